using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine;

/// <summary>
/// Opens the settings store of a data folder. A damaged or unreadable settings file is moved aside and
/// the game starts as on a fresh store; a folder that cannot be written gives one message and a store
/// that lives in memory for the run. Either way the game starts.
/// </summary>
public static class SettingsStoreFactory
{
    private const int ReadOnlyError = 8; // SQLITE_READONLY

    public static ISettingsStore Open(string folder, DiagnosticLog? log = null, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, SqliteSettingsStore.FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"Settings folder {folder} cannot be created ({ex.Message}); settings are kept in memory for this run only.");
        }

        try
        {
            return SqliteSettingsStore.OpenFile(path, log);
        }
        catch (SqliteException first)
        {
            var folderWritable = CanWriteIn(folder, out var why);
            if ((first.SqliteErrorCode == ReadOnlyError || !folderWritable) && File.Exists(path))
            {
                // A good file we may not change: play with its values, keep changes for this run.
                try
                {
                    var readOnly = SqliteSettingsStore.OpenFile(path, log, readOnly: true);
                    Say(log, $"Settings file {path} cannot be written ({first.Message}); its values are used and changes are kept in memory for this run only.");
                    return readOnly;
                }
                catch (SqliteException)
                {
                    // Not readable either: handled below like any damaged file.
                }
            }

            if (!folderWritable)
            {
                return InMemory(log, $"Settings folder {folder} cannot be written ({why}); settings are kept in memory for this run only.");
            }

            if (!File.Exists(path))
            {
                return InMemory(log, $"Settings file {path} cannot be created ({first.Message}); settings are kept in memory for this run only.");
            }

            string moved;
            try
            {
                moved = MoveAside(path, (utcNow ?? (() => DateTime.UtcNow))());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return InMemory(log, $"Settings file {path} is damaged or unreadable ({first.Message}) and cannot be moved aside ({ex.Message}); settings are kept in memory for this run only.");
            }

            Say(log, $"Settings file {path} is damaged or unreadable ({first.Message}); moved it to {moved} and started with fresh settings.");
            try
            {
                return SqliteSettingsStore.OpenFile(path, log);
            }
            catch (SqliteException second)
            {
                return InMemory(log, $"Settings file {path} cannot be created ({second.Message}); settings are kept in memory for this run only.");
            }
        }
    }

    /// <summary>Moves the file and its log companions to "settings.db.corrupt-&lt;UTC time&gt;" and returns the new path.</summary>
    private static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);

        // A log left beside a fresh file would be replayed into it.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static bool CanWriteIn(string folder, out string why)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }

            why = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
    }

    private static MemorySettingsStore InMemory(DiagnosticLog? log, string message)
    {
        Say(log, message);
        return new MemorySettingsStore();
    }

    private static void Say(DiagnosticLog? log, string message)
    {
        if (log is not null)
        {
            log.Write(message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }
}
