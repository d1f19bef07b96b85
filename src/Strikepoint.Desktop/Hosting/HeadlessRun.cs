using Strikepoint.Content;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// The game without a window: a replay, or the automatic player, on the engine's headless host at the same frame
/// times a window would have run. Nothing is drawn and no sound is played; everything else is the same game.
/// </summary>
public static class HeadlessRun
{
    /// <summary>A run that never ends by itself is stopped after an hour of 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>
    /// The options a replay runs with: the recorded run's own, in <paramref name="folder"/> (a folder of its own, so a
    /// replay writes nothing of the player's), where the player-made missions the recorded run could see are put.
    /// </summary>
    public static DesktopOptions ForReplay(DesktopOptions options, RunReplayer replay, string folder)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(replay);
        var recorded = replay.Header;
        replay.WriteMissions(folder);
        return options with
        {
            Game = recorded.Game,
            SceneIndex = recorded.SceneIndex,
            Seed = recorded.Seed,
            Width = recorded.ScreenWidth,
            Height = recorded.ScreenHeight,
            DataDir = folder,
        };
    }

    /// <param name="started">Called once the first scene is open (tests add to the run there).</param>
    public static int Run(DesktopOptions options, RunReplayer? replay, TextWriter output, TextWriter errors, Action<EngineRuntime>? started = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var folder = HostStorage.ResolveDataFolder(options.DataDir);
        using var log = HostStorage.OpenLog(folder);
        using var store = replay is not null ? replay.CreateStore() : HostStorage.OpenStore(folder, log);
        using var host = new HeadlessHost(store, 1f / 60f, options.Seed ?? Random.Shared.Next(), options.Width, options.Height, folder, log);
        if (HostSettings.QualityLevel.IsSet(store))
        {
            host.Device.SetQualityLevel(HostSettings.QualityLevel.Read(store));
        }

        if (!DesktopHost.StartGame(host.Engine, options, out var error, replay))
        {
            errors.WriteLine($"strikepoint: {error}");
            return 2;
        }

        started?.Invoke(host.Engine);
        var pace = RunPace.Start(replay is not null && options.ReplaySpeed != "max");
        var limit = options.Frames > 0 ? options.Frames : MaxFrames;
        var frames = 0;
        try
        {
            while (frames < limit && !host.Device.QuitRequested && replay is not { HasFrame: false })
            {
                host.Engine.Frame(host.FrameTime);
                pace.After(host.Engine.Clock.UnscaledDeltaTime);
                frames++;
            }
        }
        catch (Exception ex)
        {
            RunPlayback.TellCrash(host.Engine, ex);
            throw;
        }

        host.Log.Write($"Headless run: {frames} frames, exit {host.Device.ExitCode}.");
        var stoppedByLimit = replay is null && options.Frames == 0 && !host.Device.QuitRequested;
        var code = RunPlayback.End(host.Engine, host.Device.ExitCode, output, errors);
        store.Flush(TimeSpan.FromSeconds(5));
        if (stoppedByLimit)
        {
            errors.WriteLine($"strikepoint: the run did not end within {MaxFrames} frames; stopped.");
            return 1;
        }

        return code ?? host.Device.ExitCode;
    }
}
