using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// Turns the built level geometry into a playable game-play scene: the ad manager, the heads-up display and
/// its hub, the level loader and manager, the two spawners, the waypoint marker, and the game's scripts on
/// every door, key, bomb, zone and truck of every level.
/// </summary>
public static class GameplayWiring
{
    // One set of the kit's sounds for the run, taken from the game's synthesised bank. Declared before the
    // options, which read it while the class initialises.
    private static readonly Lazy<KitSounds> LazySounds = new(() => KitSoundSet.From(new SoundBank()));

    /// <summary>The scene options that build playable game-play scenes.</summary>
    public static GameplaySceneOptions Options { get; } = new() { EnemyTemplate = SoldierTemplates.WithSounds(Sounds), Wire = Wire };

    private static KitSounds Sounds => LazySounds.Value;

    public static void Wire(GameplaySceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var scene = parts.Scene;
        var bank = scene.Engine.GetService<SoundBank>() ?? new SoundBank();

        // Opened straight from the command line a level still needs one; the one from the menu wins otherwise.
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        var hub = HudBuilder.Build(scene);
        hub.musicSource.Clip = bank.Get(parts.MusicName) ?? hub.musicSource.Clip;
        WaypointMarker.Build(scene);

        // The loader's object comes before the manager's, so the chosen level's binding has handed over its
        // briefing and spawn point by the time the manager starts.
        var loader = scene.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        loader.levels = [.. parts.LevelRoots];

        var wavesObject = scene.CreateObject("EnemyWaveSystem", active: false);
        var waves = wavesObject.AddComponent<EnemyWaveSystem>();
        var survivalObject = scene.CreateObject("SurvivalMode", active: false);
        var survival = survivalObject.AddComponent<SurvivalMode>();

        var manager = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        manager.EnemyWaveSystem = wavesObject;
        manager.survivalGameObject = survivalObject;
        manager.playerPrefabs = [PlayerTemplate(bank)];
        scene.CreateObject("ActionKey").AddComponent<ActionKey>();
        var ambience = scene.CreateObject("Ambience").AddComponent<AudioSource>();

        foreach (var level in parts.Levels)
        {
            level.Root.AddComponent(new LevelContentBinding
            {
                Parts = level,
                Manager = manager,
                Waves = waves,
                Survival = survival,
                EnemyTemplate = parts.EnemyTemplate,
                Ambience = ambience,
            });
            WireLevel(level);
        }
    }

    private static ObjectTemplate PlayerTemplate(SoundBank bank)
        => new(KitTemplates.PlayerName, () =>
        {
            var player = KitTemplates.BuildPlayer(Sounds, WeaponCatalog.PlayerLoadout);
            player.AddComponent(new DoorDetectionLite
            {
                // The kit's canvas draws the crosshair; these copies only mark where the ray looks from.
                CrosshairPrefab = new ObjectTemplate("Crosshair", () => new SceneObject("Crosshair")),
                TextPrefab = new ObjectTemplate("InteractText", () => new SceneObject("InteractText")),
            });
            player.AddComponent<MissionWaypoint>();
            return player;
        });

    private static void WireLevel(LevelParts level)
    {
        foreach (var m in level.MissionObjects)
        {
            switch (m.Definition.Kind)
            {
                case MissionObjectKind.Bomb:
                case MissionObjectKind.BombSpot:
                    m.Object.AddComponent(new PlantBomb { bomb = [.. level.PlantedBombs] });
                    break;
                case MissionObjectKind.EscapeTruck:
                    m.Object.AddComponent<EscapeTruck>();
                    break;
            }
        }

        foreach (var door in level.Doors)
        {
            switch (door.Definition.Kind)
            {
                case DoorKind.SimpleDoor:
                case DoorKind.LockedDoor:
                case DoorKind.Genrator:
                    door.Panel.AddComponent(new DoorHandle
                    {
                        doortype = door.Definition.Kind switch
                        {
                            DoorKind.LockedDoor => DoorHandle.Doortype.lockedDoor,
                            DoorKind.Genrator => DoorHandle.Doortype.genrator,
                            _ => DoorHandle.Doortype.simpleDoor,
                        },
                        anim = door.Animator,
                        doorName = door.Definition.Name,
                    });
                    break;
                case DoorKind.Tower:
                    door.Trigger?.AddComponent(new TowerDoorHandle { anim = door.Animator });
                    break;
                case DoorKind.Rotating:
                    door.Panel.AddComponent<DoorRotationLite>();
                    break;
            }
        }

        foreach (var key in level.Keys)
        {
            key.Object.AddComponent(new DoorKey { doorName = key.Definition.DoorName });
        }

        foreach (var zone in level.Zones)
        {
            switch (zone.Definition.Kind)
            {
                case ZoneKind.ZipLineEnd:
                    zone.Object.AddComponent<ZippingPlayer>();
                    if (zone.Definition.LineFrom is { } from)
                    {
                        ZipLineRide.Build(zone.Object.Scene!, from, ZoneProps.CableEnd(zone.Definition));
                    }

                    break;
                case ZoneKind.EndZone:
                    zone.Object.AddComponent<ZippingPlayer>();
                    break;
                case ZoneKind.MissionComplete:
                case ZoneKind.MissionCompleteSolid:
                    zone.Object.AddComponent<MissionComplete>();
                    break;
                case ZoneKind.EdgeClimb:
                    zone.Object.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = zone.ClimbTrigger });
                    break;
            }
        }
    }
}
