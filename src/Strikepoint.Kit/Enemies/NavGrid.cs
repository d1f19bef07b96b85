using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A walkability grid over a scene's floor, built on first use from its static colliders (everything solid that
/// is not a character or a moving body), with an A* search of our own. Soldiers ask it for paths around walls
/// and crates. The grid is flat: one floor height, which is what the levels' fighting areas are.
/// </summary>
public sealed class NavGrid
{
    public const float AgentRadius = 0.4f;
    private const float StepHeight = 0.45f;
    private const float AgentHeight = 1.7f;
    private const int MaxCells = 200_000;
    private const int MaxExpansions = 8000;

    private readonly NavSearch _search;
    private bool[] _blocked = Array.Empty<bool>();

    private NavGrid(Scene scene, float groundY)
    {
        Scene = scene;
        GroundY = groundY;
        Build();
        _search = new NavSearch(Width * Height);
    }

    public Scene Scene { get; }

    public float GroundY { get; }

    public float CellSize { get; private set; } = 0.5f;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Origin { get; private set; }

    private static int _buildCount;

    /// <summary>How many grids the program has built (the kit benchmark reports it); program-wide, so counted atomically.</summary>
    public static int BuildCount => Volatile.Read(ref _buildCount);

    /// <summary>Starts the count again (a new program).</summary>
    public static void ResetBuildCount() => Interlocked.Exchange(ref _buildCount, 0);

    /// <summary>
    /// The scene's grid for a floor height, built on first use. Floors more than a storey apart (a roof, a
    /// gallery) get grids of their own, at most a handful per scene.
    /// </summary>
    public static NavGrid For(Scene scene, float groundY)
    {
        var set = scene.Engine.GetService<NavGridSet>();
        if (set is null || set.Scene != scene || scene.IsUnloaded)
        {
            set = new NavGridSet(scene);
            scene.Engine.AddService(set);
        }

        var grids = set.Grids;
        NavGrid? nearest = null;
        for (var i = 0; i < grids.Count; i++)
        {
            if (MathF.Abs(grids[i].GroundY - groundY) < 1.2f)
            {
                return grids[i];
            }

            if (nearest is null || MathF.Abs(grids[i].GroundY - groundY) < MathF.Abs(nearest.GroundY - groundY))
            {
                nearest = grids[i];
            }
        }

        if (grids.Count >= NavGridSet.MaxGrids && nearest is not null)
        {
            return nearest;
        }

        var g = new NavGrid(scene, groundY);
        grids.Add(g);
        return g;
    }

    /// <summary>Path searches allowed per frame, so a crowd re-planning at once spreads over a few frames.</summary>
    public int SearchesPerFrame { get; set; } = 2;

    private int _budgetFrame = -1;
    private int _budgetUsed;

    /// <summary>Takes one search from this frame's budget; false when it is spent.</summary>
    public bool TryBeginSearch(int frame)
    {
        if (frame != _budgetFrame)
        {
            _budgetFrame = frame;
            _budgetUsed = 0;
        }

        if (_budgetUsed >= SearchesPerFrame)
        {
            return false;
        }

        _budgetUsed++;
        return true;
    }

    public bool IsWalkable(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return InGrid(x, z) && !_blocked[(z * Width) + x];
    }

    public bool IsWalkableCell(int x, int z) => InGrid(x, z) && !_blocked[(z * Width) + x];

    public (int X, int Z) CellOf(Vector3 world)
        => ((int)MathF.Floor((world.X - Origin.X) / CellSize), (int)MathF.Floor((world.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z) => new(Origin.X + ((x + 0.5f) * CellSize), GroundY, Origin.Y + ((z + 0.5f) * CellSize));

    /// <summary>True when a straight walk from <paramref name="a"/> to <paramref name="b"/> crosses only walkable cells.</summary>
    public bool IsStraightWalkable(Vector3 a, Vector3 b)
    {
        var d = KitMath.Flat(b - a);
        var len = d.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.4f)));
        for (var i = 0; i <= steps; i++)
        {
            if (!IsWalkable(a + (d * (i / (float)steps))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with corner points from near <paramref name="from"/> to near <paramref name="to"/>
    /// (the goal itself when reachable, else the reachable cell closest to it). False when no step can be made.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        if (IsWalkable(from) && IsStraightWalkable(from, to))
        {
            // Open ground: no search needed.
            path.Add(new Vector3(to.X, from.Y, to.Z));
            return true;
        }

        if (!TryNearestWalkable(from, out var sx, out var sz) || !TryNearestWalkable(to, out var gx, out var gz))
        {
            return false;
        }

        var start = (sz * Width) + sx;
        var goal = (gz * Width) + gx;
        var reached = _search.Run(this, start, goal, MaxExpansions);
        if (reached == start)
        {
            if (IsStraightWalkable(from, to))
            {
                path.Add(new Vector3(to.X, from.Y, to.Z));
                return true;
            }

            return false;
        }

        _search.Reconstruct(reached, path, this, from.Y);
        if (reached == goal && IsWalkable(to))
        {
            path[^1] = new Vector3(to.X, from.Y, to.Z);
        }

        Smooth(from, path);
        return path.Count > 0;
    }

    internal bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;

    private bool TryNearestWalkable(Vector3 p, out int cx, out int cz)
    {
        var (x, z) = CellOf(p);
        for (var r = 0; r <= 4; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) == r && IsWalkableCell(x + dx, z + dz))
                    {
                        cx = x + dx;
                        cz = z + dz;
                        return true;
                    }
                }
            }
        }

        cx = cz = 0;
        return false;
    }

    // Drops corners that a straight walk can skip, so soldiers cut across open ground instead of zig-zagging cell by cell.
    private void Smooth(Vector3 from, List<Vector3> path)
    {
        var anchor = from;
        var write = 0;
        var i = 0;
        while (i < path.Count)
        {
            // Walk forward while the corner after next is still in straight reach.
            var far = i;
            while (far + 1 < path.Count && IsStraightWalkable(anchor, path[far + 1]))
            {
                far++;
            }

            path[write++] = path[far];
            anchor = path[far];
            i = far + 1;
        }

        path.RemoveRange(write, path.Count - write);
    }

    private void Build()
    {
        Interlocked.Increment(ref _buildCount);
        var colliders = Scene.FindObjectsOfType<Collider>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var anyFloor = false;
        foreach (var c in colliders)
        {
            if (!IsWorldGeometry(c))
            {
                continue;
            }

            var b = c.WorldBounds;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
            anyFloor |= IsFloor(b);
        }

        if (min.X > max.X)
        {
            min = new Vector2(-50);
            max = new Vector2(50);
        }

        var area = (max.X - min.X) * (max.Y - min.Y);
        while (area / (CellSize * CellSize) > MaxCells)
        {
            CellSize *= 1.5f;
        }

        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        _blocked = new bool[Width * Height];
        var floored = new bool[Width * Height];
        if (!anyFloor)
        {
            Array.Fill(floored, true);
        }

        foreach (var c in colliders)
        {
            if (!IsWorldGeometry(c))
            {
                continue;
            }

            var b = c.WorldBounds;
            if (IsFloor(b))
            {
                Mark(floored, b, -0.05f);
            }
            else if (b.Max.Y > GroundY + StepHeight && b.Min.Y < GroundY + AgentHeight)
            {
                Mark(_blocked, b, AgentRadius);
            }
        }

        for (var i = 0; i < _blocked.Length; i++)
        {
            _blocked[i] |= !floored[i];
        }
    }

    private bool IsFloor(in Bounds b) => b.Max.Y <= GroundY + StepHeight && b.Max.Y >= GroundY - 0.6f;

    private static bool IsWorldGeometry(Collider c)
    {
        if (c.IsTrigger || !c.Enabled || c is CharacterController || c.SceneObject.GetComponent<Rigidbody>() is not null)
        {
            return false;
        }

        var layer = c.SceneObject.Layer;
        return layer is not (PhysicsLayers.Player or PhysicsLayers.Enemy or PhysicsLayers.ViewModel or PhysicsLayers.IgnoreRaycast or PhysicsLayers.Pickup);
    }

    private void Mark(bool[] cells, in Bounds b, float grow)
    {
        var x0 = (int)MathF.Floor((b.Min.X - grow - Origin.X) / CellSize);
        var x1 = (int)MathF.Floor((b.Max.X + grow - Origin.X) / CellSize);
        var z0 = (int)MathF.Floor((b.Min.Z - grow - Origin.Y) / CellSize);
        var z1 = (int)MathF.Floor((b.Max.Z + grow - Origin.Y) / CellSize);
        for (var z = Math.Max(0, z0); z <= Math.Min(Height - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                var center = CellCenter(x, z);
                if (center.X >= b.Min.X - grow && center.X <= b.Max.X + grow && center.Z >= b.Min.Z - grow && center.Z <= b.Max.Z + grow)
                {
                    cells[(z * Width) + x] = true;
                }
            }
        }
    }
}
