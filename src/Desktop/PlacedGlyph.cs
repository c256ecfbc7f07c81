using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// A glyph placed by the layout: its bitmap's top-left (X, Y) and size in design units, in the text's
/// frame (centre origin, y down).
/// </summary>
public sealed record PlacedGlyph(Glyph Glyph, int Index, char Character, float X, float Y, float W, float H, Color Color, bool Bold, float Size)
{
    /// <summary>The same glyph as the engine's quad (y up around the text centre).</summary>
    public GlyphQuad ToQuad() => new()
    {
        Index = Index,
        Character = Character,
        TopLeft = new Vector2(X, -Y),
        TopRight = new Vector2(X + W, -Y),
        BottomRight = new Vector2(X + W, -(Y + H)),
        BottomLeft = new Vector2(X, -(Y + H)),
        ColorTopLeft = Color,
        ColorTopRight = Color,
        ColorBottomRight = Color,
        ColorBottomLeft = Color,
    };
}
