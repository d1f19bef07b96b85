namespace Strikepoint.Kit;

/// <summary>
/// A soldier's decisions, apart from the world it lives in: what state it is in, when it may fire after
/// spotting the player, how far its aim has settled, when it gives up a lost target. It is told what the
/// senses found and what the body did (arrived, hurt) and needs no scene, so it can be checked on its own.
/// </summary>
public sealed class EnemyBrain
{
    private float _fireFrom = float.PositiveInfinity;
    private float _acquiredAt = float.PositiveInfinity;
    private float _lastSeen = float.NegativeInfinity;
    private bool _seeing;

    public EnemyBrain(EnemyKind kind)
    {
        Kind = kind ?? throw new ArgumentNullException(nameof(kind));
    }

    public EnemyKind Kind { get; set; }

    public EnemyState State { get; private set; } = EnemyState.None;

    /// <summary>Game time the current state began.</summary>
    public float StateSince { get; private set; }

    /// <summary>Whether the player was in sight at the last look.</summary>
    public bool Seeing => _seeing;

    /// <summary>Game time the player was last in sight.</summary>
    public float LastSeen => _lastSeen;

    /// <summary>Game time from which the soldier may fire (after its first-shot delay).</summary>
    public float FireFrom => _fireFrom;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<EnemyState>? StateChanged;

    /// <summary>True when the state changed.</summary>
    public bool SetState(EnemyState s, float now)
    {
        if (State == s)
        {
            return false;
        }

        State = s;
        StateSince = now;
        StateChanged?.Invoke(s);
        return true;
    }

    /// <summary>
    /// The result of one look. A player seen for the first time, or again after a while out of sight, must be
    /// acquired: the first shot waits the kind's reaction time and the aim starts wide. True when the soldier
    /// has just become alert (the moment to call out).
    /// </summary>
    public bool Look(bool sees, float now, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(difficulty);
        var was = _seeing;
        _seeing = sees;
        if (!sees)
        {
            return false;
        }

        var reacquire = !was && now - _lastSeen > Kind.ReacquireAfter;
        _lastSeen = now;
        switch (State)
        {
            case EnemyState.Idle or EnemyState.Patrol or EnemyState.Investigate or EnemyState.Search:
                {
                    var calm = State is EnemyState.Idle or EnemyState.Patrol;
                    Acquire(now, FireModel.FirstShotDelay(Kind, difficulty));
                    SetState(EnemyState.Attack, now);
                    return calm;
                }

            case EnemyState.Chase:
                // Running after him, already expecting him: quicker, but the aim still has to find him.
                Acquire(now, FireModel.FirstShotDelay(Kind, difficulty) * 0.5f);
                SetState(EnemyState.Attack, now);
                return false;

            case EnemyState.Attack when reacquire:
                Acquire(now, FireModel.FirstShotDelay(Kind, difficulty) * 0.5f);
                return false;
        }

        return false;
    }

    /// <summary>An attacking soldier that has not seen the player for a while goes after him.</summary>
    public bool ShouldChase(float now) => State == EnemyState.Attack && !_seeing && now - _lastSeen > 0.9f;

    /// <summary>Whether the first-shot delay is over and the player is in sight.</summary>
    public bool MayFire(float now) => State == EnemyState.Attack && _seeing && now >= _fireFrom;

    /// <summary>0 just after acquiring the player, 1 once the aim has settled.</summary>
    public float Settle(float now, Difficulty difficulty)
    {
        var seconds = FireModel.SettleSeconds(Kind, difficulty);
        return seconds <= 0f ? 1f : Math.Clamp((now - _acquiredAt) / seconds, 0f, 1f);
    }

    /// <summary>A shot was heard: calm or searching soldiers go to look.</summary>
    public bool Heard(float now)
        => State is EnemyState.Idle or EnemyState.Patrol or EnemyState.Search or EnemyState.Investigate && SetState(EnemyState.Investigate, now);

    /// <summary>Hit by someone it was not fighting: go for the shooter.</summary>
    public void ShotByUnseen(float now)
    {
        if (State is not (EnemyState.Attack or EnemyState.TakeCover or EnemyState.Dead))
        {
            SetState(EnemyState.Chase, now);
        }
    }

    /// <summary>Coming out of cover: back to the fight, the aim a little rough again.</summary>
    public void LeaveCover(float now, Difficulty difficulty)
    {
        Acquire(now, FireModel.FirstShotDelay(Kind, difficulty) * 0.3f);
        _acquiredAt = now - (FireModel.SettleSeconds(Kind, difficulty) * 0.5f);
        SetState(EnemyState.Attack, now);
    }

    /// <summary>Where a walk to a noise or a last-known position ended.</summary>
    public void Arrived(float now) => SetState(EnemyState.Search, now);

    /// <summary>A search or investigation that found nothing in time returns to the routine.</summary>
    public void Calm(float now, bool hasRoute) => SetState(hasRoute ? EnemyState.Patrol : EnemyState.Idle, now);

    public void Die(float now) => SetState(EnemyState.Dead, now);

    private void Acquire(float now, float delay)
    {
        _fireFrom = now + delay;
        _acquiredAt = now;
    }
}
