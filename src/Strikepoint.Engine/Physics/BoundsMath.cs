using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>Box helpers the broadphases share.</summary>
internal static class BoundsMath
{
    /// <summary>Inverse of a ray direction component, kept finite so slab tests never multiply zero by infinity.</summary>
    public static float Inverse(float d) => MathF.Abs(d) < 1e-12f ? (d < 0 ? -1e30f : 1e30f) : 1f / d;

    /// <summary>Slab test with a precomputed inverse direction; <paramref name="entry"/> is 0 when starting inside.</summary>
    public static bool SlabEntry(in Bounds box, Vector3 origin, Vector3 inv, float maxDistance, out float entry)
    {
        var t1 = (box.Min - origin) * inv;
        var t2 = (box.Max - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return entry <= exit;
    }

    public static bool Contains(in Bounds outer, in Bounds inner)
        => outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z
        && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    /// <summary>Surface area: the chance that a random ray or box meets the box grows with it.</summary>
    public static float Area(in Bounds b)
    {
        var d = b.Max - b.Min;
        return 2f * ((d.X * d.Y) + (d.Y * d.Z) + (d.Z * d.X));
    }
}
