/*
 * Checks that a device's two random sequences, Play and Looks, can be repeated from one seed and
 * do not disturb each other. The tests build separate DeviceServices, draw from them and compare
 * values or draw counts. A draw moves its stream on, so the order and length of the draws are part
 * of what is compared.
 */
namespace Strikepoint.Engine.Tests;

public sealed class RandomStreamTests
{
    private static float[] Take(RandomStream s, int n) => Enumerable.Range(0, n).Select(_ => s.Value).ToArray();

    [Fact]
    public void Drawing_looks_numbers_leaves_the_play_sequence_as_it_was()
    {
        var quiet = new DeviceServices("/d", seed: 99);
        var busy = new DeviceServices("/d", seed: 99);
        var expected = new List<float>();
        var actual = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            expected.Add(quiet.RandomRange(-1f, 1f));

            // The busy device's effects take a varying number of looks draws between play draws.
            for (var k = 0; k < i % 4; k++)
            {
                _ = busy.Looks.Range(0f, MathF.PI);
            }

            actual.Add(busy.RandomRange(-1f, 1f));
        }

        Assert.Equal(expected, actual);
        Assert.Equal(50, busy.Play.Draws);
        // The inner loop draws i % 4 times: 12 full rounds of 0 + 1 + 2 + 3 make 72, and i = 49
        // adds one more.
        Assert.Equal(73, busy.Looks.Draws);
    }

    [Fact]
    public void Both_sequences_follow_the_run_seed_and_differ_from_each_other()
    {
        var a = new DeviceServices("/d", seed: 7);
        var b = new DeviceServices("/d", seed: 7);
        var other = new DeviceServices("/d", seed: 8);

        var playA = Take(a.Play, 16);
        var looksA = Take(a.Looks, 16);
        Assert.Equal(playA, Take(b.Play, 16));
        Assert.Equal(looksA, Take(b.Looks, 16));
        Assert.NotEqual(playA, looksA);
        Assert.NotEqual(playA, Take(other.Play, 16));
        Assert.NotEqual(looksA, Take(other.Looks, 16));

        // Both streams of this device are 16 draws along by now, so Reseed has to take the two of
        // them back to their start.
        a.Reseed(7);
        Assert.Equal(playA, Take(a.Play, 16));
        Assert.Equal(looksA, Take(a.Looks, 16));
    }

    [Fact]
    public void An_unseeded_run_still_tells_its_seed_so_it_can_be_repeated()
    {
        var first = new DeviceServices("/d");
        var again = new DeviceServices("/d", seed: first.Seed);
        Assert.Equal(Take(first.Play, 8), Take(again.Play, 8));
        Assert.Equal(Take(first.Looks, 8), Take(again.Looks, 8));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-1, 2)]
    [InlineData(int.MaxValue, 2)]
    public void Derived_seeds_are_unlike_their_neighbours(int seed, int stream)
    {
        var d = RandomStream.Derive(seed, stream);
        Assert.Equal(d, RandomStream.Derive(seed, stream));
        // For the int.MaxValue row seed + 1 wraps to int.MinValue; unchecked keeps that from being
        // an overflow error.
        Assert.NotEqual(d, RandomStream.Derive(unchecked(seed + 1), stream));
        Assert.NotEqual(d, RandomStream.Derive(seed, stream + 1));
        Assert.NotEqual(seed, d);
    }
}
