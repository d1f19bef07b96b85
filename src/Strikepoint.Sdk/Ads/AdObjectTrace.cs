namespace Strikepoint.Sdk.Ads;

/// <summary>
/// Numbers a network's ad objects and records their creations and destructions in order, so tests can check
/// that an old banner or interstitial goes before its replacement. Written from the listener thread too.
/// </summary>
public sealed class AdObjectTrace
{
    private readonly object _gate = new();
    private readonly List<string> _entries = new();
    private int _nextId;

    public IReadOnlyList<string> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public int NextId() => Interlocked.Increment(ref _nextId);

    public void Record(string entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
