/*
 * Builds a truck or jeep from primitive shapes under a root whose origin lies on the ground at the
 * middle of the vehicle. Build picks the shape, and anything but a truck becomes a jeep. Both
 * builders lay out their parts from the size s, pass axle positions along Z to Wheels, and finish
 * with one solid box of the full size s.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Military trucks and jeeps, facing +Z.</summary>
public static class VehicleProps
{
    /// <summary>
    /// A quarter turn about Z lays the cylinder's upright axis along X, the axle direction.
    /// </summary>
    private static readonly Quaternion WheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    public static void Build(SceneObject root, PropKind kind, Vector3 s, Color? color)
    {
        if (kind == PropKind.Truck)
        {
            Truck(root, s, color);
        }
        else
        {
            Jeep(root, s, color);
        }
    }

    /// <summary>A covered cargo truck; its body and cab carry the collider.</summary>
    public static void Truck(SceneObject root, Vector3 s, Color? color)
    {
        ArgumentNullException.ThrowIfNull(root);
        var paint = PropMaterials.Get(color ?? new Color(0.33f, 0.38f, 0.24f), SurfaceTexture.Camouflage, 1.5f);
        var wheel = 0.9f;
        var cabLen = s.Z * 0.28f;
        // The 0.2 is the gap between cab and bed. For s.Z = 6 the cab is 1.68 long (z 1.32 to 3)
        // and the bed 4.12 (z -3 to 1.12).
        var bedLen = s.Z - cabLen - 0.2f;
        var floor = wheel * 0.8f;
        var cabZ = (s.Z / 2) - (cabLen / 2);
        // Centre at 35% and height of 70% of the space above the floor put the cab's underside
        // exactly at floor height.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + ((s.Y - floor) * 0.35f), cabZ), new(s.X, (s.Y - floor) * 0.7f, cabLen), paint);
        // Centred 0.01 ahead of the cab's front face, so the 0.04 thick windscreen shows in front
        // of the paint.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + ((s.Y - floor) * 0.52f), cabZ + (cabLen / 2) + 0.01f), new(s.X * 0.85f, (s.Y - floor) * 0.25f, 0.04f), PropMaterials.Glass);
        var bedZ = -(s.Z / 2) + (bedLen / 2);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + 0.15f, bedZ), new(s.X, 0.3f, bedLen), PropMaterials.DarkMetal);
        // The cover starts on top of the 0.3 thick bed and reaches s.Y; the 0.98 factors keep its
        // sides from coinciding with the bed's.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + 0.3f + ((s.Y - floor - 0.3f) / 2), bedZ), new(s.X * 0.98f, s.Y - floor - 0.3f, bedLen * 0.98f), PropMaterials.Canvas);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor * 0.6f, 0), new(s.X * 0.6f, 0.3f, s.Z * 0.95f), PropMaterials.DarkMetal);
        Wheels(root, s.X, wheel, new[] { cabZ, bedZ - (bedLen * 0.25f), bedZ + (bedLen * 0.2f) });
        PropKit.Solid(root, new(0, s.Y / 2, 0), s);
    }

    private static void Jeep(SceneObject root, Vector3 s, Color? color)
    {
        var paint = PropMaterials.Get(color ?? new Color(0.4f, 0.42f, 0.28f), SurfaceTexture.Camouflage, 1.2f);
        var wheel = 0.75f;
        var floor = wheel * 0.7f;
        // Body heights are fixed here; s.Y affects only the collider.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + 0.3f, 0), new(s.X, 0.6f, s.Z), paint);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + 0.75f, s.Z * 0.12f), new(s.X * 0.9f, 0.5f, 0.05f), PropMaterials.Glass);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, floor + 0.75f, -(s.Z * 0.15f)), new(s.X * 0.1f, 0.6f, 0.1f), PropMaterials.DarkMetal);
        // The spare wheel turns about X instead, so its flat face points backwards.
        PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, floor + 0.5f, -(s.Z / 2) - 0.1f), new(0.7f, 0.25f, 0.7f), PropMaterials.Tyre).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Wheels(root, s.X, wheel, new[] { s.Z * 0.32f, -(s.Z * 0.32f) });
        PropKit.Solid(root, new(0, s.Y / 2, 0), s);
    }

    private static void Wheels(SceneObject root, float width, float diameter, float[] zs)
    {
        foreach (var z in zs)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Centres sit 0.1 inside the body's side, so a 0.35 wide wheel sticks out 0.075.
                // Half the diameter as height rests it on y = 0.
                PropKit.Draw(root, PrimitiveShape.Cylinder, new(side * ((width / 2) - 0.1f), diameter / 2, z), new(diameter, 0.35f, diameter), PropMaterials.Tyre).LocalRotation = WheelTurn;
            }
        }
    }
}
