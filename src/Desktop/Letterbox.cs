using System.Numerics;

namespace Match3Hall.Desktop;

/// <summary>Where the scene's design-size picture sits in the window: offset and uniform scale.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public static Letterbox Fit(int windowW, int windowH, int designW, int designH)
    {
        float s = MathF.Min(windowW / (float)designW, windowH / (float)designH);
        if (s <= 0)
            s = 1;
        return new Letterbox((windowW - designW * s) / 2f, (windowH - designH * s) / 2f, s);
    }

    /// <summary>A design point (origin top-left, y down) in window pixels: how the scene is drawn.</summary>
    public Vector2 ToWindow(float x, float y) => new(X + x * Scale, Y + y * Scale);

    /// <summary>A window pixel back in design units (origin top-left, y down): how the pointer is read.</summary>
    public Vector2 ToDesign(float windowX, float windowY) => new((windowX - X) / Scale, (windowY - Y) / Scale);
}
