using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Start-up benchmark: the game and a bare Raylib-cs window are started as whole processes, turn about, each
// drawing one frame and quitting; the wall time of each run from launch to exit is compared. Run under Xvfb:
//   xvfb-run -n 114 -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Strikepoint.StartBench [--game PATH] [--runs N]
// The game runs on a data folder one untimed start has filled (texture and font caches), as a player's second
// start does; the first start on an empty folder is timed on its own and printed too.
if (args.Length > 0 && args[0] == "--bare")
{
    // The floor: what any Raylib-cs program pays to show one frame in a 1280×720 window.
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(1280, 720, "bare");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return 0;
}

var runs = 7;
string? game = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length)
    {
        runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--game" && i + 1 < args.Length)
    {
        game = Path.GetFullPath(args[++i]);
    }
}

game ??= DefaultGame();
if (!File.Exists(game))
{
    Console.Error.WriteLine($"startbench: no game at {game} (build it: dotnet build Strikepoint.sln -c Release, or give --game PATH)");
    return 2;
}

var self = Environment.ProcessPath!;
var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
    ? new[] { typeof(Program).Assembly.Location, "--bare" }
    : new[] { "--bare" };

var cold = Directory.CreateTempSubdirectory("strikepoint-startbench-cold").FullName;
var warm = Directory.CreateTempSubdirectory("strikepoint-startbench").FullName;
var gameArgs = new[] { "--windowed", "--frames", "1", "--data-dir" };
var coldMs = Time(game, [.. gameArgs, cold]);
Time(game, [.. gameArgs, warm]);
Time(self, selfArgs);

var gameTimes = new List<double>();
var bareTimes = new List<double>();
for (var r = 0; r < runs; r++)
{
    gameTimes.Add(Time(game, [.. gameArgs, warm]));
    bareTimes.Add(Time(self, selfArgs));
}

var g = Median(gameTimes);
var b = Median(bareTimes);
Console.WriteLine($"start bench, {runs} runs each, launch to exit after one frame ({Environment.ProcessorCount} cores seen)");
Console.WriteLine($"  game:        median {g:0} ms  (min {gameTimes.Min():0}, max {gameTimes.Max():0})  {game}");
Console.WriteLine($"  bare window: median {b:0} ms  (min {bareTimes.Min():0}, max {bareTimes.Max():0})");
Console.WriteLine($"  game on an empty data folder (first start ever): {coldMs:0} ms");
Console.WriteLine($"start: game {g:0} ms, bare window {b:0} ms, ratio {g / b:0.00}x");
Directory.Delete(cold, recursive: true);
Directory.Delete(warm, recursive: true);
return 0;

static double Time(string exe, string[] arguments)
{
    var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in arguments)
    {
        info.ArgumentList.Add(a);
    }

    var sw = Stopwatch.StartNew();
    using var p = Process.Start(info)!;
    p.OutputDataReceived += (_, _) => { };
    p.ErrorDataReceived += (_, _) => { };
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();
    p.WaitForExit();
    sw.Stop();
    if (p.ExitCode != 0)
    {
        throw new InvalidOperationException($"{exe} {string.Join(' ', arguments)} exited with {p.ExitCode}");
    }

    return sw.Elapsed.TotalMilliseconds;
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
}

static string DefaultGame()
{
    // bench/Strikepoint.StartBench/bin/Release/net10.0/ → the repository root is five levels up.
    var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
    var exe = OperatingSystem.IsWindows() ? "strikepoint.exe" : "strikepoint";
    return Path.Combine(root, "src", "Strikepoint.Desktop", "bin", "Release", "net10.0", exe);
}
