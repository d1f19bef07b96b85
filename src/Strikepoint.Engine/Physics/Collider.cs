using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A shape that ray casts, overlaps, triggers and the character mover see. A trigger reports
/// enter/stay/exit instead of blocking. Colliders register with their scene's physics world while enabled.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space bounds of the shape, for the broadphase.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Internal slot used by the physics world's broadphase.</summary>
    internal int ProxyId { get; set; } = -1;

    internal int SeenVersion { get; set; } = -1;

    /// <summary>True when the object moves under its own power (a character or a body): only such pairs raise trigger and contact events.</summary>
    public bool IsBody => this is CharacterController || SceneObject.GetComponent<Rigidbody>() is not null;

    /// <summary>Nearest hit of the ray with this shape within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);
}
