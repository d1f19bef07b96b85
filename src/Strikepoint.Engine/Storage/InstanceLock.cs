namespace Strikepoint.Engine;

/// <summary>
/// One game per data folder. Two games on one folder would each keep their own copy of the progress
/// and the last to write would undo the other's coins, and their log and analytics lines would run
/// into each other. The lock is the operating system's lock on "strikepoint.lock" in the folder, so it
/// goes away with the process however that ends; a stale file from a killed game locks nothing.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "strikepoint.lock";

    /// <summary>What a second game on the same folder says before it leaves.</summary>
    public const string AlreadyRunning = "Strikepoint is already running with this data folder";

    private FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>True when the folder could not take a lock file (unwritable): the game runs, unguarded.</summary>
    public bool IsUnguarded => _file is null;

    /// <summary>
    /// Takes the folder's lock; null when another game holds it. A folder that cannot hold a lock file
    /// (read-only, or not creatable) gives an unguarded lock: such a folder cannot be written by either game.
    /// </summary>
    public static InstanceLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new InstanceLock(null);
        }

        try
        {
            // FileShare.None takes an exclusive lock on the open file; a second holder is refused at once.
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(null);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // Refused because another game holds the lock, rather than because the folder is read-only.
    // On Linux the refused lock surfaces as EWOULDBLOCK (11); elsewhere as a sharing violation (32).
    private static bool IsSharingViolation(IOException ex) => (ex.HResult & 0xFFFF) is 11 or 32;
}
