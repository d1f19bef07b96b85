/*
 * Checks the heads-up display sandboxes by building them in a headless host and stepping a few
 * frames. One test goes through six sandboxes and asks for an active window, no enemies and
 * untouched saved values; the other opens and closes the weapon strip and measures its screen
 * rectangle. Both reset the class-wide game state first, because they do without HubFixture, whose
 * constructor does that.
 */
using Strikepoint.Content;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class HudSandboxTests
{
    [Theory]
    [InlineData("hud-objective", "ObjectiveWindow")]
    [InlineData("hud-gameplay", "GameplayWindow")]
    [InlineData("hud-victory", "VictoryWindow")]
    [InlineData("hud-failed", "FailedWindow")]
    [InlineData("hud-pause", "PauseWindow")]
    [InlineData("hud-advertising", "AdvertisingWindow")]
    public void Each_sandbox_opens_its_window_without_touching_saved_progress(string sandbox, string window)
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        // A known balance makes a stray write visible: cash must still be 50 afterwards, while the
        // unlock key, not set here, must read 0.
        host.Store.SetInt("Cash", 50);
        var scene = GameSetup.Sandboxes()[sandbox];
        host.LoadScene(sandbox, scene.Build);
        host.Step(3);

        Assert.NotNull(host.FindActive(window));
        Assert.Empty(host.Scene.FindObjectsOfType<Kit.EnemyAI>());
        Assert.Equal(50, host.Store.GetInt("Cash"));
        Assert.Equal(0, host.Store.GetInt("UnLevel_Story_1"));
    }

    [Fact]
    public void The_open_weapon_strip_sits_by_the_ammunition_away_from_the_centre_and_the_action_button()
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        host.LoadScene("hud-gameplay", GameSetup.Sandboxes()["hud-gameplay"].Build);
        host.Step(3);
        var hub = GameStateManager.instane!;
        var pack = hub.gunPack.GetComponent<RectTransform>()!;
        Assert.True(pack.GetScreenRect().X >= 1280f, "closed, the strip waits beyond the right edge");

        // The same call toggles the strip both ways; the 30 frames after it give the strip time to
        // arrive before it is measured.
        hub.GunsUiHandler();
        host.Step(30);
        var open = pack.GetScreenRect();
        var action = host.Scene.FindByName("DoorButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.InRange(open.X + open.Width, 1250f, 1270f);
        // The limit is a fortieth of the 1280 by 720 screen, 23,040 square pixels.
        Assert.True(open.Width * open.Height < 1280f * 720f / 40f, $"compact: {open.Width}x{open.Height}");
        Assert.True(System.Numerics.Vector2.Distance(open.Center, new System.Numerics.Vector2(640f, 360f)) > 400f, "away from the centre of view");
        // Two rectangles overlap when they cross on both axes, so the negation also accepts edges
        // that merely touch.
        Assert.False(open.X < action.X + action.Width && action.X < open.X + open.Width && open.Y < action.Y + action.Height && action.Y < open.Y + open.Height, "clear of the action button");

        hub.GunsUiHandler();
        host.Step(30);
        Assert.True(pack.GetScreenRect().X >= 1280f);
    }
}
