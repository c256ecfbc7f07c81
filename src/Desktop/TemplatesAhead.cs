using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// Templates of the scenes a player goes on to, read while the window shows a still frame, one a
/// frame: the first switch into a scene then finds its template read and bound, not read in its frame.
/// </summary>
public sealed class TemplatesAhead
{
    private readonly Queue<string> paths;

    public TemplatesAhead(IEnumerable<string> paths) => this.paths = new Queue<string>(paths);

    /// <summary>Templates still to be read.</summary>
    public int Left => paths.Count;

    /// <summary>Reads the next template not yet read (the loader keeps it, as a scene's own load would).</summary>
    public void Step()
    {
        if (paths.TryDequeue(out var path))
            Resources.Load<GameObject>(path);
    }
}
