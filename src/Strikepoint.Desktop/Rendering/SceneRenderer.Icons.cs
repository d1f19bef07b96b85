using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Desktop;

/// <summary>The heads-up display's weapon pictures, rendered once from the same gun models the player holds.</summary>
public sealed partial class SceneRenderer
{
    public const string WeaponIconPrefix = "weapon:";
    private const int IconWidth = 256;
    private const int IconHeight = 112;

    private readonly Dictionary<WeaponModelStyle, RenderTexture2D> _icons = new();

    /// <summary>
    /// The picture for a sprite named "weapon:Rifle" (any <see cref="WeaponModelStyle"/>): the gun seen from its
    /// right side, muzzle to the right, lit from above. Null for other names.
    /// </summary>
    public Texture2D? WeaponIcon(string name)
    {
        if (!name.StartsWith(WeaponIconPrefix, StringComparison.Ordinal)
            || !Enum.TryParse<WeaponModelStyle>(name.AsSpan(WeaponIconPrefix.Length), out var style))
        {
            return null;
        }

        if (!_icons.TryGetValue(style, out var rt))
        {
            rt = BakeIcon(style);
            _icons[style] = rt;
        }

        return rt.Texture;
    }

    private RenderTexture2D BakeIcon(WeaponModelStyle style)
    {
        var holder = new SceneObject("Icon");
        var model = WeaponModels.Build(style, holder, viewModel: true);
        var parts = model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: false);

        // Frame the whole gun: its extent along the barrel and its height.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in parts)
        {
            // The corners of each placed unit shape.
            var m = r.Shape == PrimitiveShape.Capsule ? PrimitiveMeshes.PlacementMatrix(r) : r.DrawMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(local, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        var centre = (min + max) * 0.5f;
        // Fit the gun's length and its height (a pistol is tall for its length), with a small margin.
        var length = MathF.Max(max.Z - min.Z, (max.Y - min.Y) * IconWidth / IconHeight) * 1.06f;
        var height = length * IconHeight / IconWidth;

        // From the gun's right side looking across it: the muzzle (+Z) points right on screen.
        var rotation = MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        var eye = centre + (Vector3.UnitX * 3f);
        var env = new SceneEnvironment
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.3f)),
            AmbientColor = new Engine.Color(0.55f, 0.56f, 0.6f),
            SkyColor = new Engine.Color(0.6f, 0.65f, 0.7f),
            FogStart = 500f,
            FogEnd = 1000f,
        };

        // Icons are lit the same on either light path, and no shadow map falls on them.
        var lit = _lit;
        _lit = _shader;
        BindShadowMap(false);
        var rt = Raylib.LoadRenderTexture(IconWidth, IconHeight);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Orthographic(length, height, 0.1f, 10f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(CameraMath.View(eye, rotation)));
        _shader.SetFrame(eye, env, env.FogStart, env.FogEnd, 1.7f);
        _shader.SetRim(new Vector3(0.45f));
        _shader.SetLights(Array.Empty<Vector3>(), Array.Empty<float>(), Array.Empty<Vector3>(), 0);
        var lights = _lightPos.Count;
        foreach (var r in parts)
        {
            DrawRenderer(r);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _lit = lit;
        _log.Write($"Weapon icon for {style}: {parts.Count} parts ({lights} frame lights ignored).");
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    /// <summary>OpenGL orthographic projection (depth -1..1) of the given width and height.</summary>
    private static Matrix4x4 Orthographic(float width, float height, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / width;
        m.M22 = 2f / height;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    private void DisposeIcons()
    {
        foreach (var rt in _icons.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }

        _icons.Clear();
    }
}
