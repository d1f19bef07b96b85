using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>An upright capsule (along the object's Y axis) of total <see cref="Height"/> and <see cref="Radius"/>.</summary>
public class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public override Bounds WorldBounds => PhysicsShapes.CapsuleBounds(this);

    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit) => PhysicsShapes.RaycastCapsule(this, ray, maxDistance, out hit);

    public override Vector3 ClosestPoint(Vector3 point) => PhysicsShapes.ClosestPointCapsule(this, point);
}
