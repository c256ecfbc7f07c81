using System.Buffers;

namespace Match3Hall.Engine;

/// <summary>
/// A copy of a list taken before calling scripts that may change it, in a pooled array so that
/// showing, hiding and destroying objects allocates nothing. Dispose gives the array back.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    internal Snapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = source[i];
    }

    public int Count { get; }
    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0) ArrayPool<T>.Shared.Return(_items, clearArray: true);
    }
}
