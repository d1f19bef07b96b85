using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>
/// The stored options shared by the first-person kit, the settings screens and the desktop host. Each is declared
/// once, with its default and the range the screens offer, in the schema of the assembly that owns it: the kit's own
/// (<see cref="KitSettings"/>) appear here under the same declarations, the window's and the display's are declared
/// below. Reads go through the declaration, so an absent key reads as the default and a hand-edited value outside
/// the range is held to it.
/// </summary>
public static class OptionKeys
{
    public static readonly SettingsSchema Schema = new("game options");

    public static readonly FloatSetting MouseSensitivity = KitSettings.MouseSensitivity;

    public static readonly FlagSetting InvertY = KitSettings.InvertY;

    public static readonly FloatSetting FieldOfView = KitSettings.FieldOfView;

    public static readonly FlagSetting ViewBob = KitSettings.ViewBob;

    public static readonly FloatSetting GamepadDeadZone = KitSettings.GamepadDeadZone;

    public static readonly FloatSetting GamepadLookSpeed = KitSettings.GamepadLookSpeed;

    public static readonly TextSetting CrosshairColor = KitSettings.CrosshairColor;

    public static readonly FloatSetting CrosshairSize = KitSettings.CrosshairSize;

    /// <summary>How hard the soldiers fight: 0 Easy, 1 Normal, 2 Hard (the kit reads it at every shot).</summary>
    public static readonly IntSetting Difficulty = KitSettings.Difficulty;

    /// <summary>Prefix of the key bindings: "kit.Bind.MoveForward" holds "W".</summary>
    public const string BindPrefix = KitBindings.Prefix;

    public static readonly FlagSetting Fullscreen = Schema.Flag("opt.Fullscreen", false, SettingRole.Option, "full screen rather than a window");

    public static readonly FlagSetting VSync = Schema.Flag("opt.VSync", true, SettingRole.Option, "wait for the screen's vertical blank");

    /// <summary>Frames per second; 0 follows the game's own target.</summary>
    public static readonly IntSetting FrameCap = Schema.Int("opt.FrameCap", 0, 0, 1000, SettingRole.Option, "frames per second at most (0: the game's target)", outsideReadsDefault: true);

    public static readonly FlagSetting ShowFps = Schema.Flag("opt.ShowFps", false, SettingRole.Option, "show the frame-time readout");

    public static readonly FloatSetting Brightness = Schema.Float("opt.Brightness", 1f, 0.5f, 1.5f, SettingRole.Option, "picture brightness");

    public static readonly FlagSetting PauseOnFocusLoss = Schema.Flag("opt.PauseOnFocusLoss", true, SettingRole.Option, "pause while the window is not in front");

    /// <summary>Anti-aliasing choices the settings screen cycles through.</summary>
    public static readonly IReadOnlyList<string> MsaaChoices = new[] { "auto", "off", "2", "4", "8" };

    /// <summary>Anti-aliasing: "auto" (by the graphics renderer), "off", "2", "4" or "8" samples; read when the window opens.</summary>
    public static readonly TextSetting Msaa = Schema.Text("opt.Msaa", "auto", SettingRole.Option, "anti-aliasing samples", MsaaChoices);

    /// <summary>Binding value of the three mouse buttons.</summary>
    public const string Mouse0 = "Mouse0";
    public const string Mouse1 = "Mouse1";
    public const string Mouse2 = "Mouse2";

    /// <summary>Rebindable actions, in the order the controls page lists them (the kit's order).</summary>
    public static readonly IReadOnlyList<string> BindActions = Enum.GetNames<KitAction>();

    /// <summary>Default binding of each action of <see cref="BindActions"/>; empty means unbound (the wheel still switches weapons).</summary>
    public static readonly IReadOnlyList<string> DefaultBindings = KitSettings.Bindings.Select(b => b.Default).ToArray();

    /// <summary>Frame caps the settings screen cycles through (0 = the game's target).</summary>
    public static readonly IReadOnlyList<int> FrameCapChoices = new[] { 0, 30, 60, 120, 144, 240 };

    /// <summary>Crosshair colours the settings screen offers.</summary>
    public static readonly IReadOnlyList<string> CrosshairChoices = new[] { "#ffffff", "#4cff4c", "#ff4040", "#ffe14c", "#40e0ff", "#ff66ff" };

    public static string BindKey(string action) => BindPrefix + action;

    public static void WriteFlag(ISettingsStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static int ReadFrameCap(ISettingsStore store) => FrameCap.Read(store);

    /// <summary>The stored anti-aliasing choice; anything not offered reads as the default.</summary>
    public static string ReadMsaa(ISettingsStore store) => Msaa.Read(store);

    /// <summary>Samples a choice asks for: 0 for "off", 2/4/8, or -1 for "auto" and anything not offered.</summary>
    public static int ParseMsaa(string? choice) => choice?.Trim().ToLowerInvariant() switch
    {
        "off" or "0" => 0,
        "2" => 2,
        "4" => 4,
        "8" => 8,
        _ => -1,
    };

    public static string ReadCrosshairColorText(ISettingsStore store) => CrosshairColor.Read(store);

    public static Color ReadCrosshairColor(ISettingsStore store)
        => Color.TryParseHex(ReadCrosshairColorText(store), out var c) ? c : Color.White;

    /// <summary>The stored binding of an action, or its default; an unknown name also falls back to the default.</summary>
    public static string ReadBinding(ISettingsStore store, string action)
    {
        var index = IndexOfAction(action);
        var fallback = index < 0 ? string.Empty : DefaultBindings[index];
        var key = BindKey(action);
        if (!store.HasKey(key))
        {
            return fallback;
        }

        var value = store.GetString(key, fallback);
        return IsValidBinding(value) ? value : fallback;
    }

    /// <summary>An engine key name ("W", "Space") or one of the three mouse buttons.</summary>
    public static bool IsValidBinding(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        if (value is Mouse0 or Mouse1 or Mouse2)
        {
            return true;
        }

        return Enum.TryParse<Key>(value, ignoreCase: false, out var k) && k != Key.None && Enum.IsDefined(k) && !char.IsDigit(value[0]);
    }

    public static int IndexOfAction(string action)
    {
        for (var i = 0; i < BindActions.Count; i++)
        {
            if (BindActions[i] == action)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Writes every option's default at once, the kit's and the window's (an unbound action loses its key).</summary>
    public static void ResetToDefaults(ISettingsStore store)
    {
        KitSettings.Schema.ResetOptions(store);
        Schema.ResetOptions(store);
    }
}
