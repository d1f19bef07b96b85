using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Strikepoint.Desktop;
using Strikepoint.Engine;

namespace Strikepoint.RenderBench;

/// <summary>
/// The floor: the sample scene's primitives drawn straight from raylib with its default shader, one DrawMesh per
/// object with matrices computed once, the camera set with raylib's own Camera3D. No engine frame, no UI.
/// </summary>
public sealed class BareLoop
{
    private readonly List<(Mesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color)> _draws = new();

    public BareLoop(Scene scene)
    {
        var renderers = scene.FindObjectsOfType<MeshRenderer>();
        foreach (var r in renderers)
        {
            var mesh = r.Shape switch
            {
                PrimitiveShape.Plane => Raylib.GenMeshPlane(1, 1, 1, 1),
                PrimitiveShape.Sphere => Raylib.GenMeshSphere(0.5f, 12, 20),
                PrimitiveShape.Cylinder or PrimitiveShape.Capsule => Raylib.GenMeshCylinder(0.5f, 1f, 20),
                _ => Raylib.GenMeshCube(1, 1, 1),
            };

            // Engine coordinates go in unchanged: the picture comes out mirrored left to right, which costs the same
            // to draw and keeps raylib's own winding. Its cylinder stands on its base, so centre it.
            var fix = r.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;
            var m = fix * r.DrawMatrix;
            _draws.Add((mesh, Matrix4x4.Transpose(m), Colors.ToRaylib(r.Material.Color)));
        }
    }

    public FrameStats Run(int frames, int warmup)
    {
        var material = Raylib.LoadMaterialDefault();
        var stats = new FrameStats(frames);
        var sw = new Stopwatch();
        long allocated = 0;
        for (var i = -warmup; i < frames; i++)
        {
            var p = CameraPath.Position(Math.Max(i, 0), frames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 184, 235, 255));
            var cam = new Camera3D(p, CameraPath.Target, Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.BeginMode3D(cam);
            foreach (var (mesh, matrix, color) in _draws)
            {
                unsafe
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                }

                Raylib.DrawMesh(mesh, material, matrix);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
            sw.Stop();
            if (i >= 0)
            {
                stats.Add(sw.Elapsed.TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        stats.AllocatedBytes = allocated;
        return stats;
    }
}
