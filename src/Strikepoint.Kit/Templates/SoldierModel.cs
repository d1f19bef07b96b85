using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>A readable low-poly soldier from boxes, capsules and spheres, in camouflage, rigged for <see cref="SoldierRig"/>.</summary>
public static class SoldierModel
{
    private static readonly Material Skin = new(new Color(0.78f, 0.6f, 0.47f));
    private static readonly Material Boots = new(new Color(0.12f, 0.1f, 0.09f));
    private static readonly Material Visor = new(new Color(0.05f, 0.06f, 0.07f), SurfaceTexture.Metal);

    /// <summary>Adds the model under <paramref name="root"/> (feet at its origin, facing +Z) and returns the rig.</summary>
    public static SoldierRig Build(SceneObject root, EnemyKind kind)
    {
        var camo = new Material(kind.Uniform, SurfaceTexture.Camouflage, 2.5f);
        var gear = new Material(kind.Gear, SurfaceTexture.None);
        var helmet = new Material(kind.Uniform * 0.8f, SurfaceTexture.Camouflage, 1.5f);
        var rig = root.AddComponent<SoldierRig>();
        var body = root.AddChild("Body");
        body.Transform.LocalScale = new Vector3(kind.BodyScale);
        var pelvis = body.AddChild("Pelvis", new Vector3(0, 0.95f, 0));
        Shape(pelvis, PrimitiveShape.Box, camo, new(0.36f, 0.18f, 0.22f), new(0, 0, 0));

        rig.LegLeft = Leg(pelvis, "LegLeft", -0.1f, camo).Transform;
        rig.LegRight = Leg(pelvis, "LegRight", 0.1f, camo).Transform;

        var torso = pelvis.AddChild("Torso", new Vector3(0, 0.07f, 0));
        Shape(torso, PrimitiveShape.Box, camo, new(0.42f, 0.52f, 0.24f), new(0, 0.3f, 0));
        Shape(torso, PrimitiveShape.Box, gear, new(0.45f, 0.34f, 0.28f), new(0, 0.33f, 0.005f));
        Shape(torso, PrimitiveShape.Box, gear, new(0.3f, 0.12f, 0.06f), new(0, 0.22f, 0.16f));
        Shape(torso, PrimitiveShape.Box, gear, new(0.3f, 0.32f, 0.12f), new(0, 0.34f, -0.19f));

        var head = torso.AddChild("Head", new Vector3(0, 0.68f, 0));
        Shape(head, PrimitiveShape.Capsule, Skin, new(0.09f, 0.08f, 0.09f), new(0, -0.1f, 0));
        Shape(head, PrimitiveShape.Sphere, Skin, new(0.21f, 0.24f, 0.22f), new(0, 0.02f, 0));
        Shape(head, PrimitiveShape.Sphere, helmet, new(0.27f, 0.18f, 0.29f), new(0, 0.09f, -0.005f));
        Shape(head, PrimitiveShape.Box, Visor, new(0.17f, 0.04f, 0.02f), new(0, 0.03f, 0.11f));

        rig.ArmLeft = Arm(torso, "ArmLeft", -0.27f, camo).Transform;
        rig.ArmRight = Arm(torso, "ArmRight", 0.27f, camo).Transform;

        var gun = torso.AddChild("Gun", new Vector3(0.12f, 0.18f, 0.28f));
        rig.MuzzleFlash = WeaponModels.Build(kind.Weapon.Model, gun, viewModel: false).Muzzle;
        rig.Body = body.Transform;
        rig.Pelvis = pelvis.Transform;
        rig.Torso = torso.Transform;
        rig.Head = head.Transform;
        rig.Gun = gun.Transform;
        return rig;
    }

    private static SceneObject Leg(SceneObject pelvis, string name, float x, Material camo)
    {
        var leg = pelvis.AddChild(name, new Vector3(x, -0.02f, 0));
        Shape(leg, PrimitiveShape.Capsule, camo, new(0.16f, 0.86f, 0.17f), new(0, -0.43f, 0));
        Shape(leg, PrimitiveShape.Box, Boots, new(0.14f, 0.1f, 0.26f), new(0, -0.88f, 0.04f));
        return leg;
    }

    private static SceneObject Arm(SceneObject torso, string name, float x, Material camo)
    {
        var arm = torso.AddChild(name, new Vector3(x, 0.52f, 0));
        Shape(arm, PrimitiveShape.Capsule, camo, new(0.12f, 0.56f, 0.12f), new(0, -0.26f, 0));
        Shape(arm, PrimitiveShape.Sphere, Skin, new(0.09f), new(0, -0.56f, 0));
        return arm;
    }

    private static void Shape(SceneObject o, PrimitiveShape shape, Material m, Vector3 size, Vector3 offset)
        => o.AddComponent(new MeshRenderer { Shape = shape, Material = m, Size = size, Offset = offset });
}
