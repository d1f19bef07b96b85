namespace Strikepoint.Engine;

/// <summary>
/// Writes folded into the net change they make: the last value (or deletion) of each key, and whether
/// everything was erased first. Applying it in one transaction has the same result as applying the
/// writes one by one, so any number of waiting writes reach the disk together or not at all.
/// </summary>
public sealed class StoreChangeSet
{
    private readonly Dictionary<string, StoredValue?> _keys = new(StringComparer.Ordinal);

    /// <summary>Everything is erased before the keys are written.</summary>
    public bool ClearFirst { get; private set; }

    /// <summary>Each changed key with its new value; null means deleted.</summary>
    public IReadOnlyDictionary<string, StoredValue?> Keys => _keys;

    /// <summary>How many writes were folded in (for messages).</summary>
    public int WriteCount { get; private set; }

    public bool IsEmpty => !ClearFirst && _keys.Count == 0;

    public void Add(IEnumerable<StoreOp> ops)
    {
        ArgumentNullException.ThrowIfNull(ops);
        foreach (var op in ops)
        {
            Add(op);
        }
    }

    public void Add(StoreOp op)
    {
        WriteCount++;
        switch (op.Kind)
        {
            case StoreOpKind.Clear:
                _keys.Clear();
                ClearFirst = true;
                break;
            case StoreOpKind.Delete:
                _keys[op.Key!] = null;
                break;
            default:
                _keys[op.Key!] = op.Value;
                break;
        }
    }
}
