using System.Diagnostics;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Bench;

/// <summary>
/// The whole game-play scene as a player meets it: hub and heads-up display, the kit's player, the
/// level's soldiers, the interaction ray and the waypoint marker, after the briefing is closed.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    public string Name => "gameplay";

    public string Description => "busiest levels as played (hub, HUD, player, soldiers, ray, marker): median/p99 frame cost and bytes per frame";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        foreach (var name in new[] { "story1:10", "story1:8", "story1:5", "story2:0" })
        {
            Measure(name, frames);
        }
    }

    private static void Measure(string name, int frames)
    {
        if (!LevelId.TryParse(name, out var level))
        {
            throw new ArgumentException($"'{name}' is not a level", nameof(name));
        }

        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(store, frameTime: 1f / 60f, seed: 7);
        host.Engine.AddService<IAnalyticsSink>(new MemoryAnalyticsSink());
        GameStatics.ResetForNewProgram();
        GameSetup.Configure(host.Engine, new GameOptions { AdFill = 0 });
        host.Engine.Scenes.LoadNow(LevelLauncher.Prepare(store, level!.Value));
        host.Step(10);
        GameStateManager.instane!.StartMission();
        var player = GameStateManager.instane.fPS ?? host.Engine.FindObjectOfType<Kit.FirstPersonController>();

        // A player who cannot fall: the run measures a level in play (soldiers hunting and shooting him)
        // rather than his death.
        if (player is not null)
        {
            player.MaxHealth = float.MaxValue;
            player.Health = float.MaxValue;
        }

        host.Step(600);
        var timings = new FrameTimings(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            timings.Add(Stopwatch.GetTimestamp() - t);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-10} median {timings.PercentileMilliseconds(50):0.000} ms  p99 {timings.PercentileMilliseconds(99):0.000} ms  {(double)bytes / frames,8:0.0} B/frame  {host.Engine.CountWithTag("Enemy")} soldiers");
    }
}
