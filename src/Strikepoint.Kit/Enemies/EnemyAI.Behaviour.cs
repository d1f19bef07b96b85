/*
 * Drives a soldier through its states. Think asks the current state for a wanted velocity and
 * facing, then moves _velocity and _yaw towards them at limited rates. Attack keeps distance,
 * strafes and calls Shoot, which traces the round, damages the player or marks the surface, and
 * reports the noise. TryTakeCover must choose _coverPoint before the TakeCover state begins, as
 * Cover runs to that point and later returns to Attack. The timers hold absolute times on the same
 * clock as now.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>Decisions, movement along paths, shooting and cover.</summary>
public sealed partial class EnemyAI
{
    private const float TurnSpeed = 320f;
    private const float Gravity = 18f;

    /// <summary>
    /// Negative infinity makes the time since the last sighting infinite until there has been one.
    /// </summary>
    private float _lastSeenTime = float.NegativeInfinity;
    private Vector3 _investigate;
    private float _reactionUntil;
    private bool _inCover;
    private int _burstLeft;
    private float _nextShotAt;
    private float _burstPauseUntil;
    private int _patrolIndex;
    private float _waitUntil;
    /// <summary>
    /// Sideways direction in Attack: 1 or -1 for the two sides, 0 for standing still.
    /// </summary>
    private float _strafeSide = 1f;
    private float _strafeUntil;
    private float _coverUntil;
    private float _nextCoverTry;
    private Vector3 _coverPoint;
    /// <summary>
    /// NaN equals no number, so this cannot be mistaken for a point already being walked to.
    /// </summary>
    private Vector3 _pathTarget = new(float.NaN);
    private int _pathIndex;
    private float _repathAt;
    private float _idleTurnAt;
    private float _lookYaw;
    private float _engagedSince;

    /// <summary>Where the soldier is taking cover, while it does.</summary>
    public Vector3? CoverPoint => State == EnemyState.TakeCover ? _coverPoint : null;

    private void Think(float now, float dt)
    {
        var pos = Transform.Position;
        var desired = Vector3.Zero;
        var faceYaw = _yaw;
        var faceMove = true;
        switch (State)
        {
            case EnemyState.Idle:
                if (now >= _idleTurnAt)
                {
                    _idleTurnAt = now + Device.RandomRange(3f, 7f);
                    _lookYaw = _yaw + Device.RandomRange(-70f, 70f);
                }

                faceYaw = _lookYaw;
                faceMove = false;
                break;

            case EnemyState.Patrol:
                desired = Patrol(now, pos);
                break;

            case EnemyState.Investigate:
                desired = FollowPathTo(now, _investigate, Kind.RunSpeed * 0.75f, out var arrivedNoise);
                // The time limit ends the trip after 15 seconds even if the soldier never gets
                // there.
                if (arrivedNoise || now - _stateSince > 15f)
                {
                    SetState(EnemyState.Search);
                }

                break;

            case EnemyState.Search:
                // Asks for a turn rate of up to 360 degrees a second, which TurnSpeed caps at 320.
                // The sine changes sign after about 2.4 seconds, so the soldier looks round one
                // way and then the other before the 5 seconds are up.
                faceYaw = _yaw + (MathF.Sin((now - _stateSince) * 1.3f) * 90f * dt * 4f);
                faceMove = false;
                if (now - _stateSince > 5f)
                {
                    SetState(PatrolRoute is { Points.Count: > 0 } ? EnemyState.Patrol : EnemyState.Idle);
                }

                break;

            case EnemyState.Chase:
                desired = FollowPathTo(now, LastKnownTargetPosition, Kind.RunSpeed, out var arrived);
                if (arrived)
                {
                    SetState(EnemyState.Search);
                }

                break;

            case EnemyState.Attack:
                desired = Attack(now, pos, out faceYaw);
                faceMove = false;
                break;

            case EnemyState.TakeCover:
                desired = Cover(now, pos, out faceYaw, out faceMove);
                break;
        }

        // Below a speed of 0.1 the direction means little, so the soldier keeps its facing instead
        // of twitching.
        if (faceMove && new Vector2(desired.X, desired.Z).LengthSquared() > 0.01f)
        {
            faceYaw = KitMath.YawOf(desired);
        }

        // DeltaAngle takes the short way round: from 350 to 10 is +20, and with dt 0.02 the step
        // is capped at 6.4, giving 356.4.
        _yaw = MathUtil.Wrap360(_yaw + Math.Clamp(KitMath.DeltaAngle(_yaw, faceYaw), -TurnSpeed * dt, TurnSpeed * dt));
        _velocity = MathUtil.MoveTowards(_velocity, desired, 16f * dt);
    }

    private Vector3 Patrol(float now, Vector3 pos)
    {
        var route = PatrolRoute;
        if (route is null || route.Points.Count == 0)
        {
            SetState(EnemyState.Idle);
            return Vector3.Zero;
        }

        if (now < _waitUntil)
        {
            return Vector3.Zero;
        }

        // Brings the index back into range if the route now has fewer points than when it was last
        // used.
        _patrolIndex %= route.Points.Count;
        var v = FollowPathTo(now, route.Points[_patrolIndex], Kind.WalkSpeed, out var arrived);
        if (arrived)
        {
            _patrolIndex = (_patrolIndex + 1) % route.Points.Count;
            _waitUntil = now + Device.RandomRange(1f, 2.5f);
            // Drops the finished path so that the next leg is planned from scratch after the wait.
            _path.Clear();
            _pathTarget = new Vector3(float.NaN);
        }

        return v;
    }

    private Vector3 Attack(float now, Vector3 pos, out float faceYaw)
    {
        var t = _target;
        faceYaw = _yaw;
        if (t is null || t.IsDead)
        {
            SetState(EnemyState.Search);
            return Vector3.Zero;
        }

        var to = t.Transform.Position - pos;
        // Measured on the ground plane, so a height difference does not affect the range choices
        // below.
        var dist = KitMath.Flat(to).Length();
        faceYaw = KitMath.YawOf(to);
        if (!CanSeeTarget)
        {
            // For 0.9 seconds after losing sight the soldier holds its place and its fire, so a
            // brief block of the view does not start a chase.
            if (now - _lastSeenTime > 0.9f)
            {
                SetState(EnemyState.Chase);
            }

            return Vector3.Zero;
        }

        // Fires only once the reaction time is over and the body has turned to within 20 degrees
        // of the target.
        if (now >= _reactionUntil && MathF.Abs(KitMath.DeltaAngle(_yaw, faceYaw)) < 20f)
        {
            Shoot(now, t, dist);
        }

        if (dist > Kind.PreferredRange * 1.5f)
        {
            return FollowPathTo(now, t.Transform.Position, Kind.WalkSpeed * 1.2f, out _);
        }

        if (dist < 4f)
        {
            // Too close for comfort: back off while firing.
            var back = -KitMath.Flat(to) / MathF.Max(dist, 0.01f) * Kind.WalkSpeed;
            // Tests the spot it would reach in 0.6 seconds and stands still if that is not
            // walkable.
            return Walkable(pos + (back * 0.6f)) ? back : Vector3.Zero;
        }

        if (!Kind.Strafes)
        {
            return Vector3.Zero;
        }

        if (now >= _strafeUntil)
        {
            _strafeUntil = now + Device.RandomRange(1f, 2.6f);
            _strafeSide = Device.RandomValue < 0.5f ? -1f : 1f;
            // This second draw overrides the side, so standing still has a 30% chance and each
            // side 35%.
            if (Device.RandomValue < 0.3f)
            {
                _strafeSide = 0f;
            }
        }

        // Swapping X and Z with one sign changed gives a right angle: a target along +Z yields +X.
        // The length cannot be zero here, since closer than 4 has already returned.
        var side = Vector3.Normalize(new Vector3(to.Z, 0, -to.X)) * _strafeSide * Kind.WalkSpeed * 0.85f;
        if (_strafeSide != 0 && !Walkable(pos + (side * 0.5f)))
        {
            _strafeSide = -_strafeSide;
            return Vector3.Zero;
        }

        return side;
    }

    private Vector3 Cover(float now, Vector3 pos, out float faceYaw, out bool faceMove)
    {
        faceMove = !_inCover;
        faceYaw = _target is null ? _yaw : KitMath.YawOf(_target.Transform.Position - pos);
        if (!_inCover)
        {
            var v = FollowPathTo(now, _coverPoint, Kind.RunSpeed, out var arrived);
            // After 6 seconds the soldier counts as in cover wherever it stands, so an unreachable
            // point cannot hold it in this state.
            if (arrived || now - _stateSince > 6f)
            {
                _inCover = true;
                _coverUntil = now + Device.RandomRange(1.5f, 3f);
            }

            return v;
        }

        if (now >= _coverUntil)
        {
            // Pop back out and fight, a little quicker on the trigger than the first time.
            _reactionUntil = now + (Kind.ReactionTime * 0.3f);
            SetState(EnemyState.Attack);
        }

        return Vector3.Zero;
    }

    private void TryTakeCover(float now)
    {
        if (now < _nextCoverTry || _target is null)
        {
            return;
        }

        // Set before the search, so a search that finds nothing also waits 6 seconds before the
        // next try.
        _nextCoverTry = now + 6f;
        var pos = Transform.Position;
        var threat = _target.Transform.Position + new Vector3(0, _target.EyeHeight, 0);
        var physics = Scene.Physics;
        var bestD = float.MaxValue;
        var found = false;
        for (var ring = 0; ring < 2; ring++)
        {
            var r = ring == 0 ? 3.5f : 6.5f;
            for (var k = 0; k < 10; k++)
            {
                // Ten directions 36 degrees apart; the outer ring is turned by 0.3 radians, about
                // 17 degrees, so its spots fall between those of the inner one.
                var a = (k / 10f * MathF.PI * 2f) + (ring * 0.3f);
                var p = pos + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
                if (!Walkable(p))
                {
                    continue;
                }

                // Cover hides the chest of a crouching soldier from where the player stands.
                if (!physics.Linecast(threat, p + new Vector3(0, 0.9f, 0), out _, WorldMask))
                {
                    continue;
                }

                // Among the hidden spots the nearest wins, by straight distance and not by path
                // length.
                var d = Vector3.DistanceSquared(p, pos);
                if (d < bestD)
                {
                    bestD = d;
                    _coverPoint = p;
                    found = true;
                }
            }
        }

        if (found)
        {
            SetState(EnemyState.TakeCover);
        }
    }

    private void Shoot(float now, FirstPersonController t, float dist)
    {
        if (now < _burstPauseUntil || now < _nextShotAt)
        {
            return;
        }

        if (_burstLeft <= 0)
        {
            _burstLeft = Device.RandomRange(Kind.BurstMin, Kind.BurstMax + 1);
        }

        var weapon = Kind.Weapon;
        _nextShotAt = now + weapon.FireInterval;
        _burstLeft--;
        // The last round of a burst starts the pause, varied by 30% either way: a BurstPause of 1
        // becomes 0.7 to 1.3 seconds.
        if (_burstLeft <= 0)
        {
            _burstPauseUntil = now + (Kind.BurstPause * Device.RandomRange(0.7f, 1.3f));
        }

        // Without a muzzle flash to start from, the shot leaves from 0.2 below eye height.
        var muzzle = _rig?.MuzzleFlash?.Transform.Position ?? (Transform.Position + new Vector3(0, EyeHeight - 0.2f, 0));
        var aim = TargetPoint(t);
        var dir = aim - muzzle;
        var len = dir.Length();
        if (len < 1e-3f)
        {
            return;
        }

        dir /= len;
        // Accuracy drops with distance and when either side is on the move; a crouching player is harder to hit.
        var selfMoving = new Vector2(_velocity.X, _velocity.Z).Length() > 0.5f ? 1.6f : 1f;
        var targetMoving = 1f + (t.PlanarSpeed / 4f);
        var stance = t.IsCrouching ? 0.8f : 1f;
        // The first shots after spotting someone go wide; the aim settles over a couple of seconds in sight.
        var settle = MathUtil.Lerp(2.2f, 1f, (now - _engagedSince) / 2.5f);
        // Half angle of the cone in degrees. An AimError of 2 at distance 25 gives 3.2 with both
        // sides still and the aim settled, but 7.04 at first sight; a player moving at 4 doubles
        // it.
        var error = Kind.AimError * (0.6f + (dist / 25f)) * selfMoving * targetMoving * stance * settle;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var up = Vector3.Cross(dir, right);
        var shot = KitMath.RandomInCone(Device, dir, right, up, error);
        var physics = Scene.Physics;
        Vector3 end;
        ShotsFired++;
        if (physics.Raycast(muzzle, shot, out var hit, weapon.Range, SightMask))
        {
            end = hit.Point;
            // Searches upwards because the collider hit may sit on a child of the player's object.
            var player = hit.Collider.SceneObject.GetComponentInParent<FirstPersonController>();
            if (player is not null)
            {
                ShotsHit++;
                // With a falloff start of 10 and a range of 50, a hit at 30 does 75% of the
                // damage. The soldier's position goes along as the source.
                player.ApplyDamage(weapon.Damage * KitMath.Falloff(hit.Distance, weapon.FalloffStart, weapon.Range), Transform.Position);
            }
            else
            {
                KitEffects.For(Scene).Impact(hit.Point, hit.Normal);
            }
        }
        else
        {
            end = muzzle + (shot * weapon.Range);
        }

        KitEffects.For(Scene).Tracer(muzzle, end);
        _rig?.Fire();
        _audio?.PlayOneShot(FireClip);
        // Carries 60% of the weapon's NoiseRadius, so 50 is heard up to 30 away.
        KitNoise.For(Engine).Report(Transform.Position, weapon.NoiseRadius * 0.6f, interest: LastKnownTargetPosition);
    }
}
