/*
 * Checks the shipped levels as data, without building a scene: their loading, hint text, amount of
 * scenery, variety and fit with the mission rules. AllLevels supplies the ids as strings, also for
 * LevelReachabilityTests, and Load turns such a string back into a definition by parsing the
 * level's text.
 */
using System.Numerics;
using Strikepoint.Content;

namespace Strikepoint.Content.Tests;

public class ShippedLevelTests
{
    public static TheoryData<string> AllLevels()
    {
        var data = new TheoryData<string>();
        foreach (var id in LevelId.All)
        {
            data.Add(id.ToString());
        }

        return data;
    }

    private static LevelDefinition Load(string level)
    {
        Assert.True(LevelId.TryParse(level, out var id));
        var text = LevelLibrary.ReadText(id.Value);
        Assert.NotNull(text);
        return LevelFileLoader.Parse(id.Value.FileName, text, id);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_shipped_level_loads_and_passes_its_checks(string level)
    {
        var def = Load(level);
        Assert.False(string.IsNullOrWhiteSpace(def.Briefing.HintText));
        // A scatter entry counts once here, however many objects it places.
        Assert.True(def.Props.Count + def.Scatter.Count >= 8, "a level should look like a place, not an empty field");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Kill_levels_have_every_soldier_standing_from_the_start(string level)
    {
        Assert.True(LevelId.TryParse(level, out var id));
        var def = Load(level);
        if (LevelMissionRules.IsKillLevel(id.Value))
        {
            // With soldiers present and no waves listed, the number to kill is settled when the
            // level starts.
            Assert.NotEmpty(def.Soldiers);
            Assert.Empty(def.Waves.List);
        }
    }

    [Fact]
    public void Every_level_has_its_own_place_and_look()
    {
        var places = new HashSet<string>();
        var skies = new HashSet<Engine.Color>();
        foreach (var id in LevelId.All)
        {
            var def = LevelLibrary.Load(id).Definition!;
            places.Add(def.Name);
            skies.Add(def.Theme.Sky);
        }

        // Names must be unique across the levels, while skies may repeat as long as 12 differ.
        Assert.Equal(LevelId.All.Count, places.Count);
        Assert.True(skies.Count >= 12, $"only {skies.Count} different skies");
    }

    /// <summary>
    /// Every end zone and counter wins on its own, so in levels with a second way out the goal the
    /// briefing names must be the nearer one from the player's spawn.
    /// </summary>
    [Theory]
    [InlineData("story1:3", "computer")]
    [InlineData("story1:5", "soldier")]
    [InlineData("story1:7", "bombSpot")]
    [InlineData("story1:8", "soldier")]
    [InlineData("story1:9", "escapeTruck")]
    public void The_named_goal_is_nearer_than_the_other_ways_to_win(string level, string goal)
    {
        var def = Load(level);
        var start = def.Player.Position;
        // Distances are straight lines from the spawn. An empty set gives 0 here and
        // float.MaxValue in Near, so neither Max nor Min throws, and a level with no rival way to
        // win passes.
        float Far(IEnumerable<Vector3> points) => points.Select(p => Vector3.Distance(start, p)).DefaultIfEmpty(0).Max();
        float Near(IEnumerable<Vector3> points) => points.Select(p => Vector3.Distance(start, p)).DefaultIfEmpty(float.MaxValue).Min();
        var goalPoints = goal == "soldier"
            ? def.Soldiers.Select(s => s.Position)
            : def.MissionObjects.Where(m => LevelNames.Of(m.Kind) == goal).Select(m => m.Position);
        // A map is a rival way to win unless it is the named goal itself.
        var others = def.Zones.Where(z => z.Kind is ZoneKind.EndZone or ZoneKind.ZipLineEnd).Select(z => z.Position)
            .Concat(def.MissionObjects.Where(m => m.Kind == MissionObjectKind.Map && goal != "map").Select(m => m.Position));
        // The farthest goal point must beat the nearest rival: bomb spots at 20, 35 and 50 pass
        // with an end zone at 60 but fail with one at 45.
        Assert.True(Far(goalPoints) < Near(others), $"{level}: the {goal} should all be nearer than any other way to win");
    }
}
