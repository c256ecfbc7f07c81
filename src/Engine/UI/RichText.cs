/*
 * Splits a label's string into runs of one colour, size and weight. Parse walks the text once,
 * gathers plain characters in a builder and closes the current run at each tag that TryTag
 * recognises; other angle brackets stay in the text. StripTags goes through the same parser and
 * joins the run texts, which is how Text measures a label without its tags.
 */
using System.Globalization;
using System.Text;

namespace Match3Hall.Engine;

public readonly record struct TextRun(string Text, Color Color, int FontSize, bool Bold);

/// <summary>The small rich-text subset of labels.</summary>
public static class RichText
{
    /// <summary>
    /// With rich off the whole string becomes one run, even when empty; with it on, a text that is
    /// empty or made only of tags gives an empty list.
    /// </summary>
    public static List<TextRun> Parse(string text, Color baseColor, int baseSize, bool baseBold, bool rich)
    {
        var runs = new List<TextRun>();
        if (!rich) { runs.Add(new TextRun(text, baseColor, baseSize, baseBold)); return runs; }
        // The base value stays at the bottom of each stack, since closing tags pop only above it,
        // so Peek has a value even after surplus closing tags.
        var colors = new Stack<Color>(); colors.Push(baseColor);
        var sizes = new Stack<int>(); sizes.Push(baseSize);
        // A depth rather than a flag: a bold base starts at 1, so a matched pair inside goes to 2
        // and back to 1, still bold.
        int bold = baseBold ? 1 : 0;
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out string tag))
            {
                // Has to run before the tag changes any state, because the gathered text belongs
                // to the style in force until here.
                Flush();
                string lower = tag.ToLowerInvariant();
                if (lower.StartsWith("color=", StringComparison.Ordinal))
                {
                    var value = tag[6..].Trim('"', '\'');
                    // An unreadable colour pushes the current one again, so its closing tag
                    // removes that entry and not the enclosing colour.
                    colors.Push(Color.TryParseHex(value, out var c) ? c : Named(value, colors.Peek()));
                }
                else if (lower == "/color") { if (colors.Count > 1) colors.Pop(); }
                else if (lower.StartsWith("size=", StringComparison.Ordinal))
                    sizes.Push(int.TryParse(tag[5..].Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : sizes.Peek());
                else if (lower == "/size") { if (sizes.Count > 1) sizes.Pop(); }
                else if (lower == "b") bold++;
                else if (lower == "/b") bold = Math.Max(0, bold - 1);
                else { sb.Append(text, i, end - i + 1); }
                i = end + 1;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Peek(), sizes.Peek(), bold > 0));
            sb.Clear();
        }
    }

    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        return string.Concat(Parse(text, Color.white, 1, false, true).Select(r => r.Text));
    }

    /// <summary>
    /// The tag runs to the first closing bracket. When it is not a known one, Parse copies just the
    /// opening bracket and moves on by one, so a real tag later in that span is still found.
    /// </summary>
    private static bool TryTag(string s, int start, out int end, out string tag)
    {
        end = s.IndexOf('>', start);
        tag = "";
        if (end < 0) return false;
        tag = s.Substring(start + 1, end - start - 1);
        var l = tag.ToLowerInvariant();
        return l.StartsWith("color=", StringComparison.Ordinal) || l == "/color" || l.StartsWith("size=", StringComparison.Ordinal) || l == "/size" || l == "b" || l == "/b";
    }

    private static Color Named(string name, Color fallback) => name.ToLowerInvariant() switch
    {
        "red" => Color.red, "green" => Color.green, "white" => Color.white, "black" => Color.black, "yellow" => Color.yellow,
        _ => fallback,
    };
}
