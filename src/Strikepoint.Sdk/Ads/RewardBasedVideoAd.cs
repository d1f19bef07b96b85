namespace Strikepoint.Sdk.Ads;

/// <summary>
/// The application's single AdMob rewarded video. A video played to the end raises the rewarded event;
/// one closed early raises only the close.
/// </summary>
public sealed class RewardBasedVideoAd : AdMobAd, IFullScreenAd
{
    internal RewardBasedVideoAd(AdMobPlatform platform)
        : base(platform, "RewardBasedVideoAd")
    {
    }

    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    /// <summary>The rewarded-video object of the installed AdMob platform.</summary>
    public static RewardBasedVideoAd Instance => MobileAds.Platform.RewardBasedVideo;

    public bool IsShowing { get; private set; }

    public int ShowCount { get; private set; }

    string IFullScreenAd.NetworkName => AdMobPlatform.NetworkName;

    bool IFullScreenAd.IsRewarded => true;

    float IFullScreenAd.Seconds => Platform.Settings.RewardedSeconds;

    public void LoadAd(AdRequest request, string adUnitId) => StartLoad(request, adUnitId);

    public bool IsLoaded() => Loaded;

    public void Show()
    {
        if (!Loaded || IsShowing || Platform.Host is null || !Platform.Host.ShowFullScreen(this))
        {
            return;
        }

        // The shown video is used up; a load issued while it plays brings the next one.
        Loaded = false;
        ShowCount++;
    }

    void IFullScreenAd.OnOpened()
    {
        IsShowing = true;
        RaiseOpening();
        Platform.Listener.Post(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
    }

    void IFullScreenAd.OnCountdownFinished()
    {
        var reward = new Reward(Platform.Settings.RewardType, Platform.Settings.RewardAmount);
        Platform.Listener.Post(() => OnAdRewarded?.Invoke(this, reward));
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
        RaiseClosed();
    }
}
