namespace Strikepoint.Engine;

/// <summary>
/// One sequence of random numbers. The game keeps play and looks on separate sequences so that a change to an
/// effect (one spin of a flash more or less) cannot move a seeded mission's shots, spawns or outcome.
/// </summary>
public sealed class RandomStream
{
    private Random _random;

    public RandomStream(int seed)
    {
        SeedValue = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the sequence started from (or was last reset to).</summary>
    public int SeedValue { get; private set; }

    /// <summary>How many numbers have been drawn since the last reset: a cheap fingerprint of a run.</summary>
    public long Draws { get; private set; }

    /// <summary>A random integer in [minInclusive, maxExclusive); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        Draws++;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A random float in [min, max].</summary>
    public float Range(float min, float max) => min + (Value * (max - min));

    /// <summary>A random float in [0, 1).</summary>
    public float Value
    {
        get
        {
            Draws++;
            return (float)_random.NextDouble();
        }
    }

    public void Reset(int seed)
    {
        SeedValue = seed;
        Draws = 0;
        _random = new Random(seed);
    }

    /// <summary>
    /// A seed for the <paramref name="stream"/>-th sequence of a run seeded with <paramref name="seed"/>: well mixed,
    /// so neighbouring seeds and streams give unrelated sequences, and the same on every machine.
    /// </summary>
    public static int Derive(int seed, int stream)
    {
        unchecked
        {
            var z = ((ulong)(uint)seed << 32) ^ (ulong)(uint)stream;
            z += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(uint)z;
        }
    }
}
