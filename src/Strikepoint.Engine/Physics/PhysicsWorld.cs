using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A scene's collision world: ray casts, overlap queries, the fixed-step trigger and contact events,
/// and the character mover.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;

    public PhysicsWorld(Scene scene)
    {
        _scene = scene;
    }

    public Scene Scene => _scene;
}
