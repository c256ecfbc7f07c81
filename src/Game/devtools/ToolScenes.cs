/*
 * Gives SceneManager the names and builders of the tool scenes. RegisterScenes must run before one
 * of them is loaded by name; it only hands over the builders, which create the objects when
 * called. The level editor, jietu and the debug screen sit on a real game scene from LevelScene or
 * BoardScene, while the event editor and the library demo start from bare objects.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.DevTools;

/// <summary>The level-map editors' and the developer tools' scenes, opened with --scene.</summary>
public static class ToolScenes
{
    public const string LevelEditorScene = "LevelEditor";
    public const string HongdongEditorScene = "HongdongLevelEditor";
    public const string JietuScene = "jietu";
    public const string DebugScreenScene = "DebugScreen";
    public const string BarcodeScene = "BarcodeCam";
    public const string LibraryDemoScene = "mydemoshiyan";

    public static void RegisterScenes()
    {
        SceneManager.Register(LevelEditorScene, BuildLevelEditor, portrait: true);
        SceneManager.Register(HongdongEditorScene, BuildHongdongEditor, portrait: true);
        SceneManager.Register(JietuScene, BuildJietu, portrait: true);
        // The test scenes take their names from the classes' own SCENE constants because each
        // class names the other as the scene to switch to.
        SceneManager.Register(shiyanhengping.SCENE, _ => new GameObject("shiyanhengping").AddComponent<shiyanhengping>(), portrait: false);
        SceneManager.Register(shiyanshuping.SCENE, _ => new GameObject("shiyanshuping").AddComponent<shiyanshuping>(), portrait: true);
        SceneManager.Register(DebugScreenScene, BuildDebugScreen, portrait: true);
        SceneManager.Register(BarcodeScene, _ => new GameObject("BarcodeCam").AddComponent<BarcodeCam>(), portrait: true);
        SceneManager.Register(LibraryDemoScene, BuildLibraryDemo, portrait: true);
    }

    /// <summary>The level map with the editor in place of its button builder.</summary>
    public static void BuildLevelEditor(Scene scene)
    {
        // The editor component is added before the map is built, but its fields wait until
        // afterwards: their values come from the builder found in GuanqiaManager.m_GuanqiaManager.
        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        LevelScene.Build(scene);
        var builder = GuanqiaManager.m_GuanqiaManager;
        if (!Object.IsAlive(builder))
        {
            Debug.LogError("关卡地图没有关卡按钮的布置器，编辑器无处放按钮");
            return;
        }
        editor.m_GQParent = builder!.m_GQParent;
        editor.m_Map = builder.m_Map;
        editor.m_LevelMap = builder.gameObject;
        // Only the component goes, not its game object, which the editor now holds as m_LevelMap.
        // The references have to be copied before this.
        Object.Destroy(builder);
        GuanqiaManager.m_GuanqiaManager = null;
    }

    /// <summary>The event map's buttons on a canvas of their own.</summary>
    public static void BuildHongdongEditor(Scene scene)
    {
        var root = new GameObject("HongdongLevelEditor");
        root.AddComponent<Canvas>();
        var map = new GameObject("Map");
        map.transform.SetParent(root.transform, false);
        map.AddComponent<HongdongLevelEditor>();
    }

    /// <summary>The board with the screenshot tool on it.</summary>
    public static void BuildJietu(Scene scene)
    {
        // jietu photographs the level in GameManager.CURMAPID and moves on through
        // GameManager.m_GameManager, so it relies on the board.
        BoardScene.Build(scene);
        new GameObject("jietu").AddComponent<jietu>();
    }

    /// <summary>The board with both frame-rate overlays over it.</summary>
    public static void BuildDebugScreen(Scene scene)
    {
        BoardScene.Build(scene);
        var overlays = new GameObject("DebugScreen");
        overlays.AddComponent<DebugScreen>();
        overlays.AddComponent<FPSCounter>();
    }

    public static void BuildLibraryDemo(Scene scene)
    {
        var go = new GameObject("MyDemo");
        go.AddComponent<MyDemo>();
        go.AddComponent<mydemoshiyan>();
    }
}
