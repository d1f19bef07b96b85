/*
 * Holds the platform that each Audience Network ad captures in its constructor, so installing
 * another one affects only ads created afterwards.
 */
namespace Strikepoint.Sdk.Ads;

/// <summary>The installed Audience Network platform.</summary>
public static class AudienceNetwork
{
    private static AudienceNetworkPlatform _platform = new(new AdNetworkSettings(), null);

    public static AudienceNetworkPlatform Platform => Volatile.Read(ref _platform);

    public static void Install(AudienceNetworkPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Volatile.Write(ref _platform, platform);
    }
}
