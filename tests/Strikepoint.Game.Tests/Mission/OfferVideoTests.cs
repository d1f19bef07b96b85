/*
 * Covers the same offers with ads enabled and a rewarded video ready. The ad loads must be
 * answered before an offer is accepted, because accepting then shows the video instead of the
 * not-available panel. One test stops when the video is on screen, the other plays it out, closes
 * it with the pointer and expects the level to be won.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class OfferVideoTests
{
    /// <summary>
    /// The number is the value expected in admobRewardPurpose: 1 for coins, 2 for the skip and 3
    /// for the double reward, so it does not follow the row order.
    /// </summary>
    public static TheoryData<string, string, int, string[]> VideoCases => new()
    {
        { "AskFor100Coins", "YesWant100Coins", 1, [] },
        { "AskForDoubleReward", "YesWantDoubleReward", 3, [] },
        { "AskForSkipCoins", "YesWantToSkipLevel", 2, ["Skip_Level_Ask", "Yes_Skip_Level", "Ad_Run_Skip_Level"] },
    };

    [Theory]
    [MemberData(nameof(VideoCases))]
    public void Accepting_with_a_loaded_video_shows_it_for_the_offer_purpose(string ask, string accept, int purpose, string[] events)
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        var hub = f.Open();
        f.AnswerAdLoads();
        var ads = AdsManager.instance!;
        Assert.True(ads.rewardBasedVideo.IsLoaded());

        Call(hub, ask);
        Call(hub, accept);

        Assert.Equal(events, f.Sink.Events);
        Assert.Equal(purpose, ads.admobRewardPurpose);
        Assert.True(f.Networks!.Host.IsShowingFullScreen);
        Assert.False(hub.advertisingWindow.ActiveSelf);
        Assert.False(hub.adNotAvailbleWind.ActiveSelf);
    }

    [Fact]
    public void A_skip_video_watched_to_the_end_wins_the_level()
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        var hub = f.Open();
        f.AnswerAdLoads();
        hub.AskForSkipCoins();
        hub.YesWantToSkipLevel();

        // Runs a little past the configured length, so the video counts as watched to the end
        // before it is closed.
        f.Advance(f.Networks!.AdMob.Settings.RewardedSeconds + 0.1f);
        f.DrainAdEvents();
        var close = f.Networks.Host.View.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().Center;
        f.Host.MovePointer(close);
        // Press and release fall in separate frames, so the input is seen as a full click on the
        // close button.
        f.Host.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Step();
        f.Host.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Step();
        // The events raised by closing are delivered here, and the steps that follow let the hub
        // act on them.
        f.DrainAdEvents();
        f.Host.Step(2);

        Assert.True(hub.victoryWindow.ActiveSelf);
        Assert.True(hub.skipCompleteWindow.ActiveSelf);
        Assert.Equal(150, f.Store.GetInt("Cash"));
        // The first three events come from asking, accepting and starting the ad. What remains
        // belongs to the granted skip.
        Assert.Equal(["Complete_Skip_Level", "Story_1_level_complete_1"], f.Sink.Events.Skip(3));
    }

    private static void Call(GameStateManager hub, string operation)
        => typeof(GameStateManager).GetMethod(operation)!.Invoke(hub, null);
}
