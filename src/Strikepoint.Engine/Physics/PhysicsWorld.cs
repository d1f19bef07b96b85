using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// A scene's collision world: ray casts, overlap queries, the fixed-step trigger and contact events,
/// and the character mover. Colliders live in slots; each slot caches the world shape, refreshed when the
/// object's transform version or the collider's shape version changes.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private Collider?[] _colliders = new Collider?[64];
    private WorldShape[] _shapes = new WorldShape[64];
    private int[] _seenVersions = new int[64];
    private int[] _seenShapeVersions = new int[64];
    private bool[] _isBody = new bool[64];
    private bool[] _isStatic = new bool[64];
    private bool[] _queued = new bool[64];
    private ProxyGroup[] _groups = new ProxyGroup[64];
    private int[] _movedSlots = new int[64];
    private int _movedCount;
    private int[] _freeSlots = new int[64];
    private int _freeCount;
    private int _slotCount;
    private int _liveCount;

    public PhysicsWorld(Scene scene)
    {
        _scene = scene;
    }

    public Scene Scene => _scene;

    public int ColliderCount => _liveCount;

    internal void Register(Collider collider)
    {
        if (collider.World == this)
        {
            return;
        }

        collider.World?.Unregister(collider);
        int slot;
        if (_freeCount > 0)
        {
            slot = _freeSlots[--_freeCount];
        }
        else
        {
            if (_slotCount == _colliders.Length)
            {
                Grow();
            }

            slot = _slotCount++;
        }

        collider.ProxyId = slot;
        collider.World = this;
        _colliders[slot] = collider;
        _liveCount++;
        ReservePairs(_liveCount * PairsPerCollider);
        Refresh(slot, force: true);
        _isBody[slot] = collider.IsBody;
        _isStatic[slot] = collider.SceneObject.IsStatic;
        _groups[slot] = GroupOf(slot);
        _broadphase.Insert(slot, _shapes[slot].Bounds, _groups[slot]);
        collider.Transform.AttachCollider(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        var slot = collider.ProxyId;
        collider.Transform.DetachCollider(collider);
        _broadphase.Remove(slot);
        _colliders[slot] = null;
        if (_freeCount == _freeSlots.Length)
        {
            Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        }

        _freeSlots[_freeCount++] = slot;
        collider.ProxyId = -1;
        collider.World = null;
        _liveCount--;

        // Pairs with this collider end at the next step (see ProcessRemovedPairs).
        _pairsNeedPrune = true;
    }

    /// <summary>Notes that the collider in <paramref name="slot"/> moved or changed shape (see <see cref="Transform"/>).</summary>
    internal void QueueMoved(int slot)
    {
        if (slot < 0 || _queued[slot])
        {
            return;
        }

        _queued[slot] = true;
        if (_movedCount == _movedSlots.Length)
        {
            Array.Resize(ref _movedSlots, _movedSlots.Length * 2);
        }

        _movedSlots[_movedCount++] = slot;
    }

    /// <summary>
    /// Re-reads the non-static colliders that moved or changed shape since the last re-read, so a query costs the
    /// same however many colliders the world holds. Static objects promise not to move (the renderer merges their
    /// meshes), so queries skip them; the fixed step still re-reads every collider, so even a static object that
    /// is moved is caught up within one step.
    /// </summary>
    private void SyncAll()
    {
        for (var k = 0; k < _movedCount; k++)
        {
            var i = _movedSlots[k];
            _queued[i] = false;
            if (_colliders[i] is not null && !_isStatic[i])
            {
                Refresh(i, force: false);
            }
        }

        _movedCount = 0;
    }

    private void Refresh(int slot, bool force)
    {
        var c = _colliders[slot]!;
        var version = c.Transform.Version;
        if (!force && version == _seenVersions[slot] && c.ShapeVersion == _seenShapeVersions[slot])
        {
            return;
        }

        _seenVersions[slot] = version;
        _seenShapeVersions[slot] = c.ShapeVersion;
        _shapes[slot] = PhysicsShapes.Resolve(c);
        c.SeenVersion = version;
        if (!force)
        {
            _broadphase.Move(slot, _shapes[slot].Bounds);
        }
    }

    private ProxyGroup GroupOf(int slot) => _colliders[slot]!.IsTrigger ? ProxyGroup.Trigger : _isStatic[slot] ? ProxyGroup.Scenery : ProxyGroup.Moving;

    private bool Accepts(int slot, int layerMask, QueryTriggers triggers)
    {
        var c = _colliders[slot];
        if (c is null)
        {
            return false;
        }

        if (c.IsTrigger && triggers == QueryTriggers.Ignore)
        {
            return false;
        }

        return (layerMask & (1 << c.SceneObject.Layer)) != 0;
    }

    private void Grow()
    {
        var n = _colliders.Length * 2;
        Array.Resize(ref _colliders, n);
        Array.Resize(ref _shapes, n);
        Array.Resize(ref _seenVersions, n);
        Array.Resize(ref _seenShapeVersions, n);
        Array.Resize(ref _isBody, n);
        Array.Resize(ref _isStatic, n);
        Array.Resize(ref _queued, n);
        Array.Resize(ref _groups, n);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len2 = v.LengthSquared();
        return len2 > 1e-12f ? v / MathF.Sqrt(len2) : fallback;
    }
}
