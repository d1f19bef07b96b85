/*
 * Fills a scene with the static outpost behind the menu and adds the camera that looks at it.
 * Build sets sky, sun and fog, places the props under one root, then creates the camera and its
 * BackdropCameraDrift. The tower, truck and floodlight helpers each make a parent object and place
 * parts relative to it, so a whole structure moves by changing one position. Nearly all visible
 * pieces go through Prop, whose position is the centre of the piece: something resting on the
 * ground needs a y of half its height.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The little 3D scene behind the menu: a forward outpost at dusk, with crates, sandbags, barrels, a watch
/// tower, a parked truck and a floodlight, seen by a slowly swaying camera.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// The materials are created once for the class and reused by each Build call, with several
    /// props drawing on the same one.
    /// </summary>
    private static readonly Material Sand = new(new Color(0.74f, 0.62f, 0.45f), SurfaceTexture.Sand, 8f);
    private static readonly Material Wood = new(new Color(0.55f, 0.4f, 0.24f), SurfaceTexture.Wood);
    private static readonly Material Concrete = new(new Color(0.62f, 0.62f, 0.6f), SurfaceTexture.Concrete);
    private static readonly Material Metal = new(new Color(0.4f, 0.43f, 0.45f), SurfaceTexture.Metal);
    private static readonly Material RedMetal = new(new Color(0.6f, 0.16f, 0.12f), SurfaceTexture.Metal);
    private static readonly Material Camo = new(new Color(0.38f, 0.42f, 0.28f), SurfaceTexture.Camouflage);
    private static readonly Material SandBag = new(new Color(0.6f, 0.54f, 0.38f), SurfaceTexture.Sand, 2f);
    private static readonly Material Lamp = new(new Color(1f, 0.85f, 0.55f), SurfaceTexture.None, 1f, 1f);
    private static readonly Material Rock = new(new Color(0.45f, 0.4f, 0.35f), SurfaceTexture.Concrete, 3f);

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.SkyColor = new Color(0.2f, 0.28f, 0.45f);
        env.HorizonColor = new Color(0.95f, 0.58f, 0.32f);
        env.AmbientColor = new Color(0.34f, 0.3f, 0.32f);
        // The raw vector is about 0.986 long, so it is normalised to give a unit direction.
        env.SunDirection = Vector3.Normalize(new Vector3(0.6f, -0.35f, 0.7f));
        env.SunColor = new Color(1f, 0.7f, 0.45f);
        env.SunIntensity = 0.9f;
        env.FogColor = new Color(0.72f, 0.5f, 0.38f);
        // Measured from the camera at z -9, the hills at z 70 to 86 lie roughly 79 to 95 away,
        // inside the 25 to 110 fog range, so they are hazed but not fully hidden.
        env.FogStart = 25f;
        env.FogEnd = 110f;

        var root = scene.CreateObject("Backdrop");
        Prop(root, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 20), new Vector3(200, 1, 200), Sand);

        // The outpost, framed to the right of the menu buttons.
        for (var i = 0; i < 3; i++)
        {
            // Three unit crates at x 2.2, 3.25 and 4.3, turned 0, 7 and 14 degrees so the row
            // looks less regular.
            Prop(root, "Crate", PrimitiveShape.Box, new Vector3(2.2f + (i * 1.05f), 0.5f, 3f), Vector3.One, Wood, yaw: i * 7f);
        }

        // Stacked crate: y 1.5 is one crate height plus half, and x 2.7 rests it across the first
        // two.
        Prop(root, "Crate", PrimitiveShape.Box, new Vector3(2.7f, 1.5f, 3.1f), Vector3.One, Wood, yaw: -12f);
        Prop(root, "Crate", PrimitiveShape.Box, new Vector3(5.6f, 0.4f, 1.6f), new Vector3(0.8f, 0.8f, 0.8f), Wood, yaw: 25f);
        for (var i = 0; i < 7; i++)
        {
            // The roll lays the capsule on its side, so its 0.8 length runs along x. With a
            // spacing of 0.75 neighbouring bags overlap slightly and leave no gaps.
            Prop(root, "Sandbag", PrimitiveShape.Capsule, new Vector3(-1.4f + (i * 0.75f), 0.2f, 1.2f), new Vector3(0.4f, 0.8f, 0.4f), SandBag, roll: 90f);
            // Only even i adds an upper bag, giving four at x -1.0, 0.5, 2.0 and 3.5 over the
            // seven below.
            if (i % 2 == 0)
            {
                Prop(root, "Sandbag", PrimitiveShape.Capsule, new Vector3(-1.0f + (i * 0.75f), 0.55f, 1.2f), new Vector3(0.4f, 0.8f, 0.4f), SandBag, roll: 90f);
            }
        }

        Prop(root, "Barrel", PrimitiveShape.Cylinder, new Vector3(6.3f, 0.5f, 3.4f), new Vector3(0.6f, 1f, 0.6f), RedMetal);
        Prop(root, "Barrel", PrimitiveShape.Cylinder, new Vector3(6.9f, 0.5f, 3.9f), new Vector3(0.6f, 1f, 0.6f), RedMetal);
        // This barrel lies on its side, so its y is half its 0.6 diameter, not half its height as
        // for the standing ones.
        Prop(root, "Barrel", PrimitiveShape.Cylinder, new Vector3(6.5f, 0.3f, 4.6f), new Vector3(0.6f, 1f, 0.6f), Metal, roll: 90f);
        Prop(root, "Barrier", PrimitiveShape.Box, new Vector3(-4f, 0.6f, 6f), new Vector3(3f, 1.2f, 0.4f), Concrete, yaw: 10f);
        Prop(root, "Barrier", PrimitiveShape.Box, new Vector3(-0.8f, 0.6f, 6.6f), new Vector3(3f, 1.2f, 0.4f), Concrete, yaw: -4f);
        BuildTower(root, new Vector3(9f, 0, 9f));
        BuildTruck(root, new Vector3(-6.5f, 0, 12f));
        BuildFloodlight(root, new Vector3(4.2f, 0, 6.5f));
        for (var i = 0; i < 9; i++)
        {
            var x = -40f + (i * 10f);
            // The remainders vary depth and height with different cycles, so the skyline does not
            // visibly repeat. Centres are sunk to y -4: a hill 14 high peaks at 3, and one 23 high
            // at 7.5.
            Prop(root, "Hill", PrimitiveShape.Sphere, new Vector3(x, -4f, 70f + ((i % 3) * 8f)), new Vector3(26f, 14f + ((i % 4) * 3f), 18f), Rock);
        }

        var cam = scene.CreateObject("Main Camera", new Vector3(-0.5f, 2.6f, -9f));
        cam.Tag = "MainCamera";
        cam.AddComponent(new Camera { FieldOfView = 55f, FarClip = 300f });
        var target = new Vector3(3.6f, 2.2f, 5f);
        // Aims the camera at once, before the drift component has run its first update.
        cam.Transform.LookAt(target);
        // The drift takes the camera's position as the centre of its sway in Start, so the camera
        // must be placed by then. It copies LookAt there too, and later changes to that property
        // have no effect.
        cam.AddComponent(new BackdropCameraDrift { LookAt = target });
    }

    private static void BuildTower(SceneObject root, Vector3 at)
    {
        // The parts stack by height: legs reach from 0 to 5, the 0.2 deck sits on them up to 5.2,
        // and the rails start there. The rails stand on the -z and -x sides, the two that face the
        // camera.
        var tower = root.AddChild("WatchTower", at);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            Prop(tower, "Leg", PrimitiveShape.Cylinder, new Vector3(x, 2.5f, z), new Vector3(0.18f, 5f, 0.18f), Metal);
        }

        Prop(tower, "Deck", PrimitiveShape.Box, new Vector3(0, 5.1f, 0), new Vector3(2.8f, 0.2f, 2.8f), Wood);
        Prop(tower, "Rail", PrimitiveShape.Box, new Vector3(0, 5.6f, -1.35f), new Vector3(2.8f, 0.8f, 0.1f), Wood);
        Prop(tower, "Rail", PrimitiveShape.Box, new Vector3(-1.35f, 5.6f, 0), new Vector3(0.1f, 0.8f, 2.8f), Wood);
        Prop(tower, "Roof", PrimitiveShape.Box, new Vector3(0, 6.9f, 0), new Vector3(3.2f, 0.15f, 3.2f), Camo);
    }

    private static void BuildTruck(SceneObject root, Vector3 at)
    {
        var truck = root.AddChild("Truck", at);
        // Turning the parent turns all the parts with it, so their offsets below stay in the
        // truck's own unrotated axes.
        truck.Transform.LocalEulerAngles = new Vector3(0, 30f, 0);
        Prop(truck, "Bed", PrimitiveShape.Box, new Vector3(0, 1.2f, -0.8f), new Vector3(2.4f, 1.6f, 3.6f), Camo);
        Prop(truck, "Cab", PrimitiveShape.Box, new Vector3(0, 1.1f, 1.9f), new Vector3(2.3f, 1.6f, 1.6f), Camo);
        foreach (var (x, z) in new[] { (-1.2f, -1.8f), (1.2f, -1.8f), (-1.2f, 1.8f), (1.2f, 1.8f) })
        {
            // The roll points the cylinder's axis along x so that the wheel stands upright, and y
            // 0.45 is its radius, which puts it on the ground.
            Prop(truck, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.3f, 0.9f), Metal, roll: 90f);
        }
    }

    private static void BuildFloodlight(SceneObject root, Vector3 at)
    {
        var pole = root.AddChild("Floodlight", at);
        Prop(pole, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(0.12f, 3.6f, 0.12f), Metal);
        Prop(pole, "Lamp", PrimitiveShape.Box, new Vector3(0, 3.7f, -0.1f), new Vector3(0.6f, 0.35f, 0.3f), Lamp);
        // The light source is a separate object placed in front of the lamp box, whose front face
        // is at z -0.25, on the side towards the camera.
        var light = pole.AddChild("Light", new Vector3(0, 3.5f, -0.6f));
        light.AddComponent(new Light { Color = new Color(1f, 0.8f, 0.5f), Intensity = 2.2f, Range = 12f });
    }

    /// <summary>
    /// Dimensions go to the renderer's Size and not to the transform's scale. Yaw and roll are in
    /// degrees; pitch is fixed at 0.
    /// </summary>
    private static void Prop(SceneObject parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Material material, float yaw = 0f, float roll = 0f)
    {
        var o = parent.AddChild(name, pos);
        o.IsStatic = true;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, roll);
        o.AddComponent(new MeshRenderer { Shape = shape, Material = material, Size = size });
    }
}
