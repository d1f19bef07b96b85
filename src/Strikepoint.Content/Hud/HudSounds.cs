/*
 * Computes the display's sound clips as sample arrays when the class is first initialised, then
 * keeps them in static fields. Notes plays sine tones one after another, Sweep glides a square
 * wave between two pitches, and MusicLoop mixes a bass and a lead line. All three use Envelope to
 * soften the edges of their tones.
 */
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The heads-up display's sounds, synthesised once: short tones for clicks and mission steps, a two-bar
/// loop for the level music. Clips are plain sample arrays, so every scene can share them.
/// </summary>
public static class HudSounds
{
    private const int Rate = 22050;

    public static readonly AudioClip Click = Notes("hud_click", 0.25f, (1800f, 0.035f));
    public static readonly AudioClip Type = Notes("hud_type", 0.12f, (2600f, 0.018f));
    public static readonly AudioClip Victory = Notes("hud_victory", 0.3f, (523f, 0.14f), (659f, 0.14f), (784f, 0.14f), (1047f, 0.4f));
    public static readonly AudioClip Lose = Notes("hud_lose", 0.3f, (392f, 0.2f), (330f, 0.2f), (262f, 0.5f));
    public static readonly AudioClip Music = MusicLoop();
    /// <summary>
    /// A pitch of 0 Hz is a rest, so this is two short low beeps and a longer one an octave higher,
    /// separated by 40 ms gaps.
    /// </summary>
    public static readonly AudioClip BombPlant = Notes("hud_bomb_plant", 0.3f, (220f, 0.08f), (0f, 0.04f), (220f, 0.08f), (0f, 0.04f), (440f, 0.2f));
    public static readonly AudioClip BombPick = Notes("hud_bomb_pick", 0.3f, (660f, 0.07f), (990f, 0.12f));
    public static readonly AudioClip GeneratorOff = Sweep("hud_generator_off", 320f, 60f, 0.7f, 0.3f);
    public static readonly AudioClip ComputerOff = Notes("hud_computer_off", 0.22f, (1200f, 0.05f), (900f, 0.05f), (1500f, 0.05f), (700f, 0.05f), (1800f, 0.12f));
    public static readonly AudioClip MapOff = Notes("hud_map_off", 0.25f, (500f, 0.08f), (750f, 0.16f));
    public static readonly AudioClip Door = Sweep("hud_door", 140f, 90f, 0.45f, 0.35f);

    private static AudioClip Notes(string name, float volume, params (float Hz, float Seconds)[] notes)
    {
        var total = 0;
        foreach (var n in notes)
        {
            // Truncates note by note, exactly as the fill loop does, so the array length matches
            // the samples written. Truncating the summed seconds instead could give a different
            // length.
            total += (int)(n.Seconds * Rate);
        }

        var samples = new float[total];
        var at = 0;
        foreach (var (hz, seconds) in notes)
        {
            var count = (int)(seconds * Rate);
            for (var i = 0; i < count; i++)
            {
                // Time restarts with each note, so each sine begins at zero phase.
                var t = (float)i / Rate;
                var envelope = Envelope(i, count);
                samples[at + i] = hz <= 0 ? 0 : volume * envelope * MathF.Sin(2 * MathF.PI * hz * t);
            }

            at += count;
        }

        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float volume)
    {
        var count = (int)(seconds * Rate);
        var samples = new float[count];
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var f = (float)i / count;
            // Phase is accumulated step by step because the pitch keeps changing; multiplying the
            // current pitch by elapsed time would bend the glide. GeneratorOff passes 190 Hz at
            // its halfway point.
            phase += 2 * MathF.PI * (fromHz + ((toHz - fromHz) * f)) / Rate;
            // Sign turns the sine into a square wave, and 0.6 lowers its level: a volume of 0.3
            // peaks at 0.18.
            samples[i] = volume * Envelope(i, count) * MathF.Sign(MathF.Sin(phase)) * 0.6f;
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A low pulse under a minor arpeggio, eight beats at 120 per minute; loops seamlessly.</summary>
    private static AudioClip MusicLoop()
    {
        float[] roots = [110f, 110f, 87.3f, 98f];
        float[] arp = [220f, 261.6f, 329.6f, 261.6f];
        const float beat = 0.5f;
        var beatSamples = (int)(beat * Rate);
        // Eight beats of 11025 samples make 88200 samples, or four seconds.
        var samples = new float[beatSamples * 8];
        for (var b = 0; b < 8; b++)
        {
            // Integer division holds each root for two beats.
            var root = roots[b / 2];
            for (var i = 0; i < beatSamples; i++)
            {
                var t = (float)i / Rate;
                var bass = 0.22f * MathF.Sin(2 * MathF.PI * root * t) * (1f - ((float)i / beatSamples * 0.6f));
                // The integer division gives 0 in the first half of the beat and 1 in the second,
                // so beat 0 plays entries 0 and 1, and beat 3 plays 3 and then wraps to 0. Scaling
                // by root / 110 moves the arpeggio with the bass: over 87.3 Hz, 220 becomes 174.6.
                var note = arp[(b + (i * 2 / beatSamples)) % 4] * (root / 110f);
                var lead = 0.08f * MathF.Sin(2 * MathF.PI * note * t) * Envelope(i % (beatSamples / 2), beatSamples / 2);
                samples[(b * beatSamples) + i] = bass + lead;
            }
        }

        return new AudioClip("hud_music", samples, Rate);
    }

    // Short fade in and out keeps the tones from clicking.
    private static float Envelope(int i, int count)
    {
        // The fade lasts 110 samples, about 5 ms, or an eighth of a shorter tone: Click has 771
        // samples and fades over 96. The minimum of 1 prevents division by zero for counts under
        // 8.
        var edge = Math.Max(1, Math.Min(count / 8, Rate / 200));
        return i < edge ? (float)i / edge : i > count - edge ? (float)(count - i) / edge : 1f;
    }
}
