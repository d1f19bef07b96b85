using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Poses a primitive soldier by turning its limb pivots directly: a walk cycle, raised weapon when aiming,
/// a kick when firing, a crouch, and a fall on death. The AI sets the inputs; the pose is applied each late frame.
/// </summary>
public sealed class SoldierRig : Component
{
    private float _phase;
    private float _aim;
    private float _kick;
    private float _crouch;
    private float _death;
    private float _deathSide = 1f;
    private float _flinch;

    public Transform? Body { get; set; }

    public Transform? Pelvis { get; set; }

    public Transform? Torso { get; set; }

    public Transform? Head { get; set; }

    public Transform? ArmLeft { get; set; }

    public Transform? ArmRight { get; set; }

    public Transform? LegLeft { get; set; }

    public Transform? LegRight { get; set; }

    public Transform? Gun { get; set; }

    public SceneObject? MuzzleFlash { get; set; }

    /// <summary>Ground speed the legs should show, m/s.</summary>
    public float MoveSpeed { get; set; }

    public bool Aiming { get; set; }

    public bool Crouching { get; set; }

    public bool Dead { get; private set; }

    /// <summary>0 standing, 1 lying on the ground.</summary>
    public float DeathProgress => _death;

    /// <summary>Name of the pose being shown: "idle", "walk", "aim", "fire", "crouch" or "death".</summary>
    public string PoseName => Dead ? "death" : _kick > 0.3f ? "fire" : Aiming ? "aim" : MoveSpeed > 0.2f ? "walk" : Crouching ? "crouch" : "idle";

    public void Fire()
    {
        _kick = 1f;
        MuzzleFlash?.SetActive(true);
    }

    /// <summary>A jolt of the upper body when a round hits.</summary>
    public void Flinch() => _flinch = 1f;

    public void Die(float side)
    {
        Dead = true;
        _deathSide = side >= 0 ? 1f : -1f;
        MuzzleFlash?.SetActive(false);
    }

    public override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (MuzzleFlash is not null && MuzzleFlash.ActiveSelf && _kick < 0.6f)
        {
            MuzzleFlash.SetActive(false);
        }

        _kick = MathF.Max(0f, _kick - (dt * 9f));
        _flinch = MathF.Max(0f, _flinch - (dt * 6f));
        _aim = MathUtil.MoveTowards(_aim, Aiming && !Dead ? 1f : 0f, dt * 5f);
        _crouch = MathUtil.MoveTowards(_crouch, Crouching && !Dead ? 1f : 0f, dt * 4f);
        if (Dead)
        {
            _death = MathF.Min(1f, _death + (dt * 1.8f));
        }

        var speed = Dead ? 0f : MoveSpeed;
        _phase = (_phase + (dt * speed * 3.2f)) % (MathF.PI * 2f);
        var stride = MathUtil.Clamp01(speed / 2.5f);
        var swing = MathF.Sin(_phase) * 0.55f * stride;
        var bob = MathF.Abs(MathF.Cos(_phase)) * 0.04f * stride;
        var d = Easing.EaseInOut(_death);

        if (Body is not null)
        {
            // Falls backwards and a little to one side, settling on the ground.
            Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.45f * d) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f * d * _deathSide);
            Body.LocalPosition = new Vector3(0, 0.12f * d, -0.1f * d);
        }

        if (Pelvis is not null)
        {
            Pelvis.LocalPosition = new Vector3(0, 0.95f - (0.35f * _crouch) + bob, 0);
        }

        if (LegLeft is not null && LegRight is not null)
        {
            var bend = -1.0f * _crouch;
            LegLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing + bend);
            LegRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing + (bend * 0.4f));
        }

        if (Torso is not null)
        {
            Torso.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (0.12f * stride) + (0.25f * _crouch) - (0.12f * _kick) - (0.3f * _flinch))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f * _flinch * _deathSide);
        }

        if (ArmLeft is not null && ArmRight is not null)
        {
            // Carrying: arms low with a small counter-swing; aiming: both up along the gun.
            var carry = -0.5f;
            var aimPitch = -1.45f;
            var left = MathUtil.Lerp(carry - (swing * 0.4f), aimPitch + 0.1f, _aim);
            var right = MathUtil.Lerp(carry + (swing * 0.4f), aimPitch, _aim);
            if (Dead)
            {
                left = MathUtil.Lerp(left, -2.6f, d);
                right = MathUtil.Lerp(right, -2.3f, d);
            }

            ArmLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * _aim) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, left);
            ArmRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, right);
        }

        if (Gun is not null && !Dead)
        {
            var carryPos = new Vector3(0.12f, 0.18f, 0.28f);
            var aimPos = new Vector3(0.1f, 0.44f, 0.32f);
            Gun.LocalPosition = Vector3.Lerp(carryPos, aimPos, _aim) + new Vector3(0, 0, -0.06f * _kick);
            Gun.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Lerp(0.55f, -0.03f, _aim) - (0.08f * _kick));
        }
    }
}
