using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A frame-time overlay in the top-left corner: smoothed milliseconds and frames per second, and the vertical-sync count.</summary>
public sealed class FPSDisplay : Component
{
    public float deltaTime;

    /// <summary>Font size in percent of the screen height.</summary>
    public int displaySize = 2;

    public int syncCount;

    private static readonly Color LabelColor = new(0f, 0f, 1f, 1f);

    private readonly GuiStyle _style = new() { Alignment = TextAnchor.UpperLeft, TextColor = LabelColor };

    // The label texts are rebuilt only when what they show changes, so the overlay costs no garbage per frame.
    private string _timeText = string.Empty;
    private long _shownTenthsOfMs = -1;
    private long _shownFps = -1;
    private string _syncText = string.Empty;
    private int _shownSync = int.MinValue;

    public override void Start() => Device.TargetFrameRate = 300;

    public override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    public override void OnGUI(ImmediateGui gui)
    {
        var w = Device.ScreenWidth;
        var h = Device.ScreenHeight;
        _style.FontSize = h * displaySize / 100;
        gui.Label(new Rect(0, 0, w, h * 2 / 100), TimeText(), _style);
        gui.Label(new Rect(0, 100, w, h * 2 / 300), SyncText(), _style);
    }

    /// <summary>The first label's text, "{0:0.0} ms ({1:0.} fps)" of the smoothed frame time.</summary>
    public string TimeText()
    {
        var msec = deltaTime * 1000.0f;
        var fps = 1.0f / deltaTime;
        var tenths = float.IsFinite(msec) ? (long)MathF.Round(msec * 10f) : long.MinValue;
        var wholeFps = float.IsFinite(fps) ? (long)MathF.Round(fps) : long.MaxValue;
        if (tenths != _shownTenthsOfMs || wholeFps != _shownFps || _timeText.Length == 0)
        {
            _shownTenthsOfMs = tenths;
            _shownFps = wholeFps;
            _timeText = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        }

        return _timeText;
    }

    private string SyncText()
    {
        var sync = Device.VSyncCount;
        if (sync != _shownSync)
        {
            _shownSync = sync;
            _syncText = sync.ToString(CultureInfo.InvariantCulture);
        }

        return _syncText;
    }
}
