using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// Everything that decides the pixels of one draw command, taken when it is drawn: two equal keys
/// draw the same pixels. Labels are captured by their text and style, made pictures by their version.
/// </summary>
public readonly record struct CommandKey(
    DrawKind Kind, float X, float Y, float Width, float Height, bool FlipX, bool FlipY, float Rotation, Color Color,
    bool Clipped, float ClipX, float ClipY, float ClipWidth, float ClipHeight,
    Sprite? Sprite, Texture2D? Texture, int TextureVersion, float UvX, float UvY, float UvWidth, float UvHeight,
    ImageType ImageType, FillMethod FillMethod, float FillAmount, int FillOrigin, bool FillClockwise, bool PreserveAspect,
    string? Text, int FontSize, TextAnchor Alignment, FontStyle FontStyle, bool RichText, float LineSpacing,
    HorizontalWrapMode Wrap, float OutlineWidth, Color OutlineColor, float TextScale)
{
    public static CommandKey Of(DrawCommand c)
    {
        var clip = c.Clip ?? default;
        var tex = c.Kind == DrawKind.Sprite ? c.Sprite?.texture : c.Texture;
        var t = c.Text;
        return new CommandKey(c.Kind, c.X, c.Y, c.Width, c.Height, c.FlipX, c.FlipY, c.Rotation, c.Color,
            c.Clip.HasValue, clip.x, clip.y, clip.width, clip.height,
            c.Sprite, c.Texture, tex?.Version ?? 0, c.Uv.x, c.Uv.y, c.Uv.width, c.Uv.height,
            c.ImageType, c.FillMethod, c.FillAmount, c.FillOrigin, c.FillClockwise, c.PreserveAspect,
            t?.text, t?.fontSize ?? 0, t?.alignment ?? default, t?.fontStyle ?? default, t?.supportRichText ?? false, t?.lineSpacing ?? 0,
            t?.horizontalOverflow ?? default, t?.outlineWidth ?? 0, t?.outlineColor ?? default, c.TextScale);
    }

    /// <summary>
    /// False for what can change its pixels without its key changing: labels whose glyphs a script
    /// moves or colours each frame.
    /// </summary>
    public static bool CanBeKept(DrawCommand c)
        => c.Kind != DrawKind.Text || c.Text?.gameObject.GetComponent<IGlyphModifier>() == null;
}
