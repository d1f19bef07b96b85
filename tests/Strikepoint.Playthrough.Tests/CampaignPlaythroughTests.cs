/*
 * Plays each story level from its opening to its outcome with the automatic player and checks what
 * a win leaves behind. Levels hands out the ids of both campaigns as strings, and the theory
 * parses each one back, opens it in its own PlaythroughRun and then reads the windows, the store
 * and the analytics sink.
 */
using Strikepoint.Content;

namespace Strikepoint.Playthrough.Tests;

public sealed class CampaignPlaythroughTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var id in LevelId.Story1)
        {
            data.Add(id.ToString());
        }

        foreach (var id in LevelId.Story2)
        {
            data.Add(id.ToString());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_story_level_is_won_by_playing_it(string name)
    {
        Assert.True(LevelId.TryParse(name, out var parsed));
        var level = parsed.Value;
        using var run = new PlaythroughRun();
        var story = level.Campaign == Campaign.Story1 ? 1 : 2;
        var unlockKey = story == 1 ? "UnLevel_Story_1" : "UnLevel_Story_2";
        var count = story == 1 ? LevelId.Story1Count : LevelId.Story2Count;

        // Reached the way a player would: every level before it won, this one the last unlocked.
        var player = run.Open(level, s => s.SetInt(unlockKey, level.Index + 1));
        var done = run.PlayToEnd();

        Assert.True(done, $"{name}: no outcome; the automatic player was at '{player.Status}'.");
        Assert.True(run.Hub.victoryWindow.ActiveSelf, $"{name}: the level was lost ({player.Status}).");
        Assert.Equal(150, run.Store.GetInt("Cash"));
        // A win at index 3 starts with the key at 4 and moves it to 5; the Min holds the last
        // level of a campaign at its count.
        Assert.Equal(Math.Min(level.Index + 2, count), run.Store.GetInt(unlockKey));
        var start = story == 1 ? $"level_start_{level.Index + 1}" : $"Story_2_Level_start_{level.Index + 1}";
        var complete = story == 1 ? $"Story_1_level_complete_{level.Index + 1}" : $"Story_2_level_complete_{level.Index + 1}";
        // Keeping every event that contains "fail" makes a loss logged beside the win break the
        // equality.
        Assert.Equal(new[] { start, complete }, run.Sink.Events.Where(e => e == start || e == complete || e.Contains("fail", StringComparison.Ordinal)));
    }
}
