/*
 * Builds a soldier's body as a tree of joint objects and records their transforms in a SoldierRig,
 * which needs them to pose the figure. Build sets up the trunk, head and gun, while Leg and Arm
 * each make one limb and return its joints. Each joint object has its origin at the pivot and
 * carries its meshes as offset renderers, so turning the joint swings the limb and whatever hangs
 * below it. Leg lengths come from SoldierGait, so the model and the gait share the same
 * measurements.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A low-poly soldier in camouflage, jointed at hips, waist, neck, shoulders, elbows, knees and ankles for
/// <see cref="SoldierRig"/>. Every part is one of a few shared primitives in one of a few shared materials
/// (per kind), so a squad draws as a handful of instanced groups rather than a draw per limb.
/// </summary>
public static class SoldierModel
{
    private static readonly Material Skin = new(new Color(0.78f, 0.6f, 0.47f));
    private static readonly Material Boots = new(new Color(0.12f, 0.1f, 0.09f));
    private static readonly Material Visor = new(new Color(0.05f, 0.06f, 0.07f), SurfaceTexture.Metal);
    /// <summary>
    /// Turns a part's Z axis to the vertical, so in a size used with it the third number is the
    /// height and the second the depth. The torso's (0.4, 0.24, 0.5) stands 0.4 wide, 0.5 tall and
    /// 0.24 deep.
    /// </summary>
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Adds the model under <paramref name="root"/> (feet at its origin, facing +Z) and returns the rig.</summary>
    public static SoldierRig Build(SceneObject root, EnemyKind kind)
    {
        var camo = new Material(kind.Uniform, SurfaceTexture.Camouflage, 2.5f);
        var gear = new Material(kind.Gear, SurfaceTexture.None);
        var helmet = new Material(kind.Uniform * 0.8f, SurfaceTexture.Camouflage, 1.5f);
        // The rig joins the root before any joint exists, and its transforms are filled in at the
        // end of this method. Nothing should pose it before then.
        var rig = root.AddComponent<SoldierRig>();
        var body = root.AddChild("Body");
        // The scale goes on the body, not the root, so it does not also enlarge the root's
        // collider, whose size already includes it.
        body.Transform.LocalScale = new Vector3(kind.BodyScale);
        // The 0.04 added here is taken off again where the thighs attach, so the hip joints sit
        // exactly at StandingHip.
        var pelvis = body.AddChild("Pelvis", new Vector3(0, SoldierGait.StandingHip + 0.04f, 0));
        Shape(pelvis, PrimitiveShape.BevelBox, camo, new(0.34f, 0.17f, 0.22f), new(0, 0, 0));

        var (thighL, shinL, footL) = Leg(pelvis, "Left", -0.1f, camo);
        var (thighR, shinR, footR) = Leg(pelvis, "Right", 0.1f, camo);

        var torso = pelvis.AddChild("Torso", new Vector3(0, 0.07f, 0));
        Shape(torso, PrimitiveShape.BevelBox, camo, new(0.4f, 0.24f, 0.5f), new(0, 0.3f, 0), Upright);
        // Wider and deeper than the torso by 0.04, so it stands clear of the cloth instead of
        // sharing its surface.
        Shape(torso, PrimitiveShape.BevelBox, gear, new(0.44f, 0.28f, 0.34f), new(0, 0.33f, 0.005f), Upright);
        Shape(torso, PrimitiveShape.Box, gear, new(0.3f, 0.1f, 0.06f), new(0, 0.2f, 0.16f));
        Shape(torso, PrimitiveShape.BevelBox, gear, new(0.3f, 0.12f, 0.32f), new(0, 0.34f, -0.19f), Upright);

        var head = torso.AddChild("Head", new Vector3(0, 0.66f, 0));
        // The neck reaches down to 0.53 on the torso, whose top is at 0.55, so the overlap hides
        // the joint when the head turns.
        Shape(head, PrimitiveShape.Cylinder, Skin, new(0.09f, 0.1f, 0.09f), new(0, -0.08f, 0));
        Shape(head, PrimitiveShape.Sphere, Skin, new(0.2f, 0.23f, 0.21f), new(0, 0.02f, 0));
        Shape(head, PrimitiveShape.Sphere, helmet, new(0.26f, 0.17f, 0.28f), new(0, 0.09f, -0.005f));
        Shape(head, PrimitiveShape.Box, Visor, new(0.17f, 0.04f, 0.02f), new(0, 0.03f, 0.105f));

        var (armL, foreL) = Arm(torso, "Left", -0.26f, camo);
        var (armR, foreR) = Arm(torso, "Right", 0.26f, camo);

        // The gun hangs from the torso, not from a hand, so moving an arm does not move it.
        var gun = torso.AddChild("Gun", SoldierRig.CarryGun);
        rig.MuzzleFlash = WeaponModels.Build(kind.Weapon.Model, gun, viewModel: false).Muzzle;
        rig.Body = body.Transform;
        rig.Pelvis = pelvis.Transform;
        rig.Torso = torso.Transform;
        rig.Head = head.Transform;
        rig.Gun = gun.Transform;
        rig.LegLeft = thighL;
        rig.LegRight = thighR;
        rig.ShinLeft = shinL;
        rig.ShinRight = shinR;
        rig.FootLeft = footL;
        rig.FootRight = footR;
        rig.ArmLeft = armL;
        rig.ArmRight = armR;
        rig.ForearmLeft = foreL;
        rig.ForearmRight = foreR;
        return rig;
    }

    private static (Transform Thigh, Transform Shin, Transform Foot) Leg(SceneObject pelvis, string side, float x, Material camo)
    {
        var thigh = pelvis.AddChild("Thigh" + side, new Vector3(x, -0.04f, 0));
        // The box is 0.04 longer than the thigh and centred on it, so it runs 0.02 past both hip
        // and knee and covers the gap when the leg bends.
        Shape(thigh, PrimitiveShape.BevelBox, camo, new(0.16f, 0.17f, SoldierGait.Thigh + 0.04f), new(0, -SoldierGait.Thigh * 0.5f, 0), Upright);
        var shin = thigh.AddChild("Shin" + side, new Vector3(0, -SoldierGait.Thigh, 0));
        Shape(shin, PrimitiveShape.BevelBox, camo, new(0.13f, 0.14f, SoldierGait.Shin + 0.02f), new(0, -SoldierGait.Shin * 0.5f, 0), Upright);
        var foot = shin.AddChild("Foot" + side, new Vector3(0, -SoldierGait.Shin, 0));
        // The boot is 0.1 high and centred 0.05 above the sole, which puts the sole exactly Ankle
        // below the ankle joint. The forward shift leaves more boot at the toe than at the heel.
        Shape(foot, PrimitiveShape.BevelBox, Boots, new(0.125f, 0.1f, 0.27f), new(0, -SoldierGait.Ankle + 0.05f, 0.05f));
        return (thigh.Transform, shin.Transform, foot.Transform);
    }

    private static (Transform Upper, Transform Fore) Arm(SceneObject torso, string side, float x, Material camo)
    {
        var arm = torso.AddChild("Arm" + side, new Vector3(x, 0.52f, 0));
        Shape(arm, PrimitiveShape.BevelBox, camo, new(0.11f, 0.12f, 0.3f), new(0, -0.14f, 0), Upright);
        var fore = arm.AddChild("Forearm" + side, new Vector3(0, -0.28f, 0));
        Shape(fore, PrimitiveShape.BevelBox, camo, new(0.1f, 0.1f, 0.27f), new(0, -0.13f, 0), Upright);
        // The hand is part of the forearm object, with no wrist joint. It spans -0.335 to -0.245
        // and so overlaps the sleeve, which ends at -0.265.
        Shape(fore, PrimitiveShape.Sphere, Skin, new(0.09f), new(0, -0.29f, 0));
        return (arm.Transform, fore.Transform);
    }

    /// <summary>
    /// Adds a renderer to the joint object itself instead of a new child, so one joint can carry
    /// several parts, with size, offset and rotation in that joint's space.
    /// </summary>
    private static void Shape(SceneObject o, PrimitiveShape shape, Material m, Vector3 size, Vector3 offset, Quaternion? rotation = null)
        => o.AddComponent(new MeshRenderer { Shape = shape, Material = m, Size = size, Offset = offset, LocalRotation = rotation ?? Quaternion.Identity });
}
