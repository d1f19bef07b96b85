/*
 * Answers box and ray queries with the slots whose stored bounds they meet; no exact shape is
 * tested here. Insert turns bounds into a range of cells, Cell and Key turn positions into
 * dictionary keys, and the slot goes into each cell's list or, if too large, into the oversize
 * list. Remove revisits the cell range saved in the slot's entry, so that range must stay as it
 * was when the slot was listed. Queries append to the caller's array and also write the shared
 * stamp and seen marks, so two must not run at once on one grid.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Hashed uniform grid over collider slots: each slot is listed in every cell its bounds cover; shapes
/// covering very many cells (floors, terrain) sit in one list every query looks at. Rays walk the cells
/// they cross. Kept beside the tree so the benchmark can compare the two on the same scene.
/// </summary>
internal sealed class UniformGrid : IBroadphase
{
    private const int MaxCellsPerSlot = 64;
    private const int MaxRayCells = 4096;

    private readonly float _cellSize;
    private readonly float _inv;
    /// <summary>
    /// Maps a packed cell key to an index into _cells and _cellCounts, which are grown together.
    /// </summary>
    private readonly Dictionary<long, int> _cellOf = new();
    private int[][] _cells = new int[64][];
    private int[] _cellCounts = new int[64];
    private int _cellTotal;
    private SlotEntry[] _slots = new SlotEntry[64];
    /// <summary>
    /// Stamp of the last query that examined each slot. A new stamp per query makes old marks stale
    /// without clearing the array.
    /// </summary>
    private int[] _seen = new int[64];
    private int[] _oversize = new int[16];
    private int _oversizeCount;
    private int _queryStamp;
    /// <summary>
    /// Starts inverted so the first insert sets both corners. The region only grows: Remove leaves
    /// it as it is, which can cost extra cell visits.
    /// </summary>
    private Vector3 _occupiedMin = new(float.MaxValue);
    private Vector3 _occupiedMax = new(float.MinValue);

    public UniformGrid(float cellSize = 4f)
    {
        _cellSize = cellSize;
        _inv = 1f / cellSize;
    }

    public void Insert(int slot, in Bounds bounds, ProxyGroup group)
    {
        EnsureSlot(slot);
        // Taken after EnsureSlot, because a resize would leave this reference pointing into the
        // old array.
        ref var e = ref _slots[slot];
        e.Bounds = bounds;
        e.Min = Cell(bounds.Min);
        e.Max = Cell(bounds.Max);
        e.Live = true;
        _occupiedMin = Vector3.Min(_occupiedMin, bounds.Min);
        _occupiedMax = Vector3.Max(_occupiedMax, bounds.Max);
        // Both end cells count, hence the + 1. With 4-unit cells, a side from 0 to 10 covers cells
        // 0 to 2, so such a cube takes 27 cells and is listed normally; 5 cells a side gives 125
        // and goes oversize. The long product holds even the full clamped range.
        var cells = (long)(e.Max.X - e.Min.X + 1) * (e.Max.Y - e.Min.Y + 1) * (e.Max.Z - e.Min.Z + 1);
        e.Oversize = cells > MaxCellsPerSlot;
        if (e.Oversize)
        {
            if (_oversizeCount == _oversize.Length)
            {
                Array.Resize(ref _oversize, _oversize.Length * 2);
            }

            _oversize[_oversizeCount++] = slot;
            return;
        }

        for (var x = e.Min.X; x <= e.Max.X; x++)
        {
            for (var y = e.Min.Y; y <= e.Max.Y; y++)
            {
                for (var z = e.Min.Z; z <= e.Max.Z; z++)
                {
                    AddToCell(Key(x, y, z), slot);
                }
            }
        }
    }

    public void Remove(int slot)
    {
        // Removing an unknown or already removed slot does nothing.
        if (slot >= _slots.Length || !_slots[slot].Live)
        {
            return;
        }

        ref var e = ref _slots[slot];
        e.Live = false;
        if (e.Oversize)
        {
            for (var i = 0; i < _oversizeCount; i++)
            {
                if (_oversize[i] == slot)
                {
                    // The last entry fills the gap, so list order is not kept.
                    _oversize[i] = _oversize[--_oversizeCount];
                    break;
                }
            }

            return;
        }

        for (var x = e.Min.X; x <= e.Max.X; x++)
        {
            for (var y = e.Min.Y; y <= e.Max.Y; y++)
            {
                for (var z = e.Min.Z; z <= e.Max.Z; z++)
                {
                    RemoveFromCell(Key(x, y, z), slot);
                }
            }
        }
    }

    public void Move(int slot, in Bounds bounds)
    {
        ref var e = ref _slots[slot];
        // While both corners stay in the same cells the lists are still right, and only the bounds
        // need storing. Otherwise the old range must be removed before Insert overwrites it. The
        // slot must have been inserted before, as no array is grown here.
        if (!e.Oversize && Cell(bounds.Min) == e.Min && Cell(bounds.Max) == e.Max)
        {
            e.Bounds = bounds;
            return;
        }

        Remove(slot);
        Insert(slot, bounds, ProxyGroup.Moving);
    }

    public void Query(in Bounds query, ref int[] results, ref int count)
    {
        var stamp = ++_queryStamp;
        for (var i = 0; i < _oversizeCount; i++)
        {
            Consider(_oversize[i], query, stamp, ref results, ref count);
        }

        // Clamping to the occupied region keeps a huge query from walking empty space. In an empty
        // grid the inverted corners put lo above hi, so the loops never run.
        var lo = Cell(Vector3.Max(query.Min, _occupiedMin));
        var hi = Cell(Vector3.Min(query.Max, _occupiedMax));
        for (var x = lo.X; x <= hi.X; x++)
        {
            for (var y = lo.Y; y <= hi.Y; y++)
            {
                for (var z = lo.Z; z <= hi.Z; z++)
                {
                    if (!_cellOf.TryGetValue(Key(x, y, z), out var c))
                    {
                        continue;
                    }

                    var items = _cells[c];
                    for (var k = 0; k < _cellCounts[c]; k++)
                    {
                        Consider(items[k], query, stamp, ref results, ref count);
                    }
                }
            }
        }
    }

    public void QueryTriggers(in Bounds query, ref int[] results, ref int count) => Query(query, ref results, ref count);

    public void QueryRay(in Ray ray, float maxDistance, ref int[] results, ref int count)
    {
        var stamp = ++_queryStamp;
        for (var i = 0; i < _oversizeCount; i++)
        {
            var s = _oversize[i];
            if (_slots[s].Bounds.IntersectRay(ray, maxDistance, out _))
            {
                _seen[s] = stamp;
                AppendSlot(ref results, ref count, s);
            }
        }

        // Clip the ray to the occupied region, then walk its cells (Amanatides and Woo).
        var occupied = new Bounds(_occupiedMin, _occupiedMax);
        // The X comparison catches the inverted region of a grid that has had no insert.
        if (_occupiedMin.X > _occupiedMax.X || !occupied.IntersectRay(ray, maxDistance, out var tEnter))
        {
            return;
        }

        var tExit = maxDistance;
        var start = ray.GetPoint(tEnter);
        var cell = Cell(start);
        var last = Cell(_occupiedMax);
        var first = Cell(_occupiedMin);
        Span<int> c = stackalloc int[3] { cell.X, cell.Y, cell.Z };
        Span<int> stepDir = stackalloc int[3];
        Span<float> tNext = stackalloc float[3];
        Span<float> tDelta = stackalloc float[3];
        for (var a = 0; a < 3; a++)
        {
            var d = a == 0 ? ray.Direction.X : a == 1 ? ray.Direction.Y : ray.Direction.Z;
            var o = a == 0 ? start.X : a == 1 ? start.Y : start.Z;
            // A ray almost parallel to an axis never reaches that axis's next boundary, and
            // dividing by d would blow up, so the crossing is put out of reach.
            if (MathF.Abs(d) < 1e-9f)
            {
                stepDir[a] = 0;
                tNext[a] = float.MaxValue;
                tDelta[a] = float.MaxValue;
                continue;
            }

            stepDir[a] = d > 0 ? 1 : -1;
            // The boundary is the cell's far face in the direction of travel. With size 4, start
            // 5, direction 1 and tEnter 0, it is 8, so tNext is 3 and tDelta 4; with direction -1
            // it is 4 and tNext is 1.
            var boundary = (c[a] + (d > 0 ? 1 : 0)) * _cellSize;
            tNext[a] = tEnter + ((boundary - o) / d);
            tDelta[a] = _cellSize / MathF.Abs(d);
        }

        for (var n = 0; n < MaxRayCells; n++)
        {
            if (_cellOf.TryGetValue(Key(c[0], c[1], c[2]), out var ci))
            {
                var items = _cells[ci];
                for (var k = 0; k < _cellCounts[ci]; k++)
                {
                    var s = items[k];
                    // Marked before the bounds test, so a slot spanning several cells is tested
                    // once even when it is rejected.
                    if (_seen[s] != stamp)
                    {
                        _seen[s] = stamp;
                        if (_slots[s].Bounds.IntersectRay(ray, maxDistance, out _))
                        {
                            AppendSlot(ref results, ref count, s);
                        }
                    }
                }
            }

            // Steps over the nearest boundary: crossings 3, 5, 4 pick X. On a tie the later axis
            // goes first and the other follows at the same distance.
            var axis = tNext[0] < tNext[1] ? (tNext[0] < tNext[2] ? 0 : 2) : (tNext[1] < tNext[2] ? 1 : 2);
            if (tNext[axis] > tExit)
            {
                return;
            }

            c[axis] += stepDir[axis];
            tNext[axis] += tDelta[axis];
            var lastA = axis == 0 ? last.X : axis == 1 ? last.Y : last.Z;
            var firstA = axis == 0 ? first.X : axis == 1 ? first.Y : first.Z;
            // Each axis moves one way only, so a ray that has left the occupied cells cannot come
            // back.
            if (c[axis] > lastA || c[axis] < firstA)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Packs 21 bits per axis. The clamp in Cell keeps coordinates within a million either way,
    /// which fits, so distinct cells get distinct keys; -1 is stored as 0x1FFFFF.
    /// </summary>
    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private static void AppendSlot(ref int[] results, ref int count, int slot)
    {
        // Doubling needs a caller's array of non-zero length.
        if (count == results.Length)
        {
            Array.Resize(ref results, results.Length * 2);
        }

        results[count++] = slot;
    }

    private void Consider(int slot, in Bounds query, int stamp, ref int[] results, ref int count)
    {
        if (_seen[slot] == stamp)
        {
            return;
        }

        _seen[slot] = stamp;
        if (_slots[slot].Bounds.Intersects(query))
        {
            AppendSlot(ref results, ref count, slot);
        }
    }

    /// <summary>
    /// Floor, not a plain cast, keeps cells even across zero: at size 4, -1 falls in cell -1, where
    /// truncation would give 0. Positions beyond the clamp share the edge cell, and the bounds test
    /// still tells them apart.
    /// </summary>
    private CellCoord Cell(Vector3 p) => new((int)MathF.Floor(Math.Clamp(p.X * _inv, -1e6f, 1e6f)), (int)MathF.Floor(Math.Clamp(p.Y * _inv, -1e6f, 1e6f)), (int)MathF.Floor(Math.Clamp(p.Z * _inv, -1e6f, 1e6f)));

    private void EnsureSlot(int slot)
    {
        if (slot < _slots.Length)
        {
            return;
        }

        // Slot 64 grows 64 entries to 128, while slot 200 grows them to 201.
        var n = Math.Max(_slots.Length * 2, slot + 1);
        Array.Resize(ref _slots, n);
        Array.Resize(ref _seen, n);
    }

    private void AddToCell(long key, int slot)
    {
        if (!_cellOf.TryGetValue(key, out var c))
        {
            if (_cellTotal == _cells.Length)
            {
                Array.Resize(ref _cells, _cells.Length * 2);
                Array.Resize(ref _cellCounts, _cellCounts.Length * 2);
            }

            c = _cellTotal++;
            _cells[c] = new int[4];
            _cellOf[key] = c;
        }

        if (_cellCounts[c] == _cells[c].Length)
        {
            Array.Resize(ref _cells[c], _cells[c].Length * 2);
        }

        _cells[c][_cellCounts[c]++] = slot;
    }

    private void RemoveFromCell(long key, int slot)
    {
        if (!_cellOf.TryGetValue(key, out var c))
        {
            return;
        }

        // An emptied cell keeps its key and array for later inserts.
        var items = _cells[c];
        for (var i = 0; i < _cellCounts[c]; i++)
        {
            if (items[i] == slot)
            {
                items[i] = items[--_cellCounts[c]];
                return;
            }
        }
    }

    private readonly record struct CellCoord(int X, int Y, int Z);

    private struct SlotEntry
    {
        public Bounds Bounds;
        public CellCoord Min;
        public CellCoord Max;
        public bool Live;
        public bool Oversize;
    }
}
