namespace Match3Hall.Game.Services;

/// <summary>Letter spacing: the n-th character of each line moves right by n times the spacing.</summary>
public class TextSpacing : MonoBehaviour, IGlyphModifier
{
    public float _textSpacing = 1f;

    public void ModifyGlyphs(List<GlyphQuad> glyphs)
    {
        if (!enabled || glyphs.Count == 0) return;
        var text = GetComponent<Text>();
        if (text == null) return;
        string plain = (text.supportRichText ? RichText.StripTags(text.text) : text.text).Replace("\r", "");
        var lines = plain.Split('\n');
        var records = new Line[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            int chars = lines[i].Length;
            if (i == 0) records[i] = new Line(0, chars + 1);
            else records[i] = new Line(records[i - 1].EndVertexIndex + 1, chars + (i < lines.Length - 1 ? 1 : 0));
        }
        // The laid-out glyphs count characters without the line breaks; the stream counts the breaks too.
        var streamChar = new List<int>(plain.Length);
        for (int p = 0; p < plain.Length; p++)
        {
            if (plain[p] != '\n') streamChar.Add(p);
        }
        foreach (var g in glyphs)
        {
            if (g.Index < 0 || g.Index >= streamChar.Count) continue;
            int k = streamChar[g.Index] * 6;
            foreach (var line in records)
            {
                if (k < line.StartVertexIndex || k > line.EndVertexIndex) continue;
                if (k >= line.StartVertexIndex + 6) g.Offset(_textSpacing * ((k - line.StartVertexIndex) / 6), 0);
                break;
            }
        }
    }
}
