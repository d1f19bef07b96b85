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

    /// <summary>
    /// Uploads the geometry as GPU meshes, splitting where the 16-bit index range ends. Each triangle takes its
    /// pattern along one axis (its normal's strongest, kept in the tangent slot for the world shader), so where a
    /// curved surface turns from one axis to the next its shared vertices are split along that line.
    /// </summary>
    /// <param name="patternScale">The pattern size the texture coordinates are laid out for (see <see cref="PatternCoordinate"/>).</param>
    public List<Mesh> Upload(float patternScale = 1f)
    {
        var meshes = Build(patternScale);
        for (var m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            Raylib.UploadMesh(ref mesh, false);
            meshes[m] = mesh;
        }

        return meshes;
    }

    /// <summary>
    /// The meshes <see cref="Upload"/> makes, with their vertex arrays filled but nothing on the GPU yet: any thread
    /// may make them; <see cref="Raylib.UploadMesh"/> on the drawing thread puts them there (or <see cref="Free"/> drops them).
    /// </summary>
    public List<Mesh> Build(float patternScale = 1f)
    {
        var result = new List<Mesh>();
        foreach (var chunk in Chunks())
        {
            result.Add(BuildChunk(chunk.Vertices, chunk.Axes, chunk.Indices, patternScale));
        }

        return result;
    }

    /// <summary>Frees the vertex arrays of a mesh from <see cref="Build"/> that never went to the GPU.</summary>
    public static unsafe void Free(Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
    }

    /// <summary>One uploadable piece: which source vertex each vertex copies, the pattern axis it takes, its triangles.</summary>
    public sealed record Chunk(List<int> Vertices, List<int> Axes, List<int> Indices);

    /// <summary>
    /// The geometry cut into pieces of at most <see cref="MaxVerticesPerMesh"/> vertices, each vertex copied once per
    /// pattern axis the triangles round it take (see <see cref="Upload"/>).
    /// </summary>
    public List<Chunk> Chunks()
    {
        var chunks = new List<Chunk>();
        var start = 0;
        var remap = new Dictionary<int, int>();
        while (start < _indices.Count)
        {
            remap.Clear();
            var chunk = new Chunk(new List<int>(), new List<int>(), new List<int>());
            var i = start;
            while (i < _indices.Count)
            {
                var axis = ProjectionAxis(_normals[_indices[i]] + _normals[_indices[i + 1]] + _normals[_indices[i + 2]]);
                var newVerts = 0;
                for (var k = 0; k < 3; k++)
                {
                    if (!remap.ContainsKey((_indices[i + k] * 3) + axis))
                    {
                        newVerts++;
                    }
                }

                if (chunk.Vertices.Count + newVerts > MaxVerticesPerMesh)
                {
                    break;
                }

                for (var k = 0; k < 3; k++)
                {
                    var src = _indices[i + k];
                    var key = (src * 3) + axis;
                    if (!remap.TryGetValue(key, out var dst))
                    {
                        dst = chunk.Vertices.Count;
                        remap[key] = dst;
                        chunk.Vertices.Add(src);
                        chunk.Axes.Add(axis);
                    }

                    chunk.Indices.Add(dst);
                }

                i += 3;
            }

            chunks.Add(chunk);
            start = i;
        }

        return chunks;
    }

    /// <summary>The axis a surface facing <paramref name="normal"/> takes its pattern along: 0 x, 1 y, 2 z.</summary>
    public static int ProjectionAxis(Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        return (a.X > a.Y && a.X > a.Z) ? 0 : (a.Y > a.Z ? 1 : 2);
    }

    /// <summary>
    /// Where a point falls in its surface pattern: the position projected along <paramref name="axis"/>, one repeat
    /// per two pattern units. The world shader works out the same coordinate, so anything that draws these meshes
    /// with a plain textured shader samples the pattern as the game does.
    /// </summary>
    public static Vector2 PatternCoordinate(Vector3 position, int axis, float patternScale)
    {
        var uv = axis switch
        {
            0 => new Vector2(position.Z, position.Y),
            1 => new Vector2(position.X, position.Z),
            _ => new Vector2(position.X, position.Y),
        };
        return uv / (2f * Math.Max(0.01f, patternScale));
    }

    private unsafe Mesh BuildChunk(List<int> order, List<int> axes, List<int> indices, float patternScale)
    {
        var mesh = new Mesh(order.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocTangents();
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
            var axis = axes[v];
            var uv = PatternCoordinate(p, axis, patternScale);
            mesh.TexCoords[(v * 2) + 0] = uv.X;
            mesh.TexCoords[(v * 2) + 1] = uv.Y;
            mesh.Tangents[(v * 4) + 0] = axis == 0 ? 1f : 0f;
            mesh.Tangents[(v * 4) + 1] = axis == 1 ? 1f : 0f;
            mesh.Tangents[(v * 4) + 2] = axis == 2 ? 1f : 0f;
            mesh.Tangents[(v * 4) + 3] = 1f;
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

        return mesh;
    }
}
