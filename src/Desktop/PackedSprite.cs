namespace Match3Hall.Desktop;

/// <summary>A sprite on the atlas, and whether all of its pixels are opaque (it hides what lies under it).</summary>
public sealed record PackedSprite(AtlasRegion Region, bool Opaque);
