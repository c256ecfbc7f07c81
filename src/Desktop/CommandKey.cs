using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// Everything that decides the pixels of one draw command, taken when it is drawn: two equal keys
/// draw the same pixels. Labels are captured by their text and style, made pictures by their version.
/// Compared field by field, placement first (what changes most), as a frame compares hundreds.
/// </summary>
public readonly struct CommandKey : IEquatable<CommandKey>
{
    private readonly float x, y, width, height, rotation;
    private readonly Color color;
    private readonly DrawKind kind;
    // Flips, clip, fill direction, aspect and rich text, one bit each.
    private readonly int switches;
    private readonly float clipX, clipY, clipWidth, clipHeight;
    private readonly Sprite? sprite;
    private readonly Texture2D? texture;
    private readonly int textureVersion;
    private readonly float uvX, uvY, uvWidth, uvHeight;
    private readonly ImageType imageType;
    private readonly FillMethod fillMethod;
    private readonly float fillAmount;
    private readonly int fillOrigin;
    private readonly string? text;
    private readonly int fontSize;
    private readonly TextAnchor alignment;
    private readonly FontStyle fontStyle;
    private readonly HorizontalWrapMode wrap;
    private readonly float lineSpacing, outlineWidth, textScale;
    private readonly Color outlineColor;

    private CommandKey(DrawCommand c)
    {
        x = c.X; y = c.Y; width = c.Width; height = c.Height; rotation = c.Rotation;
        color = c.Color;
        kind = c.Kind;
        var t = c.Text;
        switches = (c.FlipX ? 1 : 0) | (c.FlipY ? 2 : 0) | (c.Clip.HasValue ? 4 : 0) | (c.FillClockwise ? 8 : 0)
            | (c.PreserveAspect ? 16 : 0) | (t?.supportRichText == true ? 32 : 0);
        if (c.Clip is { } clip)
        {
            clipX = clip.x; clipY = clip.y; clipWidth = clip.width; clipHeight = clip.height;
        }
        sprite = c.Sprite;
        texture = c.Texture;
        textureVersion = (c.Kind == DrawKind.Sprite ? c.Sprite?.texture : c.Texture)?.Version ?? 0;
        uvX = c.Uv.x; uvY = c.Uv.y; uvWidth = c.Uv.width; uvHeight = c.Uv.height;
        imageType = c.ImageType;
        fillMethod = c.FillMethod;
        fillAmount = c.FillAmount;
        fillOrigin = c.FillOrigin;
        textScale = c.TextScale;
        if (t is not null)
        {
            text = t.text;
            fontSize = t.fontSize;
            alignment = t.alignment;
            fontStyle = t.fontStyle;
            wrap = t.horizontalOverflow;
            lineSpacing = t.lineSpacing;
            outlineWidth = t.outlineWidth;
            outlineColor = t.outlineColor;
        }
    }

    public static CommandKey Of(DrawCommand c) => new(c);

    /// <summary>The command's rectangle in design units squared, as a command's width times its height.</summary>
    internal float Area => width * height;

    /// <summary>
    /// False for what can change its pixels without its key changing: labels whose glyphs a script
    /// moves or colours each frame.
    /// </summary>
    public static bool CanBeKept(DrawCommand c)
        => c.Kind != DrawKind.Text
            // The draw list notes it when writing (adding or removing a modifier writes every command again).
            || (c.Stamp != 0 ? !c.GlyphsMoved : c.Text?.gameObject.GetComponent<IGlyphModifier>() == null);

    // Floats compare as float.Equals does (a NaN equals itself), so a key always equals its copy.
    public bool Equals(CommandKey o)
        => x.Equals(o.x) && y.Equals(o.y) && width.Equals(o.width) && height.Equals(o.height) && rotation.Equals(o.rotation)
            && color.r.Equals(o.color.r) && color.g.Equals(o.color.g) && color.b.Equals(o.color.b) && color.a.Equals(o.color.a)
            && kind == o.kind && switches == o.switches
            && clipX.Equals(o.clipX) && clipY.Equals(o.clipY) && clipWidth.Equals(o.clipWidth) && clipHeight.Equals(o.clipHeight)
            && ReferenceEquals(sprite, o.sprite) && ReferenceEquals(texture, o.texture) && textureVersion == o.textureVersion
            && uvX.Equals(o.uvX) && uvY.Equals(o.uvY) && uvWidth.Equals(o.uvWidth) && uvHeight.Equals(o.uvHeight)
            && imageType == o.imageType && fillMethod == o.fillMethod && fillAmount.Equals(o.fillAmount) && fillOrigin == o.fillOrigin
            && string.Equals(text, o.text) && fontSize == o.fontSize && alignment == o.alignment && fontStyle == o.fontStyle
            && wrap == o.wrap && lineSpacing.Equals(o.lineSpacing) && outlineWidth.Equals(o.outlineWidth) && textScale.Equals(o.textScale)
            && outlineColor.r.Equals(o.outlineColor.r) && outlineColor.g.Equals(o.outlineColor.g)
            && outlineColor.b.Equals(o.outlineColor.b) && outlineColor.a.Equals(o.outlineColor.a);

    public override bool Equals(object? obj) => obj is CommandKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(x, y, width, height, kind, sprite, texture, text);

    public static bool operator ==(in CommandKey a, in CommandKey b) => a.Equals(b);

    public static bool operator !=(in CommandKey a, in CommandKey b) => !a.Equals(b);
}
