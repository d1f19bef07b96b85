/*
 * Stores raw Stopwatch ticks in call order and converts them to milliseconds only when a summary
 * is asked for.
 */
using System.Diagnostics;

namespace Strikepoint.Bench;

/// <summary>Per-frame costs gathered into a preallocated array, summarised as median and 99th percentile.</summary>
public sealed class FrameTimings
{
    private readonly long[] _ticks;
    private int _count;

    public FrameTimings(int capacity)
    {
        _ticks = new long[capacity];
    }

    public int Count => _count;

    /// <summary>
    /// The array does not grow: adding more samples than the capacity throws.
    /// </summary>
    public void Add(long ticks) => _ticks[_count++] = ticks;

    public double PercentileMilliseconds(double p)
    {
        if (_count == 0)
        {
            return 0;
        }

        // The range makes a copy, so sorting leaves the recorded order alone.
        var sorted = _ticks[.._count];
        Array.Sort(sorted);
        // Nearest rank, without interpolation: for 5 samples and p = 50, ceil(2.5) - 1 = 2, the
        // third smallest.
        var index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * _count) - 1, 0, _count - 1);
        return sorted[index] * 1000.0 / Stopwatch.Frequency;
    }

    public double MeanMilliseconds()
    {
        long sum = 0;
        for (var i = 0; i < _count; i++)
        {
            sum += _ticks[i];
        }

        return _count == 0 ? 0 : sum * 1000.0 / Stopwatch.Frequency / _count;
    }
}
