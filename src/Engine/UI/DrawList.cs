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
}
