using System.Numerics;

namespace Strikepoint.Desktop;

/// <summary>
/// The unit primitives in engine space: a 1×1×1 box, a 1×1 plane facing up, spheres and cylinders of diameter 1,
/// a ramp rising along +Z, and the half-spheres a capsule is put together from. Vertex shade darkens the lower
/// part of each shape a little, a cheap stand-in for the ambient occlusion near the ground.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Segments = 20;
    private const int Rings = 12;

    private static float BaseShade(float y) => 0.72f + (0.28f * Math.Clamp(y + 0.5f, 0f, 1f));

    public static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b;
    }

    public static MeshBuilder Plane() => Plane(1, 1);

    /// <summary>A plane cut into a grid, so lighting worked out per vertex still shows pools of light on large floors.</summary>
    public static MeshBuilder Plane(int cellsX, int cellsZ)
    {
        var b = new MeshBuilder();
        AddGrid(b, new Vector3(0, 0, 0), Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, cellsZ, cellsX, 1f);
        return b;
    }

    /// <summary>A box whose faces are cut into grids of about the given cells along X, Y and Z.</summary>
    public static MeshBuilder Box(int cellsX, int cellsY, int cellsZ)
    {
        var b = new MeshBuilder();
        AddGrid(b, Vector3.UnitX * 0.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, cellsY, cellsZ, -1f);
        AddGrid(b, -Vector3.UnitX * 0.5f, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, cellsY, cellsZ, -1f);
        AddGrid(b, Vector3.UnitY * 0.5f, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, cellsZ, cellsX, 1f);
        AddGrid(b, -Vector3.UnitY * 0.5f, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, cellsZ, cellsX, 0.7f);
        AddGrid(b, Vector3.UnitZ * 0.5f, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, cellsY, cellsX, -1f);
        AddGrid(b, -Vector3.UnitZ * 0.5f, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, cellsY, cellsX, -1f);
        return b;
    }

    /// <summary>A grid face centred on <paramref name="centre"/>; a negative shade means "darken towards the bottom".</summary>
    private static void AddGrid(MeshBuilder b, Vector3 centre, Vector3 n, Vector3 u, Vector3 v, int cellsU, int cellsV, float shade)
    {
        cellsU = Math.Max(1, cellsU);
        cellsV = Math.Max(1, cellsV);
        var first = b.VertexCount;
        for (var i = 0; i <= cellsU; i++)
        {
            for (var j = 0; j <= cellsV; j++)
            {
                var p = centre + (u * (((float)i / cellsU) - 0.5f)) + (v * (((float)j / cellsV) - 0.5f));
                b.AddVertex(p, n, shade < 0 ? BaseShade(p.Y) : shade);
            }
        }

        for (var i = 0; i < cellsU; i++)
        {
            for (var j = 0; j < cellsV; j++)
            {
                var a = first + (i * (cellsV + 1)) + j;
                b.AddQuad(a, a + 1, a + cellsV + 2, a + cellsV + 1);
            }
        }
    }

    /// <summary>A wedge inside the unit box: flat bottom, a full-height back at +Z, the slope facing up and towards -Z.</summary>
    public static MeshBuilder Ramp()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        var slopeN = Vector3.Normalize(new Vector3(0, 1, -1));

        // Slope.
        b.AddQuad(
            b.AddVertex(new Vector3(-h, -h, -h), slopeN, BaseShade(-h)),
            b.AddVertex(new Vector3(h, -h, -h), slopeN, BaseShade(-h)),
            b.AddVertex(new Vector3(h, h, h), slopeN, 1f),
            b.AddVertex(new Vector3(-h, h, h), slopeN, 1f));

        // Bottom.
        var down = -Vector3.UnitY;
        b.AddQuad(
            b.AddVertex(new Vector3(-h, -h, -h), down, 0.7f),
            b.AddVertex(new Vector3(h, -h, -h), down, 0.7f),
            b.AddVertex(new Vector3(h, -h, h), down, 0.7f),
            b.AddVertex(new Vector3(-h, -h, h), down, 0.7f));

        // Back wall.
        var back = Vector3.UnitZ;
        b.AddQuad(
            b.AddVertex(new Vector3(-h, -h, h), back, BaseShade(-h)),
            b.AddVertex(new Vector3(h, -h, h), back, BaseShade(-h)),
            b.AddVertex(new Vector3(h, h, h), back, 1f),
            b.AddVertex(new Vector3(-h, h, h), back, 1f));

        // Side triangles.
        foreach (var sx in new[] { -h, h })
        {
            var n = new Vector3(MathF.Sign(sx), 0, 0);
            b.AddTriangle(
                b.AddVertex(new Vector3(sx, -h, -h), n, BaseShade(-h)),
                b.AddVertex(new Vector3(sx, -h, h), n, BaseShade(-h)),
                b.AddVertex(new Vector3(sx, h, h), n, 1f));
        }

        return b;
    }

    /// <summary>Share of each side the bevel takes off a corner of the cross-section.</summary>
    public const float Bevel = 0.2f;

    /// <summary>
    /// The unit box with its four edges along Z bevelled: an octagonal cross-section, flat-shaded, with
    /// octagonal end caps. Scaled thin and long it reads as a machined part rather than a crate.
    /// </summary>
    public static MeshBuilder BevelBox()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        const float c = h - Bevel;
        Span<Vector2> ring = stackalloc Vector2[8]
        {
            new(c, h), new(h, c), new(h, -c), new(c, -h), new(-c, -h), new(-h, -c), new(-h, c), new(-c, h),
        };
        for (var i = 0; i < 8; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 8];
            var mid = (p + q) * 0.5f;
            var edge = q - p;
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            if (Vector2.Dot(new Vector2(n.X, n.Y), mid) < 0)
            {
                n = -n;
            }

            var shadeP = n.Y < -0.5f ? 0.7f : BaseShade(p.Y);
            var shadeQ = n.Y < -0.5f ? 0.7f : BaseShade(q.Y);
            b.AddQuad(
                b.AddVertex(new Vector3(p.X, p.Y, -h), n, shadeP),
                b.AddVertex(new Vector3(p.X, p.Y, h), n, shadeP),
                b.AddVertex(new Vector3(q.X, q.Y, h), n, shadeQ),
                b.AddVertex(new Vector3(q.X, q.Y, -h), n, shadeQ));
        }

        foreach (var z in new[] { -h, h })
        {
            var n = new Vector3(0, 0, MathF.Sign(z));
            var centre = b.AddVertex(new Vector3(0, 0, z), n, BaseShade(0));
            for (var i = 0; i < 8; i++)
            {
                var p = ring[i];
                var q = ring[(i + 1) % 8];
                var a = b.AddVertex(new Vector3(p.X, p.Y, z), n, BaseShade(p.Y));
                var d = b.AddVertex(new Vector3(q.X, q.Y, z), n, BaseShade(q.Y));
                if (z > 0)
                {
                    b.AddTriangle(centre, d, a);
                }
                else
                {
                    b.AddTriangle(centre, a, d);
                }
            }
        }

        return b;
    }

    public static MeshBuilder Sphere() => SphereBand(-MathF.PI / 2, MathF.PI / 2, Rings);

    /// <summary>Upper half of a diameter-1 sphere, from its equator (y = 0) to y = 0.5.</summary>
    public static MeshBuilder HemisphereTop() => SphereBand(0, MathF.PI / 2, Rings / 2);

    public static MeshBuilder HemisphereBottom() => SphereBand(-MathF.PI / 2, 0, Rings / 2);

    /// <summary>A diameter-1, height-1 cylinder centred on the origin, with caps when <paramref name="capped"/>.</summary>
    public static MeshBuilder Cylinder(bool capped = true)
    {
        var b = new MeshBuilder();
        const float r = 0.5f;
        var bottom = new int[Segments + 1];
        var top = new int[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            bottom[i] = b.AddVertex(new Vector3(n.X * r, -0.5f, n.Z * r), n, BaseShade(-0.5f));
            top[i] = b.AddVertex(new Vector3(n.X * r, 0.5f, n.Z * r), n, 1f);
        }

        for (var i = 0; i < Segments; i++)
        {
            b.AddQuad(bottom[i], bottom[i + 1], top[i + 1], top[i]);
        }

        if (capped)
        {
            AddDisc(b, 0.5f, Vector3.UnitY, 1f);
            AddDisc(b, -0.5f, -Vector3.UnitY, 0.7f);
        }

        return b;
    }

    private static void AddDisc(MeshBuilder b, float y, Vector3 n, float shade)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), n, shade);
        var ring = new int[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            ring[i] = b.AddVertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n, shade);
        }

        for (var i = 0; i < Segments; i++)
        {
            b.AddTriangle(centre, ring[i], ring[i + 1]);
        }
    }

    private static MeshBuilder SphereBand(float latFrom, float latTo, int rings)
    {
        var b = new MeshBuilder();
        var grid = new int[rings + 1, Segments + 1];
        for (var ring = 0; ring <= rings; ring++)
        {
            var lat = latFrom + ((latTo - latFrom) * ring / rings);
            var y = MathF.Sin(lat);
            var cr = MathF.Cos(lat);
            for (var s = 0; s <= Segments; s++)
            {
                var lon = s * MathF.Tau / Segments;
                var n = new Vector3(cr * MathF.Cos(lon), y, cr * MathF.Sin(lon));
                grid[ring, s] = b.AddVertex(n * 0.5f, n, BaseShade(y * 0.5f));
            }
        }

        for (var ring = 0; ring < rings; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = grid[ring, s];
                var c = grid[ring + 1, s + 1];
                // Skip the degenerate triangles at the poles.
                if (ring > 0 || latFrom > -MathF.PI / 2 + 1e-4f)
                {
                    b.AddTriangle(a, grid[ring, s + 1], c);
                }

                if (ring < rings - 1 || latTo < (MathF.PI / 2) - 1e-4f)
                {
                    b.AddTriangle(a, c, grid[ring + 1, s]);
                }
            }
        }

        return b;
    }

    private static void AddBoxFace(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[4]
        {
            c - (u * 0.5f) - (v * 0.5f),
            c + (u * 0.5f) - (v * 0.5f),
            c + (u * 0.5f) + (v * 0.5f),
            c - (u * 0.5f) + (v * 0.5f),
        };
        var ids = new int[4];
        for (var i = 0; i < 4; i++)
        {
            var shade = n.Y < -0.5f ? 0.7f : BaseShade(corners[i].Y);
            ids[i] = b.AddVertex(corners[i], n, shade);
        }

        b.AddQuad(ids[0], ids[1], ids[2], ids[3]);
    }
}
