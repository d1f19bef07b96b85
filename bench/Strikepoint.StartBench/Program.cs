using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Start-up benchmark: the game and a bare Raylib-cs window are started as whole processes, turn about, each
// drawing one frame and quitting. Compared: the time from launch to the first frame shown (each program reads its
// own process start time and says when its first frame was presented: the game in its log line "First frame
// shown N ms after launch", the bare window on its standard output), and the wall time from launch to exit. Run under Xvfb:
//   xvfb-run -n 114 -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Strikepoint.StartBench [--game PATH ...] [--runs N]
// Without --game it times the player build (artifacts/package, made by build/package.sh) where there is one, then
// the development build, and ends with one line per build: "start BUILD: first frame game …, ratio R".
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
    var shown = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.WriteLine($"First frame shown {shown:0} ms after launch.");
    Raylib.CloseWindow();
    return 0;
}

var runs = 7;
var games = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length)
    {
        runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--game" && i + 1 < args.Length)
    {
        games.Add(Path.GetFullPath(args[++i]));
    }
}

// Without --game: the player build (build/package.sh) where it has been made, then the development build.
if (games.Count == 0)
{
    games.AddRange(DefaultGames());
}

foreach (var game in games)
{
    if (!File.Exists(game))
    {
        Console.Error.WriteLine($"startbench: no game at {game} (build it: dotnet build Strikepoint.sln -c Release or build/package.sh linux-x64, or give --game PATH)");
        return 2;
    }
}

var self = Environment.ProcessPath!;
var selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
    ? new[] { typeof(Program).Assembly.Location, "--bare" }
    : new[] { "--bare" };

var closing = new List<string>();
foreach (var game in games)
{
    closing.Add(Bench(game));
}

Console.WriteLine();
foreach (var line in closing)
{
    Console.WriteLine(line);
}

return 0;

string Bench(string game)
{
    var cold = Directory.CreateTempSubdirectory("strikepoint-startbench-cold").FullName;
    var warm = Directory.CreateTempSubdirectory("strikepoint-startbench").FullName;
    var gameArgs = new[] { "--windowed", "--frames", "1", "--data-dir" };
    var (coldMs, coldFirst) = Time(game, [.. gameArgs, cold]);
    Time(game, [.. gameArgs, warm]);
    Time(self, selfArgs);

    var gameTimes = new List<double>();
    var bareTimes = new List<double>();
    var gameFirst = new List<double>();
    var bareFirst = new List<double>();
    for (var r = 0; r < runs; r++)
    {
        var (gt, gf) = Time(game, [.. gameArgs, warm]);
        var (bt, bf) = Time(self, selfArgs);
        gameTimes.Add(gt);
        gameFirst.Add(gf);
        bareTimes.Add(bt);
        bareFirst.Add(bf);
    }

    var g = Median(gameTimes);
    var b = Median(bareTimes);
    var gf1 = Median(gameFirst);
    var bf1 = Median(bareFirst);
    var build = Label(game);
    Console.WriteLine($"start bench, {build}, {runs} runs each ({Environment.ProcessorCount} cores seen), {game}");
    Console.WriteLine($"  launch to first frame: game median {gf1:0} ms (min {gameFirst.Min():0}, max {gameFirst.Max():0}), bare window median {bf1:0} ms (min {bareFirst.Min():0}, max {bareFirst.Max():0})");
    Console.WriteLine($"  launch to exit:        game median {g:0} ms (min {gameTimes.Min():0}, max {gameTimes.Max():0}), bare window median {b:0} ms (min {bareTimes.Min():0}, max {bareTimes.Max():0})");
    Console.WriteLine($"  game on an empty data folder (first start ever): first frame {coldFirst:0} ms, exit {coldMs:0} ms");
    Directory.Delete(cold, recursive: true);
    Directory.Delete(warm, recursive: true);
    return $"start {build}: first frame game {gf1:0} ms, bare window {bf1:0} ms, ratio {gf1 / bf1:0.00}x; launch to exit ratio {g / b:0.00}x";
}

static (double Wall, double FirstFrame) Time(string exe, string[] arguments)
{
    double? first = null;
    var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in arguments)
    {
        info.ArgumentList.Add(a);
    }

    var sw = Stopwatch.StartNew();
    using var p = Process.Start(info)!;
    void Read(string? line)
    {
        const string Mark = "First frame shown ";
        if (line is not null && line.StartsWith(Mark, StringComparison.Ordinal)
            && double.TryParse(line.AsSpan(Mark.Length, line.IndexOf(" ms", Mark.Length, StringComparison.Ordinal) - Mark.Length), CultureInfo.InvariantCulture, out var ms))
        {
            first = ms;
        }
    }

    p.OutputDataReceived += (_, e) => Read(e.Data);
    p.ErrorDataReceived += (_, e) => Read(e.Data);
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();
    p.WaitForExit();
    sw.Stop();
    if (p.ExitCode != 0)
    {
        throw new InvalidOperationException($"{exe} {string.Join(' ', arguments)} exited with {p.ExitCode}");
    }

    if (first is null)
    {
        throw new InvalidOperationException($"{exe} did not say when its first frame was shown");
    }

    return (sw.Elapsed.TotalMilliseconds, first.Value);
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
}

static string RepositoryRoot()
    // bench/Strikepoint.StartBench/bin/Release/net10.0/ → the repository root is five levels up.
    => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

static IEnumerable<string> DefaultGames()
{
    var exe = OperatingSystem.IsWindows() ? "strikepoint.exe" : "strikepoint";
    var rid = OperatingSystem.IsWindows() ? "win-x64" : "linux-x64";
    var player = Path.Combine(RepositoryRoot(), "artifacts", "package", $"strikepoint-{rid}", exe);
    if (File.Exists(player))
    {
        yield return player;
    }

    yield return Path.Combine(RepositoryRoot(), "src", "Strikepoint.Desktop", "bin", "Release", "net10.0", exe);
}

// The player build carries its own runtime beside it; a development build runs on the installed one.
static string Label(string game)
    => File.Exists(Path.Combine(Path.GetDirectoryName(game)!, OperatingSystem.IsWindows() ? "coreclr.dll" : "libcoreclr.so"))
        ? "player build"
        : "development build";
