using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The ground: a flat field of <see cref="Width"/> × <see cref="Depth"/> centred on the origin, walled in at its edge.</summary>
public sealed record TerrainDefinition
{
    public required float Width { get; init; }

    public required float Depth { get; init; }

    public SurfaceTexture Texture { get; init; } = SurfaceTexture.Grass;

    public Color Color { get; init; } = new(0.45f, 0.55f, 0.3f);

    public float TextureScale { get; init; } = 8f;

    /// <summary>Height of the boundary walls; 0 leaves the edge open (the player can still not walk off: the walls are invisible).</summary>
    public float EdgeWallHeight { get; init; }
}
