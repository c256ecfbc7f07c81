using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// What the window shows now: the keys of the commands last drawn and swapped, and the view they were
/// drawn for. A frame whose commands and view are the same would put the same pixels on screen, so it
/// is neither drawn nor swapped. Labels whose glyphs a script moves always count as changed.
/// </summary>
public sealed class ShownFrame
{
    private readonly FollowedKeys keys = new();
    private SceneView shownView;
    private bool valid;

    /// <summary>The keys as shown, which a layer plan made with this frame follows too.</summary>
    internal FollowedKeys Keys => keys;

    /// <summary>Forgets what is shown: the next frame is drawn (resize, expose, focus, a new target).</summary>
    public void Invalidate()
    {
        valid = false;
        keys.Forget();
    }

    /// <summary>Whether these commands in this view would draw exactly what is on screen.</summary>
    public bool IsSame(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        if (!valid || view != shownView || commands.Count != keys.Count)
            return false;
        var shown = keys.Keys;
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
    /// window will show (the frame must then be drawn). Only the commands the draw list wrote or moved
    /// since it last took them are looked at, unless a texture changed.
    /// </summary>
    public bool SameOrTake(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        bool changed = keys.Follow(commands);
        bool same = valid && view == shownView && !changed && keys.ScriptedCount == 0;
        shownView = view;
        valid = true;
        return same;
    }

    /// <summary>Records the commands just drawn as what the window shows.</summary>
    public void Remember(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        keys.Forget();
        keys.Follow(commands);
        shownView = view;
        valid = true;
    }
}
