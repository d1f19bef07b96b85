namespace Strikepoint.Engine;

/// <summary>
/// Where the game keeps its files: settings, analytics, the diagnostic log and screenshots.
/// First match wins: the --data-dir argument, STRIKEPOINT_DATA_DIR, $XDG_DATA_HOME/strikepoint,
/// ~/.local/share/strikepoint.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "STRIKEPOINT_DATA_DIR";
    public const string AppFolderName = "strikepoint";
    public const string SettingsFileName = SqliteSettingsStore.FileName;
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LogFileName = "strikepoint.log";
    public const string ScreenshotsFolderName = "screenshots";

    /// <summary>Resolves the data folder to an absolute path; <paramref name="getEnvironment"/> stands in for the process environment in tests.</summary>
    /// <param name="dataDirArgument">The value of --data-dir, or null when not given.</param>
    public static string Resolve(string? dataDirArgument = null, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(ExpandHome(dataDirArgument, getEnvironment));
        }

        var fromEnv = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(ExpandHome(fromEnv, getEnvironment));
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, AppFolderName));
        }

        return Path.GetFullPath(Path.Combine(Home(getEnvironment), ".local", "share", AppFolderName));
    }

    public static string SettingsPath(string folder) => Path.Combine(folder, SettingsFileName);

    public static string AnalyticsPath(string folder) => Path.Combine(folder, AnalyticsFileName);

    public static string LogPath(string folder) => Path.Combine(folder, LogFileName);

    public static string ScreenshotsPath(string folder) => Path.Combine(folder, ScreenshotsFolderName);

    /// <summary>
    /// Opens the diagnostic log file of a folder (creating the folder when it can); when the folder cannot be
    /// written the log still goes to stderr.
    /// </summary>
    public static DiagnosticLog OpenLog(string folder, bool toStderr = true)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // DiagnosticLog reports the unwritable file itself and falls back to stderr.
        }

        return new DiagnosticLog(LogPath(folder), toStderr);
    }

    private static string ExpandHome(string path, Func<string, string?> getEnvironment)
    {
        if (path == "~")
        {
            return Home(getEnvironment);
        }

        return path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(Home(getEnvironment), path[2..]) : path;
    }

    private static string Home(Func<string, string?> getEnvironment)
    {
        var home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrWhiteSpace(home) ? Path.GetTempPath() : home;
    }
}
