using Strikepoint.Engine;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Game;

/// <summary>How the game's scripts reach the analytics service: <c>this.LogEvent("Game_Start")</c>.</summary>
public static class Analytics
{
    public static void LogEvent(this Component component, string name)
    {
        ArgumentNullException.ThrowIfNull(component);

        // A player-made mission plays by a story level's rules, but its starts, wins and losses are none of that level's.
        if (component.Engine.GetService<CustomMissionRun>() is not null)
        {
            return;
        }

        component.Engine.GetService<IAnalyticsSink>()?.LogEvent(name);
    }
}
