using System.Numerics;

namespace Strikepoint.RenderBench;

/// <summary>The fixed fly-through both loops follow: a widening circle around the yard with a slow bob, always looking at its middle.</summary>
public static class CameraPath
{
    public static readonly Vector3 Target = new(0, 1.5f, 2);

    public static Vector3 Position(int frame, int frames)
    {
        var t = (float)frame / frames;
        var angle = t * MathF.Tau * 1.25f;
        var radius = 14f + (12f * t);
        return Target + new Vector3(-MathF.Sin(angle) * radius, 4f + (5f * MathF.Sin(t * MathF.PI)), -MathF.Cos(angle) * radius);
    }

    /// <summary>Engine rotation looking from <paramref name="position"/> at the target (left-handed, +Z forward).</summary>
    public static Quaternion Rotation(Vector3 position)
    {
        var f = Vector3.Normalize(Target - position);
        var yaw = MathF.Atan2(f.X, f.Z);
        var pitch = -MathF.Asin(f.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
