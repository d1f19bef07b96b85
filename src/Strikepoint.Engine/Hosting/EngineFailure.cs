namespace Strikepoint.Engine;

/// <summary>
/// One failure the engine contained: a script callback, a routine or a delayed call that threw (its component was
/// switched off), or a scene that could not be built (the scene before it stayed).
/// </summary>
/// <param name="ObjectName">The scene object whose component failed, or the scene that failed to load.</param>
/// <param name="ComponentType">The failing component's type name; empty for a scene load.</param>
/// <param name="Call">What was running: "Update", "OnTriggerEnter", "routine Spawn", "scene load" ...</param>
public sealed record EngineFailure(string ObjectName, string ComponentType, string Call, Exception Exception)
{
    public override string ToString()
        => ComponentType.Length == 0
            ? $"Loading scene '{ObjectName}' failed: {Exception.GetType().Name}: {Exception.Message}"
            : $"{Call} of {ComponentType} on '{ObjectName}' failed: {Exception.GetType().Name}: {Exception.Message}";
}
