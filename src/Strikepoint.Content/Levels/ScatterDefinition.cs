using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// <see cref="Count"/> props of one kind strewn over a rectangle of <see cref="Area"/> (x by z) around
/// <see cref="Center"/>, each scaled by a factor between <see cref="ScaleMin"/> and <see cref="ScaleMax"/>
/// and turned at random. The seed makes the same file give the same place every time.
/// </summary>
public sealed record ScatterDefinition
{
    public required PropKind Kind { get; init; }

    public required int Count { get; init; }

    public required Vector3 Center { get; init; }

    public required Vector2 Area { get; init; }

    public float ScaleMin { get; init; } = 0.8f;

    public float ScaleMax { get; init; } = 1.3f;

    public int Seed { get; init; } = 1;

    /// <summary>Rectangles (centre x, z and size x, z as four numbers) kept clear, such as roads and yards.</summary>
    public IReadOnlyList<Vector4> Keep { get; init; } = [];

    public Color? Color { get; init; }
}
