/*
 * Plays the offer from the hub's question to the stored cash, with the ad networks installed. The
 * hub opens the video or a not-available panel, and the reward comes back through the ad events,
 * so the tests drain those events before checking the result.
 */
using Strikepoint.Engine;
using Strikepoint.Game.Tests.Mission;

namespace Strikepoint.Game.Tests.Ads;

/// <summary>The in-level coin offer as a player meets it: the real hub, the real networks, the video in the window.</summary>
public sealed class InLevelOfferTests
{
    /// <summary>
    /// The player has 50 coins to begin with. Watching to the end adds 100, giving 150; closing
    /// after two seconds leaves the 50.
    /// </summary>
    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 50)]
    public void The_coin_video_pays_only_when_watched_to_the_end(bool toTheEnd, int cash)
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        var hub = f.Open();
        f.AnswerAdLoads();
        hub.AskFor100Coins();
        hub.YesWant100Coins();
        var overlay = f.Networks!.Host;
        Assert.True(overlay.IsShowingFullScreen);

        f.Advance(toTheEnd ? f.Networks.AdMob.Settings.RewardedSeconds + 0.1f : 2f);
        // Ad events arrive through a listener and not within the frame itself, so they are drained
        // both before the close click and after it.
        f.DrainAdEvents();
        Click(f, overlay.View.CloseButton.GetComponent<RectTransform>()!.GetScreenRect());
        f.DrainAdEvents();
        f.Host.Step(30);

        Assert.False(overlay.IsShowingFullScreen);
        Assert.Equal(cash, f.Store.GetInt("Cash"));
        Assert.Equal(toTheEnd, hub.got100CointWindow.ActiveSelf);
        // The reward flag must be down in both cases, so a paid reward cannot be left standing to
        // be paid again.
        Assert.False(AdsManager.instance!.gameplayNativeReward);
    }

    [Fact]
    public void With_no_fill_the_offer_opens_the_not_available_panel()
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        // Set before the hub opens and the loads are answered, so that no video is available when
        // the offer is accepted.
        f.Networks!.AdMob.Settings.FillRate = 0;
        var hub = f.Open();
        f.AnswerAdLoads();
        hub.AskFor100Coins();
        hub.YesWant100Coins();
        Assert.False(f.Networks.Host.IsShowingFullScreen);
        Assert.True(hub.adNotAvailbleWind.ActiveSelf);
        Assert.Equal(50, f.Store.GetInt("Cash"));
    }

    /// <summary>
    /// Press and release get a frame each, so that the dispatcher sees both changes.
    /// </summary>
    private static void Click(HubFixture f, Rect rect)
    {
        f.Host.MovePointer(rect.Center);
        f.Host.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Step();
        f.Host.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Step();
    }
}
