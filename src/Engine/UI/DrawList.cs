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

    /// <summary>Back to a new command's values, for a command reused from a pool.</summary>
    public void Reset()
    {
        Kind = default;
        X = Y = Width = Height = Rotation = 0;
        FlipX = FlipY = false;
        Color = default;
        Clip = null;
        Sprite = null;
        Texture = null;
        Uv = new Rect(0, 0, 1, 1);
        ImageType = default;
        FillMethod = default;
        FillAmount = 1f;
        FillOrigin = 0;
        FillClockwise = true;
        PreserveAspect = false;
        Text = null;
        TextScale = 1f;
    }

    /// <summary>Takes every value of another command (a copy without making one).</summary>
    public void CopyFrom(DrawCommand other)
    {
        Kind = other.Kind;
        X = other.X; Y = other.Y;
        Width = other.Width; Height = other.Height;
        FlipX = other.FlipX; FlipY = other.FlipY;
        Rotation = other.Rotation;
        Color = other.Color;
        Clip = other.Clip;
        Sprite = other.Sprite;
        Texture = other.Texture;
        Uv = other.Uv;
        ImageType = other.ImageType;
        FillMethod = other.FillMethod;
        FillAmount = other.FillAmount;
        FillOrigin = other.FillOrigin;
        FillClockwise = other.FillClockwise;
        PreserveAspect = other.PreserveAspect;
        Text = other.Text;
        TextScale = other.TextScale;
    }
}

/// <summary>
/// Turns the UI tree into draw commands for a renderer. The list and its commands are reused by the
/// next build (a steady frame makes no garbage): read them before building again, copy what is kept.
/// </summary>
public static class DrawList
{
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1f);

    // The frame's thread only, like the tree walk.
    private static readonly List<DrawCommand> s_list = new(256);
    private static readonly List<DrawCommand> s_pool = new(256);
    // Pooled commands from here on are blank: the ones a build leaves unused let go of their pictures.
    private static int s_dirtyFrom;

    public static List<DrawCommand> Build() => Build(UiTree.CollectReused());

    public static List<DrawCommand> Build(List<UiNode> nodes)
    {
        var scene = SceneManager.GetActiveScene();
        float hw = scene.designWidth / 2f, hh = scene.designHeight / 2f;
        var list = s_list;
        list.Clear();
        // The next free pooled command: one that was skipped is taken again by the next drawable.
        int used = 0;
        foreach (var n in nodes)
        {
            var g = n.Graphic;
            var color = g.color;
            color.a *= n.Alpha;
            if (n.Pressed) color = color * PressedTint;
            if (color.a <= 0.001f) continue;
            // Panels open from scale zero: nothing of them shows until they grow.
            if (MathF.Abs(n.Scale.x) < 1e-3f || MathF.Abs(n.Scale.y) < 1e-3f) continue;
            var cmd = Pooled(used);
            cmd.X = hw + n.Center.x;
            cmd.Y = hh - n.Center.y;
            cmd.Width = n.Size.x;
            cmd.Height = n.Size.y;
            cmd.FlipX = n.Scale.x < 0;
            cmd.FlipY = n.Scale.y < 0;
            cmd.Rotation = -n.Rotation;
            cmd.Color = color;
            cmd.Clip = n.Clip is { } c ? new Rect(hw + c.x, hh - c.yMax, c.width, c.height) : null;
            switch (g)
            {
                case Image img:
                    if (img.type == ImageType.Filled && img.fillAmount <= 0) continue;
                    if (img.sprite is null) { cmd.Kind = DrawKind.Texture; cmd.Texture = null; }
                    else { cmd.Kind = DrawKind.Sprite; cmd.Sprite = img.sprite; }
                    cmd.ImageType = img.type;
                    cmd.FillMethod = img.fillMethod;
                    cmd.FillAmount = img.fillAmount;
                    cmd.FillOrigin = img.fillOrigin;
                    cmd.FillClockwise = img.fillClockwise;
                    cmd.PreserveAspect = img.preserveAspect;
                    break;
                case RawImage raw:
                    cmd.Kind = DrawKind.Texture;
                    cmd.Texture = raw.texture;
                    cmd.Uv = raw.uvRect;
                    if (raw.textureOffset != Vector2.zero)
                    {
                        // The pieces come from the pool after it; the command itself stays free.
                        used = AddWrapped(list, cmd, used + 1, raw.uvRect, raw.textureOffset);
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
            used++;
        }
        for (int i = used; i < s_dirtyFrom; i++)
            s_pool[i].Reset();
        s_dirtyFrom = used;
        return list;
    }

    /// <summary>The pooled command at an index, blank (made the first time the pool is that long).</summary>
    private static DrawCommand Pooled(int index)
    {
        if (index == s_pool.Count)
            s_pool.Add(new DrawCommand());
        var cmd = s_pool[index];
        if (index < s_dirtyFrom)
            cmd.Reset();
        else
            s_dirtyFrom = index + 1;
        return cmd;
    }

    /// <summary>
    /// A scrolled picture repeats: the shifted rectangle is cut where it crosses the picture's edge into up to
    /// four pieces, each drawn over its own part of the image's rectangle.
    /// </summary>
    /// <returns>The next free pooled command.</returns>
    private static int AddWrapped(List<DrawCommand> list, DrawCommand cmd, int used, Rect uv, Vector2 offset)
    {
        float w = MathF.Min(uv.width, 1f), h = MathF.Min(uv.height, 1f);
        if (w <= 0 || h <= 0) return used;
        float u0 = Repeat(uv.x + offset.x), v0 = Repeat(uv.y + offset.y);
        Span<(float Start, float Size, float From)> xs = stackalloc (float, float, float)[2];
        Span<(float Start, float Size, float From)> ys = stackalloc (float, float, float)[2];
        int nx = Split(u0, w, xs), ny = Split(v0, h, ys);
        float rad = cmd.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < ny; j++)
        {
            var piece = Pooled(used++);
            piece.CopyFrom(cmd);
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
        return used;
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
