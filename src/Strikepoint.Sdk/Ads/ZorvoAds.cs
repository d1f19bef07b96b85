namespace Strikepoint.Sdk.Ads;

/// <summary>The Zorvo ad network: placements by name, a default interstitial placement, results through show options.</summary>
public static class ZorvoAds
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private static ZorvoPlatform _platform = new(new AdNetworkSettings(), null);

    public static ZorvoPlatform Platform => Volatile.Read(ref _platform);

    public static void Install(ZorvoPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Volatile.Write(ref _platform, platform);
    }

    /// <summary>Whether the placement (the default one when null) has an advert ready.</summary>
    public static bool IsReady(string? placementId = null) => Platform.Placement(placementId)?.IsReady == true;

    /// <summary>Shows the placement (the default one when null) without a result callback.</summary>
    public static void Show(string? placementId = null) => Show(placementId, null);

    /// <summary>Shows the placement; an unknown or unready placement reports <see cref="ZorvoShowResult.Failed"/>.</summary>
    public static void Show(string? placementId, ZorvoShowOptions? options)
    {
        var placement = Platform.Placement(placementId);
        if (placement is null)
        {
            options?.ResultCallback?.Invoke(ZorvoShowResult.Failed);
            return;
        }

        placement.Show(options);
    }
}
