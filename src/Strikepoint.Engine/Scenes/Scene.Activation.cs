namespace Strikepoint.Engine;

/// <summary>Activation, enabling, registration and moves of components between scenes.</summary>
public sealed partial class Scene
{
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
            CallAwake(c);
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
            CallOnDisable(c);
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
                CallOnDisable(c);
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

    /// <summary>Takes in a subtree parented under one of this scene's objects; from another scene it brings its registrations and pending calls.</summary>
    internal void Adopt(SceneObject obj)
    {
        var from = obj.Scene;
        if (from is null || from == this)
        {
            obj.SetSceneRecursive(this);
            IndexTagsRecursive(obj);
            return;
        }

        from.ReleaseForTransfer(obj);
        Receive(obj);
        from.Timers.MoveOwnedTo(Timers, this);
        from.Routines.MoveOwnedTo(Routines, this);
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
        Receive(obj);

        // Objects marked while their scene was still being built have not been activated yet.
        obj.RefreshActive();
    }

    private void Receive(SceneObject obj)
    {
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
    }

    internal void SetSceneRecursiveAndIndex(SceneObject obj)
    {
        obj.SetSceneRecursive(this);
        IndexTagsRecursive(obj);
    }


    /// <summary>Puts a component on the call lists its type needs, without any lifecycle call.</summary>
    private LifecycleInfo AddToCallLists(Component c)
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

        return info;
    }

    private void RegisterSilently(Component c)
    {
        var info = AddToCallLists(c);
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

        var info = AddToCallLists(c);
        CallOnEnable(c);
        if (!c.Enabled)
        {
            // Its OnEnable failed (or switched it off again): no start is queued for it.
            return;
        }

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
                CallOnDisable(c);
            }

            c.IsDestroyed = true;
            if (c.Awoken)
            {
                CallOnDestroy(c);
            }

            Timers.CancelAll(c);
            Routines.StopAll(c);
        }

        obj.IsDestroyed = true;
        obj.IsPendingDestroy = false;
        RemoveTagsRecursive(obj, recurse: false);
        obj.RefreshActive();
    }
}
