namespace Strikepoint.Sdk.Ads;

/// <summary>
/// The AdMob stand-in behind <see cref="MobileAds"/>: settings, the fill draw, the listener thread, the
/// application's single rewarded-video object and the window the ads are shown in (none: loads never answer).
/// </summary>
public sealed class AdMobPlatform : AdNetworkPlatform, IDisposable
{
    public const string NetworkName = "AdMob";

    private readonly AdObjectTrace _trace = new();

    public AdMobPlatform(AdNetworkSettings settings, AdOverlayHost? host)
        : base(NetworkName, settings, host)
    {
        RewardBasedVideo = new RewardBasedVideoAd(this);
    }

    public AdMobListener Listener { get; } = new();

    public RewardBasedVideoAd RewardBasedVideo { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the app id given to <see cref="Initialize"/> has AdMob's form. The id itself is never written anywhere.</summary>
    public bool HasValidAppId { get; private set; }

    public int InitializeCount { get; private set; }

    /// <summary>The app id AdMob was started with (a setting; kept for checks, never logged).</summary>
    public string? AppId { get; private set; }

    /// <summary>Creations and destructions of ad objects, in order ("BannerView 1 created"...).</summary>
    public IReadOnlyList<string> Trace => _trace.Entries;

    public void Initialize(string appId)
    {
        AppId = appId;
        HasValidAppId = AdMobIdFormat.IsAppId(appId);
        IsInitialized = true;
        InitializeCount++;
    }

    public void Dispose() => Listener.Dispose();

    internal int NextId() => _trace.NextId();

    internal void Record(string entry) => _trace.Record(entry);

    /// <summary>The network's answer to a load: fills, or the reason it does not.</summary>
    internal bool Serve(string? unitId, out string failure)
    {
        if (!IsInitialized || !HasValidAppId)
        {
            failure = "Internal error";
            return false;
        }

        if (!AdMobIdFormat.IsUnitId(unitId))
        {
            failure = "Invalid request";
            return false;
        }

        return Fill.Draw(out failure);
    }
}
