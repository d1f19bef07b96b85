using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>The host's small frame-time readout ("opt.ShowFps"); the text is rebuilt only a few times a second.</summary>
public sealed class FrameOverlay
{
    private readonly TextDrawer _text;
    private float _accumulated;
    private int _frames;
    private readonly char[] _label = new char[64];
    private int _labelLength;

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
            // Formatted into a reused buffer: the overlay must not add garbage to the frames it measures.
            _labelLength = 0;
            Append(1000f / Math.Max(ms, 0.001f), "0");
            Append(" fps  ");
            Append(ms, "0.0");
            Append(" ms  ");
            Append(drawCalls, "0");
            Append(" draws");
            _accumulated = 0;
            _frames = 0;
        }

        Raylib.DrawRectangle(6, 6, 250, 26, new Raylib_cs.Color(0, 0, 0, 140));
        _text.Draw(_label.AsSpan(0, _labelLength), new Rectangle(12, 6, 240, 26), 16, TextAnchor.MiddleLeft, Raylib_cs.Color.White, false, false, false);
    }

    private void Append(string text)
    {
        text.AsSpan().CopyTo(_label.AsSpan(_labelLength));
        _labelLength += text.Length;
    }

    private void Append(float value, string format)
    {
        if (value.TryFormat(_label.AsSpan(_labelLength), out var written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            _labelLength += written;
        }
    }
}
