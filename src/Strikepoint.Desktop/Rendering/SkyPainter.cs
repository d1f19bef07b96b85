using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// The sky: a gradient from the zenith colour to the horizon following the camera's pitch, fog colour below,
/// the sun (or at night the moon and stars) and a ring of drifting clouds, painted flat in screen space: a few
/// sprites rather than a sky dome. It is painted after the opaque world, at the far end of the depth range, so
/// only the pixels the world left empty are shaded (the fog colour below the horizon is the frame's clear).
/// </summary>
public sealed class SkyPainter : IDisposable
{
    // Screen pixels straight to clip space at the far plane: the depth test then keeps everything the world drew.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 screenSize;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0, 1.0, 1.0);
        }
        """;

    // The gradient is only colour: no pattern to sample for each of the many pixels it covers.
    private const string PlainFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string SpriteFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private Texture2D _cloud;
    private Texture2D _glow;
    private bool _loaded;
    private Shader _plain;
    private Shader _sprite;
    private int _plainSize = -1;
    private int _spriteSize = -1;
    private bool _shadersTried;
    private bool _behind;
    private int _framesBegun;
    private Vector2 _screenSize;

    /// <summary>
    /// Starts the frame with the fog colour. True when the sky is to be painted behind the world with
    /// <see cref="DrawBehind"/> once the opaque world is drawn; false (the program's first frame, or its shaders
    /// did not compile) when the whole sky has just been painted here, under the world, instead.
    /// </summary>
    public bool Begin(SceneEnvironment env, float fieldOfView, Quaternion rotation, int width, int height, float time)
    {
        ArgumentNullException.ThrowIfNull(env);

        // The program's very first frame paints the sky the old way, with the shader the interface needs anyway:
        // two more shaders readied by the software renderer would hold that first picture back by a few ms.
        if (_framesBegun++ == 0)
        {
            Draw(env, fieldOfView, rotation, width, height, time);
            return false;
        }

        PrepareShaders();
        if (!_behind)
        {
            Draw(env, fieldOfView, rotation, width, height, time);
            return false;
        }

        Raylib.ClearBackground(Colors.ToRaylib(env.FogColor));
        return true;
    }

    /// <summary>Paints the sky into the pixels the opaque world left empty (3D drawing under way, depth test on).</summary>
    public void DrawBehind(SceneEnvironment env, float fieldOfView, Quaternion rotation, int width, int height, float time)
    {
        Rlgl.DrawRenderBatchActive();
        var size = new Vector2(width, height);
        if (size != _screenSize)
        {
            Raylib.SetShaderValue(_plain, _plainSize, size, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_sprite, _spriteSize, size, ShaderUniformDataType.Vec2);
            _screenSize = size;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Paint(env, fieldOfView, rotation, width, height, time, clear: false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The whole sky in one go, under whatever is drawn next (2D drawing, no depth).</summary>
    public void Draw(SceneEnvironment env, float fieldOfView, Quaternion rotation, int width, int height, float time)
        => Paint(env, fieldOfView, rotation, width, height, time, clear: true);

    private void Paint(SceneEnvironment env, float fieldOfView, Quaternion rotation, int width, int height, float time, bool clear)
    {
        var horizon = SkyGeometry.HorizonY(fieldOfView, rotation, height);
        var sky = Colors.ToRaylib(env.SkyColor);
        var horizonColour = Colors.ToRaylib(env.HorizonColor);
        var fog = Colors.ToRaylib(env.FogColor);

        // Below the horizon the ground covers almost everything, so a clear (nearly free) stands in for it;
        // only the sky above is painted, as one gradient band and a flat top.
        if (clear)
        {
            Raylib.ClearBackground(fog);
        }

        if (horizon <= 0)
        {
            return;
        }

        // The sky is opaque: without blending the software rasteriser fills it noticeably faster.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Use(_plain, !clear);
        var span = height * 0.9f;
        var gradTop = (int)(horizon - span);
        var bottom = (int)Math.Min(horizon, height);
        if (gradTop > 0)
        {
            Raylib.DrawRectangle(0, 0, width, Math.Min(gradTop, height), sky);
        }

        // The last stretch above the horizon fades into the fog colour, so distant fogged ground meets the sky without a seam.
        var band = (int)(height * 0.08f);
        var bandTop = (int)horizon - band;
        if (bandTop > Math.Max(gradTop, 0))
        {
            Raylib.DrawRectangleGradientV(0, gradTop, width, bandTop - gradTop, sky, horizonColour);
        }

        if (bottom > Math.Max(bandTop, 0))
        {
            Raylib.DrawRectangleGradientV(0, bandTop, width, (int)horizon - bandTop, horizonColour, fog);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Use(_sprite, !clear);
        EnsureTextures();
        var view = new SkyGeometry.View(fieldOfView, rotation, width, height);
        if (env.IsNight)
        {
            DrawStars(view, horizon);
        }

        DrawDisc(env, view);
        DrawClouds(env, view, time);
        Rlgl.DrawRenderBatchActive();
        if (!clear)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadTexture(_cloud);
            Raylib.UnloadTexture(_glow);
        }

        if (_behind)
        {
            Raylib.UnloadShader(_plain);
            Raylib.UnloadShader(_sprite);
        }
    }

    private static void Unload(Shader shader)
    {
        if (Raylib.IsShaderValid(shader))
        {
            Raylib.UnloadShader(shader);
        }
    }

    private static void Use(Shader shader, bool on)
    {
        if (on)
        {
            Raylib.BeginShaderMode(shader);
        }
    }

    private void PrepareShaders()
    {
        if (_shadersTried)
        {
            return;
        }

        _shadersTried = true;
        _plain = Raylib.LoadShaderFromMemory(VertexSource, PlainFragmentSource);
        _sprite = Raylib.LoadShaderFromMemory(VertexSource, SpriteFragmentSource);
        _behind = Raylib.IsShaderValid(_plain) && Raylib.IsShaderValid(_sprite);
        if (!_behind)
        {
            // The sky is then painted the old way, first and under everything.
            Unload(_plain);
            Unload(_sprite);
            return;
        }

        _plainSize = Raylib.GetShaderLocation(_plain, "screenSize");
        _spriteSize = Raylib.GetShaderLocation(_sprite, "screenSize");
    }

    private static void DrawStars(SkyGeometry.View view, float horizon)
    {
        for (var i = 0; i < SkyGeometry.StarCount; i++)
        {
            var (dir, bright) = SkyGeometry.Star(i);
            if (view.ToScreen(dir) is not { } p || p.Y > horizon - 4f)
            {
                continue;
            }

            var a = (byte)(90 + (int)(bright * 150));
            Raylib.DrawRectangle((int)p.X, (int)p.Y, bright > 0.8f ? 2 : 1, bright > 0.8f ? 2 : 1, new Raylib_cs.Color((byte)220, (byte)228, (byte)255, a));
        }
    }

    private void DrawDisc(SceneEnvironment env, SkyGeometry.View view)
    {
        var dir = SkyGeometry.DiscDirection(env.SunDirection);
        if (view.ToScreen(dir) is not { } p)
        {
            return;
        }

        var pxPerRad = view.Height / (2f * MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        var sun = env.SunColor;
        if (env.IsNight)
        {
            // The moon: a pale disc with a faint halo, a few darker seas on its face.
            var r = pxPerRad * 0.022f;
            DrawSprite(_glow, p, r * 7f, new Raylib_cs.Color((byte)150, (byte)170, (byte)220, (byte)70));
            Raylib.DrawCircleV(p, r, new Raylib_cs.Color((byte)232, (byte)236, (byte)246, (byte)255));
            Raylib.DrawCircleV(p + new Vector2(-r * 0.3f, -r * 0.2f), r * 0.28f, new Raylib_cs.Color((byte)196, (byte)202, (byte)218, (byte)255));
            Raylib.DrawCircleV(p + new Vector2(r * 0.25f, r * 0.3f), r * 0.2f, new Raylib_cs.Color((byte)200, (byte)206, (byte)222, (byte)255));
            return;
        }

        var rs = pxPerRad * 0.02f;
        var glowTint = Colors.ToRaylib(new Engine.Color(sun.R, sun.G * 0.95f, sun.B * 0.85f, 0.55f));
        DrawSprite(_glow, p, rs * 12f, glowTint);
        DrawSprite(_glow, p, rs * 4f, Colors.ToRaylib(new Engine.Color(1f, 0.98f, 0.9f, 0.8f)));
        Raylib.DrawCircleV(p, rs, new Raylib_cs.Color((byte)255, (byte)252, (byte)240, (byte)255));
    }

    private void DrawClouds(SceneEnvironment env, SkyGeometry.View view, float time)
    {
        var count = SkyGeometry.CloudCount(env.Clouds);
        if (count == 0)
        {
            return;
        }

        var pxPerRad = view.Height / (2f * MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        var tint = Colors.ToRaylib(SkyGeometry.CloudColour(env).WithAlpha(env.IsNight ? 0.55f : 0.85f));
        for (var i = 0; i < count; i++)
        {
            var c = SkyGeometry.Cloud(i, time);
            if (view.ToScreen(c.Direction) is not { } p)
            {
                continue;
            }

            var w = c.Width * pxPerRad;
            var h = w * c.Aspect;
            // Clouds low in the sky are seen edge-on: flatter the lower they are.
            h *= 0.45f + (0.55f * MathF.Min(1f, c.Direction.Y * 3f));
            var src = new Rectangle(0, 0, c.Flip ? -_cloud.Width : _cloud.Width, _cloud.Height);
            Raylib.DrawTexturePro(_cloud, src, new Rectangle(p.X - (w * 0.5f), p.Y - (h * 0.5f), w, h), Vector2.Zero, 0f, tint);
        }
    }

    private static void DrawSprite(Texture2D tex, Vector2 centre, float radius, Raylib_cs.Color tint)
        => Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), Vector2.Zero, 0f, tint);

    private unsafe void EnsureTextures()
    {
        if (_loaded)
        {
            return;
        }

        _cloud = Upload(SkyGeometry.CloudPixels(), SkyGeometry.CloudTextureWidth, SkyGeometry.CloudTextureHeight);
        _glow = Upload(SkyGeometry.GlowPixels(), SkyGeometry.GlowTextureSize, SkyGeometry.GlowTextureSize);
        _loaded = true;
    }

    private static unsafe Texture2D Upload(byte[] pixels, int w, int h)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }
}
