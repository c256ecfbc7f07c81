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
    private static readonly LayerCache Layers = new();

    public static void Run()
    {
        var scene = SceneManager.GetActiveScene();
        var view = SceneView.InWindow(450, 800, scene.designWidth, scene.designHeight);
        var commands = ImGuiRenderer.WithGui(DrawList.Build());
        if (Shown.SameOrTake(commands, view))
            return;
        Layers.Plan(commands, 0, view);
    }
}
