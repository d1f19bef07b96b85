/*
 * Checks the settings store that keeps its values in a SQLite file, and how the factory copes with
 * damaged files, unusable folders and odd rows. Tests of durability close one store before opening
 * another on the same folder, so what the second one reads must have come from the disk. Several
 * tests also open the database directly or compare raw bytes, to see what the store itself would
 * not show. A shared in-memory log tells whether a problem was reported, and an empty log is part
 * of the expected result where nothing went wrong.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly DiagnosticLog _log = new(path: null, toStderr: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_of_every_type_survive_a_reopen()
    {
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            Assert.IsType<SqliteSettingsStore>(store);
            store.SetInt("Cash", 50);
            store.SetInt("Min", int.MinValue);
            store.SetFloat("MusicVolume", 0.1f);
            store.SetFloat("NotANumber", float.NaN);
            store.SetFloat("Huge", float.PositiveInfinity);
            // Quotes and SQL inside a value must come back unchanged, which fails if text is ever
            // pasted into a statement.
            store.SetString("PlayerName", "Zoë \"O'Neil\"; DROP TABLE settings; --");
            store.SetString("Empty", string.Empty);
            store.SetInt("Gone", 7);
            store.DeleteKey("Gone");
            store.SetFloat("Retyped", 1.5f);
            // The same key written with another type: the later write has to replace both the
            // value and its kind.
            store.SetInt("Retyped", 2);
        }

        using var again = SettingsStoreFactory.Open(_dir.Path, _log);
        Assert.Equal(50, again.GetInt("Cash"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(0.1f, again.GetFloat("MusicVolume"));
        // NaN does not equal itself under ==, and SQLite cannot keep it as a REAL value, so this
        // checks that the store carries it across in some other form.
        Assert.True(float.IsNaN(again.GetFloat("NotANumber")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Huge"));
        Assert.Equal("Zoë \"O'Neil\"; DROP TABLE settings; --", again.GetString("PlayerName"));
        // An empty string is a stored value, different from a missing key.
        Assert.True(again.HasKey("Empty"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(2, again.GetInt("Retyped"));
        Assert.Equal(0, again.GetInt("NeverWritten"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Erasing_everything_is_durable()
    {
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            store.SetInt("FirstRun", 3);
            store.DeleteAll();
            // Written after the erase, so it must survive: the two have to reach the file in the
            // order they were made.
            store.SetInt("After", 1);
        }

        using var again = SettingsStoreFactory.Open(_dir.Path, _log);
        Assert.False(again.HasKey("FirstRun"));
        Assert.Equal(1, again.GetInt("After"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated-header")]
    [InlineData("empty-wal-garbage")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_fresh(string damage)
    {
        var path = _dir.File("settings.db");
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a settings file\n" + new string('x', 5000));
                break;
            case "truncated-header":
                // Makes a real database and closes it before the bytes are read. Inverting the
                // first byte spoils the signature SQLite looks for, while the file keeps its
                // length and its stored 50.
                using (var good = SettingsStoreFactory.Open(_dir.Path, _log))
                {
                    good.SetInt("Cash", 50);
                }

                var bytes = File.ReadAllBytes(path);
                bytes[0] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
            // Serves the remaining row with a main file of three bytes, far shorter than SQLite's
            // 100-byte header.
            default:
                File.WriteAllBytes(path, new byte[] { 0x53, 0x51, 0x4C });
                break;
        }

        // Read before the store opens, as the fresh database then takes over this path; the copy
        // set aside must match it byte for byte.
        var original = File.ReadAllBytes(path);
        var now = new DateTime(2026, 12, 23, 8, 30, 5, DateTimeKind.Utc);
        // The clock is passed in so that the suffix of the moved file, a UTC date and time down to
        // the second, is known in advance.
        using var store = SettingsStoreFactory.Open(_dir.Path, _log, () => now);

        Assert.IsType<SqliteSettingsStore>(store);
        Assert.Equal(0, store.GetInt("Cash"));
        var aside = _dir.File("settings.db.corrupt-20261223T083005Z");
        Assert.Equal(original, File.ReadAllBytes(aside));
        // A single line, naming both the old and the new path, so the user can find the copy.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);

        // The fresh file works.
        store.SetInt("Cash", 150);
        Assert.Equal(150, store.GetInt("Cash"));
    }

    [Fact]
    public void A_damaged_file_takes_its_write_ahead_log_and_index_aside_with_it()
    {
        // Left beside the fresh file, the old log would be replayed into it and bring the damage straight back.
        // (SQLite itself often removes a log it cannot use while trying the file, so the move is checked directly.)
        var path = _dir.File("settings.db");
        var main = Encoding.ASCII.GetBytes("this is not a settings file");
        var wal = new byte[] { 0x37, 0x7F, 0x06, 0x82, 1, 2, 3, 4 };
        var shm = new byte[] { 9, 8, 7, 6, 5 };
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + "-wal", wal);
        File.WriteAllBytes(path + "-shm", shm);

        // The companions must keep their endings after the new name, as in aside + "-wal", so that
        // SQLite would still match them to the moved file.
        var aside = SettingsStoreFactory.MoveAside(path, new DateTime(2026, 12, 23, 8, 30, 5, DateTimeKind.Utc));

        Assert.Equal(_dir.File("settings.db.corrupt-20261223T083005Z"), aside);
        Assert.Equal(main, File.ReadAllBytes(aside));
        Assert.True(File.Exists(aside + "-wal"), "the write-ahead log was left beside the fresh file");
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(shm, File.ReadAllBytes(aside + "-shm"));
        // A leftover settings.db, or either companion still under its old name, would not start
        // with the new path and so fails here.
        Assert.DoesNotContain(Directory.GetFiles(_dir.Path, "settings.db*"), f => !f.StartsWith(aside, StringComparison.Ordinal));

        using var fresh = SettingsStoreFactory.Open(_dir.Path, _log);
        fresh.SetInt("Cash", 150);
        Assert.Equal(150, fresh.GetInt("Cash"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        for (var i = 0; i < 2; i++)
        {
            // On the second pass this overwrites the good database made by the first, so the store
            // finds damage again with the clock unchanged. The name is then taken and "-1" is
            // added.
            File.WriteAllText(_dir.File("settings.db"), $"junk {i}");
            // Disposed at once so that the file is released before the next pass writes over it.
            SettingsStoreFactory.Open(_dir.Path, _log, () => now).Dispose();
        }

        Assert.Equal("junk 0", File.ReadAllText(_dir.File("settings.db.corrupt-20260102T030405Z")));
        Assert.Equal("junk 1", File.ReadAllText(_dir.File("settings.db.corrupt-20260102T030405Z-1")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_one_message_and_a_memory_store()
    {
        // A regular file where the folder should be: no permission trick needed, so it holds as root too.
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        // The failure must not reach the caller: the factory logs it and returns a store that
        // works until the program ends.
        using var store = SettingsStoreFactory.Open(Path.Combine(blocker, "data"), _log);

        Assert.IsType<MemorySettingsStore>(store);
        store.SetInt("Cash", 10);
        Assert.Equal(10, store.GetInt("Cash"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("kept in memory for this run only", line);
    }

    [Fact]
    public void Rows_a_tool_edited_into_a_wrong_shape_are_ignored_with_a_message_and_kept()
    {
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            store.SetInt("Cash", 50);
        }

        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it again.
        using (var conn = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // Three ways to be wrong: text under the kind int, a number above int.MaxValue
            // (2147483647), and a kind the store does not know.
            cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('Odd', 'int', 'twelve'), ('Huge', 'int', 99999999999), ('Mystery', 'blob', 1)";
            cmd.ExecuteNonQuery();
        }

        using (var again = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            Assert.Equal(50, again.GetInt("Cash"));
            Assert.False(again.HasKey("Odd"));
            Assert.False(again.HasKey("Huge"));
            Assert.False(again.HasKey("Mystery"));
            // One message for each bad row and none for the good one.
            Assert.Equal(3, _log.Lines.Count);
            Assert.All(_log.Lines, l => Assert.Contains("settings.db: key '", l));
        }

        using var check = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM settings";
        // Cash and the three odd rows: the store skipped them when reading but did not delete
        // them. COUNT comes back as a long, hence 4L.
        Assert.Equal(4L, count.ExecuteScalar());
    }

    [Fact]
    public void The_file_uses_the_write_ahead_log_and_the_documented_table()
    {
        // The cast also makes the test fail if the factory fell back to the memory store.
        using var store = (SqliteSettingsStore)SettingsStoreFactory.Open(_dir.Path, _log);
        store.SetFloat("SoundVolume", 0.5f);
        // Waits until the write is on the disk; without it the second connection could look before
        // the row is there.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        using var conn = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT kind, typeof(value), value FROM settings WHERE key = 'SoundVolume'";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        Assert.Equal("float", r.GetString(0));
        Assert.Equal("real", r.GetString(1));
        // 0.5 is exact in binary, so float and double agree; a value such as 0.1f would not equal
        // the double 0.1.
        Assert.Equal(0.5, r.GetDouble(2));
    }

    [Fact]
    public void A_file_opened_read_only_gives_its_values_and_keeps_changes_in_memory()
    {
        using (var store = SettingsStoreFactory.Open(_dir.Path, _log))
        {
            store.SetInt("Cash", 50);
        }

        // Opened directly, not through the factory, to ask for read-only access.
        using (var ro = SqliteSettingsStore.OpenFile(_dir.File("settings.db"), _log, readOnly: true))
        {
            Assert.True(ro.IsReadOnly);
            Assert.Equal(50, ro.GetInt("Cash"));
            ro.SetInt("Cash", 150);
            // Must clear only the values in memory; the reopened file below still has its 50.
            ro.DeleteAll();
            Assert.False(ro.HasKey("Cash"));
        }

        using var again = SettingsStoreFactory.Open(_dir.Path, _log);
        Assert.Equal(50, again.GetInt("Cash"));
    }
}
