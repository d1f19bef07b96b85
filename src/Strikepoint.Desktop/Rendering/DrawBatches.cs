using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>
/// Everything drawn of one uploaded mesh in one material this frame, gathered so that copies of the same part
/// (soldiers' limbs, crates, fence posts, weapon pieces) cost one draw together instead of one each. Nothing here
/// knows what the parts belong to: any renderer that resolves to the same mesh and an equal material joins the
/// same group. All copies' matrices live in one shared array, sorted by group before drawing, so a group's copies
/// sit side by side and no group owns storage of its own: a steady scene allocates nothing.
/// </summary>
public sealed class DrawBatches
{
    /// <summary>Frames a group may stay empty before it goes back to the pool.</summary>
    public const int KeepFrames = 120;

    private readonly Dictionary<(uint Mesh, Engine.Material Material), Group> _groups = new();
    private readonly List<Group> _used = new();
    private readonly Stack<Group> _pool = new();
    private readonly List<(uint Mesh, Engine.Material Material)> _stale = new();
    private Group[] _owner = new Group[256];
    private Matrix4x4[] _added = new Matrix4x4[256];
    private Matrix4x4[] _sorted = new Matrix4x4[256];
    private int _count;
    private int _frame;

    /// <summary>Groups with something in them this frame, in the order they were first added to.</summary>
    public IReadOnlyList<Group> Used => _used;

    /// <summary>Groups kept (used lately or waiting), for tests and the benchmark.</summary>
    public int Kept => _groups.Count;

    /// <summary>Adds one copy of <paramref name="mesh"/> at <paramref name="world"/> (engine row-vector matrix).</summary>
    public void Add(Mesh mesh, Engine.Material material, in Matrix4x4 world, bool lit)
    {
        var key = (mesh.VaoId, material);
        if (!_groups.TryGetValue(key, out var group))
        {
            // Materials come and go (a hit flash, a fading effect): their groups are reused, not made anew.
            group = _pool.Count > 0 ? _pool.Pop() : new Group();
            group.Assign(mesh, material);
            _groups[key] = group;
        }

        if (group.Count == 0)
        {
            _used.Add(group);
            group.LastUsed = _frame;
        }

        if (_count == _added.Length)
        {
            Array.Resize(ref _added, _count * 2);
            Array.Resize(ref _owner, _count * 2);
        }

        _added[_count] = Matrix4x4.Transpose(world);
        _owner[_count] = group;
        _count++;
        group.Count++;
        group.Lit |= lit;
    }

    /// <summary>Puts each group's copies side by side (call once after the last <see cref="Add"/> of the frame).</summary>
    public void Sort()
    {
        if (_sorted.Length < _count)
        {
            _sorted = new Matrix4x4[_added.Length];
        }

        var offset = 0;
        foreach (var g in _used)
        {
            g.Offset = offset;
            g.Filled = 0;
            offset += g.Count;
        }

        for (var i = 0; i < _count; i++)
        {
            var g = _owner[i];
            _sorted[g.Offset + g.Filled++] = _added[i];
        }
    }

    /// <summary>The raylib (transposed) matrices of a group's copies this frame; valid after <see cref="Sort"/>.</summary>
    public ReadOnlySpan<Matrix4x4> TransformsOf(Group group) => _sorted.AsSpan(group.Offset, group.Count);

    /// <summary>Empties every group for the next frame; long-unused groups go back to the pool.</summary>
    public void Clear()
    {
        foreach (var g in _used)
        {
            g.Reset();
        }

        _used.Clear();
        Array.Clear(_owner, 0, _count);
        _count = 0;
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, g) in _groups)
        {
            if (_frame - g.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _pool.Push(_groups[key]);
            _groups.Remove(key);
        }
    }

    /// <summary>Forgets the groups altogether (a new scene: its meshes and materials are others).</summary>
    public void Forget()
    {
        Clear();
        foreach (var g in _groups.Values)
        {
            _pool.Push(g);
        }

        _groups.Clear();
    }

    /// <summary>Copies of one mesh in one material this frame.</summary>
    public sealed class Group
    {
        public Mesh Mesh { get; private set; }

        public Engine.Material Material { get; private set; } = Engine.Material.Default;

        public int Count { get; internal set; }

        /// <summary>True when a point light reaches any copy (the light loop then runs for all of them).</summary>
        public bool Lit { get; internal set; }

        internal int LastUsed { get; set; }

        internal int Offset { get; set; }

        internal int Filled { get; set; }

        internal void Assign(Mesh mesh, Engine.Material material)
        {
            Mesh = mesh;
            Material = material;
            Reset();
        }

        internal void Reset()
        {
            Count = 0;
            Lit = false;
        }
    }
}
