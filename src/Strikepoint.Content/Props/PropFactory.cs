/*
 * Turns a level's prop definitions into scene objects. Build settles the size and name, makes an
 * upright root through PropKit.Root and passes it to the builder for the kind, here or in
 * VehicleProps, NatureProps or ClutterProps. The builders in this class work in the root's local
 * space: y = 0 is the base, the footprint is centred on x and z, and the front of buildings and
 * towers faces −Z. Wall gives a part both a mesh and a collider, while a bare PropKit.Draw gives
 * something that is seen but never blocks. No state is kept between calls.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Builds scenery from a <see cref="PropDefinition"/>: primitives with the procedural textures and static
/// box colliders. A prop is one object carrying several drawn parts and colliders where it can be, so a
/// level costs few objects.
/// </summary>
public static class PropFactory
{
    /// <summary>The size a kind gets when the file gives none.</summary>
    public static Vector3 DefaultSize(PropKind kind) => kind switch
    {
        PropKind.Box => new(4, 2, 4),
        PropKind.Ramp => new(4, 2, 6),
        PropKind.Wall => new(8, 3, 0.4f),
        PropKind.Building => new(10, 4, 8),
        PropKind.Shed => new(8, 3.5f, 6),
        PropKind.Tower => new(3, 6, 3),
        PropKind.Fence => new(10, 1.6f, 0.1f),
        PropKind.Crate => new(1.2f, 1.2f, 1.2f),
        PropKind.Barrel => new(0.7f, 1f, 0.7f),
        PropKind.Sandbags => new(3, 0.9f, 0.8f),
        PropKind.Tent => new(4, 2.4f, 5),
        PropKind.Container => new(6, 2.6f, 2.4f),
        PropKind.Truck => new(2.5f, 3f, 7f),
        PropKind.Jeep => new(1.9f, 1.6f, 4f),
        PropKind.Tree => new(3.5f, 6f, 3.5f),
        PropKind.Pine => new(3f, 8f, 3f),
        PropKind.Rock => new(2.2f, 1.4f, 1.8f),
        PropKind.Lamp => new(0.3f, 5f, 0.3f),
        PropKind.Pier => new(6, 1, 20),
        PropKind.Water => new(30, 0.1f, 30),
        PropKind.Crane => new(12, 18, 8),
        PropKind.Radar => new(6, 9, 6),
        _ => new(6, 0.04f, 40),
    };

    /// <summary>
    /// Returns a root that is not yet attached to anything, so the caller must add it to the scene.
    /// Position and yaw are already on the root, which is why the builders below never use them.
    /// </summary>
    public static SceneObject Build(PropDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        // The default applies when the size is null, not when it is zero, and it replaces the
        // whole vector; single axes are not filled in.
        var size = def.Size ?? DefaultSize(def.Kind);
        var root = PropKit.Root(def.Name ?? LevelNames.Of(def.Kind), def.Position, def.Yaw);
        switch (def.Kind)
        {
            case PropKind.Box:
                // Offsets are to the centre of a part, so half the height rests it on the root's
                // base: a box 2 high is centred at y = 1 and spans 0 to 2.
                PropKit.Draw(root, PrimitiveShape.Box, new(0, size.Y / 2, 0), size, PropMaterials.Pick(PropMaterials.Concrete, def.Color, def.Texture));
                PropKit.Solid(root, new(0, size.Y / 2, 0), size);
                break;
            case PropKind.Ramp:
                Ramp(root, Vector3.Zero, size, PropMaterials.Pick(PropMaterials.Concrete, def.Color, def.Texture));
                break;
            case PropKind.Wall:
                PropKit.Draw(root, PrimitiveShape.Box, new(0, size.Y / 2, 0), size, PropMaterials.Pick(PropMaterials.Get(new Color(0.58f, 0.55f, 0.5f), SurfaceTexture.Concrete, 2f), def.Color, def.Texture));
                PropKit.Solid(root, new(0, size.Y / 2, 0), size);
                break;
            case PropKind.Building:
                // The last argument chooses the front: true builds a wall with a doorway and
                // windows, false leaves the front open.
                Building(root, size, PropMaterials.Pick(PropMaterials.Get(new Color(0.72f, 0.62f, 0.5f), SurfaceTexture.Brick, 2f), def.Color, def.Texture), true);
                break;
            case PropKind.Shed:
                Building(root, size, PropMaterials.Pick(PropMaterials.Get(new Color(0.5f, 0.53f, 0.5f), SurfaceTexture.Metal, 2f), def.Color, def.Texture), false);
                break;
            case PropKind.Tower:
                Tower(root, size, PropMaterials.Pick(PropMaterials.Wood, def.Color, def.Texture));
                break;
            case PropKind.Fence:
                Fence(root, size, PropMaterials.Pick(PropMaterials.Get(new Color(0.5f, 0.5f, 0.5f), SurfaceTexture.Metal), def.Color, def.Texture));
                break;
            case PropKind.Truck:
            case PropKind.Jeep:
                VehicleProps.Build(root, def.Kind, size, def.Color);
                break;
            case PropKind.Crane:
                Crane(root, size, PropMaterials.Pick(PropMaterials.Get(new Color(0.85f, 0.6f, 0.12f), SurfaceTexture.Metal), def.Color, def.Texture));
                break;
            case PropKind.Radar:
                Radar(root, size, PropMaterials.Pick(PropMaterials.Get(new Color(0.82f, 0.84f, 0.86f), SurfaceTexture.Metal), def.Color, def.Texture));
                break;
            case PropKind.Tree:
            case PropKind.Pine:
            case PropKind.Rock:
                NatureProps.Build(root, def.Kind, size, def.Color);
                break;
            // Kinds without a case above, such as crates, barrels, tents and water, end up here,
            // so a new kind also reaches ClutterProps until it gets its own case.
            default:
                ClutterProps.Build(root, def.Kind, size, def.Color, def.Texture);
                break;
        }

        return root;
    }

    /// <summary>A wedge rising along +Z with a sloped collider the character mover can walk up.</summary>
    public static void Ramp(SceneObject root, Vector3 at, Vector3 size, Material material, bool wedge = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (wedge)
        {
            // The wedge is drawn on the root and has no collider of its own; the tilted slab built
            // below is what carries the player.
            PropKit.Draw(root, PrimitiveShape.Ramp, at + new Vector3(0, size.Y / 2, 0), size, material);
        }

        // The slab must span the hypotenuse, not the run: a ramp 2 high and 6 deep needs a length
        // of about 6.32.
        var length = MathF.Sqrt((size.Y * size.Y) + (size.Z * size.Z));
        // The collider needs its own child because it has to be tilted while the root stays
        // upright.
        var slope = new SceneObject("Slope") { IsStatic = root.IsStatic };
        // Sinking the slab by half its 0.2 thickness brings its upper face almost level with the
        // drawn slope. For the 2 by 6 ramp it ends up about 0.005 above it.
        slope.Transform.LocalPosition = at + new Vector3(0, (size.Y / 2) - 0.1f, 0);
        // A negative turn about X lifts the +Z end. For the 2 by 6 ramp the angle is about 18.4
        // degrees.
        slope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(size.Y, size.Z));
        PropKit.Solid(slope, Vector3.Zero, new Vector3(size.X, 0.2f, length));
        if (!wedge)
        {
            // A flight of stairs: a plank with treads and a hand rail, open underneath.
            PropKit.Draw(slope, PrimitiveShape.Box, Vector3.Zero, new Vector3(size.X, 0.15f, length), material);
            // Rounds down, then the loop spreads the treads evenly over the whole length: 11.27
            // gives 25 treads about 0.451 apart. A slope shorter than 0.45 gives none, and the
            // division by treads is then never reached.
            var treads = (int)(length / 0.45f);
            for (var i = 0; i < treads; i++)
            {
                PropKit.Draw(slope, PrimitiveShape.Box, new Vector3(0, 0.1f, -(length / 2) + ((i + 0.5f) * length / treads)), new Vector3(size.X, 0.06f, 0.12f), PropMaterials.DarkWood);
            }

            // The rail runs along the +X edge, 0.9 above the plank, and is drawn without a
            // collider.
            PropKit.Draw(slope, PrimitiveShape.Box, new Vector3(size.X / 2, 0.9f, 0), new Vector3(0.06f, 0.06f, length), PropMaterials.DarkWood);
        }

        root.AddChild(slope);
    }

    /// <summary>
    /// Walls are set inward by half their thickness, so their outer faces lie exactly on the
    /// footprint given by the size. The back and both sides are shared by the two variants; the
    /// front depends on doorway.
    /// </summary>
    private static void Building(SceneObject root, Vector3 s, Material walls, bool doorway)
    {
        const float t = 0.3f;
        var w = s.X;
        var h = s.Y;
        var d = s.Z;
        var roof = PropMaterials.Get(new Color(0.3f, 0.3f, 0.32f), SurfaceTexture.Concrete, 3f);
        Wall(root, new(0, h / 2, d / 2 - (t / 2)), new(w, h, t), walls);
        Wall(root, new(-(w / 2) + (t / 2), h / 2, 0), new(t, h, d), walls);
        Wall(root, new((w / 2) - (t / 2), h / 2, 0), new(t, h, d), walls);
        if (doorway)
        {
            const float doorW = 1.8f;
            // Keeps at least 0.4 of wall above the door: a height of 4 gives a 2.6 door, a height
            // of 2.5 gives 2.1.
            var doorH = MathF.Min(2.6f, h - 0.4f);
            // Width of the wall on each side of the door. A building 10 wide gets 4.1 per side, so
            // the left piece spans −5 to −0.9. The width has to exceed 1.8 for these pieces to
            // have a positive size.
            var side = (w - doorW) / 2;
            Wall(root, new(-(w / 2) + (side / 2), h / 2, -(d / 2) + (t / 2)), new(side, h, t), walls);
            Wall(root, new((w / 2) - (side / 2), h / 2, -(d / 2) + (t / 2)), new(side, h, t), walls);
            Wall(root, new(0, doorH + ((h - doorH) / 2), -(d / 2) + (t / 2)), new(doorW, h - doorH, t), walls);

            // Dark window bands make a building read as one from across the map.
            var glass = PropMaterials.Glass;
            // Each pane is 0.05 thick and centred 0.02 outside the wall, so it is slightly
            // embedded and stands 0.045 proud, which keeps its face from coinciding with the
            // wall's.
            var wy = h * 0.6f;
            PropKit.Draw(root, PrimitiveShape.Box, new(-(w / 2) + (side / 2), wy, -(d / 2) - 0.02f), new(side * 0.6f, 0.8f, 0.05f), glass);
            PropKit.Draw(root, PrimitiveShape.Box, new((w / 2) - (side / 2), wy, -(d / 2) - 0.02f), new(side * 0.6f, 0.8f, 0.05f), glass);
            PropKit.Draw(root, PrimitiveShape.Box, new(0, wy, (d / 2) + 0.02f), new(w * 0.6f, 0.8f, 0.05f), glass);
        }
        else
        {
            // An open front: a steel beam over the opening.
            PropKit.Draw(root, PrimitiveShape.Box, new(0, h - 0.2f, -(d / 2) + 0.15f), new(w, 0.4f, 0.3f), PropMaterials.DarkMetal);
        }

        PropKit.Draw(root, PrimitiveShape.Box, new(0, h + 0.1f, 0), new(w + 0.4f, 0.2f, d + 0.4f), roof);
        // Matches the drawn slab, overhang included, so the roof can be stood on; its top is at h
        // + 0.2.
        PropKit.Solid(root, new(0, h + 0.1f, 0), new(w + 0.4f, 0.2f, d + 0.4f));
    }

    private static void Wall(SceneObject root, Vector3 center, Vector3 size, Material m)
    {
        PropKit.Draw(root, PrimitiveShape.Box, center, size, m);
        PropKit.Solid(root, center, size);
    }

    /// <summary>
    /// The height in s is that of the deck, not of the whole tower: railing, posts and roof rise
    /// above it, to nearly h + 3.
    /// </summary>
    private static void Tower(SceneObject root, Vector3 s, Material wood)
    {
        var w = s.X;
        var h = s.Y;
        var d = s.Z;
        const float leg = 0.25f;
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and i < 2 picks the z side, so 0 to 3 visit the
            // four corners once each. Crane and Radar use the same scheme.
            var x = (i % 2 == 0 ? -1 : 1) * ((w / 2) - (leg / 2));
            var z = (i < 2 ? -1 : 1) * ((d / 2) - (leg / 2));
            Wall(root, new(x, h / 2, z), new(leg, h, leg), PropMaterials.DarkWood);
        }

        // Platform, railing on three sides (the stair side stays open), a roof to read as a watchtower, high enough
        // that a player hanging from a zip line anchored above the railing still looks out from under it.
        Wall(root, new(0, h - 0.1f, 0), new(w + 0.4f, 0.2f, d + 0.4f), wood);
        Wall(root, new(0, h + 0.5f, (d / 2) + 0.15f), new(w + 0.4f, 1f, 0.1f), wood);
        Wall(root, new(-(w / 2) - 0.15f, h + 0.5f, 0), new(0.1f, 1f, d + 0.4f), wood);
        Wall(root, new((w / 2) + 0.15f, h + 0.5f, 0), new(0.1f, 1f, d + 0.4f), wood);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * ((w / 2) + 0.1f);
            var z = (i < 2 ? -1 : 1) * ((d / 2) + 0.1f);
            // Posts run from h + 0.2 to h + 2.8, just into the underside of the roof at h + 2.775.
            // Neither posts nor roof have colliders.
            PropKit.Draw(root, PrimitiveShape.Box, new(x, h + 1.5f, z), new(0.12f, 2.6f, 0.12f), PropMaterials.DarkWood);
        }

        PropKit.Draw(root, PrimitiveShape.Box, new(0, h + 2.85f, 0), new(w + 1f, 0.15f, d + 1f), PropMaterials.Get(new Color(0.32f, 0.35f, 0.28f), SurfaceTexture.Camouflage));

        // Stairs: a ramp up the front (−Z) side, as long as the tower is high and a half again.
        var run = h * 1.6f;
        // Ramp rises along +Z, so centring it half a run in front puts its top at the tower's
        // front edge. With a height of 6 and depth of 3 the run is 9.6, from z = −11.1 to −1.5,
        // climbing to 5.9, just under the deck's top at 6.
        Ramp(root, new(0, 0, -(d / 2) - (run / 2)), new(1.2f, h - 0.1f, run), wood, wedge: false);
    }

    private static void Crane(SceneObject root, Vector3 s, Material paint)
    {
        const float leg = 0.6f;
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * ((s.X / 2) - (leg / 2));
            var z = (i < 2 ? -1 : 1) * ((s.Z / 2) - (leg / 2));
            // The legs take up the lower 80 percent of the height and are the crane's solid parts;
            // everything drawn after them can be passed through.
            Wall(root, new(x, s.Y * 0.4f, z), new(leg, s.Y * 0.8f, leg), paint);
        }

        // Two girders across the top, the boom reaching out over the water (+z), the driver's cab below it.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.8f, -(s.Z / 2) + (leg / 2)), new(s.X, 0.8f, leg), paint);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.8f, (s.Z / 2) - (leg / 2)), new(s.X, 0.8f, leg), paint);
        // Centred at 0.9 of the depth and 2.6 depths long, so with a depth of 8 the boom reaches
        // from z = −3.2 to 17.6.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.9f, s.Z * 0.9f), new(1.2f, 1f, s.Z * 2.6f), paint);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.9f - 1.2f, s.Z * 0.4f), new(2f, 1.6f, 2f), PropMaterials.Get(new Color(0.3f, 0.32f, 0.34f), SurfaceTexture.Metal));
        // The cable spans 0.2 to 0.9 of the height, from the load block drawn next up to the boom,
        // so these fractions must change together.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.55f, s.Z * 1.6f), new(0.05f, s.Y * 0.7f, 0.05f), PropMaterials.DarkMetal);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.2f, s.Z * 1.6f), new(1.2f, 0.3f, 0.8f), PropMaterials.DarkMetal);
    }

    private static void Radar(SceneObject root, Vector3 s, Material white)
    {
        Wall(root, new(0, 0.5f, 0), new(s.X * 0.6f, 1f, s.Z * 0.6f), PropMaterials.Concrete);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * s.X * 0.22f;
            var z = (i < 2 ? -1 : 1) * s.Z * 0.22f;
            PropKit.Draw(root, PrimitiveShape.Box, new(x * 0.6f, s.Y * 0.4f, z * 0.6f), new(0.15f, s.Y * 0.6f, 0.15f), PropMaterials.DarkMetal);
        }

        // One box stands in for the four thin legs. At the default size it reaches 0.9 from the
        // axis, just enclosing the legs' outer faces at about 0.87.
        PropKit.Solid(root, new(0, s.Y * 0.4f, 0), new(s.X * 0.3f, s.Y * 0.6f, s.Z * 0.3f));
        PropKit.Draw(root, PrimitiveShape.Cylinder, new(0, s.Y * 0.72f, 0), new(0.6f, 0.8f, 0.6f), PropMaterials.DarkMetal);
        var dish = PropKit.Draw(root, PrimitiveShape.Sphere, new(0, s.Y * 0.85f, 0.3f), new(s.X, s.X, s.X * 0.18f), white);
        // The negative turn tips the dish's +Z side upward by about 29 degrees. The feed arm below
        // uses the same angle, so change both together.
        dish.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y * 0.88f, 0.9f), new(0.08f, 0.08f, 1.6f), PropMaterials.DarkMetal).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        PropKit.Draw(root, PrimitiveShape.Sphere, new(0, s.Y + 0.2f, 0), new(0.25f, 0.25f, 0.25f), PropMaterials.Signal(new Color(1f, 0.2f, 0.15f)));
    }

    private static void Fence(SceneObject root, Vector3 s, Material metal)
    {
        // Posts stand at most 2.5 apart: a length of 10 gives 5, a length of 6 gives 4 with gaps
        // of 2. The minimum of 2 also keeps posts − 1 from being zero in the division below.
        var posts = Math.Max(2, (int)MathF.Ceiling(s.X / 2.5f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var x = -(s.X / 2) + (s.X * i / (posts - 1));
            PropKit.Draw(root, PrimitiveShape.Box, new(x, s.Y / 2, 0), new(0.1f, s.Y, 0.1f), PropMaterials.DarkMetal);
        }

        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y - 0.05f, 0), new(s.X, 0.06f, 0.06f), PropMaterials.DarkMetal);
        // A material that is already see-through is used as it is; an opaque one is swapped for
        // the same colour and texture at alpha 0.55.
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y / 2, 0), new(s.X, s.Y * 0.9f, Math.Max(0.02f, s.Z * 0.3f)), metal.Color.A < 1 ? metal : PropMaterials.Get(metal.Color.WithAlpha(0.55f), metal.Texture, 4f));
        // The collider is at least 0.2 thick, more than the drawn sheet, and blocks the full
        // length and height.
        PropKit.Solid(root, new(0, s.Y / 2, 0), new(s.X, s.Y, Math.Max(0.2f, s.Z)));
    }
}
