/*
 * Checks that a weapon switch takes time, ends once and calls the WeaponSwitched hook at that end.
 * Build makes a holder with three weapons and runs one frame, leaving index 0 current. The tests
 * then choose by key, wheel or Select and let a second pass for the switch to finish.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class WeaponSwitcherTests
{
    /// <summary>
    /// The weapons are attached before the holder enters the scene, so the switcher finds them in
    /// its first frame. Their order sets the indices: pistol 0, assault rifle 1, shotgun 2.
    /// </summary>
    private static WeaponSwitcher Build(KitFixture f)
    {
        var holder = new SceneObject("WeaponHolder");
        var switcher = holder.AddComponent<WeaponSwitcher>();
        foreach (var d in new[] { WeaponCatalog.Pistol, WeaponCatalog.AssaultRifle, WeaponCatalog.Shotgun })
        {
            holder.AddChild(d.Name).AddComponent(new Weapon(d));
        }

        f.Scene.Add(holder);
        f.Host.Step();
        return switcher;
    }

    [Fact]
    public void HookRunsOnceAtTheEndOfEachCompletedSwitchWithOnlyTheNewWeaponShown()
    {
        using var f = new KitFixture();
        var switcher = Build(f);
        var shownInHook = new List<string>();
        var calls = 0;
        f.Hooks.WeaponSwitched = s =>
        {
            calls++;
            // Read inside the hook, because only there can it be seen whether the old weapon is
            // already hidden.
            var shown = s.Weapons.Where(w => w.SceneObject.ActiveSelf).Select(w => w.Name).ToList();
            shownInHook.Add(string.Join(",", shown));
        };
        Assert.Equal(0, calls);

        f.Host.PressKey(Key.Alpha2);
        f.Host.Advance(1f);
        f.Engine.Input.AddWheel(-1);
        f.Host.Advance(1f);

        Assert.Equal(2, calls);
        Assert.Equal(new[] { "Assault Rifle", "Shotgun" }, shownInHook);
        Assert.Equal(2, switcher.CurrentIndex);
        Assert.Equal(2, switcher.CompletedSwitches);
    }

    [Fact]
    public void ChangingYourMindMidSwitchCompletesOnlyOnce()
    {
        using var f = new KitFixture();
        var switcher = Build(f);
        var calls = 0;
        f.Hooks.WeaponSwitched = _ => calls++;

        switcher.Select(1);
        f.Host.Step(3);
        switcher.Select(2);
        f.Host.Step(3);
        // Choosing the pending weapon again must neither start another switch nor count as a
        // second one.
        switcher.Select(2);
        f.Host.Advance(1f);

        Assert.Equal(1, calls);
        Assert.Equal(2, switcher.CurrentIndex);
    }

    [Fact]
    public void SelectingTheCurrentWeaponIsNoSwitch()
    {
        using var f = new KitFixture();
        var switcher = Build(f);
        var calls = 0;
        f.Hooks.WeaponSwitched = _ => calls++;

        switcher.Select(0);
        // Index 7 is past the three weapons and must be ignored without an exception.
        switcher.Select(7);
        f.Host.Advance(1f);

        Assert.Equal(0, calls);
        Assert.False(switcher.IsSwitching);
    }
}
