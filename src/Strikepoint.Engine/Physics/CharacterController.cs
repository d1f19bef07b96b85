using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A kinematic capsule mover: <see cref="Move"/> sweeps the capsule and slides it along what it hits,
/// climbs steps up to <see cref="StepOffset"/>, and reports ground contact. It raises contact start/end
/// with the solids it touches. Gravity is the caller's: add it to the motion.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    public CharacterController()
    {
        Radius = 0.4f;
        Height = 1.8f;
        Center = new Vector3(0, 0.9f, 0);
    }

    public float StepOffset { get; set; } = 0.35f;

    public float SlopeLimit { get; set; } = 50f;

    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; internal set; }

    public CollisionFlags LastFlags { get; internal set; }

    /// <summary>Velocity of the last move (displacement over the frame time).</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Normal of the last surface hit during the last move.</summary>
    public Vector3 LastHitNormal { get; internal set; }

    /// <summary>Keys of the mover contact pairs this character is part of, oldest first (made when it moved or was walked into).</summary>
    internal List<long> MoverPairKeys { get; } = new(8);

    /// <summary>What this character's moves cost while the world times them (a benchmark's switch).</summary>
    internal MoveTiming Timing;

    public CollisionFlags Move(Vector3 motion) => Scene.Physics.MoveCharacter(this, motion);
}
