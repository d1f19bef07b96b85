/*
 * Builds the settings window and stores it in the MenuParts. Two components on the window do the
 * work: Setting handles the general page, and DesktopOptions handles the display and controls
 * pages that OptionsPageBuilder fills. A TabStrip switches between the three pages. The general
 * page is built here, with three toggles and two rows of choices, each row filling lists that
 * Setting owns.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// The settings window: a general page (volume boost, music, sound, quality and resolution), a display page
/// and a controls page with the desktop options, a reset button and back.
/// </summary>
public static class SettingsWindowBuilder
{
    /// <summary>
    /// One word serves several uses: "High" is passed to the handler, shown as "HIGH", and becomes
    /// part of the object name "QualityHigh" and the picture name "quality_high". The order matters
    /// too, as BuildGeneralPage takes index 2 as the highest.
    /// </summary>
    private static readonly string[] Choices = { "Low", "Medium", "High" };

    public static SceneObject Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var panel = UiFactory.Dialog(parts.Canvas, "SettingWindow", "SETTINGS", new Vector2(1160, 660), out var window);
        var setting = window.AddComponent(new Setting { musicSource = parts.MusicSource, soundSource = parts.SoundSource });
        var options = window.AddComponent(new DesktopOptions { fpsDisplay = parts.FpsDisplay });

        var tabs = window.AddComponent(new TabStrip());
        string[] titles = { "GENERAL", "DISPLAY", "CONTROLS" };
        string[] names = { "TabGeneral", "TabDisplay", "TabControls" };
        for (var i = 0; i < titles.Length; i++)
        {
            // Gives each tab's lambda its own index; the loop variable itself would be 3 by the
            // time a tab is clicked.
            var index = i;
            var tab = UiFactory.Button(panel, names[i], titles[i], UiFactory.Top, new Vector2(-250 + (i * 250), -84), new Vector2(230, 48), () => tabs.Select(index), fontSize: 22);
            tabs.tabs.Add(tab);
        }

        var pages = UiFactory.Box(panel, "Pages", UiFactory.Top, new Vector2(0, -146), new Vector2(1100, 420));
        // This page alone starts active, to go with the first tab; the other two are built hidden.
        var general = UiFactory.Group(pages, "GeneralPage");
        BuildGeneralPage(general, setting);
        var display = UiFactory.Group(pages, "DisplayPage", active: false);
        OptionsPageBuilder.BuildDisplayPage(display, options);
        var controls = UiFactory.Group(pages, "ControlsPage", active: false);
        OptionsPageBuilder.BuildControlsPage(controls, options, window);
        // Pages are added in the order of the tabs, since Select gets only a number that has to
        // mean the same entry in both lists.
        tabs.pages.Add(general);
        tabs.pages.Add(display);
        tabs.pages.Add(controls);

        UiFactory.Button(panel, "ResetOptionsButton", "RESET OPTIONS", UiFactory.BottomLeft, new Vector2(30, 26), new Vector2(250, 56), options.ResetToDefaults, fontSize: 22);
        UiFactory.Label(panel, "SavedHint", "Changes are saved at once.", UiFactory.Bottom, new Vector2(0, 40), new Vector2(420, 28), 18, TextAnchor.MiddleCenter, MenuTheme.TextMuted);
        // Back goes through the menu's own method instead of a WindowSwitch, unlike the options
        // window used outside the menu.
        UiFactory.Button(panel, "SettingsBackButton", "BACK", UiFactory.BottomRight, new Vector2(-30, 26), new Vector2(230, 56), menu.BackFromSetting, accent: true);

        window.AddComponent(new SettingsWindowSync { setting = setting });
        parts.SettingsWindow = window;
        return window;
    }

    private static void BuildGeneralPage(SceneObject page, Setting setting)
    {
        var rowSize = new Vector2(480, 56);
        UiFactory.Heading(page, "AUDIO", UiFactory.TopLeft, new Vector2(30, -6), 480);
        setting.amplifyToggle = UiFactory.Toggle(page, "AmplifyToggle", "Volume boost", UiFactory.TopLeft, new Vector2(30, -46), rowSize, true);
        setting.musicToggle = UiFactory.Toggle(page, "MusicToggle", "Music", UiFactory.TopLeft, new Vector2(30, -110), rowSize, true);
        setting.soundToggle = UiFactory.Toggle(page, "SoundToggle", "Sound effects", UiFactory.TopLeft, new Vector2(30, -174), rowSize, true);
        // The handlers ignore the toggle's new value because Setting's methods take no argument.
        // The toggles are stored in Setting first, so it can reach them by the time one of these
        // runs.
        setting.amplifyToggle.OnValueChanged.AddListener(_ => setting.Amplify());
        setting.musicToggle.OnValueChanged.AddListener(_ => setting.Music());
        setting.soundToggle.OnValueChanged.AddListener(_ => setting.Sound());
        // These are the toggle names from above with "Row" added. A toggle renamed without its
        // entry here would make the lookup return null and the build fail.
        foreach (var row in new[] { "AmplifyToggleRow", "MusicToggleRow", "SoundToggleRow" })
        {
            page.FindChild(row)!.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.04f), Kind = ImageKind.Rounded, RaycastTarget = false });
        }

        // Each call fills the lists passed to it and returns the picture of the current choice. It
        // must run before the loop below, which indexes the resolution lists.
        setting.displayCurrentQuality = ChoiceRow(page, "Quality", "GRAPHICS QUALITY", -6, setting.currentQualityBtn, setting.currentQuality, setting.UncurrentQuality, setting.CurrentQuality, "quality_");
        setting.displayCurrentResolution = ChoiceRow(page, "Resolution", "RESOLUTION", -176, setting.currentResulotionBtn, setting.currentResulotion, setting.UncurrentResulotion, setting.CurrentResulotion, "resolution_");

        // The scene starts on the engine's quality and on the highest resolution picture.
        for (var i = 0; i < 3; i++)
        {
            // Only the third button gets its chosen picture, "resolution_high"; the first two keep
            // "choice_off".
            setting.currentResulotionBtn[i].Image!.Sprite = i == 2 ? setting.currentResulotion[i] : setting.UncurrentResulotion[i];
        }

        setting.displayCurrentResolution!.Sprite = setting.currentResulotion[2];
    }

    /// <summary>
    /// Adds three choice buttons and a "CURRENT" display below them. The three lists must arrive
    /// empty, because entry i of each has to belong to choice i.
    /// </summary>
    private static Image ChoiceRow(SceneObject page, string prefix, string heading, float top, List<Button> buttons, List<Sprite> current, List<Sprite> uncurrent, Action<string> choose, string picturePrefix)
    {
        var x = 590f;
        UiFactory.Heading(page, heading, UiFactory.TopLeft, new Vector2(x, top), 480);
        for (var i = 0; i < Choices.Length; i++)
        {
            var choice = Choices[i];
            current.Add(new Sprite(picturePrefix + choice.ToLowerInvariant()));
            uncurrent.Add(new Sprite(MenuTheme.ChoiceOffSprite));
            // Buttons are 150 wide and start every 164 units, at 590, 754 and 918. The last ends
            // at 1068, inside the 1100-wide page. The lambda may use choice directly, since it is
            // declared inside the loop and is new on each pass.
            var b = UiFactory.Button(page, prefix + choice, choice.ToUpperInvariant(), UiFactory.TopLeft, new Vector2(x + (i * 164), top - 42), new Vector2(150, 54), () => choose(choice), fontSize: 22);
            b.Image!.Sprite = uncurrent[i];
            // Inactive objects are included so that the caption is found even if the window is
            // hidden while it is being built.
            b.SceneObject.AddComponent(new ChoicePictureStyle { Image = b.Image, Caption = b.SceneObject.GetComponentInChildren<Text>(includeInactive: true) });
            buttons.Add(b);
        }

        UiFactory.Label(page, prefix + "CurrentCaption", "CURRENT", UiFactory.TopLeft, new Vector2(x, top - 108), new Vector2(120, 40), 18, TextAnchor.MiddleLeft, MenuTheme.TextMuted, bold: true);
        var display = UiFactory.Panel(page, "Current" + prefix, UiFactory.TopLeft, new Vector2(x + 110, top - 108), new Vector2(200, 40), MenuTheme.Accent);
        display.RaycastTarget = false;
        var caption = UiFactory.Caption(display.SceneObject, string.Empty, 20, MenuTheme.TextDark);
        // Only the display sets ShowsName, and its caption starts empty; the buttons above have a
        // fixed text of their own.
        display.SceneObject.AddComponent(new ChoicePictureStyle { Image = display, Caption = caption, ShowsName = true });
        return display;
    }
}
