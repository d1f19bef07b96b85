/*
 * Drives the real menu scene through MenuHarness: a test prepares a store, clicks widgets by name
 * and then reads the windows, the store, the analytics events and the headless device. An empty
 * store leads to the consent panel, while AfterFirstRun skips it and lands on the main window.
 * AfterFirstRun also clears the write log after seeding, so what the log holds was written by the
 * menu. Some labels and the keyboard navigation are read only after a further Host.Step.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class GameMenuTests
{
    /// <summary>
    /// The windows that must be hidden behind the consent panel. IsActive throws for an unknown
    /// name, so a renamed window fails the test instead of passing as hidden.
    /// </summary>
    private static readonly string[] Windows =
    {
        "MainMenuWindow", "ModeSelectionWindow", "LevelSelectionWindow", "SettingWindow", "RateUsWindow",
        "PlayerNameWindow", "MainRewardedPopUp", "ModeRewardedPopUp", "LoadingScreen",
    };

    /// <summary>
    /// The tests compare whole sequences with this list, so a key moved here or in the code that
    /// writes it breaks them. GDPR is not in it and is appended where the answer belongs to the
    /// same change.
    /// </summary>
    private static readonly string[] FirstRunOrder =
    {
        "MusicVolume", "SoundVolume", "Amplify", "Sound", "Music", "Level_Story_1", "Level_Story_2",
        "UnLevel_Story_1", "UnLevel_Story_2", "HighScore", "RateUs", "Cash", "FirstRun",
    };

    [Fact]
    public void Fresh_store_opens_on_the_consent_panel_alone()
    {
        using var m = new MenuHarness();
        Assert.True(m.IsActive("GDPRPanel"));
        foreach (var w in Windows)
        {
            Assert.False(m.IsActive(w), w);
        }

        Assert.Equal(new[] { "Game_Start" }, m.Analytics.Events);
        // Opening the menu alone must write nothing, so a player who quits at the panel still has
        // a fresh store and is asked again.
        Assert.Empty(m.Store.WriteLog);
    }

    [Theory]
    [InlineData("ConsentYesButton", "1")]
    [InlineData("ConsentNoButton", "0")]
    public void Either_answer_writes_the_first_run_values_in_order_then_the_answer(string button, string answer)
    {
        using var m = new MenuHarness();
        m.Click(button);

        // The marker comes last and everything, the answer too, is one change: a kill leaves all or nothing.
        Assert.Equal(FirstRunOrder.Append("GDPR"), m.Store.WriteLog);
        // Exactly one committed change may contain FirstRun, and the next line requires that
        // change to hold all fourteen writes: the thirteen values and the answer.
        var change = Assert.Single(m.Store.CommittedChanges, c => c.Any(op => op.Key == "FirstRun"));
        Assert.Equal(FirstRunOrder.Append("GDPR"), change.Select(op => op.Key));
        foreach (var key in FirstRunOrder)
        {
            // The stored type is checked as well as the value: the two volumes are floats and the
            // other eleven are integers. GDPR is text, although it looks like a number.
            var expected = key is "MusicVolume" or "SoundVolume" ? StoredType.Float : StoredType.Int;
            Assert.Equal(expected, m.Store.GetRaw(key)!.Value.Type);
        }

        Assert.Equal(StoredType.Text, m.Store.GetRaw("GDPR")!.Value.Type);
        Assert.Equal(answer, m.Store.GetString("GDPR"));
        Assert.Equal(3, m.Store.GetInt("FirstRun"));
        Assert.Equal(0.5f, m.Store.GetFloat("MusicVolume"));
        Assert.Equal(50, m.Store.GetInt("Cash"));
        Assert.Equal(1, m.Store.GetInt("UnLevel_Story_1"));
        Assert.Equal(1, m.Store.GetInt("UnLevel_Story_2"));
        Assert.False(m.IsActive("GDPRPanel"));
        Assert.True(m.IsActive("MainMenuWindow"));
    }

    [Fact]
    public void An_answer_after_an_erase_resets_the_progress()
    {
        // The extra values are written over the first-run ones, so each differs from its starting
        // value and a reset can be told from no change.
        var store = MenuHarness.AfterFirstRun(("Cash", 950), ("UnLevel_Story_1", 7), ("Level_Story_1", 6), ("UnLevel_Story_2", 3));
        // The callback runs after the scene has loaded but before its first frame, early enough
        // for deleteAll to take effect as the menu starts.
        using var m = new MenuHarness(store, beforeStart: menu => menu.deleteAll = true);

        Assert.False(store.HasKey("Cash"));
        Assert.True(m.IsActive("GDPRPanel"));
        m.Click("ConsentNoButton");
        Assert.Equal(50, store.GetInt("Cash"));
        Assert.Equal(1, store.GetInt("UnLevel_Story_1"));
        Assert.Equal(0, store.GetInt("Level_Story_1"));
        Assert.Equal(1, store.GetInt("UnLevel_Story_2"));
    }

    [Fact]
    public void Select_level_opens_the_level_window_once_above_the_main_window()
    {
        var store = MenuHarness.AfterFirstRun(("SelectLevel", 1), ("Story1", 1));
        using (var m = new MenuHarness(store))
        {
            // SelectLevel is a request that is used up: it goes back to 0 as the window opens, so
            // the second menu on the same store shows the main window.
            Assert.Equal(0, store.GetInt("SelectLevel"));
            Assert.True(m.IsActive("LevelSelectionWindow"));
            Assert.True(m.IsActive("Story1Grid"));
            Assert.True(m.IsActive("MainMenuWindow"));
            var order = new UiDrawList();
            order.Build(m.Host.Engine);
            var main = order.Items.ToList().FindIndex(i => i.Object.Name == "MainMenuWindow");
            var level = order.Items.ToList().FindIndex(i => i.Object.Name == "LevelSelectionWindow");
            // Both windows are active, so the draw order decides which is seen: a higher index is
            // drawn later and lies on top.
            Assert.True(level > main);

            // The main window's buttons cannot be reached through the level window.
            var es = m.Host.Engine.FindObjectOfType<EventSystem>()!;
            var play = m.Scene.FindByName("PlayButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
            // A hit at the centre of PlayButton must land on something else or on nothing; a null
            // result passes too.
            Assert.NotEqual("PlayButton", es.HitTest(play, out _)?.Name);
        }

        // The first menu has been disposed and the static state reset, so the store is all that
        // carries over.
        using var again = new MenuHarness(store);
        Assert.False(again.IsActive("LevelSelectionWindow"));
        Assert.True(again.IsActive("MainMenuWindow"));
    }

    [Fact]
    public void Five_stars_open_the_store_page_and_leave_RateUs_two_stars_set_it()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("RateUsButton");
        Assert.True(m.IsActive("RateUsWindow"));
        m.Click("FiveStarButton");
        Assert.False(m.IsActive("RateUsWindow"));
        Assert.Equal(0, m.Store.GetInt("RateUs"));
        // The log started empty, so this proves that five stars wrote no key at all, not merely
        // that RateUs kept its 0.
        Assert.Empty(m.Store.WriteLog);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.strikepoint.game" }, m.Host.Device.OpenedUrls);
        Assert.Equal(new[] { "Game_Start", "5_Star_Rate_Us", "RateUs_In_MainMenu" }, m.Analytics.Events);

        m.Click("RateUsButton");
        m.Click("TwoStarButton");
        Assert.Equal(1, m.Store.GetInt("RateUs"));
        // Still the one page from the five-star click; two stars must not open another.
        Assert.Single(m.Host.Device.OpenedUrls);
        Assert.Equal("2_Star_Rate_Us", m.Analytics.Events[^1]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void The_click_sound_follows_the_Sound_key(int sound, int expectedClicks)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("Sound", sound)));
        m.Click("PlayButton");
        m.Click("ModeBackButton");
        m.Click("SettingsButton");
        // Three clicks were made, so the count is 3 with the key on and 0 with it off.
        Assert.Equal(expectedClicks, m.Host.Audio.CountPlayed("menu_click"));
    }

    [Theory]
    [InlineData("InstagramButton", "Instagram", "https://www.instagram.com/strikepointgame")]
    [InlineData("FacebookButton", "facebook", "https://www.facebook.com/strikepointgame")]
    [InlineData("MoreGamesButton", "MoreGames", "https://play.google.com/store/apps/developer?id=Strikepoint%20Studio&hl=en")]
    public void Page_buttons_log_then_open_their_page(string button, string evt, string url)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click(button);
        // Game_Start is already in the list, so the event of the click is the last one and not the
        // only one.
        Assert.Equal(evt, m.Analytics.Events[^1]);
        Assert.Equal(new[] { url }, m.Host.Device.OpenedUrls);
    }

    [Fact]
    public void Exit_logs_and_quits()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("ExitButton");
        Assert.Equal("Exit", m.Analytics.Events[^1]);
        Assert.True(m.Host.Device.QuitRequested);
    }

    [Theory]
    [InlineData("FreeCoinsButton", "MainWatchVideoButton", "MainNoVideo")]
    [InlineData(null, "ModeWatchVideoButton", "ModeNoVideo")]
    public void Without_a_loaded_video_the_offer_shows_the_no_video_panel(string? open, string watch, string noVideo)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        // The mode offer lies one window deeper: null means that PlayButton must be clicked before
        // its free-coins button can be reached.
        if (open is null)
        {
            m.Click("PlayButton");
            m.Click("ModeFreeCoinsButton");
        }
        else
        {
            m.Click(open);
        }

        m.Click(watch);
        Assert.True(m.IsActive(noVideo));
        // 50 is the first-run amount, so an offer without a video has paid nothing.
        Assert.Equal(50, m.Store.GetInt("Cash"));
        // The OK buttons carry the name of their panel, so MainNoVideo gives MainNoVideoOkButton.
        m.Click(noVideo + "OkButton");
        Assert.False(m.IsActive(noVideo));
    }

    [Theory]
    [InlineData("FreeCoinsButton", "MainWatchVideoButton", "MainRewardedPopUp", 1)]
    [InlineData("ModeFreeCoinsButton", "ModeWatchVideoButton", "ModeRewardedPopUp", 0)]
    public void A_loaded_video_is_shown_with_the_window_s_purpose(string open, string watch, string popUp, int purpose)
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(), adFill: 1);
        // A fill rate of 1 is not enough by itself: the pending loads must be answered before the
        // click, or the offer finds no loaded video.
        m.AnswerAdLoads();
        var ads = AdsManager.instance!;
        Assert.True(ads.rewardBasedVideo.IsLoaded());
        if (open.StartsWith("Mode", StringComparison.Ordinal))
        {
            m.Click("PlayButton");
        }

        m.Click(open);
        m.Click(watch);
        // Purpose 1 raises the coin flag, while 0 matches no flag, so a video started from the
        // mode window earns nothing.
        Assert.Equal(purpose, ads.admobRewardPurpose);
        Assert.Equal(1, ads.rewardBasedVideo.ShowCount);
        // The video has only been shown, not watched to its end, so the reward pop-up must stay
        // hidden.
        Assert.False(m.IsActive(popUp));
    }

    [Fact]
    public void Player_name_is_stored_and_shown_on_the_main_window()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("ProfileButton");
        Assert.True(m.IsActive("PlayerNameWindow"));
        Assert.False(m.IsActive("MainMenuWindow"));
        m.Click("NameInput");
        // The escape takes exactly four hex digits, so a bell character is typed between the name
        // and the space. It must be dropped while the space is kept.
        m.Host.Type("Viper\u0007 7");
        m.Click("ConfirmNameButton");
        Assert.Equal("Viper 7", m.Store.GetString("PlayerName"));
        Assert.True(m.IsActive("MainMenuWindow"));
        m.Host.Step();
        Assert.Equal("Viper 7", m.Get<Text>("PlayerNameLabel").text);
    }

    [Fact]
    public void Coin_badge_shows_the_stored_total()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun(("Cash", 1250)));
        Assert.Equal("1,250", m.Menu.Cash!.text);
        // Written straight to the store, past the menu, so the badge has to catch up by itself
        // within one frame.
        m.Store.SetInt("Cash", 1350);
        m.Host.Step();
        Assert.Equal("1,350", m.Menu.Cash!.text);
    }

    [Fact]
    public void Keyboard_navigation_stays_in_the_window_on_top()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        var es = m.Host.Engine.FindObjectOfType<EventSystem>()!;
        Assert.Contains(es.NavigableWidgets(), w => w.Name == "PlayButton");

        m.Click("SettingsButton");
        m.Host.Step();
        var names = es.NavigableWidgets().Select(w => w.Name).ToList();
        Assert.DoesNotContain("PlayButton", names);
        Assert.Contains("SettingsBackButton", names);

        m.Host.PressKey(Key.Tab);
        Assert.Equal("TabGeneral", es.Selected?.Name);
        m.Click("SettingsBackButton");
        m.Host.Step();
        // Closing the settings must hand navigation back to the main window, or its buttons would
        // stay out of reach of the keyboard.
        Assert.Contains(es.NavigableWidgets(), w => w.Name == "PlayButton");
    }
}
