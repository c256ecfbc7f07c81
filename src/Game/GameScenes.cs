using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game;

/// <summary>
/// Every scene of the game, by name, in one list: the desktop registers them from here and so do the
/// tests. A scene missing from this list does not exist; nothing is found by class names.
/// </summary>
public static class GameScenes
{
    // Scenes that open on a level given with --level.
    private static readonly Dictionary<string, Action<int>> s_levelOpeners = new(StringComparer.Ordinal)
    {
        [BoardScene.SceneName] = BoardScene.Open,
        [ShengdanPreviewScene.SceneName] = ShengdanPreviewScene.Open,
        [HallLibaoPreviewScene.SceneName] = HallLibaoPreviewScene.Open,
        [HallActivityPreviewScene.SceneName] = HallActivityPreviewScene.Open,
    };

    /// <summary>Registers every scene: the game's own, then the designers' and developers'.</summary>
    public static void Register()
    {
        HallScene.Register();
        LevelScene.Register();
        BoardScene.Register();
        LoadingScenes.RegisterScenes();
        EditorScenes.RegisterScenes();
        ToolScenes.RegisterScenes();
        HallShopPreviewScenes.RegisterScenes();
        ShengdanPreviewScene.Register();
        HallLibaoPreviewScene.Register();
        HallActivityPreviewScene.Register();
    }

    /// <summary>Opens a scene that takes a level on that level; false when the scene takes none.</summary>
    public static bool OpenOnLevel(string scene, int level)
    {
        if (!s_levelOpeners.TryGetValue(scene, out var open)) return false;
        open(level);
        return true;
    }
}
