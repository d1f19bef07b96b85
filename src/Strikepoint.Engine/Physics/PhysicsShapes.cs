using System.Numerics;

namespace Strikepoint.Engine;

// PLACEHOLDER: shape maths lands with the physics change.
internal static class PhysicsShapes
{
    public static Bounds BoxBounds(BoxCollider c) => throw new NotImplementedException();

    public static Bounds SphereBounds(SphereCollider c) => throw new NotImplementedException();

    public static Bounds CapsuleBounds(CapsuleCollider c) => throw new NotImplementedException();

    public static bool RaycastBox(BoxCollider c, in Ray ray, float max, out RaycastHit hit) => throw new NotImplementedException();

    public static bool RaycastSphere(SphereCollider c, in Ray ray, float max, out RaycastHit hit) => throw new NotImplementedException();

    public static bool RaycastCapsule(CapsuleCollider c, in Ray ray, float max, out RaycastHit hit) => throw new NotImplementedException();

    public static Vector3 ClosestPointBox(BoxCollider c, Vector3 p) => throw new NotImplementedException();

    public static Vector3 ClosestPointSphere(SphereCollider c, Vector3 p) => throw new NotImplementedException();

    public static Vector3 ClosestPointCapsule(CapsuleCollider c, Vector3 p) => throw new NotImplementedException();
}
