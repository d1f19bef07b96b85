using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The level sandbox's free camera: W/A/S/D to fly, Q/E down and up, shift to hurry, the mouse to look
/// (the cursor is locked while the right button is held, so the window stays usable).
/// </summary>
public sealed class GameplayFlyCamera : Component
{
    public float Speed { get; set; } = 12f;

    public float LookDegreesPerPixel { get; set; } = 0.15f;

    public float Yaw { get; set; }

    public float Pitch { get; set; }

    public override void Start() => Apply();

    public override void Update()
    {
        var input = Input;
        var looking = input.GetMouseButton(MouseButton.Right);
        if (input.CursorLockRequested != looking)
        {
            input.CursorLockRequested = looking;
        }
        if (looking)
        {
            Yaw += input.MouseDelta.X * LookDegreesPerPixel;
            Pitch = Math.Clamp(Pitch - (input.MouseDelta.Y * LookDegreesPerPixel), -89f, 89f);
        }

        var move = Vector3.Zero;
        move += Axis(input, Key.W, Key.S) * Transform.Forward;
        move += Axis(input, Key.D, Key.A) * Transform.Right;
        move += Axis(input, Key.E, Key.Q) * Vector3.UnitY;
        var speed = Speed * (input.GetKey(Key.LeftShift) ? 3f : 1f);
        Transform.Position += move * (speed * Time.UnscaledDeltaTime);
        Apply();
    }

    private static float Axis(InputState input, Key plus, Key minus)
        => (input.GetKey(plus) ? 1f : 0f) - (input.GetKey(minus) ? 1f : 0f);

    private void Apply()
        => Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Yaw * MathUtil.Deg2Rad, -Pitch * MathUtil.Deg2Rad, 0);
}
