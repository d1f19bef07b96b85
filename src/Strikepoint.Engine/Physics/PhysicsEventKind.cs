/*
 * Tells Deliver whether a queued event goes to the trigger or the collision handlers.
 */
namespace Strikepoint.Engine;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
