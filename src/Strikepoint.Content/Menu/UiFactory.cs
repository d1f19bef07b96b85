using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Small builders for the front end's widgets. Positions are in canvas units at 1280×720 (origin bottom-left)
/// relative to an anchor of the parent, so windows keep their layout at any window size.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, NeedsPointer = true });
        return o;
    }

    /// <summary>An empty rectangle stretched over its parent (a window or page root).</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, active);
        parent.AddChild(o);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>An empty fixed-size rectangle.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, active);
        parent.AddChild(o);
        o.AddComponent<RectTransform>().Place(anchor, pos, size);
        return o;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, Color? outline = null, bool active = true)
    {
        var o = Box(parent, name, anchor, pos, size, active);
        return o.AddComponent(new Image { Color = color, Kind = ImageKind.Rounded, Outline = outline ?? Color.Clear });
    }

    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null)
    {
        var o = Box(parent, name, anchor, pos, size);
        return o.AddComponent(new Image { Sprite = new Sprite(sprite), Color = color ?? Color.White, RaycastTarget = false, PreserveAspect = true });
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize = 24, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var o = Box(parent, name, anchor, pos, size);
        return o.AddComponent(new Text { text = text, FontSize = fontSize, Alignment = align, Color = color ?? MenuTheme.Text, Bold = bold });
    }

    /// <summary>A label filling its parent, for button captions.</summary>
    public static Text Caption(SceneObject parent, string text, int fontSize, Color color, bool bold = true, TextAnchor align = TextAnchor.MiddleCenter, float inset = 8)
    {
        var o = new SceneObject("Label");
        parent.AddChild(o);
        o.AddComponent<RectTransform>().Stretch(inset);
        // A shadow muddies dark letters on a lit button; it is only for light ones.
        return o.AddComponent(new Text { text = text, FontSize = fontSize, Alignment = align, Color = color, Bold = bold, Shadow = color.R + color.G + color.B > 1.5f });
    }

    /// <summary>A rounded button with a caption; accent buttons are orange with dark text, the rest dark with an edge.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, bool accent = false, int fontSize = 24, Color? fill = null)
    {
        var o = Box(parent, name, anchor, pos, size);
        var image = o.AddComponent(new Image
        {
            Color = fill ?? (accent ? MenuTheme.Accent : MenuTheme.ButtonDark),
            Kind = ImageKind.Rounded,
            Outline = accent || fill is not null ? Color.Clear : MenuTheme.ButtonEdge,
        });
        var b = o.AddComponent(new Button { TargetGraphic = image, DisabledColor = new Color(0.62f, 0.62f, 0.62f, 0.92f) });
        b.OnClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            Caption(o, caption, fontSize, accent ? MenuTheme.TextDark : MenuTheme.Text);
        }

        return b;
    }

    /// <summary>A labelled check box: the caption on the left, the box on the right of the row.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, bool isOn)
    {
        var row = Box(parent, name + "Row", anchor, pos, size);
        Label(row, "Caption", caption, Left, new Vector2(12, 0), new Vector2(size.X - 80, size.Y), 22, TextAnchor.MiddleLeft);
        var box = Box(row, name, Right, new Vector2(-12, 0), new Vector2(40, 40));
        var back = box.AddComponent(new Image { Color = MenuTheme.ButtonDark, Kind = ImageKind.Rounded, Outline = MenuTheme.ButtonEdge });
        var tick = Box(box, "Checkmark", Center, Vector2.Zero, new Vector2(26, 26));
        var tickImage = tick.AddComponent(new Image { Sprite = new Sprite(MenuTheme.CheckSprite), Color = MenuTheme.Accent, Kind = ImageKind.Rounded, RaycastTarget = false });
        var t = box.AddComponent(new Toggle { TargetGraphic = back, Checkmark = tickImage });
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A labelled slider row with a value label on the right.</summary>
    public static Slider Slider(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, float min, float max, float value, out Text valueLabel)
    {
        var row = Box(parent, name + "Row", anchor, pos, size);
        Label(row, "Caption", caption, Left, new Vector2(12, 0), new Vector2(200, size.Y), 22, TextAnchor.MiddleLeft);
        var bar = Box(row, name, Right, new Vector2(-90, 0), new Vector2(size.X - 320, 22));
        var s = bar.AddComponent(new Slider { MinValue = min, MaxValue = max, FillColor = MenuTheme.Accent, BackgroundColor = new Color(0.16f, 0.18f, 0.2f, 0.95f) });
        s.SetValueWithoutNotify(value);
        valueLabel = Label(row, "Value", string.Empty, Right, new Vector2(-8, 0), new Vector2(76, size.Y), 20, TextAnchor.MiddleRight, MenuTheme.Accent, bold: true);
        return s;
    }

    /// <summary>A section heading in the accent colour.</summary>
    public static Text Heading(SceneObject parent, string text, Vector2 anchor, Vector2 pos, float width)
        => Label(parent, "Heading", text, anchor, pos, new Vector2(width, 30), 20, TextAnchor.MiddleLeft, MenuTheme.Accent, bold: true);

    /// <summary>A titled dialog: a dimmer over the whole screen and a centred panel; returns the panel.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, string title, Vector2 size, out SceneObject root, bool active = false)
    {
        root = Group(parent, name, active);
        root.AddComponent(new Image { Color = MenuTheme.Dim });
        var panel = Panel(root, "Panel", Center, Vector2.Zero, size, MenuTheme.Panel, MenuTheme.PanelEdge).SceneObject;
        Panel(panel, "TitleBar", Top, new Vector2(0, -4), new Vector2(size.X - 8, 64), MenuTheme.PanelLight);
        Label(panel, "Title", title, Top, new Vector2(0, -6), new Vector2(size.X - 40, 60), 32, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        return panel;
    }
}
