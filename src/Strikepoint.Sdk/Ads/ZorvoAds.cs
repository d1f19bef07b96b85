namespace Strikepoint.Sdk.Ads;

// PLACEHOLDER until the ad networks land: the surface the game relies on.
/// <summary>The Zorvo-style ad network: placements by name, a default interstitial placement.</summary>
public static class ZorvoAds
{
    public static bool IsReady(string? placementId = null) => false;

    public static void Show(string? placementId = null)
    {
    }
}
