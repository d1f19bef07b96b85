/*
 * Checks where a sound is heard and which version of it is played, using numbers and the host's
 * record of played sounds. Some tests call the placement and variant functions directly; the last
 * goes through audio sources and a listener in a scene, where position and surroundings decide
 * volume, pan and clip. The test signal is computed from a fixed seed, so its thresholds meet the
 * same samples on each run.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Engine.Tests;

/// <summary>Positional sound by the numbers (there is no sound card here: what would be heard is checked instead).</summary>
public sealed class SoundSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 1f, -0.05f, 0.05f, false)] // just ahead: full, centred
    [InlineData(10f, 0f, 0f, 0.25f, 0.35f, 0.8f, 0.86f, false)] // to the right: right ear
    [InlineData(-10f, 0f, 0f, 0.25f, 0.35f, -0.86f, -0.8f, false)] // to the left: left ear
    [InlineData(0f, 0f, -30f, 0.07f, 0.09f, -0.05f, 0.05f, false)] // behind: a little duller
    [InlineData(0f, 0f, 80f, 0.03f, 0.04f, -0.05f, 0.05f, true)] // far: the distant crack
    [InlineData(0f, 0f, 200f, 0f, 0f, -0.05f, 0.05f, true)] // out of earshot
    public void Loudness_and_side_follow_where_the_sound_comes_from(float x, float y, float z, float minGain, float maxGain, float minPan, float maxPan, bool distant)
    {
        // The listener sits at the origin with X to its right and Z ahead, so positive x must give
        // positive pan and negative z lies behind.
        var p = SoundSpace.Place(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(x, y, z));
        Assert.InRange(p.Gain, minGain, maxGain);
        Assert.InRange(p.Pan, minPan, maxPan);
        Assert.Equal(distant, p.Distant);
    }

    [Fact]
    public void Gain_never_rises_with_distance()
    {
        // Starts above full gain so that the first step, a sound exactly at the listener, passes
        // the comparison. The loop then goes 10 m past MaxDistance to cover the silent range as
        // well.
        var last = 2f;
        for (var d = 0f; d < SoundSpace.MaxDistance + 10f; d += 0.5f)
        {
            var g = SoundSpace.Place(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(0, 0, d)).Gain;
            Assert.True(g <= last + 1e-6f, $"louder at {d} m");
            last = g;
        }
    }

    [Fact]
    public void The_far_version_is_duller_with_a_longer_roll_and_the_room_version_rings_on()
    {
        var shot = Shot();
        var far = SoundVariants.Distant(shot);
        var room = SoundVariants.WithTail(shot);
        // Asking twice must give the same object, not an equal copy.
        Assert.Same(far, SoundVariants.Distant(shot));
        Assert.True(far.Length > shot.Length + 0.5f);
        Assert.True(room.Length > shot.Length + 0.3f);

        // Brightness: how much the signal changes sample to sample, against its size.
        static float Brightness(float[] s, int from, int to)
        {
            // The tiny starting level keeps the division defined for a silent stretch.
            double diff = 0, level = 1e-9;
            // Starts at 1 at the earliest because each step looks back one sample.
            for (var i = Math.Max(1, from); i < to; i++)
            {
                diff += Math.Abs(s[i] - s[i - 1]);
                level += Math.Abs(s[i]);
            }

            return (float)(diff / level);
        }

        // Skips the first 10 ms, and both measurements stop where the shot ends, so the attack and
        // the far version's added roll stay out of the comparison.
        var body = (int)(0.01f * shot.SampleRate);
        Assert.True(Brightness(far.Samples, body, shot.Samples.Length) < Brightness(shot.Samples, body, shot.Samples.Length) * 0.5f);
        // The 0.2 s straight after the shot's last sample; the length check above guarantees at
        // least 0.3 s there.
        var after = room.Samples.AsSpan(shot.Samples.Length, (int)(0.2f * shot.SampleRate)).ToArray();
        Assert.True(after.Max(MathF.Abs) > 0.01f, "no tail after the shot ends");
        Assert.True(far.Samples.Max(MathF.Abs) <= shot.Samples.Max(MathF.Abs) + 1e-5f, "louder than the shot itself");
    }

    [Fact]
    public void A_spatial_source_is_heard_from_its_side_far_off_as_a_crack_and_indoors_with_a_tail()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadScene("sound", _ => { });
        var ears = scene.CreateObject("Ears", Vector3.Zero);
        ears.Tag = "MainCamera";
        var listener = ears.AddComponent<SoundListener>();
        var right = scene.CreateObject("Right", new Vector3(8f, 0, 0)).AddComponent(new AudioSource { Spatial = true });
        var far = scene.CreateObject("Far", new Vector3(0, 0, 90f)).AddComponent(new AudioSource { Spatial = true });
        // Not spatial, so although it stands 8 m to the left it must play centred and at full
        // volume.
        var flat = scene.CreateObject("Flat", new Vector3(-8f, 0, 0)).AddComponent<AudioSource>();
        host.Step();
        var shot = Shot();
        right.PlayOneShot(shot);
        far.PlayOneShot(shot);
        flat.PlayOneShot(shot);
        var played = host.Audio.Played;
        var r = played.First(p => p.Source == right);
        Assert.True(r.Pan > 0.6f && r.Volume < 0.5f && r.Clip == shot);
        Assert.EndsWith("_far", played.First(p => p.Source == far).Clip.Name, StringComparison.Ordinal);
        var f = played.First(p => p.Source == flat);
        Assert.Equal(0f, f.Pan);
        Assert.Equal(1f, f.Volume);

        // Walls and a roof round the ears: the next shot rings.
        foreach (var (pos, size) in new[] { (new Vector3(0, 3f, 0), new Vector3(12, 0.3f, 12)), (new Vector3(4f, 0, 0), new Vector3(0.3f, 6, 12)), (new Vector3(-4f, 0, 0), new Vector3(0.3f, 6, 12)), (new Vector3(0, 0, 4f), new Vector3(12, 6, 0.3f)), (new Vector3(0, 0, -4f), new Vector3(12, 6, 0.3f)) })
        {
            scene.CreateObject("Wall", pos).AddComponent(new BoxCollider { Size = size });
        }

        // Half a second of frames runs before Enclosure is read, so the listener can take the new
        // walls into account.
        host.Advance(0.5f);
        Assert.True(listener.Enclosure > SoundSpace.EnclosedFrom);
        right.PlayOneShot(shot);
        Assert.EndsWith("_room", host.Audio.Played[^1].Clip.Name, StringComparison.Ordinal);
    }

    private static AudioClip Shot()
    {
        // A sharp noisy bang with a fast decay, like the synthesised gunshots.
        const int rate = 44100;
        var s = new float[(int)(0.3f * rate)];
        var seed = 12345u;
        for (var i = 0; i < s.Length; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            // The top 24 bits divided by 2^24 give 0 up to just under 1, so the noise lies between
            // -0.5 and 0.5 and the sample below starts within ±0.8.
            var noise = ((seed >> 8) / (float)(1 << 24)) - 0.5f;
            // The level falls by a factor e every 0.04 s; at the end, 0.3 s in, it is e^-7.5,
            // about 0.0006 of the start.
            s[i] = noise * 1.6f * MathF.Exp(-i / (0.04f * rate));
        }

        return new AudioClip("shot", s, rate);
    }
}
