using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

/// <summary>
/// Puts one ad on screen as soon as its scene runs, without waiting for the networks: used by the ad
/// sandboxes to look at the banner, an interstitial or a rewarded video in the window.
/// </summary>
public sealed class AdsShowcase : Component
{
    public const int Banner = 0;
    public const int Interstitial = 1;
    public const int Rewarded = 2;

    public int showcase;

    /// <summary>Adds the ad manager and a showcase of the given kind to a scene.</summary>
    public static void AddTo(Scene scene, int kind)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        scene.CreateObject("AdsShowcase").AddComponent<AdsShowcase>().showcase = kind;
    }

    public override void Update()
    {
        var manager = AdsManager.instance;
        if (manager is null)
        {
            return;
        }

        var networks = AdOverlayHost.For(Engine).Scheduler;
        switch (showcase)
        {
            case Banner:
                manager.RequestAdmobBanner();
                networks.CompleteAll();
                break;
            case Interstitial:
                var ad = new InterstitialAd(AdIdentifiers.TestInterstitialId);
                ad.LoadAd(new AdRequestBuilder().AddKeyword("game").Build());
                networks.CompleteAll();
                ad.Show();
                break;
            default:
                networks.CompleteAll();
                manager.ShowAdmobRewardBasedVideo(1);
                break;
        }

        Enabled = false;
    }
}
