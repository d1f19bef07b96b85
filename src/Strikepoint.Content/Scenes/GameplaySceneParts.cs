using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// A built game-play scene: the level roots in the order of the level loader's list (story levels by
/// index, the survival arena last in the "Game" scene) with what each holds. The hub, the heads-up display,
/// the level loader and manager and the two spawners are added by <see cref="GameplaySceneOptions.Wire"/>
/// from these parts.
/// </summary>
public sealed record GameplaySceneParts
{
    public required Scene Scene { get; init; }

    public required GameplaySceneKind Kind { get; init; }

    /// <summary>Every level, in the order of the loader's list.</summary>
    public required IReadOnlyList<LevelParts> Levels { get; init; }

    /// <summary>The level roots alone, for the loader's <c>levels</c> list.</summary>
    public required IReadOnlyList<SceneObject> LevelRoots { get; init; }

    /// <summary>The survival arena, in the "Game" scene only.</summary>
    public LevelParts? Survival { get; init; }

    /// <summary>Name of the synthesised music loop for the scene's music source.</summary>
    public required string MusicName { get; init; }

    /// <summary>The soldier template used for the standing soldiers, for the wave and survival spawners too.</summary>
    public required Func<SoldierKind, ObjectTemplate> EnemyTemplate { get; init; }

    /// <summary>Story level by its 0-based index, or null when the scene has no such level.</summary>
    public LevelParts? StoryLevel(int index)
    {
        var count = Survival is null ? Levels.Count : Levels.Count - 1;
        return index >= 0 && index < count ? Levels[index] : null;
    }
}
