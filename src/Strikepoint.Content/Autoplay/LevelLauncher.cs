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
        if (store.GetInt("FirstRun") != FirstRunValues.Done)
        {
            // A level opened before the menu ever ran starts from a new player's progress.
            FirstRunValues.Write(store);
        }
        else
        {
            FirstRunValues.Repair(store);
        }

        // The mode and the level are one choice: a kill between them must not open another mode's level.
        using var choice = store.BeginChange();
        store.SetInt("Story1", level.Campaign == Campaign.Story1 ? 1 : 0);
        store.SetInt("Story2", level.Campaign == Campaign.Story2 ? 1 : 0);
        store.SetInt("Survival", level.Campaign == Campaign.Survival ? 1 : 0);
        switch (level.Campaign)
        {
            case Campaign.Story1:
                store.SetInt("Level_Story_1", level.Index);
                return SceneNames.GameIndex;
            case Campaign.Story2:
                store.SetInt("Level_Story_2", level.Index);
                return SceneNames.Story2Index;
            default:
                return SceneNames.GameIndex;
        }
    }
}
