using System.Numerics;

namespace Strikepoint.Content;

/// <summary>Points soldiers walk in order, looping.</summary>
public sealed record PatrolRouteDefinition
{
    public required string Name { get; init; }

    public required IReadOnlyList<Vector3> Points { get; init; }
}
