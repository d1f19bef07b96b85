using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A perspective camera. The main camera is the first active one tagged "MainCamera", else the first active camera.
/// Viewport coordinates run 0..1 from the bottom-left; screen coordinates are pixels from the bottom-left too.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Higher depth draws later, on top.</summary>
    public int Depth { get; set; }

    public Ray ViewportPointToRay(float vx, float vy)
    {
        var aspect = Engine.Device.ScreenHeight == 0 ? 1f : (float)Engine.Device.ScreenWidth / Engine.Device.ScreenHeight;
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var x = ((vx * 2f) - 1f) * tanHalf * aspect;
        var y = ((vy * 2f) - 1f) * tanHalf;
        var dirLocal = Vector3.Normalize(new Vector3(x, y, 1f));
        var dir = Transform.TransformDirection(dirLocal);
        return new Ray(Transform.Position + (dir * NearClip), dir);
    }

    public Ray ScreenPointToRay(Vector2 screen)
        => ViewportPointToRay(screen.X / Math.Max(1, Engine.Device.ScreenWidth), screen.Y / Math.Max(1, Engine.Device.ScreenHeight));

    /// <summary>Projects a world point: X, Y in pixels from the bottom-left, Z the depth along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var w = Engine.Device.ScreenWidth;
        var h = Engine.Device.ScreenHeight;
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var aspect = h == 0 ? 1f : (float)w / h;
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = local.Z;
        var zSafe = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var ndcX = local.X / (zSafe * tanHalf * aspect);
        var ndcY = local.Y / (zSafe * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, Engine.Device.ScreenWidth), s.Y / Math.Max(1, Engine.Device.ScreenHeight), s.Z);
    }
}
