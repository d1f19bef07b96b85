using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>The host's small frame-time readout ("opt.ShowFps"); the text is rebuilt only a few times a second.</summary>
public sealed class FrameOverlay
{
    private readonly TextDrawer _text;
    private float _accumulated;
    private int _frames;
    private string _label = string.Empty;

    public FrameOverlay(TextDrawer text)
    {
        _text = text;
    }

    public void Draw(float frameSeconds, int drawCalls)
    {
        _accumulated += frameSeconds;
        _frames++;
        if (_accumulated >= 0.5f)
        {
            var ms = _accumulated * 1000f / _frames;
            _label = $"{1000f / Math.Max(ms, 0.001f):0} fps  {ms:0.0} ms  {drawCalls} draws";
            _accumulated = 0;
            _frames = 0;
        }

        Raylib.DrawRectangle(6, 6, 250, 26, new Raylib_cs.Color(0, 0, 0, 140));
        _text.Draw(_label, new Rectangle(12, 6, 240, 26), 16, TextAnchor.MiddleLeft, Raylib_cs.Color.White, false, false, false);
    }
}
