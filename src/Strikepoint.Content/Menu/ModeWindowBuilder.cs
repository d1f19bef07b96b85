/*
 * Builds the mode window in two phases around one ModeSelection component, whose methods serve as
 * the handlers of its cards and buttons. Build creates the window inactive and stores it in
 * MenuParts; MenuSceneBuilder then takes the ModeSelection from it to make the rewarded pop-up.
 * Connect runs last, when the level window, loading screen and pop-up exist, and gives the
 * component its references to them. The custom strip has its own CustomMissionList, which starts
 * missions through the same ModeSelection.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>The mode window: three mode cards, the player-made missions, back, the coin badge and its own rewarded offer.</summary>
public static class ModeWindowBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var window = UiFactory.Group(parts.Canvas, "ModeSelectionWindow", active: false);
        window.AddComponent(new Image { Color = new Color(0.02f, 0.03f, 0.04f, 0.55f) });
        // Added before any widget because the handlers below are bound to this instance.
        var mode = window.AddComponent(new ModeSelection());

        UiFactory.Label(window, "Title", "SELECT MODE", UiFactory.Top, new Vector2(0, -40), new Vector2(700, 70), 54, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Label(window, "Subtitle", "Choose your operation, soldier.", UiFactory.Top, new Vector2(0, -108), new Vector2(700, 30), 22, TextAnchor.MiddleCenter, MenuTheme.TextMuted);

        // Cards 350 wide at x -390, 0 and 390 leave gaps of 40 and span 1130 in all, the width of
        // the custom strip.
        Card(window, "Story1Button", "STORY 1", "OPERATION IRONCLAD", "Storm the desert outposts:\nsabotage, rescue and escape.", "11 MISSIONS", new Vector2(-390, 40), new Color(0.55f, 0.42f, 0.2f), mode.Story1);
        Card(window, "Story2Button", "STORY 2", "OPERATION NIGHTFALL", "Strike deep behind enemy lines\nunder the cover of night.", "6 MISSIONS", new Vector2(0, 40), new Color(0.2f, 0.32f, 0.55f), mode.Story2);
        Card(window, "SurvivalButton", "SURVIVAL", "LAST STAND", "Endless waves of enemies.\nHow long can you hold?", "ENDLESS", new Vector2(390, 40), new Color(0.55f, 0.18f, 0.15f), mode.SurvivalMode);

        CustomStrip(window, mode);
        UiFactory.Button(window, "ModeBackButton", "BACK", UiFactory.BottomLeft, new Vector2(40, 36), new Vector2(200, 58), mode.BackFromModeSelectionToManu);
        mode.Cash = MenuWidgets.CoinBadge(window, "ModeCoinBadge", UiFactory.TopRight, new Vector2(-36, -32));
        // The handler can be bound already, but the pop-up objects reach ModeSelection in Connect.
        MenuWidgets.FreeCoinsButton(window, "ModeFreeCoinsButton", UiFactory.TopRight, new Vector2(-36, -98), mode.RewardedAdPopUp, OfferButtonCaption);
        parts.ModeWindow = window;
        return window;
    }

    // The mode window's video is played for a purpose that pays nothing, so its offer promises nothing.
    public const string OfferButtonCaption = "WATCH A VIDEO";

    /// <summary>
    /// MenuSceneBuilder passes this title and the text below to MenuWidgets.RewardedPopUp, whose
    /// defaults offer 100 coins, and turns the coin picture off.
    /// </summary>
    public const string OfferTitle = "SUPPORT STRIKEPOINT";

    public const string OfferText = "Watch a short video to support the game.\nThis video gives no coins.";

    /// <summary>Fills the fields that point at windows built after this one.</summary>
    public static void Connect(MenuParts parts, (SceneObject Frame, SceneObject Offer, SceneObject NoVideo) popUp)
    {
        // Needs Build to have run. The other MenuParts fields are copied as they are now, so a
        // window built later would stay unset in ModeSelection.
        var mode = parts.ModeWindow!.GetComponent<ModeSelection>()!;
        mode.rewardedPopUpWndow = popUp.Frame;
        mode.adPopUpPnael = popUp.Offer;
        mode.noAdPopUpPnael = popUp.NoVideo;
        mode.modeSelectionWindow = parts.ModeWindow;
        mode.mainMenuWindow = parts.MainWindow;
        mode.levelSelectionWindow = parts.LevelWindow;
        mode.loadingScreen = parts.LoadingScreen;
        mode.loadingSlider = parts.LoadingBar;
    }

    /// <summary>The strip of player-made missions under the cards.</summary>
    private static void CustomStrip(SceneObject window, ModeSelection mode)
    {
        // The cards end at 40 - 160 = -120 and this strip starts at -192 + 58 = -134, which leaves
        // 14 between them.
        var strip = UiFactory.Panel(window, "CustomMissions", UiFactory.Center, new Vector2(0, -192), new Vector2(1130, 116), MenuTheme.Panel, MenuTheme.PanelEdge).SceneObject;
        var heading = UiFactory.Label(strip, "Heading", "CUSTOM MISSIONS", UiFactory.TopLeft, new Vector2(16, -6), new Vector2(700, 28), 20, TextAnchor.MiddleLeft, MenuTheme.Accent, bold: true);
        // Sized for the grid of CustomMissionList: four cells of 266 with three gaps of 8 take
        // 1088 of the 1098 width, and two rows of 34 with a gap of 4 take exactly 72. Change the
        // two together.
        var entries = UiFactory.Box(strip, "Entries", UiFactory.TopLeft, new Vector2(16, -38), new Vector2(1098, 72));
        var list = strip.AddComponent(new CustomMissionList { Mode = mode, Entries = entries, Heading = heading });
        // Set after construction because the button's handler needs the list to exist.
        list.MoreButton = UiFactory.Button(strip, "CustomMoreButton", "MORE ▶", UiFactory.TopRight, new Vector2(-12, -4), new Vector2(120, 30), list.NextPage, fontSize: 16);
    }

    /// <summary>
    /// Makes the whole card one button and lays its texts and panels on top as children. Their
    /// widths derive from the card's: the band is 350 - 12 = 338, leaving 6 at each side to match
    /// its offset from the top.
    /// </summary>
    private static void Card(SceneObject window, string name, string title, string codename, string text, string footer, Vector2 pos, Color band, Action onClick)
    {
        var size = new Vector2(350, 320);
        var card = UiFactory.Button(window, name, string.Empty, UiFactory.Center, pos, size, onClick, fill: MenuTheme.Panel);
        card.Image!.Outline = MenuTheme.PanelEdge;
        var o = card.SceneObject;
        UiFactory.Panel(o, "Band", UiFactory.Top, new Vector2(0, -6), new Vector2(size.X - 12, 130), band);
        UiFactory.Label(o, "Mode", title, UiFactory.Top, new Vector2(0, -28), new Vector2(size.X - 20, 60), 44, TextAnchor.MiddleCenter, MenuTheme.Text, bold: true);
        UiFactory.Label(o, "Codename", codename, UiFactory.Top, new Vector2(0, -92), new Vector2(size.X - 20, 30), 20, TextAnchor.MiddleCenter, MenuTheme.Gold, bold: true);
        UiFactory.Label(o, "Text", text, UiFactory.Center, new Vector2(0, -10), new Vector2(size.X - 30, 80), 21, TextAnchor.MiddleCenter, MenuTheme.Text);
        var tag = UiFactory.Panel(o, "Footer", UiFactory.Bottom, new Vector2(0, 18), new Vector2(size.X - 60, 48), MenuTheme.Accent).SceneObject;
        UiFactory.Caption(tag, footer, 24, MenuTheme.TextDark);
    }
}
