namespace Match3Hall.Engine;

public enum DrawKind { Sprite, Texture, Text }

/// <summary>
/// One thing to draw, in the design screen's pixel space of the active scene: origin top-left, y down.
/// Rotation is in degrees clockwise on screen.
/// </summary>
public sealed class DrawCommand
{
    public DrawKind Kind;
    public float X, Y;            // centre
    public float Width, Height;   // already scaled, always positive
    public bool FlipX, FlipY;
    public float Rotation;
    public Color Color;
    public Rect? Clip;            // screen space, y down
    public Sprite? Sprite;
    public Texture2D? Texture;
    public Rect Uv = new(0, 0, 1, 1);
    public ImageType ImageType;
    public FillMethod FillMethod;
    public float FillAmount = 1f;
    public int FillOrigin;
    public bool FillClockwise = true;
    public bool PreserveAspect;
    public Text? Text;            // for text: the component (string, size, alignment, rich flag, glyph modifiers)
    public float TextScale = 1f;

    public DrawCommand Copy() => (DrawCommand)MemberwiseClone();
}

/// <summary>Turns the UI tree into draw commands for a renderer.</summary>
public static class DrawList
{
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1f);

    public static List<DrawCommand> Build() => Build(UiTree.Collect());

    public static List<DrawCommand> Build(List<UiNode> nodes)
    {
        var scene = SceneManager.GetActiveScene();
        float hw = scene.designWidth / 2f, hh = scene.designHeight / 2f;
        var list = new List<DrawCommand>(nodes.Count);
        foreach (var n in nodes)
        {
            var g = n.Graphic;
            var color = g.color;
            color.a *= n.Alpha;
            if (n.Pressed) color = color * PressedTint;
            if (color.a <= 0.001f) continue;
            // Panels open from scale zero: nothing of them shows until they grow.
            if (MathF.Abs(n.Scale.x) < 1e-3f || MathF.Abs(n.Scale.y) < 1e-3f) continue;
            var cmd = new DrawCommand
            {
                X = hw + n.Center.x,
                Y = hh - n.Center.y,
                Width = n.Size.x,
                Height = n.Size.y,
                FlipX = n.Scale.x < 0,
                FlipY = n.Scale.y < 0,
                Rotation = -n.Rotation,
                Color = color,
                Clip = n.Clip is { } c ? new Rect(hw + c.x, hh - c.yMax, c.width, c.height) : null,
            };
            switch (g)
            {
                case Image img:
                    if (img.sprite is null) { cmd.Kind = DrawKind.Texture; cmd.Texture = null; }
                    else { cmd.Kind = DrawKind.Sprite; cmd.Sprite = img.sprite; }
                    cmd.ImageType = img.type;
                    cmd.FillMethod = img.fillMethod;
                    cmd.FillAmount = img.fillAmount;
                    cmd.FillOrigin = img.fillOrigin;
                    cmd.FillClockwise = img.fillClockwise;
                    cmd.PreserveAspect = img.preserveAspect;
                    if (img.type == ImageType.Filled && img.fillAmount <= 0) continue;
                    break;
                case RawImage raw:
                    cmd.Kind = DrawKind.Texture;
                    cmd.Texture = raw.texture;
                    cmd.Uv = raw.uvRect;
                    if (raw.textureOffset != Vector2.zero)
                    {
                        AddWrapped(list, cmd, raw.uvRect, raw.textureOffset);
                        continue;
                    }
                    break;
                case Text text:
                    if (string.IsNullOrEmpty(text.text)) continue;
                    cmd.Kind = DrawKind.Text;
                    cmd.Text = text;
                    cmd.TextScale = MathF.Abs(n.Scale.y);
                    break;
                default:
                    continue;
            }
            list.Add(cmd);
        }
        return list;
    }

    /// <summary>
    /// A scrolled picture repeats: the shifted rectangle is cut where it crosses the picture's edge into up to
    /// four pieces, each drawn over its own part of the image's rectangle.
    /// </summary>
    private static void AddWrapped(List<DrawCommand> list, DrawCommand cmd, Rect uv, Vector2 offset)
    {
        float w = MathF.Min(uv.width, 1f), h = MathF.Min(uv.height, 1f);
        if (w <= 0 || h <= 0) return;
        float u0 = Repeat(uv.x + offset.x), v0 = Repeat(uv.y + offset.y);
        Span<(float Start, float Size, float From)> xs = stackalloc (float, float, float)[2];
        Span<(float Start, float Size, float From)> ys = stackalloc (float, float, float)[2];
        int nx = Split(u0, w, xs), ny = Split(v0, h, ys);
        float rad = cmd.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < ny; j++)
        {
            var piece = cmd.Copy();
            piece.Uv = new Rect(xs[i].Start, ys[j].Start, xs[i].Size, ys[j].Size);
            piece.Width = cmd.Width * xs[i].Size / w;
            piece.Height = cmd.Height * ys[j].Size / h;
            // Offsets from the image's centre in screen units (y down; uv rows count from the bottom).
            float dx = ((xs[i].From + xs[i].Size / 2) / w - 0.5f) * cmd.Width * (cmd.FlipX ? -1 : 1);
            float dy = -((ys[j].From + ys[j].Size / 2) / h - 0.5f) * cmd.Height * (cmd.FlipY ? -1 : 1);
            piece.X = cmd.X + dx * cos - dy * sin;
            piece.Y = cmd.Y + dx * sin + dy * cos;
            list.Add(piece);
        }
    }

    private static float Repeat(float v) => v - MathF.Floor(v);

    private static int Split(float start, float size, Span<(float Start, float Size, float From)> parts)
    {
        if (start + size <= 1f + 1e-5f)
        {
            parts[0] = (start, size, 0);
            return 1;
        }
        float first = 1f - start;
        parts[0] = (start, first, 0);
        parts[1] = (0, size - first, first);
        return 2;
    }
}
