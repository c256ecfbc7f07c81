namespace Match3Hall.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text label. Supports line breaks and the rich-text tags &lt;color=#rrggbb&gt;, &lt;size=n&gt; and &lt;b&gt;.</summary>
public class Text : Graphic
{
    private string _text = "";
    public string text
    {
        get => _text;
        set { if (!Same(value, _text)) { _text = value; UiChanges.Changed(this); } }
    }
    private int _fontSize = 24;
    public int fontSize
    {
        get => _fontSize;
        set { if (!Same(value, _fontSize)) { _fontSize = value; UiChanges.Changed(this); } }
    }
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    public TextAnchor alignment
    {
        get => _alignment;
        set { if (!Same(value, _alignment)) { _alignment = value; UiChanges.Changed(this); } }
    }
    private FontStyle _fontStyle = FontStyle.Normal;
    public FontStyle fontStyle
    {
        get => _fontStyle;
        set { if (!Same(value, _fontStyle)) { _fontStyle = value; UiChanges.Changed(this); } }
    }
    private bool _supportRichText = true;
    public bool supportRichText
    {
        get => _supportRichText;
        set { if (!Same(value, _supportRichText)) { _supportRichText = value; UiChanges.Changed(this); } }
    }
    private float _lineSpacing = 1f;
    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (!Same(value, _lineSpacing)) { _lineSpacing = value; UiChanges.Changed(this); } }
    }
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (!Same(value, _horizontalOverflow)) { _horizontalOverflow = value; UiChanges.Changed(this); } }
    }
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set { if (!Same(value, _verticalOverflow)) { _verticalOverflow = value; UiChanges.Changed(this); } }
    }
    private Color _outlineColor = Color.black;
    /// <summary>Outline drawn around every glyph (zero width: none).</summary>
    public Color outlineColor
    {
        get => _outlineColor;
        set { if (!Same(value, _outlineColor)) { _outlineColor = value; UiChanges.Changed(this); } }
    }
    private float _outlineWidth;
    public float outlineWidth
    {
        get => _outlineWidth;
        set { if (!Same(value, _outlineWidth)) { _outlineWidth = value; UiChanges.Changed(this); } }
    }

    public Text() { raycastTarget = false; }

    // The last estimate and what it was made from: every walk of the tree asks again.
    private string? _measuredText;
    private int _measuredFontSize;
    private float _measuredLineSpacing;
    private Vector2 _measuredSize;

    public override Vector2 NaturalSize
    {
        get
        {
            if (!ReferenceEquals(_measuredText, _text) || _measuredFontSize != _fontSize || !_measuredLineSpacing.Equals(_lineSpacing))
            {
                _measuredSize = new(MathF.Max(40, preferredWidth), MathF.Max(fontSize * 1.3f, preferredHeight));
                _measuredText = _text;
                _measuredFontSize = _fontSize;
                _measuredLineSpacing = _lineSpacing;
            }
            return _measuredSize;
        }
    }

    /// <summary>A layout estimate; the host measures exactly when it draws.</summary>
    public float preferredWidth => Measure(out _);

    public float preferredHeight
    {
        get
        {
            Measure(out int lines);
            return lines * fontSize * 1.25f * lineSpacing;
        }
    }

    /// <returns>The widest line's width; <paramref name="lines"/>: how many lines. Plain text is read in place (labels change every frame).</returns>
    private float Measure(out int lines)
    {
        var shown = text.IndexOf('<') < 0 ? text.AsSpan() : RichText.StripTags(text).AsSpan();
        float best = 0, w = 0;
        lines = 1;
        foreach (var ch in shown)
        {
            if (ch == '\n') { best = MathF.Max(best, w); w = 0; lines++; continue; }
            w += ch > 0x2e80 ? fontSize : fontSize * 0.56f;
        }
        return MathF.Max(best, w);
    }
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
