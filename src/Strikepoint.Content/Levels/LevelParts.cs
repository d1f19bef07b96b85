using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// What one level root holds once built, grouped by role, so the level bootstrap can hand the pieces to
/// the game's components (spawn points to the spawners, zones to their scripts, the briefing and the
/// mission values to the hub) without searching the tree.
/// </summary>
public sealed record LevelParts
{
    public required LevelId Id { get; init; }

    public required LevelDefinition Definition { get; init; }

    /// <summary>The level's root object, inactive until the level is chosen.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>Why the level's own file could not be used (another level stands in its place), or null.</summary>
    public string? LoadError { get; init; }

    public required SceneObject PlayerSpawn { get; init; }

    public required IReadOnlyList<SceneObject> EnemySpawns { get; init; }

    public required IReadOnlyList<PatrolRoute> PatrolRoutes { get; init; }

    /// <summary>Soldiers standing in the level from the start.</summary>
    public required IReadOnlyList<SceneObject> Soldiers { get; init; }

    public required IReadOnlyList<BuiltMissionObject> MissionObjects { get; init; }

    /// <summary>The bomb models shown at spots 1..3 once planted (entries may be missing in levels without spots).</summary>
    public required IReadOnlyList<SceneObject?> PlantedBombs { get; init; }

    public required IReadOnlyList<BuiltDoor> Doors { get; init; }

    public required IReadOnlyList<BuiltKey> Keys { get; init; }

    public required IReadOnlyList<BuiltZone> Zones { get; init; }

    /// <summary>The object tagged "CutSceneObj", in escape levels.</summary>
    public SceneObject? CutScene { get; init; }

    /// <summary>The object tagged "Target" for the waypoint marker, where the level has one.</summary>
    public SceneObject? Target { get; init; }
}
