using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// A self-contained options window (display and controls pages, reset, back) for screens outside the menu,
/// such as a level's pause window: call <see cref="Build"/> with the canvas, then show the returned window
/// from a button. It works with the game clock stopped.
/// </summary>
public static class OptionsWindowBuilder
{
    public static SceneObject Build(SceneObject canvas, SceneObject? fpsDisplay, string name = "OptionsWindow")
    {
        var panel = UiFactory.Dialog(canvas, name, "OPTIONS", new Vector2(1160, 660), out var window);
        var options = window.AddComponent(new DesktopOptions { fpsDisplay = fpsDisplay });
        var tabs = window.AddComponent(new TabStrip());
        string[] titles = { "DISPLAY", "CONTROLS" };
        for (var i = 0; i < titles.Length; i++)
        {
            var index = i;
            tabs.tabs.Add(UiFactory.Button(panel, name + "Tab" + titles[i], titles[i], UiFactory.Top, new Vector2(-125 + (i * 250), -84), new Vector2(230, 48), () => tabs.Select(index), fontSize: 22));
        }

        var pages = UiFactory.Box(panel, "Pages", UiFactory.Top, new Vector2(0, -146), new Vector2(1100, 420));
        var display = UiFactory.Group(pages, "DisplayPage");
        OptionsPageBuilder.BuildDisplayPage(display, options);
        var controls = UiFactory.Group(pages, "ControlsPage", active: false);
        OptionsPageBuilder.BuildControlsPage(controls, options, window);
        tabs.pages.Add(display);
        tabs.pages.Add(controls);

        UiFactory.Button(panel, name + "ResetButton", "RESET OPTIONS", UiFactory.BottomLeft, new Vector2(30, 26), new Vector2(250, 56), options.ResetToDefaults, fontSize: 22);
        UiFactory.Label(panel, "SavedHint", "Changes are saved at once.", UiFactory.Bottom, new Vector2(0, 40), new Vector2(420, 28), 18, TextAnchor.MiddleCenter, MenuTheme.TextMuted);
        var back = UiFactory.Button(panel, name + "BackButton", "BACK", UiFactory.BottomRight, new Vector2(-30, 26), new Vector2(230, 56), () => { }, accent: true);
        MenuWidgets.BindSwitch(back, Array.Empty<SceneObject>(), new[] { window });
        return window;
    }
}
