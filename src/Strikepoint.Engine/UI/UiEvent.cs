namespace Strikepoint.Engine;

/// <summary>
/// A widget's action list. Listeners are method groups of components (<c>button.OnClick.AddListener(hub.StartMission)</c>),
/// so each binding keeps the name of the operation it calls.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    /// <summary>Names of the bound operations, "Type.Method", in order.</summary>
    public IEnumerable<string> TargetNames
    {
        get
        {
            foreach (var l in _listeners)
            {
                yield return $"{l.Method.DeclaringType?.Name}.{l.Method.Name}";
            }
        }
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may rebind the widget (or load a scene); walk a snapshot.
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = count == 1 ? null : _listeners.ToArray();
        if (snapshot is null)
        {
            _listeners[0]();
            return;
        }

        foreach (var l in snapshot)
        {
            l();
        }
    }
}

/// <summary>A widget's action list whose actions take the new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public IEnumerable<string> TargetNames
    {
        get
        {
            foreach (var l in _listeners)
            {
                yield return $"{l.Method.DeclaringType?.Name}.{l.Method.Name}";
            }
        }
    }

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            l(value);
        }
    }
}
