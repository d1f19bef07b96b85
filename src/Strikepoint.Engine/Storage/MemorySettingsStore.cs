namespace Strikepoint.Engine;

/// <summary>
/// The values of the store in memory, with the grouping of writes into logical changes. On its own it
/// lives only as long as the process (tests, a data folder that cannot be used); the file store hands
/// each finished change to the disk.
/// </summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly List<StoreOp> _openChange = new();
    private int _changeDepth;

    public MemorySettingsStore()
    {
    }

    /// <param name="notice">What the player is told about this store (for one that stands in for an unusable folder).</param>
    public MemorySettingsStore(string? notice) => FixedNotice = notice;

    public virtual string Location => "memory";

    public virtual string? Notice => FixedNotice;

    /// <summary>Every key written, in order (the last 5,000 to 10,000 writes).</summary>
    public List<string> WriteLog { get; } = new();

    /// <summary>Finished changes in the order they were committed: which writes reached the store together.</summary>
    public List<StoreOp[]> CommittedChanges { get; } = new();

    public IReadOnlyDictionary<string, StoredValue> Values => _values;

    /// <summary>True while a change begun with <see cref="BeginChange"/> is still open.</summary>
    public bool IsInChange => _changeDepth > 0;

    protected string? FixedNotice { get; set; }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Type == StoredType.Text ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public StoredValue? GetRaw(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Record(StoreOp.Delete(key));
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Record(StoreOp.Clear());
    }

    public IDisposable BeginChange()
    {
        _changeDepth++;
        return new ChangeScope(this);
    }

    public virtual bool Flush(TimeSpan timeout) => true;

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads a value without writing it back (used when reading a file at start-up).</summary>
    protected void Preload(string key, StoredValue value) => _values[key] = value;

    /// <summary>One finished logical change, in order; the file store queues it for the disk.</summary>
    protected virtual void Commit(StoreOp[] change)
    {
    }

    protected virtual void Close()
    {
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        WriteLog.Add(key);
        if (WriteLog.Count > 10_000)
        {
            WriteLog.RemoveRange(0, 5_000);
        }

        _values[key] = value;
        Record(StoreOp.Set(key, value));
    }

    private void Record(StoreOp op)
    {
        if (_changeDepth > 0)
        {
            _openChange.Add(op);
            return;
        }

        Finish([op]);
    }

    private void EndChange()
    {
        if (--_changeDepth > 0 || _openChange.Count == 0)
        {
            return;
        }

        var change = _openChange.ToArray();
        _openChange.Clear();
        Finish(change);
    }

    private void Finish(StoreOp[] change)
    {
        CommittedChanges.Add(change);
        if (CommittedChanges.Count > 10_000)
        {
            CommittedChanges.RemoveRange(0, 5_000);
        }

        Commit(change);
    }

    private sealed class ChangeScope(MemorySettingsStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
            {
                return;
            }

            _ended = true;
            store.EndChange();
        }
    }
}
