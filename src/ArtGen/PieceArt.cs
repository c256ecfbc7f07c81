/*
 * Defines the six colour pieces and draws the sprites based on them, along with four numbered
 * lanterns. Shape turns a colour number into an outline, DrawColour fills that outline with the
 * entry of Colors at the same number and adds its details, and SelfChanging puts a smaller
 * DrawColour piece inside a rainbow ring. Draw registers these painters with the sprite sink under
 * item numbers. Colors and Shape must therefore agree on what a number means, and other painters
 * here use both.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The six colour pieces, their self-changing variants and the lantern pieces.</summary>
public static class PieceArt
{
    /// <summary>
    /// Side of a cell in pixels. DrawColour's measures fit this cell at scale 1, and the ring and
    /// lantern are laid out for it in fixed coordinates.
    /// </summary>
    public const int Size = 84;

    /// <summary>Base colour of each of the six colours (index 1..6).</summary>
    public static readonly SKColor[] Colors =
    [
        SKColors.Gray,
        Ink.Hex(0xF0303C), // red heart
        Ink.Hex(0xFF8C1A), // orange fruit
        Ink.Hex(0xFFD11A), // yellow star
        Ink.Hex(0x3CC43A), // green leaf
        Ink.Hex(0x2E8DFF), // blue drop
        Ink.Hex(0xA64DF0), // purple hexagon
    ];

    /// <summary>Outline path of colour k scaled by s around (cx, cy), as drawn on a piece.</summary>
    public static SKPath Shape(int k, float cx, float cy, float s)
    {
        // The caller owns the returned path and must dispose it. Numbers outside 1 to 5 give the
        // hexagon. The small shifts of cy grow with s, so a shape keeps its place in the cell at
        // any scale.
        return k switch
        {
            1 => Ink.Heart(cx, cy + 2 * s, 35 * s),
            2 => Ink.Circle(cx, cy + 3 * s, 32 * s),
            3 => Ink.Star(cx, cy + 2 * s, 39 * s, 19 * s, 5, 0.2f),
            4 => Ink.Leaf(cx, cy, 38 * s),
            5 => Ink.Drop(cx, cy, 37 * s),
            _ => Ink.RoundPolygon(cx, cy, 36 * s, 6, 0.14f),
        };
    }

    /// <summary>Draws the piece of colour k (1..6) centred at (cx, cy), scale 1 = 84 px cell.</summary>
    public static void DrawColour(SKCanvas c, int k, float cx, float cy, float s = 1f, bool shadow = true)
    {
        // Numbers below 0 or above 6 throw here. Zero would pass and come out as a grey hexagon
        // through the default arm of Shape.
        var color = Colors[k];
        using var path = Shape(k, cx, cy, s);
        switch (k)
        {
            case 2:
                Ink.Candy(c, path, color, 2.6f * s, shadow);
                // peel dimples
                using (var d = Ink.Fill(Ink.Lighten(color, 0.3f).WithAlpha(120)))
                {
                    var rng = new Ink.Rng(7);
                    for (int i = 0; i < 9; i++)
                    {
                        // The random distance is multiplied by s only after it is drawn, so the
                        // dimples keep one pattern at any scale.
                        float a = rng.Range(0, 6.283f), r = rng.Range(10, 26) * s;
                        // The fruit's middle is at cy + 3 * s, and the extra 6 * s gathers the
                        // dimples in its lower part.
                        c.DrawCircle(cx + r * MathF.Cos(a), cy + 3 * s + r * MathF.Sin(a) + 6 * s, 1.4f * s, d);
                    }
                }
                // stem and leaf
                using (var stem = Ink.Stroke(Ink.Hex(0x6B3B12), 3.2f * s)) c.DrawLine(cx, cy - 27 * s, cx + 2 * s, cy - 34 * s, stem);
                // The circle's top is at cy - 29 * s, so a leaf centred at cy - 32 * s sits on the
                // upper edge. It is painted after the fruit to lie over it.
                using (var leaf = Ink.Leaf(cx + 10 * s, cy - 32 * s, 9 * s))
                    Ink.Candy(c, leaf, Ink.Hex(0x3CB83A), 1.6f * s, false, 0.6f);
                break;
            case 4:
                Ink.Candy(c, path, color, 2.6f * s, shadow);
                using (var vein = Ink.Stroke(Ink.Lighten(color, 0.45f).WithAlpha(200), 2.6f * s))
                {
                    // The main vein runs along the leaf's diagonal from lower left to upper right;
                    // the stalk below continues the same line.
                    c.DrawLine(cx - 22 * s, cy + 22 * s, cx + 24 * s, cy - 24 * s, vein);
                    vein.StrokeWidth = 1.8f * s;
                    for (int i = -1; i <= 1; i++)
                    {
                        // Adding t to x and taking it from y moves along the main vein, so the
                        // side veins start on it at -12, 0 and 12 times s. The two strokes per
                        // point, (-11, -3) and (3, 11), mirror each other across the diagonal.
                        float t = i * 12 * s;
                        c.DrawLine(cx + t, cy - t, cx + t - 11 * s, cy - t - 3 * s, vein);
                        c.DrawLine(cx + t, cy - t, cx + t + 3 * s, cy - t + 11 * s, vein);
                    }
                }
                using (var stalk = Ink.Stroke(Ink.Darken(color, 0.35f), 3f * s)) c.DrawLine(cx - 29 * s, cy + 29 * s, cx - 34 * s, cy + 34 * s, stalk);
                // Gloss comes after the veins so that it shines over them too.
                Ink.Gloss(c, path, 0.7f);
                break;
            case 6:
                Ink.Candy(c, path, color, 2.6f * s, shadow, 0f);
                // faceted gem: lighter table in the middle
                using (var table = Ink.RoundPolygon(cx, cy, 21 * s, 6, 0.1f))
                {
                    using var f = Ink.Fill(Ink.Lighten(color, 0.28f));
                    f.Shader = Ink.Vertical(table.Bounds, Ink.Lighten(color, 0.5f), Ink.Lighten(color, 0.1f));
                    c.DrawPath(table, f);
                    using var st = Ink.Stroke(Ink.Darken(color, 0.15f).WithAlpha(150), 1.4f * s);
                    c.DrawPath(table, st);
                    for (int i = 0; i < 6; i++)
                    {
                        // Edges at 60 degree steps, starting at -90, which is straight up because
                        // y grows downward. For i = 0 the line runs from cy - 21 * s, the table's
                        // corner, to cy - 33 * s, just short of the outer corner at 36 * s.
                        double a = (-90 + 60 * i) * Math.PI / 180;
                        c.DrawLine(cx + 21 * s * (float)Math.Cos(a), cy + 21 * s * (float)Math.Sin(a),
                            cx + 33 * s * (float)Math.Cos(a), cy + 33 * s * (float)Math.Sin(a), st);
                    }
                }
                Ink.Gloss(c, path, 0.8f);
                break;
            case 5:
                Ink.Candy(c, path, color, 2.6f * s, shadow);
                using (var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 3.2f * s))
                {
                    using var arc = new SKPath();
                    // From 20 degrees, sweeping 60 clockwise, the shine follows the lower right of
                    // the drop.
                    arc.AddArc(new SKRect(cx - 22 * s, cy - 6 * s, cx + 22 * s, cy + 30 * s), 20, 60);
                    c.DrawPath(arc, shine);
                }
                break;
            case 3:
                Ink.Candy(c, path, color, 2.6f * s, shadow);
                // A paler star of a little over half the size, set s lower than the outline star.
                using (var inner = Ink.Star(cx, cy + 3 * s, 22 * s, 10 * s, 5, 0.25f))
                using (var f = Ink.Fill(Ink.Lighten(color, 0.45f).WithAlpha(150)))
                    c.DrawPath(inner, f);
                break;
            default:
                Ink.Candy(c, path, color, 2.6f * s, shadow);
                break;
        }
    }

    public static void Draw(SpriteSink sink)
    {
        // The callback draws nothing, so item 0 gets a sprite of full size with no picture on it.
        sink.Save("Item/0", Size, Size, _ => { });
        for (int k = 1; k <= 6; k++)
        {
            // The lambda needs its own copy, because the loop variable is shared and would be 7
            // after the loop.
            int kk = k;
            sink.Save("Item/" + k, Size, Size, c => DrawColour(c, kk, 42, 41));
        }
        for (int k = 1; k <= 6; k++)
        {
            int kk = k;
            // The same six colours again, as items 81 to 86.
            sink.Save("Item/" + (80 + k), Size, Size, c => SelfChanging(c, kk));
        }
        for (int i = 0; i < 4; i++)
        {
            int ii = i;
            sink.Save("Item/" + (150 + i), Size, Size, c => Lantern(c, ii));
        }
    }

    private static void SelfChanging(SKCanvas c, int k)
    {
        // rainbow swirl ring
        using (var glow = Ink.Fill(SKColors.White))
            Ink.Glow(c, 42, 42, 42, SKColors.White.WithAlpha(150));
        using (var ring = Ink.Stroke(SKColors.White, 7f))
        {
            ring.Shader = Ink.Sweep(42, 42, Ink.Rainbow, 30);
            c.DrawCircle(42, 42, 36, ring);
        }
        using (var rim = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 1.5f))
        {
            // The ring is 7 px wide at radius 36 and so covers 32.5 to 39.5; these two circles
            // trace exactly those edges.
            c.DrawCircle(42, 42, 39.5f, rim);
            c.DrawCircle(42, 42, 32.5f, rim);
        }
        // swirl ticks on the ring
        using (var tick = Ink.Stroke(SKColors.White.WithAlpha(220), 2f))
        {
            for (int i = 0; i < 8; i++)
            {
                using var arc = new SKPath();
                // The rectangle gives radius 36, the middle of the ring. Eight arcs of 16 degrees,
                // 45 apart, leave gaps of 29.
                arc.AddArc(new SKRect(6, 6, 78, 78), i * 45, 16);
                c.DrawPath(arc, tick);
            }
        }
        // At scale 0.7 the star's radius is 39 * 0.7 = 27.3, inside the ring's inner edge at 32.5.
        // The centre is 42, not the 41 of the plain piece, to match the ring.
        DrawColour(c, k, 42, 42, 0.7f);
    }

    /// <summary>
    /// Draw asks for lanterns 0 to 3, so this needs at least four entries.
    /// </summary>
    private static readonly SKColor[] LanternColors = [Ink.Hex(0xE8262E), Ink.Hex(0xF0682A), Ink.Hex(0xD6266E), Ink.Hex(0xC21F1F)];

    private static void Lantern(SKCanvas c, int i)
    {
        var red = LanternColors[i];
        var gold = Ink.Hex(0xFFC93A);
        // hanging string and top cap
        using (var str = Ink.Stroke(Ink.Hex(0x8A5A12), 2f)) c.DrawLine(42, 2, 42, 12, str);
        // Both caps are painted before the body, which then covers their inner edges: it starts at
        // 14, within the top cap's 10 to 18, and ends at 68, within the lower cap's 64 to 72.
        using (var cap = Ink.RoundRect(new SKRect(29, 10, 55, 18), 3)) Ink.Candy(c, cap, gold, 1.5f, true, 0.6f);
        using (var cap2 = Ink.RoundRect(new SKRect(29, 64, 55, 72), 3)) Ink.Candy(c, cap2, gold, 1.5f, true, 0.6f);
        // tassel
        using (var tas = Ink.Stroke(gold, 2.2f))
            for (int t = -2; t <= 2; t++) c.DrawLine(42 + t * 2, 72, 42 + t * 2.6f, 82, tas);
        // body
        using var body = new SKPath();
        body.AddOval(new SKRect(10, 14, 74, 68));
        Ink.Candy(c, body, red, 2.4f);
        // ribs
        using (var rib = Ink.Stroke(Ink.Darken(red, 0.3f).WithAlpha(170), 1.6f))
        {
            // This oval has the body's top and bottom but is narrower, so the ribs meet at the
            // poles like seams on a globe.
            c.DrawOval(new SKRect(25, 14, 59, 68), rib);
            c.DrawLine(42, 14, 42, 68, rib);
        }
        // golden mark 1..4 in a light disc
        using (var disc = Ink.Fill(Ink.Hex(0xFFE9A8, 235))) c.DrawCircle(42, 41, 14, disc);
        using (var disc2 = Ink.Stroke(gold, 2f)) c.DrawCircle(42, 41, 14, disc2);
        // The index starts at 0 and the painted number at 1, so item 150 shows 1 and item 153
        // shows 4.
        DigitArt.Text(c, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 42, 41, 20,
            Ink.Hex(0xFFE066), Ink.Hex(0xE08A00), Ink.Hex(0x7A1A00), 0.22f, 0.08f);
        Ink.Gloss(c, body, 0.5f);
    }
}
