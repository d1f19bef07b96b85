using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A soldier's legs: follows paths on the scene's <see cref="NavGrid"/>, turns at a limited rate, eases its
/// velocity and moves the character mover under gravity.
/// </summary>
public sealed class EnemyMover
{
    private const float TurnSpeed = 320f;
    private const float Gravity = 18f;

    private readonly Component _owner;
    private readonly List<Vector3> _path = new(256);
    private Vector3 _pathTarget = new(float.NaN);
    private int _pathIndex;
    private float _repathAt;
    private float _verticalSpeed;
    private Vector3 _velocity;

    public EnemyMover(Component owner)
    {
        _owner = owner;
    }

    public CharacterController? Body { get; set; }

    /// <summary>Facing on the ground plane, degrees.</summary>
    public float Yaw { get; set; }

    public Vector3 Velocity => _velocity;

    public bool IsMoving => new Vector2(_velocity.X, _velocity.Z).Length() > 0.5f;

    /// <summary>Waypoints of the current path.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>Spreads the idle ground checks of many soldiers over frames.</summary>
    public int Stagger { get; set; }

    private NavGrid Grid => NavGrid.For(_owner.Scene, _owner.Transform.Position.Y);

    public bool Walkable(Vector3 p) => Grid.IsWalkable(p);

    /// <summary>Forgets the plan (a new state, a new goal).</summary>
    public void ClearPath()
    {
        _path.Clear();
        _pathTarget = new Vector3(float.NaN);
    }

    public void Stop()
    {
        ClearPath();
        _velocity = Vector3.Zero;
    }

    /// <summary>Velocity towards <paramref name="goal"/> along a grid path, re-planned when the goal moves or the plan is old.</summary>
    public Vector3 FollowPathTo(float now, Vector3 goal, float speed, out bool arrived)
    {
        var pos = _owner.Transform.Position;
        var flat = KitMath.Flat(goal - pos);
        arrived = flat.LengthSquared() < 0.5f * 0.5f;
        if (arrived)
        {
            return Vector3.Zero;
        }

        var goalMoved = float.IsNaN(_pathTarget.X) || Vector3.DistanceSquared(goal, _pathTarget) > 1.5f * 1.5f;
        if ((goalMoved || now >= _repathAt) && Grid.TryBeginSearch(_owner.Time.FrameCount))
        {
            _pathTarget = goal;
            _pathIndex = 0;
            var found = Grid.FindPath(pos, goal, _path);
            // A failed search is not retried at once: a soldier stuck in a corner must not starve the others of searches.
            _repathAt = now + (found ? _owner.Device.RandomRange(0.8f, 1.4f) : _owner.Device.RandomRange(1.2f, 2f));
            if (!found)
            {
                _path.Clear();
            }
        }

        if (_pathIndex >= _path.Count)
        {
            // No plan (yet, or none to be had from here): head straight for it and let the mover slide
            // along whatever is in the way until a search finds a way.
            return Vector3.Normalize(flat) * speed;
        }

        var wp = _path[_pathIndex];
        var d = KitMath.Flat(wp - pos);
        if (d.LengthSquared() < 0.35f * 0.35f)
        {
            _pathIndex++;
            if (_pathIndex >= _path.Count)
            {
                arrived = Vector3.DistanceSquared(KitMath.Flat(_path[^1]), KitMath.Flat(goal)) < 1f;
                if (!arrived)
                {
                    // The plan ended short of the goal (it was out of reach then): plan again soon.
                    _repathAt = MathF.Min(_repathAt, now + 0.3f);
                }

                return Vector3.Zero;
            }

            wp = _path[_pathIndex];
            d = KitMath.Flat(wp - pos);
        }

        var len = d.Length();
        return len < 1e-4f ? Vector3.Zero : d / len * speed;
    }

    /// <summary>Turns towards <paramref name="faceYaw"/> (or the way it walks) and eases towards <paramref name="desired"/>.</summary>
    public void Steer(Vector3 desired, float faceYaw, bool faceMove, float dt)
    {
        if (faceMove && new Vector2(desired.X, desired.Z).LengthSquared() > 0.01f)
        {
            faceYaw = KitMath.YawOf(desired);
        }

        Yaw = MathUtil.Wrap360(Yaw + Math.Clamp(KitMath.DeltaAngle(Yaw, faceYaw), -TurnSpeed * dt, TurnSpeed * dt));
        _velocity = MathUtil.MoveTowards(_velocity, desired, 16f * dt);
    }

    public void Locomote(float dt)
    {
        var mover = Body;
        var t = _owner.Transform;
        if (mover is null || !mover.IsActiveAndEnabled)
        {
            t.Position += _velocity * dt;
        }
        else if (mover.IsGrounded && _velocity.LengthSquared() < 1e-4f && ((_owner.Time.FrameCount + Stagger) % 15) != 0)
        {
            // Standing on the ground (aiming, waiting at a patrol point): nothing to sweep. A check now and
            // then still notices the floor going away.
            _verticalSpeed = -2f;
        }
        else
        {
            if (mover.IsGrounded && _verticalSpeed < 0)
            {
                _verticalSpeed = -2f;
            }

            _verticalSpeed = MathF.Max(_verticalSpeed - (Gravity * dt), -40f);
            mover.Move((_velocity + new Vector3(0, _verticalSpeed, 0)) * dt);
        }

        t.Rotation = MathUtil.FromEulerDegrees(0, Yaw, 0);
    }
}
