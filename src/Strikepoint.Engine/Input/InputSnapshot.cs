using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Everything an <see cref="InputState"/> tells the game in one frame: what is held, what went down and up, the
/// pointer, wheel, typed characters, pad and focus. A recording keeps one per frame and a replay puts it back.
/// </summary>
public sealed class InputSnapshot
{
    public bool[] KeysHeld { get; } = new bool[InputState.KeySlots];

    public bool[] KeysDown { get; } = new bool[InputState.KeySlots];

    public bool[] KeysUp { get; } = new bool[InputState.KeySlots];

    public bool[] MouseHeld { get; } = new bool[3];

    public bool[] MouseDown { get; } = new bool[3];

    public bool[] MouseUp { get; } = new bool[3];

    public bool[] PadHeld { get; } = new bool[16];

    public bool[] PadDown { get; } = new bool[16];

    public float[] Axes { get; } = new float[6];

    public List<char> Typed { get; } = new();

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    public float MouseWheel { get; set; }

    public bool HasFocus { get; set; } = true;

    public bool GamepadConnected { get; set; }

    public void CopyFrom(InputSnapshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.KeysHeld.CopyTo(KeysHeld, 0);
        other.KeysDown.CopyTo(KeysDown, 0);
        other.KeysUp.CopyTo(KeysUp, 0);
        other.MouseHeld.CopyTo(MouseHeld, 0);
        other.MouseDown.CopyTo(MouseDown, 0);
        other.MouseUp.CopyTo(MouseUp, 0);
        other.PadHeld.CopyTo(PadHeld, 0);
        other.PadDown.CopyTo(PadDown, 0);
        other.Axes.CopyTo(Axes, 0);
        Typed.Clear();
        Typed.AddRange(other.Typed);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        MouseWheel = other.MouseWheel;
        HasFocus = other.HasFocus;
        GamepadConnected = other.GamepadConnected;
    }
}
