using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>A list of points in the scene that soldiers walk in order, looping.</summary>
public sealed class PatrolRoute : Component
{
    public List<Vector3> Points { get; } = new();
}
