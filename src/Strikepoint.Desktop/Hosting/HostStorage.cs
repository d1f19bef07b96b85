using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>The host's one door to the data folder, the settings store and the log file.</summary>
public static class HostStorage
{
    public static string ResolveDataFolder(string? argument) => DataFolder.Resolve(argument);

    public static DiagnosticLog OpenLog(string folder) => DataFolder.OpenLog(folder);

    public static ISettingsStore OpenStore(string folder, DiagnosticLog log) => SettingsStoreFactory.Open(folder, log);

    /// <summary>The analytics service of the desktop: analytics.jsonl in the data folder.</summary>
    public static Sdk.Analytics.IAnalyticsSink OpenAnalytics(string folder, DiagnosticLog log) => Sdk.Analytics.JsonlAnalyticsSink.ForDataFolder(folder, log);

    /// <summary>
    /// Adds one line to the log of a game already running on the folder, in a single append so it never
    /// splits one of that game's lines; a folder without a log is left as it is.
    /// </summary>
    public static void TellRunningLog(string folder, string line)
    {
        var path = DataFolder.LogPath(folder);
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None);
            var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
            file.Write(bytes, 0, bytes.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said on stderr already.
        }
    }
}
