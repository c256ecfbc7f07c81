/*
 * Draws short texts of digits and signs without a font, and writes a white and a yellow set of
 * single-character sprites. Glyph supplies a centre line in a unit box and Aspect its width; Text
 * scales and places these, joins them into one path and strokes that path several times in layers.
 * Draw uses Text for the sprites under UI/num and UI/numy, and other art classes call Text for
 * their own labels. A new sign needs a case in Glyph, and one in Aspect if the default width does
 * not suit it.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Bold rounded digits and signs built from stroked centre lines, so no font is needed.</summary>
public static class DigitArt
{
    /// <summary>Centre-line path of a glyph in a unit box (x and y from 0 to 1).</summary>
    public static SKPath Glyph(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case '0': p.AddOval(new SKRect(0.1f, 0.07f, 0.9f, 0.93f)); break;
            case '1': p.MoveTo(0.24f, 0.26f); p.LineTo(0.58f, 0.07f); p.LineTo(0.58f, 0.93f); break;
            case '2':
                p.MoveTo(0.13f, 0.3f); p.CubicTo(0.13f, 0.0f, 0.87f, 0.0f, 0.87f, 0.3f);
                p.CubicTo(0.87f, 0.52f, 0.35f, 0.68f, 0.12f, 0.93f); p.LineTo(0.9f, 0.93f); break;
            case '3':
                p.MoveTo(0.13f, 0.2f); p.CubicTo(0.3f, 0.0f, 0.9f, 0.03f, 0.86f, 0.27f);
                p.CubicTo(0.83f, 0.46f, 0.6f, 0.48f, 0.42f, 0.48f);
                p.CubicTo(0.72f, 0.48f, 0.92f, 0.56f, 0.9f, 0.72f); p.CubicTo(0.88f, 1.0f, 0.28f, 0.99f, 0.1f, 0.8f); break;
            case '4': p.MoveTo(0.68f, 0.93f); p.LineTo(0.68f, 0.07f); p.LineTo(0.08f, 0.66f); p.LineTo(0.93f, 0.66f); break;
            case '5':
                p.MoveTo(0.86f, 0.07f); p.LineTo(0.26f, 0.07f); p.LineTo(0.18f, 0.46f);
                p.CubicTo(0.45f, 0.33f, 0.9f, 0.38f, 0.9f, 0.66f); p.CubicTo(0.9f, 1.0f, 0.3f, 1.0f, 0.1f, 0.82f); break;
            case '6':
                p.MoveTo(0.8f, 0.1f); p.CubicTo(0.38f, 0.08f, 0.12f, 0.36f, 0.13f, 0.66f);
                p.AddOval(new SKRect(0.13f, 0.4f, 0.87f, 0.93f)); break;
            case '7': p.MoveTo(0.1f, 0.07f); p.LineTo(0.9f, 0.07f); p.LineTo(0.38f, 0.93f); break;
            case '8': p.AddOval(new SKRect(0.19f, 0.07f, 0.81f, 0.48f)); p.AddOval(new SKRect(0.12f, 0.48f, 0.88f, 0.93f)); break;
            case '9':
                p.AddOval(new SKRect(0.13f, 0.07f, 0.87f, 0.6f));
                p.MoveTo(0.87f, 0.34f); p.CubicTo(0.88f, 0.64f, 0.62f, 0.92f, 0.2f, 0.9f); break;
            case '+': p.MoveTo(0.5f, 0.2f); p.LineTo(0.5f, 0.8f); p.MoveTo(0.14f, 0.5f); p.LineTo(0.86f, 0.5f); break;
            case '-': p.MoveTo(0.16f, 0.5f); p.LineTo(0.84f, 0.5f); break;
            case 'x': p.MoveTo(0.2f, 0.27f); p.LineTo(0.8f, 0.83f); p.MoveTo(0.8f, 0.27f); p.LineTo(0.2f, 0.83f); break;
            case '/': p.MoveTo(0.82f, 0.07f); p.LineTo(0.18f, 0.93f); break;
            case 's':
                p.MoveTo(0.8f, 0.42f); p.CubicTo(0.7f, 0.3f, 0.2f, 0.3f, 0.22f, 0.5f);
                p.CubicTo(0.24f, 0.66f, 0.8f, 0.62f, 0.8f, 0.8f); p.CubicTo(0.8f, 0.98f, 0.3f, 0.98f, 0.18f, 0.84f); break;
        }
        return p;
    }

    /// <summary>Width of a glyph relative to its height.</summary>
    public static float Aspect(char ch) => ch switch { '1' => 0.5f, '-' => 0.55f, '/' => 0.5f, 's' => 0.55f, _ => 0.62f };

    /// <summary>Draws a text of digits and signs centred at (cx, cy) with a glyph height h.</summary>
    public static void Text(SKCanvas c, string text, float cx, float cy, float h, SKColor top, SKColor bottom, SKColor outline,
        float stroke = 0.2f, float outlineW = 0.09f, float spacing = 0.1f)
    {
        // The stroke spreads half its width beyond the centre line, so the glyph box is made
        // smaller by one stroke width. At h = 36 the stroke is 7.2 and the box 28.8 high; the
        // outline comes on top of that.
        float sw = h * stroke, ow = h * outlineW;
        float inner = h - sw;
        float total = 0;
        // Adds a gap after each glyph and takes the last one back, since only gaps between glyphs
        // count. "+5" at h = 44 gives 2 * 21.8 + 4.4, about 48, so the text starts 24 left of cx.
        foreach (var ch in text) total += Aspect(ch) * inner + spacing * h;
        total -= spacing * h;
        float x = cx - total / 2;
        // All glyphs share one path, so each layer is finished for the whole text before the next
        // begins. Drawn one by one, a glyph's outline could cover the fill of its neighbour.
        using var all = new SKPath();
        foreach (var ch in text)
        {
            float w = Aspect(ch) * inner;
            using var g = Glyph(ch);
            // Scales first and then moves; the other order would scale the position too. Scaling
            // the path and not the canvas keeps the stroke equally thick in both directions.
            g.Transform(SKMatrix.CreateScale(w, inner).PostConcat(SKMatrix.CreateTranslation(x, cy - inner / 2)));
            all.AddPath(g);
            x += w + spacing * h;
        }
        var box = new SKRect(cx - total / 2, cy - h / 2, cx + total / 2, cy + h / 2);
        using (var sh = Ink.Stroke(new SKColor(0, 0, 0, 90), sw + ow * 2))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.03f + 0.5f);
            c.Save(); c.Translate(0, h * 0.05f); c.DrawPath(all, sh); c.Restore();
        }
        // Wider than the fill by ow on both sides, so a border stays visible once the fill is
        // drawn over it. At h = 36 that is 13.68 under 7.2, a border of 3.24.
        using (var o = Ink.Stroke(outline, sw + ow * 2)) c.DrawPath(all, o);
        using (var f = Ink.Stroke(top, sw))
        {
            f.Shader = Ink.Vertical(box, top, top, bottom);
            c.DrawPath(all, f);
        }
        using (var hi = Ink.Stroke(SKColors.White.WithAlpha(110), sw * 0.28f))
        {
            c.Save(); c.Translate(-sw * 0.12f, -sw * 0.14f); c.DrawPath(all, hi); c.Restore();
        }
    }

    public static void Draw(SpriteSink sink)
    {
        var white = (Top: SKColors.White, Bottom: Ink.Hex(0xD6E4F5), Outline: Ink.Hex(0x3A2A5C));
        var yellow = (Top: Ink.Hex(0xFFF27A), Bottom: Ink.Hex(0xFFA41C), Outline: Ink.Hex(0x7A3300));
        foreach (var (name, ch) in Names())
        {
            // The centre is at y = 21, one above the middle of the 44 pixel sprite, because the
            // shadow is shifted downwards.
            sink.Save("UI/num/" + name, 32, 44, c => Text(c, ch.ToString(), 16, 21, 36, white.Top, white.Bottom, white.Outline));
        }
        for (int d = 0; d <= 9; d++)
        {
            char ch = (char)('0' + d);
            sink.Save("UI/numy/" + d, 32, 44, c => Text(c, ch.ToString(), 16, 21, 36, yellow.Top, yellow.Bottom, yellow.Outline));
        }
    }

    /// <summary>
    /// Pairs a sprite name with its character. Signs are spelled out because the name becomes part
    /// of a path, where '/' would act as a separator.
    /// </summary>
    private static IEnumerable<(string, char)> Names()
    {
        for (int d = 0; d <= 9; d++) yield return (d.ToString(System.Globalization.CultureInfo.InvariantCulture), (char)('0' + d));
        yield return ("plus", '+');
        yield return ("minus", '-');
        yield return ("x", 'x');
        yield return ("slash", '/');
    }
}
