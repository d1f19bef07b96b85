using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// One piece of scenery. <see cref="Size"/>, <see cref="Texture"/> and <see cref="Color"/> fall back to the
/// kind's own defaults when the file leaves them out.
/// </summary>
public sealed record PropDefinition
{
    public required PropKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    public Vector3? Size { get; init; }

    public SurfaceTexture? Texture { get; init; }

    public Color? Color { get; init; }

    public string? Name { get; init; }
}
