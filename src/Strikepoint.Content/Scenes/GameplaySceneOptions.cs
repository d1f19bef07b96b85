using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// What the game-play scene builder takes from outside: the soldier bodies to stand in the levels and a
/// step that adds the hub, the level bootstrap and the spawners once the level roots exist.
/// </summary>
public sealed record GameplaySceneOptions
{
    public static GameplaySceneOptions Default { get; } = new();

    /// <summary>The soldier template for a kind; null uses the kit's silent soldiers (<see cref="SoldierTemplates.For"/>).</summary>
    public Func<SoldierKind, ObjectTemplate>? EnemyTemplate { get; init; }

    /// <summary>Runs after the level roots are built, with everything they hold.</summary>
    public Action<GameplaySceneParts>? Wire { get; init; }
}
