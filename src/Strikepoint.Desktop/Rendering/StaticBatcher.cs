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
    private const float CellSize = 64f;

    private readonly PrimitiveMeshes _primitives;
    private readonly HashSet<MeshRenderer> _merged = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly Dictionary<(PrimitiveShape, int, int, int), MeshBuilder> _grids = new();

    public StaticBatcher(PrimitiveMeshes primitives)
    {
        _primitives = primitives;
    }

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

    public void Rebuild(List<MeshRenderer> statics)
    {
        Release();
        var groups = new Dictionary<(Engine.Material, int, int), MeshBuilder>();
        foreach (var r in statics)
        {
            _merged.Add(r);
            var (centre, _) = RenderItems.Bounds(r);
            var key = (r.Material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var builder))
            {
                builder = new MeshBuilder();
                groups[key] = builder;
            }

            AppendRenderer(builder, r);
        }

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

            var centre = (min + max) * 0.5f;
            _batches.Add(new StaticBatch(key.Item1, builder.Upload(key.Item1.TextureScale), centre, (max - min).Length() * 0.5f));
        }

        // Small batches first, floors and other big ones last: what is drawn first fills the depth buffer,
        // so the large surfaces behind it skip their pixels instead of shading them and being covered.
        _batches.Sort((a, b) => a.Radius.CompareTo(b.Radius));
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

    private void AppendRenderer(MeshBuilder builder, MeshRenderer r)
    {
        if (r.Shape == PrimitiveShape.Capsule)
        {
            var place = PrimitiveMeshes.PlacementMatrix(r);
            var (bottom, middle, top) = PrimitiveMeshes.CapsuleParts(r.Size);
            builder.Append(_primitives.HemiBottomGeometry, bottom * place);
            builder.Append(_primitives.OpenCylinderGeometry, middle * place);
            builder.Append(_primitives.HemiTopGeometry, top * place);
            return;
        }

        builder.Append(GeometryFor(r), r.DrawMatrix);
    }

    /// <summary>Large boxes and planes are cut into cells of about four metres; lighting is worked out per vertex.</summary>
    private MeshBuilder GeometryFor(MeshRenderer r)
    {
        if (r.Shape is not (PrimitiveShape.Box or PrimitiveShape.Plane))
        {
            return _primitives.GeometryFor(r.Shape);
        }

        var m = r.DrawMatrix;
        var cx = Cells(new Vector3(m.M11, m.M12, m.M13).Length());
        var cy = Cells(new Vector3(m.M21, m.M22, m.M23).Length());
        var cz = Cells(new Vector3(m.M31, m.M32, m.M33).Length());
        if (cx == 1 && cy == 1 && cz == 1)
        {
            return _primitives.GeometryFor(r.Shape);
        }

        var key = (r.Shape, cx, r.Shape == PrimitiveShape.Plane ? 1 : cy, cz);
        if (!_grids.TryGetValue(key, out var grid))
        {
            grid = r.Shape == PrimitiveShape.Plane ? PrimitiveGeometry.Plane(cx, cz) : PrimitiveGeometry.Box(cx, cy, cz);
            _grids[key] = grid;
        }

        return grid;
    }

    private static int Cells(float metres) => Math.Clamp((int)MathF.Ceiling(metres / 4f), 1, 32);
}
