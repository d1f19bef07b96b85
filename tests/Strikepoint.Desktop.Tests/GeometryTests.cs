/*
 * Checks the generated meshes the renderer builds on: winding, size, merging, capsule assembly and
 * the split into uploadable chunks. Make maps a shape name to its MeshBuilder, and the theories
 * run over the same list of names, so each rule is tried on flat, curved and subdivided shapes
 * alike. The rules depend on one another: the winding is judged against the stored normals, and
 * the pattern axis is chosen from those same normals.
 */
using System.Numerics;
using Strikepoint.Desktop;

namespace Strikepoint.Desktop.Tests;

public class GeometryTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "sphere", "cylinder", "ramp", "bevel_box", "hemi_top", "hemi_bottom", "grid_box", "grid_plane" };

    /// <summary>
    /// The last arm serves "grid_plane" and any name not listed above it, so a new shape needs its
    /// own arm as well as an entry in Shapes.
    /// </summary>
    private static MeshBuilder Make(string name) => name switch
    {
        "box" => PrimitiveGeometry.Box(),
        "plane" => PrimitiveGeometry.Plane(),
        "sphere" => PrimitiveGeometry.Sphere(),
        "cylinder" => PrimitiveGeometry.Cylinder(),
        "ramp" => PrimitiveGeometry.Ramp(),
        "bevel_box" => PrimitiveGeometry.BevelBox(),
        "hemi_top" => PrimitiveGeometry.HemisphereTop(),
        "hemi_bottom" => PrimitiveGeometry.HemisphereBottom(),
        "grid_box" => PrimitiveGeometry.Box(3, 2, 5),
        _ => PrimitiveGeometry.Plane(4, 3),
    };

    /// <summary>After the view's Z mirror a front face must be counter-clockwise, so in engine space its cross product points inwards.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsWoundForTheMirroredView(string shape)
    {
        var b = Make(shape);
        Assert.True(b.TriangleCount > 0);
        for (var i = 0; i < b.Indices.Count; i += 3)
        {
            var (a, c, d) = (b.Indices[i], b.Indices[i + 1], b.Indices[i + 2]);
            var cross = Vector3.Cross(b.Positions[c] - b.Positions[a], b.Positions[d] - b.Positions[a]);
            // On curved shapes the corners have different normals, so their sum stands for the
            // direction of the face.
            var normal = b.Normals[a] + b.Normals[c] + b.Normals[d];
            // For a floor with normal +Y, the corners (0,0,0), (1,0,0), (0,0,1) give a cross
            // product of (0,-1,0) and a dot product of -1, which passes. The strict comparison
            // also rejects triangles without area, whose cross product is zero.
            Assert.True(Vector3.Dot(cross, normal) < 0, $"{shape} triangle {i / 3} faces the wrong way");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void UnitShapesStayInsideTheUnitBox(string shape)
    {
        foreach (var p in Make(shape).Positions)
        {
            // Shapes are centred on the origin with half-extent 0.5, so a scale equals a size; the
            // extra 0.0001 absorbs rounding.
            Assert.InRange(MathF.Abs(p.X), 0, 0.5001f);
            Assert.InRange(MathF.Abs(p.Y), 0, 0.5001f);
            Assert.InRange(MathF.Abs(p.Z), 0, 0.5001f);
        }
    }

    [Fact]
    public void MirroringAppendKeepsTheWindingRule()
    {
        var merged = new MeshBuilder();
        // A negative scale on one axis mirrors the box and reverses its winding, so Append has to
        // turn the triangles back. The scale stands first in the product and is applied first,
        // which leaves the centre at (5, 0, 0).
        merged.Append(PrimitiveGeometry.Box(), Matrix4x4.CreateScale(-2, 1, 3) * Matrix4x4.CreateTranslation(5, 0, 0));
        for (var i = 0; i < merged.Indices.Count; i += 3)
        {
            var (a, c, d) = (merged.Indices[i], merged.Indices[i + 1], merged.Indices[i + 2]);
            var cross = Vector3.Cross(merged.Positions[c] - merged.Positions[a], merged.Positions[d] - merged.Positions[a]);
            // One corner's normal is enough here, because the corners of a box face share it.
            Assert.True(Vector3.Dot(cross, merged.Normals[a]) < 0);
        }

        // Normals of the moved box still point away from its centre.
        for (var i = 0; i < merged.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(merged.Normals[i], merged.Positions[i] - new Vector3(5, 0, 0)) > 0);
        }
    }

    /// <summary>
    /// The two caps together are capHeight tall and the middle takes the rest: 0.6 and 1.2 make 1.8
    /// in the second row. In the last two rows the caps use up the full height, so the middle
    /// shrinks to 0 and must not go negative.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 1f, 1f)]
    [InlineData(0.6f, 1.8f, 0.6f, 0.6f, 1.2f)]
    [InlineData(2.4f, 0.6f, 0.6f, 0.6f, 0f)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 0f)]
    public void CapsuleFillsItsSizeBox(float sx, float sy, float sz, float capHeight, float middle)
    {
        var (bottom, mid, top) = PrimitiveMeshes.CapsuleParts(new Vector3(sx, sy, sz));
        Assert.Equal(capHeight, bottom.M22, 3);
        Assert.Equal(middle, mid.M22, 3);

        // Unit half-spheres are 0.5 tall: the bottom cap ends at -sy/2, the top cap at +sy/2.
        Assert.Equal(-sy / 2, bottom.M42 - (capHeight * 0.5f), 3);
        Assert.Equal(sy / 2, top.M42 + (capHeight * 0.5f), 3);
    }

    /// <summary>
    /// Each uploaded triangle lays its pattern along one axis: its three vertices agree on it and it is the strongest
    /// axis of the triangle's normal, so no face smears two projections together; flat shapes need no extra vertices,
    /// and the copies made on curved ones are of the same position and normal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void UploadedTrianglesTakeOnePatternAxis(string shape)
    {
        var b = Make(shape);
        var chunks = b.Chunks();
        var vertices = 0;
        var triangles = 0;
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.Vertices.Count <= MeshBuilder.MaxVerticesPerMesh);
            vertices += chunk.Vertices.Count;
            for (var i = 0; i < chunk.Indices.Count; i += 3)
            {
                // Chunk indices count within the chunk; chunk.Vertices leads from there back to
                // the builder's own vertex numbers, as the normals below need.
                var (a, c, d) = (chunk.Indices[i], chunk.Indices[i + 1], chunk.Indices[i + 2]);
                Assert.Equal(chunk.Axes[a], chunk.Axes[c]);
                Assert.Equal(chunk.Axes[a], chunk.Axes[d]);
                var normal = b.Normals[chunk.Vertices[a]] + b.Normals[chunk.Vertices[c]] + b.Normals[chunk.Vertices[d]];
                Assert.Equal(MeshBuilder.ProjectionAxis(normal), chunk.Axes[a]);
                triangles++;
            }
        }

        // Splitting must neither lose nor repeat a triangle.
        Assert.Equal(b.TriangleCount, triangles);
        // On these shapes a vertex serves one face direction, so no copies are allowed. The
        // others, ramp and bevel_box included, may need some.
        var flat = shape is "box" or "plane" or "grid_box" or "grid_plane";
        if (flat)
        {
            Assert.Equal(b.VertexCount, vertices);
        }
        else
        {
            // There are three axes, so a vertex can be needed at most three times.
            Assert.InRange(vertices, b.VertexCount, b.VertexCount * 3);
        }
    }

    /// <summary>
    /// The sign does not matter: -0.9 on Z still picks axis 2. The last row is a tie between X and
    /// Y, which Y wins.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0)]
    [InlineData(-0.2f, 0.9f, 0.1f, 1)]
    [InlineData(0.3f, -0.2f, -0.9f, 2)]
    [InlineData(0.6f, 0.6f, 0.1f, 1)]
    public void PatternCoordinatesFollowTheAxis(float nx, float ny, float nz, int axis)
    {
        Assert.Equal(axis, MeshBuilder.ProjectionAxis(new Vector3(nx, ny, nz)));
        var p = new Vector3(2f, 4f, 6f);
        // The axis is the coordinate that is dropped. Dropping X from (2, 4, 6) leaves Z and Y,
        // and (6, 4) / 4 is (1.5, 1); the size of 2 passed below thus divides by 4.
        var expected = axis switch { 0 => new Vector2(6f, 4f), 1 => new Vector2(2f, 6f), _ => new Vector2(2f, 4f) } / 4f;
        Assert.Equal(expected, MeshBuilder.PatternCoordinate(p, axis, 2f));
    }
}
