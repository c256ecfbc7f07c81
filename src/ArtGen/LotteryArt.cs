/*
 * Paints the lottery wheel parts, the playing cards with their back and flip button, and a few
 * hall sprites such as mail icons and a carousel slide. Draw walks through them and passes name,
 * size and callback to the SpriteSink. Cards are described by two zero-based indexes, suit and
 * rank, which select the file name, the printed rank, the colour and the pip shape. CardShape
 * gives front and back the same outline, and Pip picks the suit symbol for both the corners and
 * the centre. Paths and shading come from Ink.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall's lottery wheel (segments, lamp ring, pointer, centre button, the physical-prize
/// gift) and the card flip's 52 playing cards, their back and the flip button.</summary>
public static class LotteryArt
{
    /// <summary>
    /// The card outline and the centred parts follow these two constants, but the corner index, pip
    /// sizes and star offsets are fixed pixels, so a new card size needs those adjusted as well.
    /// </summary>
    public const int CardW = 96;
    public const int CardH = 132;

    /// <summary>
    /// The position here is the suit index that Pip and Face rely on: Pip draws a spade for 0, a
    /// heart for 1, a club for 2 and a diamond for 3. Reordering the names would put the wrong
    /// picture under a file name.
    /// </summary>
    private static readonly string[] Suits = ["pukeheitao", "pukehongtao", "pukemeihua", "pukefangpian"];
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Hall/wheel", 440, 440, Wheel);
        sink.Save("UI/Hall/wheel_lamps", 500, 500, Lamps);
        sink.Save("UI/Hall/wheel_pointer", 80, 100, Pointer);
        sink.Save("UI/Hall/wheel_go", 140, 140, Go);
        sink.Save("UI/Hall/prize_gift", 80, 80, Gift);
        sink.Save("UI/Hall/card_back", CardW, CardH, Back);
        for (int s = 0; s < 4; s++)
        {
            for (int r = 0; r < 13; r++)
            {
                // Each pass takes its own copies, because the lambda would otherwise share the
                // loop variables and could see their final values if it ran later.
                int suit = s, rank = r;
                // File names count ranks from 1 while the index counts from 0: r = 0 is the ace
                // and ends in 1, r = 12 is the king and ends in 13.
                sink.Save("UI/Hall/cards/" + Suits[s] + (r + 1), CardW, CardH, c => Face(c, suit, rank));
            }
        }
        sink.Save("UI/Hall/flip_ready", 220, 80, c => FlipButton(c, true));
        sink.Save("UI/Hall/flip_done", 220, 80, c => FlipButton(c, false));
        sink.Save("UI/Hall/mail_new", 64, 56, c => Mail(c, false));
        sink.Save("UI/Hall/mail_read", 64, 56, c => Mail(c, true));
        sink.Save("UI/Hall/slide", 710, 200, Slide);
        sink.Save("UI/Hall/ring", 28, 28, c =>
        {
            using var ring = Ink.Stroke(Ink.Hex(0xFFD21F), 3);
            c.DrawCircle(14, 14, 11, ring);
        });
    }

    /// <summary>A letter: sealed with a red dot while unread, open once read.</summary>
    private static void Mail(SKCanvas c, bool read)
    {
        using var body = Ink.RoundRect(new SKRect(4, 14, 60, 52), 5);
        Ink.Candy(c, body, read ? Ink.Hex(0xE8DCC8) : Ink.Hex(0xFFF3D0), 2f, true, 0.3f);
        using var flap = new SKPath();
        if (read)
        {
            // The flap's point goes up to y = 2, above the body, for an opened letter; in the
            // other branch it folds down to y = 36 over the body.
            flap.MoveTo(4, 16); flap.LineTo(32, 2); flap.LineTo(60, 16);
        }
        else
        {
            flap.MoveTo(4, 16); flap.LineTo(32, 36); flap.LineTo(60, 16);
        }
        using var line = Ink.Stroke(Ink.Hex(0xB8863A), 2.4f);
        c.DrawPath(flap, line);
        if (!read)
        {
            using var dot = Ink.Fill(Ink.Hex(0xE8403A));
            c.DrawCircle(54, 14, 8, dot);
        }
    }

    /// <summary>A placeholder slide for the carousel until a picture arrives.</summary>
    private static void Slide(SKCanvas c)
    {
        var r = new SKRect(0, 0, 710, 200);
        using var paint = new SKPaint { IsAntialias = true, Shader = Ink.Horizontal(r, Ink.Hex(0xFF9F43), Ink.Hex(0xFF6F61), Ink.Hex(0xA65BE0)) };
        c.DrawRoundRect(r, 18, 18, paint);
        // A fixed seed gives the same stars on every run, so the sprite does not change between
        // builds.
        var rng = new Ink.Rng(7);
        using var star = Ink.Fill(Ink.Hex(0xFFFFFF, 120));
        for (int i = 0; i < 14; i++)
        {
            // Takes four random numbers per star in argument order. The inner radius stays within
            // 3 to 8 and the outer within 8 to 22, so the tips do not turn inwards.
            using var s = Ink.Star(rng.Range(20, 690), rng.Range(20, 180), rng.Range(8, 22), rng.Range(3, 8), 5);
            c.DrawPath(s, star);
        }
    }

    private static void Wheel(SKCanvas c)
    {
        const float cx = 220, cy = 220, r = 214;
        using var rim = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, rim, 4, 4);
        using (var f = Ink.Fill(Ink.Hex(0xB8322A))) c.DrawPath(rim, f);
        var colors = new[] { Ink.Hex(0xFFE9A8), Ink.Hex(0xFF9F43), Ink.Hex(0xFFF6D8), Ink.Hex(0xFF6F61) };
        // The segments have a radius of 200 inside the rim's 214, which leaves a 14 px red border.
        var oval = new SKRect(cx - r + 14, cy - r + 14, cx + r - 14, cy + r - 14);
        for (int k = 0; k < 8; k++)
        {
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            // Because no new contour is forced, the arc is joined to the centre by a straight line
            // and Close adds the other side. Angles start at three o'clock and run clockwise, so
            // segment 0 covers the first 45 degrees below the right-hand horizontal.
            seg.ArcTo(oval, k * 45f, 45f, false);
            seg.Close();
            // Four colours over eight segments repeat exactly twice, so neighbours differ, also
            // where the last segment meets the first.
            using var f = Ink.Fill(colors[k % 4]);
            c.DrawPath(seg, f);
            using var line = Ink.Stroke(Ink.Hex(0xC8642A), 3);
            c.DrawPath(seg, line);
        }
        // Painted last to cover the point where the segment lines meet.
        using (var hub = Ink.Fill(Ink.Hex(0xC8642A))) c.DrawCircle(cx, cy, 22, hub);
    }

    private static void Lamps(SKCanvas c)
    {
        const float cx = 250, cy = 250;
        using var ring = Ink.Stroke(Ink.Hex(0xD8A020), 18);
        c.DrawCircle(cx, cy, 234, ring);
        for (int k = 0; k < 24; k++)
        {
            // Lamps sit 15 degrees apart on the middle of the ring. Their number is even, so the
            // two colours alternate all the way round; an odd number would put two alike side by
            // side.
            double a = k * 15 * Math.PI / 180;
            float x = cx + 234 * (float)Math.Cos(a), y = cy + 234 * (float)Math.Sin(a);
            var on = k % 2 == 0 ? Ink.Hex(0xFFFBD0) : Ink.Hex(0xFF5A4A);
            Ink.Glow(c, x, y, 13, on.WithAlpha(150));
            using var bulb = Ink.Fill(on);
            c.DrawCircle(x, y, 7, bulb);
        }
    }

    private static void Pointer(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(40, 96);
        p.LineTo(10, 30);
        // The arc runs from the left side over the top to the right, and Close draws the edge back
        // to the tip at (40, 96), so the pointer points downwards.
        p.ArcTo(new SKRect(10, 4, 70, 60), 180, 180, false);
        p.Close();
        Ink.Candy(c, p, Ink.Hex(0xE8403A), 3f, true, 0.6f);
    }

    private static void Go(SKCanvas c)
    {
        using var p = Ink.Circle(70, 70, 62);
        Ink.Candy(c, p, Ink.Hex(0xFF8A1E), 4f, true, 0.8f);
        using var star = Ink.Star(70, 70, 34, 15, 5);
        using var f = Ink.Fill(Ink.Hex(0xFFF3B0));
        c.DrawPath(star, f);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Ink.RoundRect(new SKRect(12, 30, 68, 74), 6);
        Ink.Candy(c, box, Ink.Hex(0xA65BE0), 2.4f, true, 0.5f);
        using var lid = Ink.RoundRect(new SKRect(8, 22, 72, 36), 5);
        Ink.Candy(c, lid, Ink.Hex(0xC07AF0), 2.4f, false, 0.6f);
        using var ribbon = Ink.Fill(Ink.Hex(0xFFD21F));
        // One strip runs down both lid and box, so it must follow them; the two bow loops meet at
        // its middle, x = 40.
        c.DrawRect(new SKRect(36, 22, 44, 74), ribbon);
        c.DrawOval(new SKRect(22, 8, 40, 24), ribbon);
        c.DrawOval(new SKRect(40, 8, 58, 24), ribbon);
    }

    /// <summary>
    /// Builds a new path on each call, which the caller disposes. The 3 px margin leaves room for
    /// the shadow and the edge line.
    /// </summary>
    private static SKPath CardShape() => Ink.RoundRect(new SKRect(3, 3, CardW - 3, CardH - 3), 9);

    private static void Back(SKCanvas c)
    {
        using var card = CardShape();
        Ink.Shadow(c, card, 2, 2);
        using (var f = Ink.Fill(SKColors.White)) c.DrawPath(card, f);
        var inner = new SKRect(9, 9, CardW - 9, CardH - 9);
        using var shade = new SKPaint { IsAntialias = true, Shader = Ink.Vertical(inner, Ink.Hex(0x3E8EF0), Ink.Hex(0x1E4FA8)) };
        c.DrawRoundRect(inner, 6, 6, shade);
        using var line = Ink.Stroke(Ink.Hex(0xFFFFFF, 110), 2);
        // Each pass draws two crossing diagonals, and together they form a lattice. The loop
        // begins a full card height to the left so that lines entering from the side also reach
        // the lower corner; the clip trims them to the inner panel.
        for (float d = -CardH; d < CardW + CardH; d += 14)
        {
            c.Save();
            c.ClipRect(inner);
            c.DrawLine(d, 9, d + CardH, 9 + CardH, line);
            c.DrawLine(d + CardH, 9, d, 9 + CardH, line);
            c.Restore();
        }
        using var star = Ink.Star(CardW / 2f, CardH / 2f, 20, 9, 5);
        using var sf = Ink.Fill(Ink.Hex(0xFFD21F));
        c.DrawPath(star, sf);
    }

    /// <summary>
    /// Here s is roughly the full size of the symbol. The spade and heart builders expect half the
    /// width and so receive s * 0.5, while Club takes s as it is. An index other than 0 to 2 ends
    /// up as the diamond, a four-sided polygon with a corner at the top.
    /// </summary>
    private static SKPath Pip(int suit, float cx, float cy, float s) => suit switch
    {
        0 => Spade(cx, cy, s * 0.5f),
        1 => Ink.Heart(cx, cy, s * 0.5f),
        2 => Club(cx, cy, s),
        _ => Ink.Polygon(cx, cy, s * 0.55f, 4),
    };

    private static SKPath Spade(float cx, float cy, float s)
    {
        var p = new SKPath();
        // The heart is mirrored around its own centre line, so its tip, normally 0.95 s below,
        // ends up at cy - s and the lobes point down.
        using (var h = Ink.Heart(cx, cy - s * 0.05f, s))
        {
            // An upside-down heart with a stem.
            var m = SKMatrix.CreateScale(1, -1, cx, cy - s * 0.05f);
            p.AddPath(h, in m);
        }
        p.AddRect(new SKRect(cx - s * 0.14f, cy + s * 0.2f, cx + s * 0.14f, cy + s * 1.1f));
        return p;
    }

    private static SKPath Club(float cx, float cy, float s)
    {
        var p = new SKPath();
        // The circles are slightly larger than half their spacing, so the three leaves overlap and
        // fill the middle.
        float r = s * 0.27f;
        p.AddCircle(cx, cy - s * 0.25f, r);
        p.AddCircle(cx - s * 0.27f, cy + s * 0.08f, r);
        p.AddCircle(cx + s * 0.27f, cy + s * 0.08f, r);
        p.AddRect(new SKRect(cx - s * 0.08f, cy, cx + s * 0.08f, cy + s * 0.55f));
        return p;
    }

    private static void Face(SKCanvas c, int suit, int rank)
    {
        using var card = CardShape();
        Ink.Shadow(c, card, 2, 2);
        using (var f = Ink.Fill(SKColors.White)) c.DrawPath(card, f);
        using (var edge = Ink.Stroke(Ink.Hex(0xC8C8D0), 2)) c.DrawPath(card, edge);
        // Suits 1 and 3, the heart and the diamond, are red; this has to agree with the order used
        // in Pip.
        var ink = suit is 1 or 3 ? Ink.Hex(0xD8282E) : Ink.Hex(0x23232B);
        using var paint = Ink.Fill(ink);
        // Only "10" has two characters and gets the smaller size to fit the narrow corner. The
        // letter shapes depend on the fonts installed where the art is generated.
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), Ranks[rank].Length > 1 ? 24 : 28);
        c.DrawText(Ranks[rank], 20, 32, SKTextAlign.Center, font, paint);
        using (var small = Pip(suit, 20, 50, 16)) c.DrawPath(small, paint);
        c.Save();
        // A half turn around the card's centre lets the same coordinates draw the opposite corner
        // upside down: the text anchor (20, 32) lands at (76, 100).
        c.RotateDegrees(180, CardW / 2f, CardH / 2f);
        c.DrawText(Ranks[rank], 20, 32, SKTextAlign.Center, font, paint);
        using (var small = Pip(suit, 20, 50, 16)) c.DrawPath(small, paint);
        c.Restore();
        // Ranks 10 to 12 are J, Q and K. They get a smaller centre pip (34 instead of 44) to make
        // room for the gold three-pointed star above it. The offset of 4 shifts the pip away from
        // the top left index.
        using var big = Pip(suit, CardW / 2f + 4, CardH / 2f + 4, rank >= 10 ? 34 : 44);
        c.DrawPath(big, paint);
        if (rank >= 10)
        {
            using var crown = Ink.Star(CardW / 2f + 6, CardH / 2f - 34, 12, 5, 3);
            using var gold = Ink.Fill(Ink.Hex(0xE8B020));
            c.DrawPath(crown, gold);
        }
    }

    /// <summary>
    /// The ready flag changes only the two colours, green or grey; the shapes are the same, so both
    /// sprites line up when one replaces the other.
    /// </summary>
    private static void FlipButton(SKCanvas c, bool ready)
    {
        using var p = Ink.RoundRect(new SKRect(4, 4, 216, 74), 30);
        Ink.Candy(c, p, ready ? Ink.Hex(0x4CC43A) : Ink.Hex(0x9A9AA4), 3f, true, 0.6f);
        using var card = Ink.RoundRect(new SKRect(24, 16, 56, 62), 4);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(card, f);
        using var ink = Ink.Fill(ready ? Ink.Hex(0x2E8A20) : Ink.Hex(0x6A6A74));
        using var pip = Ink.Heart(40, 39, 18);
        c.DrawPath(pip, ink);
    }
}
