namespace Strikepoint.Game;

/// <summary>
/// The AdMob test identifiers the manager uses in test mode, and the test device its requests name. Fixed
/// settings: the live ids are the manager's own fields, set where the manager is placed.
/// </summary>
public static class AdIdentifiers
{
    public const string TestAppId = "ca-app-pub-7254019836402817~4102938475";
    public const string TestBannerId = "ca-app-pub-7254019836402817/6183020457";
    public const string TestInterstitialId = "ca-app-pub-7254019836402817/2950174836";
    public const string TestRewardVideoId = "ca-app-pub-7254019836402817/8716302945";

    /// <summary>The development phone that always gets test ads.</summary>
    public const string TestDeviceId = "3F6A1C9E2B7D40E8A5C1F0B9D2E7A4C6";
}
