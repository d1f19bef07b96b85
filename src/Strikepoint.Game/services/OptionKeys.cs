using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The stored options shared by the first-person kit, the settings screens and the desktop host, with their
/// defaults and the ranges the screens offer. An absent key means the default, so reads check for the key first
/// (an absent int would otherwise read 0). Values outside the offered range are clamped on read, so a hand-edited
/// settings file cannot hand the kit a field of view of 5000.
/// </summary>
public static class OptionKeys
{
    public const string MouseSensitivity = "kit.MouseSensitivity";
    public const float DefaultMouseSensitivity = 1f;
    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;

    public const string InvertY = "kit.InvertY";
    public const bool DefaultInvertY = false;

    public const string FieldOfView = "kit.FieldOfView";
    public const float DefaultFieldOfView = 70f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 110f;

    public const string ViewBob = "kit.ViewBob";
    public const bool DefaultViewBob = true;

    public const string GamepadDeadZone = "kit.GamepadDeadZone";
    public const float DefaultGamepadDeadZone = 0.15f;
    public const float MinGamepadDeadZone = 0f;
    public const float MaxGamepadDeadZone = 0.5f;

    public const string GamepadLookSpeed = "kit.GamepadLookSpeed";
    public const float DefaultGamepadLookSpeed = 1f;
    public const float MinGamepadLookSpeed = 0.2f;
    public const float MaxGamepadLookSpeed = 3f;

    public const string CrosshairColor = "kit.CrosshairColor";
    public const string DefaultCrosshairColor = "#ffffff";

    public const string CrosshairSize = "kit.CrosshairSize";
    public const float DefaultCrosshairSize = 1f;
    public const float MinCrosshairSize = 0.5f;
    public const float MaxCrosshairSize = 2.5f;

    /// <summary>Prefix of the key bindings: "kit.Bind.MoveForward" holds "W".</summary>
    public const string BindPrefix = "kit.Bind.";

    public const string Fullscreen = "opt.Fullscreen";
    public const bool DefaultFullscreen = false;

    public const string VSync = "opt.VSync";
    public const bool DefaultVSync = true;

    /// <summary>Frames per second; 0 follows the game's own target.</summary>
    public const string FrameCap = "opt.FrameCap";
    public const int DefaultFrameCap = 0;

    public const string ShowFps = "opt.ShowFps";
    public const bool DefaultShowFps = false;

    public const string Brightness = "opt.Brightness";
    public const float DefaultBrightness = 1f;
    public const float MinBrightness = 0.5f;
    public const float MaxBrightness = 1.5f;

    /// <summary>How hard the soldiers fight: 0 Easy, 1 Normal, 2 Hard (the kit reads it at every shot).</summary>
    public const string Difficulty = Kit.KitSettings.Difficulty;
    public const int DefaultDifficulty = Kit.Difficulty.Default;

    public const string PauseOnFocusLoss = "opt.PauseOnFocusLoss";
    public const bool DefaultPauseOnFocusLoss = true;

    /// <summary>Anti-aliasing: "auto" (by the graphics renderer), "off", "2", "4" or "8" samples; read when the window opens.</summary>
    public const string Msaa = "opt.Msaa";
    public const string DefaultMsaa = "auto";

    /// <summary>Binding value of the three mouse buttons.</summary>
    public const string Mouse0 = "Mouse0";
    public const string Mouse1 = "Mouse1";
    public const string Mouse2 = "Mouse2";

    /// <summary>Rebindable actions, in the order the controls page lists them.</summary>
    public static readonly IReadOnlyList<string> BindActions = new[]
    {
        "MoveForward", "MoveBack", "MoveLeft", "MoveRight", "Jump", "Crouch", "Run", "Fire", "Aim",
        "Reload", "Use", "NextWeapon", "Weapon1", "Weapon2", "Weapon3",
    };

    /// <summary>Default binding of each action of <see cref="BindActions"/>; empty means unbound (the wheel still switches weapons).</summary>
    public static readonly IReadOnlyList<string> DefaultBindings = new[]
    {
        "W", "S", "A", "D", "Space", "LeftControl", "LeftShift", Mouse0, Mouse1,
        "R", "E", string.Empty, "Alpha1", "Alpha2", "Alpha3",
    };

    /// <summary>Frame caps the settings screen cycles through (0 = the game's target).</summary>
    public static readonly IReadOnlyList<int> FrameCapChoices = new[] { 0, 30, 60, 120, 144, 240 };

    /// <summary>Anti-aliasing choices the settings screen cycles through.</summary>
    public static readonly IReadOnlyList<string> MsaaChoices = new[] { "auto", "off", "2", "4", "8" };

    /// <summary>Crosshair colours the settings screen offers.</summary>
    public static readonly IReadOnlyList<string> CrosshairChoices = new[] { "#ffffff", "#4cff4c", "#ff4040", "#ffe14c", "#40e0ff", "#ff66ff" };

    public static string BindKey(string action) => BindPrefix + action;

    public static float ReadFloat(ISettingsStore store, string key, float defaultValue, float min, float max)
    {
        if (!store.HasKey(key))
        {
            return defaultValue;
        }

        var v = store.GetFloat(key, defaultValue);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : defaultValue;
    }

    public static bool ReadFlag(ISettingsStore store, string key, bool defaultValue)
        => store.HasKey(key) ? store.GetInt(key, defaultValue ? 1 : 0) != 0 : defaultValue;

    public static void WriteFlag(ISettingsStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static int ReadFrameCap(ISettingsStore store)
    {
        if (!store.HasKey(FrameCap))
        {
            return DefaultFrameCap;
        }

        var v = store.GetInt(FrameCap, DefaultFrameCap);
        return v is >= 0 and <= 1000 ? v : DefaultFrameCap;
    }

    /// <summary>The stored anti-aliasing choice; anything not offered reads as the default.</summary>
    public static string ReadMsaa(ISettingsStore store)
    {
        var v = store.HasKey(Msaa) ? store.GetString(Msaa, DefaultMsaa).Trim().ToLowerInvariant() : DefaultMsaa;
        return MsaaChoices.Contains(v) ? v : DefaultMsaa;
    }

    /// <summary>Samples a choice asks for: 0 for "off", 2/4/8, or -1 for "auto" and anything not offered.</summary>
    public static int ParseMsaa(string? choice) => choice?.Trim().ToLowerInvariant() switch
    {
        "off" or "0" => 0,
        "2" => 2,
        "4" => 4,
        "8" => 8,
        _ => -1,
    };

    public static string ReadCrosshairColorText(ISettingsStore store)
    {
        var text = store.HasKey(CrosshairColor) ? store.GetString(CrosshairColor, DefaultCrosshairColor) : DefaultCrosshairColor;
        return Color.TryParseHex(text, out _) ? text : DefaultCrosshairColor;
    }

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

    /// <summary>Writes every option's default at once (an unbound action loses its key).</summary>
    public static void ResetToDefaults(ISettingsStore store)
    {
        store.SetFloat(MouseSensitivity, DefaultMouseSensitivity);
        WriteFlag(store, InvertY, DefaultInvertY);
        store.SetFloat(FieldOfView, DefaultFieldOfView);
        WriteFlag(store, ViewBob, DefaultViewBob);
        store.SetFloat(GamepadDeadZone, DefaultGamepadDeadZone);
        store.SetFloat(GamepadLookSpeed, DefaultGamepadLookSpeed);
        store.SetString(CrosshairColor, DefaultCrosshairColor);
        store.SetFloat(CrosshairSize, DefaultCrosshairSize);
        for (var i = 0; i < BindActions.Count; i++)
        {
            if (DefaultBindings[i].Length == 0)
            {
                store.DeleteKey(BindKey(BindActions[i]));
            }
            else
            {
                store.SetString(BindKey(BindActions[i]), DefaultBindings[i]);
            }
        }

        WriteFlag(store, Fullscreen, DefaultFullscreen);
        WriteFlag(store, VSync, DefaultVSync);
        store.SetInt(FrameCap, DefaultFrameCap);
        WriteFlag(store, ShowFps, DefaultShowFps);
        store.SetFloat(Brightness, DefaultBrightness);
        WriteFlag(store, PauseOnFocusLoss, DefaultPauseOnFocusLoss);
        store.SetString(Msaa, DefaultMsaa);
        store.SetInt(Difficulty, DefaultDifficulty);
    }
}
