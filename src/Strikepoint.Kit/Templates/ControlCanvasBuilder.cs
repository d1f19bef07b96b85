/*
 * Assembles the player's screen overlay in code, as two separate object trees. BuildControlCanvas
 * makes a root holding the canvas, the KitHud component and a canvas group, then adds each widget
 * as a child and hands the ones that change during play to KitHud's fields. BuildDeathFade makes a
 * second root with one full-screen image and returns both, so the caller can parent the root and
 * drive the image. Panel and Label do the shared work of creating a child, its rectangle and its
 * graphic. Children draw in creation order, so the order of the calls is part of the layout.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>Builds the player's control canvas and the separate death-fade canvas.</summary>
public static class ControlCanvasBuilder
{
    public const string ControlCanvasName = "ControlCanvas";
    public const string DeathFadeName = "DeathFade";

    /// <summary>The death fade's sort order: over the world and anything drawn into it, under the game's windows.</summary>
    public const int DeathFadeOrder = -10;

    /// <summary>
    /// Passed to Place both first and last, so that a widget's own middle sits on the screen's
    /// middle and offsets count from there.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SceneObject BuildControlCanvas()
    {
        var root = new SceneObject(ControlCanvasName);
        // First-person play wants the cursor captured, so this canvas never asks for the pointer.
        root.AddComponent(new Canvas { NeedsPointer = false, SortOrder = 0 });
        var hud = root.AddComponent<KitHud>();
        hud.Group = root.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });

        // The tint and the scope are added before the other widgets, so the crosshair and
        // read-outs draw over them. The tint has zero alpha as well as being disabled, so it needs
        // both enabling and an alpha above zero to show.
        hud.LowHealthTint = Panel(root, "LowHealthTint", new Color(0.7f, 0, 0, 0), stretch: true);
        hud.ScopeOverlay = Panel(root, "ScopeOverlay", Color.White, stretch: true);
        hud.ScopeOverlay.Sprite = new Sprite("scope");
        hud.ScopeOverlay.Enabled = false;
        hud.LowHealthTint.Enabled = false;

        var bars = new Image[4];
        var backings = new Image[4];
        // The index order left, right, down, up is shared by the bars and their backings. Code
        // that moves bar i must move backing i with it.
        string[] barNames = { "CrosshairLeft", "CrosshairRight", "CrosshairDown", "CrosshairUp" };
        for (var i = 0; i < 4; i++)
        {
            // Created first so it draws underneath its bar.
            backings[i] = Panel(root, barNames[i] + "Backing", new Color(0, 0, 0, 0.6f));
            // A backing of 11 by 4 behind a bar of 9 by 2 leaves a dark rim of 1 unit on each
            // side. The four start stacked on the centre, and this method does not spread them.
            backings[i].Rect!.Place(Center, Vector2.Zero, new Vector2(11, 4), Center);
        }

        // A second loop rather than one shared loop: all the backings exist before the first bar,
        // so no backing can cover a neighbouring bar.
        for (var i = 0; i < 4; i++)
        {
            bars[i] = Panel(root, barNames[i], Color.White);
            bars[i].Rect!.Place(Center, Vector2.Zero, new Vector2(9, 2), Center);
        }

        hud.CrosshairBars = bars;
        hud.CrosshairBackings = backings;
        hud.CrosshairDot = Panel(root, "CrosshairDot", Color.White);
        hud.CrosshairDot.Rect!.Place(Center, Vector2.Zero, new Vector2(2, 2), Center);

        var markers = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the horizontal side and bit 1 the vertical, giving one marker per
            // diagonal: 0 is (-11, -11), 1 is (11, -11), 2 is (-11, 11) and 3 is (11, 11). They
            // share one name, so tell them apart by index, not by a lookup on the name.
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sy = (i & 2) == 0 ? -1f : 1f;
            markers[i] = Panel(root, "HitMarker", Color.White);
            markers[i].Rect!.Place(Center, new Vector2(sx * 11, sy * 11), new Vector2(6, 6), Center);
            markers[i].Enabled = false;
        }

        hud.HitMarkers = markers;

        hud.DamageIndicator = Panel(root, "DamageIndicator", new Color(0.95f, 0.1f, 0.05f, 0.85f));
        hud.DamageIndicator.Rect!.Place(Center, new Vector2(0, 150), new Vector2(70, 12), Center);
        hud.DamageIndicator.Enabled = false;

        // Light text over snow or a bright sky cannot be read, so the health and ammunition read-outs sit on dark plates.
        var healthPlate = Panel(root, "HealthPlate", new Color(0, 0, 0, 0.4f));
        healthPlate.Kind = ImageKind.Rounded;
        healthPlate.Rect!.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(370, 46), Vector2.Zero);
        var ammoPlate = Panel(root, "AmmoPlate", new Color(0, 0, 0, 0.4f));
        ammoPlate.Kind = ImageKind.Rounded;
        ammoPlate.Rect!.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(440, 94), new Vector2(1, 0));

        // The gun itself, pictured from its model, to the left of the rounds.
        hud.WeaponIcon = Panel(root, "WeaponIcon", Color.White);
        hud.WeaponIcon.Rect!.Place(new Vector2(1, 0), new Vector2(-286, 26), new Vector2(160, 64), new Vector2(1, 0));

        var healthBack = Panel(root, "HealthBar", new Color(0, 0, 0, 0.55f));
        healthBack.Kind = ImageKind.Rounded;
        healthBack.Rect!.Place(Vector2.Zero, new Vector2(30, 30), new Vector2(260, 26), Vector2.Zero);
        // A child of the bar, not of the canvas root, so the stretch is taken from the bar's
        // rectangle and the fill follows when the bar is moved or resized.
        var fill = Panel(healthBack.SceneObject, "HealthFill", new Color(0.3f, 0.85f, 0.35f));
        fill.Kind = ImageKind.FilledHorizontal;
        fill.Rect!.Stretch(3);
        hud.HealthFill = fill;
        hud.HealthText = Label(root, "HealthText", "100", 22, TextAnchor.MiddleLeft);
        hud.HealthText.Rect!.Place(Vector2.Zero, new Vector2(300, 28), new Vector2(80, 30), Vector2.Zero);

        // The ammunition widgets share the bottom right corner and are measured leftwards from it.
        // The total spans 30 to 126 units from the edge, this count 130 to 250 and the weapon icon
        // 286 to 446, inside a plate that spans 20 to 460. Widening one means shifting those to
        // its left.
        hud.AmmoLeftText = Label(root, "AmmoLeft", "0", 40, TextAnchor.LowerRight);
        hud.AmmoLeftText.Bold = true;
        hud.AmmoLeftText.Rect!.Place(new Vector2(1, 0), new Vector2(-130, 26), new Vector2(120, 48), new Vector2(1, 0));
        hud.AmmoTotalText = Label(root, "AmmoTotal", "/ 0", 24, TextAnchor.LowerLeft);
        hud.AmmoTotalText.Rect!.Place(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(96, 34), new Vector2(1, 0));
        hud.WeaponNameText = Label(root, "WeaponName", string.Empty, 20, TextAnchor.LowerRight);
        hud.WeaponNameText.Rect!.Place(new Vector2(1, 0), new Vector2(-30, 78), new Vector2(260, 28), new Vector2(1, 0));
        hud.ReloadText = Label(root, "ReloadText", "RELOADING", 20, TextAnchor.MiddleCenter);
        hud.ReloadText.Rect!.Place(Center, new Vector2(0, -60), new Vector2(240, 30), Center);
        hud.ReloadText.Color = new Color(1f, 0.85f, 0.4f);
        hud.ReloadText.Enabled = false;
        return root;
    }

    /// <summary>
    /// The fade to black lives on its own canvas: the game hides the control canvas the moment the player
    /// dies, and the fade must stay visible while it runs. It sorts below the game's windows.
    /// </summary>
    public static (SceneObject Root, Image Fade) BuildDeathFade()
    {
        var root = new SceneObject(DeathFadeName);
        root.AddComponent(new Canvas { NeedsPointer = false, SortOrder = DeathFadeOrder });
        // Starts as fully transparent black and disabled, so whoever runs the fade must enable it
        // and raise its alpha.
        var fade = Panel(root, "FadeImage", new Color(0, 0, 0, 0), stretch: true);
        fade.RaycastTarget = false;
        fade.Enabled = false;
        return (root, fade);
    }

    /// <summary>
    /// Without stretch the rectangle keeps its default placement, so the caller must follow up with
    /// Place or Stretch. Raycasts are off for each panel, which keeps the overlay from catching
    /// pointer input.
    /// </summary>
    private static Image Panel(SceneObject parent, string name, Color color, bool stretch = false)
    {
        var o = parent.AddChild(name);
        var rt = o.AddComponent<RectTransform>();
        if (stretch)
        {
            rt.Stretch();
        }

        return o.AddComponent(new Image { Color = color, RaycastTarget = false });
    }

    private static Text Label(SceneObject parent, string name, string text, int size, TextAnchor align)
    {
        var o = parent.AddChild(name);
        o.AddComponent<RectTransform>();
        return o.AddComponent(new Text { text = text, FontSize = size, Alignment = align, Color = Color.White, WordWrap = false });
    }
}
