using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine;

/// <summary>
/// The stored settings on disk: one SQLite file in WAL mode. Every value is also kept in memory, so a
/// read never touches the disk; every write is committed to the write-ahead log before the call returns, so a
/// value survives the process being killed the next instant. Use <see cref="SettingsStoreFactory.Open"/>
/// to get one: it handles a damaged file and an unwritable folder.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.db";

    /// <summary>Bumped when the table layout changes; stored as the file's user_version.</summary>
    public const int SchemaVersion = 1;

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindText = "text";

    private readonly DiagnosticLog? _log;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _writeFailureReported;
    private bool _closed;

    private SqliteSettingsStore(string path, SqliteConnection connection, DiagnosticLog? log, bool readOnly)
    {
        FilePath = path;
        IsReadOnly = readOnly;
        _connection = connection;
        _log = log;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    public override string Location => FilePath;

    /// <summary>Opened from a file the game may not change: values are read, writes stay in memory.</summary>
    public bool IsReadOnly { get; }

    /// <summary>
    /// Opens (or creates) the file and loads every row. Throws <see cref="SqliteException"/> when the file
    /// is not a readable settings database; the factory turns that into a fresh start.
    /// </summary>
    public static SqliteSettingsStore OpenFile(string path, DiagnosticLog? log = null, bool readOnly = false)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,

            // The file must really be closed on Dispose so a damaged one can be moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            if (readOnly)
            {
                CheckIntegrity(connection);
                var readOnlyStore = new SqliteSettingsStore(path, connection, log, readOnly: true);
                readOnlyStore.LoadAll();
                return readOnlyStore;
            }

            Execute(connection, "PRAGMA journal_mode = WAL");

            // In WAL mode NORMAL still commits each write to the log before the call returns, so it outlives
            // the process being killed; it skips the per-commit fsync (about 3 ms, a whole frame) and
            // syncs at checkpoints instead. Only a power cut could take back the very last writes.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            CheckIntegrity(connection);
            var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > SchemaVersion)
            {
                throw new SqliteException($"the file has table layout version {version}; this build knows up to {SchemaVersion}", 26);
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
            if (version < SchemaVersion)
            {
                Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            }

            var store = new SqliteSettingsStore(path, connection, log, readOnly: false);
            store.LoadAll();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    protected override void Persist(string key, StoredValue? value)
    {
        if (_closed || IsReadOnly)
        {
            return;
        }

        try
        {
            if (value is null)
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
                return;
            }

            var v = value.Value;
            _upsertKey.Value = key;
            switch (v.Type)
            {
                case StoredType.Int:
                    _upsertKind.Value = KindInt;
                    _upsertValue.SqliteType = SqliteType.Integer;
                    _upsertValue.Value = (long)v.Int;
                    break;
                case StoredType.Float when float.IsNaN(v.Float):
                    // SQLite turns a NaN REAL into NULL; keep it as text so it reads back.
                    _upsertKind.Value = KindFloat;
                    _upsertValue.SqliteType = SqliteType.Text;
                    _upsertValue.Value = "NaN";
                    break;
                case StoredType.Float:
                    _upsertKind.Value = KindFloat;
                    _upsertValue.SqliteType = SqliteType.Real;
                    _upsertValue.Value = (double)v.Float;
                    break;
                default:
                    _upsertKind.Value = KindText;
                    _upsertValue.SqliteType = SqliteType.Text;
                    _upsertValue.Value = v.Text ?? string.Empty;
                    break;
            }

            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    protected override void PersistClear()
    {
        if (_closed || IsReadOnly)
        {
            return;
        }

        try
        {
            _deleteAll.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    protected override void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        try
        {
            if (IsReadOnly)
            {
                _connection.Dispose();
                return;
            }

            // Folds the log back into the main file so a tool reading settings.db alone sees everything.
            Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // The values are already committed in the log; a later open replays it.
        }

        _connection.Dispose();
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

    private void LoadAll()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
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

    private void ReportWriteFailure(SqliteException ex)
    {
        // The value stays in memory for this run; say so once rather than on every write.
        if (_writeFailureReported)
        {
            return;
        }

        _writeFailureReported = true;
        var message = $"Settings file {FilePath} cannot be written ({ex.Message}); changes are kept in memory for this run only.";
        if (_log is not null)
        {
            _log.Write(message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }
}
