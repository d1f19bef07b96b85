/*
 * Turns a collider's local size and transform into a world-space box, or into a segment with a
 * radius that serves spheres and capsules alike. The bounds, ray and closest-point helpers resolve
 * the shape anew on each call, then leave the geometry to WorldShape, ShapeCasts or ShapeDistance.
 * Nothing is cached here, so answers follow the transform as it is at the time of the call.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Resolves colliders into world shapes and answers the per-collider questions (bounds, ray, closest point).
/// Rays that start inside a shape do not hit it: a weapon ray fired from inside the shooter's own capsule
/// must pass out through it.
/// </summary>
internal static class PhysicsShapes
{
    /// <summary>
    /// A new collider type needs its own arm here, otherwise resolving it throws.
    /// </summary>
    public static WorldShape Resolve(Collider c) => c switch
    {
        BoxCollider b => ResolveBox(b),
        SphereCollider s => ResolveSphere(s),
        CapsuleCollider k => ResolveCapsule(k),
        _ => throw new InvalidOperationException($"Unknown collider type {c.GetType().Name} on '{c.SceneObject.Name}'."),
    };

    public static WorldShape ResolveBox(BoxCollider c)
    {
        var t = c.Transform;
        // Absolute scale and size keep the half extents positive on mirrored objects: size 2 at
        // scale -3 gives 3.
        var scale = Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(c.Center), t.Rotation, Vector3.Abs(c.Size) * scale * 0.5f);
    }

    public static WorldShape ResolveSphere(SphereCollider c)
    {
        var t = c.Transform;
        var s = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(c.Center);
        // A sphere is a segment of zero length. It stays round under uneven scale by taking the
        // largest axis: radius 0.5 at scale (1, 2, 3) becomes 1.5.
        return WorldShape.Round(center, center, MathF.Abs(c.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    public static WorldShape ResolveCapsule(CapsuleCollider c)
    {
        var t = c.Transform;
        var s = Vector3.Abs(t.LossyScale);
        var radius = MathF.Abs(c.Radius) * MathF.Max(s.X, s.Z);
        // Height includes both caps and is raised to at least the diameter, so half cannot go
        // negative. Height 2 with radius 0.5 leaves 0.5 on each side of the centre; height 0.5
        // with the same radius collapses to a sphere.
        var height = MathF.Max(MathF.Abs(c.Height) * s.Y, radius * 2f);
        var half = (height * 0.5f) - radius;
        var center = t.TransformPoint(c.Center);
        var up = t.Up * half;
        return WorldShape.Round(center - up, center + up, radius);
    }

    public static Bounds BoxBounds(BoxCollider c) => ResolveBox(c).Bounds;

    public static Bounds SphereBounds(SphereCollider c) => ResolveSphere(c).Bounds;

    public static Bounds CapsuleBounds(CapsuleCollider c) => ResolveCapsule(c).Bounds;

    /// <summary>
    /// Arguments are evaluated left to right, so the cast has filled hit before Finish receives it
    /// by reference.
    /// </summary>
    public static bool RaycastBox(BoxCollider c, in Ray ray, float max, out RaycastHit hit) => Finish(c, ShapeCasts.Raycast(ResolveBox(c), ray, max, out hit), ref hit);

    public static bool RaycastSphere(SphereCollider c, in Ray ray, float max, out RaycastHit hit) => Finish(c, ShapeCasts.Raycast(ResolveSphere(c), ray, max, out hit), ref hit);

    public static bool RaycastCapsule(CapsuleCollider c, in Ray ray, float max, out RaycastHit hit) => Finish(c, ShapeCasts.Raycast(ResolveCapsule(c), ray, max, out hit), ref hit);

    public static Vector3 ClosestPointBox(BoxCollider c, Vector3 p) => ClosestPoint(ResolveBox(c), p);

    public static Vector3 ClosestPointSphere(SphereCollider c, Vector3 p) => ClosestPoint(ResolveSphere(c), p);

    public static Vector3 ClosestPointCapsule(CapsuleCollider c, Vector3 p) => ClosestPoint(ResolveCapsule(c), p);

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            // Clamping in the box's own axes leaves an inside point unchanged and moves an outside
            // one to the nearest face, edge or corner.
            var local = s.ToLocal(p);
            return s.ToWorld(Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents));
        }

        var q = ShapeDistance.ClosestOnSegment(s.P0, s.P1, p);
        var d = p - q;
        var len = d.Length();
        // Returning p within the radius also keeps a zero length out of the division. With radius
        // 0.5 and p 2 away from the segment, d is scaled by 0.25.
        return len <= s.Radius ? p : q + (d * (s.Radius / len));
    }

    private static bool Finish(Collider c, bool found, ref RaycastHit hit)
    {
        if (found)
        {
            hit.Collider = c;
        }

        return found;
    }
}
