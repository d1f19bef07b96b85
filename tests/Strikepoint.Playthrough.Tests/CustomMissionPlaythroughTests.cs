/*
 * Plays a custom mission from a data folder through the whole game, from the menu and from the
 * command line, and checks that the player's stored progress stays as it was. The constructor
 * fills a temporary folder with one good and one broken mission file, and PlaythroughRun is
 * pointed at it. Tests take a Snapshot of the progress keys, let an AutoPlayer finish the mission
 * and compare the snapshots. The moment of the first snapshot matters, since opening the game may
 * itself write keys.
 */
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Playthrough.Tests;

public sealed class CustomMissionPlaythroughTests : IDisposable
{
    private static readonly string[] ProgressKeys = [.. CustomMissionRun.MemoryOnlyKeys, "FirstRun"];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests don't share this folder or
    /// the files in it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("sp-custom-play-").FullName;

    public CustomMissionPlaythroughTests()
    {
        var levels = Directory.CreateDirectory(CustomMissions.FolderOf(_data)).FullName;
        File.Copy(Path.Combine(AppContext.BaseDirectory, "examples", "cold-quarry.json"), Path.Combine(levels, "cold-quarry.json"));
        File.WriteAllText(Path.Combine(levels, "broken.json"), "{ \"name\": \"Half done\",\n  \"place\": 3 }");
    }

    /// <summary>
    /// The run is a using variable inside the test, so it is disposed before this deletes the
    /// folder it was given.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_player_picks_a_custom_mission_in_the_mode_window_wins_it_and_the_stored_progress_is_as_it_was()
    {
        using var run = new PlaythroughRun(_data);
        run.Host.Engine.Scenes.LoadNow(SceneNames.MenuIndex);
        run.Host.Step();
        run.Host.Click("ConsentYesButton");
        // Stored progress points at level 4 while the mission plays on level 1, so the checks for
        // Level_Story1_01 and Level_Story1_04 below show that the mission's own level wins.
        run.Host.Store.SetInt("Level_Story_1", 4);
        // Taken after the consent click, so whatever that click stores belongs to the baseline.
        var before = Snapshot(run.Store);
        run.Host.Click("PlayButton");

        // The broken file is listed with its reason instead of a button, and the menu carries on.
        var broken = run.Host.FindActive("Broken_broken");
        Assert.NotNull(broken);
        Assert.Contains("broken.json: line 2, $.place: expected a text in quotes", broken.GetComponentInChildren<Text>()!.text, StringComparison.Ordinal);
        Assert.Null(run.Host.FindActive("Custom_broken"));
        Assert.Equal("Cold Quarry", run.Host.FindActive("Custom_cold-quarry")!.GetComponentInChildren<Text>()!.text);

        run.Host.Click("Custom_cold-quarry");
        // Both conditions are needed: run.Hub throws as long as no hub exists, even when the game
        // scene is already current.
        Assert.True(run.Host.StepUntil(() => run.Host.Scene.BuildIndex == SceneNames.GameIndex && GameStateManager.instane is not null, 600), "the mission did not load: " + string.Join("\n", run.Host.Log.Lines.TakeLast(20)));
        run.Host.Step(2);
        Assert.NotNull(run.Host.FindActive("Level_Story1_01"));
        Assert.Null(run.Host.FindActive("Level_Story1_04"));
        Assert.Equal("Custom mission: Cold Quarry", run.Host.Scene.FindObjectOfType<LevelManager>()!.topText);
        // The menu adds no automatic player, so the test does. run.Player stays null without Open,
        // which is why PlayToEnd can't be used here.
        var player = run.Host.Scene.CreateObject("AutoPlayer").AddComponent(new AutoPlayer { Level = new LevelId(Campaign.Story1, 1) });

        // The budget of 20000 frames is 400 seconds of game time at the run's 1/50 s a frame.
        Assert.True(run.Host.StepUntil(() => player.Finished, 400 * 50), player.Status);
        Assert.True(run.Hub.victoryWindow.ActiveSelf);
        Assert.Equal("0", run.Hub.rewardText.text);
        Assert.Equal(["Game_Start"], run.Sink.Events);
        Assert.False(run.Hub.nextBtn.SceneObject.ActiveSelf);
        Assert.Equal(before, Snapshot(run.Store));

        run.Host.Click("VictoryHomeButton");
        Assert.True(run.Host.StepUntil(() => run.Host.Scene.BuildIndex == SceneNames.MenuIndex, 600));
        // Same object, not merely equal contents: once back in the menu, the engine must write to
        // the run's own store again.
        Assert.Same(run.Store, run.Host.Engine.Store);
        Assert.Null(run.Host.Engine.GetService<CustomMissionRun>());
        Assert.Equal(before, Snapshot(run.Store));
    }

    [Fact]
    public void Autoplay_custom_NAME_wins_from_the_command_line_without_touching_progress_and_a_bad_name_is_refused()
    {
        using var run = new PlaythroughRun(_data);
        Assert.False(GameSetup.OpenFirstScene(run.Host.Engine, new GameOptions { Autoplay = "custom:../levels/cold-quarry" }, 0, out var error));
        Assert.Contains("not a custom mission name", error, StringComparison.Ordinal);
        Assert.False(GameSetup.OpenFirstScene(run.Host.Engine, new GameOptions { Level = "custom:broken" }, 0, out error));
        Assert.StartsWith("broken.json: line 2", error, StringComparison.Ordinal);
        // Both refusals must come before anything is written. The same engine then opens the good
        // mission, so a refusal must also leave it usable.
        Assert.Empty(run.Store.Values);

        Assert.True(GameSetup.OpenFirstScene(run.Host.Engine, new GameOptions { Autoplay = "custom:cold-quarry" }, 0, out error), error);
        // Opening has already happened here, so the comparison covers the play and its outcome,
        // not what the launch stores.
        var before = Snapshot(run.Store);
        var player = run.Host.Scene.FindObjectOfType<AutoPlayer>()!;
        Assert.True(run.Host.StepUntil(() => player.Finished, 400 * 50), player.Status);
        // Finished only says that the automatic player is done; the status tells a win from
        // another ending.
        Assert.Equal("victory", player.Status);
        Assert.Equal(before, Snapshot(run.Store));
        Assert.Equal(1, run.Store.GetInt("UnLevel_Story_1"));
    }

    [Fact]
    public void The_levels_button_after_a_custom_mission_leads_back_to_the_custom_list()
    {
        using var run = new PlaythroughRun(_data);
        Assert.True(GameSetup.OpenFirstScene(run.Host.Engine, new GameOptions { Autoplay = "custom:cold-quarry" }, 0, out var error), error);
        var player = run.Host.Scene.FindObjectOfType<AutoPlayer>()!;
        Assert.True(run.Host.StepUntil(() => player.Finished, 400 * 50), player.Status);
        var before = Snapshot(run.Store);

        run.Host.Click("ContinueButton");
        // Waiting for the mission's own button, with PlayButton absent below, tells the custom
        // list from the menu's first page.
        Assert.True(run.Host.StepUntil(() => run.Host.Scene.BuildIndex == SceneNames.MenuIndex && run.Host.FindActive("Custom_cold-quarry") is not null, 600));
        Assert.Null(run.Host.FindActive("PlayButton"));
        Assert.Equal(before, Snapshot(run.Store));
    }

    /// <summary>
    /// Keys are sorted so that equal progress gives equal text, and a missing key becomes "-", so a
    /// key that is added or removed shows up as well as a changed value.
    /// </summary>
    private static string Snapshot(MemorySettingsStore store)
        => string.Join(", ", ProgressKeys.Order(StringComparer.Ordinal).Select(k => $"{k}={(store.GetRaw(k) is { } v ? v.ToString() : "-")}"));
}
