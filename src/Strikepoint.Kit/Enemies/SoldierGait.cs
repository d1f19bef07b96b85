using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The soldier's legs as numbers: where each foot goes through the stride, and the thigh and shin angles
/// that put it there. A planted foot moves back under the hip at exactly the body's speed, so it stays put
/// on the ground while the body walks over it: the stride comes from the speed, not the other way round.
/// Positions are in the hip's side plane: Y up, Z forward, metres.
/// </summary>
public static class SoldierGait
{
    public const float Thigh = 0.45f;
    public const float Shin = 0.4f;

    /// <summary>Height of the ankle above the sole.</summary>
    public const float Ankle = 0.06f;

    /// <summary>Hip height when standing, the knees a little soft.</summary>
    public const float StandingHip = 0.89f;

    /// <summary>Strides per second at a speed: brisker steps as the soldier speeds up, up to a sprint.</summary>
    public static float Cadence(float speed) => Math.Clamp(0.85f + (0.32f * speed), 0.85f, 3.2f);

    /// <summary>Share of a stride a foot is on the ground: most of it walking, less than half running.</summary>
    public static float Duty(float speed) => Math.Clamp(0.66f - (0.07f * speed), 0.36f, 0.64f);

    /// <summary>How far a planted foot travels back under the hip during its stance.</summary>
    public static float StanceTravel(float speed) => speed <= 0f ? 0f : speed * Duty(speed) / Cadence(speed);

    /// <summary>
    /// Foot (ankle) position relative to the hip at stride phase 0..1 (0 = the foot comes down in front).
    /// During the stance it slides back at <paramref name="speed"/>; in the swing it lifts and comes forward.
    /// </summary>
    public static Vector2 Foot(float phase, float speed, float hipHeight)
    {
        var travel = StanceTravel(speed);
        var duty = Duty(speed);
        phase -= MathF.Floor(phase);
        var ground = -(hipHeight - Ankle);
        if (phase < duty)
        {
            var t = phase / duty;
            return new Vector2(MathUtil.Lerp(travel * 0.5f, -travel * 0.5f, t), ground);
        }

        var s = (phase - duty) / (1f - duty);
        var lift = MathF.Min(0.16f, 0.05f + (0.03f * speed)) * MathF.Sin(s * MathF.PI);
        return new Vector2(MathUtil.Lerp(-travel * 0.5f, travel * 0.5f, Easing.EaseInOut(s)), ground + lift);
    }

    /// <summary>Hip height for this speed: low enough that a planted foot at the ends of its travel is still reached.</summary>
    public static float HipHeight(float phase, float speed)
    {
        var duty = Duty(speed);
        var travel = StanceTravel(speed);
        var p = phase - MathF.Floor(phase);
        // The stance foot of whichever leg is down sets the height (legs are half a stride apart).
        var stanceT = p < duty ? p / duty : ((p + 0.5f) % 1f) / duty;
        var z = MathUtil.Lerp(travel * 0.5f, -travel * 0.5f, Math.Clamp(stanceT, 0f, 1f));
        var reach = 0.985f * (Thigh + Shin);
        var hip = MathF.Sqrt(MathF.Max(0.01f, (reach * reach) - (z * z))) + Ankle;
        return MathF.Min(StandingHip, hip);
    }

    /// <summary>
    /// Thigh and shin angles (radians, forward positive for the thigh, backward bend positive for the knee)
    /// that put the ankle at <paramref name="foot"/> relative to the hip, the knee pointing forward.
    /// </summary>
    public static (float ThighForward, float KneeBend) Reach(Vector2 foot)
    {
        var d = MathF.Min(foot.Length(), 0.999f * (Thigh + Shin));
        d = MathF.Max(d, MathF.Abs(Thigh - Shin) + 0.01f);
        var alpha = MathF.Atan2(foot.X, -foot.Y);
        var beta = MathF.Acos(Math.Clamp(((Thigh * Thigh) + (d * d) - (Shin * Shin)) / (2f * Thigh * d), -1f, 1f));
        var gamma = MathF.Acos(Math.Clamp(((Thigh * Thigh) + (Shin * Shin) - (d * d)) / (2f * Thigh * Shin), -1f, 1f));
        return (alpha + beta, MathF.PI - gamma);
    }

    /// <summary>Where the ankle ends up for the given angles (the check of <see cref="Reach"/>).</summary>
    public static Vector2 AnkleAt(float thighForward, float kneeBend)
    {
        var knee = new Vector2(MathF.Sin(thighForward), -MathF.Cos(thighForward)) * Thigh;
        var shinAngle = thighForward - kneeBend;
        return knee + (new Vector2(MathF.Sin(shinAngle), -MathF.Cos(shinAngle)) * Shin);
    }
}
