using System.Numerics;

namespace Strikepoint.Content;

/// <summary>A door panel in a doorway. Keys unlock every door whose <see cref="Name"/> matches theirs.</summary>
public sealed record DoorDefinition
{
    public required string Name { get; init; }

    public DoorKind Kind { get; init; } = DoorKind.SimpleDoor;

    /// <summary>Centre of the closed panel's bottom edge.</summary>
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    /// <summary>Width, height and thickness of the panel.</summary>
    public Vector3 Size { get; init; } = new(1.4f, 2.3f, 0.12f);
}
