using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>What kind of soldier an enemy is: toughness, pace, senses and how it fights.</summary>
public sealed record EnemyKind
{
    public required string Name { get; init; }

    public float Health { get; init; } = 100f;

    public float WalkSpeed { get; init; } = 1.8f;

    public float RunSpeed { get; init; } = 4.2f;

    public required WeaponDefinition Weapon { get; init; }

    /// <summary>Chance that a settled shot at a still, standing player close by hits.</summary>
    public float Accuracy { get; init; } = 0.32f;

    /// <summary>Fraction of <see cref="Accuracy"/> the first shot after acquiring the player has; it rises to 1 as the aim settles.</summary>
    public float UnsettledAccuracy { get; init; } = 0.2f;

    /// <summary>Seconds of sight for the aim to settle.</summary>
    public float AimSettleTime { get; init; } = 2.5f;

    /// <summary>Metres within which the weapon is used well; beyond it the chance falls steeply.</summary>
    public float EffectiveRange { get; init; } = 28f;

    /// <summary>Metres past the effective range over which the chance to hit halves again.</summary>
    public float FalloffHalving { get; init; } = 7f;

    /// <summary>Player speed (m/s) at which the chance to hit has halved.</summary>
    public float MovingTargetSpeed { get; init; } = 3.5f;

    /// <summary>Chance factor against a crouching player.</summary>
    public float CrouchFactor { get; init; } = 0.7f;

    /// <summary>Chance factor against a player whose lower body is hidden.</summary>
    public float CoverFactor { get; init; } = 0.45f;

    /// <summary>Chance factor for shots fired on the move.</summary>
    public float MovingFireFactor { get; init; } = 0.6f;

    /// <summary>Seconds out of sight after which the soldier must acquire the player again (delay and settling anew).</summary>
    public float ReacquireAfter { get; init; } = 1.2f;

    /// <summary>Seconds between the bursts a soldier without a firing place sends past the player.</summary>
    public float SuppressInterval { get; init; } = 3.5f;

    public float ViewDistance { get; init; } = 45f;

    /// <summary>Full angle of the view cone.</summary>
    public float ViewAngle { get; init; } = 120f;

    /// <summary>Seconds between first sight and the first shot (scaled by the difficulty).</summary>
    public float ReactionTime { get; init; } = 1.0f;

    public int BurstMin { get; init; } = 3;

    public int BurstMax { get; init; } = 6;

    public float BurstPause { get; init; } = 0.9f;

    /// <summary>Distance the soldier likes to fight from.</summary>
    public float PreferredRange { get; init; } = 14f;

    /// <summary>Chance per decision to leave a fight for cover when hurt.</summary>
    public float CoverChance { get; init; } = 0.6f;

    public bool Strafes { get; init; } = true;

    /// <summary>Rounds the player takes from the weapon this soldier drops.</summary>
    public int DroppedRounds { get; init; } = 30;

    public Color Uniform { get; init; } = new(0.56f, 0.62f, 0.42f);

    public Color Gear { get; init; } = new(0.36f, 0.37f, 0.3f);

    public float BodyScale { get; init; } = 1f;

    public static readonly EnemyKind Rifleman = new()
    {
        Name = "Rifleman",
        Health = 100f,
        Weapon = WeaponCatalog.EnemyRifle,
    };

    /// <summary>Slow and hard to put down; long, loose machinegun bursts; stands its ground instead of hiding.</summary>
    public static readonly EnemyKind Heavy = new()
    {
        Name = "Heavy",
        Health = 240f,
        WalkSpeed = 1.4f,
        RunSpeed = 2.9f,
        Weapon = WeaponCatalog.EnemyMachinegun,
        Accuracy = 0.24f,
        EffectiveRange = 22f,
        ViewDistance = 40f,
        ReactionTime = 1.3f,
        BurstMin = 8,
        BurstMax = 14,
        BurstPause = 1.4f,
        PreferredRange = 10f,
        CoverChance = 0.15f,
        Strafes = false,
        Uniform = new Color(0.62f, 0.6f, 0.55f),
        Gear = new Color(0.3f, 0.28f, 0.26f),
        BodyScale = 1.12f,
    };
}
