/*
 * Holds one input choice and answers whether it is held or was pressed this frame. A mouse button,
 * when set, is asked instead of the key, and an empty binding answers false without querying the
 * input.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>One bound input: a keyboard key, a mouse button, or nothing.</summary>
public readonly record struct KitBinding(Key Key, MouseButton? Mouse)
{
    public static readonly KitBinding None = new(Key.None, null);

    public bool IsNone => Key == Key.None && Mouse is null;

    public bool IsHeld(InputState input)
        => Mouse is { } m ? input.GetMouseButton(m) : Key != Key.None && input.GetKey(Key);

    public bool IsDown(InputState input)
        => Mouse is { } m ? input.GetMouseButtonDown(m) : Key != Key.None && input.GetKeyDown(Key);

    /// <summary>Parses an engine key name ("W", "LeftShift") or "Mouse0".."Mouse2"; false for anything else.</summary>
    public static bool TryParse(string? text, out KitBinding binding)
    {
        binding = None;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var t = text.AsSpan().Trim();
        // The digit becomes the button value, so "mouse1" gives '1' - '0' = 1.
        if (t.Length == 6 && t.StartsWith("Mouse", StringComparison.OrdinalIgnoreCase) && t[5] is >= '0' and <= '2')
        {
            binding = new KitBinding(Key.None, (MouseButton)(t[5] - '0'));
            return true;
        }

        // Enum.TryParse also accepts numbers, so text starting with a digit is refused, and
        // IsDefined drops values without a named key.
        if (Enum.TryParse<Key>(t, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsDigit(t[0]))
        {
            binding = new KitBinding(key, null);
            return true;
        }

        return false;
    }
}
