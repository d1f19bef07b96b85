using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>An oriented box of <see cref="Size"/> around <see cref="Collider.Center"/>, scaled and turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override Bounds WorldBounds => PhysicsShapes.BoxBounds(this);

    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit) => PhysicsShapes.RaycastBox(this, ray, maxDistance, out hit);

    public override Vector3 ClosestPoint(Vector3 point) => PhysicsShapes.ClosestPointBox(this, point);
}
