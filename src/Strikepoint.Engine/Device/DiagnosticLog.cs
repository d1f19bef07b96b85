namespace Strikepoint.Engine;

/// <summary>
/// The game's diagnostic log: one line per event, to stderr and to a size-capped file. Lines are also
/// kept in a short in-memory tail that tests and the debug overlay read.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _tail = new();
    private readonly string? _path;
    private readonly long _maxBytes;
    private readonly bool _toStderr;
    private FileStream? _file;
    private long _written;

    /// <param name="path">File to append to (null: none).</param>
    /// <param name="toStderr">Echo every line to standard error.</param>
    /// <param name="maxBytes">When the file passes this size it becomes "name.1" (one old file kept) and a new one starts.</param>
    public DiagnosticLog(string? path = null, bool toStderr = true, long maxBytes = 2 * 1024 * 1024)
    {
        _path = path;
        _toStderr = toStderr;
        _maxBytes = maxBytes;
        if (path is not null)
        {
            try
            {
                OpenFile();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                ToStderr($"Log file {path} cannot be written ({ex.Message}); logging to stderr only.");
            }
        }
    }

    public int TailCapacity { get; set; } = 2000;

    /// <summary>Every line written, oldest first (capped at <see cref="TailCapacity"/>).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _tail.ToArray();
            }
        }
    }

    /// <summary>Raised for every line (from whatever thread wrote it).</summary>
    public event Action<string>? LineWritten;

    public bool Contains(string line)
    {
        lock (_gate)
        {
            return _tail.Contains(line);
        }
    }

    public int Count(string line)
    {
        lock (_gate)
        {
            var n = 0;
            foreach (var l in _tail)
            {
                if (l == line)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Writes one line exactly as given. Safe from any thread.</summary>
    public void Write(string line)
    {
        line ??= string.Empty;
        lock (_gate)
        {
            _tail.Add(line);
            if (_tail.Count > TailCapacity)
            {
                _tail.RemoveRange(0, _tail.Count - TailCapacity);
            }

            if (_toStderr)
            {
                ToStderr(line);
            }

            if (_file is not null)
            {
                try
                {
                    // The whole line in one write: another writer appending to the file never splits it.
                    var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");

                    // From the end as it is now, not where this process last stopped: a line another process
                    // appended since is followed, never written over.
                    _file.Seek(0, SeekOrigin.End);
                    _file.Write(bytes, 0, bytes.Length);
                    _file.Flush();

                    // Counted in bytes, as the file size is: non-ASCII text takes more than one per character.
                    _written += bytes.Length;
                    if (_written > _maxBytes)
                    {
                        Rotate();
                    }
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk must not take the game down with it: drop the file, keep stderr and the tail.
                    CloseFileQuietly();
                    ToStderr($"Log file {_path} cannot be written ({ex.Message}); logging to stderr only.");
                }
            }
        }

        LineWritten?.Invoke(line);
    }

    public void Error(string line) => Write(line);

    public void ClearTail()
    {
        lock (_gate)
        {
            _tail.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFileQuietly();
        }
    }

    private static void ToStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    private void CloseFileQuietly()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Bytes the disk refused are gone either way.
        }

        _file = null;
    }

    private void OpenFile()
    {
        _file = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None);
        _written = new FileInfo(_path!).Length;
    }

    private void Rotate()
    {
        CloseFileQuietly();
        var old = _path + ".1";
        var moved = true;
        try
        {
            File.Move(_path!, old, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the one file rather than losing lines; try again after another cap's worth.
            moved = false;
            ToStderr($"Log file {_path} cannot be rotated ({ex.Message}).");
        }

        OpenFile();
        if (!moved)
        {
            _written = 0;
        }
    }
}
