/*
 * Checks the player controller for healing, death, cursor control, mouse look and firing, on a
 * headless engine that moves in frames when a test steps it. A test builds a KitFixture, adds a
 * bare controller or spawns the templated player, feeds damage or input, steps the host and reads
 * the state left behind. Input is queued before the step that consumes it, so the order of those
 * calls matters. The bare controller is enough for health rules, while tests that touch the HUD,
 * weapons or cursor need SpawnPlayer, which also runs two frames.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class FirstPersonControllerTests
{
    /// <summary>
    /// Health starts from a maximum of 100, so 95 + 10 stops at 100. A negative amount changes
    /// nothing: 50 healed by -20 stays 50, so Heal cannot be used to deal damage. The flag makes no
    /// difference to the health gained.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, false, 60f)]
    [InlineData(50f, 10f, true, 60f)]
    [InlineData(95f, 10f, false, 100f)]
    [InlineData(50f, 0f, false, 50f)]
    [InlineData(50f, -20f, false, 50f)]
    public void HealRaisesHealthByTheAmountUpToTheMaximum(float start, float amount, bool hungerAndThirst, float expected)
    {
        using var f = new KitFixture();
        var p = f.Add("Player", new FirstPersonController { Health = start });

        p.Heal(amount, hungerAndThirst);

        Assert.Equal(expected, p.Health);
    }

    [Fact]
    public void HealDoesNotRaiseTheDead()
    {
        using var f = new KitFixture();
        var p = f.Add("Player", new FirstPersonController());
        // 500 is far beyond full health, yet health must read exactly 0 afterwards and not go
        // negative.
        p.ApplyDamage(500f);

        p.Heal(10f);

        Assert.True(p.IsDead);
        Assert.Equal(0f, p.Health);
    }

    [Fact]
    public void StartSetsTheTimeScaleToOne()
    {
        using var f = new KitFixture();
        f.Engine.Clock.TimeScale = 0f;
        f.Add("Player", new FirstPersonController());
        // Adding the component does not run Start; the first host step does, which is why the
        // scale is still 0 here.
        Assert.Equal(0f, f.Engine.Clock.TimeScale);

        f.Host.Step();

        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void PlayerDeathHookRunsOnceAfterTheFadeBeganAndTheFadeReachesBlack()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        var calls = 0;
        float? fadeStart = null;
        var fadeShown = false;
        var controlInHook = true;
        // The hook copies the state as it is during the call, because checks made after
        // ApplyDamage returns could not tell whether the fade began before or after the hook ran.
        f.Hooks.PlayerDeath = p =>
        {
            calls++;
            fadeStart = p.FadeStartTime;
            fadeShown = p.FadeImage!.Enabled;
            controlInHook = p.HasControl;
        };

        // From 100 health the first hit leaves 40, the second kills, and the third lands on a dead
        // player and must not call the hook again.
        player.ApplyDamage(60f, new Vector3(0, 0, 10));
        Assert.Equal(0, calls);
        player.ApplyDamage(60f);
        player.ApplyDamage(60f);

        Assert.Equal(1, calls);
        Assert.NotNull(fadeStart);
        Assert.True(fadeShown);
        Assert.False(controlInHook);
        Assert.False(f.Engine.Input.CursorLockRequested);

        // The two advances add up to 1.1 times the fade, so the alpha must be about half at first
        // and then held at exactly 1 past the end.
        f.Host.Advance(FirstPersonController.FadeSeconds * 0.5f);
        var half = player.FadeImage!.Color.A;
        Assert.InRange(half, 0.3f, 0.7f);
        f.Host.Advance(FirstPersonController.FadeSeconds * 0.6f);
        Assert.Equal(1f, player.FadeImage.Color.A);
        Assert.Equal(0f, player.Hud!.Group!.Alpha);
        Assert.Equal("kit-test", f.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void HidingTheControlCanvasStopsInputAndReleasesTheCursor()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        Assert.True(player.HasControl);
        Assert.True(f.Engine.Input.CursorLockRequested);

        player.ControlCanvas!.SetActive(false);
        f.Host.Step();

        Assert.False(player.HasControl);
        Assert.False(f.Engine.Input.CursorLockRequested);
        var yaw = player.Yaw;
        f.Engine.Input.AddMouseDelta(new Vector2(200, 0));
        f.Host.Step();
        Assert.Equal(yaw, player.Yaw);
    }

    [Fact]
    public void MouseLookFollowsTheStoredSensitivityReadAtUse()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();

        f.Engine.Input.AddMouseDelta(new Vector2(100, 0));
        f.Host.Step();
        var first = player.Yaw;
        // The setting changes after the player has started. At sensitivity 2 the same movement
        // adds twice the first turn, so the total yaw is first + 2 * first = 3 * first.
        f.Host.Store.SetFloat(KitSettings.MouseSensitivity, 2f);
        f.Engine.Input.AddMouseDelta(new Vector2(100, 0));
        f.Host.Step();

        Assert.True(first > 0);
        Assert.Equal(first * 3f, player.Yaw, 3);
    }

    [Fact]
    public void DamageShowsTheDirectionIndicator()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();

        player.ApplyDamage(10f, new Vector3(5, 0, 0));
        f.Host.Step();

        var indicator = player.Hud!.DamageIndicator!;
        Assert.True(indicator.Enabled);
        Assert.True(indicator.Rect!.AnchoredPosition.X > 100f, "an attacker on the right shows on the right");
        Assert.Equal(90f, player.Health);
    }

    [Fact]
    public void AWindowThatTakesThePointerStopsLookAndFire()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        var window = f.Add("Briefing", new PointerWindowStub());
        // The stub releases the cursor in LateUpdate, so a frame has to pass before the controller
        // can find the pointer taken.
        f.Host.Step();

        var yaw = player.Yaw;
        var rounds = player.CurrentWeapon!.bulletsLeft;
        f.Engine.Input.AddMouseDelta(new Vector2(300, 0));
        f.Engine.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Step();
        f.Engine.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Step();

        Assert.True(player.PointerTakenByGame);
        Assert.Equal(yaw, player.Yaw);
        Assert.Equal(rounds, player.CurrentWeapon.bulletsLeft);

        window.SceneObject.SetActive(false);
        // With the window inactive nothing releases the cursor any more, and these frames let the
        // controller regain it before new input arrives.
        f.Host.Step(2);
        f.Engine.Input.AddMouseDelta(new Vector2(300, 0));
        f.Engine.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Step();

        Assert.False(player.PointerTakenByGame);
        Assert.NotEqual(yaw, player.Yaw);
        Assert.Equal(rounds - 1, player.CurrentWeapon.bulletsLeft);
    }
    [Theory]
    [InlineData(WeaponModelStyle.Pistol)]
    [InlineData(WeaponModelStyle.Rifle)]
    [InlineData(WeaponModelStyle.Shotgun)]
    public void ATapPressedAndReleasedInsideOneFrameFiresOneRound(WeaponModelStyle style)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        var switcher = player.Switcher!;
        var gun = switcher.Weapons.First(w => w.Definition.Model == style);
        switcher.Select(switcher.Weapons.ToList().IndexOf(gun));
        // Two seconds at 60 frames a second let the newly selected gun become ready; a tap sent
        // sooner might be ignored for that reason alone.
        f.Host.Step(120);
        Assert.True(gun.IsStarted);
        var shots = gun.ShotsFired;

        // Press and release between two frames: the frame sees the press edge and no held button.
        f.Engine.Input.SetMouseButton(MouseButton.Left, true);
        f.Engine.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Step();
        // Half a second more would expose a second shot from a press that was remembered too long.
        f.Host.Step(30);

        Assert.Equal(shots + 1, gun.ShotsFired);
    }
}
