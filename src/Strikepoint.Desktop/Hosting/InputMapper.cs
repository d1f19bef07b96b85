using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>Copies raylib's keyboard, mouse and gamepad state into the engine's input state once per frame.</summary>
public sealed class InputMapper
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// raylib calls the shoulder buttons Trigger1 and the analogue triggers Trigger2, hence the
    /// crossed-looking names. The triggers are also reported as axes in Feed.
    /// </summary>
    private static readonly (Engine.GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] PadMap =
    {
        (Engine.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Engine.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Engine.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Engine.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    // Keys that went down since the last poll, from raylib's press queue; reused every frame.
    private readonly HashSet<KeyboardKey> _tapped = new();
    private readonly int[] _pendingPresses = new int[3];
    private int _dropDeltaFrames;
    private bool _hadFocus = true;

    /// <summary>The X server's own count of presses and wheel notches, where it can be had (see <see cref="RawPointerClicks"/>).</summary>
    public RawPointerClicks? RawClicks { get; init; }

    /// <summary>Ignore the next mouse deltas: the jump after the cursor was captured.</summary>
    public void DropMouseDeltas(int frames) => _dropDeltaFrames = Math.Max(_dropDeltaFrames, frames);

    public void Feed(InputState input, int screenHeight, bool cursorLocked)
    {
        // Drained every frame, focused or not, so presses made elsewhere never count here later.
        RawClicks?.Poll();
        var focused = Raylib.IsWindowFocused();
        input.HasFocus = focused;
        if (!focused)
        {
            if (_hadFocus)
            {
                input.ReleaseAll();
            }

            _hadFocus = false;
            return;
        }

        if (!_hadFocus)
        {
            DropMouseDeltas(2);
        }

        _hadFocus = true;
        _tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _tapped.Add((KeyboardKey)k);
        }

        foreach (var (key, rl) in KeyMap)
        {
            var down = Raylib.IsKeyDown(rl);
            if (!down && _tapped.Contains(rl))
            {
                // Pressed and released between two polls (a quick tap in a slow frame): still one press.
                input.SetKey(key, true);
            }

            input.SetKey(key, down);
        }

        var mouse = Raylib.GetMousePosition();
        input.SetMousePosition(new Vector2(mouse.X, screenHeight - mouse.Y));
        var delta = Raylib.GetMouseDelta();
        if (_dropDeltaFrames > 0)
        {
            _dropDeltaFrames--;
        }
        else if (cursorLocked || delta != Vector2.Zero)
        {
            // Screen Y grows downwards; the engine's grows upwards.
            input.AddMouseDelta(new Vector2(delta.X, -delta.Y));
        }

        var inside = cursorLocked || (mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < screenHeight);
        FeedButton(input, 0, Engine.MouseButton.Left, Raylib_cs.MouseButton.Left, 1, inside);
        FeedButton(input, 1, Engine.MouseButton.Right, Raylib_cs.MouseButton.Right, 3, inside);
        FeedButton(input, 2, Engine.MouseButton.Middle, Raylib_cs.MouseButton.Middle, 2, inside);
        if (RawClicks is { } raw)
        {
            // The window library keeps only the last notch of a frame; the server counts each one.
            if (inside)
            {
                input.AddWheel(raw.Presses(4) - raw.Presses(5));
            }
        }
        else
        {
            input.AddWheel(Raylib.GetMouseWheelMove());
        }

        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue && !char.IsControl((char)c))
            {
                input.AddTypedCharacter((char)c);
            }
        }

        var pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (pad)
        {
            foreach (var (e, rl) in PadMap)
            {
                input.SetGamepadButton(e, Raylib.IsGamepadButtonDown(0, rl));
            }

            input.SetGamepadAxis(Engine.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
            input.SetGamepadAxis(Engine.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
            input.SetGamepadAxis(Engine.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
            input.SetGamepadAxis(Engine.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
            input.SetGamepadAxis(Engine.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            input.SetGamepadAxis(Engine.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
    }

    /// <summary>
    /// One mouse button. A press the server reported that the window library never showed by the next frame
    /// was pressed and released between two of its polls: it still counts, as one press and release, a frame
    /// late. A press the library did show is never counted twice.
    /// </summary>
    private void FeedButton(InputState input, int slot, Engine.MouseButton button, Raylib_cs.MouseButton rl, int xButton, bool inside)
    {
        var down = Raylib.IsMouseButtonDown(rl);
        if (RawClicks is { } raw)
        {
            var fresh = inside ? raw.Presses(xButton) : 0;
            if (RawPointerClicks.LostPresses(ref _pendingPresses[slot], fresh, Raylib.IsMouseButtonPressed(rl)) > 0 && !down)
            {
                input.SetMouseButton(button, true);
            }
        }

        input.SetMouseButton(button, down);
    }

    /// <summary>
    /// Builds the table once for the class; Feed then walks it every frame.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Relies on the letters being consecutive in both enums; inserting a value among them
            // would silently shift the pairs after it. The digit and function key loops depend on
            // the same rule.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        // Covers F1 to F11; F12 gets no entry, so the engine is not told about it.
        for (var i = 0; i < 11; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // These are paired by name, so their order in either enum does not matter. A key the game
        // should react to must be listed here or fall within one of the runs above.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Insert, KeyboardKey.Insert), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return list.ToArray();
    }
}
