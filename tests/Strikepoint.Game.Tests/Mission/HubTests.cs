/*
 * Verifies the heads-up display against its GameStateManager: which operation each button runs,
 * which windows and panels are visible, and how mission start, hints, the cursor, weapon pack and
 * door behave. Each test picks a mode through HubFixture and calls Open, which loads the scene,
 * runs one frame and has the hub find the player. Tests then either click widgets by name or call
 * the hub directly, and read its public fields.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class HubTests
{
    /// <summary>
    /// Each row pairs a scene object's name with the hub method behind it, so renaming either one
    /// means changing its row. Several widgets share an operation, such as the three Home buttons.
    /// </summary>
    [Theory]
    [InlineData("OkButton", "StartMission")]
    [InlineData("SkipObjectiveButton", "AskForSkipCoins")]
    [InlineData("PauseButton", "PauseGame")]
    [InlineData("GunPackButton", "GunsUiHandler")]
    [InlineData("DoorButton", "DoorControl")]
    [InlineData("GeneratorButton", "CountGenrator")]
    [InlineData("EscapeTruckButton", "EscapeTheTruckBtn")]
    [InlineData("ComputerButton", "CountComputer")]
    [InlineData("MapButton", "CountMap")]
    [InlineData("FailedRetryButton", "Retry")]
    [InlineData("FailedHomeButton", "Home")]
    [InlineData("FailedSkipButton", "AskForSkipCoins")]
    [InlineData("NextButton", "Next")]
    [InlineData("VictoryRetryButton", "Retry")]
    [InlineData("VictoryHomeButton", "Home")]
    [InlineData("ContinueButton", "Continue")]
    [InlineData("DoubleRewardButton", "AskForDoubleReward")]
    [InlineData("FiveStarButton", "RateUS")]
    [InlineData("TwoStarButton", "RateUSWithTwoStar")]
    [InlineData("ResumeButton", "UnPauseGame")]
    [InlineData("PauseHomeButton", "Home")]
    [InlineData("PauseSkipButton", "AskForSkipCoins")]
    [InlineData("Ask100CoinsYes", "YesWant100Coins")]
    [InlineData("AskDoubleRewardYes", "YesWantDoubleReward")]
    [InlineData("AskSkipLevelYes", "YesWantToSkipLevel")]
    public void Every_widget_is_bound_to_its_hub_operation(string widget, string operation)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        f.Open();
        var obj = f.Host.Scene.FindByName(widget) ?? throw new InvalidOperationException(widget);
        // Single also demands that there is just one handler: a button wired twice would run its
        // operation twice for one click.
        Assert.Equal("GameStateManager." + operation, Assert.Single(obj.GetComponent<Button>()!.OnClick.TargetNames));
    }

    [Theory]
    [InlineData("MusicToggle", "Music")]
    [InlineData("SoundToggle", "Sound")]
    [InlineData("AmplifyToggle", "Amplify")]
    public void Each_audio_toggle_runs_its_operation(string toggle, string key)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        // The toggles are clicked on the pause window, so it has to be opened first. Audio starts
        // switched on, which is why the first click stores 0 and the second 1.
        hub.PauseGame();
        f.Host.Click(toggle);
        Assert.Equal(0, f.Store.GetInt(key));
        f.Host.Click(toggle);
        Assert.Equal(1, f.Store.GetInt(key));
    }

    [Fact]
    public void The_display_has_one_dispatcher_and_every_window_above_the_kit_canvas()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        // Inactive objects are searched too, so a second event system can't hide in a closed
        // window.
        Assert.Single(f.Host.Scene.FindObjectsOfType<EventSystem>(includeInactive: true));
        SceneObject[] windows = [hub.gameplayWindow, hub.objectiveWindow, hub.failedWindow, hub.victoryWindow, hub.pauseWindow, hub.rateusWindow, hub.advertisingWindow, hub.loadingScreen];
        // A window sorted at or below the kit's control canvas could be covered by the player's
        // controls.
        Assert.All(windows, w => Assert.True(w.GetComponent<Canvas>()!.SortOrder > f.ControlCanvas!.GetComponent<Canvas>()!.SortOrder));
        Assert.All(windows, w => Assert.False(w.ActiveSelf));
        Assert.True(hub.loadingSlider.ReadOnly);
        // The game-play window is the one shown while the player is moving and aiming; if it asked
        // for the pointer, the cursor would be released during play.
        Assert.False(hub.gameplayWindow.GetComponent<Canvas>()!.NeedsPointer);
    }

    [Fact]
    public void Objective_then_ok_starts_the_mission_with_the_scene_values()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.gamePlaytimeCount = 120f;
        hub.gamePlayTargets = 2.5f;
        hub.gamePlaybullets = 90f;
        // Open has already found the player, so the reference is cleared to prove that the delayed
        // GetPlayer call scheduled by Objective finds it again.
        hub.fPS = null;

        hub.Objective("MISSION 1", "Kill every soldier.");
        Assert.True(hub.objectiveWindow.ActiveSelf);
        Assert.Equal("MISSION 1", hub.hintTopText.text);
        Assert.Equal(1, f.Host.Scene.Timers.CountPending(hub, nameof(GameStateManager.GetPlayer)));
        f.Advance(2.05f);
        Assert.Same(f.Player, hub.fPS);

        f.Host.Click("OkButton");
        Assert.True(hub.isStart);
        Assert.True(hub.gameplayWindow.ActiveSelf);
        Assert.False(hub.objectiveWindow.ActiveSelf);
        // The labels show the plain number: no decimals for 120, and a point in 2.5.
        Assert.Equal(["120", "2.5", "90"], new[] { hub.gamePlaytimerText.text, hub.gamePlaytargetsText.text, hub.gamePlaybullletsText.text });
        // Each label sits in a panel with its caption, and it is the parent that gets shown or
        // hidden. The survival test reads the same parents to find them closed.
        Assert.True(hub.gamePlaytimerText.SceneObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void Survival_hides_the_skip_buttons_and_the_value_panels()
    {
        using var f = new HubFixture().FirstRun().Mode(0);
        var hub = f.Open();
        Assert.False(hub.skipButtonObjectiveWindow.SceneObject.ActiveSelf);
        Assert.False(hub.skiplevelbtnPuaseScreen.ActiveSelf);
        Assert.True(hub.SurvivalModePanel.ActiveSelf);

        hub.StartMission();
        Text[] labels = [hub.gamePlaytimerText, hub.gamePlaytargetsText, hub.gamePlaybullletsText];
        // StartMission shows these panels in a story but must leave them closed in survival, so
        // the check comes after that call.
        Assert.All(labels, l => Assert.False(l.SceneObject.Parent!.ActiveSelf));
    }

    [Fact]
    public void The_player_keeps_the_cursor_only_while_no_window_needs_the_pointer()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Objective("MISSION", "Go.");
        // The cursor request is brought up to date during a frame, so a step is needed after each
        // change of window before reading it.
        f.Host.Step();
        Assert.False(f.Host.Input.CursorLockRequested);

        hub.StartMission();
        f.Host.Step();
        Assert.True(f.Host.Input.CursorLockRequested);
    }

    [Fact]
    public void A_door_hint_hides_ok_for_the_rest_of_the_scene()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.MissionHints("Find the key.");
        Assert.Equal("Hint", hub.hintTopText.text);
        Assert.Equal("Find the key.", hub.hintText.text);
        // A later objective under the title Hint must not bring the OK button back once a mission
        // hint has been shown.
        hub.Objective("Hint", "Next step.");
        Assert.False(hub.okButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Weapon_pack_and_door_switch_flip_back_and_forth()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        var animator = hub.gunPack.GetComponent<Animator>()!;
        var image = hub.gunPackButton.GetComponent<Image>()!;

        hub.GunsUiHandler();
        // The animator has two separate flags that must stay opposite; setting one without
        // clearing the other would leave both on after the second press. Picture 0 goes with the
        // open pack and picture 1 with the closed one.
        Assert.True(animator.GetBool("GunPackOn"));
        Assert.False(animator.GetBool("GunPackOff"));
        Assert.Same(hub.gunPackButtonImageSwipe[0], image.Sprite);
        hub.GunsUiHandler();
        Assert.False(animator.GetBool("GunPackOn"));
        Assert.True(animator.GetBool("GunPackOff"));
        Assert.Same(hub.gunPackButtonImageSwipe[1], image.Sprite);

        // The record is cleared so that only the two switches count. Flipping the door on and back
        // plays the sound once in all, not once for each flip.
        f.Host.Audio.ClearRecord();
        hub.DoorControl();
        Assert.True(hub.doorState);
        hub.DoorControl();
        Assert.False(hub.doorState);
        Assert.Equal(1, f.Host.Audio.CountPlayed("hud_door"));
    }
}
