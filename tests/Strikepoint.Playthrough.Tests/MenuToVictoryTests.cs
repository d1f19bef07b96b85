/*
 * Takes a new store through a first session by clicks alone: consent, play, campaign and level,
 * then a win by the automatic player and the way back to the menu. Each click needs the window the
 * one before it opened, so the order is fixed.
 */
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Playthrough.Tests;

public sealed class MenuToVictoryTests
{
    [Fact]
    public void A_new_player_clicks_through_the_menu_wins_the_first_level_and_finds_the_second_unlocked()
    {
        using var run = new PlaythroughRun();
        run.Host.Engine.Scenes.LoadNow(SceneNames.MenuIndex);
        run.Host.Step();
        run.Host.Click("ConsentYesButton");
        run.Host.Click("PlayButton");
        run.Host.Click("Story1Button");
        run.Host.Click("Story1_Level1");
        Assert.True(run.Host.StepUntil(() => run.Host.Scene.BuildIndex == SceneNames.GameIndex, 600), "the level did not load");
        // The menu loaded this level, not run.Open, so run.Player is still null and PlayToEnd
        // cannot be used; the player is added and stepped here.
        var player = run.Host.Scene.CreateObject("AutoPlayer").AddComponent(new AutoPlayer { Level = new LevelId(Campaign.Story1, 0) });

        Assert.True(run.Host.StepUntil(() => player.Finished, 400 * 50), player.Status);
        Assert.True(run.Hub.victoryWindow.ActiveSelf);
        Assert.Equal(("1", 150, 2), (run.Store.GetString("GDPR"), run.Store.GetInt("Cash"), run.Store.GetInt("UnLevel_Story_1")));

        run.Host.Click("ContinueButton");
        Assert.True(run.Host.StepUntil(() => run.Host.Scene.BuildIndex == SceneNames.MenuIndex && run.Host.FindActive("Story1_Level2") is not null, 600));
        Assert.True(run.Host.FindActive("Story1_Level2")!.GetComponent<Button>()!.Interactable);
        Assert.False(run.Host.FindActive("Story1_Level3")!.GetComponent<Button>()!.Interactable);
        // The whole list is compared, so the return to the menu must log a second Game_Start.
        Assert.Equal(new[] { "Game_Start", "level_start_1", "Story_1_level_complete_1", "Game_Start" }, run.Sink.Events);
    }
}
