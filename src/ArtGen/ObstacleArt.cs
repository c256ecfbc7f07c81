/*
 * Paints the board's blocking items and bombs as 84 by 84 sprites. Draw gives the sprite sink a
 * name, a size and a callback for a picture, and the callbacks lead to the painters below, which
 * use absolute pixel coordinates on the canvas they receive. The painters work from back to front,
 * so the order of the draw calls decides what covers what. ShelledBomb paints over a finished Bomb
 * and so depends on its centre. Random detail comes from generators made inside the painters with
 * constant seeds, so no state passes from one picture to the next.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Obstacles: crates, stones, ice, spreading goo and the bombs.</summary>
public static class ObstacleArt
{
    /// <summary>
    /// The painters' numbers assume this cell: 42 is its middle, and the crate and the ice fill 5
    /// to 79. A change of PieceArt.Size would resize the canvas here but not the drawings.
    /// </summary>
    private const int S = PieceArt.Size;

    public static void Draw(SpriteSink sink)
    {
        sink.Save("Item/20", S, S, c => Crate(c, 3));
        sink.Save("Item/21", S, S, c => Crate(c, 2));
        sink.Save("Item/22", S, S, c => Crate(c, 1));
        sink.Save("Item/25", S, S, c => Stone(c, false));
        sink.Save("Item/26", S, S, c => Stone(c, true));
        sink.Save("Item/30", S, S, Ice);
        sink.Save("Item/35", S, S, Goo);
        for (int k = 1; k <= 6; k++)
        {
            // A for loop has one k that its lambdas would share, so the lambda captures a copy. A
            // callback run after the loop would otherwise read k as 7, one past the last index of
            // Colors.
            int kk = k;
            sink.Save("Item/" + (40 + k), S, S, c => Bomb(c, PieceArt.Colors[kk]));
        }
        sink.Save("Item/48", S, S, ShelledBomb);
    }

    /// <summary>
    /// Crate starts from this tone and darkens or lightens it for planks, grain, frame and brace;
    /// only the rim uses WoodDark.
    /// </summary>
    private static readonly SKColor Wood = Ink.Hex(0xC98A4B);
    private static readonly SKColor WoodDark = Ink.Hex(0x6E4220);

    /// <summary>Wooden crate; three layers have three iron bands, two have two, one is bare and cracked.</summary>
    public static void Crate(SKCanvas c, int layers)
    {
        var box = new SKRect(5, 5, 79, 79);
        using var outer = Ink.RoundRect(box, 8);
        Ink.Shadow(c, outer);
        // Fewer layers give lighter wood. A count other than 2 or 3 takes the light tone and gets
        // no bands, and the crack needs exactly 1.
        var wood = layers switch { 3 => Ink.Darken(Wood, 0.12f), 2 => Wood, _ => Ink.Lighten(Wood, 0.12f) };
        using (var f = Ink.Fill(wood))
        {
            // The shader replaces the paint's colour, of which only the opacity still counts.
            f.Shader = Ink.Vertical(box, Ink.Lighten(wood, 0.2f), Ink.Darken(wood, 0.15f));
            c.DrawPath(outer, f);
        }
        // Planks, grain, frame and brace are cut to the rounded outline until the matching
        // Restore, so their square ends do not poke out at the corners.
        c.Save();
        c.ClipPath(outer, SKClipOperation.Intersect, true);
        // planks and grain
        using (var seam = Ink.Stroke(Ink.Darken(wood, 0.45f), 2f))
            for (int i = 1; i < 4; i++) c.DrawLine(5, 5 + i * 18.5f, 79, 5 + i * 18.5f, seam);
        // With its own generator and a constant seed, the grain does not depend on what was drawn
        // before. Range is called for y, x, length and slope in that order; reordering the calls
        // gives other grain.
        var rng = new Ink.Rng(21);
        using (var grain = Ink.Stroke(Ink.Darken(wood, 0.22f).WithAlpha(120), 1f))
            for (int i = 0; i < 10; i++)
            {
                float y = rng.Range(8, 76), x = rng.Range(8, 50);
                c.DrawLine(x, y, x + rng.Range(12, 26), y + rng.Range(-1, 1), grain);
            }
        // inner frame
        using (var frame = Ink.Stroke(Ink.Darken(wood, 0.35f), 8f, false)) c.DrawRect(Inset(box, 4), frame);
        // Strokes straddle their line. The 8 px frame on a 4 px inset covers 5 to 13, flush with
        // the box, and this 2 px highlight on a 1.5 px inset covers 5.5 to 7.5, along the frame's
        // outer edge.
        using (var frameHi = Ink.Stroke(Ink.Lighten(wood, 0.25f), 2f, false)) c.DrawRect(Inset(box, 1.5f), frameHi);
        if (layers >= 2)
        {
            // diagonal brace
            using var brace = Ink.Stroke(Ink.Darken(wood, 0.3f), 9f, false);
            c.DrawLine(12, 72, 72, 12, brace);
            // The brace follows x + y = 84 and its highlight x + y = 78. That puts the highlight
            // about 4.2 px to the upper left, on the edge of the brace, whose half width is 4.5.
            using var braceHi = Ink.Stroke(Ink.Lighten(wood, 0.2f), 2f, false);
            c.DrawLine(10, 68, 68, 10, braceHi);
        }
        // The clip has to end here because the iron bands run from 3 to 81, 2 px beyond the box on
        // both sides.
        c.Restore();
        // iron bands with rivets
        float[] bandsY = layers switch { 3 => [18f, 42f, 66f], 2 => [24f, 60f], _ => [] };
        // The list is empty unless there are 2 or 3 layers, and then nothing is drawn here.
        foreach (float y in bandsY)
        {
            var band = new SKRect(3, y - 4.5f, 81, y + 4.5f);
            using var bp = Ink.Fill(SKColors.Gray);
            bp.Shader = Ink.Vertical(band, Ink.Hex(0xD7DCE2), Ink.Hex(0x7B8490), Ink.Hex(0x4E5560));
            c.DrawRoundRect(band, 2, 2, bp);
            using var rv = Ink.Fill(Ink.Hex(0xEEF1F4));
            using var rvo = Ink.Stroke(Ink.Hex(0x3A3F46), 1f);
            foreach (float x in new[] { 10f, 42f, 74f })
            {
                c.DrawCircle(x, y, 2.3f, rv);
                c.DrawCircle(x, y, 2.3f, rvo);
            }
        }
        if (layers == 1)
        {
            using var crack = Ink.Stroke(Ink.Hex(0x3A220E), 2.2f);
            using var p = new SKPath();
            // MoveTo begins a new line within the same path. The second line starts at (28, 22), a
            // corner of the first, and so reads as a fork.
            p.MoveTo(20, 6); p.LineTo(28, 22); p.LineTo(22, 34); p.LineTo(34, 48);
            p.MoveTo(28, 22); p.LineTo(40, 26);
            p.MoveTo(78, 52); p.LineTo(62, 58); p.LineTo(58, 72); p.LineTo(48, 78);
            c.DrawPath(p, crack);
        }
        // Drawn last and without a clip, so the stroke keeps its full width and covers the ends of
        // the crack.
        using (var rim = Ink.Stroke(WoodDark, 2.6f)) c.DrawPath(outer, rim);
    }

    /// <summary>Grey rock; two layers solid with a mossy top, one layer cracked and chipped.</summary>
    private static void Stone(SKCanvas c, bool cracked)
    {
        var pts = new SKPoint[] { new(14, 14), new(42, 5), new(70, 12), new(80, 40), new(72, 72), new(40, 80), new(10, 70), new(4, 40) };
        // Pulling the upper right corner in from (70, 12) to (62, 16) makes the chip. It must
        // happen before the outline is built, since fill, clip and rim all use that path.
        if (cracked) pts[2] = new SKPoint(62, 16);
        using var rock = Ink.RoundedPoly(pts, 0.3f);
        var color = cracked ? Ink.Hex(0xA4A9B0) : Ink.Hex(0x7E858F);
        Ink.Candy(c, rock, color, 2.8f, true, 0.55f);
        c.Save();
        // The facets below have corners outside the rock, such as (82, 84) and (0, 0); this clip
        // trims them to the outline.
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        // facets
        using (var facet = Ink.Fill(Ink.Darken(color, 0.18f)))
        {
            using var f1 = new SKPath();
            f1.MoveTo(40, 80); f1.LineTo(48, 52); f1.LineTo(82, 46); f1.LineTo(82, 84); f1.Close();
            c.DrawPath(f1, facet);
        }
        using (var facetHi = Ink.Fill(Ink.Lighten(color, 0.18f).WithAlpha(150)))
        {
            using var f2 = new SKPath();
            f2.MoveTo(4, 40); f2.LineTo(24, 30); f2.LineTo(42, 5); f2.LineTo(0, 0); f2.Close();
            c.DrawPath(f2, facetHi);
        }
        // Two seeds give the whole and the cracked rock different speckles.
        var rng = new Ink.Rng(cracked ? 3u : 9u);
        using (var speck = Ink.Fill(Ink.Darken(color, 0.35f).WithAlpha(140)))
            for (int i = 0; i < 14; i++) c.DrawCircle(rng.Range(12, 72), rng.Range(14, 72), rng.Range(1, 2.4f), speck);
        if (!cracked)
        {
            // a second, harder layer: darker band round the rim
            using var band = Ink.Stroke(Ink.Darken(color, 0.3f).WithAlpha(160), 6f);
            // Moving the corners 12% of the way to the middle makes a smaller copy of the outline:
            // (14, 14) becomes about (17.4, 17.4).
            using var inner = Ink.RoundedPoly(pts.Select(p => Ink.Lerp(p, new SKPoint(42, 42), 0.12f)).ToArray(), 0.3f);
            c.DrawPath(inner, band);
        }
        else
        {
            using var crack = Ink.Stroke(Ink.Hex(0x2E3136), 2.6f);
            using var p = new SKPath();
            // The side cracks start at (48, 36) and (36, 52), which are corners of the main crack,
            // so the branches join it.
            p.MoveTo(42, 5); p.LineTo(38, 24); p.LineTo(48, 36); p.LineTo(36, 52); p.LineTo(44, 80);
            p.MoveTo(48, 36); p.LineTo(66, 40); p.LineTo(80, 36);
            p.MoveTo(36, 52); p.LineTo(18, 56);
            c.DrawPath(p, crack);
            using var hi = Ink.Stroke(Ink.Lighten(color, 0.5f), 1f);
            // The same crack again, thin, light and shifted by (1.5, 1), looks like a lit edge.
            // The inner Save and Restore undo the shift only; the clip stays in force.
            c.Save(); c.Translate(1.5f, 1); c.DrawPath(p, hi); c.Restore();
        }
        c.Restore();
        // The clip is gone by now; under it the outer half of this stroke would be cut away.
        using (var rim = Ink.Stroke(Ink.Hex(0x3C4047), 2.8f)) c.DrawPath(rock, rim);
    }

    /// <summary>Ice cube with a frozen piece silhouette inside.</summary>
    private static void Ice(SKCanvas c)
    {
        var box = new SKRect(5, 5, 79, 79);
        using var cube = Ink.RoundRect(box, 12);
        Ink.Shadow(c, cube);
        using (var f = Ink.Fill(SKColors.White))
        {
            // The stops have opacities of 235, 215 and 225, so the shadow shows faintly through
            // the cube. Null positions spread the three colours evenly from corner to corner.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(5, 5), new SKPoint(79, 79),
                [Ink.Hex(0xE9FBFF, 235), Ink.Hex(0x9FDDF6, 215), Ink.Hex(0x5EB8E8, 225)], null, SKShaderTileMode.Clamp);
            c.DrawPath(cube, f);
        }
        // the silhouette of a piece frozen inside
        using (var sil = PieceArt.Shape(3, 42, 42, 0.62f))
        using (var sp = Ink.Fill(Ink.Hex(0x3A7FB8, 110)))
            c.DrawPath(sil, sp);
        c.Save();
        c.ClipPath(cube, SKClipOperation.Intersect, true);
        using (var streak = Ink.Fill(SKColors.White.WithAlpha(120)))
        {
            using var p = new SKPath();
            // The streak lies between the diagonals x + y = 41 and x + y = 55, about 10 px wide;
            // the lower one, between 119 and 125, is about 4 px wide.
            p.MoveTo(5, 36); p.LineTo(36, 5); p.LineTo(50, 5); p.LineTo(5, 50); p.Close();
            c.DrawPath(p, streak);
            using var p2 = new SKPath();
            p2.MoveTo(40, 79); p2.LineTo(79, 40); p2.LineTo(79, 46); p2.LineTo(46, 79); p2.Close();
            c.DrawPath(p2, streak);
        }
        using (var crackle = Ink.Stroke(SKColors.White.WithAlpha(200), 1.3f))
        {
            using var p = new SKPath();
            p.MoveTo(60, 14); p.LineTo(66, 24); p.LineTo(74, 26);
            p.MoveTo(66, 24); p.LineTo(64, 34);
            p.MoveTo(14, 64); p.LineTo(22, 60); p.LineTo(26, 70);
            c.DrawPath(p, crackle);
        }
        c.Restore();
        // The radius is 9 because the cube's 12 less the 3 px inset keeps the two corners
        // concentric.
        using (var bevel = Ink.Stroke(SKColors.White.WithAlpha(230), 3f)) c.DrawRoundRect(Inset(box, 3), 9, 9, bevel);
        using (var rim = Ink.Stroke(Ink.Hex(0x2F7DB5), 2.4f)) c.DrawPath(cube, rim);
    }

    /// <summary>Spreading goo: a chocolate-purple blob with drips and shiny bubbles.</summary>
    private static void Goo(SKCanvas c)
    {
        // a soft lumpy blob: a core with lobes merged into one outline
        var body = Ink.Circle(42, 44, 27);
        // Body is replaced in the loop, which C# forbids for a using variable, so it is disposed
        // by hand.
        var rng = new Ink.Rng(35);
        for (int i = 0; i < 7; i++)
        {
            // 0.8976 is a seventh of a full turn. The jitter of up to 0.2 is less than half that
            // step, so the lobes keep their order round the core.
            float a = i * 0.8976f + rng.Range(-0.2f, 0.2f), d = rng.Range(18, 21);
            // A lobe's centre is at most about 21 px from the core's, whose radius is 27, so it
            // overlaps the core and the union stays in one piece.
            using var lobe = Ink.Circle(42 + d * MathF.Cos(a), 44 + d * MathF.Sin(a) * 0.85f, rng.Range(10, 14));
            // Op returns a new path, so the old outline can be released before body takes the
            // merged one.
            var merged = body.Op(lobe, SKPathOp.Union);
            body.Dispose();
            body = merged;
        }
        var color = Ink.Hex(0x7A3E6A);
        Ink.Candy(c, body, color, 2.6f, true, 0.6f);
        body.Dispose();
        using (var drip = Ink.Fill(Ink.Darken(color, 0.1f)))
        {
            // The corner radius is half the drip's width, 3.5 of 7, which makes both ends round.
            c.DrawRoundRect(new SKRect(24, 60, 31, 79), 3.5f, 3.5f, drip);
            c.DrawRoundRect(new SKRect(52, 62, 58, 76), 3f, 3f, drip);
        }
        using (var swirl = Ink.Stroke(Ink.Lighten(color, 0.25f), 3f))
        {
            using var p = new SKPath();
            // Angles run clockwise from the right. The arc starts at 200, left and a little above
            // the middle, passes over the top and ends at 450, straight down.
            p.AddArc(new SKRect(24, 26, 60, 60), 200, 250);
            c.DrawPath(p, swirl);
        }
        using (var bub = Ink.Fill(SKColors.White.WithAlpha(200)))
        {
            c.DrawCircle(56, 30, 4, bub);
            c.DrawCircle(30, 50, 2.5f, bub);
            c.DrawCircle(62, 50, 2, bub);
        }
    }

    /// <summary>Round bomb tinted in a piece colour, with a pale disc in the middle for the counter.</summary>
    private static void Bomb(SKCanvas c, SKColor color)
    {
        // fuse
        using (var fuse = Ink.Stroke(Ink.Hex(0x5A3A1E), 3.5f))
        {
            using var p = new SKPath();
            p.MoveTo(56, 20); p.QuadTo(64, 6, 74, 10);
            c.DrawPath(p, fuse);
        }
        Ink.Glow(c, 75, 9, 9, Ink.Hex(0xFFE066));
        using (var spark = Ink.Star(75, 9, 6, 2.5f, 6, 0.1f)) using (var sp = Ink.Fill(Ink.Hex(0xFFF7C0))) c.DrawPath(spark, sp);
        using (var cap = Ink.RoundRect(new SKRect(47, 14, 62, 26), 3))
        {
            using var m = new SKPath(cap);
            // The cap is turned about (54, 20) before the body is painted, so the body covers its
            // inner end.
            m.Transform(SKMatrix.CreateRotationDegrees(40, 54, 20));
            Ink.Candy(c, m, Ink.Hex(0x8E96A0), 1.8f, false, 0.5f);
        }
        // The body spans 8 to 72 across and 14 to 78 down, off the cell's middle, which leaves the
        // upper right corner to fuse and spark. ShelledBomb repeats this centre.
        using var body = Ink.Circle(40, 46, 32);
        Ink.Candy(c, body, color, 2.8f);
        using (var disc = Ink.Fill(SKColors.White))
        {
            // The gradient is centred 1 px above the disc, so the disc's farthest point is 17 + 1
            // = 18 px away, exactly the gradient's radius.
            disc.Shader = Ink.Radial(40, 46, 18, Ink.Hex(0xFFFFFF, 245), Ink.Hex(0xF1F1F1, 235));
            c.DrawCircle(40, 47, 17, disc);
        }
        using (var dr = Ink.Stroke(Ink.Darken(color, 0.4f), 2.2f)) c.DrawCircle(40, 47, 17, dr);
    }

    /// <summary>A dark bomb held in a grey cage of bars; the cage breaks first.</summary>
    private static void ShelledBomb(SKCanvas c)
    {
        Bomb(c, Ink.Hex(0x4A4F5A));
        // Bomb's centre with a radius 4 px larger than its body, so the cage stands clear all
        // round.
        using var shell = Ink.Circle(40, 46, 36);
        using (var glass = Ink.Fill(Ink.Hex(0xC8D0DA, 70))) c.DrawPath(shell, glass);
        using (var bar = Ink.Stroke(Ink.Hex(0x9AA3AE), 5f))
        using (var barDark = Ink.Stroke(Ink.Hex(0x3E444C), 7.5f))
        {
            c.Save();
            c.ClipPath(shell, SKClipOperation.Intersect, true);
            foreach (var p in new[] { 22f, 40f, 58f })
            {
                // The 7.5 px dark line under the 5 px light one leaves a 1.25 px edge on both
                // sides. The crossbar is drawn after the uprights and so passes in front of them.
                c.DrawLine(p, 6, p, 86, barDark);
                c.DrawLine(p, 6, p, 86, bar);
            }
            c.DrawLine(0, 46, 84, 46, barDark);
            c.DrawLine(0, 46, 84, 46, bar);
            c.Restore();
            // The ring's dark stroke covers radii 31.25 to 38.75 and hides the bar ends that the
            // clip cut at 36, so it must come after the bars.
            c.DrawCircle(40, 46, 35, barDark);
            c.DrawCircle(40, 46, 35, bar);
        }
        using (var bolt = Ink.Fill(Ink.Hex(0xE4E8EE)))
            foreach (var x in new[] { 22f, 40f, 58f }) c.DrawCircle(x, 46, 3, bolt);
        Ink.Gloss(c, shell, 0.6f);
    }

    /// <summary>
    /// Moves all four sides in by d; a negative d enlarges the rectangle. Nothing stops a d above
    /// half the width, which would put Left beyond Right.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
}
