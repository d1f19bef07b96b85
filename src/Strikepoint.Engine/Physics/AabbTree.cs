using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Dynamic bounding-volume tree over collider slots. Leaves hold bounds grown by a margin so that small
/// movements do not touch the tree; a leaf that leaves its grown box is re-inserted with room in the
/// direction it moved. Insertion picks the sibling by surface-area cost; rotations keep it balanced.
/// Scenery, moving things and trigger zones grow under separate roots that every query visits: mixed in one tree, a
/// crowd's constant re-insertions kept pairing soldiers with floors and walls, and a query among packed soldiers
/// walked a large share of the whole tree. The fixed step asks a character only about the trigger zones it is in.
/// </summary>
internal sealed class AabbTree : IBroadphase
{
    /// <summary>
    /// Negative because 0 is a valid node index; fresh array entries hold 0, so they must be filled
    /// before use.
    /// </summary>
    private const int Null = -1;
    private const float Margin = 0.1f;
    private const float Lookahead = 2f;

    private AabbTreeNode[] _nodes = new AabbTreeNode[128];
    private int[] _leafOfSlot = new int[64];
    private int[] _stack = new int[64];
    private readonly int[] _roots = { Null, Null, Null };
    private ProxyGroup[] _groupOfSlot = new ProxyGroup[64];
    private int _freeList = Null;
    private int _nodeCount;

    public AabbTree()
    {
        Array.Fill(_leafOfSlot, Null);
        for (var i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].Next = i + 1 < _nodes.Length ? i + 1 : Null;
        }

        _freeList = 0;
    }

    public int Height => Math.Max(RootHeight(ProxyGroup.Moving), Math.Max(RootHeight(ProxyGroup.Scenery), RootHeight(ProxyGroup.Trigger)));

    /// <summary>Bumped whenever a leaf goes in or out, which may change the order in which queries list the slots.</summary>
    public int Revision { get; private set; }

    /// <summary>The grown box a query tests for <paramref name="slot"/> (the slot must be in the tree).</summary>
    public ref readonly Bounds LeafBox(int slot) => ref _nodes[_leafOfSlot[slot]].Box;

    public void Insert(int slot, in Bounds bounds, ProxyGroup group)
    {
        if (slot >= _leafOfSlot.Length)
        {
            var old = _leafOfSlot.Length;
            Array.Resize(ref _leafOfSlot, Math.Max(old * 2, slot + 1));
            Array.Fill(_leafOfSlot, Null, old, _leafOfSlot.Length - old);
            Array.Resize(ref _groupOfSlot, _leafOfSlot.Length);
        }

        _groupOfSlot[slot] = group;

        var leaf = Allocate();
        _nodes[leaf].Box = bounds;
        _nodes[leaf].Slot = slot;
        _nodes[leaf].Height = 0;
        _leafOfSlot[slot] = leaf;
        InsertLeaf(leaf);
    }

    public void Remove(int slot)
    {
        var leaf = _leafOfSlot[slot];
        if (leaf == Null)
        {
            return;
        }

        RemoveLeaf(leaf);
        Free(leaf);
        _leafOfSlot[slot] = Null;
    }

    /// <summary>Updates a leaf; cheap when the shape is still inside its grown box.</summary>
    public void Move(int slot, in Bounds bounds)
    {
        var leaf = _leafOfSlot[slot];
        if (leaf == Null)
        {
            return;
        }

        ref var box = ref _nodes[leaf].Box;
        if (BoundsMath.Contains(box, bounds))
        {
            return;
        }

        // Predict further motion the same way: grow towards where the shape went.
        var delta = (bounds.Center - box.Center) * Lookahead;
        // On one axis, a shape now at -0.2..0.8 has left its box -0.6..0.6. The centre moved 0.3,
        // so delta is 0.6; the margin gives -0.3..0.9, and only the leading side is stretched,
        // ending at -0.3..1.5.
        var grown = bounds.Expanded(Margin);
        var min = grown.Min + Vector3.Min(delta, Vector3.Zero);
        var max = grown.Max + Vector3.Max(delta, Vector3.Zero);
        // The box is replaced while the leaf is unlinked, and before InsertLeaf, which picks the
        // sibling from it.
        RemoveLeaf(leaf);
        _nodes[leaf].Box = new Bounds(min, max);
        InsertLeaf(leaf);
    }

    /// <summary>Appends the slots whose grown boxes touch <paramref name="query"/>.</summary>
    public void Query(in Bounds query, ref int[] results, ref int count)
    {
        Query(_roots[(int)ProxyGroup.Scenery], query, ref results, ref count);
        Query(_roots[(int)ProxyGroup.Trigger], query, ref results, ref count);
        Query(_roots[(int)ProxyGroup.Moving], query, ref results, ref count);
    }

    public void QueryTriggers(in Bounds query, ref int[] results, ref int count)
        => Query(_roots[(int)ProxyGroup.Trigger], query, ref results, ref count);

    private void Query(int root, in Bounds query, ref int[] results, ref int count)
    {
        if (root == Null || !_nodes[root].Box.Intersects(query))
        {
            return;
        }

        // Children are tested before they go on the stack, so a miss costs a box test and nothing more.
        var top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref var n = ref _nodes[_stack[--top]];
            if (n.Child1 == Null)
            {
                Append(ref results, ref count, n.Slot);
                continue;
            }

            if (_nodes[n.Child1].Box.Intersects(query))
            {
                Push(ref top, n.Child1);
            }

            if (_nodes[n.Child2].Box.Intersects(query))
            {
                Push(ref top, n.Child2);
            }
        }
    }

    /// <summary>Appends the slots whose grown boxes the ray crosses within <paramref name="maxDistance"/>.</summary>
    public void QueryRay(in Ray ray, float maxDistance, ref int[] results, ref int count)
    {
        var collector = new SlotCollector { Results = results, Count = count };
        Raycast(ray, maxDistance, ref collector);
        results = collector.Results;
        count = collector.Count;
    }

    /// <summary>
    /// Walks the tree along the ray, nearer child first, letting the visitor shorten the ray after each hit,
    /// so a first-hit cast stops looking past the nearest wall.
    /// </summary>
    public void Raycast<TVisitor>(in Ray ray, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        // Scenery first: a wall that stops the ray spares the walk among the soldiers behind it.
        maxDistance = Raycast(_roots[(int)ProxyGroup.Scenery], ray, maxDistance, ref visitor);
        maxDistance = Raycast(_roots[(int)ProxyGroup.Trigger], ray, maxDistance, ref visitor);
        Raycast(_roots[(int)ProxyGroup.Moving], ray, maxDistance, ref visitor);
    }

    private float Raycast<TVisitor>(int root, in Ray ray, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (root == Null)
        {
            return maxDistance;
        }

        var origin = ray.Origin;
        var inv = new Vector3(BoundsMath.Inverse(ray.Direction.X), BoundsMath.Inverse(ray.Direction.Y), BoundsMath.Inverse(ray.Direction.Z));
        var top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            var id = _stack[--top];
            ref var n = ref _nodes[id];
            if (!BoundsMath.SlabEntry(n.Box, origin, inv, maxDistance, out _))
            {
                continue;
            }

            if (n.Child1 == Null)
            {
                maxDistance = visitor.Visit(n.Slot, maxDistance);
                continue;
            }

            var hit1 = BoundsMath.SlabEntry(_nodes[n.Child1].Box, origin, inv, maxDistance, out var t1);
            var hit2 = BoundsMath.SlabEntry(_nodes[n.Child2].Box, origin, inv, maxDistance, out var t2);
            if (hit1 && hit2)
            {
                // Push the farther child first so the nearer one is walked first.
                Push(ref top, t1 <= t2 ? n.Child2 : n.Child1);
                Push(ref top, t1 <= t2 ? n.Child1 : n.Child2);
            }
            else if (hit1)
            {
                Push(ref top, n.Child1);
            }
            else if (hit2)
            {
                Push(ref top, n.Child2);
            }
        }

        return maxDistance;
    }

    private static void Append(ref int[] results, ref int count, int slot)
    {
        if (count == results.Length)
        {
            Array.Resize(ref results, results.Length * 2);
        }

        results[count++] = slot;
    }

    private void Push(ref int top, int id)
    {
        if (top == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[top++] = id;
    }

    private int Allocate()
    {
        if (_freeList == Null)
        {
            var old = _nodes.Length;
            Array.Resize(ref _nodes, old * 2);
            for (var i = old; i < _nodes.Length; i++)
            {
                _nodes[i].Next = i + 1 < _nodes.Length ? i + 1 : Null;
            }

            _freeList = old;
        }

        var id = _freeList;
        _freeList = _nodes[id].Next;
        // A reused node still has its old links; clearing them makes it a leaf until InsertLeaf
        // gives it children. Box stays stale, so the caller must set it.
        _nodes[id].Parent = Null;
        _nodes[id].Child1 = Null;
        _nodes[id].Child2 = Null;
        _nodes[id].Height = 0;
        _nodes[id].Slot = Null;
        _nodeCount++;
        return id;
    }

    private void Free(int id)
    {
        _nodes[id].Next = _freeList;
        _nodes[id].Height = -1;
        _freeList = id;
        _nodeCount--;
    }

    private int RootHeight(ProxyGroup group) => _roots[(int)group] == Null ? 0 : _nodes[_roots[(int)group]].Height;

    private int GroupOf(int leaf) => (int)_groupOfSlot[_nodes[leaf].Slot];

    /// <summary>Points the root of the tree that <paramref name="old"/> headed at <paramref name="replacement"/>.</summary>
    private void ReplaceRoot(int old, int replacement) => _roots[Array.IndexOf(_roots, old)] = replacement;

    private void InsertLeaf(int leaf)
    {
        Revision++;
        var group = GroupOf(leaf);
        if (_roots[group] == Null)
        {
            _roots[group] = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }

        var leafBox = _nodes[leaf].Box;
        var index = _roots[group];
        while (_nodes[index].Child1 != Null)
        {
            var c1 = _nodes[index].Child1;
            var c2 = _nodes[index].Child2;
            var area = BoundsMath.Area(_nodes[index].Box);
            var combinedArea = BoundsMath.Area(_nodes[index].Box.Union(leafBox));
            var cost = 2f * combinedArea;
            var inheritance = 2f * (combinedArea - area);
            var cost1 = ChildCost(c1, leafBox) + inheritance;
            var cost2 = ChildCost(c2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? c1 : c2;
        }

        var sibling = index;
        var oldParent = _nodes[sibling].Parent;
        var newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box = leafBox.Union(_nodes[sibling].Box);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == Null)
        {
            _roots[group] = newParent;
        }
        else if (_nodes[oldParent].Child1 == sibling)
        {
            _nodes[oldParent].Child1 = newParent;
        }
        else
        {
            _nodes[oldParent].Child2 = newParent;
        }

        Refit(_nodes[leaf].Parent);
    }

    private float ChildCost(int child, in Bounds leafBox)
    {
        var union = BoundsMath.Area(leafBox.Union(_nodes[child].Box));
        // Pairing with a leaf child needs a new parent of the union's area, charged in full; an
        // inner child already exists, so only its growth is charged.
        return _nodes[child].Child1 == Null ? union : union - BoundsMath.Area(_nodes[child].Box);
    }

    private void RemoveLeaf(int leaf)
    {
        Revision++;
        if (Array.IndexOf(_roots, leaf) >= 0)
        {
            ReplaceRoot(leaf, Null);
            return;
        }

        var parent = _nodes[leaf].Parent;
        var grandParent = _nodes[parent].Parent;
        var sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grandParent == Null)
        {
            ReplaceRoot(parent, sibling);
            _nodes[sibling].Parent = Null;
            Free(parent);
            return;
        }

        if (_nodes[grandParent].Child1 == parent)
        {
            _nodes[grandParent].Child1 = sibling;
        }
        else
        {
            _nodes[grandParent].Child2 = sibling;
        }

        _nodes[sibling].Parent = grandParent;
        Free(parent);
        Refit(grandParent);
    }

    private void Refit(int index)
    {
        while (index != Null)
        {
            // The children are already correct on the way up, so Balance can compare their
            // heights. After a rotation it returns the lifted node, and the climb continues from
            // that node's parent.
            index = Balance(index);
            ref var n = ref _nodes[index];
            n.Height = 1 + Math.Max(_nodes[n.Child1].Height, _nodes[n.Child2].Height);
            n.Box = _nodes[n.Child1].Box.Union(_nodes[n.Child2].Box);
            index = n.Parent;
        }
    }

    /// <summary>Rotates a grandchild up when one side is more than one level taller; returns the subtree's new root.</summary>
    private int Balance(int a)
    {
        if (_nodes[a].Child1 == Null || _nodes[a].Height < 2)
        {
            return a;
        }

        var b = _nodes[a].Child1;
        var c = _nodes[a].Child2;
        // With b at height 0 and c at height 2 the difference is 2 and c is lifted; a difference
        // of 1 is left alone.
        var balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1)
        {
            return RotateUp(a, c, b);
        }

        if (balance < -1)
        {
            return RotateUp(a, b, c);
        }

        return a;
    }

    /// <summary>Lifts <paramref name="tall"/> (a child of <paramref name="a"/>) above it; <paramref name="other"/> is a's other child.</summary>
    private int RotateUp(int a, int tall, int other)
    {
        var f = _nodes[tall].Child1;
        var g = _nodes[tall].Child2;
        _nodes[tall].Child1 = a;
        _nodes[tall].Parent = _nodes[a].Parent;
        _nodes[a].Parent = tall;
        var up = _nodes[tall].Parent;
        if (up == Null)
        {
            ReplaceRoot(a, tall);
        }
        else if (_nodes[up].Child1 == a)
        {
            _nodes[up].Child1 = tall;
        }
        else
        {
            _nodes[up].Child2 = tall;
        }

        // Keep the taller grandchild with the lifted node; the shorter one joins a.
        var keep = _nodes[f].Height > _nodes[g].Height ? f : g;
        var give = keep == f ? g : f;
        _nodes[tall].Child2 = keep;
        _nodes[a].Child1 = other;
        _nodes[a].Child2 = give;
        _nodes[give].Parent = a;
        _nodes[a].Box = _nodes[other].Box.Union(_nodes[give].Box);
        _nodes[a].Height = 1 + Math.Max(_nodes[other].Height, _nodes[give].Height);
        _nodes[tall].Box = _nodes[a].Box.Union(_nodes[keep].Box);
        _nodes[tall].Height = 1 + Math.Max(_nodes[a].Height, _nodes[keep].Height);
        return tall;
    }
}
