/*
 * Checks the ways out of a finished or running level: next, retry, home, continue and main menu.
 * Each test seeds story and level in a HubFixture, opens the hub, usually ends the level, then
 * calls one navigation method. Store values can be read straight after the call, but the new scene
 * becomes visible only once the host has stepped.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class NavigationTests
{
    [Theory]
    [InlineData(1, 2, 3, "Restart_Level_4", "Game")]
    [InlineData(2, 0, 1, "Restart_Level_2", "Story2")]
    [InlineData(1, 10, 10, "Restart_Level_11", "Game")]  // never past the last level
    [InlineData(2, 5, 5, "Restart_Level_6", "Story2")]
    public void Next_advances_the_level_logs_it_and_loads_the_story_scene(int story, int level, int newLevel, string expectedEvent, string scene)
    {
        var levelKey = story == 1 ? "Level_Story_1" : "Level_Story_2";
        using var f = new HubFixture().FirstRun().Mode(story, level);
        var hub = f.Open();
        hub.Victory();
        // Victory logs its own event, so the sink is emptied to leave just what Next logs.
        f.Sink.Clear();

        hub.Next();
        Assert.Equal(1f, f.Clock.TimeScale);
        // The stored level counts from zero and the event from one: level 2 becomes 3 and logs
        // Restart_Level_4, while level 10 of story 1 stays 10 and logs Restart_Level_11.
        Assert.Equal(newLevel, f.Store.GetInt(levelKey));
        Assert.Equal([expectedEvent], f.Sink.Events);
        f.Host.Step();
        Assert.Equal(scene, f.Host.Scene.Name);
        Assert.NotSame(hub, GameStateManager.instane);
    }

    [Theory]
    [InlineData(1, "Game")]
    [InlineData(2, "Story2")]
    [InlineData(0, "Game")]
    public void Retry_reloads_the_same_level_and_logs_nothing(int story, string scene)
    {
        using var f = new HubFixture().FirstRun().Mode(story, 3);
        var hub = f.Open();
        hub.GameFailed();
        f.Sink.Clear();

        hub.Retry();
        f.Host.Step();
        Assert.Equal(scene, f.Host.Scene.Name);
        // A different instance proves that the scene was rebuilt, even where its name is the same
        // as before.
        Assert.NotSame(hub, GameStateManager.instane);
        Assert.Empty(f.Sink.Events);
        // Story 0 has no level of its own here, so the story 1 key still reads 0 although the
        // fixture was given 3.
        Assert.Equal(story == 0 ? 0 : 3, f.Store.GetInt(story == 2 ? "Level_Story_2" : "Level_Story_1"));
    }

    [Fact]
    public void The_loading_bar_follows_the_load_and_shows_full_at_nine_tenths()
    {
        using var f = new HubFixture(menu: SlowMenu).FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Victory();
        // With no time budget a frame cannot rush through several build steps, so each progress
        // value can be sampled.
        f.Host.Engine.Scenes.AsyncBudgetMilliseconds = 0;

        hub.Home();
        Assert.True(hub.loadingScreen.ActiveSelf);
        var bar = hub.loadingSlider;
        var seen = new List<float> { bar.value };
        // The limit of 20 samples ends the loop if the menu never becomes the current scene.
        while (f.Host.Scene.Name != SceneNames.Menu && seen.Count < 20)
        {
            f.Host.Step();
            seen.Add(bar.value);
        }

        // Build steps report 0.5 and then 1 (0.45 and 0.9 of the load); the scene then activates.
        Assert.Equal([0f, 0.5f, 1f, 1f], seen);
        Assert.Equal(["Home_Button_Clicked"], f.Sink.Events.Where(e => e.StartsWith("Home", StringComparison.Ordinal)));
    }

    [Fact]
    public void Continue_asks_the_menu_for_level_selection()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Victory();

        hub.Continue();
        Assert.Equal(1, f.Store.GetInt("SelectLevel"));
        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == SceneNames.Menu, 10));
    }

    [Fact]
    public void Leaving_a_level_drops_what_it_still_had_pending()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.GameVictoryWithDelay(1f);
        hub.MainMenu();
        f.Host.StepUntil(() => f.Host.Scene.Name == SceneNames.Menu, 10);
        // Two seconds outlast the one-second victory delay. Had the pending victory survived the
        // scene change, cash would be 150 instead of 50.
        f.Advance(2f);
        Assert.Equal(50, f.Store.GetInt("Cash"));
    }

    /// <summary>
    /// Each yielded value is the build progress reported so far, which gives the loading bar two
    /// separate steps to show.
    /// </summary>
    private static IEnumerable<float> SlowMenu(Scene scene)
    {
        scene.CreateObject("MenuMarker");
        yield return 0.5f;
        yield return 1f;
    }
}
