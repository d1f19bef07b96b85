using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// One GPU texture and one raylib material per surface pattern, all sharing the lighting shader. A pattern's texture
/// is uploaded the first time it is drawn, so the first screen uploads only the few it shows.
/// </summary>
public sealed class SurfaceLibrary : IDisposable
{
    private readonly byte[][] _patterns;
    private readonly Texture2D[] _textures;
    private readonly Raylib_cs.Material[] _materials;

    /// <param name="shader">The lighting shader every material draws with.</param>
    /// <param name="patterns">Each pattern's pixels with its mipmaps (<see cref="SurfaceCache"/>), by <see cref="SurfaceTexture"/> value.</param>
    public SurfaceLibrary(LightingShader shader, byte[][] patterns)
    {
        var kinds = Enum.GetValues<SurfaceTexture>();
        _patterns = patterns;
        _textures = new Texture2D[kinds.Length];
        _materials = new Raylib_cs.Material[kinds.Length];
        foreach (var kind in kinds)
        {
            var mat = Raylib.LoadMaterialDefault();
            if (shader.IsValid)
            {
                mat.Shader = shader.Shader;
            }

            _materials[(int)kind] = mat;
        }
    }

    /// <summary>Patterns on the GPU so far.</summary>
    public int Uploaded => _textures.Count(t => t.Id != 0);

    /// <summary>A pattern's texture (with its mipmaps, filter and wrap).</summary>
    public Texture2D Pattern(SurfaceTexture kind) => Texture(kind);

    /// <summary>The material for a pattern; its diffuse colour is set per draw.</summary>
    public unsafe Raylib_cs.Material Get(SurfaceTexture kind, Engine.Color color)
    {
        Texture(kind);
        var m = _materials[(int)kind];
        m.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        return m;
    }

    /// <summary>The same material drawn through another shader (the instanced variant); the maps are shared.</summary>
    public Raylib_cs.Material Get(SurfaceTexture kind, Engine.Color color, Shader shader)
    {
        var m = Get(kind, color);
        m.Shader = shader;
        return m;
    }

    /// <summary>
    /// Puts the sun's shadow map in every material's second map (raylib binds it to texture unit 1 for each draw),
    /// or takes it out again with a default texture, so the per-vertex path binds nothing more than before.
    /// </summary>
    public unsafe void SetShadowMap(Texture2D depth)
    {
        foreach (var m in _materials)
        {
            m.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
        }
    }

    /// <summary>How shiny a pattern looks under the sun.</summary>
    public static float Specular(SurfaceTexture kind) => kind switch
    {
        SurfaceTexture.Metal => 0.55f,
        SurfaceTexture.Water => 0.8f,
        SurfaceTexture.Snow => 0.2f,
        SurfaceTexture.None => 0.15f,

        // Matte surfaces skip the highlight altogether: it is a cost per pixel.
        _ => 0f,
    };

    public unsafe void Dispose()
    {
        foreach (var t in _textures)
        {
            if (t.Id != 0)
            {
                Raylib.UnloadTexture(t);
            }
        }

        // The materials' map arrays were allocated by raylib; free only those, not the shared shader and textures.
        foreach (var m in _materials)
        {
            Raylib.MemFree(m.Maps);
        }
    }

    private unsafe Texture2D Texture(SurfaceTexture kind)
    {
        var tex = _textures[(int)kind];
        if (tex.Id != 0)
        {
            return tex;
        }

        fixed (byte* p = _patterns[(int)kind])
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = TextureSynth.Size,
                Height = TextureSynth.Size,
                Mipmaps = SurfaceCache.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _textures[(int)kind] = tex;
        Raylib.SetMaterialTexture(ref _materials[(int)kind], MaterialMapIndex.Albedo, tex);
        return tex;
    }
}
