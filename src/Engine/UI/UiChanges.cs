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

    /// <summary>An object's own activity changed; a root's changes the order of the roots, so the walk starts over.</summary>
    internal static void Toggle(GameObject go)
    {
        if (Reordered) return;
        if (go.transform.parent is null || Toggled.Count >= ToggledCap) { Reordered = true; return; }
        Toggled.Add(go);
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

    /// <summary>Turning a UI part on or off changes what the walk visits.</summary>
    internal static void Enabled(Behaviour b)
    {
        if (b is Graphic or Canvas or CanvasGroup or RectMask2D or Button) Reordered = true;
    }

    /// <summary>Whether the kept list already holds everything reported (nothing waits for the next list).</summary>
    internal static bool Settled => !Reordered && Moved.Count == 0 && Toggled.Count == 0;

    /// <summary>Forgets the moved transforms (after a walk that covered them).</summary>
    internal static void ClearMoved()
    {
        var moved = Moved;
        for (int i = 0; i < moved.Count; i++) moved[i].uiMoved = false;
        moved.Clear();
    }
}
