namespace Strikepoint.Sdk.Ads;

/// <summary>
/// The networks' own clock: loads finish and placements refill when it has advanced far enough. The overlay host
/// advances it by real frame time (a phone keeps loading ads while the game is paused); tests advance it by hand.
/// Main thread only.
/// </summary>
public sealed class AdScheduler
{
    private readonly List<Job> _jobs = new();
    private readonly List<Job> _due = new();
    private long _sequence;

    public double Now { get; private set; }

    public int PendingCount => _jobs.Count;

    public void Schedule(double delaySeconds, Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        _jobs.Add(new Job(Now + Math.Max(0, delaySeconds), _sequence++, job));
    }

    /// <summary>Moves the clock on and runs every job that became due, earliest first.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0 && !double.IsNaN(seconds))
        {
            Now += seconds;
        }

        RunDue();
    }

    /// <summary>Runs everything pending now, as if the network had answered at once (jobs they add wait).</summary>
    public void CompleteAll()
    {
        if (_jobs.Count == 0)
        {
            return;
        }

        var latest = Now;
        foreach (var j in _jobs)
        {
            latest = Math.Max(latest, j.Due);
        }

        Now = latest;
        RunDue();
    }

    private void RunDue()
    {
        if (_jobs.Count == 0)
        {
            return;
        }

        _due.Clear();
        for (var i = 0; i < _jobs.Count; i++)
        {
            if (_jobs[i].Due <= Now)
            {
                _due.Add(_jobs[i]);
                _jobs.RemoveAt(i--);
            }
        }

        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var j in _due)
        {
            j.Action();
        }

        _due.Clear();
    }

    private readonly record struct Job(double Due, long Sequence, Action Action);
}
