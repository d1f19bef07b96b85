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
    private static readonly KitBinding[] Defaults = BuildDefaults();
    // One text-and-binding pair per action, swapped whole, so engines on other threads never read a torn pair.
    private static readonly Parsed?[] Last = new Parsed?[Actions.Length];

    /// <summary>The stored key of an action's binding, "kit.Bind.&lt;Action&gt;".</summary>
    public static string KeyOf(KitAction action) => KitSettings.Binding(action).Name;

    /// <summary>The binding in force: the stored one when it parses, else the default.</summary>
    public static KitBinding Get(ISettingsStore store, KitAction action)
    {
        var i = (int)action;
        var key = KitSettings.Binding(action).Name;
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

    private static KitBinding[] BuildDefaults()
    {
        var d = new KitBinding[Actions.Length];
        foreach (var a in Actions)
        {
            d[(int)a] = KitBinding.TryParse(KitSettings.Binding(a).Default, out var b) ? b : KitBinding.None;
        }

        return d;
    }

    private sealed record Parsed(string Text, KitBinding Binding);
}
