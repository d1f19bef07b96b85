using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>
/// Vertex lists in engine coordinates, uploaded as one or more raylib meshes (16-bit indices cap a mesh at 65,535 vertices).
/// Triangles are wound from their intended normal, so culling stays right after the view's Z mirror.
/// </summary>
public sealed class MeshBuilder
{
    public const int MaxVerticesPerMesh = 65000;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<float> _shade = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<float> Shade => _shade;

    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _shade.Clear();
        _indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, float shade = 1f)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _shade.Add(shade);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces the average of its vertex normals once drawn through the mirrored view.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var geometric = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var intended = _normals[a] + _normals[b] + _normals[c];

        // The view flips Z, which turns the winding around: a triangle that is counter-clockwise
        // in engine space shows clockwise on screen. So the engine-space cross product must point inwards.
        if (Vector3.Dot(geometric, intended) > 0)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another builder's geometry moved by <paramref name="matrix"/>, with a per-vertex shade factor.</summary>
    public void Append(MeshBuilder other, Matrix4x4 matrix, float shadeScale = 1f)
    {
        Matrix4x4.Invert(matrix, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var baseIndex = _positions.Count;
        for (var i = 0; i < other._positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(other._positions[i], matrix));
            var n = Vector3.TransformNormal(other._normals[i], normalMatrix);
            var len = n.Length();
            _normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
            _shade.Add(other._shade[i] * shadeScale);
        }

        // A mirroring matrix (negative scale) reverses the winding; recheck each triangle.
        for (var i = 0; i < other._indices.Count; i += 3)
        {
            AddTriangle(baseIndex + other._indices[i], baseIndex + other._indices[i + 1], baseIndex + other._indices[i + 2]);
        }
    }

    /// <summary>Uploads the geometry as GPU meshes, splitting where the 16-bit index range ends.</summary>
    public List<Mesh> Upload()
    {
        var result = new List<Mesh>();
        var start = 0;
        while (start < _indices.Count)
        {
            var remap = new Dictionary<int, int>();
            var chunkIndices = new List<int>();
            var order = new List<int>();
            var i = start;
            while (i < _indices.Count)
            {
                var newVerts = 0;
                for (var k = 0; k < 3; k++)
                {
                    if (!remap.ContainsKey(_indices[i + k]))
                    {
                        newVerts++;
                    }
                }

                if (order.Count + newVerts > MaxVerticesPerMesh)
                {
                    break;
                }

                for (var k = 0; k < 3; k++)
                {
                    var src = _indices[i + k];
                    if (!remap.TryGetValue(src, out var dst))
                    {
                        dst = order.Count;
                        remap[src] = dst;
                        order.Add(src);
                    }

                    chunkIndices.Add(dst);
                }

                i += 3;
            }

            result.Add(UploadChunk(order, chunkIndices));
            start = i;
        }

        return result;
    }

    private unsafe Mesh UploadChunk(List<int> order, List<int> indices)
    {
        var mesh = new Mesh(order.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var v = 0; v < order.Count; v++)
        {
            var src = order[v];
            var p = _positions[src];
            var n = _normals[src];
            mesh.Vertices[(v * 3) + 0] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = p.Z;
            mesh.Normals[(v * 3) + 0] = n.X;
            mesh.Normals[(v * 3) + 1] = n.Y;
            mesh.Normals[(v * 3) + 2] = n.Z;
            var s = (byte)Math.Clamp((int)(_shade[src] * 255f), 0, 255);
            mesh.Colors[(v * 4) + 0] = s;
            mesh.Colors[(v * 4) + 1] = s;
            mesh.Colors[(v * 4) + 2] = s;
            mesh.Colors[(v * 4) + 3] = 255;
        }

        for (var k = 0; k < indices.Count; k++)
        {
            mesh.Indices[k] = (ushort)indices[k];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
