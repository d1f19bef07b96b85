using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the largest axis of its object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public override Bounds WorldBounds => PhysicsShapes.SphereBounds(this);

    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit) => PhysicsShapes.RaycastSphere(this, ray, maxDistance, out hit);

    public override Vector3 ClosestPoint(Vector3 point) => PhysicsShapes.ClosestPointSphere(this, point);
}
