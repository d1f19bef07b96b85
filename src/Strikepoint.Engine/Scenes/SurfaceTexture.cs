namespace Strikepoint.Engine;

/// <summary>Procedural surface patterns the renderer generates at start-up.</summary>
public enum SurfaceTexture
{
    None,
    Concrete,
    Metal,
    Sand,
    Camouflage,
    Wood,
    Grass,
    Snow,
    Brick,
    Asphalt,
    Water,
}
