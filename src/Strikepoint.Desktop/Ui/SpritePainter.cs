/*
 * Turns a picture name, a rectangle and a tint into immediate raylib shape calls; nothing is
 * loaded and no state is kept between calls. Draw finds the middle and the shorter side of the
 * rectangle, then a switch on the name places shapes as fractions of that side, some of them
 * through the helpers Scope, Star, Arrow, Speaker and Cross. Shapes paint over one another in call
 * order, so the order within a case is part of the picture. Offsets are in screen coordinates,
 * where y grows downwards.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Strikepoint.Desktop;

/// <summary>
/// Draws the game's pictures by name with raylib shapes, fitted into a square in the middle of the rectangle.
/// An unknown name draws as a tinted rounded panel.
/// </summary>
public static class SpritePainter
{
    /// <summary>
    /// Names must match exactly, case included; a misspelt one falls to the default panel instead
    /// of failing.
    /// </summary>
    public static void Draw(string name, Rectangle r, RColor c)
    {
        // The shorter side is the unit of measure, so a picture keeps its proportions: in a 200 by
        // 100 rectangle s is 100.
        var s = Math.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        // Details take 35% of the tint's alpha, so they fade with the picture: 255 gives 89.
        var dark = new RColor(0, 0, 0, (int)(c.A * 0.35f));
        switch (name)
        {
            case "panel":
                Raylib.DrawRectangleRounded(r, 0.12f, 6, c);
                // At least one pixel keeps the outline visible on small panels: s = 40 would give
                // 0.8.
                Raylib.DrawRectangleRoundedLinesEx(r, 0.12f, 6, Math.Max(1f, s * 0.02f), new RColor(255, 255, 255, (int)(c.A * 0.25f)));
                break;
            case "button":
                Raylib.DrawRectangleRounded(r, 0.35f, 8, c);
                Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + (r.Height * 0.55f), r.Width, r.Height * 0.45f), 0.35f, 8, dark);
                break;
            case "lock":
                // A dark plate under the padlock hides what the locked button shows beneath it (its number).
                Raylib.DrawRectangleRounded(r, 0.2f, 6, new RColor(22, 26, 32, (int)c.A));
                // Angles start at the right and run clockwise on screen, so 180 to 360 is the
                // upper half, the arch of the shackle.
                Raylib.DrawRing(centre - new Vector2(0, s * 0.12f), s * 0.16f, s * 0.24f, 180, 360, 16, c);
                // Both legs are as wide as the ring is thick (0.24 - 0.16 = 0.08). They end 0.04
                // above the centre, below the body's top at 0.06, so the parts overlap.
                Raylib.DrawRectangle((int)(centre.X - (s * 0.24f)), (int)(centre.Y - (s * 0.14f)), (int)(s * 0.08f), (int)(s * 0.1f), c);
                Raylib.DrawRectangle((int)(centre.X + (s * 0.16f)), (int)(centre.Y - (s * 0.14f)), (int)(s * 0.08f), (int)(s * 0.1f), c);
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - (s * 0.32f), centre.Y - (s * 0.06f), s * 0.64f, s * 0.44f), 0.2f, 6, c);
                Raylib.DrawCircleV(centre + new Vector2(0, s * 0.12f), s * 0.06f, dark);
                break;
            case "star":
                Star(centre, s * 0.46f, c, filled: true);
                break;
            case "star_empty":
                Star(centre, s * 0.46f, c, filled: false);
                break;
            case "coin":
                Raylib.DrawCircleV(centre, s * 0.44f, c);
                Raylib.DrawRing(centre, s * 0.3f, s * 0.36f, 0, 360, 24, dark);
                Raylib.DrawRectangle((int)(centre.X - (s * 0.05f)), (int)(centre.Y - (s * 0.18f)), (int)(s * 0.1f), (int)(s * 0.36f), dark);
                break;
            case "play":
                // raylib shows triangles whose corners run counter-clockwise on screen, here top
                // left, bottom left, right. Swapping two corners would make the picture vanish.
                Raylib.DrawTriangle(centre + new Vector2(-s * 0.25f, -s * 0.32f), centre + new Vector2(-s * 0.25f, s * 0.32f), centre + new Vector2(s * 0.33f, 0), c);
                break;
            case "pause":
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (s * 0.26f), centre.Y - (s * 0.3f), s * 0.18f, s * 0.6f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X + (s * 0.08f), centre.Y - (s * 0.3f), s * 0.18f, s * 0.6f), c);
                break;
            case "settings":
                // Eight spokes, 45 degrees apart, start at the centre. The disc drawn after them
                // has a radius of 0.32, which leaves 0.12 of each showing as a tooth.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(centre, centre + (d * s * 0.44f), s * 0.14f, c);
                }

                Raylib.DrawCircleV(centre, s * 0.32f, c);
                Raylib.DrawCircleV(centre, s * 0.13f, dark);
                break;
            case "home":
                Raylib.DrawTriangle(centre + new Vector2(0, -s * 0.42f), centre + new Vector2(-s * 0.42f, -s * 0.02f), centre + new Vector2(s * 0.42f, -s * 0.02f), c);
                // The walls start 0.02 above the foot of the roof to overlap it, and end at 0.38,
                // level with the door (0.14 + 0.24).
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (s * 0.3f), centre.Y - (s * 0.04f), s * 0.6f, s * 0.42f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (s * 0.08f), centre.Y + (s * 0.14f), s * 0.16f, s * 0.24f), dark);
                break;
            case "retry":
                // Leaving out 0 to 60 degrees opens a gap at the lower right.
                Raylib.DrawRing(centre, s * 0.24f, s * 0.36f, 60, 360, 24, c);
                Raylib.DrawTriangle(centre + new Vector2(s * 0.12f, -s * 0.44f), centre + new Vector2(s * 0.1f, -s * 0.04f), centre + new Vector2(s * 0.42f, -s * 0.2f), c);
                break;
            case "next":
            case "arrow_right":
                Arrow(centre, s, c, 1);
                break;
            case "arrow_left":
                Arrow(centre, s, c, -1);
                break;
            case "sound_on":
            case "sound_off":
                Speaker(centre, s, c);
                // Both names share the speaker and differ on its right. The larger wave reaches
                // 0.05 + 0.4 = 0.45, still within the half side of 0.5.
                if (name == "sound_on")
                {
                    Raylib.DrawRing(centre + new Vector2(s * 0.05f, 0), s * 0.2f, s * 0.26f, -50, 50, 10, c);
                    Raylib.DrawRing(centre + new Vector2(s * 0.05f, 0), s * 0.34f, s * 0.4f, -50, 50, 12, c);
                }
                else
                {
                    Cross(centre + new Vector2(s * 0.28f, 0), s * 0.28f, s * 0.07f, c);
                }

                break;
            case "music_on":
            case "music_off":
                Raylib.DrawCircleV(centre + new Vector2(-s * 0.18f, s * 0.26f), s * 0.12f, c);
                Raylib.DrawCircleV(centre + new Vector2(s * 0.22f, s * 0.18f), s * 0.12f, c);
                // The stems stand 0.1 right of the middle of their note heads, just inside the
                // radius of 0.12; the third line joins their tops.
                Raylib.DrawLineEx(centre + new Vector2(-s * 0.08f, s * 0.26f), centre + new Vector2(-s * 0.08f, -s * 0.34f), s * 0.06f, c);
                Raylib.DrawLineEx(centre + new Vector2(s * 0.32f, s * 0.18f), centre + new Vector2(s * 0.32f, -s * 0.42f), s * 0.06f, c);
                Raylib.DrawLineEx(centre + new Vector2(-s * 0.08f, -s * 0.32f), centre + new Vector2(s * 0.32f, -s * 0.4f), s * 0.1f, c);
                if (name == "music_off")
                {
                    // The strike stays red whatever the tint and takes over just its alpha.
                    Raylib.DrawLineEx(centre + new Vector2(-s * 0.42f, -s * 0.42f), centre + new Vector2(s * 0.42f, s * 0.42f), s * 0.08f, new RColor(220, 60, 50, (int)c.A));
                }

                break;
            case "close":
                Cross(centre, s * 0.7f, s * 0.12f, c);
                break;
            case "check":
                Raylib.DrawLineEx(centre + new Vector2(-s * 0.34f, 0), centre + new Vector2(-s * 0.1f, s * 0.26f), s * 0.13f, c);
                // Starting at -0.14, left of the short stroke's end at -0.1, makes the two strokes
                // overlap and fills the corner.
                Raylib.DrawLineEx(centre + new Vector2(-s * 0.14f, s * 0.26f), centre + new Vector2(s * 0.38f, -s * 0.3f), s * 0.13f, c);
                break;
            case "gun":
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (s * 0.42f), centre.Y - (s * 0.2f), s * 0.84f, s * 0.16f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (s * 0.1f), centre.Y - (s * 0.06f), s * 0.2f, s * 0.14f), c);
                Raylib.DrawTriangle(centre + new Vector2(s * 0.1f, -s * 0.06f), centre + new Vector2(s * 0.14f, s * 0.36f), centre + new Vector2(s * 0.34f, -s * 0.06f), c);
                break;
            case "video":
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - (s * 0.42f), centre.Y - (s * 0.26f), s * 0.56f, s * 0.52f), 0.2f, 6, c);
                Raylib.DrawTriangle(centre + new Vector2(s * 0.14f, 0), centre + new Vector2(s * 0.42f, s * 0.24f), centre + new Vector2(s * 0.42f, -s * 0.24f), c);
                break;
            case "scope":
                Scope(r, centre, s, c);
                break;
            default:
                Raylib.DrawRectangleRounded(r, 0.2f, 6, c);
                break;
        }
    }

    /// <summary>
    /// Looking through a scope: dark all round the round field of view, a thin edge ring and heavy posts that
    /// stop well short of the middle, so the fine cross and the target at its centre stay clear.
    /// </summary>
    private static void Scope(Rectangle r, Vector2 centre, float s, RColor c)
    {
        var radius = s * 0.47f;
        // Half the diagonal is the distance from the centre to a corner, so the dark ring covers
        // the rectangle outside the view. Two more pixels give slack, as the ring is built from 72
        // flat segments. For 800 by 600 the view's radius is 282 and the ring reaches 1000 * 0.5 +
        // 2 = 502.
        var outer = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) * 0.5f + 2f;
        var black = new RColor((byte)4, (byte)5, (byte)6, c.A);
        Raylib.DrawRing(centre, radius, outer, 0, 360, 72, black);
        Raylib.DrawRing(centre, radius - (s * 0.012f), radius, 0, 360, 72, new RColor((byte)20, (byte)22, (byte)24, c.A));
        var post = s * 0.012f;
        // Posts stand left, right and below, and cover the outer 58% of the radius: with 282 they
        // stop about 118 from the centre.
        var inner = radius * 0.42f;
        Raylib.DrawRectangleRec(new Rectangle(centre.X - radius, centre.Y - (post * 0.5f), radius - inner, post), black);
        Raylib.DrawRectangleRec(new Rectangle(centre.X + inner, centre.Y - (post * 0.5f), radius - inner, post), black);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - (post * 0.5f), centre.Y + inner, post, radius - inner), black);
    }

    private static void Star(Vector2 centre, float radius, RColor c, bool filled)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starting at -90 degrees puts the first corner straight up; the step is 36 degrees.
            // Even corners are tips, odd ones notches at 45% of the radius, so 46 gives 20.7.
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var rr = (i % 2 == 0) ? radius : radius * 0.45f;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }

        for (var i = 0; i < 10; i++)
        {
            var a = pts[i];
            // The remainder joins corner 9 back to corner 0 and closes the outline.
            var b = pts[(i + 1) % 10];
            if (filled)
            {
                // raylib culls clockwise triangles; drawing both orders leaves exactly one visible.
                Raylib.DrawTriangle(a, centre, b, c);
                Raylib.DrawTriangle(b, centre, a, c);
            }
            else
            {
                Raylib.DrawLineEx(a, b, Math.Max(1.5f, radius * 0.1f), c);
            }
        }
    }

    /// <summary>
    /// dir must be 1 (right) or -1 (left); it mirrors the x offsets about the centre.
    /// </summary>
    private static void Arrow(Vector2 centre, float s, RColor c, int dir)
    {
        Raylib.DrawLineEx(centre - new Vector2(dir * s * 0.36f, 0), centre + new Vector2(dir * s * 0.1f, 0), s * 0.16f, c);
        var tip = centre + new Vector2(dir * s * 0.4f, 0);
        var a = centre + new Vector2(dir * s * 0.02f, -s * 0.3f);
        var b = centre + new Vector2(dir * s * 0.02f, s * 0.3f);
        // Mirroring reverses the corner order, so the first call is the visible one for dir 1 and
        // the second for dir -1.
        Raylib.DrawTriangle(tip, a, b, c);
        Raylib.DrawTriangle(tip, b, a, c);
    }

    private static void Speaker(Vector2 centre, float s, RColor c)
    {
        Raylib.DrawRectangleRec(new Rectangle(centre.X - (s * 0.4f), centre.Y - (s * 0.12f), s * 0.16f, s * 0.24f), c);
        var a = centre + new Vector2(-s * 0.26f, -s * 0.12f);
        var b = centre + new Vector2(-s * 0.26f, s * 0.12f);
        var d = centre + new Vector2(0, -s * 0.34f);
        var e = centre + new Vector2(0, s * 0.34f);
        // The cone's four corners are split along the line from a to e into two triangles. Each is
        // drawn in both orders, so one of the pair faces the viewer.
        Raylib.DrawTriangle(a, b, e, c);
        Raylib.DrawTriangle(a, e, b, c);
        Raylib.DrawTriangle(a, e, d, c);
        Raylib.DrawTriangle(a, d, e, c);
    }

    private static void Cross(Vector2 centre, float size, float thick, RColor c)
    {
        // size is the full span between line ends, so 0.7 puts them 0.35 from the centre on both
        // axes.
        var h = size * 0.5f;
        Raylib.DrawLineEx(centre + new Vector2(-h, -h), centre + new Vector2(h, h), thick, c);
        Raylib.DrawLineEx(centre + new Vector2(-h, h), centre + new Vector2(h, -h), thick, c);
    }
}
