using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A door with "Open" and "Close" animation states; a locked one obeys only once its key is taken.</summary>
public sealed class DoorHandle : Component
{
    public enum Doortype
    {
        simpleDoor = 0,
        lockedDoor = 1,
        genrator = 2,
    }

    public Doortype doortype = Doortype.simpleDoor;

    public Animator? anim;

    public bool doorKey;

    public string doorName = string.Empty;

    public void DoorState(bool state)
    {
        if (doortype == Doortype.simpleDoor || (doortype == Doortype.lockedDoor && doorKey))
        {
            var wanted = state ? "Open" : "Close";
            // Replaying the state it already shows would restart the swing on every frame it is looked at.
            if (anim is not null && anim.CurrentState != wanted)
            {
                anim.Play(wanted);
            }
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Player") && !doorKey && doortype == Doortype.lockedDoor)
        {
            GameStateManager.instane?.MissionHints("You Don't have Key, Find the key.");
        }
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Player") && !doorKey && doortype == Doortype.lockedDoor)
        {
            GameStateManager.instane?.objectiveWindow?.SetActive(false);
        }
    }
}
