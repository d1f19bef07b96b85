namespace Strikepoint.Engine;

/// <summary>
/// Labels that components add from OnGUI each frame. Rectangles are in screen pixels from the top-left,
/// as immediate-mode interfaces traditionally lay out. The host draws them over everything else.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> _labels = new();

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public IReadOnlyList<GuiLabel> Labels => _labels;

    public void Label(Rect rect, string text, GuiStyle style) => _labels.Add(new GuiLabel(rect, text, style.FontSize, style.Alignment, style.TextColor));

    internal void Begin(int width, int height)
    {
        _labels.Clear();
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
