namespace Strikepoint.Engine;

/// <summary>A store that lives only as long as the process: for tests and for an unwritable data folder.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public virtual string Location => "memory";

    /// <summary>Keys in the order they were first written (tests check the first-run order).</summary>
    public List<string> WriteLog { get; } = new();

    public IReadOnlyDictionary<string, StoredValue> Values => _values;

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
            Persist(key, null);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        PersistClear();
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads a value without writing it back (used when reading a file at start-up).</summary>
    protected void Preload(string key, StoredValue value) => _values[key] = value;

    protected virtual void Persist(string key, StoredValue? value)
    {
    }

    protected virtual void PersistClear()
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

        Persist(key, value);
        _values[key] = value;
    }
}
