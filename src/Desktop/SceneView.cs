namespace Match3Hall.Desktop;

/// <summary>
/// Where a scene is drawn: its design screen placed in a target of pixels (the window, letterboxed,
/// or a design-size texture at scale 1). Geometry is scaled here rather than the finished picture,
/// so every pixel is shaded once, at the size it is shown.
/// </summary>
public readonly record struct SceneView(Letterbox Box, int DesignWidth, int DesignHeight, int TargetWidth, int TargetHeight)
{
    /// <summary>The scene at its design size in a texture of that size.</summary>
    public static SceneView DesignSize(int designWidth, int designHeight)
        => new(new Letterbox(0, 0, 1), designWidth, designHeight, designWidth, designHeight);

    /// <summary>The scene letterboxed into a window of the given size.</summary>
    public static SceneView InWindow(int windowWidth, int windowHeight, int designWidth, int designHeight)
        => new(Letterbox.Fit(windowWidth, windowHeight, designWidth, designHeight), designWidth, designHeight, windowWidth, windowHeight);

    public float Scale => Box.Scale;

    /// <summary>A design-space point (origin top-left, y down) in target pixels.</summary>
    public System.Numerics.Vector2 ToPixels(float x, float y) => Box.ToWindow(x, y);

    /// <summary>
    /// A design-space rectangle as whole target pixels (x, y from the top-left), grown to the pixels
    /// it touches and cut to the picture's area; null when nothing of it is left.
    /// </summary>
    public (int X, int Y, int Width, int Height)? PixelRect(float x, float y, float width, float height)
    {
        var a = ToPixels(x, y);
        var b = ToPixels(x + width, y + height);
        var pic = ToPixels(0, 0);
        var picEnd = ToPixels(DesignWidth, DesignHeight);
        int x0 = Math.Max((int)MathF.Floor(Math.Max(a.X, pic.X) + 1e-3f), 0);
        int y0 = Math.Max((int)MathF.Floor(Math.Max(a.Y, pic.Y) + 1e-3f), 0);
        int x1 = Math.Min((int)MathF.Ceiling(Math.Min(b.X, picEnd.X) - 1e-3f), TargetWidth);
        int y1 = Math.Min((int)MathF.Ceiling(Math.Min(b.Y, picEnd.Y) - 1e-3f), TargetHeight);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
    }
}
