namespace Strikepoint.Engine;

/// <summary>Something a canvas draws. Disabling the component stops the drawing but keeps the object.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (blocking what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => GetComponent<RectTransform>();
}
