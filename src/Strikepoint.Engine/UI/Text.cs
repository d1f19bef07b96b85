namespace Strikepoint.Engine;

/// <summary>A text label. Font size is in canvas units (pixels at the reference resolution).</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;

    public Text()
    {
        RaycastTarget = false;
    }

    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Same as <see cref="text"/>, for code that prefers PascalCase.</summary>
    public string Value
    {
        get => _text;
        set => text = value;
    }

    public int FontSize { get; set; } = 24;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>A dark shadow behind the letters keeps them readable over the 3D picture.</summary>
    public bool Shadow { get; set; } = true;

    public bool WordWrap { get; set; } = true;
}
