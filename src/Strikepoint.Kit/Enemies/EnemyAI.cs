using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A soldier's brain. It idles or patrols its route, notices the player by sight (a view cone and a line of
/// sight that walls block) and by the sound of gunfire, then fights: closes in, strafes, takes cover, and
/// shoots in bursts whose accuracy falls with distance and movement. It walks around obstacles on the
/// scene's <see cref="NavGrid"/>. The game's start-up hook runs first in its start-up, before the kit's own work.
/// </summary>
public sealed partial class EnemyAI : Component
{
    /// <summary>What soldiers' eyes and bullets stop at: the world and the player, never other soldiers.</summary>
    public const int SightMask = ~((1 << PhysicsLayers.Enemy) | (1 << PhysicsLayers.IgnoreRaycast) | (1 << PhysicsLayers.ViewModel) | (1 << PhysicsLayers.Pickup));

    /// <summary>The world alone, for cover tests.</summary>
    public const int WorldMask = SightMask & ~(1 << PhysicsLayers.Player);

    private const float SenseInterval = 0.12f;

    private readonly List<Vector3> _path = new(256);
    private CharacterController? _mover;
    private CharacterDamage? _damage;
    private SoldierRig? _rig;
    private AudioSource? _audio;
    private FirstPersonController? _target;
    private float _findTargetAt;
    private float _senseAt;
    private int _heardSequence;
    private float _stateSince;
    private float _yaw;
    private float _verticalSpeed;
    private Vector3 _velocity;

    public EnemyAI()
    {
        Kind = EnemyKind.Rifleman;
    }

    public EnemyKind Kind { get; set; }

    public PatrolRoute? PatrolRoute { get; set; }

    public EnemyState State { get; private set; } = EnemyState.None;

    /// <summary>True once the kit's own start-up work has run (after the game's hook).</summary>
    public bool KitStartupDone { get; private set; }

    /// <summary>Whether the player was in sight at the last look.</summary>
    public bool CanSeeTarget { get; private set; }

    public Vector3 LastKnownTargetPosition { get; private set; }

    public int ShotsFired { get; private set; }

    public int ShotsHit { get; private set; }

    public FirstPersonController? Target => _target;

    /// <summary>Waypoints of the current path (for the debug view and tests).</summary>
    public IReadOnlyList<Vector3> CurrentPath => _path;

    public AudioClip? FireClip { get; set; }

    public AudioClip? AlertClip { get; set; }

    /// <summary>Eye height above the feet.</summary>
    public float EyeHeight => 1.6f * Kind.BodyScale;

    public override void Start()
    {
        // The game's hook first: it may count the soldier and hand it a patrol route the kit then uses.
        KitHooks.For(Engine).EnemyStartup?.Invoke(this);

        _mover = GetComponent<CharacterController>();
        _damage = GetComponent<CharacterDamage>();
        _rig = GetComponent<SoldierRig>();
        _audio = GetComponent<AudioSource>();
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

        _yaw = Transform.EulerAngles.Y;
        // Spread the soldiers' looks over frames so thirty of them never all cast rays at once.
        _senseAt = Time.Time + Device.RandomRange(0f, SenseInterval);
        _moveStagger = Device.RandomRange(0, 15);
        SetState(PatrolRoute is { Points.Count: > 0 } ? EnemyState.Patrol : EnemyState.Idle);
        KitStartupDone = true;
    }

    public override void OnDestroy()
    {
        if (_damage is not null)
        {
            _damage.Damaged -= OnDamaged;
        }
    }

    /// <summary>Called by the damage handler's death step: stop, fall, drop the weapon.</summary>
    public void OnKilled()
    {
        if (State == EnemyState.Dead)
        {
            return;
        }

        SetState(EnemyState.Dead);
        _path.Clear();
        _velocity = Vector3.Zero;
        var side = _target is null ? 1f : Vector3.Dot(Transform.Right, _target.Transform.Position - Transform.Position) >= 0 ? -1f : 1f;
        _rig?.Die(side);
        DropWeapon();
    }

    /// <summary>
    /// Whether this soldier can see <paramref name="target"/> now: inside the view cone (or very close) and
    /// with nothing solid on the line from its eyes to the target's chest.
    /// </summary>
    public bool CanSee(FirstPersonController target)
    {
        // A player answering a window of the game (the briefing above all) cannot fight back: he is no target then.
        if (target.IsDead || !target.SceneObject.ActiveInHierarchy || target.PointerTakenByGame)
        {
            return false;
        }

        var eye = Transform.Position + new Vector3(0, EyeHeight, 0);
        var chest = TargetPoint(target);
        var to = chest - eye;
        var dist = to.Length();
        var engaged = State is EnemyState.Attack or EnemyState.Chase or EnemyState.TakeCover;
        var range = engaged ? Kind.ViewDistance * 1.4f : Kind.ViewDistance;
        if (dist > range || dist < 1e-3f)
        {
            return dist < 1e-3f;
        }

        var cone = engaged ? 220f : Kind.ViewAngle;
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, _yaw, 0));
        if (dist > 2.5f && MathUtil.Angle(forward, KitMath.Flat(to)) > cone * 0.5f)
        {
            return false;
        }

        if (!Scene.Physics.Raycast(eye, to / dist, out var hit, dist + 0.6f, SightMask))
        {
            return true;
        }

        return hit.Collider.SceneObject.GetComponentInParent<FirstPersonController>() == target;
    }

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
        Locomote(dt);
        if (_rig is not null)
        {
            _rig.MoveSpeed = new Vector2(_velocity.X, _velocity.Z).Length();
            _rig.Aiming = State == EnemyState.Attack;
            _rig.Crouching = State == EnemyState.TakeCover && _inCover;
        }
    }

    private static Vector3 TargetPoint(FirstPersonController t) => t.Transform.Position + new Vector3(0, MathF.Max(0.6f, t.EyeHeight - 0.3f), 0);

    private void Sense(float now)
    {
        var t = _target;
        var saw = CanSeeTarget;
        CanSeeTarget = t is not null && CanSee(t);
        if (CanSeeTarget)
        {
            LastKnownTargetPosition = t!.Transform.Position;
            _lastSeenTime = now;
            if (!saw && State is EnemyState.Idle or EnemyState.Patrol or EnemyState.Investigate or EnemyState.Search)
            {
                Notice(now, Kind.ReactionTime);
            }
            else if (State == EnemyState.Chase)
            {
                Notice(now, Kind.ReactionTime * 0.4f);
            }

            return;
        }

        if (KitNoise.For(Engine).TryHear(Transform.Position, ref _heardSequence, out var source)
            && State is EnemyState.Idle or EnemyState.Patrol or EnemyState.Search or EnemyState.Investigate)
        {
            _investigate = source;
            if (State != EnemyState.Investigate)
            {
                _audio?.PlayOneShot(AlertClip, 0.7f);
                SetState(EnemyState.Investigate);
            }
        }
    }

    private void Notice(float now, float reaction)
    {
        if (State is EnemyState.Idle or EnemyState.Patrol)
        {
            _audio?.PlayOneShot(AlertClip);
        }

        _reactionUntil = now + reaction;
        if (State != EnemyState.Attack && State != EnemyState.TakeCover)
        {
            _engagedSince = now;
        }

        SetState(EnemyState.Attack);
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
            _yaw = KitMath.YawOf(from - Transform.Position);
            SetState(EnemyState.Chase);
        }
        else if (State == EnemyState.Attack && damage.HitPoints < damage.MaxHitPoints * 0.5f && Device.RandomValue < Kind.CoverChance)
        {
            TryTakeCover(Time.Time);
        }
    }

    private void SetState(EnemyState s)
    {
        if (State == s)
        {
            return;
        }

        State = s;
        _stateSince = Time.Time;
        _inCover = false;
        _burstLeft = 0;
        _path.Clear();
        _pathTarget = new Vector3(float.NaN);
    }
}
