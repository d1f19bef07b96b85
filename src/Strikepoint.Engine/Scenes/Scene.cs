using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A loaded scene: its root objects, the per-frame call lists, its delayed calls, routines and physics world.
/// Objects added before the scene runs get their first lifecycle calls when it starts.
/// </summary>
public sealed class Scene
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
            c.OnDisable();
        }

        c.IsDestroyed = true;
        if (c.Awoken)
        {
            c.OnDestroy();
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

    internal void Begin()
    {
        IsRunning = true;
        foreach (var root in _roots.ToArray())
        {
            root.RefreshActive();
        }
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            DestroyTree(root);
        }

        _roots.Clear();
        Timers.Clear();
        Routines.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _guiDrawers.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _tagIndex.Clear();
        IsRunning = false;
        IsUnloaded = true;
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Starts may activate more objects; those wait for the next pass.
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.IsLive)
            {
                // Picked up again when it is next enabled (a dying one never is).
                continue;
            }

            c.Started = true;
            c.Start();
        }

        _startBatch.Clear();
    }

    internal void RunUpdates()
    {
        RunStarts();
        _updaters.BeginWalk();
        try
        {
            for (var i = 0; i < _updaters.Count; i++)
            {
                var c = _updaters[i];
                if (c is not null && c.Started && c.IsLive)
                {
                    c.Update();
                }
            }
        }
        finally
        {
            _updaters.EndWalk();
        }
    }

    internal void RunLateUpdates()
    {
        _lateUpdaters.BeginWalk();
        try
        {
            for (var i = 0; i < _lateUpdaters.Count; i++)
            {
                var c = _lateUpdaters[i];
                if (c is not null && c.Started && c.IsLive)
                {
                    c.LateUpdate();
                }
            }
        }
        finally
        {
            _lateUpdaters.EndWalk();
        }
    }

    internal void RunGui(ImmediateGui gui)
    {
        _guiDrawers.BeginWalk();
        try
        {
            for (var i = 0; i < _guiDrawers.Count; i++)
            {
                var c = _guiDrawers[i];
                if (c is not null && c.Started && c.IsLive)
                {
                    c.OnGUI(gui);
                }
            }
        }
        finally
        {
            _guiDrawers.EndWalk();
        }
    }

    internal void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        var now = Engine.Clock.Time;
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            if (due <= now || obj.IsPendingDestroy)
            {
                _destroyQueue.RemoveAt(i--);
                DestroyImmediate(obj);
            }
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            (obj.Scene ?? this).OnComponentActivated(comps[i]);
            if (!obj.ActiveInHierarchy)
            {
                // A component's Awake or OnEnable switched its own object off again.
                return;
            }
        }
    }

    internal void OnComponentActivated(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // An Awake that called DontDestroyOnLoad moved the object: it registers with its new scene.
        var owner = c.SceneObject.Scene;
        if (owner is not null && owner != this)
        {
            owner.OnComponentActivated(c);
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (c.SceneObject.Scene is { } moved && moved != this)
            {
                moved.OnComponentActivated(c);
                return;
            }
        }

        if (c.Enabled)
        {
            EnableComponent(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || !c.Awoken || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            EnableComponent(c);
        }
        else if (c.Registered)
        {
            // Only a component that had its OnEnable gets an OnDisable (not one switched off in its own Awake).
            Unregister(c);
            c.OnDisable();
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];

            // Routines stop with their object even when the component itself was switched off.
            Routines.StopAll(c);
            if (c.Registered)
            {
                Unregister(c);
                c.OnDisable();
            }
        }
    }

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (_tagIndex.TryGetValue(oldTag, out var list))
        {
            list.Remove(obj);
        }

        IndexTag(obj);
    }

    internal void Adopt(SceneObject obj)
    {
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(this);
        IndexTagsRecursive(obj);
    }

    internal void AddRootIfMissing(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Takes a subtree out of this scene without any lifecycle calls, for a move to another scene.</summary>
    internal void ReleaseForTransfer(SceneObject obj)
    {
        _roots.Remove(obj);
        RemoveTagsRecursive(obj);
        var comps = obj.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var c in comps)
        {
            if (c.Registered)
            {
                Unregister(c);
                c.Registered = true; // re-registered by the receiving scene
            }

            _pendingStart.Remove(c);
        }
    }

    /// <summary>Receives a subtree released by another scene, keeping its activation state and started components.</summary>
    internal void AddTransferred(SceneObject obj)
    {
        _roots.Add(obj);
        obj.SetSceneRecursive(this);
        IndexTagsRecursive(obj);
        var comps = obj.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var c in comps)
        {
            if (c.Registered)
            {
                c.Registered = false;
                RegisterSilently(c);
            }
        }

        // Objects marked while their scene was still being built have not been activated yet.
        obj.RefreshActive();
    }

    internal void SetSceneRecursiveAndIndex(SceneObject obj)
    {
        obj.SetSceneRecursive(this);
        IndexTagsRecursive(obj);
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

    private void RegisterSilently(Component c)
    {
        c.Registered = true;
        var info = LifecycleInfo.For(c.GetType());
        if (info.HasUpdate)
        {
            _updaters.Add(c);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdaters.Add(c);
        }

        if (info.HasGui)
        {
            _guiDrawers.Add(c);
        }

        if (c is Collider col)
        {
            Physics.Register(col);
        }

        if (!c.Started && info.HasStart)
        {
            _pendingStart.Add(c);
        }
    }

    private void EnableComponent(Component c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        var info = LifecycleInfo.For(c.GetType());
        if (info.HasUpdate)
        {
            _updaters.Add(c);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdaters.Add(c);
        }

        if (info.HasGui)
        {
            _guiDrawers.Add(c);
        }

        if (c is Collider col)
        {
            Physics.Register(col);
        }

        c.OnEnable();
        if (!c.Started)
        {
            if (info.HasStart)
            {
                _pendingStart.Add(c);
            }
            else
            {
                c.Started = true;
            }
        }
    }

    private void Unregister(Component c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        var info = LifecycleInfo.For(c.GetType());
        if (info.HasUpdate)
        {
            _updaters.Remove(c);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdaters.Remove(c);
        }

        if (info.HasGui)
        {
            _guiDrawers.Remove(c);
        }

        if (c is Collider col)
        {
            Physics.Unregister(col);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.Owner);
        }

        var wasActive = obj.ActiveInHierarchy;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (wasActive && c.Registered)
            {
                Unregister(c);
                c.OnDisable();
            }

            c.IsDestroyed = true;
            if (c.Awoken)
            {
                c.OnDestroy();
            }

            Timers.CancelAll(c);
            Routines.StopAll(c);
        }

        obj.IsDestroyed = true;
        obj.IsPendingDestroy = false;
        RemoveTagsRecursive(obj, recurse: false);
        obj.RefreshActive();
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
