using System.Numerics;

namespace Strikepoint.Content;

/// <summary>A soldier standing in the level from the start, optionally walking a named patrol route.</summary>
public sealed record SoldierDefinition
{
    public SoldierKind Kind { get; init; } = SoldierKind.Rifleman;

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    public string? Route { get; init; }
}
