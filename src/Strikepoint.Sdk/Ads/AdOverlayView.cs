/*
 * Builds two separate widget trees, one for the full-screen ad and one for the banner strip, and
 * leaves both inactive. The constructor does all the building; afterwards AdOverlayHost switches
 * the two roots on and off and writes the network name, card body, countdown and banner label for
 * the ad at hand. No click handler is attached here: the host compares the pointer with the
 * rectangles of the card and the close button itself, so moving or resizing either one also moves
 * its clickable area.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Sdk.Ads;

/// <summary>
/// The widgets of the full-screen ad and of the banner strip, built once in the persistent scene so an ad
/// stays on screen across scene loads. Their canvases sort above every game canvas.
/// </summary>
public sealed class AdOverlayView
{
    /// <summary>
    /// Kept above BannerSortOrder so that a banner still showing when a full-screen ad opens stays
    /// underneath it.
    /// </summary>
    public const int FullScreenSortOrder = 32000;
    public const int BannerSortOrder = 31000;
    public const float BannerHeight = 50f;

    public AdOverlayView(Scene persistent)
    {
        Root = persistent.CreateObject("AdOverlay", active: false);
        var canvas = Root.AddComponent<Canvas>();
        canvas.SortOrder = FullScreenSortOrder;
        canvas.NeedsPointer = true;
        Root.AddComponent<RectTransform>().Stretch();

        // An alpha of 0.96 lets a faint trace of the suspended game show through.
        var backdrop = AddImage(Root, "AdBackdrop", new Color(0.02f, 0.02f, 0.04f, 0.96f));
        backdrop.Rect!.Stretch();

        NetworkName = AddText(Root, "AdNetworkName", 30, TextAnchor.UpperLeft);
        NetworkName.Rect!.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(600, 50));
        NetworkName.Bold = true;

        Card = AddImage(Root, "AdCard", new Color(0.93f, 0.93f, 0.9f));
        Card.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 400));
        Card.Outline = new Color(0.95f, 0.75f, 0.1f);
        var title = AddText(Card.SceneObject, "AdCardTitle", 64, TextAnchor.MiddleCenter);
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(700, 100));
        title.text = "Test ad";
        title.Bold = true;
        title.Color = new Color(0.1f, 0.1f, 0.12f);
        title.Shadow = false;
        CardBody = AddText(Card.SceneObject, "AdCardBody", 28, TextAnchor.MiddleCenter);
        CardBody.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(680, 160));
        CardBody.Color = new Color(0.2f, 0.2f, 0.24f);
        CardBody.Shadow = false;

        Countdown = AddText(Root, "AdCountdown", 30, TextAnchor.UpperRight);
        Countdown.Rect!.Place(new Vector2(1, 1), new Vector2(-200, -30), new Vector2(420, 50));

        var closeImage = AddImage(Root, "AdCloseButton", new Color(0.85f, 0.85f, 0.85f, 0.95f));
        closeImage.Rect!.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(140, 56));
        // The button sits on the image's own object because the host reads the click area from the
        // RectTransform beside the Button. The host also sets Interactable for each ad: at once
        // for a rewarded one, after the countdown for the rest.
        CloseButton = closeImage.SceneObject.AddComponent<Button>();
        CloseButton.TargetGraphic = closeImage;
        var closeLabel = AddText(closeImage.SceneObject, "AdCloseLabel", 26, TextAnchor.MiddleCenter);
        closeLabel.Rect!.Stretch();
        closeLabel.text = "Close";
        closeLabel.Color = new Color(0.1f, 0.1f, 0.1f);
        closeLabel.Shadow = false;

        BannerRoot = persistent.CreateObject("AdBanner", active: false);
        var bannerCanvas = BannerRoot.AddComponent<Canvas>();
        bannerCanvas.SortOrder = BannerSortOrder;
        // A banner can be up during play, so unlike the full-screen canvas it makes no claim on
        // the pointer.
        bannerCanvas.NeedsPointer = false;
        BannerRoot.AddComponent<RectTransform>().Stretch();
        var strip = AddImage(BannerRoot, "AdBannerStrip", new Color(0.98f, 0.96f, 0.85f));
        strip.RaycastTarget = false;
        var rt = strip.Rect!;
        // Both anchors lie on the top edge, from x 0 to 1, so SizeDelta adds 0 to the parent's
        // width and gives a height of 50; the top pivot makes the strip hang down from the edge.
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, BannerHeight);
        BannerLabel = AddText(strip.SceneObject, "AdBannerLabel", 22, TextAnchor.MiddleCenter);
        BannerLabel.Rect!.Stretch();
        BannerLabel.Color = new Color(0.15f, 0.15f, 0.2f);
        BannerLabel.Shadow = false;
    }

    public SceneObject Root { get; }

    public Text NetworkName { get; }

    public Image Card { get; }

    public Text CardBody { get; }

    public Text Countdown { get; }

    public Button CloseButton { get; }

    /// <summary>
    /// Its active flag is also what the host reports as banner visibility.
    /// </summary>
    public SceneObject BannerRoot { get; }

    public Text BannerLabel { get; }

    private static Image AddImage(SceneObject parent, string name, Color color)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// White suits the dark backdrop; labels on light surfaces must set a darker colour afterwards.
    /// </summary>
    private static Text AddText(SceneObject parent, string name, int size, TextAnchor alignment)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }
}
