using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine;

/// <summary>
/// Writes the store's changes to the settings file on a thread of its own, so no frame ever waits for
/// the disk. Changes are written in the order they were made; whatever is waiting when the thread wakes
/// goes into one transaction, so the file always holds a whole prefix of the player's changes. When the
/// disk refuses (full, busy, an I/O error) the changes stay queued, the player is told, and the thread
/// tries again with a growing pause; a flush asks for an attempt at once.
/// </summary>
public sealed class SettingsWriter : IDisposable
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    private readonly object _gate = new();
    private readonly Queue<StoreOp[]> _queue = new();
    private readonly string _path;
    private readonly Func<SqliteConnection> _connect;
    private readonly DiagnosticLog? _log;
    private readonly Thread _thread;
    private SqliteConnection? _connection;
    private StoreChangeSet? _unwritten;
    private long _enqueued;
    private long _written;
    private long _attempts;
    private bool _failing;
    private bool _stopping;
    private bool _wakeNow;
    private string? _notice;
    private string? _lastReported;
    private TimeSpan _retry = FirstRetry;

    /// <param name="path">The settings file (for messages).</param>
    /// <param name="connection">An open connection to write through, or null to open one with <paramref name="connect"/> on the first write.</param>
    /// <param name="connect">Opens the file for writing; used again after a failure.</param>
    public SettingsWriter(string path, SqliteConnection? connection, Func<SqliteConnection> connect, DiagnosticLog? log, string? initialNotice = null)
    {
        _path = path;
        _connection = connection;
        _connect = connect;
        _log = log;
        _notice = initialNotice;
        _failing = initialNotice is not null;
        _thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
        _thread.Start();
    }

    public string? Notice
    {
        get
        {
            lock (_gate)
            {
                return _notice;
            }
        }
    }

    /// <summary>Changes handed over and not yet on the disk.</summary>
    public long Pending
    {
        get
        {
            lock (_gate)
            {
                return _enqueued - _written;
            }
        }
    }

    public void Enqueue(StoreOp[] change)
    {
        lock (_gate)
        {
            _queue.Enqueue(change);
            _enqueued++;
            Monitor.PulseAll(_gate);
        }
    }

    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _enqueued;
            if (_written >= target)
            {
                return true;
            }

            var attemptsBefore = _attempts;
            _wakeNow = true;
            Monitor.PulseAll(_gate);
            while (_written < target)
            {
                // One fresh attempt that failed is the answer: waiting out the pause would only stall the frame.
                if (_failing && _attempts > attemptsBefore)
                {
                    return false;
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    /// <summary>Writes what is still waiting (up to <paramref name="grace"/>), stops the thread and closes the file.</summary>
    public void Stop(TimeSpan grace)
    {
        var saved = Flush(grace);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        var ended = _thread.Join(TimeSpan.FromSeconds(2));
        if (!saved)
        {
            var left = Pending;
            if (left > 0)
            {
                Say($"Settings file {_path}: {left} change(s) of this run could not be saved ({_lastReported ?? "the disk did not answer in time"}).");
            }
        }

        if (ended && _connection is not null)
        {
            try
            {
                // Folds the log back into the main file so a tool reading settings.db alone sees everything.
                using var cmd = _connection.CreateCommand();
                cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Everything written is committed in the log; the next open replays it.
            }

            _connection.Dispose();
            _connection = null;
        }
    }

    public void Dispose() => Stop(TimeSpan.FromSeconds(3));

    private void Run()
    {
        while (true)
        {
            StoreChangeSet batch;
            long upTo;
            lock (_gate)
            {
                while (!_stopping && _queue.Count == 0 && _unwritten is null)
                {
                    Monitor.Wait(_gate);
                }

                if (_failing && !_stopping && !_wakeNow)
                {
                    Monitor.Wait(_gate, _retry);
                }

                _wakeNow = false;
                if (_queue.Count == 0 && _unwritten is null)
                {
                    if (_stopping)
                    {
                        return;
                    }

                    continue;
                }

                batch = _unwritten ?? new StoreChangeSet();
                _unwritten = null;
                while (_queue.TryDequeue(out var change))
                {
                    batch.Add(change);
                }

                upTo = _enqueued;
            }

            var error = TryWrite(batch);
            lock (_gate)
            {
                _attempts++;
                if (error is null)
                {
                    _written = upTo;
                    if (_failing)
                    {
                        _failing = false;
                        _notice = null;
                        _lastReported = null;
                        Say($"Settings file {_path} is written again; nothing was lost.");
                    }

                    _retry = FirstRetry;
                }
                else
                {
                    // Kept in front of whatever comes next, so the order of the player's changes holds.
                    _unwritten = batch;
                    _failing = true;
                    _notice = NoticeFor(error, _path);
                    if (error.Message != _lastReported)
                    {
                        _lastReported = error.Message;
                        Say($"Settings file {_path} cannot be written ({error.Message}); progress is kept in memory and written when the disk allows.");
                    }

                    _retry = TimeSpan.FromTicks(Math.Min(LongestRetry.Ticks, _retry.Ticks * 2));
                }

                Monitor.PulseAll(_gate);
                if (_stopping && error is not null)
                {
                    return;
                }
            }
        }
    }

    private Exception? TryWrite(StoreChangeSet batch)
    {
        try
        {
            _connection ??= _connect();
            using var tx = _connection.BeginTransaction();
            using (var cmd = _connection.CreateCommand())
            {
                cmd.Transaction = tx;
                if (batch.ClearFirst)
                {
                    cmd.CommandText = "DELETE FROM settings";
                    cmd.ExecuteNonQuery();
                }

                cmd.CommandText =
                    "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
                    "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
                var key = cmd.Parameters.Add("$key", SqliteType.Text);
                var kind = cmd.Parameters.Add("$kind", SqliteType.Text);
                var value = cmd.Parameters.Add("$value", SqliteType.Text);
                using var delete = _connection.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM settings WHERE key = $key";
                var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
                foreach (var (k, v) in batch.Keys)
                {
                    if (v is null)
                    {
                        deleteKey.Value = k;
                        delete.ExecuteNonQuery();
                        continue;
                    }

                    key.Value = k;
                    SqliteSettingsStore.Bind(v.Value, kind, value);
                    cmd.ExecuteNonQuery();
                }
            }

            tx.Commit();
            return null;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // A connection that hit an I/O error is opened afresh for the next attempt.
            try
            {
                _connection?.Dispose();
            }
            catch (SqliteException)
            {
            }

            _connection = null;
            return ex;
        }
    }

    private static string NoticeFor(Exception error, string path) => "Progress is not being saved: " + SqliteSettingsStore.Reason(error, path) +
        ". It is kept while the game runs and saved as soon as the disk allows.";

    private void Say(string line)
    {
        if (_log is not null)
        {
            _log.Write(line);
        }
        else
        {
            try
            {
                Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
            }
        }
    }
}
