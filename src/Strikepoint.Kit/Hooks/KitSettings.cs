using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The kit's own option keys in the stored settings. Every read happens at the moment of use, so a change
/// on the settings screen applies on the next frame without anyone telling the kit.
/// </summary>
public static class KitSettings
{
    public const string MouseSensitivity = "kit.MouseSensitivity";
    public const string InvertY = "kit.InvertY";
    public const string FieldOfView = "kit.FieldOfView";
    public const string ViewBob = "kit.ViewBob";
    public const string GamepadDeadZone = "kit.GamepadDeadZone";
    public const string GamepadLookSpeed = "kit.GamepadLookSpeed";
    public const string CrosshairColor = "kit.CrosshairColor";
    public const string CrosshairSize = "kit.CrosshairSize";

    /// <summary>0 Easy, 1 Normal, 2 Hard: see <see cref="Kit.Difficulty"/>.</summary>
    public const string Difficulty = "opt.Difficulty";

    /// <summary>A float key, or <paramref name="fallback"/> when the key was never written or holds nonsense.</summary>
    public static float ReadFloat(ISettingsStore store, string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        var v = store.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }

    /// <summary>An int 0/1 key; absent reads as <paramref name="fallback"/> because an absent int would otherwise read 0.</summary>
    public static bool ReadFlag(ISettingsStore store, string key, bool fallback)
        => store.HasKey(key) ? store.GetInt(key) != 0 : fallback;

    public static float Sensitivity(ISettingsStore s) => ReadFloat(s, MouseSensitivity, 1f, 0.05f, 10f);

    public static bool IsYInverted(ISettingsStore s) => ReadFlag(s, InvertY, false);

    public static float Fov(ISettingsStore s) => ReadFloat(s, FieldOfView, 70f, 40f, 120f);

    public static bool IsViewBobOn(ISettingsStore s) => ReadFlag(s, ViewBob, true);

    public static float DeadZone(ISettingsStore s) => ReadFloat(s, GamepadDeadZone, 0.15f, 0f, 0.9f);

    public static float PadLookSpeed(ISettingsStore s) => ReadFloat(s, GamepadLookSpeed, 1f, 0.05f, 10f);

    public static float CrosshairScale(ISettingsStore s) => ReadFloat(s, CrosshairSize, 1f, 0.25f, 4f);
}
