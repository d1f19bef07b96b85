using System.Diagnostics;
using Strikepoint.Desktop;
using Strikepoint.Engine;
using Strikepoint.RenderBench;

// Render benchmark: the desktop host draws the sample scene along a fixed camera path, with and without its
// HUD, and a bare raylib loop draws the same primitives along the same path. The three loops take turns in
// rounds of 100 frames so a change in machine load falls on all of them alike. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Strikepoint.RenderBench [frames] [quality] [sandbox]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
var quality = args.Length > 1 && int.TryParse(args[1], out var q) ? q : -1;
var sandbox = args.Length > 2 ? args[2] : "sample";
const int warmup = 60;
const int round = 100;
var dataDir = Directory.CreateTempSubdirectory("strikepoint-renderbench").FullName;
var options = new DesktopOptions { DataDir = dataDir, Sandbox = sandbox, Fullscreen = false };
using var host = new DesktopHost(options);
if (!host.Start(out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

// Unpaced: no frame cap, no vertical sync.
host.Engine.Device.TargetFrameRate = 0;
host.Engine.Store.SetInt(Strikepoint.Game.OptionKeys.VSync, 0);
host.Engine.Store.SetInt(Strikepoint.Game.OptionKeys.FrameCap, 0);
if (quality >= 0)
{
    host.Engine.Device.SetQualityLevel(quality);
}

host.Step(1f / 60f);
var scene = host.Engine.ActiveScene!;
var camera = host.Engine.MainCamera?.SceneObject ?? throw new InvalidOperationException($"{sandbox} has no camera");
foreach (var c in camera.Components)
{
    if (c is not Camera)
    {
        c.Enabled = false;
    }
}

var hud = scene.FindByName("HUD");
var bare = new BareLoop(scene);
var hostStats = new FrameStats(frames);
var worldStats = new FrameStats(frames);
var bareStats = new FrameStats(frames);

// Warm every loop up once (shaders compiled, caches filled, batches merged).
RunHost(host, camera, 0, warmup, frames, null);
bare.Run(0, warmup, frames, null);

var gcBefore = GC.CollectionCount(0);
for (var start = 0; start < frames; start += round)
{
    var count = Math.Min(round, frames - start);
    hud?.SetActive(true);
    RunHost(host, camera, start, count, frames, hostStats);
    hud?.SetActive(false);
    RunHost(host, camera, start, count, frames, worldStats);
    bare.Run(start, count, frames, bareStats);
}

var gcCount = GC.CollectionCount(0) - gcBefore;

// A picture of a host frame with the HUD, for checking the quality level's look.
hud?.SetActive(true);
host.Engine.Device.CaptureScreenshot(Path.Combine(dataDir, "renderbench-last.png"));
host.Step(1f / 60f);

Console.WriteLine($"render bench, {frames} frames at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, quality {DeviceServices.QualityNames[host.Engine.Device.QualityLevel]}; last host frame: {Path.Combine(dataDir, "renderbench-last.png")}");
Console.WriteLine($"  host (engine frame + lit 3D + UI): {hostStats}");
Console.WriteLine($"  {host.Renderer.DrawCalls} draws in the last frame, {host.Renderer.StaticBatchCount} static batches, {gcCount} gen-0 collections while measuring");
Console.WriteLine($"  host without the HUD (world only):   {worldStats}");
Console.WriteLine($"  bare raylib loop (default shader):  {bareStats}");
Console.WriteLine($"  ratio host/bare: median {hostStats.Percentile(50) / bareStats.Percentile(50):0.00}x, p99 {hostStats.Percentile(99) / bareStats.Percentile(99):0.00}x");
Console.WriteLine($"  ratio world/bare: median {worldStats.Percentile(50) / bareStats.Percentile(50):0.00}x, p99 {worldStats.Percentile(99) / bareStats.Percentile(99):0.00}x");
return 0;

static void RunHost(DesktopHost host, SceneObject camera, int start, int count, int pathLength, FrameStats? stats)
{
    var sw = new Stopwatch();
    for (var i = start; i < start + count; i++)
    {
        var p = CameraPath.Position(i, pathLength);
        camera.Transform.Position = p;
        camera.Transform.Rotation = CameraPath.Rotation(p);
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        host.Step(1f / 60f);
        sw.Stop();
        if (stats is not null)
        {
            stats.Add(sw.Elapsed.TotalMilliseconds);
            stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
