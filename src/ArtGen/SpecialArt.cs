/*
 * Draws the sprites for the special pieces and hands each to the sink under its item number. Draw
 * maps the numbers to four painters, where a flag or row count picks between the plain and the
 * merged or larger form of one design. Each painter works from back to front, glow first and then
 * body and markings, so moving a call changes what covers what. Coordinates are fixed numbers
 * centred on (42, 42).
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Special pieces: colour bomb, area bombs, line blasts and their merged forms.</summary>
public static class SpecialArt
{
    /// <summary>
    /// Sets the canvas size alone; the shapes below do not read it, so a new PieceArt.Size means
    /// new coordinates too.
    /// </summary>
    private const int S = PieceArt.Size;

    public static void Draw(SpriteSink sink)
    {
        sink.Save("Item/10", S, S, c => ColourBomb(c, false));
        sink.Save("Item/17", S, S, c => ColourBomb(c, true));
        sink.Save("Item/11", S, S, c => Wrapped(c, false));
        sink.Save("Item/16", S, S, c => Wrapped(c, true));
        sink.Save("Item/12", S, S, c => Line(c, horizontal: true, rows: 1));
        sink.Save("Item/13", S, S, c => Line(c, horizontal: false, rows: 1));
        sink.Save("Item/14", S, S, c => Line(c, horizontal: true, rows: 3));
        sink.Save("Item/15", S, S, c => Line(c, horizontal: false, rows: 3));
        sink.Save("Item/77", S, S, Cross);
    }

    /// <summary>Rainbow orb with sprinkles; the whole-board form adds a sunburst and a brighter core.</summary>
    private static void ColourBomb(SKCanvas c, bool super)
    {
        if (super)
        {
            using var rays = Ink.Fill(SKColors.White);
            rays.Shader = Ink.Sweep(42, 42, Ink.Rainbow, 0);
            // The points reach 42 from the centre and the notches 26, just inside the 27 radius of
            // the orb drawn later, so only the tips show.
            using var burst = Ink.Star(42, 42, 42, 26, 12, 0.1f);
            Ink.Glow(c, 42, 42, 42, Ink.Hex(0xFFF6B0));
            using var faded = Ink.Fill(SKColors.White.WithAlpha(170));
            c.Save();
            c.DrawPath(burst, rays);
            c.Restore();
        }
        else
        {
            Ink.Glow(c, 42, 42, 42, Ink.Hex(0xFFFFFF, 170));
        }
        float r = super ? 27 : 32;
        using var orb = Ink.Circle(42, 42, r);
        Ink.Shadow(c, orb);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Sweep(42, 42, Ink.Rainbow, -90);
            c.DrawPath(orb, f);
        }
        // shading over the rainbow to make it a sphere
        using (var sh = Ink.Fill(SKColors.White))
        {
            // The light spot lies 10 units up and left of the centre. White fades out at 55
            // percent of the gradient and black builds up from there; for r = 32 it ends at 40,
            // and Clamp holds full shade out to the far edge, 42 away.
            sh.Shader = SKShader.CreateRadialGradient(new SKPoint(36, 34), r * 1.25f,
                [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(90)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(orb, sh);
        }
        using (var core = Ink.Fill(SKColors.White))
        {
            core.Shader = Ink.Radial(42, 42, r * 0.55f, Ink.Hex(0x402060), Ink.Hex(0x2A1240));
            c.DrawCircle(42, 42, r * 0.5f, core);
        }
        // sprinkles on the dark core
        var rng = new Ink.Rng(super ? 11u : 5u);
        for (int i = 0; i < 14; i++)
        {
            // A sprinkle's centre stays within 0.42 r; with 2 more for half its length that is
            // 15.44 for r = 32, inside the core's 16. Angle, distance and tilt come in turn from
            // one generator, so an added draw would shift the later sprinkles.
            float a = rng.Range(0, 6.283f), d = rng.Range(2, r * 0.42f);
            using var sp = Ink.Stroke(Ink.Rainbow[i % 6], 2.6f);
            float x = 42 + d * MathF.Cos(a), y = 42 + d * MathF.Sin(a);
            float b = rng.Range(0, 6.283f);
            c.DrawLine(x - 2 * MathF.Cos(b), y - 2 * MathF.Sin(b), x + 2 * MathF.Cos(b), y + 2 * MathF.Sin(b), sp);
        }
        using (var rim = Ink.Stroke(Ink.Hex(0x3A1F5C), 2.4f)) c.DrawPath(orb, rim);
        Ink.Gloss(c, orb, 1f);
        if (super)
            using (var ring = Ink.Stroke(SKColors.White.WithAlpha(230), 2.5f)) c.DrawCircle(42, 42, r + 5, ring);
    }

    /// <summary>Wrapped sweet: a glowing candy with twisted wrapper ends; the 5x5 form is red-gold and bigger.</summary>
    private static void Wrapped(SKCanvas c, bool big)
    {
        var body = big ? Ink.Hex(0xFF3B3B) : Ink.Hex(0xFF5FB4);
        var wrap = big ? Ink.Hex(0xFFC21A) : Ink.Hex(0xFFD84A);
        Ink.Glow(c, 42, 42, 44, big ? Ink.Hex(0xFFB020, 230) : Ink.Hex(0xFFF08A, 210));
        // wrapper ends (bow ties)
        foreach (int side in new[] { -1, 1 })
        {
            using var end = new SKPath();
            // The left end runs from 26 to 2 and the right from 58 to 82. Both inner tips lie
            // under the candy circle drawn afterwards, which hides the joins.
            float x0 = 42 + side * 16, x1 = 42 + side * 40;
            end.MoveTo(x0, 42);
            end.LineTo(x1, big ? 22 : 26);
            end.QuadTo(x1 - side * 5, 42, x1, big ? 62 : 58);
            end.Close();
            Ink.Candy(c, end, wrap, 2f, true, 0.5f);
            using var fold = Ink.Stroke(Ink.Darken(wrap, 0.3f), 1.4f);
            c.DrawLine(x0, 42, x1 - side * 4, 42, fold);
        }
        float r = big ? 25 : 22;
        using var candy = Ink.Circle(42, 42, r);
        Ink.Candy(c, candy, body, 2.6f);
        // swirl stripes on the candy
        c.Save();
        c.ClipPath(candy, SKClipOperation.Intersect, true);
        using (var stripe = Ink.Stroke(SKColors.White.WithAlpha(200), 4f))
        {
            // The middle line runs from (22, 62) to (62, 22), through the centre, and the others
            // are shifted by 11. They overrun the candy, and the clip trims them.
            for (int i = -2; i <= 2; i++)
                c.DrawLine(42 + i * 11 - 20, 62, 42 + i * 11 + 20, 22, stripe);
        }
        c.Restore();
        Ink.Gloss(c, candy, 0.9f);
        if (big)
        {
            using var star = Ink.Star(42, 42, 9, 4, 5, 0.2f);
            Ink.Candy(c, star, Ink.Hex(0xFFE14A), 1.4f, false, 0.5f);
        }
    }

    /// <summary>Striped capsule with arrows: one row/column, or three for the merged blast.</summary>
    private static void Line(SKCanvas c, bool horizontal, int rows)
    {
        c.Save();
        // A quarter turn about the centre lets the column forms reuse the row drawing, so the code
        // below is written as if horizontal. The outer Save and the last Restore undo it.
        if (!horizontal) c.RotateDegrees(90, 42, 42);
        var color = rows == 1 ? Ink.Hex(0x28C7F0) : Ink.Hex(0xFF8A1A);
        Ink.Glow(c, 42, 42, 44, rows == 1 ? Ink.Hex(0xBDF3FF, 200) : Ink.Hex(0xFFE08A, 220));
        using var capsule = Ink.RoundRect(new SKRect(14, 20, 70, 64), 20);
        Ink.Candy(c, capsule, color, 2.6f, horizontal, 0f);
        c.Save();
        c.ClipPath(capsule, SKClipOperation.Intersect, true);
        using (var stripe = Ink.Fill(SKColors.White.WithAlpha(215)))
        {
            // Any rows value but 1 gives the three-arrow form. Stripes are 64 wide against a
            // capsule of 56, so the clip shapes their ends.
            if (rows == 1)
            {
                c.DrawRect(10, 28, 64, 6, stripe);
                c.DrawRect(10, 50, 64, 6, stripe);
            }
            else
            {
                c.DrawRect(10, 25, 64, 4, stripe);
                c.DrawRect(10, 55, 64, 4, stripe);
            }
        }
        c.Restore();
        Ink.Gloss(c, capsule, 0.9f);
        // One gradient from y = 30 to 54 serves all the arrows, so of three the one at 31 is
        // nearly white and the one at 53 takes most of the yellow.
        var arrowFill = Ink.Vertical(new SKRect(0, 30, 84, 54), SKColors.White, Ink.Hex(0xFFF3A0));
        if (rows == 1)
        {
            using var arrow = Ink.DoubleArrow(42, 42, 80, 7, 10, 0);
            Ink.Sticker(c, arrow, arrowFill, Ink.Hex(0x0F4F86), 1.8f);
        }
        else
        {
            foreach (float y in new[] { 31f, 42f, 53f })
            {
                using var arrow = Ink.DoubleArrow(42, y, 80, 3.6f, 6, 0);
                Ink.Sticker(c, arrow, arrowFill, Ink.Hex(0x7A2E00), 1.6f);
            }
        }
        c.Restore();
    }

    /// <summary>Cross: arrows in all four directions over a glowing gem.</summary>
    private static void Cross(SKCanvas c)
    {
        Ink.Glow(c, 42, 42, 44, Ink.Hex(0xFFD6F5, 220));
        using var gem = Ink.RoundPolygon(42, 42, 24, 4, 0.25f, 0);
        Ink.Candy(c, gem, Ink.Hex(0xE040C8), 2.4f);
        var fill = Ink.Vertical(new SKRect(0, 0, 84, 84), SKColors.White, Ink.Hex(0xFFF3A0));
        using var h = Ink.DoubleArrow(42, 42, 80, 7, 10, 0);
        using var v = Ink.DoubleArrow(42, 42, 80, 7, 10, 90);
        // Joining the arrows into one path makes the outline follow the cross as a whole; two
        // separate stickers would draw edges through the middle.
        using var both = h.Op(v, SKPathOp.Union);
        Ink.Sticker(c, both, fill, Ink.Hex(0x6A0F5C), 1.8f);
        using (var centre = Ink.Fill(SKColors.White)) c.DrawCircle(42, 42, 6, centre);
    }
}
