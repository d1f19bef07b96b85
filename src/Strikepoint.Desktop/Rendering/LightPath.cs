using System.Numerics;

namespace Strikepoint.Desktop;

/// <summary>
/// Which way the world is lit. A graphics card at quality High and above works the light out per pixel and casts
/// the sun's shadows from a depth map; a software rasteriser (or a lower level) keeps the per-vertex light and the
/// blob shadows, which cost it far less. "--light-path pixel|vertex" overrides the choice for one run.
/// </summary>
public static class LightPath
{
    /// <summary>The lowest quality level (High) that lights per pixel on its own.</summary>
    public const int PixelFromLevel = 3;

    public static readonly IReadOnlyList<string> Choices = new[] { "auto", "pixel", "vertex" };

    /// <summary>
    /// True for the per-pixel path. <paramref name="choice"/>: "pixel" or "vertex" force it, anything else is
    /// "auto"; <paramref name="renderer"/> is the GL renderer's name (null when not known: then the cheap path).
    /// </summary>
    public static bool UsesPixel(string? choice, string? renderer, int qualityLevel)
    {
        if (string.Equals(choice, "pixel", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (string.Equals(choice, "vertex", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return qualityLevel >= PixelFromLevel && !string.IsNullOrWhiteSpace(renderer) && !AntiAliasing.IsSoftware(renderer);
    }
}

/// <summary>
/// The sun's view for its shadow map: an orthographic box along the sun's direction over the ground round the
/// camera, pushed ahead of it where the player looks. The box moves in whole texels so the shadows' edges do not
/// crawl as the player walks. Matrices use System.Numerics' row-vector convention; raylib wants them transposed.
/// </summary>
public readonly record struct SunView(Matrix4x4 View, Matrix4x4 Projection, float HalfSize, float DepthRange)
{
    /// <summary>How far behind the area's middle (towards the sun) the box starts, so tall scenery still casts.</summary>
    public const float Reach = 60f;

    /// <summary>World position to the map's clip space (-1..1 on every axis inside the map).</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <param name="eye">The camera's position.</param>
    /// <param name="forward">Where it looks (only the level part counts).</param>
    /// <param name="sunDirection">The way the sunlight travels (pointing down for a sun above).</param>
    /// <param name="halfSize">Half the side of the square of ground covered, in metres.</param>
    /// <param name="resolution">The map's side in texels.</param>
    public static SunView Around(Vector3 eye, Vector3 forward, Vector3 sunDirection, float halfSize, int resolution)
    {
        var f = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var level = new Vector3(forward.X, 0f, forward.Z);
        level = level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) : Vector3.Zero;
        var centre = eye + (level * (halfSize * 0.5f));

        var up = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);

        var texel = 2f * halfSize / Math.Max(1, resolution);
        var sx = MathF.Floor(Vector3.Dot(centre, r) / texel) * texel;
        var sy = MathF.Floor(Vector3.Dot(centre, u) / texel) * texel;
        var back = Vector3.Dot(centre, f) - (halfSize + Reach);
        var origin = (r * sx) + (u * sy) + (f * back);

        // Looking down -Z as OpenGL does: depth grows along the sunlight.
        var view = new Matrix4x4(
            r.X, u.X, -f.X, 0f,
            r.Y, u.Y, -f.Y, 0f,
            r.Z, u.Z, -f.Z, 0f,
            -Vector3.Dot(origin, r), -Vector3.Dot(origin, u), Vector3.Dot(origin, f), 1f);

        var far = (2f * halfSize) + Reach + 20f;
        var proj = Matrix4x4.Identity;
        proj.M11 = 1f / halfSize;
        proj.M22 = 1f / halfSize;
        proj.M33 = -2f / far;
        proj.M43 = -1f;
        return new SunView(view, proj, halfSize, far);
    }

    /// <summary>Whether a sphere can throw a shadow into the map (its shadow's start lies over the covered square).</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var p = Vector4.Transform(new Vector4(centre, 1f), ViewProjection);
        var slack = 1f + (radius / HalfSize);
        return MathF.Abs(p.X) <= slack && MathF.Abs(p.Y) <= slack && p.Z <= 1f + (2f * radius / DepthRange);
    }
}
