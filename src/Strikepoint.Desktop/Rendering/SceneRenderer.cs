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
    private readonly DrawBatches _queued = new();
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
    private bool _viewModelPass;
    private bool _depthClearFailed;

    /// <param name="log">Where drawing problems are told.</param>
    /// <param name="patterns">The surface patterns being made (<see cref="SurfaceCache.Prepare"/>); null makes them here.</param>
    public SceneRenderer(DiagnosticLog log, Task<byte[][]>? patterns = null)
    {
        _log = log;
        _primitives = new PrimitiveMeshes();
        _shader = new LightingShader(log);
        _instancedShader = new LightingShader(log, instanced: true);
        _surfaces = new SurfaceLibrary(_shader, (patterns ?? SurfaceCache.Prepare(null, log)).GetAwaiter().GetResult());
        _batcher = new StaticBatcher(_primitives);
        _shadows = new BlobShadows();
    }

    public QualityPreset Quality { get; set; } = QualityPreset.For(3);

    public float Brightness { get; set; } = 1f;

    /// <summary>Draw calls issued in the last frame (for the overlay and the benchmark).</summary>
    public int DrawCalls { get; private set; }

    public int StaticBatchCount => _batcher.Batches.Count;

    /// <summary>When set, every draw of the world is also written here (the render benchmark's floor redraws it).</summary>
    public DrawList? Recording { get; set; }

    /// <summary>Draws the world into the current target (window or render texture) of the given size.</summary>
    public void Draw(EngineRuntime engine, int width, int height)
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
        if (!ReferenceEquals(_batchedScene, scene) || !_batcher.Matches(_items.Static))
        {
            var merging = System.Diagnostics.Stopwatch.StartNew();
            _batcher.Rebuild(_items.Static);
            _queued.Forget();
            _batchedScene = scene;
            _log.Write($"Scene '{scene.Name}': {_items.Static.Count} static renderers merged into {_batcher.Batches.Count} batches in {merging.Elapsed.TotalMilliseconds:0} ms; {_items.Dynamic.Count} dynamic, {_items.Lights.Count} lights.");
        }

        var eye = camera.Transform.Position;
        var rot = camera.Transform.Rotation;
        var aspect = height == 0 ? 1f : (float)width / height;
        var fogStart = env.FogStart * Quality.FogDistanceFactor;
        var fogEnd = Math.Min(env.FogEnd * Quality.FogDistanceFactor, camera.FarClip);

        _sky.Draw(env, camera.FieldOfView, rot, width, height, engine.Clock.Time);

        var view = CameraMath.View(eye, rot);
        var proj = CameraMath.Projection(camera.FieldOfView, aspect, camera.NearClip, Math.Max(fogEnd, camera.NearClip + 1f));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Recording?.Begin(Matrix4x4.Transpose(proj), Matrix4x4.Transpose(view), Colors.ToRaylib(env.SkyColor));
        _viewModelPass = false;

        _shader.SetFrame(eye, env, fogStart, fogEnd, Brightness * env.Exposure);
        _instancedShader.SetFrame(eye, env, fogStart, fogEnd, Brightness * env.Exposure);
        SetLights(eye, env.IsNight ? 1.5f : 1f);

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

            var mat = _surfaces.Get(batch.Material.Texture, batch.Material.Color);
            _shader.UsePointLights(LightsReach(batch.Centre, batch.Radius));
            _shader.SetSurface(batch.Material.TextureScale, batch.Material.Emission, SurfaceLibrary.Specular(batch.Material.Texture), Vector3.One);
            foreach (var mesh in batch.Meshes)
            {
                Raylib.DrawMesh(mesh, mat, Matrix4x4.Identity);
                Recording?.Add(mesh, Colors.ToRaylib(batch.Material.Color), Matrix4x4.Identity, false);
                DrawCalls++;
            }
        }

        if (Quality.ShadowDetail > 0)
        {
            // The discs go out together in raylib's shape batch: one draw however many there are.
            var discs = _shadows.Draw(_items.Dynamic, scene, eye, Quality.ShadowDetail > 1 ? 80f : 30f, Quality.ShadowDetail > 1 ? 96 : 32);
            DrawCalls += discs > 0 ? 1 : 0;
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
        _batcher.Dispose();
        _sky.Dispose();
        DisposeIcons();
        _surfaces.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
        _primitives.Dispose();
    }

    /// <summary>Adds a renderer's mesh (a capsule's three parts) to this frame's groups of equal mesh and material.</summary>
    private void Queue(MeshRenderer r)
    {
        var (centre, radius) = RenderItems.Bounds(r);
        var lit = LightsReach(centre, radius);
        if (r.Shape == PrimitiveShape.Capsule)
        {
            var place = PrimitiveMeshes.PlacementMatrix(r);
            var (bottom, middle, top) = PrimitiveMeshes.CapsuleParts(r.Size);
            _queued.Add(_primitives.HemiBottom, r.Material, bottom * place, lit);
            _queued.Add(_primitives.HemiTop, r.Material, top * place, lit);
            _queued.Add(_primitives.OpenCylinder, r.Material, middle * place, lit);
            return;
        }

        _queued.Add(_primitives.For(r.Shape), r.Material, r.DrawMatrix, lit);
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
            if (g.Count > 1 && _instancedShader.IsValid)
            {
                _instancedShader.UsePointLights(g.Lit);
                _instancedShader.SetSurface(material.TextureScale, material.Emission, shininess, Vector3.One);
                fixed (Matrix4x4* first = transforms)
                {
                    Raylib.DrawMeshInstanced(g.Mesh, _surfaces.Get(material.Texture, material.Color, _instancedShader.Shader), first, g.Count);
                }

                Recording?.Add(g.Mesh, Colors.ToRaylib(material.Color), transforms, _viewModelPass);
                DrawCalls++;
                continue;
            }

            var mat = _surfaces.Get(material.Texture, material.Color);
            _shader.UsePointLights(g.Lit);
            for (var k = 0; k < transforms.Length; k++)
            {
                // The pattern's scale is the length of each axis of the placed mesh, as the instanced shader takes it.
                var t = transforms[k];
                var scale = new Vector3(
                    new Vector3(t.M11, t.M21, t.M31).Length(),
                    new Vector3(t.M12, t.M22, t.M32).Length(),
                    new Vector3(t.M13, t.M23, t.M33).Length());
                _shader.SetSurface(material.TextureScale, material.Emission, shininess, scale);
                Raylib.DrawMesh(g.Mesh, mat, t);
                Recording?.Add(g.Mesh, Colors.ToRaylib(material.Color), t, _viewModelPass);
                DrawCalls++;
            }
        }

        _queued.Clear();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var material = r.Material;
        var mat = _surfaces.Get(material.Texture, material.Color);
        // Highlight strength of the pattern: metal, water and snow catch the sun, matte patterns none.
        var shininess = SurfaceLibrary.Specular(material.Texture);
        var lossy = r.Transform.LossyScale;
        var (centre, radius) = RenderItems.Bounds(r);
        _shader.UsePointLights(LightsReach(centre, radius));
        if (r.Shape == PrimitiveShape.Capsule)
        {
            var place = PrimitiveMeshes.PlacementMatrix(r);
            var (bottom, middle, top) = PrimitiveMeshes.CapsuleParts(r.Size);
            var capScale = new Vector3(bottom.M11, bottom.M22, bottom.M33) * lossy;
            _shader.SetSurface(material.TextureScale, material.Emission, shininess, capScale);
            Raylib.DrawMesh(_primitives.HemiBottom, mat, Matrix4x4.Transpose(bottom * place));
            Raylib.DrawMesh(_primitives.HemiTop, mat, Matrix4x4.Transpose(top * place));
            _shader.SetSurface(material.TextureScale, material.Emission, shininess, new Vector3(middle.M11, middle.M22, middle.M33) * lossy);
            Raylib.DrawMesh(_primitives.OpenCylinder, mat, Matrix4x4.Transpose(middle * place));
            Recording?.Add(_primitives.HemiBottom, Colors.ToRaylib(material.Color), Matrix4x4.Transpose(bottom * place), false);
            Recording?.Add(_primitives.HemiTop, Colors.ToRaylib(material.Color), Matrix4x4.Transpose(top * place), false);
            Recording?.Add(_primitives.OpenCylinder, Colors.ToRaylib(material.Color), Matrix4x4.Transpose(middle * place), false);
            DrawCalls += 3;
            return;
        }

        _shader.SetSurface(material.TextureScale, material.Emission, shininess, r.Size * lossy);
        Raylib.DrawMesh(_primitives.For(r.Shape), mat, Matrix4x4.Transpose(r.DrawMatrix));
        Recording?.Add(_primitives.For(r.Shape), Colors.ToRaylib(material.Color), Matrix4x4.Transpose(r.DrawMatrix), false);
        DrawCalls++;
    }

    private void SetRim(Vector3 colour)
    {
        _shader.SetRim(colour);
        _instancedShader.SetRim(colour);
    }

    private bool LightsReach(Vector3 centre, float radius)
    {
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

    private void SetLights(Vector3 eye, float reach)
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

        _shader.SetLights(_lightPos, _lightRange, _lightColor, _lightPos.Count);
        _instancedShader.SetLights(_lightPos, _lightRange, _lightColor, _lightPos.Count);
    }

    /// <summary>View models draw over the world, so only the depth buffer is cleared (rlgl has no call for that alone).</summary>
    private void ClearDepth()
    {
        if (_depthClearFailed)
        {
            Rlgl.DisableDepthTest();
            return;
        }

        try
        {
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
