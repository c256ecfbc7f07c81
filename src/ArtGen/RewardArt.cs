/*
 * Draws the reward pictures: chests, reward icons, a row plate, banknotes for six currencies and
 * four flags. Draw registers them with the sprite sink. Chests and notes are laid out once at a
 * small size and enlarged by scaling the canvas, so one painter serves both sizes. A note's symbol
 * is built from stroked paths by Glyph, with S supplying the curve of the dollar sign. The flags
 * share Flag, which supplies shadow, clip, gloss and outline around a painting callback, and
 * Stripes for their background.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The star chest, the reward kinds, the newcomer gift box, the currency pictures (one note a
/// currency, small and big) and the country flags.</summary>
public static class RewardArt
{
    /// <summary>A currency picture's name, its note colour and the symbol drawn on it.</summary>
    private static readonly (string Name, uint Color, string Symbol)[] Currencies =
    [
        ("meiyuan", 0x3CC43A, "$"),
        ("yinni", 0xE8474F, "Rp"),
        ("xibanya", 0xA65BE0, "$"),
        ("bjst", 0x2BB5A8, "Rs"),
        ("eluosi", 0x3E8EF0, "P"),
        ("br", 0xF0A020, "R$"),
    ];

    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Reward/chest_closed", 96, 88, c => Chest(c, 96, 88, false, false));
        sink.Save("UI/Reward/chest_open", 96, 88, c => Chest(c, 96, 88, true, true));
        sink.Save("UI/Reward/chest_big", 240, 220, c => Chest(c, 240, 220, false, true));
        sink.Save("UI/Reward/chest_big_open", 240, 220, c => Chest(c, 240, 220, true, true));
        sink.Save("UI/Reward/kind_points", 80, 80, Points);
        sink.Save("UI/Reward/kind_coins", 80, 80, c => IconArt.Coin(c, 40, 40, 33));
        sink.Save("UI/Reward/row", 300, 96, Row);
        // A foreach loop has fresh variables for each round, so the lambdas can capture them
        // without a copy. A symbol may only use characters that Glyph knows.
        foreach (var (name, color, symbol) in Currencies)
        {
            sink.Save("duoyuyan_image/" + name, 64, 64, c => Note(c, 64, Ink.Hex(color), symbol));
            sink.Save("duoyuyan_image/big_" + name, 160, 160, c => Note(c, 160, Ink.Hex(color), symbol));
        }
        sink.Save("UI/Reward/flag_baxi", 96, 64, Brazil);
        sink.Save("UI/Reward/flag_eluosi", 96, 64, Russia);
        sink.Save("UI/Reward/flag_meiguo", 96, 64, States);
        sink.Save("UI/Reward/flag_yinni", 96, 64, Indonesia);
    }

    /// <summary>A wooden chest with gold bands; open, it shows its lid up and a glow of coins.</summary>
    private static void Chest(SKCanvas c, int w, int h, bool open, bool glow)
    {
        // The layout is 96 by 88. The big chest's 240 by 220 gives 2.5 both ways, and a new size
        // should keep this ratio, as only the width sets the scale.
        float s = w / 96f;
        // Nothing undoes this scale, so whatever is drawn later on the same canvas is enlarged
        // too.
        c.Scale(s);
        if (glow) Ink.Glow(c, 48, 48, 46, Ink.Hex(0xFFE27A, open ? (byte)220 : (byte)120));
        using var body = Ink.RoundRect(new SKRect(12, 44, 84, 82), 7);
        Ink.Candy(c, body, Ink.Hex(0xB8642A), 2.4f, true, 0.35f);
        if (open)
        {
            using var inside = Ink.RoundRect(new SKRect(16, 36, 80, 50), 5);
            using (var f = Ink.Fill(Ink.Hex(0x5A2A0A))) c.DrawPath(inside, f);
            // Coins stand at x = 26, 37, 48, 59 and 70, the second and fourth 4 px higher, so that
            // they look heaped. The lid is painted after them.
            for (int i = 0; i < 5; i++) IconArt.Coin(c, 26 + i * 11, 42 - (i % 2) * 4, 7);
            using var lid = Ink.RoundRect(new SKRect(14, 8, 82, 34), 9);
            Ink.Candy(c, lid, Ink.Hex(0xC87838), 2.4f, false, 0.5f);
        }
        else
        {
            // The closed lid reaches down to 50, over the body's top at 44, so no gap shows
            // between them.
            using var lid = Ink.RoundRect(new SKRect(10, 22, 86, 50), 12);
            Ink.Candy(c, lid, Ink.Hex(0xC87838), 2.4f, false, 0.6f);
        }
        using var band = Ink.Fill(Ink.Hex(0xFFC21A));
        using var bandLine = Ink.Stroke(Ink.Hex(0x9A5A00), 1.6f);
        foreach (float x in new[] { 24f, 66f })
        {
            // On a closed chest the bands start at the lid's top, 22; on an open one they start at
            // the body's top, 44, and leave the raised lid plain.
            var r = new SKRect(x, open ? 44 : 22, x + 7, 82);
            c.DrawRect(r, band);
            c.DrawRect(r, bandLine);
        }
        // Closed, the plate spans 40 to 56 and so bridges the lid's lower edge at 50; open, it
        // sits on the body alone.
        using var lockPlate = Ink.RoundRect(new SKRect(41, open ? 46 : 40, 55, open ? 60 : 56), 3);
        Ink.Candy(c, lockPlate, Ink.Hex(0xFFD21F), 1.6f, false, 0.6f);
        if (open)
        {
            using var sparkle = Ink.Star(74, 14, 7, 2.5f, 4, 0.1f);
            using var sf = Ink.Fill(SKColors.White);
            c.DrawPath(sparkle, sf);
        }
    }

    private static void Points(SKCanvas c)
    {
        using var gem = Ink.RoundPolygon(40, 40, 34, 6, 0.12f, -90);
        Ink.Candy(c, gem, Ink.Hex(0xA64DF0), 3f);
        using var star = Ink.Star(40, 41, 17, 8, 5, 0.2f);
        using var f = Ink.Fill(Ink.Hex(0xFFF0A0));
        c.DrawPath(star, f);
    }

    /// <summary>The light plate behind one reward.</summary>
    private static void Row(SKCanvas c)
    {
        // The 3 px margin leaves room for the outer half of the 2.5 px outline.
        using var p = Ink.RoundRect(new SKRect(3, 3, 297, 93), 26);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(p.Bounds, Ink.Hex(0xFFF6E0), Ink.Hex(0xF6D9A8));
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(Ink.Hex(0xE0B070), 2.5f);
        c.DrawPath(p, o);
    }

    /// <summary>A banknote seen at a slant with a round medallion carrying the currency's symbol.</summary>
    private static void Note(SKCanvas c, int size, SKColor color, string symbol)
    {
        // The layout is 64 px square, so the 160 px picture is scaled by 2.5, strokes included.
        c.Scale(size / 64f);
        c.Save();
        // Only the two notes are tilted, 12 degrees anticlockwise about the middle. The Restore
        // before the medallion brings back the upright axes but keeps the scale, which was set
        // before Save.
        c.RotateDegrees(-12, 32, 32);
        using var back = Ink.RoundRect(new SKRect(8, 16, 60, 46), 5);
        Ink.Candy(c, back, Ink.Darken(color, 0.15f), 1.8f, true, 0.3f);
        using var note = Ink.RoundRect(new SKRect(4, 20, 56, 50), 5);
        Ink.Candy(c, note, color, 1.8f, false, 0.4f);
        using var rim = Ink.Stroke(Ink.Lighten(color, 0.55f), 1.4f);
        c.DrawRoundRect(new SKRect(7, 23, 53, 47), 3, 3, rim);
        c.Restore();
        using var medal = Ink.Circle(30, 35, 15);
        Ink.Candy(c, medal, Ink.Hex(0xFFF6D8), 1.6f, false, 0.3f);
        using var ink = Ink.Stroke(Ink.Darken(color, 0.35f), symbol.Length > 1 ? 2.4f : 3f);
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeJoin = SKStrokeJoin.Round;
        float glyphW = symbol.Length > 1 ? 10f : 14f;
        // Centres the symbol on the medallion's x of 30. One character gives x0 = 30 - 7 = 23 and
        // a box from 24 to 36; two give x0 = 20 and boxes from 21 to 29 and 31 to 39. The 1 px
        // taken off both sides keeps letters apart.
        float x0 = 30 - glyphW * symbol.Length / 2f;
        for (int i = 0; i < symbol.Length; i++)
        {
            using var glyph = Glyph(symbol[i], new SKRect(x0 + i * glyphW + 1, 26, x0 + (i + 1) * glyphW - 1, 44));
            c.DrawPath(glyph, ink);
        }
    }

    /// <summary>Stroke letters for the currency symbols, fitted into a box (y down).</summary>
    private static SKPath Glyph(char ch, SKRect b)
    {
        // Maps letter coordinates, with 0 to 1 across and down, into the box. Values beyond that
        // range overshoot on purpose of shape: in a box from 26 to 44, y = 1.08 lands at 45.44,
        // below the S of the dollar sign.
        SKPoint P(float x, float y) => new(b.Left + x * b.Width, b.Top + y * b.Height);
        var p = new SKPath();
        // An unknown character matches no case and returns an empty path: nothing is drawn, yet
        // Note still reserves its width. The caller disposes the path.
        switch (ch)
        {
            case '$':
                S(p, P);
                p.MoveTo(P(0.5f, -0.08f)); p.LineTo(P(0.5f, 1.08f));
                break;
            case 's':
                p.MoveTo(P(0.8f, 0.45f)); p.CubicTo(P(0.6f, 0.3f), P(0.15f, 0.35f), P(0.25f, 0.55f));
                p.CubicTo(P(0.35f, 0.7f), P(0.85f, 0.68f), P(0.78f, 0.88f));
                p.CubicTo(P(0.7f, 1.05f), P(0.3f, 1f), P(0.18f, 0.9f));
                break;
            case 'R':
                p.MoveTo(P(0.15f, 1f)); p.LineTo(P(0.15f, 0f)); p.LineTo(P(0.55f, 0f));
                p.CubicTo(P(0.95f, 0f), P(0.95f, 0.5f), P(0.55f, 0.5f));
                p.LineTo(P(0.15f, 0.5f));
                p.MoveTo(P(0.5f, 0.5f)); p.LineTo(P(0.88f, 1f));
                break;
            case 'p':
                // The stem goes down to 1.15, below the box, as a descender; the bowl is an oval
                // whose left edge touches the stem.
                p.MoveTo(P(0.2f, 0.35f)); p.LineTo(P(0.2f, 1.15f));
                p.AddOval(new SKRect(P(0.2f, 0.35f).X, P(0.2f, 0.35f).Y, P(0.9f, 1f).X, P(0.9f, 1f).Y));
                break;
            case 'P':
                // the ruble sign: a P with a bar across its stem
                p.MoveTo(P(0.3f, 1f)); p.LineTo(P(0.3f, 0f)); p.LineTo(P(0.6f, 0f));
                p.CubicTo(P(0.98f, 0f), P(0.98f, 0.52f), P(0.6f, 0.52f));
                // The bowl's lower line runs on past the stem at 0.3 to 0.05 and forms the upper
                // crossbar; the separate line at 0.76 is the lower one.
                p.LineTo(P(0.05f, 0.52f));
                p.MoveTo(P(0.05f, 0.76f)); p.LineTo(P(0.62f, 0.76f));
                break;
        }
        return p;
    }

    /// <summary>
    /// Appends one open curve of three joined cubics, from the upper right end to the lower left,
    /// to a path the caller owns. The caller must use MoveTo before adding more, or the next line
    /// would be joined to the curve's end.
    /// </summary>
    private static void S(SKPath p, Func<float, float, SKPoint> P)
    {
        p.MoveTo(P(0.82f, 0.18f));
        p.CubicTo(P(0.62f, 0.0f), P(0.12f, 0.05f), P(0.2f, 0.32f));
        p.CubicTo(P(0.28f, 0.55f), P(0.8f, 0.45f), P(0.82f, 0.7f));
        p.CubicTo(P(0.85f, 0.98f), P(0.3f, 1.02f), P(0.16f, 0.82f));
    }

    // ---------- flags ----------

    private static void Flag(SKCanvas c, Action<SKCanvas, SKRect> paint)
    {
        var r = new SKRect(4, 4, 92, 60);
        using var shape = Ink.RoundRect(r, 8);
        Ink.Shadow(c, shape, 3, 2.5f, 90);
        // The callback can paint plain rectangles up to the edges, since this clip rounds the
        // corners. The outline waits until after Restore so that its outer half is not cut.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        paint(c, r);
        Ink.Gloss(c, shape, 0.5f);
        c.Restore();
        using var o = Ink.Stroke(Ink.Hex(0x000000, 90), 2f);
        c.DrawPath(shape, o);
    }

    private static void Stripes(SKCanvas c, SKRect r, params uint[] colors)
    {
        // Stripes share the height equally: 56 px make three of about 18.7 or seven of 8. With no
        // colours the loop does not run and nothing is drawn.
        float h = r.Height / colors.Length;
        for (int i = 0; i < colors.Length; i++)
        {
            using var f = Ink.Fill(Ink.Hex(colors[i]));
            // The extra half pixel closes hairline gaps between stripes. The next stripe paints
            // over it, and after the last one Flag's clip cuts it off.
            c.DrawRect(new SKRect(r.Left, r.Top + i * h, r.Right, r.Top + (i + 1) * h + 0.5f), f);
        }
    }

    private static void Brazil(SKCanvas c) => Flag(c, (cc, r) =>
    {
        // A single colour makes one stripe over the whole flag.
        Stripes(cc, r, 0x1FA045);
        using var rhombus = new SKPath();
        rhombus.MoveTo(r.MidX, r.Top + 6); rhombus.LineTo(r.Right - 8, r.MidY);
        rhombus.LineTo(r.MidX, r.Bottom - 6); rhombus.LineTo(r.Left + 8, r.MidY); rhombus.Close();
        using (var y = Ink.Fill(Ink.Hex(0xFFD21F))) cc.DrawPath(rhombus, y);
        using (var b = Ink.Fill(Ink.Hex(0x1E3C9A))) cc.DrawCircle(r.MidX, r.MidY, 12, b);
        using var band = Ink.Stroke(SKColors.White, 2.2f);
        // Sweeping 140 degrees from 200 to 340 passes over the top of the oval, so the band arches
        // evenly about the flag's middle.
        cc.DrawArc(new SKRect(r.MidX - 16, r.MidY - 6, r.MidX + 16, r.MidY + 20), 200, 140, false, band);
    });

    private static void Russia(SKCanvas c) => Flag(c, (cc, r) => Stripes(cc, r, 0xFFFFFF, 0x2A52BE, 0xD8262E));

    private static void Indonesia(SKCanvas c) => Flag(c, (cc, r) => Stripes(cc, r, 0xE0202A, 0xFFFFFF));

    private static void States(SKCanvas c) => Flag(c, (cc, r) =>
    {
        Stripes(cc, r, 0xC8202E, 0xFFFFFF, 0xC8202E, 0xFFFFFF, 0xC8202E, 0xFFFFFF, 0xC8202E);
        // Four sevenths of the height is 32 px, exactly four of the seven stripes, so the canton
        // ends on a stripe's edge.
        var canton = new SKRect(r.Left, r.Top, r.Left + r.Width * 0.44f, r.Top + r.Height * 4 / 7f);
        using (var b = Ink.Fill(Ink.Hex(0x28337A))) cc.DrawRect(canton, b);
        using var dot = Ink.Fill(SKColors.White);
        // Odd rows are shifted by 3.6, half the 7.2 spacing, which staggers the dots.
        for (int row = 0; row < 4; row++)
        for (int col = 0; col < 5; col++)
            cc.DrawCircle(canton.Left + 5 + col * 7.2f + (row % 2) * 3.6f, canton.Top + 5 + row * 7.6f, 1.5f, dot);
    });
}
