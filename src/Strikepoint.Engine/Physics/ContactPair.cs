using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>Two colliders that touch: a trigger pair, a body contact found by the step, or a contact the character mover made.</summary>
internal struct ContactPair
{
    public long Key;
    public Collider A;
    public Collider B;
    public PairKind Kind;
    public int Stamp;
    public bool Entered;

    /// <summary>Ended by a character's move and already out of the index; the array drops it at the next step.</summary>
    public bool Ended;

    /// <summary>Contact point on B's surface and the normal pointing from B towards A.</summary>
    public Vector3 Point;
    public Vector3 Normal;
}
