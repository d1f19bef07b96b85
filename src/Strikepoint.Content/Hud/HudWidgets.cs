/*
 * Creates the scene objects and components the display's windows are made of. Window makes a
 * parentless root with a canvas, and the other factories attach their object to a given parent.
 * Rect is the common base: Panel, Label, Icon and IconButton add their graphic to it, while Button
 * and Toggle build on Panel. Most factories return the component rather than the object, so
 * callers go through its SceneObject to nest more inside.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Small factories for the heads-up display's panels, labels, buttons and toggles (1280×720 units).</summary>
public static class HudWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent with y running upward, so an offset from a top anchor
    /// must be negative to move inside: (0, -14) from TopCenter lies 14 units below the top edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>A window root: its own canvas, hidden until an operation shows it.</summary>
    public static SceneObject Window(string name, int sortOrder, bool needsPointer = true, bool active = false)
    {
        // Inactive unless the caller asks otherwise, so building a window does not put it on
        // screen.
        var root = new SceneObject(name, active);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.NeedsPointer = needsPointer;
        return root;
    }

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, active);
        parent.AddChild(o);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        return o;
    }

    /// <summary>Full-window dim layer that also keeps clicks off the game behind a dialog.</summary>
    public static SceneObject Backdrop(SceneObject parent)
    {
        var o = new SceneObject("Backdrop");
        parent.AddChild(o);
        // Stretches with the parent instead of taking a size, so it needs no change when the
        // window's dimensions do.
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent<Image>().Color = HudPalette.Backdrop;
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool edge = true, bool active = true)
    {
        var o = Rect(parent, name, anchor, position, size, active);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Kind = ImageKind.Rounded;
        // Color.Clear is how a panel goes without an outline; buttons and toggles use it.
        image.Outline = edge ? HudPalette.Edge : Color.Clear;
        return o;
    }

    public static Text Label(SceneObject parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var o = Rect(parent, name, anchor, position, size);
        var label = o.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // A Color cannot be a default argument here, so null stands for the usual text colour.
        label.Color = color ?? HudPalette.TextMain;
        label.Bold = bold;
        return label;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var o = Rect(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = new Sprite(sprite);
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        // Icons often lie on top of buttons; ignoring the pointer lets the click through to the
        // button below.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The accent bar down the left edge of a panel.</summary>
    public static Image Stripe(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        var rt = o.AddComponent<RectTransform>();
        // Anchoring from the parent's bottom to its top makes the height follow the parent.
        // SizeDelta.Y is then a difference, not a height: -16 leaves 8 units free at each end, so
        // a 200-high panel gets a 184-high stripe.
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(8f, 0f);
        rt.SizeDelta = new Vector2(6f, -16f);
        var image = o.AddComponent<Image>();
        image.Color = HudPalette.Accent;
        image.Kind = ImageKind.Rounded;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a caption and, when given, an icon on its left.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick, string? icon = null, int fontSize = 26, bool active = true)
    {
        var o = Panel(parent, name, anchor, position, size, color, edge: false, active: active);
        var button = o.AddComponent<Button>();
        // Panel has already added the Image, so the lookup finds one.
        button.TargetGraphic = o.GetComponent<Image>();
        // Null is allowed and gives a button with no listener, to which the caller can add one
        // through the returned component.
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        var textLeft = 0f;
        if (icon is not null)
        {
            // The icon keeps 8 units free above and below but stops at 44: a 64-high button gets
            // 44, a 56-high one gets 40.
            var side = MathF.Min(size.Y - 16f, 44f);
            // The offset is measured from the left edge, so without a caption (size.X - side) / 2
            // centres the icon; with one it sits 12 units in.
            Icon(o, name + "Icon", icon, new Vector2(0f, 0.5f), new Vector2(caption.Length == 0 ? (size.X - side) / 2f : 12f, 0f), new Vector2(side, side));
            textLeft = caption.Length == 0 ? 0f : side + 12f;
        }

        if (caption.Length > 0)
        {
            // The label is centred in the space the icon leaves, hence the shift by half of
            // textLeft. On a 170-wide button with a 44 icon, textLeft is 56, so the label is 102
            // wide and shifted 28, leaving 6 units between it and the icon and 6 at the right
            // edge.
            var label = Label(o, name + "Label", caption, fontSize, Center, new Vector2(textLeft / 2f, 0f), new Vector2(size.X - textLeft - 12f, size.Y), bold: true);
            label.Shadow = true;
        }

        return button;
    }

    /// <summary>A square picture button (pause, home, close …).</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float side, Action? onClick)
    {
        var o = Rect(parent, name, anchor, position, new Vector2(side, side));
        // The picture is itself the button face, so unlike an Icon it keeps its pointer handling.
        var image = o.AddComponent<Image>();
        image.Sprite = new Sprite(sprite);
        image.Kind = ImageKind.Rounded;
        image.Color = Color.White;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A labelled on/off switch; its tick picture is shown while it is on.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, string sprite, Vector2 anchor, Vector2 position, Action onChange)
    {
        var size = new Vector2(170f, 150f);
        var o = Panel(parent, name, anchor, position, size, HudPalette.PanelLight, edge: false);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = o.GetComponent<Image>();
        Icon(o, name + "Icon", sprite, TopCenter, new Vector2(0f, -14f), new Vector2(64f, 64f));
        Label(o, name + "Label", caption, 22, BottomCenter, new Vector2(0f, 38f), new Vector2(160f, 30f), bold: true);
        var tick = Icon(o, name + "Tick", "check", BottomCenter, new Vector2(0f, 8f), new Vector2(26f, 26f), HudPalette.Positive);
        toggle.Checkmark = tick;
        // The event passes a bool that onChange does not take; ToggleAction drops it, so the
        // operation must read the toggle's state itself. onChange must not be null, because it is
        // called without a check.
        toggle.OnValueChanged.AddListener(new ToggleAction(onChange).OnValueChanged);
        return toggle;
    }
}
