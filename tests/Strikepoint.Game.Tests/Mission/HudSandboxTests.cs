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
        host.Store.SetInt("Cash", 50);
        var scene = GameSetup.Sandboxes()[sandbox];
        host.LoadScene(sandbox, scene.Build);
        host.Step(3);

        Assert.NotNull(host.FindActive(window));
        Assert.Empty(host.Scene.FindObjectsOfType<Kit.EnemyAI>());
        Assert.Equal(50, host.Store.GetInt("Cash"));
        Assert.Equal(0, host.Store.GetInt("UnLevel_Story_1"));
    }
}
