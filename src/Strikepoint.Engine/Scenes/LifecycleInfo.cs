/*
 * Uses reflection to find which Component callbacks a type overrides and keeps the answers as
 * flags. Callers go through For, which builds an entry on a type's first request and then serves
 * it from a cache shared by the process.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Strikepoint.Engine;

/// <summary>Which lifecycle methods a component type overrides, computed once per type.</summary>
internal sealed class LifecycleInfo
{
    private static readonly ConcurrentDictionary<Type, LifecycleInfo> Cache = new();

    private LifecycleInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasStart = Overrides(type, nameof(Component.Start));
        HasTriggers = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay)) || Overrides(type, nameof(Component.OnTriggerExit));
        HasTriggerStay = Overrides(type, nameof(Component.OnTriggerStay));
        HasContacts = Overrides(type, nameof(Component.OnCollisionEnter)) || Overrides(type, nameof(Component.OnCollisionExit));
        HasGui = Overrides(type, nameof(Component.OnGUI));
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasStart { get; }

    public bool HasTriggers { get; }

    public bool HasTriggerStay { get; }

    public bool HasContacts { get; }

    public bool HasGui { get; }

    public static LifecycleInfo For(Type type) => Cache.GetOrAdd(type, static t => new LifecycleInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must lie in Component, so a method that merely hides the callback
        // with "new" does not count. The second test rejects the inherited default. An override in
        // an intermediate base class counts for its subclasses, and so does one with an empty
        // body.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
