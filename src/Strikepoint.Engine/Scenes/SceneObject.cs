using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A named thing in a scene: a transform, a tag, an active flag and a list of components.
/// It only receives lifecycle calls while it is active in the hierarchy and belongs to a running scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private bool _activeInHierarchy;
    private Scene? _scene;
    private string _tag = "Untagged";

    public SceneObject(string name, bool active = true)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Tags are plain texts; "Untagged" is the default, as dying enemies are set back to it.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            var old = _tag;
            _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
            if (old != _tag)
            {
                _scene?.OnTagChanged(this, old);
            }
        }
    }

    /// <summary>Physics layer, 0..31; ray casts filter by a mask of these.</summary>
    public int Layer { get; set; }

    /// <summary>Static objects never move after load, so the renderer may merge their meshes.</summary>
    public bool IsStatic { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object waits for the end-of-frame destruction.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public Scene? Scene => _scene;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.Owner;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first search of this object and its children (inactive ones too when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _scene is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Indexed loops: the children list is an interface, and foreach over it would allocate on every search.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.Owner.ActiveSelf)
            {
                continue;
            }

            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !_activeSelf)
        {
            return into;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Owner.GetComponentsInChildren(includeInactive, into);
        }

        return into;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.Owner;

    /// <summary>Finds a descendant by name anywhere below this object.</summary>
    public SceneObject? FindDescendant(string name)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Owner.Name == name)
            {
                return child.Owner;
            }

            var deeper = child.Owner.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public SceneObject GetChild(int index) => Transform.GetChild(index).Owner;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a child object (created with <c>new SceneObject</c>) under this one, keeping its local pose.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        return AddChild(child);
    }

    public override string ToString() => $"{Name} ({_tag})";

    internal void AttachComponent(Component c)
    {
        if (c.SceneObject is not null)
        {
            throw new InvalidOperationException($"Component {c.GetType().Name} already belongs to '{c.SceneObject.Name}'.");
        }

        c.SceneObject = this;
        _components.Add(c);
        if (_scene is not null && _activeInHierarchy)
        {
            _scene.OnComponentActivated(c);
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        var parentScene = Parent?._scene;
        if (parentScene is not null && parentScene != _scene)
        {
            parentScene.Adopt(this);
        }
        else if (Parent is null && _scene is not null)
        {
            _scene.AddRootIfMissing(this);
        }

        if (Parent is not null && _scene is not null)
        {
            _scene.RemoveRoot(this);
        }

        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Owner.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and fires activation changes in tree order.</summary>
    internal void RefreshActive()
    {
        var parentActive = Parent is null || Parent._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed && _scene is not null && _scene.IsRunning;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now)
            {
                _scene!.OnObjectActivated(this);
            }
            else
            {
                _scene?.OnObjectDeactivated(this);
            }
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.Owner.RefreshActive();
        }
    }
}
