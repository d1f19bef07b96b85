using System.Diagnostics;

namespace Strikepoint.Content;

/// <summary>Keeps a replay at the pace it was recorded (or lets it run as fast as it goes).</summary>
public sealed class RunPace
{
    private readonly Stopwatch? _clock;
    private double _due;

    private RunPace(bool paced)
    {
        _clock = paced ? Stopwatch.StartNew() : null;
    }

    public static RunPace Start(bool paced) => new(paced);

    /// <summary>After a frame of <paramref name="seconds"/>: waits until the wall clock has caught up with the recording.</summary>
    public void After(float seconds)
    {
        if (_clock is null)
        {
            return;
        }

        _due += seconds;
        var ahead = _due - _clock.Elapsed.TotalSeconds;
        if (ahead > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 0.25)));
        }
    }
}
