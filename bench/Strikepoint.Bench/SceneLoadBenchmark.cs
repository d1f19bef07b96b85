using System.Diagnostics;
using Strikepoint.Content;
using Strikepoint.Engine;

namespace Strikepoint.Bench;

/// <summary>
/// Asynchronous load time of the two game-play scenes on the headless host: from the load request to the
/// frame the scene becomes active, frames included. Each run parses the level files again (the parse cache
/// is cleared) unless --cached is given. Options: --runs N (default 15), --cached.
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    public string Name => "sceneload";

    public string Description => "async load of scenes 1 (\"Game\") and 2 (\"Story2\"): median/max milliseconds and frames over runs";

    public void Run(string[] args)
    {
        var runs = 15;
        var cached = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                runs = n;
                i++;
            }
            else if (args[i] == "--cached")
            {
                cached = true;
            }
            else
            {
                Console.Error.WriteLine($"sceneload: unknown option '{args[i]}' (expected --runs N or --cached).");
                return;
            }
        }

        // One untimed load of each scene first: JIT and type loading are start-up costs, not load costs.
        var (coldMs, coldFrames, _) = Measure(Game.SceneNames.GameIndex, false);
        Console.WriteLine($"first load in this process (JIT, type loading, parse): scene 1 in {coldMs:0.0} ms over {coldFrames} frames");
        Measure(Game.SceneNames.Story2Index, false);
        foreach (var index in new[] { Game.SceneNames.GameIndex, Game.SceneNames.Story2Index })
        {
            var ms = new double[runs];
            var frames = new int[runs];
            var objects = 0;
            for (var r = 0; r < runs; r++)
            {
                (ms[r], frames[r], objects) = Measure(index, !cached);
            }

            Array.Sort(ms);
            Array.Sort(frames);
            Console.WriteLine($"scene {index}: median {ms[runs / 2]:0.0} ms, max {ms[^1]:0.0} ms, median {frames[runs / 2]} frames, {objects} objects ({runs} runs, {(cached ? "parsed levels cached" : "levels parsed each run")})");
        }
    }

    private static (double Ms, int Frames, int Objects) Measure(int buildIndex, bool clearCache)
    {
        if (clearCache)
        {
            LevelLibrary.ClearCache();
        }

        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(GameplayScene.Story1());
        host.Engine.Scenes.Register(GameplayScene.Story2());
        var sw = Stopwatch.StartNew();
        var load = host.Engine.Scenes.LoadSceneAsync(buildIndex);
        var frames = 0;
        while (!load.IsDone)
        {
            host.Engine.Frame(host.FrameTime);
            frames++;
        }

        var ms = sw.Elapsed.TotalMilliseconds;
        var count = 0;
        host.Scene.ForEachObject(_ => count++);
        return (ms, frames, count);
    }
}
