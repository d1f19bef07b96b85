namespace Strikepoint.Game;

/// <summary>
/// Registered with the engine while a player-made mission is being played. Such a mission plays by a story level's
/// rules but is no part of the story: it unlocks nothing, pays no coins and offers no way on into the story, and
/// while it runs the keys below live in memory only, so the stored progress is exactly as it was before.
/// </summary>
public sealed class CustomMissionRun
{
    /// <summary>What a mission may read and write in play without any of it reaching the stored progress.</summary>
    public static readonly IReadOnlyList<string> MemoryOnlyKeys =
    [
        ProgressKeys.Story1, ProgressKeys.Story2, ProgressKeys.Survival, ProgressKeys.LevelStory1, ProgressKeys.LevelStory2,
        ProgressKeys.UnLevelStory1, ProgressKeys.UnLevelStory2, ProgressKeys.Cash, ProgressKeys.SelectLevel,
        ProgressKeys.RateUs, ProgressKeys.HighScore,
    ];

    public CustomMissionRun(string name, string title)
    {
        Name = name;
        Title = title;
    }

    /// <summary>The file name without ".json".</summary>
    public string Name { get; }

    /// <summary>The mission's own name.</summary>
    public string Title { get; }
}
