namespace Strikepoint.Sdk.Ads;

/// <summary>
/// AdMob's platform listener: a thread of its own that delivers the ad events, as the real SDK delivers them
/// from its platform thread and not from the game's main thread. Started on the first event.
/// </summary>
public sealed class AdMobListener : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly List<Exception> _faults = new();
    private Thread? _thread;
    private bool _running;
    private bool _disposed;

    /// <summary>Where a handler that throws is reported (the game's diagnostic log); the event after it is still delivered.</summary>
    public Strikepoint.Engine.DiagnosticLog? Log { get; set; }

    /// <summary>Managed id of the listener thread once it has started.</summary>
    public int? ThreadId { get; private set; }

    /// <summary>Exceptions thrown by event handlers (the real platform would crash the app; here they are kept).</summary>
    public IReadOnlyList<Exception> Faults
    {
        get
        {
            lock (_gate)
            {
                return _faults.ToArray();
            }
        }
    }

    public void Post(Action delivery)
    {
        ArgumentNullException.ThrowIfNull(delivery);
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _queue.Enqueue(delivery);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "AdMob listener" };
                _thread.Start();
                ThreadId = _thread.ManagedThreadId;
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every posted event has been delivered; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_queue.Count > 0 || _running)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_disposed)
                {
                    Monitor.Wait(_gate);
                }

                if (_disposed)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                next = _queue.Dequeue();
                _running = true;
            }

            try
            {
                next();
            }
            catch (Exception ex)
            {
                lock (_gate)
                {
                    _faults.Add(ex);
                }

                Log?.Write($"An ad event handler failed: {ex.GetType().Name}: {ex.Message}");
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
