/*
 * Covers the pause window, the keys that drive game time, the audio switches and the rating
 * buttons. Tests open the hub through HubFixture and use simulated clicks and key presses where
 * the wiring matters, or direct hub calls to reach a starting state. Outcomes are read from the
 * clock's time scale, the active windows, the audio sources and the store, which also carries
 * settings over to the next level opened.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class PauseAudioTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Pause_and_resume_through_the_buttons(int story, bool skipShown)
    {
        using var f = new HubFixture().FirstRun().Mode(story, 1);
        var hub = f.Open();
        hub.StartMission();

        // The pause button sits on the game-play window, where the player controller holds the cursor.
        hub.PauseGame();
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.True(hub.pauseWindow.ActiveSelf);
        Assert.False(hub.gameplayWindow.ActiveSelf);
        Assert.False(f.ControlCanvas!.ActiveSelf);
        // Checked through the hierarchy because the button must be visible together with its pause
        // window. In story 0 there is no level to skip, so it stays hidden.
        Assert.Equal(skipShown, hub.skiplevelbtnPuaseScreen.ActiveInHierarchy);
        Assert.Contains("Pause_Game", f.Sink.Events);

        f.Host.Click("ResumeButton");
        Assert.Equal(1f, f.Clock.TimeScale);
        Assert.False(hub.pauseWindow.ActiveSelf);
        Assert.True(hub.gameplayWindow.ActiveSelf);
        Assert.True(f.ControlCanvas.ActiveSelf);
    }

    [Fact]
    public void Escape_opens_the_pause_window_during_play_and_resumes_from_it()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 1);
        var hub = f.Open();
        f.Host.PressKey(Key.Escape);
        Assert.False(hub.pauseWindow.ActiveSelf); // the briefing is not play

        hub.StartMission();
        f.Host.PressKey(Key.Escape);
        Assert.True(hub.pauseWindow.ActiveSelf);
        Assert.Equal(0f, f.Clock.TimeScale);
        f.Host.PressKey(Key.Escape);
        Assert.False(hub.pauseWindow.ActiveSelf);
        Assert.Equal(1f, f.Clock.TimeScale);

        // Once the level is won, Escape must not put the pause window on top of the victory
        // window.
        hub.Victory();
        f.Host.PressKey(Key.Escape);
        Assert.False(hub.pauseWindow.ActiveSelf);
    }

    /// <summary>
    /// Columns are the window to open, whether P is held, whether R is held, and the time scale
    /// expected after one frame.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, 0f)]
    [InlineData(null, false, true, 1f)]
    [InlineData(null, true, true, 1f)]   // both in one frame: R last
    [InlineData("pause", false, true, 0f)]
    [InlineData("victory", false, true, 0f)]
    [InlineData("failed", false, true, 0f)]
    public void P_and_R_drive_the_clock_only_while_no_window_holds_it(string? window, bool p, bool r, float expected)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 1);
        var hub = f.Open();
        hub.StartMission();
        // The clock starts opposite to what the key should bring about. P alone takes 1 to 0 and R
        // alone takes 0 to 1; with both, P stops it and R then restarts it, ending at 1.
        f.Clock.TimeScale = p ? 1f : 0f;
        switch (window)
        {
            case "pause": hub.PauseGame(); break;
            case "victory": hub.Victory(); break;
            case "failed": hub.GameFailed(); break;
        }

        // Both keys are set before the single step, so the hub meets them in the same frame and
        // their order of handling shows.
        f.Host.HoldKey(Key.P, p);
        f.Host.HoldKey(Key.R, r);
        f.Host.Step();
        Assert.Equal(expected, f.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false, false, false, false, 0.5f, false)] // a store the menu never initialised
    [InlineData(true, true, true, true, 1f, true)]        // the first-run values
    public void Audio_settings_apply_when_the_level_opens(bool firstRun, bool sound, bool musicOn, bool amplify, float volume, bool musicPlays)
    {
        using var f = new HubFixture();
        // First-run values are written before the level opens because the hub applies the stored
        // settings on opening. Without them the switches read as off and the volume is 0.5.
        if (firstRun)
        {
            f.FirstRun();
        }

        var hub = f.Mode(1, 0).Open();
        Assert.Equal(sound, hub.soundToggle.IsOn);
        Assert.Equal(musicOn, hub.musicToggle.IsOn);
        Assert.Equal(amplify, hub.amplifyToggle.IsOn);
        Assert.Equal(volume, hub.soundSource.Volume);
        Assert.Equal(volume, hub.musicSource.Volume);
        Assert.Equal(musicPlays, hub.musicSource.IsPlaying);
        Assert.True(hub.musicSource.Loop);
        // Music that should play must still be playing after 30 seconds, and music that is off
        // must not start by itself.
        f.Advance(30f);
        Assert.Equal(musicPlays, hub.musicSource.IsPlaying);
    }

    [Fact]
    public void Amplify_off_then_music_off_and_on_plays_at_half_volume_and_stays_on_for_the_next_level()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.PauseGame();

        // Each click flips a switch that the first-run values turned on, so amplify ends off, and
        // music goes off and then on again.
        f.Host.Click("AmplifyToggle");
        f.Host.Click("MusicToggle");
        Assert.Equal(0, f.Store.GetInt("Music"));
        Assert.False(hub.musicSource.IsPlaying);
        f.Host.Click("MusicToggle");

        Assert.Equal(0, f.Store.GetInt("Amplify"));
        Assert.Equal(1, f.Store.GetInt("Music"));
        // Switching music back on must keep the halved volume from amplify, not return to 1.
        Assert.Equal(0.5f, hub.musicSource.Volume);
        Assert.True(hub.musicSource.IsPlaying);
        var next = f.Open();
        Assert.True(next.musicToggle.IsOn);
        Assert.True(next.musicSource.IsPlaying);
    }

    [Fact]
    public void Sound_off_is_stored_yet_buttons_still_click()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.PauseGame();
        f.Host.Click("SoundToggle");
        Assert.Equal(0, f.Store.GetInt("Sound"));
        // Counted after the sound switch was clicked, so the difference of one belongs to the
        // resume button alone.
        var clicks = f.Host.Audio.CountPlayed("hud_click");
        f.Host.Click("ResumeButton");
        Assert.Equal(clicks + 1, f.Host.Audio.CountPlayed("hud_click"));
    }

    [Theory]
    [InlineData("FiveStarButton", "5_Star_Rate_Us", true)]
    [InlineData("TwoStarButton", "2_Star_Rate_Us", false)]
    public void Rating_buttons_store_the_answer(string button, string expectedEvent, bool opensStore)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        // The window is opened directly, which avoids playing the two victories that would bring
        // up the prompt.
        hub.rateusWindow.SetActive(true);
        f.Sink.Clear();

        f.Host.Click(button);
        Assert.Equal([expectedEvent], f.Sink.Events);
        // Both answers are stored as 1, which stops further prompts. They differ in the event, and
        // in that just five stars opens the store page.
        Assert.Equal(1, f.Store.GetInt("RateUs"));
        Assert.False(hub.rateusWindow.ActiveSelf);
        Assert.Equal(opensStore ? ["https://play.google.com/store/apps/details?id=com.strikepoint.game"] : [], f.Host.Device.OpenedUrls);
    }
}
