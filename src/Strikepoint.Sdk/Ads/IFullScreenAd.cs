namespace Strikepoint.Sdk.Ads;

/// <summary>An interstitial or rewarded video while it covers the window. The overlay host calls these on the main thread.</summary>
public interface IFullScreenAd
{
    string NetworkName { get; }

    bool IsRewarded { get; }

    /// <summary>Countdown length: a rewarded video earns its reward at the end, an interstitial can be closed then.</summary>
    float Seconds { get; }

    void OnOpened();

    void OnCountdownFinished();

    void OnClicked();

    /// <param name="finished">Whether the countdown had run out.</param>
    void OnClosed(bool finished);

    /// <summary>The ad's screen went away without the player closing it (the window closed under it).</summary>
    void OnAbandoned();
}
