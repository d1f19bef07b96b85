namespace Strikepoint.Engine;

/// <summary>One node of <see cref="AabbTree"/>: a leaf holds a collider slot, an inner node two children; free nodes chain through <see cref="Next"/>.</summary>
internal struct AabbTreeNode
{
    public Bounds Box;
    public int Parent;
    public int Next;
    public int Child1;
    public int Child2;
    public int Height;
    public int Slot;
}
