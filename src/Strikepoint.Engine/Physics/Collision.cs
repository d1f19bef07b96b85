using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>A contact between two solids, as seen from one of them.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
