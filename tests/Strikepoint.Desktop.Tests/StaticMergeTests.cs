/*
 * Builds a small yard of static renderers and checks what StaticMerge makes of it. The constructor
 * loads the scene and fills _statics through Add; each test then builds a merge from that list and
 * asks for its batches or whether it still fits. The order of _statics matters, because tests pick
 * renderers by index and the merge itself depends on it. Merges are not uploaded here, and each
 * test gives its own up with Discard.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Desktop.Tests;

/// <summary>Static scenery merged ahead of its first draw (while the window opens) is used only if it still stands as merged.</summary>
public sealed class StaticMergeTests : IDisposable
{
    /// <summary>
    /// Batches are formed by material, so the yard shares these two; a separate material for each
    /// object would change the batch counts expected below.
    /// </summary>
    private static readonly Engine.Material Stone = new(new Engine.Color(0.5f, 0.5f, 0.5f), SurfaceTexture.Concrete);
    private static readonly Engine.Material Wood = new(new Engine.Color(0.6f, 0.4f, 0.2f), SurfaceTexture.Wood);

    private readonly HeadlessHost _host = new();
    private readonly List<MeshRenderer> _statics = new();

    public StaticMergeTests()
    {
        // Has to come before the calls to Add, which create their objects in the host's current
        // scene.
        _host.LoadScene("Yard", _ => { });

        // A small yard: a floor cut into cells, two crates, a capsule post, and a wooden shed past the next 64 m cell.
        Add("Floor", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Stone);
        Add("Crate", PrimitiveShape.Box, new Vector3(3, 0.5f, 2), Vector3.One, Wood);
        Add("Crate2", PrimitiveShape.Box, new Vector3(6, 0.5f, 1), Vector3.One, Wood);
        Add("Post", PrimitiveShape.Capsule, new Vector3(0, 1, 5), new Vector3(0.4f, 2, 0.4f), Stone);
        Add("Shed", PrimitiveShape.Box, new Vector3(80, 1.5f, 0), new Vector3(6, 3, 4), Wood);
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Changes() => new() { "nothing", "moved", "resized", "turned", "repainted", "reshaped", "removed", "added", "reordered" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_merge_fits_only_the_scenery_it_was_made_of(string change)
    {
        var merge = StaticMerge.Build(_statics);
        // Index 1 is the first crate, following the order of the Add calls in the constructor.
        var crate = _statics[1];
        switch (change)
        {
            case "moved":
                // One centimetre is enough: a merged copy would be drawn visibly apart from where
                // the crate now stands.
                crate.Transform.Position += new Vector3(0, 0.01f, 0);
                break;
            case "resized":
                crate.Size = new Vector3(1, 2, 1);
                break;
            case "turned":
                crate.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
                break;
            case "repainted":
                crate.Material = Stone;
                break;
            case "reshaped":
                crate.Shape = PrimitiveShape.Cylinder;
                break;
            case "removed":
                _statics.RemoveAt(2);
                break;
            case "added":
                Add("Barrel", PrimitiveShape.Cylinder, new Vector3(1, 0.5f, -3), Vector3.One, Wood);
                break;
            // The same renderers in another order must not fit either, so callers have to pass the
            // list in the order it was merged.
            case "reordered":
                (_statics[1], _statics[2]) = (_statics[2], _statics[1]);
                break;
        }

        // The name "nothing" matches no case above, so that list is unchanged and is the one that
        // must fit.
        Assert.Equal(change == "nothing", merge.Fits(_statics));
        merge.Discard();
    }

    [Fact]
    public void Renderers_merge_by_material_and_area_with_the_small_batches_first()
    {
        var merge = StaticMerge.Build(_statics);
        var batches = merge.Batches;

        // Stone in the yard's cell; wood in the yard's cell and in the shed's.
        Assert.Equal(3, batches.Count);
        Assert.Equal(2, batches.Count(b => b.Material == Wood));
        // Pairs each batch with the next one, so the radii may stay equal or grow but not shrink
        // along the list.
        Assert.True(batches.Zip(batches.Skip(1)).All(p => p.First.Radius <= p.Second.Radius));
        Assert.Equal(Stone, batches[^1].Material);
        // Large boxes are cut into cells of about four metres: the 6 m shed in two along its length, the floor 8 × 8.
        var shed = Assert.Single(batches, b => b.Centre.X > 64f);
        Assert.Equal(PrimitiveGeometry.Box(2, 1, 1).TriangleCount, shed.Triangles);
        var shapes = UnitShapes.Shared;
        // A capsule is put together from two half spheres and an open cylinder. The post shares
        // the floor's material and cell, so its triangles are added to the floor's batch.
        var post = shapes.HemiBottom.TriangleCount + shapes.OpenCylinder.TriangleCount + shapes.HemiTop.TriangleCount;
        Assert.Equal(PrimitiveGeometry.Box(8, 1, 8).TriangleCount + post, batches[^1].Triangles);
        merge.Discard();
    }

    [Fact]
    public void A_merge_given_up_fits_nothing_and_cannot_be_uploaded()
    {
        var merge = StaticMerge.Build(_statics);
        merge.Discard();
        // Giving a merge up twice must do no harm. After that it fits nothing, even though the
        // scenery is unchanged, so a caller that asks Fits first will not try to upload it.
        merge.Discard();
        Assert.False(merge.Fits(_statics));
        Assert.Throws<InvalidOperationException>(() => merge.Upload());
    }

    /// <summary>
    /// Marks the object static before the renderer is attached, and appends the renderer to
    /// _statics so that the list follows the order of creation.
    /// </summary>
    private void Add(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Engine.Material material)
    {
        var obj = _host.Scene.CreateObject(name, at);
        obj.IsStatic = true;
        _statics.Add(obj.AddComponent(new MeshRenderer { Shape = shape, Size = size, Material = material }));
    }
}
