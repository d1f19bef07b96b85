/*
 * Carries a loaded ad through one showing over the window. Show offers the ad to the overlay host,
 * which then drives it through the IFullScreenAd calls. Those keep IsShowing current and post the
 * abstract hooks, which subclasses turn into their own callbacks.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>The Audience Network interstitial and rewarded video: shown once over the whole window after a load.</summary>
public abstract class AudienceFullScreenAd : AudienceAd, IFullScreenAd
{
    private protected AudienceFullScreenAd(string placementId, string kind)
        : base(placementId, kind)
    {
    }

    public bool IsShowing { get; private set; }

    string IFullScreenAd.NetworkName => AudienceNetworkPlatform.NetworkName;

    public abstract bool IsRewarded { get; }

    float IFullScreenAd.Seconds => IsRewarded ? Platform.Settings.RewardedSeconds : Platform.Settings.InterstitialSeconds;

    /// <summary>Covers the window with the loaded ad; false when there is none to show.</summary>
    public bool Show()
    {
        if (!IsValid() || Platform.Host is null || !Platform.Host.ShowFullScreen(this))
        {
            return false;
        }

        // Cleared only once the host has accepted, so a refused ad stays valid and Show can be
        // tried again.
        Loaded = false;
        return true;
    }

    void IFullScreenAd.OnOpened()
    {
        IsShowing = true;
        Post(WillLogImpression);
    }

    void IFullScreenAd.OnCountdownFinished() => Finished();

    void IFullScreenAd.OnClicked() => Post(DidClick);

    void IFullScreenAd.OnClosed(bool finished)
    {
        IsShowing = false;
        Post(DidClose);
        Post(ActivityDestroyed);
    }

    void IFullScreenAd.OnAbandoned()
    {
        IsShowing = false;
        // An abandoned ad reports only the destroyed activity; DidClose is kept for a close
        // reported through OnClosed.
        Post(ActivityDestroyed);
    }

    private protected override void Disposing()
    {
        // Dispose calls this before it sets IsDisposed, so Post still accepts callbacks during the
        // withdrawal.
        if (IsShowing)
        {
            IsShowing = false;
            Platform.Host?.Withdraw(this);
        }
    }

    private protected virtual void Finished()
    {
    }

    private protected abstract void WillLogImpression();

    private protected abstract void DidClick();

    private protected abstract void DidClose();

    private protected abstract void ActivityDestroyed();
}
