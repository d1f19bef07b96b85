using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// Merges the scene's static renderers into one mesh per material and 64-metre cell at load, so a level costs a
/// few dozen draws and the cells behind the camera or in the fog can still be skipped. Rebuilt when the set changes.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    private readonly HashSet<MeshRenderer> _merged = new();
    private readonly List<StaticBatch> _batches = new();

    public IReadOnlyList<StaticBatch> Batches => _batches;

    public int MergedCount => _merged.Count;

    /// <summary>True when the active static renderers are exactly the merged ones.</summary>
    public bool Matches(List<MeshRenderer> statics)
    {
        if (statics.Count != _merged.Count)
        {
            return false;
        }

        for (var i = 0; i < statics.Count; i++)
        {
            if (!_merged.Contains(statics[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Merges and uploads <paramref name="statics"/>. A merge made ahead (<see cref="StaticMerge.Build"/> on a worker
    /// thread) is only uploaded when it was made of exactly these renderers where they stand now; otherwise it is
    /// dropped and the merge made here. True when the merge made ahead was used.
    /// </summary>
    public bool Rebuild(List<MeshRenderer> statics, StaticMerge? ahead = null)
    {
        Release();
        var merge = ahead is not null && ahead.Fits(statics) ? ahead : StaticMerge.Build(statics);
        if (!ReferenceEquals(merge, ahead))
        {
            ahead?.Discard();
        }

        foreach (var r in statics)
        {
            _merged.Add(r);
        }

        _batches.AddRange(merge.Upload());
        return ReferenceEquals(merge, ahead);
    }

    public void Release()
    {
        foreach (var b in _batches)
        {
            foreach (var m in b.Meshes)
            {
                Raylib.UnloadMesh(m);
            }
        }

        _batches.Clear();
        _merged.Clear();
    }

    public void Dispose() => Release();
}

/// <summary>
/// Static renderers merged on the CPU into vertex arrays, not yet on the GPU: safe to make on any thread (the
/// scene must hold still meanwhile), uploaded once on the drawing thread. It remembers what it was made of, so a
/// merge made before the scene's first frame can be checked against the scene as that frame draws it.
/// </summary>
public sealed class StaticMerge
{
    private const float CellSize = 64f;

    private readonly (MeshRenderer Renderer, PrimitiveShape Shape, Engine.Material Material, Vector3 Size, Matrix4x4 Matrix)[] _madeOf;
    private readonly List<(Engine.Material Material, List<Mesh> Meshes, Vector3 Centre, float Radius)> _batches;
    private bool _spent;

    private StaticMerge(
        (MeshRenderer, PrimitiveShape, Engine.Material, Vector3, Matrix4x4)[] madeOf,
        List<(Engine.Material, List<Mesh>, Vector3, float)> batches)
    {
        _madeOf = madeOf;
        _batches = batches;
    }

    /// <summary>The merged batches, in drawing order: material, centre, radius and triangles of each.</summary>
    public IReadOnlyList<(Engine.Material Material, Vector3 Centre, float Radius, int Triangles)> Batches
        => _batches.Select(b => (b.Material, b.Centre, b.Radius, b.Meshes.Sum(m => m.TriangleCount))).ToList();

    /// <summary>Merges the renderers' geometry (no GPU work).</summary>
    public static StaticMerge Build(IReadOnlyList<MeshRenderer> statics)
    {
        ArgumentNullException.ThrowIfNull(statics);
        var shapes = UnitShapes.Shared;
        var grids = new Dictionary<(PrimitiveShape, int, int, int), MeshBuilder>();
        var madeOf = new (MeshRenderer, PrimitiveShape, Engine.Material, Vector3, Matrix4x4)[statics.Count];
        var groups = new Dictionary<(Engine.Material, int, int), MeshBuilder>();
        for (var i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            madeOf[i] = (r, r.Shape, r.Material, r.Size, r.DrawMatrix);
            var (centre, _) = RenderItems.Bounds(r);
            var key = (r.Material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var builder))
            {
                builder = new MeshBuilder();
                groups[key] = builder;
            }

            Append(builder, r, shapes, grids);
        }

        var batches = new List<(Engine.Material, List<Mesh>, Vector3, float)>();
        foreach (var (key, builder) in groups)
        {
            if (builder.VertexCount == 0)
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in builder.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            batches.Add((key.Item1, builder.Build(key.Item1.TextureScale), (min + max) * 0.5f, (max - min).Length() * 0.5f));
        }

        // Small batches first, floors and other big ones last: what is drawn first fills the depth buffer,
        // so the large surfaces behind it skip their pixels instead of shading them and being covered.
        batches.Sort((a, b) => a.Item4.CompareTo(b.Item4));
        return new StaticMerge(madeOf, batches);
    }

    /// <summary>True when <paramref name="statics"/> are the renderers this was made of, in order, each still as it was.</summary>
    public bool Fits(List<MeshRenderer> statics)
    {
        ArgumentNullException.ThrowIfNull(statics);
        if (_spent || statics.Count != _madeOf.Length)
        {
            return false;
        }

        for (var i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            var was = _madeOf[i];
            if (!ReferenceEquals(r, was.Renderer) || r.Shape != was.Shape || r.Size != was.Size
                || !Equals(r.Material, was.Material) || r.DrawMatrix != was.Matrix)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Puts the merged meshes on the GPU (the drawing thread only, once); the batches now own them.</summary>
    public List<StaticBatch> Upload()
    {
        if (_spent)
        {
            throw new InvalidOperationException("this merge was uploaded or dropped already");
        }

        _spent = true;
        var result = new List<StaticBatch>(_batches.Count);
        foreach (var (material, meshes, centre, radius) in _batches)
        {
            for (var m = 0; m < meshes.Count; m++)
            {
                var mesh = meshes[m];
                Raylib.UploadMesh(ref mesh, false);
                meshes[m] = mesh;
            }

            result.Add(new StaticBatch(material, meshes, centre, radius));
        }

        return result;
    }

    /// <summary>Frees the vertex arrays of a merge that will not be uploaded.</summary>
    public void Discard()
    {
        if (_spent)
        {
            return;
        }

        _spent = true;
        foreach (var (_, meshes, _, _) in _batches)
        {
            foreach (var mesh in meshes)
            {
                MeshBuilder.Free(mesh);
            }
        }
    }

    private static void Append(MeshBuilder builder, MeshRenderer r, UnitShapes shapes, Dictionary<(PrimitiveShape, int, int, int), MeshBuilder> grids)
    {
        if (r.Shape == PrimitiveShape.Capsule)
        {
            var place = PrimitiveMeshes.PlacementMatrix(r);
            var (bottom, middle, top) = PrimitiveMeshes.CapsuleParts(r.Size);
            builder.Append(shapes.HemiBottom, bottom * place);
            builder.Append(shapes.OpenCylinder, middle * place);
            builder.Append(shapes.HemiTop, top * place);
            return;
        }

        builder.Append(GeometryFor(r, shapes, grids), r.DrawMatrix);
    }

    /// <summary>Large boxes and planes are cut into cells of about four metres; lighting is worked out per vertex.</summary>
    private static MeshBuilder GeometryFor(MeshRenderer r, UnitShapes shapes, Dictionary<(PrimitiveShape, int, int, int), MeshBuilder> grids)
    {
        if (r.Shape is not (PrimitiveShape.Box or PrimitiveShape.Plane))
        {
            return shapes.For(r.Shape);
        }

        var m = r.DrawMatrix;
        var cx = Cells(new Vector3(m.M11, m.M12, m.M13).Length());
        var cy = Cells(new Vector3(m.M21, m.M22, m.M23).Length());
        var cz = Cells(new Vector3(m.M31, m.M32, m.M33).Length());
        if (cx == 1 && cy == 1 && cz == 1)
        {
            return shapes.For(r.Shape);
        }

        var key = (r.Shape, cx, r.Shape == PrimitiveShape.Plane ? 1 : cy, cz);
        if (!grids.TryGetValue(key, out var grid))
        {
            grid = r.Shape == PrimitiveShape.Plane ? PrimitiveGeometry.Plane(cx, cz) : PrimitiveGeometry.Box(cx, cy, cz);
            grids[key] = grid;
        }

        return grid;
    }

    private static int Cells(float metres) => Math.Clamp((int)MathF.Ceiling(metres / 4f), 1, 32);
}
