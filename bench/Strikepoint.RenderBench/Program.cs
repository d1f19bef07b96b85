using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strikepoint.Desktop;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.RenderBench;

// Render benchmark: each busiest level is played in the real window (briefing closed, the player unkillable,
// his view sweeping round), and every frame the host's own draw list is drawn again by the floor (FloorLoop) in the
// same window; host and floor frames alternate, so a change in machine load falls on both alike. Run under Xvfb with
// a screen big enough for the largest case:
//   xvfb-run -n 114 -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Strikepoint.RenderBench
//     [--frames N] [--level L]... [--size WxH]... [--msaa N]...
// With no arguments it runs story1:10, story1:8 and story2:0 at 1280x720 and 1920x1080, multisampling 4 and 0.
var frames = 300;
var levels = new List<string>();
var sizes = new List<(int W, int H)>();
var msaas = new List<int>();
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : string.Empty;
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(value, CultureInfo.InvariantCulture);
            i++;
            break;
        case "--level":
            levels.Add(value);
            i++;
            break;
        case "--size":
            var parts = value.Split('x');
            sizes.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)));
            i++;
            break;
        case "--msaa":
            msaas.Add(int.Parse(value, CultureInfo.InvariantCulture));
            i++;
            break;
        default:
            Console.Error.WriteLine($"renderbench: unknown argument '{args[i]}'");
            return 2;
    }
}

if (levels.Count == 0)
{
    levels.Add("story1:10");
    levels.Add("story1:8");
    levels.Add("story2:0");
}

if (sizes.Count == 0)
{
    sizes.Add((1280, 720));
    sizes.Add((1920, 1080));
}

if (msaas.Count == 0)
{
    msaas.Add(4);
    msaas.Add(0);
}

// The warm-up lets the soldiers find the player and every list reach the size play needs.
const int warmup = 300;
var dataDir = Directory.CreateTempSubdirectory("strikepoint-renderbench").FullName;
var closing = new List<string>();
Console.WriteLine($"render bench: {frames} frames per case after {warmup} of warm-up, host and floor frames alternating; {Environment.ProcessorCount} cores seen");
var cases = levels.Count * sizes.Count * msaas.Count;
foreach (var level in levels)
{
    foreach (var (w, h) in sizes)
    {
        foreach (var msaa in msaas)
        {
            // One window a process: once raylib has been asked for multisampling it keeps asking for it in every
            // window the process opens after, so a case without it would be timed with it.
            closing.Add(cases == 1 ? RunCase(level, w, h, msaa, frames, warmup, dataDir) : RunChild(level, w, h, msaa, frames));
        }
    }
}

Console.WriteLine();
foreach (var line in closing)
{
    Console.WriteLine(line);
}

Directory.Delete(dataDir, recursive: true);
return 0;

static string RunChild(string level, int width, int height, int msaa, int frames)
{
    var self = Environment.ProcessPath!;
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
    if (self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal))
    {
        info.ArgumentList.Add(typeof(FloorLoop).Assembly.Location);
    }

    foreach (var a in new[] { "--level", level, "--size", $"{width}x{height}", "--msaa", msaa.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture) })
    {
        info.ArgumentList.Add(a);
    }

    using var child = Process.Start(info)!;
    string? last = null;
    while (child.StandardOutput.ReadLine() is { } line)
    {
        if (line.StartsWith("render ", StringComparison.Ordinal) && !line.StartsWith("render bench", StringComparison.Ordinal))
        {
            last = line;
        }
        else if (line.Length > 0 && !line.StartsWith("render bench", StringComparison.Ordinal))
        {
            Console.WriteLine(line);
        }
    }

    child.WaitForExit();
    return child.ExitCode == 0 && last is not null ? last : $"render {level} {width}x{height} msaa={msaa}: failed (exit {child.ExitCode})";
}

static string RunCase(string level, int width, int height, int msaa, int frames, int warmup, string dataDir)
{
    GameStatics.ResetForNewProgram();
    var options = new Strikepoint.Desktop.DesktopOptions
    {
        DataDir = dataDir,
        Fullscreen = false,
        Width = width,
        Height = height,
        Msaa = msaa == 0 ? "off" : msaa.ToString(CultureInfo.InvariantCulture),
        Seed = 7,
    }.WithGame(g => g with { Level = level });
    using var host = new DesktopHost(options);
    if (!host.Start(out var error))
    {
        throw new InvalidOperationException(error);
    }

    // Unpaced: no frame cap, no vertical sync.
    host.Engine.Device.TargetFrameRate = 0;
    host.Engine.Store.SetInt(OptionKeys.VSync, 0);
    host.Engine.Store.SetInt(OptionKeys.FrameCap, 0);
    host.Engine.Store.SetInt(OptionKeys.ShowFps, 0);
    for (var i = 0; i < 10; i++)
    {
        host.Step(1f / 60f);
    }

    GameStateManager.instane?.StartMission();
    var player = GameStateManager.instane?.fPS ?? host.Engine.FindObjectOfType<Strikepoint.Kit.FirstPersonController>();
    if (player is not null)
    {
        player.MaxHealth = float.MaxValue;
        player.Health = float.MaxValue;
    }

    var list = new DrawList();
    host.Renderer.Recording = list;
    using var floor = new FloorLoop();
    var hostStats = new FrameStats(frames);
    var floorStats = new FrameStats(frames);
    var whiteStats = new FrameStats(frames);
    var draws = new List<int>(frames);
    long triangles = 0;
    long allocated = 0;
    var gcBefore = 0;
    var sw = new Stopwatch();
    for (var i = 0; i < warmup + frames; i++)
    {
        var measured = i >= warmup;
        if (i == warmup)
        {
            gcBefore = GC.CollectionCount(0);
        }

        if (player is not null)
        {
            // A slow look round the level: two full turns over the measured frames.
            var angle = i * MathF.Tau * 2f / frames;
            var at = player.Transform.Position;
            player.LookAt(at + new Vector3(MathF.Sin(angle) * 20f, 1.2f, MathF.Cos(angle) * 20f));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        host.Step(1f / 60f);
        sw.Stop();
        var after = GC.GetAllocatedBytesForCurrentThread();
        if (measured)
        {
            hostStats.Add(sw.Elapsed.TotalMilliseconds);
            allocated += after - before;
            draws.Add(host.Renderer.DrawCalls);
            triangles += list.Triangles;
        }

        sw.Restart();
        floor.Draw(list);
        sw.Stop();
        if (measured)
        {
            floorStats.Add(sw.Elapsed.TotalMilliseconds);
        }

        sw.Restart();
        floor.Draw(list, textured: false);
        sw.Stop();
        if (measured)
        {
            whiteStats.Add(sw.Elapsed.TotalMilliseconds);
        }
    }

    var gcs = GC.CollectionCount(0) - gcBefore;
    var ratio = hostStats.Percentile(50) / floorStats.Percentile(50);
    var shot = Path.Combine(dataDir, $"renderbench-{level.Replace(':', '-')}-{width}x{height}-msaa{msaa}.png");
    host.Engine.Device.CaptureScreenshot(shot);
    host.Step(1f / 60f);
    draws.Sort();
    Console.WriteLine($"{level} {width}x{height} msaa={msaa} (window: {host.Engine.Device.WindowSamples} samples)");
    Console.WriteLine($"  host:  p50 {hostStats.Percentile(50):0.00} ms, p99 {hostStats.Percentile(99):0.00} ms");
    Console.WriteLine($"  floor: p50 {floorStats.Percentile(50):0.00} ms, p99 {floorStats.Percentile(99):0.00} ms");
    Console.WriteLine($"  floor without patterns (white texture): p50 {whiteStats.Percentile(50):0.00} ms, p99 {whiteStats.Percentile(99):0.00} ms, host ratio {hostStats.Percentile(50) / whiteStats.Percentile(50):0.00}x");
    Console.WriteLine($"  ratio p50 {ratio:0.00}x, p99 {hostStats.Percentile(99) / floorStats.Percentile(99):0.00}x; draws median {draws[draws.Count / 2]}, max {draws[^1]}; {triangles / frames:N0} triangles a frame");
    Console.WriteLine($"  host allocations: {(double)allocated / frames:0.0} B/frame, {gcs} gen-0 collections while measuring");
    return $"render {level} {width}x{height} msaa={msaa}: host {hostStats.Percentile(50):0.00} ms, floor {floorStats.Percentile(50):0.00} ms, ratio {ratio:0.00}, draws {draws[^1]}, {(double)allocated / frames:0.0} B/frame";
}
