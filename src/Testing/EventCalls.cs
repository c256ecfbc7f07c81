namespace Match3Hall.Testing;

/// <summary>What a template bound to a click event, for tests that check or stand in for it.</summary>
public static class EventCalls
{
    /// <summary>Names of the methods the template bound to <paramref name="e"/>.</summary>
    public static IReadOnlyList<string> Bound(UnityEvent e) => e.persistent.Select(c => c.Method.Name).ToList();

    /// <summary>Takes the template's calls off <paramref name="e"/> until the result is disposed.</summary>
    public static IDisposable Detach(UnityEvent e)
    {
        var saved = e.persistent.ToList();
        e.persistent.Clear();
        return new Restore(() =>
        {
            e.persistent.Clear();
            e.persistent.AddRange(saved);
        });
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
