using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>Path following on the grid, the character mover and the dropped weapon.</summary>
public sealed partial class EnemyAI
{
    private int _moveStagger;

    private NavGrid Grid => NavGrid.For(Scene, Transform.Position.Y);

    private bool Walkable(Vector3 p) => Grid.IsWalkable(p);

    /// <summary>Velocity towards <paramref name="goal"/> along a grid path, re-planned when the goal moves or the plan is old.</summary>
    private Vector3 FollowPathTo(float now, Vector3 goal, float speed, out bool arrived)
    {
        var pos = Transform.Position;
        var flat = KitMath.Flat(goal - pos);
        arrived = flat.LengthSquared() < 0.5f * 0.5f;
        if (arrived)
        {
            return Vector3.Zero;
        }

        var goalMoved = float.IsNaN(_pathTarget.X) || Vector3.DistanceSquared(goal, _pathTarget) > 1.5f * 1.5f;
        if ((goalMoved || now >= _repathAt) && Grid.TryBeginSearch(Time.FrameCount))
        {
            _pathTarget = goal;
            _pathIndex = 0;
            var found = Grid.FindPath(pos, goal, _path);
            // A failed search is not retried at once: a soldier stuck in a corner must not starve the others of searches.
            _repathAt = now + (found ? Device.RandomRange(0.8f, 1.4f) : Device.RandomRange(1.2f, 2f));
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

    private void Locomote(float dt)
    {
        var mover = _mover;
        if (mover is null || !mover.IsActiveAndEnabled)
        {
            Transform.Position += _velocity * dt;
        }
        else if (mover.IsGrounded && _velocity.LengthSquared() < 1e-4f && ((Time.FrameCount + _moveStagger) % 15) != 0)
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

        Transform.Rotation = MathUtil.FromEulerDegrees(0, _yaw, 0);
    }

    private void DropWeapon()
    {
        var gun = _rig?.Gun;
        if (gun is null || SceneObject.Scene is null)
        {
            return;
        }

        _rig!.Gun = null;
        var side = Transform.Right;
        var ground = Transform.Position;
        gun.SetParent(null, worldPositionStays: true);
        gun.Position = ground + (side * 0.55f) + (Transform.Forward * 0.3f) + new Vector3(0, 0.05f, 0);
        gun.Rotation = MathUtil.FromEulerDegrees(0, _yaw + 70f, 90f);
        Destroy(gun.Owner, _damage?.BodyRemoveDelay ?? 12f);
    }
}
