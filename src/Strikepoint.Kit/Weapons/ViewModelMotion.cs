using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>How a gun is reloaded, for the hands' animation.</summary>
public enum ReloadMotion
{
    /// <summary>Magazine out, a fresh one in, the gun tilted to show the well.</summary>
    Magazine,

    /// <summary>Shells pushed in one by one under the gun, a pump at the end.</summary>
    Shells,

    /// <summary>Bolt up and back, rounds in, bolt home.</summary>
    Bolt,
}

/// <summary>What the view model follows this frame.</summary>
public readonly record struct ViewModelInput
{
    public Vector3 Hip { get; init; }

    public Vector3 Aim { get; init; }

    /// <summary>0 from the hip, 1 aimed.</summary>
    public float AimBlend { get; init; }

    /// <summary>How far the view turned this frame, degrees (yaw, pitch).</summary>
    public Vector2 Turn { get; init; }

    /// <summary>Walk bob offset from the controller.</summary>
    public Vector3 Bob { get; init; }

    public bool Sprinting { get; init; }

    /// <summary>0..1 through the current reload cycle, or below 0 when not reloading.</summary>
    public float Reload { get; init; }

    public ReloadMotion ReloadMotion { get; init; }

    /// <summary>Rounds one reload cycle pushes in (each shell gets its own push).</summary>
    public int RoundsPerCycle { get; init; }

    /// <summary>Seconds since the last shot of a pump or bolt gun, for working the action.</summary>
    public float SinceShot { get; init; }
}

/// <summary>The pose of the view model and its moving parts this frame.</summary>
public readonly record struct ViewModelPose(Vector3 Position, Quaternion Rotation, Vector3 MagazineOffset, float MagazineTilt, float ActionTravel, float ShellIn);

/// <summary>
/// The living first-person gun: it lags behind the turning view (sway), rides the walk (bob), kicks back and
/// up on each shot and springs home at the weapon's own rate, drops and turns away while sprinting, and works
/// its magazine, shells or bolt through a reload. Pure numbers, so each motion is tested without a scene.
/// </summary>
public sealed class ViewModelMotion
{
    private Vector2 _sway;
    private float _kickBack;
    private float _kickBackVel;
    private float _kickPitch;
    private float _kickPitchVel;
    private float _kickRoll;
    private float _sprint;

    /// <summary>How fast the kick springs home (1/s); heavier guns come back slower.</summary>
    public float Recovery { get; set; } = 16f;

    /// <summary>Current kick back along the barrel, metres (positive towards the eye).</summary>
    public float KickBack => _kickBack;

    /// <summary>Current muzzle rise, degrees.</summary>
    public float KickPitch => _kickPitch;

    public float SprintBlend => _sprint;

    /// <summary>A shot: <paramref name="recoil"/> is the weapon's recoil in degrees of view climb.</summary>
    public void Kick(float recoil, float side)
    {
        _kickBackVel += 0.28f * recoil;
        _kickPitchVel += 55f * recoil;
        _kickRoll += side * recoil * 0.8f;
    }

    public ViewModelPose Step(in ViewModelInput input, float dt)
    {
        if (dt <= 0f)
        {
            dt = 1e-4f;
        }

        var aim = Easing.EaseInOut(Math.Clamp(input.AimBlend, 0f, 1f));

        // Sway: the gun trails the turn a little and eases back; aimed, it stays nearly on the line.
        var target = new Vector2(Math.Clamp(-input.Turn.X * 0.35f, -4f, 4f), Math.Clamp(-input.Turn.Y * 0.35f, -4f, 4f));
        _sway = Vector2.Lerp(_sway, target, MathUtil.Clamp01(dt * 10f));
        var swayScale = 1f - (0.8f * aim);

        // Recoil: a damped spring per axis, critically damped at the weapon's recovery rate.
        Spring(ref _kickBack, ref _kickBackVel, Recovery, dt);
        Spring(ref _kickPitch, ref _kickPitchVel, Recovery, dt);
        _kickBack = Math.Clamp(_kickBack, -0.02f, 0.12f);
        _kickPitch = Math.Clamp(_kickPitch, -3f, 14f);
        _kickRoll *= MathF.Exp(-Recovery * 0.6f * dt);

        _sprint = MathUtil.MoveTowards(_sprint, input.Sprinting && input.Reload < 0f ? 1f : 0f, dt * 5f);
        var sprint = Easing.EaseInOut(_sprint) * (1f - aim);

        var pos = Vector3.Lerp(input.Hip, input.Aim, aim);
        pos += input.Bob * (1f - (0.8f * aim)) * (1f + sprint);
        pos += new Vector3(_sway.X * 0.004f, _sway.Y * 0.004f, 0) * swayScale;
        pos += new Vector3(0, 0, -_kickBack * (1f - (0.5f * aim)));
        pos += new Vector3(-0.06f, -0.07f, -0.06f) * sprint;

        var pitch = -_kickPitch * (1f - (0.55f * aim)) + (_sway.Y * 1.2f * swayScale) + (18f * sprint);
        var yaw = (_sway.X * 1.5f * swayScale) - (38f * sprint);
        var roll = (_sway.X * 1.2f * swayScale) + (_kickRoll * (1f - (0.5f * aim))) + (12f * sprint);

        var (reloadPos, reloadRot, mag, magTilt, action, shell) = ReloadPose(input);
        pos += reloadPos;
        pitch += reloadRot.X;
        yaw += reloadRot.Y;
        roll += reloadRot.Z;
        action = MathF.Max(action, ActionAfterShot(input));

        var rot = MathUtil.FromEulerDegrees(pitch, yaw, roll);
        return new ViewModelPose(pos, rot, mag, magTilt, action, shell);
    }

    /// <summary>A pump or bolt gun is worked just after each shot: back and home in half a second.</summary>
    private static float ActionAfterShot(in ViewModelInput input)
    {
        if (input.ReloadMotion == ReloadMotion.Magazine || input.SinceShot < 0.12f || input.SinceShot > 0.62f)
        {
            return 0f;
        }

        return MathF.Sin((input.SinceShot - 0.12f) / 0.5f * MathF.PI);
    }

    private static (Vector3 Pos, Vector3 Rot, Vector3 Mag, float MagTilt, float Action, float Shell) ReloadPose(in ViewModelInput input)
    {
        var p = input.Reload;
        if (p < 0f)
        {
            return (Vector3.Zero, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f);
        }

        p = Math.Clamp(p, 0f, 1f);
        switch (input.ReloadMotion)
        {
            case ReloadMotion.Shells:
                {
                    // The gun rolls to show the loading port; each shell is pushed in during its share of the cycle.
                    var tilt = Bell(p, 0f, 1f, 0.2f);
                    var per = Math.Max(1, input.RoundsPerCycle);
                    var share = (p * per) % 1f;
                    var shell = share < 0.75f ? share / 0.75f : 1f;
                    return (new Vector3(-0.02f, -0.03f, 0) * tilt, new Vector3(-4f, 6f, 24f) * tilt, Vector3.Zero, 0f, 0f, shell);
                }

            case ReloadMotion.Bolt:
                {
                    var tilt = Bell(p, 0f, 1f, 0.15f);
                    var bolt = Bell(p, 0.05f, 0.95f, 0.15f);
                    return (new Vector3(0, -0.04f, -0.02f) * tilt, new Vector3(-6f, 10f, 20f) * tilt, Vector3.Zero, 0f, bolt, 0f);
                }

            default:
                {
                    // Tilt, magazine drops away (0.15–0.4), a fresh one comes up and seats (0.5–0.8), level again.
                    var tilt = Bell(p, 0f, 1f, 0.18f);
                    Vector3 mag;
                    float magTilt;
                    if (p < 0.15f)
                    {
                        mag = Vector3.Zero;
                        magTilt = 0f;
                    }
                    else if (p < 0.45f)
                    {
                        var t = Easing.EaseInOut((p - 0.15f) / 0.3f);
                        mag = new Vector3(0, -0.32f * t, -0.05f * t);
                        magTilt = 25f * t;
                    }
                    else if (p < 0.8f)
                    {
                        var t = Easing.EaseInOut((p - 0.45f) / 0.35f);
                        mag = new Vector3(0, -0.32f * (1f - t), -0.05f * (1f - t));
                        magTilt = 25f * (1f - t);
                    }
                    else
                    {
                        mag = Vector3.Zero;
                        magTilt = 0f;
                    }

                    // The seat: a small jolt as the magazine clicks home.
                    var seat = Bell(p, 0.78f, 0.88f, 0.5f);
                    return (new Vector3(-0.08f, 0.03f + (0.012f * seat), -0.03f) * tilt, new Vector3(-12f, -10f, -30f) * tilt, mag, magTilt, 0f, 0f);
                }
        }
    }

    /// <summary>0 outside [from, to], rising to 1 over <paramref name="edge"/> of the span at each end.</summary>
    private static float Bell(float p, float from, float to, float edge)
    {
        if (p <= from || p >= to)
        {
            return 0f;
        }

        var t = (p - from) / (to - from);
        var up = MathUtil.Clamp01(t / edge);
        var down = MathUtil.Clamp01((1f - t) / edge);
        return Easing.EaseInOut(MathF.Min(up, down));
    }

    private static void Spring(ref float x, ref float v, float k, float dt)
    {
        // Exact step of a critically damped spring: no overshoot at any frame rate.
        var e = MathF.Exp(-k * dt);
        var nx = (x + ((v + (k * x)) * dt)) * e;
        var nv = (v - (((v + (k * x)) * k) * dt)) * e;
        x = nx;
        v = nv;
    }
}
