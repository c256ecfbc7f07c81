/*
 * Paints the sprites of the hall's main screen and saves them through the sink. Draw is the entry
 * point and pairs each output path with a size and a painter. Icon, Activity and Card are shared
 * bodies: they lay a gradient plate over a shadow, call a mark delegate for the picture and end
 * with gloss, so a new entry needs only two colours and a mark. Icon marks use fixed coordinates
 * on an 80 by 80 canvas and are handed an ink colour, while Activity and Card marks are handed a
 * centre to draw around.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall main screen: the bottom bar and its seven icons, the badge, the activity buttons,
/// the four other game cards and the game sub-panels' frame.</summary>
public static class HallMainArt
{
    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Hall/down_bar", 1138, 96, DownBar);
        sink.Save("UI/Hall/badge", 40, 40, Badge);
        sink.Save("UI/Hall/icon_qiandao", 80, 80, c => Icon(c, Ink.Hex(0xFF8A65), Ink.Hex(0xE64A19), Calendar));
        sink.Save("UI/Hall/icon_xiaoxi", 80, 80, c => Icon(c, Ink.Hex(0x4FC3F7), Ink.Hex(0x0288D1), Envelope));
        sink.Save("UI/Hall/icon_fuli", 80, 80, c => Icon(c, Ink.Hex(0xF06292), Ink.Hex(0xC2185B), Gift));
        sink.Save("UI/Hall/icon_libao", 80, 80, c => Icon(c, Ink.Hex(0xFFD54F), Ink.Hex(0xFF8F00), Clock));
        sink.Save("UI/Hall/icon_paihang", 80, 80, c => Icon(c, Ink.Hex(0xAED581), Ink.Hex(0x558B2F), Trophy));
        sink.Save("UI/Hall/icon_fenxiang", 80, 80, c => Icon(c, Ink.Hex(0x9575CD), Ink.Hex(0x512DA8), Share));
        sink.Save("UI/Hall/icon_shezhi", 80, 80, c => Icon(c, Ink.Hex(0x90A4AE), Ink.Hex(0x455A64), Gear));
        sink.Save("UI/Hall/hd_choujiang", 100, 100, c => Activity(c, Ink.Hex(0xFFB74D), Ink.Hex(0xE65100), WheelMark));
        sink.Save("UI/Hall/hd_fanpai", 100, 100, c => Activity(c, Ink.Hex(0x64B5F6), Ink.Hex(0x1565C0), CardsMark));
        sink.Save("UI/Hall/hd_huodong", 100, 100, c => Activity(c, Ink.Hex(0xBA68C8), Ink.Hex(0x6A1B9A), (cv, cx, cy) => StarMark(cv, cx, cy)));
        sink.Save("UI/Hall/game_ddz", 210, 170, c => Card(c, Ink.Hex(0xEF5350), Ink.Hex(0xB71C1C), Spade));
        sink.Save("UI/Hall/game_mj", 210, 170, c => Card(c, Ink.Hex(0x66BB6A), Ink.Hex(0x1B5E20), Tile));
        sink.Save("UI/Hall/game_els", 210, 170, c => Card(c, Ink.Hex(0x7986CB), Ink.Hex(0x283593), Blocks));
        sink.Save("UI/Hall/game_2048", 210, 170, c => Card(c, Ink.Hex(0xFFCA28), Ink.Hex(0xF57F17), Tiles2048));
        sink.Save("UI/Hall/sub_panel", 700, 420, SubPanel);
    }

    private static void DownBar(SKCanvas c)
    {
        using var p = new SKPath();
        // A quadratic curve passes halfway between its ends and its control point, so the crest is
        // at y 11, not 0. That leaves room above it for the edge stroke.
        p.MoveTo(0, 22); p.QuadTo(569, 0, 1138, 22); p.LineTo(1138, 96); p.LineTo(0, 96); p.Close();
        Ink.Shadow(c, p, -3, 4, 80);
        using var f = Ink.Fill(SKColors.White);
        f.Shader = Ink.Vertical(new SKRect(0, 0, 1138, 96), Ink.Hex(0x8E4FD0), Ink.Hex(0x5B2399));
        c.DrawPath(p, f);
        // The gold edge needs its own open path, since stroking the closed shape would also
        // outline the sides and bottom. It repeats the curve above, so the two must be changed
        // together.
        using var edge = new SKPath();
        edge.MoveTo(0, 22); edge.QuadTo(569, 0, 1138, 22);
        using var o = Ink.Stroke(Ink.Hex(0xFFD54F, 230), 3f);
        c.DrawPath(edge, o);
    }

    /// <summary>
    /// The white outline is centred on the disc's edge and reaches 17 + 1.25 = 18.25 from the
    /// centre, which stays within the 20 available.
    /// </summary>
    private static void Badge(SKCanvas c)
    {
        using var p = Ink.Circle(20, 20, 17);
        Ink.Candy(c, p, Ink.Hex(0xF44336), 2f, false, 0.6f);
        using var o = Ink.Stroke(SKColors.White, 2.5f);
        c.DrawPath(p, o);
    }

    /// <summary>
    /// The order matters: the shadow goes under the plate, the mark on top of it, and the gloss
    /// last so that it shines over the mark too. The mark's ink is derived from the bottom colour,
    /// so details match the plate without a third colour in Draw.
    /// </summary>
    private static void Icon(SKCanvas c, SKColor top, SKColor bottom, Action<SKCanvas, SKColor> mark)
    {
        using var p = Ink.RoundRect(new SKRect(6, 6, 74, 74), 20);
        Ink.Shadow(c, p, 3, 3, 90);
        // Once a shader is set, it supplies the colour and only the paint's alpha still counts, so
        // white here just means fully opaque.
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(p.Bounds, top, bottom); c.DrawPath(p, f); }
        using (var o = Ink.Stroke(SKColors.White.WithAlpha(220), 3f)) c.DrawPath(p, o);
        mark(c, Ink.Darken(bottom, 0.25f));
        Ink.Gloss(c, p, 0.5f);
    }

    private static void Calendar(SKCanvas c, SKColor ink)
    {
        using var w = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(20, 24, 60, 60), 6, 6, w);
        // The square-cornered header covers the page's rounded top corners, so only the bottom
        // corners look round.
        using var head = Ink.Fill(ink);
        c.DrawRect(new SKRect(20, 24, 60, 34), head);
        using var tick = Ink.Stroke(Ink.Hex(0x43A047), 4f);
        using var t = new SKPath();
        t.MoveTo(29, 46); t.LineTo(37, 53); t.LineTo(51, 39);
        c.DrawPath(t, tick);
    }

    private static void Envelope(SKCanvas c, SKColor ink)
    {
        using var w = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(18, 26, 62, 56), 5, 5, w);
        using var s = Ink.Stroke(ink, 3f);
        using var v = new SKPath();
        v.MoveTo(19, 28); v.LineTo(40, 44); v.LineTo(61, 28);
        c.DrawPath(v, s);
    }

    private static void Gift(SKCanvas c, SKColor ink)
    {
        using var w = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(20, 34, 60, 60), 4, 4, w);
        // The lid is 3 wider than the box on each side and overlaps it from y 34 to 37, so no gap
        // shows between them.
        c.DrawRoundRect(new SKRect(17, 27, 63, 37), 3, 3, w);
        using var r = Ink.Fill(ink);
        c.DrawRect(new SKRect(36, 27, 44, 60), r);
        using var bow = Ink.Stroke(SKColors.White, 4f);
        // The two loops meet at x 40, the middle of the ribbon, and dip to y 28, just below the
        // lid's top edge at 27, so the bow looks attached.
        c.DrawOval(new SKRect(26, 16, 40, 28), bow);
        c.DrawOval(new SKRect(40, 16, 54, 28), bow);
    }

    private static void Clock(SKCanvas c, SKColor ink)
    {
        using var w = Ink.Fill(SKColors.White);
        c.DrawCircle(40, 42, 21, w);
        using var s = Ink.Stroke(ink, 4f);
        // One hand points straight up and the shorter one to the lower right, so the clock reads
        // about four.
        c.DrawLine(40, 42, 40, 29, s);
        c.DrawLine(40, 42, 50, 47, s);
        using var dot = Ink.Fill(ink);
        c.DrawCircle(40, 42, 3, dot);
    }

    private static void Trophy(SKCanvas c, SKColor ink)
    {
        using var gold = Ink.Fill(Ink.Hex(0xFFE082));
        using var cup = new SKPath();
        // The curved bottom sinks to y 45, halfway to its control point, so the stem starting at
        // 44 overlaps it by one. The foot overlaps the stem in the same way, from 53 to 54.
        cup.MoveTo(26, 20); cup.LineTo(54, 20); cup.LineTo(51, 40); cup.QuadTo(40, 50, 29, 40); cup.Close();
        c.DrawPath(cup, gold);
        c.DrawRect(new SKRect(37, 44, 43, 54), gold);
        c.DrawRoundRect(new SKRect(28, 53, 52, 60), 3, 3, gold);
        using var s = Ink.Stroke(Ink.Hex(0xFFE082), 4f);
        // Skia measures angles clockwise from the right, so 90 plus a sweep of 180 draws the left
        // half of an oval, and 270 plus 180 the right half. Without the centre flag they stay open
        // handles.
        c.DrawArc(new SKRect(16, 22, 30, 36), 90, 180, false, s);
        c.DrawArc(new SKRect(50, 22, 64, 36), 270, 180, false, s);
    }

    private static void Share(SKCanvas c, SKColor ink)
    {
        using var w = Ink.Fill(SKColors.White);
        using var s = Ink.Stroke(SKColors.White, 4f);
        c.DrawLine(28, 42, 52, 28, s);
        c.DrawLine(28, 42, 52, 56, s);
        c.DrawCircle(28, 42, 8, w);
        c.DrawCircle(52, 28, 8, w);
        c.DrawCircle(52, 56, 8, w);
    }

    private static void Gear(SKCanvas c, SKColor ink)
    {
        using var w = Ink.Fill(SKColors.White);
        using var teeth = Ink.RoundPolygon(40, 40, 24, 8, 0.3f);
        c.DrawPath(teeth, w);
        c.DrawCircle(40, 40, 18, w);
        // The hole is a dot painted in the ink colour, not a cut, so the plate's gradient does not
        // show through it.
        using var hole = Ink.Fill(ink);
        c.DrawCircle(40, 40, 7, hole);
    }

    /// <summary>
    /// Layers as in Icon, on a disc of radius 44 around (50, 50). The mark gets that centre, so it
    /// needs no knowledge of the canvas size.
    /// </summary>
    private static void Activity(SKCanvas c, SKColor top, SKColor bottom, Action<SKCanvas, float, float> mark)
    {
        using var p = Ink.Circle(50, 50, 44);
        Ink.Shadow(c, p, 3, 3, 100);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(p.Bounds, top, bottom); c.DrawPath(p, f); }
        using (var o = Ink.Stroke(Ink.Hex(0xFFF59D), 4f)) c.DrawPath(p, o);
        mark(c, 50, 50);
        Ink.Gloss(c, p, 0.6f);
    }

    private static void WheelMark(SKCanvas c, float cx, float cy)
    {
        var colours = new[] { 0xF44336u, 0xFFEB3Bu, 0x4CAF50u, 0x2196F3u, 0x9C27B0u, 0xFF9800u };
        var r = new SKRect(cx - 28, cy - 28, cx + 28, cy + 28);
        // Six slices of 60 degrees close the circle, and the -90 starts the first at the top: i =
        // 0 covers -90 to -30. The loop count, the angle and the number of colours must change
        // together.
        for (int i = 0; i < 6; i++)
        {
            using var f = Ink.Fill(Ink.Hex(colours[i]));
            c.DrawArc(r, i * 60 - 90, 60, true, f);
        }
        using var o = Ink.Stroke(SKColors.White, 3f);
        c.DrawOval(r, o);
        using var hub = Ink.Fill(SKColors.White);
        c.DrawCircle(cx, cy, 6, hub);
    }

    private static void CardsMark(SKCanvas c, float cx, float cy)
    {
        for (int i = -1; i <= 1; i++)
        {
            c.Save();
            // The cards fan out at -18, 0 and 18 degrees around a point 6 below their bottom edge.
            // Save and Restore in each pass keep the turns from adding up.
            c.RotateDegrees(i * 18, cx, cy + 20);
            using var w = Ink.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(cx - 14, cy - 26, cx + 14, cy + 14), 4, 4, w);
            using var o = Ink.Stroke(Ink.Hex(0x90A4AE), 1.5f);
            c.DrawRoundRect(new SKRect(cx - 14, cy - 26, cx + 14, cy + 14), 4, 4, o);
            c.Restore();
        }
        // Drawn after the loop, so it lies upright on top of the fan; cy - 6 is the middle of the
        // unturned card.
        using var heart = Ink.Heart(cx, cy - 6, 10);
        using var red = Ink.Fill(Ink.Hex(0xE53935));
        c.DrawPath(heart, red);
    }

    private static void StarMark(SKCanvas c, float cx, float cy)
    {
        using var s = Ink.Star(cx, cy, 28, 13, 5);
        Ink.Candy(c, s, Ink.Hex(0xFFD54F), 2f, false, 0.8f);
    }

    /// <summary>
    /// The mark's centre is x 105, the card's middle, but y 62 rather than 85, which leaves the
    /// lower part of the card free. The glow shares that centre and must come before the mark to
    /// stay behind it.
    /// </summary>
    private static void Card(SKCanvas c, SKColor top, SKColor bottom, Action<SKCanvas, float, float> mark)
    {
        var r = new SKRect(6, 6, 204, 164);
        using var p = Ink.RoundRect(r, 24);
        Ink.Shadow(c, p, 5, 5, 100);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(r, top, bottom); c.DrawPath(p, f); }
        Ink.Glow(c, 105, 62, 70, SKColors.White.WithAlpha(90));
        mark(c, 105, 62);
        using var o = Ink.Stroke(Ink.Hex(0xFFF59D), 4f);
        c.DrawPath(p, o);
        Ink.Gloss(c, p, 0.45f);
    }

    private static void Spade(SKCanvas c, float cx, float cy)
    {
        using var w = Ink.Fill(SKColors.White);
        c.Save();
        c.RotateDegrees(-10, cx, cy);
        c.DrawRoundRect(new SKRect(cx - 44, cy - 36, cx + 4, cy + 30), 6, 6, w);
        // Rotations accumulate, so 20 on top of -10 leaves this card at +10. The single Restore
        // below undoes both turns.
        c.RotateDegrees(20, cx, cy);
        c.DrawRoundRect(new SKRect(cx - 4, cy - 36, cx + 44, cy + 30), 6, 6, w);
        c.Restore();
        using var heart = Ink.Heart(cx + 20, cy - 6, 14);
        c.Save();
        // The black pip is a heart turned upside down. Turning about cy - 2 moves its anchor from
        // cy - 6 to cy + 2; the path itself stays unturned, as only the canvas rotates.
        c.RotateDegrees(180, cx + 20, cy - 2);
        using var black = Ink.Fill(Ink.Hex(0x263238));
        c.DrawPath(heart, black);
        c.Restore();
        using var red = Ink.Heart(cx - 20, cy - 8, 12);
        using var rf = Ink.Fill(Ink.Hex(0xE53935));
        c.DrawPath(red, rf);
    }

    private static void Tile(SKCanvas c, float cx, float cy)
    {
        for (int i = 0; i < 2; i++)
        {
            // The tiles start at cx - 40 and cx + 2 and are 38 wide, which leaves a gap of 4 and
            // centres the pair on cx.
            float x = cx - 40 + i * 42;
            using var side = Ink.Fill(Ink.Hex(0x2E7D32));
            c.DrawRoundRect(new SKRect(x, cy - 30, x + 38, cy + 34), 6, 6, side);
            // The face sits higher than the green side drawn before it, so a strip 6 deep shows
            // below as the tile's thickness.
            using var face = Ink.Fill(Ink.Hex(0xFFFDE7));
            c.DrawRoundRect(new SKRect(x, cy - 34, x + 38, cy + 28), 6, 6, face);
        }
        using var dot = Ink.Fill(Ink.Hex(0xC62828));
        // The dot is at the middle of the left face, and the two bars lie 7 either side of cx +
        // 21, the middle of the right one.
        c.DrawCircle(cx - 21, cy - 3, 9, dot);
        using var bam = Ink.Stroke(Ink.Hex(0x2E7D32), 5f);
        c.DrawLine(cx + 14, cy - 20, cx + 14, cy + 14, bam);
        c.DrawLine(cx + 28, cy - 20, cx + 28, cy + 14, bam);
    }

    private static void Blocks(SKCanvas c, float cx, float cy)
    {
        (int x, int y, uint col)[] cells = { (0, 0, 0xFFEB3B), (1, 0, 0xFFEB3B), (1, 1, 0xFFEB3B), (2, 1, 0xFFEB3B), (0, 2, 0x4DD0E1), (1, 2, 0x4DD0E1), (2, 2, 0x4DD0E1), (3, 2, 0x4DD0E1), (3, 1, 0xFF7043), (3, 0, 0xFF7043) };
        foreach (var (x, y, col) in cells)
        {
            using var f = Ink.Fill(Ink.Hex(col));
            // Cells are 20 wide at a pitch of 22, leaving gaps of 2. Column 3, row 2 runs from cx
            // + 22 to cx + 42 and from cy + 10 to cy + 30. The offsets centre a grid of 4 by 3, so
            // a larger one needs new ones.
            var r = new SKRect(cx - 44 + x * 22, cy - 34 + y * 22, cx - 24 + x * 22, cy - 14 + y * 22);
            c.DrawRoundRect(r, 3, 3, f);
            using var o = Ink.Stroke(SKColors.White.WithAlpha(200), 1.5f);
            c.DrawRoundRect(r, 3, 3, o);
        }
    }

    private static void Tiles2048(SKCanvas c, float cx, float cy)
    {
        uint[] cols = { 0xFFF3E0, 0xFFCC80, 0xFF8A65, 0xFFE082 };
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row: i = 3 gives x = cx
            // + 2 and y = cy + 2. The division must stay whole, or the tiles would slide off their
            // rows.
            float x = cx - 40 + i % 2 * 42, y = cy - 38 + i / 2 * 40;
            using var f = Ink.Fill(Ink.Hex(cols[i]));
            c.DrawRoundRect(new SKRect(x, y, x + 38, y + 36), 6, 6, f);
        }
        using var dot = Ink.Fill(Ink.Hex(0x6D4C41));
        // The dots sit on the tile middles, at cx - 21 or cx + 21 and cy - 20 or cy + 20. The
        // lower left tile has a pair, 6 either side of its middle.
        c.DrawCircle(cx - 21, cy - 20, 5, dot);
        c.DrawCircle(cx + 21, cy - 20, 5, dot);
        c.DrawCircle(cx - 27, cy + 20, 4, dot);
        c.DrawCircle(cx - 15, cy + 20, 4, dot);
        c.DrawCircle(cx + 21, cy + 20, 6, dot);
    }

    private static void SubPanel(SKCanvas c)
    {
        var r = new SKRect(6, 6, 694, 414);
        using var p = Ink.RoundRect(r, 30);
        Ink.Shadow(c, p, 6, 6, 110);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(r, Ink.Hex(0xFFF8E1), Ink.Hex(0xFFE0B2)); c.DrawPath(p, f); }
        // The title band shares the panel's left, top and right edges and its radius, so their
        // upper corners coincide. The outline is drawn last to cover the seam where they meet.
        using var band = Ink.RoundRect(new SKRect(6, 6, 694, 76), 30);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(band.Bounds, Ink.Hex(0xFFB74D), Ink.Hex(0xF57C00)); c.DrawPath(band, f); }
        using var o = Ink.Stroke(Ink.Hex(0xF57C00), 5f);
        c.DrawPath(p, o);
    }
}
