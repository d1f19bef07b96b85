using System.Collections;
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// A scripted walk through the world's mechanics in the rail-yard level (story 1, level 8 on the menu):
/// take the shed's key, open its locked door with the action button, plant a bomb and reach the
/// hostage's end zone. It moves the player as the automatic player does (setting the position, aiming
/// the view, pressing the hub's buttons), holds each step for a moment and asks for a picture of it.
/// The soldiers are stood down first: the demo is about the world, not the fight.
/// </summary>
public sealed class WorldDemo : Component
{
    /// <summary>The level this demo is written for.</summary>
    public static readonly LevelId DemoLevel = new(Campaign.Story1, 7);

    private const float StepTimeout = 10f;
    private const float EndZoneVictoryDelay = 5f;
    private readonly List<string> _steps = new();
    private readonly List<EnemyAI> _soldiers = new();
    private readonly List<PlantBomb> _spots = new();

    /// <summary>How long each step is held (real time) before its picture is taken.</summary>
    public float Hold { get; set; } = 1.5f;

    /// <summary>Ask the device for a picture at every step.</summary>
    public bool Capture { get; set; } = true;

    /// <summary>The steps done so far, in order: "key", "door", "bomb", "end", "victory".</summary>
    public IReadOnlyList<string> Steps => _steps;

    /// <summary>The locked door the key belongs to (once the demo has found it).</summary>
    public DoorHandle? Door { get; private set; }

    public string Status { get; private set; } = "waiting for the level";

    public bool Finished { get; private set; }

    /// <summary>Every step was done, up to the victory window.</summary>
    public bool Succeeded { get; private set; }

    private static GameStateManager? Hub => GameStateManager.instane;

    public override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        // The briefing first, answered as a player would after reading it.
        while (Hub is not { isStart: true })
        {
            if (Hub is { } briefing && briefing.objectiveWindow.ActiveSelf && briefing.okButton.SceneObject.ActiveInHierarchy)
            {
                yield return new WaitForSecondsRealtime(0.6f);
                briefing.okButton.Press();
            }

            yield return null;
        }

        var hub = Hub!;
        var player = FindObjectOfType<FirstPersonController>();
        if (player is null)
        {
            Fail("the level has no player");
            yield break;
        }

        StandDownSoldiers();

        Status = "take the key";
        var key = Scene.FindObjectOfType<DoorKey>();
        if (key is null)
        {
            Fail("the level has no key");
            yield break;
        }

        Door = FindDoor(key.doorName);
        if (Door is null)
        {
            Fail($"no door named '{key.doorName}' for the key");
            yield break;
        }

        var keyObject = key.SceneObject;
        var doorCentre = DoorCentre(Door);
        var end = Scene.FindObjectOfType<ZippingPlayer>();
        _spots.Clear();
        Scene.FindObjectsOfType(includeInactive: false, _spots);
        _spots.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        // Facing the way on (the first bomb spot) rather than the back wall of wherever the key lies.
        Teleport(player, GroundAt(keyObject.Transform.Position));
        player.LookAt(_spots.Count > 0 ? _spots[0].Transform.Position + new Vector3(0, player.EyeHeight, 0) : doorCentre);
        yield return WaitFor(() => keyObject.IsDestroyed || Door.doorKey);
        if (!Door.doorKey)
        {
            Fail("the key did not unlock the door");
            yield break;
        }

        yield return Record("key");

        Status = "open the door";
        hub.objectiveWindow.SetActive(false);
        yield return OpenDoor(player, hub, Door, doorCentre, end?.Transform.Position);
        if (Door.anim?.CurrentState != "Open")
        {
            Fail("the door did not open");
            yield break;
        }

        yield return Record("door");

        // One bomb: all three would win the level on their own (five seconds later), before the end zone.
        Status = "plant a bomb";
        if (_spots.Count == 0)
        {
            Fail("the level has no bomb spot");
            yield break;
        }

        var spot = _spots[0].SceneObject;
        var before = hub.countBomb;
        var at = GroundAt(spot.Transform.Position);
        Teleport(player, at);
        yield return WaitFor(() => hub.countBomb > before);
        if (hub.countBomb == before)
        {
            Fail("the bomb spot did not count the bomb");
            yield break;
        }

        // Step back and look level over the bomb just set down, so it shows below the hint.
        Teleport(player, GroundAt(at + new Vector3(0, 0, -3f)));
        player.LookAt(at + new Vector3(0, player.EyeHeight, 0));
        yield return Record("bomb");
        hub.objectiveWindow.SetActive(false);

        Status = "reach the end zone";
        if (end is null || !end.SceneObject.ActiveInHierarchy)
        {
            Fail("the level has no end zone");
            yield break;
        }

        var endObject = end.SceneObject;
        var zone = GroundAt(endObject.Transform.Position);
        Teleport(player, zone);

        // Looking back at the doorway's foot, so the zone's disc on the floor shows below the hint.
        player.LookAt(new Vector3(doorCentre.X, zone.Y + 0.2f, doorCentre.Z));
        yield return WaitFor(() => !endObject.ActiveSelf);
        if (endObject.ActiveSelf)
        {
            Fail("the end zone did not take the player");
            yield break;
        }

        // The victory window comes five seconds after the zone, about when its hint has typed out:
        // the picture is taken in time to show the zone and its hint, whole or nearly.
        yield return Record("end", EndZoneVictoryDelay - 1f - Hold);

        Status = "wait for the victory";
        while (!hub.victoryWindow.ActiveSelf)
        {
            if (hub.failedWindow.ActiveSelf)
            {
                Fail("the level failed instead");
                yield break;
            }

            yield return null;
        }

        yield return Record("victory");
        Status = "done";
        Log.Write("World demo: done.");
        Succeeded = true;
        Finished = true;
    }

    private IEnumerator OpenDoor(FirstPersonController player, GameStateManager hub, DoorHandle door, Vector3 centre, Vector3? inside)
    {
        // The action button shows once the view ray finds the door. Open it from the outside, the side away
        // from the end zone behind it (standing inside would walk into the zone early), else the near side.
        var normal = door.anim?.Transform.Forward ?? Vector3.UnitZ;
        normal = Vector3.Normalize(new Vector3(normal.X, 0, normal.Z));
        var sides = new[] { normal, -normal };
        var from = player.Transform.Position;
        if (inside is { } zone)
        {
            Array.Sort(sides, (a, b) => Vector3.DistanceSquared(centre + b, zone).CompareTo(Vector3.DistanceSquared(centre + a, zone)));
        }
        else
        {
            Array.Sort(sides, (a, b) => Vector3.DistanceSquared(centre + a, from).CompareTo(Vector3.DistanceSquared(centre + b, from)));
        }

        foreach (var side in sides)
        {
            var stand = GroundAt(new Vector3(centre.X, centre.Y, centre.Z) + (side * 1.4f));
            for (var frame = 0; frame < 20 && !hub.doorOpen.SceneObject.ActiveSelf; frame++)
            {
                Teleport(player, stand);
                player.LookAt(centre);
                yield return null;
            }

            if (hub.doorOpen.SceneObject.ActiveSelf)
            {
                hub.doorOpen.Press();
                // Keep looking while the door takes the switch.
                for (var frame = 0; frame < 30 && door.anim?.CurrentState != "Open"; frame++)
                {
                    player.LookAt(centre);
                    yield return null;
                }

                // Back off a little so the picture shows the doorway.
                Teleport(player, GroundAt(centre + (side * 3.2f)));
                player.LookAt(centre - (side * 2f));
                yield break;
            }
        }
    }

    /// <summary>Holds the step (and lets its hint finish typing), asks for its picture and notes it.</summary>
    private IEnumerator Record(string step, float hintWait = StepTimeout)
    {
        yield return new WaitForSecondsRealtime(Hold);
        if (Hub is { } hub)
        {
            yield return WaitForHint(hub, hintWait);
        }

        if (Capture)
        {
            Device.CaptureScreenshot("world-" + step + ".png");
        }

        _steps.Add(step);
        Log.Write("World demo: " + step + ".");
        yield return null;
    }

    /// <summary>Until the hint window's text has typed out in full (or is not shown).</summary>
    private WaitUntilOrTimeout WaitForHint(GameStateManager hub, float timeout)
        => WaitFor(() => !hub.objectiveWindow.ActiveSelf || TextTyper.instance is not { } typer || hub.hintText.text.Length >= typer.story.Length, timeout);

    private WaitUntilOrTimeout WaitFor(Func<bool> condition, float timeout = StepTimeout) => new(condition, Engine.Clock, timeout);

    private void StandDownSoldiers()
    {
        if (EnemyWaveSystem.instance is { IsDestroyed: false } waves && waves.Scene == Scene)
        {
            waves.SceneObject.SetActive(false);
        }

        _soldiers.Clear();
        // Only the shown level's soldiers are active; the other levels of the scene stay as they are.
        Scene.FindObjectsOfType(includeInactive: false, _soldiers);
        foreach (var soldier in _soldiers)
        {
            var body = soldier.SceneObject.GetComponentInParent<CharacterDamage>()?.SceneObject ?? soldier.SceneObject;
            body.SetActive(false);
        }

        Log.Write($"World demo: {_soldiers.Count} soldiers stood down.");
    }

    private DoorHandle? FindDoor(string name)
    {
        foreach (var door in Scene.FindObjectsOfType<DoorHandle>())
        {
            if (door.doortype == DoorHandle.Doortype.lockedDoor && string.Equals(door.doorName, name, StringComparison.Ordinal))
            {
                return door;
            }
        }

        return null;
    }

    private static Vector3 DoorCentre(DoorHandle door)
    {
        var collider = door.SceneObject.GetComponentInChildren<Collider>();
        return collider?.WorldBounds.Center ?? door.Transform.Position + new Vector3(0, 1.2f, 0);
    }

    private void Fail(string why)
    {
        Status = "stopped: " + why;
        Log.Write("World demo stopped: " + why + ".");
        Finished = true;
    }

    /// <summary>The floor under a point (or the point itself when there is none).</summary>
    private Vector3 GroundAt(Vector3 p)
    {
        var mask = PhysicsLayers.DefaultRaycastLayers & ~(1 << PhysicsLayers.Player) & ~(1 << PhysicsLayers.Enemy) & ~(1 << PhysicsLayers.ViewModel);
        if (Scene.Physics.Raycast(new Vector3(p.X, p.Y + 1.2f, p.Z), -Vector3.UnitY, out var hit, 12f, mask))
        {
            return hit.Point + new Vector3(0, 0.05f, 0);
        }

        return p;
    }

    private static void Teleport(FirstPersonController player, Vector3 to) => player.Transform.Position = to;
}
