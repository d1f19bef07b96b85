/*
 * Walks from the mode window through level selection to the loaded scene, using the real menu from
 * MenuHarness. The store links the steps: the unlock counts decide which level buttons are open,
 * the mode buttons write Story1, Story2 and Survival, and a level button writes its index before
 * its scene loads. Loading takes several frames, so the tests step the host until the expected
 * scene is active. The last test checks the layout of the level buttons instead of their
 * behaviour.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class LevelFlowTests
{
    /// <summary>
    /// The same count is stored for both stories. 40 is more than either has, so it opens all 11
    /// and all 6; 0 opens none; 4 opens the first four of each.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(40, 11, 6)]
    [InlineData(0, 0, 0)]
    [InlineData(4, 4, 4)]
    public void Lock_rule_opens_as_many_buttons_as_are_unlocked(int unlocked, int open1, int open2)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("UnLevel_Story_1", unlocked), ("UnLevel_Story_2", unlocked)));
        m.Click("PlayButton");
        m.Click("Story1Button");
        var levels = m.Get<LevelSelection>("LevelSelectionWindow");
        // Checked first because the loops below index both lists with these fixed sizes.
        Assert.Equal(11, levels.levels_Story_1.Count);
        Assert.Equal(6, levels.levels_Story_2.Count);
        for (var i = 0; i < 11; i++)
        {
            // With 4 unlocked, indexes 0 to 3 can be clicked and the padlocks from index 4 on are
            // drawn. A padlock is hidden by disabling its component; its object stays active.
            Assert.Equal(i < open1, levels.levels_Story_1[i].Interactable);
            Assert.Equal(i >= open1, levels.lockLevel_Story_1[i].Enabled);
            Assert.True(levels.lockLevel_Story_1[i].SceneObject.ActiveSelf);
        }

        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i < open2, levels.levels_Story_2[i].Interactable);
            Assert.Equal(i >= open2, levels.lockLevel_Story_2[i].Enabled);
        }

        // The locks of both stories are updated, but only the grid of the chosen one is shown.
        Assert.True(m.IsActive("Story1Grid"));
        Assert.False(m.IsActive("Story2Grid"));
    }

    [Fact]
    public void Story_two_fourth_button_stores_three_and_loads_scene_two_behind_the_bar()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("UnLevel_Story_2", 6)));
        m.Click("PlayButton");
        m.Click("Story2Button");
        // Choosing a mode sets its own flag and writes 0 to the other two, so exactly one is 1.
        Assert.Equal((0, 1, 0), (m.Store.GetInt("Story1"), m.Store.GetInt("Story2"), m.Store.GetInt("Survival")));
        Assert.True(m.IsActive("Story2Grid"));

        var bar = m.Get<Slider>("LoadingBar");
        var loading = m.Scene.FindByName("LoadingScreen")!;
        var engine = m.Host.Engine;
        var sawLoading = false;
        // Samples the loading screen at the moment of activation, because a check after the wait
        // could not tell what was visible then. It must be attached before the click that starts
        // the load.
        engine.Scenes.SceneActivated += _ => sawLoading = loading.ActiveSelf && bar.value >= 1f;
        m.Click("Story2_Level4");

        // Levels are stored counting from zero, so the fourth button stores 3, and does so at the
        // click, before the scene has changed.
        Assert.Equal(3, m.Store.GetInt("Level_Story_2"));
        Assert.True(m.Host.StepUntil(() => engine.ActiveScene!.BuildIndex == SceneNames.Story2Index, 120));
        Assert.True(sawLoading);
    }

    [Fact]
    public void Survival_skips_the_level_window_and_loads_scene_one()
    {
        // Story1 starts at 1 so that the test can see it being cleared when survival is chosen.
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("Story1", 1)));
        m.Click("PlayButton");
        m.Click("SurvivalButton");
        Assert.True(m.Host.StepUntil(() => m.Host.Engine.ActiveScene!.BuildIndex == SceneNames.GameIndex, 120));
        Assert.Equal((0, 0, 1), (m.Store.GetInt("Story1"), m.Store.GetInt("Story2"), m.Store.GetInt("Survival")));
        // The stored flag is written out first, then the loading progress step by step.
        var lines = m.Host.Log.Lines.ToList();
        // IndexOf gives -1 for a missing line, so the condition holds only if both lines were
        // logged, "1" first.
        Assert.True(lines.IndexOf("1") >= 0 && lines.IndexOf("1") < lines.IndexOf("0"));
    }

    [Fact]
    public void Level_window_opened_after_survival_shows_no_grid()
    {
        // SelectLevel opens the level window at start-up, while the survival flag names no story,
        // so neither grid may appear. Back still leads to the mode window, though the player did
        // not come from there.
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("Survival", 1), ("SelectLevel", 1)));
        Assert.True(m.IsActive("LevelSelectionWindow"));
        Assert.False(m.IsActive("Story1Grid"));
        Assert.False(m.IsActive("Story2Grid"));
        m.Click("LevelBackButton");
        Assert.True(m.IsActive("ModeSelectionWindow"));
    }

    [Fact]
    public void Each_level_button_is_bound_to_its_own_position()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("UnLevel_Story_1", 11)));
        m.Click("PlayButton");
        m.Click("Story1Button");
        m.Click("Story1_Level11");
        // The last button, with all 11 unlocked, must store 10. Handlers that shared one loop
        // variable would all store the same number, which this would reveal.
        Assert.Equal(10, m.Store.GetInt("Level_Story_1"));
        Assert.Equal(0, m.Store.GetInt("Level_Story_2"));
    }

    [Theory]
    [InlineData("Story1Button", "Story1_Level", 11)]
    [InlineData("Story2Button", "Story2_Level", 6)]
    public void Padlocks_stay_below_the_mission_caption_and_cover_the_number(string story, string prefix, int count)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("PlayButton");
        m.Click(story);
        // Button names count from 1, unlike the stored level index and the lists in
        // LevelSelection.
        for (var i = 1; i <= count; i++)
        {
            var button = m.Scene.FindByName(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            var caption = button.FindChild("Caption")!.GetComponent<RectTransform>()!.GetCanvasRect();
            var number = button.FindChild("Number")!.GetComponent<RectTransform>()!.GetCanvasRect();
            var padlock = button.FindChild("Lock")!.GetComponent<RectTransform>()!.GetCanvasRect();
            // Canvas Y grows upward: YMax is the padlock's top edge and caption.Y the caption's
            // lower edge. Equal values mean the two just touch, which is accepted.
            Assert.True(padlock.YMax <= caption.Y, $"{button.Name}: padlock top {padlock.YMax} runs into the caption at {caption.Y}");
            // Only the centre of the number has to lie inside the padlock, not its whole
            // rectangle.
            Assert.True(padlock.Contains(number.Center), $"{button.Name}: the padlock misses the number");
        }
    }
}
