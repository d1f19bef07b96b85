using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>Contact start/end between a character and the solids it touches after each move.</summary>
public sealed partial class PhysicsWorld
{
    // Mover contact pairs each collider is part of, so a move that touched exactly the pairs it had (all of them
    // already begun) can skip the walk over every pair of the world: in a crowd that walk grew with soldiers × contacts.
    private readonly Dictionary<Collider, int> _moverPairs = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts a mover contact pair made (+1) or ended (-1) on both of its colliders.</summary>
    private void CountMoverPair(in ContactPair p, int delta)
    {
        if (p.Kind != PairKind.MoverContact)
        {
            return;
        }

        Count(p.A, delta);
        Count(p.B, delta);

        void Count(Collider c, int d)
        {
            var n = _moverPairs.GetValueOrDefault(c) + d;
            if (n > 0)
            {
                _moverPairs[c] = n;
            }
            else
            {
                _moverPairs.Remove(c);
            }
        }
    }

    private void UpdateMoverContacts(in MoveContext ctx, Vector3 pos)
    {
        var controller = ctx.Controller;
        var stamp = ++_moveStamp;
        var tolerance = MathF.Max(controller.SkinWidth, MoveSeparation * 4f);
        var shape = ctx.Shape.Translated(pos + ctx.Offset);
        var count = GatherMoveCandidates(shape.Bounds.Expanded(tolerance));
        var touched = 0;
        var fresh = 0;
        for (var k = 0; k < count; k++)
        {
            var slot = _moveCandidates[k];
            if (!Blocks(ctx, slot) || !shape.Bounds.Expanded(tolerance).Intersects(_shapes[slot].Bounds))
            {
                continue;
            }

            if (ShapeDistance.Separation(shape, _shapes[slot], out var n, out var point) <= tolerance)
            {
                var index = Touch(controller, _colliders[slot]!, PairKind.MoverContact, point, n, stamp);
                touched++;
                if (!_pairs[index].Entered)
                {
                    fresh++;
                }
            }
        }

        // Nothing began and nothing ended: every pair of this character was touched again and had begun before.
        if (fresh == 0 && touched == _moverPairs.GetValueOrDefault(controller))
        {
            return;
        }

        var first = _moveEventCount;
        var w = 0;
        for (var r = 0; r < _pairCount; r++)
        {
            ref var p = ref _pairs[r];
            if (p.Kind != PairKind.MoverContact || (p.A != controller && p.B != controller))
            {
                KeepPair(ref w, r);
                continue;
            }

            if (p.Stamp == stamp)
            {
                if (!p.Entered)
                {
                    p.Entered = true;
                    AddEvent(ref _moveEvents, ref _moveEventCount, PhysicsEventKind.CollisionEnter, p);
                }

                KeepPair(ref w, r);
                continue;
            }

            _pairIndex.Remove(p.Key);
            CountMoverPair(p, -1);
            AddEvent(ref _moveEvents, ref _moveEventCount, PhysicsEventKind.CollisionExit, p);
        }

        ClearTail(w);
        var end = _moveEventCount;
        _moveDepth++;
        try
        {
            for (var i = first; i < end; i++)
            {
                PhysicsEventDelivery.Deliver(_moveEvents[i]);
            }
        }
        finally
        {
            _moveDepth--;
            if (_moveDepth == 0)
            {
                Array.Clear(_moveEvents, 0, _moveEventCount);
                _moveEventCount = 0;
            }
        }
    }
}
