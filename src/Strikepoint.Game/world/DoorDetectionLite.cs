/*
 * Casts a ray from the screen centre each frame and turns the tag of the collider it hits into a
 * visible action button on the GameStateManager hub. Update does the cast and the logging,
 * ApplyTagTable picks the button, and Show toggles it. The press happens in ActionKey, which works
 * from which hub buttons are active and interactable. Objects are recognised by tag alone;
 * computer, map, generator and truck also need a matching story flag and level in Store before
 * their button appears.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The centre-screen interaction ray: by the tag of what the player looks at within reach it shows the
/// matching action button of the hub, and hands the hub's door switch to the door looked at.
/// </summary>
public sealed class DoorDetectionLite : Component
{
    public ObjectTemplate? TextPrefab;

    public SceneObject? TextPrefabInstance;

    public bool TextActive;

    public ObjectTemplate? CrosshairPrefab;

    public SceneObject? CrosshairPrefabInstance;

    public float Reach = 2f;

    public bool InReach;

    public Color DebugRayColor = new(1f, 0.2f, 0.2f);

    private string? _lastLoggedTag;

    /// <summary>The last ray of the frame, for a debug overlay.</summary>
    public Ray LastRay { get; private set; }

    public override void Start()
    {
        SceneObject.Name = "Player";
        // Zones and doors test for this tag with CompareTag, so the object must carry it before
        // they react to it.
        SceneObject.Tag = "Player";
        if (CrosshairPrefab is null)
        {
            Log.Write("<color=yellow><b>No CrosshairPrefab was found.</b></color>");
        }
        else
        {
            CrosshairPrefabInstance = Instantiate(CrosshairPrefab, Transform.Position, Transform.Rotation);
            // Keeping the world pose leaves the crosshair where it was just spawned; from then on
            // it moves with this transform.
            CrosshairPrefabInstance.Transform.SetParent(Transform, worldPositionStays: true);
        }

        if (TextPrefab is null)
        {
            Log.Write("<color=yellow><b>No TextPrefab was found.</b></color>");
        }
    }

    public override void Update()
    {
        var camera = Engine.MainCamera;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ViewportPointToRay(0.5f, 0.5f);
        LastRay = ray;
        var hub = GameStateManager.instane;
        if (Scene.Physics.Raycast(ray, out var hit, Reach, PhysicsLayers.DefaultRaycastLayers))
        {
            // The tag is read from the collider's own object, so a tag set only on a parent is not
            // seen.
            var tag = hit.Collider.SceneObject.Tag;
            // Logged when it changes rather than on every frame: a per-frame line would push the
            // useful lines out of the size-capped log within minutes.
            if (!ReferenceEquals(tag, _lastLoggedTag))
            {
                _lastLoggedTag = tag;
                Log.Write(tag);
            }

            if (hub is not null)
            {
                ApplyTagTable(hub, tag, hit.Collider.SceneObject);
            }
        }
        else
        {
            // Forgetting the tag makes the next hit log again, even on the same object.
            _lastLoggedTag = null;
            InReach = false;
            if (hub is not null)
            {
                Show(hub.doorOpen, false);
                Show(hub.genratorOffBtn, false);
                Show(hub.EscapeTruckBtn, false);
            }

            if (TextActive)
            {
                if (TextPrefabInstance is not null)
                {
                    DestroyImmediate(TextPrefabInstance);
                }

                TextActive = false;
            }
        }
    }

    private static void Show(Button? button, bool visible) => button?.SceneObject.SetActive(visible);

    /// <summary>
    /// Runs on each frame the ray hits something while the hub exists. A known tag only shows its
    /// button; hiding is left to the default case and to a miss in Update. InReach follows the tag,
    /// not the button: a computer looked at in story 1 at level 2 sets InReach but shows nothing
    /// new.
    /// </summary>
    private void ApplyTagTable(GameStateManager hub, string tag, SceneObject hitObject)
    {
        switch (tag)
        {
            case "Door":
                InReach = true;
                Show(hub.doorOpen, true);
                // Repeated on each frame the door is looked at, so the door follows hub.doorState;
                // DoorHandle ignores the call when it is locked without its key or already in the
                // wanted state.
                hitObject.GetComponent<DoorHandle>()?.DoorState(hub.doorState);
                break;
            case "GenratorOffBtn":
                InReach = true;
                Show(hub.genratorOffBtn, true);
                break;
            case "Computer":
                InReach = true;
                if (Store.GetInt(ProgressKeys.Story1) == 1 && Store.GetInt(ProgressKeys.LevelStory1) == 3)
                {
                    Show(hub.computerkBtn, true);
                }

                break;
            case "Map":
                InReach = true;
                if (Store.GetInt(ProgressKeys.Story1) == 1 && Store.GetInt(ProgressKeys.LevelStory1) == 3)
                {
                    Show(hub.mapBtn, true);
                }

                break;
            case "Generator":
                InReach = true;
                if (Store.GetInt(ProgressKeys.Story1) == 1 && Store.GetInt(ProgressKeys.LevelStory1) == 4)
                {
                    Show(hub.genratorOffBtn, true);
                }

                break;
            case "EscapeTruck":
                InReach = true;
                // Two separate stages unlock the truck: story 1 at level 9, or story 2 at level 5.
                if (Store.GetInt(ProgressKeys.Story1) == 1 && Store.GetInt(ProgressKeys.LevelStory1) == 9)
                {
                    Show(hub.EscapeTruckBtn, true);
                }

                if (Store.GetInt(ProgressKeys.Story2) == 1 && Store.GetInt(ProgressKeys.LevelStory2) == 5)
                {
                    Show(hub.EscapeTruckBtn, true);
                }

                break;
            default:
                InReach = false;
                Show(hub.doorOpen, false);
                Show(hub.genratorOffBtn, false);
                Show(hub.EscapeTruckBtn, false);
                Show(hub.mapBtn, false);
                Show(hub.computerkBtn, false);
                break;
        }
    }

    /// <summary>Where the debug ray ends, for a development overlay.</summary>
    public Vector3 DebugRayEnd => LastRay.GetPoint(Reach);
}
