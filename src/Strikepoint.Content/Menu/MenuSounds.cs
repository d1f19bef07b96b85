/*
 * Synthesises the front end's two sounds as sample arrays at one shared rate. Each lazy field
 * makes its clip on first use and hands out that same clip from then on, so the music buffer is
 * filled only once.
 */
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The front end's sounds, made once from a few oscillators: a short button click and a calm music loop.</summary>
public static class MenuSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Music => MusicClip.Value;

    private static AudioClip MakeClick()
    {
        // Multiplies before dividing because this is integer arithmetic: 22050 * 45 / 1000 gives
        // 992 samples, about 45 ms, while 45 / 1000 alone would be 0.
        var n = Rate * 45 / 1000;
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Exp(-t * 90f);
            samples[i] = env * ((0.55f * MathF.Sin(2f * MathF.PI * 1650f * t)) + (0.25f * MathF.Sin(2f * MathF.PI * 3300f * t)));
        }

        return new AudioClip("menu_click", samples, Rate);
    }

    // Four bars of a slow minor progression with a pulsing bass: enough to loop without sounding like a test tone.
    private static AudioClip MakeMusic()
    {
        float[][] chords =
        {
            new[] { 110.00f, 130.81f, 164.81f },
            new[] { 87.31f, 110.00f, 130.81f },
            new[] { 98.00f, 123.47f, 146.83f },
            new[] { 82.41f, 103.83f, 123.47f },
        };
        const float barSeconds = 3f;
        var barSamples = (int)(barSeconds * Rate);
        var samples = new float[barSamples * chords.Length];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (var i = 0; i < barSamples; i++)
            {
                var t = (float)i / Rate;
                // Ramps the chord up over the first 0.4 s of a bar and down over the last 0.4 s
                // (0.5 at t = 0.2), so the pad is near zero when the next chord takes over and the
                // change does not click.
                var fade = MathF.Min(1f, MathF.Min(t / 0.4f, (barSeconds - t) / 0.4f));
                var pad = 0f;
                foreach (var f in chord)
                {
                    pad += MathF.Sin(2f * MathF.PI * f * 2f * t) + (0.3f * MathF.Sin(2f * MathF.PI * f * 4.01f * t));
                }

                // Restarts the bass decay every 0.75 s, which gives four pulses in a 3-second bar.
                var beat = t % 0.75f;
                var bass = MathF.Exp(-beat * 6f) * MathF.Sin(2f * MathF.PI * chord[0] * 0.5f * t);
                // The sum peaks at no more than 0.07 * 3.9 + 0.22, about 0.49, well inside the -1
                // to 1 range.
                samples[(bar * barSamples) + i] = (0.07f * pad * fade) + (0.22f * bass);
            }
        }

        return new AudioClip("menu_music", samples, Rate);
    }
}
