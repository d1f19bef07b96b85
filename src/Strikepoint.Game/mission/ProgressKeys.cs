using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The stored keys of the player's progress and audio settings, declared once with their types and ranges. These
/// names are the save format: a typo silently resets somebody's campaign, so every script reads them from here. An
/// absent key reads as the declared default (what a store that never held it has always read as); a new player's
/// values are written by <see cref="FirstRunValues"/>.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Story 1 has levels 0 to 10.</summary>
    public const int Story1LevelCount = 11;

    /// <summary>Story 2 has levels 0 to 5.</summary>
    public const int Story2LevelCount = 6;

    public static readonly SettingsSchema Schema = new("progress");

    /// <summary><see cref="FirstRunValues.Done"/> once a new player's values are all written.</summary>
    public static readonly IntSetting FirstRun = Schema.Int("FirstRun", 0, int.MinValue, int.MaxValue, SettingRole.Progress, "first-run marker");

    /// <summary>"1" once the player has answered the advertising consent question with yes.</summary>
    public static readonly TextSetting Gdpr = Schema.Text("GDPR", string.Empty, SettingRole.Progress, "advertising consent");

    public static readonly FloatSetting MusicVolume = Schema.Float("MusicVolume", 0f, 0f, 1f, SettingRole.Progress, "music volume");

    public static readonly FloatSetting SoundVolume = Schema.Float("SoundVolume", 0f, 0f, 1f, SettingRole.Progress, "sound volume");

    public static readonly IntSetting Amplify = Schema.Int("Amplify", 0, 0, 1, SettingRole.Progress, "1: sound effects on");

    public static readonly IntSetting Sound = Schema.Int("Sound", 0, 0, 1, SettingRole.Progress, "1: sound on");

    public static readonly IntSetting Music = Schema.Int("Music", 0, 0, 1, SettingRole.Progress, "1: music on");

    /// <summary>1 while the open level belongs to story 1 (set by the mode chosen in the menu).</summary>
    public static readonly IntSetting Story1 = Schema.Int("Story1", 0, 0, 1, SettingRole.Progress, "1: playing story 1");

    public static readonly IntSetting Story2 = Schema.Int("Story2", 0, 0, 1, SettingRole.Progress, "1: playing story 2");

    public static readonly IntSetting Survival = Schema.Int("Survival", 0, 0, 1, SettingRole.Progress, "1: playing survival");

    public static readonly IntSetting LevelStory1 = Schema.Int("Level_Story_1", 0, 0, Story1LevelCount - 1, SettingRole.Progress, "story 1 level being played");

    public static readonly IntSetting LevelStory2 = Schema.Int("Level_Story_2", 0, 0, Story2LevelCount - 1, SettingRole.Progress, "story 2 level being played");

    public static readonly IntSetting UnLevelStory1 = Schema.Int("UnLevel_Story_1", 0, 0, Story1LevelCount, SettingRole.Progress, "story 1 levels unlocked");

    public static readonly IntSetting UnLevelStory2 = Schema.Int("UnLevel_Story_2", 0, 0, Story2LevelCount, SettingRole.Progress, "story 2 levels unlocked");

    public static readonly IntSetting Cash = Schema.Int("Cash", 0, 0, int.MaxValue, SettingRole.Progress, "coins");

    public static readonly IntSetting RateUs = Schema.Int("RateUs", 0, int.MinValue, int.MaxValue, SettingRole.Progress, "1 once the player has rated the game");

    public static readonly IntSetting SelectLevel = Schema.Int("SelectLevel", 0, int.MinValue, int.MaxValue, SettingRole.Progress, "1: the menu opens on the level list");

    public static readonly IntSetting HighScore = Schema.Int("HighScore", 0, int.MinValue, int.MaxValue, SettingRole.Progress, "best survival score");

    public static readonly TextSetting PlayerName = Schema.Text("PlayerName", string.Empty, SettingRole.Progress, "the name the player typed");

    public static readonly IntSetting Screen = Schema.Int("Screen", 0, int.MinValue, int.MaxValue, SettingRole.Progress, "screenshots taken, numbering the next one");
}
