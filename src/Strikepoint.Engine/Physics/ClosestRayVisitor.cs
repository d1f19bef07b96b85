namespace Strikepoint.Engine;

/// <summary>Keeps the nearest accepted hit while the tree walk shortens the ray after each one.</summary>
internal struct ClosestRayVisitor : IRayVisitor
{
    public PhysicsWorld World;
    public Ray Ray;
    public int LayerMask;
    public QueryTriggers Triggers;
    public RaycastHit Best;
    public bool Found;

    public float Visit(int slot, float maxDistance)
    {
        if (World.TryRaycastSlot(slot, Ray, maxDistance, LayerMask, Triggers, out var hit) && hit.Distance <= maxDistance)
        {
            Best = hit;
            Found = true;
            return hit.Distance;
        }

        return maxDistance;
    }
}
