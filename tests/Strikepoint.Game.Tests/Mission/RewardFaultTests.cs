/*
 * Checks how the hub and AdsManager pay out rewards for a victory, a doubled victory and a skipped
 * level. Some tests call the hub directly; those with ads set a flag on AdsManager, as a delivered
 * reward would, and step the host so that the flag is consumed. RewardOfferedBy ties a reward to
 * the hub that offered it, and it must be set before the flag. Balances start from the 50 coins of
 * the first run.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

/// <summary>Rewards are paid once, to the level that offered them, and a skip leaves no window over the victory.</summary>
public sealed class RewardFaultTests
{
    [Fact]
    public void The_double_reward_is_paid_once_per_victory()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Victory();
        Assert.Equal(150, f.Store.GetInt("Cash"));

        // The first call adds 100 to the 150 coins; the second must add nothing. Asking again
        // afterwards must not reopen the prompt, since this victory has already been doubled.
        hub.DoubleRewarded();
        hub.DoubleRewarded();
        hub.AskForDoubleReward();

        Assert.Equal(250, f.Store.GetInt("Cash"));
        Assert.False(hub.doubleRewardButton!.SceneObject.ActiveSelf);
        Assert.False(hub.askDoubleReward.ActiveSelf);
    }

    [Fact]
    public void A_double_reward_without_a_victory_pays_nothing()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.DoubleRewarded();
        Assert.Equal(50, f.Store.GetInt("Cash"));
    }

    /// <summary>
    /// A skip can be bought while the pause or the briefing window is open. The victory has to
    /// close whichever it was, keep time stopped and pay the usual 100 on top of 50.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("briefing")]
    public void A_skip_bought_from_another_window_leaves_only_the_victory_window(string from)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        if (from == "pause")
        {
            hub.StartMission();
            hub.PauseGame();
            Assert.True(hub.pauseWindow.ActiveSelf);
        }
        else
        {
            hub.Objective("MISSION", "Reach the extraction point.");
            Assert.True(hub.objectiveWindow.ActiveSelf);
        }

        hub.AskForSkipCoins();
        hub.SkipLevelComplete();

        Assert.True(hub.victoryWindow.ActiveSelf);
        Assert.False(hub.pauseWindow.ActiveSelf);
        Assert.False(hub.objectiveWindow.ActiveSelf);
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal(150, f.Store.GetInt("Cash"));
    }

    public static TheoryData<string> LevelRewards => new() { "skip", "double" };

    [Theory]
    [MemberData(nameof(LevelRewards))]
    public void A_reward_that_arrives_after_the_level_was_left_goes_to_no_other_level(string reward)
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        var first = f.Open();
        var ads = AdsManager.instance!;
        // The reward is tied to the first hub, which the next Open replaces; this stale link is
        // what must make the delivery fail.
        ads.RewardOfferedBy = first;

        // The player has moved on to the next level before the reward is delivered.
        f.Open();
        var second = f.Hub;
        Assert.NotSame(first, second);
        if (reward == "double")
        {
            second.Victory(); // a victory of its own that the earlier video must not double
        }

        // The state is recorded after the optional victory: 50 coins and no window for a skip, 150
        // coins and an open window for a double. A wrongly granted reward would change one of
        // them.
        var cash = f.Store.GetInt("Cash");
        var victoryShown = second.victoryWindow.ActiveSelf;

        ads.skipLevel = reward == "skip";
        ads.doubleReward = reward == "double";
        f.Host.Step(2);

        Assert.Equal(cash, f.Store.GetInt("Cash"));
        Assert.Equal(victoryShown, second.victoryWindow.ActiveSelf);
        // The refused reward is still used up. A flag left set could be picked up again on a later
        // frame.
        Assert.False(ads.skipLevel || ads.doubleReward);
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("arrived after its level was left", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the refusal above: the offering hub is still the open one, so the skip
    /// shows the victory window and pays 50 + 100.
    /// </summary>
    [Fact]
    public void A_reward_for_the_open_level_is_granted_to_it()
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        var hub = f.Open();
        AdsManager.instance!.RewardOfferedBy = hub;
        AdsManager.instance.skipLevel = true;
        f.Host.Step(2);
        Assert.True(hub.victoryWindow.ActiveSelf);
        Assert.Equal(150, f.Store.GetInt("Cash"));
    }
}
