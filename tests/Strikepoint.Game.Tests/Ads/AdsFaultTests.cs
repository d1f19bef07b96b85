/*
 * Checks how the ad manager handles failed loads, overlapping requests and repeated shutdown. Each
 * test builds an AdsFixture, whose constructor loads the scene and runs a frame, so a rewarded
 * load has already been started when the test body begins.
 */
namespace Strikepoint.Game.Tests.Ads;

public sealed class AdsFaultTests
{
    [Fact]
    public void A_failed_rewarded_load_is_tried_again_later_each_time_later()
    {
        // A fill of 0 makes every load fail, so each further load seen here is a retry.
        using var f = new AdsFixture(fill: 0, latency: 0.25);
        var video = f.Manager.rewardBasedVideo;
        var loadTimes = new List<double>();
        var seen = video.LoadCount;
        loadTimes.Add(f.Host.Engine.Clock.RealtimeSinceStartup);

        // A minute of frames; every answer goes out as soon as it is due.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            f.Host.Step();
            if (frame % 10 == 0)
            {
                f.Drain();
            }

            if (video.LoadCount != seen)
            {
                // The count may rise by at most one per frame, or the recorded times would miss a
                // load.
                Assert.Equal(seen + 1, video.LoadCount);
                seen = video.LoadCount;
                loadTimes.Add(f.Host.Engine.Clock.RealtimeSinceStartup);
            }
        }

        Assert.InRange(loadTimes.Count, 4, 7);
        // Comparing two pauses takes three times, hence the start at 2. Times of 0, 3 and 9, for
        // example, give pauses of 3 and 6, which passes.
        for (var i = 2; i < loadTimes.Count; i++)
        {
            Assert.True(loadTimes[i] - loadTimes[i - 1] > loadTimes[i - 1] - loadTimes[i - 2], $"pauses {string.Join(", ", loadTimes)} do not grow");
        }
    }

    [Fact]
    public void A_request_while_a_load_is_in_flight_starts_no_second_one()
    {
        using var f = new AdsFixture(fill: 1);
        var video = f.Manager.rewardBasedVideo;
        Assert.True(video.IsLoading);
        f.Manager.RequestAdmobRewardBasedVideo();
        // Asking to show the video while it is still loading must not start another load either.
        f.Manager.ShowAdmobRewardBasedVideo(1);
        Assert.Equal(1, video.LoadCount);
    }

    [Fact]
    public void Closing_the_program_runs_the_managers_clean_up_once()
    {
        using var f = new AdsFixture();
        f.Host.Engine.Scenes.Shutdown();
        // The second call must find nothing left to clean up, so each message below still appears
        // once.
        f.Host.Engine.Scenes.Shutdown();
        Assert.Equal(1, f.Log.Count("RewardedVideoAdTest was destroyed!"));
        Assert.Equal(1, f.Log.Count("InterstitialAdTest was destroyed!"));
        Assert.Equal(1, f.Log.Count("AdViewTest was destroyed!"));
        Assert.Null(AdsManager.instance);
        Assert.Null(f.Host.Engine.ActiveScene);
    }
}
