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

    /// <summary>
    /// The things the player still has to take on the way (bombs to pick up, spots to plant at). While any is left
    /// the marker points at the nearest; once all are gone it points at <see cref="target"/>, the level's end.
    /// </summary>
    public readonly List<SceneObject> steps = new();

    /// <summary>Where the marker points this frame: the nearest step left, else the level's target.</summary>
    public SceneObject? Pointed { get; private set; }

    /// <summary>Within this many pixels of the screen centre the marker is at its faintest.</summary>
    public const float ClearRadius = 28f;

    /// <summary>From this many pixels of the centre inwards the marker fades and its distance steps down.</summary>
    public const float FadeRadius = 120f;

    /// <summary>How opaque the marker stays over the crosshair: enough to find, little enough to aim through.</summary>
    public const float FaintAlpha = 0.2f;

    /// <summary>How far (pixels) the distance read-out drops below its place when the marker sits on the crosshair.</summary>
    public const float MeterDrop = 38f;

    private int _shownMetres = -1;
    private float _markerAlpha = -1f;
    private Vector2 _meterHome;
    private bool _meterHomeKnown;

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
        steps.Clear();
        foreach (var step in Scene.FindObjectsOfType<PlantBomb>())
        {
            steps.Add(step.SceneObject);
        }

        marker?.SetActive(true);
    }

    /// <summary>
    /// 0 when the marker sits on the screen centre (the crosshair), 1 from <see cref="FadeRadius"/> pixels away.
    /// </summary>
    public static float CentreClearance(float x, float y, float width, float height)
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(width / 2f, height / 2f));
        return Math.Clamp((d - ClearRadius) / (FadeRadius - ClearRadius), 0f, 1f);
    }

    /// <summary>
    /// Where the marker falls near the crosshair it fades, so the point of aim shows through it, and its distance
    /// read-out drops below the crosshair at full strength. Its position is left as the rules put it.
    /// </summary>
    private void KeepCrosshairClear(float x, float y, float width, float height)
    {
        if (img is null)
        {
            return;
        }

        if (_markerAlpha < 0f)
        {
            _markerAlpha = img.Color.A;
        }

        var clear = CentreClearance(x, y, width, height);
        img.Color = img.Color.WithAlpha(MathUtil.Lerp(FaintAlpha * _markerAlpha, _markerAlpha, clear));
        var meterRect = meter?.GetComponent<RectTransform>();
        if (meterRect is null)
        {
            return;
        }

        if (!_meterHomeKnown)
        {
            _meterHome = meterRect.AnchoredPosition;
            _meterHomeKnown = true;
        }

        meterRect.AnchoredPosition = _meterHome - new Vector2(0, MeterDrop * (1f - clear));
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

        var aim = NextStep() ?? target;
        if (aim is null || aim.IsDestroyed)
        {
            return;
        }

        Pointed = aim;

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
        var screen = camera.WorldToScreenPoint(aim.Transform.Position);
        var x = screen.X;
        var y = screen.Y;
        var toTarget = aim.Transform.Position - Transform.Position;
        if (Vector3.Dot(toTarget, Transform.Forward) < 0)
        {
            x = x < w / 2 ? w - halfW : halfW;
        }

        x = Math.Clamp(x, halfW, MathF.Max(halfW, w - halfW));
        y = Math.Clamp(y, halfH, MathF.Max(halfH, h - halfH));
        rect.SetScreenPosition(new Vector2(x, y));
        KeepCrosshairClear(x, y, w, h);
        var metres = (int)toTarget.Length();
        if (metres != _shownMetres)
        {
            // Rebuilt only when the whole number changes, so walking costs no text per frame.
            _shownMetres = metres;
            meter.text = metres.ToString(CultureInfo.InvariantCulture) + "m";
        }
    }

    /// <summary>The nearest step not yet taken; a taken bomb's object is gone (or going) and drops out here.</summary>
    private SceneObject? NextStep()
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var here = Transform.Position;
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            var step = steps[i];
            if (step.IsDestroyed || step.IsPendingDestroy)
            {
                steps.RemoveAt(i);
                continue;
            }

            if (!step.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(step.Transform.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = step;
            }
        }

        return best;
    }
}
