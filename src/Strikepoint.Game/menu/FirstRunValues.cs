using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// A new player's progress and audio settings. They are written as one change with the "FirstRun" marker
/// last, so a game killed while writing them leaves either a new player or a complete one; a store whose
/// marker is set but whose values are not all there (a file from an older build, killed half-way) has
/// the missing ones put back.
/// </summary>
public static class FirstRunValues
{
    /// <summary>The marker's value once the first run is complete.</summary>
    public const int Done = 3;

    /// <summary>The keys of a complete first run, in the order they are written (the marker comes last).</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        ProgressKeys.MusicVolume, ProgressKeys.SoundVolume, ProgressKeys.Amplify, ProgressKeys.Sound, ProgressKeys.Music,
        ProgressKeys.LevelStory1, ProgressKeys.LevelStory2, ProgressKeys.UnLevelStory1, ProgressKeys.UnLevelStory2,
        ProgressKeys.HighScore, ProgressKeys.RateUs, ProgressKeys.Cash, ProgressKeys.FirstRun,
    ];

    public static void Write(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        using (store.BeginChange())
        {
            foreach (var key in Keys)
            {
                WriteDefault(store, key);
            }
        }

        store.Flush(StoreFlush.InPlay);
    }

    /// <summary>True when the marker is set and every first-run value is there.</summary>
    public static bool IsComplete(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.GetInt(ProgressKeys.FirstRun) != Done)
        {
            return false;
        }

        foreach (var key in Keys)
        {
            if (!store.HasKey(key))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// For a player who has been through the first run (marker set) but whose store lacks some of its
    /// values: writes the missing ones, keeping every value that is there. Returns the keys put back.
    /// </summary>
    public static IReadOnlyList<string> Repair(ISettingsStore store, DiagnosticLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.GetInt(ProgressKeys.FirstRun) != Done)
        {
            return [];
        }

        var missing = new List<string>();
        foreach (var key in Keys)
        {
            if (!store.HasKey(key))
            {
                missing.Add(key);
            }
        }

        if (missing.Count == 0)
        {
            return missing;
        }

        using (store.BeginChange())
        {
            foreach (var key in missing)
            {
                WriteDefault(store, key);
            }
        }

        log?.Write($"Stored progress lacked {string.Join(", ", missing)}; put back their first-run values.");
        return missing;
    }

    private static void WriteDefault(ISettingsStore store, string key)
    {
        if (key == ProgressKeys.FirstRun)
        {
            ProgressKeys.FirstRun.Write(store, Done);
        }
        else if (key == ProgressKeys.MusicVolume || key == ProgressKeys.SoundVolume)
        {
            store.SetFloat(key, 0.5f);
        }
        else if (key == ProgressKeys.Amplify || key == ProgressKeys.Sound || key == ProgressKeys.Music
                 || key == ProgressKeys.UnLevelStory1 || key == ProgressKeys.UnLevelStory2)
        {
            store.SetInt(key, 1);
        }
        else if (key == ProgressKeys.Cash)
        {
            ProgressKeys.Cash.Write(store, 50);
        }
        else
        {
            store.SetInt(key, 0);
        }
    }
}
