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

    public static ObjectTemplate Soldier(EnemyKind kind, KitSounds? sounds = null)
        => new(kind.Name, () => BuildSoldier(kind, sounds ?? KitSounds.Silent));

    public static SceneObject BuildPlayer(KitSounds sounds, IReadOnlyList<WeaponDefinition> loadout)
    {
        var root = new SceneObject(PlayerName) { Tag = "Player", Layer = PhysicsLayers.Player };
        root.AddComponent(new CharacterController { Radius = 0.38f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0), StepOffset = 0.4f });
        root.AddComponent<AudioSource>();

        var camObj = root.AddChild(CameraName, new Vector3(0, 1.62f, 0));
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent(new Camera { FieldOfView = 70f, NearClip = 0.03f, FarClip = 600f });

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
            weapon.MuzzleFlash = WeaponModels.Build(def.Model, wObj, viewModel: true);
            AddHands(wObj.FindChild("Model") ?? wObj, def.Model);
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
            if (def.Model == WeaponModelStyle.Pistol)
            {
                weapon.HipPosition = new Vector3(0.15f, -0.16f, 0.5f);
                weapon.AimPosition = new Vector3(0f, -0.095f, 0.42f);
            }
            else if (def.Model == WeaponModelStyle.Sniper)
            {
                weapon.AimPosition = new Vector3(0f, -0.13f, 0.3f);
            }

            wObj.Transform.LocalPosition = weapon.HipPosition;
            wObj.SetActive(i == 0);
        }

        var canvas = ControlCanvasBuilder.BuildControlCanvas();
        root.AddChild(canvas);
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

    public static SceneObject BuildSoldier(EnemyKind kind, KitSounds sounds)
    {
        var root = new SceneObject(kind.Name) { Tag = "Enemy", Layer = PhysicsLayers.Enemy };
        root.AddComponent(new CharacterController { Radius = 0.36f * kind.BodyScale, Height = 1.85f * kind.BodyScale, Center = new Vector3(0, 0.925f * kind.BodyScale, 0) });
        root.AddComponent<AudioSource>();
        root.AddComponent(new CharacterDamage
        {
            HitPoints = kind.Health,
            MaxHitPoints = kind.Health,
            HeadHeight = 1.48f * kind.BodyScale,
            DeathClip = sounds.EnemyDeath,
        });
        SoldierModel.Build(root, kind);
        root.AddComponent(new EnemyAI { Kind = kind, FireClip = sounds.EnemyShot ?? sounds.RifleShot, AlertClip = sounds.EnemyAlert });
        return root;
    }

    private static void AddHands(SceneObject weapon, WeaponModelStyle style)
    {
        var fore = style switch
        {
            WeaponModelStyle.Pistol => new Vector3(-0.015f, -0.04f, 0.0f),
            WeaponModelStyle.Shotgun => new Vector3(-0.02f, -0.0f, 0.3f),
            WeaponModelStyle.Sniper => new Vector3(-0.02f, -0.02f, 0.22f),
            _ => new Vector3(-0.02f, 0.0f, 0.24f),
        };
        var hands = weapon.AddChild("Hands");
        hands.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Glove, Size = new Vector3(0.06f, 0.07f, 0.09f), Offset = new Vector3(0.01f, -0.04f, -0.02f), IsViewModel = true, CastShadows = false });
        hands.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Sleeve, Size = new Vector3(0.065f, 0.065f, 0.3f), Offset = new Vector3(0.04f, -0.1f, -0.2f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), IsViewModel = true, CastShadows = false });
        hands.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Glove, Size = new Vector3(0.065f, 0.06f, 0.09f), Offset = fore, IsViewModel = true, CastShadows = false });
        hands.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Sleeve, Size = new Vector3(0.065f, 0.065f, 0.32f), Offset = fore + new Vector3(-0.08f, -0.07f, -0.16f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), IsViewModel = true, CastShadows = false });
    }
}
