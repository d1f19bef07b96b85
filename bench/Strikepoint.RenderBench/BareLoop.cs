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
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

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

    /// <summary>Draws frames <paramref name="start"/>..start+count of the path, adding their times to <paramref name="stats"/> when given.</summary>
    public void Run(int start, int count, int pathLength, FrameStats? stats)
    {
        var sw = new Stopwatch();
        for (var i = start; i < start + count; i++)
        {
            var p = CameraPath.Position(i, pathLength);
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
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                }

                Raylib.DrawMesh(mesh, _material, matrix);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
            sw.Stop();
            if (stats is not null)
            {
                stats.Add(sw.Elapsed.TotalMilliseconds);
                stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }
}
