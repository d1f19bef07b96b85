using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>A trigger or contact call waiting to be delivered once the world is consistent again.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public Vector3 Point;
    public Vector3 Normal;
}
