/*
 * Follows the Audience Network ads through load, show, close and disposal, as seen in the
 * manager's flags, the log and the network's trace. A request creates an ad object, AnswerLoads
 * makes it available, and showing it uses up that availability and schedules the next request two
 * seconds later. A close and a screen destroyed without one are separate outcomes: the first
 * routes the stored purpose to a reward flag, the second routes nothing. Each test starts from a
 * fresh AdsFixture.
 */
namespace Strikepoint.Game.Tests.Ads;

public sealed class AudienceNetworkFlowTests
{
    [Fact]
    public void Rewarded_video_flags_across_load_show_close_and_destroyed()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.RequestFacebookRewardedVideo();
        var first = m.rewardedVideoAd!;
        Assert.False(m.IsFacebookRewardedVideoAvailable());
        f.AnswerLoads();
        Assert.True(m.IsFacebookRewardedVideoAvailable());
        Assert.False(m.didFbRewardedVideoClosed);
        Assert.Contains("RewardedVideo ad loaded.", f.Log.Lines);

        m.ShowFacebookRewardedVideo(4);
        Assert.Equal(4, m.fbRewardPurpose);
        // The flag drops as soon as the video is shown, so the same video cannot be offered again
        // while it plays.
        Assert.False(m.IsFacebookRewardedVideoAvailable());
        Assert.True(f.Overlay.IsShowingFullScreen);

        // Closed after two seconds, well before the end: the close still routes the purpose.
        f.Host.Advance(2);
        f.ClickClose();
        f.Host.Step();
        Assert.True(m.characterSelectionReward);
        Assert.True(m.didFbRewardedVideoClosed);
        // The closed video is disposed but stays in the manager's field until the delayed request
        // replaces it, so a non-null field does not mean a usable ad.
        Assert.True(first.IsDisposed);
        Assert.Contains("RewardedVideo ad logged impression.", f.Log.Lines);
        Assert.Contains("Rewarded video ad did close.", f.Log.Lines);
        Assert.False(f.Log.Contains("Rewarded video activity destroyed without being closed first."));

        // The next video is requested two seconds of game time after the show call.
        Assert.Same(first, m.rewardedVideoAd);
        f.Host.Advance(2.1f);
        Assert.NotSame(first, m.rewardedVideoAd);
    }

    /// <summary>
    /// A show call with nothing loaded writes no log line and leaves the purpose at 7. Calls are
    /// not merged: two of them leave two pending timers, and each timer creates its own video
    /// object.
    /// </summary>
    [Fact]
    public void A_show_with_nothing_loaded_keeps_the_purpose_and_only_schedules_a_request()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        var lines = f.Log.Lines.Count;
        m.fbRewardPurpose = 7;
        m.ShowFacebookRewardedVideo(4);
        m.ShowFacebookRewardedVideo(4);
        Assert.Equal(7, m.fbRewardPurpose);
        Assert.Equal(lines, f.Log.Lines.Count);
        Assert.Equal(2, f.Host.Engine.Scenes.Persistent.Timers.CountPending(m, nameof(AdsManager.RequestFacebookRewardedVideo)));
        f.Host.Advance(2.1f);
        Assert.NotNull(m.rewardedVideoAd);
        Assert.Equal(2, f.Networks.Audience.Trace.Count(t => t.EndsWith("created", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_screen_destroyed_before_a_close_writes_two_lines_and_routes_nothing()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.RequestFacebookRewardedVideo();
        f.AnswerLoads();
        m.ShowFacebookRewardedVideo(1);
        // The video has run a second past its full length, so it is the missing close, not an
        // early exit, that withholds the reward.
        f.Host.Advance(f.Networks.Audience.Settings.RewardedSeconds + 1);
        f.Overlay.AbandonCurrent();
        f.Host.Step();
        Assert.Contains("Rewarded video activity destroyed without being closed first.", f.Log.Lines);
        Assert.Contains("Game should resume. User should not get a reward.", f.Log.Lines);
        Assert.False(m.gameplayNativeReward);
    }

    /// <summary>
    /// Covers a successful round first, then uses the follow-up request that the show call
    /// scheduled to test a load that fails.
    /// </summary>
    [Fact]
    public void Interstitial_flags_and_a_failed_load()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.RequestFacebookInterstitial();
        f.AnswerLoads();
        Assert.True(m.IsFacebookInterstitialAvailable());
        m.ShowFacebookInterstitial();
        Assert.False(m.IsFacebookInterstitialAvailable());
        // The extra 0.1 seconds takes the ad past its full length before the close button is
        // clicked.
        f.Host.Advance(f.Networks.Audience.Settings.InterstitialSeconds + 0.1f);
        f.ClickClose();
        f.Host.Step();
        Assert.True(m.didFbInterstitialClose);
        Assert.True(m.interstitialAd!.IsDisposed);
        Assert.Contains("Interstitial ad did close.", f.Log.Lines);
        Assert.False(f.Log.Contains("Interstitial activity destroyed without being closed first."));

        // Turned off only now, so that the first interstitial could load and the next one gets no
        // ad.
        f.Networks.Audience.Settings.FillRate = 0;
        f.Host.Advance(2.1f);
        f.AnswerLoads();
        Assert.Contains(f.Log.Lines, l => l.StartsWith("Interstitial ad failed to load with error: ", StringComparison.Ordinal));
        Assert.False(m.IsFacebookInterstitialAvailable());
        var requests = f.Networks.Audience.Trace.Count;
        m.ShowFacebookInterstitial();
        Assert.False(f.Overlay.IsShowingFullScreen);
        f.Host.Advance(2.1f);
        // Showing after the failed load puts nothing on screen but still schedules a request,
        // which adds one entry to the trace.
        Assert.Equal(requests + 1, f.Networks.Audience.Trace.Count);
    }

    /// <summary>
    /// The second call disposes the first view before creating its own. The new view is not shown
    /// until its load is answered, so no empty banner appears in between.
    /// </summary>
    [Fact]
    public void Two_banner_calls_dispose_the_first_view_and_show_only_once_loaded()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.ShowFacebookBanner();
        var first = m.adView!;
        m.ShowFacebookBanner();
        var second = m.adView!;
        var trace = f.Networks.Audience.Trace.ToList();
        Assert.True(trace.IndexOf($"{first} disposed") < trace.IndexOf($"{second} created"));
        Assert.False(second.IsShown);
        f.AnswerLoads();
        Assert.True(second.IsShown);
        Assert.True(f.Overlay.IsBannerVisible);
        m.HideFacebookBanner();
        Assert.False(f.Overlay.IsBannerVisible);
    }

    /// <summary>
    /// DestroyImmediate does the clean-up within the call, so no frame is stepped before the
    /// checks. The three lines must be adjacent and in this order, and the static instance must be
    /// cleared. The manager's fields still refer to the disposed ads.
    /// </summary>
    [Fact]
    public void Destroying_the_manager_disposes_its_audience_ads_and_writes_the_clean_up_lines()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.RequestFacebookRewardedVideo();
        m.RequestFacebookInterstitial();
        m.ShowFacebookBanner();
        f.Host.Engine.Scenes.Persistent.DestroyImmediate(m.SceneObject);
        Assert.True(m.rewardedVideoAd!.IsDisposed && m.interstitialAd!.IsDisposed && m.adView!.IsDisposed);
        var lines = f.Log.Lines.ToList();
        var i = lines.IndexOf("RewardedVideoAdTest was destroyed!");
        Assert.Equal(new[] { "RewardedVideoAdTest was destroyed!", "InterstitialAdTest was destroyed!", "AdViewTest was destroyed!" }, lines.Skip(i).Take(3));
        Assert.Null(AdsManager.instance);
    }
}
