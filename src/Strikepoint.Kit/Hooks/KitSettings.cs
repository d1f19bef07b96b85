using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The kit's stored options, declared once: the options pages offer these ranges and the kit holds reads to them.
/// Every read happens at the moment of use, so a change on the settings screen applies on the next frame without
/// anyone telling the kit.
/// </summary>
public static class KitSettings
{
    public static readonly SettingsSchema Schema = new("kit");

    public static readonly FloatSetting MouseSensitivity = Schema.Float("kit.MouseSensitivity", 1f, 0.1f, 5f, SettingRole.Option, "mouse look speed");

    public static readonly FlagSetting InvertY = Schema.Flag("kit.InvertY", false, SettingRole.Option, "pushing the mouse forward looks down");

    public static readonly FloatSetting FieldOfView = Schema.Float("kit.FieldOfView", 70f, 50f, 110f, SettingRole.Option, "vertical field of view in degrees");

    public static readonly FlagSetting ViewBob = Schema.Flag("kit.ViewBob", true, SettingRole.Option, "the view bobs while walking");

    public static readonly FloatSetting GamepadDeadZone = Schema.Float("kit.GamepadDeadZone", 0.15f, 0f, 0.5f, SettingRole.Option, "stick travel ignored around the centre");

    public static readonly FloatSetting GamepadLookSpeed = Schema.Float("kit.GamepadLookSpeed", 1f, 0.2f, 3f, SettingRole.Option, "stick look speed");

    public static readonly TextSetting CrosshairColor = Schema.Text("kit.CrosshairColor", "#ffffff", SettingRole.Option, "crosshair colour as #rrggbb", isValid: t => Color.TryParseHex(t, out _));

    public static readonly FloatSetting CrosshairSize = Schema.Float("kit.CrosshairSize", 1f, 0.5f, 2.5f, SettingRole.Option, "crosshair scale");

    /// <summary>0 Easy, 1 Normal, 2 Hard: see <see cref="Kit.Difficulty"/>.</summary>
    public static readonly IntSetting Difficulty = Schema.Int("opt.Difficulty", Kit.Difficulty.Default, Kit.Difficulty.Easy, Kit.Difficulty.Hard, SettingRole.Option, "how hard the soldiers fight", outsideReadsDefault: true);

    /// <summary>One key per action, "kit.Bind.&lt;Action&gt;": an engine key name ("W", "LeftShift") or "Mouse0".."Mouse2"; empty default: unbound.</summary>
    public static readonly IReadOnlyList<TextSetting> Bindings = DeclareBindings();

    public static TextSetting Binding(KitAction action) => Bindings[(int)action];

    public static float Sensitivity(ISettingsStore s) => MouseSensitivity.Read(s);

    public static bool IsYInverted(ISettingsStore s) => InvertY.Read(s);

    public static float Fov(ISettingsStore s) => FieldOfView.Read(s);

    public static bool IsViewBobOn(ISettingsStore s) => ViewBob.Read(s);

    public static float DeadZone(ISettingsStore s) => GamepadDeadZone.Read(s);

    public static float PadLookSpeed(ISettingsStore s) => GamepadLookSpeed.Read(s);

    public static float CrosshairScale(ISettingsStore s) => CrosshairSize.Read(s);

    private static TextSetting[] DeclareBindings()
    {
        // The default binding of every action, in the order of KitAction (which the controls page lists).
        var defaults = new Dictionary<KitAction, string>
        {
            [KitAction.MoveForward] = "W",
            [KitAction.MoveBack] = "S",
            [KitAction.MoveLeft] = "A",
            [KitAction.MoveRight] = "D",
            [KitAction.Jump] = "Space",
            [KitAction.Crouch] = "LeftControl",
            [KitAction.Run] = "LeftShift",
            [KitAction.Fire] = "Mouse0",
            [KitAction.Aim] = "Mouse1",
            [KitAction.Reload] = "R",
            [KitAction.Use] = "E",
            [KitAction.NextWeapon] = string.Empty,
            [KitAction.Weapon1] = "Alpha1",
            [KitAction.Weapon2] = "Alpha2",
            [KitAction.Weapon3] = "Alpha3",
        };
        var actions = Enum.GetValues<KitAction>();
        var list = new TextSetting[actions.Length];
        foreach (var a in actions)
        {
            list[(int)a] = Schema.Text(KitBindings.Prefix + a, defaults[a], SettingRole.Option, $"key or mouse button for {a}", isValid: t => KitBinding.TryParse(t, out _));
        }

        return list;
    }
}
