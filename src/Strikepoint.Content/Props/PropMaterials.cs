/*
 * Hands out materials through one process-wide cache keyed by colour, pattern, pattern scale and
 * emission. The named properties fill it when the class initialises, and Signal and Pick end in
 * the same Get, so a prop asking for the same four values receives the very instance a named
 * property holds. Because instances are shared, changing one after it is handed out would change
 * every prop drawn with it.
 */
using System.Collections.Concurrent;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Shared materials. The host batches draws by material, so equal colours and patterns reuse one
/// instance instead of each prop making its own.
/// </summary>
public static class PropMaterials
{
    /// <summary>
    /// Must stay above the properties below: static initialisers run in textual order, and each
    /// property calls Get, which needs this dictionary. Keys compare exact floats, so a colour that
    /// differs slightly makes a new material.
    /// </summary>
    private static readonly ConcurrentDictionary<(Color, SurfaceTexture, float, float), Material> Cache = new();

    public static Material Concrete { get; } = Get(new Color(0.62f, 0.6f, 0.56f), SurfaceTexture.Concrete, 2f);

    public static Material DarkMetal { get; } = Get(new Color(0.25f, 0.27f, 0.28f), SurfaceTexture.Metal);

    public static Material Metal { get; } = Get(new Color(0.55f, 0.57f, 0.6f), SurfaceTexture.Metal);

    public static Material Wood { get; } = Get(new Color(0.55f, 0.38f, 0.22f), SurfaceTexture.Wood);

    public static Material DarkWood { get; } = Get(new Color(0.36f, 0.24f, 0.14f), SurfaceTexture.Wood);

    public static Material Canvas { get; } = Get(new Color(0.45f, 0.48f, 0.3f), SurfaceTexture.Camouflage);

    public static Material Sandbag { get; } = Get(new Color(0.66f, 0.58f, 0.42f), SurfaceTexture.Sand, 0.5f);

    public static Material Rock { get; } = Get(new Color(0.5f, 0.48f, 0.45f), SurfaceTexture.Concrete, 0.7f);

    public static Material Leaves { get; } = Get(new Color(0.22f, 0.42f, 0.18f), SurfaceTexture.Grass, 0.5f);

    public static Material PineNeedles { get; } = Get(new Color(0.12f, 0.3f, 0.17f), SurfaceTexture.Grass, 0.5f);

    public static Material Bark { get; } = Get(new Color(0.35f, 0.25f, 0.16f), SurfaceTexture.Wood, 0.5f);

    public static Material Glass { get; } = Get(new Color(0.25f, 0.35f, 0.42f), SurfaceTexture.None, 1f, 0.15f);

    public static Material Tyre { get; } = Get(new Color(0.08f, 0.08f, 0.08f));

    public static Material Asphalt { get; } = Get(new Color(0.2f, 0.2f, 0.21f), SurfaceTexture.Asphalt, 4f);

    public static Material Water { get; } = Get(new Color(0.12f, 0.3f, 0.42f), SurfaceTexture.Water, 6f, 0.05f);

    public static Material LampGlow { get; } = Get(new Color(1f, 0.9f, 0.6f), SurfaceTexture.None, 1f, 1f);

    /// <summary>Bright, self-lit colours for things the player must find from afar.</summary>
    public static Material Signal(Color c) => Get(c, SurfaceTexture.None, 1f, 0.6f);

    /// <summary>
    /// Under a race GetOrAdd may run the factory twice, but all callers receive the one instance
    /// that was stored.
    /// </summary>
    public static Material Get(Color color, SurfaceTexture texture = SurfaceTexture.None, float textureScale = 1f, float emission = 0f)
        => Cache.GetOrAdd((color, texture, textureScale, emission), k => new Material(k.Item1, k.Item2, k.Item3, k.Item4));

    /// <summary>The file's colour and pattern where given, else the kind's own.</summary>
    public static Material Pick(Material fallback, Color? color, SurfaceTexture? texture)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        if (color is null && texture is null)
        {
            return fallback;
        }

        // Scale and emission always come from the fallback. Sandbag with only a Wood texture given
        // keeps its colour, scale 0.5 and emission 0.
        return Get(color ?? fallback.Color, texture ?? fallback.Texture, fallback.TextureScale, fallback.Emission);
    }
}
