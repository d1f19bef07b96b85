using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// An upright capsule (along the object's Y axis) of total <see cref="Height"/> and <see cref="Radius"/>.
/// The radius scales with the larger horizontal scale, the height with the vertical one.
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public override Bounds WorldBounds => PhysicsShapes.CapsuleBounds(this);

    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit) => PhysicsShapes.RaycastCapsule(this, ray, maxDistance, out hit);

    public override Vector3 ClosestPoint(Vector3 point) => PhysicsShapes.ClosestPointCapsule(this, point);
}
