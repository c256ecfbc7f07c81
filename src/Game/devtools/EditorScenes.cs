/*
 * Registers the MapEditor scene, whose builder makes one object carrying the MapEditor component
 * when the scene is built, not in portrait.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.DevTools;

/// <summary>The designers' editor scenes, opened with --scene.</summary>
public static class EditorScenes
{
    public const string MapEditorScene = "MapEditor";

    public static void RegisterScenes()
    {
        SceneManager.Register(MapEditorScene, _ => new GameObject("MapEditor").AddComponent<MapEditor>(), portrait: false);
    }
}
