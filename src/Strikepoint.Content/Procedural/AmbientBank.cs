using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Seamless ambient loops of each kind of place, synthesised from shaped noise: wind, snow, desert,
/// forest, jungle, night, harbour and city. Each loop is made once on first use.
/// </summary>
public static class AmbientBank
{
    public const int SampleRate = 22050;
    private const float Seconds = 6f;
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The loop of that name, or null for a name this bank does not make.</summary>
    public static AudioClip? Get(string? name)
    {
        if (name is null)
        {
            return null;
        }

        lock (Clips)
        {
            if (Clips.TryGetValue(name, out var clip))
            {
                return clip;
            }

            var recipe = RecipeFor(name);
            if (recipe is null)
            {
                return null;
            }

            clip = new AudioClip(name, Make(recipe.Value, name.GetHashCode(StringComparison.Ordinal)), SampleRate);
            Clips[name] = clip;
            return clip;
        }
    }

    /// <summary>Noise colour (0 dark .. 1 bright), slow swell depth, and chirps, drips or clanks per second.</summary>
    private readonly record struct Recipe(float Brightness, float Swell, float Gain, float EventsPerSecond, float EventPitch);

    private static Recipe? RecipeFor(string name) => name switch
    {
        "ambient_wind" => new Recipe(0.05f, 0.8f, 0.35f, 0f, 0f),
        "ambient_snow" => new Recipe(0.03f, 0.6f, 0.3f, 0f, 0f),
        "ambient_desert" => new Recipe(0.08f, 0.5f, 0.28f, 0.2f, 2400f),
        "ambient_forest" => new Recipe(0.12f, 0.3f, 0.18f, 1.6f, 3200f),
        "ambient_jungle" => new Recipe(0.2f, 0.25f, 0.2f, 3.5f, 2600f),
        "ambient_night" => new Recipe(0.04f, 0.2f, 0.14f, 2.5f, 4200f),
        "ambient_harbour" => new Recipe(0.06f, 0.9f, 0.32f, 0.35f, 180f),
        "ambient_city" => new Recipe(0.1f, 0.35f, 0.26f, 0.5f, 520f),
        _ => null,
    };

    private static float[] Make(Recipe r, int seed)
    {
        var n = (int)(Seconds * SampleRate);
        var s = new float[n];
        var rnd = new Random(seed);
        var a = 0.002f + (0.2f * r.Brightness);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            y += a * ((((float)rnd.NextDouble() * 2f) - 1f) - y);

            // Whole periods over the loop, so its end meets its start without a click.
            var swell = 1f - (r.Swell * 0.5f * (1f + MathF.Sin(2f * MathF.PI * t * 2f / Seconds)));
            s[i] = y * 6f * swell * r.Gain;
        }

        if (r.EventsPerSecond > 0)
        {
            var count = (int)(r.EventsPerSecond * Seconds);
            for (var e = 0; e < count; e++)
            {
                var start = rnd.Next(0, n - (SampleRate / 4));
                var pitch = r.EventPitch * (0.8f + (0.4f * (float)rnd.NextDouble()));
                var length = SampleRate / 8;
                for (var k = 0; k < length; k++)
                {
                    var t = (float)k / SampleRate;
                    var env = MathF.Exp(-t * 28f) * MathF.Sin(MathF.PI * k / length);
                    s[start + k] += MathF.Sin(2f * MathF.PI * pitch * t * (1f + (0.3f * t))) * env * 0.18f;
                }
            }
        }

        // Fade the last few milliseconds into the first so the loop point is seamless.
        var fade = SampleRate / 50;
        for (var k = 0; k < fade; k++)
        {
            var w = (float)k / fade;
            s[n - fade + k] = (s[n - fade + k] * (1f - w)) + (s[k] * w);
        }

        for (var i = 0; i < n; i++)
        {
            s[i] = Math.Clamp(s[i], -1f, 1f);
        }

        return s;
    }
}
