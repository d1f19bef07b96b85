using System.Numerics;

namespace Strikepoint.Engine;

// PLACEHOLDER: the collision work lands in the physics change; these signatures are the contract.
public sealed partial class PhysicsWorld
{
    public int ColliderCount => throw new NotImplementedException();

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => throw new NotImplementedException();

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => throw new NotImplementedException();

    /// <summary>All hits along the ray, nearest first, appended to <paramref name="results"/>.</summary>
    public int RaycastAll(in Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => throw new NotImplementedException();

    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultRaycastLayers)
        => throw new NotImplementedException();

    public bool SphereCast(in Ray ray, float radius, out RaycastHit hit, float maxDistance, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => throw new NotImplementedException();

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
        => throw new NotImplementedException();

    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => throw new NotImplementedException();

    internal void Register(Collider collider)
    {
    }

    internal void Unregister(Collider collider)
    {
    }

    /// <summary>One fixed step: refreshes moved colliders and raises trigger enter/stay/exit and contact events.</summary>
    internal void Step(float fixedDeltaTime)
    {
    }

    internal CollisionFlags MoveCharacter(CharacterController controller, Vector3 motion) => throw new NotImplementedException();
}
