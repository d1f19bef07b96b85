using System.Diagnostics;
using System.Numerics;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Bench;

/// <summary>
/// The menu scene on the headless host: how long it takes to build, and the cost and garbage of a menu frame
/// with the frame-time overlay on and the pointer moving over the main window's buttons (hover tests, the coin
/// label, the drifting camera). Options: --frames N (default 10000).
/// </summary>
public sealed class MenuBenchmark : IBenchmark
{
    public string Name => "menu";

    public string Description => "menu scene build time, and median/p99 frame cost and bytes per frame with the overlay on";

    public void Run(string[] args)
    {
        var frames = 10_000;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0)
        {
            frames = n;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("menu: expected --frames N.");
            return;
        }

        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.FirstRun, 3);
        store.SetInt(ProgressKeys.Sound, 1);
        store.SetInt(ProgressKeys.Cash, 50);
        store.SetInt(OptionKeys.ShowFps, 1);
        using var host = new HeadlessHost(store);
        GameSetup.Configure(host.Engine, new GameOptions { AdFill = 0 });

        var builds = new FrameTimings(20);
        var sw = new Stopwatch();
        for (var i = 0; i < 20; i++)
        {
            sw.Restart();
            host.Engine.Scenes.LoadNow(SceneNames.MenuIndex);
            builds.Add(sw.ElapsedTicks);
        }

        // Warm up: JIT, first Starts, label texts and draw lists growing to their working size.
        var play = host.Scene.FindByName("PlayButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        var exit = host.Scene.FindByName("ExitButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        for (var f = 0; f < 600; f++)
        {
            host.MovePointer(Vector2.Lerp(play.Center, exit.Center, (f % 120) / 120f));
            host.Step();
        }

        var timings = new FrameTimings(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            host.MovePointer(Vector2.Lerp(play.Center, exit.Center, (f % 120) / 120f));
            sw.Restart();
            host.Engine.Frame(host.FrameTime);
            timings.Add(sw.ElapsedTicks);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        AdNetworks.Uninstall();
        Console.WriteLine($"menu benchmark: main window, overlay on, pointer sweeping the buttons, {frames} frames");
        Console.WriteLine($"  scene build      median {builds.PercentileMilliseconds(50):F3} ms   max {builds.PercentileMilliseconds(100):F3} ms");
        Console.WriteLine($"  menu frame       median {timings.PercentileMilliseconds(50):F4} ms   p99 {timings.PercentileMilliseconds(99):F4} ms");
        Console.WriteLine($"  allocations      {(double)allocated / frames:F1} bytes/frame ({allocated} bytes total)");
    }
}
