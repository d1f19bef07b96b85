/*
 * Carries one queued capture from CaptureScreenshot, which resolves the path and keeps the
 * multiplier at least 1.
 */
namespace Strikepoint.Engine;

public readonly record struct ScreenCaptureRequest(string Path, int SizeMultiplier);
