using System.Text;
using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// Lays a label out in its box: rich-text runs, explicit line breaks, word wrap (between words, and
/// between any two Chinese characters), horizontal and vertical alignment.
/// </summary>
public sealed class TextLayout
{
    private const float LineHeightFactor = 1.2f;

    private readonly FontSet fonts;

    // Labels rarely change between frames: keep the last layout of each until its inputs change.
    private readonly record struct Key(string Text, int FontSize, Color Color, float BoxW, float BoxH, float Scale, float PixelScale,
        TextAnchor Alignment, FontStyle Style, bool Rich, float LineSpacing, HorizontalWrapMode Wrap);

    private sealed class Cached
    {
        public Key Key;
        public List<PlacedGlyph> Glyphs = new();
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, Cached> cache = new();

    private readonly record struct Item(int Codepoint, char Character, float Size, Color Color, bool Bold, float Advance);

    public TextLayout(FontSet fonts) => this.fonts = fonts;

    /// <summary>The glyphs of a label; the list is shared with later calls, do not change it.</summary>
    /// <param name="pixelScale">Target pixels a design unit: picks the rasterised size the glyphs are drawn from.
    /// Placement and line breaks do not depend on it, so a label keeps its layout at every window size.</param>
    public List<PlacedGlyph> Layout(Text text, Color color, float boxW, float boxH, float scale, float pixelScale = 1)
    {
        var key = new Key(text.text, text.fontSize, color, boxW, boxH, scale, pixelScale, text.alignment, text.fontStyle,
            text.supportRichText, text.lineSpacing, text.horizontalOverflow);
        var entry = cache.GetOrCreateValue(text);
        if (entry.Key == key && entry.Glyphs.Count > 0)
            return entry.Glyphs;
        entry.Key = key;
        entry.Glyphs = Compute(text, color, boxW, boxH, scale, pixelScale);
        return entry.Glyphs;
    }

    private List<PlacedGlyph> Compute(Text text, Color color, float boxW, float boxH, float scale, float pixelScale)
    {
        var result = new List<PlacedGlyph>();
        if (scale <= 0)
            scale = 1;
        bool bold = text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var runs = RichText.Parse(text.text, color, text.fontSize, bold, text.supportRichText);

        // Glyphs missing at the sizes used are rasterised together, not one call each.
        foreach (var run in runs)
        {
            var codepoints = run.Text.EnumerateRunes().Select(r => r.Value == '\t' ? ' ' : r.Value).Where(c => c >= 32);
            fonts.PrepareAdvances(codepoints, run.FontSize * scale);
            fonts.Prepare(codepoints, run.FontSize * scale * pixelScale);
        }

        // Flatten to items, split into lines.
        var lines = new List<List<Item>> { new() };
        foreach (var run in runs)
        {
            var c = run.Color;
            // Tagged colours still fade with the label.
            if (!run.Color.Equals(color))
                c = new Color(c.r, c.g, c.b, c.a * color.a);
            float size = run.FontSize * scale;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\n')
                {
                    lines.Add(new List<Item>());
                    continue;
                }
                if (cp == '\r')
                    continue;
                float adv = fonts.Advance(cp == '\t' ? ' ' : cp, size) * (cp == '\t' ? 4 : 1);
                if (run.Bold)
                    adv += MathF.Max(0.6f, size / 28f);
                char ch = rune.IsBmp ? (char)cp : '\uFFFD';
                lines[^1].Add(new Item(cp, ch, size, c, run.Bold, adv));
            }
        }

        if (text.horizontalOverflow == HorizontalWrapMode.Wrap && boxW > 0)
            lines = Wrap(lines, boxW);

        float baseSize = text.fontSize * scale;
        var maxSizes = lines.Select(l => l.Count == 0 ? baseSize : l.Max(i => i.Size)).ToList();
        var heights = maxSizes.Select(m => m * LineHeightFactor * text.lineSpacing).ToList();
        float total = heights.Sum();
        float top = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => -boxH / 2,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxH / 2 - total,
            _ => -total / 2,
        };

        int index = 0;
        float y = top;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            // Trailing spaces do not count for alignment.
            int end = line.Count;
            while (end > 0 && line[end - 1].Codepoint == ' ')
                end--;
            float width = 0;
            for (int i = 0; i < end; i++)
                width += line[i].Advance;
            float x = text.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => -boxW / 2,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxW / 2 - width,
                _ => -width / 2,
            };
            float lineH = heights[li];
            foreach (var item in line)
            {
                var g = fonts.Get(item.Codepoint, item.Size * pixelScale);
                float k = item.Size / g.TierSize;
                // Glyph cells are as tall as their font size; the tallest is centred in the line and
                // smaller ones sit on about the same baseline.
                float cellTop = y + (lineH - maxSizes[li]) / 2 + (maxSizes[li] - item.Size) * 0.8f;
                if (g.Region != null)
                    result.Add(new PlacedGlyph(g, index, item.Character, x + g.Left * k, cellTop + g.Top * k, g.Width * k, g.Height * k, item.Color, item.Bold, item.Size));
                index++;
                x += item.Advance;
            }
            y += lineH;
        }
        return result;
    }

    private static bool IsWide(int cp) => cp >= 0x2E80;

    private static List<List<Item>> Wrap(List<List<Item>> lines, float maxWidth)
    {
        var output = new List<List<Item>>();
        foreach (var line in lines)
        {
            var current = new List<Item>();
            float width = 0;
            int lastBreak = -1; // items before this index can end the line
            foreach (var item in line)
            {
                if (current.Count > 0 && width + item.Advance > maxWidth && item.Codepoint != ' ')
                {
                    int cut = lastBreak > 0 ? lastBreak : current.Count;
                    if (IsWide(item.Codepoint) || cut == current.Count)
                        cut = current.Count;
                    var rest = current.GetRange(cut, current.Count - cut);
                    current.RemoveRange(cut, current.Count - cut);
                    output.Add(current);
                    // A line never starts with the space it broke at.
                    while (rest.Count > 0 && rest[0].Codepoint == ' ')
                        rest.RemoveAt(0);
                    current = rest;
                    width = current.Sum(i => i.Advance);
                    lastBreak = -1;
                }
                current.Add(item);
                width += item.Advance;
                if (item.Codepoint == ' ' || IsWide(item.Codepoint))
                    lastBreak = current.Count;
            }
            output.Add(current);
        }
        return output;
    }
}
