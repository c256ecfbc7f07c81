/*
 * Paints the loading screen sprites and a video icon. Draw passes each name, size and callback to
 * the SpriteSink, with short pictures written inline and longer ones in private methods.
 * Background serves both the upright and the wide screen; it layers gradient, glow, rays, candies
 * and dots, and a fixed seed makes the scatter repeatable. The candies in the backdrop and the
 * logo come from PieceArt, while paths, paints and effects come from Ink.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The loading screens (backgrounds, candy logo, bar, percent sign) and the stamina dialog's icons.</summary>
public static class LoadingArt
{
    public static void Draw(SpriteSink sink)
    {
        // The last two numbers are the rows where the logo is centred and the bar sits on this
        // layout. They only steer where candies are left out, so they need to follow any change in
        // the screen's layout.
        sink.Save("UI/Load/bg_load", 640, 1138, c => Background(c, 640, 1138, 21, 399, 870));
        sink.Save("UI/Load/bg_load_h", 1138, 640, c => Background(c, 1138, 640, 22, 230, 420));
        sink.Save("UI/Load/logo", 420, 150, Logo);
        sink.Save("UI/Load/bar_bg", 500, 48, c =>
        {
            using var p = Ink.RoundRect(new SKRect(2, 2, 498, 44), 21);
            Ink.Shadow(c, p, 3, 3, 90);
            using var f = Ink.Fill(SKColors.White);
            f.Shader = Ink.Vertical(p.Bounds, Ink.Hex(0x2A1648), Ink.Hex(0x46246E));
            c.DrawPath(p, f);
            using var o = Ink.Stroke(Ink.Hex(0xFFFFFF, 220), 3f);
            c.DrawPath(p, o);
        });
        sink.Save("UI/Load/bar_fill", 488, 36, BarFill);
        sink.Save("UI/Load/percent", 32, 44, c => Percent(c, SKColors.White, Ink.Hex(0xD6E4F5), Ink.Hex(0x3A2A5C)));
        sink.Save("UI/Load/heart_big", 150, 150, c =>
        {
            Ink.Glow(c, 75, 75, 72, Ink.Hex(0xFFD0DC, 220));
            // A scale of 1.75 gives a half width of 59.5, which leaves about 15 px on each side of
            // the 150 px canvas for rim and glow.
            IconArt.Heart(c, 75, 78, 1.75f);
            using var hi = Ink.Fill(SKColors.White.WithAlpha(150));
            c.DrawOval(new SKRect(44, 40, 64, 54), hi);
        });
        sink.Save("UI/icon_video", 64, 64, Video);
    }

    /// <summary>The loading backdrop; the candies keep clear of the logo and of the caption and bar (rows in pixels from the top).</summary>
    private static void Background(SKCanvas c, int w, int h, uint seed, float logoY, float barY)
    {
        var all = new SKRect(0, 0, w, h);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(all, Ink.Hex(0x3B1D6E), Ink.Hex(0x7A2E8E), Ink.Hex(0xE0569A));
            c.DrawRect(all, f);
        }
        Ink.Glow(c, w / 2f, h * 0.42f, Math.Max(w, h) * 0.45f, Ink.Hex(0xFFC8F0, 120));
        // soft rays from the centre
        using (var ray = Ink.Fill(SKColors.White.WithAlpha(18)))
        {
            for (int i = 0; i < 12; i++)
            {
                using var p = new SKPath();
                // Twelve wedges start 30 degrees apart and are about 13 degrees wide. Their length
                // is the longer canvas side, which carries them from the centre past the farthest
                // corner, so their outer ends do not show.
                float a0 = i * MathF.PI / 6, a1 = a0 + MathF.PI / 14, r = Math.Max(w, h);
                p.MoveTo(w / 2f, h * 0.42f);
                p.LineTo(w / 2f + r * MathF.Cos(a0), h * 0.42f + r * MathF.Sin(a0));
                p.LineTo(w / 2f + r * MathF.Cos(a1), h * 0.42f + r * MathF.Sin(a1));
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        // candies drifting in the background
        var rng = new Ink.Rng(seed);
        // Scales with the area: 640 x 1138 gives 28 candies in either orientation, and twice as
        // many dots.
        int count = w * h / 26000;
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h), s = rng.Range(0.35f, 0.75f);
            // Next stays below 1, so the product truncates to 0 to 5 and k becomes 1 to 6, the
            // same kinds the logo uses.
            int k = 1 + (int)(rng.Next() * 6) % 6;
            float rot = rng.Range(-30, 30);
            // Both tests look only at the candy's centre, with margins around the reserved areas.
            // On the upright screen they exclude x 70 to 570 with y 289 to 509, and x 30 to 610
            // with y 810 to 1040.
            bool overLogo = MathF.Abs(x - w / 2f) < 250 && MathF.Abs(y - logoY) < 110;
            bool overBar = MathF.Abs(x - w / 2f) < 290 && y > barY - 60 && y < barY + 170;
            // The skip comes after all five random numbers are taken, so a left-out candy does not
            // shift the position of those that follow.
            if (overLogo || overBar) continue;
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(95) };
            // Each candy is drawn at full strength into its own layer and blended as a whole at
            // alpha 95. Fading its parts one by one would let overlapping parts show through each
            // other.
            c.SaveLayer(layer);
            c.Translate(x, y);
            c.RotateDegrees(rot);
            PieceArt.DrawColour(c, k, 0, 0, s, false);
            // This one Restore blends the layer into the picture and also drops the translation
            // and rotation set after SaveLayer.
            c.Restore();
        }
        using (var dot = Ink.Fill(SKColors.White.WithAlpha(150)))
        {
            for (int i = 0; i < count * 2; i++)
                c.DrawCircle(rng.Range(0, w), rng.Range(0, h), rng.Range(1f, 2.6f), dot);
        }
    }

    private static void Logo(SKCanvas c)
    {
        // the six candies on a gentle arc, the middle ones largest
        for (int k = 1; k <= 6; k++)
        {
            // Maps k = 1 to 6 onto t = -1 to 1. The end candies land at x = 50 and 370, y = 96
            // with scale 0.77; the middle pair, at t = -0.2 and 0.2, sits near y = 71 with scale
            // 0.914.
            float t = (k - 3.5f) / 2.5f;
            float x = 210 + t * 160, y = 70 + t * t * 26, s = 0.95f - MathF.Abs(t) * 0.18f;
            PieceArt.DrawColour(c, k, x, y, s);
        }
        Ink.Glow(c, 60, 24, 12, Ink.Hex(0xFFFFFF));
        Ink.Glow(c, 370, 30, 9, Ink.Hex(0xFFFFFF));
    }

    private static void BarFill(SKCanvas c)
    {
        var r = new SKRect(1, 1, 487, 35);
        using var p = Ink.RoundRect(r, 17);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Hex(0xFFE36A), Ink.Hex(0xFFA51E));
            c.DrawPath(p, f);
        }
        c.Save();
        // The stripes and the highlight must stay inside the rounded bar. The outline is drawn
        // after the Restore, as the clip would cut off its outer half.
        c.ClipPath(p, antialias: true);
        using (var stripe = Ink.Fill(Ink.Hex(0xFF6FB0, 150)))
        {
            // Starts left of the bar because each stripe leans 20 px to the right on its way up;
            // starting at 0 would leave a bare corner at the left end.
            for (float x = -40; x < 520; x += 34)
            {
                using var s = new SKPath();
                s.MoveTo(x, 36); s.LineTo(x + 16, 36); s.LineTo(x + 36, 0); s.LineTo(x + 20, 0); s.Close();
                c.DrawPath(s, stripe);
            }
        }
        using (var hi = Ink.Fill(SKColors.White.WithAlpha(120))) c.DrawRoundRect(new SKRect(8, 4, 480, 12), 4, 4, hi);
        c.Restore();
        using var o = Ink.Stroke(Ink.Hex(0xB8560E, 200), 2f);
        c.DrawPath(p, o);
    }

    /// <summary>A percent sign in the style of the white digits.</summary>
    private static void Percent(SKCanvas c, SKColor top, SKColor bottom, SKColor outline)
    {
        using var g = new SKPath();
        g.AddOval(new SKRect(5, 6, 14, 17));
        g.AddOval(new SKRect(18, 26, 27, 37));
        g.MoveTo(25, 5); g.LineTo(7, 38);
        // The same path is stroked twice, 10 px wide in the outline colour and then 6 px on top,
        // which leaves a 2 px border on each side. The first stroke also fills the small ovals'
        // centres with the outline colour.
        using (var o = Ink.Stroke(outline, 10)) c.DrawPath(g, o);
        using (var f = Ink.Stroke(top, 6))
        {
            // Listing the top colour twice keeps the upper half flat, so the change to the bottom
            // colour happens only in the lower half.
            f.Shader = Ink.Vertical(new SKRect(0, 4, 32, 40), top, top, bottom);
            c.DrawPath(g, f);
        }
    }

    private static void Video(SKCanvas c)
    {
        using var body = Ink.RoundRect(new SKRect(6, 12, 58, 52), 10);
        Ink.Candy(c, body, Ink.Hex(0xFFFFFF), 2f);
        using var play = new SKPath();
        play.MoveTo(25, 21); play.LineTo(43, 32); play.LineTo(25, 43); play.Close();
        using var f = Ink.Fill(Ink.Hex(0x2FA83A));
        c.DrawPath(play, f);
        using var o = Ink.Stroke(Ink.Hex(0x145A1A), 2f);
        c.DrawPath(play, o);
    }
}
