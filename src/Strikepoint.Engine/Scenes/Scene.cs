using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A loaded scene: its root objects, the per-frame call lists, its delayed calls, routines and physics world.
/// Objects added before the scene runs get their first lifecycle calls when it starts.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly ComponentList _guiDrawers = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<(SceneObject Obj, float DueTime)> _destroyQueue = new();
    private readonly Dictionary<string, List<SceneObject>> _tagIndex = new(StringComparer.Ordinal);

    public Scene(EngineRuntime engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Timers = new DelayedCalls(engine.Clock);
        Routines = new RoutineRunner(engine);
        Physics = new PhysicsWorld(this);
    }

    public EngineRuntime Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsRunning { get; private set; }

    public bool IsUnloaded { get; private set; }

    public DelayedCalls Timers { get; }

    public RoutineRunner Routines { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Sky, fog and light settings for the renderer.</summary>
    public SceneEnvironment Environment { get; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a root object (and its subtree) to the scene; it activates at once if the scene runs.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            throw new InvalidOperationException($"'{obj.Name}' has a parent; add the parent instead.");
        }

        if (obj.Scene == this)
        {
            return obj;
        }

        if (obj.Scene is { } from)
        {
            // Keep its registrations, activation and started components, as a persistent move does.
            from.ReleaseForTransfer(obj);
            AddTransferred(obj);
            from.Timers.MoveOwnedTo(Timers, this);
            from.Routines.MoveOwnedTo(Routines, this);
            return obj;
        }

        _roots.Add(obj);
        obj.SetSceneRecursive(this);
        IndexTagsRecursive(obj);
        obj.RefreshActive();
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position = default, bool active = true)
    {
        var o = new SceneObject(name, active);
        o.Transform.LocalPosition = position;
        return Add(o);
    }

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Build();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            SetSceneRecursiveAndIndex(obj);
            obj.Transform.SetParent(parent, worldPositionStays: true);
        }
        else
        {
            Add(obj);
        }

        return obj;
    }

    /// <summary>Destroys at the end of the current frame (or after a delay of game time).</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // The object's own scene destroys it (a persistent object asked for from the level, say).
        if (obj.Scene is { } owner && owner != this)
        {
            owner.Destroy(obj, delaySeconds);
            return;
        }

        if (delaySeconds <= 0)
        {
            // The whole subtree is gone for the rest of the frame: no further calls, not found by tag.
            MarkPendingDestroy(obj);
        }

        _destroyQueue.Add((obj, Engine.Clock.Time + Math.Max(0, delaySeconds)));
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.Scene is { } owner && owner != this)
        {
            owner.DestroyImmediate(obj);
            return;
        }

        DestroyTree(obj);
        obj.Transform.DetachFromParentSilently();
        _roots.Remove(obj);
    }

    /// <summary>Destroys one component; it gets no further calls.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var wasEnabled = c.Registered;
        Unregister(c);
        if (wasEnabled)
        {
            CallOnDisable(c);
        }

        c.IsDestroyed = true;
        if (c.Awoken)
        {
            CallOnDestroy(c);
        }

        Timers.CancelAll(c);
        Routines.StopAll(c);
        c.SceneObject.RemoveComponent(c);
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (!_tagIndex.TryGetValue(tag, out var list))
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy && !list[i].IsPendingDestroy)
            {
                return list[i];
            }
        }

        return null;
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> into)
    {
        if (!_tagIndex.TryGetValue(tag, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy && !list[i].IsPendingDestroy)
            {
                into.Add(list[i]);
            }
        }
    }

    /// <summary>First component of a type on an active object, searched in tree order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into ??= new List<T>();
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(includeInactive, into);
        }

        return into;
    }

    /// <summary>Finds an object by name anywhere in the scene, active or not.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var d = root.FindDescendant(name);
            if (d is not null)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>Walks every object of the scene, active or not.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        foreach (var root in _roots.ToArray())
        {
            Visit(root, visit);
        }
    }

    private static void MarkPendingDestroy(SceneObject obj)
    {
        obj.IsPendingDestroy = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkPendingDestroy(children[i].Owner);
        }
    }

    private static void Visit(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var child in o.Transform.Children.ToArray())
        {
            Visit(child.Owner, visit);
        }
    }

    private void IndexTagsRecursive(SceneObject obj)
    {
        IndexTag(obj);
        foreach (var child in obj.Transform.Children)
        {
            IndexTagsRecursive(child.Owner);
        }
    }

    private void IndexTag(SceneObject obj)
    {
        if (obj.Tag == "Untagged")
        {
            return;
        }

        if (!_tagIndex.TryGetValue(obj.Tag, out var list))
        {
            list = new List<SceneObject>();
            _tagIndex[obj.Tag] = list;
        }

        if (!list.Contains(obj))
        {
            list.Add(obj);
        }
    }

    private void RemoveTagsRecursive(SceneObject obj, bool recurse = true)
    {
        if (_tagIndex.TryGetValue(obj.Tag, out var list))
        {
            list.Remove(obj);
        }

        if (!recurse)
        {
            return;
        }

        foreach (var child in obj.Transform.Children)
        {
            RemoveTagsRecursive(child.Owner);
        }
    }
}
