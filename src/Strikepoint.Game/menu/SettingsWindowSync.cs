using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Brings the settings window's audio toggles and quality pictures in line with what is stored and set each
/// time the window opens, without running their change actions, so the window never shows a stale choice.
/// </summary>
public sealed class SettingsWindowSync : Component
{
    public Setting? setting;

    public override void OnEnable()
    {
        if (setting is null)
        {
            return;
        }

        setting.amplifyToggle?.SetIsOnWithoutNotify(Store.GetInt(ProgressKeys.Amplify) == 1);
        setting.soundToggle?.SetIsOnWithoutNotify(Store.GetInt(ProgressKeys.Sound) == 1);
        setting.musicToggle?.SetIsOnWithoutNotify(Store.GetInt(ProgressKeys.Music) == 1);
        var level = Device.QualityLevel;
        setting.ShowQualityPictures(level <= 1 ? 0 : level <= 3 ? 1 : 2);
    }
}
