using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>
/// One level as its file describes it: the place, the briefing, the mission values and everything
/// standing in it. Immutable once loaded; <see cref="LevelBuilder"/> turns it into scene objects.
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>Where editors find the level file schema; the game itself does not read it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; init; }

    /// <summary>
    /// A player-made mission's rules: the story level ("story1:1") whose objective, counters, hooks and texts
    /// apply. Shipped levels leave it out: their own place in the story says it.
    /// </summary>
    public string? PlaysAs { get; init; }

    /// <summary>Shown in logs and the sandbox; the player never sees it.</summary>
    public required string Name { get; init; }

    /// <summary>The kind of place in a few words ("desert outpost"), for people editing the files.</summary>
    public required string Place { get; init; }

    public required LevelTheme Theme { get; init; }

    public required TerrainDefinition Terrain { get; init; }

    public required BriefingDefinition Briefing { get; init; }

    public required MissionValues Mission { get; init; }

    public CounterStartValues Counters { get; init; } = new();

    public required SpawnPointDefinition Player { get; init; }

    public IReadOnlyList<SpawnPointDefinition> EnemySpawns { get; init; } = [];

    public WaveListDefinition Waves { get; init; } = new();

    public IReadOnlyList<PatrolRouteDefinition> PatrolRoutes { get; init; } = [];

    /// <summary>Soldiers standing in the level from the start.</summary>
    public IReadOnlyList<SoldierDefinition> Soldiers { get; init; } = [];

    public IReadOnlyList<PropDefinition> Props { get; init; } = [];

    /// <summary>Seeded scatterings of small props (trees, rocks, crates) over an area.</summary>
    public IReadOnlyList<ScatterDefinition> Scatter { get; init; } = [];

    public IReadOnlyList<MissionObjectDefinition> MissionObjects { get; init; } = [];

    public IReadOnlyList<DoorDefinition> Doors { get; init; } = [];

    public IReadOnlyList<KeyDefinition> Keys { get; init; } = [];

    public IReadOnlyList<ZoneDefinition> Zones { get; init; } = [];

    /// <summary>Only the survival arena has this.</summary>
    public SurvivalDefinition? Survival { get; init; }

    /// <summary>The file the definition came from (set by the loader, not read from the file).</summary>
    [JsonIgnore]
    public string FileName { get; init; } = "";
}
