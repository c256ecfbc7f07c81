using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// What the window shows now: the keys of the commands last drawn and swapped, and the view they were
/// drawn for. A frame whose commands and view are the same would put the same pixels on screen, so it
/// is neither drawn nor swapped. Labels whose glyphs a script moves always count as changed.
/// </summary>
public sealed class ShownFrame
{
    private readonly List<CommandKey> shown = new(512);
    private SceneView shownView;
    private bool valid;

    /// <summary>Forgets what is shown: the next frame is drawn (resize, expose, focus, a new target).</summary>
    public void Invalidate() => valid = false;

    /// <summary>Whether these commands in this view would draw exactly what is on screen.</summary>
    public bool IsSame(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        if (!valid || view != shownView || commands.Count != shown.Count)
            return false;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!CommandKey.CanBeKept(c) || CommandKey.Of(c) != shown[i])
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether these commands would draw what is on screen; when not, they are taken as what the
    /// window will show (one pass over the commands; the frame must then be drawn).
    /// </summary>
    public bool SameOrTake(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        bool same = valid && view == shownView && commands.Count == shown.Count;
        if (!same)
            shown.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var key = CommandKey.Of(c);
            if (same && CommandKey.CanBeKept(c) && key == shown[i])
                continue;
            if (same)
            {
                same = false;
                shown.RemoveRange(i, shown.Count - i);
            }
            shown.Add(key);
        }
        shownView = view;
        valid = !same || valid;
        return same;
    }

    /// <summary>Records the commands just drawn as what the window shows.</summary>
    public void Remember(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        shown.Clear();
        for (int i = 0; i < commands.Count; i++)
            shown.Add(CommandKey.Of(commands[i]));
        shownView = view;
        valid = true;
    }
}
