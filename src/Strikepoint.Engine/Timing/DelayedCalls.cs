using System.Collections.Concurrent;
using System.Reflection;

namespace Strikepoint.Engine;

/// <summary>
/// Calls of a component's operation by name after some game time. Each request adds one more call;
/// nothing merges them. Calls are dropped when their component is destroyed or the scene unloads.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Game time is a float summed frame by frame; without this slack a call due after exactly N frames
    /// could slip to the frame after.
    /// </summary>
    internal const float DueSlack = 1e-4f;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();
    private readonly GameClock _clock;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    public DelayedCalls(GameClock clock)
    {
        _clock = clock;
    }

    public int PendingCount => _entries.Count;

    public void Schedule(Component owner, string methodName, float seconds)
    {
        var method = Resolve(owner.GetType(), methodName);
        _entries.Add(new Entry(owner, method, _clock.Time + MathF.Max(0, seconds), _sequence++));
    }

    public bool IsPending(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.Method.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    public int CountPending(Component owner, string methodName)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.Method.Name == methodName)
            {
                n++;
            }
        }

        return n;
    }

    public void Cancel(Component owner, string methodName) => _entries.RemoveAll(e => e.Owner == owner && e.Method.Name == methodName);

    public void CancelAll(Component owner)
    {
        if (_entries.Count > 0)
        {
            _entries.RemoveAll(e => e.Owner == owner);
        }
    }

    public void Clear() => _entries.Clear();

    /// <summary>Hands the calls of components that now live in <paramref name="scene"/> to that scene's list.</summary>
    internal void MoveOwnedTo(DelayedCalls target, Scene scene)
    {
        if (target == this)
        {
            return;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Owner.SceneObject.Scene == scene)
            {
                target._entries.Add(_entries[i] with { Seq = target._sequence++ });
                _entries.RemoveAt(i--);
            }
        }
    }

    /// <summary>
    /// Runs every call that is due, earliest first; a call scheduled by a running call waits for the next pass,
    /// and a call cancelled (or dropped by a scene load) by an earlier one in the same pass does not run.
    /// </summary>
    internal void Run()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        var now = _clock.Time + DueSlack;
        _due.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Due <= now)
            {
                _due.Add(_entries[i]);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var e in _due)
        {
            var index = IndexOf(e.Seq);
            if (index < 0)
            {
                continue;
            }

            _entries.RemoveAt(index);
            if (e.Owner.IsDestroyed || e.Owner.SceneObject.IsDestroyed || e.Owner.SceneObject.IsPendingDestroy)
            {
                continue;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                e.Owner.Engine.ComponentFailed(e.Owner, $"delayed call {e.Method.Name}", ex.InnerException);
            }
        }

        _due.Clear();
    }

    private int IndexOf(long seq)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Seq == seq)
            {
                return i;
            }
        }

        return -1;
    }

    private static MethodInfo Resolve(Type type, string name)
        => Methods.GetOrAdd((type, name), static key =>
        {
            var (t, n) = key;
            for (var cur = t; cur is not null; cur = cur.BaseType)
            {
                var m = cur.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                {
                    return m;
                }
            }

            throw new ArgumentException($"{t.Name} has no parameterless operation named '{n}' to call later.", nameof(name));
        });

    private readonly record struct Entry(Component Owner, MethodInfo Method, float Due, long Seq);
}
