namespace Strikepoint.Engine;

/// <summary>A picture or a coloured panel.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageKind Kind { get; set; } = ImageKind.Simple;

    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }

    /// <summary>Outline colour (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Clear;
}
