namespace Match3Hall.Desktop;

/// <summary>A rectangle of pixels on one atlas page.</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);
