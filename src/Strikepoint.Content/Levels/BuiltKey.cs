using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>A key pick-up as built.</summary>
public sealed record BuiltKey(KeyDefinition Definition, SceneObject Object);
