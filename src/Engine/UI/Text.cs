namespace Match3Hall.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text label. Supports line breaks and the rich-text tags &lt;color=#rrggbb&gt;, &lt;size=n&gt; and &lt;b&gt;.</summary>
public class Text : Graphic
{
    public string text = "";
    public int fontSize = 24;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontStyle fontStyle = FontStyle.Normal;
    public bool supportRichText = true;
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    /// <summary>Outline drawn around every glyph (zero width: none).</summary>
    public Color outlineColor = Color.black;
    public float outlineWidth;

    public Text() { raycastTarget = false; }

    public override Vector2 NaturalSize => new(MathF.Max(40, preferredWidth), MathF.Max(fontSize * 1.3f, preferredHeight));

    /// <summary>A layout estimate; the host measures exactly when it draws.</summary>
    public float preferredWidth
    {
        get
        {
            float best = 0;
            foreach (var line in RichText.StripTags(text).Split('\n'))
            {
                float w = 0;
                foreach (var ch in line) w += ch > 0x2e80 ? fontSize : fontSize * 0.56f;
                best = MathF.Max(best, w);
            }
            return best;
        }
    }

    public float preferredHeight => (RichText.StripTags(text).Count(c => c == '\n') + 1) * fontSize * 1.25f * lineSpacing;
}

/// <summary>Changes the laid-out glyphs of a text on the same object (letter spacing, gradients).</summary>
public interface IGlyphModifier
{
    void ModifyGlyphs(List<GlyphQuad> glyphs);
}

/// <summary>One character as drawn: corners in design units (y up) and a colour per corner.</summary>
public sealed class GlyphQuad
{
    public int Index;
    public char Character;
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;
    public Color ColorTopLeft, ColorTopRight, ColorBottomRight, ColorBottomLeft;

    public void Offset(float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        TopLeft += d; TopRight += d; BottomRight += d; BottomLeft += d;
    }
}
