/*
 * Checks the simulated Audience and Zorvo networks and the rules for installing the networks as a
 * whole. Audience ads queue their callbacks in a dispatcher on the object they are registered
 * with, and a frame of the host delivers them on the main thread, so those tests end with a Step.
 * Zorvo is a static interface that loads its placements without being asked and reports a show
 * through a result callback. The installed networks are shared by the process, so the tests that
 * install or remove them directly take care of that state themselves.
 */
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Sdk.Tests.Ads;

public sealed class AudienceAndZorvoStandInTests
{
    [Fact]
    public void Audience_callbacks_wait_for_the_frame_update_and_run_on_the_main_thread()
    {
        using var f = new SdkFixture();
        var calls = new List<(string, int)>();
        var ad = new AudienceRewardedVideoAd("1_2");
        ad.Register(f.Registrant);
        ad.RewardedVideoAdDidLoad = () => calls.Add(("load", Environment.CurrentManagedThreadId));
        ad.LoadAd();
        f.Networks.Scheduler.CompleteAll();
        // CompleteAll finishes the load without running a frame, so the callback is waiting in the
        // dispatcher and has not been called.
        Assert.Empty(calls);
        Assert.Equal(1, f.Registrant.GetComponent<AudienceCallbackDispatcher>()!.PendingCount);
        f.Host.Step();
        Assert.Equal(new[] { ("load", Environment.CurrentManagedThreadId) }, calls);
    }

    [Theory]
    [InlineData(true, "did succeed")]
    [InlineData(false, "did fail")]
    public void A_rewarded_video_with_reward_data_is_validated_by_the_server_when_it_ends(bool succeeds, string expected)
    {
        using var f = new SdkFixture();
        f.Networks.Audience.Settings.ServerValidationSucceeds = succeeds;
        var calls = new List<string>();
        var ad = new AudienceRewardedVideoAd("1_2", new AudienceRewardData("player", "coins"));
        ad.Register(f.Registrant);
        // Handlers are added in a different order from the one expected at the end, so the list
        // shows the order of the calls, not of registration.
        ad.RewardedVideoAdWillLogImpression = () => calls.Add("impression");
        ad.RewardedVideoAdDidSucceed = () => calls.Add("did succeed");
        ad.RewardedVideoAdDidFail = () => calls.Add("did fail");
        ad.RewardedVideoAdDidClose = () => calls.Add("did close");
        ad.RewardedVideoAdActivityDestroyed = () => calls.Add("destroyed");
        ad.LoadAd();
        f.Networks.Scheduler.CompleteAll();
        Assert.True(ad.Show());
        // The ad has to run to its end for the validation to happen; the setting then decides
        // between success and failure, and the close is reported after that answer.
        f.Host.Advance(f.Networks.Audience.Settings.RewardedSeconds + 0.1f);
        f.ClickClose();
        f.Host.Step();
        Assert.Equal(new[] { "impression", expected, "did close", "destroyed" }, calls);
    }

    [Fact]
    public void An_abandoned_ad_reports_only_that_its_screen_was_destroyed()
    {
        using var f = new SdkFixture();
        var calls = new List<string>();
        var ad = new AudienceInterstitialAd("1_3");
        ad.Register(f.Registrant);
        ad.InterstitialAdDidClose = () => calls.Add("did close");
        ad.InterstitialAdActivityDestroyed = () => calls.Add("destroyed");
        ad.LoadAd();
        f.Networks.Scheduler.CompleteAll();
        ad.Show();
        // Abandoning skips the close callback, so code that must clean up after an ad in this case
        // can rely only on the destroyed callback.
        f.Overlay.AbandonCurrent();
        f.Host.Step();
        Assert.Equal(new[] { "destroyed" }, calls);
    }

    [Fact]
    public void Zorvo_fills_its_placements_by_itself_and_refills_after_a_show()
    {
        using var f = new SdkFixture(latency: 1);
        // Nothing asks for a load: the fixture's start is enough, and after the latency of 1 s the
        // placements are ready at 1.1 s.
        Assert.False(ZorvoAds.IsReady());
        f.Host.Advance(1.1f);
        Assert.True(ZorvoAds.IsReady());
        Assert.True(ZorvoAds.IsReady(ZorvoAds.RewardedPlacement));
        // An unknown placement name answers false and does not throw.
        Assert.False(ZorvoAds.IsReady("nothing"));
        ZorvoAds.Show();
        Assert.True(f.Overlay.IsShowingFullScreen);
        // A show uses up the placement's ad. Another 1.1 s after closing covers the latency of the
        // refill.
        Assert.False(ZorvoAds.IsReady());
        f.Host.Advance(f.Networks.Zorvo.Settings.InterstitialSeconds + 0.1f);
        f.ClickClose();
        f.Host.Advance(1.1f);
        Assert.True(ZorvoAds.IsReady());
    }

    [Theory]
    [InlineData(true, ZorvoShowResult.Finished)]
    [InlineData(false, ZorvoShowResult.Skipped)]
    public void Zorvo_reports_finished_or_skipped_on_the_main_thread(bool watchToEnd, ZorvoShowResult expected)
    {
        using var f = new SdkFixture();
        f.Networks.Scheduler.CompleteAll();
        var results = new List<(ZorvoShowResult, int)>();
        ZorvoAds.Show(ZorvoAds.RewardedPlacement, new ZorvoShowOptions { ResultCallback = r => results.Add((r, Environment.CurrentManagedThreadId)) });
        // Past the full length the show counts as finished; closing after 1 s counts as skipped.
        f.Host.Advance(watchToEnd ? f.Networks.Zorvo.Settings.RewardedSeconds + 0.1f : 1f);
        f.ClickClose();
        // The result is read straight after the click, with no further Step as the Audience tests
        // need.
        Assert.Equal(new[] { (expected, Environment.CurrentManagedThreadId) }, results);
    }

    [Fact]
    public void Zorvo_reports_failed_for_a_placement_that_is_not_ready()
    {
        using var f = new SdkFixture(fill: 0);
        f.Networks.Scheduler.CompleteAll();
        var results = new List<ZorvoShowResult>();
        ZorvoAds.Show(ZorvoAds.RewardedPlacement, new ZorvoShowOptions { ResultCallback = results.Add });
        // The callback comes before Show returns, since no time passes between the call and this
        // check, and no ad screen opens.
        Assert.Equal(new[] { ZorvoShowResult.Failed }, results);
        Assert.False(f.Overlay.IsShowingFullScreen);
    }

    [Fact]
    public void Networks_without_a_window_never_serve()
    {
        // Removes networks that may still be installed in the process. From here on the calls must
        // do nothing and must not throw.
        AdNetworks.Uninstall();
        Assert.False(ZorvoAds.IsReady());
        ZorvoAds.Show();
        var video = RewardBasedVideoAd.Instance;
        video.LoadAd(new AdRequestBuilder().Build(), SdkFixture.UnitId);
        Assert.False(video.IsLoaded());
        video.Show();
        Assert.False(video.IsShowing);
    }

    /// <summary>
    /// NaN needs its own row because it is neither below 0 nor above 1: a check written as those
    /// two comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void A_fill_outside_0_to_1_is_refused_with_a_clear_message(double fill)
    {
        using var host = new HeadlessHost();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => AdNetworks.Install(host.Engine, fill));
        Assert.Contains("between 0 and 1", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_networks_fill_draws_follow_the_run_seed()
    {
        static string Draws(int runSeed)
        {
            using var host = new HeadlessHost(seed: runSeed);
            var networks = AdNetworks.Install(host.Engine, 0.5);
            try
            {
                var platforms = new AdNetworkPlatform[] { networks.AdMob, networks.Audience, networks.Zorvo };
                var fills = platforms.Select(p => new AdFill(p.Settings)).ToArray();
                // The draws go round the three platforms in turn, so of 40 the first platform
                // makes 14 and the others 13 each. One text thus covers the seeding of all three.
                return string.Concat(Enumerable.Range(0, 40).Select(i => fills[i % 3].Draw(out _) ? '1' : '0'));
            }
            finally
            {
                // Runs before the host is disposed and clears the shared networks, so the next
                // call to Draws installs its own from its own seed.
                AdNetworks.Uninstall();
            }
        }

        var first = Draws(41);
        Assert.Equal(first, Draws(41));
        Assert.NotEqual(first, Draws(42));
        // With both answers present, equal texts show a repeated sequence and not a constant one.
        Assert.Contains("1", first, StringComparison.Ordinal);
        Assert.Contains("0", first, StringComparison.Ordinal);
    }
}
