/*
 * Checks the pause window and the options opened from it, by clicks and by the Escape key.
 * OpenPaused brings a level to its paused state, and each test goes on from there, reading the
 * active windows, the clock's time scale and the stored settings. A time scale of 0 shows that the
 * level is still held, and 1 that it runs again.
 */
using Strikepoint.Content;
using Strikepoint.Engine;

namespace Strikepoint.Playthrough.Tests;

public sealed class PauseOptionsPlaythroughTests
{
    /// <summary>
    /// The run is handed over undisposed, so the caller must hold it in a using.
    /// </summary>
    private static PlaythroughRun OpenPaused()
    {
        var run = new PlaythroughRun();
        var player = run.Open(new LevelId(Campaign.Story1, 7));
        player.Passive = true;
        // The gameplay window alone is not enough: the objective window must also have closed
        // before Escape is pressed.
        Assert.True(run.Host.StepUntil(() => run.Hub.gameplayWindow.ActiveSelf && !run.Hub.objectiveWindow.ActiveSelf, 600));
        // From here the test alone drives the input.
        run.Player!.Enabled = false;

        // The player controller holds the cursor during play, so on the desktop the pause key opens the window.
        run.Host.PressKey(Key.Escape);
        run.Host.Step(2);
        return run;
    }

    [Fact]
    public void Options_opened_from_the_pause_window_save_at_once_and_return_to_it()
    {
        using var run = OpenPaused();
        Assert.True(run.Hub.pauseWindow.ActiveSelf);
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);

        run.Host.Click("PauseOptionsButton");
        run.Host.Click("PauseOptionsWindowTabCONTROLS");
        run.Host.Click("InvertYToggle");
        // The value is read while the options are still open, which proves that the toggle itself
        // saves and not the Back button.
        Assert.Equal(1, run.Store.GetInt("kit.InvertY"));
        run.Host.Click("PauseOptionsWindowBackButton");
        run.Host.Step(2);

        Assert.Null(run.Host.FindActive("PauseOptionsWindow"));
        Assert.NotNull(run.Host.FindActive("PausePanel"));
        // Leaving the options must not restart time, because the pause window is still up beneath
        // them.
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);

        run.Host.Click("ResumeButton");
        run.Host.Step(2);
        Assert.False(run.Hub.pauseWindow.ActiveSelf);
        Assert.True(run.Hub.gameplayWindow.ActiveSelf);
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
        Assert.Equal(1, run.Store.GetInt("kit.InvertY"));
    }

    [Fact]
    public void The_frame_time_overlay_switch_shows_the_level_overlay_at_once()
    {
        using var run = OpenPaused();
        // FindByName is used because the overlay starts inactive, and the same object is checked
        // again after the click.
        var overlay = run.Host.Scene.FindByName("FPSDisplay")!;
        Assert.False(overlay.ActiveSelf);

        run.Host.Click("PauseOptionsButton");
        run.Host.Click("ShowFpsToggle");
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(1, run.Store.GetInt("opt.ShowFps"));
    }

    [Fact]
    public void Escape_over_the_options_goes_back_to_the_pause_window_not_to_the_level()
    {
        using var run = OpenPaused();
        run.Host.Click("PauseOptionsButton");
        run.Host.PressKey(Key.Escape);
        run.Host.Step(2);

        Assert.Null(run.Host.FindActive("PauseOptionsWindow"));
        Assert.True(run.Hub.pauseWindow.ActiveSelf);
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);

        // One press closes one layer: the first left the pause window up, and this second one
        // resumes the level.
        run.Host.PressKey(Key.Escape);
        run.Host.Step(2);
        Assert.False(run.Hub.pauseWindow.ActiveSelf);
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Escape_that_cancels_a_rebinding_leaves_the_options_open()
    {
        using var run = OpenPaused();
        run.Host.Click("PauseOptionsButton");
        run.Host.Click("PauseOptionsWindowTabCONTROLS");
        run.Host.Click("BindJump");
        Assert.NotNull(run.Host.FindActive("RebindOverlay"));

        run.Host.PressKey(Key.Escape);
        run.Host.Step(2);
        Assert.Null(run.Host.FindActive("RebindOverlay"));
        Assert.NotNull(run.Host.FindActive("PauseOptionsWindow"));
        // A cancelled rebinding must leave no key behind, not even one holding the old binding.
        Assert.False(run.Store.HasKey("kit.Bind.Jump"));
    }
}
