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
    public const int SandboxBuildIndex = 900;

    private readonly DesktopOptions _options;
    private readonly RunReplayer? _replay;
    private readonly InputMapper _input = new() { RawClicks = RawPointerClicks.TryOpen() };
    private readonly DeviceServices _device;
    private readonly ISettingsStore _store;
    private readonly DiagnosticLog _log;
    private readonly IAudioBackend _audio;
    private readonly bool _audioOpened;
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

    public DesktopHost(DesktopOptions options, RunReplayer? replay = null)
    {
        _options = options;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var launchMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _replay = replay;
        var folder = HostStorage.ResolveDataFolder(options.DataDir);
        _log = HostStorage.OpenLog(folder);

        // A replay plays on the settings it recorded, in memory: the player's own store is never opened.
        _store = replay?.CreateStore() ?? HostStorage.OpenStore(folder, _log);
        _device = new DeviceServices(folder, options.Seed)
        {
            Log = _log,
            UrlOpener = UrlLauncher.Open,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        _log.Write($"Run seed {_device.Seed} (--seed {_device.Seed} plays this run's random numbers again).");

        // The quality level lasts between runs (multisampling is chosen when the window opens).
        if (HostSettings.QualityLevel.IsSet(_store))
        {
            _device.SetQualityLevel(HostSettings.QualityLevel.Read(_store));
        }

        var storeMs = clock.Elapsed.TotalMilliseconds;

        // The surface patterns are made (or read from the cache) on worker threads while the window opens.
        var patterns = SurfaceCache.Prepare(folder, _log);
        var atlases = TextDrawer.ReadCache(folder);
        OpenWindow();
        var windowMs = clock.Elapsed.TotalMilliseconds;
        QuietStderr.Run(Raylib.InitAudioDevice);
        _audioOpened = Raylib.IsAudioDeviceReady();
        if (_audioOpened)
        {
            _audio = new RaylibAudioBackend();
        }
        else
        {
            _log.Write("No sound device could be opened; the game runs silent.");
            _audio = new SilentAudioBackend(() => Raylib.GetTime(), keepRecord: false);
        }

        var soundMs = clock.Elapsed.TotalMilliseconds;
        Engine = new EngineRuntime(_store, _device, _audio, _log);
        Engine.AddService(HostStorage.OpenAnalytics(folder, _log));
        var engineMs = clock.Elapsed.TotalMilliseconds;
        _text = new TextDrawer(_log, folder, atlases);
        var textMs = clock.Elapsed.TotalMilliseconds;
        _renderer = new SceneRenderer(_log, patterns)
        {
            Quality = QualityPreset.For(_device.QualityLevel),
            Brightness = OptionKeys.Brightness.Read(_store),
            PixelLighting = LightPath.UsesPixel(_options.LightPath, _glRenderer, _device.QualityLevel),
        };
        var rendererMs = clock.Elapsed.TotalMilliseconds;
        _ui = new UiRenderer(_text) { IconSource = name => _renderer?.WeaponIcon(name) };
        _overlay = new FrameOverlay(_text);
        _notice = new StoreNotice(_text);
        _device.QualityChanged += OnQualityChanged;
        _log.Write($"Start-up: runtime and command line {launchMs:0} ms, store {storeMs:0} ms, window {windowMs - storeMs:0} ms, sound {soundMs - windowMs:0} ms, engine {engineMs - soundMs:0} ms, text {textMs - engineMs:0} ms, renderer {rendererMs - textMs:0} ms.");
    }

    public EngineRuntime Engine { get; }

    public SceneRenderer Renderer => _renderer!;

    public DiagnosticLog Log => _log;

    /// <summary>Registers the game and opens the first scene; false (with a message) when the scene asked for does not exist.</summary>
    public bool Start(out string? error)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var ok = StartGame(Engine, _options, out error, _replay);
        _log.Write($"Game set up and first scene opened in {clock.Elapsed.TotalMilliseconds:0} ms.");
        return ok;
    }

    /// <summary>
    /// Everything of start-up that needs no window: the game configured with the command line's game options as
    /// they were parsed, the clips synthesised, the first scene (or sandbox) opened. Tests run it on a headless engine.
    /// </summary>
    public static bool StartGame(EngineRuntime engine, DesktopOptions options, out string? error, RunReplayer? replay = null)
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

        // Clips are synthesised once at start-up rather than on the first shot, on a worker thread while the
        // first screen is built and drawn (a clip wanted before its turn is made on the spot).
        var bank = engine.GetService<SoundBank>();
        if (bank is null)
        {
            bank = new SoundBank();
            engine.AddService(bank);
        }

        _ = bank.WarmInBackground();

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
            Engine.Scenes.Shutdown();
        }
        finally
        {
            ReleaseDevices();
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

    private static IEnumerable<float> BuildSandbox(ISandboxScene sandbox, Scene scene)
    {
        sandbox.Build(scene);
        yield return 1f;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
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
        if (samples > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        _device.MsaaChoiceAtStart = choice;
        _device.WindowSamples = samples;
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

        RememberRenderer(renderer, choice, samples);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        var fullscreen = _options.Fullscreen ?? OptionKeys.Fullscreen.Read(_store);

        // Later changes of the stored choice (the settings screen) are applied; the start-up state is this one.
        _lastStoredFullscreen = OptionKeys.Fullscreen.IsSet(_store) ? OptionKeys.Fullscreen.Read(_store) : null;
        if (fullscreen && !Raylib.IsWindowFullscreen())
        {
            ToggleFullscreen();
        }
    }

    /// <summary>A new graphics card or driver is noticed here and chosen for at the next start.</summary>
    private void RememberRenderer(string? assumed, string choice, int samples)
    {
        var actual = AntiAliasing.CurrentRenderer();
        _glRenderer = actual;
        _log.Write($"Graphics: {actual ?? "renderer not known"}; anti-aliasing {choice}: {(samples > 0 ? samples + " samples" : "off")}.");
        if (actual is not null && actual != (assumed ?? (HostSettings.GlRenderer.IsSet(_store) ? HostSettings.GlRenderer.Read(_store) : null)))
        {
            HostSettings.GlRenderer.Write(_store, actual);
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
}
