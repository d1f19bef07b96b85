using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A soldier. It idles or patrols its route, notices the player by sight and by the sound of gunfire, then
/// fights: closes in, strafes, takes cover, and shoots in bursts. The work is shared out: the
/// <see cref="EnemySenses"/> look and listen, the <see cref="EnemyBrain"/> decides (and needs no scene), the
/// <see cref="EnemyMover"/> walks the scene's <see cref="NavGrid"/>, the <see cref="EnemyGunner"/> fires.
/// This component ties them to the scene and turns each state into movement. The game's start-up hook runs
/// first in its start-up, before the kit's own work.
/// </summary>
public sealed class EnemyAI : Component
{
    /// <summary>What soldiers' eyes and bullets stop at: the world and the player, never other soldiers.</summary>
    public const int SightMask = EnemySenses.SightMask;

    /// <summary>The world alone, for cover tests.</summary>
    public const int WorldMask = EnemySenses.WorldMask;

    private const float SenseInterval = 0.12f;

    private readonly EnemySenses _senses;
    private readonly EnemyMover _mover;
    private readonly EnemyGunner _gunner;
    private CharacterDamage? _damage;
    private SoldierRig? _rig;
    private AudioSource? _audio;
    private FirstPersonController? _target;
    private EnemyBrain _brain;
    private float _findTargetAt;
    private float _senseAt;
    private Vector3 _investigate;
    private bool _inCover;
    private int _patrolIndex;
    private float _waitUntil;
    private float _strafeSide = 1f;
    private float _strafeUntil;
    private float _coverUntil;
    private float _nextCoverTry;
    private Vector3 _coverPoint;
    private float _idleTurnAt;
    private float _lookYaw;
    private bool _targetInCover;
    private float _coverCheckAt;

    public EnemyAI()
    {
        _senses = new EnemySenses(this);
        _mover = new EnemyMover(this);
        _gunner = new EnemyGunner(this);
        _brain = new EnemyBrain(EnemyKind.Rifleman);
        _brain.StateChanged += OnStateChanged;
    }

    /// <summary>What kind of soldier this is; its tuning numbers drive every part.</summary>
    public EnemyKind Kind
    {
        get => _brain.Kind;
        set => _brain.Kind = value ?? throw new ArgumentNullException(nameof(value));
    }

    public PatrolRoute? PatrolRoute { get; set; }

    public EnemyState State => _brain.State;

    /// <summary>The decisions (state, first-shot delay, aim settling).</summary>
    public EnemyBrain Brain => _brain;

    /// <summary>True once the kit's own start-up work has run (after the game's hook).</summary>
    public bool KitStartupDone { get; private set; }

    /// <summary>Whether the player was in sight at the last look.</summary>
    public bool CanSeeTarget => _brain.Seeing;

    public Vector3 LastKnownTargetPosition { get; private set; }

    public int ShotsFired => _gunner.ShotsFired;

    public int ShotsHit => _gunner.ShotsHit;

    /// <summary>Whether this soldier holds one of the places from which aimed shots at the player are taken.</summary>
    public bool HasFiringPlace => SceneObject?.Scene is { } scene && ShooterRoster.For(scene).Holds(this);

    public FirstPersonController? Target => _target;

    /// <summary>Waypoints of the current path (for the debug view and tests).</summary>
    public IReadOnlyList<Vector3> CurrentPath => _mover.Path;

    public AudioClip? FireClip
    {
        get => _gunner.FireClip;
        set => _gunner.FireClip = value;
    }

    public AudioClip? AlertClip { get; set; }

    /// <summary>Heard when the player takes the rounds of this soldier's dropped weapon.</summary>
    public AudioClip? AmmoClip { get; set; }

    /// <summary>Eye height above the feet.</summary>
    public float EyeHeight => 1.6f * Kind.BodyScale;

    /// <summary>Where the soldier is taking cover, while it does.</summary>
    public Vector3? CoverPoint => State == EnemyState.TakeCover ? _coverPoint : null;

    private Vector3 Eye => Transform.Position + new Vector3(0, EyeHeight, 0);

    public override void Start()
    {
        // The game's hook first: it may count the soldier and hand it a patrol route the kit then uses.
        KitHooks.For(Engine).EnemyStartup?.Invoke(this);

        _mover.Body = GetComponent<CharacterController>();
        _damage = GetComponent<CharacterDamage>();
        _rig = GetComponent<SoldierRig>();
        _audio = GetComponent<AudioSource>();
        _gunner.Rig = _rig;
        _gunner.Audio = _audio;
        if (_damage is not null)
        {
            _damage.HitPoints = Kind.Health;
            _damage.MaxHitPoints = Kind.Health;
            _damage.HeadHeight = 1.48f * Kind.BodyScale;
            _damage.Damaged += OnDamaged;
        }

        if (_damage is null || !_damage.IsDead)
        {
            Tag = "Enemy";
        }

        _mover.Yaw = Transform.EulerAngles.Y;
        // Spread the soldiers' looks over frames so thirty of them never all cast rays at once.
        _senseAt = Time.Time + Device.RandomRange(0f, SenseInterval);
        _mover.Stagger = Device.RandomRange(0, 15);
        _brain.SetState(PatrolRoute is { Points.Count: > 0 } ? EnemyState.Patrol : EnemyState.Idle, Time.Time);
        KitStartupDone = true;
    }

    public override void OnDestroy()
    {
        if (_damage is not null)
        {
            _damage.Damaged -= OnDamaged;
        }

        if (SceneObject.Scene is { IsUnloaded: false } scene)
        {
            ShooterRoster.For(scene).Release(this);
        }
    }

    /// <summary>Called by the damage handler's death step: stop, fall, drop the weapon.</summary>
    public void OnKilled()
    {
        if (State == EnemyState.Dead)
        {
            return;
        }

        _brain.Die(Time.Time);
        ShooterRoster.For(Scene).Release(this);
        _mover.Stop();
        var side = _target is null ? 1f : Vector3.Dot(Transform.Right, _target.Transform.Position - Transform.Position) >= 0 ? -1f : 1f;
        _rig?.Die(side);
        DropWeapon();
    }

    /// <summary>Whether this soldier can see <paramref name="target"/> now.</summary>
    public bool CanSee(FirstPersonController target)
        => _senses.CanSee(target, Kind, Eye, _mover.Yaw, State is EnemyState.Attack or EnemyState.Chase or EnemyState.TakeCover);

    public override void Update()
    {
        if (State == EnemyState.Dead)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var now = Time.Time;
        if ((_target is null || _target.IsDestroyed) && now >= _findTargetAt)
        {
            _target = FindObjectOfType<FirstPersonController>();
            _findTargetAt = now + 1f;
        }

        if (now >= _senseAt)
        {
            _senseAt = now + SenseInterval;
            Sense(now);
        }

        Think(now, dt);
        _mover.Locomote(dt);
        if (_rig is not null)
        {
            _rig.MoveSpeed = new Vector2(_mover.Velocity.X, _mover.Velocity.Z).Length();
            _rig.Aiming = State == EnemyState.Attack;
            _rig.Crouching = State == EnemyState.TakeCover && _inCover;
        }
    }

    private void Sense(float now)
    {
        var t = _target;
        var sees = t is not null && CanSee(t);
        if (sees)
        {
            LastKnownTargetPosition = t!.Transform.Position;
        }

        if (_brain.Look(sees, now, Difficulty.Current(Store)))
        {
            _audio?.PlayOneShot(AlertClip);
        }

        if (sees)
        {
            return;
        }

        if (_senses.TryHear(Transform.Position, out var source) && State is EnemyState.Idle or EnemyState.Patrol or EnemyState.Search or EnemyState.Investigate)
        {
            _investigate = source;
            var wasInvestigating = State == EnemyState.Investigate;
            _brain.Heard(now);
            if (!wasInvestigating)
            {
                _audio?.PlayOneShot(AlertClip, 0.7f);
            }
        }
    }

    private void OnDamaged(CharacterDamage damage, float amount)
    {
        if (State == EnemyState.Dead)
        {
            return;
        }

        _rig?.Flinch();
        if (damage.LastAttackerPosition is { } from && State is not (EnemyState.Attack or EnemyState.TakeCover))
        {
            // Shot from out of sight: turn and go for the shooter.
            LastKnownTargetPosition = from;
            _mover.Yaw = KitMath.YawOf(from - Transform.Position);
            _brain.ShotByUnseen(Time.Time);
        }
        else if (State == EnemyState.Attack && damage.HitPoints < damage.MaxHitPoints * 0.5f && Device.RandomValue < Kind.CoverChance)
        {
            TryTakeCover(Time.Time);
        }
    }

    private void OnStateChanged(EnemyState s)
    {
        _inCover = false;
        _gunner.ResetBurst();
        _mover.ClearPath();
        if (s != EnemyState.Attack && SceneObject?.Scene is { } scene)
        {
            ShooterRoster.For(scene).Release(this);
        }
    }

    private void Think(float now, float dt)
    {
        var pos = Transform.Position;
        var desired = Vector3.Zero;
        var faceYaw = _mover.Yaw;
        var faceMove = true;
        switch (State)
        {
            case EnemyState.Idle:
                if (now >= _idleTurnAt)
                {
                    _idleTurnAt = now + Device.RandomRange(3f, 7f);
                    _lookYaw = _mover.Yaw + Device.RandomRange(-70f, 70f);
                }

                faceYaw = _lookYaw;
                faceMove = false;
                break;

            case EnemyState.Patrol:
                desired = Patrol(now);
                break;

            case EnemyState.Investigate:
                desired = _mover.FollowPathTo(now, _investigate, Kind.RunSpeed * 0.75f, out var arrivedNoise);
                if (arrivedNoise || now - _brain.StateSince > 15f)
                {
                    _brain.Arrived(now);
                }

                break;

            case EnemyState.Search:
                faceYaw = _mover.Yaw + (MathF.Sin((now - _brain.StateSince) * 1.3f) * 90f * dt * 4f);
                faceMove = false;
                if (now - _brain.StateSince > 5f)
                {
                    _brain.Calm(now, PatrolRoute is { Points.Count: > 0 });
                }

                break;

            case EnemyState.Chase:
                desired = _mover.FollowPathTo(now, LastKnownTargetPosition, Kind.RunSpeed, out var arrived);
                if (arrived)
                {
                    _brain.Arrived(now);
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

        _mover.Steer(desired, faceYaw, faceMove, dt);
    }

    private Vector3 Patrol(float now)
    {
        var route = PatrolRoute;
        if (route is null || route.Points.Count == 0)
        {
            _brain.SetState(EnemyState.Idle, now);
            return Vector3.Zero;
        }

        if (now < _waitUntil)
        {
            return Vector3.Zero;
        }

        _patrolIndex %= route.Points.Count;
        var v = _mover.FollowPathTo(now, route.Points[_patrolIndex], Kind.WalkSpeed, out var arrived);
        if (arrived)
        {
            _patrolIndex = (_patrolIndex + 1) % route.Points.Count;
            _waitUntil = now + Device.RandomRange(1f, 2.5f);
            _mover.ClearPath();
        }

        return v;
    }

    private Vector3 Attack(float now, Vector3 pos, out float faceYaw)
    {
        var t = _target;
        faceYaw = _mover.Yaw;
        if (t is null || t.IsDead)
        {
            _brain.SetState(EnemyState.Search, now);
            return Vector3.Zero;
        }

        var to = t.Transform.Position - pos;
        var dist = KitMath.Flat(to).Length();
        faceYaw = KitMath.YawOf(to);
        if (!CanSeeTarget)
        {
            if (_brain.ShouldChase(now))
            {
                _brain.SetState(EnemyState.Chase, now);
            }

            return Vector3.Zero;
        }

        var hasPlace = false;
        if (_brain.MayFire(now))
        {
            var difficulty = Difficulty.Current(Store);
            hasPlace = ShooterRoster.For(Scene).Request(this, now, difficulty.ShooterCap);
            if (MathF.Abs(KitMath.DeltaAngle(_mover.Yaw, faceYaw)) < 20f)
            {
                if (hasPlace && now >= _coverCheckAt)
                {
                    _coverCheckAt = now + 0.5f;
                    _targetInCover = _senses.TargetInCover(t, Eye);
                }

                var shot = new FireModel.Shot(to.Length(), _brain.Settle(now, difficulty), t.PlanarSpeed, t.IsCrouching, _targetInCover, _mover.IsMoving);
                _gunner.Fire(now, Kind, difficulty, t, hasPlace, shot, LastKnownTargetPosition);
            }
        }

        if (dist > Kind.PreferredRange * 1.5f)
        {
            return _mover.FollowPathTo(now, t.Transform.Position, Kind.WalkSpeed * 1.2f, out _);
        }

        if (dist < 4f)
        {
            // Too close for comfort: back off while firing.
            var back = -KitMath.Flat(to) / MathF.Max(dist, 0.01f) * Kind.WalkSpeed;
            return _mover.Walkable(pos + (back * 0.6f)) ? back : Vector3.Zero;
        }

        if (!Kind.Strafes)
        {
            return Vector3.Zero;
        }

        if (now >= _strafeUntil)
        {
            _strafeUntil = now + Device.RandomRange(1f, 2.6f);
            _strafeSide = Device.RandomValue < 0.5f ? -1f : 1f;
            // One that may take aimed shots often stands still to take them; the others keep moving.
            if (hasPlace && Device.RandomValue < 0.4f)
            {
                _strafeSide = 0f;
            }
        }

        var side = Vector3.Normalize(new Vector3(to.Z, 0, -to.X)) * _strafeSide * Kind.WalkSpeed * 0.85f;
        if (_strafeSide != 0 && !_mover.Walkable(pos + (side * 0.5f)))
        {
            _strafeSide = -_strafeSide;
            return Vector3.Zero;
        }

        return side;
    }

    private Vector3 Cover(float now, Vector3 pos, out float faceYaw, out bool faceMove)
    {
        faceMove = !_inCover;
        faceYaw = _target is null ? _mover.Yaw : KitMath.YawOf(_target.Transform.Position - pos);
        if (!_inCover)
        {
            var v = _mover.FollowPathTo(now, _coverPoint, Kind.RunSpeed, out var arrived);
            if (arrived || now - _brain.StateSince > 6f)
            {
                _inCover = true;
                _coverUntil = now + Device.RandomRange(1.5f, 3f);
            }

            return v;
        }

        if (now >= _coverUntil)
        {
            // Pop back out and fight, a little quicker on the trigger than the first time.
            _brain.LeaveCover(now, Difficulty.Current(Store));
        }

        return Vector3.Zero;
    }

    private void TryTakeCover(float now)
    {
        if (now < _nextCoverTry || _target is null)
        {
            return;
        }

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
                var a = (k / 10f * MathF.PI * 2f) + (ring * 0.3f);
                var p = pos + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
                if (!_mover.Walkable(p))
                {
                    continue;
                }

                // Cover hides the chest of a crouching soldier from where the player stands.
                if (!physics.Linecast(threat, p + new Vector3(0, 0.9f, 0), out _, WorldMask))
                {
                    continue;
                }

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
            _brain.SetState(EnemyState.TakeCover, now);
        }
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
        gun.Rotation = MathUtil.FromEulerDegrees(0, _mover.Yaw + 70f, 90f);

        // The fallen soldier's rounds are the player's for the taking, for a while after the body is gone.
        gun.Owner.AddComponent(new AmmoPickup { Rounds = Kind.DroppedRounds, PickupClip = AmmoClip });
        Destroy(gun.Owner, MathF.Max(_damage?.BodyRemoveDelay ?? 12f, 90f));
    }
}
