using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Playthrough.Tests;

/// <summary>The whole game on the headless host: the real build list, a new player's store, no ads filled.</summary>
internal sealed class PlaythroughRun : IDisposable
{
    public PlaythroughRun(string? dataFolder = null)
    {
        GameStatics.ResetForNewProgram();
        Store = new MemorySettingsStore();
        Host = new HeadlessHost(Store, frameTime: 1f / 50f, seed: 2024, dataFolder: dataFolder);
        Sink = new MemoryAnalyticsSink();
        Host.Engine.AddService<IAnalyticsSink>(Sink);
        GameSetup.Configure(Host.Engine, new GameOptions { AdFill = 0 });
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public MemoryAnalyticsSink Sink { get; }

    public AutoPlayer? Player { get; private set; }

    public GameStateManager Hub => GameStateManager.instane ?? throw new InvalidOperationException("No hub.");

    /// <summary>Opens a level as the menu would and puts the automatic player in it.</summary>
    public AutoPlayer Open(LevelId level, Action<MemorySettingsStore>? before = null)
    {
        var scene = LevelLauncher.Prepare(Store, level);
        before?.Invoke(Store);
        Host.Engine.Scenes.LoadNow(scene);
        Player = Host.Scene.CreateObject("AutoPlayer").AddComponent(new AutoPlayer { Level = level });
        return Player;
    }

    /// <summary>Plays until the outcome window opens (or the frame budget runs out).</summary>
    public bool PlayToEnd(int maxSeconds = 400)
        => Host.StepUntil(() => Player!.Finished, maxSeconds * 50);

    public void Dispose()
    {
        GameStatics.ResetForNewProgram();
        Host.Dispose();
    }
}
