/*
 * Exercises the grouping of draw calls for instancing and the shader source that goes with it,
 * with no window or graphics device. DrawBatches is driven as a frame loop would drive it: Add for
 * each copy, Sort, read the groups and their transforms, then Clear before the next frame. Groups
 * and storage outlive Clear, so the tests also look for state leaking from one frame into the next
 * and for groups piling up.
 */
using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop.Tests;

public class DrawBatchesTests
{
    /// <summary>
    /// The meshes carry nothing but a VaoId, which is enough for the batches to tell them apart.
    /// </summary>
    private static readonly Mesh Box = new() { VaoId = 11 };
    private static readonly Mesh Limb = new() { VaoId = 12 };

    [Fact]
    public void Copies_of_one_mesh_in_equal_materials_share_one_group()
    {
        var batches = new DrawBatches();
        var cloth = new Engine.Material(new Engine.Color(0.2f, 0.3f, 0.1f), SurfaceTexture.Camouflage);
        // An empty "with" makes a second object of equal value, so grouping must compare materials
        // by value and not by reference.
        var sameCloth = cloth with { };
        var red = cloth with { Color = new Engine.Color(1f, 0f, 0f) };

        batches.Add(Limb, cloth, Matrix4x4.CreateTranslation(1, 0, 0), lit: false);
        batches.Add(Limb, sameCloth, Matrix4x4.CreateTranslation(2, 0, 0), lit: true);
        batches.Add(Limb, red, Matrix4x4.CreateTranslation(3, 0, 0), lit: false);
        batches.Add(Box, cloth, Matrix4x4.CreateTranslation(4, 0, 0), lit: false);
        batches.Add(Limb, cloth, Matrix4x4.CreateTranslation(5, 0, 0), lit: false);

        // Five copies make three groups: cloth limbs (1, 2 and 5), the red limb (3) and the cloth
        // box (4).
        Assert.Equal(3, batches.Used.Count);
        batches.Sort();
        var first = batches.Used[0];
        Assert.Equal(3, first.Count);
        // Only the second of the three copies was added as lit; one lit copy makes the whole group
        // lit.
        Assert.True(first.Lit);
        Assert.Equal(12u, first.Mesh.VaoId);

        // Stored the way raylib takes them: translation in the last column.
        Assert.Equal(new[] { 1f, 2f, 5f }, batches.TransformsOf(first).ToArray().Select(t => t.M14));
        Assert.Equal(1, batches.Used[1].Count);
        Assert.Equal(red, batches.Used[1].Material);
        Assert.False(batches.Used[2].Lit);
    }

    [Fact]
    public void A_new_frame_starts_empty_and_groups_grow_past_their_first_storage()
    {
        var batches = new DrawBatches();
        var stone = new Engine.Material(new Engine.Color(0.5f, 0.5f, 0.5f), SurfaceTexture.Concrete);
        batches.Add(Box, stone, Matrix4x4.Identity, lit: true);
        batches.Clear();
        Assert.Empty(batches.Used);

        for (var i = 0; i < 300; i++)
        {
            batches.Add(Box, stone, Matrix4x4.CreateTranslation(i, 0, 0), lit: false);
        }

        var group = Assert.Single(batches.Used);
        Assert.Equal(300, group.Count);
        // The same mesh and material were lit before Clear, so the flag must start afresh with the
        // frame.
        Assert.False(group.Lit);
        batches.Sort();
        // The last of 300 transforms must still be in place after the storage has grown.
        Assert.Equal(299f, batches.TransformsOf(group)[299].M14);
    }
}

public class InstancedShaderTests
{
    [Fact]
    public void The_instanced_variant_places_by_the_instance_matrix_only()
    {
        var source = LightingShader.InstancedVertexSource;
        Assert.Contains("in mat4 instanceTransform;", source, StringComparison.Ordinal);
        // The instance matrix does the placing, so a leftover per-object uniform would place or
        // scale the copies a second time or by a stale value.
        Assert.DoesNotContain("matModel", source, StringComparison.Ordinal);
        Assert.DoesNotContain("matNormal", source, StringComparison.Ordinal);
        Assert.DoesNotContain("texScale3", source, StringComparison.Ordinal);
        Assert.Contains("gl_Position = mvp * vec4(wp, 1.0);", source, StringComparison.Ordinal);
    }
}

public class DrawBatchesTurnoverTests
{
    [Fact]
    public void Groups_of_materials_no_longer_drawn_are_let_go_and_their_storage_reused()
    {
        var batches = new DrawBatches();
        var mesh = new Mesh { VaoId = 5 };
        var steady = new Engine.Material(new Engine.Color(0.4f, 0.4f, 0.4f));
        for (var frame = 0; frame < DrawBatches.KeepFrames * 4; frame++)
        {
            // One material drawn every frame, and a flash colour that is new each frame.
            batches.Add(mesh, steady, Matrix4x4.Identity, lit: false);
            // The colour changes with the frame number, so this line asks for a new group each
            // time round.
            batches.Add(mesh, new Engine.Material(new Engine.Color(frame / 1000f, 0f, 0f)), Matrix4x4.Identity, lit: false);
            Assert.Equal(2, batches.Used.Count);
            batches.Clear();
        }

        // Without letting go there would be KeepFrames * 4 + 1 groups by now: one steady and one
        // per flash colour.
        Assert.InRange(batches.Kept, 2, (DrawBatches.KeepFrames * 2) + 2);
        batches.Add(mesh, steady, Matrix4x4.Identity, lit: false);
        Assert.Same(steady, Assert.Single(batches.Used).Material);
    }
}
