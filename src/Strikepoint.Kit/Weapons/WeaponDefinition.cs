namespace Strikepoint.Kit;

/// <summary>
/// What a weapon is, fixed at design time: the runtime <see cref="Weapon"/> copies its ammunition values at
/// start-up and reads the rest on every shot. Angles are degrees, times seconds, distances metres.
/// </summary>
public sealed record WeaponDefinition
{
    public required string Name { get; init; }

    public WeaponModelStyle Model { get; init; } = WeaponModelStyle.Rifle;

    /// <summary>Damage of one pellet at close range.</summary>
    public float Damage { get; init; } = 20f;

    /// <summary>Pellets per shot (shotguns fire many weak ones).</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Shortest time between two shots.</summary>
    public float FireInterval { get; init; } = 0.1f;

    /// <summary>Automatic weapons keep firing while the trigger is held; the others need a press per shot.</summary>
    public bool Automatic { get; init; }

    /// <summary>Half-angle of the random cone from the hip.</summary>
    public float HipSpread { get; init; } = 2f;

    /// <summary>Half-angle of the cone when aiming down the sights.</summary>
    public float AimSpread { get; init; } = 0.5f;

    /// <summary>Extra spread added by each shot and recovered over time, so spraying is less accurate than tapping.</summary>
    public float SpreadPerShot { get; init; } = 0.3f;

    /// <summary>Upward kick of the view per shot.</summary>
    public float Recoil { get; init; } = 1f;

    /// <summary>Beyond this the shot hits nothing.</summary>
    public float Range { get; init; } = 100f;

    /// <summary>Distance after which damage starts to fall, down to half at <see cref="Range"/>.</summary>
    public float FalloffStart { get; init; } = 40f;

    public int MagazineSize { get; init; } = 30;

    /// <summary>Rounds one reload cycle puts in (a shotgun loads a few shells per cycle).</summary>
    public int RoundsPerReload { get; init; } = 30;

    /// <summary>Loads cycle after cycle until the magazine is full (shell-by-shell loading).</summary>
    public bool ChainReload { get; init; }

    public float ReloadTime { get; init; } = 2f;

    /// <summary>Spare rounds carried at start.</summary>
    public int StartingAmmo { get; init; } = 90;

    /// <summary>Most spare rounds that can be carried.</summary>
    public int MaxAmmo { get; init; } = 180;

    /// <summary>Field-of-view factor while aiming (below 1 zooms in).</summary>
    public float AimZoom { get; init; } = 0.85f;

    /// <summary>Head hits multiply damage by this.</summary>
    public float HeadshotMultiplier { get; init; } = 2f;

    /// <summary>How far gunfire carries to listening soldiers.</summary>
    public float NoiseRadius { get; init; } = 45f;
}
