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
    internal bool InButton;
    // In the tree's kept list; Leaving marks it for taking out.
    internal bool Listed;
    internal bool Leaving;
    internal int SortOrder;
    internal int Sequence;
    // The draw commands this node gave in the kept draw list, reused when it changes.
    internal readonly List<DrawCommand> Commands = new(1);
    internal int CommandCount;

    /// <summary>Axis-aligned rectangle (ignores rotation), y up.</summary>
    public Rect Bounds => new(Center.x - Size.x / 2, Center.y - Size.y / 2, Size.x, Size.y);
}

/// <summary>What the last full walk handed to an object: its subtree is walked again from here when it moves.</summary>
internal sealed class UiPlacement
{
    internal UiTree.Frame Incoming;
    // What it handed its children: a child turned on is walked from here.
    internal UiTree.Frame Outgoing;
    internal bool IsRoot;
    internal int WalkId;
    internal UiNode? Node;
}

/// <summary>
/// Walks the active scene and the kept objects into the list of what is drawn, in order. The drawing's
/// list is kept: a frame walks again only the subtrees that moved, and the whole tree only when order,
/// activity or the roots changed.
/// </summary>
public static class UiTree
{
    // InButton: the object or one above it is a button, whose texts take its clicks.
    internal readonly record struct Frame(Vector2 Pos, float Rot, Vector2 Scale, Rect? Clip, float Alpha, bool Blocks, bool Pressed, int Sort, bool InButton = false);

    /// <summary>What the walk hands over for each drawable: the node fields, before any node is made.</summary>
    private interface IVisitor
    {
        /// <summary>Whether the walk notes on each object what it was handed (the kept list's walks).</summary>
        bool Records { get; }

        /// <summary>Whether this graphic matters to the visitor at all (before its size is worked out).</summary>
        bool Wants(Graphic graphic, in Frame frame);
        void Visit(Graphic graphic, Vector2 center, Vector2 size, in Frame frame, float rotation, Vector2 scale, int sequence);
    }

    /// <summary>Fills the list with nodes from the pool (new ones once the pool runs out; a null pool makes every one).</summary>
    private struct Collector(List<UiNode> nodes, bool kept) : IVisitor
    {
        public readonly bool Records => kept;

        public readonly bool Wants(Graphic graphic, in Frame frame) => true;

        public readonly void Visit(Graphic graphic, Vector2 center, Vector2 size, in Frame frame, float rotation, Vector2 scale, int sequence)
        {
            UiNode node;
            if (!kept)
                node = new UiNode { Graphic = graphic };
            else
            {
                var placement = graphic.gameObject.uiPlacement!;
                node = placement.Node ??= TakeFree(s_freeNodes) ?? new UiNode { Graphic = graphic };
            }
            node.Graphic = graphic;
            Place(node, center, size, frame, rotation, scale);
            node.SortOrder = frame.Sort;
            node.Sequence = sequence;
            nodes.Add(node);
        }
    }

    /// <summary>Works out the kept nodes of a moved subtree again; order and membership stay as they are.</summary>
    private struct Updater(List<UiNode> changed) : IVisitor
    {
        /// <summary>Set when a drawable has no kept node of its own: the whole list is walked again.</summary>
        public bool Lost;

        public readonly bool Records => true;

        public readonly bool Wants(Graphic graphic, in Frame frame) => true;

        public void Visit(Graphic graphic, Vector2 center, Vector2 size, in Frame frame, float rotation, Vector2 scale, int sequence)
        {
            var node = graphic.gameObject.uiPlacement?.Node;
            if (node is null || !node.Listed || node.Graphic != graphic || node.SortOrder != frame.Sort) { Lost = true; return; }
            Place(node, center, size, frame, rotation, scale);
            changed.Add(node);
        }
    }

    private static void Place(UiNode node, Vector2 center, Vector2 size, in Frame frame, float rotation, Vector2 scale)
    {
            node.Center = center;
            node.Size = size;
            node.Scale = scale;
            node.Rotation = rotation;
            node.Clip = frame.Clip;
            node.Alpha = frame.Alpha;
            node.BlocksRaycasts = frame.Blocks;
            node.Pressed = frame.Pressed;
            node.InButton = frame.InButton;
    }

    /// <summary>Keeps the top-most raycast target under a point: the last one in draw order.</summary>
    private struct HitFinder(Vector2 point) : IVisitor
    {
        public GameObject? Hit;
        private int _sort;
        private int _sequence;

        public readonly bool Records => false;

        public readonly bool Wants(Graphic graphic, in Frame frame)
            => (graphic.raycastTarget || graphic is Text && frame.InButton) && frame.Blocks && (frame.Alpha > 0 || graphic is Image)
               && (frame.Clip is not { } clip || clip.Contains(point));

        public void Visit(Graphic graphic, Vector2 center, Vector2 size, in Frame frame, float rotation, Vector2 scale, int sequence)
        {
            if (!new Rect(center.x - size.x / 2, center.y - size.y / 2, size.x, size.y).Contains(point)) return;
            if (Hit is not null && (frame.Sort < _sort || frame.Sort == _sort && sequence < _sequence)) return;
            Hit = graphic.gameObject;
            _sort = frame.Sort;
            _sequence = sequence;
        }
    }

    // Scratch for the roots in draw order; the walk runs on the frame's thread only, never nested.
    private static readonly List<GameObject> s_roots = new();
    private static readonly List<(GameObject Root, int Order)> s_ordered = new();

    // The drawing's nodes in draw order, kept from frame to frame.
    private static readonly List<UiNode> s_nodes = new(256);
    // The roots the kept list was walked from, in order: any other list of roots walks again.
    private static readonly List<GameObject> s_walkedRoots = new();
    private static int s_walkId;
    // Placements of subtrees taken out of the list carry this, so that nothing walks them until they are back.
    private const int Forgotten = -1;
    private static readonly List<UiNode> s_joining = new(64);
    private static readonly Predicate<UiNode> s_takeOut = n =>
    {
        if (!n.Leaving) return false;
        n.Leaving = false;
        n.Listed = false;
        if (n.Graphic.gameObject.destroyed) Release(n);
        return true;
    };
    // Nodes and placements of destroyed objects, for the objects made next (effects come and go all the time).
    private static readonly List<UiNode> s_freeNodes = new(FreeCap);
    private static readonly List<UiPlacement> s_freePlacements = new(FreeCap);
    private const int FreeCap = 512;
    private const int Spares = 32;
    private static readonly Comparison<UiNode> s_drawOrder =
        (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>What is drawn, in order, as a new list of new nodes the caller may keep (a full walk).</summary>
    public static List<UiNode> Collect()
    {
        var nodes = new List<UiNode>(256);
        var collector = new Collector(nodes, false);
        WalkAll(ref collector);
        nodes.Sort(s_drawOrder);
        return nodes;
    }

    /// <summary>
    /// The same as <see cref="Collect"/> in the tree's own list and nodes, brought up to date: only the
    /// moved subtrees are walked again (their nodes go to <paramref name="changed"/>), unless the order,
    /// the activity or the roots changed (then <paramref name="rebuilt"/>, and every node is new).
    /// </summary>
    /// <remarks><paramref name="regrouped"/>: nodes joined or left the list in place (their places moved).</remarks>
    internal static List<UiNode> Follow(List<UiNode> changed, out bool rebuilt, out bool regrouped)
    {
        changed.Clear();
        rebuilt = false;
        regrouped = false;
        if (!UiChanges.Reordered && RootsAsWalked())
        {
            if (UiChanges.Moved.Count == 0 && UiChanges.Toggled.Count == 0 && !UiChanges.Left) return s_nodes;
            bool placed = UiChanges.Toggled.Count == 0 && !UiChanges.Left || ApplyToggled(changed, out regrouped);
            UiChanges.Toggled.Clear();
            if (placed && (UiChanges.Moved.Count == 0 || WalkMoved(changed))) { UiChanges.ClearMoved(); return s_nodes; }
            changed.Clear();
            regrouped = false;
        }
        UiChanges.Reordered = false;
        UiChanges.ClearMoved();
        UiChanges.Toggled.Clear();
        rebuilt = true;
        UiChanges.Left = false;
        s_walkId++;
        foreach (var n in s_nodes)
        {
            n.Listed = n.Leaving = false;
            if (n.Graphic.gameObject is { destroyed: true } gone)
            {
                if (gone.uiPlacement is { } placement) { gone.uiPlacement = null; Release(placement); }
                Release(n);
            }
        }
        foreach (var n in s_joining) n.Listed = n.Leaving = false;
        s_joining.Clear();
        s_nodes.Clear();
        var collector = new Collector(s_nodes, true);
        WalkAll(ref collector);
        // The walk mostly meets the nodes in draw order already (sequence is unique, so either way the order is the same).
        if (!InDrawOrder(s_nodes)) s_nodes.Sort(s_drawOrder);
        foreach (var n in s_nodes) n.Listed = true;
        SceneManager.CollectRoots(s_walkedRoots);
        KeepSpares();
        return s_nodes;
    }

    /// <summary>
    /// Takes the nodes of objects turned off out of the kept list, and walks those turned on from what
    /// their parent handed on, putting their nodes after the last one drawn before them. False when
    /// that cannot be done in place (the whole list is walked again).
    /// </summary>
    private static bool ApplyToggled(List<UiNode> changed, out bool regrouped)
    {
        var toggled = UiChanges.Toggled;
        regrouped = false;
        // Out first, so an object turned off and on again in one frame comes back where it is now.
        bool leaving = UiChanges.Left;
        UiChanges.Left = false;
        for (int i = 0; i < toggled.Count; i++) leaving |= Forget(toggled[i].transform);
        if (leaving) { s_nodes.RemoveAll(s_takeOut); regrouped = true; }
        for (int i = 0; i < toggled.Count; i++)
        {
            var go = toggled[i];
            if (!go.activeInHierarchy || go.destroyed) continue;
            // Already back with an object above it that was turned on too.
            if (go.uiPlacement is { } own && own.WalkId == s_walkId) continue;
            var parent = go.transform.parent;
            if (parent?.gameObject.uiPlacement is not { } handed || handed.WalkId != s_walkId) continue;
            int seq = 0;
            var collector = new Collector(s_joining, true);
            Walk(go.transform, handed.Outgoing, ref collector, ref seq, isRoot: false);
            if (s_joining.Count == 0) continue;
            int sort = handed.Outgoing.Sort;
            // A canvas of its own inside sorts its part elsewhere in the list.
            foreach (var n in s_joining) if (n.SortOrder != sort) return false;
            int at = InsertionPoint(go.transform, sort);
            if (at < 0) return false;
            s_nodes.InsertRange(at, s_joining);
            foreach (var n in s_joining) { n.Listed = true; changed.Add(n); }
            s_joining.Clear();
            regrouped = true;
        }
        return true;
    }

    /// <summary>Marks the listed nodes of a subtree as leaving and forgets its placements; true when any was listed.</summary>
    private static bool Forget(Transform t)
    {
        if (t.gameObject.uiPlacement is not { } placement || placement.WalkId != s_walkId) return false;
        placement.WalkId = Forgotten;
        bool any = false;
        if (placement.Node is { Listed: true } node) { node.Leaving = true; any = true; }
        // A child hidden since the walk is among the toggled objects itself.
        var children = t.ChildList;
        var shown = t.ChildShown;
        for (int i = 0; i < children.Count; i++)
            if (shown[i]) any |= Forget(children[i]);
        return any;
    }

    /// <summary>Whether an object is one of the roots the kept list was walked from.</summary>
    internal static bool IsWalkedRoot(GameObject go) => s_walkedRoots.Contains(go);

    /// <summary>Whether an object is in the kept list's walk (drawn, or holding what is).</summary>
    internal static bool IsListed(GameObject go) => go.uiPlacement is { } p && p.WalkId == s_walkId;

    /// <summary>
    /// Marks the listed nodes of a subtree being destroyed as leaving, and hands its placements (and the
    /// nodes not listed) back for reuse; true when any node was listed.
    /// </summary>
    internal static bool ForgetDestroyed(Transform t)
    {
        var go = t.gameObject;
        bool any = false;
        if (go.uiPlacement is { } placement)
        {
            // A listed node goes back once it is out of the list.
            if (placement.Node is { Listed: true } node) { node.Leaving = true; any = true; }
            else if (placement.Node is { } unlisted) Release(unlisted);
            go.uiPlacement = null;
            Release(placement);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) any |= ForgetDestroyed(children[i]);
        return any;
    }

    /// <summary>
    /// After a full walk (which allocates anyway), keeps a few nodes and placements ready for objects
    /// drawn for the first time, so that a busy frame showing one allocates nothing.
    /// </summary>
    private static void KeepSpares()
    {
        while (s_freePlacements.Count < Spares) s_freePlacements.Add(new UiPlacement { WalkId = Forgotten });
        // A spare node's graphic is a stand-in until a walk hands it its own.
        if (s_nodes.Count == 0) return;
        var standIn = s_nodes[0].Graphic;
        while (s_freeNodes.Count < Spares)
        {
            var node = new UiNode { Graphic = standIn };
            node.Commands.Add(new DrawCommand());
            s_freeNodes.Add(node);
        }
    }

    private static T? TakeFree<T>(List<T> free) where T : class
    {
        if (free.Count == 0) return null;
        var item = free[^1];
        free.RemoveAt(free.Count - 1);
        return item;
    }

    private static void Release(UiPlacement placement)
    {
        placement.Node = null;
        placement.WalkId = Forgotten;
        if (s_freePlacements.Count < FreeCap) s_freePlacements.Add(placement);
    }

    /// <summary>A node out of the list whose object is gone: its commands let go of their pictures, and it waits for reuse.</summary>
    private static void Release(UiNode node)
    {
        var commands = node.Commands;
        for (int i = 0; i < commands.Count; i++) commands[i].Reset();
        node.CommandCount = 0;
        node.Listed = node.Leaving = false;
        if (s_freeNodes.Count < FreeCap) s_freeNodes.Add(node);
    }

    /// <summary>Where a subtree's nodes go: just after the last listed node of its sort order before it in the walk, or before the first after it under the same root, or -1.</summary>
    private static int InsertionPoint(Transform t, int sort)
    {
        for (; t.parent is { } p; t = p)
        {
            var children = p.ChildList;
            var shown = p.ChildShown;
            for (int i = children.IndexOf(t) - 1; i >= 0; i--)
                if (shown[i] && LastListed(children[i], sort) is { } before) return s_nodes.IndexOf(before) + 1;
            if (p.gameObject.uiPlacement?.Node is { Listed: true } own && own.SortOrder == sort) return s_nodes.IndexOf(own) + 1;
        }
        // Nothing of its order is drawn before it under its root: it goes before the first that is drawn after it.
        for (int i = 0; i < s_nodes.Count; i++)
            if (s_nodes[i].SortOrder == sort && s_nodes[i].Graphic.transform.root == t) return i;
        return -1;
    }

    private static UiNode? LastListed(Transform t, int sort)
    {
        if (t.gameObject.uiPlacement is not { } placement || placement.WalkId != s_walkId) return null;
        var children = t.ChildList;
        var shown = t.ChildShown;
        for (int i = children.Count - 1; i >= 0; i--)
            if (shown[i] && LastListed(children[i], sort) is { } n) return n;
        return placement.Node is { Listed: true } own && own.SortOrder == sort ? own : null;
    }

    private static bool InDrawOrder(List<UiNode> nodes)
    {
        for (int i = 1; i < nodes.Count; i++)
        {
            UiNode a = nodes[i - 1], b = nodes[i];
            if (a.SortOrder > b.SortOrder || a.SortOrder == b.SortOrder && a.Sequence > b.Sequence) return false;
        }
        return true;
    }

    private static bool RootsAsWalked()
    {
        SceneManager.CollectRoots(s_roots);
        bool same = s_roots.Count == s_walkedRoots.Count;
        for (int i = 0; same && i < s_roots.Count; i++)
            same = s_roots[i] == s_walkedRoots[i];
        s_roots.Clear();
        return same;
    }

    /// <summary>Walks each moved subtree again from what its top was handed; false when that is not enough.</summary>
    private static bool WalkMoved(List<UiNode> changed)
    {
        var moved = UiChanges.Moved;
        var updater = new Updater(changed);
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            var go = t.gameObject;
            // Not drawn at the last full walk (hidden, a template, another scene's): nothing of it shows.
            if (go.uiPlacement is not { } placement || placement.WalkId != s_walkId || go.destroyed) continue;
            if (AncestorMoved(t)) continue;
            int seq = 0;
            Walk(t, placement.Incoming, ref updater, ref seq, placement.IsRoot);
            if (updater.Lost) return false;
        }
        return true;
    }

    private static bool AncestorMoved(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.uiMoved) return true;
        return false;
    }

    /// <summary>
    /// The top-most raycast target under a point (design units): read from the kept list while nothing
    /// changed since it was brought up to date, else found by a walk that builds no list.
    /// </summary>
    public static GameObject? RaycastTop(Vector2 designPoint)
    {
        if (s_walkId > 0 && UiChanges.Settled && RootsAsWalked()) return HitInKept(designPoint);
        var finder = new HitFinder(designPoint);
        WalkAll(ref finder);
        return finder.Hit;
    }

    /// <summary>The last node in draw order that takes the pointer there (what <see cref="HitFinder"/> keeps).</summary>
    private static GameObject? HitInKept(Vector2 point)
    {
        for (int i = s_nodes.Count - 1; i >= 0; i--)
        {
            var n = s_nodes[i];
            var g = n.Graphic;
            if (!(g.raycastTarget || g is Text && n.InButton) || !n.BlocksRaycasts || !(n.Alpha > 0 || g is Image)) continue;
            if (n.Clip is { } clip && !clip.Contains(point)) continue;
            if (n.Bounds.Contains(point)) return g.gameObject;
        }
        return null;
    }

    private static void WalkAll<T>(ref T visitor) where T : struct, IVisitor
    {
        SceneManager.CollectRoots(s_roots);
        s_ordered.Clear();
        // Active roots by canvas sorting order, scene order among equals (an insertion sort: there are few).
        foreach (var r in s_roots)
        {
            if (!r.activeInHierarchy) continue;
            int order = r.GetComponent<Canvas>()?.sortingOrder ?? 0;
            int at = s_ordered.Count;
            while (at > 0 && s_ordered[at - 1].Order > order) at--;
            s_ordered.Insert(at, (r, order));
        }
        s_roots.Clear();
        int seq = 0;
        foreach (var (root, order) in s_ordered)
            Walk(root.transform, new Frame(Vector2.zero, 0, Vector2.one, null, 1f, true, false, order), ref visitor, ref seq, isRoot: true);
        s_ordered.Clear();
    }

    private static Vector2 Rotate(float x, float y, float degrees)
    {
        if (degrees == 0) return new Vector2(x, y);
        float rad = degrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return new Vector2(x * cos - y * sin, x * sin + y * cos);
    }

    private static void Walk<T>(Transform t, in Frame parent, ref T visitor, ref int seq, bool isRoot) where T : struct, IVisitor
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        if (visitor.Records)
        {
            var placement = go.uiPlacement ??= TakeFree(s_freePlacements) ?? new UiPlacement();
            placement.Incoming = parent;
            placement.IsRoot = isRoot;
            placement.WalkId = s_walkId;
        }

        float lx = t.localPosition.x * parent.Scale.x, ly = t.localPosition.y * parent.Scale.y;
        var pos = parent.Pos + Rotate(lx, ly, parent.Rot);
        var scale = new Vector2(parent.Scale.x * t.localScale.x, parent.Scale.y * t.localScale.y);
        float rot = parent.Rot + t.localEulerAngles.z;
        int sort = parent.Sort;
        var canvas = go.uiCanvas;
        if (canvas is not null && canvas.enabled && canvas.overrideSorting && !isRoot) sort = canvas.sortingOrder;
        float alpha = parent.Alpha;
        bool blocks = parent.Blocks;
        var group = go.uiGroup;
        if (group is not null && group.enabled) { alpha *= group.alpha; blocks &= group.blocksRaycasts; }
        bool pressed = parent.Pressed || (go.uiButton is { isPressed: true, interactable: true });

        var graphic = go.uiGraphic;
        Vector2 size = Vector2.zero;
        bool inButton = parent.InButton || go.uiButton is not null;
        var here = new Frame(pos, rot, scale, parent.Clip, alpha, blocks, pressed, sort, inButton);
        bool masks = go.uiMask is { enabled: true };
        if (graphic is not null && graphic.enabled)
        {
            // Sequence numbers count every drawable, wanted or not, so draw order stays the same for every visitor.
            int sequence = seq++;
            bool wanted = visitor.Wants(graphic, here);
            if (masks || wanted) size = graphic.RectSize;
            if (wanted)
            {
                var scaled = new Vector2(size.x * MathF.Abs(scale.x), size.y * MathF.Abs(scale.y));
                var off = new Vector2((0.5f - t.pivot.x) * size.x * scale.x, (0.5f - t.pivot.y) * size.y * scale.y);
                var center = pos + Rotate(off.x, off.y, rot);
                visitor.Visit(graphic, center, scaled, here, rot, scale, sequence);
            }
        }

        if (masks)
        {
            var s = t.sizeDelta.x > 0 ? t.sizeDelta : size;
            var r = new Rect(pos.x - s.x * MathF.Abs(scale.x) / 2, pos.y - s.y * MathF.Abs(scale.y) / 2, s.x * MathF.Abs(scale.x), s.y * MathF.Abs(scale.y));
            here = here with { Clip = here.Clip is { } c ? Rect.Intersect(c, r) : r };
        }
        if (visitor.Records) go.uiPlacement!.Outgoing = here;
        // Hidden children are skipped here, before a call: a panel may hold thousands of them.
        var children = t.ChildList;
        var shown = t.ChildShown;
        for (int i = 0; i < children.Count; i++)
            if (shown[i]) Walk(children[i], here, ref visitor, ref seq, isRoot: false);
    }
}
