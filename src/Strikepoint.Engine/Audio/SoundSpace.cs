using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>How a sound from a place reaches the listener: loudness, side, and which version of it is heard.</summary>
public readonly record struct SoundPlacement(float Gain, float Pan, float Distance, bool Distant, bool Enclosed);

/// <summary>
/// Places a sound for a listener: loudness falls with distance (full within <see cref="NearDistance"/>, then
/// inversely, fading to nothing at <see cref="MaxDistance"/>), the pan follows the side it comes from (never
/// wholly one ear, and a little duller from behind), past <see cref="DistantFrom"/> a shot is heard as a far
/// crack, and indoors it rings with a tail. Pure numbers: the audio source applies them when it plays.
/// </summary>
public static class SoundSpace
{
    public const float NearDistance = 3f;
    public const float MaxDistance = 160f;
    public const float DistantFrom = 55f;

    /// <summary>Above this enclosure (share of the listener's surroundings walled in), sounds get a tail.</summary>
    public const float EnclosedFrom = 0.55f;

    public static SoundPlacement Place(Vector3 listener, Vector3 listenerRight, Vector3 listenerForward, Vector3 source, float enclosure = 0f)
    {
        var to = source - listener;
        var d = to.Length();
        var gain = d <= NearDistance ? 1f : NearDistance / d;
        // The last stretch fades out so a sound does not stop dead at the edge.
        var edge = Math.Clamp((MaxDistance - d) / (MaxDistance * 0.25f), 0f, 1f);
        gain *= edge;
        var pan = 0f;
        if (d > 0.25f)
        {
            var dir = to / d;
            pan = Math.Clamp(Vector3.Dot(dir, listenerRight), -1f, 1f) * 0.85f;
            // Close by, both ears hear it almost alike: the pan grows over the first couple of metres.
            pan *= Math.Clamp(d / 2f, 0f, 1f);
            if (Vector3.Dot(dir, listenerForward) < -0.3f)
            {
                gain *= 0.85f;
            }
        }

        return new SoundPlacement(gain, pan, d, d >= DistantFrom, enclosure >= EnclosedFrom);
    }
}

/// <summary>
/// Versions of a synthesised clip made once and kept with it: the far crack (the body of the shot muffled by
/// distance, a sharp crack ahead of it and a long rolling echo) and the tail a room gives (early reflections
/// and a decaying ring).
/// </summary>
public static class SoundVariants
{
    public static AudioClip Distant(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.Variant("far", static clip =>
        {
            var rate = clip.SampleRate;
            var src = clip.Samples;
            var outLen = src.Length + (int)(0.9f * rate);
            var o = new float[outLen];
            // Air takes the highs first: a strong low-pass on the body.
            var a = LowPassFactor(700f, rate);
            var y = 0f;
            for (var i = 0; i < src.Length; i++)
            {
                y += a * (src[i] - y);
                o[i] += y * 0.8f;
            }

            // The supersonic crack: a short, bright edge at the very start.
            var crack = Math.Min(src.Length, (int)(0.004f * rate));
            var prev = 0f;
            for (var i = 0; i < crack; i++)
            {
                var hp = src[i] - prev;
                prev = src[i];
                o[i] += hp * 2.5f * (1f - ((float)i / crack));
            }

            // Rolling echoes off far ground and hills.
            AddEchoes(o, src.Length, rate, [0.11f, 0.23f, 0.41f, 0.62f], [0.35f, 0.25f, 0.16f, 0.09f], 500f);
            return new AudioClip(clip.Name + "_far", Normalise(o, Peak(src)), rate);
        });
    }

    public static AudioClip WithTail(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.Variant("room", static clip =>
        {
            var rate = clip.SampleRate;
            var src = clip.Samples;
            var o = new float[src.Length + (int)(0.7f * rate)];
            Array.Copy(src, o, src.Length);
            AddEchoes(o, src.Length, rate, [0.019f, 0.031f, 0.047f, 0.071f, 0.097f, 0.139f, 0.19f, 0.26f], [0.45f, 0.38f, 0.32f, 0.26f, 0.2f, 0.15f, 0.1f, 0.06f], 2500f);
            return new AudioClip(clip.Name + "_room", Normalise(o, Peak(src)), rate);
        });
    }

    private static void AddEchoes(float[] o, int length, int rate, float[] delays, float[] gains, float cutoff)
    {
        var src = new float[length];
        Array.Copy(o, src, length);
        var a = LowPassFactor(cutoff, rate);
        for (var e = 0; e < delays.Length; e++)
        {
            var at = (int)(delays[e] * rate);
            var y = 0f;
            for (var i = 0; i < length && at + i < o.Length; i++)
            {
                y += a * (src[i] - y);
                o[at + i] += y * gains[e];
            }
        }
    }

    private static float LowPassFactor(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    private static float Peak(float[] s)
    {
        var p = 0f;
        foreach (var v in s)
        {
            p = MathF.Max(p, MathF.Abs(v));
        }

        return p;
    }

    private static float[] Normalise(float[] o, float peak)
    {
        var p = Peak(o);
        if (p > 1e-6f && p > peak)
        {
            var k = peak / p;
            for (var i = 0; i < o.Length; i++)
            {
                o[i] *= k;
            }
        }

        return o;
    }
}
