using System.Runtime.InteropServices;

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
    /// <summary>For text: a script moves or colours its glyphs, so its pixels change with nothing here changing.</summary>
    public bool GlyphsMoved;
    /// <summary>
    /// When the draw list last wrote this command (see <see cref="DrawList.Stamp"/>); zero for commands
    /// made elsewhere. Not part of what is drawn.
    /// </summary>
    public int Stamp { get; internal set; }
    /// <summary>Where the draw list holds this command while its <see cref="DrawList.Layout"/> stays the same.</summary>
    public int Index { get; internal set; }
    /// <summary>Which placing of the draw list gave <see cref="Index"/> (see <see cref="DrawList.Moved"/>).</summary>
    internal int Placing;

    public DrawCommand Copy() => (DrawCommand)MemberwiseClone();

    /// <summary>Whether another command holds the same values (a label's look lives in its component, so labels never count as same).</summary>
    internal bool SameValuesAs(DrawCommand o)
        => Kind == o.Kind && Kind != DrawKind.Text && X.Equals(o.X) && Y.Equals(o.Y) && Width.Equals(o.Width) && Height.Equals(o.Height)
            && FlipX == o.FlipX && FlipY == o.FlipY && Rotation.Equals(o.Rotation)
            && Color.r.Equals(o.Color.r) && Color.g.Equals(o.Color.g) && Color.b.Equals(o.Color.b) && Color.a.Equals(o.Color.a)
            && SameClip(Clip, o.Clip) && ReferenceEquals(Sprite, o.Sprite) && ReferenceEquals(Texture, o.Texture) && Same(Uv, o.Uv)
            && ImageType == o.ImageType && FillMethod == o.FillMethod && FillAmount.Equals(o.FillAmount) && FillOrigin == o.FillOrigin
            && FillClockwise == o.FillClockwise && PreserveAspect == o.PreserveAspect && ReferenceEquals(Text, o.Text)
            && TextScale.Equals(o.TextScale) && GlyphsMoved == o.GlyphsMoved;

    private static bool Same(in Rect a, in Rect b) => a.x.Equals(b.x) && a.y.Equals(b.y) && a.width.Equals(b.width) && a.height.Equals(b.height);

    private static bool SameClip(Rect? a, Rect? b) => a is { } x ? b is { } y && Same(x, y) : b is null;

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
        GlyphsMoved = false;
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
        GlyphsMoved = other.GlyphsMoved;
    }
}

/// <summary>
/// Turns the UI tree into draw commands for a renderer. The list is kept from frame to frame: only
/// the nodes the tree walked again write their commands again, each node into its own commands. Read
/// the list before building again, copy what is kept.
/// </summary>
public static class DrawList
{
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1f);

    // The frame's thread only, like the tree walk.
    private static readonly List<DrawCommand> s_list = new(256);
    private static readonly List<UiNode> s_changed = new(256);
    // Commands of the list's own (the host appends its immediate-mode ones after them).
    private static int s_own;
    private static Scene? s_scene;
    private static int s_designWidth, s_designHeight;
    private static int s_stamp;
    private static int s_layout;
    private static readonly DrawCommand s_wrapped = new();
    // The commands written since the frame before the list was last laid out, in the order written (some more than once).
    private static readonly List<DrawCommand> s_written = new(2 * WrittenCap);
    // How long the log was when the layout last changed, before it started over.
    private static int s_writtenBefore;
    // The places whose command changed at the last layout change, each with where that command was before (or -1).
    private static readonly List<(int Place, int From)> s_moved = new(256);
    // Counts the times commands were given places: a command's Index holds for the placing it was given in.
    private static int s_placing = 1;
    // Past this many the log starts over, as if laid out again, so that a long still layout holds no more.
    private const int WrittenCap = 4096;

    // What a node's commands held before it is written again, to stamp only those that changed.
    private static readonly List<DrawCommand> s_before = new();

    /// <summary>
    /// The stamp of the latest command written: a command of the kept list whose stamp is not newer than
    /// one seen earlier holds the same values as then (and is the same object at its place if the place did not change).
    /// </summary>
    public static int Stamp => s_stamp;

    /// <summary>Changes whenever commands may have moved to other places in the list (a count or the order changed).</summary>
    public static int Layout => s_layout;

    /// <summary>
    /// The commands whose values changed since the build before <see cref="Layout"/> last changed, oldest
    /// first (a command written again comes again). Each is in the list at its <see cref="DrawCommand.Index"/>.
    /// </summary>
    public static ReadOnlySpan<DrawCommand> Written => CollectionsMarshal.AsSpan(s_written);

    /// <summary>How many commands <see cref="Written"/> held just before <see cref="Layout"/> last changed.</summary>
    public static int WrittenBeforeLayout => s_writtenBefore;

    /// <summary>
    /// At the last change of <see cref="Layout"/>: the list's own places whose command is another than
    /// before, with the place that command held before (-1 when it held none). Places past the old own
    /// count come too. Empty when the layout changed with no command moving.
    /// </summary>
    public static ReadOnlySpan<(int Place, int From)> Moved => CollectionsMarshal.AsSpan(s_moved);

    /// <summary>How many of the list's own commands there were before <see cref="Layout"/> last changed.</summary>
    public static int OwnCountBeforeLayout { get; private set; }

    /// <summary>Whether a list is the one <see cref="Build"/> keeps (and <see cref="Written"/> speaks of).</summary>
    public static bool IsKept(IReadOnlyList<DrawCommand> list) => ReferenceEquals(list, s_list);

    /// <summary>How many commands at the list's start are its own (the rest were appended after it was built).</summary>
    public static int OwnCount => s_own;

    public static List<DrawCommand> Build()
    {
        var nodes = UiTree.Follow(s_changed, out bool rebuilt, out bool regrouped);
        var scene = SceneManager.GetActiveScene();
        if (scene != s_scene || scene.designWidth != s_designWidth || scene.designHeight != s_designHeight)
        {
            s_scene = scene;
            s_designWidth = scene.designWidth;
            s_designHeight = scene.designHeight;
            rebuilt = true;
        }
        float hw = scene.designWidth / 2f, hh = scene.designHeight / 2f;
        var list = s_list;
        if (list.Count > s_own) list.RemoveRange(s_own, list.Count - s_own);
        bool relaid = rebuilt || regrouped || list.Count != s_own;
        int writtenBefore = s_written.Count;
        if (rebuilt)
        {
            foreach (var n in nodes) Fill(n, hw, hh, stamped: true);
        }
        else
        {
            foreach (var n in s_changed)
            {
                int before = n.CommandCount;
                Fill(n, hw, hh, stamped: true);
                relaid |= n.CommandCount != before;
            }
        }
        s_changed.Clear();
        if (relaid || s_written.Count > WrittenCap)
        {
            s_layout++;
            s_writtenBefore = writtenBefore;
            OwnCountBeforeLayout = s_own;
            // This build's own writes stay: a reader that saw the log's end before them reads them next.
            s_written.RemoveRange(0, Math.Min(writtenBefore, s_written.Count));
            s_moved.Clear();
        }
        if (relaid)
        {
            // Written through a span: a list's own adds check every reference they store.
            int total = 0;
            foreach (var n in nodes) total += n.CommandCount;
            int before = s_own;
            CollectionsMarshal.SetCount(list, total);
            var places = CollectionsMarshal.AsSpan(list);
            int placing = s_placing++, at = 0;
            // A full rebuild may have moved anything: every place counts as moved.
            bool all = rebuilt;
            foreach (var n in nodes)
            {
                var own = CollectionsMarshal.AsSpan(n.Commands);
                for (int i = 0; i < n.CommandCount; i++)
                {
                    var c = own[i];
                    if (all || at >= before || !ReferenceEquals(places[at], c))
                        s_moved.Add((at, c.Placing == placing && c.Index < before ? c.Index : -1));
                    c.Index = at;
                    c.Placing = placing + 1;
                    places[at++] = c;
                }
            }
        }
        s_own = list.Count;
        return list;
    }

    /// <summary>The draw list made from a full walk of the tree, in new commands (the kept list is not touched).</summary>
    public static List<DrawCommand> Rebuild()
    {
        var scene = SceneManager.GetActiveScene();
        float hw = scene.designWidth / 2f, hh = scene.designHeight / 2f;
        var list = new List<DrawCommand>();
        foreach (var n in UiTree.Collect())
        {
            Fill(n, hw, hh, stamped: false);
            for (int i = 0; i < n.CommandCount; i++) list.Add(n.Commands[i]);
        }
        return list;
    }

    /// <summary>Writes a node's commands (none, one, or the pieces of a scrolled picture) into its own.</summary>
    private static void Fill(UiNode n, float hw, float hh, bool stamped)
    {
        int before = n.CommandCount;
        if (stamped)
        {
            for (int i = s_before.Count; i < before; i++) s_before.Add(new DrawCommand());
            for (int i = 0; i < before; i++) s_before[i].CopyFrom(n.Commands[i]);
        }
        int count = Write(n, hw, hh);
        n.CommandCount = count;
        if (!stamped)
        {
            for (int i = count; i < before; i++) n.Commands[i].Reset();
            return;
        }
        s_stamp++;
        // Commands no longer used let go of their pictures (and so of a closed scene's objects).
        for (int i = count; i < before; i++)
        {
            n.Commands[i].Reset();
            n.Commands[i].Stamp = s_stamp;
        }
        // Only what changed is stamped and logged: a subtree walked again mostly holds the same values.
        for (int i = 0; i < count; i++)
        {
            var cmd = n.Commands[i];
            if (i < before && cmd.SameValuesAs(s_before[i])) continue;
            cmd.Stamp = s_stamp;
            s_written.Add(cmd);
        }
    }

    /// <returns>The number of commands written.</returns>
    private static int Write(UiNode n, float hw, float hh)
    {
        var g = n.Graphic;
        var color = g.color;
        color.a *= n.Alpha;
        if (n.Pressed) color = color * PressedTint;
        if (color.a <= 0.001f) return 0;
        // Panels open from scale zero: nothing of them shows until they grow.
        if (MathF.Abs(n.Scale.x) < 1e-3f || MathF.Abs(n.Scale.y) < 1e-3f) return 0;
        var cmd = Slot(n, 0);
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
                if (img.type == ImageType.Filled && img.fillAmount <= 0) return 0;
                if (img.sprite is null) { cmd.Kind = DrawKind.Texture; cmd.Texture = null; }
                else { cmd.Kind = DrawKind.Sprite; cmd.Sprite = img.sprite; }
                cmd.ImageType = img.type;
                cmd.FillMethod = img.fillMethod;
                cmd.FillAmount = img.fillAmount;
                cmd.FillOrigin = img.fillOrigin;
                cmd.FillClockwise = img.fillClockwise;
                cmd.PreserveAspect = img.preserveAspect;
                return 1;
            case RawImage raw:
                cmd.Kind = DrawKind.Texture;
                cmd.Texture = raw.texture;
                cmd.Uv = raw.uvRect;
                raw.OwnMaterial?.DrawnBy(raw);
                if (raw.textureOffset != Vector2.zero)
                {
                    // The pieces take the node's commands from the first on: what they share waits aside.
                    s_wrapped.CopyFrom(cmd);
                    return AddWrapped(n, s_wrapped, raw.uvRect, raw.textureOffset);
                }
                return 1;
            case Text text:
                if (string.IsNullOrEmpty(text.text)) return 0;
                cmd.Kind = DrawKind.Text;
                cmd.Text = text;
                cmd.TextScale = MathF.Abs(n.Scale.y);
                cmd.GlyphsMoved = text.gameObject.GetComponent<IGlyphModifier>() is not null;
                return 1;
            default:
                return 0;
        }
    }

    /// <summary>A node's command at an index, blank (made the first time the node needs that many).</summary>
    private static DrawCommand Slot(UiNode n, int index)
    {
        if (index == n.Commands.Count)
            n.Commands.Add(new DrawCommand());
        var cmd = n.Commands[index];
        cmd.Reset();
        return cmd;
    }

    /// <summary>
    /// A scrolled picture repeats: the shifted rectangle is cut where it crosses the picture's edge into up to
    /// four pieces, each drawn over its own part of the image's rectangle.
    /// </summary>
    /// <returns>The number of the node's commands (the pieces).</returns>
    private static int AddWrapped(UiNode n, DrawCommand cmd, Rect uv, Vector2 offset)
    {
        float w = MathF.Min(uv.width, 1f), h = MathF.Min(uv.height, 1f);
        if (w <= 0 || h <= 0) return 0;
        float u0 = Repeat(uv.x + offset.x), v0 = Repeat(uv.y + offset.y);
        Span<(float Start, float Size, float From)> xs = stackalloc (float, float, float)[2];
        Span<(float Start, float Size, float From)> ys = stackalloc (float, float, float)[2];
        int nx = Split(u0, w, xs), ny = Split(v0, h, ys);
        float rad = cmd.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        int used = 0;
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < ny; j++)
        {
            var piece = Slot(n, used++);
            piece.CopyFrom(cmd);
            piece.Uv = new Rect(xs[i].Start, ys[j].Start, xs[i].Size, ys[j].Size);
            piece.Width = cmd.Width * xs[i].Size / w;
            piece.Height = cmd.Height * ys[j].Size / h;
            // Offsets from the image's centre in screen units (y down; uv rows count from the bottom).
            float dx = ((xs[i].From + xs[i].Size / 2) / w - 0.5f) * cmd.Width * (cmd.FlipX ? -1 : 1);
            float dy = -((ys[j].From + ys[j].Size / 2) / h - 0.5f) * cmd.Height * (cmd.FlipY ? -1 : 1);
            piece.X = cmd.X + dx * cos - dy * sin;
            piece.Y = cmd.Y + dx * sin + dy * cos;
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
