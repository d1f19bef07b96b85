/*
 * Checks that leaving a level with an interstitial ready holds back the menu load until the ad is
 * closed. The test goes home from the hub, lets time pass under the ad, closes it with the pointer
 * and waits for the scene to change.
 */
using Strikepoint.Engine;
using Strikepoint.Game.Tests.Mission;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

public sealed class BetweenScenesAdTests
{
    [Fact]
    public void The_interstitial_shown_on_the_way_home_stays_up_and_the_menu_loads_once_it_closes()
    {
        using var f = new HubFixture(withAds: true).FirstRun().Mode(1, 0);
        var hub = f.Open();
        f.AnswerAdLoads();
        Assert.True(ZorvoAds.IsReady());

        hub.Home();
        var overlay = f.Networks!.Host;
        Assert.True(overlay.IsShowingFullScreen);
        // Three seconds later the game scene is still loaded, so the load waits for the ad and not
        // for a fixed delay.
        f.Advance(3);
        Assert.Equal(SceneNames.Game, f.Host.Scene.Name);
        Assert.True(overlay.View.Root.ActiveInHierarchy);

        f.Advance(f.Networks.Zorvo.Settings.InterstitialSeconds);
        var close = overlay.View.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().Center;
        f.Host.MovePointer(close);
        f.Host.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Step();
        f.Host.Input.SetMouseButton(MouseButton.Left, false);
        // The release is only seen when a frame runs, so the first step taken here completes the
        // click. The 600-frame limit makes a menu that never loads fail the test instead of
        // hanging it.
        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == SceneNames.Menu, 600));
        Assert.False(overlay.IsShowingFullScreen);
        Assert.Same(AdsManager.instance, f.Host.Engine.Scenes.Persistent.FindObjectOfType<AdsManager>());
    }
}
