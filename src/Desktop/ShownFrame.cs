using System.Runtime.InteropServices;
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
    // The command each key was taken from: one of the draw list's own, not written since, still has that key.
    private readonly List<DrawCommand?> shownFrom = new(512);
    // The keys of commands that moved to other places, by their new place, while the places are written.
    private readonly List<CommandKey> movedKeys = new(512);
    private readonly List<bool> known = new(512);
    private readonly List<DrawCommand> spare = new();
    private SceneView shownView;
    private bool valid;
    // What the draw list was at when its commands were last taken.
    private IReadOnlyList<DrawCommand>? taken;
    private int takenLayout = -1, takenWritten, takenTextures, takenStamp;
    private bool ownGlyphsMoved;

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
    /// window will show (the frame must then be drawn). Only the commands the draw list wrote since it
    /// last took them are looked at, unless its order or a texture changed.
    /// </summary>
    public bool SameOrTake(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        bool same = valid && view == shownView && commands.Count == shown.Count;
        // The draw list's own commands not written since they were taken are as shown.
        bool keysHold = valid && DrawList.IsKept(commands) && ReferenceEquals(commands, taken) && takenTextures == Texture2D.ChangeCount;
        bool kept = same && keysHold;
        bool follows = kept && takenLayout == DrawList.Layout;
        int own = follows ? Math.Min(DrawList.OwnCount, commands.Count) : 0;
        // Laid out again: the draw list's own commands still at their places and not written since are as shown.
        int unchangedOwn = kept && !follows ? Math.Min(DrawList.OwnCount, commands.Count) : 0;
        int read = takenWritten, seenStamp = takenStamp;
        ListedKeys.Trim(commands.Count);
        taken = commands;
        takenLayout = DrawList.Layout;
        takenTextures = Texture2D.ChangeCount;
        takenWritten = DrawList.Written.Length;
        takenStamp = DrawList.Stamp;
        if (!same)
        {
            Take(commands, view, keysHold ? seenStamp : -1);
            return false;
        }
        var list = CommandSpan.Of(commands, spare);
        var keys = CollectionsMarshal.AsSpan(shown);
        if (follows)
        {
            // Glyphs a script moves change with nothing written: such a label is never as shown. Which
            // labels those are stays put while the layout does.
            same = !ownGlyphsMoved;
            foreach (var c in DrawList.Written[read..])
                if (c.Index < own)
                    same &= Compare(c, ref keys[c.Index]);
        }
        else
        {
            ownGlyphsMoved = OwnGlyphsMoved(list);
        }
        var from = CollectionsMarshal.AsSpan(shownFrom);
        bool movedAside = unchangedOwn > 0;
        if (movedAside)
        {
            // Commands that moved keep their keys: looked up, not taken again.
            CollectionsMarshal.SetCount(known, list.Length);
            CollectionsMarshal.AsSpan(known).Clear();
            CollectionsMarshal.SetCount(movedKeys, list.Length);
            MovedKeys.Gather(list, unchangedOwn, keys, from, seenStamp, CollectionsMarshal.AsSpan(movedKeys), CollectionsMarshal.AsSpan(known), movedOnly: true);
        }
        var moved = CollectionsMarshal.AsSpan(movedKeys);
        for (int i = own; i < list.Length; i++)
        {
            var c = list[i];
            if (i < unchangedOwn && ReferenceEquals(c, from[i]) && c.Stamp != 0 && c.Stamp <= seenStamp && !c.GlyphsMoved)
                continue;
            from[i] = c;
            if (movedAside && known[i])
                same &= Compare(c, in moved[i], ref keys[i]);
            else
                same &= Compare(c, ref keys[i]);
        }
        return same;
    }

    /// <summary>Whether one of the draw list's own commands is a label whose glyphs a script moves.</summary>
    private static bool OwnGlyphsMoved(ReadOnlySpan<DrawCommand> list)
    {
        foreach (var c in list[..Math.Min(DrawList.OwnCount, list.Length)])
            if (c.GlyphsMoved)
                return true;
        return false;
    }

    /// <summary>Whether a command is as shown; when not, it is taken as what the window will show.</summary>
    private static bool Compare(DrawCommand c, ref CommandKey shownKey) => Compare(c, in ListedKeys.Of(c), ref shownKey);

    /// <summary>The same with the command's key at hand.</summary>
    private static bool Compare(DrawCommand c, in CommandKey key, ref CommandKey shownKey)
    {
        if (CommandKey.CanBeKept(c) && key == shownKey)
            return true;
        shownKey = key;
        return false;
    }

    /// <summary>Records the commands just drawn as what the window shows.</summary>
    public void Remember(IReadOnlyList<DrawCommand> commands, SceneView view)
    {
        // Not taken from the draw list: the next frame looks at every command.
        takenLayout = -1;
        Take(commands, view, -1);
    }

    /// <param name="seenStamp">
    /// When not negative, the shown keys are of the draw list's commands as of this stamp: those not written
    /// since keep their keys wherever they moved to (and stay put where they did not move).
    /// </param>
    private void Take(IReadOnlyList<DrawCommand> commands, SceneView view, int seenStamp)
    {
        var list = CommandSpan.Of(commands, spare);
        int own = Math.Min(DrawList.OwnCount, list.Length), before = shown.Count;
        CollectionsMarshal.SetCount(known, list.Length);
        CollectionsMarshal.AsSpan(known).Clear();
        if (seenStamp >= 0)
        {
            // The keys of moved commands wait aside while the places are written.
            CollectionsMarshal.SetCount(movedKeys, list.Length);
            MovedKeys.Gather(list, own, CollectionsMarshal.AsSpan(shown), CollectionsMarshal.AsSpan(shownFrom),
                seenStamp, CollectionsMarshal.AsSpan(movedKeys), CollectionsMarshal.AsSpan(known), movedOnly: true);
        }
        CollectionsMarshal.SetCount(shown, list.Length);
        CollectionsMarshal.SetCount(shownFrom, list.Length);
        var keys = CollectionsMarshal.AsSpan(shown);
        var from = CollectionsMarshal.AsSpan(shownFrom);
        var moved = CollectionsMarshal.AsSpan(movedKeys);
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            if (seenStamp >= 0 && i < own && i < before && ReferenceEquals(c, from[i]) && c.Stamp != 0 && c.Stamp <= seenStamp)
                continue;
            keys[i] = known[i] ? moved[i] : ListedKeys.Of(c);
            from[i] = c;
        }
        ownGlyphsMoved = OwnGlyphsMoved(list);
        shownView = view;
        valid = true;
    }
}
