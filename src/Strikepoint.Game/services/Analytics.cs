using Strikepoint.Engine;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Game;

/// <summary>How the game's scripts reach the analytics service: <c>this.LogEvent("Game_Start")</c>.</summary>
public static class Analytics
{
    public static void LogEvent(this Component component, string name)
        => component.Engine.GetService<IAnalyticsSink>()?.LogEvent(name);
}
