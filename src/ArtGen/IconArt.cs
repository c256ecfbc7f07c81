/*
 * Draws small icons as vector shapes directly onto a canvas supplied by the caller. Hammer, Torch,
 * Wand and CrossArrows use fixed coordinates around the centre (48, 48), while the others take a
 * centre and a scale or radius, so they can be placed inside larger pictures, as the shop's coin
 * pile and the loading heart do. Nearly all bodies go through Ink.Candy for shadow, shading, rim
 * and gloss, with flat details painted on top. No state is kept between calls, and a method that
 * rotates the canvas restores it before it returns.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Icons shared by the prop bar, the prop effects and the top bar. Each draws into a 96x96 box scaled by s.</summary>
public static class IconArt
{
    public static void Hammer(SKCanvas c)
    {
        // The tool is laid out upright and the canvas is turned around the icon's centre, so the
        // coordinates stay axis-aligned. The matching Restore keeps the turn from leaking into
        // whatever the caller draws next.
        c.Save();
        c.RotateDegrees(-35, 48, 48);
        using (var handle = Ink.RoundRect(new SKRect(43, 34, 53, 90), 4)) Ink.Candy(c, handle, Ink.Hex(0xC98A4B), 2f);
        using (var head = Ink.RoundRect(new SKRect(18, 12, 78, 40), 7)) Ink.Candy(c, head, Ink.Hex(0xE8303A), 2.4f);
        // The bands share the head's top and height (12 to 40), so they span it exactly; moving
        // the head means moving them too.
        using (var band = Ink.Fill(Ink.Hex(0xFFD21F))) { c.DrawRect(24, 12, 6, 28, band); c.DrawRect(66, 12, 6, 28, band); }
        c.Restore();
    }

    public static void Torch(SKCanvas c)
    {
        using (var handle = new SKPath())
        {
            handle.MoveTo(38, 50); handle.LineTo(58, 50); handle.LineTo(52, 92); handle.LineTo(44, 92); handle.Close();
            Ink.Candy(c, handle, Ink.Hex(0xA0602E), 2f);
        }
        using (var cup = Ink.RoundRect(new SKRect(32, 44, 64, 54), 4)) Ink.Candy(c, cup, Ink.Hex(0xB0B8C4), 1.8f, false);
        // The glow comes before the flame so that it lies behind it and over the top of the cup.
        Ink.Glow(c, 48, 30, 30, Ink.Hex(0xFFB020, 180));
        Flame(c, 48, 28, 1f);
    }

    public static void Flame(SKCanvas c, float cx, float cy, float s)
    {
        using var outer = Ink.Drop(cx, cy, 20 * s);
        using var f = Ink.Fill(SKColors.Orange);
        f.Shader = Ink.Vertical(outer.Bounds, Ink.Hex(0xFFE04A), Ink.Hex(0xFF7A1A), Ink.Hex(0xE8302A));
        c.DrawPath(outer, f);
        // The pale core sits lower than the outer flame. With s = 1 it spans cy - 5 to cy + 17,
        // inside the outer span of cy - 20 to cy + 20.
        using var inner = Ink.Drop(cx, cy + 6 * s, 11 * s);
        using var fi = Ink.Fill(Ink.Hex(0xFFF7B0));
        c.DrawPath(inner, fi);
    }

    public static void Wand(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(40, 48, 48);
        using (var stick = Ink.RoundRect(new SKRect(43, 38, 53, 94), 4)) Ink.Candy(c, stick, Ink.Hex(0x3A2A5C), 2f);
        using (var tip = Ink.Fill(SKColors.White)) c.DrawRect(43, 84, 10, 8, tip);
        // The rotation ends here because the glow, star and sparkles below are placed in unrotated
        // icon coordinates.
        c.Restore();
        Ink.Glow(c, 40, 32, 30, Ink.Hex(0xFFF08A, 200));
        using (var star = Ink.Star(40, 32, 22, 10, 5, 0.2f)) Ink.Candy(c, star, Ink.Hex(0xFFD21F), 2.2f);
        using var sp = Ink.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (72f, 20f, 3f), (16f, 60f, 2.5f), (76f, 50f, 2f) })
        {
            // Four-pointed sparkles whose radii both follow r: r = 3 gives 6.6 outside and 2.1
            // inside.
            using var st = Ink.Star(x, y, r * 2.2f, r * 0.7f, 4, 0.1f);
            c.DrawPath(st, sp);
        }
    }

    public static void CrossArrows(SKCanvas c, SKColor color)
    {
        using var h = Ink.DoubleArrow(48, 48, 86, 12, 15, 0);
        using var v = Ink.DoubleArrow(48, 48, 86, 12, 15, 90);
        // The two arrows are merged into one outline, so the sticker border and the gradient run
        // around the whole cross. Drawn separately, one arrow's border would cut across the other.
        using var both = h.Op(v, SKPathOp.Union);
        Ink.Sticker(c, both, Ink.Vertical(both.Bounds, Ink.Lighten(color, 0.5f), color), Ink.Darken(color, 0.5f), 2.4f);
        Ink.Gloss(c, both, 0.5f);
    }

    public static void Clock(SKCanvas c, float cx, float cy, float r)
    {
        using var face = Ink.Circle(cx, cy, r);
        // The coloured face stays visible only as a ring, since the white disc of 0.74 r is
        // painted over its middle.
        Ink.Candy(c, face, Ink.Hex(0x3EA8FF), r * 0.12f);
        using (var inner = Ink.Fill(SKColors.White)) c.DrawCircle(cx, cy, r * 0.74f, inner);
        using var hand = Ink.Stroke(Ink.Hex(0x2A3A5C), r * 0.13f);
        c.DrawLine(cx, cy, cx, cy - r * 0.55f, hand);
        c.DrawLine(cx, cy, cx + r * 0.4f, cy + r * 0.1f, hand);
        // The knob rises to 1.28 r above the centre, so the caller needs more room above the dial
        // than r alone.
        using var knob = Ink.RoundRect(new SKRect(cx - r * 0.2f, cy - r * 1.28f, cx + r * 0.2f, cy - r * 0.98f), 2);
        Ink.Candy(c, knob, Ink.Hex(0x3EA8FF), 1.2f, false);
    }

    public static void Footsteps(SKCanvas c, float cx, float cy, float s)
    {
        // "moves": two shoe prints
        foreach (var (dx, dy, rot) in new[] { (-12f, 8f, -12f), (12f, -8f, 12f) })
        {
            c.Save();
            // Each print turns around its own centre, not the icon's, so the offsets dx and dy
            // stay unaffected by the tilt. With s = 1 the first print is centred at (cx - 12, cy +
            // 8) and its sole runs from cy - 12 to cy + 14.
            c.RotateDegrees(rot, cx + dx * s, cy + dy * s);
            using var sole = new SKPath();
            sole.AddOval(new SKRect(cx + (dx - 9) * s, cy + (dy - 20) * s, cx + (dx + 9) * s, cy + (dy + 6) * s));
            Ink.Candy(c, sole, Ink.Hex(0x4CD964), 2f * s);
            using var heel = Ink.Circle(cx + dx * s, cy + (dy + 14) * s, 7 * s);
            Ink.Candy(c, heel, Ink.Hex(0x4CD964), 2f * s);
            c.Restore();
        }
    }

    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var coin = Ink.Circle(cx, cy, r);
        // Rim and ring widths follow r, so the coin keeps its proportions: r = 24 gives a 2.4 px
        // rim and a ring at radius 16.8.
        Ink.Candy(c, coin, Ink.Hex(0xFFC21A), r * 0.1f);
        using var inner = Ink.Stroke(Ink.Hex(0xD08A00), r * 0.1f);
        c.DrawCircle(cx, cy, r * 0.7f, inner);
        using var star = Ink.Star(cx, cy, r * 0.45f, r * 0.2f, 5, 0.15f);
        using var sf = Ink.Fill(Ink.Hex(0xFFF0A0));
        c.DrawPath(star, sf);
    }

    public static void Cash(SKCanvas c, float cx, float cy, float s)
    {
        // Counts down so that the back note, shifted 6 s right and up, is painted first and the
        // front note covers it. Only the back note casts a shadow; one from the front note would
        // darken the note behind.
        for (int i = 1; i >= 0; i--)
        {
            using var note = Ink.RoundRect(new SKRect(cx - 34 * s + i * 6 * s, cy - 20 * s - i * 6 * s, cx + 34 * s + i * 6 * s, cy + 20 * s - i * 6 * s), 5 * s);
            Ink.Candy(c, note, Ink.Hex(0x3CC43A), 2f * s, i == 1, 0.4f);
            using var ring = Ink.Stroke(Ink.Hex(0x1E7A20), 2f * s);
            c.DrawOval(new SKRect(cx - 12 * s + i * 6 * s, cy - 12 * s - i * 6 * s, cx + 12 * s + i * 6 * s, cy + 12 * s - i * 6 * s), ring);
        }
    }

    public static void Heart(SKCanvas c, float cx, float cy, float s)
    {
        // Ink.Heart takes half the width, so s = 1 gives a heart about 68 px wide.
        using var h = Ink.Heart(cx, cy, 34 * s);
        Ink.Candy(c, h, Ink.Hex(0xFF4466), 2.4f * s);
    }

    public static void Bolt(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx + 6 * s, cy - 34 * s); p.LineTo(cx - 16 * s, cy + 4 * s); p.LineTo(cx - 1 * s, cy + 4 * s);
        p.LineTo(cx - 8 * s, cy + 34 * s); p.LineTo(cx + 16 * s, cy - 6 * s); p.LineTo(cx + 1 * s, cy - 6 * s); p.Close();
        Ink.Candy(c, p, Ink.Hex(0xFFD21F), 2f * s);
    }

    public static void Lock(SKCanvas c, float cx, float cy, float s)
    {
        // Flat caps make the legs end exactly at cy - 4 s. The body starts at cy - 8 s and is
        // painted later, so it hides both ends.
        using var shackle = Ink.Stroke(Ink.Hex(0x8A929E), 8 * s, false);
        using var arc = new SKPath();
        // The half circle runs from the left side over the top to the right at cy - 16 s. The
        // right leg simply continues it, while the left leg needs a MoveTo back to where the arc
        // began.
        arc.AddArc(new SKRect(cx - 15 * s, cy - 32 * s, cx + 15 * s, cy), 180, 180);
        arc.LineTo(cx + 15 * s, cy - 4 * s);
        arc.MoveTo(cx - 15 * s, cy - 16 * s);
        arc.LineTo(cx - 15 * s, cy - 4 * s);
        c.DrawPath(arc, shackle);
        using var body = Ink.RoundRect(new SKRect(cx - 24 * s, cy - 8 * s, cx + 24 * s, cy + 30 * s), 7 * s);
        Ink.Candy(c, body, Ink.Hex(0xFFB21A), 2.4f * s);
        using var hole = Ink.Fill(Ink.Hex(0x6A3A00));
        c.DrawCircle(cx, cy + 8 * s, 5 * s, hole);
        // The slot starts at the centre of the round hole, so the two shapes join without a gap.
        c.DrawRect(cx - 2 * s, cy + 8 * s, 4 * s, 10 * s, hole);
    }
}
