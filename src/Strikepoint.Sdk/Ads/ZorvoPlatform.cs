namespace Strikepoint.Sdk.Ads;

/// <summary>
/// The Zorvo stand-in behind <see cref="ZorvoAds"/>. Started from its own settings (game id, test switch), it
/// fills the default interstitial placement and the rewarded placement by itself and refills them after each show.
/// </summary>
public sealed class ZorvoPlatform : AdNetworkPlatform
{
    public const string NetworkName = "Zorvo";

    private readonly Dictionary<string, ZorvoPlacement> _placements = new(StringComparer.Ordinal);

    public ZorvoPlatform(AdNetworkSettings settings, AdOverlayHost? host, string gameId = "4100273", bool testMode = true)
        : base(NetworkName, settings, host)
    {
        GameId = gameId;
        TestMode = testMode;
        _placements[ZorvoAds.DefaultPlacement] = new ZorvoPlacement(this, ZorvoAds.DefaultPlacement, rewarded: false);
        _placements[ZorvoAds.RewardedPlacement] = new ZorvoPlacement(this, ZorvoAds.RewardedPlacement, rewarded: true);
        if (host is not null)
        {
            foreach (var p in _placements.Values)
            {
                p.Load();
            }
        }
    }

    public string GameId { get; }

    public bool TestMode { get; }

    public ZorvoPlacement? Placement(string? id) => _placements.GetValueOrDefault(id ?? ZorvoAds.DefaultPlacement);

    internal bool Serve() => Fill.Draw(out _);
}
