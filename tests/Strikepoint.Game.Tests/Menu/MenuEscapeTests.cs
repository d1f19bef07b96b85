/*
 * Presses Escape on the real menu and checks which window is left open. From the level window it
 * leads to the mode window and then to the main window, where a further press does nothing. In the
 * settings, a rebind in progress takes the first press and the window closes on the second.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

/// <summary>Escape in the menu leaves the window on top as its own back button does.</summary>
public sealed class MenuEscapeTests
{
    [Fact]
    public void Escape_walks_back_from_the_level_window_to_the_main_window()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("PlayButton");
        m.Click("Story1Button");
        Assert.True(m.IsActive("LevelSelectionWindow") || m.Menu.levelSelectionWindow!.ActiveInHierarchy);

        m.Host.PressKey(Key.Escape);
        Assert.False(m.Menu.levelSelectionWindow!.ActiveInHierarchy);
        Assert.True(m.Menu.modeSelectionWindow!.ActiveInHierarchy);

        m.Host.PressKey(Key.Escape);
        Assert.False(m.Menu.modeSelectionWindow.ActiveInHierarchy);
        Assert.True(m.Menu.MainMenuWindow!.ActiveInHierarchy);

        // On the main window there is nowhere further back: Escape changes nothing.
        m.Host.PressKey(Key.Escape);
        Assert.True(m.Menu.MainMenuWindow.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_closes_the_settings_but_first_cancels_a_key_being_rebound()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Click("SettingsButton");
        Assert.True(m.Menu.SettingWindow!.ActiveInHierarchy);
        m.Click("TabControls");
        m.Click("BindReload");
        Assert.True(m.IsActive("RebindOverlay"));

        m.Host.PressKey(Key.Escape);
        Assert.False(m.IsActive("RebindOverlay"));
        // One press may do only one thing: if the settings handled the key that cancelled the
        // overlay, the window would vanish together with it.
        Assert.True(m.Menu.SettingWindow.ActiveInHierarchy);

        m.Host.PressKey(Key.Escape);
        Assert.False(m.Menu.SettingWindow.ActiveInHierarchy);
        Assert.True(m.Menu.MainMenuWindow!.ActiveInHierarchy);
    }
}
