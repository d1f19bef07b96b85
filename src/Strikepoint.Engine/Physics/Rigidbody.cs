namespace Strikepoint.Engine;

/// <summary>Marks an object that moves by script (kinematic): its colliders take part in trigger and contact events.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;
}
