/*
 * Builds the main menu window in two phases. Build lays out the buttons, labels and coin badge,
 * binds most buttons directly to methods of parts.Menu, and stores the window in MenuParts. Rating
 * and profile lead to dialogs that need not exist yet, so their buttons get empty handlers at
 * first. Connect later finds those two by object name and binds them, which requires Build,
 * DialogsBuilder.Rate and DialogsBuilder.PlayerNameWindow to have run.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>The main window: title, play, settings, rating, more games, exit, social pages, coins and the free-coins offer.</summary>
public static class MainWindowBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var window = UiFactory.Group(parts.Canvas, "MainMenuWindow", active: false);

        // A dark band on the left keeps the buttons readable over the outpost.
        UiFactory.Box(window, "LeftBand", UiFactory.Left, Vector2.Zero, new Vector2(500, 2000)).AddComponent(new Image { Color = new Color(0.03f, 0.04f, 0.05f, 0.72f) });
        // A 3-unit line placed at x 500, exactly where the 500-wide band ends; changing the band's
        // width means moving this too.
        UiFactory.Box(window, "LeftBandEdge", UiFactory.Left, new Vector2(500, 0), new Vector2(3, 2000)).AddComponent(new Image { Color = MenuTheme.PanelEdge, RaycastTarget = false });

        UiFactory.Label(window, "Title", "STRIKEPOINT", UiFactory.TopLeft, new Vector2(56, -48), new Vector2(440, 84), 60, TextAnchor.MiddleLeft, MenuTheme.Accent, bold: true).WordWrap = false;
        UiFactory.Label(window, "Subtitle", "FRONTLINE OPERATIONS", UiFactory.TopLeft, new Vector2(60, -128), new Vector2(440, 32), 22, TextAnchor.MiddleLeft, MenuTheme.TextMuted, bold: true);

        // Shared left edge of the button column. Offsets go down from the top, so y is negative;
        // from SETTINGS on, each step is 72, a height of 58 plus a gap of 14.
        var x = 60f;
        UiFactory.Button(window, "PlayButton", "PLAY", UiFactory.TopLeft, new Vector2(x, -205), new Vector2(380, 78), menu.Main_TO_ModeSelection, accent: true, fontSize: 38);
        UiFactory.Button(window, "SettingsButton", "SETTINGS", UiFactory.TopLeft, new Vector2(x, -300), new Vector2(380, 58), menu.Setting);
        // Does nothing until Connect binds it to the rating window.
        UiFactory.Button(window, "RateUsButton", "RATE US", UiFactory.TopLeft, new Vector2(x, -372), new Vector2(380, 58), () => { });
        UiFactory.Button(window, "MoreGamesButton", "MORE GAMES", UiFactory.TopLeft, new Vector2(x, -444), new Vector2(380, 58), menu.MoreGames);
        UiFactory.Button(window, "ExitButton", "EXIT", UiFactory.TopLeft, new Vector2(x, -516), new Vector2(380, 58), menu.ExitGame, fill: new Color(0.45f, 0.14f, 0.12f, 0.97f));

        UiFactory.Label(window, "FollowUs", "FOLLOW US", UiFactory.BottomLeft, new Vector2(60, 96), new Vector2(380, 26), 18, TextAnchor.MiddleLeft, MenuTheme.TextMuted, bold: true);
        UiFactory.Button(window, "InstagramButton", "INSTAGRAM", UiFactory.BottomLeft, new Vector2(60, 40), new Vector2(183, 50), menu.Instagram, fontSize: 20, fill: MenuTheme.Instagram);
        // The two social buttons together match the column above: 60 + 183 + 14 = 257 for this
        // one's left edge, and 257 + 183 = 440, the right edge of a 380-wide button at 60.
        UiFactory.Button(window, "FacebookButton", "FACEBOOK", UiFactory.BottomLeft, new Vector2(257, 40), new Vector2(183, 50), menu.Facebook, fontSize: 20, fill: MenuTheme.Facebook);

        // The badge's result is handed to the menu, so coin updates made through menu.Cash reach
        // this window; the level window has its own badge.
        menu.Cash = MenuWidgets.CoinBadge(window, "CoinBadge", UiFactory.TopRight, new Vector2(-36, -32));
        MenuWidgets.FreeCoinsButton(window, "FreeCoinsButton", UiFactory.TopRight, new Vector2(-36, -98), menu.RewardedAdPopUp);

        // Built without a caption because the two labels added below serve as its text. Its click
        // is bound in Connect.
        var profile = UiFactory.Button(window, "ProfileButton", string.Empty, UiFactory.TopRight, new Vector2(-262, -32), new Vector2(250, 56), () => { });
        UiFactory.Label(profile.SceneObject, "Rank", "CALL SIGN", UiFactory.TopLeft, new Vector2(14, -4), new Vector2(220, 20), 14, TextAnchor.MiddleLeft, MenuTheme.TextMuted, bold: true);
        var name = UiFactory.Label(profile.SceneObject, "PlayerNameLabel", string.Empty, UiFactory.BottomLeft, new Vector2(14, 4), new Vector2(224, 30), 22, TextAnchor.MiddleLeft, MenuTheme.Text, bold: true);
        // The name label starts empty; this component carries the storage key and the text to use
        // when no name is set.
        profile.SceneObject.AddComponent(new StoredValueLabel { label = name, key = "PlayerName", isText = true, emptyText = "Set your name" });

        UiFactory.Label(window, "Version", "v1.0  ·  Hold Enter for screenshots", UiFactory.BottomRight, new Vector2(-24, 16), new Vector2(520, 26), 16, TextAnchor.MiddleRight, MenuTheme.TextMuted);
        parts.MainWindow = window;
        return window;
    }

    /// <summary>Wires the buttons that open windows built after this one.</summary>
    public static void Connect(MenuParts parts)
    {
        var window = parts.MainWindow!;
        // The lookup depends on the exact name given in Build. Renaming the button there alone
        // would make this line throw a null reference.
        var rate = window.FindDescendant("RateUsButton")!.GetComponent<Button>()!;
        // The close list is empty, so the main window stays open under the rating dialog.
        MenuWidgets.BindSwitch(rate, new[] { parts.RateWindow! }, Array.Empty<SceneObject>());
        var profile = window.FindDescendant("ProfileButton")!.GetComponent<Button>()!;
        // Unlike rating, the profile button closes the main window as it opens the name dialog;
        // that dialog's cancel button restores it.
        MenuWidgets.BindSwitch(profile, new[] { parts.NameWindow! }, new[] { window });
    }
}
