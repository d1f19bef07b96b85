/*
 * Builds one piece of scenery under a given root, choosing the recipe by prop kind. Each recipe
 * draws primitives scaled from the requested size through PropKit.Draw, and those meant to block
 * also pass a simpler box to PropKit.Solid. Positions are local to the root, with the prop centred
 * on X and Z and its base at height 0. The caller's optional colour goes through
 * PropMaterials.Pick with a default material, while trim keeps its own.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Crates, barrels, sandbags, tents, containers, lamps, piers, water and roads.</summary>
public static class ClutterProps
{
    /// <summary>
    /// The vector s is the full size, not half extents. A kind without its own case falls to the
    /// default and becomes a road slab.
    /// </summary>
    public static void Build(SceneObject root, PropKind kind, Vector3 s, Color? color, SurfaceTexture? texture)
    {
        ArgumentNullException.ThrowIfNull(root);
        var mid = new Vector3(0, s.Y / 2, 0);
        switch (kind)
        {
            case PropKind.Crate:
                PropKit.Draw(root, PrimitiveShape.Box, mid, s, PropMaterials.Pick(PropMaterials.Wood, color, texture));
                // The band is 2% wider than the crate so it stands out from the faces instead of
                // sharing their plane.
                PropKit.Draw(root, PrimitiveShape.Box, mid, new(s.X * 1.02f, s.Y * 0.12f, s.Z * 1.02f), PropMaterials.DarkWood);
                PropKit.Solid(root, mid, s);
                break;
            case PropKind.Barrel:
                PropKit.Draw(root, PrimitiveShape.Cylinder, mid, s, PropMaterials.Pick(PropMaterials.Get(new Color(0.6f, 0.16f, 0.1f), SurfaceTexture.Metal), color, texture));
                PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, s.Y * 0.7f, 0), new(s.X * 1.04f, 0.05f, s.Z * 1.04f), PropMaterials.DarkMetal);
                PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, s.Y * 0.3f, 0), new(s.X * 1.04f, 0.05f, s.Z * 1.04f), PropMaterials.DarkMetal);
                // The box is shrunk to 90% because a full-size one would reach well past the round
                // side at its corners.
                PropKit.Solid(root, mid, s * 0.9f);
                break;
            case PropKind.Sandbags:
                {
                    var m = PropMaterials.Pick(PropMaterials.Sandbag, color, texture);
                    // One row per 0.3 of height, and at least one: a height of 1 gives 3 rows.
                    var rows = Math.Max(1, (int)MathF.Round(s.Y / 0.3f));
                    for (var r = 0; r < rows; r++)
                    {
                        var inset = (r % 2) * 0.15f;
                        // The quarter turn about Z lays the capsule along X, so its size reads
                        // height, length, depth. Height 0.32 against a spacing of 0.3 makes rows
                        // overlap without gaps. Odd rows are 0.15 shorter and each row is 8%
                        // shallower, so the wall tapers; that factor is positive only up to 13
                        // rows.
                        PropKit.Draw(root, PrimitiveShape.Capsule, new(0, (r * 0.3f) + 0.15f, 0), new(0.32f, s.X - inset, s.Z * (1f - (r * 0.08f))), m).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                    }

                    PropKit.Solid(root, mid, s);
                    break;
                }

            case PropKind.Tent:
                {
                    var m = PropMaterials.Pick(PropMaterials.Canvas, color, texture);
                    var half = s.X / 2;
                    // Each ramp covers half the width. Its X and Z sizes are given swapped because
                    // the 90° yaw swaps them back, and the opposite yaws make the two slopes
                    // mirror each other.
                    var left = PropKit.Draw(root, PrimitiveShape.Ramp, new(-half / 2, s.Y / 2, 0), new(s.Z, s.Y, half), m);
                    left.LocalRotation = PropKit.Yaw(90);
                    var right = PropKit.Draw(root, PrimitiveShape.Ramp, new(half / 2, s.Y / 2, 0), new(s.Z, s.Y, half), m);
                    right.LocalRotation = PropKit.Yaw(-90);
                    PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.35f, -(s.Z / 2) + 0.02f), new(s.X * 0.3f, s.Y * 0.7f, 0.04f), PropMaterials.Get(new Color(0.1f, 0.1f, 0.08f)));
                    // The box stops at 70% of the height, since the roof narrows towards the top
                    // and a full box would block empty air beside it.
                    PropKit.Solid(root, new(0, s.Y * 0.35f, 0), new(s.X, s.Y * 0.7f, s.Z));
                    break;
                }

            case PropKind.Container:
                {
                    var m = PropMaterials.Pick(PropMaterials.Get(new Color(0.2f, 0.35f, 0.55f), SurfaceTexture.Metal, 3f), color, texture);
                    PropKit.Draw(root, PrimitiveShape.Box, mid, s, m);
                    // About one rib per 0.9 of length, never fewer than two: a length of 6 gives 6
                    // ribs.
                    var ribs = Math.Max(2, (int)(s.X / 0.9f));
                    // Derived from the picked material, so the ribs follow a custom colour.
                    var rib = PropMaterials.Get(m.Color * 0.75f, SurfaceTexture.Metal);
                    for (var i = 0; i < ribs; i++)
                    {
                        // Centres each rib in an equal slot: length 6 with 6 ribs gives −2.5, −1.5
                        // and so on to 2.5.
                        var x = -(s.X / 2) + ((i + 0.5f) * s.X / ribs);
                        PropKit.Draw(root, PrimitiveShape.Box, new(x, s.Y / 2, 0), new(0.08f, s.Y * 0.94f, s.Z + 0.06f), rib);
                    }

                    PropKit.Solid(root, mid, s);
                    break;
                }

            case PropKind.Lamp:
                PropKit.Draw(root, PrimitiveShape.Cylinder, mid, new(s.X * 0.5f, s.Y, s.Z * 0.5f), PropMaterials.DarkMetal);
                // The arm and bulb have fixed sizes and offsets; only their height follows s.
                PropKit.Draw(root, PrimitiveShape.Box, new(0.35f, s.Y, 0), new(0.9f, 0.1f, 0.12f), PropMaterials.DarkMetal);
                PropKit.Draw(root, PrimitiveShape.Sphere, new(0.75f, s.Y - 0.12f, 0), new(0.35f, 0.35f, 0.35f), PropMaterials.Pick(PropMaterials.LampGlow, color, null));
                {
                    var glow = new SceneObject("Light") { IsStatic = true };
                    // Placed 0.28 below the bulb's centre, which puts the light outside the 0.175
                    // radius sphere.
                    glow.Transform.LocalPosition = new(0.75f, s.Y - 0.4f, 0);
                    var light = glow.AddComponent<Light>();
                    light.Color = color ?? new Color(1f, 0.88f, 0.62f);
                    light.Intensity = 1.4f;
                    light.Range = 14f;
                    root.AddChild(glow);
                }

                // Only the post is solid; the arm and bulb are left out.
                PropKit.Solid(root, mid, new(0.3f, s.Y, 0.3f));
                break;
            case PropKind.Pier:
                {
                    var deck = PropMaterials.Pick(PropMaterials.Get(new Color(0.45f, 0.34f, 0.22f), SurfaceTexture.Wood, 3f), color, texture);
                    // Centred 0.15 down with a thickness of 0.3, so the walking surface lies
                    // exactly at s.Y and the space beneath stays open.
                    PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y - 0.15f, 0), new(s.X, 0.3f, s.Z), deck);
                    PropKit.Solid(root, new(0, s.Y - 0.15f, 0), new(s.X, 0.3f, s.Z));
                    // Pairs of piles start 1 in from the end and repeat every 4: a length of 10
                    // puts them at −4, 0 and 4.
                    for (var z = -(s.Z / 2) + 1; z < s.Z / 2; z += 4)
                    {
                        // The extra 0.8 of length and the 0.4 drop cancel at the top, so a pile
                        // runs from 0.8 below the base up to the deck surface.
                        PropKit.Draw(root, PrimitiveShape.Cylinder, new(-(s.X / 2) + 0.3f, (s.Y / 2) - 0.4f, z), new(0.35f, s.Y + 0.8f, 0.35f), PropMaterials.DarkWood);
                        PropKit.Draw(root, PrimitiveShape.Cylinder, new((s.X / 2) - 0.3f, (s.Y / 2) - 0.4f, z), new(0.35f, s.Y + 0.8f, 0.35f), PropMaterials.DarkWood);
                    }

                    break;
                }

            case PropKind.Water:
                // Drawn without a Solid call, so this case adds no blocking box.
                PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y / 2, 0), s, PropMaterials.Pick(PropMaterials.Water, color, texture));
                break;
            default:
                PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y / 2, 0), s, PropMaterials.Pick(PropMaterials.Asphalt, color, texture));
                // Raising the centre by half the stripe's thickness rests it on the slab, so the
                // paint shows above the surface.
                PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y + 0.005f, 0), new(0.15f, 0.01f, s.Z * 0.95f), PropMaterials.Get(new Color(0.85f, 0.8f, 0.45f)));
                break;
        }
    }
}
