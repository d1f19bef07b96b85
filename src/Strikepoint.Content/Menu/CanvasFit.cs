using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Keeps the whole 1280×720 layout on screen at any window shape: a window narrower than 16:9 scales by its
/// width, a wider one by its height, so the widest dialog never runs off the sides of a 4:3 or 5:4 screen.
/// </summary>
public sealed class CanvasFit : Component
{
    public override void Awake() => Fit();

    public override void Update() => Fit();

    private void Fit()
    {
        var canvas = GetComponent<Canvas>();
        var w = Device.ScreenWidth;
        var h = Device.ScreenHeight;
        if (canvas is null || w <= 0 || h <= 0)
        {
            return;
        }

        var wider = w * canvas.ReferenceResolution.Y >= h * canvas.ReferenceResolution.X;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}
