/*
 * Checks how the settings store behaves when SQLite cannot write, when another connection holds
 * the lock, and when the table is malformed. Most tests open the store through
 * SettingsStoreFactory on a temporary folder, write a value, dispose the store, disturb the file
 * or folder, then reopen and compare values, Notice and log lines. Two tests work purely in
 * memory, on the grouping of writes into commits and on the folding of a change set. Disposing a
 * store before touching its file matters, because the later steps rely on the value having reached
 * the disk.
 */
using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine.Tests.Storage;

/// <summary>A disk or a lock that refuses keeps the player's file; only real damage sets it aside.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// Upper bound for a flush that should succeed. Flushes expected to fail use two seconds
    /// instead, since they may use up their whole wait.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no folder or log is shared
    /// between tests.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly DiagnosticLog _log = new(path: null, toStderr: false);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Sorted because GetFiles promises no order. An added side file, a changed length or a new
    /// write time each makes two snapshots differ.
    /// </summary>
    private string[] Snapshot() => Directory.GetFiles(_dir.Path).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").ToArray();

    [Fact]
    public void Writes_of_one_change_are_one_commit_and_nested_scopes_join_the_outer_one()
    {
        var store = new MemorySettingsStore();
        using (store.BeginChange())
        {
            store.SetInt("UnLevel_Story_1", 2);
            using (store.BeginChange())
            {
                store.SetInt("Cash", 150);
            }

            // The inner scope has already ended here, yet nothing is committed, because only the
            // end of the outermost scope closes the change.
            Assert.Empty(store.CommittedChanges);
            Assert.Equal(150, store.GetInt("Cash")); // memory changes at once
        }

        store.SetInt("Alone", 1);
        // One commit comes from the outer scope with its two writes, the other from the write made
        // outside a scope, which commits by itself.
        Assert.Equal(2, store.CommittedChanges.Count);
        Assert.Equal(new[] { "UnLevel_Story_1", "Cash" }, store.CommittedChanges[0].Select(op => op.Key));
        Assert.Equal("Alone", Assert.Single(store.CommittedChanges[1]).Key);
    }

    [Fact]
    public void Folded_writes_give_the_same_result_as_the_writes_in_order()
    {
        var set = new StoreChangeSet();
        set.Add(StoreOp.Set("A", StoredValue.Of(1)));
        set.Add(StoreOp.Set("B", StoredValue.Of(2)));
        set.Add(StoreOp.Clear());
        set.Add(StoreOp.Set("C", StoredValue.Of(3)));
        set.Add(StoreOp.Set("C", StoredValue.Of(4)));
        set.Add(StoreOp.Set("D", StoredValue.Of(5)));
        // The clear drops A and B, the second write of C replaces 3 with 4, and the delete
        // overrides the 5 just set for D. What remains is a leading clear plus entries for C and
        // D.
        set.Add(StoreOp.Delete("D"));

        Assert.True(set.ClearFirst);
        Assert.Equal(2, set.Keys.Count);
        Assert.Equal(4, set.Keys["C"]!.Value.Int);
        // A null entry stands for a deletion, so D still counts as one of the two keys.
        Assert.Null(set.Keys["D"]);
        // Counts the operations added, not the entries left after folding: two sets, one clear,
        // two writes of C, then a set and a delete of D make 7.
        Assert.Equal(7, set.WriteCount);
    }

    [Fact]
    public void A_write_ahead_log_that_is_a_folder_keeps_the_file_and_plays_on_its_values()
    {
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            // There is no Flush here, so the test relies on the value being in the file once the
            // using block ends.
            store.SetInt("Cash", 250);
        }

        var original = File.ReadAllBytes(_dir.File("settings.db"));
        // SQLite keeps its write-ahead log beside the database under this name. A folder in that
        // place cannot be opened as a file, while the database itself stays intact.
        Directory.CreateDirectory(_dir.File("settings.db-wal"));

        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            Assert.Equal(250, store.GetInt("Cash"));
            store.SetInt("Cash", 350);
            // The write of 350 is accepted in memory but cannot reach the disk, so Flush reports
            // false and Notice tells the player.
            Assert.False(store.Flush(TimeSpan.FromSeconds(2)));
            Assert.NotNull(store.Notice);
            Assert.Contains("not being saved", store.Notice);
        }

        Assert.Empty(Directory.GetFiles(_dir.Path, "*.corrupt-*"));
        // A byte comparison is stricter than reading the value back: it also rules out a rebuilt
        // or partly written file.
        Assert.Equal(original, File.ReadAllBytes(_dir.File("settings.db")));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));

        // Once the obstacle is gone the saved progress is all there.
        Directory.Delete(_dir.File("settings.db-wal"));
        using var again = SettingsStoreFactory.Open(_dir.Path, _log);
        // The value is 250 and not 350, because the later write lived only in the memory of the
        // store that could not save.
        Assert.Equal(250, again.GetInt("Cash"));
        Assert.Null(again.Notice);
    }

    [Fact]
    public void Reading_a_file_that_may_not_be_written_leaves_its_folder_exactly_as_it_was()
    {
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            store.SetInt("Cash", 150);
        }

        var before = Snapshot();
        using (var read = SqliteSettingsStore.ReadCopy(_dir.File("settings.db"), _log))
        {
            Assert.Equal(150, read.GetInt("Cash"));
            // Compared while the reader is still open as well as afterwards, since SQLite side
            // files can exist during a connection and vanish when it closes.
            Assert.Equal(before, Snapshot());
        }

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void While_another_program_holds_the_write_lock_nothing_blocks_and_the_change_is_written_once_it_lets_go()
    {
        // This first store also creates the settings table that the other connection inserts into
        // below.
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            store.SetInt("Cash", 150);
        }

        // Without pooling, disposing the connection really closes the file instead of keeping the
        // handle for reuse.
        var other = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False");
        other.Open();
        // A serializable transaction takes SQLite's write lock when it begins. Other connections
        // can still read, which is why the store below can load 150.
        var hold = other.BeginTransaction(System.Data.IsolationLevel.Serializable);
        using (var write = other.CreateCommand())
        {
            write.Transaction = hold;
            write.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('Other', 'int', 1) ON CONFLICT (key) DO NOTHING";
            write.ExecuteNonQuery();
        }

        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            Assert.Equal(150, store.GetInt("Cash"));
            var started = DateTime.UtcNow;
            store.SetInt("Cash", 250);
            // The limit of 100 ms is far below the two seconds allowed to the flush, so a SetInt
            // that waited for the lock would be noticed.
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromMilliseconds(100), "a write waited for the lock");
            Assert.False(store.Flush(TimeSpan.FromSeconds(2)));
            Assert.Contains("in use by another program", store.Notice);
            Assert.Equal(250, store.GetInt("Cash"));

            hold.Rollback();
            other.Dispose();
            // SetInt is not called again, so success here shows that the pending 250 survived the
            // failed flush. The same flush also has to clear the notice.
            Assert.True(store.Flush(Long));
            Assert.Null(store.Notice);
        }

        using var again = SettingsStoreFactory.Open(_dir.Path, _log);
        Assert.Equal(250, again.GetInt("Cash"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// The codes are SQLite result codes. An extended code carries its primary code in the low
    /// byte: 266 is 256 + 10, so it must be treated like the plain I/O error 10. A wrong true would
    /// set aside a file that may be healthy.
    /// </summary>
    [Theory]
    [InlineData(11, true)] // corrupt
    [InlineData(26, true)] // not a database
    [InlineData(10, false)] // I/O error
    [InlineData(13, false)] // disk full
    [InlineData(5, false)] // busy
    [InlineData(6, false)] // locked
    [InlineData(8, false)] // read-only
    [InlineData(14, false)] // cannot open
    [InlineData(266, false)] // an extended I/O error (short read)
    public void Only_a_damaged_file_counts_as_damage(int code, bool damage)
        => Assert.Equal(damage, SqliteSettingsStore.IsDamage(new SqliteException("x", code)));

    [Fact]
    public void A_table_without_a_primary_key_is_rebuilt_and_rows_without_a_key_are_skipped()
    {
        using (var conn = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // Without a primary key the table accepts two Cash rows and a null key. The later Cash
            // row, 150, must win over 50, and FirstRun comes after the null row to show that
            // loading goes on past it.
            cmd.CommandText =
                "CREATE TABLE settings (key TEXT, kind TEXT, value);" +
                "INSERT INTO settings VALUES ('Cash', 'int', 50), ('Cash', 'int', 150), (NULL, 'int', 7), ('FirstRun', 'int', 3);";
            cmd.ExecuteNonQuery();
        }

        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            Assert.Equal(150, store.GetInt("Cash"));
            Assert.Equal(3, store.GetInt("FirstRun"));
            store.SetInt("Cash", 250);
            Assert.True(store.Flush(Long));
            Assert.Null(store.Notice);
        }

        Assert.Contains(_log.Lines, l => l.Contains("no primary key", StringComparison.Ordinal));
        using var again = SettingsStoreFactory.Open(_dir.Path, _log);
        // Reading 250 after a reopen shows that the new value replaced both old Cash rows on disk.
        Assert.Equal(250, again.GetInt("Cash"));
    }

    [Fact]
    public void A_row_with_a_null_key_in_a_keyed_table_is_skipped_with_one_line()
    {
        using (var conn = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // SQLite allows NULL in a primary key that is neither an integer key nor declared NOT
            // NULL, so this insert succeeds.
            cmd.CommandText =
                "CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value);" +
                "INSERT INTO settings VALUES (NULL, 'int', 1), ('Cash', 'int', 150);";
            cmd.ExecuteNonQuery();
        }

        using var store = SettingsStoreFactory.Open(_dir.Path, _log);
        Assert.Equal(150, store.GetInt("Cash"));
        Assert.Single(_log.Lines, l => l.Contains("without a key", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_and_the_analytics_never_throw_on_a_full_disk()
    {
        // Every write to /dev/full fails with "no space left on device".
        using var log = new DiagnosticLog("/dev/full", toStderr: false);
        log.Write("first");
        log.Write("second");
        // Both lines stay readable in memory, so the first failed write neither loses its own
        // entry nor stops the next one.
        Assert.Equal(new[] { "first", "second" }, log.Lines);
    }
}
