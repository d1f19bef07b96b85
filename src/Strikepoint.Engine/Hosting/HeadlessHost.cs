using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Runs the engine without a window at a fixed frame time, so tests, benchmarks and the automatic
/// playthrough repeat exactly. Input is scripted: press keys, move the pointer, click widgets by name.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsStore;
    private readonly bool _ownsLog;
    private readonly string? _ownedFolder;

    public HeadlessHost(ISettingsStore? store = null, float frameTime = 1f / 60f, int seed = 12345, int screenWidth = 1280, int screenHeight = 720, string? dataFolder = null, DiagnosticLog? log = null)
    {
        FrameTime = frameTime;
        // A store handed in belongs to the caller (a test may reopen it in a second host, as after a restart).
        _ownsStore = store is null;
        Store = store ?? new MemorySettingsStore();
        // A log handed in (the data folder's) belongs to the caller too.
        _ownsLog = log is null;
        Log = log ?? new DiagnosticLog(path: null, toStderr: false);
        // Without a folder from the caller each host gets a fresh one of its own, removed again on dispose, so hosts
        // side by side (tests run in parallel) never share screenshots or files.
        if (dataFolder is null)
        {
            _ownedFolder = Directory.CreateTempSubdirectory("strikepoint-headless-").FullName;
        }

        Device = new DeviceServices(dataFolder ?? _ownedFolder!, seed)
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Log = Log,
        };
        Audio = new SilentAudioBackend(() => Engine!.Clock.RealtimeSinceStartup);
        Engine = new EngineRuntime(Store, Device, Audio, Log);
    }

    public EngineRuntime Engine { get; }

    public ISettingsStore Store { get; }

    public DiagnosticLog Log { get; }

    public DeviceServices Device { get; }

    public SilentAudioBackend Audio { get; }

    public float FrameTime { get; set; }

    /// <summary>
    /// True (the default): a failure the engine contained (a script callback that threw, a scene that could not be
    /// built) is thrown again from the next step or load, so a test never passes over a broken script. A test of the
    /// crash policy itself turns this off and reads <see cref="EngineRuntime.Failures"/>.
    /// </summary>
    public bool FailuresAreErrors { get; set; } = true;

    private int _failuresSeen;

    public InputState Input => Engine.Input;

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Registers a scene and makes it active at once.</summary>
    public Scene LoadScene(SceneDefinition definition)
    {
        if (!Engine.Scenes.Definitions.Contains(definition))
        {
            Engine.Scenes.RegisterOrReplace(definition);
        }

        var scene = Engine.Scenes.LoadNow(definition.BuildIndex);
        ThrowNewFailures();
        return scene;
    }

    /// <summary>A scene filled by <paramref name="build"/>, made active at once: the quickest fixture.</summary>
    public Scene LoadScene(string name, Action<Scene> build, int buildIndex = 90)
        => LoadScene(new SceneDefinition(buildIndex, name, s =>
        {
            build(s);
            return Array.Empty<float>();
        }));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(FrameTime);
            ThrowNewFailures();
        }
    }

    /// <summary>Throws the first failure contained since the last check, when <see cref="FailuresAreErrors"/>.</summary>
    public void ThrowNewFailures()
    {
        var count = Engine.FailureCount;
        if (count == _failuresSeen)
        {
            return;
        }

        var fresh = Math.Min(count - _failuresSeen, Engine.Failures.Count);
        _failuresSeen = count;
        if (FailuresAreErrors)
        {
            var first = Engine.Failures[^fresh];
            throw new InvalidOperationException($"A script failed on the headless host: {first}", first.Exception);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Holds a key for one frame, then releases it and runs one more frame.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void HoldKey(Key key, bool held) => Input.SetKey(key, held);

    /// <summary>Moves the pointer to a screen point (pixels from the bottom-left).</summary>
    public void MovePointer(Vector2 screen) => Input.SetMousePosition(screen);

    /// <summary>Clicks the active button (or toggle) on the object named <paramref name="objectName"/> with the pointer, through the event dispatcher.</summary>
    public void Click(string objectName)
    {
        var target = FindActive(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}' to click.");
        var rt = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{objectName}' is not a user-interface object.");
        if (Engine.FindObjectOfType<EventSystem>() is null)
        {
            throw new InvalidOperationException("The scene has no event dispatcher (EventSystem) to deliver the click.");
        }

        var wasLocked = Input.CursorLockRequested;
        Input.CursorLockRequested = false;
        var writes = Input.CursorLockWrites;
        MovePointer(rt.GetScreenRect().Center);
        Step();
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();

        // Give the lock back unless the game decided about it during the click (a button that starts play locks it).
        if (Input.CursorLockWrites == writes)
        {
            Input.CursorLockRequested = wasLocked;
        }
    }

    /// <summary>Types text into whatever field has the focus, one frame per character.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Input.AddTypedCharacter(c);
            Step();
        }
    }

    public SceneObject? FindActive(string name)
    {
        SceneObject? found = null;
        void Visit(SceneObject o)
        {
            if (found is not null || !o.ActiveInHierarchy)
            {
                return;
            }

            if (o.Name == name)
            {
                found = o;
                return;
            }

            foreach (var c in o.Transform.Children)
            {
                Visit(c.Owner);
            }
        }

        foreach (var r in Scene.Roots)
        {
            Visit(r);
        }

        foreach (var r in Engine.Scenes.Persistent.Roots)
        {
            Visit(r);
        }

        return found;
    }

    public void Dispose()
    {
        if (_ownsStore)
        {
            Store.Dispose();
        }

        if (_ownsLog)
        {
            Log.Dispose();
        }

        if (_ownedFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file still open elsewhere keeps the folder; the system's temporary folder is cleaned in time.
            }
        }
    }
}
