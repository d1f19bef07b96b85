using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Every sound of the game, synthesised from plain maths (no sound files): clicks, shots, reloads, steps,
/// explosions, doors, beeps, the music loop, the typing tick and the end-of-mission stingers.
/// Clips are made on first use (or all at once by <see cref="Warm"/>) and are the same on every run.
/// </summary>
public sealed class SoundBank
{
    private static readonly float[] PickupNotes = { 660f, 880f, 1320f };
    private static readonly float[] VictoryNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] LoseNotes = { 392f, 349.23f, 311.13f, 233.08f };

    public const int SampleRate = 22050;

    public static readonly IReadOnlyList<string> Names = new[]
    {
        "click", "gunshot_pistol", "gunshot_rifle", "gunshot_shotgun", "gunshot_sniper", "reload", "empty_click",
        "footstep", "footstep_2", "explosion", "door", "beep", "beep_high", "beep_low", "pickup", "hurt", "heartbeat",
        "music_loop", "typing_tick", "victory", "lose", "zip_whirr",
    };

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>The clip of that name, or null for a name this bank does not make. Safe from any thread.</summary>
    public AudioClip? Get(string name)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var made))
            {
                return made;
            }
        }

        // Made outside the lock: a clip asked for while the warm-up is busy with another is not kept waiting.
        var samples = Make(name);
        if (samples is null)
        {
            return null;
        }

        var clip = new AudioClip(name, samples, SampleRate);
        lock (_gate)
        {
            return _clips.TryAdd(name, clip) ? clip : _clips[name];
        }
    }

    /// <summary>Makes every clip now so the first use costs nothing.</summary>
    public void Warm()
    {
        foreach (var n in Names)
        {
            Get(n);
        }
    }

    /// <summary>Makes every clip on a worker thread, so the first screen does not wait for sounds it does not play.</summary>
    public Task WarmInBackground() => Task.Run(Warm);

    private static float[]? Make(string name) => name switch
    {
        "click" => Click(0.03f, 2200f, 1f),
        "empty_click" => Click(0.04f, 1400f, 0.7f),
        "typing_tick" => Click(0.015f, 3200f, 0.35f),
        "gunshot_pistol" => Shot(0.28f, 0.9f, 180f, 1),
        "gunshot_rifle" => Shot(0.35f, 1f, 120f, 2),
        "gunshot_shotgun" => Shot(0.55f, 1f, 80f, 3),
        "gunshot_sniper" => Shot(0.8f, 1f, 60f, 4),
        "reload" => Reload(),
        "footstep" => Footstep(5),
        "footstep_2" => Footstep(6),
        "explosion" => Explosion(),
        "door" => Door(),
        "beep" => Tone(0.12f, 880f, 0.5f),
        "beep_high" => Tone(0.1f, 1320f, 0.5f),
        "beep_low" => Tone(0.16f, 440f, 0.5f),
        "pickup" => Arpeggio(PickupNotes, 0.06f, 0.45f),
        "hurt" => Hurt(),
        "heartbeat" => Heartbeat(),
        "music_loop" => MusicLoop(),
        "victory" => Arpeggio(VictoryNotes, 0.16f, 0.5f, holdLast: 0.6f),
        "lose" => Arpeggio(LoseNotes, 0.22f, 0.5f, holdLast: 0.7f),
        "zip_whirr" => Whirr(),
        _ => null,
    };

    /// <summary>
    /// The sample count is truncated: 0.03 s gives 661 samples, not 661.5. New arrays are all zero,
    /// which is the silence Mix adds onto.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Rises in a straight line from 0 to 1 over the attack, then falls to about 37% for every
    /// further decay seconds. With attack 0.005 and decay 0.08, t = 0.085 gives 0.37. It needs t at
    /// or above 0 and never quite reaches silence.
    /// </summary>
    private static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Blends 60% sine with 40% noise. The decay is a quarter of the length, so the level is down
    /// to about 2% when the buffer ends and the cut is not heard.
    /// </summary>
    private static float[] Click(float seconds, float freq, float gain)
    {
        var b = Buffer(seconds);
        var rng = new Random(7);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            var e = Env(t, 0.0005f, seconds * 0.25f);
            b[i] = gain * e * ((0.6f * MathF.Sin(MathF.Tau * freq * t)) + (0.4f * ((float)rng.NextDouble() * 2f - 1f)));
        }

        return b;
    }

    /// <summary>A crack of filtered noise over a falling thump; the variant changes body and tail.</summary>
    private static float[] Shot(float seconds, float gain, float thump, int variant)
    {
        var b = Buffer(seconds);
        // The variant also picks the seed, so each gun has its own noise.
        var rng = new Random(100 + variant);
        float low = 0, band = 0;
        var cutoff = variant switch { 1 => 0.35f, 2 => 0.28f, 3 => 0.18f, _ => 0.4f };
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            var noise = ((float)rng.NextDouble() * 2f) - 1f;
            // One-pole low-pass filters: each sample moves a fraction of the way to its input, so
            // a smaller fraction sounds darker. The second follows the first and keeps only the
            // deep part, which is quiet and is therefore raised threefold in the tail.
            low += cutoff * (noise - low);
            band += 0.05f * (low - band);
            var crack = low * Env(t, 0.001f, 0.02f + (variant * 0.008f));
            var tail = band * 3f * Env(t, 0.002f, seconds * 0.35f);
            // The phase formula makes the pitch fall as thump × (1 − 1.6t): 180 Hz drops to about
            // 99 Hz by 0.28 s. In the 0.8 s shot it would pass zero at 0.625 s, but the envelope
            // is below 1% by then.
            var body = MathF.Sin(MathF.Tau * thump * t * (1f - (t * 0.8f))) * Env(t, 0.001f, 0.05f + (variant * 0.015f));
            b[i] = Soft(gain * ((crack * 0.9f) + (tail * 0.5f) + (body * 0.7f)));
        }

        return b;
    }

    private static float[] Reload()
    {
        var b = Buffer(0.9f);
        // Three clicks of different pitch; the last ends at 0.77 s, inside the 0.9 s buffer, so
        // Mix drops nothing.
        Mix(b, Click(0.05f, 900f, 0.8f), 0.05f);
        Mix(b, Click(0.04f, 1800f, 0.6f), 0.35f);
        Mix(b, Click(0.07f, 600f, 0.9f), 0.7f);
        return b;
    }

    private static float[] Footstep(int seed)
    {
        var b = Buffer(0.18f);
        var rng = new Random(seed);
        float low = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            low += 0.12f * ((((float)rng.NextDouble() * 2f) - 1f) - low);
            b[i] = 0.9f * low * Env(t, 0.004f, 0.035f);
        }

        return b;
    }

    private static float[] Explosion()
    {
        var b = Buffer(1.8f);
        var rng = new Random(31);
        float low = 0, lower = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            var noise = ((float)rng.NextDouble() * 2f) - 1f;
            // Two filters in series split the noise into a blast that dies quickly and a deeper
            // roll that lasts longer; the second loses much of its level, hence the factor of 4.
            low += 0.08f * (noise - low);
            lower += 0.02f * (low - lower);
            var rumble = MathF.Sin(MathF.Tau * 45f * t) * Env(t, 0.005f, 0.4f);
            b[i] = Soft(1.6f * ((low * Env(t, 0.003f, 0.15f)) + (lower * 4f * Env(t, 0.01f, 0.6f)) + (rumble * 0.6f)));
        }

        return b;
    }

    private static float[] Door()
    {
        var b = Buffer(0.9f);
        var rng = new Random(41);
        float low = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            var creakFreq = 180f + (60f * MathF.Sin(MathF.Tau * 3f * t));
            // Taking the sign turns the sine into a buzzing square wave. It swells steadily to
            // 0.15 at 0.6 s, then stops as the slam takes over.
            var creak = MathF.Sign(MathF.Sin(MathF.Tau * creakFreq * t)) * 0.15f * (t < 0.6f ? t / 0.6f : 0f);
            low += 0.1f * ((((float)rng.NextDouble() * 2f) - 1f) - low);
            // Env gets the time since the slam began, so its attack starts at 0.6 s; the guard
            // keeps negative times away from it.
            var slam = t > 0.6f ? (low * 2f * Env(t - 0.6f, 0.002f, 0.08f)) + (MathF.Sin(MathF.Tau * 70f * t) * Env(t - 0.6f, 0.002f, 0.1f)) : 0f;
            b[i] = Soft(creak + slam);
        }

        return b;
    }

    private static float[] Tone(float seconds, float freq, float gain)
    {
        var b = Buffer(seconds);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            // Ramps the first and last 5 ms, because a steady tone cut off mid-wave would click.
            // At t = 0.001 the factor is 0.2.
            var edge = Math.Min(1f, Math.Min(t, seconds - t) / 0.005f);
            b[i] = gain * edge * MathF.Sin(MathF.Tau * freq * t);
        }

        return b;
    }

    private static float[] Arpeggio(float[] notes, float step, float gain, float holdLast = 0.1f)
    {
        // The last note starts one step before the end of the steps and lasts step + holdLast, so
        // it just fills the buffer. For victory that is 4 × 0.16 + 0.6 = 1.24 s, with the last
        // note starting at 0.48 s.
        var b = Buffer((step * notes.Length) + holdLast);
        for (var n = 0; n < notes.Length; n++)
        {
            // Earlier notes last one and a half steps, so each rings on under the next.
            var length = n == notes.Length - 1 ? step + holdLast : step * 1.5f;
            var note = Buffer(length);
            for (var i = 0; i < note.Length; i++)
            {
                var t = (float)i / SampleRate;
                var e = Env(t, 0.005f, length * 0.45f);
                note[i] = gain * e * ((0.7f * MathF.Sin(MathF.Tau * notes[n] * t)) + (0.3f * MathF.Sin(MathF.Tau * notes[n] * 2f * t)));
            }

            Mix(b, note, n * step);
        }

        return b;
    }

    private static float[] Hurt()
    {
        var b = Buffer(0.25f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            // The pitch slides as 220 − 600t, from 220 Hz down to 70 Hz at 0.25 s.
            b[i] = 0.6f * Env(t, 0.005f, 0.08f) * MathF.Sin(MathF.Tau * (220f - (300f * t)) * t);
        }

        return b;
    }

    /// <summary>Two low thumps, lub-dub: the warning that health is low.</summary>
    /// <summary>A trolley's wheels on a steel cable: a hum with a ticking rattle over hissing noise, one second
    /// of whole cycles so it loops without a click.</summary>
    private static float[] Whirr()
    {
        var b = Buffer(1f);
        var rng = new Random(41);
        float low = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            var noise = ((float)rng.NextDouble() * 2f) - 1f;
            low += 0.12f * (noise - low);
            var hum = (0.5f * MathF.Sin(MathF.Tau * 110f * t)) + (0.25f * MathF.Sin(MathF.Tau * 220f * t));
            var rattle = 0.6f + (0.4f * MathF.Sin(MathF.Tau * 16f * t));
            b[i] = 0.45f * rattle * (hum + (1.6f * low));
        }

        // Both ends fade over a few milliseconds into each other so the noise joins as smoothly as the tones.
        var edge = SampleRate / 200;
        for (var i = 0; i < edge; i++)
        {
            var k = (float)i / edge;
            b[i] *= k;
            b[b.Length - 1 - i] *= k;
        }

        return b;
    }

    private static float[] Heartbeat()
    {
        var b = Buffer(0.5f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            var lub = MathF.Sin(MathF.Tau * 55f * t) * Env(t, 0.008f, 0.05f);
            var t2 = t - 0.22f;
            var dub = t2 < 0 ? 0f : MathF.Sin(MathF.Tau * 48f * t2) * Env(t2, 0.008f, 0.06f) * 0.75f;
            b[i] = 0.9f * (lub + dub);
        }

        return b;
    }

    /// <summary>Eight bars of a low pulse, a bass line and a soft lead at 110 beats a minute; starts and ends on the same phase so it loops cleanly.</summary>
    private static float[] MusicLoop()
    {
        const float bpm = 110f;
        var beat = 60f / bpm;
        var bars = 8;
        // 32 beats of about 0.545 s, or roughly 17.5 s. The bass and lead arrays hold one note per
        // bar, so their lengths must follow the bar count.
        var b = Buffer(beat * 4 * bars);
        float[] bass = { 55f, 55f, 65.41f, 49f, 55f, 55f, 73.42f, 65.41f };
        float[] lead = { 220f, 261.63f, 246.94f, 196f, 220f, 293.66f, 261.63f, 246.94f };
        var rng = new Random(61);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / SampleRate;
            // The clamp keeps rounding near the last sample from indexing a ninth bar.
            var bar = Math.Min(bars - 1, (int)(t / (beat * 4)));
            var inBeat = t % beat;
            var kick = MathF.Sin(MathF.Tau * 50f * inBeat * (1f - inBeat)) * Env(inBeat, 0.002f, 0.08f);
            // Shifting time by half a beat restarts this envelope midway between kicks, first at
            // about 0.27 s.
            var hat = ((i / 2) % 2 == 0 ? 1f : -1f) * (((float)rng.NextDouble() * 2f) - 1f) * Env((t + (beat * 0.5f)) % beat, 0.001f, 0.02f) * 0.15f;
            var bassTone = MathF.Sin(MathF.Tau * bass[bar] * t) + (0.3f * MathF.Sin(MathF.Tau * bass[bar] * 2f * t));
            // Runs from 0 to 1 over two beats, so the lead swells from half level to full and
            // back.
            var half = (t % (beat * 2)) / (beat * 2);
            var leadTone = MathF.Sin(MathF.Tau * lead[bar] * t) * 0.25f * (0.5f + (0.5f * MathF.Sin(MathF.PI * half)));
            b[i] = Soft(0.35f * ((kick * 0.9f) + (bassTone * 0.35f) + leadTone + hat));
        }

        // Fade the last few milliseconds into the first sample's level so the loop point does not click.
        var fade = Math.Min(b.Length / 2, SampleRate / 100);
        // Covers 220 samples, about 10 ms; the weight ends at 219/220, leaving the last sample
        // almost equal to the first.
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            b[b.Length - fade + i] = (b[b.Length - fade + i] * (1f - k)) + (b[0] * k);
        }

        return b;
    }

    /// <summary>
    /// Adds a clip from the given time, which must not be negative, and drops whatever runs past
    /// the end. Every touched sample goes through Soft again, so overlaps are compressed rather
    /// than clipped: 0.5 + 0.5 becomes 0.76. The order of mixing therefore changes the result
    /// slightly.
    /// </summary>
    private static void Mix(float[] into, float[] clip, float atSeconds)
    {
        var start = (int)(atSeconds * SampleRate);
        for (var i = 0; i < clip.Length && start + i < into.Length; i++)
        {
            into[start + i] = Soft(into[start + i] + clip[i]);
        }
    }

    /// <summary>
    /// Almost linear for quiet samples and bounded by ±1 for loud ones: 0.2 stays near 0.197, while
    /// 2 becomes 0.96.
    /// </summary>
    private static float Soft(float x) => MathF.Tanh(x);
}
