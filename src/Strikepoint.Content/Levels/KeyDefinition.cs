using System.Numerics;

namespace Strikepoint.Content;

/// <summary>A key pick-up for the doors named <see cref="DoorName"/>.</summary>
public sealed record KeyDefinition
{
    public required string DoorName { get; init; }

    public required Vector3 Position { get; init; }
}
