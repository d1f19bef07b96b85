namespace Strikepoint.Engine;

/// <summary>
/// Keyboard and gamepad for the dispatcher: Tab / arrows / d-pad move the selection, Return / gamepad South
/// press it, left/right nudge sliders; typed characters go to the focused text field.
/// </summary>
public sealed class StandaloneInputModule : Component
{
    /// <summary>Navigation keys are ignored while the first-person view has the pointer (they move the player).</summary>
    public bool NavigateWhileLocked { get; set; }

    internal void Process(EventSystem es)
    {
        var input = Engine.Input;
        if (es.Selected is InputField field && field.IsFocused)
        {
            field.Type(input.TypedCharacters, input.GetKeyDown(Key.Backspace), input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter));
            return;
        }

        if (input.CursorLockRequested && !NavigateWhileLocked)
        {
            return;
        }

        var forward = input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown) || (input.GetKeyDown(Key.Tab) && !input.GetKey(Key.LeftShift));
        var back = input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp) || (input.GetKeyDown(Key.Tab) && input.GetKey(Key.LeftShift));
        if (forward || back)
        {
            var list = es.NavigableWidgets();
            if (list.Count > 0)
            {
                var idx = es.Selected is null ? -1 : IndexOf(list, es.Selected);
                idx = idx < 0 ? (forward ? 0 : list.Count - 1) : (idx + (forward ? 1 : -1) + list.Count) % list.Count;
                es.SetSelected(list[idx]);
            }
        }

        var sel = es.Selected;
        if (sel is null || !sel.IsActiveAndEnabled)
        {
            return;
        }

        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            sel.Nudge(-1);
        }

        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            sel.Nudge(1);
        }

        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            sel.Press();
        }
    }

    private static int IndexOf(IReadOnlyList<Selectable> list, Selectable s)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == s)
            {
                return i;
            }
        }

        return -1;
    }
}
