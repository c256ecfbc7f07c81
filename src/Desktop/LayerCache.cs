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

    // Each place's key, followed by this cache (or by the shown frame it plans with).
    private readonly FollowedKeys keys;
    // The lowest place that changed since the last plan (the first plan knows none as the same).
    private int sameSince;
    // How many commands at the start equalled the frame before's, for the last frames (newest first):
    // the prefix that stayed the same over all of them is the shortest.
    private readonly int[] samePrefix = new int[StableFrames - 1];

    // The kept commands' keys, and which of the places they were taken from changed since. A kept key
    // is the key still at its place until that place changes: only then is it put aside (saved).
    private readonly List<CommandKey> kept = new();
    private readonly List<bool> saved = new();
    private readonly List<int> savedPlaces = new();
    private int keptCount;
    // The last areas summed, what they were asked for, and the lowest place that changed since.
    private (int From, int Shorter, int Longer, int Width, int Height) areasAsked = (-1, 0, 0, 0, 0);
    private (float Shorter, float Longer) areas;
    private int areasChangedFrom;
    private RenderTexture2D texture;
    private bool hasTexture;
    private SceneView keptView;
    private int keptFrom;
    // The window's size counts like a command: a window being resized keeps nothing.
    private SceneView lastView;
    private int sameViewFrames;

    public LayerCache() : this(new FollowedKeys()) { }

    /// <summary>A plan that follows the keys the shown-frame check took this frame, instead of keying the commands again.</summary>
    public LayerCache(ShownFrame shown) : this(shown.Keys) { }

    private LayerCache(FollowedKeys keys)
    {
        this.keys = keys;
        keys.Watcher = new Watch(this);
    }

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
        keys.Follow(commands);
        int same = Math.Min(sameSince, commands.Count);
        sameSince = int.MaxValue;
        for (int i = samePrefix.Length - 1; i > 0; i--)
            samePrefix[i] = samePrefix[i - 1];
        samePrefix[0] = same;
        int keepable = keys.ScriptedCount == 0 ? commands.Count : keys.FirstScripted();

        sameViewFrames = view == lastView ? sameViewFrames + 1 : 1;
        lastView = view;
        int stable = sameViewFrames >= StableFrames ? keepable : 0;
        foreach (int prefix in samePrefix)
            stable = Math.Min(stable, prefix);

        int valid = 0;
        if (keptCount > 0 && keptView == view && keptFrom == from && from + keptCount <= keepable && !AnyOffKept())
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
            savedPlaces.Clear();
            keptView = view;
            keptFrom = from;
            return (candidate, true);
        }
        return (valid, false);
    }

    /// <summary>Before a place's key changes: the same prefix ends there, and a kept key there is put aside.</summary>
    private void Changing(int i, in CommandKey before)
    {
        sameSince = Math.Min(sameSince, i);
        areasChangedFrom = Math.Min(areasChangedFrom, i);
        int k = i - keptFrom;
        if (k < 0 || k >= keptCount || saved[k])
            return;
        CollectionsMarshal.AsSpan(kept)[k] = before;
        saved[k] = true;
        savedPlaces.Add(i);
    }

    /// <summary>Whether a kept command's place now holds another key (only places that changed since can).</summary>
    private bool AnyOffKept()
    {
        var now = keys.Keys;
        var keptKeys = CollectionsMarshal.AsSpan(kept);
        foreach (int i in savedPlaces)
            if (i < now.Length && now[i] != keptKeys[i - keptFrom])
                return true;
        return false;
    }

    private void ForgetKept()
    {
        keptCount = 0;
        savedPlaces.Clear();
    }

    /// <summary>The cache's ear on the keys (kept apart so that the cache's own surface stays as it is).</summary>
    private sealed class Watch(LayerCache cache) : IKeyWatcher
    {
        public void Changing(int place, in CommandKey before) => cache.Changing(place, before);

        public void Growing(int before)
        {
            cache.sameSince = Math.Min(cache.sameSince, before);
            cache.areasChangedFrom = Math.Min(cache.areasChangedFrom, before);
        }
    }

    /// <summary>
    /// Design-screen areas of the commands [from, from + shorter) and [from, from + longer), in one pass
    /// (label boxes count whole).
    /// </summary>
    private (float Shorter, float Longer) Areas(int from, int shorter, int longer, SceneView view)
    {
        // Most frames ask again over places that did not change.
        var asked = (from, shorter, longer, view.DesignWidth, view.DesignHeight);
        if (asked == areasAsked && areasChangedFrom >= from + longer)
            return areas;
        areasAsked = asked;
        areasChangedFrom = int.MaxValue;
        areas = SumAreas(from, shorter, longer, view);
        return areas;
    }

    private (float Shorter, float Longer) SumAreas(int from, int shorter, int longer, SceneView view)
    {
        // Read beside the places' keys, which hold every command's size as it is now (in one run of memory).
        var placed = keys.Areas;
        float sum = 0, atShorter = 0;
        for (int i = from; i < from + longer; i++)
        {
            if (i == from + shorter) atShorter = sum;
            sum += placed[i];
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
