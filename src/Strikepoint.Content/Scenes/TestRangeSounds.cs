/*
 * Computes a KitSounds set as raw samples, with no sound files. Create picks the settings, Burst
 * shapes filtered noise for shots, steps and handling, and Tone makes falling sine notes for hurt,
 * death, hit and alert sounds.
 */
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>Quick synthesised sounds so the test range is not silent: shots, steps, reloads and hits.</summary>
public static class TestRangeSounds
{
    private const int Rate = 22050;

    public static KitSounds Create()
    {
        // The fixed seed gives the same noise on each call. The bursts draw from it in the order
        // written below, so moving or lengthening one changes those after it.
        var rnd = new Random(7);
        return new KitSounds
        {
            Footsteps = new[] { Burst("step1", rnd, 0.09f, 0.25f, 900f, 0.35f), Burst("step2", rnd, 0.09f, 0.25f, 750f, 0.35f) },
            Jump = Burst("jump", rnd, 0.12f, 0.2f, 600f, 0.3f),
            Land = Burst("land", rnd, 0.16f, 0.12f, 300f, 0.6f),
            PlayerHurt = Tone("hurt", 0.18f, 220f, 0.5f),
            PlayerDeath = Tone("death", 0.9f, 110f, 0.6f),
            PistolShot = Burst("pistol", rnd, 0.22f, 0.05f, 2400f, 0.9f),
            RifleShot = Burst("rifle", rnd, 0.25f, 0.045f, 1800f, 0.9f),
            ShotgunShot = Burst("shotgun", rnd, 0.45f, 0.08f, 900f, 1f),
            SniperShot = Burst("sniper", rnd, 0.6f, 0.07f, 1200f, 1f),
            EnemyShot = Burst("enemy-rifle", rnd, 0.25f, 0.05f, 1500f, 0.7f),
            Reload = Burst("reload", rnd, 0.08f, 0.3f, 3500f, 0.4f),
            DryFire = Burst("dry", rnd, 0.04f, 0.2f, 4000f, 0.3f),
            WeaponSwitch = Burst("switch", rnd, 0.07f, 0.3f, 3000f, 0.3f),
            HitMarker = Tone("hit", 0.05f, 1400f, 0.3f),
            EnemyAlert = Tone("alert", 0.2f, 520f, 0.4f),
            EnemyDeath = Tone("enemy-death", 0.5f, 160f, 0.5f),
        };
    }

    // Noise with a sharp attack and an exponential tail, low-passed to a rough colour.
    private static AudioClip Burst(string name, Random rnd, float seconds, float decay, float cutoff, float gain)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        // Smoothing factor of a one-pole low-pass: 900 Hz gives about 0.26. At 4000 Hz the formula
        // gives 1.14, and the cap at 1 lets the noise through unfiltered instead of overshooting.
        var a = MathF.Min(1f, 2f * MathF.PI * cutoff / Rate);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            y += a * (((float)rnd.NextDouble() * 2f) - 1f - y);
            var thump = MathF.Sin(2f * MathF.PI * 70f * t) * MathF.Exp(-t / 0.05f);
            // The tail scales with the length: the pistol's 0.05 * 0.22 * 2 fades with a time
            // constant of 0.022 s. Boosted noise plus thump can pass 1, hence the clamp.
            s[i] = Math.Clamp(((y * 2.5f) + (thump * 0.6f)) * MathF.Exp(-t / (decay * seconds * 2f)) * gain, -1f, 1f);
        }

        return new AudioClip(name, s, Rate);
    }

    private static AudioClip Tone(string name, float seconds, float freq, float gain)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // The pitch falls as the note plays, ending at 40% of freq, so 220 Hz slides to 88 Hz.
            // There is no clamp, so gain must stay at or below 1.
            s[i] = MathF.Sin(2f * MathF.PI * freq * t * (1f - (0.3f * t / seconds))) * MathF.Exp(-t / (seconds * 0.4f)) * gain;
        }

        return new AudioClip(name, s, Rate);
    }
}
