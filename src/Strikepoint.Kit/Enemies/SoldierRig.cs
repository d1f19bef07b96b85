using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Poses a jointed soldier each late frame from what the AI says he is doing: a walk or run whose stride
/// follows the ground speed (<see cref="SoldierGait"/>: planted feet stay put), a crouch on bent knees, the
/// gun raised to aim, a kick per shot, a reload, a flinch when hit, and a death fall that tips over from the
/// feet under gravity, bounces once and comes to rest lying on the ground.
/// </summary>
public sealed class SoldierRig : Component
{
    /// <summary>Where the gun is carried at the low ready (torso space).</summary>
    public static readonly Vector3 CarryGun = new(0.12f, 0.2f, 0.26f);

    private static readonly Vector3 AimGun = new(0.1f, 0.46f, 0.3f);

    /// <summary>Angle of the body when lying flat, and how far the back stands off the ground then.</summary>
    private const float RestAngle = MathF.PI / 2f;
    private const float BackDepth = 0.2f;

    private float _phase;
    private float _aim;
    private float _kick;
    private float _crouch;
    private float _flinch;
    private float _reload = -1f;
    private float _reloadTime = 2.2f;
    private float _fall;
    private float _fallSpeed;
    private float _deadFor;
    private bool _settled;
    private float _deathSide = 1f;
    private float _speed;

    public Transform? Body { get; set; }

    public Transform? Pelvis { get; set; }

    public Transform? Torso { get; set; }

    public Transform? Head { get; set; }

    /// <summary>Upper arms.</summary>
    public Transform? ArmLeft { get; set; }

    public Transform? ArmRight { get; set; }

    public Transform? ForearmLeft { get; set; }

    public Transform? ForearmRight { get; set; }

    /// <summary>Thighs.</summary>
    public Transform? LegLeft { get; set; }

    public Transform? LegRight { get; set; }

    public Transform? ShinLeft { get; set; }

    public Transform? ShinRight { get; set; }

    public Transform? FootLeft { get; set; }

    public Transform? FootRight { get; set; }

    public Transform? Gun { get; set; }

    public SceneObject? MuzzleFlash { get; set; }

    /// <summary>Played (through the soldier's own spatial source) as each foot comes down.</summary>
    public IReadOnlyList<AudioClip>? FootstepClips { get; set; }

    /// <summary>Footfalls so far (for tests).</summary>
    public int Footfalls { get; private set; }

    /// <summary>Ground speed the legs should show, m/s.</summary>
    public float MoveSpeed { get; set; }

    public bool Aiming { get; set; }

    public bool Crouching { get; set; }

    public bool Dead { get; private set; }

    /// <summary>0 standing, 1 lying at rest on the ground.</summary>
    public float DeathProgress => !Dead ? 0f : _settled ? 1f : MathF.Min(0.99f, _fall / RestAngle);

    /// <summary>Body tilt from upright while falling, radians.</summary>
    public float FallAngle => _fall;

    /// <summary>True while the magazine change plays.</summary>
    public bool IsReloading => _reload >= 0f;

    /// <summary>Stride phase 0..1 of the left leg.</summary>
    public float StridePhase => _phase;

    /// <summary>Name of the pose being shown: "idle", "walk", "run", "aim", "fire", "reload", "crouch" or "death".</summary>
    public string PoseName => Dead ? "death" : _kick > 0.3f ? "fire" : _reload >= 0f ? "reload" : Aiming ? "aim" : MoveSpeed > 3.2f ? "run" : MoveSpeed > 0.2f ? "walk" : Crouching ? "crouch" : "idle";

    public void Fire()
    {
        _kick = 1f;
        MuzzleFlash?.SetActive(true);

        // His spent cases fly too, when he is close enough to the eye for them to be seen.
        if (Gun is { } gun && Engine.MainCamera is { } cam && Vector3.DistanceSquared(cam.Transform.Position, gun.Position) < 25f * 25f)
        {
            KitEffects.For(Scene).Casing(gun.TransformPoint(new Vector3(0.03f, 0.07f, 0.1f)), gun.Right, gun.Up);
        }
    }

    /// <summary>A jolt of the upper body when a round hits.</summary>
    public void Flinch() => _flinch = 1f;

    /// <summary>Plays the magazine change over <paramref name="seconds"/> (the gun dips, the left hand goes to the well and back).</summary>
    public void Reload(float seconds = 2.2f)
    {
        _reload = 0f;
        _reloadTime = Math.Clamp(seconds, 0.5f, 3f);
    }

    public void Die(float side)
    {
        if (Dead)
        {
            return;
        }

        Dead = true;
        _deathSide = side >= 0 ? 1f : -1f;
        // A hit topples him: he starts tipping at once rather than balancing on his heels.
        _fall = 0.05f;
        _fallSpeed = 1.6f;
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
        _aim = MathUtil.MoveTowards(_aim, Aiming && !Dead && _reload < 0f ? 1f : 0f, dt * 5f);
        _crouch = MathUtil.MoveTowards(_crouch, Crouching && !Dead ? 1f : 0f, dt * 4f);
        if (_reload >= 0f)
        {
            _reload += dt / _reloadTime;
            if (_reload >= 1f || Dead)
            {
                _reload = -1f;
            }
        }

        // The legs follow the speed smoothly, so a stop does not snap the stride shut.
        _speed = MathUtil.MoveTowards(_speed, Dead ? 0f : MathF.Max(0f, MoveSpeed), dt * 12f);
        if (_speed > 0.05f)
        {
            var before = _phase;
            _phase = (_phase + (dt * SoldierGait.Cadence(_speed))) % 1f;
            // A foot comes down at phase 0 (left) and 0.5 (right).
            if (_phase < before || (before < 0.5f && _phase >= 0.5f))
            {
                Footfall();
            }
        }

        if (Dead)
        {
            Fall(dt);
        }

        PoseLegs();
        PoseUpperBody();
    }

    private void Footfall()
    {
        if (_speed < 0.3f)
        {
            return;
        }

        Footfalls++;
        var clips = FootstepClips;
        if (clips is { Count: > 0 })
        {
            var clip = clips[Footfalls % clips.Count];
            GetComponent<AudioSource>()?.PlayOneShot(clip, MathF.Min(1f, 0.25f + (0.1f * _speed)));
        }
    }

    /// <summary>
    /// The fall: a stiff body tipping about its feet speeds up as it goes over (gravity's pull grows with the
    /// tilt), hits the ground at the rest angle, bounces a little, and settles.
    /// </summary>
    private void Fall(float dt)
    {
        _deadFor += dt;
        if (!_settled)
        {
            const float pull = 8.2f; // 3g / 2L for a 1.8 m body tipping about its feet
            _fallSpeed += pull * MathF.Sin(_fall) * dt;
            _fall += _fallSpeed * dt;
            if (_fall >= RestAngle)
            {
                _fall = RestAngle;
                _fallSpeed = -_fallSpeed * 0.22f;
                if (MathF.Abs(_fallSpeed) < 0.25f)
                {
                    _settled = true;
                    _fallSpeed = 0f;
                }
            }

            if (_deadFor > 1.0f && _fall > RestAngle - 0.15f)
            {
                _fall = RestAngle;
                _settled = true;
            }
        }

        if (Body is not null)
        {
            // Over backwards (and a little to the side the shot came from); lifted by the back's depth
            // as he goes down, so at rest the pack and shoulders lie on the ground, not in it.
            var tilt = _fall;
            Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f * (tilt / RestAngle) * _deathSide);
            Body.LocalPosition = new Vector3(0, BackDepth * MathF.Sin(tilt), 0);
        }
    }

    private void PoseLegs()
    {
        var dead = Dead ? Easing.EaseInOut(MathUtil.Clamp01(_fall / RestAngle)) : 0f;
        var speed = _speed;
        var walking = MathUtil.Clamp01(speed / 0.3f);
        var hip = MathUtil.Lerp(SoldierGait.StandingHip, SoldierGait.HipHeight(_phase, speed), walking);

        // Crouched: knees bent so the feet stay under the hips with the pelvis 0.33 m lower.
        hip -= 0.33f * _crouch;
        if (Pelvis is not null)
        {
            Pelvis.LocalPosition = new Vector3(0, hip + 0.04f, 0);
        }

        Leg(LegLeft, ShinLeft, FootLeft, _phase, speed, hip, walking, dead);
        Leg(LegRight, ShinRight, FootRight, _phase + 0.5f, speed, hip, walking, dead);
    }

    private void Leg(Transform? thigh, Transform? shin, Transform? foot, float phase, float speed, float hip, float walking, float dead)
    {
        if (thigh is null || shin is null)
        {
            return;
        }

        var stand = new Vector2(0.02f, -(hip - SoldierGait.Ankle));
        var target = Vector2.Lerp(stand, SoldierGait.Foot(phase, speed, hip), walking);
        if (_crouch > 0f)
        {
            target = Vector2.Lerp(target, new Vector2(0.08f, target.Y), _crouch);
        }

        var (forward, knee) = SoldierGait.Reach(target);

        // Dying, the knees buckle on the way down and the legs lie straight at rest.
        var buckle = Dead ? 0.7f * MathF.Sin(dead * MathF.PI) : 0f;
        forward = MathUtil.Lerp(forward, 0.15f, dead) + (buckle * 0.5f);
        knee = MathUtil.Lerp(knee, 0.05f, dead) + buckle;
        thigh.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward);
        shin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, knee);
        if (foot is not null)
        {
            // Sole flat on the ground through the stance; the toe drops a little in the swing.
            var swing = Dead ? 0f : MathF.Max(0f, target.Y + (hip - SoldierGait.Ankle)) * 2f;
            foot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, forward - knee + swing);
        }
    }

    private void PoseUpperBody()
    {
        var dead = Dead ? Easing.EaseInOut(MathUtil.Clamp01(_fall / RestAngle)) : 0f;
        var running = MathUtil.Clamp01((_speed - 2.5f) / 2f);
        var stride = MathUtil.Clamp01(_speed / 2f);
        var swing = MathF.Sin(_phase * MathF.PI * 2f);
        var reload = _reload >= 0f ? MathF.Sin(_reload * MathF.PI) : 0f;

        if (Torso is not null)
        {
            var lean = (0.06f * stride) + (0.16f * running) + (0.3f * _crouch) - (0.1f * _kick) - (0.35f * _flinch) + (0.15f * reload);
            Torso.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * 0.08f * stride * (1f - _aim))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f * _flinch * _deathSide);
        }

        if (Head is not null)
        {
            Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-0.3f * _crouch) + (0.25f * reload) + (0.5f * dead));
        }

        // Carrying: upper arms forward and down, elbows bent round the gun, a little counter-swing;
        // aiming: both arms up along the gun; reloading: the left hand drops to the magazine well.
        var counter = swing * 0.25f * stride * (1f - _aim);
        var upperL = MathUtil.Lerp(-0.45f - counter, -1.2f, _aim) + (0.35f * reload);
        var upperR = MathUtil.Lerp(-0.3f + counter, -1.05f, _aim);
        var elbowL = MathUtil.Lerp(-1.1f, -0.55f, _aim) - (0.4f * running) + (0.5f * reload);
        var elbowR = MathUtil.Lerp(-1.15f, -0.7f, _aim) - (0.4f * running);
        var inL = MathUtil.Lerp(0.45f, 0.55f, _aim);
        var inR = MathUtil.Lerp(-0.15f, -0.1f, _aim);
        if (Dead)
        {
            upperL = MathUtil.Lerp(upperL, -2.5f, dead);
            upperR = MathUtil.Lerp(upperR, -2.2f, dead);
            elbowL = MathUtil.Lerp(elbowL, -0.3f, dead);
            elbowR = MathUtil.Lerp(elbowR, -0.5f, dead);
            inL = MathUtil.Lerp(inL, -0.2f, dead);
            inR = MathUtil.Lerp(inR, 0.25f, dead);
        }

        if (ArmLeft is not null)
        {
            ArmLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, inL) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, upperL);
        }

        if (ArmRight is not null)
        {
            ArmRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, inR) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, upperR);
        }

        if (ForearmLeft is not null)
        {
            ForearmLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, elbowL);
        }

        if (ForearmRight is not null)
        {
            ForearmRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, elbowR);
        }

        if (Gun is not null && Dead)
        {
            // Still in his hands as he goes down: the gun falls flat across him instead of standing up.
            Gun.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Lerp(0.5f, 1.45f, dead));
        }
        else if (Gun is not null)
        {
            var bob = new Vector3(0, MathF.Abs(swing) * 0.015f * stride, 0);
            var dip = new Vector3(0, -0.12f, 0.02f) * reload;
            Gun.LocalPosition = Vector3.Lerp(CarryGun, AimGun, _aim) + bob + dip + new Vector3(0, 0, -0.06f * _kick);
            Gun.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Lerp(0.5f, -0.03f, _aim) - (0.1f * _kick) + (0.4f * reload))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * reload);
        }
    }
}
