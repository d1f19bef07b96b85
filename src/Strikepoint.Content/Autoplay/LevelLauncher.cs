using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>Opens a level the way the menu does: first-run values for a new player, the mode flags and the level.</summary>
public static class LevelLauncher
{
    /// <summary>Writes what the menu would have written before loading the level; returns the scene to load.</summary>
    public static int Prepare(ISettingsStore store, LevelId level)
    {
        ArgumentNullException.ThrowIfNull(store);
        WriteFirstRunIfNew(store);
        return WriteChoice(store, level);
    }

    /// <summary>
    /// Starts a player-made mission: from here until the menu opens again the progress keys live in memory only
    /// (<see cref="CustomMissionRun.MemoryOnlyKeys"/>) and the scene of its rules builds the mission in that level's
    /// place. Returns the scene to load.
    /// </summary>
    public static int PrepareCustom(EngineRuntime engine, CustomMission mission)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(mission);
        if (!mission.IsPlayable)
        {
            throw new ArgumentException($"custom mission {mission.Name} cannot be played: {mission.Error}", nameof(mission));
        }

        EndCustom(engine);

        // A new player's first-run values are what any first start writes; they are no progress of this mission.
        WriteFirstRunIfNew(engine.BaseStore);
        engine.SetStoreOverlay(new OverlaySettingsStore(engine.BaseStore, CustomMissionRun.MemoryOnlyKeys));
        engine.AddService(mission);
        engine.AddService(new CustomMissionRun(mission.Name, mission.Title));
        engine.Log.Write($"Custom mission {mission.Name} (\"{mission.Title}\") plays as {mission.PlaysAs}; progress is not stored.");
        return WriteChoice(engine.Store, mission.PlaysAs!.Value);
    }

    /// <summary>Ends a player-made mission, if one is running: the stored progress is in force again.</summary>
    public static void EndCustom(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.SetStoreOverlay(null);
        engine.RemoveService<CustomMission>();
        engine.RemoveService<CustomMissionRun>();
    }

    private static void WriteFirstRunIfNew(ISettingsStore store)
    {
        if (store.GetInt(ProgressKeys.FirstRun) != FirstRunValues.Done)
        {
            // A level opened before the menu ever ran starts from a new player's progress.
            FirstRunValues.Write(store);
        }
        else
        {
            FirstRunValues.Repair(store);
        }
    }

    private static int WriteChoice(ISettingsStore store, LevelId level)
    {
        // The mode and the level are one choice: a kill between them must not open another mode's level.
        using var choice = store.BeginChange();
        store.SetInt(ProgressKeys.Story1, level.Campaign == Campaign.Story1 ? 1 : 0);
        store.SetInt(ProgressKeys.Story2, level.Campaign == Campaign.Story2 ? 1 : 0);
        store.SetInt(ProgressKeys.Survival, level.Campaign == Campaign.Survival ? 1 : 0);
        switch (level.Campaign)
        {
            case Campaign.Story1:
                store.SetInt(ProgressKeys.LevelStory1, level.Index);
                return SceneNames.GameIndex;
            case Campaign.Story2:
                store.SetInt(ProgressKeys.LevelStory2, level.Index);
                return SceneNames.Story2Index;
            default:
                return SceneNames.GameIndex;
        }
    }
}
