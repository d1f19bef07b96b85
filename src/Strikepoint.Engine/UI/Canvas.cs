using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Root of a user-interface tree. Layout is done in reference units (<see cref="ReferenceResolution"/>)
/// and scaled to the window, matching width and height half and half, so a 1280×720 layout fits any window.
/// Canvas coordinates have their origin at the bottom-left, Y up, like screen coordinates.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0: match width, 1: match height, 0.5: both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher orders draw later and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>A canvas that shows a window needing the pointer (menus, dialogs) releases the first-person cursor lock.</summary>
    public bool NeedsPointer { get; set; } = true;

    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, logW + ((logH - logW) * MatchWidthOrHeight));
    }

    /// <summary>The canvas's whole area in its own units for the current screen.</summary>
    public Rect CanvasRect
    {
        get
        {
            var s = ScaleFactor(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
            return new Rect(0, 0, Engine.Device.ScreenWidth / s, Engine.Device.ScreenHeight / s);
        }
    }

    public float CurrentScale => ScaleFactor(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
}
