namespace Match3Hall.Desktop;

/// <summary>
/// A rasterised glyph on the atlas. Offsets, advance and the bitmap's Width and Height are in pixels of
/// <see cref="TierSize"/>; Top is from the top of the line box to the top of the bitmap. The atlas may
/// hold the bitmap resampled to <see cref="StoredSize"/> pixels an em (one texel then covers
/// <see cref="TexelSize"/> tier pixels each way), so the same glyph drawn small keeps every stroke
/// while sitting exactly where the full bitmap would.
/// </summary>
public sealed record Glyph(int Codepoint, int TierSize, AtlasRegion? Region, float Left, float Top, float Advance,
    int Width, int Height, int StoredSize)
{
    /// <summary>Tier pixels one atlas texel covers (1 for the full bitmap).</summary>
    public float TexelSize => TierSize / (float)StoredSize;

    /// <summary>The bitmap's extent in atlas texels (a resampled region may end in a partly used texel).</summary>
    public float TexelWidth => Width / TexelSize;
    public float TexelHeight => Height / TexelSize;
}
