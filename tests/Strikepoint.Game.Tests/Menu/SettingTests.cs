/*
 * Exercises the main menu's settings window: quality and resolution choices, the audio toggles,
 * what it shows on opening, and its fit on the screen. Each test opens a MenuHarness past the
 * first run and clicks the settings button first, since the controls sit in that window. Results
 * are read from the Setting component's public pictures and sources, and from the device, store
 * and audio record.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class SettingTests
{
    /// <summary>
    /// The device level and the picture position are different numbers: Medium is level 3 but
    /// position 1. Code that uses one for the other picks the wrong picture.
    /// </summary>
    [Theory]
    [InlineData("QualityLow", 0, 0)]
    [InlineData("QualityMedium", 3, 1)]
    [InlineData("QualityHigh", 5, 2)]
    public void Quality_buttons_set_the_level_and_the_pictures(string button, int level, int position)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        m.Click(button);
        var s = m.Get<Setting>("SettingWindow");
        Assert.Equal(level, m.Host.Device.QualityLevel);
        for (var i = 0; i < 3; i++)
        {
            // Only the chosen button carries its lit picture; the other two must show the unlit
            // one from the same index.
            Assert.Same(i == position ? s.currentQuality[i] : s.UncurrentQuality[i], s.currentQualityBtn[i].Image!.Sprite);
        }

        Assert.Same(s.currentQuality[position], s.displayCurrentQuality!.Sprite);

        // The lit choice gets dark letters on the next frame, the others keep light ones.
        m.Host.Step();
        for (var i = 0; i < 3; i++)
        {
            var caption = s.currentQualityBtn[i].SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
            Assert.Equal(i == position ? Content.MenuTheme.TextDark : Content.MenuTheme.Text, caption.Color);
        }
    }

    [Fact]
    public void Resolution_changes_only_its_pictures_and_unknown_text_only_clicks()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        var s = m.Get<Setting>("SettingWindow");
        // Remembered before any click on a resolution, to prove that neither that click nor the
        // unknown text moves the quality level.
        var quality = m.Host.Device.QualityLevel;
        m.Click("ResolutionLow");
        Assert.Same(s.currentResulotion[0], s.displayCurrentResolution!.Sprite);
        Assert.Same(s.UncurrentResulotion[2], s.currentResulotionBtn[2].Image!.Sprite);
        Assert.Equal(quality, m.Host.Device.QualityLevel);

        var clicks = m.Host.Audio.CountPlayed("menu_click");
        // An unrecognised text is neither an error nor a change, but the click sound still plays
        // once.
        s.CurrentQuality("medium");
        Assert.Equal(quality, m.Host.Device.QualityLevel);
        Assert.Equal(clicks + 1, m.Host.Audio.CountPlayed("menu_click"));
    }

    [Fact]
    public void Audio_toggles_store_their_state_and_follow_the_volume_rule()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        var s = m.Get<Setting>("SettingWindow");
        Assert.True(s.amplifyToggle!.IsOn);

        m.Click("AmplifyToggle");
        Assert.Equal(0, m.Store.GetInt("Amplify"));
        // With Amplify off, both sources play at half volume.
        Assert.Equal(0.5f, s.musicSource!.Volume);
        Assert.Equal(0.5f, s.soundSource!.Volume);

        m.Click("MusicToggle");
        Assert.Equal(0, m.Store.GetInt("Music"));
        Assert.False(s.musicSource.IsPlaying);
        m.Click("MusicToggle");
        Assert.Equal(1, m.Store.GetInt("Music"));
        Assert.True(s.musicSource.IsPlaying);
        // Amplify is still off, so music that starts again must come back at 0.5 and not at full
        // volume.
        Assert.Equal(0.5f, s.musicSource.Volume);

        var clicks = m.Host.Audio.CountPlayed("menu_click");
        m.Click("SoundToggle");
        Assert.Equal(0, m.Store.GetInt("Sound"));
        // Switching sound off makes no click, while switching it on does, so the new state has to
        // be in force before the click is attempted.
        Assert.Equal(clicks, m.Host.Audio.CountPlayed("menu_click"));
        m.Click("SoundToggle");
        Assert.Equal(clicks + 1, m.Host.Audio.CountPlayed("menu_click"));
    }

    [Fact]
    public void The_window_shows_the_stored_audio_choices_when_it_opens()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("Music", 0), ("Amplify", 0)));
        m.Click("SettingsButton");
        var s = m.Get<Setting>("SettingWindow");
        Assert.False(s.musicToggle!.IsOn);
        Assert.False(s.amplifyToggle!.IsOn);
        Assert.True(s.soundToggle!.IsOn);
        // Opening the window sets the toggles from the store. That must not run their change
        // handlers, or the values just read would be written back.
        Assert.Empty(m.Store.WriteLog);
        m.Click("SettingsBackButton");
        Assert.False(m.IsActive("SettingWindow"));
        Assert.True(m.IsActive("MainMenuWindow"));
    }

    /// <summary>
    /// The shapes run from the nearly square 5:4 to an ultra-wide screen, so both a tight width and
    /// a tight height are tried.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_settings_window_fits_any_screen_shape(int width, int height)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(), width, height);
        m.Click("SettingsButton");
        var r = m.Scene.FindByName("SettingWindow")!.FindChild("Panel")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{r} on {width}x{height}");
    }
}
