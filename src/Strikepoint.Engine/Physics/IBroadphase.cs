namespace Strikepoint.Engine;

/// <summary>Finds collider slots near a box or along a ray, so narrow tests run only on likely candidates.</summary>
internal interface IBroadphase
{
    /// <summary>Adds a slot; <paramref name="still"/> marks scenery that promises not to move, which a broadphase may keep apart.</summary>
    void Insert(int slot, in Bounds bounds, bool still);

    void Remove(int slot);

    void Move(int slot, in Bounds bounds);

    void Query(in Bounds query, ref int[] results, ref int count);

    void QueryRay(in Ray ray, float maxDistance, ref int[] results, ref int count);
}
