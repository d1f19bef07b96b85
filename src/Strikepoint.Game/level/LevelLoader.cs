using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Activates the chosen level's root (or the survival arena) when a game-play scene opens, and logs the level start.</summary>
public sealed class LevelLoader : Component
{
    /// <summary>Level roots: entry i is story level i; the last entry is the survival arena.</summary>
    public SceneObject[] levels = Array.Empty<SceneObject>();

    public bool isTesting;

    /// <summary>1-based level shown while <see cref="isTesting"/> is on.</summary>
    public int index = 1;

    public override void Awake() => KitGameHooks.Install(Engine);

    public override void Start()
    {
        if (Store.GetInt(ProgressKeys.Survival) == 1)
        {
            if (levels.Length > 0)
            {
                levels[^1].SetActive(true);
            }

            this.LogEvent("level_start_survival");
            return;
        }

        if (isTesting)
        {
            Activate(index - 1, "test switch");
            return;
        }

        if (Store.GetInt(ProgressKeys.Story1) == 1)
        {
            var level = Bounded(ProgressKeys.LevelStory1, ProgressKeys.Story1LevelCount);
            Activate(level, "Level_Story_1");
            this.LogEvent("level_start_" + (level + 1));
        }

        if (Store.GetInt(ProgressKeys.Story2) == 1)
        {
            var level = Bounded(ProgressKeys.LevelStory2, ProgressKeys.Story2LevelCount);
            Activate(level, "Level_Story_2");
            this.LogEvent("Story_2_Level_start_" + (level + 1));
        }
    }

    /// <summary>
    /// The stored level of a story, held to that story's levels: one past the end of story 1 would be the
    /// survival arena's slot. A value out of range is put back to the first level, in the store too, so
    /// every mission rule reads the level that is shown.
    /// </summary>
    private int Bounded(string key, int storyLevels)
    {
        var level = Store.GetInt(key);
        if (level >= 0 && level < storyLevels)
        {
            return level;
        }

        Log.Write($"Stored {key} {level} is not a level of this story (0 to {storyLevels - 1}); starting its first level.");
        Store.SetInt(key, 0);
        return 0;
    }

    private void Activate(int level, string source)
    {
        if (level >= 0 && level < levels.Length)
        {
            levels[level].SetActive(true);
            return;
        }

        // A damaged or hand-edited store must not leave the player in an empty world.
        Log.Write($"Stored level {level} ({source}) has no level in this scene; showing the first level instead.");
        if (levels.Length > 0)
        {
            levels[0].SetActive(true);
        }
    }
}
