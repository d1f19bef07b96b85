/*
 * Covers the choice between per-pixel and per-vertex light, and the sun's shadow map that goes
 * with the former. LightPath.UsesPixel decides from a forced choice, the renderer's name and the
 * quality level, with the choice coming from the command line. SunView.Around builds the map's
 * view from eye, heading and sun; the tests push world points through its matrix and judge where
 * they land in the -1 to 1 cube. The last test checks the text of the instanced shaders.
 */
using System.Numerics;

namespace Strikepoint.Desktop.Tests;

public class LightPathTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Card = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    /// <summary>
    /// Directions in which the light travels, hence the negative Y. The last one points straight
    /// down, parallel to the world's up axis, where a view basis built from a cross product with
    /// that axis would collapse.
    /// </summary>
    private static readonly Vector3[] Suns =
    {
        Vector3.Normalize(new Vector3(-0.35f, -0.9f, 0.25f)),
        Vector3.Normalize(new Vector3(0.8f, -0.3f, -0.5f)),
        -Vector3.UnitY,
    };

    /// <summary>
    /// A forced "pixel" or "vertex" wins over renderer and level, in upper case too. Otherwise
    /// per-pixel light needs a named renderer that is not llvmpipe and a level of at least 3: the
    /// same card gives false at 2 and true at 3. An unknown word is treated like "auto", and a null
    /// or empty renderer name falls back to per-vertex.
    /// </summary>
    [Theory]
    [InlineData("auto", Llvmpipe, 3, false)]
    [InlineData("auto", Llvmpipe, 5, false)]
    [InlineData(null, Llvmpipe, 3, false)]
    [InlineData("auto", Card, 3, true)]
    [InlineData("auto", Card, 5, true)]
    [InlineData("auto", Card, 2, false)]
    [InlineData("auto", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4, true)]
    [InlineData("auto", null, 5, false)]
    [InlineData("auto", "", 5, false)]
    [InlineData("pixel", Llvmpipe, 0, true)]
    [InlineData("PIXEL", null, 3, true)]
    [InlineData("vertex", Card, 5, false)]
    [InlineData("nonsense", Card, 3, true)]
    public void The_path_follows_the_renderer_and_the_quality_unless_forced(string? choice, string? renderer, int level, bool pixel)
        => Assert.Equal(pixel, LightPath.UsesPixel(choice, renderer, level));

    /// <summary>
    /// Joins the two defaults, the option left unset on the command line and the default quality
    /// level, which the rows above do not tie together.
    /// </summary>
    [Fact]
    public void This_machine_s_default_keeps_the_per_vertex_light()
        => Assert.False(LightPath.UsesPixel(CommandLine.Parse(Array.Empty<string>(), out _)!.LightPath, Llvmpipe, HostSettings.QualityLevel.Default));

    [Theory]
    [InlineData("pixel", "pixel")]
    [InlineData("vertex", "vertex")]
    [InlineData("auto", "auto")]
    public void The_command_line_forces_a_path(string given, string stored)
        => Assert.Equal(stored, CommandLine.Parse(new[] { "--light-path", given }, out _)!.LightPath);

    /// <summary>
    /// The command line is stricter than UsesPixel, which accepts an unknown word: a typing mistake
    /// is reported here instead of being ignored.
    /// </summary>
    [Fact]
    public void An_unknown_path_is_refused()
    {
        Assert.Null(CommandLine.Parse(new[] { "--light-path", "ray" }, out var error));
        Assert.Contains("--light-path", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(315f)]
    public void The_ground_round_the_camera_and_ahead_of_it_lies_inside_the_map(float heading)
    {
        var eye = new Vector3(37.3f, 1.7f, -112.6f);
        // Headings are degrees about the Y axis, with 0 looking along +Z. The view is tilted
        // slightly down, as a player's often is.
        var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), -0.2f, MathF.Cos(heading * MathF.PI / 180f));
        // Takes out the tilt and restores unit length, so that the distances below are measured
        // along the ground.
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        foreach (var sun in Suns)
        {
            var view = SunView.Around(eye, forward, sun, SunShadows.HalfSize, SunShadows.Size);
            var m = view.ViewProjection;
            for (var a = 0; a < 360; a += 30)
            {
                var side = new Vector3(MathF.Cos(a * MathF.PI / 180f), 0f, MathF.Sin(a * MathF.PI / 180f));
                // Heights are relative to the eye at 1.7, so they run from just below the ground
                // to a tall roof.
                foreach (var height in new[] { -2f, 0f, 12f })
                {
                    // All round the player out to a third of the map, and straight ahead nearly to its far edge.
                    AssertInside(m, eye + (side * SunShadows.HalfSize * 0.35f) + (Vector3.UnitY * height));
                    // Ahead, 1.3 times HalfSize is asked for, against 0.35 to the sides and
                    // behind, so the map may be shifted forward but not so far that it loses the
                    // player.
                    AssertInside(m, eye + (flat * SunShadows.HalfSize * 1.3f) + (Vector3.UnitY * height));
                }
            }

            // What lies far off is not in the map (its shadows fade out rather than wrap round); a low sun stretches
            // the map's square over the ground along its bearing, so "far" is measured across that stretch.
            var stretch = 1f / MathF.Max(-sun.Y, 0.2f);
            Assert.False(Inside(m, eye + (flat * SunShadows.HalfSize * 2f * stretch)));
            Assert.False(Inside(m, eye - (flat * SunShadows.HalfSize * 1.6f * stretch)));
        }
    }

    [Fact]
    public void Depth_grows_along_the_sunlight_so_a_caster_is_nearer_than_its_shadow()
    {
        var eye = new Vector3(5f, 1.7f, 5f);
        foreach (var sun in Suns)
        {
            var m = SunView.Around(eye, Vector3.UnitZ, sun, SunShadows.HalfSize, SunShadows.Size).ViewProjection;
            var ground = eye + new Vector3(3f, -1.7f, 4f);
            // Steps 6 units back against the light, so roof and ground lie on one ray of the sun.
            var roof = ground - (sun * 6f);
            var g = Vector4.Transform(new Vector4(ground, 1f), m);
            var r = Vector4.Transform(new Vector4(roof, 1f), m);
            Assert.True(r.Z < g.Z, $"sun {sun}: roof depth {r.Z} not before ground {g.Z}");
            // Points on one ray must share a place in the map, or the roof's shadow would fall
            // beside the ground point.
            Assert.Equal(g.X, r.X, 3);
            Assert.Equal(g.Y, r.Y, 3);
        }
    }

    [Fact]
    public void The_map_moves_in_whole_texels_as_the_player_walks()
    {
        // A fixed point of the ground must keep its place within a texel, or shadow edges crawl at every step.
        var point = new Vector4(12f, 0f, 20f, 1f);
        var sun = Suns[0];
        // The map spans -1 to 1, which is 2 units across Size texels.
        var texel = 2f / SunShadows.Size;
        var first = Vector4.Transform(point, SunView.Around(new Vector3(10f, 1.7f, 10f), Vector3.UnitZ, sun, SunShadows.HalfSize, SunShadows.Size).ViewProjection);
        for (var step = 1; step <= 20; step++)
        {
            // The steps are small and uneven, so the unrounded position would land between texels
            // at nearly any step.
            var eye = new Vector3(10f + (step * 0.137f), 1.7f, 10f + (step * 0.071f));
            var now = Vector4.Transform(point, SunView.Around(eye, Vector3.UnitZ, sun, SunShadows.HalfSize, SunShadows.Size).ViewProjection);
            var dx = (now.X - first.X) / texel;
            var dy = (now.Y - first.Y) / texel;
            // Measures the distance to the nearest whole texel: a shift of 3.01 passes and one of
            // 3.4 fails. The 0.02 leaves room for float error.
            Assert.True(MathF.Abs(dx - MathF.Round(dx)) < 0.02f && MathF.Abs(dy - MathF.Round(dy)) < 0.02f, $"step {step}: moved {dx}, {dy} texels");
        }
    }

    [Fact]
    public void Casters_just_off_the_map_still_count_and_far_ones_do_not()
    {
        var eye = Vector3.Zero;
        var view = SunView.Around(eye, Vector3.UnitZ, Suns[0], SunShadows.HalfSize, SunShadows.Size);
        Assert.True(view.Covers(new Vector3(2f, 0f, 8f), 1f));
        // Four times HalfSize away is too far to count, even with the larger second argument of 3.
        Assert.False(view.Covers(new Vector3(0f, 0f, SunShadows.HalfSize * 4f), 3f));
    }

    [Fact]
    public void The_instanced_per_pixel_shader_takes_its_matrix_per_instance()
    {
        // The instanced sources are made by rewriting the single ones: a rewrite that stops matching is caught here.
        foreach (var source in new[] { LightingShader.InstancedVertexSource, LightingShader.InstancedPixelVertexSource })
        {
            Assert.Contains("in mat4 instanceTransform;", source, StringComparison.Ordinal);
            Assert.DoesNotContain("matModel", source, StringComparison.Ordinal);
            Assert.DoesNotContain("matNormal", source, StringComparison.Ordinal);
            Assert.DoesNotContain("texScale3", source, StringComparison.Ordinal);
            Assert.Contains("gl_Position = mvp * vec4(wp, 1.0);", source, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Skips the division by W, which holds for a parallel projection, where W stays 1. The bounds
    /// are strict, so a point exactly on the edge counts as outside.
    /// </summary>
    private static bool Inside(Matrix4x4 m, Vector3 p)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), m);
        return MathF.Abs(c.X) < 1f && MathF.Abs(c.Y) < 1f && c.Z > -1f && c.Z < 1f;
    }

    private static void AssertInside(Matrix4x4 m, Vector3 p)
    {
        // Worked out again so that a failure can show where in the map the point landed.
        var c = Vector4.Transform(new Vector4(p, 1f), m);
        Assert.True(Inside(m, p), $"{p} falls at {c} in the map");
    }
}
