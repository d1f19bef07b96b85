namespace Strikepoint.Engine;

/// <summary>
/// A widget's action list. Listeners are method groups of components (<c>button.OnClick.AddListener(hub.StartMission)</c>),
/// so each binding keeps the name of the operation it calls. A listener that throws falls under the crash policy as
/// a call of its widget: it is logged with the widget's object name, that widget is switched off (one dead button,
/// not a dead event dispatcher) and the game goes on.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly Component? _owner;

    public UiEvent(Component? owner = null)
    {
        _owner = owner;
    }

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
            Call(_listeners[0]);
            return;
        }

        foreach (var l in snapshot)
        {
            if (!Call(l))
            {
                return;
            }
        }
    }

    private bool Call(Action listener)
    {
        if (_owner?.SceneObject?.Scene is null)
        {
            listener();
            return true;
        }

        try
        {
            listener();
            return true;
        }
        catch (Exception ex)
        {
            _owner.Engine.ComponentFailed(_owner, UiEventNames.HandlerCall(listener.Method), ex);
            return false;
        }
    }
}

/// <summary>A widget's action list whose actions take the new value; a listener that throws switches its widget off.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly Component? _owner;

    public UiEvent(Component? owner = null)
    {
        _owner = owner;
    }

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
            if (_owner?.SceneObject?.Scene is null)
            {
                l(value);
                continue;
            }

            try
            {
                l(value);
            }
            catch (Exception ex)
            {
                _owner.Engine.ComponentFailed(_owner, UiEventNames.HandlerCall(l.Method), ex);
                return;
            }
        }
    }
}

internal static class UiEventNames
{
    /// <summary>"handler GameStateManager.StartMission": what the failure names as the call.</summary>
    public static string HandlerCall(System.Reflection.MethodInfo method) => $"handler {method.DeclaringType?.Name}.{method.Name}";
}
