/*
 * Applies themes to a fresh SceneEnvironment and checks the exposure and night flag that ApplyTo
 * leaves in it. Made-up themes from the Theme helper cover the automatic choice and the explicit
 * override, and the shipped levels are then held to a minimum brightness.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content.Tests;

/// <summary>Exposure and night: every shipped level is lifted to a readable brightness, daylight is left alone.</summary>
public sealed class LevelThemeTests
{
    /// <summary>
    /// Leaving exposure and night null makes ApplyTo work them out from the colours and the sun; a
    /// value given here must come through unchanged.
    /// </summary>
    private static LevelTheme Theme(string sky, string ambient, float sun, float? exposure = null, bool? night = null) => new()
    {
        Sky = Parse(sky),
        Horizon = Parse(sky),
        Ambient = Parse(ambient),
        Fog = Parse(sky),
        SunIntensity = sun,
        SunDirection = new Vector3(0.3f, -0.9f, 0.3f),
        Exposure = exposure,
        Night = night,
        AmbientSound = "ambient_wind",
    };

    [Theory]
    [InlineData("#9fb8cc", "#6a7580", 1.0f, 1.0f, 1.0f, false)] // plain day: untouched
    [InlineData("#101830", "#4a5680", 0.5f, 1.4f, 2.4f, true)] // night base: lifted, still darker than day
    [InlineData("#41548a", "#5a4a5a", 0.85f, 1.05f, 1.6f, false)] // dusk: a little
    [InlineData("#000000", "#000000", 0.0f, 2.4f, 2.4f, true)] // pitch black: capped, never infinite
    public void Auto_exposure_lifts_dark_levels_within_bounds(string sky, string ambient, float sun, float min, float max, bool night)
    {
        var env = new SceneEnvironment();
        Theme(sky, ambient, sun).ApplyTo(env);
        // Where min equals max the row pins an exact value: 1.0 for plain day and 2.4 for pitch
        // black.
        Assert.InRange(env.Exposure, min, max);
        Assert.Equal(night, env.IsNight);
    }

    [Fact]
    public void A_level_file_can_set_its_own_exposure_and_night()
    {
        var env = new SceneEnvironment();
        Theme("#9fb8cc", "#6a7580", 1f, exposure: 0.8f, night: true).ApplyTo(env);
        Assert.Equal(0.8f, env.Exposure);
        Assert.True(env.IsNight);
    }

    [Fact]
    public void Every_shipped_level_lights_a_typical_surface_to_a_readable_level()
    {
        foreach (var id in LevelId.All)
        {
            var def = LevelLibrary.Load(id).Definition!;
            var t = def.Theme;
            var env = new SceneEnvironment();
            t.ApplyTo(env);
            // Estimates the light on a surface as weighted ambient plus weighted sun. The product
            // with exposure must reach 0.75, so a key of 0.5 needs an exposure of at least 1.5.
            var key = (LevelTheme.Luminance(t.Ambient) * 0.89f) + (LevelTheme.Luminance(t.SunColor) * t.SunIntensity * 0.6f);
            Assert.True(key * env.Exposure >= 0.75f, $"{id}: light {key:0.00} × exposure {env.Exposure:0.00} is too dark");
        }
    }

    /// <summary>
    /// Throws on a bad colour, so a mistyped row fails instead of testing some default colour.
    /// </summary>
    private static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);
}
