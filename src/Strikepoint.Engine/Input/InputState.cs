using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// What the player's devices did this frame. The host writes it before a frame; scripts read it.
/// "Down" means went down this frame, "held" means is down now. Screen positions (mouse included) are pixels from the bottom-left, as the camera projects them.
/// </summary>
public sealed class InputState
{
    /// <summary>How many keys the state knows (the length of a snapshot's key arrays).</summary>
    public const int KeySlots = (int)Key.KeypadEnter + 1;

    private const int KeyCount = KeySlots;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly bool[] _padHeld = new bool[16];
    private readonly bool[] _padDown = new bool[16];
    private readonly float[] _axes = new float[6];
    private readonly List<char> _typed = new();

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    private bool _cursorLockRequested;

    /// <summary>Scripts ask for a captured pointer (first-person look); the host honours it.</summary>
    public bool CursorLockRequested
    {
        get => _cursorLockRequested;
        set
        {
            _cursorLockRequested = value;
            CursorLockWrites++;
        }
    }

    /// <summary>Counts writes of <see cref="CursorLockRequested"/>, so a host can tell whether a script set it meanwhile.</summary>
    public int CursorLockWrites { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Characters typed this frame, for text input fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Whether the window has focus (hosts set it; headless is always focused).</summary>
    public bool HasFocus { get; set; } = true;

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => _mouseDown[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => _mouseUp[(int)b];

    public bool GetGamepadButton(GamepadButton b) => _padHeld[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => _padDown[(int)b];

    public float GetGamepadAxis(GamepadAxis a) => _axes[(int)a];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down)
            {
                if (d)
                {
                    return true;
                }
            }

            return _mouseDown[0] || _mouseDown[1] || _mouseDown[2];
        }
    }

    // ---- host side ----

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_held[i])
        {
            _down[i] = true;
        }
        else if (!held && _held[i])
        {
            _up[i] = true;
        }

        _held[i] = held;
    }

    public void SetMouseButton(MouseButton b, bool held)
    {
        var i = (int)b;
        if (held && !_mouseHeld[i])
        {
            _mouseDown[i] = true;
        }
        else if (!held && _mouseHeld[i])
        {
            _mouseUp[i] = true;
        }

        _mouseHeld[i] = held;
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public void AddWheel(float amount) => MouseWheel += amount;

    public void SetGamepadButton(GamepadButton b, bool held)
    {
        var i = (int)b;
        if (held && !_padHeld[i])
        {
            _padDown[i] = true;
        }

        _padHeld[i] = held;
    }

    public void SetGamepadAxis(GamepadAxis a, float value) => _axes[(int)a] = Math.Clamp(value, -1f, 1f);

    public void AddTypedCharacter(char c) => _typed.Add(c);

    /// <summary>Copies what the devices did this frame into <paramref name="into"/> (a recording takes one per frame).</summary>
    public void Capture(InputSnapshot into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _held.CopyTo(into.KeysHeld, 0);
        _down.CopyTo(into.KeysDown, 0);
        _up.CopyTo(into.KeysUp, 0);
        _mouseHeld.CopyTo(into.MouseHeld, 0);
        _mouseDown.CopyTo(into.MouseDown, 0);
        _mouseUp.CopyTo(into.MouseUp, 0);
        _padHeld.CopyTo(into.PadHeld, 0);
        _padDown.CopyTo(into.PadDown, 0);
        _axes.CopyTo(into.Axes, 0);
        into.Typed.Clear();
        into.Typed.AddRange(_typed);
        into.MousePosition = MousePosition;
        into.MouseDelta = MouseDelta;
        into.MouseWheel = MouseWheel;
        into.HasFocus = HasFocus;
        into.GamepadConnected = GamepadConnected;
    }

    /// <summary>Makes this frame's input exactly <paramref name="from"/>, whatever the devices did (a replay).</summary>
    public void Restore(InputSnapshot from)
    {
        ArgumentNullException.ThrowIfNull(from);
        from.KeysHeld.CopyTo(_held, 0);
        from.KeysDown.CopyTo(_down, 0);
        from.KeysUp.CopyTo(_up, 0);
        from.MouseHeld.CopyTo(_mouseHeld, 0);
        from.MouseDown.CopyTo(_mouseDown, 0);
        from.MouseUp.CopyTo(_mouseUp, 0);
        from.PadHeld.CopyTo(_padHeld, 0);
        from.PadDown.CopyTo(_padDown, 0);
        from.Axes.CopyTo(_axes, 0);
        _typed.Clear();
        _typed.AddRange(from.Typed);
        MousePosition = from.MousePosition;
        MouseDelta = from.MouseDelta;
        MouseWheel = from.MouseWheel;
        HasFocus = from.HasFocus;
        GamepadConnected = from.GamepadConnected;
    }

    /// <summary>Clears the per-frame edges after a frame ran.</summary>
    public void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        Array.Clear(_padDown);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
        _typed.Clear();
    }

    /// <summary>Releases everything held (focus lost, a window took the input).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (_held[i])
            {
                SetKey((Key)i, false);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            SetMouseButton((MouseButton)i, false);
        }

        Array.Clear(_padHeld);
        Array.Clear(_axes);
    }
}
