/*
 * Each call to Draw rebuilds the draw list, then walks it twice: the first pass maps target
 * graphics to the selectable that tints them, the second paints. DrawItem flips an item's
 * rectangle and hands it to one helper per widget kind, so several components on one object stack
 * up in a fixed order. TintFor reads the map, which is why it must be complete before painting
 * starts. Immediate-mode labels bypass all of this and go straight to the text drawer.
 */
using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;
using RColor = Raylib_cs.Color;

namespace Strikepoint.Desktop;

/// <summary>
/// Draws the engine's canvases over the 3D picture in draw-list order, turning the bottom-left canvas
/// rectangles into raylib's top-left ones, then the immediate-mode labels on top.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiDrawList _drawList = new();
    /// <summary>
    /// Refilled by every Draw and read by TintFor; entries stay valid only for the list they were
    /// built from.
    /// </summary>
    private readonly Dictionary<Graphic, Selectable> _tintOwners = new();
    private readonly TextDrawer _text;

    /// <summary>Pictures rendered elsewhere (the weapon icons), by sprite name; null leaves the name to the sprite painter.</summary>
    public Func<string, Texture2D?>? IconSource { get; set; }

    public UiRenderer(TextDrawer text)
    {
        _text = text;
    }

    public void Draw(EngineRuntime engine, int screenHeight)
    {
        _drawList.Build(engine);
        var items = _drawList.Items;
        _tintOwners.Clear();
        // A selectable may tint a graphic on another object that comes earlier in the list, so the
        // owners are gathered before anything is painted. If two selectables share a target, the
        // later one in the list wins.
        for (var i = 0; i < items.Count; i++)
        {
            var sel = items[i].Object.GetComponent<Selectable>();
            if (sel?.TargetGraphic is not null)
            {
                _tintOwners[sel.TargetGraphic] = sel;
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            DrawItem(items[i], screenHeight);
        }

        var labels = engine.Gui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            // Label rectangles are passed on unflipped and their font size unscaled, unlike canvas
            // items.
            _text.Draw(l.Text, new Rectangle(l.Rect.X, l.Rect.Y, l.Rect.Width, l.Rect.Height), l.FontSize, l.Alignment, Colors.ToRaylib(l.Color), false, true, true);
        }
    }

    private void DrawItem(in UiDrawItem item, int screenHeight)
    {
        var obj = item.Object;
        var r = item.ScreenRect;
        // Flips Y by measuring from the rectangle's top edge: on a 1080-high screen, Y 100 with
        // height 50 becomes 1080 - 100 - 50 = 930.
        var rect = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        var scale = item.Canvas.CurrentScale;
        var alpha = item.Alpha;

        // The order of these blocks is the stacking order within one object: image at the bottom,
        // text on top. The image is also handed to the toggle and input field, which skip their
        // built-in box when it exists, even if it is disabled.
        var image = obj.GetComponent<Engine.Image>();
        if (image is not null && image.Enabled)
        {
            DrawImage(image, rect, alpha * 1f, TintFor(image, obj));
        }

        var slider = obj.GetComponent<Slider>();
        if (slider is not null && slider.Enabled)
        {
            DrawSlider(slider, rect, alpha);
        }

        var toggle = obj.GetComponent<Toggle>();
        if (toggle is not null && toggle.Enabled)
        {
            DrawToggle(toggle, image, rect, alpha);
        }

        var field = obj.GetComponent<InputField>();
        if (field is not null && field.Enabled)
        {
            DrawInputField(field, image, rect, alpha, scale);
        }

        var text = obj.GetComponent<Text>();
        if (text is not null && text.Enabled)
        {
            var tint = TintFor(text, obj);
            _text.Draw(text.text, rect, text.FontSize * scale, text.Alignment, Colors.ToRaylib(Colors.Multiply(text.Color, tint), alpha), text.Bold, text.Shadow, text.WordWrap);
        }
    }

    /// <summary>
    /// A registered owner comes first. Failing that, a selectable on the same object tints its
    /// image only when it names no target; text gets no such fallback and stays white, which leaves
    /// its colour unchanged.
    /// </summary>
    private Engine.Color TintFor(Graphic g, SceneObject obj)
    {
        if (_tintOwners.TryGetValue(g, out var owner))
        {
            return owner.CurrentTint;
        }

        var sel = obj.GetComponent<Selectable>();
        if (sel is not null && sel.TargetGraphic is null && g is Engine.Image)
        {
            return sel.CurrentTint;
        }

        return Engine.Color.White;
    }

    private void DrawImage(Engine.Image image, Rectangle rect, float alpha, Engine.Color tint)
    {
        var colour = Colors.ToRaylib(Colors.Multiply(image.Color, tint), alpha);
        if (image.Kind == ImageKind.FilledHorizontal)
        {
            // Cutting the width here, before any drawing, makes the outline follow the filled part
            // too: a 200-wide bar at 0.25 is painted and outlined 50 wide.
            rect.Width *= Math.Clamp(image.FillAmount, 0f, 1f);
        }

        // An empty fill ends here, so it shows no outline either.
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        if (image.Sprite is not null && IconSource?.Invoke(image.Sprite.Name) is { } icon)
        {
            // A rendered picture keeps its proportions inside the rectangle (RenderTexture rows run bottom up).
            var k = MathF.Min(rect.Width / icon.Width, rect.Height / icon.Height);
            // Using the smaller ratio fits both sides: a 64x64 icon in a 200x100 rectangle scales
            // by 1.5625 to 100x100 and is centred 50 in from the left.
            var w = icon.Width * k;
            var h = icon.Height * k;
            var dest = new Rectangle(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
            // The negative source height makes raylib flip the picture vertically.
            Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, -icon.Height), dest, Vector2.Zero, 0f, colour);
        }
        else if (image.Sprite is not null)
        {
            SpritePainter.Draw(image.Sprite.Name, rect, colour);
        }
        else if (image.Kind == ImageKind.Rounded)
        {
            Raylib.DrawRectangleRounded(rect, Roundness(rect), 8, colour);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, colour);
        }

        if (image.Outline.A > 0)
        {
            var outline = Colors.ToRaylib(image.Outline, alpha);
            if (image.Kind == ImageKind.Rounded)
            {
                Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect), 8, 2f, outline);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rect, 2f, outline);
            }
        }
    }

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side, so dividing 24 by that side
    /// holds the corner radius at 12 pixels: a 48-high button gives 0.5, and 0.5 * 24 = 12. The
    /// clamp ends this below 24 (fully round) and above 480 (radius grows again).
    /// </summary>
    private static float Roundness(Rectangle r) => Math.Clamp(24f / Math.Max(1f, Math.Min(r.Width, r.Height)), 0.05f, 1f);

    private static void DrawSlider(Slider slider, Rectangle rect, float alpha)
    {
        // An editable slider gets a thin bar centred in its rectangle, leaving room for the knob:
        // at height 40 the bar is 14 high and starts 13 down. A read-only one fills the full
        // height like a progress bar.
        var barHeight = Math.Max(4f, rect.Height * (slider.ReadOnly ? 1f : 0.35f));
        var bar = new Rectangle(rect.X, rect.Y + ((rect.Height - barHeight) * 0.5f), rect.Width, barHeight);
        var tint = slider.CurrentTint;
        Raylib.DrawRectangleRounded(bar, 1f, 8, Colors.ToRaylib(slider.BackgroundColor, alpha));
        var fill = bar;
        fill.Width = bar.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (fill.Width > 0.5f)
        {
            Raylib.DrawRectangleRounded(fill, 1f, 8, Colors.ToRaylib(Colors.Multiply(slider.FillColor, tint), alpha));
        }

        if (!slider.ReadOnly)
        {
            // The knob is centred on the end of the fill, so at 0 or 1 half of it reaches past the
            // bar.
            var knob = new Vector2(bar.X + fill.Width, rect.Y + (rect.Height * 0.5f));
            var radius = Math.Max(6f, rect.Height * 0.42f);
            Raylib.DrawCircleV(knob + new Vector2(1, 2), radius, new RColor(0, 0, 0, (int)(90 * alpha)));
            Raylib.DrawCircleV(knob, radius, Colors.ToRaylib(Colors.Multiply(Engine.Color.White, tint), alpha));
        }
    }

    private static void DrawToggle(Toggle toggle, Engine.Image? image, Rectangle rect, float alpha)
    {
        var tint = toggle.CurrentTint;
        var box = rect;
        if (image is null)
        {
            // With no image to serve as the box, a square is drawn at the left of the rectangle,
            // leaving the rest free for a label.
            var side = Math.Min(rect.Height, rect.Width);
            box = new Rectangle(rect.X, rect.Y + ((rect.Height - side) * 0.5f), side, side);
            Raylib.DrawRectangleRounded(box, 0.25f, 6, Colors.ToRaylib(Colors.Multiply(new Engine.Color(0.12f, 0.13f, 0.16f, 0.9f), tint), alpha));
            Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 6, 2f, Colors.ToRaylib(Colors.Multiply(new Engine.Color(0.9f, 0.9f, 0.9f), tint), alpha));
        }

        // The tick is painted here only when the toggle has no checkmark graphic of its own.
        if (toggle.Checkmark is null && toggle.IsOn)
        {
            SpritePainter.Draw("check", box, Colors.ToRaylib(new Engine.Color(0.95f, 0.7f, 0.15f), alpha));
        }
    }

    private void DrawInputField(InputField field, Engine.Image? image, Rectangle rect, float alpha, float scale)
    {
        if (image is null)
        {
            Raylib.DrawRectangleRounded(rect, 0.2f, 6, Colors.ToRaylib(new Engine.Color(0.08f, 0.09f, 0.11f, 0.9f), alpha));
            // Focus replaces the edge colour outright, so the selectable's tint shows only while
            // unfocused.
            var edge = field.IsFocused ? new Engine.Color(0.95f, 0.7f, 0.15f) : Colors.Multiply(new Engine.Color(0.7f, 0.7f, 0.7f), field.CurrentTint);
            Raylib.DrawRectangleRoundedLinesEx(rect, 0.2f, 6, 2f, Colors.ToRaylib(edge, alpha));
        }

        var size = field.FontSize * scale;
        var pad = 10f * scale;
        var inner = new Rectangle(rect.X + pad, rect.Y, Math.Max(1, rect.Width - (2 * pad)), rect.Height);
        var empty = field.text.Length == 0;

        // Long entries stay inside the box.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        // Focusing an empty field hides the placeholder at once, before anything is typed.
        if (empty && !field.IsFocused)
        {
            _text.Draw(field.Placeholder, inner, size, TextAnchor.MiddleLeft, Colors.ToRaylib(new Engine.Color(0.6f, 0.6f, 0.6f), alpha), false, false, false);
        }
        else
        {
            _text.Draw(field.text, inner, size, TextAnchor.MiddleLeft, Colors.ToRaylib(Engine.Color.White, alpha), false, false, false);
        }

        // Blinks once per unit of CaretTime, shown for the first 0.55 of it. The caret sits after
        // the whole text, as there is no position within it.
        if (field.IsFocused && (field.CaretTime % 1f) < 0.55f)
        {
            var x = inner.X + (empty ? 0 : _text.Measure(field.text, size, false)) + 1f;
            var h = size * 1.1f;
            Raylib.DrawRectangleRec(new Rectangle(x, rect.Y + ((rect.Height - h) * 0.5f), Math.Max(2f, scale * 2f), h), Colors.ToRaylib(Engine.Color.White, alpha));
        }

        Raylib.EndScissorMode();
    }
}
