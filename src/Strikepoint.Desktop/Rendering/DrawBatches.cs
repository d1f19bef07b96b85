using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>
/// Everything drawn of one uploaded mesh in one material this frame, gathered so that copies of the same part
/// (soldiers' limbs, crates, fence posts, weapon pieces) cost one draw together instead of one each. Nothing here
/// knows what the parts belong to: any renderer that resolves to the same mesh and an equal material joins the
/// same group. The lists are kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
public sealed class DrawBatches
{
    /// <summary>Frames a group may stay empty before its storage goes back to the pool.</summary>
    public const int KeepFrames = 120;

    private readonly Dictionary<(uint Mesh, Engine.Material Material), Group> _groups = new();
    private readonly List<Group> _used = new();
    private readonly Stack<Group> _pool = new();
    private readonly List<(uint Mesh, Engine.Material Material)> _stale = new();
    private int _frame;

    /// <summary>Groups kept (used lately or waiting), for tests and the benchmark.</summary>
    public int Kept => _groups.Count;

    /// <summary>Groups with something in them this frame, in the order they were first added to.</summary>
    public IReadOnlyList<Group> Used => _used;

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

        group.Push(world, lit);
    }

    /// <summary>Empties every group for the next frame (their storage is kept; long-unused groups go back to the pool).</summary>
    public void Clear()
    {
        foreach (var g in _used)
        {
            g.Reset();
        }

        _used.Clear();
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

    /// <summary>Copies of one mesh in one material; matrices are stored the way raylib takes them (transposed).</summary>
    public sealed class Group
    {
        private Matrix4x4[] _transforms = new Matrix4x4[8];

        public Mesh Mesh { get; private set; }

        public Engine.Material Material { get; private set; } = Engine.Material.Default;

        internal int LastUsed { get; set; }

        public int Count { get; private set; }

        /// <summary>True when a point light reaches any copy (the light loop then runs for all of them).</summary>
        public bool Lit { get; private set; }

        /// <summary>The raylib matrices of the copies; the first <see cref="Count"/> are this frame's.</summary>
        public Matrix4x4[] Transforms => _transforms;

        internal void Push(in Matrix4x4 world, bool lit)
        {
            if (Count == _transforms.Length)
            {
                Array.Resize(ref _transforms, _transforms.Length * 2);
            }

            _transforms[Count++] = Matrix4x4.Transpose(world);
            Lit |= lit;
        }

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
