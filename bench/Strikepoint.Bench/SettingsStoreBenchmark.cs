/*
 * Times a settings store on a fresh temporary folder by running the stages in Run one after
 * another against the same open store. Each stage collects raw Stopwatch ticks in its own
 * FrameTimings, and the figures are printed once the last stage is done. The order matters: a
 * flush between write stages empties the writer's queue, so one stage's backlog is not charged to
 * the next. The store is then closed and the same folder opened again to time opening a filled
 * file.
 */
using System.Diagnostics;
using System.Globalization;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Bench;

/// <summary>
/// What the settings store costs the frame it is used in: one write (queued for the writer thread), the
/// thirteen first-run values as one change, a victory's change followed by the flush the game waits for,
/// the same write while another program holds the file's lock, a read, and opening a file of a few
/// hundred keys.
/// </summary>
public sealed class SettingsStoreBenchmark : IBenchmark
{
    public string Name => "store";

    public string Description => "settings store: write, first-run burst, read and open costs (args: [writes])";

    public void Run(string[] args)
    {
        // A malformed number throws here, before the try, when no folder has been made that would
        // need deleting.
        var writes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        var folder = Path.Combine(Path.GetTempPath(), "strikepoint-store-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var single = new FrameTimings(writes);
            // Thirteen writes make one burst, so the default 2000 gives 153 bursts (1989 writes),
            // close to the single-write total. The extra one keeps the argument above zero when
            // writes is under 13.
            var burst = new FrameTimings(writes / 13 + 1);
            using (var store = SettingsStoreFactory.Open(folder))
            {
                Console.WriteLine($"store: {store.Location}");
                for (var i = 0; i < writes; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    store.SetInt(ProgressKeys.Cash, i);
                    single.Add(Stopwatch.GetTimestamp() - t0);
                }

                var d0 = Stopwatch.GetTimestamp();
                // The loop above timed only the calls on this thread; this wait shows how far the
                // writer had fallen behind.
                store.Flush(TimeSpan.FromSeconds(30));
                var drainMs = (Stopwatch.GetTimestamp() - d0) * 1000.0 / Stopwatch.Frequency;

                for (var i = 0; i < writes / 13; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    FirstRunBurst(store);
                    burst.Add(Stopwatch.GetTimestamp() - t0);
                }

                // Clears the bursts' backlog, or the first victory's flush would wait for it too.
                store.Flush(TimeSpan.FromSeconds(30));
                var victories = new FrameTimings(200);
                for (var i = 0; i < 200; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    using (store.BeginChange())
                    {
                        // Cycles through 2 to 10: i = 0 gives 2, i = 8 gives 10, i = 9 gives 2
                        // again.
                        store.SetInt(ProgressKeys.UnLevelStory1, 2 + (i % 9));
                        store.SetInt(ProgressKeys.Cash, 150 + (100 * i));
                    }

                    // Inside the timed span, unlike the other flushes, because the frame itself
                    // waits for this one.
                    store.Flush(StoreFlush.InPlay);
                    victories.Add(Stopwatch.GetTimestamp() - t0);
                }

                var locked = new FrameTimings(200);
                // With pooling off, disposing the connection really closes the file, so no idle
                // handle outlives this block.
                using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.Location};Pooling=False"))
                {
                    other.Open();
                    using var hold = other.BeginTransaction();
                    using (var cmd = other.CreateCommand())
                    {
                        cmd.Transaction = hold;
                        // Setting the value to itself makes this a real write, which needs the
                        // database's write lock, yet changes no data; the open transaction then
                        // keeps that lock until the rollback.
                        cmd.CommandText = "UPDATE settings SET value = value WHERE key = 'Cash'";
                        cmd.ExecuteNonQuery();
                    }

                    for (var i = 0; i < 200; i++)
                    {
                        var t0 = Stopwatch.GetTimestamp();
                        store.SetInt(ProgressKeys.Cash, i);
                        locked.Add(Stopwatch.GetTimestamp() - t0);
                    }

                    // Must come before the flush below, since the store cannot commit while this
                    // transaction holds the lock.
                    hold.Rollback();
                }

                store.Flush(TimeSpan.FromSeconds(30));

                for (var i = 0; i < 300; i++)
                {
                    store.SetFloat($"bench.Key{i}", i);
                }

                var reads = 1_000_000;
                var sum = 0L;
                var r0 = Stopwatch.GetTimestamp();
                for (var i = 0; i < reads; i++)
                {
                    // The sum is printed as a checksum so that the reads have a used result and
                    // cannot be optimised away.
                    sum += store.GetInt(ProgressKeys.Cash);
                }

                // An average with loop overhead included: 20 ms for the million reads would print
                // as 20 ns.
                var readNs = (Stopwatch.GetTimestamp() - r0) * 1e9 / Stopwatch.Frequency / reads;
                Console.WriteLine($"write:      median {single.PercentileMilliseconds(50):F4} ms, p99 {single.PercentileMilliseconds(99):F4} ms on the frame ({writes} writes; the writer took {drainMs:F1} ms more to commit them all)");
                Console.WriteLine($"first run:  median {burst.PercentileMilliseconds(50):F4} ms, p99 {burst.PercentileMilliseconds(99):F4} ms on the frame (13 writes in one change)");
                Console.WriteLine($"victory:    median {victories.PercentileMilliseconds(50):F4} ms, p99 {victories.PercentileMilliseconds(99):F4} ms on the frame (unlock + coins, then the synced flush)");
                Console.WriteLine($"locked:     median {locked.PercentileMilliseconds(50):F4} ms, p99 {locked.PercentileMilliseconds(99):F4} ms on the frame (another program holds the write lock)");
                Console.WriteLine($"read:       {readNs:F1} ns (checksum {sum % 7})");
            }

            // The clock is read again after the using block, so the figure covers closing the
            // store as well as opening it.
            var o0 = Stopwatch.GetTimestamp();
            using (SettingsStoreFactory.Open(folder))
            {
            }

            Console.WriteLine($"open:       {(Stopwatch.GetTimestamp() - o0) * 1000.0 / Stopwatch.Frequency:F2} ms (301 keys)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void FirstRunBurst(ISettingsStore s)
    {
        // Disposed when the method returns, so the change ends inside the caller's timed span.
        using var change = s.BeginChange();
        s.SetInt(ProgressKeys.FirstRun, 3);
        s.SetFloat(ProgressKeys.MusicVolume, 0.5f);
        s.SetFloat(ProgressKeys.SoundVolume, 0.5f);
        s.SetInt(ProgressKeys.Amplify, 1);
        s.SetInt(ProgressKeys.Sound, 1);
        s.SetInt(ProgressKeys.Music, 1);
        s.SetInt(ProgressKeys.LevelStory1, 0);
        s.SetInt(ProgressKeys.LevelStory2, 0);
        s.SetInt(ProgressKeys.UnLevelStory1, 1);
        s.SetInt(ProgressKeys.UnLevelStory2, 1);
        s.SetInt(ProgressKeys.HighScore, 0);
        s.SetInt(ProgressKeys.RateUs, 0);
        s.SetInt(ProgressKeys.Cash, 50);
    }
}
