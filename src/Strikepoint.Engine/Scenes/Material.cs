namespace Strikepoint.Engine;

/// <summary>Colour, pattern and a little emission; shared between renderers so the host can batch by material.</summary>
public sealed record Material(Color Color, SurfaceTexture Texture = SurfaceTexture.None, float TextureScale = 1f, float Emission = 0f)
{
    public static readonly Material Default = new(new Color(0.7f, 0.7f, 0.7f));
}
