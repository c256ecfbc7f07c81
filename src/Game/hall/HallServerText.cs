using System.Text;
using System.Text.RegularExpressions;

namespace Match3Hall.Game.Hall;

/// <summary>
/// Texts that come from a server: unescaped safely and shown as plain text, so that a reply can never
/// restyle or fake the hall's own markup. Only the announcement keeps its own tags, through a short
/// whitelist.
/// </summary>
public static partial class HallServerText
{
    /// <summary>Longest server text the hall shows; a longer one is cut.</summary>
    public const int MAX_LENGTH = 2000;

    /// <summary>A URL-escaped UTF-8 header text ("Message", "MESSAGE"), unescaped; a broken escape
    /// keeps the text as it came.</summary>
    public static string Unescape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        string s;
        try
        {
            s = Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            s = text;
        }
        return Clean(s);
    }

    /// <summary>Sets a label to a server text, drawn as plain text.</summary>
    public static void SetPlain(Text? label, string? text)
    {
        if (label == null) return;
        label.supportRichText = false;
        label.text = Clean(text ?? "");
    }

    /// <summary>The announcement with only colour, size and bold tags kept; every other angle bracket
    /// is dropped so that it cannot open a tag.</summary>
    public static string Announcement(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        text = Clean(text);
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var m = AllowedTag().Match(text, i);
                if (m.Success && m.Index == i)
                {
                    sb.Append(m.Value);
                    i += m.Length;
                    continue;
                }
                i++;
                continue;
            }
            if (text[i] != '>') sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    // Control characters and direction overrides from a reply would be drawn as boxes or turn the
    // label's text around; line breaks and the tabs that lay out the record columns stay.
    private static string Clean(string s)
    {
        int keep = 0;
        while (keep < s.Length && !IsDropped(s[keep])) keep++;
        if (keep < s.Length)
        {
            var sb = new StringBuilder(s.Length);
            sb.Append(s, 0, keep);
            for (int i = keep; i < s.Length; i++)
            {
                char c = s[i];
                if (!IsDropped(c)) sb.Append(c);
            }
            s = sb.ToString();
        }
        return s.Length > MAX_LENGTH ? s[..MAX_LENGTH] : s;
    }

    private static bool IsDropped(char c) =>
        (c < ' ' && c != '\n' && c != '\t') || (c >= '\u007F' && c <= '\u009F')
        || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');

    [GeneratedRegex("\\G<(?:color=(\"?)#[0-9a-fA-F]{6}(?:[0-9a-fA-F]{2})?\\1|/color|size=[0-9]{1,3}|/size|b|/b)>")]
    private static partial Regex AllowedTag();
}
