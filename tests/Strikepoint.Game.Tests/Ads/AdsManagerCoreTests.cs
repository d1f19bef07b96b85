/*
 * Tests the ad manager's choice of ids, its banner, interstitial and rewarded video requests, the
 * consent data they carry, and its life as a single persistent object. Each test builds an
 * AdsFixture, which creates the manager and steps one frame, so the first rewarded video is
 * already loading when the test body starts. AnswerLoads completes pending loads and delivers
 * their events; Advance moves time on for delayed requests. Results are read from the manager's
 * public fields, the network's trace and the log.
 */
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

public sealed class AdsManagerCoreTests
{
    /// <summary>
    /// Made-up ids that differ from each other, so a banner, interstitial or reward id used in the
    /// wrong place fails the comparison.
    /// </summary>
    private const string LiveApp = "ca-app-pub-1111222233334444~5555666677";
    private const string LiveBanner = "ca-app-pub-1111222233334444/1000000001";
    private const string LiveInterstitial = "ca-app-pub-1111222233334444/1000000002";
    private const string LiveReward = "ca-app-pub-1111222233334444/1000000003";

    /// <summary>
    /// Both cases configure the same live ids on the manager; only the mode differs. In test mode
    /// those ids must be ignored in favour of the built-in ones.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.AdMode.TestMode, AdIdentifiers.TestAppId, AdIdentifiers.TestBannerId, AdIdentifiers.TestInterstitialId, AdIdentifiers.TestRewardVideoId)]
    [InlineData(AdsManager.AdMode.LiveMode, LiveApp, LiveBanner, LiveInterstitial, LiveReward)]
    public void Mode_picks_the_test_or_the_configured_ids(AdsManager.AdMode mode, string app, string banner, string interstitial, string reward)
    {
        using var f = new AdsFixture(configure: m =>
        {
            m.adMode = mode;
            m.androidAppId = LiveApp;
            m.androidBanner = LiveBanner;
            m.androidInterstitial = LiveInterstitial;
            m.androidRewardVideo = LiveReward;
        });
        var m = f.Manager;
        Assert.Equal(mode == AdsManager.AdMode.TestMode, m.testMode);
        Assert.Equal(app, f.Networks.AdMob.AppId);
        Assert.Equal(reward, m.rewardBasedVideo.UnitId);

        m.RequestAdmobBanner();
        Assert.Equal(banner, m.bannerView!.AdUnitId);
        m.ShowAdmobInterstitial();
        // Showing with no interstitial schedules a request two seconds ahead, and 2.1 seconds
        // takes the test just past it.
        f.Host.Advance(2.1f);
        Assert.Equal(interstitial, m.interstitial!.AdUnitId);

        m.RequestFacebookInterstitial();
        Assert.Equal(m.fbAndroidInterstitial, m.interstitialAd!.PlacementId);

        // Every id is a setting: none of them reaches the log.
        foreach (var line in f.Log.Lines)
        {
            Assert.DoesNotContain("ca-app-pub-", line, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Pins the names and the declaration order of the manager's public fields. Adding, renaming or
    /// moving one fails here until the list is changed to match.
    /// </summary>
    [Fact]
    public void The_fields_are_declared_in_their_order()
    {
        var expected = new[]
        {
            "instance", "adMode", "testMode", "bannerView", "interstitial", "rewardBasedVideo", "rewardedVideoAd",
            "isFbRewardedVideoLoaded", "didFbRewardedVideoClosed", "interstitialAd", "isFbInterstitialLoaded", "didFbInterstitialClose",
            "adView", "androidAppId", "iOSAppId", "androidBanner", "androidInterstitial", "androidRewardVideo", "iOSBanner",
            "iOSInterstitial", "iOSRewardVideo", "admobRewardPurpose", "fbAndroidBanner", "fbAndroidInterstitial",
            "fbAndroidRewardVideo", "fbIosBanner", "fbIosInterstitial", "fbIosRewardVideo", "fbRewardPurpose", "mainMenuReward",
            "levelSelectionReward", "map1", "map2", "map3", "map4", "characterSelectionReward", "gunSelectionReward",
            "gameplayNativeReward", "doubleReward", "skipLevel", "purpose",
        };
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // declaration order. DeclaredOnly keeps inherited fields out of the list.
        var fields = typeof(AdsManager).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name);
        Assert.Equal(expected, fields);
        Assert.Equal(0, (int)AdsManager.AdMode.TestMode);
        Assert.Equal(1, (int)AdsManager.AdMode.LiveMode);
        Assert.Equal(AdsManager.AdMode.TestMode, new AdsManager().adMode);
    }

    /// <summary>
    /// The fixture's load latency is half a second and only one frame has run, so the start-up
    /// request is counted and loading but not yet loaded.
    /// </summary>
    [Fact]
    public void Right_after_start_up_nothing_exists_and_the_first_video_is_on_its_way()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        Assert.Null(m.bannerView);
        Assert.Null(m.interstitial);
        Assert.Null(m.rewardedVideoAd);
        Assert.Null(m.interstitialAd);
        Assert.Null(m.adView);
        Assert.False(m.rewardBasedVideo.IsLoaded());
        Assert.Same(RewardBasedVideoAd.Instance, m.rewardBasedVideo);
        Assert.True(m.rewardBasedVideo.IsLoading);
        Assert.Equal(1, m.rewardBasedVideo.LoadCount);

        f.AnswerLoads();
        Assert.True(m.rewardBasedVideo.IsLoaded());
        Assert.Contains("HandleRewardBasedVideoLoaded event received", f.Log.Lines);
    }

    /// <summary>
    /// Hiding outlasts a later show call on the same view: the banner is loaded and visible first,
    /// so its absence afterwards comes from the hide and not from a missing ad.
    /// </summary>
    [Fact]
    public void A_hidden_banner_stays_hidden_when_asked_to_show()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.RequestAdmobBanner();
        f.AnswerLoads();
        Assert.True(f.Overlay.IsBannerVisible);
        Assert.Contains("HandleAdLoaded event received", f.Log.Lines);

        m.HideAdmobBanner();
        m.ShowAdmobBanner();
        f.Host.Step(5);
        Assert.True(m.bannerView!.IsHidden);
        Assert.False(f.Overlay.IsBannerVisible);
    }

    [Fact]
    public void A_second_banner_request_destroys_the_first_view_before_creating_the_next()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.RequestAdmobBanner();
        var first = m.bannerView!;
        m.RequestAdmobBanner();
        var second = m.bannerView!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        var trace = f.Networks.AdMob.Trace.ToList();
        // The trace records events in order, so a lower index for the first view's destruction
        // proves that two banner views never exist side by side.
        Assert.True(trace.IndexOf($"{first} destroyed") < trace.IndexOf($"{second} created"));

        // The destroyed view's load never answers.
        f.AnswerLoads();
        // Two loads were requested, but only the second view reports one.
        Assert.Equal(1, f.Log.Count("HandleAdLoaded event received"));
    }

    /// <summary>
    /// The delay runs on game time. With the time scale at 0, five seconds pass without a request;
    /// after it returns to 1, 1.9 seconds is still short of two and the further 0.2 brings it to
    /// 2.1.
    /// </summary>
    [Fact]
    public void Interstitial_shown_before_any_exists_logs_and_is_requested_two_game_seconds_later_waiting_while_the_clock_stops()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        f.Host.Engine.Clock.TimeScale = 0;
        m.ShowAdmobInterstitial();
        Assert.Equal(1, f.Log.Count("Interstitial is not ready yet"));
        f.Host.Advance(5);
        Assert.Null(m.interstitial);

        f.Host.Engine.Clock.TimeScale = 1;
        f.Host.Advance(1.9f);
        Assert.Null(m.interstitial);
        f.Host.Advance(0.2f);
        Assert.NotNull(m.interstitial);

        f.AnswerLoads();
        Assert.True(m.interstitial!.IsLoaded());
        Assert.Contains("HandleInterstitialLoaded event received", f.Log.Lines);
    }

    /// <summary>
    /// Each show call schedules its own request, so two come due together. The second destroys what
    /// the first made, which gives the trace created, destroyed, created.
    /// </summary>
    [Fact]
    public void Each_interstitial_request_destroys_the_previous_one()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.ShowAdmobInterstitial();
        m.ShowAdmobInterstitial();
        f.Host.Advance(2.1f);
        var trace = f.Networks.AdMob.Trace.Where(t => t.StartsWith("InterstitialAd", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, trace.Count);
        Assert.EndsWith("created", trace[0], StringComparison.Ordinal);
        Assert.EndsWith("destroyed", trace[1], StringComparison.Ordinal);
        Assert.EndsWith("created", trace[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// The load count of 2 is the start-up request plus the one made by the show call, which is
    /// already loading while the first video is still on screen.
    /// </summary>
    [Fact]
    public void Rewarded_show_with_a_video_stores_the_purpose_shows_it_and_loads_the_next_at_once()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        f.AnswerLoads();
        m.ShowAdmobRewardBasedVideo(3);
        Assert.Equal(3, m.admobRewardPurpose);
        Assert.True(m.rewardBasedVideo.IsShowing);
        Assert.True(f.Overlay.IsShowingFullScreen);
        Assert.Equal(2, m.rewardBasedVideo.LoadCount);
        Assert.True(m.rewardBasedVideo.IsLoading);
    }

    /// <summary>
    /// With zero fill the start-up load fails. The purpose is stored only when a video can be
    /// shown, so the 5 set beforehand survives a show call made with 3, and the call starts a
    /// second load instead.
    /// </summary>
    [Fact]
    public void Rewarded_show_without_a_video_keeps_the_purpose_logs_and_loads()
    {
        using var f = new AdsFixture(fill: 0);
        var m = f.Manager;
        f.AnswerLoads();
        Assert.Contains(f.Log.Lines, l => l.StartsWith("HandleRewardBasedVideoFailedToLoad event received with message: ", StringComparison.Ordinal));
        m.admobRewardPurpose = 5;
        m.ShowAdmobRewardBasedVideo(3);
        Assert.Equal(5, m.admobRewardPurpose);
        Assert.Equal(1, f.Log.Count("Reward based video ad is not ready yet"));
        Assert.Equal(2, m.rewardBasedVideo.LoadCount);
        Assert.False(f.Overlay.IsShowingFullScreen);
    }

    /// <summary>
    /// Only a stored "1" counts as consent. A null leaves the key unset, and the request must then
    /// look the same as for a stored "0".
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void Requests_carry_targeting_only_with_consent(string? consent, bool personalised)
    {
        using var f = new AdsFixture(consent: consent);
        var r = f.Manager.rewardBasedVideo.LastRequest!;
        Assert.Equal(new[] { AdRequest.TestDeviceSimulator, AdIdentifiers.TestDeviceId }, r.TestDevices);
        Assert.Matches("^[0-9A-F]{32}$", AdIdentifiers.TestDeviceId);
        Assert.Equal(new[] { "game" }, r.Keywords);
        Assert.False(r.TagForChildDirectedTreatment);
        Assert.Equal("9B30FF", r.Extra("color_bg"));
        if (personalised)
        {
            Assert.Equal(Gender.Male, r.Gender);
            Assert.Equal(new DateTime(1985, 1, 1), r.Birthday);
            // With consent the background colour is the only extra. Without it the npa flag is
            // added, making two, and gender and birthday are left out.
            Assert.Single(r.Extras);
        }
        else
        {
            Assert.Null(r.Gender);
            Assert.Null(r.Birthday);
            Assert.Equal("1", r.Extra("npa"));
            Assert.Equal(2, r.Extras.Count);
        }
    }

    /// <summary>
    /// The start-up request was built under "1". Changing the stored value afterwards must show in
    /// the next request, so the manager may not keep the first answer.
    /// </summary>
    [Fact]
    public void Consent_is_read_at_each_request()
    {
        using var f = new AdsFixture(consent: "1");
        f.Host.Store.SetString("GDPR", "0");
        f.Manager.RequestAdmobBanner();
        Assert.Equal("1", f.Manager.bannerView!.LastRequest!.Extra("npa"));
    }

    /// <summary>
    /// Loading a scene that holds its own manager must leave the first one in charge. The duplicate
    /// is already destroyed when LoadScene returns, with no frame stepped, and its clean-up lines
    /// appear once each because the first manager was not destroyed.
    /// </summary>
    [Fact]
    public void A_second_manager_destroys_itself_at_once_and_writes_the_clean_up_lines()
    {
        using var f = new AdsFixture();
        var first = f.Manager;
        AdsManager? second = null;
        f.Host.LoadScene("Game", s => second = s.CreateObject("AdsManager").AddComponent<AdsManager>(), buildIndex: 1);
        Assert.Same(first, AdsManager.instance);
        Assert.True(second!.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(1, f.Log.Count("RewardedVideoAdTest was destroyed!"));
        Assert.Equal(1, f.Log.Count("InterstitialAdTest was destroyed!"));
        Assert.Equal(1, f.Log.Count("AdViewTest was destroyed!"));
        Assert.Single(f.Host.Engine.Scenes.Persistent.FindObjectsOfType<AdsManager>());
    }

    /// <summary>
    /// The manager lives in the persistent scene, which ordinary scene loads do not unload.
    /// </summary>
    [Fact]
    public void The_manager_survives_scene_loads_and_keeps_running()
    {
        using var f = new AdsFixture();
        f.Host.LoadScene("Game", _ => { }, buildIndex: 1);
        f.Host.LoadScene("Story2", _ => { }, buildIndex: 2);
        Assert.False(f.Manager.IsDestroyed);
        Assert.Same(f.Host.Engine.Scenes.Persistent, f.Manager.SceneObject.Scene);

        // Delayed requests still run after the loads.
        f.Manager.ShowAdmobInterstitial();
        f.Host.Advance(2.1f);
        Assert.NotNull(f.Manager.interstitial);
    }
}
