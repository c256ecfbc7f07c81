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

    private readonly List<CommandKey>[] history = new List<CommandKey>[StableFrames];
    private readonly List<CommandKey> kept = new();
    private RenderTexture2D texture;
    private bool hasTexture;
    private SceneView keptView;
    private int keptFrom;
    // The window's size counts like a command: a window being resized keeps nothing.
    private SceneView lastView;
    private int sameViewFrames;

    public LayerCache()
    {
        for (int i = 0; i < history.Length; i++)
            history[i] = new List<CommandKey>();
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
            kept.Clear();
            return (0, false);
        }
        // Shift the history: history[0] becomes this frame.
        var current = history[^1];
        for (int i = history.Length - 1; i > 0; i--)
            history[i] = history[i - 1];
        history[0] = current;
        current.Clear();
        int keepable = commands.Count;
        for (int i = 0; i < commands.Count; i++)
        {
            current.Add(CommandKey.Of(commands[i]));
            if (keepable == commands.Count && !CommandKey.CanBeKept(commands[i]))
                keepable = i;
        }

        sameViewFrames = view == lastView ? sameViewFrames + 1 : 1;
        lastView = view;
        int stable = sameViewFrames >= StableFrames ? keepable : 0;
        for (int h = 1; h < history.Length; h++)
            stable = Math.Min(stable, CommonPrefix(current, history[h]));

        int valid = 0;
        if (kept.Count > 0 && keptView == view && keptFrom == from && from + kept.Count <= keepable && Matches(current, from))
            valid = kept.Count;

        int candidate = Math.Max(0, stable - from);
        float candidateArea = Area(commands, from, candidate, view);
        if (candidate > valid && candidateArea >= MinimumScreens && candidateArea - Area(commands, from, valid, view) >= (valid > 0 ? RedrawGain : 0))
        {
            kept.Clear();
            for (int i = 0; i < candidate; i++)
                kept.Add(current[from + i]);
            keptView = view;
            keptFrom = from;
            return (candidate, true);
        }
        return (valid, false);
    }

    private bool Matches(List<CommandKey> current, int from)
    {
        for (int i = 0; i < kept.Count; i++)
            if (current[from + i] != kept[i])
                return false;
        return true;
    }

    private static int CommonPrefix(List<CommandKey> a, List<CommandKey> b)
    {
        int n = Math.Min(a.Count, b.Count), i = 0;
        while (i < n && a[i] == b[i])
            i++;
        return i;
    }

    /// <summary>Design-screen areas of the commands [from, from + count) (label boxes count whole).</summary>
    private static float Area(IReadOnlyList<DrawCommand> commands, int from, int count, SceneView view)
    {
        float sum = 0;
        for (int i = from; i < from + count; i++)
            sum += commands[i].Width * commands[i].Height;
        return sum / ((float)view.DesignWidth * view.DesignHeight);
    }

    /// <summary>Starts drawing the kept commands into the texture (made or resized to the window first).</summary>
    public void BeginRedraw(SceneView view, Color backdrop)
    {
        if (!hasTexture || texture.Texture.Width != view.TargetWidth || texture.Texture.Height != view.TargetHeight)
        {
            if (hasTexture)
                Raylib.UnloadRenderTexture(texture);
            texture = Raylib.LoadRenderTexture(view.TargetWidth, view.TargetHeight);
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
