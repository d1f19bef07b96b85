/*
 * Keeps a list of live coroutines and resumes each one when its wait is over. Start runs the first
 * step at once and keeps the routine only if it is unfinished; Run then checks each recorded wait
 * once per pass and calls Routine.Step. Stopping a routine marks it finished as well as unlisting
 * it, because a pass walks a copy of the list and relies on that mark to skip it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Strikepoint.Engine;

/// <summary>Runs a scene's routines once per frame, after the frame's updates.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Shared by all runners and keyed by the owner's runtime type, so later starts skip the
    /// reflection search. A failed search throws and stores nothing.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();
    private readonly EngineRuntime _engine;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Reused copy that Run walks, because a step may start or stop routines and so change
    /// _routines during the loop.
    /// </summary>
    private readonly List<Routine> _batch = new();

    public RoutineRunner(EngineRuntime engine)
    {
        _engine = engine;
    }

    public int Count => _routines.Count;

    /// <summary>
    /// A refused start still returns a Routine, already finished, so a routine that yields it goes
    /// on without waiting.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        // A switched-off component may start one; an object that is not active may not.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Write($"Coroutine '{name ?? IteratorName(body)}' couldn't be started because the game object '{owner.SceneObject.Name}' is inactive!");
            r.Finish();
            return r;
        }

        // Listed before its first step, so code in that step can already stop it by owner or name.
        _routines.Add(r);
        // Like the first call of a method, the first step runs at once.
        r.Step(_engine);
        if (r.IsFinished)
        {
            _routines.Remove(r);
        }

        return r;
    }

    /// <summary>The method name of a compiler-built iterator ("&lt;Ticker&gt;d__3" is Ticker), for log lines.</summary>
    internal static string IteratorName(IEnumerator body)
    {
        var typeName = body.GetType().Name;
        // Requiring close > 1 means at least one character stands between the brackets; other type
        // names come back whole.
        var close = typeName.IndexOf('>', StringComparison.Ordinal);
        return typeName.StartsWith('<') && close > 1 ? typeName[1..close] : typeName;
    }

    public Routine StartByName(Component owner, string methodName, object? argument)
    {
        var type = owner.GetType();
        var method = Methods.GetOrAdd((type, methodName), static key =>
        {
            // Climbs one type at a time because reflection does not return a base class's private
            // methods from a derived type. The most derived match wins.
            for (var cur = key.Item1; cur is not null; cur = cur.BaseType)
            {
                foreach (var m in cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1)
                    {
                        return m;
                    }
                }
            }

            throw new ArgumentException($"{key.Item1.Name} has no routine named '{key.Item2}'.", nameof(methodName));
        });
        // A method without parameters drops the argument; one with a parameter receives it even
        // when it is null.
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        var body = (IEnumerator)method.Invoke(owner, args)!;
        return Start(owner, body, methodName);
    }

    public void Stop(Routine routine)
    {
        routine.Finish();
        _routines.Remove(routine);
    }

    /// <summary>
    /// Compares the name given at start, so a routine started with a null name is not found by its
    /// method name.
    /// </summary>
    public void StopByName(Component owner, string name)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].Owner == owner && _routines[i].Name == name)
            {
                _routines[i].Finish();
                _routines.RemoveAt(i);
            }
        }
    }

    public void StopAll(Component owner)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Finish();
                _routines.RemoveAt(i);
            }
        }
    }

    /// <summary>Hands the routines of components that now live in <paramref name="scene"/> to that scene's runner.</summary>
    internal void MoveOwnedTo(RoutineRunner target, Scene scene)
    {
        if (target == this)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner.SceneObject.Scene == scene)
            {
                target._routines.Add(_routines[i]);
                // The next entry slides into this index, so i steps back to avoid skipping it.
                _routines.RemoveAt(i--);
            }
        }
    }

    public void Clear()
    {
        foreach (var r in _routines)
        {
            // Finishing each one also releases routines that wait on it and makes a running pass
            // skip it.
            r.Finish();
        }

        _routines.Clear();
    }

    internal void Run()
    {
        if (_routines.Count == 0)
        {
            return;
        }

        _batch.Clear();
        _batch.AddRange(_routines);
        var frame = _engine.Clock.FrameCount;
        foreach (var r in _batch)
        {
            // A routine whose object is pending destroy is skipped but stays listed, as the sweep
            // below removes only finished ones.
            if (r.IsFinished || r.Owner.SceneObject.IsPendingDestroy)
            {
                continue;
            }

            if (r.WaitOneFrame)
            {
                // A null yielded in frame 10 sets ResumeFrame to 11: a pass still in frame 10
                // skips the routine, and the pass in frame 11 steps it.
                if (frame < r.ResumeFrame)
                {
                    continue;
                }

                r.WaitOneFrame = false;
            }
            else if (r.Waiting is not null)
            {
                // A routine waiting on another one resumes in the same pass only if that one
                // finished earlier in the batch; otherwise it resumes a pass later.
                if (!r.Waiting.IsComplete(_engine))
                {
                    continue;
                }

                r.Waiting = null;
            }

            r.Step(_engine);
        }

        _batch.Clear();
        // Routines started during the pass are in _routines but not in the batch, so they survive
        // this sweep and get their first check next pass.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].IsFinished)
            {
                _routines.RemoveAt(i);
            }
        }
    }
}
