namespace Strikepoint.Engine;

/// <summary>
/// The running engine: clock, input, settings, device, audio, the scene list and the frame itself.
/// A host (the desktop window or the headless host) feeds input, calls <see cref="Frame"/>, then draws.
/// </summary>
public sealed class EngineRuntime
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<SceneObject> _tagBuffer = new();
    private readonly List<EngineFailure> _failures = new();
    private readonly ISettingsStore _store;
    private ISettingsStore? _storeOverlay;
    private float _fixedAccumulator;

    public EngineRuntime(ISettingsStore store, DeviceServices device, IAudioBackend audio, DiagnosticLog log)
    {
        _store = store;
        Device = device;
        Audio = audio;
        Log = log;
        Scenes = new SceneManager(this);
        Gui = new ImmediateGui();
    }

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The store every component reads and writes: the one opened, or an overlay laid over it for a while.</summary>
    public ISettingsStore Store => _storeOverlay ?? _store;

    /// <summary>The store as opened, under any overlay.</summary>
    public ISettingsStore BaseStore => _store;

    /// <summary>Lays a store over the opened one (null lifts it); the overlay is the caller's to build over <see cref="BaseStore"/>.</summary>
    public void SetStoreOverlay(ISettingsStore? overlay) => _storeOverlay = overlay;

    public DeviceServices Device { get; }

    public IAudioBackend Audio { get; }

    public DiagnosticLog Log { get; }

    public SceneManager Scenes { get; }

    /// <summary>Immediate-mode labels gathered from OnGUI during the last frame, for the host to draw.</summary>
    public ImmediateGui Gui { get; }

    /// <summary>
    /// Set while something outside the game (a full-screen ad) owns the screen: frames then only advance
    /// the real-time clock and skip every game call, as a phone app is suspended behind an ad.
    /// </summary>
    public Func<bool>? IsSuspended { get; set; }

    /// <summary>
    /// Runs at the start of every frame, suspended or not, with the frame's real seconds. Whatever owns the screen
    /// while the game is suspended (a full-screen ad) ticks and reads input here, because no scene call runs then.
    /// </summary>
    public Action<float>? Overlay { get; set; }

    /// <summary>Sees every frame before and after it runs: a recording takes the input there, a replay puts it back.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>Physics steps per frame are capped so a long frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>The event dispatcher that delivers pointer and navigation input this frame (the first active one).</summary>
    public EventSystem? CurrentEventSystem { get; internal set; }

    /// <summary>Failures contained so far, oldest first (the most recent 100).</summary>
    public IReadOnlyList<EngineFailure> Failures => _failures;

    /// <summary>How many failures were contained in all (also those no longer in <see cref="Failures"/>).</summary>
    public int FailureCount { get; private set; }

    /// <summary>Raised for every contained failure, after it is logged.</summary>
    public event Action<EngineFailure>? Failed;

    /// <summary>
    /// The one crash policy for script code: a callback, routine or delayed call that throws is logged with its
    /// object's name, its component is switched off (it gets no more calls until something enables it again), and
    /// the game goes on. One broken prop must not end a player's mission.
    /// </summary>
    internal void ComponentFailed(Component component, string call, Exception exception)
    {
        var objectName = component.SceneObject?.Name ?? "(no object)";
        Record(new EngineFailure(objectName, component.GetType().Name, call, exception), "the component is switched off and the game goes on");
        if (!component.HasFailed && !component.IsDestroyed)
        {
            // Marked first: an OnDisable that throws as well is logged once more but cannot loop back here.
            component.HasFailed = true;
            component.Enabled = false;
        }
    }

    /// <summary>A scene that could not be built: logged with its name; the scene before it stays.</summary>
    internal void SceneLoadFailed(string sceneName, Exception exception)
        => Record(new EngineFailure(sceneName, string.Empty, "scene load", exception), "the scene before it stays");

    private void Record(EngineFailure failure, string outcome)
    {
        FailureCount++;
        if (_failures.Count == 100)
        {
            _failures.RemoveAt(0);
        }

        _failures.Add(failure);
        Log.Error($"{failure}; {outcome}.{Environment.NewLine}{failure.Exception}");
        Failed?.Invoke(failure);
    }

    public void AddService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public bool RemoveService<T>()
        where T : class => _services.Remove(typeof(T));

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>()
        where T : class => GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered with the engine.");

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        if (FrameTap is { } tap)
        {
            realSeconds = tap.BeforeFrame(this, realSeconds);
        }

        Overlay?.Invoke(realSeconds);
        if (IsSuspended?.Invoke() == true)
        {
            // Game time must not jump ahead behind the ad: only the real-time clock moves.
            Clock.AdvanceRealTimeOnly(realSeconds);
            FrameTap?.AfterFrame(this);
            Input.EndFrame();
            return;
        }

        Clock.Advance(realSeconds);

        var scene = Scenes.ActiveScene;
        var persistent = Scenes.Persistent;
        Scenes.StepAsync();

        // Fixed physics steps on game time, so triggers pause with the clock.
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            persistent.Physics.Step(Clock.FixedDeltaTime);
            scene?.Physics.Step(Clock.FixedDeltaTime);
        }

        if (_fixedAccumulator >= Clock.FixedDeltaTime)
        {
            // Still behind after the cap: drop the backlog rather than carry it into every later frame.
            _fixedAccumulator %= Clock.FixedDeltaTime;
        }

        persistent.RunUpdates();
        scene?.RunUpdates();
        persistent.Timers.Run();
        scene?.Timers.Run();
        persistent.Routines.Run();
        scene?.Routines.Run();
        persistent.RunLateUpdates();
        scene?.RunLateUpdates();

        Gui.Begin(Device.ScreenWidth, Device.ScreenHeight);
        persistent.RunGui(Gui);
        scene?.RunGui(Gui);

        persistent.ProcessDestroyQueue();
        scene?.ProcessDestroyQueue();
        Scenes.ApplyPending();
        FrameTap?.AfterFrame(this);
        Input.EndFrame();
    }

    public SceneObject? FindWithTag(string tag) => Scenes.ActiveScene?.FindWithTag(tag) ?? Scenes.Persistent.FindWithTag(tag);

    public List<SceneObject> FindObjectsWithTag(string tag, List<SceneObject>? into = null)
    {
        into ??= new List<SceneObject>();
        Scenes.ActiveScene?.FindObjectsWithTag(tag, into);
        Scenes.Persistent.FindObjectsWithTag(tag, into);
        return into;
    }

    /// <summary>Counts active objects with a tag without allocating.</summary>
    public int CountWithTag(string tag)
    {
        _tagBuffer.Clear();
        Scenes.ActiveScene?.FindObjectsWithTag(tag, _tagBuffer);
        Scenes.Persistent.FindObjectsWithTag(tag, _tagBuffer);
        var n = _tagBuffer.Count;
        _tagBuffer.Clear();
        return n;
    }

    public T? FindObjectOfType<T>()
        where T : class => Scenes.ActiveScene?.FindObjectOfType<T>() ?? Scenes.Persistent.FindObjectOfType<T>();

    /// <summary>The main camera: the first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            var tagged = FindWithTag("MainCamera");
            var cam = tagged?.GetComponent<Camera>();
            if (cam is not null && cam.IsActiveAndEnabled)
            {
                return cam;
            }

            return FindObjectOfType<Camera>();
        }
    }
}
