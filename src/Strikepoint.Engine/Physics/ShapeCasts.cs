/*
 * Finds where a ray or a moving sphere first meets a box or a round shape (a segment with a
 * radius). Boxes are handled in their local space by RayBox, round shapes by RayCapsule, which
 * takes the nearest hit among its side and two end spheres. SphereCast turns the sweep into a ray
 * against the shape grown by the sphere's radius. The ray direction must have length one, as the
 * capsule maths and the reported distance rely on it. A successful cast fills in point, normal and
 * distance but leaves hit.Collider unset.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>Ray and swept-sphere casts against one world shape. A cast that starts inside (or overlapping) a shape ignores it.</summary>
internal static class ShapeCasts
{
    public static bool Raycast(in WorldShape s, in Ray ray, float max, out RaycastHit hit)
    {
        hit = default;
        float t;
        Vector3 normal;
        if (s.Kind == ShapeKind.Box)
        {
            // The distance found in local space is used unchanged on the world ray, which holds
            // only while the conversion keeps lengths.
            if (!RayBox(s.ToLocal(ray.Origin), s.DirToLocal(ray.Direction), s.HalfExtents, max, out t, out var localNormal))
            {
                return false;
            }

            normal = s.DirToWorld(localNormal);
        }
        else
        {
            if (!RayCapsule(ray.Origin, ray.Direction, s.P0, s.P1, s.Radius, max, out t))
            {
                return false;
            }

            var p = ray.GetPoint(t);
            var n = p - ShapeDistance.ClosestOnSegment(s.P0, s.P1, p);
            // A hit point on the core segment has no outward direction, so the reversed ray stands
            // in.
            normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        }

        hit.Point = ray.GetPoint(t);
        hit.Normal = normal;
        hit.Distance = t;
        return true;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along the ray; the hit point lies on the shape.</summary>
    public static bool SphereCast(in WorldShape s, in Ray ray, float radius, float max, out RaycastHit hit)
    {
        hit = default;
        var start = WorldShape.Round(ray.Origin, ray.Origin, radius);
        // Touching counts as overlap too. Past this test the centre is outside the grown shape, so
        // the piece tests below cannot drop a hit by starting inside a piece.
        if (ShapeDistance.Separation(start, s, out _, out _) <= 0f)
        {
            return false;
        }

        float t;
        if (s.Kind == ShapeKind.Round)
        {
            if (!RayCapsule(ray.Origin, ray.Direction, s.P0, s.P1, s.Radius + radius, max, out t))
            {
                return false;
            }
        }
        else if (!RayRoundedBox(s, ray, radius, max, out t))
        {
            return false;
        }

        var c = ray.GetPoint(t);
        var onShape = PhysicsShapes.ClosestPoint(s, c);
        var n = c - onShape;
        hit.Point = onShape;
        hit.Normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        hit.Distance = t;
        return true;
    }

    /// <summary>
    /// Slab test: the ray is inside the box between the last entry and the first exit over the
    /// three axes. With h.X = 1, o.X = -3 and d.X = 1 the X slab spans 2 to 4, and an entry there
    /// has the normal -X.
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 h, float max, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return false;
        }

        var entry = float.NegativeInfinity;
        var tMax = max;
        var entryAxis = -1;
        var entrySign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A ray parallel to this slab never crosses its planes, so the division is skipped and
            // only the position decides.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / da;
            var t1 = (-ha - oa) * inv;
            var t2 = (ha - oa) * inv;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > entry)
            {
                entry = t1;
                entryAxis = axis;
                entrySign = sign;
            }

            tMax = MathF.Min(tMax, t2);
        }

        // A box behind the start fails here: h.X = 1, o.X = 3, d.X = 1 gives an exit at -2, below
        // the clamped entry of 0.
        var tMin = MathF.Max(entry, 0f);
        if (entryAxis < 0 || tMin > tMax)
        {
            return false;
        }

        t = tMin;
        normal = entryAxis == 0 ? new Vector3(entrySign, 0, 0) : entryAxis == 1 ? new Vector3(0, entrySign, 0) : new Vector3(0, 0, entrySign);
        return true;
    }

    /// <summary>Entry distance of a unit-direction ray into a capsule (a sphere when the segment is a point); none when starting inside.</summary>
    public static bool RayCapsule(Vector3 ro, Vector3 rd, Vector3 pa, Vector3 pb, float r, float max, out float t)
    {
        t = float.MaxValue;
        var q = ShapeDistance.ClosestOnSegment(pa, pb, ro);
        if ((ro - q).LengthSquared() < r * r)
        {
            return false;
        }

        var ba = pb - pa;
        var baba = ba.LengthSquared();
        if (baba > 1e-10f)
        {
            var oa = ro - pa;
            var bard = Vector3.Dot(ba, rd);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(rd, oa);
            var oaoa = oa.LengthSquared();
            // Quadratic for the endless cylinder, scaled by baba to avoid a division. a falls to
            // zero when the ray runs along the axis; then only the end spheres can be hit.
            var a = baba - (bard * bard);
            var b = (baba * rdoa) - (baoa * bard);
            var c = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            var disc = (b * b) - (a * c);
            if (a > 1e-10f && disc >= 0)
            {
                var tb = (-b - MathF.Sqrt(disc)) / a;
                var y = baoa + (tb * bard);
                // y / baba is the hit's fraction along the segment, so this accepts side hits
                // between the two ends only.
                if (tb >= 0 && y > 0 && y < baba)
                {
                    t = tb;
                }
            }
        }

        if (RaySphere(ro, rd, pa, r, out var ts) && ts < t)
        {
            t = ts;
        }

        if (baba > 1e-10f && RaySphere(ro, rd, pb, r, out ts) && ts < t)
        {
            t = ts;
        }

        return t < float.MaxValue && t <= max;
    }

    /// <summary>
    /// Gives the near root only, so a start inside the sphere yields a negative t and no hit. A
    /// centre 5 ahead with r = 1 gives b = -5, cc = 24 and t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 ro, Vector3 rd, Vector3 c, float r, out float t)
    {
        var oc = ro - c;
        var b = Vector3.Dot(oc, rd);
        var cc = oc.LengthSquared() - (r * r);
        var disc = (b * b) - cc;
        t = 0;
        if (disc < 0)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    /// <summary>
    /// A sphere swept against a box is a ray against the box grown by the radius with rounded edges:
    /// the union of three slabs (the box grown along one axis each) and the twelve edge capsules.
    /// </summary>
    private static bool RayRoundedBox(in WorldShape s, in Ray ray, float radius, float max, out float t)
    {
        var o = s.ToLocal(ray.Origin);
        var d = s.DirToLocal(ray.Direction);
        var h = s.HalfExtents;
        t = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var grow = axis == 0 ? new Vector3(radius, 0, 0) : axis == 1 ? new Vector3(0, radius, 0) : new Vector3(0, 0, radius);
            // The face normal is dropped because SphereCast derives its own from the closest point
            // on the shape.
            if (RayBox(o, d, h + grow, max, out var tb, out _) && tb < t)
            {
                t = tb;
            }
        }

        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                // The two bits of corner choose the signs on the other two axes: corner 2 gives s1
                // = -1 and s2 = 1. The capsules' round ends also cover the box corners.
                var s1 = (corner & 1) == 0 ? -1f : 1f;
                var s2 = (corner & 2) == 0 ? -1f : 1f;
                Vector3 a;
                Vector3 b;
                if (axis == 0)
                {
                    a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z);
                    b = new Vector3(h.X, s1 * h.Y, s2 * h.Z);
                }
                else if (axis == 1)
                {
                    a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z);
                    b = new Vector3(s1 * h.X, h.Y, s2 * h.Z);
                }
                else
                {
                    a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z);
                    b = new Vector3(s1 * h.X, s2 * h.Y, h.Z);
                }

                if (RayCapsule(o, d, a, b, radius, max, out var tc) && tc < t)
                {
                    t = tc;
                }
            }
        }

        return t < float.MaxValue && t <= max;
    }
}
