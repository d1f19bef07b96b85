using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A user-interface rectangle placed against its parent's rectangle: anchors (0..1 of the parent),
/// a pivot (0..1 of itself), an offset of the pivot from the anchors and a size added to the anchor span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Places a fixed-size rectangle with its pivot at <paramref name="position"/> from an anchor point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in canvas units (origin bottom-left).</summary>
    public Rect GetCanvasRect()
    {
        var parentRect = ParentRect();
        var aMin = new Vector2(parentRect.X + (parentRect.Width * AnchorMin.X), parentRect.Y + (parentRect.Height * AnchorMin.Y));
        var aMax = new Vector2(parentRect.X + (parentRect.Width * AnchorMax.X), parentRect.Y + (parentRect.Height * AnchorMax.Y));
        var size = (aMax - aMin) + SizeDelta;
        var pivotPos = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        var min = pivotPos - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in screen pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        var canvas = FindCanvas();
        var scale = canvas?.CurrentScale ?? 1f;
        return GetCanvasRect().Scaled(scale);
    }

    /// <summary>Sets the anchored position so the pivot lands on a screen point (pixels, bottom-left).</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        var canvas = FindCanvas();
        var scale = canvas?.CurrentScale ?? 1f;
        var target = screen / scale;
        var current = GetCanvasRect();
        var pivotNow = current.Min + (current.Size * Pivot);
        AnchoredPosition += target - pivotNow;
    }

    public Canvas? FindCanvas()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    private Rect ParentRect()
    {
        var parent = SceneObject.Parent;
        if (parent is null)
        {
            return GetComponent<Canvas>()?.CanvasRect ?? new Rect(0, 0, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
        }

        var prt = parent.GetComponent<RectTransform>();
        if (prt is not null)
        {
            return prt.GetCanvasRect();
        }

        var pc = parent.GetComponent<Canvas>();
        return pc?.CanvasRect ?? new Rect(0, 0, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
    }
}
