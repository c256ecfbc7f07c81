using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// Everything that decides the pixels of one draw command, taken when it is drawn: two equal keys
/// draw the same pixels. Labels are captured by their text and style, made pictures by their version.
/// Compared field by field, placement first (what changes most), as a frame compares hundreds.
/// </summary>
public struct CommandKey : IEquatable<CommandKey>
{
    // Written only by Take: a key is a value, taken in place where it is kept.
    private float x, y, width, height, rotation;
    private Color color;
    private DrawKind kind;
    // Flips, clip, fill direction, aspect and rich text, one bit each.
    private int switches;
    private float clipX, clipY, clipWidth, clipHeight;
    private Sprite? sprite;
    private Texture2D? texture;
    private int textureVersion;
    private float uvX, uvY, uvWidth, uvHeight;
    private ImageType imageType;
    private FillMethod fillMethod;
    private float fillAmount;
    private int fillOrigin;
    private string? text;
    private int fontSize;
    private TextAnchor alignment;
    private FontStyle fontStyle;
    private HorizontalWrapMode wrap;
    private float lineSpacing, outlineWidth, textScale;
    private Color outlineColor;

    private static int Switches(DrawCommand c)
        => (c.FlipX ? 1 : 0) | (c.FlipY ? 2 : 0) | (c.Clip.HasValue ? 4 : 0) | (c.FillClockwise ? 8 : 0)
            | (c.PreserveAspect ? 16 : 0) | (c.Text?.supportRichText == true ? 32 : 0);

    private static int VersionOf(DrawCommand c) => (c.Kind == DrawKind.Sprite ? c.Sprite?.texture : c.Texture)?.Version ?? 0;

    /// <summary>Becomes the key of a command as it is now.</summary>
    internal void Take(DrawCommand c)
    {
        x = c.X; y = c.Y; width = c.Width; height = c.Height; rotation = c.Rotation;
        color = c.Color;
        kind = c.Kind;
        switches = Switches(c);
        var clip = c.Clip.GetValueOrDefault();
        clipX = clip.x; clipY = clip.y; clipWidth = clip.width; clipHeight = clip.height;
        sprite = c.Sprite;
        texture = c.Texture;
        textureVersion = VersionOf(c);
        uvX = c.Uv.x; uvY = c.Uv.y; uvWidth = c.Uv.width; uvHeight = c.Uv.height;
        imageType = c.ImageType;
        fillMethod = c.FillMethod;
        fillAmount = c.FillAmount;
        fillOrigin = c.FillOrigin;
        textScale = c.TextScale;
        var t = c.Text;
        text = t?.text;
        fontSize = t?.fontSize ?? 0;
        alignment = t?.alignment ?? default;
        fontStyle = t?.fontStyle ?? default;
        wrap = t?.horizontalOverflow ?? default;
        lineSpacing = t?.lineSpacing ?? 0;
        outlineWidth = t?.outlineWidth ?? 0;
        outlineColor = t?.outlineColor ?? default;
    }

    /// <summary>Whether a command as it is now has this key, read without taking its key (placement first).</summary>
    internal readonly bool Matches(DrawCommand c)
    {
        if (!(x.Equals(c.X) && y.Equals(c.Y) && width.Equals(c.Width) && height.Equals(c.Height) && rotation.Equals(c.Rotation)
            && Same(color, c.Color) && kind == c.Kind && switches == Switches(c)))
            return false;
        var clip = c.Clip.GetValueOrDefault();
        if (!(clipX.Equals(clip.x) && clipY.Equals(clip.y) && clipWidth.Equals(clip.width) && clipHeight.Equals(clip.height)
            && ReferenceEquals(sprite, c.Sprite) && ReferenceEquals(texture, c.Texture) && textureVersion == VersionOf(c)
            && uvX.Equals(c.Uv.x) && uvY.Equals(c.Uv.y) && uvWidth.Equals(c.Uv.width) && uvHeight.Equals(c.Uv.height)
            && imageType == c.ImageType && fillMethod == c.FillMethod && fillAmount.Equals(c.FillAmount) && fillOrigin == c.FillOrigin
            && textScale.Equals(c.TextScale)))
            return false;
        var t = c.Text;
        if (t is null)
            return text is null && fontSize == 0 && alignment == default && fontStyle == default && wrap == default
                && lineSpacing.Equals(0f) && outlineWidth.Equals(0f) && Same(outlineColor, default);
        return string.Equals(text, t.text) && fontSize == t.fontSize && alignment == t.alignment && fontStyle == t.fontStyle
            && wrap == t.horizontalOverflow && lineSpacing.Equals(t.lineSpacing) && outlineWidth.Equals(t.outlineWidth)
            && Same(outlineColor, t.outlineColor);
    }

    private static bool Same(in Color a, in Color b) => a.r.Equals(b.r) && a.g.Equals(b.g) && a.b.Equals(b.b) && a.a.Equals(b.a);

    public static CommandKey Of(DrawCommand c)
    {
        var key = new CommandKey();
        key.Take(c);
        return key;
    }

    /// <summary>The command's rectangle in design units squared, as a command's width times its height.</summary>
    internal readonly float Area => width * height;

    /// <summary>
    /// False for what can change its pixels without its key changing: labels whose glyphs a script
    /// moves or colours each frame.
    /// </summary>
    public static bool CanBeKept(DrawCommand c)
        => c.Kind != DrawKind.Text
            // The draw list notes it when writing (adding or removing a modifier writes every command again).
            || (c.Stamp != 0 ? !c.GlyphsMoved : c.Text?.gameObject.GetComponent<IGlyphModifier>() == null);

    // Floats compare as float.Equals does (a NaN equals itself), so a key always equals its copy.
    public readonly bool Equals(CommandKey o) => Equals(in o);

    private readonly bool Equals(in CommandKey o)
        => x.Equals(o.x) && y.Equals(o.y) && width.Equals(o.width) && height.Equals(o.height) && rotation.Equals(o.rotation)
            && Same(color, o.color)
            && kind == o.kind && switches == o.switches
            && clipX.Equals(o.clipX) && clipY.Equals(o.clipY) && clipWidth.Equals(o.clipWidth) && clipHeight.Equals(o.clipHeight)
            && ReferenceEquals(sprite, o.sprite) && ReferenceEquals(texture, o.texture) && textureVersion == o.textureVersion
            && uvX.Equals(o.uvX) && uvY.Equals(o.uvY) && uvWidth.Equals(o.uvWidth) && uvHeight.Equals(o.uvHeight)
            && imageType == o.imageType && fillMethod == o.fillMethod && fillAmount.Equals(o.fillAmount) && fillOrigin == o.fillOrigin
            && string.Equals(text, o.text) && fontSize == o.fontSize && alignment == o.alignment && fontStyle == o.fontStyle
            && wrap == o.wrap && lineSpacing.Equals(o.lineSpacing) && outlineWidth.Equals(o.outlineWidth) && textScale.Equals(o.textScale)
            && Same(outlineColor, o.outlineColor);

    public override readonly bool Equals(object? obj) => obj is CommandKey k && Equals(k);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height, kind, sprite, texture, text);

    public static bool operator ==(in CommandKey a, in CommandKey b) => a.Equals(in b);

    public static bool operator !=(in CommandKey a, in CommandKey b) => !a.Equals(in b);
}
