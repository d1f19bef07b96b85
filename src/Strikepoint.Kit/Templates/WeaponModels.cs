/*
 * Builds each gun as one "Model" object carrying a renderer per primitive, plus a child object for
 * the muzzle flash. Build picks the shapes by style, and each branch also sets how far forward the
 * flash sits; Part adds boxes and Barrel adds cylinders laid along Z. The viewModel flag runs
 * through all of them: it shrinks the model, marks the renderers as view models and turns their
 * shadows off. The caller gets the flash back inactive and switches it on and off itself.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Low-poly guns from primitives, along +Z with the grip at the origin. The same shapes serve the player's
/// first-person view models and the soldiers' weapons.
/// </summary>
public static class WeaponModels
{
    private static readonly Material Steel = new(new Color(0.34f, 0.35f, 0.37f), SurfaceTexture.Metal, 2f);
    private static readonly Material DarkSteel = new(new Color(0.2f, 0.2f, 0.22f), SurfaceTexture.Metal, 2f);
    private static readonly Material Polymer = new(new Color(0.26f, 0.26f, 0.24f));
    private static readonly Material Tan = new(new Color(0.55f, 0.46f, 0.32f));
    private static readonly Material Walnut = new(new Color(0.42f, 0.25f, 0.13f), SurfaceTexture.Wood, 3f);
    private static readonly Material Glass = new(new Color(0.3f, 0.55f, 0.7f), Emission: 0.4f);
    private static readonly Material Flash = new(new Color(1f, 0.78f, 0.35f), Emission: 1f);
    /// <summary>
    /// A quarter turn about X carries +Y onto +Z, which lays a cylinder whose length is on Y along
    /// the barrel direction.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Builds the model under <paramref name="parent"/>; returns the hidden muzzle flash at the barrel's end.</summary>
    public static SceneObject Build(WeaponModelStyle style, SceneObject parent, bool viewModel)
    {
        // Weapon looks this child up by the name "Model" to hide a scoped gun while aiming, so
        // renaming it breaks that. Scaling it and not the parent also leaves the parent's
        // transform to the caller.
        var model = parent.AddChild("Model");
        if (viewModel)
        {
            // Held close to the eye, a true-size gun fills half the screen; a slightly smaller one reads better.
            model.Transform.LocalScale = new Vector3(0.82f);
        }

        float muzzleZ;
        switch (style)
        {
            case WeaponModelStyle.Pistol:
                Part(model, Polymer, new(0.045f, 0.05f, 0.2f), new(0, 0.035f, 0.05f), viewModel);
                Part(model, Steel, new(0.04f, 0.03f, 0.21f), new(0, 0.07f, 0.055f), viewModel);
                // A positive angle about X moves the lower end back towards -Z, so the grip rakes
                // to the rear by 0.25 radians, about 14 degrees.
                Part(model, Polymer, new(0.04f, 0.11f, 0.055f), new(0, -0.03f, -0.015f), viewModel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
                Part(model, DarkSteel, new(0.012f, 0.02f, 0.01f), new(0, 0.093f, 0.15f), viewModel);
                // Just ahead of the front end, so the flash isn't buried in the metal: the upper
                // box ends at 0.055 + 0.105 = 0.16. The other styles follow the same rule, for
                // example the shotgun's 0.36 + 0.31 = 0.67 against 0.68. Move this value whenever
                // a barrel's length or centre changes.
                muzzleZ = 0.17f;
                break;
            case WeaponModelStyle.Shotgun:
                Barrel(model, Steel, 0.035f, 0.62f, new(0, 0.06f, 0.36f), viewModel);
                Barrel(model, DarkSteel, 0.03f, 0.5f, new(0, 0.02f, 0.3f), viewModel);
                Part(model, Walnut, new(0.07f, 0.07f, 0.18f), new(0, 0.025f, 0.28f), viewModel);
                Part(model, DarkSteel, new(0.06f, 0.08f, 0.22f), new(0, 0.04f, 0.02f), viewModel);
                Part(model, Walnut, new(0.06f, 0.1f, 0.3f), new(0, -0.01f, -0.22f), viewModel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
                muzzleZ = 0.68f;
                break;
            case WeaponModelStyle.Sniper:
                Barrel(model, DarkSteel, 0.025f, 0.75f, new(0, 0.05f, 0.5f), viewModel);
                Part(model, Tan, new(0.07f, 0.08f, 0.55f), new(0, 0.02f, 0.05f), viewModel);
                Part(model, Tan, new(0.06f, 0.12f, 0.26f), new(0, -0.01f, -0.3f), viewModel);
                Barrel(model, Steel, 0.05f, 0.28f, new(0, 0.13f, 0.06f), viewModel);
                // The tube above spans z from -0.08 to 0.2, so this thin pane sits right at its
                // rear end, facing the shooter.
                Part(model, Glass, new(0.04f, 0.04f, 0.005f), new(0, 0.13f, -0.085f), viewModel);
                Part(model, DarkSteel, new(0.05f, 0.1f, 0.04f), new(0, -0.05f, 0.1f), viewModel);
                muzzleZ = 0.88f;
                break;
            case WeaponModelStyle.Machinegun:
                Barrel(model, DarkSteel, 0.04f, 0.6f, new(0, 0.06f, 0.5f), viewModel);
                Part(model, Steel, new(0.1f, 0.12f, 0.5f), new(0, 0.05f, 0.05f), viewModel);
                Part(model, Polymer, new(0.09f, 0.13f, 0.11f), new(-0.08f, -0.02f, 0.08f), viewModel);
                Part(model, Polymer, new(0.06f, 0.11f, 0.24f), new(0, 0.02f, -0.3f), viewModel);
                Part(model, Steel, new(0.02f, 0.14f, 0.02f), new(0, -0.05f, 0.62f), viewModel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f));
                muzzleZ = 0.82f;
                break;
            // Draws Rifle, and also any style without a case of its own, so a newly added enum
            // value shows up as a rifle and does not fail.
            default:
                Barrel(model, DarkSteel, 0.025f, 0.36f, new(0, 0.06f, 0.48f), viewModel);
                Part(model, Polymer, new(0.06f, 0.075f, 0.42f), new(0, 0.055f, 0.12f), viewModel);
                Part(model, Steel, new(0.055f, 0.07f, 0.3f), new(0, 0.05f, -0.02f), viewModel);
                // The negative angle tips the lower end forward, opposite to the grip on the next
                // line, which leans back.
                Part(model, Polymer, new(0.045f, 0.14f, 0.075f), new(0, -0.04f, 0.12f), viewModel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f));
                Part(model, Polymer, new(0.04f, 0.1f, 0.05f), new(0, -0.03f, -0.06f), viewModel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
                Part(model, Polymer, new(0.05f, 0.09f, 0.22f), new(0, 0.03f, -0.26f), viewModel);
                Part(model, DarkSteel, new(0.03f, 0.035f, 0.08f), new(0, 0.11f, 0.05f), viewModel);
                muzzleZ = 0.67f;
                break;
        }

        // A child of the model, so its position shrinks with a view model: the rifle's 0.67
        // becomes about 0.55 from the parent. Weapon starts its tracers at the flash's position,
        // so this point matters beyond the flash itself.
        var muzzle = model.AddChild("MuzzleFlash", new Vector3(0, style == WeaponModelStyle.Pistol ? 0.07f : 0.06f, muzzleZ));
        muzzle.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = Flash, Size = new Vector3(0.09f, 0.09f, 0.2f), IsViewModel = viewModel, CastShadows = false });
        // This wide, thin bar is what makes the random roll about Z that Weapon gives each flash
        // visible, since the sphere is equally wide in X and Y. The bar looks the same after half
        // a turn, so a roll from 0 to pi covers every look.
        muzzle.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Flash, Size = new Vector3(0.22f, 0.025f, 0.02f), IsViewModel = viewModel, CastShadows = false });
        // The light shares the object with the two flash shapes, so a single SetActive call
        // switches all three.
        muzzle.AddComponent(new Light { Color = new Color(1f, 0.75f, 0.4f), Intensity = 2.5f, Range = 6f });
        muzzle.SetActive(false);
        return muzzle;
    }

    /// <summary>
    /// The rotation is nullable because Quaternion.Identity isn't a compile-time constant and can't
    /// be a default argument; a default Quaternion would be all zeros, which is no valid rotation.
    /// </summary>
    private static void Part(SceneObject model, Material m, Vector3 size, Vector3 offset, bool viewModel, Quaternion? rotation = null)
        => model.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = m, Size = size, Offset = offset, LocalRotation = rotation ?? Quaternion.Identity, IsViewModel = viewModel, CastShadows = !viewModel });

    /// <summary>
    /// Length goes into the Y size because the cylinder is sized before AlongZ turns it; the center
    /// is given in the model's own axes, so a barrel reaches from center.Z - length / 2 to center.Z
    /// + length / 2.
    /// </summary>
    private static void Barrel(SceneObject model, Material m, float diameter, float length, Vector3 center, bool viewModel)
        => model.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Material = m, Size = new Vector3(diameter, length, diameter), Offset = center, LocalRotation = AlongZ, IsViewModel = viewModel, CastShadows = !viewModel });
}
