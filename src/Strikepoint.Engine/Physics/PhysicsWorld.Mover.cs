using System.Diagnostics;
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// The kinematic character mover. A move is split into a sideways leg (with a step-up attempt when it
/// meets a wall) and a vertical leg. Each leg advances in sub-steps no longer than half the capsule
/// radius and pushes the capsule out of whatever it entered, so even a paper-thin wall cannot be passed:
/// the centre never gets past a wall's middle before the push-out, which therefore always sends it back.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Small gap added to each push, so the capsule ends clear of the surface instead of exactly on
    /// it.
    /// </summary>
    private const float MoveSeparation = 0.001f;
    /// <summary>
    /// Caps the work for one leg. With radius 0.4 the step limit is 0.2, so a leg beyond 40 units
    /// runs in 200 longer sub-steps.
    /// </summary>
    private const int MaxSubSteps = 200;

    /// <summary>How far past its plain sweep a move's push-outs may carry the capsule before a leg searches the world afresh.</summary>
    private const float ReachDrift = 0.1f;

    private PhysicsEvent[] _moveEvents = new PhysicsEvent[64];
    private int[] _moveCandidates = new int[256];
    private int[] _reachSlots = new int[256];
    private int _reachCount;
    private int _reachRevision;
    private bool _reachValid;
    private Bounds _reach;
    private int _moveEventCount;
    private int _moveStamp;
    private int _moveDepth;
    private Vector3 _lastPushNormal;
    private bool _sideBlockedByScenery;

    /// <summary>Measurement switch (kit benchmark): while on, each character adds its moves to its <see cref="CharacterController.Timing"/>.</summary>
    internal bool TimesMoves { get; set; }

    internal CollisionFlags MoveCharacter(CharacterController controller, Vector3 motion)
    {
        if (controller.World != this || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            return CollisionFlags.None;
        }

        var began = TimesMoves ? Stopwatch.GetTimestamp() : 0;
        SyncAll();
        var self = controller.ProxyId;
        var transform = controller.Transform;
        var start = transform.Position;
        var shape = _shapes[self];
        var offset = shape.P0 - start;
        var baseShape = shape.Translated(-shape.P0);
        var maxStep = MathF.Max(shape.Radius * 0.5f, 0.01f);
        var walkable = MathF.Cos(Math.Clamp(controller.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var stepTop = start.Y + offset.Y - shape.Radius + MathF.Max(controller.StepOffset, 0f);
        var ctx = new MoveContext(controller, baseShape, offset, maxStep, walkable, stepTop);
        _lastPushNormal = Vector3.Zero;

        var flags = CollisionFlags.None;
        var pos = start;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        GatherReach(ctx, start, horizontal, motion.Y);
        var near = _reachCount;
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var plainFlags = CollisionFlags.None;
            _sideBlockedByScenery = false;
            var plain = SlideMove(ctx, pos, horizontal, MovePhase.Side, ref plainFlags);
            pos = plain;
            flags |= plainFlags;

            // Another character is no step: climbing is tried only against the world, which keeps a packed crowd's
            // pushing from costing three more moves each per soldier and frame.
            if ((plainFlags & CollisionFlags.Sides) != 0 && _sideBlockedByScenery && controller.StepOffset > 0 && motion.Y <= 0)
            {
                var stepFlags = CollisionFlags.None;
                var up = SlideMove(ctx, start, new Vector3(0, controller.StepOffset, 0), MovePhase.Up, ref stepFlags);
                var rise = up.Y - start.Y;
                var side = SlideMove(ctx, up, horizontal, MovePhase.Side, ref stepFlags);
                var downFlags = CollisionFlags.None;
                var down = SlideMove(ctx, side, new Vector3(0, -(rise + controller.SkinWidth), 0), MovePhase.Down, ref downFlags);
                var gainedStep = HorizontalDistance(down, start) > HorizontalDistance(plain, start) + 1e-3f;
                if ((downFlags & CollisionFlags.Below) != 0 && gainedStep && down.Y - start.Y <= controller.StepOffset + 1e-3f)
                {
                    pos = down;
                    flags = (stepFlags & ~CollisionFlags.Above) | CollisionFlags.Below;
                }
            }
        }

        if (MathF.Abs(motion.Y) > 0)
        {
            pos = SlideMove(ctx, pos, new Vector3(0, motion.Y, 0), motion.Y > 0 ? MovePhase.Up : MovePhase.Down, ref flags);
        }

        var grounded = (flags & CollisionFlags.Below) != 0 || (motion.Y <= 0 && GroundBelow(ctx, pos, controller.SkinWidth));
        if (!grounded && controller.IsGrounded && motion.Y <= 0 && controller.StepOffset > 0)
        {
            // Walking down stairs or a slope: stay on the ground instead of hopping off each tread.
            var snapFlags = CollisionFlags.None;
            var snapped = SlideMove(ctx, pos, new Vector3(0, -controller.StepOffset, 0), MovePhase.Down, ref snapFlags);
            if ((snapFlags & CollisionFlags.Below) != 0)
            {
                pos = snapped;
                flags |= CollisionFlags.Below;
                grounded = true;
            }
        }

        transform.Position = pos;
        controller.IsGrounded = grounded;
        controller.LastFlags = flags;
        controller.LastHitNormal = _lastPushNormal;
        var dt = _scene.Engine.Clock.DeltaTime;
        controller.Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        Refresh(self, force: false);
        UpdateMoverContacts(ctx, pos);
        _reachValid = false;
        if (TimesMoves)
        {
            controller.Timing.Ticks += Stopwatch.GetTimestamp() - began;
            controller.Timing.Moves++;
            controller.Timing.Near += near;
        }

        return flags;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        d.Y = 0;
        return d.Length();
    }

    private Vector3 SlideMove(in MoveContext ctx, Vector3 pos, Vector3 motion, MovePhase phase, ref CollisionFlags flags)
    {
        var length = motion.Length();
        if (length < 1e-7f)
        {
            return pos;
        }

        var subSteps = Math.Clamp((int)MathF.Ceiling(length / ctx.MaxStep), 1, MaxSubSteps);
        var step = motion / subSteps;
        var sweep = ctx.Shape.Translated(pos + ctx.Offset).Bounds;
        var endBounds = ctx.Shape.Translated(pos + motion + ctx.Offset).Bounds;
        var count = GatherMoveCandidates(ctx, sweep.Union(endBounds).Expanded(ctx.Shape.Radius));
        for (var s = 0; s < subSteps; s++)
        {
            if (step.LengthSquared() < 1e-12f)
            {
                break;
            }

            var before = pos;
            pos += step;
            pos = Depenetrate(ctx, pos, phase, count, ref flags, ref step, out var settled);
            if (!settled && Penetration(ctx, pos, count) > Penetration(ctx, before, count))
            {
                // Wedged in a crowd: each way out of one solid led into another. Going no further never makes the
                // overlap worse, where pressing on let the soldiers behind squeeze a character into the ones in front.
                pos = before;
                break;
            }
        }

        return pos;
    }

    /// <summary>How deep the capsule at <paramref name="pos"/> sinks into the deepest of the leg's candidates (0 when clear).</summary>
    private float Penetration(in MoveContext ctx, Vector3 pos, int count)
    {
        var shape = ctx.Shape.Translated(pos + ctx.Offset);
        var deepest = 0f;
        for (var k = 0; k < count; k++)
        {
            var slot = _moveCandidates[k];
            ref readonly var other = ref _shapes[slot];
            if (shape.Bounds.Intersects(other.Bounds) && !(other.Kind == ShapeKind.Round && ShapeDistance.RoundsApart(shape, other, 0f)))
            {
                deepest = MathF.Max(deepest, -ShapeDistance.Separation(shape, other, out _, out _));
            }
        }

        return deepest;
    }

    /// <summary>
    /// Lists once per move the solids that can block the character anywhere it may get to in this move (its sweep
    /// grown by the capsule's radius and, upwards and downwards, by a step and the vertical motion), in the
    /// broadphase's order. Each leg of the move then picks its own candidates from that short list instead of
    /// searching the whole world again: in a packed crowd the searches and the per-candidate checks were most of
    /// a move's cost.
    /// </summary>
    private void GatherReach(in MoveContext ctx, Vector3 start, Vector3 horizontal, float vertical)
    {
        _reachValid = false;
        if (_broadphaseKind != BroadphaseKind.Tree || _broadphase is not AabbTree tree)
        {
            return;
        }

        var r = ctx.Shape.Radius + ReachDrift;
        var step = MathF.Max(ctx.Controller.StepOffset, 0f) + MathF.Max(ctx.Controller.SkinWidth, 0f);
        var up = step + MathF.Max(vertical, 0f);
        var down = step + MathF.Max(-vertical, 0f);
        var from = ctx.Shape.Translated(start + ctx.Offset).Bounds;
        var to = ctx.Shape.Translated(start + horizontal + ctx.Offset).Bounds;
        var swept = from.Union(to);
        _reach = new Bounds(swept.Min - new Vector3(r, r + down, r), swept.Max + new Vector3(r, r + up, r));
        var count = 0;
        tree.Query(_reach, ref _moveCandidates, ref count);
        _reachCount = 0;
        for (var k = 0; k < count; k++)
        {
            var slot = _moveCandidates[k];
            if (Blocks(ctx, slot))
            {
                Append(ref _reachSlots, ref _reachCount, slot);
            }
        }

        _reachRevision = tree.Revision;
        _reachValid = true;
    }

    /// <summary>
    /// The solids that can block the character among those whose broadphase boxes touch <paramref name="bounds"/>,
    /// in the broadphase's order: the same list a search of the world would give, taken from the move's short list
    /// while <paramref name="bounds"/> lies inside the move's reach and the tree kept its shape.
    /// </summary>
    private int GatherMoveCandidates(in MoveContext ctx, in Bounds bounds)
    {
        var count = 0;
        if (_reachValid && _broadphase is AabbTree tree && tree.Revision == _reachRevision && BoundsMath.Contains(_reach, bounds))
        {
            for (var k = 0; k < _reachCount; k++)
            {
                var slot = _reachSlots[k];
                if (tree.LeafBox(slot).Intersects(bounds))
                {
                    Append(ref _moveCandidates, ref count, slot);
                }
            }

            return count;
        }

        if (_broadphaseKind == BroadphaseKind.BruteForce)
        {
            for (var i = 0; i < _slotCount; i++)
            {
                if (Blocks(ctx, i))
                {
                    Append(ref _moveCandidates, ref count, i);
                }
            }

            return count;
        }

        var raw = 0;
        _broadphase.Query(bounds, ref _moveCandidates, ref raw);
        for (var k = 0; k < raw; k++)
        {
            var slot = _moveCandidates[k];
            if (Blocks(ctx, slot))
            {
                _moveCandidates[count++] = slot;
            }
        }

        return count;
    }

    /// <summary>True when the collider in <paramref name="slot"/> can block the character.</summary>
    private bool Blocks(in MoveContext ctx, int slot)
    {
        var c = _colliders[slot];
        if (c is null || c.IsTrigger || c == ctx.Controller)
        {
            return false;
        }

        // The character's own parts (held weapons, sensors) never block it.
        var owner = ctx.Controller.SceneObject;
        // Climbs the parent chain, so colliders at any depth below the character's object are
        // excluded.
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            if (o == owner)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pushes the capsule out of what it entered, in up to four passes; <paramref name="settled"/> tells whether a pass found it clear.</summary>
    private Vector3 Depenetrate(in MoveContext ctx, Vector3 pos, MovePhase phase, int count, ref CollisionFlags flags, ref Vector3 step, out bool settled)
    {
        settled = false;
        for (var pass = 0; pass < 4; pass++)
        {
            var pushed = false;
            var shape = ctx.Shape.Translated(pos + ctx.Offset);
            for (var k = 0; k < count; k++)
            {
                var slot = _moveCandidates[k];
                ref readonly var other = ref _shapes[slot];
                if (!shape.Bounds.Intersects(other.Bounds) || (other.Kind == ShapeKind.Round && ShapeDistance.RoundsApart(shape, other, 0f)))
                {
                    continue;
                }

                var sep = ShapeDistance.Separation(shape, other, out var n, out var point);
                if (sep >= 0)
                {
                    continue;
                }

                var dir = PushDirection(ctx, slot, n, point, shape.P0, phase, ref flags);
                var along = Vector3.Dot(n, dir);
                var distance = (-sep / MathF.Max(along, 0.3f)) + MoveSeparation;
                pos += dir * distance;
                shape = ctx.Shape.Translated(pos + ctx.Offset);
                _lastPushNormal = n;
                var into = Vector3.Dot(step, dir);
                if (into < 0)
                {
                    step -= dir * into;
                }

                pushed = true;
            }

            if (!pushed)
            {
                settled = true;
                break;
            }
        }

        return pos;
    }

    /// <summary>
    /// How the capsule leaves a surface: walkable ground pushes straight up while falling (no creeping down
    /// slopes), steep faces push sideways while walking (no climbing them), anything else along its normal.
    /// </summary>
    private Vector3 PushDirection(in MoveContext ctx, int slot, Vector3 n, Vector3 point, Vector3 bottom, MovePhase phase, ref CollisionFlags flags)
    {
        var ground = n.Y >= ctx.Walkable || (phase == MovePhase.Down && n.Y > 0 && IsStepEdge(ctx, slot, point, bottom));
        if (ground)
        {
            flags |= CollisionFlags.Below;
            return phase == MovePhase.Down ? Vector3.UnitY : n;
        }

        if (n.Y <= -0.7f)
        {
            flags |= CollisionFlags.Above;
            return n;
        }

        flags |= n.Y < 0 && phase == MovePhase.Up ? CollisionFlags.Above : CollisionFlags.Sides;
        if (phase == MovePhase.Side && _colliders[slot] is not CharacterController)
        {
            _sideBlockedByScenery = true;
        }

        var flat = new Vector3(n.X, 0, n.Z);
        if (phase != MovePhase.Down && flat.LengthSquared() > 0.01f)
        {
            return Vector3.Normalize(flat);
        }

        return n;
    }

    /// <summary>
    /// A rounded bottom meets a step's edge at a steep angle although the step's top is flat; looking at the
    /// surface just inside the edge tells the two apart, so small steps and kerbs carry the character.
    /// </summary>
    private bool IsStepEdge(in MoveContext ctx, int slot, Vector3 point, Vector3 bottom)
    {
        if (point.Y > ctx.StepTop + 1e-3f)
        {
            return false;
        }

        // Looks 0.02 beyond the contact, away from the capsule's axis. The ray starts 0.05 above
        // the contact and is 0.1 long, so it finds a top up to 0.05 above or below it.
        var inward = new Vector3(point.X - bottom.X, 0, point.Z - bottom.Z);
        inward = SafeNormalize(inward, Vector3.Zero) * 0.02f;
        var probe = new Ray(point + inward + new Vector3(0, 0.05f, 0), -Vector3.UnitY);
        return ShapeCasts.Raycast(_shapes[slot], probe, 0.1f, out var hit) && hit.Normal.Y >= ctx.Walkable;
    }

    private bool GroundBelow(in MoveContext ctx, Vector3 pos, float skin)
    {
        var shape = ctx.Shape.Translated(pos + ctx.Offset + new Vector3(0, -MathF.Max(skin, MoveSeparation * 2f), 0));
        var count = GatherMoveCandidates(ctx, shape.Bounds);
        for (var k = 0; k < count; k++)
        {
            var slot = _moveCandidates[k];
            if (!shape.Bounds.Intersects(_shapes[slot].Bounds))
            {
                continue;
            }

            if (ShapeDistance.Separation(shape, _shapes[slot], out var n, out var point) < 0 && (n.Y >= ctx.Walkable || (n.Y > 0 && IsStepEdge(ctx, slot, point, shape.P0))))
            {
                return true;
            }
        }

        return false;
    }
}
