/*
 * Covers a weapon's ammunition and scope: the reload sum, the startup hook, timed and repeated
 * reloads, the ammo limit and aiming. Most tests add a single weapon and run one frame before
 * changing its rounds, because startup fills them from the catalog and would overwrite earlier
 * values. The scope test needs a whole player, for the camera and the switcher.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class WeaponTests
{
    /// <summary>
    /// The result is the smallest of the room in the magazine, the rounds per reload and the spare
    /// rounds, and not below 0. With 12 of 30 loaded the room is 18; with 9999 in a magazine of 999
    /// it would be negative, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30, 90, 30)]
    [InlineData(12, 30, 30, 90, 18)]
    [InlineData(12, 30, 30, 5, 5)]
    [InlineData(30, 30, 30, 90, 0)]
    [InlineData(0, 30, 30, 0, 0)]
    [InlineData(3, 6, 2, 30, 2)]
    [InlineData(5, 6, 2, 30, 1)]
    [InlineData(9999, 999, 999, 9999, 0)]
    public void ReloadMovesWhatFitsFromTheSpareRounds(int left, int perMag, int perReload, int total, int expected)
        => Assert.Equal(expected, Weapon.ReloadAmount(left, perMag, perReload, total));

    [Fact]
    public void StartupHookRunsLastAndSeesTheKitsValues()
    {
        using var f = new KitFixture();
        // No real count is -1, so a value the hook failed to read would show up in the comparison.
        var seen = (Left: -1, Total: -1, PerMag: -1, PerReload: -1, Max: -1);
        var calls = 0;
        f.Hooks.WeaponStartup = w =>
        {
            calls++;
            seen = (w.bulletsLeft, w.totalAmmo, w.bulletsPerMag, w.bulletsToReload, w.maxAmmo);
            w.totalAmmo = 9999;
            w.bulletsLeft = 9999;
            w.bulletsPerMag = 999;
            w.bulletsToReload = 999;
            w.maxAmmo = 999;
        };
        var weapon = f.Add("Rifle", new Weapon(WeaponCatalog.AssaultRifle));

        f.Host.Step();

        var d = WeaponCatalog.AssaultRifle;
        Assert.Equal(1, calls);
        Assert.Equal((d.MagazineSize, d.StartingAmmo, d.MagazineSize, d.RoundsPerReload, d.MaxAmmo), seen);
        // 9999 is more than the magazine of 999 set in the hook; the weapon keeps it, as nothing
        // trims the rounds after the hook.
        Assert.Equal(9999, weapon.bulletsLeft);
        Assert.Equal(999, weapon.maxAmmo);
        f.Host.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ReloadTakesItsTimeAndMovesTheRounds()
    {
        using var f = new KitFixture();
        var weapon = f.Add("Pistol", new Weapon(WeaponCatalog.Pistol));
        f.Host.Step();
        weapon.bulletsLeft = 2;

        weapon.Reload();
        Assert.True(weapon.IsReloading);
        // Stops just short of the end to show that the rounds move when the reload finishes, not
        // when it starts. The next 0.2 seconds carry it past the end.
        f.Host.Advance(WeaponCatalog.Pistol.ReloadTime - 0.1f);
        Assert.Equal(2, weapon.bulletsLeft);
        f.Host.Advance(0.2f);

        Assert.False(weapon.IsReloading);
        Assert.Equal(12, weapon.bulletsLeft);
        // The magazine went from 2 to 12, so exactly 10 rounds must have left the spare ones.
        Assert.Equal(WeaponCatalog.Pistol.StartingAmmo - 10, weapon.totalAmmo);
    }

    [Fact]
    public void ShellByShellLoadingRunsCyclesUntilFull()
    {
        using var f = new KitFixture();
        var weapon = f.Add("Shotgun", new Weapon(WeaponCatalog.Shotgun));
        f.Host.Step();
        weapon.bulletsLeft = 1;

        // One call keeps going by itself. If a cycle loads two shells, 1 becomes 3, then 5, and
        // the last cycle adds only the one that still fits, giving 6.
        weapon.Reload();
        f.Host.Advance((WeaponCatalog.Shotgun.ReloadTime * 3) + 0.1f);

        Assert.Equal(6, weapon.bulletsLeft);
        Assert.Equal(WeaponCatalog.Shotgun.StartingAmmo - 5, weapon.totalAmmo);
        Assert.False(weapon.IsReloading);
    }

    [Fact]
    public void AddAmmoStopsAtTheMaximum()
    {
        using var f = new KitFixture();
        var weapon = f.Add("Rifle", new Weapon(WeaponCatalog.AssaultRifle));
        f.Host.Step();

        // The return value is what was really added, so a caller can tell how much of the 1000 did
        // not fit.
        var taken = weapon.AddAmmo(1000);

        Assert.Equal(WeaponCatalog.AssaultRifle.MaxAmmo - WeaponCatalog.AssaultRifle.StartingAmmo, taken);
        Assert.Equal(weapon.maxAmmo, weapon.totalAmmo);
    }

    [Fact]
    public void AimingAScopeHidesTheGunAndZoomsTheView()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        player.Switcher!.Select(3);
        // The switch takes time, so CurrentWeapon is read only after it has finished.
        f.Host.Advance(1f);
        var sniper = player.CurrentWeapon!;
        Assert.True(sniper.IsScoped);

        f.Engine.Input.SetMouseButton(MouseButton.Right, true);
        f.Host.Advance(0.5f);

        Assert.True(sniper.IsLookingThroughScope);
        // Only the child "Model" is hidden. The weapon's own object must stay active, or it could
        // not react when the button is released.
        Assert.False(sniper.SceneObject.FindChild("Model")!.ActiveSelf);
        Assert.True(player.Camera!.FieldOfView < 30f);

        f.Engine.Input.SetMouseButton(MouseButton.Right, false);
        f.Host.Advance(0.5f);
        Assert.True(sniper.SceneObject.FindChild("Model")!.ActiveSelf);
        // The view must return to the default of 70 and not stay at the zoomed value.
        Assert.Equal(70f, player.Camera.FieldOfView, 1);
    }
}
