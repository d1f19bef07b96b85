/*
 * Answers ray casts, sphere sweeps and overlap tests in two stages: the broadphase proposes
 * collider slots, then each slot is filtered by layer and trigger setting and tested against its
 * cached world shape. A slot number indexes the collider, shape and group arrays alike. The
 * closest-hit ray cast on the tree tests slots during the walk through a visitor; the other
 * queries first gather slots into one shared buffer and loop over it. That buffer is overwritten
 * by the next gather, so a query must finish with its candidates before another one starts.
 */
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>Ray casts and overlap queries. Each query first re-reads moved colliders so a script sees its own moves at once.</summary>
public sealed partial class PhysicsWorld
{
    private IBroadphase _broadphase = new AabbTree();
    private BroadphaseKind _broadphaseKind = BroadphaseKind.Tree;
    /// <summary>
    /// Scratch space that grows but is not cleared: only the first entries, up to the count a
    /// gather returns, are meaningful.
    /// </summary>
    private int[] _queryCandidates = new int[256];

    /// <summary>
    /// Measurement switch (engine benchmark, --broadphase). On 500 static and 50 moving colliders the grid's frame
    /// is about 0.02 ms cheaper, but it allocates whenever a body reaches cells nobody used before (for a body
    /// falling off the map, every frame), and its cell size has to suit the level; the tree allocates nothing
    /// and copes with huge floors and far-flung objects alike, so it is the default. Testing every collider is
    /// ten times slower. Brute force keeps the tree up to date, so switching back is instant.
    /// </summary>
    internal BroadphaseKind Broadphase
    {
        get => _broadphaseKind;
        set
        {
            if (value == _broadphaseKind)
            {
                return;
            }

            _broadphaseKind = value;
            // Each change starts from an empty structure, even between tree and brute force, so
            // every occupied slot has to be inserted again below.
            _broadphase = value == BroadphaseKind.Grid ? new UniformGrid() : new AabbTree();
            for (var i = 0; i < _slotCount; i++)
            {
                if (_colliders[i] is not null)
                {
                    _broadphase.Insert(i, _shapes[i].Bounds, _groups[i]);
                }
            }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // A squared length under 1e-12 means a length under 1e-6; normalising a zero vector would
        // yield NaN.
        if (direction.LengthSquared() < 1e-12f)
        {
            hit = default;
            return false;
        }

        var ray = new Ray(origin, Vector3.Normalize(direction));
        return Raycast(ray, out hit, maxDistance, layerMask, triggers);
    }

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        // Written as a negated comparison so that NaN is turned away along with negative
        // distances; zero and infinity pass.
        if (!NormalizedRay(ray, out var r) || !(maxDistance >= 0))
        {
            return false;
        }

        if (_broadphaseKind == BroadphaseKind.Tree && _broadphase is AabbTree tree)
        {
            // This path bypasses GatherRay, so it has to sync by itself before the walk reads any
            // shape.
            SyncAll();
            var visitor = new ClosestRayVisitor { World = this, Ray = r, LayerMask = layerMask, Triggers = triggers };
            // Passed by reference because the visitor is a struct: the hit it records would
            // otherwise be lost in a copy. Each hit shortens the rest of the walk.
            tree.Raycast(r, maxDistance, ref visitor);
            hit = visitor.Best;
            return visitor.Found;
        }

        var count = GatherRay(r, maxDistance);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            // The best distance so far is also the limit for the next test. With a limit of 10 and
            // candidates at 8, 5 and 5, it goes 10, 8, 5, and the second 5 is dropped because a
            // tie keeps the earlier one. The first hit is exempt from the strict comparison, so
            // one exactly at the limit still counts.
            if (TryRaycastSlot(_queryCandidates[i], r, best, layerMask, triggers, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }

        return found;
    }

    internal bool TryRaycastSlot(int slot, in Ray ray, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        // The filter runs first to spare rejected slots the shape test.
        if (!Accepts(slot, layerMask, triggers) || !ShapeCasts.Raycast(_shapes[slot], ray, maxDistance, out hit))
        {
            hit = default;
            return false;
        }

        // The shape test is given only the shape, so the collider is filled in from the same slot.
        hit.Collider = _colliders[slot]!;
        return true;
    }

    /// <summary>All hits along the ray, nearest first, appended to <paramref name="results"/>.</summary>
    public int RaycastAll(in Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!NormalizedRay(ray, out var r) || !(maxDistance >= 0))
        {
            return 0;
        }

        // The list may already hold the caller's entries; only the range added here is sorted.
        // With 3 old entries and 2 new hits, sorting covers indices 3 and 4.
        var first = results.Count;
        var count = GatherRay(r, maxDistance);
        for (var i = 0; i < count; i++)
        {
            var slot = _queryCandidates[i];
            // The full distance stays the limit here, since hits behind the nearest one are wanted
            // too.
            if (Accepts(slot, layerMask, triggers) && ShapeCasts.Raycast(_shapes[slot], r, maxDistance, out var h))
            {
                h.Collider = _colliders[slot]!;
                results.Add(h);
            }
        }

        var added = results.Count - first;
        if (added > 1)
        {
            results.Sort(first, added, RaycastHitComparer.Instance);
        }

        return added;
    }

    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultRaycastLayers)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-6f)
        {
            hit = default;
            return false;
        }

        // Dividing by the length gives a unit direction, and the length becomes the reach: from
        // the origin to (0, 0, 4) casts along (0, 0, 1) for 4 units.
        return Raycast(new Ray(from, d / len), out hit, len, layerMask, QueryTriggers.Ignore);
    }

    /// <summary>Sweeps a sphere along the ray; colliders the sphere already overlaps at the start are not reported.</summary>
    public bool SphereCast(in Ray ray, float radius, out RaycastHit hit, float maxDistance, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!NormalizedRay(ray, out var r) || !(maxDistance >= 0) || !(radius >= 0))
        {
            return false;
        }

        // An infinite reach would put infinities or NaN into the box, so the candidate search is
        // cut at 1e6 units; the sphere test keeps the given distance.
        var end = r.GetPoint(float.IsFinite(maxDistance) ? maxDistance : 1e6f);
        // The box encloses the sphere at both ends. Radius 1 swept 10 units along X from the
        // origin gives (-1, -1, -1) to (11, 1, 1).
        var sweep = new Bounds(Vector3.Min(r.Origin, end) - new Vector3(radius), Vector3.Max(r.Origin, end) + new Vector3(radius));
        var count = GatherBounds(sweep, ref _queryCandidates);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var slot = _queryCandidates[i];
            if (Accepts(slot, layerMask, triggers) && ShapeCasts.SphereCast(_shapes[slot], r, radius, best, out var h) && (!found || h.Distance < best))
            {
                h.Collider = _colliders[slot]!;
                hit = h;
                best = h.Distance;
                found = true;
            }
        }

        return found;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        // A sphere is a round shape whose two ends coincide. A negative radius becomes zero, which
        // leaves a point test.
        var probe = WorldShape.Round(center, center, MathF.Max(radius, 0f));
        var count = GatherBounds(probe.Bounds, ref _queryCandidates);
        var added = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = _queryCandidates[i];
            if (Accepts(slot, layerMask, triggers) && ShapeDistance.Overlaps(probe, _shapes[slot]))
            {
                results.Add(_colliders[slot]!);
                added++;
            }
        }

        return added;
    }

    /// <summary>
    /// The defaults skip triggers and the ignore-raycast layer, while OverlapSphere includes both,
    /// so the two can disagree about the same sphere.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var probe = WorldShape.Round(center, center, MathF.Max(radius, 0f));
        var count = GatherBounds(probe.Bounds, ref _queryCandidates);
        for (var i = 0; i < count; i++)
        {
            var slot = _queryCandidates[i];
            if (Accepts(slot, layerMask, triggers) && ShapeDistance.Overlaps(probe, _shapes[slot]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool NormalizedRay(in Ray ray, out Ray normalized)
    {
        var len2 = ray.Direction.LengthSquared();
        // The finite check also catches components so large that their squares overflow.
        if (len2 < 1e-12f || !float.IsFinite(len2))
        {
            normalized = default;
            return false;
        }

        // A nearly unit direction is kept as it is, saving the square root; (0, 0, 2) has squared
        // length 4 and is divided by 2.
        normalized = MathF.Abs(len2 - 1f) < 1e-5f ? ray : new Ray(ray.Origin, ray.Direction / MathF.Sqrt(len2));
        return true;
    }

    private int GatherRay(in Ray ray, float maxDistance)
    {
        SyncAll();
        var count = 0;
        if (_broadphaseKind == BroadphaseKind.BruteForce)
        {
            for (var i = 0; i < _slotCount; i++)
            {
                if (_colliders[i] is not null && _shapes[i].Bounds.IntersectRay(ray, maxDistance, out _))
                {
                    Append(ref _queryCandidates, ref count, i);
                }
            }

            return count;
        }

        _broadphase.QueryRay(ray, maxDistance, ref _queryCandidates, ref count);
        return count;
    }

    /// <summary>Slots whose shapes may touch <paramref name="bounds"/>, after re-reading moved colliders.</summary>
    private int GatherBounds(in Bounds bounds, ref int[] buffer)
    {
        SyncAll();
        var count = 0;
        if (_broadphaseKind == BroadphaseKind.BruteForce)
        {
            for (var i = 0; i < _slotCount; i++)
            {
                if (_colliders[i] is not null && _shapes[i].Bounds.Intersects(bounds))
                {
                    Append(ref buffer, ref count, i);
                }
            }

            return count;
        }

        _broadphase.Query(bounds, ref buffer, ref count);
        return count;
    }

    /// <summary>
    /// The buffer comes by reference because growing replaces the array. Doubling relies on a
    /// length above zero.
    /// </summary>
    private static void Append(ref int[] buffer, ref int count, int slot)
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        buffer[count++] = slot;
    }
}
