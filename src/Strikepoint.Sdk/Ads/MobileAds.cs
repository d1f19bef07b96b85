namespace Strikepoint.Sdk.Ads;

/// <summary>The AdMob entry point: start-up with the app id, and the installed platform that serves the ads.</summary>
public static class MobileAds
{
    private static AdMobPlatform _platform = new(new AdNetworkSettings(), null);

    public static AdMobPlatform Platform => Volatile.Read(ref _platform);

    public static void Initialize(string appId) => Platform.Initialize(appId);

    /// <summary>Replaces the platform (the composition root and tests do this); the old one's listener stops.</summary>
    public static void Install(AdMobPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var old = Interlocked.Exchange(ref _platform, platform);
        if (old != platform)
        {
            old.Dispose();
        }
    }
}
