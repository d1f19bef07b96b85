using System.Globalization;
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>An on-screen marker that follows the mission target, stays on screen and shows the distance in metres.</summary>
public sealed class MissionWaypoint : Component
{
    public Image? img;

    public Text? meter;

    public SceneObject? target;

    private int _shownMetres = -1;

    public override void Start()
    {
        if (Store.GetInt(ProgressKeys.Survival) == 1)
        {
            return;
        }

        var level = Store.GetInt(ProgressKeys.LevelStory1);
        var marker = FindWithTag("Waypoint");
        if (level == 4 || level == 0)
        {
            img = marker?.GetComponent<Image>();
            marker?.SetActive(false);
            return;
        }

        img = marker?.GetComponent<Image>();
        meter = FindWithTag("Meter")?.GetComponent<Text>();
        target = FindWithTag("Target");
        marker?.SetActive(true);
    }

    public override void Update()
    {
        if (Store.GetInt(ProgressKeys.Survival) == 1)
        {
            return;
        }

        var level = Store.GetInt(ProgressKeys.LevelStory1);
        if (level == 4 || level == 0 || img is null || meter is null)
        {
            return;
        }

        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var camera = Engine.MainCamera;
        var rect = img.GetComponent<RectTransform>();
        if (camera is null || rect is null)
        {
            return;
        }

        var w = Device.ScreenWidth;
        var h = Device.ScreenHeight;
        var pixelRect = rect.GetScreenRect();
        var halfW = pixelRect.Width / 2f;
        var halfH = pixelRect.Height / 2f;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        var x = screen.X;
        var y = screen.Y;
        var toTarget = target.Transform.Position - Transform.Position;
        if (Vector3.Dot(toTarget, Transform.Forward) < 0)
        {
            x = x < w / 2 ? w - halfW : halfW;
        }

        x = Math.Clamp(x, halfW, MathF.Max(halfW, w - halfW));
        y = Math.Clamp(y, halfH, MathF.Max(halfH, h - halfH));
        rect.SetScreenPosition(new Vector2(x, y));
        var metres = (int)toTarget.Length();
        if (metres != _shownMetres)
        {
            // Rebuilt only when the whole number changes, so walking costs no text per frame.
            _shownMetres = metres;
            meter.text = metres.ToString(CultureInfo.InvariantCulture) + "m";
        }
    }
}
