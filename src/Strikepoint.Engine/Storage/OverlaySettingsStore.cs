namespace Strikepoint.Engine;

/// <summary>
/// A store laid over another for a while: the keys it covers are read from and written to memory only (a covered
/// key not written yet reads through to the store below), every other key goes to the store below as usual. Used
/// where a run must leave part of the stored state exactly as it found it.
/// </summary>
public sealed class OverlaySettingsStore : ISettingsStore
{
    private readonly ISettingsStore _below;
    private readonly HashSet<string> _covered;
    private readonly MemorySettingsStore _memory = new();
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);

    public OverlaySettingsStore(ISettingsStore below, IEnumerable<string> coveredKeys)
    {
        ArgumentNullException.ThrowIfNull(below);
        ArgumentNullException.ThrowIfNull(coveredKeys);
        _below = below;
        _covered = new HashSet<string>(coveredKeys, StringComparer.Ordinal);
    }

    /// <summary>The store this one lies over.</summary>
    public ISettingsStore Below => _below;

    public IReadOnlySet<string> CoveredKeys => _covered;

    public string Location => _below.Location + " (some keys in memory only)";

    /// <summary>What the store below has to say: only its keys ever reach a disk.</summary>
    public string? Notice => _below.Notice;

    public IDisposable BeginChange() => _below.BeginChange();

    public bool Flush(TimeSpan timeout) => _below.Flush(timeout);

    public int GetInt(string key, int defaultValue = 0) => Covers(key, out var mem) ? mem.GetInt(key, defaultValue) : _below.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Covers(key, out var mem) ? mem.GetFloat(key, defaultValue) : _below.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Covers(key, out var mem) ? mem.GetString(key, defaultValue) : _below.GetString(key, defaultValue);

    public bool HasKey(string key) => Covers(key, out var mem) ? mem.HasKey(key) : _below.HasKey(key);

    public void SetInt(string key, int value) => Target(key).SetInt(key, value);

    public void SetFloat(string key, float value) => Target(key).SetFloat(key, value);

    public void SetString(string key, string value) => Target(key).SetString(key, value);

    public void DeleteKey(string key)
    {
        if (_covered.Contains(key))
        {
            _memory.DeleteKey(key);
            _deleted.Add(key);
        }
        else
        {
            _below.DeleteKey(key);
        }
    }

    /// <summary>Erases the covered keys in memory and every other key below.</summary>
    public void DeleteAll()
    {
        foreach (var key in _covered)
        {
            DeleteKey(key);
        }

        _below.DeleteAll();
    }

    /// <summary>The store below belongs to whoever laid this one over it.</summary>
    public void Dispose()
    {
    }

    /// <summary>True when <paramref name="key"/> is answered from memory (written or deleted here).</summary>
    private bool Covers(string key, out ISettingsStore memory)
    {
        memory = _memory;
        return _covered.Contains(key) && (_memory.HasKey(key) || _deleted.Contains(key));
    }

    private ISettingsStore Target(string key)
    {
        if (!_covered.Contains(key))
        {
            return _below;
        }

        _deleted.Remove(key);
        return _memory;
    }
}
