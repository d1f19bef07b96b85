namespace Strikepoint.Game;

/// <summary>
/// The stored keys of the player's progress and audio settings. These names are the save format: a typo
/// here silently resets somebody's campaign, so every script reads them from this one list.
/// </summary>
public static class ProgressKeys
{
    public const string FirstRun = "FirstRun";
    public const string Gdpr = "GDPR";
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";
    public const string Amplify = "Amplify";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Story1 = "Story1";
    public const string Story2 = "Story2";
    public const string Survival = "Survival";
    public const string LevelStory1 = "Level_Story_1";
    public const string LevelStory2 = "Level_Story_2";
    public const string UnLevelStory1 = "UnLevel_Story_1";
    public const string UnLevelStory2 = "UnLevel_Story_2";
    public const string Cash = "Cash";
    public const string RateUs = "RateUs";
    public const string SelectLevel = "SelectLevel";
    public const string HighScore = "HighScore";
    public const string PlayerName = "PlayerName";
    public const string Screen = "Screen";

    /// <summary>Story 1 has levels 0 to 10.</summary>
    public const int Story1LevelCount = 11;

    /// <summary>Story 2 has levels 0 to 5.</summary>
    public const int Story2LevelCount = 6;
}
