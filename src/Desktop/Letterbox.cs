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
}
