/*
 * Paints the general interface pictures and saves them through a SpriteSink under UI/ paths. Draw
 * walks the whole set and calls Props for the prop icons; small pictures are painted in inline
 * lambdas, larger ones by the private painters below. The painters share no fields: each gets a
 * canvas, paints back to front and disposes its own paths and paints. Coordinates are mostly
 * absolute pixels tied to the size passed to Save, while Panel, Button, Sky and Hills derive
 * theirs from the width and height they receive. TopBand and Tree are internal, so other art
 * classes in the assembly can reuse them.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Panels, buttons, bars, stars, icons, prop icons and the scene backgrounds.</summary>
public static class UiArt
{
    /// <summary>
    /// Each path becomes a file name below the sink's folder, so renaming one here moves the PNG,
    /// and using one twice would overwrite the earlier picture.
    /// </summary>
    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/white", 4, 4, c => c.Clear(SKColors.White));
        sink.Save("UI/panel_frame", 400, 300, c => Panel(c, 400, 300, 36));
        sink.Save("UI/panel_small", 300, 200, c => Panel(c, 300, 200, 28));
        sink.Save("UI/banner", 420, 100, Banner);
        sink.Save("UI/btn_green", 200, 80, c => Button(c, 200, 80, Ink.Hex(0x4CD23A)));
        sink.Save("UI/btn_orange", 200, 80, c => Button(c, 200, 80, Ink.Hex(0xFF9A1A)));
        sink.Save("UI/btn_blue", 200, 80, c => Button(c, 200, 80, Ink.Hex(0x2E9BFF)));
        sink.Save("UI/btn_red", 200, 80, c => Button(c, 200, 80, Ink.Hex(0xF0404A)));
        sink.Save("UI/btn_close", 72, 72, c => RoundButton(c, Ink.Hex(0xF0404A), CloseGlyph));
        sink.Save("UI/btn_back", 72, 72, c => RoundButton(c, Ink.Hex(0x2E9BFF), BackGlyph));
        sink.Save("UI/btn_pause", 72, 72, c => RoundButton(c, Ink.Hex(0xFF9A1A), PauseGlyph));
        sink.Save("UI/star_on", 64, 64, c => { using var s = Ink.Star(32, 34, 29, 13, 5, 0.2f); Ink.Candy(c, s, Ink.Hex(0xFFD21F), 2.4f); });
        // Uses the same star geometry as star_on, so one can replace the other on screen without a
        // jump; only the colour and the finish arguments differ.
        sink.Save("UI/star_off", 64, 64, c => { using var s = Ink.Star(32, 34, 29, 13, 5, 0.2f); Ink.Candy(c, s, Ink.Hex(0x8A94A8), 2.4f, true, 0.3f); });
        sink.Save("UI/goal_slot", 90, 90, c =>
        {
            using var disc = Ink.Circle(45, 45, 40);
            using var f = Ink.Fill(SKColors.White);
            f.Shader = Ink.Vertical(disc.Bounds, Ink.Hex(0x243A78, 200), Ink.Hex(0x3C5AA8, 200));
            c.DrawPath(disc, f);
            using var o = Ink.Stroke(Ink.Hex(0xFFFFFF, 180), 3);
            c.DrawPath(disc, o);
        });
        sink.Save("UI/check", 48, 48, c =>
        {
            using var disc = Ink.Circle(24, 24, 20);
            Ink.Candy(c, disc, Ink.Hex(0x3CC43A), 2f);
            using var tick = new SKPath();
            tick.MoveTo(14, 24); tick.LineTo(21, 31); tick.LineTo(34, 16);
            // The tick is stroked twice along one path: 8 wide in dark green, then 5 wide in
            // white, which leaves a rim of 1.5 pixels on each side.
            using var o = Ink.Stroke(Ink.Hex(0x145A1A), 8); c.DrawPath(tick, o);
            using var w = Ink.Stroke(SKColors.White, 5); c.DrawPath(tick, w);
        });
        sink.Save("UI/progress_bg", 400, 28, c =>
        {
            using var p = Ink.RoundRect(new SKRect(1, 1, 399, 27), 13);
            using var f = Ink.Fill(Ink.Hex(0x1E2A50, 210)); c.DrawPath(p, f);
            using var o = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 2.5f); c.DrawPath(p, o);
        });
        sink.Save("UI/progress_fill", 400, 28, c =>
        {
            // Matches the progress_bg picture, which has the same size: its box runs from 1 to 399
            // and this one from 4 to 396, a gap of 3 on each side, and the radius drops by the
            // same 3, from 13 to 10, so the corners stay parallel.
            using var p = Ink.RoundRect(new SKRect(4, 4, 396, 24), 10);
            using var f = Ink.Fill(SKColors.White);
            f.Shader = Ink.Horizontal(p.Bounds, Ink.Hex(0xFF5FB4), Ink.Hex(0xFFB21A), Ink.Hex(0xFFE04A));
            c.DrawPath(p, f);
            using var hi = Ink.Fill(SKColors.White.WithAlpha(120)); c.DrawRoundRect(new SKRect(8, 6, 392, 11), 3, 3, hi);
        });
        sink.Save("UI/top_bar", 640, 150, TopBar);
        sink.Save("UI/bottom_bar", 640, 130, BottomBar);
        sink.Save("UI/prop_slot", 100, 100, c =>
        {
            using var p = Ink.RoundRect(new SKRect(6, 6, 94, 94), 20);
            Ink.Shadow(c, p);
            using var f = Ink.Fill(SKColors.White);
            f.Shader = Ink.Vertical(p.Bounds, Ink.Hex(0xFFF6E0), Ink.Hex(0xF2D7A0));
            c.DrawPath(p, f);
            using var o = Ink.Stroke(Ink.Hex(0xC07A2A), 4); c.DrawPath(p, o);
        });
        Props(sink);
        // The scale of 64 / 96 lets the footsteps be placed in 96-pixel coordinates: (48, 50)
        // lands at about (32, 33.3) on this 64-pixel picture.
        sink.Save("UI/icon_moves", 64, 64, c => { c.Scale(64f / 96f); IconArt.Footsteps(c, 48, 50, 1.75f); });
        sink.Save("UI/icon_time", 64, 64, c => IconArt.Clock(c, 32, 35, 24));
        sink.Save("UI/icon_coin", 64, 64, c => IconArt.Coin(c, 32, 32, 26));
        sink.Save("UI/icon_cash", 64, 64, c => IconArt.Cash(c, 30, 34, 0.75f));
        sink.Save("UI/icon_stamina", 64, 64, c => IconArt.Heart(c, 32, 32, 0.78f));
        sink.Save("UI/lock", 64, 64, c => IconArt.Lock(c, 32, 32, 0.9f));
        sink.Save("UI/level_btn", 96, 96, c =>
        {
            using var disc = Ink.Circle(48, 46, 40);
            Ink.Candy(c, disc, Ink.Hex(0xFF6FB0), 3f);
            using var inner = Ink.Stroke(Ink.Hex(0xFFFFFF, 160), 3);
            c.DrawCircle(48, 46, 33, inner);
        });
        sink.Save("UI/bg_board", 640, 1138, c => Sky(c, 640, 1138, 1));
        sink.Save("UI/bg_map", 640, 1138, Map);
        // Same painter as bg_board but in landscape and with another seed, so the clouds and
        // flowers fall differently.
        sink.Save("UI/bg_hall", 1138, 640, c => Sky(c, 1138, 640, 3));
    }

    /// <summary>
    /// Paints the prop icons. Each starts with PropBack, which covers most of the picture and so
    /// has to come before the symbol.
    /// </summary>
    private static void Props(SpriteSink sink)
    {
        // Changing S alone is not enough: PropBack, Scaled and the symbols use literal coordinates
        // laid out around (48, 48), the middle of a 96-pixel picture.
        const int S = 96;
        sink.Save("UI/DJ/DJ_jiawubu", S, S, c => { PropBack(c, Ink.Hex(0x4CD23A)); DigitArt.Text(c, "+5", 48, 50, 40, SKColors.White, Ink.Hex(0xC8FFB0), Ink.Hex(0x145A1A)); });
        sink.Save("UI/DJ/DJ_JIashimiao", S, S, c =>
        {
            PropBack(c, Ink.Hex(0x2E9BFF));
            IconArt.Clock(c, 36, 44, 20);
            DigitArt.Text(c, "+10", 62, 70, 26, SKColors.White, Ink.Hex(0xBDE3FF), Ink.Hex(0x0F3A70));
        });
        sink.Save("UI/DJ/DJ_bingchui", S, S, c => { PropBack(c, Ink.Hex(0xFFB21A)); Scaled(c, 0.8f, IconArt.Hammer); });
        sink.Save("UI/DJ/DJ_huoba", S, S, c => { PropBack(c, Ink.Hex(0xF0404A)); Scaled(c, 0.8f, IconArt.Torch); });
        sink.Save("UI/DJ/DJ_mofabang", S, S, c => { PropBack(c, Ink.Hex(0xA64DF0)); Scaled(c, 0.8f, IconArt.Wand); });
        sink.Save("UI/DJ/DJ_shizixiao", S, S, c => { PropBack(c, Ink.Hex(0xE040C8)); Scaled(c, 0.8f, cc => IconArt.CrossArrows(cc, Ink.Hex(0xFFE04A))); });
        sink.Save("UI/DJ/DJ_tongsexiao", S, S, c =>
        {
            PropBack(c, Ink.Hex(0x3A4A8A));
            // Save and Restore confine the shift of 6 to the piece; the orb after it is placed in
            // unshifted coordinates and painted over the piece.
            c.Save(); c.Translate(6, 6); PieceArt.DrawColour(c, 1, 42, 42, 0.62f); c.Restore();
            using var orb = Ink.Circle(34, 34, 16);
            using var f = Ink.Fill(SKColors.White);
            f.Shader = Ink.Sweep(34, 34, Ink.Rainbow);
            c.DrawPath(orb, f);
            using var o = Ink.Stroke(Ink.Hex(0x2A1240), 2); c.DrawPath(orb, o);
            Ink.Gloss(c, orb);
        });
        sink.Save("UI/DJ/DJ_55xiao", S, S, c =>
        {
            PropBack(c, Ink.Hex(0xF0404A));
            using var body = Ink.Circle(46, 52, 26);
            Ink.Candy(c, body, Ink.Hex(0x3A3F4A), 2.4f);
            // The fuse starts on the rim of the body: (60, 30) is about 26 from the centre (46,
            // 52), which equals the radius. The glow is centred just past its other end.
            using var fuse = Ink.Stroke(Ink.Hex(0x8A5A2E), 4); c.DrawLine(60, 30, 70, 18, fuse);
            Ink.Glow(c, 72, 16, 10, Ink.Hex(0xFFE04A));
            DigitArt.Text(c, "5x5", 46, 54, 20, SKColors.White, Ink.Hex(0xFFE04A), Ink.Hex(0x3A1A00));
        });
        sink.Save("UI/DJ/DJ_hengsanxiao", S, S, c =>
        {
            PropBack(c, Ink.Hex(0xFF9A1A));
            // Three rows 18 apart, with the middle one on the centre line at 48. DJ_shusanxiao
            // repeats the figure with columns, passing 90 instead of 0 as the last argument.
            foreach (float y in new[] { 30f, 48f, 66f })
            {
                using var a = Ink.DoubleArrow(48, y, 72, 6, 8, 0);
                Ink.Sticker(c, a, Ink.Vertical(a.Bounds, SKColors.White, Ink.Hex(0xFFF3A0)), Ink.Hex(0x7A2E00), 1.8f);
            }
        });
        sink.Save("UI/DJ/DJ_shusanxiao", S, S, c =>
        {
            PropBack(c, Ink.Hex(0x28C7F0));
            foreach (float x in new[] { 30f, 48f, 66f })
            {
                using var a = Ink.DoubleArrow(x, 48, 72, 6, 8, 90);
                Ink.Sticker(c, a, Ink.Vertical(a.Bounds, SKColors.White, Ink.Hex(0xBDF3FF)), Ink.Hex(0x0F4F86), 1.8f);
            }
        });
        sink.Save("UI/DJ/DJ_jiaohuan", S, S, c =>
        {
            PropBack(c, Ink.Hex(0x4CD23A));
            using var a1 = Ink.Arrow(48, 36, 58, 9, 12, 0);
            using var a2 = Ink.Arrow(48, 62, 58, 9, 12, 180);
            Ink.Sticker(c, a1, Ink.Vertical(a1.Bounds, SKColors.White, Ink.Hex(0xFFF3A0)), Ink.Hex(0x145A1A), 2f);
            Ink.Sticker(c, a2, Ink.Vertical(a2.Bounds, SKColors.White, Ink.Hex(0xFFF3A0)), Ink.Hex(0x145A1A), 2f);
        });
    }

    /// <summary>
    /// Draws a symbol laid out for a 96-pixel picture at scale s while keeping the point (48, 48)
    /// fixed. With s = 0.8 the shift is 48 * 0.2 = 9.6, and 9.6 + 48 * 0.8 is 48 again. The shift
    /// has to come before the scale, or it would be scaled too. Restore gives the caller its old
    /// coordinates back.
    /// </summary>
    private static void Scaled(SKCanvas c, float s, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(48 * (1 - s), 48 * (1 - s));
        c.Scale(s);
        draw(c);
        c.Restore();
    }

    /// <summary>
    /// Background tile for prop icons: a square from 6 to 90, centred on 48, with a pale ring 5
    /// pixels further in.
    /// </summary>
    private static void PropBack(SKCanvas c, SKColor color)
    {
        using var p = Ink.RoundRect(new SKRect(6, 6, 90, 90), 22);
        Ink.Candy(c, p, color, 3f, true, 0.5f);
        using var inner = Ink.Stroke(Ink.Hex(0xFFFFFF, 110), 2.5f);
        c.DrawRoundRect(new SKRect(11, 11, 85, 85), 18, 18, inner);
    }

    /// <summary>
    /// Builds a frame from two nested rounded boxes. For 400 by 300 with radius 36, the outer box
    /// is (6, 4) to (394, 290) and the inner one (18, 16) to (382, 278) with radius 26. The margin
    /// is wider at the bottom, 10 against 4 at the top, which leaves room for the shadow. The
    /// radius should stay above 10, since the inner corners use radius - 10.
    /// </summary>
    private static void Panel(SKCanvas c, int w, int h, float radius)
    {
        var outer = new SKRect(6, 4, w - 6, h - 10);
        using var shape = Ink.RoundRect(outer, radius);
        Ink.Shadow(c, shape, 5, 4, 110);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(outer, Ink.Hex(0xFFB84A), Ink.Hex(0xF08A1A));
            c.DrawPath(shape, f);
        }
        var inner = new SKRect(outer.Left + 12, outer.Top + 12, outer.Right - 12, outer.Bottom - 12);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(inner, Ink.Hex(0xFFF8EA), Ink.Hex(0xFFE9C4));
            c.DrawRoundRect(inner, radius - 10, radius - 10, f);
        }
        // Outlines come after both fills; drawn earlier, the inner half of each stroke would be
        // painted over.
        using (var o = Ink.Stroke(Ink.Hex(0xB05A10), 3)) c.DrawPath(shape, o);
        using (var io = Ink.Stroke(Ink.Hex(0xD8862A), 2.5f)) c.DrawRoundRect(inner, radius - 10, radius - 10, io);
        using (var hi = Ink.Stroke(Ink.Hex(0xFFFFFF, 140), 2.5f)) c.DrawRoundRect(new SKRect(outer.Left + 4, outer.Top + 4, outer.Right - 4, outer.Bottom - 4), radius - 3, radius - 3, hi);
    }

    private static void Banner(SKCanvas c)
    {
        var red = Ink.Hex(0xE8303A);
        // folded tails
        foreach (int side in new[] { -1, 1 })
        {
            using var tail = new SKPath();
            // Side -1 is the left tail and 1 the right one. The notch point is x0 - side * 18,
            // which cuts inwards on both: 4 + 18 = 22 on the left, 416 - 18 = 398 on the right.
            // The inner ends at 70 and 350 reach 30 pixels under the main band, which is painted
            // later and hides the overlap.
            float x0 = side < 0 ? 4 : 416, x1 = side < 0 ? 70 : 350;
            tail.MoveTo(x0, 40); tail.LineTo(x1, 40); tail.LineTo(x1, 86); tail.LineTo(x0, 86); tail.LineTo(x0 - side * 18, 63); tail.Close();
            Ink.Candy(c, tail, Ink.Darken(red, 0.2f), 2.5f, true, 0f);
        }
        using var main = new SKPath();
        // Top and bottom edges bend by the same amount, so the band keeps a height of 56: 18 to 74
        // at the ends and 10 to 66 in the middle.
        main.MoveTo(40, 18); main.QuadTo(210, 2, 380, 18); main.LineTo(380, 74); main.QuadTo(210, 58, 40, 74); main.Close();
        Ink.Candy(c, main, red, 3f, true, 0.6f);
        using var stitch = Ink.Stroke(Ink.Hex(0xFFD0A0, 160), 2);
        // Dashes of 8 with gaps of 6; both stitch lines share this paint and with it the pattern.
        stitch.PathEffect = SKPathEffect.CreateDash([8, 6], 0);
        using var s1 = new SKPath(); s1.MoveTo(48, 26); s1.QuadTo(210, 11, 372, 26); c.DrawPath(s1, stitch);
        using var s2 = new SKPath(); s2.MoveTo(48, 66); s2.QuadTo(210, 51, 372, 66); c.DrawPath(s2, stitch);
    }

    /// <summary>
    /// Draws a pill-shaped button with a darker lip showing below it. For 200 by 80 the face runs
    /// from y 3 to 71, so it is 68 high, and the radius (80 - 12) / 2 = 34 is exactly half of that,
    /// which makes the ends full half circles. The 12 is the sum of the margins 3 and 9, so they
    /// must change together.
    /// </summary>
    private static void Button(SKCanvas c, int w, int h, SKColor color)
    {
        var r = new SKRect(4, 3, w - 4, h - 9);
        using var shape = Ink.RoundRect(r, (h - 12) / 2f);
        // lip under the button
        using (var lip = Ink.RoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), (h - 12) / 2f))
        {
            Ink.Shadow(c, lip, 2, 2.5f, 90);
            using var lf = Ink.Fill(Ink.Darken(color, 0.35f));
            c.DrawPath(lip, lf);
        }
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Lighten(color, 0.35f), color, Ink.Darken(color, 0.1f));
            c.DrawPath(shape, f);
        }
        using (var o = Ink.Stroke(Ink.Darken(color, 0.45f), 2.5f)) c.DrawPath(shape, o);
        using (var hi = Ink.Fill(SKColors.White))
        {
            // The highlight covers the upper part of the face: with a height of 68 it runs from y
            // 8 to 33.6, and fades downwards from alpha 170 to 20.
            var g = new SKRect(r.Left + 14, r.Top + 5, r.Right - 14, r.Top + r.Height * 0.45f);
            hi.Shader = Ink.Vertical(g, SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(20));
            c.DrawRoundRect(g, g.Height / 2, g.Height / 2, hi);
        }
    }

    /// <summary>
    /// Round counterpart of Button for 72-pixel pictures. Its centre is fixed at (36, 34), and the
    /// glyph runs last on the same untransformed canvas, so a glyph must be laid out around that
    /// point itself.
    /// </summary>
    private static void RoundButton(SKCanvas c, SKColor color, Action<SKCanvas> glyph)
    {
        using var disc = Ink.Circle(36, 34, 30);
        using (var lip = Ink.Circle(36, 38, 30))
        {
            Ink.Shadow(c, lip, 2, 2.5f, 90);
            using var lf = Ink.Fill(Ink.Darken(color, 0.35f));
            c.DrawPath(lip, lf);
        }
        Ink.Candy(c, disc, color, 2.5f, false, 0.7f);
        using (var ring = Ink.Stroke(SKColors.White.WithAlpha(230), 3)) c.DrawCircle(36, 34, 26, ring);
        glyph(c);
    }

    /// <summary>
    /// Strokes the path in translucent black, 4 wider, and then in white on top, so a dark rim of 2
    /// pixels stays on each side and the symbol stands out on any button colour.
    /// </summary>
    private static void GlyphStroke(SKCanvas c, SKPath p, float w = 8)
    {
        using var o = Ink.Stroke(new SKColor(0, 0, 0, 110), w + 4); c.DrawPath(p, o);
        using var f = Ink.Stroke(SKColors.White, w); c.DrawPath(p, f);
    }

    private static void CloseGlyph(SKCanvas c)
    {
        using var p = new SKPath();
        // The second MoveTo starts a separate line, so the two diagonals are not joined. They
        // cross at (36, 34), the centre of the button.
        p.MoveTo(25, 23); p.LineTo(47, 45); p.MoveTo(47, 23); p.LineTo(25, 45);
        GlyphStroke(c, p);
    }

    private static void BackGlyph(SKCanvas c)
    {
        using var p = new SKPath();
        // One continuous path, so the two arms meet in a proper corner at the tip (26, 34).
        p.MoveTo(40, 20); p.LineTo(26, 34); p.LineTo(40, 48);
        GlyphStroke(c, p);
    }

    private static void PauseGlyph(SKCanvas c)
    {
        using var p = new SKPath();
        // The bars stand 7 to either side of x 36 and run 12 above and below y 34, which centres
        // the symbol.
        p.MoveTo(29, 22); p.LineTo(29, 46); p.MoveTo(43, 22); p.LineTo(43, 46);
        GlyphStroke(c, p);
    }

    /// <summary>
    /// The plate goes on after the band. Its lowest point is y 112, while the band reaches about
    /// 131 in the middle, so the plate stays inside the band's lower edge.
    /// </summary>
    private static void TopBar(SKCanvas c)
    {
        TopBand(c);
        // moves plate in the middle
        using var plate = Ink.Circle(320, 62, 50);
        Ink.Candy(c, plate, Ink.Hex(0xFF9A1A), 3f, true, 0.6f);
        using (var inner = Ink.Fill(Ink.Hex(0xFFF3D8))) c.DrawCircle(320, 62, 40, inner);
        using (var ir = Ink.Stroke(Ink.Hex(0xC07A2A), 2.5f)) c.DrawCircle(320, 62, 40, ir);
    }

    /// <summary>The top bar's band with its golden edge, without the moves plate.</summary>
    internal static void TopBand(SKCanvas c)
    {
        using var bar = new SKPath();
        // The lower edge sags from 112 at the sides to (112 + 2 * 150 + 112) / 4 = 131 in the
        // middle; the control point at 150 is never touched.
        bar.MoveTo(0, 0); bar.LineTo(640, 0); bar.LineTo(640, 112); bar.QuadTo(320, 150, 0, 112); bar.Close();
        Ink.Shadow(c, bar, 4, 4, 100);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(new SKRect(0, 0, 640, 140), Ink.Hex(0x6A4AD8), Ink.Hex(0x4A2FA8));
            c.DrawPath(bar, f);
        }
        // The gold line follows its own curve, from 110 at the sides to 128 in the middle, just
        // inside the rim. A change to the band's curve needs the same change here.
        using (var edge = Ink.Stroke(Ink.Hex(0xFFC72E), 5)) { using var e = new SKPath(); e.MoveTo(0, 110); e.QuadTo(320, 146, 640, 110); c.DrawPath(e, edge); }
    }

    /// <summary>
    /// Reverse of the top band: the upper edge rises from y 26 at the sides to 13 in the middle,
    /// and the gold line runs 2 pixels below it, from 28 to 15.
    /// </summary>
    private static void BottomBar(SKCanvas c)
    {
        using var bar = new SKPath();
        bar.MoveTo(0, 130); bar.LineTo(640, 130); bar.LineTo(640, 26); bar.QuadTo(320, 0, 0, 26); bar.Close();
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(new SKRect(0, 0, 640, 130), Ink.Hex(0x6A4AD8), Ink.Hex(0x3A2288));
            c.DrawPath(bar, f);
        }
        using var edge = Ink.Stroke(Ink.Hex(0xFFC72E), 5);
        using var e = new SKPath(); e.MoveTo(0, 28); e.QuadTo(320, 2, 640, 28);
        c.DrawPath(e, edge);
    }

    /// <summary>
    /// Paints a landscape back to front: sky, sun glow, clouds, two rows of hills, flowers. Clouds
    /// and flowers draw from one seeded Rng in turn, so adding or removing a single draw changes
    /// the values of everything after it.
    /// </summary>
    private static void Sky(SKCanvas c, int w, int h, uint seed)
    {
        var all = new SKRect(0, 0, w, h);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(all, Ink.Hex(0x5FB8FF), Ink.Hex(0xA8DCFF), Ink.Hex(0xFFE7F2));
            c.DrawRect(all, f);
        }
        Ink.Glow(c, w * 0.8f, h * 0.12f, Math.Min(w, h) * 0.35f, Ink.Hex(0xFFF6C0, 200));
        var rng = new Ink.Rng(seed);
        // Sizes scale with the shorter side over 640. That gives 1 for both 640 by 1138 and 1138
        // by 640, so clouds and flowers are equally large in portrait and landscape.
        for (int i = 0; i < 7; i++) Cloud(c, rng.Range(0, w), rng.Range(h * 0.04f, h * 0.45f), rng.Range(0.6f, 1.3f) * Math.Min(w, h) / 640f);
        // The far row, starting at 0.72 of the height, must be painted before the near one at
        // 0.82, which covers its lower part. Different phases keep the two crests from running in
        // parallel.
        Hills(c, w, h, h * 0.72f, Ink.Hex(0x8FE07A), Ink.Hex(0x5DC05A), 0.7f);
        Hills(c, w, h, h * 0.82f, Ink.Hex(0x6FD060), Ink.Hex(0x3FA844), 1.3f);
        // flowers in the grass
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(h * 0.86f, h * 0.99f), s = rng.Range(3, 6) * Math.Min(w, h) / 640f;
            var col = new[] { 0xFFFFFFu, 0xFFE04Au, 0xFF8AC0u }[i % 3];
            using var petal = Ink.Fill(Ink.Hex(col, 230));
            for (int k = 0; k < 5; k++)
            {
                // 1.2566 radians is about a fifth of a full turn, so the five petals spread evenly
                // around the centre.
                float a = k * 1.2566f;
                c.DrawCircle(x + s * MathF.Cos(a), y + s * MathF.Sin(a), s * 0.8f, petal);
            }
            using var centre = Ink.Fill(Ink.Hex(0xFFB21A));
            c.DrawCircle(x, y, s * 0.6f, centre);
        }
    }

    /// <summary>
    /// Collects three circles and a rounded base in one path and fills it once, so the translucent
    /// white does not build up where the shapes overlap. Offsets and radii are multiplied by s,
    /// while x and y mark the middle circle.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, 34 * s);
        p.AddCircle(x + 38 * s, y + 8 * s, 26 * s);
        p.AddCircle(x - 38 * s, y + 10 * s, 24 * s);
        p.AddRoundRect(new SKRect(x - 60 * s, y + 6 * s, x + 62 * s, y + 34 * s), 14 * s, 14 * s);
        using var f = Ink.Fill(SKColors.White.WithAlpha(220));
        f.Shader = Ink.Vertical(p.Bounds, SKColors.White.WithAlpha(235), Ink.Hex(0xE4F2FF, 210));
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Fills the area below a wavy line that is the sum of two sine waves. The line has 49 points,
    /// and the waves depend on the index rather than on x, so a wider picture stretches the hills
    /// instead of adding more.
    /// </summary>
    private static void Hills(SKCanvas c, int w, int h, float top, SKColor a, SKColor b, float phase)
    {
        using var p = new SKPath();
        p.MoveTo(0, h);
        p.LineTo(0, top);
        int n = 48;
        for (int i = 0; i <= n; i++)
        {
            float x = w * i / (float)n;
            float y = top + MathF.Sin(i * 0.35f + phase) * h * 0.025f + MathF.Sin(i * 0.13f + phase * 2) * h * 0.02f;
            p.LineTo(x, y);
        }
        p.LineTo(w, h);
        p.Close();
        using var f = Ink.Fill(a);
        // The waves move the crest by at most 0.025 + 0.02 = 0.045 of the height, so a gradient
        // starting 0.05 above top covers even the highest point.
        f.Shader = Ink.Vertical(new SKRect(0, top - h * 0.05f, w, h), a, b);
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Paints the level map at a fixed 640 by 1138, so it must be saved at that size. The order
    /// matters: the road goes over grass and flowers, and the trees come last and may overlap its
    /// edge.
    /// </summary>
    private static void Map(SKCanvas c)
    {
        // a garden seen from above: meadow, patches of lighter grass, a pond, flowers
        var all = new SKRect(0, 0, 640, 1138);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(all, Ink.Hex(0x9BE27A), Ink.Hex(0x6CCB5A), Ink.Hex(0x8FDC70));
            c.DrawRect(all, f);
        }
        // Grass and flowers have their own generator, apart from the one for the trees, so
        // changing their number leaves the trees where they are.
        var grass = new Ink.Rng(4);
        using (var patch = Ink.Fill(Ink.Hex(0xC4F29A, 90)))
            for (int i = 0; i < 16; i++)
                c.DrawOval(grass.Range(0, 640), grass.Range(0, 1138), grass.Range(40, 110), grass.Range(20, 50), patch);
        for (int i = 0; i < 60; i++)
        {
            float x = grass.Range(0, 640), y = grass.Range(0, 1138), s = grass.Range(3, 5);
            using var petal = Ink.Fill(Ink.Hex(new[] { 0xFFFFFFu, 0xFFE04Au, 0xFF8AC0u }[i % 3], 220));
            for (int k = 0; k < 5; k++) c.DrawCircle(x + s * MathF.Cos(k * 1.2566f), y + s * MathF.Sin(k * 1.2566f), s * 0.8f, petal);
            using var centre = Ink.Fill(Ink.Hex(0xFFB21A));
            c.DrawCircle(x, y, s * 0.6f, centre);
        }
        using (var pond = Ink.Fill(SKColors.White))
        {
            var r = new SKRect(430, 560, 610, 660);
            pond.Shader = Ink.Vertical(r, Ink.Hex(0x8FD8FF), Ink.Hex(0x3EA8FF));
            using var shore = Ink.Stroke(Ink.Hex(0xE8D8A0), 8);
            // The shore is stroked before the water is filled, so the pond hides the inner half of
            // the 8-pixel line and 4 pixels of sand remain around it.
            c.DrawOval(r, shore);
            c.DrawOval(r, pond);
            using var glint = Ink.Stroke(Ink.Hex(0xFFFFFF, 170), 3);
            c.DrawLine(470, 590, 510, 590, glint);
            c.DrawLine(530, 620, 560, 620, glint);
        }
        // a winding sandy path for the level buttons
        using var road = new SKPath();
        // The road starts below the picture at 1160 and ends above it at -20, so its ends are out
        // of sight. At (320, 700) and (320, 260) the neighbouring control points lie almost on one
        // line with the joint, which avoids a visible kink; move them in pairs.
        road.MoveTo(320, 1160);
        road.CubicTo(80, 1000, 560, 860, 320, 700);
        road.CubicTo(100, 560, 540, 420, 320, 260);
        road.CubicTo(180, 160, 420, 60, 320, -20);
        using var edge = Ink.Stroke(Ink.Hex(0xC8935A), 58);
        // Border and sand share one path: 58 wide below 48 leaves a border of 5 pixels on each
        // side.
        c.DrawPath(road, edge);
        using var sand = Ink.Stroke(Ink.Hex(0xF6D9A8), 48);
        c.DrawPath(road, sand);
        using var dots = Ink.Stroke(Ink.Hex(0xFFFFFF, 170), 6);
        dots.PathEffect = SKPathEffect.CreateDash([2, 22], 0);
        c.DrawPath(road, dots);
        var rng = new Ink.Rng(8);
        // Larger than the pond itself, because only the tree's anchor point is tested and its
        // crown reaches further.
        var pondArea = new SKRect(400, 500, 640, 700);
        for (int i = 0; i < 10; i++)
        {
            // Even trees go to the left edge and odd ones to the right, 105 apart in height, so
            // lower trees are painted over higher ones. For i = 5, y falls between 585 and 625 on
            // the right, inside pondArea, and the tree is skipped. Its random values are drawn
            // before the test, so skipping does not disturb the trees after it.
            float x = i % 2 == 0 ? rng.Range(30, 150) : rng.Range(490, 610), y = 80 + i * 105 + rng.Range(-20, 20), s = rng.Range(0.8f, 1.2f);
            if (!pondArea.Contains(x, y)) Tree(c, x, y, s);
        }
    }

    internal static void Tree(SKCanvas c, float x, float y, float s) => Tree(c, x, y, s, Ink.Hex(0x3FB84A));

    /// <summary>
    /// Draws a tree whose anchor (x, y) is the top of the trunk, not its foot, which lies 34 * s
    /// lower. The crown is painted second and hides the upper trunk; at s = 1 about 16 pixels stay
    /// visible.
    /// </summary>
    internal static void Tree(SKCanvas c, float x, float y, float s, SKColor crownColor)
    {
        using (var trunk = Ink.RoundRect(new SKRect(x - 6 * s, y, x + 6 * s, y + 34 * s), 3)) Ink.Candy(c, trunk, Ink.Hex(0x9A6230), 1.6f, true, 0f);
        using var crown = new SKPath();
        crown.AddCircle(x, y - 6 * s, 24 * s);
        crown.AddCircle(x - 16 * s, y + 6 * s, 16 * s);
        crown.AddCircle(x + 16 * s, y + 6 * s, 16 * s);
        // Merging the circles gives the crown a single outline; a null result falls back to a copy
        // of the raw path.
        using var merged = crown.Simplify() ?? new SKPath(crown);
        Ink.Candy(c, merged, crownColor, 2f, true, 0.5f);
    }
}
