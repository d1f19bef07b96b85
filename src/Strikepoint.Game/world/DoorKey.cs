/*
 * When the player enters the trigger, marks each DoorHandle whose doorName equals this key's
 * exactly, case included, shows a hint and removes the key object.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A key pick-up: unlocks every door of the same name.</summary>
public sealed class DoorKey : Component
{
    private readonly List<DoorHandle> _doors = new();

    public string doorName = string.Empty;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        _doors.Clear();
        // Inactive doors are searched too, so one that is switched on later already has its key.
        Scene.FindObjectsOfType(includeInactive: true, _doors);
        foreach (var door in _doors)
        {
            if (string.Equals(door.doorName, doorName, StringComparison.Ordinal))
            {
                door.doorKey = true;
            }
        }

        GameStateManager.instane?.MissionHints("You have Key to controll Door.");
        Destroy(SceneObject);
    }
}
