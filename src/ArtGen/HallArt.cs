/*
 * Paints the hall's sprites with SkiaSharp and saves each one through the SpriteSink passed to
 * Draw. Draw names the path and the pixel size, and each painter's fixed coordinates assume that
 * size, so change both together. TopBar, the cards and LoginButton start with a shadow and a
 * gradient fill and then add outline and details, because later strokes cover earlier ones.
 * GameCard and Logo take their candies from PieceArt, while LoginButton is one painter for three
 * buttons, varied by two colours and an icon number.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall's own pieces: the top bar, the default head, the match-3 game card, the login logo and buttons, the exit hint.</summary>
public static class HallArt
{
    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Hall/top_bar_h", 1138, 96, TopBar);
        sink.Save("UI/Hall/head", 110, 110, Head);
        sink.Save("UI/Hall/game_xxl", 360, 400, GameCard);
        sink.Save("UI/Hall/game_soon", 240, 300, SoonCard);
        sink.Save("UI/Hall/logo_hall", 560, 200, Logo);
        sink.Save("UI/Hall/btn_tz", 300, 92, c => LoginButton(c, Ink.Hex(0xFF9A3C), Ink.Hex(0xE8601C), 0));
        sink.Save("UI/Hall/btn_sj", 300, 92, c => LoginButton(c, Ink.Hex(0x4FC3F7), Ink.Hex(0x1E88E5), 1));
        sink.Save("UI/Hall/btn_yk", 300, 92, c => LoginButton(c, Ink.Hex(0x8BD85A), Ink.Hex(0x43A047), 2));
        sink.Save("UI/Hall/pill", 200, 56, Pill);
        sink.Save("UI/Hall/exit_tip", 460, 76, ExitTip);
    }

    private static void TopBar(SKCanvas c)
    {
        var r = new SKRect(0, 0, 1138, 88);
        using var p = new SKPath();
        p.MoveTo(0, 0); p.LineTo(1138, 0); p.LineTo(1138, 70);
        // The sides end at y 70 and the control point at 96 pulls the middle down to 83, so the
        // bar sags by 13 pixels.
        p.QuadTo(569, 96, 0, 70); p.Close();
        Ink.Shadow(c, p, 4, 4, 80);
        using var f = Ink.Fill(SKColors.White);
        f.Shader = Ink.Vertical(r, Ink.Hex(0x9B5BD6), Ink.Hex(0x6A2FB0));
        c.DrawPath(p, f);
        using var hi = Ink.Fill(SKColors.White.WithAlpha(45));
        c.DrawRect(new SKRect(0, 0, 1138, 14), hi);
        using var o = Ink.Stroke(Ink.Hex(0xFFD54F, 230), 3f);
        using var edge = new SKPath();
        // Repeats only the lower curve of the bar, since stroking p itself would also draw gold
        // along the top and sides. Its numbers must match the QuadTo above.
        edge.MoveTo(0, 70); edge.QuadTo(569, 96, 1138, 70);
        c.DrawPath(edge, o);
    }

    private static void Head(SKCanvas c)
    {
        using var ring = Ink.Circle(55, 55, 52);
        Ink.Shadow(c, ring, 3, 3, 90);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(ring.Bounds, Ink.Hex(0xFFE082), Ink.Hex(0xFFA000)); c.DrawPath(ring, f); }
        using var inner = Ink.Circle(55, 55, 45);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(inner.Bounds, Ink.Hex(0xB3E5FC), Ink.Hex(0x81D4FA)); c.DrawPath(inner, f); }
        c.Save();
        // Clipping to the inner disc cuts off the body oval, which runs down to y 120 on a 110
        // pixel canvas. Restore must come before the gloss, or the gloss would be confined to the
        // disc too.
        c.ClipPath(inner, antialias: true);
        using (var body = Ink.Fill(Ink.Hex(0x7E57C2))) c.DrawOval(new SKRect(22, 70, 88, 120), body);
        using (var face = Ink.Fill(Ink.Hex(0xFFE0C2))) c.DrawCircle(55, 50, 20, face);
        using (var hair = Ink.Fill(Ink.Hex(0x5D4037)))
        {
            using var h = new SKPath();
            h.AddArc(new SKRect(34, 28, 76, 66), 180, 180);
            h.Close();
            c.DrawPath(h, hair);
        }
        using (var eye = Ink.Fill(Ink.Hex(0x3E2723))) { c.DrawCircle(48, 53, 2.6f, eye); c.DrawCircle(62, 53, 2.6f, eye); }
        using (var smile = Ink.Stroke(Ink.Hex(0xC2185B), 2.2f)) c.DrawArc(new SKRect(48, 54, 62, 64), 20, 140, false, smile);
        c.Restore();
        Ink.Gloss(c, ring, 0.6f);
    }

    private static void GameCard(SKCanvas c)
    {
        var r = new SKRect(8, 8, 352, 392);
        using var p = Ink.RoundRect(r, 34);
        Ink.Shadow(c, p, 6, 6, 110);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(r, Ink.Hex(0xFF8AC4), Ink.Hex(0xE0409A), Ink.Hex(0x9C2A8A)); c.DrawPath(p, f); }
        Ink.Glow(c, 180, 150, 140, Ink.Hex(0xFFF2FA, 150));
        // a little board of candies
        int[,] grid = { { 1, 2, 3 }, { 4, 1, 5 }, { 6, 4, 2 } };
        // Centres lie 70 pixels apart, at x 110, 180, 250 and y 70, 140, 210. The first index of
        // grid is the row, so the table reads as it appears on the card, and no two neighbours in
        // a row or column share a colour number.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                PieceArt.DrawColour(c, grid[y, x], 110 + x * 70, 70 + y * 70, 0.62f);
        using var o = Ink.Stroke(Ink.Hex(0xFFF59D), 5f);
        c.DrawPath(p, o);
        Ink.Gloss(c, p, 0.5f);
    }

    private static void SoonCard(SKCanvas c)
    {
        var r = new SKRect(8, 8, 232, 292);
        using var p = Ink.RoundRect(r, 26);
        Ink.Shadow(c, p, 5, 5, 90);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(r, Ink.Hex(0x90A4AE), Ink.Hex(0x607D8B)); c.DrawPath(p, f); }
        using var o = Ink.Stroke(SKColors.White.WithAlpha(200), 4f);
        c.DrawPath(p, o);
        using var lockBody = Ink.RoundRect(new SKRect(88, 112, 152, 166), 10);
        using (var f = Ink.Fill(Ink.Hex(0xFFD54F))) c.DrawPath(lockBody, f);
        using (var s = Ink.Stroke(Ink.Hex(0xFFD54F), 9f)) c.DrawArc(new SKRect(96, 78, 144, 128), 180, 180, false, s);
        using (var k = Ink.Fill(Ink.Hex(0x8D6E63))) c.DrawCircle(120, 136, 7, k);
    }

    private static void Logo(SKCanvas c)
    {
        using var band = Ink.RoundRect(new SKRect(30, 110, 530, 180), 35);
        Ink.Shadow(c, band, 4, 4, 90);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(band.Bounds, Ink.Hex(0xFFB74D), Ink.Hex(0xF57C00)); c.DrawPath(band, f); }
        using (var o = Ink.Stroke(SKColors.White, 4f)) c.DrawPath(band, o);
        for (int k = 1; k <= 6; k++)
        {
            // t runs evenly from -1 at k 1 to 1 at k 6. It puts the pieces on an arch: the ends
            // are at x 80 and 480, y 84, scale 0.80, while k 3, with t -0.2, is at x 240, y 62.9,
            // scale 0.92.
            float t = (k - 3.5f) / 2.5f;
            PieceArt.DrawColour(c, k, 280 + t * 200, 62 + t * t * 22, 0.95f - MathF.Abs(t) * 0.15f);
        }
    }

    private static void LoginButton(SKCanvas c, SKColor top, SKColor bottom, int icon)
    {
        var r = new SKRect(4, 4, 296, 84);
        using var p = Ink.RoundRect(r, 40);
        Ink.Shadow(c, p, 4, 3, 100);
        using (var f = Ink.Fill(SKColors.White)) { f.Shader = Ink.Vertical(r, top, bottom); c.DrawPath(p, f); }
        using (var o = Ink.Stroke(SKColors.White.WithAlpha(230), 3f)) c.DrawPath(p, o);
        Ink.Gloss(c, p, 0.7f);
        using var disc = Ink.Fill(SKColors.White.WithAlpha(235));
        c.DrawCircle(46, 44, 27, disc);
        // The icon takes the button's lower colour, so it follows whatever colours Draw binds.
        using var mark = Ink.Fill(bottom);
        switch (icon)
        {
            case 0:
                using (var s = Ink.Star(46, 45, 18, 8, 5)) c.DrawPath(s, mark);
                break;
            case 1:
                c.DrawRoundRect(new SKRect(35, 26, 57, 63), 5, 5, mark);
                using (var screen = Ink.Fill(SKColors.White)) c.DrawRect(new SKRect(38, 31, 54, 55), screen);
                break;
            // Any other number, such as the 2 bound in Draw, gets a head and shoulders, so a new
            // icon needs its own case above this.
            default:
                c.DrawCircle(46, 37, 9, mark);
                c.DrawOval(new SKRect(31, 47, 61, 66), mark);
                break;
        }
    }

    private static void Pill(SKCanvas c)
    {
        var r = new SKRect(2, 4, 198, 52);
        // Radius 24 is half the height of 48, which gives fully round ends.
        using var p = Ink.RoundRect(r, 24);
        using var f = Ink.Fill(Ink.Hex(0x3A1670, 170));
        c.DrawPath(p, f);
        using var o = Ink.Stroke(SKColors.White.WithAlpha(120), 2f);
        c.DrawPath(p, o);
    }

    private static void ExitTip(SKCanvas c)
    {
        var r = new SKRect(4, 4, 456, 72);
        using var p = Ink.RoundRect(r, 32);
        // Black at alpha 170 lets the scene behind show through; the picture holds no words.
        using var f = Ink.Fill(Ink.Hex(0x000000, 170));
        c.DrawPath(p, f);
    }
}
