namespace Match3Hall.Engine;

/// <summary>
/// What changed in the UI since the last draw list: the tree's order or activity anywhere (the next
/// list walks the whole tree), or the placement or look of some objects (only their subtrees are
/// walked again). Everything that decides what is drawn reports here when it changes.
/// </summary>
internal static class UiChanges
{
    /// <summary>Set when order, activity or a part's presence may have changed: the walk starts over.</summary>
    internal static bool Reordered = true;

    /// <summary>Transforms whose own placement or look changed (each once, marked by its flag).</summary>
    internal static readonly List<Transform> Moved = new(256);

    /// <summary>Objects turned on or off under a parent (their subtrees leave or join the list in place).</summary>
    internal static readonly List<GameObject> Toggled = new(64);
    // Past this many in one frame a full walk is cheaper than finding each one's place.
    private const int ToggledCap = 128;

    internal static void Reorder() => Reordered = true;

    /// <summary>Set when a destroyed object's drawables were marked to leave the kept list.</summary>
    internal static bool Left;

    /// <summary>
    /// An object's own activity, parent, parts or template mark changed: its subtree leaves its place and,
    /// where it shows now, joins again. A root's change changes the order of the roots, so the walk starts over.
    /// </summary>
    internal static void Toggle(GameObject go)
    {
        if (Reordered) return;
        // A template is drawn nowhere; made live, it joins then.
        if (go.IsTemplate && !UiTree.IsListed(go)) return;
        // A root made since the last walk changes the roots, which the walk compares: as a child it joins later.
        if (go.transform.parent is null && !UiTree.IsWalkedRoot(go)) return;
        if (go.transform.parent is null || Toggled.Count >= ToggledCap) { Reordered = true; return; }
        Toggled.Add(go);
    }

    /// <summary>An object is being destroyed: its subtree leaves the list now, while its children can still be found.</summary>
    internal static void Destroying(GameObject go)
    {
        // Its nodes and placements go back for reuse (once for the whole subtree); a root's going changes
        // the roots, which the walk compares.
        if (go.transform.parent is { destroyingChildren: true }) return;
        Left |= UiTree.ForgetDestroyed(go.transform);
    }

    internal static void Move(Transform t)
    {
        if (Reordered || t.uiMoved) return;
        t.uiMoved = true;
        Moved.Add(t);
    }

    /// <summary>A component's drawn values changed (a no-op before it is attached).</summary>
    internal static void Changed(Component c)
    {
        if (c.AttachedTransform is { } t) Move(t);
    }

    /// <summary>Turning a UI part on or off changes what the walk visits: its object leaves and joins again.</summary>
    internal static void Enabled(Behaviour b)
    {
        if (b is Graphic or Canvas or CanvasGroup or RectMask2D or Button)
        {
            if (b.AttachedTransform is { } t) Toggle(t.gameObject);
            else Reordered = true;
        }
    }

    /// <summary>Whether the kept list already holds everything reported (nothing waits for the next list).</summary>
    internal static bool Settled => !Reordered && Moved.Count == 0 && Toggled.Count == 0 && !Left;

    /// <summary>Forgets the moved transforms (after a walk that covered them).</summary>
    internal static void ClearMoved()
    {
        var moved = Moved;
        for (int i = 0; i < moved.Count; i++) moved[i].uiMoved = false;
        moved.Clear();
    }
}
