namespace Strikepoint.Engine;

/// <summary>Style of an immediate-mode label: size in pixels, alignment and colour.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public Color TextColor { get; set; } = Color.White;
}
