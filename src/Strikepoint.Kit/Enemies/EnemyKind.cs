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

    /// <summary>Aim error half-angle in degrees at 10 m against a standing target.</summary>
    public float AimError { get; init; } = 2.6f;

    public float ViewDistance { get; init; } = 45f;

    /// <summary>Full angle of the view cone.</summary>
    public float ViewAngle { get; init; } = 120f;

    /// <summary>Seconds between first sight and the first shot.</summary>
    public float ReactionTime { get; init; } = 0.8f;

    public int BurstMin { get; init; } = 3;

    public int BurstMax { get; init; } = 6;

    public float BurstPause { get; init; } = 0.9f;

    /// <summary>Distance the soldier likes to fight from.</summary>
    public float PreferredRange { get; init; } = 14f;

    /// <summary>Chance per decision to leave a fight for cover when hurt.</summary>
    public float CoverChance { get; init; } = 0.6f;

    public bool Strafes { get; init; } = true;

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
        AimError = 3.6f,
        ViewDistance = 40f,
        ReactionTime = 1.1f,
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
