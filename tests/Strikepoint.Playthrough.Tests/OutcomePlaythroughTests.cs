/*
 * Covers the ends and the display that a won story level does not reach: a death, a survival run
 * that finally falls, and the waypoint marker. Each test opens its level through PlaythroughRun,
 * steers the automatic player with Passive or a kill quota, and reads the result from the hub's
 * windows and the recorded events.
 */
using Strikepoint.Content;

namespace Strikepoint.Playthrough.Tests;

public sealed class OutcomePlaythroughTests
{
    [Fact]
    public void Dying_fails_the_level_and_pays_nothing()
    {
        using var run = new PlaythroughRun();
        var player = run.Open(new LevelId(Campaign.Story1, 5));
        player.Passive = true;
        // The hub has no fPS until the level has set itself up, so up to 600 frames (12 seconds at
        // 50 a second) are allowed before damage is dealt.
        run.Host.StepUntil(() => run.Hub.fPS is not null, 600);
        run.Hub.fPS!.ApplyDamage(1000);
        Assert.True(run.PlayToEnd(60));
        Assert.True(run.Hub.failedWindow.ActiveSelf);
        Assert.False(run.Hub.victoryWindow.ActiveSelf);
        // The cash stays at 50, whereas the tests that win a first level end at 150.
        Assert.Equal(50, run.Store.GetInt("Cash"));
        Assert.Equal(1, run.Store.GetInt("UnLevel_Story_1"));
        Assert.Equal(new[] { "level_start_6", "Story_1_level_fail_6" }, run.Sink.Events.Where(e => e.Contains("level", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Survival_holds_three_batches_then_falls_with_the_kills_counted()
    {
        using var run = new PlaythroughRun();
        var player = run.Open(LevelId.Survival);
        // Twelve is a lower bound: kills may still be added before the fall, so the later checks
        // use the hub's own count.
        player.SurvivalKillsBeforeYielding = 12;
        Assert.True(run.PlayToEnd(900), $"no outcome; the automatic player was at '{player.Status}'.");
        Assert.True(run.Hub.failedWindow.ActiveSelf);
        var kills = run.Hub.survivalEnemyCount;
        Assert.True(kills >= 12, $"only {kills} kills");
        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Hub.survivalFailedCountText.text);
        // Ad events are filtered out by the case-sensitive "Ad", leaving only the survival events
        // in order.
        Assert.Equal(new[] { "level_start_survival", "Survival_Level_Fail", $"{kills}_Enemy_Killed_In_Survival" }, run.Sink.Events.Where(e => !e.Contains("Ad", StringComparison.Ordinal)));
        Assert.False(run.Hub.skipButtonLevelFailedWindow.SceneObject.ActiveSelf);
        Assert.Equal(999, run.Hub.fPS!.CurrentWeapon!.bulletsPerMag);
    }

    [Theory]
    [InlineData("story1:3", true)]
    [InlineData("story1:4", false)]
    [InlineData("survival", false)]
    public void The_waypoint_marker_points_at_the_target_where_the_level_has_one(string name, bool shown)
    {
        Assert.True(LevelId.TryParse(name, out var level));
        using var run = new PlaythroughRun();
        var player = run.Open(level.Value);
        player.Passive = true;
        run.Host.Step(120);
        var marker = run.Host.Scene.FindByName("Waypoint")!;
        Assert.Equal(shown, marker.ActiveInHierarchy);
        if (shown)
        {
            Assert.EndsWith("m", marker.FindChild("Meter")!.GetComponent<Strikepoint.Engine.Text>()!.text, StringComparison.Ordinal);
        }
    }
}
