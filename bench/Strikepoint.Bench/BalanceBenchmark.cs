/*
 * Plays every chosen level at every chosen difficulty over many seeds and turns the outcomes into
 * a Markdown table. One class serves two roles, picked by the first argument. The coordinator
 * lists the jobs and starts worker processes, each driven by a thread of its own that sends one
 * job line and waits for its answer before sending another. A worker plays the jobs it reads and
 * answers until its input closes. The threads share a job queue and a result list under one lock.
 * Results arrive in no fixed order, which is harmless because the table picks them out by level
 * and difficulty.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Strikepoint.Content;
using Strikepoint.Kit;

namespace Strikepoint.Bench;

/// <summary>
/// Plays every story level with the human bot over many seeds at each difficulty and writes the table of
/// win rate, median time, median health left and shots taken to docs/balance.md. Each run is a headless
/// game of its own; up to four worker processes share the runs (the game keeps its hub in statics, so one
/// process plays one run at a time).
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    public static readonly IReadOnlyList<string> StoryLevels =
    [
        "story1:0", "story1:1", "story1:2", "story1:3", "story1:4", "story1:5", "story1:6", "story1:7", "story1:8", "story1:9", "story1:10",
        "story2:0", "story2:1", "story2:2", "story2:3", "story2:4", "story2:5",
    ];

    /// <summary>
    /// StartWorker passes this same word on the command line, so the two must change together.
    /// </summary>
    public string Name => "balance";

    public string Description => "every story level played by the human bot over many seeds at each difficulty: writes docs/balance.md (--seeds N, --jobs J<=4, --levels a,b, --out FILE)";

    public void Run(string[] args)
    {
        // Must come before the option loop. That loop reads name and value pairs and would pass
        // over a lone flag, so each worker would start the full benchmark with workers of its own.
        if (args.Length > 0 && args[0] == "--worker")
        {
            Work();
            return;
        }

        var seeds = 20;
        var jobs = 4;
        var levels = StoryLevels;
        var difficulties = new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard };
        string? output = "docs/balance.md";
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seeds":
                    seeds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--jobs":
                    // Out-of-range values are pulled in rather than refused: 0 becomes 1 and 9
                    // becomes 4.
                    jobs = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 4);
                    break;
                case "--levels":
                    levels = args[i + 1].Split(',', StringSplitOptions.RemoveEmptyEntries);
                    break;
                case "--difficulties":
                    difficulties = args[i + 1].Split(',').Select(d => Difficulty.TryParse(d, out var v) ? v : throw new ArgumentException($"'{d}' is not a difficulty")).ToArray();
                    break;
                case "--out":
                    // A dash leaves no output path, so the table goes to the console only.
                    output = args[i + 1] == "-" ? null : args[i + 1];
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }

        // One job per level, difficulty and seed, with seeds counted from 1. The defaults give 17
        // levels x 3 difficulties x 20 seeds = 1020 jobs. The difficulty is written as its number,
        // which is what Work parses.
        var work = new List<string>();
        foreach (var level in levels)
        {
            foreach (var d in difficulties)
            {
                for (var s = 1; s <= seeds; s++)
                {
                    work.Add($"{level}\t{d}\t{s}");
                }
            }
        }

        var clock = Stopwatch.StartNew();
        var results = RunWorkers(work, jobs);
        Console.WriteLine($"{results.Count} runs in {clock.Elapsed.TotalSeconds:0} s on {jobs} workers.");
        var table = Table(results, levels, difficulties, seeds);
        Console.WriteLine(table);
        if (output is not null)
        {
            File.WriteAllText(output, Document(table));
            Console.WriteLine($"Wrote {output}.");
        }
    }

    /// <summary>A worker: one run per line of standard input ("level\tdifficulty\tseed"), one result line out.</summary>
    private static void Work()
    {
        var limits = new BotLimits();
        string? line;
        // ReadLine gives null once the coordinator closes this process's input, and that is how a
        // worker ends.
        while ((line = Console.ReadLine()) is not null)
        {
            var p = line.Split('\t');
            // A line without exactly three fields is skipped and gets no answer, so a sender must
            // not wait for one.
            if (p.Length != 3)
            {
                continue;
            }

            var run = BalanceRun.Play(p[0], int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), limits);
            // The prefix lets the coordinator tell this line from anything else printed to
            // standard output during a run.
            Console.Out.WriteLine("RESULT\t" + run.ToLine());
            // The coordinator holds back the next job until this line arrives, so it must not
            // linger in a buffer.
            Console.Out.Flush();
        }
    }

    /// <summary>
    /// Threads pull jobs as they become free instead of getting a fixed share, so one long run does
    /// not hold up the others. An exception in a thread has no handler here and ends the whole
    /// program, so no table is made from partial results.
    /// </summary>
    private static List<BalanceRun> RunWorkers(List<string> work, int jobs)
    {
        var results = new List<BalanceRun>();
        var queue = new Queue<string>(work);
        var gate = new object();
        var threads = new List<Thread>();
        for (var j = 0; j < jobs; j++)
        {
            var t = new Thread(() =>
            {
                using var p = StartWorker();
                while (true)
                {
                    string job;
                    // The emptiness test and the dequeue share one lock; apart, two threads could
                    // both see the last job and one would dequeue from an empty queue.
                    lock (gate)
                    {
                        if (queue.Count == 0)
                        {
                            break;
                        }

                        job = queue.Dequeue();
                    }

                    p.StandardInput.WriteLine(job);
                    p.StandardInput.Flush();
                    string? answer;
                    do
                    {
                        // Lines without the prefix are read and dropped. The loop ends on a result
                        // or on null, which means the worker's output has closed.
                        answer = p.StandardOutput.ReadLine();
                    }
                    while (answer is not null && !answer.StartsWith("RESULT\t", StringComparison.Ordinal));

                    if (answer is null)
                    {
                        throw new InvalidOperationException($"a worker stopped during '{job}'");
                    }

                    var run = BalanceRun.FromLine(answer["RESULT\t".Length..]) ?? throw new InvalidOperationException($"bad result '{answer}'");
                    // The list is not thread-safe, so adding needs the lock. Counting inside it
                    // too means each multiple of 25 is reported once.
                    lock (gate)
                    {
                        results.Add(run);
                        if (results.Count % 25 == 0)
                        {
                            Console.WriteLine($"  {results.Count}/{work.Count} runs");
                        }
                    }
                }

                // Closing the input comes first: the worker leaves its loop only at end of input,
                // so waiting before closing would never end.
                p.StandardInput.Close();
                p.WaitForExit();
            });
            threads.Add(t);
            t.Start();
        }

        // Once all threads have ended, the list can be read without the lock.
        foreach (var t in threads)
        {
            t.Join();
        }

        return results;
    }

    private static Process StartWorker()
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        // Redirected streams require UseShellExecute to be off. Standard error is left alone, so a
        // worker's errors appear on the coordinator's own console.
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        // When the running program is the dotnet host, it needs the assembly's path before the
        // arguments; the application's own executable does not.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        }

        start.ArgumentList.Add("balance");
        start.ArgumentList.Add("--worker");
        return Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
    }

    private static string Table(List<BalanceRun> results, IReadOnlyList<string> levels, IReadOnlyList<int> difficulties, int seeds)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append("| Level |");
        foreach (var d in difficulties)
        {
            b.Append(inv, $" {Difficulty.Names[d]}: won | time | health left | shots |");
        }

        b.Append('\n').Append("|---|");
        foreach (var _ in difficulties)
        {
            // Four right-aligned columns per difficulty, to match the four titles added for each
            // in the header.
            b.Append("---:|---:|---:|---:|");
        }

        b.Append('\n');
        foreach (var level in levels)
        {
            b.Append(inv, $"| {level} |");
            foreach (var d in difficulties)
            {
                var runs = results.Where(r => r.Level == level && r.Difficulty == d).ToList();
                var won = runs.Where(r => r.Won).ToList();
                // A percentage of all runs in the cell: 13 wins in 20 give 65. No runs give 0
                // instead of a division by zero.
                var rate = runs.Count == 0 ? 0 : 100.0 * won.Count / runs.Count;
                // Time and health cover won runs only, with a dash when there are none; shots
                // below cover lost runs as well.
                var time = won.Count == 0 ? "–" : Median(won.Select(r => r.Seconds)).ToString("0", inv) + " s";
                var health = won.Count == 0 ? "–" : Median(won.Select(r => r.HealthLeft)).ToString("0", inv);
                var shots = runs.Count == 0 ? "–" : Median(runs.Select(r => (float)r.Shots)).ToString("0", inv);
                b.Append(inv, $" {rate:0} % | {time} | {health} | {shots} |");
            }

            b.Append('\n');
        }

        b.Append('\n');
        foreach (var d in difficulties)
        {
            var runs = results.Where(r => r.Difficulty == d).ToList();
            var rate = runs.Count == 0 ? 0 : 100.0 * runs.Count(r => r.Won) / runs.Count;
            // Levels without runs are left out so that they do not count as 0 %. DefaultIfEmpty
            // keeps Min from throwing when no level has runs.
            var worst = levels.Select(l => results.Where(r => r.Level == l && r.Difficulty == d).ToList())
                .Where(r => r.Count > 0).Select(r => 100.0 * r.Count(x => x.Won) / r.Count).DefaultIfEmpty(0).Min();
            var bestLevel = levels.Select(l => results.Where(r => r.Level == l && r.Difficulty == d).ToList())
                .Where(r => r.Count > 0).Select(r => 100.0 * r.Count(x => x.Won) / r.Count).DefaultIfEmpty(0).Max();
            var died = runs.Count(r => r.Died);
            var timedOut = runs.Count(r => !r.Won && !r.Died);
            b.Append(inv, $"- {Difficulty.Names[d]}: {rate:0} % of {runs.Count} runs won; levels from {worst:0} % to {bestLevel:0} %; lost by dying {died}, by running out of time {timedOut}.\n");
        }

        b.Append('\n');
        foreach (var d in difficulties)
        {
            // Both ends of a band are allowed: on Normal, 16 wins in 20 (80 %) pass and 15 (75 %)
            // are listed. The rate is compared before rounding. Document states these targets as
            // plain text, so change both together.
            var (low, high) = d switch { Difficulty.Easy => (95.0, 100.0), Difficulty.Normal => (80.0, 100.0), _ => (30.0, 70.0) };
            var outside = new List<string>();
            foreach (var level in levels)
            {
                var runs = results.Where(r => r.Level == level && r.Difficulty == d).ToList();
                var rate = runs.Count == 0 ? 0 : 100.0 * runs.Count(r => r.Won) / runs.Count;
                if (rate < low || rate > high)
                {
                    outside.Add(string.Create(inv, $"{level} ({rate:0} %)"));
                }
            }

            b.Append(inv, $"- {Difficulty.Names[d]} levels outside {low:0}-{high:0} %: {(outside.Count == 0 ? "none" : string.Join(", ", outside))}.\n");
        }

        b.Append(inv, $"\n{seeds} seeds per level and difficulty.\n");
        return b.ToString();
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two for an even count: 4,
    /// 10, 20, 50 give (10 + 20) / 2 = 15.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0)
        {
            return 0f;
        }

        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[(v.Count / 2) - 1] + v[v.Count / 2]) / 2f;
    }

    /// <summary>
    /// Only the time limit and the table are filled in; the bot's figures and the targets are fixed
    /// text and do not follow changes in code.
    /// </summary>
    private static string Document(string table)
        => $"""
        # Balance

        Every story level played to its end by the automatic player with a person's limits
        (`--bot human`: it sees only soldiers on screen and not hidden, reacts after 0.30 s, turns at most
        300 degrees a second, aims with a random error of 1.0 degree standard deviation), once per seed, at
        each difficulty. A run not ended after {BalanceRun.TimeLimit:0} s of game time counts as lost. Time
        and health left are medians over the won runs; shots are the median rounds fired over all runs.
        Where the bot knows of no soldier it walks the level's paths towards the nearest one's part of the
        level, as a player who has learnt the level would; it answers only soldiers it sees. Once the
        soldiers are down it goes straight to the mission's objects (as the perfect bot does, a tester
        skipping the walk), so the times are shorter than a person's.

        Targets: Normal at least 80 % on every level, Easy at least 95 %, Hard between 30 % and 70 %.

        Made by `dotnet run -c Release --project bench/Strikepoint.Bench -- balance` (four worker
        processes); the table below is that command's output, not edited by hand.

        {table}
        """;
}
