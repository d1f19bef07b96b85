/*
 * Builds the rewarded-video window and hands its seven panels to the mission hub. Build creates
 * one window with a backdrop and stores each panel in its own hub field. AskPanel and ResultPanel
 * both start from Frame, then add their bottom buttons and route the dismissing ones through
 * BindClose. The panels start inactive, so the hub has to activate the one it wants through those
 * fields.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using static Strikepoint.Content.HudWidgets;

namespace Strikepoint.Content;

/// <summary>The rewarded-video offers: three ask panels, three result panels and the no-video panel.</summary>
public static class HudAdvertisingWindow
{
    private static readonly Vector2 PanelSize = new(640f, 360f);

    /// <summary>
    /// Fills the hub fields and adds only the window to roots; the panels come along as its
    /// children. The caller puts the roots into the scene later.
    /// </summary>
    public static void Build(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("AdvertisingWindow", HudPalette.AdvertisingOrder);
        hub.advertisingWindow = window;
        Backdrop(window);

        hub.ask100Coins = AskPanel(window, "Ask100Coins", "FREE COINS", "Watch a short video and get 100 coins.", "coin", hub.YesWant100Coins);
        hub.askDoubleReward = AskPanel(window, "AskDoubleReward", "DOUBLE REWARD", "Watch a short video to double your mission reward.", "coin", hub.YesWantDoubleReward);
        hub.askSkipLeel = AskPanel(window, "AskSkipLevel", "SKIP LEVEL", "Watch a short video to skip this mission.", "next", hub.YesWantToSkipLevel);
        hub.got100CointWindow = ResultPanel(window, "Got100Coins", "REWARD RECEIVED", "100 coins were added to your cash.", "coin");
        hub.gotDoubleRewardedWindow = ResultPanel(window, "GotDoubleReward", "REWARD DOUBLED", "Another 100 coins were added to your cash.", "coin");
        hub.skipCompleteWindow = ResultPanel(window, "SkipComplete", "LEVEL SKIPPED", "The mission counts as complete.", "next");
        hub.adNotAvailbleWind = ResultPanel(window, "AdNotAvailable", "NO VIDEO", "No video is available right now. Please try again later.", "video");
        roots.Add(window);
    }

    /// <summary>
    /// The accept button runs only the hub operation and gets no closer, so taking the panel down
    /// after WATCH is left to that operation. The two buttons sit at -130 and 130 with a width of
    /// 230, which leaves a gap of 30 between them.
    /// </summary>
    private static SceneObject AskPanel(SceneObject window, string name, string title, string text, string icon, Action accept)
    {
        var panel = Frame(window, name, title, text, icon);
        Button(panel, name + "Yes", "WATCH", BottomCenter, new Vector2(-130f, 26f), new Vector2(230f, 66f), HudPalette.Video, accept, "video");
        var no = Button(panel, name + "No", "NO THANKS", BottomCenter, new Vector2(130f, 26f), new Vector2(230f, 66f), HudPalette.Neutral, null, fontSize: 24);
        BindClose(no, panel, window);
        return panel;
    }

    /// <summary>
    /// OK does nothing beyond closing, since its own click action is null and BindClose supplies
    /// the listener.
    /// </summary>
    private static SceneObject ResultPanel(SceneObject window, string name, string title, string text, string icon)
    {
        var panel = Frame(window, name, title, text, icon);
        var ok = Button(panel, name + "Ok", "OK", BottomCenter, new Vector2(0f, 26f), new Vector2(220f, 66f), HudPalette.Positive, null, fontSize: 30);
        BindClose(ok, panel, window);
        return panel;
    }

    /// <summary>
    /// Shared body of both panel kinds. The name prefixes each child, so it must differ between
    /// panels for the object names to stay distinct.
    /// </summary>
    private static SceneObject Frame(SceneObject window, string name, string title, string text, string icon)
    {
        var panel = Panel(window, name, Center, Vector2.Zero, PanelSize, HudPalette.Panel, active: false);
        Label(panel, name + "Title", title, 40, TopCenter, new Vector2(0f, -20f), new Vector2(600f, 56f), color: HudPalette.Accent, bold: true);
        Icon(panel, name + "Icon", icon, Center, new Vector2(0f, 40f), new Vector2(80f, 80f), HudPalette.Gold);
        Label(panel, name + "Text", text, 26, Center, new Vector2(0f, -40f), new Vector2(580f, 70f));
        var close = IconButton(panel, name + "Close", "close", TopRight, new Vector2(-12f, -12f), 48f, null);
        BindClose(close, panel, window);
        return panel;
    }

    /// <summary>
    /// The closer lives on the button itself and needs both references before the first click: the
    /// panel it belongs to and the window around it.
    /// </summary>
    private static void BindClose(Button button, SceneObject panel, SceneObject window)
    {
        var closer = button.SceneObject.AddComponent<HudPanelCloser>();
        closer.panel = panel;
        closer.window = window;
        button.OnClick.AddListener(closer.Close);
    }
}
