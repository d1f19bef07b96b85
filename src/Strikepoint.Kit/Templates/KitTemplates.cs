/*
 * Turns weapon, sound and enemy definitions into complete object trees for the player and the
 * soldiers. The template methods only wrap a build function with its arguments, replacing missing
 * sounds or loadout with defaults; the tree is made when the template runs that function.
 * BuildPlayer works from the root down: body, camera, weapon holder, one object per weapon, then
 * the two canvases, and last the controller that refers to them. BuildSoldier adds collision,
 * damage, the jointed model and the AI to a single root. AddHands, Forearm and Hand dress the
 * player's guns with gloves and sleeves.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Object templates that content copies at spawn points: the player (controller, camera, weapons, control
/// canvas) and the two soldier kinds. Every copy is built fresh, so copies share nothing mutable.
/// </summary>
public static class KitTemplates
{
    public const string PlayerName = "Player";
    public const string CameraName = "MainCamera";
    public const string WeaponHolderName = "WeaponHolder";

    private static readonly Material Sleeve = new(new Color(0.5f, 0.54f, 0.4f), SurfaceTexture.Camouflage, 3f);
    private static readonly Material Glove = new(new Color(0.22f, 0.2f, 0.17f));

    /// <summary>The player: root tagged "Player" with the character mover and the controller.</summary>
    public static ObjectTemplate Player(KitSounds? sounds = null, IReadOnlyList<WeaponDefinition>? loadout = null)
        => new(PlayerName, () => BuildPlayer(sounds ?? KitSounds.Silent, loadout ?? WeaponCatalog.PlayerLoadout));

    public static ObjectTemplate Rifleman(KitSounds? sounds = null) => Soldier(EnemyKind.Rifleman, sounds);

    public static ObjectTemplate Heavy(KitSounds? sounds = null) => Soldier(EnemyKind.Heavy, sounds);

    /// <summary>
    /// The fallback to silent sounds happens inside the build function, so BuildSoldier itself
    /// receives a sound set that is not null.
    /// </summary>
    public static ObjectTemplate Soldier(EnemyKind kind, KitSounds? sounds = null)
        => new(kind.Name, () => BuildSoldier(kind, sounds ?? KitSounds.Silent));

    /// <summary>
    /// The loadout's order becomes the order of the weapon objects under the holder, and the first
    /// entry is the one in hand. An empty loadout still builds a player, with a holder and switcher
    /// but no weapon.
    /// </summary>
    public static SceneObject BuildPlayer(KitSounds sounds, IReadOnlyList<WeaponDefinition> loadout)
    {
        var root = new SceneObject(PlayerName) { Tag = "Player", Layer = PhysicsLayers.Player };
        // The centre is half the height (0.9 of 1.8), which puts the bottom of the body at the
        // root's origin. The camera's 1.62 is measured from that same point.
        root.AddComponent(new CharacterController { Radius = 0.38f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0), StepOffset = 0.4f });
        root.AddComponent<AudioSource>();

        var camObj = root.AddChild(CameraName, new Vector3(0, 1.62f, 0));
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent(new Camera { FieldOfView = 70f, NearClip = 0.03f, FarClip = 600f });
        // Shifting 1 by the layer number gives that layer's bit, and the inverted mask clears it
        // from ShotMask. The listener's probes therefore use the layers that shots use, less the
        // soldiers' own, so a soldier's body does not count in them.
        camObj.AddComponent(new SoundListener { ProbeMask = Weapon.ShotMask & ~(1 << PhysicsLayers.Enemy) });

        var holder = camObj.AddChild(WeaponHolderName);
        holder.Layer = PhysicsLayers.ViewModel;
        var switcher = holder.AddComponent<WeaponSwitcher>();
        switcher.SwitchClip = sounds.WeaponSwitch;
        for (var i = 0; i < loadout.Count; i++)
        {
            var def = loadout[i];
            var wObj = holder.AddChild(def.Name);
            wObj.Layer = PhysicsLayers.ViewModel;
            var weapon = wObj.AddComponent(new Weapon(def));
            var model = WeaponModels.Build(def.Model, wObj, viewModel: true);
            weapon.MuzzleFlash = model.Muzzle;
            weapon.ViewModel = model;
            // The hands hang under the model's root, so they take on the view-model scale and move
            // with the gun.
            AddHands(model.Root, def.Model);
            // Styles without an arm of their own, the rifle and machine gun among them, use the
            // rifle shot. So does the sniper when the sound set has no clip for it.
            weapon.FireClip = def.Model switch
            {
                WeaponModelStyle.Pistol => sounds.PistolShot,
                WeaponModelStyle.Shotgun => sounds.ShotgunShot,
                WeaponModelStyle.Sniper => sounds.SniperShot ?? sounds.RifleShot,
                _ => sounds.RifleShot,
            };
            weapon.ReloadClip = sounds.Reload;
            weapon.DryFireClip = sounds.DryFire;
            weapon.HitClip = sounds.HitMarker;
            weapon.HipPosition = def.Model switch
            {
                WeaponModelStyle.Pistol => new Vector3(0.15f, -0.17f, 0.42f),
                WeaponModelStyle.Sniper => new Vector3(0.2f, -0.2f, 0.42f),
                _ => new Vector3(0.19f, -0.2f, 0.42f),
            };

            // Aimed, the sight line runs through the eye: the dot, the post's top or the scope's axis is the point of aim.
            var eyeRelief = def.Model switch
            {
                WeaponModelStyle.Pistol => 0.36f,
                WeaponModelStyle.Sniper => 0.2f,
                WeaponModelStyle.Shotgun => 0.26f,
                _ => 0.22f,
            };
            // Sight height is in model units while this position is outside the scaled model,
            // hence the multiplication. For the rifle 0.125 * 0.82 = 0.1025, so the gun drops by
            // 0.1025 and its sight line lands at the camera's height. A change to a model's sight
            // height carries through here by itself.
            weapon.AimPosition = new Vector3(0f, -model.SightHeight * WeaponModels.ViewModelScale, eyeRelief);

            // Chain reloading is tested first, so it decides the motion even for a sniper-style
            // gun. The bolt motion is left for snipers that do not chain, and the rest swap a
            // magazine.
            wObj.AddComponent(new ViewModelAnimator
            {
                Reload = def.ChainReload ? ReloadMotion.Shells : def.Model == WeaponModelStyle.Sniper ? ReloadMotion.Bolt : ReloadMotion.Magazine,
            });
            wObj.Transform.LocalPosition = weapon.HipPosition;
            // Just the first weapon starts active; the others are fully built but inactive.
            wObj.SetActive(i == 0);
        }

        var canvas = ControlCanvasBuilder.BuildControlCanvas();
        root.AddChild(canvas);
        // The fade is a sibling of the control canvas, not its child, so deactivating that canvas
        // leaves the fade running.
        var (fadeRoot, fade) = ControlCanvasBuilder.BuildDeathFade();
        root.AddChild(fadeRoot);

        root.AddComponent(new FirstPersonController
        {
            ControlCanvas = canvas,
            FadeImage = fade,
            Camera = cam,
            FootstepClips = sounds.Footsteps,
            JumpClip = sounds.Jump,
            LandClip = sounds.Land,
            HurtClip = sounds.PlayerHurt,
            LowHealthClip = sounds.LowHealth,
            DeathClip = sounds.PlayerDeath,
        });
        return root;
    }

    /// <summary>
    /// Body sizes here are given for a scale of 1 and multiplied by BodyScale, because the root
    /// itself is not scaled. At 1.1 the collider is 2.035 high with its centre at 1.0175, half of
    /// that, so the feet stay at the origin. A new body measurement needs the same factor.
    /// </summary>
    public static SceneObject BuildSoldier(EnemyKind kind, KitSounds sounds)
    {
        var root = new SceneObject(kind.Name) { Tag = "Enemy", Layer = PhysicsLayers.Enemy };
        root.AddComponent(new CharacterController { Radius = 0.36f * kind.BodyScale, Height = 1.85f * kind.BodyScale, Center = new Vector3(0, 0.925f * kind.BodyScale, 0) });
        // A soldier's shots, steps and shouts come from where he is.
        root.AddComponent(new AudioSource { Spatial = true });
        root.AddComponent(new CharacterDamage
        {
            HitPoints = kind.Health,
            MaxHitPoints = kind.Health,
            HeadHeight = 1.48f * kind.BodyScale,
            DeathClip = sounds.EnemyDeath,
        });
        var rig = SoldierModel.Build(root, kind);
        rig.FootstepClips = sounds.Footsteps;
        // The enemy shot is optional and falls back to the rifle's.
        root.AddComponent(new EnemyAI { Kind = kind, FireClip = sounds.EnemyShot ?? sounds.RifleShot, AlertClip = sounds.EnemyAlert, AmmoClip = sounds.AmmoPickup });
        return root;
    }

    /// <summary>
    /// Positions are in the gun model's own units. The tilts of the four styles with their own grip
    /// repeat those in WeaponModels (0.28 pistol, 0.15 shotgun, 0.3 sniper, 0.32 rifle), so a grip
    /// that is turned or moved there must be changed here too, or the glove no longer wraps it.
    /// </summary>
    private static void AddHands(SceneObject model, WeaponModelStyle style)
    {
        // The trigger hand wraps the grip; the other holds the fore-end (or cups the pistol's grip).
        var (grip, gripTilt) = style switch
        {
            WeaponModelStyle.Pistol => (new Vector3(0, -0.035f, -0.02f), 0.28f),
            WeaponModelStyle.Shotgun => (new Vector3(0, -0.02f, -0.1f), 0.15f),
            WeaponModelStyle.Sniper => (new Vector3(0, -0.04f, -0.08f), 0.3f),
            _ => (new Vector3(0, -0.035f, -0.04f), 0.32f),
        };
        // The shotgun's hand sits at the same 0.33 along the barrel as the pump, and the rifle's
        // at 0.36 near its fore-end's centre of 0.37.
        var fore = style switch
        {
            WeaponModelStyle.Pistol => new Vector3(-0.012f, -0.05f, 0.0f),
            WeaponModelStyle.Shotgun => new Vector3(-0.012f, 0.005f, 0.33f),
            WeaponModelStyle.Sniper => new Vector3(-0.012f, 0.0f, 0.26f),
            _ => new Vector3(-0.012f, 0.025f, 0.36f),
        };
        var hands = model.AddChild("Hands");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, gripTilt);
        Hand(hands, Glove, PrimitiveShape.BevelBox, new Vector3(0.05f, 0.06f, 0.075f), grip + new Vector3(0.006f, 0, 0), tilt);
        Hand(hands, Glove, PrimitiveShape.BevelBox, new Vector3(0.05f, 0.045f, 0.085f), fore, Quaternion.Identity);

        // Forearms run from each hand back and down out of the picture, the trigger arm to the right, the other across.
        Forearm(hands, grip + new Vector3(0.01f, -0.03f, -0.02f), Vector3.Normalize(new Vector3(0.28f, -0.5f, -0.65f)));
        Forearm(hands, fore + new Vector3(-0.01f, -0.02f, -0.03f), Vector3.Normalize(new Vector3(-0.45f, -0.4f, -0.6f)));
    }

    /// <summary>
    /// The box is placed by its centre, so it is pushed half its length, 0.25, from the wrist
    /// towards the elbow, which leaves one end at the wrist. The direction must be of unit length,
    /// or that end drifts off the hand.
    /// </summary>
    private static void Forearm(SceneObject hands, Vector3 wrist, Vector3 towardElbow)
    {
        const float length = 0.5f;
        Hand(hands, Sleeve, PrimitiveShape.BevelBox, new Vector3(0.075f, 0.075f, length), wrist + (towardElbow * (length * 0.5f)), MathUtil.LookRotation(towardElbow, Vector3.UnitY));
    }

    private static void Hand(SceneObject hands, Material m, PrimitiveShape shape, Vector3 size, Vector3 at, Quaternion rotation)
        => hands.AddComponent(new MeshRenderer { Shape = shape, Material = m, Size = size, Offset = at, LocalRotation = rotation, IsViewModel = true, CastShadows = false });
}
