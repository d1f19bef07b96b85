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
}
