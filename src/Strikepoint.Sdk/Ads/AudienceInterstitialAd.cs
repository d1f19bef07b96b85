/*
 * Maps the shared load and full-screen steps onto the interstitial's callback properties. The base
 * class already posts the four hooks at the end, so they only invoke their property, while
 * OnLoadAnswered is called straight from the load answer and has to post its result itself.
 * Finished is not overridden, so the end of the countdown raises no callback.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>An Audience Network interstitial for one placement. Callbacks run on the main thread once registered.</summary>
public sealed class AudienceInterstitialAd : AudienceFullScreenAd
{
    public AudienceInterstitialAd(string placementId)
        : base(placementId, "AudienceInterstitialAd")
    {
    }

    public override bool IsRewarded => false;

    public Action? InterstitialAdDidLoad { get; set; }

    public Action<string>? InterstitialAdDidFailWithError { get; set; }

    public Action? InterstitialAdWillLogImpression { get; set; }

    public Action? InterstitialAdDidClick { get; set; }

    public Action? InterstitialAdDidClose { get; set; }

    public Action? InterstitialAdActivityDestroyed { get; set; }

    private protected override void OnLoadAnswered(bool filled, string error)
    {
        if (filled)
        {
            // The property is read when the callback runs, so a handler assigned while it is still
            // queued is the one called.
            Post(() => InterstitialAdDidLoad?.Invoke());
        }
        else
        {
            Post(() => InterstitialAdDidFailWithError?.Invoke(error));
        }
    }

    private protected override void WillLogImpression() => InterstitialAdWillLogImpression?.Invoke();

    private protected override void DidClick() => InterstitialAdDidClick?.Invoke();

    private protected override void DidClose() => InterstitialAdDidClose?.Invoke();

    private protected override void ActivityDestroyed() => InterstitialAdActivityDestroyed?.Invoke();
}
