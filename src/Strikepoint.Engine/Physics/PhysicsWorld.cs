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
        Refresh(slot, force: true);
        _isBody[slot] = collider.IsBody;
        _tree.Insert(slot, _shapes[slot].Bounds);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        var slot = collider.ProxyId;
        _tree.Remove(slot);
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

    /// <summary>Re-reads every collider whose transform or shape changed since it was last seen.</summary>
    private void SyncAll()
    {
        for (var i = 0; i < _slotCount; i++)
        {
            if (_colliders[i] is not null)
            {
                Refresh(i, force: false);
            }
        }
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
            _tree.Move(slot, _shapes[slot].Bounds);
        }
    }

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
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len2 = v.LengthSquared();
        return len2 > 1e-12f ? v / MathF.Sqrt(len2) : fallback;
    }
}
