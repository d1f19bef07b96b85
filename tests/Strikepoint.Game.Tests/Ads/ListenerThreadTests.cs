/*
 * Checks what the AdMob event handlers of AdsManager do when they are called directly, with no ad
 * being played. One test runs them on a separate thread and compares scene roots, pending timers
 * and video loads before and after, so a handler that touches the engine shows up as a changed
 * count. The other raises handlers one at a time on the test's own thread and counts log lines.
 * Both take the manager, engine and log from an AdsFixture and pass null as the sender.
 */
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

public sealed class ListenerThreadTests
{
    [Fact]
    public void Admob_handlers_raised_from_another_thread_only_log_and_set_a_flag()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        var engine = f.Host.Engine;
        var persistent = engine.Scenes.Persistent;
        var active = engine.ActiveScene!;
        // Taken before the thread starts: a handler that creates an object, starts a timer or
        // requests a video would change one of these counts. The persistent scene is counted as
        // well as the active one, because either could receive the change.
        var rootsBefore = (persistent.Roots.Count, active.Roots.Count);
        var timersBefore = (persistent.Timers.PendingCount, active.Timers.PendingCount);
        var loadsBefore = m.rewardBasedVideo.LoadCount;
        // Purpose 2 maps to skipLevel, so the reward raised on the thread must leave exactly that
        // trace. It has to be set before the thread starts.
        m.admobRewardPurpose = 2;

        // Written by the thread and read only after the wait, which orders the two. An exception
        // left to escape the thread would end the whole test process instead of failing this test.
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        var t = new Thread(() =>
        {
            try
            {
                var plain = EventArgs.Empty;
                var failed = new AdFailedToLoadEventArgs("No fill");
                m.HandleAdLoaded(null, plain);
                m.HandleAdFailedToLoad(null, failed);
                m.HandleAdOpened(null, plain);
                m.HandleAdClosed(null, plain);
                m.HandleAdLeftApplication(null, plain);
                m.HandleInterstitialLoaded(null, plain);
                m.HandleInterstitialFailedToLoad(null, failed);
                m.HandleInterstitialOpened(null, plain);
                m.HandleInterstitialClosed(null, plain);
                m.HandleInterstitialLeftApplication(null, plain);
                m.HandleRewardBasedVideoLoaded(null, plain);
                m.HandleRewardBasedVideoFailedToLoad(null, failed);
                m.HandleRewardBasedVideoOpened(null, plain);
                m.HandleRewardBasedVideoStarted(null, plain);
                m.HandleRewardBasedVideoRewarded(null, new Reward("coins", 2.5));
                m.HandleRewardBasedVideoClosed(null, plain);
                m.HandleRewardBasedVideoLeftApplication(null, plain);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                // In a finally block so that a throwing handler ends the wait at once and is
                // reported through failure, not as a timeout.
                done.Set();
            }
        });
        t.Start();
        Assert.True(done.Wait(AdsFixture.ListenerWait));
        Assert.Null(failure);

        Assert.Equal(rootsBefore, (persistent.Roots.Count, active.Roots.Count));
        Assert.Equal(timersBefore, (persistent.Timers.PendingCount, active.Timers.PendingCount));
        // The close handler ran too, so an unchanged count shows that it does not request the next
        // video itself.
        Assert.Equal(loadsBefore, m.rewardBasedVideo.LoadCount);
        Assert.True(m.skipLevel);
        Assert.False(f.Overlay.IsShowingFullScreen);
        // The logged name differs from the handler's own name, HandleAdFailedToLoad; the text is
        // matched as it is written.
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", f.Log.Lines);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: No fill", f.Log.Lines);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", f.Log.Lines);
        // The amount follows the current culture: 2.5 is logged as "2,5 coins" where the comma is
        // the decimal sign, so a fixed text would fail there.
        Assert.Contains("HandleRewardBasedVideoRewarded event received for " + 2.5.ToString(System.Globalization.CultureInfo.CurrentCulture) + " coins", f.Log.Lines);
        Assert.Contains("HandleRewardBasedVideoLeftApplication event received", f.Log.Lines);
    }

    [Fact]
    public void Each_handler_writes_its_own_line()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        var e = EventArgs.Empty;
        var cases = new (Action Raise, string Line)[]
        {
            (() => m.HandleAdLoaded(null, e), "HandleAdLoaded event received"),
            (() => m.HandleAdOpened(null, e), "HandleAdOpened event received"),
            (() => m.HandleAdClosed(null, e), "HandleAdClosed event received"),
            (() => m.HandleAdLeftApplication(null, e), "HandleAdLeftApplication event received"),
            (() => m.HandleInterstitialLoaded(null, e), "HandleInterstitialLoaded event received"),
            (() => m.HandleInterstitialOpened(null, e), "HandleInterstitialOpened event received"),
            (() => m.HandleInterstitialClosed(null, e), "HandleInterstitialClosed event received"),
            (() => m.HandleInterstitialLeftApplication(null, e), "HandleInterstitialLeftApplication event received"),
            (() => m.HandleRewardBasedVideoOpened(null, e), "HandleRewardBasedVideoOpened event received"),
            (() => m.HandleRewardBasedVideoStarted(null, e), "HandleRewardBasedVideoStarted event received"),
            (() => m.HandleRewardBasedVideoLeftApplication(null, e), "HandleRewardBasedVideoLeftApplication event received"),
        };
        foreach (var (raise, line) in cases)
        {
            // Compared with a count taken just before, so lines logged earlier do not matter and a
            // handler that writes its line twice fails.
            var before = f.Log.Count(line);
            raise();
            Assert.Equal(before + 1, f.Log.Count(line));
        }
    }
}
