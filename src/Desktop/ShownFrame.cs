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
    // What the draw list was at when its commands were last taken.
    private int takenLayout = -1, takenStamp, takenTextures;

    /// <summary>Forgets what is shown: the next frame is drawn (resize, expose, focus, a new target).</summary>
    public void Invalidate()
    {
        valid = false;
        takenLayout = -1;
    }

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
        // The draw list's own commands at the same places, not written since they were taken, are as shown.
        bool follows = same && takenLayout == DrawList.Layout && takenTextures == Texture2D.ChangeCount;
        int own = follows ? Math.Min(DrawList.OwnCount, commands.Count) : 0;
        int seen = takenStamp;
        takenLayout = DrawList.Layout;
        takenTextures = Texture2D.ChangeCount;
        takenStamp = DrawList.Stamp;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (same && i < own && c.Stamp != 0 && c.Stamp <= seen && !c.GlyphsMoved)
                continue;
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
