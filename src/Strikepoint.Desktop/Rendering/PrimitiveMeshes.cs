using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>The unit primitives, built once on the CPU (for merging) and uploaded once (for single draws).</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    public PrimitiveMeshes()
    {
        var shapes = UnitShapes.Shared;
        BoxGeometry = shapes.Box;
        PlaneGeometry = shapes.Plane;
        SphereGeometry = shapes.Sphere;
        CylinderGeometry = shapes.Cylinder;
        OpenCylinderGeometry = shapes.OpenCylinder;
        RampGeometry = shapes.Ramp;
        BevelBoxGeometry = shapes.BevelBox;
        HemiTopGeometry = shapes.HemiTop;
        HemiBottomGeometry = shapes.HemiBottom;
        Box = BoxGeometry.Upload()[0];
        Plane = PlaneGeometry.Upload()[0];
        Sphere = SphereGeometry.Upload()[0];
        Cylinder = CylinderGeometry.Upload()[0];
        OpenCylinder = OpenCylinderGeometry.Upload()[0];
        Ramp = RampGeometry.Upload()[0];
        BevelBox = BevelBoxGeometry.Upload()[0];
        HemiTop = HemiTopGeometry.Upload()[0];
        HemiBottom = HemiBottomGeometry.Upload()[0];
    }

    public MeshBuilder BoxGeometry { get; }

    public MeshBuilder PlaneGeometry { get; }

    public MeshBuilder SphereGeometry { get; }

    public MeshBuilder CylinderGeometry { get; }

    public MeshBuilder OpenCylinderGeometry { get; }

    public MeshBuilder RampGeometry { get; }

    public MeshBuilder BevelBoxGeometry { get; }

    public MeshBuilder HemiTopGeometry { get; }

    public MeshBuilder HemiBottomGeometry { get; }

    public Mesh Box { get; }

    public Mesh Plane { get; }

    public Mesh Sphere { get; }

    public Mesh Cylinder { get; }

    public Mesh OpenCylinder { get; }

    public Mesh Ramp { get; }

    public Mesh BevelBox { get; }

    public Mesh HemiTop { get; }

    public Mesh HemiBottom { get; }

    public Mesh For(PrimitiveShape shape) => UnitShapes.Pick(shape, Box, Plane, Sphere, Cylinder, Ramp, BevelBox);

    /// <summary>
    /// A capsule fills its size box: the caps' radius is half the narrower horizontal size, the straight part
    /// takes the rest of the height. Returns the scale-and-offset matrices of the bottom cap, the middle and the top cap.
    /// </summary>
    public static (Matrix4x4 Bottom, Matrix4x4 Middle, Matrix4x4 Top) CapsuleParts(Vector3 size)
    {
        var r = 0.5f * Math.Min(size.X, size.Z);
        var capHeight = Math.Min(2f * r, size.Y);
        var middle = size.Y - capHeight;
        var half = middle * 0.5f;
        var capScale = new Vector3(size.X, capHeight, size.Z);
        return (
            Matrix4x4.CreateScale(capScale) * Matrix4x4.CreateTranslation(0, -half, 0),
            Matrix4x4.CreateScale(size.X, Math.Max(middle, 1e-4f), size.Z),
            Matrix4x4.CreateScale(capScale) * Matrix4x4.CreateTranslation(0, half, 0));
    }

    /// <summary>The renderer's matrix without its size: local rotation, offset, then the object's transform.</summary>
    public static Matrix4x4 PlacementMatrix(MeshRenderer r)
        => Matrix4x4.CreateFromQuaternion(r.LocalRotation) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;

    public void Dispose()
    {
        foreach (var m in new[] { Box, Plane, Sphere, Cylinder, OpenCylinder, Ramp, BevelBox, HemiTop, HemiBottom })
        {
            Raylib.UnloadMesh(m);
        }
    }
}

/// <summary>
/// The unit primitives on the CPU, made once per process and only read afterwards, so merges on worker threads
/// and the uploads on the drawing thread share them.
/// </summary>
public sealed class UnitShapes
{
    private static readonly Lazy<UnitShapes> Made = new(() => new UnitShapes(), LazyThreadSafetyMode.ExecutionAndPublication);

    private UnitShapes()
    {
        Box = PrimitiveGeometry.Box();
        Plane = PrimitiveGeometry.Plane();
        Sphere = PrimitiveGeometry.Sphere();
        Cylinder = PrimitiveGeometry.Cylinder();
        OpenCylinder = PrimitiveGeometry.Cylinder(capped: false);
        Ramp = PrimitiveGeometry.Ramp();
        BevelBox = PrimitiveGeometry.BevelBox();
        HemiTop = PrimitiveGeometry.HemisphereTop();
        HemiBottom = PrimitiveGeometry.HemisphereBottom();
    }

    public static UnitShapes Shared => Made.Value;

    public MeshBuilder Box { get; }

    public MeshBuilder Plane { get; }

    public MeshBuilder Sphere { get; }

    public MeshBuilder Cylinder { get; }

    public MeshBuilder OpenCylinder { get; }

    public MeshBuilder Ramp { get; }

    public MeshBuilder BevelBox { get; }

    public MeshBuilder HemiTop { get; }

    public MeshBuilder HemiBottom { get; }

    public MeshBuilder For(PrimitiveShape shape) => Pick(shape, Box, Plane, Sphere, Cylinder, Ramp, BevelBox);

    /// <summary>
    /// Which unit primitive draws a shape, for the uploaded meshes and their CPU copies alike, so the two can never
    /// disagree (capsules are built from cylinders and hemispheres elsewhere; anything unknown is a box).
    /// </summary>
    internal static T Pick<T>(PrimitiveShape shape, T box, T plane, T sphere, T cylinder, T ramp, T bevelBox) => shape switch
    {
        PrimitiveShape.Plane => plane,
        PrimitiveShape.Sphere => sphere,
        PrimitiveShape.Cylinder => cylinder,
        PrimitiveShape.Ramp => ramp,
        PrimitiveShape.BevelBox => bevelBox,
        _ => box,
    };
}
