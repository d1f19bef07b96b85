using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>The sky: a gradient from the zenith colour to the horizon, following the camera's pitch; fog colour below.</summary>
public static class SkyPainter
{
    public static void Draw(SceneEnvironment env, float fieldOfView, Quaternion rotation, int width, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizon;
        if (flat.LengthSquared() < 1e-6f)
        {
            horizon = forward.Y > 0 ? height * 2f : -height;
        }
        else
        {
            var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(rotation));
            var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
            var ndcY = local.Z <= 1e-4f ? (forward.Y > 0 ? -4f : 4f) : local.Y / (local.Z * tanHalf);
            horizon = (1f - ndcY) * 0.5f * height;
        }

        var sky = Colors.ToRaylib(env.SkyColor);
        var horizonColour = Colors.ToRaylib(env.HorizonColor);
        var fog = Colors.ToRaylib(env.FogColor);
        var top = (int)Math.Min(horizon, height);

        // The gradient spans a fixed share of the screen above the horizon so the sky keeps its look at any pitch.
        var span = height * 0.9f;
        var gradTop = (int)(horizon - span);
        if (gradTop > 0)
        {
            Raylib.DrawRectangle(0, 0, width, gradTop, sky);
        }

        if (top > gradTop)
        {
            Raylib.DrawRectangleGradientV(0, gradTop, width, (int)(horizon - gradTop) + 1, sky, horizonColour);
        }

        if (horizon < height)
        {
            var y = (int)Math.Max(horizon, 0);
            Raylib.DrawRectangleGradientV(0, y, width, height - y, horizonColour, fog);
        }
    }
}
