namespace Strikepoint.Engine;

/// <summary>Ray visitor that lists every slot the ray's walk reaches, without shortening it.</summary>
internal struct SlotCollector : IRayVisitor
{
    public int[] Results;
    public int Count;

    public float Visit(int slot, float maxDistance)
    {
        if (Count == Results.Length)
        {
            Array.Resize(ref Results, Results.Length * 2);
        }

        Results[Count++] = slot;
        return maxDistance;
    }
}
