using Strikepoint.Engine;

namespace Strikepoint.Sdk.Ads;

/// <summary>
/// What the Audience Network banner, interstitial and rewarded video share: a placement id, registration with
/// a scene object whose dispatcher runs the callbacks on the main thread, a load answered after the latency,
/// and disposal.
/// </summary>
public abstract class AudienceAd : IDisposable
{
    private AudienceCallbackDispatcher? _dispatcher;

    private protected AudienceAd(string placementId, string kind)
    {
        Platform = AudienceNetwork.Platform;
        PlacementId = placementId ?? string.Empty;
        Id = Platform.NextId();
        Kind = kind;
        Platform.Record($"{this} created");
    }

    public AudienceNetworkPlatform Platform { get; }

    public string PlacementId { get; }

    public int Id { get; }

    public string Kind { get; }

    public bool IsDisposed { get; private set; }

    public bool IsLoading { get; private set; }

    public int LoadCount { get; private set; }

    private protected bool Loaded { get; set; }

    /// <summary>Loaded and not yet shown or disposed.</summary>
    public bool IsValid() => Loaded && !IsDisposed;

    public override string ToString() => $"{Kind} {Id}";

    /// <summary>Callbacks will run on the main thread through <paramref name="owner"/>'s dispatcher.</summary>
    public void Register(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _dispatcher = owner.GetComponent<AudienceCallbackDispatcher>() ?? owner.AddComponent<AudienceCallbackDispatcher>();
    }

    public void LoadAd()
    {
        if (IsDisposed)
        {
            return;
        }

        IsLoading = true;
        LoadCount++;
        Platform.Scheduler.Schedule(Platform.Settings.LoadLatencySeconds, Answer);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Disposing();
        IsDisposed = true;
        Loaded = false;
        IsLoading = false;
        Platform.Record($"{this} disposed");
        GC.SuppressFinalize(this);
    }

    private protected virtual void Disposing()
    {
    }

    private protected abstract void OnLoadAnswered(bool filled, string error);

    /// <summary>Hands a callback to the dispatcher; an unregistered ad calls back at once.</summary>
    private protected void Post(Action callback)
    {
        if (IsDisposed)
        {
            return;
        }

        if (_dispatcher is { IsDestroyed: false } d)
        {
            d.Enqueue(callback);
        }
        else
        {
            callback();
        }
    }

    private void Answer()
    {
        if (IsDisposed)
        {
            return;
        }

        IsLoading = false;
        var filled = Platform.Serve(PlacementId, out var error);
        Loaded = filled;
        OnLoadAnswered(filled, error);
    }
}
