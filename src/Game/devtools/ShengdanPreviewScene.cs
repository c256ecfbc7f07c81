using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// A designer's preview of a holiday event map: the level map with an event chosen (--level 1 Christmas,
/// 2 Spring Festival) and its map opened over sample pass records, so the page, its buttons and the gift
/// can be looked at. Nothing in the game leads here; the records are the preview's own.
/// </summary>
public static class ShengdanPreviewScene
{
    public const string SceneName = "ShengdanPreview";

    static int s_event = 1;

    public static void Register()
    {
        SceneManager.Register(SceneName, Build, portrait: true);
    }

    /// <summary>Opens the preview on an event (the host's --level option).</summary>
    public static void Open(int level)
    {
        s_event = level == 2 ? 2 : 1;
        Register();
        SceneManager.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        LevelManager.bool_login = 1;
        LevelScene.Build(scene);
        new GameObject("ShengdanPreview").AddComponent<ShengdanPreview>().m_Event = s_event;
    }
}
