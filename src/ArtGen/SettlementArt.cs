using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The end of a level: the banner's light rays and ribbon, the settlement's big star slots,
/// the cash plate and the lit-star burst.</summary>
public static class SettlementArt
{
    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Settle/rays", 520, 520, Rays);
        sink.Save("UI/Settle/ribbon", 560, 150, c => Ribbon(c, 560, 150, Ink.Hex(0xFF5A5A), Ink.Hex(0xC8202E)));
        sink.Save("UI/Settle/ribbon_lost", 560, 150, c => Ribbon(c, 560, 150, Ink.Hex(0x8A9AB8), Ink.Hex(0x4A5878)));
        sink.Save("UI/Settle/star_slot", 120, 120, StarSlot);
        sink.Save("UI/Settle/cash_plate", 440, 120, CashPlate);
        sink.Save("UI/Settle/sub_plate", 540, 64, SubPlate);
        sink.Save("Eff/star_burst", 112, 112, LitStar);
    }

    /// <summary>Soft golden rays behind the banner.</summary>
    private static void Rays(SKCanvas c)
    {
        const float cx = 260, cy = 260;
        Ink.Glow(c, cx, cy, 250, Ink.Hex(0xFFE27A), 0.55f);
        using var f = Ink.Fill(Ink.Hex(0xFFF2B0, 120));
        for (int i = 0; i < 16; i++)
        {
            float a = (float)(i * Math.PI * 2 / 16);
            float w = 0.09f;
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + 250 * MathF.Cos(a - w), cy + 250 * MathF.Sin(a - w));
            p.LineTo(cx + 250 * MathF.Cos(a + w), cy + 250 * MathF.Sin(a + w));
            p.Close();
            c.DrawPath(p, f);
        }
    }

    /// <summary>A ribbon with folded ends.</summary>
    private static void Ribbon(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        var dark = Ink.Darken(bottom, 0.35f);
        using (var tail = Ink.Fill(dark))
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float x0 = side > 0 ? 6 : w - 6;
                float x1 = side > 0 ? 90 : w - 90;
                using var p = new SKPath();
                p.MoveTo(x0, h * 0.42f);
                p.LineTo(x1, h * 0.42f);
                p.LineTo(x1, h - 14);
                p.LineTo(x0, h - 14);
                p.LineTo(x0 + side * 26, h * 0.7f);
                p.Close();
                c.DrawPath(p, tail);
            }
        }
        var body = new SKRect(50, 16, w - 50, h - 34);
        using var shape = Ink.RoundRect(body, 22);
        Ink.Shadow(c, shape, 5, 4, 110);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(body, top, bottom);
            c.DrawPath(shape, f);
        }
        Ink.Gloss(c, shape, 0.8f);
        using var o = Ink.Stroke(dark, 3.5f);
        c.DrawPath(shape, o);
    }

    /// <summary>An empty star socket: a sunken star in a round well.</summary>
    private static void StarSlot(SKCanvas c)
    {
        using (var well = Ink.Fill(SKColors.White))
        {
            var r = new SKRect(6, 6, 114, 114);
            well.Shader = Ink.Radial(60, 56, 58, Ink.Hex(0xF6E3BE), Ink.Hex(0xE2C48E));
            c.DrawOval(r, well);
        }
        using (var rim = Ink.Stroke(Ink.Hex(0xC89A58), 3f)) c.DrawOval(new SKRect(6, 6, 114, 114), rim);
        using var s = Ink.Star(60, 63, 46, 21, 5, 0.2f);
        using var f = Ink.Fill(Ink.Hex(0xCDB387));
        c.DrawPath(s, f);
        using var o = Ink.Stroke(Ink.Hex(0xAE8D5C), 3f);
        c.DrawPath(s, o);
    }

    /// <summary>A lit star with a burst of sparkles (the star effect).</summary>
    private static void LitStar(SKCanvas c)
    {
        Ink.Glow(c, 56, 58, 56, Ink.Hex(0xFFE45A), 0.8f);
        using (var spark = Ink.Fill(Ink.Hex(0xFFFFFF, 220)))
        {
            for (int i = 0; i < 8; i++)
            {
                float a = (float)(i * Math.PI / 4 + 0.3);
                using var sp = Ink.Star(56 + 46 * MathF.Cos(a), 58 + 46 * MathF.Sin(a), 7, 2.5f, 4, 0.1f);
                c.DrawPath(sp, spark);
            }
        }
        using var s = Ink.Star(56, 60, 44, 20, 5, 0.2f);
        Ink.Candy(c, s, Ink.Hex(0xFFD21F), 3.2f);
    }

    /// <summary>The plate the cash reward sits on.</summary>
    /// <summary>A display well sunk into the frame (inner shadow at the top, no gloss): it shows the
    /// amount and does not look like something to press.</summary>
    private static void CashPlate(SKCanvas c)
    {
        var r = new SKRect(4, 4, 436, 116);
        using var shape = Ink.RoundRect(r, 28);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(r, Ink.Hex(0x5A3210), Ink.Hex(0x84501F));
            c.DrawPath(shape, f);
        }
        c.Save();
        c.ClipPath(shape, antialias: true);
        c.Translate(0, 6);
        using (var inner = Ink.Stroke(Ink.Hex(0x000000, 120), 12f))
            c.DrawPath(shape, inner);
        c.Restore();
        using var rim = Ink.Stroke(Ink.Hex(0xFFE6B8, 210), 2.5f);
        c.DrawPath(shape, rim);
    }

    /// <summary>A dark translucent band behind the lost banner's subtitle, so it reads over the pieces.</summary>
    private static void SubPlate(SKCanvas c)
    {
        var r = new SKRect(2, 2, 538, 62);
        using var shape = Ink.RoundRect(r, 30);
        using (var f = Ink.Fill(Ink.Hex(0x1E2A44, 205)))
            c.DrawPath(shape, f);
        using var rim = Ink.Stroke(Ink.Hex(0xFFFFFF, 70), 2f);
        c.DrawPath(shape, rim);
    }
}
