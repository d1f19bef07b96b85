/*
 * Holds a box as two corners and offers the overlap, containment and ray tests on it; Union and
 * Expanded return new boxes. Nothing sorts the corners, so the tests rely on Min not exceeding Max
 * on each axis.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face, edge or corner intersect.
    /// </summary>
    public bool Intersects(in Bounds o)
        => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds Union(in Bounds o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>Slab test; returns the entry distance along the ray (0 when starting inside).</summary>
    public bool IntersectRay(in Ray ray, float maxDistance, out float distance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        distance = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            var d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            var mn = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            var mx = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them; skipping the axis also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < mn || o > mx)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d;
            var t1 = (mn - o) * inv;
            var t2 = (mx - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // Narrows the stretch of ray inside all axes so far. A slab entered at 2 and left at 4
            // gives 2..4 with maxDistance 10, but a miss with maxDistance 1, as 2 > 1.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        distance = tMin;
        return true;
    }
}
