namespace Match3Hall.Engine;

/// <summary>One drawable of the UI in draw order, with its world placement (design units, y up, centre origin).</summary>
public sealed class UiNode
{
    public required Graphic Graphic;
    public Vector2 Center;
    public Vector2 Size;
    public Vector2 Scale;
    public float Rotation;
    public Rect? Clip;
    public float Alpha = 1f;
    public bool BlocksRaycasts = true;
    public bool Pressed;
    internal int SortOrder;
    internal int Sequence;

    /// <summary>Axis-aligned rectangle (ignores rotation), y up.</summary>
    public Rect Bounds => new(Center.x - Size.x / 2, Center.y - Size.y / 2, Size.x, Size.y);
}

/// <summary>Walks the active scene and the kept objects into the list of what is drawn, in order.</summary>
public static class UiTree
{
    private readonly record struct Frame(Vector2 Pos, float Rot, Vector2 Scale, Rect? Clip, float Alpha, bool Blocks, bool Pressed, int Sort);

    public static List<UiNode> Collect()
    {
        var nodes = new List<UiNode>(256);
        int seq = 0;
        var roots = SceneManager.AllRoots().Where(r => r.activeInHierarchy)
            .Select((r, i) => (r, i, order: r.GetComponent<Canvas>()?.sortingOrder ?? 0))
            .OrderBy(t => t.order).ThenBy(t => t.i);
        foreach (var (root, _, order) in roots)
            Walk(root.transform, new Frame(Vector2.zero, 0, Vector2.one, null, 1f, true, false, order), nodes, ref seq, isRoot: true);
        nodes.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        return nodes;
    }

    private static void Walk(Transform t, Frame parent, List<UiNode> nodes, ref int seq, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;

        float rad = parent.Rot * Mathf.Deg2Rad;
        float lx = t.localPosition.x * parent.Scale.x, ly = t.localPosition.y * parent.Scale.y;
        var pos = parent.Pos + new Vector2(lx * MathF.Cos(rad) - ly * MathF.Sin(rad), lx * MathF.Sin(rad) + ly * MathF.Cos(rad));
        var scale = new Vector2(parent.Scale.x * t.localScale.x, parent.Scale.y * t.localScale.y);
        float rot = parent.Rot + t.localEulerAngles.z;
        int sort = parent.Sort;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.enabled && canvas.overrideSorting && !isRoot) sort = canvas.sortingOrder;
        float alpha = parent.Alpha;
        bool blocks = parent.Blocks;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled) { alpha *= group.alpha; blocks &= group.blocksRaycasts; }
        bool pressed = parent.Pressed || (go.GetComponent<Button>() is { isPressed: true, interactable: true });

        var graphic = go.GetComponent<Graphic>();
        Vector2 size = Vector2.zero;
        if (graphic is not null && graphic.enabled)
        {
            size = graphic.RectSize;
            var scaled = new Vector2(size.x * MathF.Abs(scale.x), size.y * MathF.Abs(scale.y));
            var off = new Vector2((0.5f - t.pivot.x) * size.x * scale.x, (0.5f - t.pivot.y) * size.y * scale.y);
            float r2 = rot * Mathf.Deg2Rad;
            var center = pos + new Vector2(off.x * MathF.Cos(r2) - off.y * MathF.Sin(r2), off.x * MathF.Sin(r2) + off.y * MathF.Cos(r2));
            nodes.Add(new UiNode
            {
                Graphic = graphic, Center = center, Size = scaled, Scale = scale, Rotation = rot, Clip = parent.Clip,
                Alpha = alpha, BlocksRaycasts = blocks, Pressed = pressed, SortOrder = sort, Sequence = seq++,
            });
        }

        var clip = parent.Clip;
        if (go.GetComponent<RectMask2D>() is { enabled: true })
        {
            var s = t.sizeDelta.x > 0 ? t.sizeDelta : size;
            var r = new Rect(pos.x - s.x * MathF.Abs(scale.x) / 2, pos.y - s.y * MathF.Abs(scale.y) / 2, s.x * MathF.Abs(scale.x), s.y * MathF.Abs(scale.y));
            clip = clip is { } c ? Rect.Intersect(c, r) : r;
        }
        var frame = new Frame(pos, rot, scale, clip, alpha, blocks, pressed, sort);
        foreach (var child in t.Children) Walk(child, frame, nodes, ref seq, isRoot: false);
    }
}
