using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// The fixed step: trigger enter/stay/exit and body contacts. A pair needs a body (a character or an object
/// with a <see cref="Rigidbody"/>) on at least one side. Events are gathered first and delivered afterwards,
/// so scripts that destroy or move things in a handler never see the world half updated.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Resting bodies sit a hair apart; contacts within this gap still count as touching.</summary>
    private const float ContactTolerance = 0.01f;

    /// <summary>Pairs room is kept for per registered collider.</summary>
    private const int PairsPerCollider = 4;

    private readonly Dictionary<long, int> _pairIndex = new(256);
    private ContactPair[] _pairs = new ContactPair[256];
    private PhysicsEvent[] _stepEvents = new PhysicsEvent[256];
    private int[] _stepCandidates = new int[256];
    private int _pairCount;
    private int _stepEventCount;
    private int _stamp;
    private bool _pairsNeedPrune;

    /// <summary>Fixed steps run so far; tests and tools read it to line events up with steps.</summary>
    public int StepCount => _stamp;

    /// <summary>Pairs currently touching (triggers and contacts), for diagnostics.</summary>
    public int PairCount => _pairCount - _endedPairs;

    /// <summary>One fixed step: refreshes moved colliders and raises trigger enter/stay/exit and contact events.</summary>
    internal void Step(float fixedDeltaTime)
    {
        _stamp++;
        for (var i = 0; i < _slotCount; i++)
        {
            var c = _colliders[i];
            if (c is not null)
            {
                Refresh(i, force: false);
                _isBody[i] = c.IsBody;
                _isStatic[i] = c.SceneObject.IsStatic;
                var group = GroupOf(i);
                if (group != _groups[i])
                {
                    // Scenery, moving things and trigger zones live apart in the broadphase.
                    _groups[i] = group;
                    _broadphase.Remove(i);
                    _broadphase.Insert(i, _shapes[i].Bounds, group);
                }
            }
        }

        _stepEventCount = 0;
        if (_pairsNeedPrune)
        {
            PruneRemoved(ref _stepEvents, ref _stepEventCount);
        }

        Detect();
        Conclude();
        var n = _stepEventCount;
        for (var i = 0; i < n; i++)
        {
            PhysicsEventDelivery.Deliver(_stepEvents[i]);
            _stepEvents[i] = default;
        }

        _stepEventCount = 0;
    }

    private static long PairKey(Collider a, Collider b, PairKind kind)
    {
        var lo = Math.Min(a.PhysicsId, b.PhysicsId);
        var hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)kind << 62) | ((long)lo << 31) | (uint)hi;
    }

    /// <summary>
    /// Makes room for <paramref name="pairs"/> pairs while colliders come in (a level loading, soldiers arriving), so
    /// a crowd gathering during play does not grow the pair store frame after frame; a packed character touches
    /// about six others and the floor, a pair is shared by two.
    /// </summary>
    private void ReservePairs(int pairs)
    {
        if (_pairs.Length < pairs)
        {
            Array.Resize(ref _pairs, Math.Max(pairs, _pairs.Length * 2));
        }

        _pairIndex.EnsureCapacity(pairs);
    }

    private static PhysicsEventKind ExitKind(PairKind kind) => kind == PairKind.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit;

    private static void AddEvent(ref PhysicsEvent[] buffer, ref int count, PhysicsEventKind kind, in ContactPair pair)
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        buffer[count++] = new PhysicsEvent { Kind = kind, A = pair.A, B = pair.B, Point = pair.Point, Normal = pair.Normal };
    }

    /// <summary>
    /// Ends every pair whose collider left the world (disabled, destroyed, or its object deactivated) with an
    /// exit call to the side still present. Without it a zone would count a player that was switched off inside
    /// it as still there, and a door would never see its last occupant leave.
    /// </summary>
    private void PruneRemoved(ref PhysicsEvent[] events, ref int eventCount)
    {
        _pairsNeedPrune = false;
        var w = 0;
        for (var r = 0; r < _pairCount; r++)
        {
            var p = _pairs[r];
            if (p.Ended)
            {
                continue;
            }

            if (p.A.World == this && p.B.World == this)
            {
                KeepPair(ref w, r);
                continue;
            }

            _pairIndex.Remove(p.Key);
            CountMoverPair(p, -1);
            if (p.Entered)
            {
                AddEvent(ref events, ref eventCount, ExitKind(p.Kind), p);
            }
        }

        ClearTail(w);
    }

    private void Detect()
    {
        for (var i = 0; i < _slotCount; i++)
        {
            var a = _colliders[i];
            if (a is null || !_isBody[i])
            {
                continue;
            }

            var count = 0;
            if (_broadphaseKind == BroadphaseKind.BruteForce)
            {
                for (var j = 0; j < _slotCount; j++)
                {
                    if (_colliders[j] is not null)
                    {
                        Append(ref _stepCandidates, ref count, j);
                    }
                }
            }
            else if (a is CharacterController && !a.IsTrigger)
            {
                // A character's contacts are the mover's; the step only tells it about the zones it is in.
                _broadphase.QueryTriggers(_shapes[i].Bounds, ref _stepCandidates, ref count);
            }
            else
            {
                _broadphase.Query(_shapes[i].Bounds, ref _stepCandidates, ref count);
            }

            for (var k = 0; k < count; k++)
            {
                var j = _stepCandidates[k];
                var b = _colliders[j];
                if (j == i || b is null || (_isBody[j] && j < i) || b.SceneObject == a.SceneObject)
                {
                    continue;
                }

                PairKind kind;
                if (a.IsTrigger || b.IsTrigger)
                {
                    kind = PairKind.Trigger;
                }
                else if (a is CharacterController || b is CharacterController)
                {
                    // Characters report their own contacts when they move.
                    continue;
                }
                else
                {
                    kind = PairKind.BodyContact;
                }

                if (!_shapes[i].Bounds.Expanded(ContactTolerance).Intersects(_shapes[j].Bounds))
                {
                    continue;
                }

                if (kind == PairKind.Trigger)
                {
                    if (ShapeDistance.Overlaps(_shapes[i], _shapes[j]))
                    {
                        Touch(a, b, kind, _shapes[j].Center, Vector3.UnitY, _stamp);
                    }
                }
                else if (ShapeDistance.Separation(_shapes[i], _shapes[j], out var normal, out var point) <= ContactTolerance)
                {
                    Touch(a, b, kind, point, normal, _stamp);
                }
            }
        }
    }

    /// <summary>Marks a pair as touching in this step (creating it if new); returns its index.</summary>
    private int Touch(Collider a, Collider b, PairKind kind, Vector3 point, Vector3 normal, int stamp)
    {
        var key = PairKey(a, b, kind);
        if (_pairIndex.TryGetValue(key, out var index))
        {
            ref var p = ref _pairs[index];
            p.Stamp = stamp;
            p.Point = point;
            p.Normal = p.A == a ? normal : -normal;
            return index;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        index = _pairCount++;
        _pairs[index] = new ContactPair { Key = key, A = a, B = b, Kind = kind, Stamp = stamp, Point = point, Normal = normal };
        _pairIndex[key] = index;
        CountMoverPair(_pairs[index], 1);
        return index;
    }

    /// <summary>New pairs enter, trigger pairs still touching stay, step pairs no longer touching exit.</summary>
    private void Conclude()
    {
        var w = 0;
        for (var r = 0; r < _pairCount; r++)
        {
            ref var p = ref _pairs[r];
            if (p.Ended)
            {
                continue;
            }

            if (p.Kind == PairKind.MoverContact)
            {
                KeepPair(ref w, r);
                continue;
            }

            if (p.Stamp == _stamp)
            {
                if (!p.Entered)
                {
                    p.Entered = true;
                    AddEvent(ref _stepEvents, ref _stepEventCount, p.Kind == PairKind.Trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, p);
                }
                else if (p.Kind == PairKind.Trigger)
                {
                    AddEvent(ref _stepEvents, ref _stepEventCount, PhysicsEventKind.TriggerStay, p);
                }

                KeepPair(ref w, r);
                continue;
            }

            _pairIndex.Remove(p.Key);
            if (p.Entered)
            {
                AddEvent(ref _stepEvents, ref _stepEventCount, ExitKind(p.Kind), p);
            }
        }

        ClearTail(w);
    }

    private void KeepPair(ref int w, int r)
    {
        if (w != r)
        {
            _pairs[w] = _pairs[r];
            _pairIndex[_pairs[w].Key] = w;
        }

        w++;
    }

    private void ClearTail(int w)
    {
        Array.Clear(_pairs, w, _pairCount - w);
        _pairCount = w;
        _endedPairs = 0;
    }
}
