/*
 * Holds either an oriented box or a swept segment, with Kind telling which fields carry the shape.
 * The Box and Round factories fill those fields and derive the axis-aligned Bounds once, so
 * changing a field afterwards leaves Bounds stale; Translated shifts both together. A box leaves
 * Radius at zero, and a round shape leaves HalfExtents at zero.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A collider resolved into world space. Spheres and capsules share one form (a segment swept by a
/// radius; a sphere's segment has zero length), so every pair test reduces to round-round, round-box or box-box.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums how far each rotated box axis reaches along the world axes. Half extents (2, 1, 1)
        // turned 90 degrees about Y give (1, 1, 2).
        var e = (Vector3.Abs(ax) * halfExtents.X) + (Vector3.Abs(ay) * halfExtents.Y) + (Vector3.Abs(az) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            P0 = center,
            P1 = center,
            Bounds = new Bounds(center - e, center + e),
        };
    }

    public static WorldShape Round(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    /// <summary>The same shape moved by <paramref name="delta"/>.</summary>
    public readonly WorldShape Translated(Vector3 delta)
    {
        var s = this;
        s.Center += delta;
        s.P0 += delta;
        s.P1 += delta;
        s.Bounds = new Bounds(Bounds.Min + delta, Bounds.Max + delta);
        return s;
    }

    /// <summary>
    /// The conjugate undoes the rotation only for a unit quaternion, so Rotation must be
    /// normalized. Round shapes have no rotation, so their local space is just an offset from the
    /// segment's midpoint.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Rotation) + Center;

    public readonly Vector3 DirToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public readonly Vector3 DirToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));
}
