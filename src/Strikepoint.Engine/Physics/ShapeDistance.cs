/*
 * Measures how far apart two world shapes are, or how deeply they overlap, and which way the first
 * leaves the second. Separation picks the path by shape kind: two rounds compare their core
 * segments, a round and a box go through RoundBox to SegmentBox, and two boxes take the
 * separating-axis test in BoxBox. A round is handled as a segment whose radius comes off at the
 * end. Nothing is kept between calls, so no call order is needed; the mover runs RoundsApart first
 * only to skip costlier work.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>Closest points, separation and overlap between world shapes.</summary>
internal static class ShapeDistance
{
    /// <summary>
    /// The segment code compares this with squared lengths, so a segment shorter than about 0.0003
    /// counts as a point; AddCrossings compares it with a plain length.
    /// </summary>
    private const float Epsilon = 1e-7f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < Epsilon)
        {
            // A segment this short has no usable direction, and dividing by len2 could give NaN.
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Squared distance between two segments, with the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }

        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // denom falls to zero for parallel segments, so s starts at 0 and the steps below
                // correct it. Take 0..1 and 3..4 on one line: t comes out as -3, is held at 0, and
                // s is solved again as 1, giving a squared distance of 4.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Once t is held at an end, the old s no longer belongs to it, so s is solved
                // again for that end point.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Exact squared distance between a segment and a box. The squared distance along the segment is a convex
    /// piecewise quadratic whose pieces change where the segment crosses a face plane, so each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var d = lb - la;
        var h = box.HalfExtents;
        // Eight is the most that can be needed: the two ends plus two face crossings on each of
        // three axes.
        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        AddCrossings(la.X, d.X, h.X, ts, ref n);
        AddCrossings(la.Y, d.Y, h.Y, ts, ref n);
        AddCrossings(la.Z, d.Z, h.Z, ts, ref n);
        ts[n++] = 1f;
        // Sorting makes neighbouring entries bound one piece, within which no axis changes its
        // side of the box.
        ts[..n].Sort();

        var bestT = 0f;
        var bestF = float.MaxValue;
        for (var i = 0; i + 1 < n; i++)
        {
            var t0 = ts[i];
            var t1 = ts[i + 1];
            // The midpoint decides which side of each face the piece lies on; its ends may sit
            // exactly on a face plane.
            var tm = (t0 + t1) * 0.5f;
            float qa = 0, qb = 0, qc = 0;
            Piece(la.X, d.X, h.X, tm, ref qa, ref qb, ref qc);
            Piece(la.Y, d.Y, h.Y, tm, ref qa, ref qb, ref qc);
            Piece(la.Z, d.Z, h.Z, tm, ref qa, ref qb, ref qc);
            // The lowest point of the parabola, held inside the piece. Without a square term the
            // piece is flat or a straight line, so one of its ends is lowest.
            var t = qa > Epsilon ? Math.Clamp(-qb / (2f * qa), t0, t1) : (qb >= 0 ? t0 : t1);
            var f = (qa * t * t) + (qb * t) + qc;
            if (f < bestF)
            {
                bestF = f;
                bestT = t;
            }
        }

        var ls = la + (d * bestT);
        var lq = Vector3.Clamp(ls, -h, h);
        onSegment = box.ToWorld(ls);
        onBox = box.ToWorld(lq);
        return (ls - lq).LengthSquared();
    }

    /// <summary>
    /// Signed distance of <paramref name="a"/> from <paramref name="b"/> (negative when they overlap) and the unit
    /// normal along which <paramref name="a"/> leaves <paramref name="b"/>; <paramref name="point"/> lies on b's surface.
    /// </summary>
    /// <summary>
    /// True when two rounded shapes are certainly more than <paramref name="margin"/> apart: the boxes around their
    /// segments are farther from each other than the two radii and the margin. Cheap next to the exact distance, and
    /// most neighbours in a crowd only touch.
    /// </summary>
    public static bool RoundsApart(in WorldShape a, in WorldShape b, float margin)
    {
        // On each axis at most one difference is positive, and the outer Max with zero drops axes
        // where the segment boxes overlap.
        var gap = Vector3.Max(Vector3.Max(Vector3.Min(b.P0, b.P1) - Vector3.Max(a.P0, a.P1), Vector3.Min(a.P0, a.P1) - Vector3.Max(b.P0, b.P1)), Vector3.Zero);
        var reach = a.Radius + b.Radius + margin;
        return gap.LengthSquared() > reach * reach;
    }

    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round)
        {
            // The radii come off the core distance: cores 0.6 apart with radii 0.4 and 0.5 give
            // -0.3, an overlap of 0.3.
            SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            var delta = ca - cb;
            var len = delta.Length();
            // Crossing cores leave no direction to normalise, so the shapes' centres supply one.
            normal = len > 1e-6f ? delta / len : FallbackNormal(a.Center - b.Center);
            point = cb + (normal * b.Radius);
            return len - a.Radius - b.Radius;
        }

        if (a.Kind == ShapeKind.Round)
        {
            return RoundBox(a, b, out normal, out point);
        }

        if (b.Kind == ShapeKind.Round)
        {
            // RoundBox takes the round first, so its normal leads b out of a and must be flipped
            // to lead a out of b.
            var dist = RoundBox(b, a, out var n, out var pointOnA);
            normal = -n;
            point = pointOnA - (n * (b.Radius + dist));
            return dist;
        }

        var overlap = BoxBox(a, b, out normal, out var depth);
        point = PhysicsShapes.ClosestPoint(b, a.Center);
        // BoxBox returns a positive number either way, the penetration or the gap, so the sign is
        // set here.
        return overlap ? -depth : depth;
    }

    /// <summary>True when the shapes touch or overlap (within <paramref name="tolerance"/>).</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b, float tolerance = 0f)
    {
        if (!a.Bounds.Expanded(tolerance).Intersects(b.Bounds))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            // gap holds the penetration depth when the boxes overlap, so the returned flag has to
            // be tested before the tolerance.
            return BoxBox(a, b, out _, out var gap) || gap <= tolerance;
        }

        return Separation(a, b, out _, out _) <= tolerance;
    }

    /// <summary>Separating-axis test of two boxes; on overlap gives the axis of least penetration (pointing from b to a).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axes = stackalloc Vector3[6];
        axes[0] = a.DirToWorld(Vector3.UnitX);
        axes[1] = a.DirToWorld(Vector3.UnitY);
        axes[2] = a.DirToWorld(Vector3.UnitZ);
        axes[3] = b.DirToWorld(Vector3.UnitX);
        axes[4] = b.DirToWorld(Vector3.UnitY);
        axes[5] = b.DirToWorld(Vector3.UnitZ);
        var t = a.Center - b.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        var gap = 0f;
        // Six face directions, then the nine cross products of an edge of a with an edge of b.
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 6)
            {
                axis = axes[i];
            }
            else
            {
                var k = i - 6;
                axis = Vector3.Cross(axes[k / 3], axes[3 + (k % 3)]);
                var len = axis.Length();
                // Parallel edges give no cross axis, and the face axes already cover that case.
                if (len < 1e-5f)
                {
                    continue;
                }

                axis /= len;
            }

            var ra = Project(axis, axes[0], axes[1], axes[2], a.HalfExtents);
            var rb = Project(axis, axes[3], axes[4], axes[5], b.HalfExtents);
            var dist = Vector3.Dot(t, axis);
            // Overlap of the two shadows on this axis: half widths 1 and 1 with centres 1.5 apart
            // leave 0.5. Exactly touching gives 0, which counts as overlap.
            var o = ra + rb - MathF.Abs(dist);
            if (o < 0)
            {
                // The largest gap on one axis never exceeds the true distance: unrotated boxes 3
                // apart in X and 4 in Y report 4, not 5.
                gap = MathF.Max(gap, -o);
            }
            else if (o < depth)
            {
                depth = o;
                // t runs from b to a, so the axis is flipped when it points against t. The strict
                // comparison keeps the earlier axis on a tie.
                normal = dist >= 0 ? axis : -axis;
            }
        }

        if (gap > 0)
        {
            depth = gap;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Outside the box the normal runs from the nearest box point to the core segment; with the
    /// core touching or inside, that direction vanishes and a face is chosen instead.
    /// </summary>
    private static float RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        var d2 = SegmentBox(box, round.P0, round.P1, out var onSeg, out var onBox);
        if (d2 > 1e-10f)
        {
            var len = MathF.Sqrt(d2);
            normal = (onSeg - onBox) / len;
            point = onBox;
            return len - round.Radius;
        }

        // The core segment is inside the box: leave through the face that needs the shortest push.
        var la = box.ToLocal(round.P0);
        var lb = box.ToLocal(round.P1);
        var h = box.HalfExtents;
        var best = float.MaxValue;
        var bestLocal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var lo = MathF.Min(Get(la, axis), Get(lb, axis));
            var hi = MathF.Max(Get(la, axis), Get(lb, axis));
            // The whole core must clear the face, so its far end counts. With half extent 1 and a
            // core from 0 to 0.5, up costs 1 and down 1.5; up wins, and radius 0.4 makes the
            // result -1.4.
            var up = Get(h, axis) - lo;
            var down = hi + Get(h, axis);
            if (up < best)
            {
                best = up;
                bestLocal = Unit(axis);
            }

            if (down < best)
            {
                best = down;
                bestLocal = -Unit(axis);
            }
        }

        normal = box.DirToWorld(bestLocal);
        point = PhysicsShapes.ClosestPoint(box, onSeg);
        return -(best + round.Radius);
    }

    /// <summary>
    /// Adds where the segment crosses the planes at -h and h on one axis. From -3 with d = 6 and h
    /// = 1 that is 1/3 and 2/3. The ends 0 and 1 are left out because SegmentBox adds them itself.
    /// </summary>
    private static void AddCrossings(float o, float d, float h, Span<float> ts, ref int n)
    {
        if (MathF.Abs(d) < Epsilon)
        {
            return;
        }

        var t1 = (-h - o) / d;
        var t2 = (h - o) / d;
        if (t1 > 0 && t1 < 1)
        {
            ts[n++] = t1;
        }

        if (t2 > 0 && t2 < 1)
        {
            ts[n++] = t2;
        }
    }

    /// <summary>
    /// Adds one axis's squared distance outside the box as qa·t² + qb·t + qc; between the faces it
    /// adds nothing. With o = -3, d = 6, h = 1 and tm below 1/3, off is -2 and the terms are 36,
    /// -24 and 4, which reach 0 at t = 1/3.
    /// </summary>
    private static void Piece(float o, float d, float h, float tm, ref float qa, ref float qb, ref float qc)
    {
        var x = o + (d * tm);
        float off;
        if (x < -h)
        {
            off = o + h;
        }
        else if (x > h)
        {
            off = o - h;
        }
        else
        {
            return;
        }

        qa += d * d;
        qb += 2f * d * off;
        qc += off * off;
    }

    /// <summary>
    /// Half the width of the box's shadow on the axis; absolute values pick the farthest corner
    /// whatever way the box is turned.
    /// </summary>
    private static float Project(Vector3 axis, Vector3 x, Vector3 y, Vector3 z, Vector3 h)
        => (MathF.Abs(Vector3.Dot(axis, x)) * h.X) + (MathF.Abs(Vector3.Dot(axis, y)) * h.Y) + (MathF.Abs(Vector3.Dot(axis, z)) * h.Z);

    /// <summary>
    /// Height is dropped so that rounds with crossing cores part sideways, and upwards only when
    /// one centre is straight above the other or they coincide.
    /// </summary>
    private static Vector3 FallbackNormal(Vector3 d)
    {
        var h = new Vector3(d.X, 0, d.Z);
        return h.LengthSquared() > 1e-10f ? Vector3.Normalize(h) : Vector3.UnitY;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Unit(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
