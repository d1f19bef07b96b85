namespace Strikepoint.Sdk.Analytics;

/// <summary>Keeps events in memory, in order: for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string name) => _events.Add(name);

    public void Clear() => _events.Clear();
}
