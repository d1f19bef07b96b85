/*
 * Checks the overlay that puts full-screen ads over the game: it halts the game's clock and
 * updates, draws on top, survives a scene load and holds one ad at a time. LoadedInterstitial
 * prepares an ad, Show hands it to the overlay, and advancing the host runs the countdown that
 * decides when the close button works. The fixture's FrameCounter tells whether the game itself is
 * being updated.
 */
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Sdk.Tests.Ads;

public sealed class AdOverlayTests
{
    /// <summary>
    /// The ad comes back loaded but not shown. CompleteAll answers the load at once, and the check
    /// inside makes a failed set-up stop here and not later in the test.
    /// </summary>
    private static InterstitialAd LoadedInterstitial(SdkFixture f)
    {
        var ad = new InterstitialAd(SdkFixture.UnitId);
        ad.LoadAd(new AdRequestBuilder().Build());
        f.Networks.Scheduler.CompleteAll();
        Assert.True(ad.IsLoaded());
        return ad;
    }

    [Fact]
    public void A_full_screen_ad_suspends_the_game_until_it_is_closed()
    {
        using var f = new SdkFixture();
        var ad = LoadedInterstitial(f);
        var timeBefore = f.Host.Engine.Clock.Time;
        ad.Show();
        Assert.True(f.Overlay.View.Root.ActiveInHierarchy);
        // The count is taken after Show, so three seconds of host time must add nothing to it
        // while the ad's own countdown goes on.
        var updates = f.Game.Updates;
        f.Host.Advance(3);
        Assert.Equal(updates, f.Game.Updates);
        Assert.Equal(timeBefore, f.Host.Engine.Clock.Time);

        // An interstitial cannot be closed before its countdown ends.
        f.ClickClose();
        Assert.True(f.Overlay.IsShowingFullScreen);
        // The three seconds already spent count too, so this full length is sure to take the
        // countdown past its end.
        f.Host.Advance(f.Networks.AdMob.Settings.InterstitialSeconds);
        f.ClickClose();
        Assert.False(f.Overlay.IsShowingFullScreen);
        Assert.False(f.Overlay.View.Root.ActiveSelf);
        // The game's updates are expected to grow again only once frames are stepped after the
        // close.
        f.Host.Step(2);
        Assert.True(f.Game.Updates > updates);
    }

    [Fact]
    public void The_overlay_draws_above_every_game_canvas_with_its_card_countdown_and_close_button()
    {
        using var f = new SdkFixture();
        // The menu's canvas has a high sort order and a stretched panel, so the overlay has to
        // beat a real competitor to be on top.
        f.Host.LoadScene("Menu", s =>
        {
            var c = s.CreateObject("MenuCanvas");
            c.AddComponent<Canvas>().SortOrder = 100;
            c.AddComponent<RectTransform>().Stretch();
            var img = c.AddChild("Panel");
            img.AddComponent<RectTransform>().Stretch();
            img.AddComponent<Image>();
        }, buildIndex: 5);
        f.Host.Step();
        var ad = RewardBasedVideoAd.Instance;
        ad.LoadAd(new AdRequestBuilder().Build(), SdkFixture.UnitId);
        f.Networks.Scheduler.CompleteAll();
        ad.Show();
        f.Host.Step();
        var list = new UiDrawList();
        list.Build(f.Host.Engine);
        var names = list.Items.Select(i => i.Object.Name).ToList();
        // Later items in the draw list are painted over earlier ones, so a higher index means
        // nearer the viewer.
        Assert.True(names.IndexOf("AdCloseButton") > names.IndexOf("Panel"));
        Assert.Contains("AdCard", names);
        Assert.Equal(AdMobPlatform.NetworkName, f.Overlay.View.NetworkName.text);
        Assert.Equal("Reward in 8", f.Overlay.View.Countdown.text);
        // The label read 8 just after the show; 8.1 s takes it past zero and it changes to the
        // earned text.
        f.Host.Advance(8.1f);
        Assert.Equal("Reward earned", f.Overlay.View.Countdown.text);
    }

    [Fact]
    public void An_ad_shown_before_a_scene_change_stays_up_and_the_load_goes_on_after_it()
    {
        using var f = new SdkFixture();
        f.Host.Engine.Scenes.Register(new SceneDefinition(7, "Next", s =>
        {
            s.CreateObject("NextRoot");
            return new[] { 0.5f, 1f };
        }));
        var ad = LoadedInterstitial(f);
        ad.Show();
        // The load starts while the ad is up, so it stays unfinished until the ad closes and is
        // then given up to 20 steps.
        var load = f.Host.Engine.Scenes.LoadSceneAsync(7);
        f.Host.Advance(2);
        Assert.True(f.Overlay.View.Root.ActiveInHierarchy);
        Assert.False(load.IsDone);
        f.Host.Advance(f.Networks.AdMob.Settings.InterstitialSeconds);
        f.ClickClose();
        Assert.True(f.Host.StepUntil(() => load.IsDone, 20));
        Assert.Equal("Next", f.Host.Scene.Name);
        Assert.False(f.Overlay.IsShowingFullScreen);
    }

    [Fact]
    public void A_second_full_screen_ad_is_refused_while_one_is_up()
    {
        using var f = new SdkFixture();
        var first = LoadedInterstitial(f);
        var second = LoadedInterstitial(f);
        first.Show();
        second.Show();
        Assert.Same(first, f.Overlay.Current);
        // The refused ad is not used up: it stays loaded and can be shown later.
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void Auto_close_ends_the_ad_when_its_countdown_runs_out()
    {
        using var f = new SdkFixture();
        // With this set no click is needed; the countdown's end closes the ad by itself.
        f.Overlay.AutoCloseAfterCountdown = true;
        LoadedInterstitial(f).Show();
        f.Host.Advance(f.Networks.AdMob.Settings.InterstitialSeconds + 0.1f);
        Assert.False(f.Overlay.IsShowingFullScreen);
    }
}
