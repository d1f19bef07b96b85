/*
 * Builds four windows of the menu under parts.Canvas and returns the root object of each.
 * MenuSceneBuilder calls these methods after the main window exists, and its order of calls is
 * also the drawing order, with the loading screen last and so on top. The rating, name and loading
 * builders also store their results in MenuParts for later wiring, while the consent root reaches
 * GameMenu through the return value. Buttons either run a method of GameMenu or PlayerName, or
 * swap windows through MenuWidgets.BindSwitch.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>The menu's dialogs: consent, rating, player name, and the loading screen.</summary>
public static class DialogsBuilder
{
    /// <summary>
    /// Offers two answers and no cancel. No WindowSwitch is bound here, so hiding the panel is left
    /// to the two GameMenu handlers.
    /// </summary>
    public static SceneObject Consent(MenuParts parts)
    {
        var menu = parts.Menu;
        var panel = UiFactory.Dialog(parts.Canvas, "GDPRPanel", "YOUR PRIVACY", new Vector2(800, 450), out var root);
        root.GetComponent<Image>()!.Color = new Color(0.02f, 0.03f, 0.04f, 0.9f);
        // Held apart from ConsentNote.Kept because the note component below receives this part and
        // the label separately. The trailing space keeps the joined sentences apart.
        const string lead = "Strikepoint is free because it shows ads.\n\nMay our ad partners use data about this device to show you ads that match your interests? "
            + "If you say no you will still see ads, only less relevant ones. ";
        var text = UiFactory.Label(panel, "Text", lead + ConsentNote.Kept,
            UiFactory.Center, new Vector2(0, 20), new Vector2(700, 200), 23, TextAnchor.MiddleCenter, MenuTheme.Text);
        var note = panel.AddComponent<ConsentNote>();
        note.lead = lead;
        note.label = text;
        UiFactory.Button(panel, "ConsentYesButton", "YES, SHOW RELEVANT ADS", UiFactory.Bottom, new Vector2(-190, 34), new Vector2(350, 64), menu.YESSHOWRELEVENTADS, accent: true, fontSize: 22);
        UiFactory.Button(panel, "ConsentNoButton", "NO, THANKS", UiFactory.Bottom, new Vector2(190, 34), new Vector2(350, 64), menu.NOSHOWRELEVENTADS, fontSize: 22);
        return root;
    }

    public static SceneObject Rate(MenuParts parts)
    {
        var menu = parts.Menu;
        var panel = UiFactory.Dialog(parts.Canvas, "RateUsWindow", "ENJOYING STRIKEPOINT?", new Vector2(680, 430), out var root);
        // The stars are plain pictures; the rating comes from the buttons below. Their x runs
        // -160, -80, 0, 80, 160, so the row is centred, with 20 between stars 60 wide.
        for (var i = 0; i < 5; i++)
        {
            UiFactory.Picture(panel, "Star" + i, MenuTheme.StarSprite, UiFactory.Center, new Vector2(-160 + (i * 80), 70), new Vector2(60, 60), MenuTheme.Gold);
        }

        UiFactory.Label(panel, "Text", "Your rating helps us build more missions.\nHow would you rate the game?", UiFactory.Center, new Vector2(0, -20), new Vector2(600, 80), 23, TextAnchor.MiddleCenter, MenuTheme.Text);
        UiFactory.Button(panel, "FiveStarButton", "5 STARS", UiFactory.Bottom, new Vector2(-210, 34), new Vector2(190, 62), menu.RateUs, accent: true);
        UiFactory.Button(panel, "TwoStarButton", "2 STARS", UiFactory.Bottom, new Vector2(0, 34), new Vector2(190, 62), menu.RateUSWithTwoStar);
        // The empty handler is a placeholder that BindSwitch removes on the next line.
        // MenuEscapeKey looks this button up by name, and a name it can't find is skipped
        // silently.
        var later = UiFactory.Button(panel, "RateLaterButton", "LATER", UiFactory.Bottom, new Vector2(210, 34), new Vector2(190, 62), () => { });
        MenuWidgets.BindSwitch(later, Array.Empty<SceneObject>(), new[] { root });
        parts.RateWindow = root;
        return root;
    }

    public static SceneObject PlayerNameWindow(MenuParts parts)
    {
        var panel = UiFactory.Dialog(parts.Canvas, "PlayerNameWindow", "YOUR CALL SIGN", new Vector2(640, 360), out var root);
        var fieldObj = UiFactory.Box(panel, "NameInput", UiFactory.Center, new Vector2(0, 24), new Vector2(480, 64));
        var back = fieldObj.AddComponent(new Image { Color = new Color(0.02f, 0.02f, 0.03f, 0.95f), Kind = ImageKind.Rounded, Outline = MenuTheme.Accent });
        var field = fieldObj.AddComponent(new InputField { CharacterLimit = 16, Placeholder = "Type your name", FontSize = 30, TargetGraphic = back });
        // Takes the value of parts.MainWindow now, so the main window must be built before this
        // dialog. It also has to exist before the CONFIRM button, whose handler is its
        // CreatePlayer method.
        var name = root.AddComponent(new PlayerName { playerNameWindow = root, menuWindow = parts.MainWindow, nameInputField = field });
        UiFactory.Button(panel, "ConfirmNameButton", "CONFIRM", UiFactory.Bottom, new Vector2(-130, 32), new Vector2(230, 62), name.CreatePlayer, accent: true);
        var cancel = UiFactory.Button(panel, "CancelNameButton", "CANCEL", UiFactory.Bottom, new Vector2(130, 32), new Vector2(230, 62), () => { });
        // Cancelling brings the main window back as well as hiding this one.
        MenuWidgets.BindSwitch(cancel, new[] { parts.MainWindow! }, new[] { root });
        parts.NameWindow = root;
        return root;
    }

    public static SceneObject Loading(MenuParts parts)
    {
        var root = UiFactory.Group(parts.Canvas, "LoadingScreen", active: false);
        // Full alpha, so nothing of the menu shows through during a load.
        root.AddComponent(new Image { Color = new Color(0.03f, 0.04f, 0.05f, 1f) });
        UiFactory.Label(root, "Title", "STRIKEPOINT", UiFactory.Center, new Vector2(0, 120), new Vector2(900, 90), 76, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Label(root, "Loading", "DEPLOYING...", UiFactory.Center, new Vector2(0, 20), new Vector2(600, 40), 28, TextAnchor.MiddleCenter, MenuTheme.Text, bold: true);
        var barObj = UiFactory.Box(root, "LoadingBar", UiFactory.Bottom, new Vector2(0, 120), new Vector2(760, 26));
        // Display only: code sets the value, as MenuLoadingSandbox does with 0.6, and the player
        // can't drag it.
        var bar = barObj.AddComponent(new Slider { ReadOnly = true, Interactable = false, FillColor = MenuTheme.Accent, BackgroundColor = new Color(0.14f, 0.16f, 0.18f, 1f) });
        UiFactory.Label(root, "Tip", "TIP: Hold Right Mouse to aim down the sights. Headshots end fights faster.", UiFactory.Bottom, new Vector2(0, 64), new Vector2(1000, 30), 20, TextAnchor.MiddleCenter, MenuTheme.TextMuted);
        // ModeWindowBuilder.Connect copies both fields into ModeSelection, so this method has to
        // run before it.
        parts.LoadingScreen = root;
        parts.LoadingBar = bar;
        return root;
    }
}
