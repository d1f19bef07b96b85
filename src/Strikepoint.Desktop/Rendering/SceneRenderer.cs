using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>Draws the active scene's 3D world through the main camera: sky, static batches, dynamic objects, shadows, view models.</summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const int GlDepthBufferBit = 0x100;

    private readonly DiagnosticLog _log;
    private readonly PrimitiveMeshes _primitives;
    private readonly LightingShader _shader;
    private readonly LightingShader _instancedShader;
    private LightingShader? _noLamps;
    private LightingShader? _noLampsInstanced;
    private readonly DrawBatches _queued = new();
    private readonly DrawBatches _casters = new();
    private readonly SurfaceLibrary _surfaces;
    private readonly StaticBatcher _batcher;
    private readonly BlobShadows _shadows;
    private readonly SkyPainter _sky = new();
    private readonly RenderItems _items = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<Vector3> _lightPos = new();
    private readonly List<float> _lightRange = new();
    private readonly List<Vector3> _lightColor = new();
    private readonly List<float> _lightDist = new();
    private Scene? _batchedScene;
    private (Scene Scene, StaticMerge Merge)? _mergedAhead;
    private bool _viewModelPass;
    private bool _depthClearFailed;

    // The shaders this frame draws with: the per-vertex pair, or the per-pixel pair made the first time it is asked for.
    private LightingShader _lit;
    private LightingShader _litInstanced;
    private LightingShader? _pixel;
    private LightingShader? _pixelInstanced;
    private SunShadows? _sun;
    private bool _pixelFailed;
    private bool _shadowMapBound;

    /// <param name="log">Where drawing problems are told.</param>
    /// <param name="patterns">The surface patterns being made (<see cref="SurfaceCache.Prepare"/>); null makes them here.</param>
    public SceneRenderer(DiagnosticLog log, Task<byte[][]>? patterns = null)
    {
        _log = log;
        _primitives = new PrimitiveMeshes();
        _shader = new LightingShader(log);
        _instancedShader = new LightingShader(log, instanced: true);
        _surfaces = new SurfaceLibrary(_shader, (patterns ?? SurfaceCache.Prepare(null, log)).GetAwaiter().GetResult());
        _batcher = new StaticBatcher();
        _shadows = new BlobShadows();
        _lit = _shader;
        _litInstanced = _instancedShader;
    }

    public QualityPreset Quality { get; set; } = QualityPreset.For(3);

    /// <summary>
    /// Merges the static scenery of the engine's active scene on the CPU, on any thread while nothing else touches
    /// the engine (the window opening meanwhile): the scene's first draw then only uploads it (see <see cref="UseMergeAhead"/>).
    /// </summary>
    public static (Scene Scene, StaticMerge Merge)? MergeAhead(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.ActiveScene is not { } scene)
        {
            return null;
        }

        var items = new RenderItems();
        items.Collect(engine.Scenes.Persistent);
        items.Collect(scene);
        return (scene, StaticMerge.Build(items.Static));
    }

    /// <summary>A merge made ahead for a scene; its first draw uploads it if the scenery still stands as it was merged.</summary>
    public void UseMergeAhead((Scene Scene, StaticMerge Merge)? merged)
    {
        _mergedAhead?.Merge.Discard();
        _mergedAhead = merged;
    }

    public float Brightness { get; set; } = 1f;

    /// <summary>Light per pixel with the sun's shadow map instead of per vertex with blob shadows (see <see cref="LightPath"/>).</summary>
    public bool PixelLighting { get; set; }

    /// <summary>True when the last frame was drawn per pixel (false when asked for but its shaders did not compile).</summary>
    public bool DrewPerPixel { get; private set; }

    /// <summary>Draw calls issued in the last frame (for the overlay and the benchmark).</summary>
    public int DrawCalls { get; private set; }

    public int StaticBatchCount => _batcher.Batches.Count;

    /// <summary>When set, every draw of the world is also written here (the render benchmark's floor redraws it).</summary>
    public DrawList? Recording { get; set; }

    /// <summary>Draws the world into the current target (window or render texture) of the given size.</summary>
    /// <param name="engine">Whose active scene and main camera are drawn.</param>
    /// <param name="width">The target's width in pixels.</param>
    /// <param name="height">The target's height in pixels.</param>
    /// <param name="target">The render texture being drawn into, if any: the sun's depth pass takes the frame buffer
    /// for a moment and gives this one back.</param>
    public void Draw(EngineRuntime engine, int width, int height, RenderTexture2D? target = null)
    {
        DrawCalls = 0;
        var scene = engine.ActiveScene;
        var camera = engine.MainCamera;
        var env = scene?.Environment ?? new SceneEnvironment();
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(env.SkyColor));
            return;
        }

        _items.Clear();
        _items.Collect(engine.Scenes.Persistent);
        _items.Collect(scene);
        var rebuilt = !ReferenceEquals(_batchedScene, scene) || !_batcher.Matches(_items.Static);
        if (rebuilt)
        {
            var merging = System.Diagnostics.Stopwatch.StartNew();
            StaticMerge? ahead = null;
            if (_mergedAhead is { } m)
            {
                // Made for another scene, it can only go; made for this one, the batcher checks it still fits.
                if (ReferenceEquals(m.Scene, scene))
                {
                    ahead = m.Merge;
                }
                else
                {
                    m.Merge.Discard();
                }

                _mergedAhead = null;
            }

            var wasAhead = _batcher.Rebuild(_items.Static, ahead);
            _queued.Forget();
            _batchedScene = scene;
            _log.Write($"Scene '{scene.Name}': {_items.Static.Count} static renderers merged into {_batcher.Batches.Count} batches in {merging.Elapsed.TotalMilliseconds:0} ms{(wasAhead ? " (uploaded; merged while the window opened)" : string.Empty)}; {_items.Dynamic.Count} dynamic, {_items.Lights.Count} lights.");
        }

        var eye = camera.Transform.Position;
        var rot = camera.Transform.Rotation;
        var aspect = height == 0 ? 1f : (float)width / height;
        var fogStart = env.FogStart * Quality.FogDistanceFactor;
        var fogEnd = Math.Min(env.FogEnd * Quality.FogDistanceFactor, camera.FarClip);

        SelectLights(eye, env.IsNight ? 1.5f : 1f);
        var pixel = PixelLighting && PreparePixel();
        DrewPerPixel = pixel;

        // With no lamp or flash in reach the per-vertex light leaves out its lamp loop. The frame a scene is first
        // drawn takes the lamp variants all the same, so both are ready before play begins and a first shot's
        // flash does not stall a frame on making them; the lamp-free ones are made on the second frame.
        var lampless = !pixel && !rebuilt && _lightPos.Count == 0 && PrepareLampless();
        _lit = pixel ? _pixel! : lampless ? _noLamps! : _shader;
        _litInstanced = pixel ? _pixelInstanced! : lampless ? _noLampsInstanced! : _instancedShader;
        var cast = pixel && _sun!.IsValid;
        if (cast)
        {
            DrawSunDepth(eye, Vector3.Transform(Vector3.UnitZ, rot), env);
            if (target is { } t)
            {
                Raylib.BeginTextureMode(t);
            }
        }
        else if (pixel)
        {
            _lit.SetShadow(Matrix4x4.Identity, 0f, 0f, 0f, 0f);
            _litInstanced.SetShadow(Matrix4x4.Identity, 0f, 0f, 0f, 0f);
        }

        BindShadowMap(cast);

        var skyBehind = _sky.Begin(env, camera.FieldOfView, rot, width, height, engine.Clock.Time);

        var view = CameraMath.View(eye, rot);
        var proj = CameraMath.Projection(camera.FieldOfView, aspect, camera.NearClip, Math.Max(fogEnd, camera.NearClip + 1f));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Recording?.Begin(Matrix4x4.Transpose(proj), Matrix4x4.Transpose(view), Colors.ToRaylib(env.SkyColor));
        _viewModelPass = false;

        _lit.SetFrame(eye, env, fogStart, fogEnd, Brightness * env.Exposure);
        _litInstanced.SetFrame(eye, env, fogStart, fogEnd, Brightness * env.Exposure);
        _lit.SetLights(_lightPos, _lightRange, _lightColor, _lightPos.Count);
        _litInstanced.SetLights(_lightPos, _lightRange, _lightColor, _lightPos.Count);

        var inv = Quaternion.Inverse(rot);
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * aspect;

        var rim = LightingShader.RimFor(env);
        SetRim(rim);

        // Dynamic things first: they are usually small and near, and hide parts of the big static batches.
        _transparent.Clear();
        foreach (var r in _items.Dynamic)
        {
            var (c, radius) = RenderItems.Bounds(r);
            if (!CameraMath.SphereVisible(c, radius, eye, inv, tanY, tanX, fogEnd + radius))
            {
                continue;
            }

            if (r.Material.Color.A < 0.999f)
            {
                _transparent.Add(r);
                continue;
            }

            Queue(r);
        }

        DrawQueued();
        SetRim(Vector3.Zero);
        var batches = _batcher.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (!CameraMath.SphereVisible(batch.Centre, batch.Radius, eye, inv, tanY, tanX, fogEnd))
            {
                continue;
            }

            var mat = Surface(batch.Material.Texture, batch.Material.Color);
            _lit.UsePointLights(LightsReach(batch.Centre, batch.Radius));
            _lit.SetSurface(batch.Material.TextureScale, batch.Material.Emission, SurfaceLibrary.Specular(batch.Material.Texture), Vector3.One);
            foreach (var mesh in batch.Meshes)
            {
                Raylib.DrawMesh(mesh, mat, Matrix4x4.Identity);
                Recording?.Add(mesh, _surfaces.Pattern(batch.Material.Texture), Colors.ToRaylib(batch.Material.Color), Matrix4x4.Identity, false);
                DrawCalls++;
            }
        }

        // Cast shadows replace the discs on the per-pixel path.
        if (Quality.ShadowDetail > 0 && !cast)
        {
            // The discs go out together in raylib's shape batch: one draw however many there are.
            var discs = _shadows.Draw(_items.Dynamic, scene, eye, Quality.ShadowDetail > 1 ? 80f : 30f, Quality.ShadowDetail > 1 ? 96 : 32);
            DrawCalls += discs > 0 ? 1 : 0;
        }

        if (skyBehind)
        {
            _sky.DrawBehind(env, camera.FieldOfView, rot, width, height, engine.Clock.Time);
        }

        SetRim(rim);
        foreach (var r in _transparent)
        {
            DrawRenderer(r);
        }

        if (_items.ViewModels.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            ClearDepth();
            var vmProj = CameraMath.Projection(camera.FieldOfView, aspect, 0.01f, 50f);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vmProj));
            Recording?.SetViewModelProjection(Matrix4x4.Transpose(vmProj));
            _viewModelPass = true;
            SetRim(Vector3.Zero);
            foreach (var r in _items.ViewModels)
            {
                Queue(r);
            }

            DrawQueued();

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        UseMergeAhead(null);
        _batcher.Dispose();
        _sky.Dispose();
        DisposeIcons();
        _surfaces.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
        _noLamps?.Dispose();
        _noLampsInstanced?.Dispose();
        _pixel?.Dispose();
        _pixelInstanced?.Dispose();
        _sun?.Dispose();
        _primitives.Dispose();
    }

    /// <summary>Adds a renderer's mesh (a capsule's three parts) to this frame's groups of equal mesh and material.</summary>
    private void Queue(MeshRenderer r) => Queue(r, _queued);

    private void Queue(MeshRenderer r, DrawBatches into)
    {
        var (centre, radius) = RenderItems.Bounds(r);
        var lit = LightsReach(centre, radius);
        if (r.Shape == PrimitiveShape.Capsule)
        {
            var place = PrimitiveMeshes.PlacementMatrix(r);
            var (bottom, middle, top) = PrimitiveMeshes.CapsuleParts(r.Size);
            into.Add(_primitives.HemiBottom, r.Material, bottom * place, lit);
            into.Add(_primitives.HemiTop, r.Material, top * place, lit);
            into.Add(_primitives.OpenCylinder, r.Material, middle * place, lit);
            return;
        }

        into.Add(_primitives.For(r.Shape), r.Material, r.DrawMatrix, lit);
    }

    /// <summary>One draw per group: a lone copy the ordinary way, several through the instanced shader.</summary>
    private unsafe void DrawQueued()
    {
        _queued.Sort();
        var groups = _queued.Used;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var material = g.Material;
            var shininess = SurfaceLibrary.Specular(material.Texture);
            var transforms = _queued.TransformsOf(g);
            if (g.Count > 1 && _litInstanced.IsValid)
            {
                _litInstanced.UsePointLights(g.Lit);
                _litInstanced.SetSurface(material.TextureScale, material.Emission, shininess, Vector3.One);
                fixed (Matrix4x4* first = transforms)
                {
                    Raylib.DrawMeshInstanced(g.Mesh, _surfaces.Get(material.Texture, material.Color, _litInstanced.Shader), first, g.Count);
                }

                Recording?.Add(g.Mesh, _surfaces.Pattern(material.Texture), Colors.ToRaylib(material.Color), transforms, _viewModelPass);
                DrawCalls++;
                continue;
            }

            var mat = Surface(material.Texture, material.Color);
            _lit.UsePointLights(g.Lit);
            for (var k = 0; k < transforms.Length; k++)
            {
                // The pattern's scale is the length of each axis of the placed mesh, as the instanced shader takes it.
                var t = transforms[k];
                var scale = new Vector3(
                    new Vector3(t.M11, t.M21, t.M31).Length(),
                    new Vector3(t.M12, t.M22, t.M32).Length(),
                    new Vector3(t.M13, t.M23, t.M33).Length());
                _lit.SetSurface(material.TextureScale, material.Emission, shininess, scale);
                Raylib.DrawMesh(g.Mesh, mat, t);
                Recording?.Add(g.Mesh, _surfaces.Pattern(material.Texture), Colors.ToRaylib(material.Color), t, _viewModelPass);
                DrawCalls++;
            }
        }

        _queued.Clear();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var material = r.Material;
        var mat = Surface(material.Texture, material.Color);
        // Highlight strength of the pattern: metal, water and snow catch the sun, matte patterns none.
        var shininess = SurfaceLibrary.Specular(material.Texture);
        var lossy = r.Transform.LossyScale;
        var (centre, radius) = RenderItems.Bounds(r);
        _lit.UsePointLights(LightsReach(centre, radius));
        if (r.Shape == PrimitiveShape.Capsule)
        {
            var place = PrimitiveMeshes.PlacementMatrix(r);
            var (bottom, middle, top) = PrimitiveMeshes.CapsuleParts(r.Size);
            var capScale = new Vector3(bottom.M11, bottom.M22, bottom.M33) * lossy;
            _lit.SetSurface(material.TextureScale, material.Emission, shininess, capScale);
            Raylib.DrawMesh(_primitives.HemiBottom, mat, Matrix4x4.Transpose(bottom * place));
            Raylib.DrawMesh(_primitives.HemiTop, mat, Matrix4x4.Transpose(top * place));
            _lit.SetSurface(material.TextureScale, material.Emission, shininess, new Vector3(middle.M11, middle.M22, middle.M33) * lossy);
            Raylib.DrawMesh(_primitives.OpenCylinder, mat, Matrix4x4.Transpose(middle * place));
            Recording?.Add(_primitives.HemiBottom, _surfaces.Pattern(material.Texture), Colors.ToRaylib(material.Color), Matrix4x4.Transpose(bottom * place), false);
            Recording?.Add(_primitives.HemiTop, _surfaces.Pattern(material.Texture), Colors.ToRaylib(material.Color), Matrix4x4.Transpose(top * place), false);
            Recording?.Add(_primitives.OpenCylinder, _surfaces.Pattern(material.Texture), Colors.ToRaylib(material.Color), Matrix4x4.Transpose(middle * place), false);
            DrawCalls += 3;
            return;
        }

        _lit.SetSurface(material.TextureScale, material.Emission, shininess, r.Size * lossy);
        Raylib.DrawMesh(_primitives.For(r.Shape), mat, Matrix4x4.Transpose(r.DrawMatrix));
        Recording?.Add(_primitives.For(r.Shape), _surfaces.Pattern(material.Texture), Colors.ToRaylib(material.Color), Matrix4x4.Transpose(r.DrawMatrix), false);
        DrawCalls++;
    }

    private void SetRim(Vector3 colour)
    {
        _lit.SetRim(colour);
        _litInstanced.SetRim(colour);
    }

    private Raylib_cs.Material Surface(SurfaceTexture kind, Engine.Color color)
        => ReferenceEquals(_lit, _shader) ? _surfaces.Get(kind, color) : _surfaces.Get(kind, color, _lit.Shader);

    /// <summary>Makes the lamp-free per-vertex shaders the first time they are wanted; false if they cannot be.</summary>
    private bool PrepareLampless()
    {
        _noLamps ??= new LightingShader(_log, lamps: false);
        _noLampsInstanced ??= new LightingShader(_log, instanced: true, lamps: false);
        return _noLamps.IsValid && _noLampsInstanced.IsValid;
    }

    /// <summary>Makes the per-pixel shaders and the shadow map the first time they are wanted; false if they cannot be.</summary>
    private bool PreparePixel()
    {
        if (_pixelFailed)
        {
            return false;
        }

        if (_pixel is not null)
        {
            return true;
        }

        _pixel = new LightingShader(_log, perPixel: true);
        _pixelInstanced = new LightingShader(_log, instanced: true, perPixel: true);
        if (!_pixel.IsValid || !_pixelInstanced.IsValid)
        {
            _pixel.Dispose();
            _pixelInstanced.Dispose();
            _pixel = null;
            _pixelInstanced = null;
            _pixelFailed = true;
            return false;
        }

        _sun = new SunShadows(_log, _pixelInstanced.InstanceAttribute);
        _log.Write("Light: per pixel" + (_sun.IsValid ? " with the sun's shadow map." : ", no cast shadows."));
        return true;
    }

    /// <summary>The sun's depth pass: static scenery and opaque moving things over the ground round the camera.</summary>
    private void DrawSunDepth(Vector3 eye, Vector3 forward, SceneEnvironment env)
    {
        var sun = SunView.Around(eye, forward, env.SunDirection, SunShadows.HalfSize, SunShadows.Size);
        _sun!.Begin(sun);
        var batches = _batcher.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (!sun.Covers(batch.Centre, batch.Radius))
            {
                continue;
            }

            foreach (var mesh in batch.Meshes)
            {
                _sun.Draw(mesh, Matrix4x4.Identity);
                DrawCalls++;
            }
        }

        foreach (var r in _items.Dynamic)
        {
            var (c, radius) = RenderItems.Bounds(r);
            if (r.Material.Color.A >= 0.999f && sun.Covers(c, radius))
            {
                Queue(r, _casters);
            }
        }

        _casters.Sort();
        var groups = _casters.Used;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var transforms = _casters.TransformsOf(g);
            if (transforms.Length > 1)
            {
                _sun.DrawInstanced(g.Mesh, transforms);
            }
            else
            {
                _sun.Draw(g.Mesh, transforms[0]);
            }

            DrawCalls++;
        }

        _casters.Clear();
        SunShadows.End();

        // Two texels of offset along the normal and a few centimetres of depth (more on slopes, in the shader): no
        // acne on lit or curved faces, and the shadow still starts at the foot of what casts it.
        var texelMetres = 2f * sun.HalfSize / SunShadows.Size;
        var strength = env.IsNight ? 0.8f : 1f;
        var bias = 0.06f / sun.DepthRange;
        _pixel!.SetShadow(sun.ViewProjection, 1f / SunShadows.Size, strength, texelMetres * 2f, bias);
        _pixelInstanced!.SetShadow(sun.ViewProjection, 1f / SunShadows.Size, strength, texelMetres * 2f, bias);
    }

    private void BindShadowMap(bool on)
    {
        if (on != _shadowMapBound)
        {
            _surfaces.SetShadowMap(on ? _sun!.DepthTexture : default);
            _shadowMapBound = on;
        }
    }

    private bool LightsReach(Vector3 centre, float radius)
    {
        // Two spheres overlap when their centres are closer than the sum of the radii; squaring
        // avoids a root. Radius 2 and range 5 reach 7, so a light 6 away counts (36 < 49). With no
        // lights kept the result is false.
        for (var i = 0; i < _lightPos.Count; i++)
        {
            var reach = radius + _lightRange[i];
            if (Vector3.DistanceSquared(centre, _lightPos[i]) < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>This frame's point lights: the nearest ones, as many as the quality level lights.</summary>
    private void SelectLights(Vector3 eye, float reach)
    {
        _lightPos.Clear();
        _lightRange.Clear();
        _lightColor.Clear();
        _lightDist.Clear();
        var max = Math.Min(Quality.MaxPointLights, LightingShader.MaxLights);
        foreach (var l in _items.Lights)
        {
            var p = l.Transform.Position;
            var d = Vector3.DistanceSquared(p, eye);
            var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;

            // Keep the nearest lights: insert in distance order, drop what falls off the end.
            var at = _lightDist.Count;
            while (at > 0 && _lightDist[at - 1] > d)
            {
                at--;
            }

            if (at >= max)
            {
                continue;
            }

            _lightDist.Insert(at, d);
            _lightPos.Insert(at, p);
            _lightRange.Insert(at, l.Range * reach);
            _lightColor.Insert(at, colour);
            if (_lightDist.Count > max)
            {
                var last = _lightDist.Count - 1;
                _lightDist.RemoveAt(last);
                _lightPos.RemoveAt(last);
                _lightRange.RemoveAt(last);
                _lightColor.RemoveAt(last);
            }
        }
    }

    /// <summary>View models draw over the world, so only the depth buffer is cleared (rlgl has no call for that alone).</summary>
    private void ClearDepth()
    {
        // After one failure the native call is not tried again. With depth testing off, view
        // models cover each other in draw order.
        if (_depthClearFailed)
        {
            Rlgl.DisableDepthTest();
            return;
        }

        try
        {
            // The library is resolved on the first call, so a missing libGL or entry point
            // surfaces here and not at startup.
            GlClear(GlDepthBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _depthClearFailed = true;
            _log.Write($"Cannot clear the depth buffer ({ex.Message}); view models draw without depth testing.");
            Rlgl.DisableDepthTest();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
