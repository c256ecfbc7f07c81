using System.Diagnostics;
using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.BoardBench;

/// <summary>
/// What the window host does with a frame besides the engine step, short of GL: the draw list, the
/// check against what is shown, and the kept layers' plan, in a window of the default size.
/// </summary>
internal static class FramePlan
{
    private static readonly ShownFrame Shown = new();
    private static readonly LayerCache Layers = new(Shown);

    /// <returns>The clock ticks and bytes the draw list took, of the whole.</returns>
    public static (long Ticks, long Bytes) Run()
    {
        var scene = SceneManager.GetActiveScene();
        var view = SceneView.InWindow(450, 800, scene.designWidth, scene.designHeight);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        var built = DrawList.Build();
        var list = (Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
        var commands = ImGuiRenderer.WithGui(built);
        if (Shown.SameOrTake(commands, view))
            return list;
        Layers.Plan(commands, 0, view);
        return list;
    }
}
