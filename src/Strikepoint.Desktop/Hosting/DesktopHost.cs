using Raylib_cs;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Desktop;

/// <summary>
/// The game in a window: opens the data folder, the store, the log, the window and the sound device,
/// configures the game, then runs input → engine frame → 3D → UI → present until the window closes or the game quits.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    /// <summary>
    /// Index under which Start registers the one sandbox it was asked for, just before loading it.
    /// </summary>
    public const int SandboxBuildIndex = 900;

    private readonly DesktopOptions _options;
    private readonly RunReplayer? _replay;
    private readonly InputMapper _input;
    private readonly DeviceServices _device;
    private readonly ISettingsStore _store;
    private readonly DiagnosticLog _log;
    private readonly IAudioBackend _audio;
    private readonly bool _audioOpened;
    private readonly Task<GameBuild> _built;
    private readonly WindowChoice _window;
    private bool _joined;
    private bool _running;
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    private TextDrawer? _text;
    private FrameOverlay? _overlay;
    private StoreNotice? _notice;
    private RenderTexture2D _scaledTarget;
    private bool _cursorLocked;
    private bool _windowOpen;
    private string? _glRenderer;
    private bool _screenshotFailed;
    private int _appliedFps = int.MinValue;
    private int _appliedVsync = -1;

    /// <summary>
    /// Opens everything and starts building the game (<see cref="Start"/> waits for it). Opening the window takes the
    /// main thread for about as long as the rest of start-up together, so what needs no window is done on worker
    /// threads: the store, the pointer reader's X connection and the sound device while this thread loads the
    /// window's libraries, then, while the window opens, the surface patterns and font atlases are read and the
    /// game itself is built (engine services, the first scene, its static scenery merged into vertex arrays). The
    /// store is the game's while it is being built: the window reads what it needs from the store before, and
    /// writes what it learnt after.
    /// </summary>
    public DesktopHost(DesktopOptions options, RunReplayer? replay = null)
    {
        _options = options;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var launchMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _replay = replay;
        var folder = HostStorage.ResolveDataFolder(options.DataDir);
        _log = HostStorage.OpenLog(folder);

        // A replay plays on the settings it recorded, in memory: the player's own store is never opened.
        var store = Task.Run(() => replay?.CreateStore() ?? HostStorage.OpenStore(folder, _log));
        var devices = Task.Run(OpenInputAndSound);
        GraphicsLibraries.Preload();
        _device = new DeviceServices(folder, options.Seed)
        {
            Log = _log,
            UrlOpener = UrlLauncher.Open,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };

        // The game's option table is set up while the store finishes opening.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Game.OptionKeys).TypeHandle);
        var (rawClicks, audioOpened) = devices.GetAwaiter().GetResult();
        _audioOpened = audioOpened;
        if (_audioOpened)
        {
            _audio = new RaylibAudioBackend();
        }
        else
        {
            _log.Write("No sound device could be opened; the game runs silent.");
            var silentClock = System.Diagnostics.Stopwatch.StartNew();
            _audio = new SilentAudioBackend(() => silentClock.Elapsed.TotalSeconds, keepRecord: false);
        }

        var soundMs = clock.Elapsed.TotalMilliseconds;
        _store = store.GetAwaiter().GetResult();
        var storeMs = clock.Elapsed.TotalMilliseconds;

        // Not needed before the window is open; made on worker threads while it opens.
        var patterns = SurfaceCache.Prepare(folder, _log);
        var atlases = TextDrawer.ReadCache(folder);
        _log.Write($"Run seed {_device.Seed} (--seed {_device.Seed} plays this run's random numbers again).");

        // The quality level lasts between runs (multisampling is chosen when the window opens).
        if (HostSettings.QualityLevel.IsSet(_store))
        {
            _device.SetQualityLevel(HostSettings.QualityLevel.Read(_store));
        }

        // What the window needs of the store is read now, before the game being built takes the store over.
        _window = ChooseWindow();
        Engine = new EngineRuntime(_store, _device, _audio, _log);
        _device.QualityChanged += OnQualityChanged;
        _built = Task.Run(() => BuildGame(folder));
        _ = Task.Run(FirstFrameCode.Prepare);

        // The reader's X connection is made before the window library makes its own.
        _input = new InputMapper { RawClicks = rawClicks };
        try
        {
            OpenWindow(_window);
        }
        catch (NoDisplayException)
        {
            // The game built meanwhile is closed with the store, so whatever it wrote is kept.
            Dispose();
            throw;
        }

        var windowMs = clock.Elapsed.TotalMilliseconds;

        // The fonts go to the GPU during the first frame (see Draw), beside the world's rasterising.
        _text = new TextDrawer(_log, folder, atlases, loadNow: false);
        _renderer = new SceneRenderer(_log, patterns);
        var rendererMs = clock.Elapsed.TotalMilliseconds;
        _ui = new UiRenderer(_text) { IconSource = name => _renderer?.WeaponIcon(name) };
        _overlay = new FrameOverlay(_text);
        _notice = new StoreNotice(_text);
        _log.Write($"Start-up: runtime and command line {launchMs:0} ms, window libraries and sound {soundMs:0} ms, store {storeMs:0} ms (opened meanwhile), window {windowMs - storeMs:0} ms, renderer {rendererMs - windowMs:0} ms.");
    }

    public EngineRuntime Engine { get; }

    public SceneRenderer Renderer => _renderer!;

    public DiagnosticLog Log => _log;

    /// <summary>
    /// Waits for the game being set up beside the window (registered, its first scene opened, that scene's static
    /// scenery merged); false with a message when the scene asked for does not exist. From here on the store and
    /// the engine belong to this thread again.
    /// </summary>
    public bool Start(out string? error)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _joined = true;
        var built = _built.GetAwaiter().GetResult();
        RememberRenderer(_window);
        _renderer!.Quality = QualityPreset.For(_device.QualityLevel);
        _renderer.Brightness = OptionKeys.Brightness.Read(_store);
        _renderer.PixelLighting = LightPath.UsesPixel(_options.LightPath, _glRenderer, _device.QualityLevel);
        _renderer.UseMergeAhead(built.Merge);
        _log.Write($"Game set up and first scene opened in {built.Ms:0} ms beside the window (waited {clock.Elapsed.TotalMilliseconds:0} ms for it).");
        error = built.Error;
        return built.Ok;
    }

    /// <summary>
    /// The pointer reader's X connection and the sound device, on a worker while the main thread loads the window's
    /// libraries. Sound needs no window, so the engine can be made and the game built while the window opens.
    /// </summary>
    private static (RawPointerClicks? Clicks, bool Sound) OpenInputAndSound()
    {
        var clicks = RawPointerClicks.TryOpen();
        QuietStderr.Run(Raylib.InitAudioDevice);
        return (clicks, Raylib.IsAudioDeviceReady());
    }

    /// <summary>The game set up on a worker thread while the window opens: nothing here may touch the window or GL.</summary>
    private GameBuild BuildGame(string folder)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Engine.AddService(HostStorage.OpenAnalytics(folder, _log));
        var ok = StartGame(Engine, _options, out var error, _replay, warmNow: false);
        var merge = ok ? SceneRenderer.MergeAhead(Engine) : null;
        return new GameBuild(ok, error, merge, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Everything of start-up that needs no window: the game configured with the command line's game options as
    /// they were parsed, the first scene (or sandbox) opened, and with <paramref name="warmNow"/> the clips and
    /// levels started on worker threads (<see cref="GameSetup.WarmInBackground"/>; the window starts them after its
    /// first frame instead). Tests run it on a headless engine.
    /// </summary>
    public static bool StartGame(EngineRuntime engine, DesktopOptions options, out string? error, RunReplayer? replay = null, bool warmNow = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        GameStatics.ResetForNewProgram();

        // Both take the run as it starts: the recorder the stored settings before anything writes them.
        if (replay is not null)
        {
            replay.Attach(engine);
        }
        else if (options.RecordPath is { } recordPath && RunRecorder.Start(engine, recordPath, options.Game, options.SceneIndex ?? 0, out error) is null)
        {
            return false;
        }

        GameSetup.Configure(engine, options.Game);

        // Clips and levels are made once at start-up rather than on first use, on worker threads; the window
        // starts them once its first frame is shown, so they do not compete with it.
        if (warmNow)
        {
            GameSetup.WarmInBackground(engine);
        }

        if (options.Sandbox is not null)
        {
            var sandboxes = GameSetup.Sandboxes();
            if (!sandboxes.TryGetValue(options.Sandbox, out var sandbox))
            {
                error = $"no sandbox named '{options.Sandbox}' (known: {string.Join(", ", sandboxes.Keys)})";
                return false;
            }

            engine.Scenes.Register(new SceneDefinition(SandboxBuildIndex, sandbox.Name, s => BuildSandbox(sandbox, s)));
            engine.Scenes.LoadNow(SandboxBuildIndex);
            return true;
        }

        var index = options.SceneIndex ?? 0;
        if (!engine.Scenes.Definitions.Any(d => d.BuildIndex == index))
        {
            error = $"no scene with build index {index}";
            return false;
        }

        return GameSetup.OpenFirstScene(engine, options.Game, index, out error);
    }

    /// <summary>Runs until the window closes, the game quits, or the requested frames are done. Returns the exit code.</summary>
    public int Run()
    {
        var frames = 0;
        var pace = RunPace.Start(_replay is not null && _options.ReplaySpeed != "max");
        _running = true;
        try
        {
            while (!Raylib.WindowShouldClose() && !_device.QuitRequested)
            {
                if (_replay is { HasFrame: false })
                {
                    break;
                }

                // Escape, pressed by the person watching, ends a replay where it is.
                if (_replay is not null && Raylib.IsKeyPressed(KeyboardKey.Escape))
                {
                    _replay.StopEarly();
                    break;
                }

                var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
                Step(dt);
                pace.After(Engine.Clock.UnscaledDeltaTime);
                frames++;
                if (frames == 1)
                {
                    var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    _log.Write($"First frame shown {sinceLaunch.TotalMilliseconds:0} ms after launch.");
                    GameSetup.WarmInBackground(Engine);
                }

                if (_options.Frames > 0 && frames >= _options.Frames)
                {
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            RunPlayback.TellCrash(Engine, ex);
            throw;
        }

        if (RunPlayback.End(Engine, _device.ExitCode, Console.Out, Console.Error) is { } replayExit)
        {
            return replayExit;
        }

        // The picture asked for on the command line is the run's result: a failed save is a failed run.
        if (_screenshotFailed)
        {
            _log.Write($"The picture {_options.ScreenshotPath} was not saved.");
            return 1;
        }

        if (_options.ScreenshotPath is not null && _options.CheckScreenshot)
        {
            var ok = ScreenCapture.HasDetail(_options.ScreenshotPath, out var reason);
            _log.Write(reason);
            return ok ? 0 : 1;
        }

        return _device.ExitCode;
    }

    public void Dispose()
    {
        // The game's own clean-up first, while the window, the sound and the store are all still there;
        // the store closes last, after everything that might still write to it, whatever a destroy step does.
        try
        {
            WaitForBuild();
            Engine.Scenes.Shutdown();
        }
        finally
        {
            ReleaseDevices();
        }
    }

    /// <summary>A game still being set up is let finish before it is shut down; a failure there was Start's to report.</summary>
    private void WaitForBuild()
    {
        if (_joined)
        {
            return;
        }

        try
        {
            _built.Wait();
        }
        catch (AggregateException ex)
        {
            _log.Write($"Setting the game up failed: {ex.InnerException?.Message ?? ex.Message}");
        }
    }

    private void ReleaseDevices()
    {
        _device.QualityChanged -= OnQualityChanged;
        _input.RawClicks?.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        _text?.Dispose();
        _text = null;
        if (_scaledTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scaledTarget);
            _scaledTarget = default;
        }

        if (_audio is RaylibAudioBackend rl)
        {
            rl.Dispose();
        }

        if (_audioOpened)
        {
            Raylib.CloseAudioDevice();
        }

        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        _store.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// As an iterator it does nothing until the scene loader enumerates it; the whole sandbox is
    /// then built in the first step.
    /// </summary>
    private static IEnumerable<float> BuildSandbox(ISandboxScene sandbox, Scene scene)
    {
        sandbox.Build(scene);
        yield return 1f;
    }

    /// <summary>Everything the window is opened with, read from the store before the game is built beside it.</summary>
    private WindowChoice ChooseWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var choice = _options.Msaa ?? Game.OptionKeys.ReadMsaa(_store);

        // Only "auto" needs the renderer; the lower quality levels never multisample on their own.
        string? renderer = null;
        var samples = 0;
        if (Game.OptionKeys.ParseMsaa(choice) >= 0)
        {
            samples = AntiAliasing.SamplesFor(choice, null);
        }
        else if (QualityPreset.For(_device.QualityLevel).Msaa)
        {
            renderer = AntiAliasing.KnownRenderer(_store, _log);
            samples = AntiAliasing.SamplesFor(choice, renderer);
        }

        samples = AntiAliasing.WindowSamples(samples);
        _device.MsaaChoiceAtStart = choice;
        _device.WindowSamples = samples;
        var stored = HostSettings.GlRenderer.IsSet(_store) ? HostSettings.GlRenderer.Read(_store) : null;

        // Later changes of the stored choice (the settings screen) are applied; the start-up state is this one.
        _lastStoredFullscreen = OptionKeys.Fullscreen.IsSet(_store) ? OptionKeys.Fullscreen.Read(_store) : null;
        return new WindowChoice(choice, samples, renderer ?? stored, _options.Fullscreen ?? OptionKeys.Fullscreen.Read(_store));
    }

    /// <summary>Opens the window as chosen; touches neither the store nor the engine, which are being built meanwhile.</summary>
    private void OpenWindow(WindowChoice window)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (window.Samples > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Strikepoint");
        if (!Raylib.IsWindowReady())
        {
            // Every later drawing call would crash on the missing window: leave with one clear line instead.
            throw new NoDisplayException(NoDisplayException.Text + " (the window could not be opened)");
        }

        _windowOpen = true;

        // raylib keeps the flags of a window opened before (the renderer probe's hidden one).
        if (Raylib.IsWindowHidden())
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        _glRenderer = AntiAliasing.CurrentRenderer();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (window.Fullscreen && !Raylib.IsWindowFullscreen())
        {
            ToggleFullscreen();
        }
    }

    /// <summary>A new graphics card or driver is noticed here and chosen for at the next start.</summary>
    private void RememberRenderer(WindowChoice window)
    {
        _log.Write($"Graphics: {_glRenderer ?? "renderer not known"}; anti-aliasing {window.Msaa}: {(window.Samples > 0 ? window.Samples + " samples" : "off")}.");
        if (_glRenderer is not null && _glRenderer != window.KnownRenderer)
        {
            HostSettings.GlRenderer.Write(_store, _glRenderer);
        }
    }

    private void OnQualityChanged(int level)
    {
        HostSettings.QualityLevel.Write(_store, level);
        if (_renderer is not null)
        {
            _renderer.Quality = QualityPreset.For(level);
            _renderer.PixelLighting = LightPath.UsesPixel(_options.LightPath, _glRenderer, level);
        }
    }

    /// <summary>The multisampling chosen (as stored and as the window gets it), the renderer the store knew, full screen or not.</summary>
    private readonly record struct WindowChoice(string Msaa, int Samples, string? KnownRenderer, bool Fullscreen);

    /// <summary>What the worker that set the game up hands back: the first scene's outcome and its merged scenery.</summary>
    private sealed record GameBuild(bool Ok, string? Error, (Scene Scene, StaticMerge Merge)? Merge, double Ms);
}
