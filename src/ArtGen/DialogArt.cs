/*
 * Paints the dialog sprites with Skia and hands them to a SpriteSink under UI/Dialog paths. Draw
 * is the entry point: it pairs a path and a pixel size with a small painter method or lambda, and
 * the painters work in fixed pixel coordinates of their own sprite. They lean on Ink for paths,
 * paints and glossy fills, on DigitArt for text and on PieceArt for coloured pieces. The help
 * pictures also reuse sprites that the sink already holds, so Draw has to run after Item/11 and
 * Item/12 are written, or those pictures come out without them.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The level-start, lost, help and prop-purchase dialogs: frames, plates, slots, stars, badges,
/// help pictures and page dots.</summary>
public static class DialogArt
{
    public static void Draw(SpriteSink sink)
    {
        // The size goes in twice, once for the sprite and once for the painter's geometry. The two
        // must agree, or the frame is cut off or leaves an empty margin.
        sink.Save("UI/Dialog/frame_l", 560, 700, c => Frame(c, 560, 700));
        sink.Save("UI/Dialog/frame_m", 520, 560, c => Frame(c, 520, 560));
        sink.Save("UI/Dialog/plate", 460, 160, c => Plate(c, 460, 160));
        sink.Save("UI/Dialog/plate_s", 300, 70, c => Plate(c, 300, 70));
        sink.Save("UI/Dialog/notice", 420, 64, Notice);
        sink.Save("UI/Dialog/star_on", 96, 96, c => { using var s = Ink.Star(48, 51, 44, 20, 5, 0.2f); Ink.Candy(c, s, Ink.Hex(0xFFD21F), 3.2f); });
        // Uses the same star geometry as star_on, so swapping one sprite for the other does not
        // move or resize the star.
        sink.Save("UI/Dialog/star_off", 96, 96, c =>
        {
            using var s = Ink.Star(48, 51, 44, 20, 5, 0.2f);
            using var f = Ink.Fill(Ink.Hex(0xD9C4A0));
            c.DrawPath(s, f);
            using var o = Ink.Stroke(Ink.Hex(0xB89A6A), 3f);
            c.DrawPath(s, o);
        });
        sink.Save("UI/Dialog/slot", 116, 116, Slot);
        sink.Save("UI/Dialog/count", 44, 44, c => Badge(c, Ink.Hex(0xF0404A)));
        sink.Save("UI/Dialog/count_empty", 44, 44, c => Badge(c, Ink.Hex(0x3CC43A)));
        sink.Save("UI/Dialog/dot_on", 30, 30, c => { using var d = Ink.Circle(15, 15, 11); Ink.Candy(c, d, Ink.Hex(0xFF9A1A), 2f, false, 0.8f); });
        sink.Save("UI/Dialog/dot_off", 30, 30, c => { using var f = Ink.Fill(Ink.Hex(0xD9C4A0)); c.DrawCircle(15, 15, 9, f); });
        sink.Save("UI/Dialog/icon_points", 56, 56, Points);
        sink.Save("UI/Dialog/icon_video", 56, 56, Video);
        sink.Save("UI/Dialog/icon_event", 120, 120, Gift);
        sink.Save("UI/Dialog/lost", 150, 150, BrokenHeart);
        // The number in the path is the tenths still to pay, not the saving: discount3 gets 100 -
        // 30 = 70 and shows "-70%", while discount9 shows "-10%". The local off is new in each
        // pass, so each lambda keeps its own value.
        for (int d = 1; d <= 9; d++)
        {
            int off = 100 - 10 * d;
            sink.Save("UI/Dialog/discount" + d, 110, 110, c => Discount(c, off));
        }
        // Looks up finished sprites by path. ToDictionary throws if two written sprites share a
        // path, so paths in the sink must be unique by this point.
        var pieces = sink.Written.ToDictionary(w => w.Path, w => w.Image);
        sink.Save("UI/Dialog/help1", 420, 280, c => HelpSwap(c));
        // GetValueOrDefault gives null when the piece has not been written, and Picture then draws
        // nothing, so a wrong order shows up as a gap in the help picture and not as an exception.
        sink.Save("UI/Dialog/help2", 420, 280, c => HelpFour(c, pieces.GetValueOrDefault("Item/12")));
        sink.Save("UI/Dialog/help3", 420, 280, c => HelpCombine(c, pieces.GetValueOrDefault("Item/12"), pieces.GetValueOrDefault("Item/11")));
    }

    /// <summary>A dialog body: orange rim, cream inside, a soft shadow.</summary>
    private static void Frame(SKCanvas c, int w, int h)
    {
        var outer = RimmedFrame(c, w, h, 44, 30, 40, 0xFFC25A, 0xF08A1A, 0xA8520E, 0xD8862A);
        // a few sprinkles on the rim
        var rng = new Ink.Rng((uint)(w * 31 + h));
        using var dot = Ink.Fill(Ink.Hex(0xFFF0C0, 170));
        // Even dots go to the top rim and odd ones to the bottom, seven each. The 8 pixel offset
        // is half of the 16 pixel rim, which centres them on it, and the 40 pixel inset in x keeps
        // them off the rounded corners.
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(outer.Left + 40, outer.Right - 40);
            float y = i % 2 == 0 ? outer.Top + 8 : outer.Bottom - 8;
            c.DrawCircle(x, y, 2.2f, dot);
        }
    }

    /// <summary>
    /// A panel body with a coloured rim around a cream inside, shadowed; the dialogs and the hall's
    /// panels differ only in corner radii and rim colours. Returns the outer rectangle.
    /// </summary>
    internal static SKRect RimmedFrame(SKCanvas c, int w, int h, float outerRadius, float innerRadius, float shineRadius,
        uint rimTop, uint rimBottom, uint outline, uint innerOutline)
    {
        // The bottom margin is 12 against 6 at the top, which leaves room for the shadow inside
        // the sprite. With the 16 pixel rim on both sides, w must exceed 48 and h must exceed 50
        // for the cream area to have any size.
        var outer = new SKRect(8, 6, w - 8, h - 12);
        using var shape = Ink.RoundRect(outer, outerRadius);
        Ink.Shadow(c, shape, 6, 5, 120);
        using (var f = Ink.Fill(SKColors.White))
        {
            // With a shader set, the paint's own colour adds only its alpha, so opaque white lets
            // the gradient through at full strength.
            f.Shader = Ink.Vertical(outer, Ink.Hex(rimTop), Ink.Hex(rimBottom));
            c.DrawPath(shape, f);
        }
        // The cream area is painted over the filled rim shape, so the rim is simply what stays
        // visible around it. The outlines come after both fills, because a later fill would hide
        // half of their width.
        var inner = new SKRect(outer.Left + 16, outer.Top + 16, outer.Right - 16, outer.Bottom - 16);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(inner, Ink.Hex(0xFFFBF0), Ink.Hex(0xFFEBC8));
            c.DrawRoundRect(inner, innerRadius, innerRadius, f);
        }
        using (var o = Ink.Stroke(Ink.Hex(outline), 3.5f)) c.DrawPath(shape, o);
        using (var io = Ink.Stroke(Ink.Hex(innerOutline), 3f)) c.DrawRoundRect(inner, innerRadius, innerRadius, io);
        // The shine runs 5 pixels inside the outer edge and is 3 wide, so it covers 3.5 to 6.5
        // pixels of the rim and stays clear of both outlines.
        using (var hi = Ink.Stroke(Ink.Hex(0xFFFFFF, 150), 3f))
            c.DrawRoundRect(new SKRect(outer.Left + 5, outer.Top + 5, outer.Right - 5, outer.Bottom - 5), shineRadius, shineRadius, hi);
        return outer;
    }

    /// <summary>A light inset area inside a dialog.</summary>
    private static void Plate(SKCanvas c, int w, int h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        // The cap keeps the corners from outgrowing a low plate. It takes effect below a height of
        // 52: at 44 the radius is 20, while the 160 and 70 pixel plates both get 24.
        using var p = Ink.RoundRect(r, Math.Min(24, h / 2f - 2));
        using (var f = Ink.Fill(Ink.Hex(0xF6D9A8))) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // Makes an inner shadow. The 6 pixel stroke is centred on the edge and moved down by 3, so
        // at the top it lies 0 to 6 pixels inside the plate, while at the bottom it falls outside
        // and the clip removes all but the blur.
        using (var sh = Ink.Stroke(Ink.Hex(0xC89458, 150), 6))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 3);
            c.DrawPath(p, sh);
        }
        // Drops both the clip and the shift, so the outline below is drawn in place and at its
        // full width.
        c.Restore();
        using var o = Ink.Stroke(Ink.Hex(0xE0B070), 2f);
        c.DrawPath(p, o);
    }

    private static void Notice(SKCanvas c)
    {
        var r = new SKRect(3, 3, 417, 61);
        using var p = Ink.RoundRect(r, 28);
        using var f = Ink.Fill(SKColors.White);
        f.Shader = Ink.Vertical(r, Ink.Hex(0xFFE0E0), Ink.Hex(0xFFC4C4));
        c.DrawPath(p, f);
        using var o = Ink.Stroke(Ink.Hex(0xE04048), 3f);
        c.DrawPath(p, o);
    }

    private static void Slot(SKCanvas c)
    {
        using var p = Ink.RoundRect(new SKRect(6, 6, 110, 110), 24);
        Ink.Shadow(c, p, 3, 3, 90);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(p.Bounds, Ink.Hex(0xFFFFFF), Ink.Hex(0xFFE6B8));
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(Ink.Hex(0xD8862A), 4);
        c.DrawPath(p, o);
    }

    /// <summary>
    /// The white ring has the same radius as the disc and is drawn last, so it covers the disc's
    /// edge from radius 16.5 to 19.5.
    /// </summary>
    private static void Badge(SKCanvas c, SKColor color)
    {
        using var d = Ink.Circle(22, 22, 18);
        Ink.Candy(c, d, color, 2.2f, true, 0.5f);
        using var ring = Ink.Stroke(SKColors.White, 3f);
        c.DrawCircle(22, 22, 18, ring);
    }

    private static void Points(SKCanvas c)
    {
        using var gem = Ink.RoundPolygon(28, 28, 24, 6, 0.12f, -90);
        Ink.Candy(c, gem, Ink.Hex(0xA64DF0), 2.4f);
        using var star = Ink.Star(28, 29, 12, 5.5f, 5, 0.2f);
        using var f = Ink.Fill(Ink.Hex(0xFFF0A0));
        c.DrawPath(star, f);
    }

    private static void Video(SKCanvas c)
    {
        using var tv = Ink.RoundRect(new SKRect(4, 10, 52, 46), 9);
        Ink.Candy(c, tv, Ink.Hex(0x2E9BFF), 2.2f, true, 0.5f);
        using var play = new SKPath();
        play.MoveTo(22, 18); play.LineTo(38, 28); play.LineTo(22, 38); play.Close();
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(play, f);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Ink.RoundRect(new SKRect(18, 50, 102, 110), 8);
        Ink.Candy(c, box, Ink.Hex(0xF0404A), 2.6f, true, 0.4f);
        using var lid = Ink.RoundRect(new SKRect(12, 36, 108, 56), 6);
        Ink.Candy(c, lid, Ink.Hex(0xFF5A64), 2.6f, true, 0.6f);
        // The ribbon is one strip from the top of the lid to the bottom of the box, so it has to
        // follow both. The loops come last and reach 2 pixels below the lid's top edge, which
        // joins the bow to it.
        using var ribbon = Ink.Fill(Ink.Hex(0xFFD21F));
        c.DrawRect(new SKRect(52, 36, 68, 110), ribbon);
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            loop.AddOval(new SKRect(60 + side * 26 - 14, 14, 60 + side * 26 + 14, 38));
            Ink.Candy(c, loop, Ink.Hex(0xFFD21F), 2f, false, 0.5f);
        }
    }

    private static void BrokenHeart(SKCanvas c)
    {
        using var heart = Ink.Heart(75, 78, 62);
        Ink.Candy(c, heart, Ink.Hex(0xFF4466), 3.2f);
        using var crack = new SKPath();
        crack.MoveTo(75, 40); crack.LineTo(66, 62); crack.LineTo(82, 78); crack.LineTo(70, 98); crack.LineTo(76, 118);
        // The same zigzag is stroked twice, 6 wide in a pale tone and then 2 wide in a dark one,
        // which leaves a 2 pixel pale edge on both sides of the crack.
        using var w = Ink.Stroke(Ink.Hex(0xFFF3F3), 6);
        c.DrawPath(crack, w);
        using var o = Ink.Stroke(Ink.Hex(0x8A1A2A), 2);
        c.DrawPath(crack, o);
    }

    /// <summary>A red sunburst badge with the saving, "-30%".</summary>
    private static void Discount(SKCanvas c, int off)
    {
        using var burst = Ink.Star(55, 55, 52, 42, 14, 0.3f);
        Ink.Candy(c, burst, Ink.Hex(0xF0303A), 2.6f, true, 0.5f);
        using var ring = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 2.5f);
        c.DrawCircle(55, 55, 36, ring);
        // DigitArt has no '%' glyph, so only the sign and digits go through Text, and Percent
        // draws the rest. The text is centred at 47, left of the middle, to make room: "-30" at
        // height 28 takes about 46 pixels, from 24 to 70.
        string text = "-" + off.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DigitArt.Text(c, text, 47, 55, 28, SKColors.White, Ink.Hex(0xFFE0A0), Ink.Hex(0x7A0A10));
        Percent(c, 86, 56, 15);
    }

    private static void Percent(SKCanvas c, float cx, float cy, float h)
    {
        using var o = Ink.Stroke(Ink.Hex(0x7A0A10), h * 0.34f);
        using var f = Ink.Stroke(SKColors.White, h * 0.18f);
        // The whole sign is drawn in the dark paint first and then in white, so no dark edge cuts
        // across a white part. At h = 15 the strokes are 5.1 and 2.7 wide, which leaves a dark
        // border of 1.2. The dark stroke also fills the holes of the two small rings.
        foreach (var paint in new[] { o, f })
        {
            c.DrawLine(cx + h * 0.3f, cy - h * 0.5f, cx - h * 0.3f, cy + h * 0.5f, paint);
            c.DrawCircle(cx - h * 0.28f, cy - h * 0.3f, h * 0.16f, paint);
            c.DrawCircle(cx + h * 0.28f, cy + h * 0.3f, h * 0.16f, paint);
        }
    }

    // ---------- help pictures ----------

    private static void HelpBack(SKCanvas c)
    {
        var r = new SKRect(4, 4, 416, 276);
        using var p = Ink.RoundRect(r, 26);
        using var f = Ink.Fill(SKColors.White);
        f.Shader = Ink.Vertical(r, Ink.Hex(0x4A3AA8), Ink.Hex(0x2E2478));
        c.DrawPath(p, f);
        using var o = Ink.Stroke(Ink.Hex(0xFFC72E), 4);
        c.DrawPath(p, o);
    }

    /// <summary>
    /// The cell is inset by 2 on each side, so neighbours placed exactly one size apart show a 4
    /// pixel gap.
    /// </summary>
    private static void Cell(SKCanvas c, float cx, float cy, float size)
    {
        using var cell = Ink.RoundRect(new SKRect(cx - size / 2 + 2, cy - size / 2 + 2, cx + size / 2 - 2, cy + size / 2 - 2), 10);
        using var f = Ink.Fill(Ink.Hex(0x8A7AE0, 90));
        c.DrawPath(cell, f);
    }

    /// <summary>Swipe one piece so that three of a colour line up.</summary>
    private static void HelpSwap(SKCanvas c)
    {
        HelpBack(c);
        const float size = 72;
        // The values are colour indices for PieceArt. Swapping the 3 and the 1 in the third column
        // turns the top row into 1, 1, 1, 1, so a change to the grid must keep that column as the
        // one that completes the line.
        int[,] grid = { { 1, 1, 3, 1 }, { 4, 2, 1, 5 } };
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                float cx = 102 + col * size, cy = 104 + row * size;
                Cell(c, cx, cy, size);
                PieceArt.DrawColour(c, grid[row, col], cx, cy, 0.72f);
            }
        }
        // the swap: the third column's two pieces change places
        using var arrow = Ink.DoubleArrow(246, 140, 64, 9, 14, 90);
        Ink.Sticker(c, arrow, Ink.Vertical(arrow.Bounds, SKColors.White, Ink.Hex(0xFFF3A0)), Ink.Hex(0x7A3300), 2.4f);
        Hand(c, 286, 204);
    }

    /// <summary>Four in a row make a line piece.</summary>
    private static void HelpFour(SKCanvas c, SKBitmap? special)
    {
        HelpBack(c);
        // The centres run 56, 114, 172, 230 in steps of one cell width, which leaves the right
        // part of the picture for the arrow and the result.
        for (int i = 0; i < 4; i++)
        {
            float cx = 56 + i * 58;
            Cell(c, cx, 140, 58);
            PieceArt.DrawColour(c, 2, cx, 140, 0.6f);
        }
        using var arrow = Ink.Arrow(290, 140, 46, 12, 20, 0);
        Ink.Sticker(c, arrow, Ink.Vertical(arrow.Bounds, SKColors.White, Ink.Hex(0xFFF3A0)), Ink.Hex(0x7A3300), 2.4f);
        // The glow is drawn before the piece so that it shines from behind it.
        Ink.Glow(c, 362, 140, 56, Ink.Hex(0xFFF3A0, 220));
        Picture(c, special, 362, 140, 88);
    }

    /// <summary>Two special pieces side by side blast together.</summary>
    private static void HelpCombine(SKCanvas c, SKBitmap? a, SKBitmap? b)
    {
        HelpBack(c);
        Picture(c, a, 88, 140, 84);
        DigitArt.Text(c, "+", 160, 140, 44, SKColors.White, Ink.Hex(0xFFE0A0), Ink.Hex(0x3A2A5C));
        Picture(c, b, 232, 140, 84);
        Ink.Glow(c, 346, 140, 70, Ink.Hex(0xFFE04A, 240));
        using var burst = Ink.Star(346, 140, 54, 24, 10, 0.1f);
        Ink.Candy(c, burst, Ink.Hex(0xFFB21A), 2.4f, false, 0.8f);
        using var core = Ink.Star(346, 140, 26, 12, 5, 0.2f);
        using var f = Ink.Fill(Ink.Hex(0xFFFBE0));
        c.DrawPath(core, f);
    }

    /// <summary>
    /// Scales the bitmap into a square centred at (cx, cy), so one that is not square would be
    /// stretched. A null bitmap draws nothing and the rest of the picture still appears.
    /// </summary>
    private static void Picture(SKCanvas c, SKBitmap? bitmap, float cx, float cy, float size)
    {
        if (bitmap is null)
        {
            return;
        }
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(SKImage.FromBitmap(bitmap), new SKRect(cx - size / 2, cy - size / 2, cx + size / 2, cy + size / 2),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
    }

    /// <summary>A pointing hand: palm and finger as rounded shapes.</summary>
    private static void Hand(SKCanvas c, float x, float y)
    {
        // The point (x, y) is the base of the finger, and the tip is 46 pixels above it. The
        // finger is drawn after the palm and overlaps it by 12 pixels, which hides the seam.
        using var finger = Ink.RoundRect(new SKRect(x - 9, y - 46, x + 9, y), 9);
        using var palm = Ink.RoundRect(new SKRect(x - 18, y - 12, x + 26, y + 34), 16);
        var skin = Ink.Hex(0xFFD8B0);
        Ink.Candy(c, palm, skin, 2.4f, true, 0.4f);
        Ink.Candy(c, finger, skin, 2.4f, false, 0.5f);
    }
}
