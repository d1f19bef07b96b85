/*
 * Seeds a store with starting progress, volumes and cash through unconditional writes, so calling
 * it again overwrites whatever was kept under these keys; GameMenu reaches it when the player
 * answers the consent question.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A new player's progress and audio settings, written in this order whenever a first run happens.</summary>
public static class FirstRunValues
{
    public static void Write(ISettingsStore store)
    {
        // Refuses a null store before the first value is written.
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(ProgressKeys.FirstRun, 3);
        store.SetFloat(ProgressKeys.MusicVolume, 0.5f);
        store.SetFloat(ProgressKeys.SoundVolume, 0.5f);
        store.SetInt(ProgressKeys.Amplify, 1);
        store.SetInt(ProgressKeys.Sound, 1);
        store.SetInt(ProgressKeys.Music, 1);
        store.SetInt(ProgressKeys.LevelStory1, 0);
        store.SetInt(ProgressKeys.LevelStory2, 0);
        store.SetInt(ProgressKeys.UnLevelStory1, 1);
        store.SetInt(ProgressKeys.UnLevelStory2, 1);
        store.SetInt(ProgressKeys.HighScore, 0);
        store.SetInt(ProgressKeys.RateUs, 0);
        store.SetInt(ProgressKeys.Cash, 50);
    }
}
