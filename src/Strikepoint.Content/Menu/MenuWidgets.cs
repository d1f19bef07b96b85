/*
 * Builds widgets shared by the menu's windows and binds buttons that open or close them.
 * RewardedPopUp returns its three objects inactive, and the caller hands them to the component
 * that will show them, such as ModeSelection through ModeWindowBuilder.Connect. Its closing
 * buttons go through BindSwitch, which DialogsBuilder uses too. Nothing is kept here between
 * calls; state lives in the scene objects and their components.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>Pieces that several menu windows show: the coin badge and the free-coins offer button.</summary>
public static class MenuWidgets
{
    /// <summary>A badge with the coin picture and the stored "Cash" total; returns its label.</summary>
    public static Text CoinBadge(SceneObject parent, string name, Vector2 anchor, Vector2 pos)
    {
        // Within the width of 210 the icon ends at 12 + 36 = 48 and the label starts at 210 - 16 -
        // 140 = 54, so a long total doesn't reach the coin while it fits its box.
        var badge = UiFactory.Panel(parent, name, anchor, pos, new Vector2(210, 56), MenuTheme.Panel, MenuTheme.PanelEdge).SceneObject;
        UiFactory.Picture(badge, "CoinIcon", MenuTheme.CoinSprite, UiFactory.Left, new Vector2(12, 0), new Vector2(36, 36), MenuTheme.Gold);
        var label = UiFactory.Label(badge, "Cash", "0", UiFactory.Right, new Vector2(-16, 0), new Vector2(140, 48), 30, TextAnchor.MiddleRight, MenuTheme.Gold, bold: true);
        // The "0" above is a starting text; this component ties the label to the stored key.
        badge.AddComponent(new StoredValueLabel { label = label, key = "Cash" });
        return label;
    }

    /// <summary>The "+100" button that opens a window's rewarded-video offer.</summary>
    public static Button FreeCoinsButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Action open, string caption = "+100 FREE COINS")
    {
        // Created without a caption so that the next line can add one with its own size and
        // colour.
        var b = UiFactory.Button(parent, name, string.Empty, anchor, pos, new Vector2(210, 48), open, fill: new Color(0.2f, 0.5f, 0.25f, 0.97f));
        UiFactory.Caption(b.SceneObject, caption, 20, MenuTheme.Text);
        return b;
    }

    /// <summary>The rewarded-video pop-up of one window: its frame, the offer panel and the no-video panel.</summary>
    /// <param name="title">The offer's title; its text says what the video gives, and only what it gives.</param>
    public static (SceneObject Frame, SceneObject Offer, SceneObject NoVideo) RewardedPopUp(SceneObject canvas, string prefix, Action watch, string title = "FREE COINS", string text = "Watch a short video and get 100 coins.", bool coinIcon = true)
    {
        // Frame and panels all start inactive, so showing a pop-up takes two steps: the frame and
        // one of its panels. The prefix keeps button names distinct between windows, and
        // MenuEscapeKey finds them by it, as in "MainNoThanksButton".
        var frame = UiFactory.Group(canvas, prefix + "RewardedPopUp", active: false);
        frame.AddComponent(new Image { Color = MenuTheme.Dim });

        var offer = UiFactory.Panel(frame, prefix + "AdOffer", UiFactory.Center, Vector2.Zero, new Vector2(580, 330), MenuTheme.Panel, MenuTheme.PanelEdge, active: false).SceneObject;
        UiFactory.Label(offer, "Title", title, UiFactory.Top, new Vector2(0, -20), new Vector2(520, 50), 34, TextAnchor.MiddleCenter, MenuTheme.Gold, bold: true);
        if (coinIcon)
        {
            UiFactory.Picture(offer, "CoinIcon", MenuTheme.CoinSprite, UiFactory.Center, new Vector2(0, 40), new Vector2(70, 70), MenuTheme.Gold);
        }

        // Without the coin picture the text moves up from -30 to 10 to take its place.
        UiFactory.Label(offer, "Text", text, UiFactory.Center, new Vector2(0, coinIcon ? -30 : 10), new Vector2(520, 70), 24, TextAnchor.MiddleCenter, MenuTheme.Text);
        UiFactory.Button(offer, prefix + "WatchVideoButton", "WATCH VIDEO", UiFactory.Bottom, new Vector2(-125, 30), new Vector2(230, 60), watch, accent: true);
        var close = UiFactory.Button(offer, prefix + "NoThanksButton", "NO THANKS", UiFactory.Bottom, new Vector2(125, 30), new Vector2(230, 60), () => { });
        // Hides the panel as well as the frame: a panel left active would reappear beside the
        // other one at the next opening. An active frame would also keep ModalGuard blocking the
        // windows it covers.
        BindSwitch(close, show: Array.Empty<SceneObject>(), hide: new[] { offer, frame });

        var none = UiFactory.Panel(frame, prefix + "NoVideo", UiFactory.Center, Vector2.Zero, new Vector2(580, 300), MenuTheme.Panel, MenuTheme.PanelEdge, active: false).SceneObject;
        UiFactory.Label(none, "Title", "NO VIDEO AVAILABLE", UiFactory.Top, new Vector2(0, -20), new Vector2(520, 50), 32, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Label(none, "Text", "There is no video to show right now.\nPlease try again in a moment.", UiFactory.Center, new Vector2(0, 10), new Vector2(520, 80), 24, TextAnchor.MiddleCenter, MenuTheme.Text);
        var ok = UiFactory.Button(none, prefix + "NoVideoOkButton", "OK", UiFactory.Bottom, new Vector2(0, 30), new Vector2(230, 60), () => { }, accent: true);
        BindSwitch(ok, show: Array.Empty<SceneObject>(), hide: new[] { none, frame });
        return (frame, offer, none);
    }

    /// <summary>Makes a button open and close windows through a <see cref="WindowSwitch"/> on it.</summary>
    public static WindowSwitch BindSwitch(Button button, IEnumerable<SceneObject> show, IEnumerable<SceneObject> hide)
    {
        // AddRange copies the references, so later changes to the passed collections have no
        // effect on the switch.
        var sw = button.SceneObject.AddComponent(new WindowSwitch());
        sw.show.AddRange(show);
        sw.hide.AddRange(hide);
        // Drops every listener added from code so far, including the handler given at creation.
        // Bind first and add further listeners afterwards, or they are lost.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(sw.Switch);
        return sw;
    }
}
