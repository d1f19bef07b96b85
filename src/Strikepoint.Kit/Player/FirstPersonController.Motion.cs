/*
 * Turns the player's input into view angles, capsule motion and the camera's pose. Update calls
 * Look, then Move, then UpdateCamera, and only with a positive dt, which Move needs because it
 * divides by it. Move settles the crouch first, moves the capsule, then derives PlanarSpeed and
 * the landing from what really happened. Footsteps turns that speed into BobPhase, and
 * UpdateCamera reads both, so the order matters. A carrier calls BeginCarry, then CarryBy for its
 * steps, then EndCarry; in between Move returns early.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>Look, movement and the camera's feel (bob, landing dip, recoil, field of view).</summary>
public sealed partial class FirstPersonController
{
    private const float StandEye = 1.62f;
    private const float CrouchEye = 1.0f;
    private float _deathRoll;

    /// <summary>
    /// Mouse movement is already a per-frame distance, so it is not scaled by dt; the stick gives a
    /// turning rate, so it is. With sensitivity 1, a mouse delta of 100 turns the view 12 degrees
    /// before aiming slows it. Positive pitch looks down, hence the minus signs.
    /// </summary>
    private void Look(float dt)
    {
        var store = Store;
        var input = Input;
        var sens = KitSettings.Sensitivity(store);
        var invert = KitSettings.IsYInverted(store) ? -1f : 1f;
        var delta = input.MouseDelta;
        var yaw = delta.X * sens * 0.12f;
        var pitch = -delta.Y * sens * 0.12f * invert;

        if (input.GamepadConnected)
        {
            var dz = KitSettings.DeadZone(store);
            var speed = 160f * KitSettings.PadLookSpeed(store) * dt;
            yaw += ApplyDeadZone(input.GetGamepadAxis(GamepadAxis.RightX), dz) * speed;
            // Sticks read up as positive, like the mouse: pushing up looks up.
            pitch -= ApplyDeadZone(input.GetGamepadAxis(GamepadAxis.RightY), dz) * speed * 0.75f * invert;
        }

        // Aiming slows the look so the sights can settle on a target.
        var aim = CurrentWeapon?.AimBlend ?? 0f;
        var zoom = CurrentWeapon?.Definition.AimZoom ?? 1f;
        var slow = MathUtil.Lerp(1f, zoom, aim);
        _yaw = MathUtil.Wrap360(_yaw + (yaw * slow));
        _pitch = Math.Clamp(_pitch + (pitch * slow), -85f, 85f);
    }

    /// <summary>
    /// Rescales what lies beyond the dead zone so the output starts from 0 at its edge instead of
    /// jumping: with dz 0.2, an input of 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
    /// </summary>
    private static float ApplyDeadZone(float v, float dz)
    {
        var a = MathF.Abs(v);
        return a <= dz ? 0f : MathF.Sign(v) * (a - dz) / (1f - dz);
    }

    /// <summary>True while something else (a zip line) carries the player: walking, jumping and falling wait.</summary>
    public bool IsCarried { get; private set; }

    public void BeginCarry()
    {
        IsCarried = true;
        _planarVelocity = Vector3.Zero;
        _verticalSpeed = 0;
        // Forgets any fall before the carry, so it cannot add to the next landing's damage.
        _airPeak = 0;
    }

    /// <summary>Moves a carried player through the mover, so scenery still stops them.</summary>
    public CollisionFlags CarryBy(Vector3 motion)
    {
        if (_mover is not null && _mover.IsActiveAndEnabled)
        {
            return _mover.Move(motion);
        }

        Transform.Position += motion;
        return CollisionFlags.None;
    }

    /// <summary>Lets go: from here the player falls under gravity with <paramref name="velocity"/> across the ground.</summary>
    public void EndCarry(Vector3 velocity)
    {
        IsCarried = false;
        _planarVelocity = new Vector3(velocity.X, 0, velocity.Z);
        _verticalSpeed = 0;
        _airPeak = 0;
        // Makes the next grounded frame count as a landing; with the peak cleared, only the fall
        // from here is judged.
        _wasGrounded = false;
    }

    private void Move(float dt, bool control)
    {
        if (IsCarried)
        {
            // Footsteps is skipped as well, and a zero speed lets UpdateCamera flatten the bob.
            PlanarSpeed = 0;
            return;
        }

        var store = Store;
        var input = Input;
        float x = 0, z = 0;
        var crouchHeld = false;
        var runHeld = false;
        var jump = false;
        // Without control the wish stays zero, but gravity, braking, landing and standing up still
        // run below.
        if (control)
        {
            if (KitBindings.IsHeld(store, input, KitAction.MoveForward)) z += 1;
            if (KitBindings.IsHeld(store, input, KitAction.MoveBack)) z -= 1;
            if (KitBindings.IsHeld(store, input, KitAction.MoveRight)) x += 1;
            if (KitBindings.IsHeld(store, input, KitAction.MoveLeft)) x -= 1;
            if (input.GamepadConnected)
            {
                var dz = KitSettings.DeadZone(store);
                x += ApplyDeadZone(input.GetGamepadAxis(GamepadAxis.LeftX), dz);
                z += ApplyDeadZone(input.GetGamepadAxis(GamepadAxis.LeftY), dz);
            }

            crouchHeld = KitBindings.IsHeld(store, input, KitAction.Crouch) || input.GetGamepadButton(GamepadButton.East);
            runHeld = KitBindings.IsHeld(store, input, KitAction.Run) || input.GetGamepadButton(GamepadButton.LeftStick);
            jump = KitBindings.IsDown(store, input, KitAction.Jump) || input.GetGamepadButtonDown(GamepadButton.South);
        }

        UpdateCrouch(crouchHeld, dt);
        var wish = new Vector2(x, z);
        // Keys and stick add up, so only longer wishes are shortened: forward plus right becomes
        // (0.71, 0.71), while a half-pushed stick keeps its slower pace.
        if (wish.LengthSquared() > 1f)
        {
            wish = Vector2.Normalize(wish);
        }

        IsRunning = runHeld && !IsCrouching && z > 0.1f && (CurrentWeapon?.AimBlend ?? 0f) < 0.5f;
        var speed = IsCrouching ? CrouchSpeed : IsRunning ? RunSpeed : WalkSpeed;
        var rot = MathUtil.FromEulerDegrees(0, _yaw, 0);
        Transform.Rotation = rot;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var target = ((right * wish.X) + (forward * wish.Y)) * speed;
        var grounded = IsGrounded;
        // Weak steering in the air preserves momentum: reaching the default walk speed of 4.3 from
        // rest takes about 0.1 s on the ground and 0.6 s in the air.
        var accel = grounded ? 45f : 7f;
        _planarVelocity = MathUtil.MoveTowards(_planarVelocity, target, accel * dt);

        if (grounded)
        {
            if (jump && !IsCrouching)
            {
                _verticalSpeed = JumpSpeed;
                _audio?.PlayOneShot(JumpClip, 0.8f);
            }
            else if (_verticalSpeed < 0)
            {
                // A small downward push keeps the capsule on slopes and stairs.
                _verticalSpeed = -2f;
            }
        }

        _verticalSpeed -= Gravity * dt;
        _verticalSpeed = MathF.Max(_verticalSpeed, -50f);
        // Taken before the move, positive when falling and negative when rising, so a rise never
        // lifts the peak above zero.
        var fallSpeed = -_verticalSpeed;
        var motion = (_planarVelocity + new Vector3(0, _verticalSpeed, 0)) * dt;
        var before = Transform.Position;
        if (_mover is not null && _mover.IsActiveAndEnabled)
        {
            var flags = _mover.Move(motion);
            // Ends the rise at a ceiling; otherwise the player would press against it until
            // gravity used up the speed.
            if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0)
            {
                _verticalSpeed = 0;
            }
        }
        else
        {
            Transform.Position = before + motion;
        }

        // Measured from the real displacement, not the wished one, so pushing against a wall makes
        // no steps or bob.
        var moved = Transform.Position - before;
        PlanarSpeed = new Vector2(moved.X, moved.Z).Length() / dt;
        var nowGrounded = IsGrounded;
        if (!nowGrounded)
        {
            _airPeak = MathF.Max(_airPeak, fallSpeed);
        }
        else if (!_wasGrounded)
        {
            Land(MathF.Max(_airPeak, fallSpeed));
            _airPeak = 0;
        }

        _wasGrounded = nowGrounded;
        Footsteps(dt, nowGrounded);
    }

    /// <summary>
    /// With the defaults, an impact of 15 costs (15 - 11.5) * 9 = 31.5 health, and falls from rest
    /// of up to about 3.7 m are free. The dip reaches its cap in one landing at speed 20.
    /// </summary>
    private void Land(float impactSpeed)
    {
        LandingDip = MathF.Min(LandingDip + (impactSpeed * 0.011f), 0.22f);
        if (impactSpeed > 3f)
        {
            _audio?.PlayOneShot(LandClip, MathUtil.Clamp01(impactSpeed / 12f));
        }

        if (impactSpeed > SafeFallSpeed)
        {
            ApplyDamage((impactSpeed - SafeFallSpeed) * FallDamagePerSpeed);
        }
    }

    /// <summary>
    /// Crouching takes effect at once, but standing up waits for headroom, so releasing the key
    /// under a low ceiling keeps the player down. The eye glides at 4 m/s, while the capsule
    /// changes height immediately.
    /// </summary>
    private void UpdateCrouch(bool held, float dt)
    {
        if (held)
        {
            IsCrouching = true;
        }
        else if (IsCrouching && HasHeadroom())
        {
            IsCrouching = false;
        }

        EyeHeight = MathUtil.MoveTowards(EyeHeight, IsCrouching ? CrouchEye : StandEye, dt * 4f);
        if (_mover is not null)
        {
            var h = IsCrouching ? CrouchHeight : StandHeight;
            if (MathF.Abs(_mover.Height - h) > 0.001f)
            {
                _mover.Height = h;
                // Half the height keeps the capsule's bottom at the feet when its height changes.
                _mover.Center = new Vector3(0, h * 0.5f, 0);
            }
        }
    }

    private bool HasHeadroom()
    {
        if (_mover is null)
        {
            return true;
        }

        // With the defaults the ray runs from 1.05 m to 1.85 m above the feet, starting just
        // inside the crouched capsule and ending just over standing height.
        var origin = Transform.Position + new Vector3(0, CrouchHeight - 0.1f, 0);
        return !Scene.Physics.Raycast(origin, Vector3.UnitY, out _, StandHeight - CrouchHeight + 0.15f, Weapon.ShotMask);
    }

    private void Footsteps(float dt, bool grounded)
    {
        if (!grounded || PlanarSpeed < 0.6f)
        {
            return;
        }

        var stride = IsRunning ? StepLength * 1.25f : IsCrouching ? StepLength * 0.7f : StepLength;
        var travelled = PlanarSpeed * dt;
        // Half a turn per stride: the vertical bob, an absolute sine, peaks once a step, while the
        // sideways cosine needs two steps for a full sway.
        BobPhase = (BobPhase + (travelled / stride * MathF.PI)) % (MathF.PI * 2f);
        _stepDistance += travelled;
        if (_stepDistance < stride)
        {
            return;
        }

        // Carries the overshoot into the next step, so the rhythm follows distance and not frame
        // rate.
        _stepDistance -= stride;
        var clips = FootstepClips;
        if (clips is { Count: > 0 } && !IsCrouching)
        {
            _footIndex = (_footIndex + 1 + Device.Looks.Range(0, Math.Max(1, clips.Count - 1))) % clips.Count;
            _audio?.PlayOneShot(clips[_footIndex], IsRunning ? 0.9f : 0.6f);
        }
    }

    private void UpdateCamera(float dt)
    {
        var cam = Camera;
        if (cam is null)
        {
            return;
        }

        var store = Store;
        // Recovers faster the deeper the dip: 1.23 m/s at 0.22, easing to 0.35 near zero. Recoil
        // below works the same way.
        LandingDip = MathUtil.MoveTowards(LandingDip, 0f, dt * (0.35f + (LandingDip * 4f)));
        _recoilPitch = MathUtil.MoveTowards(_recoilPitch, 0f, dt * (6f + (_recoilPitch * 5f)));
        var bobOn = KitSettings.IsViewBobOn(store) && !IsDead;
        var intensity = bobOn && IsGrounded ? MathUtil.Clamp01(PlanarSpeed / RunSpeed) : 0f;
        var (s, c) = MathF.SinCos(BobPhase);
        var bobY = MathF.Abs(s) * 0.055f * intensity;
        var bobX = c * 0.035f * intensity;
        ViewModelBob = new Vector3(bobX * -0.4f, bobY * -0.5f, 0);

        // The constant offset roughly centres the bob, which then runs from -0.025 to +0.03 m at
        // full intensity.
        var eye = EyeHeight - LandingDip + bobY - (0.025f * intensity);
        if (IsDead)
        {
            _deathRoll = MathUtil.MoveTowards(_deathRoll, 1f, dt * 1.4f);
            eye = MathUtil.Lerp(eye, 0.3f, Easing.EaseInOut(_deathRoll));
        }

        cam.Transform.LocalPosition = new Vector3(bobX, eye, 0);
        // Recoil is subtracted only here, leaving _pitch untouched, so the view returns to the
        // player's own aim. Yaw is zero because the body already carries it.
        cam.Transform.LocalRotation = MathUtil.FromEulerDegrees(_pitch - _recoilPitch, 0, (bobX * 25f) + (_deathRoll * 70f));

        var weapon = CurrentWeapon;
        var zoom = weapon is null ? 1f : MathUtil.Lerp(1f, weapon.Definition.AimZoom, Easing.EaseInOut(weapon.AimBlend));
        var runWiden = IsRunning ? 1.06f : 1f;
        cam.FieldOfView = KitSettings.Fov(store) * zoom * runWiden;
    }
}
