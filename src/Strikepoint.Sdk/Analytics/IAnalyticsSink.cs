namespace Strikepoint.Sdk.Analytics;

/// <summary>The analytics service's one operation: log an event by name, nothing attached, nothing returned.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name);
}
