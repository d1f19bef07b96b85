using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A shape that ray casts, overlaps, triggers and the character mover see. A trigger reports
/// enter/stay/exit instead of blocking. Colliders register with their scene's physics world while enabled.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;
    private Vector3 _center;

    protected Collider()
    {
        PhysicsId = Interlocked.Increment(ref s_nextId);
    }

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space bounds of the shape, for the broadphase.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Internal slot used by the physics world's broadphase.</summary>
    internal int ProxyId { get; set; } = -1;

    internal int SeenVersion { get; set; } = -1;

    /// <summary>Never reused, so pair keys stay unique even after colliders come and go.</summary>
    internal int PhysicsId { get; }

    /// <summary>Bumped when a size, radius or centre changes, so the world re-reads the shape.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The world this collider is registered with (null while disabled).</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>True when the object moves under its own power (a character or a body): only such pairs raise trigger and contact events.</summary>
    public bool IsBody => this is CharacterController || SceneObject.GetComponent<Rigidbody>() is not null;

    /// <summary>Nearest hit of the ray with this shape within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Tells the world holding this collider that its shape or pose changed.</summary>
    internal void QueueMoved() => World?.QueueMoved(ProxyId);

    protected void ShapeChanged()
    {
        ShapeVersion++;
        QueueMoved();
    }
}
