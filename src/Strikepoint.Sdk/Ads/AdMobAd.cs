namespace Strikepoint.Sdk.Ads;

/// <summary>
/// What the AdMob banner, interstitial and rewarded video share: a load that the network answers after its
/// latency, and events delivered on the platform's listener thread.
/// </summary>
public abstract class AdMobAd
{
    private volatile bool _loaded;
    private volatile bool _loading;
    private int _generation;

    private protected AdMobAd(AdMobPlatform platform, string kind)
    {
        Platform = platform;
        Id = platform.NextId();
        Kind = kind;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public AdMobPlatform Platform { get; }

    /// <summary>Number of this object, in creation order across the platform.</summary>
    public int Id { get; }

    public string Kind { get; }

    /// <summary>The request of the last load, as the network received it.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>The ad unit of the last load (a setting; never logged).</summary>
    public string? UnitId { get; private set; }

    public int LoadCount { get; private set; }

    public bool IsLoading => _loading;

    public bool IsDestroyed { get; private set; }

    private protected bool Loaded
    {
        get => _loaded;
        set => _loaded = value;
    }

    public override string ToString() => $"{Kind} {Id}";

    private protected void StartLoad(AdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        LastRequest = request;
        UnitId = unitId;
        LoadCount++;
        _loading = true;
        var generation = ++_generation;
        Platform.Scheduler.Schedule(Platform.Settings.LoadLatencySeconds, () => Answer(generation));
    }

    private protected void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _loaded = false;
        _loading = false;
        _generation++;
        Platform.Record($"{this} destroyed");
    }

    /// <summary>Runs on the main thread when a load has filled, before the loaded event goes out.</summary>
    private protected virtual void Filled()
    {
    }

    private protected void RaiseOpening() => Platform.Listener.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));

    private protected void RaiseClosed() => Platform.Listener.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    private protected void RaiseLeavingApplication() => Platform.Listener.Post(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));

    private void Answer(int generation)
    {
        if (generation != _generation || IsDestroyed)
        {
            return;
        }

        _loading = false;
        if (Platform.Serve(UnitId, out var failure))
        {
            _loaded = true;
            Filled();
            Platform.Listener.Post(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        }
        else
        {
            var args = new AdFailedToLoadEventArgs(failure);
            Platform.Listener.Post(() => OnAdFailedToLoad?.Invoke(this, args));
        }
    }
}
