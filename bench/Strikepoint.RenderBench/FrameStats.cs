/*
 * Collects one loop's frame times in a buffer sized up front, so that recording a frame allocates
 * nothing, and summarises them on demand.
 */
namespace Strikepoint.RenderBench;

/// <summary>Frame times and allocations of one measured loop.</summary>
public sealed class FrameStats
{
    private readonly double[] _ms;
    private int _count;

    public FrameStats(int capacity)
    {
        _ms = new double[capacity];
    }

    public long AllocatedBytes { get; set; }

    public void Add(double milliseconds) => _ms[_count++] = milliseconds;

    /// <summary>
    /// Nearest rank on a sorted copy, so the recorded order stays: with 4 samples, p = 50 gives
    /// ceil(2) - 1, index 1. Needs at least one sample.
    /// </summary>
    public double Percentile(double p)
    {
        var sorted = _ms[.._count];
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling((p / 100.0) * _count) - 1, 0, _count - 1);
        return sorted[index];
    }

    public double BytesPerFrame => _count == 0 ? 0 : (double)AllocatedBytes / _count;

    public override string ToString()
        => $"median {Percentile(50):0.00} ms, p99 {Percentile(99):0.00} ms, {BytesPerFrame:0.0} bytes allocated per frame over {_count} frames";
}
