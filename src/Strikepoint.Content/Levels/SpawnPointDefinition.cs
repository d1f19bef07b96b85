using System.Numerics;

namespace Strikepoint.Content;

/// <summary>A place and a heading (degrees about Y, 0 = facing +Z).</summary>
public sealed record SpawnPointDefinition
{
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }
}
