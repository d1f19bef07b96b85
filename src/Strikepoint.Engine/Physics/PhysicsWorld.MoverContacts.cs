using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Contact start/end between a character and the solids it touches after each move. Each collider keeps the keys
/// of its mover pairs (oldest first), so a move looks only at its own pairs: in a crowd, where jostling begins and
/// ends contacts all the time, a walk over every pair of the world after each move grew with soldiers × contacts.
/// A pair a move ends is marked and left in place, and the array drops such pairs at the next step (or sooner when
/// they pile up), so no move pays for moving the others' pairs down.
/// </summary>
public sealed partial class PhysicsWorld
{
    private int _endedPairs;

    /// <summary>
    /// Records a mover contact pair made (+1) or ended (-1) with the characters on either side. Only characters keep
    /// the list (they are the ones who walk it); the floor under a crowd would otherwise hold a key per soldier.
    /// </summary>
    private static void CountMoverPair(in ContactPair p, int delta)
    {
        if (p.Kind != PairKind.MoverContact)
        {
            return;
        }

        Record(p.A as CharacterController, p.Key, delta);
        Record(p.B as CharacterController, p.Key, delta);

        static void Record(CharacterController? c, long key, int delta)
        {
            if (c is null)
            {
                return;
            }

            if (delta > 0)
            {
                c.MoverPairKeys.Add(key);
            }
            else
            {
                c.MoverPairKeys.Remove(key);
            }
        }
    }

    private void UpdateMoverContacts(in MoveContext ctx, Vector3 pos)
    {
        var controller = ctx.Controller;
        var stamp = ++_moveStamp;
        var tolerance = MathF.Max(controller.SkinWidth, MoveSeparation * 4f);
        var shape = ctx.Shape.Translated(pos + ctx.Offset);
        var near = shape.Bounds.Expanded(tolerance);
        var count = GatherMoveCandidates(ctx, near);
        var touched = 0;
        var fresh = 0;
        for (var k = 0; k < count; k++)
        {
            var slot = _moveCandidates[k];
            ref readonly var other = ref _shapes[slot];
            if (!near.Intersects(other.Bounds) || (other.Kind == ShapeKind.Round && ShapeDistance.RoundsApart(shape, other, tolerance)))
            {
                continue;
            }

            if (ShapeDistance.Separation(shape, other, out var n, out var point) <= tolerance)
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
        var keys = controller.MoverPairKeys;
        if (fresh == 0 && touched == keys.Count)
        {
            return;
        }

        var first = _moveEventCount;
        var w = 0;
        for (var r = 0; r < keys.Count; r++)
        {
            var key = keys[r];
            ref var p = ref _pairs[_pairIndex[key]];
            if (p.Stamp == stamp)
            {
                if (!p.Entered)
                {
                    p.Entered = true;
                    AddEvent(ref _moveEvents, ref _moveEventCount, PhysicsEventKind.CollisionEnter, p);
                }

                keys[w++] = key;
                continue;
            }

            _pairIndex.Remove(key);
            p.Ended = true;
            _endedPairs++;
            ((p.A == controller ? p.B : p.A) as CharacterController)?.MoverPairKeys.Remove(key);
            AddEvent(ref _moveEvents, ref _moveEventCount, PhysicsEventKind.CollisionExit, p);
        }

        keys.RemoveRange(w, keys.Count - w);
        if (_endedPairs > 64 && _endedPairs * 2 > _pairCount)
        {
            DropEnded();
        }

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

    /// <summary>Closes the gaps that ended mover pairs left in the pair array, keeping the order of the rest.</summary>
    private void DropEnded()
    {
        var w = 0;
        for (var r = 0; r < _pairCount; r++)
        {
            if (!_pairs[r].Ended)
            {
                KeepPair(ref w, r);
            }
        }

        ClearTail(w);
    }
}
