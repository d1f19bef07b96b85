/*
 * Covers the offers for coins, double reward and level skip when no video is shown. Tests either
 * walk through the ask and accept methods or call the reward method directly, as if the reward had
 * been granted. The results are read from the panels inside the advertising window, the stored
 * cash and the event sink. The first-run store holds 50 cash, which the expected totals build on.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class OfferTests
{
    /// <summary>
    /// A row holds the ask method, the accept method and the events of both in order. Of the three
    /// offers, just the level skip is expected to log anything.
    /// </summary>
    public static TheoryData<string, string, string[]> NoVideoCases => new()
    {
        { "AskFor100Coins", "YesWant100Coins", [] },
        { "AskForDoubleReward", "YesWantDoubleReward", [] },
        { "AskForSkipCoins", "YesWantToSkipLevel", ["Skip_Level_Ask", "Yes_Skip_Level", "No_Ad_Run_Skip_Level"] },
    };

    [Theory]
    [MemberData(nameof(NoVideoCases))]
    public void Accepting_an_offer_without_a_loaded_video_leaves_only_the_not_available_panel(string ask, string accept, string[] events)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        Call(hub, ask);
        Assert.True(hub.advertisingWindow.ActiveSelf);
        Call(hub, accept);

        Assert.Equal(events, f.Sink.Events);
        Assert.True(hub.advertisingWindow.ActiveSelf);
        // Comparing the whole list of active panels also proves that the ask panel closed, since
        // one left open would be a second entry.
        Assert.Equal([hub.adNotAvailbleWind], Panels(hub).Where(p => p.ActiveSelf));
        Assert.Equal(50, f.Store.GetInt("Cash"));
    }

    [Fact]
    public void The_ask_panels_open_from_their_buttons_and_close_with_no_thanks()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Objective("MISSION", "Clear the base.");
        f.Host.Click("SkipObjectiveButton");
        Assert.True(hub.askSkipLeel.ActiveSelf);
        Assert.Equal(["Skip_Level_Ask"], f.Sink.Events);

        f.Host.Click("AskSkipLevelNo");
        Assert.False(hub.askSkipLeel.ActiveSelf);
        Assert.False(hub.advertisingWindow.ActiveSelf);
    }

    [Fact]
    public void A_double_reward_after_a_victory_leaves_cash_200_higher()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Victory();
        hub.DoubleRewarded();
        // 50 at the start, 100 for the victory and another 100 for the doubled reward make 250.
        Assert.Equal(250, f.Store.GetInt("Cash"));
        Assert.True(hub.gotDoubleRewardedWindow.ActiveSelf);
        Assert.True(hub.advertisingWindow.ActiveSelf);
    }

    [Fact]
    public void Coins_reward_adds_100()
    {
        using var f = new HubFixture().FirstRun().Mode(0);
        var hub = f.Open();
        hub.Got100CoinsComplete();
        Assert.Equal(150, f.Store.GetInt("Cash"));
        Assert.True(hub.got100CointWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 150, 2)]       // skipped from the objective or pause window
    [InlineData("pending", 150, 2)]  // a victory already on its way is dropped in favour of the skip
    [InlineData("failed", 150, 2)]   // bought from the failed window: the failure turns into the won level
    [InlineData("won", 150, 2)]      // a second grant after a victory pays nothing more
    public void A_granted_skip_wins_the_level_once(string? before, int cash, int unlocked)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        switch (before)
        {
            case "pending": hub.GameVictoryWithDelay(1f); break;
            case "failed": hub.GameFailed(); break;
            case "won": hub.Victory(); break;
        }

        // Drops the events of the failure or victory set up above, so that the final comparison
        // sees just those of the skip.
        f.Sink.Clear();
        hub.SkipLevelComplete();
        // An ended level stops game time. It is restarted and run for two seconds so that a
        // victory pending with a one-second delay would have its chance to pay twice.
        f.Clock.TimeScale = 1f;
        f.Advance(2f);

        Assert.Equal(cash, f.Store.GetInt("Cash"));
        Assert.Equal(unlocked, f.Store.GetInt("UnLevel_Story_1"));
        Assert.True(hub.victoryWindow.ActiveSelf);
        Assert.False(hub.failedWindow.ActiveSelf);
        Assert.True(hub.skipCompleteWindow.ActiveSelf);
        // After an earlier victory the skip still logs its own completion, but the level is not
        // reported as complete a second time.
        Assert.Equal(before == "won" ? ["Complete_Skip_Level"] : ["Complete_Skip_Level", "Story_1_level_complete_1"], f.Sink.Events);
    }

    /// <summary>
    /// Lists the panels that share the advertising window. A panel left out here would escape the
    /// check that a single one is open.
    /// </summary>
    private static SceneObject[] Panels(GameStateManager hub) =>
    [
        hub.ask100Coins, hub.askDoubleReward, hub.askSkipLeel, hub.got100CointWindow,
        hub.gotDoubleRewardedWindow, hub.skipCompleteWindow, hub.adNotAvailbleWind,
    ];

    /// <summary>
    /// Looks up a public method by name so that theory rows can carry it as a string. A misspelt
    /// name gives null and fails the test at Invoke.
    /// </summary>
    private static void Call(GameStateManager hub, string operation)
        => typeof(GameStateManager).GetMethod(operation)!.Invoke(hub, null);
}
