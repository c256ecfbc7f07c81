/*
 * Plans which bottom layers can be kept as one picture, by comparing keys of all commands with
 * those of earlier frames. Plan finds how many commands have stayed the same, checks whether the
 * layers kept before still hold, and then either reuses them or asks for a larger redraw. Its
 * state runs from call to call, so it must be called once for each planned frame, in order.
 */
using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

/// <summary>
/// The layer plan worked out the plain way, every command keyed every frame against the last frames'
/// keys: what the followed plan must answer frame by frame. Same rules and thresholds as the cache.
/// </summary>
internal sealed class FullLayerPlan
{
    private const int StableFrames = 3;
    private const float MinimumScreens = 1.25f;
    private const float RedrawGain = 0.3f;

    /// <summary>
    /// Keys of the current frame and the two before it, newest first. The lists start empty, so
    /// nothing counts as stable in the first two frames.
    /// </summary>
    private readonly List<CommandKey>[] history = [new(), new(), new()];
    private readonly List<CommandKey> kept = new();
    private SceneView keptView, lastView;
    private int keptFrom, sameViewFrames;

    public (int Count, bool Redraw) Plan(IReadOnlyList<DrawCommand> commands, int from, SceneView view)
    {
        if (view.TargetWidth <= 0 || view.TargetHeight <= 0)
        {
            kept.Clear();
            return (0, false);
        }
        // The oldest list is reused for the new frame; it is cleared only after the others have
        // moved back a place.
        var current = history[^1];
        for (int i = history.Length - 1; i > 0; i--)
            history[i] = history[i - 1];
        history[0] = current;
        current.Clear();
        // Ends as the index of the first command that cannot be kept, or the full count if there
        // is none.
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
            stable = Math.Min(stable, Prefix(current, history[h]));
        int valid = 0;
        // Kept layers hold as a whole or not at all. A failed check does not clear them, so they
        // count again if the same view, start and commands return.
        if (kept.Count > 0 && keptView == view && keptFrom == from && from + kept.Count <= keepable && Prefix(current.Skip(from).ToList(), kept) >= kept.Count)
            valid = kept.Count;
        int candidate = Math.Max(0, stable - from);
        float candidateArea = Area(commands, from, candidate, view);
        // Areas are in design screens. A full background alone is 1.0, too little; with a 606 by
        // 690 backdrop on a 640 by 1138 screen it is about 1.57 and passes. If layers are already
        // valid, the redraw must also add 0.3.
        if (candidate > valid && candidateArea >= MinimumScreens && candidateArea - Area(commands, from, valid, view) >= (valid > 0 ? RedrawGain : 0))
        {
            kept.Clear();
            kept.AddRange(current.Skip(from).Take(candidate));
            keptView = view;
            keptFrom = from;
            return (candidate, true);
        }
        return (valid, false);
    }

    private static int Prefix(List<CommandKey> a, List<CommandKey> b)
    {
        int n = Math.Min(a.Count, b.Count), i = 0;
        while (i < n && a[i] == b[i])
            i++;
        return i;
    }

    private static float Area(IReadOnlyList<DrawCommand> commands, int from, int count, SceneView view)
    {
        float sum = 0;
        for (int i = from; i < from + count; i++)
            sum += commands[i].Width * commands[i].Height;
        return sum / ((float)view.DesignWidth * view.DesignHeight);
    }
}
