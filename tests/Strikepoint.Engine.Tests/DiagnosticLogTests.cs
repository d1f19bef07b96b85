/*
 * Checks the log file against a real temporary folder: its size cap with one older file, appending
 * across runs, writes from several threads and lines added by another writer. Most tests write
 * through a log and then compare the file's lines with what was written. xUnit creates a new
 * instance of the class for each test, so every test works in a TempFolder of its own, released in
 * Dispose.
 */
namespace Strikepoint.Engine.Tests;

public sealed class DiagnosticLogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_file_is_capped_and_one_old_file_is_kept()
    {
        var path = _dir.File("strikepoint.log");
        // A line takes about 54 bytes, since the check mark needs 3 in UTF-8, so 100 lines exceed
        // the cap several times over.
        using (var log = new DiagnosticLog(path, toStderr: false, maxBytes: 1000))
        {
            for (var i = 0; i < 100; i++)
            {
                log.Write($"line {i:D3} ✓ {new string('x', 40)}");
            }
        }

        // The 60 bytes of slack allow for one line that crosses the cap.
        Assert.True(new FileInfo(path).Length <= 1000 + 60);
        Assert.True(new FileInfo(path + ".1").Length <= 1000 + 60);
        Assert.False(File.Exists(path + ".2"));
        var current = File.ReadAllLines(path);
        Assert.StartsWith("line 099 ✓", File.ReadAllLines(path)[^1]);

        // No line is lost across the hand-over between the two files.
        var old = File.ReadAllLines(path + ".1");
        // Characters 5 to 7 hold the three-digit number, so the last line of the old file must
        // carry the number just before it.
        var first = int.Parse(current[0].AsSpan(5, 3), provider: null);
        Assert.StartsWith($"line {first - 1:D3}", old[^1]);
    }

    [Fact]
    public void Lines_are_appended_across_runs_and_kept_exactly_as_written()
    {
        var path = _dir.File("strikepoint.log");
        using (var log = DataFolder.OpenLog(_dir.Path, toStderr: false))
        {
            log.Write("Game_Start");
        }

        // A second log on the same folder stands for the next run; it has to append and not
        // truncate.
        using (var log = DataFolder.OpenLog(_dir.Path, toStderr: false))
        {
            log.Write("  Reward Video Loaded  ");
            Assert.True(log.Contains("  Reward Video Loaded  "));
            Assert.Equal(1, log.Count("  Reward Video Loaded  "));
        }

        Assert.Equal(new[] { "Game_Start", "  Reward Video Loaded  " }, File.ReadAllLines(path));
    }

    [Fact]
    public void Writes_from_many_threads_give_whole_lines()
    {
        var path = _dir.File("strikepoint.log");
        using (var log = new DiagnosticLog(path, toStderr: false))
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 200; i++)
                {
                    log.Write($"thread {t} line {i}");
                }
            });
            // 8 threads with 200 lines each make 1600, both in memory and in the file.
            Assert.Equal(1600, log.Lines.Count);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(1600, lines.Length);
        // The anchored pattern rejects a line that was torn or joined with another.
        Assert.All(lines, l => Assert.Matches(@"^thread \d line \d+$", l));
    }

    [Fact]
    public void Lines_another_writer_appended_in_between_are_kept_whole()
    {
        var path = _dir.File("strikepoint.log");
        using var log = new DiagnosticLog(path, toStderr: false);
        log.Write("first line of this game");
        // The log is still open here, so it must allow another writer and then write at the file's
        // current end, not at a position it remembered.
        File.AppendAllText(path, "a line from elsewhere\n");
        log.Write("second line of this game");

        Assert.Equal(new[] { "first line of this game", "a line from elsewhere", "second line of this game" }, File.ReadAllLines(path));
    }
}
