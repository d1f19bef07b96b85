/*
 * Carries one queued label, its style values copied out of GuiStyle.
 */
namespace Strikepoint.Engine;

public readonly record struct GuiLabel(Rect Rect, string Text, int FontSize, TextAnchor Alignment, Color Color);
