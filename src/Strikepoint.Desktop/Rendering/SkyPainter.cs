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

        // Below the horizon the ground covers almost everything, so a clear (nearly free) stands in for it;
        // only the sky above is painted, as one gradient band and a flat top.
        Raylib.ClearBackground(fog);

        // The sky is opaque: without blending the software rasteriser fills it noticeably faster.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var span = height * 0.9f;
        var gradTop = (int)(horizon - span);
        var bottom = (int)Math.Min(horizon, height);
        if (gradTop > 0)
        {
            Raylib.DrawRectangle(0, 0, width, Math.Min(gradTop, height), sky);
        }

        // The last stretch above the horizon fades into the fog colour, so distant fogged ground meets the sky without a seam.
        var band = (int)(height * 0.08f);
        var bandTop = (int)horizon - band;
        if (bandTop > Math.Max(gradTop, 0))
        {
            Raylib.DrawRectangleGradientV(0, gradTop, width, bandTop - gradTop, sky, horizonColour);
        }

        if (bottom > Math.Max(bandTop, 0))
        {
            Raylib.DrawRectangleGradientV(0, bandTop, width, (int)horizon - bandTop, horizonColour, fog);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
