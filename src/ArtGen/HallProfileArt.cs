/*
 * Paints the sprites of the account, sign-in and welfare panels and saves them through the sink
 * under Dir. Draw is the entry point; cards come from ExtrasArt.Row, and rounded bars and buttons
 * from Pill. The glyph methods draw in a 96 by 96 box: Icon runs them directly over a disc of that
 * size, while Pill200 shrinks them into a wide button. Calendar, Gift and Cards serve both, so an
 * edit to one of them changes an icon and a button.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall's own-account panels: sound switches, the head ring and info card, the level bar,
/// sign-in day cards and their stamp, and the welfare entries' icons.</summary>
public static class HallProfileArt
{
    const string Dir = "UI/HallProfile/";
    static readonly SKColor Cream = Ink.Hex(0xFFF6E2), Rim = Ink.Hex(0xE8C48A), Brown = Ink.Hex(0x7A4A1E);

    public static void Draw(SpriteSink sink)
    {
        sink.Save(Dir + "switch_track", 200, 64, SwitchTrack);
        sink.Save(Dir + "switch_knob", 84, 60, c => Pill(c, new SKRect(3, 3, 81, 57), Ink.Hex(0xFFD24A), 3f));
        sink.Save(Dir + "head_ring", 200, 200, HeadRing);
        sink.Save(Dir + "info_card", 520, 260, c => ExtrasArt.Row(c, 520, 260, Cream, Rim));
        sink.Save(Dir + "btn_plus", 48, 48, Plus);
        sink.Save(Dir + "bar_track", 440, 36, c => Pill(c, new SKRect(2, 2, 438, 34), Ink.Hex(0x6A4422), 2f, false));
        sink.Save(Dir + "bar_fill", 215, 26, c => Pill(c, new SKRect(1, 1, 214, 25), Ink.Hex(0x56D13A), 1.5f));
        sink.Save(Dir + "day_card", 150, 180, c => ExtrasArt.Row(c, 150, 180, Cream, Rim));
        // Takes its own colours instead of Cream and Rim, and is as wide as two day cards with a
        // gap of 10: 150 + 10 + 150.
        sink.Save(Dir + "day_card7", 310, 180, c => ExtrasArt.Row(c, 310, 180, Ink.Hex(0xFFE9B0), Ink.Hex(0xF0A030)));
        sink.Save(Dir + "signed", 110, 110, Stamp);
        sink.Save(Dir + "entry", 240, 250, c => ExtrasArt.Row(c, 240, 250, Cream, Rim));
        sink.Save(Dir + "btn_sign", 200, 72, c => Pill200(c, Ink.Hex(0x3CC43A), Calendar));
        sink.Save(Dir + "btn_claim", 200, 72, c => Pill200(c, Ink.Hex(0xFF9A1A), Gift));
        sink.Save(Dir + "btn_flip", 200, 72, c => Pill200(c, Ink.Hex(0xE0405A), Cards));
        sink.Save(Dir + "btn_done", 200, 72, c => Pill200(c, Ink.Hex(0xA8A8A8), Tick));
        sink.Save(Dir + "icon_qiandao", 96, 96, c => Icon(c, Ink.Hex(0xF0604A), Calendar));
        sink.Save(Dir + "icon_libao", 96, 96, c => Icon(c, Ink.Hex(0xA64DF0), Gift));
        sink.Save(Dir + "icon_shengji", 96, 96, c => Icon(c, Ink.Hex(0x3CC43A), UpArrow));
        sink.Save(Dir + "icon_fenxiang", 96, 96, c => Icon(c, Ink.Hex(0x2E9BFF), Share));
        sink.Save(Dir + "icon_choujiang", 96, 96, c => Icon(c, Ink.Hex(0xFFB21A), Wheel));
        sink.Save(Dir + "icon_fanpai", 96, 96, c => Icon(c, Ink.Hex(0xE0405A), Cards));
    }

    /// <summary>
    /// A radius of half the height turns the ends into half circles: the knob is 54 high, so its
    /// radius is 27. The gloss flag becomes the last argument of Candy, 1 or 0.
    /// </summary>
    static void Pill(SKCanvas c, SKRect r, SKColor color, float rim, bool gloss = true)
    {
        using var p = Ink.RoundRect(r, r.Height / 2);
        Ink.Candy(c, p, color, rim, false, gloss ? 1f : 0f);
    }

    static void SwitchTrack(SKCanvas c)
    {
        var r = new SKRect(3, 4, 197, 60);
        using var p = Ink.RoundRect(r, 28);
        using (var f = Ink.Fill(SKColors.White))
        {
            // The darker colour is at the top, which makes the track look sunk in, unlike a raised
            // button.
            f.Shader = Ink.Vertical(r, Ink.Hex(0x8A5A2A), Ink.Hex(0xB07A40));
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(Ink.Hex(0x5A3010), 3f);
        c.DrawPath(p, o);
    }

    static void HeadRing(SKCanvas c)
    {
        using var ring = Ink.Circle(100, 100, 92);
        Ink.Candy(c, ring, Ink.Hex(0xFFC21A), 3f);
        // The middle is painted cream, not cut out, so the sprite is opaque there. Radii 92 and 78
        // leave a ring 14 wide.
        using var hole = Ink.Fill(Ink.Hex(0xFFF6E2));
        c.DrawCircle(100, 100, 78, hole);
    }

    static void Plus(SKCanvas c)
    {
        using var disc = Ink.Circle(24, 24, 21);
        Ink.Candy(c, disc, Ink.Hex(0x3CC43A), 2f, false);
        using var s = Ink.Stroke(SKColors.White, 6f);
        c.DrawLine(24, 13, 24, 35, s);
        c.DrawLine(13, 24, 35, 24, s);
    }

    static void Stamp(SKCanvas c)
    {
        // Both strokes are slightly transparent, so the card beneath shows through the stamp.
        using var ring = Ink.Stroke(Ink.Hex(0xE0303A, 220), 6f);
        c.DrawCircle(55, 55, 46, ring);
        using var tick = Ink.Stroke(Ink.Hex(0xE0303A, 235), 11f);
        using var path = new SKPath();
        path.MoveTo(30, 56); path.LineTo(48, 74); path.LineTo(80, 36);
        c.DrawPath(path, tick);
    }

    /// <summary>A wide button with its glyph in the middle, drawn in a 96-pixel box.</summary>
    static void Pill200(SKCanvas c, SKColor color, Action<SKCanvas> glyph)
    {
        Pill(c, new SKRect(3, 3, 197, 69), color, 3f);
        c.Save();
        // Scaling by 60/96 shrinks the glyph box to 60, and the shift puts its middle on the
        // button's: 70 + 48 * 0.625 = 100 across and 6 + 30 = 36 down. The shift must come before
        // the scale, or it would shrink as well. Stroke widths shrink too.
        c.Translate(100 - 30, 36 - 30);
        c.Scale(60f / 96f);
        glyph(c);
        c.Restore();
    }

    static void Tick(SKCanvas c)
    {
        // Looks heavy for the box because Draw uses this glyph only on a button, where 12 comes
        // out as 7.5.
        using var s = Ink.Stroke(SKColors.White, 12f);
        using var p = new SKPath();
        p.MoveTo(24, 50); p.LineTo(42, 68); p.LineTo(74, 30);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// The disc's centre (48, 48) is also the middle of the glyph box, so the glyph needs no
    /// transform.
    /// </summary>
    static void Icon(SKCanvas c, SKColor color, Action<SKCanvas> glyph)
    {
        using var disc = Ink.Circle(48, 48, 42);
        Ink.Candy(c, disc, color, 3f);
        glyph(c);
    }

    static void Calendar(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(26, 30, 70, 70), 6, 6, f);
        using var top = Ink.Fill(Ink.Hex(0xFFD24A));
        c.DrawRect(new SKRect(26, 30, 70, 42), top);
        // The tick has the same red as the icon_qiandao disc and keeps it on the green button.
        using var mark = Ink.Stroke(Ink.Hex(0xF0604A), 5f);
        c.DrawLine(38, 56, 45, 63, mark);
        c.DrawLine(45, 63, 60, 48, mark);
    }

    static void Gift(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawRect(new SKRect(26, 42, 70, 72), f);
        // The lid overlaps the box by 2 to avoid a gap, and the ribbon is drawn after both so that
        // it crosses them.
        c.DrawRect(new SKRect(22, 32, 74, 44), f);
        using var ribbon = Ink.Fill(Ink.Hex(0xFFD24A));
        c.DrawRect(new SKRect(44, 32, 52, 72), ribbon);
        using var bow = Ink.Stroke(SKColors.White, 5f);
        c.DrawOval(new SKRect(32, 20, 48, 32), bow);
        c.DrawOval(new SKRect(48, 20, 64, 32), bow);
    }

    static void UpArrow(SKCanvas c)
    {
        using var a = Ink.Arrow(48, 48, 48, 14, 34, -90);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(a, f);
    }

    static void Share(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawCircle(34, 48, 9, f);
        c.DrawCircle(64, 30, 9, f);
        c.DrawCircle(64, 66, 9, f);
        using var s = Ink.Stroke(SKColors.White, 5f);
        c.DrawLine(34, 48, 64, 30, s);
        c.DrawLine(34, 48, 64, 66, s);
    }

    static void Wheel(SKCanvas c)
    {
        var colors = new[] { SKColors.White, Ink.Hex(0xF0604A) };
        // Eight slices of 45 degrees alternate two colours. The count must stay even, or the last
        // slice would match the first where they meet.
        for (int i = 0; i < 8; i++)
        {
            using var f = Ink.Fill(colors[i % 2]);
            c.DrawArc(new SKRect(20, 20, 76, 76), i * 45, 45, true, f);
        }
        using var hub = Ink.Fill(Ink.Hex(0xFFD24A));
        c.DrawCircle(48, 48, 7, hub);
    }

    static void Cards(SKCanvas c)
    {
        using var back = Ink.Fill(Ink.Hex(0xFFD24A));
        // Each card turns inside its own Save and Restore, so the second angle does not add to the
        // first. The back card goes first and is partly covered.
        c.Save();
        c.RotateDegrees(-14, 48, 48);
        c.DrawRoundRect(new SKRect(24, 26, 54, 68), 5, 5, back);
        c.Restore();
        using var front = Ink.Fill(SKColors.White);
        c.Save();
        c.RotateDegrees(10, 48, 48);
        c.DrawRoundRect(new SKRect(42, 24, 72, 66), 5, 5, front);
        c.Restore();
        // The heart stays upright. The front card's middle, (57, 45), lands near (57.4, 46.6)
        // after its turn, so the heart still sits at its centre.
        using var heart = Ink.Heart(57, 46, 10);
        using var red = Ink.Fill(Ink.Hex(0xE0405A));
        c.DrawPath(heart, red);
    }
}
