using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>A mission object as built, with the definition it came from.</summary>
public sealed record BuiltMissionObject(MissionObjectDefinition Definition, SceneObject Object);
