using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The sounds content hands to the kit's templates. Every clip is optional: a missing one is simply silent,
/// so tests and early levels need no audio at all.
/// </summary>
public sealed record KitSounds
{
    public static readonly KitSounds Silent = new();

    public IReadOnlyList<AudioClip>? Footsteps { get; init; }

    public AudioClip? Jump { get; init; }

    public AudioClip? Land { get; init; }

    public AudioClip? PlayerHurt { get; init; }

    public AudioClip? PlayerDeath { get; init; }

    /// <summary>Repeats while the player's health is low.</summary>
    public AudioClip? LowHealth { get; init; }

    public AudioClip? PistolShot { get; init; }

    public AudioClip? RifleShot { get; init; }

    public AudioClip? ShotgunShot { get; init; }

    public AudioClip? SniperShot { get; init; }

    public AudioClip? Reload { get; init; }

    public AudioClip? DryFire { get; init; }

    public AudioClip? WeaponSwitch { get; init; }

    public AudioClip? HitMarker { get; init; }

    /// <summary>Rounds taken from a fallen soldier's weapon.</summary>
    public AudioClip? AmmoPickup { get; init; }

    public AudioClip? EnemyShot { get; init; }

    public AudioClip? EnemyAlert { get; init; }

    public AudioClip? EnemyDeath { get; init; }

    public AudioClip? BulletImpact { get; init; }
}
