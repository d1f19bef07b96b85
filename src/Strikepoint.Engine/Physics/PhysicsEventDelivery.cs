namespace Strikepoint.Engine;

/// <summary>
/// Where the physics step meets script code: a gathered trigger or contact event goes to every live component of
/// both objects that handles it. Kept apart from the pair tracking so the world's bookkeeping never runs inside a
/// handler, and a handler that throws is contained here by the crash policy like any other script call.
/// </summary>
internal static class PhysicsEventDelivery
{
    /// <summary>Hands one gathered event to both colliders' objects.</summary>
    public static void Deliver(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.TriggerEnter:
            case PhysicsEventKind.TriggerStay:
            case PhysicsEventKind.TriggerExit:
                SendTrigger(e.A, e.B, e.Kind);
                SendTrigger(e.B, e.A, e.Kind);
                break;
            default:
                SendCollision(e.A, new Collision(e.B, e.Point, e.Normal), e.Kind);
                SendCollision(e.B, new Collision(e.A, e.Point, -e.Normal), e.Kind);
                break;
        }
    }

    private static void SendTrigger(Collider self, Collider other, PhysicsEventKind kind)
    {
        var comps = self.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !LifecycleInfo.For(c.GetType()).HasTriggers)
            {
                continue;
            }

            try
            {
                if (kind == PhysicsEventKind.TriggerEnter)
                {
                    c.OnTriggerEnter(other);
                }
                else if (kind == PhysicsEventKind.TriggerStay)
                {
                    c.OnTriggerStay(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                c.Engine.ComponentFailed(c, "On" + kind, ex);
            }
        }
    }

    private static void SendCollision(Collider self, in Collision collision, PhysicsEventKind kind)
    {
        var comps = self.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !LifecycleInfo.For(c.GetType()).HasContacts)
            {
                continue;
            }

            try
            {
                if (kind == PhysicsEventKind.CollisionEnter)
                {
                    c.OnCollisionEnter(collision);
                }
                else
                {
                    c.OnCollisionExit(collision);
                }
            }
            catch (Exception ex)
            {
                c.Engine.ComponentFailed(c, "On" + kind, ex);
            }
        }
    }
}
