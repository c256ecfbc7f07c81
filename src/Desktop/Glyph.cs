namespace Match3Hall.Desktop;

/// <summary>
/// A rasterised glyph on the atlas. Offsets and advance are in pixels of <see cref="TierSize"/>;
/// Top is from the top of the line box to the top of the bitmap.
/// </summary>
public sealed record Glyph(int Codepoint, int TierSize, AtlasRegion? Region, float Left, float Top, float Advance);
