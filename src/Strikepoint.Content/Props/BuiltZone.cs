using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>A zone as built; edge-climb zones also hold the climb trigger they switch on (disabled at start).</summary>
public sealed record BuiltZone(ZoneDefinition Definition, SceneObject Object, BoxCollider? ClimbTrigger);
