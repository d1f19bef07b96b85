/*
 * Holds one ray hit; SceneObject and Transform read through Collider, so a hit without one throws
 * there.
 */
using System.Numerics;

namespace Strikepoint.Engine;

public struct RaycastHit
{
    public Collider Collider { get; set; }

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }

    public float Distance { get; set; }

    public readonly SceneObject SceneObject => Collider.SceneObject;

    public readonly Transform Transform => Collider.Transform;
}
