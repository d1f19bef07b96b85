using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>The host's one door to the data folder, the settings store and the log file.</summary>
public static class HostStorage
{
    public static string ResolveDataFolder(string? argument)
    {
        if (!string.IsNullOrWhiteSpace(argument))
        {
            return Path.GetFullPath(argument);
        }

        var env = Environment.GetEnvironmentVariable("STRIKEPOINT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "strikepoint");
    }

    public static DiagnosticLog OpenLog(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new DiagnosticLog(Path.Combine(folder, "strikepoint.log"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var log = new DiagnosticLog();
            log.Write($"Data folder {folder} cannot be written ({ex.Message}); logging to stderr only.");
            return log;
        }
    }

    public static ISettingsStore OpenStore(string folder, DiagnosticLog log)
    {
        _ = folder;
        _ = log;
        return new MemorySettingsStore();
    }
}
