/*
 * Supplies the colours, paints, gradients, paths and finished effects that the sprite classes draw
 * with. The path methods build a new SKPath and the paint methods a new SKPaint, which the caller
 * owns and should dispose. The effects (Shadow, Glow, Candy, Gloss, Sticker) paint straight onto
 * the given canvas and undo any transform or clip they set; Candy combines Shadow and Gloss around
 * its own body and rim. Image runs a drawing callback on a fresh bitmap. Only Rng carries changing
 * state, so its results depend on the seed and on the order of calls.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Small drawing toolkit shared by every art family: colours, shapes and the glossy "candy" look.</summary>
public static class Ink
{
    /// <summary>
    /// Reads the number as 0xRRGGBB, so 0xFFC21A becomes red 255, green 194, blue 26. Bits above
    /// the lowest 24 are dropped, which means opacity goes in the second argument and not in the
    /// number.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Straight blend per channel, with t = 0 giving a and t = 1 giving b. The casts cut off
    /// fractions, so halfway from 0 to 255 is 127. Keep t within 0 to 1, because nothing clamps it
    /// and a channel could leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white target borrows the alpha of c, so only the colour moves and the opacity stays as
    /// it was; Darken does the same with black.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKBitmap Image(int w, int h, Action<SKCanvas> draw)
    {
        // The bitmap is returned undisposed and belongs to the caller; only the canvas is released
        // here.
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        // Pixels the callback does not touch must end up fully transparent, so the bitmap is
        // cleared before drawing.
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps stretch an open line by half the width at both ends; pass round = false when it
    /// has to stop exactly at its end points.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width, bool round = true) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    /// <summary>
    /// Without explicit positions the colours are spread evenly: three of them sit at the top,
    /// middle and bottom of r. Beyond r the end colours continue.
    /// </summary>
    public static SKShader Vertical(SKRect r, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(SKRect r, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(r.Left, r.MidY), new SKPoint(r.Right, r.MidY), colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// The lower bound of 0.5 keeps the gradient radius positive when r is zero or negative.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.5f), colors, null, SKShaderTileMode.Clamp);

    /// <summary>Soft blurred shadow of a path, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy = 3f, float blur = 2.5f, byte alpha = 95)
    {
        using var p = Fill(new SKColor(0, 0, 0, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        // Only the shadow is moved, and the path itself is left unchanged, so the caller can draw
        // the body at its true place afterwards.
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>Radial glow disc fading to transparent.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float innerAlpha = 1f)
    {
        using var p = Fill(SKColors.White);
        // Opacity falls from full to 45 percent at 0.45 r and to nothing at the edge; a colour
        // with alpha 180 gives 180, 81 and 0. The last stop keeps the same hue, so the fade does
        // not shift towards another colour. The radius must be positive.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [color.WithAlpha((byte)(color.Alpha * innerAlpha)), color.WithAlpha((byte)(color.Alpha * innerAlpha * 0.45f)), color.WithAlpha(0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>The house look: shadow, shaded body, dark rim and a glossy highlight on the upper part.</summary>
    public static void Candy(SKCanvas c, SKPath path, SKColor color, float rim = 2.6f, bool shadow = true, float gloss = 1f)
    {
        var b = path.Bounds;
        // The layers build on each other, so their order matters: shadow, body, rim, then gloss on
        // top.
        if (shadow) Shadow(c, path);
        using (var body = Fill(color))
        {
            // The shading is sized by the longer side and centred slightly left of and above the
            // middle, as if lit from there. A 40 x 40 shape gets a radius of 30 with its centre
            // 4.8 px left and 8 px up.
            float r = Math.Max(b.Width, b.Height) * 0.75f;
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX - b.Width * 0.12f, b.MidY - b.Height * 0.2f), r,
                [Lighten(color, 0.35f), color, Darken(color, 0.28f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, body);
        }
        // The stroke is centred on the edge, so half of the rim lies outside the path. Shapes near
        // the canvas border need at least rim / 2 of margin, and more below for the shadow.
        using (var rimPaint = Stroke(Darken(color, 0.45f), rim))
            c.DrawPath(path, rimPaint);
        if (gloss > 0) Gloss(c, path, gloss);
    }

    /// <summary>White highlight clipped to the shape: a soft ellipse over the upper half and a small spark.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength = 1f)
    {
        var b = path.Bounds;
        c.Save();
        // The clip keeps both highlights inside odd shapes such as stars, whose bounding box is
        // much larger than the shape; it lasts until the Restore below.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var g = new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.52f);
        using (var p = Fill(SKColors.White))
        {
            // The ellipse fades to nothing at its lower end, just past the middle of the shape, so
            // no hard edge shows there.
            p.Shader = Vertical(g, SKColors.White.WithAlpha((byte)(190 * strength)), SKColors.White.WithAlpha(0));
            c.DrawOval(g, p);
        }
        // The alpha has to fit in a byte, so strength should stay between 0 and about 1.1 (255 /
        // 230).
        using (var s = Fill(SKColors.White.WithAlpha((byte)(230 * strength))))
            c.DrawOval(new SKRect(b.Left + b.Width * 0.24f, b.Top + b.Height * 0.16f, b.Left + b.Width * 0.38f, b.Top + b.Height * 0.27f), s);
        c.Restore();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    /// <summary>
    /// Corners lie on a circle of radius r and run clockwise on screen, since y points down. The
    /// default of -90 puts the first corner at the top, so four sides give a diamond and not an
    /// upright square.
    /// </summary>
    public static SKPath Polygon(float cx, float cy, float r, int sides, float rotDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            double a = (rotDeg + 360.0 * i / sides) * Math.PI / 180.0;
            var pt = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>Polygon with rounded corners (corner radius as a fraction of the side length).</summary>
    public static SKPath RoundPolygon(float cx, float cy, float r, int sides, float round, float rotDeg = -90f)
    {
        var pts = new SKPoint[sides];
        for (int i = 0; i < sides; i++)
        {
            double a = (rotDeg + 360.0 * i / sides) * Math.PI / 180.0;
            pts[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return RoundedPoly(pts, round);
    }

    /// <summary>
    /// Each corner is cut back by the fraction round along both of its sides and bridged with a
    /// curve that uses the corner as control point. Zero keeps corners sharp; at 0.5 neighbouring
    /// curves meet in the middle of the side, so larger values make them overlap.
    /// </summary>
    public static SKPath RoundedPoly(SKPoint[] pts, float round)
    {
        var p = new SKPath();
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            // Adding n before the remainder makes index 0 wrap to the last point instead of going
            // negative.
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var a = Lerp(cur, prev, round);
            var b = Lerp(cur, next, round);
            // From the second corner on, this line draws the straight part of the side between two
            // curves; Close draws the last one.
            if (i == 0) p.MoveTo(a); else p.LineTo(a);
            p.QuadTo(cur, b);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Places points * 2 corners at equal angles, alternating between rOut and rIn and starting
    /// with a tip at the top. Five points give steps of 36 degrees. Rounding applies to tips and
    /// notches alike, so the visible tips stay a little inside rOut.
    /// </summary>
    public static SKPath Star(float cx, float cy, float rOut, float rIn, int points, float round = 0.18f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            double a = (-90.0 + 180.0 * i / points) * Math.PI / 180.0;
            float r = i % 2 == 0 ? rOut : rIn;
            pts[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return RoundedPoly(pts, round);
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        // s = half width
        var p = new SKPath();
        // Starts at the bottom tip, goes up the left lobe to the notch at cy - 0.5 s and returns
        // down the right lobe, whose control points mirror the left ones.
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.55f, cy + s * 0.55f, cx - s * 1.05f, cy + s * 0.15f, cx - s * 1.0f, cy - s * 0.35f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.95f, cx - s * 0.2f, cy - s * 1.05f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.2f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.95f, cx + s * 1.0f, cy - s * 0.35f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.15f, cx + s * 0.55f, cy + s * 0.55f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static SKPath Drop(float cx, float cy, float s)
    {
        // s = half height; point up
        var p = new SKPath();
        // The widest part is 0.78 s to either side and lies below the centre; the second pair of
        // curves mirrors the first pair.
        p.MoveTo(cx, cy - s);
        p.CubicTo(cx + s * 0.25f, cy - s * 0.55f, cx + s * 0.78f, cy - s * 0.1f, cx + s * 0.78f, cy + s * 0.32f);
        p.CubicTo(cx + s * 0.78f, cy + s * 0.78f, cx + s * 0.42f, cy + s, cx, cy + s);
        p.CubicTo(cx - s * 0.42f, cy + s, cx - s * 0.78f, cy + s * 0.78f, cx - s * 0.78f, cy + s * 0.32f);
        p.CubicTo(cx - s * 0.78f, cy - s * 0.1f, cx - s * 0.25f, cy - s * 0.55f, cx, cy - s);
        p.Close();
        return p;
    }

    public static SKPath Leaf(float cx, float cy, float s)
    {
        // pointed leaf tilted 45 degrees: tips at top-right and bottom-left
        var p = new SKPath();
        var a = new SKPoint(cx - s * 0.78f, cy + s * 0.78f);
        var b = new SKPoint(cx + s * 0.78f, cy - s * 0.78f);
        p.MoveTo(a);
        // The second curve is the first one turned by 180 degrees around (cx, cy), which keeps the
        // leaf symmetrical.
        p.CubicTo(cx - s * 1.05f, cy - s * 0.35f, cx - s * 0.35f, cy - s * 1.05f, b.X, b.Y);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.35f, cx + s * 0.35f, cy + s * 1.05f, a.X, a.Y);
        p.Close();
        return p;
    }

    /// <summary>Arrow pointing along +x, centred at (cx, cy), rotated by angle degrees.</summary>
    public static SKPath Arrow(float cx, float cy, float len, float shaft, float head, float angleDeg)
    {
        var p = new SKPath();
        // The head argument is half the width of the arrowhead, whereas shaft is the full
        // thickness of the bar. The head's length follows as 1.1 times head and is part of len.
        float hl = head * 1.1f;
        float x0 = -len / 2, x1 = len / 2 - hl;
        p.MoveTo(x0, -shaft / 2);
        p.LineTo(x1, -shaft / 2);
        p.LineTo(x1, -head);
        p.LineTo(len / 2, 0);
        p.LineTo(x1, head);
        p.LineTo(x1, shaft / 2);
        p.LineTo(x0, shaft / 2);
        p.Close();
        var m = SKMatrix.CreateRotationDegrees(angleDeg);
        // The arrow is built around the origin, so it must be rotated first and moved second; the
        // other order would swing it around the canvas corner.
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        p.Transform(m);
        return p;
    }

    /// <summary>Double-headed arrow along +x.</summary>
    public static SKPath DoubleArrow(float cx, float cy, float len, float shaft, float head, float angleDeg)
    {
        var p = new SKPath();
        float hl = head * 1.1f;
        // With len 86 and head 15 each head is 16.5 long, so the tips lie at 43 and the heads
        // begin at 26.5 from the centre. The length must exceed 2.2 times head, or the two heads
        // run into each other.
        float l = len / 2;
        p.MoveTo(-l, 0);
        p.LineTo(-l + hl, -head);
        p.LineTo(-l + hl, -shaft / 2);
        p.LineTo(l - hl, -shaft / 2);
        p.LineTo(l - hl, -head);
        p.LineTo(l, 0);
        p.LineTo(l - hl, head);
        p.LineTo(l - hl, shaft / 2);
        p.LineTo(-l + hl, shaft / 2);
        p.LineTo(-l + hl, head);
        p.Close();
        var m = SKMatrix.CreateRotationDegrees(angleDeg).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        p.Transform(m);
        return p;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>Filled path with a dark outline drawn behind it (sticker style).</summary>
    public static void Sticker(SKCanvas c, SKPath path, SKShader fill, SKColor outline, float outlineWidth)
    {
        // A stroke is centred on the edge and the fill covers its inner half, so the width is
        // doubled: 2.4 is drawn as 4.8 and shows as 2.4 outside the shape.
        using (var o = Stroke(outline, outlineWidth * 2))
            c.DrawPath(path, o);
        using var f = Fill(SKColors.White);
        f.Shader = fill;
        c.DrawPath(path, f);
    }

    /// <summary>
    /// The first colour is repeated at the end, so a full sweep closes without a visible seam.
    /// </summary>
    public static readonly SKColor[] Rainbow =
    [
        Hex(0xFF4B4B), Hex(0xFFA126), Hex(0xFFE53B), Hex(0x53D94A), Hex(0x3EA8FF), Hex(0xA35BFF), Hex(0xFF4B4B),
    ];

    public static SKShader Sweep(float cx, float cy, SKColor[] colors, float rotDeg = 0)
    {
        // Rotating the gradient around its own centre moves the angle at which the first colour
        // starts, without moving the centre.
        var m = SKMatrix.CreateRotationDegrees(rotDeg, cx, cy);
        return SKShader.CreateSweepGradient(new SKPoint(cx, cy), colors, null, SKShaderTileMode.Clamp, 0, 360, m);
    }

    /// <summary>Deterministic pseudo-random numbers for scattered details.</summary>
    public sealed class Rng(uint seed)
    {
        /// <summary>
        /// Zero would stay zero through every shift and XOR below and yield only zeros, so a seed
        /// of 0 is swapped for a fixed nonzero value.
        /// </summary>
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low 24 bits divided by 2^24 fit a float exactly, so the result ranges from 0 up
            // to but not including 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>
        /// Uses up one number per call, so adding, removing or reordering calls changes everything
        /// drawn after them from the same generator.
        /// </summary>
        public float Range(float a, float b) => a + (b - a) * Next();
    }
}
