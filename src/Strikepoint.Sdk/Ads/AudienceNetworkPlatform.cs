namespace Strikepoint.Sdk.Ads;

/// <summary>The Audience Network stand-in behind <see cref="AudienceNetwork"/>: settings, fill draw and window.</summary>
public sealed class AudienceNetworkPlatform
{
    public const string NetworkName = "Audience Network";

    private readonly object _traceGate = new();
    private readonly List<string> _trace = new();
    private readonly AdFill _fill;
    private int _nextId;

    public AudienceNetworkPlatform(AdNetworkSettings settings, AdOverlayHost? host)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate(NetworkName);
        Settings = settings;
        Host = host;
        Scheduler = host?.Scheduler ?? new AdScheduler();
        _fill = new AdFill(settings);
    }

    public AdNetworkSettings Settings { get; }

    public AdOverlayHost? Host { get; }

    public AdScheduler Scheduler { get; }

    /// <summary>Creations and disposals of ad objects, in order ("AudienceAdView 3 created"...).</summary>
    public IReadOnlyList<string> Trace
    {
        get
        {
            lock (_traceGate)
            {
                return _trace.ToArray();
            }
        }
    }

    internal int NextId() => Interlocked.Increment(ref _nextId);

    internal void Record(string entry)
    {
        lock (_traceGate)
        {
            _trace.Add(entry);
        }
    }

    internal bool Serve(string placementId, out string failure)
    {
        if (string.IsNullOrWhiteSpace(placementId))
        {
            failure = "Invalid placement id";
            return false;
        }

        return _fill.Draw(out failure);
    }
}
