using System.Runtime.InteropServices;
using Match3Hall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Match3Hall.Desktop;

/// <summary>
/// The bottom of the picture that has stopped changing (background, board frame, cells...), kept
/// drawn in a texture of the window's size. While those commands stay the same, a frame copies the
/// texture (one opaque pass over the picture) instead of shading every layer again. A prefix is only
/// kept once it has stayed the same for a few frames and covers enough of the picture to pay for the copy.
/// </summary>
public sealed class LayerCache : IDisposable
{
    /// <summary>Frames a prefix must stay the same before it is kept.</summary>
    private const int StableFrames = 3;

    /// <summary>Picture areas a kept prefix must cover at least (the copy costs about one, unblended).</summary>
    private const float MinimumScreens = 1.25f;

    /// <summary>Extra picture areas a longer stable prefix must add before the texture is drawn again.</summary>
    private const float RedrawGain = 0.3f;

    // Each place's key as of the last planned frame, and whether a script moves its glyphs.
    private readonly List<CommandKey> keys = new(512);
    // The command each place's key was taken from: one of the draw list's own, not written since, still has that key.
    private readonly List<DrawCommand?> keyFrom = new(512);
    // For a new layout: the keys already known for this frame's places (taken from the places the commands left).
    private readonly List<CommandKey> knownKeys = new(512);
    private readonly List<bool> known = new(512);
    private readonly List<DrawCommand> spare = new();
    private readonly List<bool> scripted = new(512);
    private int scriptedCount;
    private int firstScripted = -1;
    // How many commands at the start equalled the frame before's, for the last frames (newest first):
    // the prefix that stayed the same over all of them is the shortest.
    private readonly int[] samePrefix = new int[StableFrames - 1];
    // What the draw list was at when the last plan read it: its commands not written since are as they were.
    private IReadOnlyList<DrawCommand>? lastCommands;
    private int lastLayout = -1, lastWritten, lastTextures, lastStamp;

    // The kept commands' keys, and which of the places they were taken from differ from them now. A kept
    // key is the key still at its place until that place changes: only then is it put aside (saved).
    private readonly List<CommandKey> kept = new();
    private readonly List<bool> saved = new();
    private int keptCount;
    private readonly List<bool> offKept = new(512);
    private int offKeptCount;
    private RenderTexture2D texture;
    private bool hasTexture;
    private SceneView keptView;
    private int keptFrom;
    // The window's size counts like a command: a window being resized keeps nothing.
    private SceneView lastView;
    private int sameViewFrames;

    /// <summary>The texture holding the kept commands (drawn when <see cref="Plan"/> answered a count).</summary>
    public Texture2D Texture => texture.Texture;

    /// <summary>
    /// Decides how many commands from <paramref name="from"/> on come from the texture this frame, and
    /// whether it must be drawn again first (then <see cref="BeginRedraw"/> and <see cref="EndRedraw"/>).
    /// </summary>
    public (int Count, bool Redraw) Plan(IReadOnlyList<DrawCommand> commands, int from, SceneView view)
    {
        // A minimised window has no pixels to keep.
        if (view.TargetWidth <= 0 || view.TargetHeight <= 0)
        {
            ForgetKept();
            return (0, false);
        }
        int same = Follow(commands);
        for (int i = samePrefix.Length - 1; i > 0; i--)
            samePrefix[i] = samePrefix[i - 1];
        samePrefix[0] = same;
        int keepable = scriptedCount == 0 ? commands.Count : FirstScripted();

        sameViewFrames = view == lastView ? sameViewFrames + 1 : 1;
        lastView = view;
        int stable = sameViewFrames >= StableFrames ? keepable : 0;
        foreach (int prefix in samePrefix)
            stable = Math.Min(stable, prefix);

        int valid = 0;
        if (keptCount > 0 && keptView == view && keptFrom == from && from + keptCount <= keepable && offKeptCount == 0)
            valid = keptCount;

        int candidate = Math.Max(0, stable - from);
        if (candidate > valid && Areas(from, valid, candidate, view) is var (validArea, candidateArea) && candidateArea >= MinimumScreens
            && candidateArea - validArea >= (valid > 0 ? RedrawGain : 0))
        {
            ForgetKept();
            keptCount = candidate;
            while (kept.Count < candidate) kept.Add(default);
            CollectionsMarshal.SetCount(saved, candidate);
            CollectionsMarshal.AsSpan(saved).Clear();
            keptView = view;
            keptFrom = from;
            return (candidate, true);
        }
        return (valid, false);
    }

    /// <summary>
    /// Brings the keys up to this frame's commands, taking again only those the draw list wrote since
    /// the last plan (all of them when its order or a texture changed, or for other lists).
    /// </summary>
    /// <returns>How many commands at the start are the same as in the last planned frame.</returns>
    private int Follow(IReadOnlyList<DrawCommand> commands)
    {
        int count = commands.Count, before = keys.Count;
        bool kept = DrawList.IsKept(commands) && ReferenceEquals(commands, lastCommands) && lastTextures == Match3Hall.Engine.Texture2D.ChangeCount;
        bool follows = kept && lastLayout == DrawList.Layout;
        int read = lastWritten, seenStamp = lastStamp;
        lastCommands = commands;
        lastLayout = DrawList.Layout;
        lastTextures = Match3Hall.Engine.Texture2D.ChangeCount;
        lastWritten = DrawList.Written.Length;
        lastStamp = DrawList.Stamp;

        // Laid out again: the draw list's own commands not written since keep their keys wherever they moved to.
        var list = CommandSpan.Of(commands, spare);
        bool moved = kept && !follows;
        if (moved)
        {
            CollectionsMarshal.SetCount(known, count);
            CollectionsMarshal.AsSpan(known).Clear();
            CollectionsMarshal.SetCount(knownKeys, count);
            MovedKeys.Gather(list, Math.Min(DrawList.OwnCount, count), CollectionsMarshal.AsSpan(keys), CollectionsMarshal.AsSpan(keyFrom),
                seenStamp, CollectionsMarshal.AsSpan(knownKeys), CollectionsMarshal.AsSpan(known), movedOnly: true);
        }

        // Places past the end are gone: the kept commands that were there are missed, not different.
        for (int i = count; i < before; i++)
        {
            SaveKept(i);
            Forget(i);
        }
        if (count < before)
        {
            keys.RemoveRange(count, before - count);
            keyFrom.RemoveRange(count, before - count);
            scripted.RemoveRange(count, before - count);
            offKept.RemoveRange(count, before - count);
        }

        int shared = Math.Min(count, before), same = shared;
        int own = 0;
        if (follows)
        {
            own = Math.Min(DrawList.OwnCount, shared);
            foreach (var c in DrawList.Written[read..])
                if (c.Index < own)
                    Retake(c, c.Index, ref same);
        }
        // Laid out again: the draw list's own commands still at their places and not written since keep their keys.
        int unchangedOwn = moved ? Math.Min(DrawList.OwnCount, shared) : 0;
        var from = CollectionsMarshal.AsSpan(keyFrom);
        // Known keys are passed where they lie: a key is a large value.
        var knownAt = CollectionsMarshal.AsSpan(knownKeys);
        for (int i = own; i < shared; i++)
        {
            var c = list[i];
            if (i < unchangedOwn && ReferenceEquals(c, from[i]) && c.Stamp != 0 && c.Stamp <= seenStamp)
                continue;
            from[i] = c;
            if (moved && known[i])
                Retake(c, i, ref same, in knownAt[i]);
            else
                Retake(c, i, ref same, in ListedKeys.Of(c));
        }
        for (int i = before; i < count; i++)
        {
            var c = list[i];
            var key = moved && known[i] ? knownKeys[i] : ListedKeys.Of(c);
            keys.Add(key);
            keyFrom.Add(c);
            scripted.Add(false);
            offKept.Add(false);
            if (!CommandKey.CanBeKept(c))
                SetScripted(i, true);
            CompareKept(i, key);
        }
        return same;
    }

    /// <summary>Takes the key of the command at a place again, lowering the same prefix when it changed.</summary>
    private void Retake(DrawCommand c, int i, ref int same)
        => Retake(c, i, ref same, in ListedKeys.Of(c));

    /// <summary>The same with the command's key at hand.</summary>
    private void Retake(DrawCommand c, int i, ref int same, in CommandKey key)
    {
        bool script = !CommandKey.CanBeKept(c);
        if (script != scripted[i])
            SetScripted(i, script);
        ref var place = ref CollectionsMarshal.AsSpan(keys)[i];
        if (key == place)
            return;
        same = Math.Min(same, i);
        SaveKept(i);
        place = key;
        CompareKept(i, key);
    }

    /// <summary>Before a kept place's key changes, puts the kept key aside.</summary>
    private void SaveKept(int i)
    {
        int k = i - keptFrom;
        if (k < 0 || k >= keptCount || saved[k])
            return;
        CollectionsMarshal.AsSpan(kept)[k] = CollectionsMarshal.AsSpan(keys)[i];
        saved[k] = true;
    }

    /// <summary>Notes whether a place whose key changed now differs from the kept command taken from it.</summary>
    private void CompareKept(int i, in CommandKey key)
    {
        int k = i - keptFrom;
        if (k < 0 || k >= keptCount)
            return;
        // Not put aside: the place still holds the kept key.
        bool off = saved[k] && key != CollectionsMarshal.AsSpan(kept)[k];
        if (off != offKept[i])
        {
            offKept[i] = off;
            offKeptCount += off ? 1 : -1;
        }
    }

    /// <summary>A place leaves the list: what it counted for goes with it.</summary>
    private void Forget(int i)
    {
        if (scripted[i])
            SetScripted(i, false);
        if (offKept[i])
        {
            offKept[i] = false;
            offKeptCount--;
        }
    }

    private void SetScripted(int i, bool script)
    {
        scripted[i] = script;
        scriptedCount += script ? 1 : -1;
        firstScripted = -1;
    }

    /// <summary>The first place whose glyphs a script moves (looked for again only after one changed).</summary>
    private int FirstScripted()
    {
        if (firstScripted < 0)
            firstScripted = scripted.IndexOf(true);
        return firstScripted;
    }

    private void ForgetKept()
    {
        keptCount = 0;
        if (offKeptCount > 0)
        {
            for (int i = 0; i < offKept.Count; i++)
                offKept[i] = false;
            offKeptCount = 0;
        }
    }

    /// <summary>
    /// Design-screen areas of the commands [from, from + shorter) and [from, from + longer), in one pass
    /// (label boxes count whole).
    /// </summary>
    private (float Shorter, float Longer) Areas(int from, int shorter, int longer, SceneView view)
    {
        // Read from the places' keys, which hold every command's size as it is now (in one run of memory).
        var placed = CollectionsMarshal.AsSpan(keys);
        float sum = 0, atShorter = 0;
        for (int i = from; i < from + longer; i++)
        {
            if (i == from + shorter) atShorter = sum;
            sum += placed[i].Area;
        }
        if (shorter >= longer) atShorter = sum;
        float screen = (float)view.DesignWidth * view.DesignHeight;
        return (atShorter / screen, sum / screen);
    }

    /// <summary>Starts drawing the kept commands into the texture (made or resized to the window first).</summary>
    public void BeginRedraw(SceneView view, Color backdrop)
    {
        if (!hasTexture || texture.Texture.Width != view.TargetWidth || texture.Texture.Height != view.TargetHeight)
        {
            if (hasTexture)
                Raylib.UnloadRenderTexture(texture);
            texture = ColorTarget.Load(view.TargetWidth, view.TargetHeight);
            // Copied pixel for pixel.
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
            hasTexture = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(backdrop);
    }

    public void EndRedraw()
    {
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (hasTexture)
            Raylib.UnloadRenderTexture(texture);
        hasTexture = false;
    }
}
