using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>Small maths the weapons and soldiers share.</summary>
public static class KitMath
{
    /// <summary>A direction within <paramref name="halfAngleDegrees"/> of <paramref name="forward"/>, evenly spread over the cone's disc.</summary>
    public static Vector3 RandomInCone(DeviceServices device, Vector3 forward, Vector3 right, Vector3 up, float halfAngleDegrees)
    {
        if (halfAngleDegrees <= 0f)
        {
            return forward;
        }

        var r = halfAngleDegrees * MathUtil.Deg2Rad * MathF.Sqrt(device.RandomValue);
        var theta = device.RandomValue * MathF.PI * 2f;
        var (s, c) = MathF.SinCos(r);
        var (st, ct) = MathF.SinCos(theta);
        return Vector3.Normalize((forward * c) + (((right * ct) + (up * st)) * s));
    }

    /// <summary>Damage factor: full up to <paramref name="start"/>, falling to half at <paramref name="range"/>.</summary>
    public static float Falloff(float distance, float start, float range)
    {
        if (distance <= start || range <= start)
        {
            return 1f;
        }

        return 1f - (0.5f * MathUtil.Clamp01((distance - start) / (range - start)));
    }

    /// <summary>Yaw in degrees of a direction on the ground plane (0 along +Z, 90 along +X).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
