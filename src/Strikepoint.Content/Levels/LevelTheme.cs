using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Sky, light and fog of a level, applied to the scene environment when the level is shown.</summary>
public sealed record LevelTheme
{
    public required Color Sky { get; init; }

    public required Color Horizon { get; init; }

    public required Color Ambient { get; init; }

    public required Color Fog { get; init; }

    public float FogStart { get; init; } = 40f;

    public float FogEnd { get; init; } = 160f;

    /// <summary>Direction the sunlight travels; need not be normalised in the file.</summary>
    public Vector3 SunDirection { get; init; } = new(-0.4f, -1f, 0.3f);

    public Color SunColor { get; init; } = new(1f, 0.95f, 0.85f);

    public float SunIntensity { get; init; } = 1f;

    /// <summary>Name of the synthesised ambient loop ("ambient_wind", "ambient_harbour" …).</summary>
    public required string AmbientSound { get; init; }

    public void ApplyTo(SceneEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        env.SkyColor = Sky;
        env.HorizonColor = Horizon;
        env.AmbientColor = Ambient;
        env.FogColor = Fog;
        env.FogStart = FogStart;
        env.FogEnd = FogEnd;
        env.SunDirection = SunDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(SunDirection) : new Vector3(0, -1, 0);
        env.SunColor = SunColor;
        env.SunIntensity = SunIntensity;
        env.AmbientSound = AmbientSound;
    }
}
