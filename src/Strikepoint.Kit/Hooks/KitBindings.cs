using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Reads the player's key bindings from the stored settings at the moment of use. The parsed value is
/// remembered against the stored text so a frame's many look-ups cost a dictionary read and a compare.
/// </summary>
public static class KitBindings
{
    public const string Prefix = "kit.Bind.";

    private static readonly KitAction[] Actions = Enum.GetValues<KitAction>();
    private static readonly string[] Keys = BuildKeys();
    private static readonly KitBinding[] Defaults = BuildDefaults();
    // One text-and-binding pair per action, swapped whole, so engines on other threads never read a torn pair.
    private static readonly Parsed?[] Last = new Parsed?[Actions.Length];

    /// <summary>The stored key of an action's binding, "kit.Bind.&lt;Action&gt;".</summary>
    public static string KeyOf(KitAction action) => Keys[(int)action];

    public static KitBinding DefaultOf(KitAction action) => Defaults[(int)action];

    /// <summary>The binding in force: the stored one when it parses, else the default.</summary>
    public static KitBinding Get(ISettingsStore store, KitAction action)
    {
        var i = (int)action;
        var key = Keys[i];
        if (!store.HasKey(key))
        {
            return Defaults[i];
        }

        var text = store.GetString(key);
        var last = Volatile.Read(ref Last[i]);
        if (last is null || (!ReferenceEquals(text, last.Text) && text != last.Text))
        {
            last = new Parsed(text, KitBinding.TryParse(text, out var b) ? b : Defaults[i]);
            Volatile.Write(ref Last[i], last);
        }

        return last.Binding;
    }

    /// <summary>Forgets the remembered parses (a new program).</summary>
    public static void ForgetParsed() => Array.Clear(Last);

    public static bool IsHeld(ISettingsStore store, InputState input, KitAction action) => Get(store, action).IsHeld(input);

    public static bool IsDown(ISettingsStore store, InputState input, KitAction action) => Get(store, action).IsDown(input);

    private static string[] BuildKeys()
    {
        var keys = new string[Actions.Length];
        foreach (var a in Actions)
        {
            keys[(int)a] = Prefix + a;
        }

        return keys;
    }

    private static KitBinding[] BuildDefaults()
    {
        var d = new KitBinding[Actions.Length];
        d[(int)KitAction.MoveForward] = new(Key.W, null);
        d[(int)KitAction.MoveBack] = new(Key.S, null);
        d[(int)KitAction.MoveLeft] = new(Key.A, null);
        d[(int)KitAction.MoveRight] = new(Key.D, null);
        d[(int)KitAction.Jump] = new(Key.Space, null);
        d[(int)KitAction.Crouch] = new(Key.LeftControl, null);
        d[(int)KitAction.Run] = new(Key.LeftShift, null);
        d[(int)KitAction.Fire] = new(Key.None, MouseButton.Left);
        d[(int)KitAction.Aim] = new(Key.None, MouseButton.Right);
        d[(int)KitAction.Reload] = new(Key.R, null);
        d[(int)KitAction.Use] = new(Key.E, null);
        d[(int)KitAction.NextWeapon] = KitBinding.None;
        d[(int)KitAction.Weapon1] = new(Key.Alpha1, null);
        d[(int)KitAction.Weapon2] = new(Key.Alpha2, null);
        d[(int)KitAction.Weapon3] = new(Key.Alpha3, null);
        return d;
    }

    private sealed record Parsed(string Text, KitBinding Binding);
}
