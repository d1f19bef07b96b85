/*
 * Tests the mission rules of GameStateManager that count something and end in a victory: step-down
 * counters, bombs, the truck escape and survival kills. Each test prepares the store through
 * HubFixture, opens the level, calls the hub operations directly and then advances the clock to
 * either side of the expected delay. Hints are read from TextTyper, whose static instance the
 * fixture clears, so a null there means no hint was shown. The three helpers at the end map a
 * counter's name to the hub member.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class CounterTests
{
    /// <summary>
    /// Each row holds the counter, its starting value, the hint expected after each press, and the
    /// seconds until the victory window. Hints are compared character by character, leading spaces
    /// and spelling included. From 3, the presses announce 2 more, 1 more, then the final text.
    /// </summary>
    public static TheoryData<string, int, string[], float> StepDownCases => new()
    {
        { "Genrator", 1, ["  Genrator Off, Mission Complete."], 5f },
        { "Computer", 1, ["  server is now hacked, Mission Complete."], 6f },
        { "Map", 1, ["got the militry base map, Mission Complete."], 6f },
        { "Genrator", 3, [" Off 2 more.", " Off 1 more.", "  Genrator Off, Mission Complete."], 5f },
        { "Computer", 3, [" Off 2 more.", " Off 1 more.", "  server is now hacked, Mission Complete."], 6f },
        { "Map", 3, [" Off 2 more.", " Off 1 more.", "got the militry base map, Mission Complete."], 6f },
    };

    [Theory]
    [MemberData(nameof(StepDownCases))]
    public void Step_down_counters_announce_each_step_and_win_once_even_when_pressed_again(string counter, int start, string[] hints, float delay)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 4);
        var hub = f.Open();
        // The value is set after opening because the hub exists only once its scene is loaded.
        SetCounter(hub, counter, start);

        var shown = new List<string>();
        for (var i = 0; i < hints.Length; i++)
        {
            Press(hub, counter);
            Assert.Equal("Hint", hub.hintTopText.text);
            shown.Add(TextTyper.instance!.story);
        }

        Assert.Equal(hints, shown);
        Assert.Equal(0, GetCounter(hub, counter));

        // Pressed again after the last step: the final text once more and one more victory asked for.
        Press(hub, counter);
        Assert.Equal(hints[^1], TextTyper.instance!.story);
        // The counter isn't held at zero: the extra press takes it to -1, and the final text and
        // victory request apply there as well.
        Assert.Equal(-1, GetCounter(hub, counter));
        Assert.Equal(2, f.Host.Scene.Timers.CountPending(hub, nameof(GameStateManager.Victory)));

        // No time passes between the presses, so both requests run from the same moment. For a 5
        // second delay the window is still closed at 4.9 and open at 5.1.
        f.Advance(delay - 0.1f);
        Assert.False(hub.victoryWindow.ActiveSelf);
        f.Advance(0.2f);
        Assert.True(hub.victoryWindow.ActiveSelf);

        // Game time running again must not let the second victory pay out.
        f.Clock.TimeScale = 1f;
        f.Advance(delay + 1f);
        // The win adds 100 to the 50 of a first run; a second payout would show as 250. Level 4 is
        // reported as 5, so the event counts levels from one.
        Assert.Equal(150, f.Store.GetInt("Cash"));
        Assert.Single(f.Sink.Events, "Story_1_level_complete_5");
    }

    /// <summary>
    /// Each row holds the story, level, bombs handled, last hint, sound and whether the level is
    /// won. Null stands for a level without a bomb rule: the count still rises there, but no hint
    /// or sound follows. In story 1 three bombs are needed, while in story 2 a single placed bomb
    /// wins.
    /// </summary>
    public static TheoryData<int, int, int, string?, string?, bool> BombCases => new()
    {
        { 1, 2, 2, "-Bomb Picked: 2", "hud_bomb_pick", false },
        { 1, 2, 3, " All Bombs Picked, Mission Complete.", "hud_bomb_pick", true },
        { 1, 7, 1, "-Bomb Placed: 1", "hud_bomb_plant", false },
        { 1, 7, 3, " All Bombs Placed, Mission Complete.", "hud_bomb_plant", true },
        { 1, 0, 3, null, null, false },
        { 2, 1, 2, "-Bomb Picked: 2", "hud_bomb_pick", false },
        { 2, 1, 3, " All Bombs Picked, Mission Complete.", "hud_bomb_pick", true },
        { 2, 2, 1, "  Bomb Placed, Mission Complete.", "hud_bomb_plant", true },
        { 2, 3, 1, "  Bomb Placed, Mission Complete.", "hud_bomb_plant", true },
        { 2, 4, 1, "  Bomb Placed, Mission Complete.", "hud_bomb_plant", true },
        { 2, 5, 3, null, null, false },
        { 2, 0, 3, null, null, false },
    };

    [Theory]
    [MemberData(nameof(BombCases))]
    public void Bomb_rules_per_story_and_level(int story, int level, int bombs, string? lastHint, string? clip, bool wins)
    {
        using var f = new HubFixture().FirstRun().Mode(story, level);
        var hub = f.Open();
        f.Host.Audio.ClearRecord();
        for (var i = 0; i < bombs; i++)
        {
            hub.CountBomb();
        }

        Assert.Equal(bombs, hub.countBomb);
        Assert.Equal(lastHint, TextTyper.instance?.story);
        var bombSounds = f.Host.Audio.Played.Select(p => p.Clip.Name).Where(n => n.StartsWith("hud_bomb", StringComparison.Ordinal));
        // The sound plays once for each bomb, including the one that completes the mission.
        Assert.Equal(clip is null ? [] : Enumerable.Repeat(clip, bombs), bombSounds);

        // The rule asks for the victory on every frame; the first one opens the window 5 s later.
        f.Advance(4.9f);
        Assert.Equal(wins, f.Host.Scene.Timers.CountPending(hub, nameof(GameStateManager.Victory)) > 1);
        Assert.False(hub.victoryWindow.ActiveSelf);
        f.Advance(0.2f);
        Assert.Equal(wins, hub.victoryWindow.ActiveSelf);
        f.Clock.TimeScale = 1f;
        // Six more seconds with game time running let the surplus requests fall due. The reward
        // must still be paid once (150, or 50 without a win) and no request may remain.
        f.Advance(6f);
        Assert.Equal(wins ? 150 : 50, f.Store.GetInt("Cash"));
        Assert.Equal(0, f.Host.Scene.Timers.CountPending(hub, nameof(GameStateManager.Victory)));
    }

    [Fact]
    public void Escape_hides_the_player_plays_the_cut_scene_and_wins_after_ten_seconds()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 9);
        var hub = f.Open();
        var cut = f.Host.Scene.CreateObject("CutScene");
        // The hub finds the cut scene by its tag, not by its name. Film starts hidden and the
        // truck visible, so the escape has to flip both children.
        cut.Tag = "CutSceneObj";
        var film = cut.AddChild(new SceneObject("Film", active: false));
        var truck = cut.AddChild("ParkedTruck");

        hub.EscapeTheTruckBtn();

        Assert.False(hub.fPS!.SceneObject.ActiveSelf);
        Assert.True(film.ActiveSelf);
        Assert.False(truck.ActiveSelf);
        Assert.Same(cut, hub.cusceneObj);
        f.Advance(9.9f);
        Assert.False(hub.victoryWindow.ActiveSelf);
        f.Advance(0.2f);
        Assert.True(hub.victoryWindow.ActiveSelf);
    }

    [Fact]
    public void Escape_without_a_cut_scene_still_wins()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 9);
        var hub = f.Open();
        hub.EscapeCutScene();
        // With no tagged object in the scene, the hub logs the tag it missed and still schedules
        // the victory, so the level can be finished.
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("CutSceneObj", StringComparison.Ordinal));
        f.Advance(10.1f);
        Assert.True(hub.victoryWindow.ActiveSelf);
    }

    [Fact]
    public void A_survival_kill_counts_heals_and_flashes_the_health_label()
    {
        using var f = new HubFixture().FirstRun().Mode(0);
        var hub = f.Open();
        Assert.Equal("Enemy Kills 0", hub.SurvivalEnemyCountText.text);
        // Starting from 50 leaves room for the heal, so the gain of 10 is visible.
        f.Player!.Health = 50f;

        hub.SurvivalModeEnemyCount();

        Assert.Equal("Enemy Killed 1", hub.SurvivalEnemyCountText.text);
        Assert.Equal(60f, f.Player.Health);
        Assert.Equal(["Health"], hub.SurvivalHealthText.GetComponent<Animator>()!.FiredTriggers);
    }

    private static void Press(GameStateManager hub, string counter)
    {
        switch (counter)
        {
            case "Genrator": hub.CountGenrator(); break;
            case "Computer": hub.CountComputer(); break;
            // The default arm takes Map and any unknown name, so a new counter needs its own arm
            // in all three helpers, or its test would silently work on the map counter.
            default: hub.CountMap(); break;
        }
    }

    private static void SetCounter(GameStateManager hub, string counter, int value)
    {
        switch (counter)
        {
            case "Genrator": hub.countGenrator = value; break;
            case "Computer": hub.countComputer = value; break;
            default: hub.countMap = value; break;
        }
    }

    private static int GetCounter(GameStateManager hub, string counter)
        => counter switch { "Genrator" => hub.countGenrator, "Computer" => hub.countComputer, _ => hub.countMap };
}
