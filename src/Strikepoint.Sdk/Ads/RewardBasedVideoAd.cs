namespace Strikepoint.Sdk.Ads;

// PLACEHOLDER until the ad networks land: the surface the game relies on.
/// <summary>The AdMob-style network's single rewarded-video object of the application.</summary>
public sealed class RewardBasedVideoAd
{
    public static RewardBasedVideoAd Instance { get; } = new();

    public bool IsLoaded() => false;
}
