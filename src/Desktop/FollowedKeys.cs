using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>Told before a followed place's key changes or leaves the list.</summary>
internal interface IKeyWatcher
{
    /// <summary>The place's key is about to change, or the place to go (then it is at or past the new count).</summary>
    void Changing(int place, in CommandKey before);

    /// <summary>Places from <paramref name="before"/> on are new.</summary>
    void Growing(int before);
}

/// <summary>
/// The key of each place of a frame's commands, brought up to the next frame by looking only at what
/// the draw list wrote or moved since: one pass that the shown-frame check and the layer plan share.
/// Other lists, a texture's new pixels or a lost thread are followed by keying every command.
/// </summary>
internal sealed class FollowedKeys
{
    private CommandKey[] keys = new CommandKey[512];
    // Labels whose glyphs a script moves: never as they were.
    private bool[] scripted = new bool[512];
    // Each place's area, apart from its key: the layer plan sums runs of them.
    private float[] areas = new float[512];
    private int count, scriptedCount, firstScripted = -1;
    // The keys of moved commands wait aside while the places are written.
    private CommandKey[] aside = new CommandKey[256];
    private readonly List<DrawCommand> spare = new();
    // What the draw list was at when last followed.
    private IReadOnlyList<DrawCommand>? taken;
    private int takenLayout = -1, takenWritten, takenTextures, takenStamp;

    public IKeyWatcher? Watcher;

    public int Count => count;

    public ReadOnlySpan<CommandKey> Keys => keys.AsSpan(0, count);

    /// <summary>Each place's rectangle in design units squared.</summary>
    public ReadOnlySpan<float> Areas => areas.AsSpan(0, count);

    public int ScriptedCount => scriptedCount;

    /// <summary>The first place whose glyphs a script moves, or -1 (looked for again only after one changed).</summary>
    public int FirstScripted()
    {
        if (firstScripted < 0 && scriptedCount > 0)
            firstScripted = Array.IndexOf(scripted, true, 0, count);
        return scriptedCount > 0 ? firstScripted : -1;
    }

    /// <summary>The next follow keys every command again.</summary>
    public void Forget() => takenLayout = -1;

    /// <returns>Whether a place's key or the number of places changed.</returns>
    public bool Follow(IReadOnlyList<DrawCommand> commands)
    {
        var list = CommandSpan.Of(commands, spare);
        int n = list.Length, before = count;
        bool kept = takenLayout >= 0 && DrawList.IsKept(commands) && ReferenceEquals(commands, taken)
            && takenTextures == Texture2D.ChangeCount;
        bool follows = kept && takenLayout == DrawList.Layout;
        // One layout change since, and every write before it seen: the moves say which places changed.
        bool relaid = kept && !follows && takenLayout == DrawList.Layout - 1 && takenWritten == DrawList.WrittenBeforeLayout
            && before >= DrawList.OwnCountBeforeLayout;
        int seenStamp = takenStamp, read = takenWritten;
        taken = commands;
        takenLayout = DrawList.IsKept(commands) ? DrawList.Layout : -1;
        takenWritten = DrawList.Written.Length;
        takenTextures = Texture2D.ChangeCount;
        takenStamp = DrawList.Stamp;
        if (n > keys.Length)
        {
            int size = Math.Max(n, keys.Length * 2);
            Array.Resize(ref keys, size);
            Array.Resize(ref scripted, size);
            Array.Resize(ref areas, size);
        }

        var moved = relaid ? DrawList.Moved : default;
        if (relaid)
        {
            if (moved.Length > aside.Length)
                Array.Resize(ref aside, Math.Max(moved.Length, aside.Length * 2));
            // A command not written since keeps its key wherever it went.
            for (int k = 0; k < moved.Length; k++)
            {
                var (place, from) = moved[k];
                var c = list[place];
                if (from >= 0 && from < before && c.Stamp != 0 && c.Stamp <= seenStamp)
                    aside[k] = keys[from];
                else
                    aside[k].Take(c);
            }
        }
        bool changed = n != before;
        for (int i = n; i < before; i++)
        {
            Watcher?.Changing(i, in keys[i]);
            if (scripted[i])
                SetScripted(i, false);
            keys[i] = default;
        }
        count = n;
        if (n > before)
            Watcher?.Growing(before);

        int own = 0;
        if (follows)
        {
            own = Math.Min(DrawList.OwnCount, Math.Min(n, before));
            foreach (var c in DrawList.Written[read..])
                if (c.Index < own && ReferenceEquals(list[c.Index], c))
                    changed |= Take(c.Index, c, before);
        }
        else if (relaid)
        {
            own = Math.Min(DrawList.OwnCount, n);
            for (int k = 0; k < moved.Length; k++)
                changed |= Take(moved[k].Place, list[moved[k].Place], in aside[k], before);
            // This build's writes, at places that kept their commands or with their keys taken anew above.
            foreach (var c in DrawList.Written)
                if (c.Index < own && ReferenceEquals(list[c.Index], c))
                    changed |= Take(c.Index, c, before);
        }
        for (int i = own; i < n; i++)
            changed |= Take(i, list[i], before);
        return changed;
    }

    /// <summary>Takes the key of the command at a place, matched against the command itself first.</summary>
    /// <returns>Whether the place's key changed.</returns>
    private bool Take(int i, DrawCommand c, int before)
    {
        Script(i, c);
        ref var place = ref keys[i];
        if (i < before)
        {
            if (place.Matches(c))
                return false;
            Watcher?.Changing(i, in place);
        }
        place.Take(c);
        areas[i] = place.Area;
        return true;
    }

    /// <summary>The same with the command's key at hand.</summary>
    private bool Take(int i, DrawCommand c, in CommandKey key, int before)
    {
        Script(i, c);
        ref var place = ref keys[i];
        if (i < before)
        {
            if (key == place)
                return false;
            Watcher?.Changing(i, in place);
        }
        place = key;
        areas[i] = key.Area;
        return true;
    }

    private void Script(int i, DrawCommand c)
    {
        bool script = !CommandKey.CanBeKept(c);
        if (script != scripted[i])
            SetScripted(i, script);
    }

    private void SetScripted(int i, bool script)
    {
        scripted[i] = script;
        scriptedCount += script ? 1 : -1;
        firstScripted = -1;
    }
}
