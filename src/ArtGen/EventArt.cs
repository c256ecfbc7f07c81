/*
 * Paints themed sprites in code with SkiaSharp and hands each one to a SpriteSink. Draw is the
 * entry point: it gives the sink a path, a pixel size and a callback that paints on the canvas it
 * receives. Coordinates in the painters are written for the size named in Draw, so the two must
 * change together. Pictures are built back to front with the Ink helpers, and Tree and BigLantern
 * serve both the backdrops and the button icons. The painters keep no shared state; SpringBackdrop
 * lends its random generator to Blossom as an argument.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>
/// The holiday events: the Christmas and Spring Festival event maps (backdrop, level buttons, lights,
/// gift button), the stage boss pictures and stage plaques, the map's event buttons and the Lantern
/// Festival's sweet dumpling.
/// </summary>
public static class EventArt
{
    const int W = 640;
    const int H = 1138;

    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Event/xmas_bg", W, H, XmasBackdrop);
        sink.Save("UI/Event/spring_bg", W, H, SpringBackdrop);
        sink.Save("UI/Event/lights", W, 90, Lights);
        sink.Save("UI/Event/xmas_won", 112, 112, c => Ornament(c, Ink.Hex(0xD8262E), Ink.Hex(0xFFD21F), false));
        sink.Save("UI/Event/xmas_open", 112, 112, c => Ornament(c, Ink.Hex(0x1FA045), Ink.Hex(0xFFFFFF), false));
        sink.Save("UI/Event/xmas_locked", 112, 112, c => Ornament(c, Ink.Hex(0x8A94A8), Ink.Hex(0xD8DEE8), true));
        sink.Save("UI/Event/spring_won", 112, 112, c => Lantern(c, Ink.Hex(0xE8262E), Ink.Hex(0xFFD21F), false));
        sink.Save("UI/Event/spring_open", 112, 112, c => Lantern(c, Ink.Hex(0xFF8A1A), Ink.Hex(0xFFF2B0), false));
        sink.Save("UI/Event/spring_locked", 112, 112, c => Lantern(c, Ink.Hex(0x9A8A8A), Ink.Hex(0xD8D0C8), true));
        sink.Save("UI/Event/boss1", 140, 140, c => Boss(c, Ink.Hex(0x7A3FD0), 1));
        sink.Save("UI/Event/boss2", 140, 140, c => Boss(c, Ink.Hex(0xD0302A), 2));
        sink.Save("UI/Event/stage1", 260, 84, c => Plaque(c, 1));
        sink.Save("UI/Event/stage2", 260, 84, c => Plaque(c, 2));
        sink.Save("UI/Event/gift", 120, 120, Gift);
        sink.Save("UI/Event/gift_glow", 180, 180, c => Ink.Glow(c, 90, 90, 88, Ink.Hex(0xFFE27A, 230)));
        sink.Save("UI/Event/arrow_left", 84, 84, c => Arrow(c, 180));
        sink.Save("UI/Event/arrow_right", 84, 84, c => Arrow(c, 0));
        sink.Save("UI/Event/btn_xmas", 92, 92, c => MapButton(c, Ink.Hex(0x1FA045), XmasTree));
        sink.Save("UI/Event/btn_spring", 92, 92, c => MapButton(c, Ink.Hex(0xE8262E), SmallLantern));
        sink.Save("UI/Event/tangyuan", 80, 80, Tangyuan);
    }

    // ---------- backdrops ----------

    static void XmasBackdrop(SKCanvas c)
    {
        var all = new SKRect(0, 0, W, H);
        using (var sky = Ink.Fill(SKColors.White))
        {
            // A shader replaces the paint's colour but keeps its alpha, so the opaque white leaves
            // the gradient at full strength.
            sky.Shader = Ink.Vertical(all, Ink.Hex(0x14214F), Ink.Hex(0x2B4C9A), Ink.Hex(0x7FA8E0));
            c.DrawRect(all, sky);
        }
        // One generator feeds the stars and then the snowflakes, so changing the number of stars
        // moves the flakes as well.
        var rng = new Ink.Rng(31);
        using (var star = Ink.Fill(SKColors.White.WithAlpha(200)))
            for (int i = 0; i < 60; i++) c.DrawCircle(rng.Range(0, W), rng.Range(0, 520), rng.Range(0.8f, 2.4f), star);
        Ink.Glow(c, 520, 120, 70, Ink.Hex(0xFFF6D0, 200));
        using (var moon = Ink.Fill(Ink.Hex(0xFFF6D8))) c.DrawCircle(520, 120, 34, moon);
        // The far hill comes first because the nearer one fills down to the page foot and covers
        // its lower part.
        Hill(c, 760, Ink.Hex(0xDCE8F8), 0.9f, 0);
        Hill(c, 900, Ink.Hex(0xEEF4FF), 1.2f, 1.3f);
        foreach (var (x, y, s) in new[] { (70f, 760f, 1.1f), (590f, 700f, 0.9f), (40f, 1020f, 1.3f), (600f, 1000f, 1.2f), (300f, 1090f, 0.8f) })
            Tree(c, x, y, s);
        Snowman(c, 560, 1080);
        using var flake = Ink.Fill(SKColors.White.WithAlpha(220));
        for (int i = 0; i < 90; i++) c.DrawCircle(rng.Range(0, W), rng.Range(0, H), rng.Range(1.5f, 4f), flake);
        Trail(c, Ink.Hex(0xFFFFFF, 150), Ink.Hex(0xB8CCE8));
    }

    static void SpringBackdrop(SKCanvas c)
    {
        var all = new SKRect(0, 0, W, H);
        using (var sky = Ink.Fill(SKColors.White))
        {
            sky.Shader = Ink.Vertical(all, Ink.Hex(0xB0141E), Ink.Hex(0xE0402A), Ink.Hex(0xF8A04A));
            c.DrawRect(all, sky);
        }
        // The draw order is clouds, petals in Blossom, then sparks; a change to an earlier step
        // shifts the random values of the later ones.
        var rng = new Ink.Rng(47);
        using (var cloud = Ink.Stroke(Ink.Hex(0xFFD27A, 110), 5))
            for (int i = 0; i < 9; i++)
            {
                // Each cloud is two three-quarter circles, radius 20 left of x and 26 right of it,
                // both open at the lower left.
                float x = rng.Range(0, W), y = rng.Range(80, 1000);
                c.DrawArc(new SKRect(x - 40, y - 20, x, y + 20), 180, 270, false, cloud);
                c.DrawArc(new SKRect(x, y - 26, x + 52, y + 26), 180, 270, false, cloud);
            }
        Hill(c, 880, Ink.Hex(0x8A1A1A), 0.8f, 0.4f);
        Hill(c, 980, Ink.Hex(0x6A1010), 1.1f, 2.1f);
        foreach (var (x, y) in new[] { (60f, 120f), (580f, 200f), (90f, 560f), (560f, 640f) })
        {
            using var cord = Ink.Stroke(Ink.Hex(0x5A0A0A), 2);
            // Drawn before the lantern, whose cap starts at y - 42 and so hides the cord's end at
            // y - 40.
            c.DrawLine(x, 0, x, y - 40, cord);
            BigLantern(c, x, y, 1f);
        }
        Blossom(c, rng);
        using var spark = Ink.Fill(Ink.Hex(0xFFE27A, 200));
        for (int i = 0; i < 50; i++) c.DrawCircle(rng.Range(0, W), rng.Range(0, H), rng.Range(1f, 3f), spark);
        Trail(c, Ink.Hex(0xFFE0A0, 130), Ink.Hex(0xC8782A));
    }

    /// <summary>
    /// Fills from a sine ridge down to the page foot. wave scales the 40 pixel swing: top 760 with
    /// wave 0.9 runs between 724 and 796. phase slides the ridge sideways so that two hills do not
    /// match.
    /// </summary>
    static void Hill(SKCanvas c, float top, SKColor color, float wave, float phase)
    {
        using var p = new SKPath();
        p.MoveTo(0, H);
        for (int x = 0; x <= W; x += 16)
            p.LineTo(x, top + 40 * wave * MathF.Sin(x / 110f + phase));
        p.LineTo(W, H);
        p.Close();
        using var f = Ink.Fill(color);
        c.DrawPath(p, f);
    }

    // A soft path winding up through the page's level places.
    static void Trail(SKCanvas c, SKColor inner, SKColor edge)
    {
        SKPoint[] pts = [new(170, 1100), new(170, 899), new(440, 799), new(210, 679), new(470, 569), new(240, 449), new(410, 319), new(320, 150)];
        using var path = new SKPath();
        path.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            // Both control points lie at the middle height, each at the x of its own end, so every
            // curve leaves and arrives vertically and the joins have no kink. From (170, 899) to
            // (440, 799) they are (170, 849) and (440, 849).
            path.CubicTo(a.X, (a.Y + b.Y) / 2, b.X, (a.Y + b.Y) / 2, b.X, b.Y);
        }
        using var e = Ink.Stroke(edge, 46);
        c.DrawPath(path, e);
        using var f = Ink.Stroke(inner, 34);
        c.DrawPath(path, f);
        using var dots = Ink.Stroke(SKColors.White.WithAlpha(170), 6);
        dots.PathEffect = SKPathEffect.CreateDash([2, 24], 0);
        c.DrawPath(path, dots);
    }

    /// <summary>
    /// x, y is a point near the trunk's foot, and s scales the tree around it. The star reaches up
    /// to about y - 119 * s and the trunk down to y + 14 * s.
    /// </summary>
    static void Tree(SKCanvas c, float x, float y, float s)
    {
        using (var trunk = Ink.Fill(Ink.Hex(0x6A3A1A))) c.DrawRect(x - 7 * s, y - 10 * s, 14 * s, 24 * s, trunk);
        for (int i = 0; i < 3; i++)
        {
            // Half-widths shrink 54, 42, 30 before scaling. Each tier starts below the tip of the
            // one before, such as bottom y - 32 against tip y - 44, so the tiers overlap without
            // gaps.
            float w = (54 - i * 12) * s, top = y - (44 + i * 30) * s, bottom = y - (4 + i * 28) * s;
            using var p = new SKPath();
            p.MoveTo(x, top);
            p.LineTo(x + w, bottom);
            p.LineTo(x - w, bottom);
            p.Close();
            Ink.Candy(c, p, Ink.Hex(0x1F8A3A), 2f, false, 0.3f);
            using var snow = Ink.Stroke(SKColors.White, 4 * s);
            c.DrawLine(x - w * 0.8f, bottom - 2, x + w * 0.8f, bottom - 2, snow);
        }
        using var star = Ink.Star(x, y - 108 * s, 11 * s, 5 * s, 5);
        using var sf = Ink.Fill(Ink.Hex(0xFFD21F));
        c.DrawPath(star, sf);
    }

    static void Snowman(SKCanvas c, float x, float y)
    {
        using var body = Ink.Circle(x, y - 30, 32);
        Ink.Candy(c, body, SKColors.White, 2f, true, 0.3f);
        using var head = Ink.Circle(x, y - 82, 22);
        Ink.Candy(c, head, SKColors.White, 2f, false, 0.3f);
        using var dark = Ink.Fill(Ink.Hex(0x202030));
        c.DrawCircle(x - 7, y - 86, 3, dark);
        c.DrawCircle(x + 7, y - 86, 3, dark);
        using var nose = Ink.Fill(Ink.Hex(0xFF7A1A));
        c.DrawCircle(x, y - 79, 4, nose);
        using var scarf = Ink.Stroke(Ink.Hex(0xD8262E), 8);
        // The body's top is at y - 62 and the head's foot at y - 60; the scarf is painted last to
        // cover that join.
        c.DrawLine(x - 20, y - 62, x + 20, y - 62, scarf);
    }

    /// <summary>
    /// Uses the caller's generator and takes 40 values from it, one for each of five petals on
    /// eight flowers.
    /// </summary>
    static void Blossom(SKCanvas c, Ink.Rng rng)
    {
        using var branch = Ink.Stroke(Ink.Hex(0x4A2414), 7);
        c.DrawLine(W, 380, 470, 470, branch);
        c.DrawLine(540, 436, 500, 520, branch);
        c.DrawLine(0, 820, 150, 760, branch);
        using var petal = Ink.Fill(Ink.Hex(0xFFC0D0));
        using var heart = Ink.Fill(Ink.Hex(0xFFE27A));
        foreach (var (x, y) in new[] { (600f, 392f), (560f, 414f), (500f, 458f), (520f, 490f), (496f, 514f), (40f, 806f), (90f, 784f), (140f, 764f) })
        {
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.PI * 2 / 5 + rng.Range(0, 0.3f);
                c.DrawCircle(x + MathF.Cos(a) * 7, y + MathF.Sin(a) * 7, 6, petal);
            }
            c.DrawCircle(x, y, 3.5f, heart);
        }
    }

    /// <summary>
    /// x, y is the centre of the body, not of the whole picture, which runs from y - 42 * s at the
    /// cap to y + 66 * s at the tassel.
    /// </summary>
    static void BigLantern(SKCanvas c, float x, float y, float s)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(x - 38 * s, y - 34 * s, x + 38 * s, y + 34 * s));
        Ink.Candy(c, body, Ink.Hex(0xE8262E), 2.4f, true, 0.5f);
        using var rib = Ink.Stroke(Ink.Hex(0xA01018), 2);
        for (int k = -1; k <= 1; k++) c.DrawOval(x, y, (12 + 12 * MathF.Abs(k)) * s * (k == 0 ? 0.5f : 1f), 33 * s, rib);
        using var cap = Ink.Fill(Ink.Hex(0xFFC21A));
        c.DrawRect(x - 18 * s, y - 42 * s, 36 * s, 9 * s, cap);
        c.DrawRect(x - 18 * s, y + 33 * s, 36 * s, 9 * s, cap);
        using var tassel = Ink.Stroke(Ink.Hex(0xFFC21A), 3);
        for (int k = -2; k <= 2; k++) c.DrawLine(x + k * 3 * s, y + 42 * s, x + k * 4 * s, y + 66 * s, tassel);
    }

    // ---------- map pieces ----------

    static void Lights(SKCanvas c)
    {
        using var wire = Ink.Stroke(Ink.Hex(0x1A3A1A), 3);
        using var path = new SKPath();
        path.MoveTo(0, 20);
        // Each span starts and ends at height 20. The control point at 70 pulls its middle down to
        // 45, as a quadratic curve goes half way towards its control point.
        for (int i = 0; i < 4; i++) path.QuadTo(i * 160 + 80, 70, (i + 1) * 160, 20);
        c.DrawPath(path, wire);
        uint[] colors = [0xFF3A3A, 0xFFD21F, 0x3AD06A, 0x3AA0FF];
        for (int i = 0; i < 16; i++)
        {
            // Four bulbs on each sagging span of wire.
            float t = (i % 4 + 0.5f) / 4f;
            // i / 4 is an integer division that picks the span. Bulb 5 is in span 1 with t 0.375,
            // so x is 160 + 60 = 220.
            float x = i / 4 * 160 + t * 160;
            // The wire's own curve solved at t, which gives about 43.4 at t 0.375. The 20 and 70
            // must match the QuadTo above or the bulbs leave the wire.
            float y = (1 - t) * (1 - t) * 20 + 2 * (1 - t) * t * 70 + t * t * 20;
            var col = Ink.Hex(colors[i % 4]);
            Ink.Glow(c, x, y + 14, 18, col.WithAlpha(180));
            using var bulb = Ink.Drop(x, y + 14, 9);
            Ink.Candy(c, bulb, col, 1.4f, false, 0.6f);
        }
    }

    /// <summary>
    /// locked dims the band and adds the padlock last, on top of the ball; the grey look comes from
    /// the caller's colours.
    /// </summary>
    static void Ornament(SKCanvas c, SKColor body, SKColor ring, bool locked)
    {
        using var cap = Ink.RoundRect(new SKRect(46, 6, 66, 20), 4);
        Ink.Candy(c, cap, Ink.Hex(0xC8A040), 1.6f, false, 0.5f);
        using var ball = Ink.Circle(56, 62, 44);
        Ink.Candy(c, ball, body, 3f, true, 0.9f);
        using var band = Ink.Stroke(ring.WithAlpha(locked ? (byte)150 : (byte)230), 6);
        // Angles run clockwise from the right, so 20 to 160 degrees is the lower side of the oval.
        c.DrawArc(new SKRect(16, 34, 96, 90), 20, 140, false, band);
        if (locked) IconArt.Lock(c, 56, 66, 0.5f);
    }

    static void Lantern(SKCanvas c, SKColor body, SKColor ring, bool locked)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(10, 18, 102, 100));
        Ink.Candy(c, p, body, 3f, true, 0.8f);
        using var cap = Ink.Fill(Ink.Hex(0xFFC21A));
        c.DrawRoundRect(new SKRect(34, 8, 78, 22), 4, 4, cap);
        c.DrawRoundRect(new SKRect(34, 96, 78, 108), 4, 4, cap);
        using var rib = Ink.Stroke(ring.WithAlpha(150), 3);
        c.DrawOval(56, 59, 22, 39, rib);
        if (locked) IconArt.Lock(c, 56, 62, 0.5f);
    }

    static void Boss(SKCanvas c, SKColor color, int stage)
    {
        Ink.Glow(c, 70, 74, 68, Ink.Hex(0xFFE27A, 170));
        using var shield = new SKPath();
        shield.MoveTo(70, 26);
        shield.LineTo(122, 44);
        shield.CubicTo(122, 92, 100, 118, 70, 134);
        shield.CubicTo(40, 118, 18, 92, 18, 44);
        shield.Close();
        Ink.Candy(c, shield, color, 3f, true, 0.8f);
        using var crown = new SKPath();
        crown.MoveTo(42, 34);
        crown.LineTo(50, 6);
        crown.LineTo(62, 24);
        crown.LineTo(70, 2);
        crown.LineTo(78, 24);
        crown.LineTo(90, 6);
        crown.LineTo(98, 34);
        crown.Close();
        Ink.Candy(c, crown, Ink.Hex(0xFFC21A), 2f, false, 0.6f);
        // The stage's number as pips along the shield's foot.
        using var pip = Ink.Fill(Ink.Hex(0xFFE27A));
        // The row stays centred on x 70: stage 1 puts a pip at 70, stage 2 at 61 and 79. Each
        // added pip widens it by 18 pixels, while the shield narrows towards its foot.
        for (int i = 0; i < stage; i++) c.DrawCircle(70 - (stage - 1) * 9 + i * 18, 112, 5, pip);
        using var horn = Ink.Fill(SKColors.White);
        c.DrawCircle(54, 70, 9, horn);
        c.DrawCircle(86, 70, 9, horn);
        using var eye = Ink.Fill(Ink.Hex(0x201020));
        c.DrawCircle(56, 72, 4.5f, eye);
        c.DrawCircle(84, 72, 4.5f, eye);
        using var mouth = Ink.Stroke(Ink.Hex(0x201020), 4);
        c.DrawArc(new SKRect(54, 80, 86, 100), 200, 140, false, mouth);
    }

    static void Plaque(SKCanvas c, int stage)
    {
        using var p = Ink.RoundRect(new SKRect(6, 10, 254, 78), 20);
        Ink.Candy(c, p, Ink.Hex(0xC8141E), 3f, true, 0.6f);
        using var rim = Ink.Stroke(Ink.Hex(0xFFD21F), 4);
        c.DrawRoundRect(new SKRect(16, 18, 244, 70), 14, 14, rim);
        for (int i = 0; i < stage; i++)
        {
            // Keeps the knots centred on x 130: stage 1 gives 130, stage 2 gives 104 and 156.
            float x = 130 - (stage - 1) * 26 + i * 52;
            using var knot = Ink.RoundPolygon(x, 44, 18, 4, 0.2f, 45);
            Ink.Candy(c, knot, Ink.Hex(0xFFC21A), 2f, false, 0.5f);
        }
    }

    static void Gift(SKCanvas c)
    {
        using var box = Ink.RoundRect(new SKRect(18, 48, 102, 112), 8);
        Ink.Candy(c, box, Ink.Hex(0xE8262E), 2.6f, true, 0.6f);
        using var lid = Ink.RoundRect(new SKRect(10, 34, 110, 56), 7);
        Ink.Candy(c, lid, Ink.Hex(0xFF4A4A), 2.4f, false, 0.7f);
        using var ribbon = Ink.Fill(Ink.Hex(0xFFD21F));
        c.DrawRect(52, 34, 16, 78, ribbon);
        using var bow = Ink.Stroke(Ink.Hex(0xFFD21F), 9);
        // The loops' inner edges are at x 58 and 62; the 9 pixel stroke is wide enough to join
        // them.
        c.DrawOval(44, 24, 14, 10, bow);
        c.DrawOval(76, 24, 14, 10, bow);
    }

    static void Arrow(SKCanvas c, float angle)
    {
        using var disc = Ink.Circle(42, 42, 36);
        Ink.Candy(c, disc, Ink.Hex(0xFFB21A), 2.6f);
        using var arrow = Ink.Arrow(42, 42, 40, 10, 26, angle);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(arrow, f);
    }

    /// <summary>
    /// icon gets the canvas without any shift, so it must place itself on the disc, within 40
    /// pixels of (46, 46).
    /// </summary>
    static void MapButton(SKCanvas c, SKColor color, Action<SKCanvas> icon)
    {
        using var disc = Ink.Circle(46, 46, 40);
        Ink.Candy(c, disc, color, 3f);
        icon(c);
    }

    static void XmasTree(SKCanvas c) => Tree(c, 46, 76, 0.5f);

    /// <summary>
    /// y 42 lies above the disc's centre to leave room for the tassel, which ends near y 83.
    /// </summary>
    static void SmallLantern(SKCanvas c) => BigLantern(c, 46, 42, 0.62f);

    static void Tangyuan(SKCanvas c)
    {
        using var bowl = new SKPath();
        bowl.AddArc(new SKRect(6, 20, 74, 76), 0, 180);
        bowl.Close();
        Ink.Candy(c, bowl, Ink.Hex(0x3A8AD8), 2.4f, true, 0.5f);
        uint[] balls = [0xFFFFFF, 0xFFB0C8, 0xFFE27A];
        for (int i = 0; i < 3; i++)
        {
            // i % 2 lifts the middle ball by 8, giving centres (24, 44), (40, 36) and (56, 44).
            // Painted after the bowl, the balls overlap its rim.
            using var b = Ink.Circle(24 + i * 16, 44 - (i % 2) * 8, 11);
            Ink.Candy(c, b, Ink.Hex(balls[i]), 1.6f, false, 0.6f);
        }
    }
}
