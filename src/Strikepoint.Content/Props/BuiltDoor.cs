using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>A door as built: its root, the panel the ray hits, the animator that swings it and, for tower doors, the zone that opens it.</summary>
public sealed record BuiltDoor(DoorDefinition Definition, SceneObject Root, SceneObject Panel, Animator? Animator, SceneObject? Trigger);
