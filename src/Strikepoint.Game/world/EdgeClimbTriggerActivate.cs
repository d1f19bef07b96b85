using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Arms a second trigger (a climb zone) when anything enters this one.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    public override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null)
        {
            triggerToActivate.Enabled = true;
        }
    }
}
