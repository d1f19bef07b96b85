using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A zone that keeps a door open while the player is inside.</summary>
public sealed class TowerDoorHandle : Component
{
    public Animator? anim;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            anim?.Play("Open");
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
        {
            anim?.Play("Close");
        }
    }
}
