/*
 * Takes an AdMob interstitial from load to close. LoadAd starts the shared load, Show offers the
 * loaded ad to the overlay host, and the host then reports back through the IFullScreenAd calls,
 * which keep IsShowing current and raise the shared AdMob events. An accepted showing uses up the
 * load, so another LoadAd is needed before the next one.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>An AdMob interstitial: loaded once, shown once over the whole window.</summary>
public sealed class InterstitialAd : AdMobAd, IFullScreenAd
{
    public InterstitialAd(string adUnitId)
        : base(MobileAds.Platform, "InterstitialAd")
    {
        AdUnitId = adUnitId;
        Platform.Record($"{this} created");
    }

    public string AdUnitId { get; }

    public bool IsShowing { get; private set; }

    string IFullScreenAd.NetworkName => AdMobPlatform.NetworkName;

    bool IFullScreenAd.IsRewarded => false;

    float IFullScreenAd.Seconds => Platform.Settings.InterstitialSeconds;

    public void LoadAd(AdRequest request) => StartLoad(request, AdUnitId);

    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void Show()
    {
        // A missing host or a refusal returns before Loaded is cleared, so the ad stays ready for
        // another attempt.
        if (!IsLoaded() || Platform.Host is null || !Platform.Host.ShowFullScreen(this))
        {
            return;
        }

        Loaded = false;
    }

    public void Destroy()
    {
        if (IsShowing)
        {
            IsShowing = false;
            Platform.Host?.Withdraw(this);
        }

        MarkDestroyed();
    }

    void IFullScreenAd.OnOpened()
    {
        IsShowing = true;
        RaiseOpening();
    }

    void IFullScreenAd.OnCountdownFinished()
    {
    }

    void IFullScreenAd.OnClicked() => RaiseLeavingApplication();

    void IFullScreenAd.OnClosed(bool finished)
    {
        IsShowing = false;
        RaiseClosed();
    }

    void IFullScreenAd.OnAbandoned()
    {
        IsShowing = false;
        // Raises the same event as a normal close, so code that resumes on the close event also
        // resumes when the window goes away.
        RaiseClosed();
    }
}
