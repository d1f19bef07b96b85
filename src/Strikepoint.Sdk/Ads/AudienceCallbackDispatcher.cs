using Strikepoint.Engine;

namespace Strikepoint.Sdk.Ads;

/// <summary>
/// Added to the scene object an Audience Network ad is registered with: the network's callbacks are queued
/// here under a lock and run on the main thread during the frame update.
/// </summary>
public sealed class AudienceCallbackDispatcher : Component
{
    private readonly object _gate = new();
    private List<Action> _queued = new();
    private List<Action> _running = new();

    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _queued.Count;
            }
        }
    }

    public void Enqueue(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            _queued.Add(callback);
        }
    }

    public override void Update()
    {
        lock (_gate)
        {
            if (_queued.Count == 0)
            {
                return;
            }

            (_queued, _running) = (_running, _queued);
        }

        // Callbacks queued by a running callback wait for the next frame.
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i]();
        }

        _running.Clear();
    }
}
