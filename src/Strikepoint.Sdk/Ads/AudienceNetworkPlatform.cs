namespace Strikepoint.Sdk.Ads;

/// <summary>The Audience Network stand-in behind <see cref="AudienceNetwork"/>: settings, fill draw and window.</summary>
public sealed class AudienceNetworkPlatform : AdNetworkPlatform
{
    public const string NetworkName = "Audience Network";

    private readonly AdObjectTrace _trace = new();

    public AudienceNetworkPlatform(AdNetworkSettings settings, AdOverlayHost? host)
        : base(NetworkName, settings, host)
    {
    }

    /// <summary>Creations and disposals of ad objects, in order ("AudienceAdView 3 created"...).</summary>
    public IReadOnlyList<string> Trace => _trace.Entries;

    internal int NextId() => _trace.NextId();

    internal void Record(string entry) => _trace.Record(entry);

    internal bool Serve(string placementId, out string failure)
    {
        if (string.IsNullOrWhiteSpace(placementId))
        {
            failure = "Invalid placement id";
            return false;
        }

        return Fill.Draw(out failure);
    }
}
