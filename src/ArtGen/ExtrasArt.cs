/*
 * Draws a family of interface sprites with SkiaSharp and saves each through a SpriteSink. Draw
 * pairs a path and a size with a painting callback, and binds colours, flags and glyphs where
 * several sprites share one painter. Row, Tab, ShopTile and GuideButton lay a vertical gradient
 * and an outline over a rounded rectangle, while ShareButton paints a disc and then calls the
 * glyph it was given. Apart from Row and Sweep, which take their size as arguments, the painters
 * have pixel positions written in and fit only the canvas size Draw asks for.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The map's extras: leaderboard medals, rows and tabs, settings icons, share targets, shop tiles,
/// light sweeps and the spinning rays behind rewards and titles.</summary>
public static class ExtrasArt
{
    static readonly SKColor Gold = Ink.Hex(0xFFC21A), Silver = Ink.Hex(0xC8D2E0), Bronze = Ink.Hex(0xE08A4A);

    public static void Draw(SpriteSink sink)
    {
        var metals = new[] { Gold, Silver, Bronze };
        for (int r = 1; r <= 3; r++)
        {
            var m = metals[r - 1];
            // A for loop has a single r that all its lambdas would share, so each pass copies the
            // rank, and m likewise, to give its callbacks their own value whenever they run.
            int rank = r;
            sink.Save("UI/Extras/medal_star" + rank, 72, 72, c => Medal(c, m, true, rank));
            sink.Save("UI/Extras/medal_score" + rank, 72, 72, c => Medal(c, m, false, rank));
        }
        sink.Save("UI/Extras/row", 480, 88, c => Row(c, 480, 88, Ink.Hex(0xFFF6E2), Ink.Hex(0xE8C48A)));
        sink.Save("UI/Extras/row_mine", 480, 88, c => Row(c, 480, 88, Ink.Hex(0xFFE38A), Ink.Hex(0xF08A1A)));
        sink.Save("UI/Extras/tab_on", 200, 64, c => Tab(c, Ink.Hex(0xFF9A1A)));
        sink.Save("UI/Extras/tab_off", 200, 64, c => Tab(c, Ink.Hex(0xC8A878)));
        sink.Save("UI/Extras/icon_music", 72, 72, Music);
        sink.Save("UI/Extras/icon_effects", 72, 72, Speaker);
        sink.Save("UI/Extras/share_zone", 104, 104, c => ShareButton(c, Ink.Hex(0xFFB21A), StarGlyph));
        sink.Save("UI/Extras/share_friends", 104, 104, c => ShareButton(c, Ink.Hex(0x2E9BFF), BubbleGlyph));
        sink.Save("UI/Extras/share_weibo", 104, 104, c => ShareButton(c, Ink.Hex(0xF0404A), EyeGlyph));
        sink.Save("UI/Extras/share_moments", 104, 104, c => ShareButton(c, Ink.Hex(0x3CC43A), ApertureGlyph));
        sink.Save("UI/Extras/share_chat", 104, 104, c => ShareButton(c, Ink.Hex(0x20A860), TwoBubblesGlyph));
        sink.Save("UI/Extras/btn_shop", 92, 92, c => MapArt.SideButton(c, Ink.Hex(0x2E9BFF), Cart));
        sink.Save("UI/Extras/shop_tile", 180, 210, ShopTile);
        sink.Save("UI/Extras/badge_hot", 64, 64, Hot);
        sink.Save("UI/Extras/sweep_h", 256, 64, c => Sweep(c, 256, 64, true));
        sink.Save("UI/Extras/sweep_v", 64, 256, c => Sweep(c, 64, 256, false));
        sink.Save("UI/Extras/rays", 320, 320, Rays);
        sink.Save("UI/Extras/guide_btn", 150, 64, GuideButton);
    }

    /// <summary>
    /// The ribbon is painted first so that the disc, which reaches down to y 56, hides its upper
    /// ends. rank is shown on the score medals only; star medals are told apart by their metal.
    /// </summary>
    static void Medal(SKCanvas c, SKColor metal, bool star, int rank)
    {
        // ribbon tails
        using (var ribbon = new SKPath())
        {
            ribbon.MoveTo(22, 40); ribbon.LineTo(14, 70); ribbon.LineTo(26, 64); ribbon.LineTo(34, 70); ribbon.LineTo(36, 44); ribbon.Close();
            ribbon.MoveTo(50, 40); ribbon.LineTo(58, 70); ribbon.LineTo(46, 64); ribbon.LineTo(38, 70); ribbon.LineTo(36, 44); ribbon.Close();
            using var f = Ink.Fill(star ? Ink.Hex(0xE0405A) : Ink.Hex(0x2E7BE0));
            c.DrawPath(ribbon, f);
        }
        using var disc = Ink.Circle(36, 30, 26);
        Ink.Candy(c, disc, metal, 2.6f);
        using (var ring = Ink.Stroke(Ink.Darken(metal, 0.25f), 2.5f)) c.DrawCircle(36, 30, 19, ring);
        if (star)
        {
            using var s = Ink.Star(36, 31, 14, 6.5f, 5, 0.2f);
            using var sf = Ink.Fill(SKColors.White.WithAlpha(235));
            c.DrawPath(s, sf);
        }
        else
        {
            DigitArt.Text(c, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 36, 31, 26, SKColors.White, Ink.Hex(0xFFF0C0), Ink.Darken(metal, 0.5f));
        }
    }

    /// <summary>
    /// w and h are the canvas size. The panel keeps 4 pixels free at the left, top and right and 6
    /// at the bottom, for the shadow, so 480 by 88 gives a panel of 472 by 78.
    /// </summary>
    public static void Row(SKCanvas c, int w, int h, SKColor fill, SKColor rim)
    {
        var r = new SKRect(4, 4, w - 4, h - 6);
        using var p = Ink.RoundRect(r, 22);
        Ink.Shadow(c, p, 2, 2, 60);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Lighten(fill, 0.3f), fill);
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(rim, 3f);
        c.DrawPath(p, o);
    }

    static void Tab(SKCanvas c, SKColor color)
    {
        var r = new SKRect(4, 4, 196, 60);
        using var p = Ink.RoundRect(r, 26);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Lighten(color, 0.3f), color);
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(Ink.Darken(color, 0.35f), 3f);
        c.DrawPath(p, o);
        Ink.Gloss(c, p, 0.6f);
    }

    static void Music(SKCanvas c)
    {
        using var disc = Ink.Circle(36, 36, 32);
        Ink.Candy(c, disc, Ink.Hex(0xA64DF0), 2.5f, false);
        using var f = Ink.Fill(SKColors.White);
        c.DrawOval(new SKRect(18, 42, 32, 53), f);
        c.DrawOval(new SKRect(40, 38, 54, 49), f);
        using var stem = Ink.Stroke(SKColors.White, 4, false);
        // Stems are 4 wide and centred 2 pixels inside the right edge of their note heads, 32 and
        // 54, so the outer edges line up.
        c.DrawLine(30, 47, 30, 20, stem);
        c.DrawLine(52, 43, 52, 16, stem);
        using var beam = Ink.Stroke(SKColors.White, 6, false);
        c.DrawLine(30, 21, 52, 17, beam);
    }

    static void Speaker(SKCanvas c)
    {
        using var disc = Ink.Circle(36, 36, 32);
        Ink.Candy(c, disc, Ink.Hex(0x2E9BFF), 2.5f, false);
        using var body = new SKPath();
        body.MoveTo(16, 30); body.LineTo(26, 30); body.LineTo(38, 19); body.LineTo(38, 53); body.LineTo(26, 42); body.LineTo(16, 42); body.Close();
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(body, f);
        using var wave = Ink.Stroke(SKColors.White, 3.5f);
        c.DrawArc(new SKRect(34, 26, 50, 46), -50, 100, false, wave);
        c.DrawArc(new SKRect(34, 18, 58, 54), -50, 100, false, wave);
    }

    /// <summary>
    /// glyph paints last, on the unshifted canvas, so it must centre itself near (52, 50) and stay
    /// within 36 pixels, the inner edge of the ring.
    /// </summary>
    static void ShareButton(SKCanvas c, SKColor color, Action<SKCanvas> glyph)
    {
        using var disc = Ink.Circle(52, 50, 44);
        Ink.Candy(c, disc, color, 3f);
        using var ring = Ink.Stroke(SKColors.White.WithAlpha(220), 4);
        c.DrawCircle(52, 50, 38, ring);
        glyph(c);
    }

    static void StarGlyph(SKCanvas c)
    {
        using var s = Ink.Star(52, 52, 26, 11, 5, 0.2f);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(s, f);
    }

    static void BubbleGlyph(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawOval(new SKRect(26, 28, 78, 66), f);
        using var tail = new SKPath();
        tail.MoveTo(36, 60); tail.LineTo(30, 76); tail.LineTo(48, 64); tail.Close();
        c.DrawPath(tail, f);
        // Same blue as the disc given in Draw, so the dots look like holes; the two must change
        // together.
        using var dot = Ink.Fill(Ink.Hex(0x2E9BFF));
        for (int k = 0; k < 3; k++) c.DrawCircle(40 + k * 12, 47, 3.5f, dot);
    }

    static void EyeGlyph(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        using var eye = new SKPath();
        // A quadratic curve goes half way to its control point, so the lids reach y 35 and 65
        // rather than 20 and 80, and the iris of radius 11 fits between them.
        eye.MoveTo(22, 50); eye.QuadTo(52, 20, 82, 50); eye.QuadTo(52, 80, 22, 50); eye.Close();
        c.DrawPath(eye, f);
        using var iris = Ink.Fill(Ink.Hex(0xB02030));
        c.DrawCircle(52, 50, 11, iris);
        using var hi = Ink.Fill(SKColors.White);
        c.DrawCircle(56, 46, 3.5f, hi);
    }

    static void ApertureGlyph(SKCanvas c)
    {
        using var ring = Ink.Stroke(SKColors.White, 5);
        c.DrawCircle(52, 50, 24, ring);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            // Each blade starts 8 pixels from the centre and ends on the ring at radius 24, turned
            // on by 0.9 radian. That slant, repeated every 60 degrees, leaves a six-sided opening
            // in the middle.
            c.DrawLine(52 + MathF.Cos(a) * 8, 50 + MathF.Sin(a) * 8, 52 + MathF.Cos(a + 0.9f) * 24, 50 + MathF.Sin(a + 0.9f) * 24, ring);
        }
    }

    static void TwoBubblesGlyph(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawOval(new SKRect(20, 26, 62, 58), f);
        using var back = Ink.Fill(SKColors.White.WithAlpha(200));
        c.DrawOval(new SKRect(44, 40, 84, 70), back);
        using var eyes = Ink.Fill(Ink.Hex(0x20A860));
        c.DrawCircle(34, 40, 3.5f, eyes);
        c.DrawCircle(48, 40, 3.5f, eyes);
        c.DrawCircle(58, 54, 3, eyes);
        c.DrawCircle(70, 54, 3, eyes);
    }

    static void Cart(SKCanvas c)
    {
        using var s = Ink.Stroke(SKColors.White, 5);
        using var basket = new SKPath();
        // The path stays open: its last point (30, 34) falls on the post running from (28, 26) to
        // (34, 54), so the basket looks closed without a line back to the handle.
        basket.MoveTo(18, 26); basket.LineTo(28, 26); basket.LineTo(34, 54); basket.LineTo(66, 54); basket.LineTo(72, 34); basket.LineTo(30, 34);
        c.DrawPath(basket, s);
        using var f = Ink.Fill(SKColors.White);
        c.DrawCircle(38, 64, 5, f);
        c.DrawCircle(62, 64, 5, f);
    }

    static void ShopTile(SKCanvas c)
    {
        var r = new SKRect(6, 6, 174, 204);
        using var p = Ink.RoundRect(r, 24);
        Ink.Shadow(c, p, 3, 3, 90);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Hex(0xFFFFFF), Ink.Hex(0xFFE6B8));
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(Ink.Hex(0xD8862A), 4);
        c.DrawPath(p, o);
        Ink.Glow(c, 90, 82, 56, Ink.Hex(0xFFE070), 0.7f);
    }

    static void Hot(SKCanvas c)
    {
        using var burst = Ink.Star(32, 32, 30, 22, 12, 0.1f);
        Ink.Candy(c, burst, Ink.Hex(0xF0404A), 2f, false);
        using var f = Ink.Fill(Ink.Hex(0xFFE04A));
        c.DrawCircle(32, 32, 9, f);
    }

    /// <summary>A soft white band on a clear ground, diagonal along the sweep; it wraps at the edges.</summary>
    static void Sweep(SKCanvas c, int w, int h, bool horizontal)
    {
        c.Clear(SKColors.Transparent);
        // Both directions share one calculation: i runs along the sweep and j across it, and only
        // the final DrawRect swaps them.
        float len = horizontal ? w : h, across = horizontal ? h : w;
        float band = len * 0.16f, centre = len * 0.5f;
        for (int i = 0; i < (int)len; i++)
        {
            float d = MathF.Abs(i - centre) / band;
            if (d >= 1) continue;
            // Falls off as a parabola from 150 in the middle to 0 at the band's edge: 20 pixels
            // out, d is about 0.49 and alpha 114.
            byte alpha = (byte)(150 * (1 - d * d));
            using var paint = Ink.Fill(SKColors.White.WithAlpha(alpha));
            paint.IsAntialias = false;
            // For across 64 the edge factor is 0 at j 0, 0.94 at j 48 and 1 in the middle, because
            // the fourth power drops mainly near the rim.
            for (int j = 0; j < (int)across; j++)
            {
                // lean the band and soften it towards the long edges
                float edge = 1 - MathF.Pow(MathF.Abs(j - across / 2) / (across / 2), 4);
                // The lean shifts the band by half a pixel per line, from -16 to about 15 for 64
                // lines. % keeps the sign of a negative sum, so len is added before the second %,
                // which keeps k from 0 to len - 1. With length 256, k stays between 72 and 183,
                // clear of the wrap.
                int k = (int)((i + (j - across / 2) * 0.5f) % len + len) % (int)len;
                using var px = Ink.Fill(SKColors.White.WithAlpha((byte)(alpha * edge)));
                px.IsAntialias = false;
                if (horizontal) c.DrawRect(k, j, 1, 1, px);
                else c.DrawRect(j, k, 1, 1, px);
            }
        }
    }

    static void Rays(SKCanvas c)
    {
        const float cx = 160, cy = 160;
        using var glow = Ink.Fill(SKColors.White);
        // The gradient fades to alpha 0 at radius 150, before the ray tips at 158, so the rays end
        // softly inside the 160 pixel half-width.
        glow.Shader = Ink.Radial(cx, cy, 150, Ink.Hex(0xFFF4B0, 200), Ink.Hex(0xFFD040, 0));
        for (int k = 0; k < 12; k++)
        {
            // Rays stand 30 degrees apart and are 0.26 radian wide, about 15 degrees, so rays and
            // gaps are nearly equal.
            float a = k * MathF.PI / 6;
            using var ray = new SKPath();
            ray.MoveTo(cx, cy);
            ray.LineTo(cx + MathF.Cos(a - 0.13f) * 158, cy + MathF.Sin(a - 0.13f) * 158);
            ray.LineTo(cx + MathF.Cos(a + 0.13f) * 158, cy + MathF.Sin(a + 0.13f) * 158);
            ray.Close();
            c.DrawPath(ray, glow);
        }
        Ink.Glow(c, cx, cy, 70, Ink.Hex(0xFFF8D0), 0.8f);
    }

    static void GuideButton(SKCanvas c)
    {
        var r = new SKRect(4, 4, 146, 58);
        using var p = Ink.RoundRect(r, 18);
        // The shadow goes under the fill, and the 6 pixels left below the panel give it room.
        Ink.Shadow(c, p, 2, 2, 80);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Hex(0x8AD8FF), Ink.Hex(0x2E9BFF));
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(Ink.Hex(0x1A5EA8), 3f);
        c.DrawPath(p, o);
        Ink.Gloss(c, p, 0.6f);
    }
}
