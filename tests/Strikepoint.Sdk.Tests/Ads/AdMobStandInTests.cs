/*
 * Checks the simulated AdMob network: when loads answer, which events follow and on which thread.
 * A load waits in the scheduler until the host's time advances past the latency or CompleteAll
 * finishes it. Events then go through the Listener's own thread, so tests collect them in
 * concurrent queues or with Interlocked and call Drain before reading. State such as IsLoaded is
 * polled directly and needs no Drain.
 */
using System.Collections.Concurrent;
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Sdk.Tests.Ads;

public sealed class AdMobStandInTests
{
    private static AdRequest Request() => new AdRequestBuilder().AddKeyword("game").Build();

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_event_still_arrives()
    {
        using var f = new SdkFixture(latency: 0.5);
        var delivered = new ConcurrentQueue<string>();
        // The failing handler is posted first, so "next" arrives only if the listener thread
        // outlives the exception.
        f.Networks.AdMob.Listener.Post(() => throw new InvalidOperationException("handler bug"));
        f.Networks.AdMob.Listener.Post(() => delivered.Enqueue("next"));
        f.Drain();

        Assert.Equal(new[] { "next" }, delivered);
        Assert.Single(f.Host.Log.Lines, l => l.Contains("An ad event handler failed: InvalidOperationException: handler bug", StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_answers_after_the_latency_and_its_events_come_from_the_listener_thread()
    {
        using var f = new SdkFixture(latency: 0.5);
        var threads = new ConcurrentQueue<(string Event, int Thread)>();
        var video = RewardBasedVideoAd.Instance;
        video.OnAdLoaded += (_, _) => threads.Enqueue(("loaded", Environment.CurrentManagedThreadId));
        video.OnAdOpening += (_, _) => threads.Enqueue(("opening", Environment.CurrentManagedThreadId));
        video.OnAdStarted += (_, _) => threads.Enqueue(("started", Environment.CurrentManagedThreadId));
        video.OnAdRewarded += (_, r) => threads.Enqueue(($"rewarded {r.Amount} {r.Type}", Environment.CurrentManagedThreadId));
        video.OnAdClosed += (_, _) => threads.Enqueue(("closed", Environment.CurrentManagedThreadId));

        video.LoadAd(Request(), SdkFixture.UnitId);
        // With a latency of 0.5 s, the load is still open at 0.4 s and has answered at 0.4 + 0.2 =
        // 0.6 s.
        f.Host.Advance(0.4f);
        Assert.False(video.IsLoaded());
        f.Host.Advance(0.2f);
        Assert.True(video.IsLoaded());

        video.Show();
        // The extra 0.1 s carries the video past its full length, so the reward is earned before
        // the close button is clicked.
        f.Host.Advance(f.Networks.AdMob.Settings.RewardedSeconds + 0.1f);
        f.ClickClose();
        f.Drain();
        Assert.Equal(new[] { "loaded", "opening", "started", "rewarded 10 coins", "closed" }, threads.Select(t => t.Event));
        var main = Environment.CurrentManagedThreadId;
        // Matching the listener's thread is not enough by itself; the next check also rules out
        // that this thread is the test's own.
        Assert.All(threads, t => Assert.Equal(f.Networks.AdMob.Listener.ThreadId, t.Thread));
        Assert.All(threads, t => Assert.NotEqual(main, t.Thread));
        Assert.Empty(f.Networks.AdMob.Listener.Faults);
    }

    [Fact]
    public void A_video_closed_early_raises_no_reward()
    {
        using var f = new SdkFixture();
        var rewards = 0;
        var closes = 0;
        var video = RewardBasedVideoAd.Instance;
        video.OnAdRewarded += (_, _) => Interlocked.Increment(ref rewards);
        video.OnAdClosed += (_, _) => Interlocked.Increment(ref closes);
        video.LoadAd(Request(), SdkFixture.UnitId);
        f.Networks.Scheduler.CompleteAll();
        video.Show();
        // Two seconds must stay below the rewarded length, or the video would have earned its
        // reward before Escape closes it.
        f.Host.Advance(2);
        f.Host.PressKey(Key.Escape);
        f.Drain();
        Assert.Equal(0, rewards);
        Assert.Equal(1, closes);
        Assert.False(f.Overlay.IsShowingFullScreen);
    }

    /// <summary>
    /// A null message stands for a plain no-fill, whose text may be any of the network's
    /// FailureMessages. The other rows use a fill of 1.0, so only the unit id can make them fail;
    /// the one with "~" has the form of an app id, not an ad unit id.
    /// </summary>
    [Theory]
    [InlineData(0.0, SdkFixture.UnitId, null)]
    [InlineData(1.0, "ca-app-pub-1000000000000001~3000000001", "Invalid request")]
    [InlineData(1.0, "", "Invalid request")]
    public void A_load_that_does_not_fill_reports_the_networks_message(double fill, string unit, string? message)
    {
        using var f = new SdkFixture(fill: fill);
        var failures = new ConcurrentQueue<string>();
        var ad = new InterstitialAd(unit);
        ad.OnAdFailedToLoad += (_, e) => failures.Enqueue(e.Message);
        ad.LoadAd(Request());
        f.Networks.Scheduler.CompleteAll();
        f.Drain();
        Assert.False(ad.IsLoaded());
        // Exactly one failure event is expected, so a load that reported twice would fail here
        // too.
        var got = Assert.Single(failures);
        if (message is null)
        {
            Assert.Contains(got, f.Networks.AdMob.Settings.FailureMessages);
        }
        else
        {
            Assert.Equal(message, got);
        }
    }

    [Fact]
    public void A_banner_is_the_strip_at_the_top_once_loaded_until_hidden_or_destroyed()
    {
        using var f = new SdkFixture();
        var banner = new BannerView(SdkFixture.UnitId, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(Request());
        Assert.False(f.Overlay.IsBannerVisible);
        f.Networks.Scheduler.CompleteAll();
        // The banner appears on loading, without a call to Show. Show is needed only after Hide,
        // and then brings the strip back without a new load.
        Assert.True(banner.IsVisible);
        var strip = f.Overlay.View.BannerRoot.FindChild("AdBannerStrip")!.GetComponent<RectTransform>()!.GetScreenRect();
        // The top edge sits at y = 720, as y grows upwards here; the last argument means one
        // decimal place, not a tolerance of 1.
        Assert.Equal(720, strip.YMax, 1);
        Assert.Equal(AdOverlayView.BannerHeight, strip.Height, 1);
        banner.Hide();
        Assert.False(f.Overlay.IsBannerVisible);
        banner.Show();
        Assert.True(f.Overlay.IsBannerVisible);
        banner.Destroy();
        Assert.False(f.Overlay.IsBannerVisible);
    }

    [Fact]
    public void A_load_while_the_video_plays_brings_the_next_one()
    {
        using var f = new SdkFixture();
        var video = RewardBasedVideoAd.Instance;
        video.LoadAd(Request(), SdkFixture.UnitId);
        f.Networks.Scheduler.CompleteAll();
        video.Show();
        // Showing uses up the loaded video at once, so the next load can start while this one is
        // still on screen.
        Assert.False(video.IsLoaded());
        video.LoadAd(Request(), SdkFixture.UnitId);
        f.Host.Advance(1);
        // Playing and loaded are separate states: the second load must neither end the current
        // video nor wait for it.
        Assert.True(video.IsShowing);
        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        static string Run()
        {
            // Each run gets a new fixture, so its draws start again from the seed, and the first
            // fixture is disposed before the second is made.
            using var f = new SdkFixture(fill: 0.5);
            var results = new List<bool>();
            for (var i = 0; i < 12; i++)
            {
                var ad = new InterstitialAd(SdkFixture.UnitId);
                ad.LoadAd(Request());
                f.Networks.Scheduler.CompleteAll();
                results.Add(ad.IsLoaded());
            }

            return string.Join(",", results);
        }

        var first = Run();
        Assert.Equal(first, Run());
        // A run of twelve equal answers would match itself whatever the seed did, so both outcomes
        // must occur.
        Assert.Contains("True", first, StringComparison.Ordinal);
        Assert.Contains("False", first, StringComparison.Ordinal);
    }
}
