using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>How the renderer lights and fogs a scene: sky, ambient light, the sun and distance fog.</summary>
public sealed class SceneEnvironment
{
    public Color SkyColor { get; set; } = new(0.55f, 0.72f, 0.92f);

    /// <summary>Colour near the horizon; the sky fades from it to <see cref="SkyColor"/> overhead.</summary>
    public Color HorizonColor { get; set; } = new(0.82f, 0.86f, 0.9f);

    public Color AmbientColor { get; set; } = new(0.38f, 0.4f, 0.45f);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    public float SunIntensity { get; set; } = 1f;

    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.86f);

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    /// <summary>How much the lit world is brightened before display; dark levels need more to stay readable.</summary>
    public float Exposure { get; set; } = 1f;

    /// <summary>0 a clear sky, 1 overcast: how many clouds the sky shows.</summary>
    public float Clouds { get; set; } = 0.35f;

    /// <summary>At night the sun is the moon: the sky shows a moon disc and stars, and lamps reach further.</summary>
    public bool IsNight { get; set; }

    /// <summary>Name of the music loop the scene plays through its music source; content decides.</summary>
    public string? AmbientSound { get; set; }
}
