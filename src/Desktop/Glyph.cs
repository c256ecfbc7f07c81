namespace Match3Hall.Desktop;

/// <summary>
/// A rasterised glyph on the atlas. Offsets, advance and the bitmap's Width and Height are in pixels of
/// <see cref="TierSize"/>; Top is from the top of the line box to the top of the bitmap. The atlas may
/// hold the bitmap reduced: one texel covers <see cref="TexelSize"/> x TexelSize tier pixels, so the
/// same glyph drawn small keeps every stroke while sitting exactly where the full bitmap would.
/// </summary>
public sealed record Glyph(int Codepoint, int TierSize, AtlasRegion? Region, float Left, float Top, float Advance,
    int Width, int Height, int TexelSize = 1)
{
    /// <summary>The rasterisation's size in pixels after the reduction (what a texel of the atlas is worth).</summary>
    public float StoredSize => TierSize / (float)TexelSize;

    /// <summary>The bitmap's extent in atlas texels (the reduced region may end in a partly used texel).</summary>
    public float TexelWidth => Width / (float)TexelSize;
    public float TexelHeight => Height / (float)TexelSize;
}
