using System.Diagnostics;
using System.Globalization;

namespace Match3Hall.HostBench;

/// <summary>
/// Every frame of a paced run: the interval from one wake-up of the pacer to the next (the beat the
/// frames keep), the swaps of frames drawn one after another, and where the time went.
/// </summary>
public sealed class FrameLog
{
    // A frame longer than this is one the player sees as a drop at 60 fps.
    public const double DroppedMs = 25;
    // The frame time a 60 fps window must keep to.
    private const double BudgetMs = 17;

    private readonly List<double> interval = new(), frame = new(), show = new(), wait = new(), late = new();
    private readonly List<bool> drawn = new();
    // Between the swaps of two frames drawn one after the other: how evenly new pictures reach the screen.
    private readonly List<double> swapToSwap = new();
    private double lastSwap = double.NaN;
    private double seconds;
    private int gen0, gen2;

    /// <summary>Milliseconds of a stopwatch tick count.</summary>
    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <param name="intervalMs">From the pacer's last wake-up to this one.</param>
    /// <param name="frameMs">The host's frame: input, the engine step, the draw list and the draw calls.</param>
    /// <param name="showMs">Showing it: the GL work flushed and the buffers swapped, or only the input read when skipped.</param>
    /// <param name="waitMs">The pacer asleep.</param>
    /// <param name="lateMs">How far past its deadline the pacer let the next frame start.</param>
    /// <param name="swapMs">When the frame's showing ended, on any one clock in ms.</param>
    public void Add(double intervalMs, double frameMs, double showMs, double waitMs, double lateMs, bool wasDrawn, double swapMs)
    {
        if (wasDrawn && !double.IsNaN(lastSwap))
            swapToSwap.Add(swapMs - lastSwap);
        lastSwap = wasDrawn ? swapMs : double.NaN;
        interval.Add(intervalMs);
        frame.Add(frameMs);
        show.Add(showMs);
        wait.Add(waitMs);
        late.Add(lateMs);
        drawn.Add(wasDrawn);
        seconds += intervalMs / 1000;
    }

    /// <summary>The next frame does not follow this one (a gap in the run).</summary>
    public void Break() => lastSwap = double.NaN;

    public void AddCollections(int young, int full)
    {
        gen0 += young;
        gen2 += full;
    }

    public int Count => interval.Count;

    public IEnumerable<string> Report(string label)
    {
        if (Count == 0)
        {
            yield return label + ": no frames";
            yield break;
        }
        var s = interval.Order().ToList();
        int drawnCount = drawn.Count(d => d);
        int dropped = interval.Count(t => t > DroppedMs);
        int over = interval.Count(t => t >= BudgetMs);
        yield return Invariant($"{label}: {Count} frames in {seconds:0.0} s = {Count / seconds:0.00} fps; pacer wake-up to wake-up median {At(s, 0.5):0.00} ms, p95 {At(s, 0.95):0.00}, p99 {At(s, 0.99):0.00}, max {s[^1]:0.00}; ") +
                     Invariant($"drawn {100.0 * drawnCount / Count:0.0} % ({drawnCount} drawn, {Count - drawnCount} skipped); dropped (> {DroppedMs:0} ms) {dropped}; at or over {BudgetMs:0} ms {over}");
        if (swapToSwap.Count > 0)
        {
            var w = swapToSwap.Order().ToList();
            yield return Invariant($"  swap to swap of {w.Count} frames drawn one after another: median {At(w, 0.5):0.00} ms, p95 {At(w, 0.95):0.00}, p99 {At(w, 0.99):0.00}, max {w[^1]:0.00}; over {DroppedMs:0} ms {w.Count(t => t > DroppedMs)}");
        }
        yield return "  where the time goes, ms (median / p95 / p99 / max):";
        yield return "    frame (input, step, draw list, draw calls) " + Spread(frame);
        yield return "    show (GL flush and swap; input read)       " + Spread(show);
        yield return "    pacer asleep                               " + Spread(wait);
        yield return "    pacer woke past its deadline               " + Spread(late);
        var drawnFrames = Enumerable.Range(0, Count).Where(i => drawn[i]).ToList();
        if (drawnFrames.Count > 0 && drawnFrames.Count < Count)
        {
            yield return "    drawn frames only: frame " + Spread(drawnFrames.Select(i => frame[i]).ToList()) + "; show " + Spread(drawnFrames.Select(i => show[i]).ToList());
        }
        var slow = Enumerable.Range(0, Count).Where(i => interval[i] >= BudgetMs).ToList();
        if (slow.Count > 0)
            yield return Invariant($"  the {slow.Count} intervals of {BudgetMs:0} ms or more, mean ms: frame {slow.Average(i => frame[i]):0.00}, show {slow.Average(i => show[i]):0.00}, ") +
                                   Invariant($"asleep {slow.Average(i => wait[i]):0.00}, past the deadline {slow.Average(i => late[i]):0.00}; ") + Invariant($"drawn {slow.Count(i => drawn[i])} of them");
        yield return Invariant($"  collections during the run: {gen0} young, {gen2} full");
    }

    private static double At(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];

    private static string Spread(List<double> t)
    {
        var s = t.Order().ToList();
        return Invariant($"{At(s, 0.5):0.00} / {At(s, 0.95):0.00} / {At(s, 0.99):0.00} / {s[^1]:0.00}");
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
