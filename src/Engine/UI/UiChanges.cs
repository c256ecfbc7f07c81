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

    internal static void Reorder() => Reordered = true;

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

    /// <summary>Forgets the moved transforms (after a walk that covered them).</summary>
    internal static void ClearMoved()
    {
        var moved = Moved;
        for (int i = 0; i < moved.Count; i++) moved[i].uiMoved = false;
        moved.Clear();
    }
}
