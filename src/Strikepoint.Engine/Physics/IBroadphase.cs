namespace Strikepoint.Engine;

/// <summary>Finds collider slots near a box or along a ray, so narrow tests run only on likely candidates.</summary>
internal interface IBroadphase
{
    void Insert(int slot, in Bounds bounds, ProxyGroup group);

    void Remove(int slot);

    void Move(int slot, in Bounds bounds);

    void Query(in Bounds query, ref int[] results, ref int count);

    /// <summary>Like <see cref="Query"/>, but only the trigger zones are needed (a broadphase may append others too).</summary>
    void QueryTriggers(in Bounds query, ref int[] results, ref int count);

    void QueryRay(in Ray ray, float maxDistance, ref int[] results, ref int count);
}
