using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Moves the player's gun each late frame by <see cref="ViewModelMotion"/>: sway, bob, recoil, sprint and
/// the reload's magazine, shells or bolt. Runs after the weapon's own update, so its pose is the one drawn.
/// </summary>
public sealed class ViewModelAnimator : Component
{
    private readonly ViewModelMotion _motion = new();
    private Weapon? _weapon;
    private FirstPersonController? _owner;
    private float _lastYaw;
    private float _lastPitch;
    private int _shots;
    private Vector3 _magazineHome;
    private Quaternion _magazineHomeRotation = Quaternion.Identity;
    private Vector3 _actionHome;

    public ReloadMotion Reload { get; set; }

    /// <summary>The pose drawn this frame (for tests and pictures).</summary>
    public ViewModelPose Pose { get; private set; }

    public ViewModelMotion Motion => _motion;

    public override void Start()
    {
        _weapon = GetComponent<Weapon>();
        _owner = SceneObject.GetComponentInParent<FirstPersonController>();
        var model = _weapon?.ViewModel;
        if (model?.Magazine is { } mag)
        {
            _magazineHome = mag.Transform.LocalPosition;
            _magazineHomeRotation = mag.Transform.LocalRotation;
        }

        if (model?.Action is { } action)
        {
            _actionHome = action.Transform.LocalPosition;
        }

        if (_weapon is not null)
        {
            // Light guns snap back, heavy ones settle.
            _motion.Recovery = Math.Clamp(26f - (2.2f * _weapon.Definition.Recoil), 9f, 24f);
            _shots = _weapon.ShotsFired;
        }

        if (_owner is not null)
        {
            _lastYaw = _owner.Yaw;
            _lastPitch = _owner.Pitch;
        }
    }

    public override void OnEnable()
    {
        // Fresh from the holster: no sway or kick left over from before.
        if (_owner is not null)
        {
            _lastYaw = _owner.Yaw;
            _lastPitch = _owner.Pitch;
        }
    }

    public override void LateUpdate()
    {
        var weapon = _weapon;
        if (weapon is null)
        {
            return;
        }

        var owner = _owner;
        var turn = Vector2.Zero;
        if (owner is not null)
        {
            var dy = ((owner.Yaw - _lastYaw + 540f) % 360f) - 180f;
            turn = new Vector2(dy, owner.Pitch - _lastPitch);
            _lastYaw = owner.Yaw;
            _lastPitch = owner.Pitch;
        }

        if (weapon.ShotsFired != _shots)
        {
            _shots = weapon.ShotsFired;
            _motion.Kick(weapon.Definition.Recoil, Device.Looks.Range(-1f, 1f));
        }

        var input = new ViewModelInput
        {
            Hip = weapon.HipPosition,
            Aim = weapon.AimPosition,
            AimBlend = weapon.AimBlend,
            Turn = turn,
            Bob = owner?.ViewModelBob ?? Vector3.Zero,
            Sprinting = owner is { IsRunning: true, PlanarSpeed: > 1f } && weapon.AimBlend < 0.1f,
            Reload = weapon.ReloadProgress,
            ReloadMotion = Reload,
            RoundsPerCycle = weapon.Definition.RoundsPerReload,
            SinceShot = Time.Time - weapon.LastShotTime,
        };
        var pose = _motion.Step(input, Time.DeltaTime);
        Pose = pose;
        Transform.LocalPosition = pose.Position;
        Transform.LocalRotation = pose.Rotation;

        var model = weapon.ViewModel;
        if (model is null)
        {
            return;
        }

        if (model.Magazine is { } mag)
        {
            mag.Transform.LocalPosition = _magazineHome + pose.MagazineOffset;
            mag.Transform.LocalRotation = _magazineHomeRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.MagazineTilt * MathUtil.Deg2Rad);
        }

        if (model.Action is { } action)
        {
            // The pump slides back along the tube; the bolt lifts and draws back.
            action.Transform.LocalPosition = _actionHome + new Vector3(0, 0, -0.08f * pose.ActionTravel);
            if (Reload == ReloadMotion.Bolt)
            {
                action.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f * MathUtil.Clamp01(pose.ActionTravel * 2f));
            }
        }

        if (model.Shell is { } shell)
        {
            var loading = weapon.IsReloading && pose.ShellIn < 1f;
            if (shell.ActiveSelf != loading)
            {
                shell.SetActive(loading);
            }

            if (loading)
            {
                // From the hand under the gun up into the loading port.
                var t = Easing.EaseInOut(pose.ShellIn);
                shell.Transform.LocalPosition = Vector3.Lerp(new Vector3(0.01f, -0.12f, -0.02f), new Vector3(0, 0.012f, 0.06f), t);
            }
        }
    }
}
