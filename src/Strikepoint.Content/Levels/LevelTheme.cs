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

    /// <summary>Brightening of the lit world; left out, it is worked out from the level's light (see <see cref="AutoExposure"/>).</summary>
    public float? Exposure { get; init; }

    /// <summary>0 a clear sky, 1 overcast.</summary>
    public float Clouds { get; init; } = 0.35f;

    /// <summary>Night level (moon, stars, far-reaching lamps); left out, a dark sky means night.</summary>
    public bool? Night { get; init; }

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
        env.Exposure = Exposure ?? AutoExposure(this);
        env.Clouds = Math.Clamp(Clouds, 0f, 1f);
        env.IsNight = Night ?? Luminance(Sky) < 0.12f;
    }

    /// <summary>
    /// Brightening that brings the light falling on a typical surface (ambient, a share of the sky, the sun at
    /// its height) up to that of a plain daylight level, so dusk and night levels stay readable on screens
    /// that have no tone mapping; daylight levels keep 1. Night aims a little lower so it still feels like night.
    /// </summary>
    public static float AutoExposure(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var dir = theme.SunDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(theme.SunDirection) : -Vector3.UnitY;
        var height = Math.Clamp(-dir.Y, 0f, 1f);
        var key = (Luminance(theme.Ambient) * 0.89f) + (Luminance(theme.Sky) * 0.16f) + (Luminance(theme.SunColor) * theme.SunIntensity * (0.35f + (0.35f * height)));
        var night = theme.Night ?? Luminance(theme.Sky) < 0.12f;
        var target = night ? 0.95f : 1.1f;
        return Math.Clamp(target / Math.Max(key, 0.05f), 1f, 2.4f);
    }

    /// <summary>Perceived brightness of a colour, 0..1.</summary>
    public static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
