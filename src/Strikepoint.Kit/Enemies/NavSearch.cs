/*
 * Finds a path over grid cells with A* and turns it into world points. Run gives the arrays a new
 * generation, expands the cheapest open cell from a binary heap and returns the goal or the
 * nearest cell it expanded; Reconstruct then follows the parent links back from that cell. Costs,
 * parents and closed flags count only where a cell's stamp equals the current generation, so
 * Reconstruct must come before the next Run on the same instance. Cells are flat indexes, z times
 * width plus x, and the grid may not hold more cells than the constructor was given.
 */
using System.Numerics;

namespace Strikepoint.Kit;

/// <summary>
/// A* over a <see cref="NavGrid"/> with 8 neighbours (no cutting past blocked corners). All buffers are
/// allocated once per grid and reused; a generation stamp replaces clearing them between searches.
/// </summary>
internal sealed class NavSearch
{
    private const float Diagonal = 1.41421356f;
    /// <summary>
    /// Dx and Dz are read as pairs: indexes 0 to 3 are the straight steps and 4 to 7 the diagonals,
    /// an order that the k &gt;= 4 tests in Run depend on.
    /// </summary>
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly List<int> _reverse = new(256);
    private int _generation;
    private int _heapCount;

    public NavSearch(int cells)
    {
        _g = new float[cells];
        _parent = new int[cells];
        _stamp = new int[cells];
        _closed = new bool[cells];
        // Larger than the cell count because a cell is pushed again each time a cheaper route to
        // it turns up.
        _heap = new int[(cells * 4) + 64];
        _heapKey = new float[(cells * 4) + 64];
    }

    /// <summary>Expanded nodes of the last search.</summary>
    public int LastExpansions { get; private set; }

    /// <summary>Searches from <paramref name="start"/>; returns the goal, or the closest cell to it that was reached.</summary>
    public int Run(NavGrid grid, int start, int goal, int maxExpansions)
    {
        _generation++;
        // Stamps start at 0 and generations at 1, so an untouched cell never looks visited. Before
        // the counter can overflow, the stamps are cleared and counting restarts at 1.
        if (_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }

        _heapCount = 0;
        var w = grid.Width;
        var gx = goal % w;
        var gz = goal / w;
        Open(start, 0f, -1, Heuristic(start % w, start / w, gx, gz));
        var best = start;
        var bestH = float.MaxValue;
        var expansions = 0;
        while (_heapCount > 0 && expansions < maxExpansions)
        {
            var cur = Pop();
            // A cell pushed twice comes out first with its lower key; the later copy finds it
            // closed and is dropped without using up the expansion budget.
            if (_closed[cur])
            {
                continue;
            }

            _closed[cur] = true;
            expansions++;
            if (cur == goal)
            {
                best = cur;
                break;
            }

            var cx = cur % w;
            var cz = cur / w;
            var h = Heuristic(cx, cz, gx, gz);
            // Remembers the expanded cell with the smallest estimate to the goal, the answer when
            // the goal is walled off or the budget runs out. The first expansion always sets it to
            // the start.
            if (h < bestH)
            {
                bestH = h;
                best = cur;
            }

            for (var k = 0; k < 8; k++)
            {
                var nx = cx + Dx[k];
                var nz = cz + Dz[k];
                if (!grid.IsWalkableCell(nx, nz))
                {
                    continue;
                }

                // A diagonal step needs both cells beside it open: going from (3,3) to (4,4)
                // requires (4,3) and (3,4).
                if (k >= 4 && (!grid.IsWalkableCell(cx + Dx[k], cz) || !grid.IsWalkableCell(cx, cz + Dz[k])))
                {
                    continue;
                }

                var n = (nz * w) + nx;
                if (_stamp[n] == _generation && _closed[n])
                {
                    continue;
                }

                var g = _g[cur] + (k >= 4 ? Diagonal : 1f);
                // A stale stamp means the cell is new to this search, so its old cost must not be
                // compared.
                if (_stamp[n] != _generation || g < _g[n])
                {
                    Open(n, g, cur, g + Heuristic(nx, nz, gx, gz));
                }
            }
        }

        LastExpansions = expansions;
        return best;
    }

    /// <summary>World points from the start's successor to <paramref name="end"/>.</summary>
    public void Reconstruct(int end, List<Vector3> path, NavGrid grid, float y)
    {
        _reverse.Clear();
        // The start's parent is -1, which ends the walk. A cell that this search never opened
        // fails the stamp test at once and adds no points; path itself is appended to, not
        // cleared.
        for (var c = end; c >= 0 && _stamp[c] == _generation; c = _parent[c])
        {
            _reverse.Add(c);
        }

        // The last entry is the start cell itself: the walker already stands there.
        for (var i = _reverse.Count - 2; i >= 0; i--)
        {
            var cell = _reverse[i];
            var p = grid.CellCenter(cell % grid.Width, cell / grid.Width);
            path.Add(new Vector3(p.X, y, p.Z));
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        // Exact cost on an empty grid: with dx 5 and dz 2, two diagonals and three straight steps
        // give 5 + 0.414 * 2 = 5.83.
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    private void Open(int n, float g, int parent, float f)
    {
        if (_stamp[n] != _generation)
        {
            _stamp[n] = _generation;
            _closed[n] = false;
        }

        _g[n] = g;
        _parent[n] = parent;
        // Duplicates are allowed in the heap; stale entries are skipped when popped as closed.
        if (_heapCount >= _heap.Length)
        {
            return;
        }

        // Sifts up by moving larger parents down into the gap and writing the new entry once at
        // the end; the parent of slot 5 is slot 2.
        var i = _heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapKey[p] <= f)
            {
                break;
            }

            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }

        _heap[i] = n;
        _heapKey[i] = f;
    }

    private int Pop()
    {
        // Needs a non-empty heap, which Run checks. The last entry fills the gap at the root,
        // sinking past the smaller child until no child has a lower key.
        var top = _heap[0];
        _heapCount--;
        if (_heapCount == 0)
        {
            return top;
        }

        var last = _heap[_heapCount];
        var key = _heapKey[_heapCount];
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= _heapCount)
            {
                break;
            }

            var r = l + 1;
            var m = r < _heapCount && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[m] >= key)
            {
                break;
            }

            _heap[i] = _heap[m];
            _heapKey[i] = _heapKey[m];
            i = m;
        }

        _heap[i] = last;
        _heapKey[i] = key;
        return top;
    }
}
