/*
 * Runs the Audience Network ads through a request, load, show and close cycle. Each request builds
 * a new ad object, attaches its callbacks and starts loading; the load callback sets a flag that
 * the Show methods test and then clear. Each Show call also schedules the next request. A rewarded
 * video remembers its purpose when shown and passes it to Route when closed. Banners skip the
 * flags and show themselves as soon as they load.
 */
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

/// <summary>Audience Network banner, interstitial and rewarded video. Their callbacks run on the main thread.</summary>
public sealed partial class AdsManager
{
    public void RequestFacebookRewardedVideo()
    {
        // The callbacks are attached before LoadAd at the end, so no load result can arrive
        // without a handler.
        rewardedVideoAd = new AudienceRewardedVideoAd(fbAndroidRewardVideo);
        rewardedVideoAd.Register(SceneObject);
        rewardedVideoAd.RewardedVideoAdDidLoad = OnFbRewardedVideoLoaded;
        rewardedVideoAd.RewardedVideoAdDidFailWithError = OnFbRewardedVideoFailed;
        rewardedVideoAd.RewardedVideoAdWillLogImpression = OnFbRewardedVideoImpression;
        rewardedVideoAd.RewardedVideoAdDidClick = OnFbRewardedVideoClicked;
        rewardedVideoAd.RewardedVideoAdDidSucceed = OnFbRewardedVideoValidated;
        rewardedVideoAd.RewardedVideoAdDidFail = OnFbRewardedVideoNotValidated;
        rewardedVideoAd.RewardedVideoAdDidClose = OnFbRewardedVideoClosed;
        rewardedVideoAd.RewardedVideoAdActivityDestroyed = OnFbRewardedVideoActivityDestroyed;
        rewardedVideoAd.LoadAd();
    }

    /// <summary>
    /// True from a finished load until the next show, which uses the ad up.
    /// </summary>
    public bool IsFacebookRewardedVideoAvailable() => isFbRewardedVideoLoaded;

    public void ShowFacebookRewardedVideo(int purpose)
    {
        if (isFbRewardedVideoLoaded)
        {
            // Stored before Show because the close handler reads it to choose the route.
            fbRewardPurpose = purpose;
            rewardedVideoAd?.Show();
            isFbRewardedVideoLoaded = false;
        }

        // Scheduled even when nothing was ready, so a call that finds no ad still starts a new
        // load. The method is found by name, and nameof keeps that name right through a rename.
        Invoke(nameof(RequestFacebookRewardedVideo), 2f);
    }

    public void RequestFacebookInterstitial()
    {
        interstitialAd = new AudienceInterstitialAd(fbAndroidInterstitial);
        interstitialAd.Register(SceneObject);
        interstitialAd.InterstitialAdDidLoad = OnFbInterstitialLoaded;
        interstitialAd.InterstitialAdDidFailWithError = OnFbInterstitialFailed;
        interstitialAd.InterstitialAdWillLogImpression = OnFbInterstitialImpression;
        interstitialAd.InterstitialAdDidClick = OnFbInterstitialClicked;
        interstitialAd.InterstitialAdDidClose = OnFbInterstitialClosed;
        interstitialAd.InterstitialAdActivityDestroyed = OnFbInterstitialActivityDestroyed;
        interstitialAd.LoadAd();
    }

    public bool IsFacebookInterstitialAvailable() => isFbInterstitialLoaded;

    public void ShowFacebookInterstitial()
    {
        if (isFbInterstitialLoaded)
        {
            interstitialAd?.Show();
            isFbInterstitialLoaded = false;
        }

        // Runs whether or not an ad was shown, so a failed load gets another attempt after the
        // next call.
        Invoke(nameof(RequestFacebookInterstitial), 2f);
    }

    public void ShowFacebookBanner()
    {
        // Releases the previous banner first, so repeated calls do not stack views.
        adView?.Dispose();
        adView = new AudienceAdView(fbAndroidBanner, AudienceAdSize.BannerHeight50);
        adView.Register(SceneObject);
        // The lambda captures this local rather than the field, so a late load callback shows the
        // banner it belongs to even if adView has since been replaced.
        var view = adView;
        adView.AdViewDidLoad = () => view.Show(0);
        adView.AdViewDidFailWithError = IgnoreError;
        adView.AdViewWillLogImpression = Ignore;
        adView.AdViewDidClick = Ignore;
        adView.LoadAd();
    }

    /// <summary>
    /// Hiding disposes the view, so showing a banner again means building and loading a new one
    /// through ShowFacebookBanner.
    /// </summary>
    public void HideFacebookBanner() => adView?.Dispose();

    private static void Ignore()
    {
    }

    private static void IgnoreError(string error)
    {
    }

    private void OnFbRewardedVideoLoaded()
    {
        Write("RewardedVideo ad loaded.");
        isFbRewardedVideoLoaded = true;
        // Reset for each loaded ad, otherwise an earlier close would silence the check in
        // OnFbRewardedVideoActivityDestroyed.
        didFbRewardedVideoClosed = false;
    }

    private void OnFbRewardedVideoFailed(string error) => Write("RewardedVideo ad failed to load with error: " + error);

    private void OnFbRewardedVideoImpression() => Write("RewardedVideo ad logged impression.");

    private void OnFbRewardedVideoClicked() => Write("RewardedVideo ad clicked.");

    private void OnFbRewardedVideoValidated() => Write("Rewarded video ad validated by server");

    private void OnFbRewardedVideoNotValidated() => Write("Rewarded video ad not validated, or no response from server");

    private void OnFbRewardedVideoClosed()
    {
        Write("Rewarded video ad did close.");
        // Set before Route, so the flag already holds if routing leads to the activity being
        // destroyed.
        didFbRewardedVideoClosed = true;
        Route(fbRewardPurpose);
        rewardedVideoAd?.Dispose();
    }

    private void OnFbRewardedVideoActivityDestroyed()
    {
        // After a normal close the flag is true and nothing is logged; only destruction without a
        // close is reported, and Route is not called from here.
        if (!didFbRewardedVideoClosed)
        {
            Write("Rewarded video activity destroyed without being closed first.");
            Write("Game should resume. User should not get a reward.");
        }
    }

    private void OnFbInterstitialLoaded()
    {
        Write("Interstitial ad loaded.");
        isFbInterstitialLoaded = true;
        // Cleared on load so that the destroyed handler judges this interstitial and not the one
        // before it.
        didFbInterstitialClose = false;
    }

    private void OnFbInterstitialFailed(string error) => Write("Interstitial ad failed to load with error: " + error);

    private void OnFbInterstitialImpression() => Write("Interstitial ad logged impression.");

    private void OnFbInterstitialClicked() => Write("Interstitial ad clicked.");

    private void OnFbInterstitialClosed()
    {
        Write("Interstitial ad did close.");
        // Tells OnFbInterstitialActivityDestroyed that the ad ended normally. Unlike the rewarded
        // video, an interstitial has no purpose to route.
        didFbInterstitialClose = true;
        interstitialAd?.Dispose();
    }

    private void OnFbInterstitialActivityDestroyed()
    {
        if (!didFbInterstitialClose)
        {
            Write("Interstitial activity destroyed without being closed first.");
            Write("Game should resume.");
        }
    }
}
