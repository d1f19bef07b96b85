using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>The moving parts of a built gun, for the view model's animations and the muzzle effects.</summary>
public sealed class WeaponModel
{
    public required SceneObject Root { get; init; }

    /// <summary>The hidden muzzle flash (with its light) at the barrel's end.</summary>
    public required SceneObject Muzzle { get; init; }

    /// <summary>The detachable magazine (pistol, rifles), moved out and in by the reload.</summary>
    public SceneObject? Magazine { get; init; }

    /// <summary>The shotgun's pump, worked after the last shell; the sniper's bolt.</summary>
    public SceneObject? Action { get; init; }

    /// <summary>The shell being pushed into the shotgun during a reload; hidden otherwise.</summary>
    public SceneObject? Shell { get; init; }

    /// <summary>Height of the sight line above the model's origin, in model units (before the view-model scale).</summary>
    public float SightHeight { get; init; }

    /// <summary>Where spent cases leave the gun, in model units.</summary>
    public Vector3 Ejection { get; init; }
}

/// <summary>
/// Guns from bevelled boxes, cylinders, wedges and spheres, along +Z with the grip at the origin, in metal,
/// polymer and wood. The same models serve the player's view models and the soldiers' weapons; on a soldier
/// the small parts (sights, bolt knob, trigger guard) are left out: at that size they are below a pixel and
/// would only add draws. The sights are built so their line runs at <see cref="WeaponModel.SightHeight"/>:
/// aimed, the view model is placed with that line through the eye, so the sight picture sits on the point of
/// aim and leaves the target above the post (pistol, shotgun) or around the dot (rifle).
/// </summary>
public static class WeaponModels
{
    /// <summary>Held close to the eye, a true-size gun fills half the screen; a slightly smaller one reads better.</summary>
    public const float ViewModelScale = 0.82f;

    // Few shared materials: instanced or merged drawing groups by mesh and material.
    private static readonly Material Steel = new(new Color(0.42f, 0.43f, 0.45f), SurfaceTexture.Metal, 2f);
    private static readonly Material DarkSteel = new(new Color(0.17f, 0.17f, 0.19f), SurfaceTexture.Metal, 2f);
    private static readonly Material Polymer = new(new Color(0.16f, 0.16f, 0.15f));
    private static readonly Material Tan = new(new Color(0.6f, 0.5f, 0.34f));
    private static readonly Material Walnut = new(new Color(0.45f, 0.26f, 0.13f), SurfaceTexture.Wood, 3f);
    private static readonly Material Lens = new(new Color(0.25f, 0.45f, 0.6f), SurfaceTexture.Metal, Emission: 0.35f);
    private static readonly Material RedDot = new(new Color(1f, 0.12f, 0.08f), Emission: 1.6f);
    private static readonly Material SightPaint = new(new Color(0.95f, 0.8f, 0.2f), Emission: 0.5f);
    private static readonly Material ShellRed = new(new Color(0.7f, 0.12f, 0.1f));
    private static readonly Material Brass = new(new Color(0.8f, 0.62f, 0.3f), SurfaceTexture.Metal, 1f);
    private static readonly Material Flash = new(new Color(1f, 0.78f, 0.35f), Emission: 1f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly Quaternion Across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Builds the model under <paramref name="parent"/>.</summary>
    public static WeaponModel Build(WeaponModelStyle style, SceneObject parent, bool viewModel)
    {
        var root = parent.AddChild("Model");
        if (viewModel)
        {
            root.Transform.LocalScale = new Vector3(ViewModelScale);
        }

        var b = new Builder(root, viewModel);
        return style switch
        {
            WeaponModelStyle.Pistol => Pistol(b),
            WeaponModelStyle.Shotgun => Shotgun(b),
            WeaponModelStyle.Sniper => Sniper(b),
            WeaponModelStyle.Machinegun => Machinegun(b),
            _ => Rifle(b),
        };
    }

    private static WeaponModel Pistol(Builder b)
    {
        const float sight = 0.08f;
        b.Bevel(DarkSteel, new(0.03f, 0.034f, 0.2f), new(0, 0.055f, 0.06f));
        b.Box(Polymer, new(0.028f, 0.024f, 0.17f), new(0, 0.027f, 0.05f));
        b.Bevel(Polymer, new(0.031f, 0.115f, 0.05f), new(0, -0.03f, -0.012f), Tilt(0.28f));
        b.Cylinder(Steel, 0.012f, 0.03f, new(0, 0.058f, 0.155f), true);
        b.Box(Polymer, new(0.006f, 0.008f, 0.045f), new(0, -0.006f, 0.045f), fine: true);
        b.Box(DarkSteel, new(0.004f, 0.02f, 0.004f), new(0, 0.004f, 0.03f), fine: true);
        // Rear notch: two ears with a gap; front post, its top on the sight line with a dot of paint.
        b.Box(DarkSteel, new(0.009f, 0.009f, 0.008f), new(-0.0085f, sight - 0.0045f, -0.028f), fine: true);
        b.Box(DarkSteel, new(0.009f, 0.009f, 0.008f), new(0.0085f, sight - 0.0045f, -0.028f), fine: true);
        b.Box(DarkSteel, new(0.004f, 0.008f, 0.006f), new(0, sight - 0.004f, 0.148f), fine: true);
        b.Box(SightPaint, new(0.0042f, 0.0025f, 0.0065f), new(0, sight - 0.0035f, 0.148f), fine: true);
        var mag = b.Child("Magazine", new(0, -0.03f, -0.012f), Tilt(0.28f));
        b.On(mag).Box(Polymer, new(0.033f, 0.012f, 0.054f), new(0, -0.062f, 0));
        b.On(mag).Box(DarkSteel, new(0.024f, 0.1f, 0.04f), new(0, -0.005f, 0), fine: true);
        var muzzle = b.Muzzle(new(0, 0.058f, 0.175f), 0.7f);
        return new WeaponModel { Root = b.Root, Muzzle = muzzle, Magazine = mag, SightHeight = sight, Ejection = new(0.02f, 0.07f, 0.07f) };
    }

    private static WeaponModel Rifle(Builder b)
    {
        const float sight = 0.125f;
        b.Bevel(DarkSteel, new(0.052f, 0.055f, 0.34f), new(0, 0.062f, 0.08f));
        b.Box(DarkSteel, new(0.046f, 0.04f, 0.2f), new(0, 0.018f, 0.05f));
        b.Bevel(Polymer, new(0.06f, 0.062f, 0.26f), new(0, 0.06f, 0.37f));
        b.Cylinder(DarkSteel, 0.018f, 0.22f, new(0, 0.064f, 0.59f), true);
        b.Cylinder(Steel, 0.027f, 0.055f, new(0, 0.064f, 0.72f), true);
        b.Box(DarkSteel, new(0.02f, 0.04f, 0.022f), new(0, 0.095f, 0.52f), fine: true);
        b.Bevel(Polymer, new(0.034f, 0.105f, 0.045f), new(0, -0.03f, -0.03f), Tilt(0.32f));
        b.Cylinder(DarkSteel, 0.028f, 0.16f, new(0, 0.055f, -0.14f), true);
        b.Bevel(Polymer, new(0.044f, 0.075f, 0.19f), new(0, 0.042f, -0.24f));
        b.Ramp(Polymer, new(0.044f, 0.04f, 0.12f), new(0, 0.0f, -0.27f), Flip());
        b.Box(Polymer, new(0.006f, 0.008f, 0.05f), new(0, -0.004f, 0.03f), fine: true);
        // Reflex sight: a base on the rail, an open frame and the red dot on the sight line.
        b.Box(DarkSteel, new(0.032f, 0.014f, 0.06f), new(0, 0.097f, 0.05f), fine: true);
        b.Box(DarkSteel, new(0.005f, 0.04f, 0.028f), new(-0.021f, sight - 0.004f, 0.06f), fine: true);
        b.Box(DarkSteel, new(0.005f, 0.04f, 0.028f), new(0.021f, sight - 0.004f, 0.06f), fine: true);
        b.Box(DarkSteel, new(0.047f, 0.005f, 0.028f), new(0, sight + 0.018f, 0.06f), fine: true);
        b.Sphere(RedDot, new(0.0022f), new(0, sight, 0.07f), fine: true);
        var mag = b.Child("Magazine", new(0, 0.0f, 0.12f), Tilt(-0.18f));
        b.On(mag).Bevel(Polymer, new(0.03f, 0.15f, 0.07f), new(0, -0.065f, 0));
        b.On(mag).Box(Polymer, new(0.034f, 0.012f, 0.075f), new(0, -0.14f, 0), fine: true);
        var muzzle = b.Muzzle(new(0, 0.064f, 0.755f), 1f);
        return new WeaponModel { Root = b.Root, Muzzle = muzzle, Magazine = mag, SightHeight = sight, Ejection = new(0.03f, 0.07f, 0.1f) };
    }

    private static WeaponModel Shotgun(Builder b)
    {
        const float sight = 0.092f;
        b.Bevel(DarkSteel, new(0.05f, 0.07f, 0.22f), new(0, 0.04f, 0.04f));
        b.Cylinder(DarkSteel, 0.025f, 0.52f, new(0, 0.062f, 0.4f), true);
        b.Cylinder(Steel, 0.024f, 0.42f, new(0, 0.03f, 0.36f), true);
        // A vent rib along the barrel carries the sights above the receiver.
        b.Box(DarkSteel, new(0.008f, 0.006f, 0.5f), new(0, 0.077f, 0.41f));
        b.Bevel(Walnut, new(0.042f, 0.085f, 0.09f), new(0, -0.01f, -0.1f), Tilt(0.15f));
        b.Bevel(Walnut, new(0.048f, 0.1f, 0.24f), new(0, -0.01f, -0.27f), Tilt(0.1f));
        b.Box(Polymer, new(0.052f, 0.11f, 0.02f), new(0, -0.02f, -0.395f), Tilt(0.1f));
        b.Box(DarkSteel, new(0.006f, 0.008f, 0.05f), new(0, -0.005f, 0.02f), fine: true);
        // Rear notch on the receiver's back, a brass bead at the muzzle with its top on the sight line.
        b.Box(DarkSteel, new(0.01f, 0.02f, 0.008f), new(-0.009f, sight - 0.01f, -0.06f), fine: true);
        b.Box(DarkSteel, new(0.01f, 0.02f, 0.008f), new(0.009f, sight - 0.01f, -0.06f), fine: true);
        b.Box(DarkSteel, new(0.004f, 0.012f, 0.006f), new(0, sight - 0.012f, 0.64f), fine: true);
        b.Sphere(SightPaint, new(0.008f), new(0, sight - 0.004f, 0.64f), fine: true);
        var pump = b.Child("Pump", new(0, 0.032f, 0.33f), Quaternion.Identity);
        b.On(pump).Bevel(Walnut, new(0.05f, 0.048f, 0.16f), Vector3.Zero);
        SceneObject? shell = null;
        if (b.IsViewModel)
        {
            shell = b.Child("Shell", new(0, 0.012f, 0.06f), AlongZ);
            b.On(shell).Cylinder(ShellRed, 0.02f, 0.055f, Vector3.Zero, false);
            b.On(shell).Cylinder(Brass, 0.021f, 0.012f, new(0, -0.025f, 0), false);
            shell.SetActive(false);
        }

        var muzzle = b.Muzzle(new(0, 0.062f, 0.66f), 1.2f);
        return new WeaponModel { Root = b.Root, Muzzle = muzzle, Action = pump, Shell = shell, SightHeight = sight, Ejection = new(0.03f, 0.06f, 0.08f) };
    }

    private static WeaponModel Sniper(Builder b)
    {
        const float sight = 0.118f;
        b.Bevel(Tan, new(0.06f, 0.06f, 0.46f), new(0, 0.03f, 0.1f));
        b.Bevel(Tan, new(0.05f, 0.1f, 0.26f), new(0, 0.01f, -0.28f));
        b.Ramp(Tan, new(0.048f, 0.03f, 0.16f), new(0, 0.075f, -0.25f), Quaternion.Identity);
        b.Bevel(Tan, new(0.036f, 0.1f, 0.05f), new(0, -0.035f, -0.07f), Tilt(0.3f));
        b.Cylinder(DarkSteel, 0.036f, 0.24f, new(0, 0.066f, 0.06f), true);
        b.Cylinder(DarkSteel, 0.022f, 0.6f, new(0, 0.066f, 0.48f), true);
        b.Cylinder(DarkSteel, 0.032f, 0.06f, new(0, 0.066f, 0.8f), true);
        b.Box(DarkSteel, new(0.036f, 0.05f, 0.07f), new(0, 0.0f, 0.06f));
        // Scope: tube, objective bell, eyepiece, turret, two rings.
        b.Cylinder(Polymer, 0.032f, 0.3f, new(0, sight, 0.06f), true);
        b.Cylinder(Polymer, 0.048f, 0.08f, new(0, sight, 0.24f), true);
        b.Cylinder(Polymer, 0.042f, 0.06f, new(0, sight, -0.11f), true);
        b.Cylinder(DarkSteel, 0.02f, 0.022f, new(0, sight + 0.025f, 0.06f), false, fine: true);
        b.Box(DarkSteel, new(0.036f, 0.03f, 0.016f), new(0, 0.092f, -0.02f), fine: true);
        b.Box(DarkSteel, new(0.036f, 0.03f, 0.016f), new(0, 0.092f, 0.14f), fine: true);
        b.Cylinder(Lens, 0.04f, 0.004f, new(0, sight, 0.282f), true, fine: true);
        b.Cylinder(Lens, 0.034f, 0.004f, new(0, sight, -0.141f), true, fine: true);
        var bolt = b.Child("Bolt", new(0.02f, 0.066f, -0.02f), Quaternion.Identity);
        b.On(bolt).Cylinder(Steel, 0.01f, 0.05f, new(0.022f, 0, 0), false, across: true, fine: true);
        b.On(bolt).Sphere(Steel, new(0.02f), new(0.048f, 0, 0), fine: true);
        var muzzle = b.Muzzle(new(0, 0.066f, 0.83f), 1.3f);
        return new WeaponModel { Root = b.Root, Muzzle = muzzle, Action = bolt, SightHeight = sight, Ejection = new(0.03f, 0.07f, 0.02f) };
    }

    private static WeaponModel Machinegun(Builder b)
    {
        b.Bevel(DarkSteel, new(0.09f, 0.11f, 0.46f), new(0, 0.05f, 0.05f));
        b.Cylinder(DarkSteel, 0.038f, 0.6f, new(0, 0.06f, 0.56f), true);
        b.Cylinder(Steel, 0.06f, 0.3f, new(0, 0.06f, 0.42f), true);
        b.Bevel(Polymer, new(0.06f, 0.11f, 0.26f), new(0, 0.02f, -0.3f));
        b.Bevel(Polymer, new(0.035f, 0.1f, 0.045f), new(0, -0.04f, -0.06f), Tilt(0.3f));
        b.Box(Steel, new(0.02f, 0.14f, 0.02f), new(-0.02f, -0.04f, 0.66f), Tilt(0.4f), fine: true);
        b.Box(Steel, new(0.02f, 0.14f, 0.02f), new(0.02f, -0.04f, 0.66f), Tilt(0.4f), fine: true);
        var mag = b.Child("Magazine", new(-0.075f, -0.02f, 0.08f), Quaternion.Identity);
        b.On(mag).Bevel(Polymer, new(0.08f, 0.12f, 0.11f), Vector3.Zero);
        var muzzle = b.Muzzle(new(0, 0.06f, 0.87f), 1.3f);
        return new WeaponModel { Root = b.Root, Muzzle = muzzle, Magazine = mag, SightHeight = 0.12f, Ejection = new(0.05f, 0.08f, 0.1f) };
    }

    private static Quaternion Tilt(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);

    private static Quaternion Flip() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>Adds parts to one object of the model; view-model parts draw over the world and cast no shadow.</summary>
    private readonly struct Builder
    {
        private readonly SceneObject _on;
        private readonly bool _viewModel;

        public Builder(SceneObject root, bool viewModel)
            : this(root, root, viewModel)
        {
        }

        private Builder(SceneObject root, SceneObject on, bool viewModel)
        {
            Root = root;
            _on = on;
            _viewModel = viewModel;
        }

        public SceneObject Root { get; }

        public bool IsViewModel => _viewModel;

        public Builder On(SceneObject child) => new(Root, child, _viewModel);

        public SceneObject Child(string name, Vector3 position, Quaternion rotation)
        {
            var c = _on.AddChild(name, position);
            c.Transform.LocalRotation = rotation;
            return c;
        }

        public void Box(Material m, Vector3 size, Vector3 at, Quaternion? rotation = null, bool fine = false) => Add(PrimitiveShape.Box, m, size, at, rotation, fine);

        public void Bevel(Material m, Vector3 size, Vector3 at, Quaternion? rotation = null, bool fine = false) => Add(PrimitiveShape.BevelBox, m, size, at, rotation, fine);

        public void Ramp(Material m, Vector3 size, Vector3 at, Quaternion rotation, bool fine = false) => Add(PrimitiveShape.Ramp, m, size, at, rotation, fine);

        public void Sphere(Material m, Vector3 size, Vector3 at, bool fine = false) => Add(PrimitiveShape.Sphere, m, size, at, null, fine);

        /// <summary>A cylinder along Z (or across, along X) of the given diameter and length.</summary>
        public void Cylinder(Material m, float diameter, float length, Vector3 at, bool alongZ, bool across = false, bool fine = false)
            => Add(PrimitiveShape.Cylinder, m, new Vector3(diameter, length, diameter), at, across ? WeaponModels.Across : alongZ ? AlongZ : Quaternion.Identity, fine);

        /// <summary>The flash: a glowing core, two crossed petals and a short-lived light.</summary>
        public SceneObject Muzzle(Vector3 at, float size)
        {
            var muzzle = Root.AddChild("MuzzleFlash", at);
            var vm = _viewModel;
            muzzle.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = Flash, Size = new Vector3(0.07f, 0.07f, 0.16f) * size, Offset = new Vector3(0, 0, 0.06f * size), IsViewModel = vm, CastShadows = false });
            muzzle.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Flash, Size = new Vector3(0.2f, 0.018f, 0.018f) * size, Offset = new Vector3(0, 0, 0.03f * size), IsViewModel = vm, CastShadows = false });
            muzzle.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Flash, Size = new Vector3(0.018f, 0.2f, 0.018f) * size, Offset = new Vector3(0, 0, 0.03f * size), IsViewModel = vm, CastShadows = false });
            muzzle.AddComponent(new Light { Color = new Color(1f, 0.72f, 0.38f), Intensity = 2.5f, Range = 7f });
            muzzle.SetActive(false);
            return muzzle;
        }

        private void Add(PrimitiveShape shape, Material m, Vector3 size, Vector3 at, Quaternion? rotation, bool fine)
        {
            if (fine && !_viewModel)
            {
                return;
            }

            _on.AddComponent(new MeshRenderer { Shape = shape, Material = m, Size = size, Offset = at, LocalRotation = rotation ?? Quaternion.Identity, IsViewModel = _viewModel, CastShadows = !_viewModel });
        }
    }
}
