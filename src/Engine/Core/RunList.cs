namespace Match3Hall.Engine;

/// <summary>
/// The behaviours that run this frame (live, enabled, active in the hierarchy), kept in creation
/// order. Scripts add and remove entries while the loop walks it; <see cref="Version"/> tells the
/// walker to find its place again by creation number.
/// </summary>
internal sealed class RunList
{
    private readonly List<MonoBehaviour> _items = new();

    public int Count => _items.Count;
    public int Version { get; private set; }
    public MonoBehaviour this[int index] => _items[index];

    public void Add(MonoBehaviour b)
    {
        // Objects are mostly created last, so the common case is an append.
        int i = _items.Count > 0 && _items[^1].runOrder > b.runOrder ? IndexAfter(b.runOrder) : _items.Count;
        _items.Insert(i, b);
        Version++;
    }

    public void Remove(MonoBehaviour b)
    {
        int i = IndexAfter(b.runOrder - 1);
        if (i < _items.Count && ReferenceEquals(_items[i], b))
        {
            _items.RemoveAt(i);
            Version++;
        }
    }

    /// <summary>The index of the first entry created after <paramref name="runOrder"/>.</summary>
    public int IndexAfter(long runOrder)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].runOrder <= runOrder) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public void Clear()
    {
        foreach (var b in _items) b.inRunList = false;
        _items.Clear();
        Version++;
    }
}
