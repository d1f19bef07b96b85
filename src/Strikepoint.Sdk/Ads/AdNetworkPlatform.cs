namespace Strikepoint.Sdk.Ads;

/// <summary>
/// What every stand-in network shares: its checked settings, the window its ads show in (none: loads never
/// answer), the scheduler that answers loads after their latency, and the fill draw.
/// </summary>
public abstract class AdNetworkPlatform
{
    protected AdNetworkPlatform(string networkName, AdNetworkSettings settings, AdOverlayHost? host)
    {
        ArgumentNullException.ThrowIfNull(settings);
        AdNetworkSettings.Validate(settings, networkName);
        Settings = settings;
        Host = host;
        Scheduler = host?.Scheduler ?? new AdScheduler();
        Fill = new AdFill(settings);
    }

    public AdNetworkSettings Settings { get; }

    public AdOverlayHost? Host { get; }

    public AdScheduler Scheduler { get; }

    protected AdFill Fill { get; }
}
