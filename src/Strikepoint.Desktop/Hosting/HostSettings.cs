using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Desktop;

/// <summary>What the desktop host remembers between runs, and every stored key of the program together.</summary>
public static class HostSettings
{
    public static readonly SettingsSchema Schema = new("desktop host");

    /// <summary>The quality level (0..5) chosen in the settings; the host restores it at start.</summary>
    public static readonly IntSetting QualityLevel = Schema.Int("opt.QualityLevel", 3, 0, DeviceServices.QualityNames.Count - 1, SettingRole.Host, "graphics quality level");

    /// <summary>The graphics renderer the last window got, so the next start can choose anti-aliasing before it opens one.</summary>
    public static readonly TextSetting GlRenderer = Schema.Text("host.GlRenderer", string.Empty, SettingRole.Host, "graphics renderer seen at the last start");

    /// <summary>Every key the program stores, from every owner's schema; a name declared twice throws.</summary>
    public static IReadOnlyList<StoredSetting> All()
        => SettingsSchema.Combine(KitSettings.Schema, OptionKeys.Schema, ProgressKeys.Schema, GameConfig.Schema, Schema);
}
