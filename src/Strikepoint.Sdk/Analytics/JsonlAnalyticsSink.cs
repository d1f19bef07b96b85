using System.Globalization;
using System.Text.Json;
using Strikepoint.Engine;

namespace Strikepoint.Sdk.Analytics;

/// <summary>
/// The desktop's analytics service: one JSON object per line, <c>{"time": ISO-8601 UTC, "event": name}</c>,
/// appended to analytics.jsonl and flushed per event so nothing is lost when the game is killed.
/// Safe to call from any thread; lines keep the order of the calls.
/// </summary>
public sealed class JsonlAnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly object _gate = new();
    private readonly Func<DateTime> _utcNow;
    private readonly DiagnosticLog? _log;
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private bool _failureReported;

    /// <param name="path">The file to append to (created with its folder when missing).</param>
    /// <param name="log">Where a file that cannot be written is reported, once.</param>
    /// <param name="utcNow">Clock for the time stamps; tests pass a fixed one.</param>
    public JsonlAnalyticsSink(string path, DiagnosticLog? log = null, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        FilePath = path;
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _json = new Utf8JsonWriter(_buffer);

        // The writer's first line costs a few milliseconds of one-time set-up (its text encoder, the time format):
        // paid here, where the sink is made, rather than by the first event (the game's first frame logs one).
        Compose("start", DateTime.UnixEpoch);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Unbuffered: each line goes out in the one write below, and a refused write leaves nothing behind to fail again.
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ReportFailure(ex);
        }
    }

    /// <summary>The analytics file of a data folder.</summary>
    public static JsonlAnalyticsSink ForDataFolder(string folder, DiagnosticLog? log = null)
        => new(DataFolder.AnalyticsPath(folder), log);

    public string FilePath { get; }

    /// <summary>Events written so far (for the debug overlay and tests).</summary>
    public int Count { get; private set; }

    public void LogEvent(string name)
    {
        name ??= string.Empty;
        lock (_gate)
        {
            if (_file is null)
            {
                return;
            }

            Compose(name, _utcNow());
            try
            {
                // One write per line keeps lines whole even if another process appends to the same file.
                // From the end as it is now: a line appended by another process is followed, never written over.
                _file.Seek(0, SeekOrigin.End);
                _file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
                _file.Flush();
                Count++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                CloseQuietly();
                ReportFailure(ex);
            }
        }
    }

    /// <summary>Puts one event's line (with its newline) in the buffer, replacing what was there.</summary>
    private void Compose(string name, DateTime time)
    {
        _buffer.SetLength(0);
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _json.WriteString("event", name);
        _json.WriteEndObject();
        _json.Flush();
        _buffer.WriteByte((byte)'\n');
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
            _json.Dispose();
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // A full disk refuses the close too; the events are lost either way, the game is not.
        }

        _file = null;
    }

    private void ReportFailure(Exception ex)
    {
        if (_failureReported)
        {
            return;
        }

        _failureReported = true;
        var message = $"Analytics file {FilePath} cannot be written ({ex.Message}); events are not recorded for this run.";
        if (_log is not null)
        {
            _log.Write(message);
        }
        else
        {
            try
            {
                Console.Error.WriteLine(message);
            }
            catch (IOException)
            {
            }
        }
    }
}
