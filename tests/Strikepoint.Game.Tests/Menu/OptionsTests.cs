/*
 * Covers the player's options from stored value to screen. OptionKeys turns missing or unusable
 * values into defaults or limits, and the settings window and the pause options write each change
 * back under the same keys. The reading tests need only a memory store; the screen tests click
 * widgets through MenuHarness or, for the pause options, on a bare host with its own canvas.
 * Further tests compare the defaults with those of the kit and check how the store page address is
 * built from settings.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class OptionsTests
{
    [Fact]
    public void Absent_or_bad_options_read_as_their_defaults()
    {
        var s = new MemorySettingsStore();
        Assert.True(OptionKeys.VSync.Read(s));
        Assert.Equal(70f, OptionKeys.FieldOfView.Read(s));
        Assert.Equal("Mouse0", OptionKeys.ReadBinding(s, "Fire"));
        // NextWeapon has no default key, so with nothing stored it reads as unbound.
        Assert.Equal(string.Empty, OptionKeys.ReadBinding(s, "NextWeapon"));

        // Bad values are handled in two ways: a number out of range moves to the nearest limit,
        // 5000 to 110 and -5 to 0, while text that cannot be used gives way to the default, Space
        // for Jump and white for the crosshair.
        s.SetFloat(OptionKeys.FieldOfView, 5000f);
        s.SetString(OptionKeys.BindKey("Jump"), "rm -rf");
        s.SetString(OptionKeys.CrosshairColor, "red");
        s.SetInt(OptionKeys.FrameCap, -5);
        s.SetInt(OptionKeys.VSync, 0);
        Assert.Equal(110f, OptionKeys.FieldOfView.Read(s));
        Assert.Equal("Space", OptionKeys.ReadBinding(s, "Jump"));
        Assert.Equal("#ffffff", OptionKeys.ReadCrosshairColorText(s));
        Assert.Equal(0, OptionKeys.ReadFrameCap(s));
        // A stored 0 is an answer and not a gap, so it must win over the default of true.
        Assert.False(OptionKeys.VSync.Read(s));
    }

    [Fact]
    public void The_options_screen_offers_exactly_the_kit_s_actions_and_defaults()
    {
        var kitActions = Enum.GetNames<Kit.KitAction>();
        // Both sides are sorted first, so the names must match as a set and their order on the
        // screen is free.
        Assert.Equal(kitActions.OrderBy(a => a, StringComparer.Ordinal), OptionKeys.BindActions.OrderBy(a => a, StringComparer.Ordinal));
        var empty = new MemorySettingsStore();
        for (var i = 0; i < OptionKeys.BindActions.Count; i++)
        {
            // BindActions and DefaultBindings are parallel lists: the default at index i belongs
            // to the action at index i, so an insertion in one needs the same in the other.
            var action = Enum.Parse<Kit.KitAction>(OptionKeys.BindActions[i]);
            var expected = Kit.KitBindings.Get(empty, action);
            // A default that does not parse, such as that of an action without a key, counts as
            // None, so it can be compared with what the kit returns for an empty store.
            var shown = Kit.KitBinding.TryParse(OptionKeys.DefaultBindings[i], out var parsed) ? parsed : Kit.KitBinding.None;
            Assert.Equal(expected, shown);
        }

        Assert.Equal(OptionKeys.FieldOfView.Default, Kit.KitSettings.Fov(empty));
        Assert.Equal(OptionKeys.GamepadDeadZone.Default, Kit.KitSettings.DeadZone(empty));
    }

    /// <summary>
    /// The refused cases are near misses: Mouse3 lies past the last accepted button, 5 is a bare
    /// number that an enum parser would take as a value, and None and the empty text name no key.
    /// </summary>
    [Theory]
    [InlineData("W", true)]
    [InlineData("Mouse2", true)]
    [InlineData("Alpha1", true)]
    [InlineData("Mouse3", false)]
    [InlineData("5", false)]
    [InlineData("None", false)]
    [InlineData("", false)]
    public void Bindings_are_key_names_or_mouse_buttons(string value, bool valid) => Assert.Equal(valid, OptionKeys.IsValidBinding(value));

    [Fact]
    public void Every_option_change_is_stored_at_once()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        m.Click("TabDisplay");
        m.Click("FullscreenToggle");
        m.Click("VSyncToggle");
        m.Click("FrameCapUp");
        m.Click("ViewBobToggle");
        m.Click("PauseOnFocusLossToggle");
        m.Click("CrosshairColor2");
        // Set to a fraction on purpose: 90.4 must be stored as 90 and shown as whole degrees.
        m.Get<Slider>("FieldOfViewSlider").value = 90.4f;
        m.Get<Slider>("BrightnessSlider").value = 1.2f;
        Assert.Equal(1, m.Store.GetInt(OptionKeys.Fullscreen));
        Assert.Equal(0, m.Store.GetInt(OptionKeys.VSync));
        // The change must reach the device at once as well as the store.
        Assert.Equal(0, m.Host.Device.VSyncCount);
        Assert.Equal(30, m.Store.GetInt(OptionKeys.FrameCap));
        Assert.Equal(0, m.Store.GetInt(OptionKeys.ViewBob));
        Assert.Equal(0, m.Store.GetInt(OptionKeys.PauseOnFocusLoss));
        Assert.Equal("#ff4040", m.Store.GetString(OptionKeys.CrosshairColor));
        Assert.Equal(90f, m.Store.GetFloat(OptionKeys.FieldOfView));
        Assert.Equal("90°", m.Scene.FindByName("FieldOfViewSliderRow")!.FindChild("Value")!.GetComponent<Text>()!.text);

        m.Click("TabControls");
        m.Click("InvertYToggle");
        m.Get<Slider>("MouseSensitivitySlider").value = 2.5f;
        Assert.Equal(1, m.Store.GetInt(OptionKeys.InvertY));
        Assert.Equal(2.5f, m.Store.GetFloat(OptionKeys.MouseSensitivity));

        // The reset has to write the defaults and also refresh the open widgets: the InvertY
        // toggle, switched on above, must show off without the window being reopened.
        m.Click("ResetOptionsButton");
        Assert.Equal(70f, m.Store.GetFloat(OptionKeys.FieldOfView));
        Assert.Equal(0, m.Store.GetInt(OptionKeys.InvertY));
        Assert.Equal(1, m.Store.GetInt(OptionKeys.VSync));
        Assert.False(m.Get<Toggle>("InvertYToggle").IsOn);
        // The reset of the options must leave the sound switched on.
        Assert.Equal(1, m.Store.GetInt("Sound"));
    }

    [Fact]
    public void Anti_aliasing_cycles_its_choices_and_says_a_change_waits_for_the_next_start()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        // Plays a window that was opened with the auto choice and got no samples. The label adds
        // that outcome in brackets, hence "Auto (off)".
        m.Host.Device.MsaaChoiceAtStart = "auto";
        m.Host.Device.WindowSamples = 0;
        m.Click("SettingsButton");
        m.Click("TabDisplay");
        var value = m.Scene.FindByName("MsaaRow")!.FindChild("Value")!.GetComponent<Text>()!;
        var note = m.Get<Text>("MsaaNote");
        Assert.Equal("Auto (off)", value.text);
        Assert.Equal(string.Empty, note.text);

        m.Click("MsaaUp");
        Assert.Equal("off", m.Store.GetString(OptionKeys.Msaa));
        Assert.Equal("Off", value.text);
        Assert.Equal("Anti-aliasing changes at the next start", note.text);

        // The choices form a ring: from off, one step down gives auto and the next wraps round to
        // 8. A step up from 8 then returns to auto.
        m.Click("MsaaDown");
        m.Click("MsaaDown");
        Assert.Equal("8", m.Store.GetString(OptionKeys.Msaa));
        Assert.Equal("8×", value.text);

        m.Click("MsaaUp");
        Assert.Equal("Auto (off)", value.text);
        // The choice is again the one the window was started with, so nothing waits for a restart
        // and the note goes away.
        Assert.Equal(string.Empty, note.text);

        // A window opened by "8" that got four samples says so.
        m.Host.Device.MsaaChoiceAtStart = "8";
        m.Host.Device.WindowSamples = 4;
        // Down from auto wraps to 8, which equals the choice at start, so the note reports the
        // shortfall from 8 to 4 samples instead of a pending restart.
        m.Click("MsaaDown");
        Assert.Equal("The window could take 4 samples, not 8", note.text);
        m.Click("MsaaUp");

        // Moves on from auto to off, so that the reset below has something to undo.
        m.Click("MsaaUp");
        m.Click("ResetOptionsButton");
        Assert.Equal(OptionKeys.Msaa.Default, m.Store.GetString(OptionKeys.Msaa));
    }

    /// <summary>
    /// Reading trims spaces and ignores case, so " 8 " gives 8 and OFF gives off. 16 is a number
    /// but not an offered choice, so it falls back to auto like any unknown word. The sample count
    /// is then -1 for auto and 0 for off.
    /// </summary>
    [Theory]
    [InlineData(null, "auto", -1)]
    [InlineData("off", "off", 0)]
    [InlineData("2", "2", 2)]
    [InlineData(" 8 ", "8", 8)]
    [InlineData("OFF", "off", 0)]
    [InlineData("16", "auto", -1)]
    [InlineData("banana", "auto", -1)]
    public void Stored_anti_aliasing_reads_as_an_offered_choice(string? stored, string read, int samples)
    {
        var s = new MemorySettingsStore();
        if (stored is not null)
        {
            s.SetString(OptionKeys.Msaa, stored);
        }

        Assert.Equal(read, OptionKeys.ReadMsaa(s));
        Assert.Equal(samples, OptionKeys.ParseMsaa(OptionKeys.ReadMsaa(s)));
    }

    [Fact]
    public void Rebinding_takes_mouse_buttons_swaps_duplicates_and_escape_cancels()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        m.Click("TabControls");

        m.Click("BindFire");
        Assert.True(m.IsActive("RebindOverlay"));
        // Press and release each get a frame of their own, so the input code sees the button go
        // down and come up as separate changes.
        m.Host.Input.SetMouseButton(MouseButton.Right, true);
        m.Host.Step();
        m.Host.Input.SetMouseButton(MouseButton.Right, false);
        m.Host.Step();
        Assert.False(m.IsActive("RebindOverlay"));
        Assert.Equal("Mouse1", m.Store.GetString(OptionKeys.BindKey("Fire")));
        // The right button belonged to Aim, so the two actions trade: Fire takes Mouse1 and Aim
        // gets the Mouse0 that Fire had. Neither is left without a button.
        Assert.Equal("Mouse0", m.Store.GetString(OptionKeys.BindKey("Aim")));
        Assert.Equal("Right Mouse", m.Scene.FindByName("BindFire")!.GetComponentInChildren<Text>()!.text);

        m.Click("BindJump");
        m.Host.PressKey(Key.Escape);
        // A cancelled rebind writes nothing, so the key stays absent and the button goes on
        // showing the default.
        Assert.False(m.Store.HasKey(OptionKeys.BindKey("Jump")));
        Assert.Equal("Space", m.Scene.FindByName("BindJump")!.GetComponentInChildren<Text>()!.text);

        m.Click("BindNextWeapon");
        m.Host.PressKey(Key.Q);
        Assert.Equal("Q", m.Store.GetString(OptionKeys.BindKey("NextWeapon")));
        m.Click("BindUse");
        m.Host.PressKey(Key.Q);
        Assert.Equal("Q", m.Store.GetString(OptionKeys.BindKey("Use")));
        // NextWeapon had taken Q just before, so giving Q to Use swaps again and NextWeapon
        // receives E, the former key of Use.
        Assert.Equal("E", m.Store.GetString(OptionKeys.BindKey("NextWeapon")));
    }

    [Fact]
    public void Options_survive_a_new_menu_scene()
    {
        var store = MenuHarness.AfterFirstRun();
        // The first menu must be disposed before the second is built, because the static pointers
        // belong to one engine at a time. Only the store passes between them.
        using (var m = new MenuHarness(store))
        {
            m.Click("SettingsButton");
            m.Click("TabDisplay");
            m.Click("FullscreenToggle");
        }

        using var again = new MenuHarness(store);
        again.Click("SettingsButton");
        again.Click("TabDisplay");
        Assert.True(again.Get<Toggle>("FullscreenToggle").IsOn);
    }

    /// <summary>
    /// Without settings, the built-in host and the id passed to Load are used. An accepted host is
    /// joined without doubling its final slash, and the &amp; and = in the id are escaped to %26
    /// and %3D so that they stay part of its value. A script scheme, or a host with a path and
    /// query, is refused in favour of the built-in one.
    /// </summary>
    [Theory]
    [InlineData(null, null, "https://play.google.com/store/apps/details?id=com.strikepoint.game")]
    [InlineData("https://store.example.org/", "com.x&y=1", "https://store.example.org/store/apps/details?id=com.x%26y%3D1")]
    [InlineData("javascript:alert(1)", null, "https://play.google.com/store/apps/details?id=com.strikepoint.game")]
    [InlineData("https://evil.example/path?x=1", null, "https://play.google.com/store/apps/details?id=com.strikepoint.game")]
    public void Store_address_is_built_from_checked_settings(string? host, string? appId, string expected)
    {
        var s = new MemorySettingsStore();
        if (host is not null)
        {
            s.SetString(GameConfig.StoreHostKey, host);
        }

        if (appId is not null)
        {
            s.SetString(GameConfig.ApplicationIdentifierKey, appId);
        }

        var log = new DiagnosticLog(path: null, toStderr: false);
        var config = GameConfig.Load(s, "com.strikepoint.game", log);
        Assert.Equal(expected, config.StorePageUrl);
        // One log line is expected exactly when a host was given and the built-in one was used all
        // the same; a missing or accepted setting is not reported.
        Assert.Equal(host is not null && expected.StartsWith("https://play", StringComparison.Ordinal), log.Lines.Count == 1);
    }

    [Fact]
    public void The_stand_alone_options_window_works_with_the_clock_stopped()
    {
        using var host = new HeadlessHost();
        var window = OpenPauseOptions(host);
        host.Click("OptionsWindowTabCONTROLS");
        host.Click("InvertYToggle");
        host.Click("BindReload");
        host.PressKey(Key.F);
        host.Click("OptionsWindowBackButton");

        Assert.Equal(1, host.Store.GetInt(OptionKeys.InvertY));
        Assert.Equal("F", host.Store.GetString(OptionKeys.BindKey("Reload")));
        // There is no GameMenu in this scene, so the back button has to hide the window without
        // its help.
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void The_difficulty_steps_through_its_three_levels_in_the_settings_and_the_pause_options()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        m.Click("TabDisplay");
        var shown = m.Scene.FindByName("DifficultyRow")!.FindChild("Value")!.GetComponent<Text>()!;
        Assert.Equal("Normal", shown.text);
        m.Click("DifficultyUp");
        Assert.Equal(Kit.Difficulty.Hard, m.Store.GetInt(OptionKeys.Difficulty));
        Assert.Equal("Hard", shown.text);
        // The levels form a ring: Normal, Hard, then Easy on the next step up, and a step down
        // from Easy leads back to Hard.
        m.Click("DifficultyUp");
        Assert.Equal(Kit.Difficulty.Easy, m.Store.GetInt(OptionKeys.Difficulty));
        Assert.Equal("Easy", shown.text);
        m.Click("DifficultyDown");
        Assert.Equal(Kit.Difficulty.Hard, m.Store.GetInt(OptionKeys.Difficulty));
        m.Click("ResetOptionsButton");
        Assert.Equal(Kit.Difficulty.Normal, m.Store.GetInt(OptionKeys.Difficulty));

        using var host = new HeadlessHost();
        var window = OpenPauseOptions(host);
        // This host was not given the menu's store, so the step starts from the default: one down
        // from Normal is Easy.
        host.Click("DifficultyDown");
        Assert.Equal(Kit.Difficulty.Easy, host.Store.GetInt(OptionKeys.Difficulty));
        // The stored number is not the whole result: the profile the kit derives from the store
        // must be the easy one too.
        Assert.Equal(Kit.Difficulty.EasyProfile, Kit.Difficulty.Current(host.Store));
    }
    // The options window as the pause window opens it: on its own canvas, with the game clock stopped.
    private static SceneObject OpenPauseOptions(HeadlessHost host)
    {
        // Filled in by the callback, which has to run before LoadScene returns, since the window
        // is used right after it.
        SceneObject? window = null;
        host.LoadScene("pause", s =>
        {
            var canvas = Content.UiFactory.Canvas(s, "Canvas", 10);
            window = Content.OptionsWindowBuilder.Build(canvas, fpsDisplay: null);
            // The bare scene brings no event system, and the clicks and key presses of the tests
            // depend on these two components.
            var events = s.CreateObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
        });
        // The clock stops before the window is shown, so opening it is also tested without running
        // game time.
        host.Engine.Clock.TimeScale = 0;
        window!.SetActive(true);
        return window;
    }
}
