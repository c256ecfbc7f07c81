namespace Match3Hall.Desktop;

/// <summary>Where a window of a wished size goes on its monitor: shrunk (keeping its shape) to the area a
/// window can use, and centred there, so turning it never leaves part of it off the screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Room kept for the desktop's panels and the window's title bar, which no call reports.</summary>
    public const float UsableWidth = 0.96f, UsableHeight = 0.90f;

    /// <summary>The smallest window, short side by long side: the game's texts still read at this size.</summary>
    public const int MinShort = 180, MinLong = 320;

    public static WindowPlacement Fit(int monitorX, int monitorY, int monitorW, int monitorH, int width, int height)
    {
        float maxW = monitorW * UsableWidth, maxH = monitorH * UsableHeight;
        float s = Math.Min(1f, Math.Min(maxW / Math.Max(1, width), maxH / Math.Max(1, height)));
        int w = Math.Max(1, (int)MathF.Floor(width * s)), h = Math.Max(1, (int)MathF.Floor(height * s));
        return new WindowPlacement(monitorX + (monitorW - w) / 2, monitorY + (monitorH - h) / 2, w, h);
    }

    /// <summary>The minimum window size for an orientation.</summary>
    public static (int Width, int Height) MinimumSize(bool portrait) => portrait ? (MinShort, MinLong) : (MinLong, MinShort);
}
