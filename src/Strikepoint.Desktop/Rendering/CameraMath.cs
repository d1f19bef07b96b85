using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// View and projection for OpenGL from an engine camera. The engine is left-handed (+Z forward) and OpenGL
/// looks down -Z, so the view ends with a Z mirror; world geometry and lighting stay in engine coordinates.
/// Matrices here use System.Numerics' row-vector convention; raylib wants them transposed.
/// </summary>
public static class CameraMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inv);
        return inv * MirrorZ;
    }

    /// <summary>OpenGL perspective (depth -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        var tanHalf = MathF.Tan(fovDegrees * 0.5f * MathUtil.Deg2Rad);
        var m = default(Matrix4x4);
        m.M11 = 1f / (aspect * tanHalf);
        m.M22 = 1f / tanHalf;
        m.M33 = -(far + near) / (far - near);
        m.M34 = -1f;
        m.M43 = -(2f * far * near) / (far - near);
        return m;
    }

    /// <summary>Whether a sphere can be seen: in front of the near plane, inside the side planes, before <paramref name="maxDistance"/>.</summary>
    public static bool SphereVisible(Vector3 centre, float radius, Vector3 eye, Quaternion inverseRotation, float tanHalfY, float tanHalfX, float maxDistance)
    {
        var local = Vector3.Transform(centre - eye, inverseRotation);
        if (local.Z < -radius || local.Z - radius > maxDistance)
        {
            return false;
        }

        // Side planes: |x| <= z * tan + r / cos; a slightly loose test is enough.
        var z = Math.Max(local.Z, 0f);
        var slackX = radius * MathF.Sqrt(1 + (tanHalfX * tanHalfX));
        var slackY = radius * MathF.Sqrt(1 + (tanHalfY * tanHalfY));
        return MathF.Abs(local.X) <= (z * tanHalfX) + slackX && MathF.Abs(local.Y) <= (z * tanHalfY) + slackY;
    }
}
