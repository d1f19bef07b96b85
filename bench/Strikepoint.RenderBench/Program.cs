using System.Diagnostics;
using Strikepoint.Desktop;
using Strikepoint.Engine;
using Strikepoint.RenderBench;

// Render benchmark: the desktop host draws the sample scene along a fixed camera path, then a bare raylib
// loop draws the same primitives along the same path. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Strikepoint.RenderBench
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
var quality = args.Length > 1 && int.TryParse(args[1], out var q) ? q : -1;
const int warmup = 60;
var dataDir = Directory.CreateTempSubdirectory("strikepoint-renderbench").FullName;
var options = new DesktopOptions { DataDir = dataDir, Sandbox = "sample", Fullscreen = false };
using var host = new DesktopHost(options);
if (!host.Start(out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

// Unpaced: no frame cap, no vertical sync.
host.Engine.Device.TargetFrameRate = 0;
host.Engine.Store.SetInt("opt.VSync", 0);
host.Engine.Store.SetInt("opt.FrameCap", 0);
if (quality >= 0)
{
    host.Engine.Device.SetQualityLevel(quality);
}

host.Step(1f / 60f);
var scene = host.Engine.ActiveScene!;
var camera = scene.FindByName("Main Camera")!;
foreach (var c in camera.Components)
{
    if (c is not Camera)
    {
        c.Enabled = false;
    }
}

var gcBefore = GC.CollectionCount(0);
var hostStats = RunHost(host, camera, frames, warmup);

// The same path with the HUD hidden: the world alone, like for like with the bare loop.
scene.FindByName("HUD")?.SetActive(false);
var worldStats = RunHost(host, camera, frames, warmup);
var gcCount = GC.CollectionCount(0) - gcBefore;

// A picture of the last host frame, for checking the quality level's look.
host.Engine.Device.CaptureScreenshot(Path.Combine(dataDir, "renderbench-last.png"));
host.Step(1f / 60f);

var bare = new BareLoop(scene).Run(frames, warmup);
Console.WriteLine($"render bench, {frames} frames at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, quality {DeviceServices.QualityNames[host.Engine.Device.QualityLevel]}; last host frame: {Path.Combine(dataDir, "renderbench-last.png")}");
Console.WriteLine($"  host (engine frame + lit 3D + UI): {hostStats}");
Console.WriteLine($"  {host.Renderer.DrawCalls} draws in the last frame, {host.Renderer.StaticBatchCount} static batches, {gcCount} gen-0 collections while measuring");
Console.WriteLine($"  host without the HUD (world only):   {worldStats}");
Console.WriteLine($"  bare raylib loop (default shader):  {bare}");
Console.WriteLine($"  ratio host/bare: median {hostStats.Percentile(50) / bare.Percentile(50):0.00}x, p99 {hostStats.Percentile(99) / bare.Percentile(99):0.00}x");
Console.WriteLine($"  ratio world/bare: median {worldStats.Percentile(50) / bare.Percentile(50):0.00}x, p99 {worldStats.Percentile(99) / bare.Percentile(99):0.00}x");
return 0;

static FrameStats RunHost(DesktopHost host, SceneObject camera, int frames, int warmup)
{
    var stats = new FrameStats(frames);
    var sw = new Stopwatch();
    long allocated = 0;
    for (var i = -warmup; i < frames; i++)
    {
        var p = CameraPath.Position(Math.Max(i, 0), frames);
        camera.Transform.Position = p;
        camera.Transform.Rotation = CameraPath.Rotation(p);
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        host.Step(1f / 60f);
        sw.Stop();
        if (i >= 0)
        {
            stats.Add(sw.Elapsed.TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    stats.AllocatedBytes = allocated;
    return stats;
}
