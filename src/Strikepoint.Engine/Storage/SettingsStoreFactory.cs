using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Strikepoint.Engine;

/// <summary>
/// Opens the settings store of a data folder. Only a file that is really damaged (not a database, or
/// failing its integrity check) is moved aside for a fresh start. A file the disk will not let us open
/// for writing now (I/O error, full disk, another program's lock, a read-only folder) stays where it
/// is: its values are read through a copy, the game plays on them in memory, the player is told, and
/// the writer keeps trying. Either way the game starts.
/// </summary>
public static class SettingsStoreFactory
{
    /// <summary>
    /// Readies the database library on a worker thread while the program does its other early work: its first
    /// connection, command and read cost a good part of opening the store. Runs them on a database in memory,
    /// so it opens no file and writes nothing; <see cref="Open"/> works the same whether this has finished or not.
    /// </summary>
    public static void PrepareLibrary()
    {
        // A thread of its own starts at once; the pool's first workers take a few milliseconds to come.
        new Thread(SqliteSettingsStore.Rehearse) { IsBackground = true, Name = "Store library" }.Start();
    }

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
            Say(log, $"Settings folder {folder} cannot be created ({ex.Message}); settings are kept in memory for this run only.");
            return new MemorySettingsStore($"Progress is not being saved: the data folder {folder} cannot be created. It lasts until you quit.");
        }

        try
        {
            return SqliteSettingsStore.OpenFile(path, log);
        }
        catch (SqliteException first) when (SqliteSettingsStore.IsDamage(first) && HasFile(path))
        {
            return SetAside(path, first, log, utcNow);
        }
        catch (SqliteException first)
        {
            return KeepInPlace(folder, path, first, log);
        }
    }

    /// <summary>The file is there but may not be opened for writing now: play on its values, write when the disk lets us.</summary>
    private static ISettingsStore KeepInPlace(string folder, string path, SqliteException first, DiagnosticLog? log)
    {
        var reason = SqliteSettingsStore.Reason(first, path);
        if (!HasFile(path))
        {
            Say(log, $"Settings file {path} cannot be created ({first.Message}); settings are kept in memory for this run only, and written if the folder becomes writable.");
            return SqliteSettingsStore.Detached(path, null, log, $"Progress is not being saved: the data folder {folder} cannot be written ({reason}). It is kept while the game runs.");
        }

        SqliteSettingsStore read;
        try
        {
            read = SqliteSettingsStore.ReadCopy(path, log);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Never written over: a file we could not read may still hold the player's progress.
            Say(log, $"Settings file {path} cannot be read ({first.Message}; {ex.Message}); it is left as it is and this run's settings are kept in memory only.");
            return new MemorySettingsStore($"Saved progress could not be read ({reason}); it is left untouched, and this session is not saved.");
        }

        Say(log, $"Settings file {path} cannot be opened for writing ({first.Message}); its values are used, and changes are kept in memory and written when the disk allows.");
        var store = SqliteSettingsStore.Detached(path, read, log, $"Progress is not being saved: {reason}. It is kept while the game runs and saved as soon as the disk allows.");
        read.Dispose();
        return store;
    }

    private static ISettingsStore SetAside(string path, SqliteException first, DiagnosticLog? log, Func<DateTime>? utcNow)
    {
        string moved;
        try
        {
            moved = MoveAside(path, (utcNow ?? (() => DateTime.UtcNow))());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Say(log, $"Settings file {path} is damaged ({first.Message}) and cannot be moved aside ({ex.Message}); settings are kept in memory for this run only.");
            return new MemorySettingsStore($"Saved progress is damaged and could not be set aside ({ex.Message}); this session is not saved.");
        }

        Say(log, $"Settings file {path} is damaged ({first.Message}); moved it to {moved} and started with fresh settings.");
        try
        {
            return SqliteSettingsStore.OpenFile(path, log);
        }
        catch (SqliteException second)
        {
            Say(log, $"Settings file {path} cannot be created ({second.Message}); settings are kept in memory for this run only.");
            return new MemorySettingsStore($"Progress is not being saved: {SqliteSettingsStore.Reason(second)}. It lasts until you quit.");
        }
    }

    // File.Exists is false for a directory, which SQLite could not use as a settings file either.
    private static bool HasFile(string path) => File.Exists(path);

    /// <summary>Moves the file and its log companions to "settings.db.corrupt-&lt;UTC time&gt;" and returns the new path.</summary>
    internal static string MoveAside(string path, DateTime utcNow)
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

    private static void Say(DiagnosticLog? log, string message)
    {
        if (log is not null)
        {
            log.Write(message);
            return;
        }

        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
        }
    }
}
