using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>The tools' immediate-mode GUI goes over the scene: its commands follow the scene's in the same list.</summary>
public static class ImGuiRenderer
{
    public static List<DrawCommand> WithGui(List<DrawCommand> scene)
    {
        var gui = GUI.DrawCommands;
        if (gui.Count > 0) scene.AddRange(gui);
        return scene;
    }
}
