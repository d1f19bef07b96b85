using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A zone that fires the "Open" trigger on a door when the player walks in.</summary>
public sealed class DoorAnimate : Component
{
    public SceneObject? door;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            door?.GetComponent<Animator>()?.SetTrigger("Open");
        }
    }
}
