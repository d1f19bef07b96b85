using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine;

/// <summary>
/// The stored settings on disk: one SQLite file in WAL mode. Every value is kept in memory, so a read
/// never touches the disk and a write only queues its change; <see cref="SettingsWriter"/> commits the
/// changes in order on its own thread. A change is on the disk once <see cref="Flush"/> says so. Use
/// <see cref="SettingsStoreFactory.Open"/> to get one: it tells real damage from a disk that is only
/// refusing for now.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.db";

    /// <summary>Bumped when the table layout changes; stored as the file's user_version.</summary>
    public const int SchemaVersion = 1;

    /// <summary>How long a write waits for another program's lock before the writer tries again later.</summary>
    public const int BusyTimeoutMilliseconds = 250;

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindText = "text";

    private readonly DiagnosticLog? _log;
    private SettingsWriter? _writer;
    private bool _closed;

    private SqliteSettingsStore(string path, DiagnosticLog? log, bool readOnly)
    {
        FilePath = path;
        IsReadOnly = readOnly;
        _log = log;
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    public override string Location => FilePath;

    /// <summary>Opened from a file the game may not change: values are read, writes stay in memory.</summary>
    public bool IsReadOnly { get; }

    public override string? Notice => _writer?.Notice ?? FixedNotice;

    /// <summary>Changes not yet on the disk.</summary>
    public long PendingChanges => _writer?.Pending ?? 0;

    /// <summary>
    /// Opens (or creates) the file and loads every row. Throws <see cref="SqliteException"/> when the file
    /// cannot be opened; <see cref="IsDamage"/> tells whether that is the file's fault.
    /// </summary>
    public static SqliteSettingsStore OpenFile(string path, DiagnosticLog? log = null, bool readOnly = false)
    {
        if (readOnly)
        {
            var copy = ReadCopy(path, log);
            copy.FixedNotice = $"Progress is not being saved: the settings file {path} cannot be written. Changes last until you quit.";
            return copy;
        }

        var connection = Connect(path, create: true, log);
        try
        {
            var store = new SqliteSettingsStore(path, log, readOnly: false);
            store.LoadAll(connection);
            store._writer = new SettingsWriter(path, connection, () => Connect(path, create: true, null), log);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the file for a file or folder that cannot be opened for writing (a full disk, a read-only
    /// folder, a lock): the player keeps his progress even where SQLite could not open it the usual way.
    /// With nothing waiting in the write-ahead log the file is read in place as immutable, which writes
    /// nothing anywhere; otherwise through a private copy of the file and its log.
    /// </summary>
    public static SqliteSettingsStore ReadCopy(string path, DiagnosticLog? log)
    {
        if (!HasLogContent(path + "-wal"))
        {
            try
            {
                return ReadImmutable(path, log);
            }
            catch (SqliteException)
            {
                // Below: the same from a copy.
            }
        }

        var dir = Path.Combine(Path.GetTempPath(), $"strikepoint-read-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var copy = Path.Combine(dir, FileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", copy + "-wal");
            }

            using var connection = Connect(copy, create: false, null);
            var store = new SqliteSettingsStore(path, log, readOnly: true);
            store.LoadAll(connection);
            return store;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// A store for a file that exists and was read but cannot be written now: its values, and a writer
    /// that keeps trying to open it and then writes everything changed in the meantime.
    /// </summary>
    public static SqliteSettingsStore Detached(string path, SqliteSettingsStore? readValues, DiagnosticLog? log, string notice)
    {
        var store = new SqliteSettingsStore(path, log, readOnly: false);
        if (readValues is not null)
        {
            foreach (var (k, v) in readValues.Values)
            {
                store.Preload(k, v);
            }
        }

        store._writer = new SettingsWriter(path, null, () => Connect(path, create: true, null), log, notice);
        return store;
    }

    /// <summary>
    /// Opens, sets up and reads a database in memory the way <see cref="OpenFile"/> does a file, so the library's
    /// first use is paid here (see <see cref="SettingsStoreFactory.PrepareLibrary"/>). Whatever goes wrong is left
    /// for the real open to meet and report: this runs on a thread of its own, where a throw would end the program.
    /// </summary>
    internal static void Rehearse()
    {
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false, DefaultTimeout = 1 };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            CheckIntegrity(connection);
            _ = Scalar(connection, "PRAGMA user_version");
            Execute(connection, "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
            Execute(connection, "INSERT INTO settings (key, kind, value) VALUES ('k', 'text', 'v')");
            using var rehearsal = new SqliteSettingsStore(":memory:", null, readOnly: true);
            rehearsal.LoadAll(connection);
        }
        catch (Exception ex) when (ex is SqliteException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or InvalidOperationException or IOException)
        {
        }
    }

    /// <summary>True for an error that says the file itself is damaged (not a disk or a lock refusing for now).</summary>
    public static bool IsDamage(SqliteException ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        var primary = ex.SqliteErrorCode & 0xFF;
        return primary is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB
    }

    /// <summary>A few words for the player about why the disk refused the file at <paramref name="path"/>.</summary>
    public static string Reason(Exception error, string path)
    {
        ArgumentNullException.ThrowIfNull(error);
        var code = error is SqliteException ex ? ex.SqliteErrorCode & 0xFF : 0;
        if (code is 3 or 8 or 14 && !CanWriteIn(Path.GetDirectoryName(path) ?? "."))
        {
            return "the data folder cannot be written";
        }

        return Reason(error);
    }

    /// <summary>A few words for the player about why the disk refused.</summary>
    public static string Reason(Exception error)
    {
        if (error is SqliteException ex)
        {
            return (ex.SqliteErrorCode & 0xFF) switch
            {
                13 => "the disk is full",
                5 or 6 => "the settings file is in use by another program",
                8 or 3 or 23 => "the data folder cannot be written",
                14 => "the settings file cannot be opened",
                10 => "the disk reported an error",
                11 or 26 => "the settings file is damaged",
                _ => ex.Message,
            };
        }

        return error.Message;
    }

    private static bool CanWriteIn(string folder)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public override bool Flush(TimeSpan timeout) => _writer?.Flush(timeout) ?? !IsReadOnly;

    internal static void Bind(StoredValue v, SqliteParameter kind, SqliteParameter value)
    {
        switch (v.Type)
        {
            case StoredType.Int:
                kind.Value = KindInt;
                value.SqliteType = SqliteType.Integer;
                value.Value = (long)v.Int;
                break;
            case StoredType.Float when float.IsNaN(v.Float):
                // SQLite turns a NaN REAL into NULL; keep it as text so it reads back.
                kind.Value = KindFloat;
                value.SqliteType = SqliteType.Text;
                value.Value = "NaN";
                break;
            case StoredType.Float:
                kind.Value = KindFloat;
                value.SqliteType = SqliteType.Real;
                value.Value = (double)v.Float;
                break;
            default:
                kind.Value = KindText;
                value.SqliteType = SqliteType.Text;
                value.Value = v.Text ?? string.Empty;
                break;
        }
    }

    protected override void Commit(StoreOp[] change)
    {
        if (_closed)
        {
            return;
        }

        _writer?.Enqueue(change);
    }

    protected override void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _writer?.Stop(TimeSpan.FromSeconds(3));
    }

    // A log that is a folder, or empty, holds nothing to replay.
    private static bool HasLogContent(string wal)
    {
        try
        {
            return File.Exists(wal) && new FileInfo(wal).Length > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Loads every row through a read-only, immutable connection: no lock, no "-shm", no write of any kind.</summary>
    private static SqliteSettingsStore ReadImmutable(string path, DiagnosticLog? log)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        CheckIntegrity(connection);
        var store = new SqliteSettingsStore(path, log, readOnly: true);
        if (Scalar(connection, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings'") is long n && n > 0)
        {
            store.LoadAll(connection);
        }

        return store;
    }

    private static SqliteConnection Connect(string path, bool create, DiagnosticLog? log)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,

            // The file must really be closed on Dispose so a damaged one can be moved aside.
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            Execute(connection, "PRAGMA journal_mode = WAL");

            // Commits happen on the writer's thread, so a synced commit costs the frame nothing; a flush
            // that says "saved" then means saved even through a power cut.
            Execute(connection, "PRAGMA synchronous = FULL");
            CheckIntegrity(connection);
            var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > SchemaVersion)
            {
                throw new SqliteException($"the file has table layout version {version}; this build knows up to {SchemaVersion}", 26);
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
            RepairTable(connection, path, log);
            if (version < SchemaVersion)
            {
                Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A table a tool re-created without the key as primary key makes every write fail; rebuild it with
    /// the last value of each key, dropping rows without a key or kind.
    /// </summary>
    private static void RepairTable(SqliteConnection connection, string path, DiagnosticLog? log)
    {
        var keyIsPrimary = false;
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT pk FROM pragma_table_info('settings') WHERE name = 'key'";
            keyIsPrimary = Convert.ToInt64(info.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture) == 1;
        }

        if (keyIsPrimary)
        {
            return;
        }

        var before = Convert.ToInt64(Scalar(connection, "SELECT COUNT(*) FROM settings"), CultureInfo.InvariantCulture);
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText =
            "CREATE TABLE settings_rebuilt (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID;" +
            "INSERT OR REPLACE INTO settings_rebuilt (key, kind, value) SELECT key, kind, value FROM settings WHERE key IS NOT NULL AND kind IS NOT NULL ORDER BY rowid;" +
            "DROP TABLE settings;" +
            "ALTER TABLE settings_rebuilt RENAME TO settings;";
        cmd.ExecuteNonQuery();
        tx.Commit();
        var after = Convert.ToInt64(Scalar(connection, "SELECT COUNT(*) FROM settings"), CultureInfo.InvariantCulture);
        var line = $"Settings file {path}: the settings table had no primary key on 'key'; rebuilt it with the last value of each key ({before - after} duplicate or keyless row(s) dropped).";
        if (log is not null)
        {
            log.Write(line);
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var result = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
        {
            throw new SqliteException($"integrity check failed: {result}", 11);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void LoadAll(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = cmd.ExecuteReader();
        var keyless = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                keyless++;
                continue;
            }

            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? "(none)" : reader.GetString(1);
            if (TryDecode(kind, reader, out var value))
            {
                Preload(key, value);
            }
            else
            {
                // The row stays in the file untouched; only this run ignores it.
                _log?.Write($"Settings file {FilePath}: key '{key}' has kind '{kind}' with a value that is not a {kind}; expected int, float or text. Ignored.");
            }
        }

        if (keyless > 0)
        {
            _log?.Write($"Settings file {FilePath}: {keyless} row(s) without a key. Ignored.");
        }
    }

    private static bool TryDecode(string kind, SqliteDataReader reader, out StoredValue value)
    {
        value = default;
        if (reader.IsDBNull(2))
        {
            return false;
        }

        var type = reader.GetFieldType(2);
        switch (kind)
        {
            case KindInt when type == typeof(long):
                var l = reader.GetInt64(2);
                if (l < int.MinValue || l > int.MaxValue)
                {
                    return false;
                }

                value = StoredValue.Of((int)l);
                return true;
            case KindFloat when type == typeof(double) || type == typeof(long):
                value = StoredValue.Of((float)reader.GetDouble(2));
                return true;
            case KindFloat when type == typeof(string) && reader.GetString(2) == "NaN":
                value = StoredValue.Of(float.NaN);
                return true;
            case KindText when type == typeof(string):
                value = StoredValue.Of(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }
}
