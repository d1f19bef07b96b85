namespace Strikepoint.Engine;

/// <summary>
/// A stored object tree that can be copied into a scene. The tree is described by a builder that
/// makes a fresh, fully configured object each time, so copies never share mutable state.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Makes a new copy, not yet in any scene.</summary>
    public SceneObject Build()
    {
        var obj = _build();
        if (string.IsNullOrEmpty(obj.Name))
        {
            obj.Name = Name;
        }

        return obj;
    }

    public override string ToString() => Name;
}
