/*
 * Draws a tree, a pine or a rock onto a root object the caller has already placed, and adds one
 * box collider to it. Proportions come from the size s, apart from fixed trunk thicknesses, and a
 * given colour replaces the stock foliage or rock material. Foliage is drawn without a collider.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Trees, pines and rocks; only trunks and rocks block the way.</summary>
public static class NatureProps
{
    public static void Build(SceneObject root, PropKind kind, Vector3 s, Color? color)
    {
        ArgumentNullException.ThrowIfNull(root);
        switch (kind)
        {
            case PropKind.Tree:
                {
                    var trunkH = s.Y * 0.45f;
                    PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, trunkH / 2, 0), new(0.35f, trunkH, 0.35f), PropMaterials.Bark);
                    var leaves = color is { } c ? PropMaterials.Get(c, SurfaceTexture.Grass, 0.5f) : PropMaterials.Leaves;
                    // The crown starts at 0.43 of the height, just under the trunk top at 0.45, so
                    // no gap shows. The second, offset sphere reaches about 1.075 times s.Y.
                    PropKit.Draw(root, PrimitiveShape.Sphere, new(0, trunkH + (s.Y * 0.28f), 0), new(s.X, s.Y * 0.6f, s.Z), leaves);
                    PropKit.Draw(root, PrimitiveShape.Sphere, new(s.X * 0.2f, trunkH + (s.Y * 0.45f), -s.Z * 0.1f), new(s.X * 0.6f, s.Y * 0.35f, s.Z * 0.6f), leaves);
                    PropKit.Solid(root, new(0, trunkH / 2, 0), new(0.4f, trunkH, 0.4f));
                    break;
                }

            case PropKind.Pine:
                {
                    var trunkH = s.Y * 0.3f;
                    PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, trunkH / 2, 0), new(0.3f, trunkH, 0.3f), PropMaterials.Bark);
                    var needles = color is { } c ? PropMaterials.Get(c, SurfaceTexture.Grass, 0.5f) : PropMaterials.PineNeedles;
                    const int tiers = 4;
                    var tierH = (s.Y - trunkH) / tiers;
                    for (var i = 0; i < tiers; i++)
                    {
                        // Widths shrink by tier to 1, 0.75, 0.5 and 0.25 of the size. The float
                        // cast matters: integer division would give 0 and leave all tiers at full
                        // width.
                        var k = 1f - (i / (float)tiers);
                        // Each tier is 10 percent taller than its step so neighbours overlap. For
                        // a height of 8 the steps are 1.4 and the tiers 1.54.
                        PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, trunkH + (tierH * (i + 0.5f)), 0), new(s.X * k, tierH * 1.1f, s.Z * k), needles)
                            .LocalRotation = PropKit.Yaw(i * 22f);
                    }

                    PropKit.Solid(root, new(0, trunkH / 2, 0), new(0.4f, trunkH, 0.4f));
                    break;
                }

            // Takes any kind other than Tree and Pine.
            default:
                {
                    var m = color is { } c ? PropMaterials.Get(c, SurfaceTexture.Concrete, 0.7f) : PropMaterials.Rock;
                    // Centred at 0.4 of its height, the sphere sinks a tenth of it below the
                    // origin, so the rock looks bedded in the ground.
                    PropKit.Draw(root, PrimitiveShape.Sphere, new(0, s.Y * 0.4f, 0), s, m);
                    PropKit.Draw(root, PrimitiveShape.Box, new(s.X * 0.15f, s.Y * 0.3f, s.Z * 0.1f), s * 0.6f, m).LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0.2f);
                    PropKit.Solid(root, new(0, s.Y * 0.4f, 0), s * 0.85f);
                    break;
                }
        }
    }
}
