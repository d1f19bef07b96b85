namespace Strikepoint.Engine;

/// <summary>Narrow-phase callback of a tree ray walk; a struct so the walk is specialised and allocation-free.</summary>
internal interface IRayVisitor
{
    /// <summary>Tests one slot; returns the distance the walk may still reach (shorter after a hit).</summary>
    float Visit(int slot, float maxDistance);
}
