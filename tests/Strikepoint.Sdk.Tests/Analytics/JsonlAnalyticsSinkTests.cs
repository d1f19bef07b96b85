/*
 * Checks that the analytics sink writes one JSON object per line to a file and keeps going when it
 * can't write. Each test points a sink at a path, logs events, then reads back either the file or
 * the diagnostic log. The file tests work under a temporary folder that Dispose removes, and they
 * leave its creation to the sink.
 */
using System.Text.Json;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Sdk.Tests.Analytics;

public sealed class JsonlAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives every test its own folder and
    /// no leftover lines can upset the counts.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strikepoint-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The /dev/full test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Each_event_is_one_line_in_order_with_its_utc_time_and_awkward_names_survive()
    {
        var names = new[] { "Game_Start", "level_start_1", "0_Enemy_Killed_In_Survival", "quote \" back\\slash\nnew line", "Zoë <b>", string.Empty };
        var t = new DateTime(2026, 12, 23, 8, 30, 5, 123, DateTimeKind.Utc);
        using (var sink = JsonlAnalyticsSink.ForDataFolder(_dir))
        {
            foreach (var n in names)
            {
                sink.LogEvent(n);
            }

            // Flushed per event: the file is complete before the sink is closed.
            Assert.Equal(names.Length, File.ReadAllLines(sink.FilePath).Length);
        }

        // Opens the same file again with a fixed clock. The 6 earlier lines plus this one must
        // make 7, which proves that reopening appends instead of truncating.
        using (var sink = new JsonlAnalyticsSink(Path.Combine(_dir, "analytics.jsonl"), utcNow: () => t))
        {
            sink.LogEvent("Exit");
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Equal(names.Length + 1, lines.Length);
        // Stops before the last line, which is the Exit event from the second sink.
        for (var i = 0; i < names.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            Assert.Equal(names[i], doc.RootElement.GetProperty("event").GetString());
            var time = doc.RootElement.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time);
            Assert.Equal(DateTimeKind.Utc, DateTime.Parse(time, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal).Kind);
        }

        Assert.Equal("{\"time\":\"2026-12-23T08:30:05.123Z\",\"event\":\"Exit\"}", lines[^1]);
    }

    [Fact]
    public void Events_from_many_threads_each_give_one_whole_line()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        using (var sink = new JsonlAnalyticsSink(path))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++)
                {
                    sink.LogEvent($"t{thread}_{i}");
                }
            });
            // 8 threads times 250 events.
            Assert.Equal(2000, sink.Count);
        }

        var events = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(2000, events.Distinct().Count());

        // Per thread the order is kept.
        for (var thread = 0; thread < 8; thread++)
        {
            // File order is kept without sorting, so the comparison with 0 to 249 also checks
            // order. For "t3_17" the underscore is at index 2, and the slice from 3 parses as 17.
            var mine = events.Where(e => e!.StartsWith($"t{thread}_", StringComparison.Ordinal)).Select(e => int.Parse(e!.AsSpan(e!.IndexOf('_') + 1), provider: null)).ToList();
            Assert.Equal(Enumerable.Range(0, 250), mine);
        }
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_the_game_carries_on()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        var log = new Strikepoint.Engine.DiagnosticLog(path: null, toStderr: false);
        // The parent of this path is a regular file, so neither a folder nor a file can be made
        // there.
        using var sink = new JsonlAnalyticsSink(Path.Combine(blocker, "analytics.jsonl"), log);
        sink.LogEvent("Game_Start");
        sink.LogEvent("Exit");
        var line = Assert.Single(log.Lines);
        Assert.Contains("analytics.jsonl cannot be written", line);
        // Count covers only events that were written, so failed ones leave it at zero.
        Assert.Equal(0, sink.Count);
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_never_throws()
    {
        // Every write to /dev/full fails with "no space left on device", as a full disk does.
        var log = new Strikepoint.Engine.DiagnosticLog(path: null, toStderr: false);
        var sink = new JsonlAnalyticsSink("/dev/full", log);
        sink.LogEvent("Game_Start");
        sink.LogEvent("Exit");
        // Closed before the asserts so that a failure while closing would also show up in the log.
        sink.Dispose();
        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot be written", line);
        Assert.Equal(0, sink.Count);
    }
}
