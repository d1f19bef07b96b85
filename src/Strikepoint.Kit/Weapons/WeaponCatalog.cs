namespace Strikepoint.Kit;

/// <summary>The kit's stock weapons. Each is tuned to play differently, not just to hit harder.</summary>
public static class WeaponCatalog
{
    /// <summary>Accurate semi-automatic sidearm with a quick reload.</summary>
    public static readonly WeaponDefinition Pistol = new()
    {
        Name = "Pistol",
        Model = WeaponModelStyle.Pistol,
        Damage = 28f,
        FireInterval = 0.17f,
        HipSpread = 1.1f,
        AimSpread = 0.35f,
        SpreadPerShot = 0.5f,
        Recoil = 1.9f,
        Range = 70f,
        FalloffStart = 25f,
        MagazineSize = 12,
        RoundsPerReload = 12,
        ReloadTime = 1.3f,
        StartingAmmo = 60,
        MaxAmmo = 120,
        AimZoom = 0.9f,
        NoiseRadius = 35f,
    };

    /// <summary>Fully automatic all-rounder; bursts stay on target, long sprays climb.</summary>
    public static readonly WeaponDefinition AssaultRifle = new()
    {
        Name = "Assault Rifle",
        Model = WeaponModelStyle.Rifle,
        Damage = 21f,
        FireInterval = 0.095f,
        Automatic = true,
        HipSpread = 2.2f,
        AimSpread = 0.6f,
        SpreadPerShot = 0.35f,
        Recoil = 1.05f,
        Range = 140f,
        FalloffStart = 45f,
        MagazineSize = 30,
        RoundsPerReload = 30,
        ReloadTime = 2.1f,
        StartingAmmo = 120,
        MaxAmmo = 240,
        AimZoom = 0.8f,
    };

    /// <summary>Eight pellets that shred at close range and fade fast; loads two shells per cycle.</summary>
    public static readonly WeaponDefinition Shotgun = new()
    {
        Name = "Shotgun",
        Model = WeaponModelStyle.Shotgun,
        Damage = 15f,
        Pellets = 8,
        FireInterval = 0.85f,
        HipSpread = 5.5f,
        AimSpread = 4f,
        SpreadPerShot = 0f,
        Recoil = 6f,
        Range = 35f,
        FalloffStart = 8f,
        MagazineSize = 6,
        RoundsPerReload = 2,
        ChainReload = true,
        ReloadTime = 0.9f,
        StartingAmmo = 30,
        MaxAmmo = 48,
        AimZoom = 0.92f,
        HeadshotMultiplier = 1.5f,
        NoiseRadius = 55f,
    };

    /// <summary>Bolt-action: wild from the hip, pin-point and zoomed through the scope.</summary>
    public static readonly WeaponDefinition SniperRifle = new()
    {
        Name = "Sniper Rifle",
        Model = WeaponModelStyle.Sniper,
        Damage = 90f,
        FireInterval = 1.25f,
        HipSpread = 4f,
        AimSpread = 0.02f,
        SpreadPerShot = 0f,
        Recoil = 7f,
        Range = 320f,
        FalloffStart = 200f,
        MagazineSize = 5,
        RoundsPerReload = 5,
        ReloadTime = 2.8f,
        StartingAmmo = 20,
        MaxAmmo = 40,
        AimZoom = 0.3f,
        HeadshotMultiplier = 3f,
        NoiseRadius = 70f,
    };

    /// <summary>What the riflemen carry (their own aim error comes on top of the spread).</summary>
    public static readonly WeaponDefinition EnemyRifle = AssaultRifle with { Name = "Enemy Rifle", Damage = 7f, FireInterval = 0.14f };

    /// <summary>The heavy's belt-fed gun: long bursts of weaker rounds.</summary>
    public static readonly WeaponDefinition EnemyMachinegun = AssaultRifle with
    {
        Name = "Machinegun",
        Model = WeaponModelStyle.Machinegun,
        Damage = 5.5f,
        FireInterval = 0.085f,
        HipSpread = 3f,
        MagazineSize = 60,
    };

    /// <summary>The player's default loadout, in slot order.</summary>
    public static IReadOnlyList<WeaponDefinition> PlayerLoadout { get; } = new[] { Pistol, AssaultRifle, Shotgun, SniperRifle };
}
