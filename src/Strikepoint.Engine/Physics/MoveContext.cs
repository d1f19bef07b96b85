using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>What every leg of one character move needs: the capsule with its bottom point at the origin and the mover's limits.</summary>
internal readonly struct MoveContext
{
    public MoveContext(CharacterController controller, WorldShape shape, Vector3 offset, float maxStep, float walkable, float stepTop)
    {
        Controller = controller;
        Shape = shape;
        Offset = offset;
        MaxStep = maxStep;
        Walkable = walkable;
        StepTop = stepTop;
    }

    public CharacterController Controller { get; }

    /// <summary>The capsule placed so that its lower segment end is at the origin.</summary>
    public WorldShape Shape { get; }

    /// <summary>From the object's position to the capsule's lower segment end.</summary>
    public Vector3 Offset { get; }

    public float MaxStep { get; }

    /// <summary>Cosine of the slope limit: normals at least this upright are ground.</summary>
    public float Walkable { get; }

    /// <summary>Highest edge (world Y) the character may step onto during this move: its feet at the start plus the step offset.</summary>
    public float StepTop { get; }
}
