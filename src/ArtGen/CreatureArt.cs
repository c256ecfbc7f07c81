/*
 * Builds the board's characters and collectables from layered vector shapes and saves them as
 * numbered item sprites. Draw passes the sink one callback per sprite; Monster, Eyes and Acorn
 * take a position and size so that other drawings can reuse them. Boss is a large Monster with a
 * crown and brows added, and the glass box is painted over a smaller acorn. Later shapes cover
 * earlier ones, so the order of statements is the stacking order. Boss and GlassBox place their
 * additions by literal coordinates that match the centre and scale they pass on, so these must
 * change together.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Characters and collectables on the board: snowman, jumping monster, boss, ingredients.</summary>
public static class CreatureArt
{
    private const int S = PieceArt.Size;

    public static void Draw(SpriteSink sink)
    {
        sink.Save("Item/50", S, S, Snowman);
        sink.Save("Item/55", S, S, c => Monster(c, 42, 44, 1f, Ink.Hex(0x4CC7B0)));
        // Twice the usual size each way; Boss uses coordinates centred on x = 84 to suit.
        sink.Save("Item/60", S * 2, S * 2, Boss);
        // The callback paints nothing, so this number gets a sprite entry without any drawing on
        // it.
        sink.Save("Item/148", S, S, _ => { });
        sink.Save("Item/70", S, S, c => Acorn(c, 42, 44, 1f));
        sink.Save("Item/71", S, S, GlassBox);
    }

    /// <summary>
    /// The gap runs from the middle of the face to each eye, so the eyes' centres are twice that
    /// apart; r is the half height, and the half width is 0.85 of it.
    /// </summary>
    public static void Eyes(SKCanvas c, float cx, float cy, float gap, float r)
    {
        using var white = Ink.Fill(SKColors.White);
        // The outline grows with the eye but never gets thinner than 1.2, a floor that applies
        // below a radius of about 6.7; at r = 8 it is 1.44.
        using var ring = Ink.Stroke(Ink.Hex(0x2A1E2E), Math.Max(1.2f, r * 0.18f));
        using var pupil = Ink.Fill(Ink.Hex(0x2A1E2E));
        using var glint = Ink.Fill(SKColors.White);
        foreach (int side in new[] { -1, 1 })
        {
            float x = cx + side * gap;
            c.DrawOval(x, cy, r * 0.85f, r, white);
            c.DrawOval(x, cy, r * 0.85f, r, ring);
            // Both pupils shift right and down alike, not mirrored by side, so the two eyes look
            // the same way.
            c.DrawCircle(x + r * 0.15f, cy + r * 0.15f, r * 0.5f, pupil);
            c.DrawCircle(x + r * 0.3f, cy - r * 0.05f, r * 0.18f, glint);
        }
    }

    private static void Snowman(SKCanvas c)
    {
        var snow = Ink.Hex(0xF4FAFF);
        // The body spans y 35 to 81 and the head 13 to 47; the head goes over the body, and the
        // scarf then hides the join at 42 to 49.
        using (var bottom = Ink.Circle(42, 58, 23)) Ink.Candy(c, bottom, snow, 2.2f, true, 0.5f);
        using (var head = Ink.Circle(42, 30, 17)) Ink.Candy(c, head, snow, 2.2f, true, 0.6f);
        // scarf
        using (var scarf = Ink.RoundRect(new SKRect(25, 42, 59, 49), 3.5f)) Ink.Candy(c, scarf, Ink.Hex(0xE8393F), 1.6f, false, 0.4f);
        using (var tail = Ink.RoundRect(new SKRect(48, 45, 56, 62), 3)) Ink.Candy(c, tail, Ink.Hex(0xD22E34), 1.6f, false, 0.3f);
        // hat
        using (var brim = Ink.RoundRect(new SKRect(26, 14, 58, 19), 2.5f)) Ink.Candy(c, brim, Ink.Hex(0x2B2F3A), 1.4f, false, 0.4f);
        using (var top = Ink.RoundRect(new SKRect(31, 1, 53, 16), 3)) Ink.Candy(c, top, Ink.Hex(0x2B2F3A), 1.4f, false, 0.5f);
        using (var band = Ink.Fill(Ink.Hex(0xE8393F))) c.DrawRect(31, 11, 22, 3.5f, band);
        // face
        using (var coal = Ink.Fill(Ink.Hex(0x2A2A30)))
        {
            c.DrawCircle(36, 28, 2.3f, coal);
            c.DrawCircle(48, 28, 2.3f, coal);
            foreach (float y in new[] { 56f, 64f, 72f }) c.DrawCircle(42, y, 2.2f, coal);
        }
        using (var nose = new SKPath())
        {
            nose.MoveTo(42, 31); nose.LineTo(54, 35); nose.LineTo(42, 36); nose.Close();
            Ink.Candy(c, nose, Ink.Hex(0xFF8A1A), 1f, false, 0f);
        }
        using (var cheek = Ink.Fill(Ink.Hex(0xFF9AA8, 140)))
        {
            c.DrawCircle(32, 35, 3, cheek);
            c.DrawCircle(52, 35, 3, cheek);
        }
        using (var arm = Ink.Stroke(Ink.Hex(0x6E4220), 2.4f))
        {
            // At this height the lower ball reaches from about 19.4 to 64.6, so arms starting at x
            // = 20 and 64 appear to grow out of its edge.
            c.DrawLine(20, 54, 6, 44, arm);
            c.DrawLine(10, 47, 8, 40, arm);
            c.DrawLine(64, 54, 78, 44, arm);
            c.DrawLine(74, 47, 77, 40, arm);
        }
    }

    /// <summary>Small furry monster with horns; scale s at 84 px.</summary>
    public static void Monster(SKCanvas c, float cx, float cy, float s, SKColor fur)
    {
        // horns
        foreach (int side in new[] { -1, 1 })
        {
            using var horn = new SKPath();
            // The side of -1 or 1 mirrors the horn about cx. Both base points lie within 28 * s of
            // the centre, so the body painted next covers the open-looking root.
            horn.MoveTo(cx + side * 14 * s, cy - 22 * s);
            horn.QuadTo(cx + side * 24 * s, cy - 40 * s, cx + side * 26 * s, cy - 38 * s);
            horn.QuadTo(cx + side * 24 * s, cy - 26 * s, cx + side * 22 * s, cy - 16 * s);
            horn.Close();
            Ink.Candy(c, horn, Ink.Hex(0xFFE9B0), 1.6f * s, false, 0.4f);
        }
        // furry body: a many-pointed soft star
        using var body = Ink.Star(cx, cy, 34 * s, 29 * s, 18, 0.45f);
        Ink.Candy(c, body, fur, 2.4f * s, true, 0.7f);
        using (var belly = Ink.Fill(Ink.Lighten(fur, 0.4f))) c.DrawOval(cx, cy + 14 * s, 17 * s, 12 * s, belly);
        // At scale 1 the eyes are 20 apart and 13.6 wide, which leaves 6.4 between them.
        Eyes(c, cx, cy - 6 * s, 10 * s, 8 * s);
        using (var mouth = Ink.Fill(Ink.Hex(0x7A1E34)))
        {
            using var m = new SKPath();
            m.MoveTo(cx - 9 * s, cy + 8 * s);
            // A quadratic curve goes only halfway to its control point, so the mouth is deepest at
            // cy + 14 * s, not cy + 20 * s.
            m.QuadTo(cx, cy + 20 * s, cx + 9 * s, cy + 8 * s);
            m.Close();
            c.DrawPath(m, mouth);
        }
        using (var tooth = Ink.Fill(SKColors.White))
        {
            c.DrawRect(cx - 6 * s, cy + 8 * s, 4 * s, 4 * s, tooth);
            c.DrawRect(cx + 2 * s, cy + 8 * s, 4 * s, 4 * s, tooth);
        }
        // feet
        using (var foot = Ink.Fill(Ink.Darken(fur, 0.3f)))
        {
            // The feet are the lowest part, ending at cy + 37 * s: with centre 44 and scale 1 that
            // is 81 of the 84 units.
            c.DrawOval(cx - 14 * s, cy + 33 * s, 8 * s, 4 * s, foot);
            c.DrawOval(cx + 14 * s, cy + 33 * s, 8 * s, 4 * s, foot);
        }
    }

    private static void Boss(SKCanvas c)
    {
        Ink.Glow(c, 84, 92, 84, Ink.Hex(0xB066FF, 120));
        // This centre and scale put the eyes at x = 63 and 105, y = 83.4, and the top of the fur
        // near 24.6; the crown and brows below are placed by those numbers.
        Monster(c, 84, 96, 2.1f, Ink.Hex(0x8A4FD8));
        // crown
        using var crown = new SKPath();
        // The points mirror about x = 84, and the base at y = 30 dips below the top of the fur so
        // that the crown sits on the head without a gap.
        crown.MoveTo(58, 30); crown.LineTo(62, 6); crown.LineTo(73, 20); crown.LineTo(84, 2);
        crown.LineTo(95, 20); crown.LineTo(106, 6); crown.LineTo(110, 30); crown.Close();
        Ink.Candy(c, crown, Ink.Hex(0xFFC72E), 2.2f, true, 0.8f);
        using (var gem = Ink.Circle(84, 22, 5)) Ink.Candy(c, gem, Ink.Hex(0xE8303A), 1.2f, false, 0.8f);
        // angry brows
        using var brow = Ink.Stroke(Ink.Hex(0x2A1E2E), 5f);
        // Each brow drops 10 units towards the middle, which makes the frown; it crosses the top
        // of the eye and so has to come after Monster.
        c.DrawLine(52, 66, 76, 76, brow);
        c.DrawLine(116, 66, 92, 76, brow);
    }

    public static void Acorn(SKCanvas c, float cx, float cy, float s)
    {
        using var nut = new SKPath();
        nut.MoveTo(cx - 22 * s, cy - 6 * s);
        nut.CubicTo(cx - 24 * s, cy + 18 * s, cx - 8 * s, cy + 30 * s, cx, cy + 34 * s);
        nut.CubicTo(cx + 8 * s, cy + 30 * s, cx + 24 * s, cy + 18 * s, cx + 22 * s, cy - 6 * s);
        nut.Close();
        // The nut is painted before the cap, whose lower edge at cy overlaps the nut's flat top at
        // cy - 6 * s and hides it.
        Ink.Candy(c, nut, Ink.Hex(0xD98A3A), 2.2f * s);
        using var cap = new SKPath();
        cap.AddRoundRect(new SKRect(cx - 28 * s, cy - 20 * s, cx + 28 * s, cy + 0 * s), 12 * s, 10 * s);
        Ink.Candy(c, cap, Ink.Hex(0x8A5A2E), 2.2f * s, true, 0.5f);
        c.Save();
        // The hatch lines start far outside the cap, whose half width is 28 * s, so the clip is
        // what trims them to its rounded shape.
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        using (var hatch = Ink.Stroke(Ink.Hex(0x5E3A1A, 170), 1.4f * s))
            for (int i = -6; i <= 6; i++)
            {
                // Each step draws two lines crossing in an X, 20 * s wide and 20 * s high, so they
                // slant at 45 degrees; steps of 8 * s join them into a lattice.
                c.DrawLine(cx + i * 8 * s - 10 * s, cy - 20 * s, cx + i * 8 * s + 10 * s, cy, hatch);
                c.DrawLine(cx + i * 8 * s + 10 * s, cy - 20 * s, cx + i * 8 * s - 10 * s, cy, hatch);
            }
        // The clip must end before the stem, which rises above the cap and would otherwise be cut
        // away.
        c.Restore();
        using var stem = Ink.Stroke(Ink.Hex(0x5E3A1A), 4f * s);
        c.DrawLine(cx, cy - 20 * s, cx + 4 * s, cy - 30 * s, stem);
    }

    private static void GlassBox(SKCanvas c)
    {
        // Painted first so that the glass tints it; at scale 0.8 it spans about y 20 to 71, inside
        // the box of 6 to 78.
        Acorn(c, 42, 44, 0.8f);
        var box = new SKRect(6, 6, 78, 78);
        using var glass = Ink.RoundRect(box, 10);
        using (var f = Ink.Fill(SKColors.White))
        {
            // Null positions space the three colours evenly along the diagonal; the low alpha,
            // least in the middle, lets the acorn show through.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(6, 6), new SKPoint(78, 78),
                [Ink.Hex(0xFFFFFF, 120), Ink.Hex(0xBEE6FF, 60), Ink.Hex(0x8CC8F0, 110)], null, SKShaderTileMode.Clamp);
            c.DrawPath(glass, f);
        }
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var streak = Ink.Fill(SKColors.White.WithAlpha(140)))
        {
            using var p = new SKPath();
            p.MoveTo(6, 30); p.LineTo(30, 6); p.LineTo(40, 6); p.LineTo(6, 40); p.Close();
            c.DrawPath(p, streak);
        }
        c.Restore();
        using (var edge = Ink.Stroke(Ink.Hex(0xFFFFFF, 230), 3f)) c.DrawRoundRect(ObstacleArt.Inset(box, 2.5f), 8, 8, edge);
        using (var rim = Ink.Stroke(Ink.Hex(0x4A8FC0), 2.4f)) c.DrawPath(glass, rim);
        using var corner = Ink.Fill(Ink.Hex(0xC0C8D2));
        using var cornerRim = Ink.Stroke(Ink.Hex(0x50585F), 1.2f);
        // Centres 4 units in from the box sides with a radius of 4, so the studs just touch the
        // edges at 6 and 78.
        foreach (var (x, y) in new[] { (10f, 10f), (74f, 10f), (10f, 74f), (74f, 74f) })
        {
            c.DrawCircle(x, y, 4, corner);
            c.DrawCircle(x, y, 4, cornerRim);
        }
    }
}
