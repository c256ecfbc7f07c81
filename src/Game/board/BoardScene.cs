using Match3Hall.Engine;

namespace Match3Hall.Game.Board;

/// <summary>
/// Builds the board scene "scene" from its template: background, top bar with level, moves or time,
/// score and star bar, the goal strip with the boss and its life bar, the board layers, the prop bar
/// and the dialog and message layers.
/// </summary>
public static class BoardScene
{
    public const string SceneName = "scene";
    public const string TemplatePath = "Prefab/Board/BoardScene";

    /// <summary>Called by the host at start (every area registers its scenes this way).</summary>
    public static void RegisterScenes() => Register();

    public static void Register()
    {
        SceneManager.Register(SceneName, Build, portrait: true);
    }

    /// <summary>Opens the board on a level of the level map (the host's --level option).</summary>
    public static void Open(int level)
    {
        GameManager.CURMAPID = level;
        GameManager.MAPTYPE = 0;
        Register();
        SceneManager.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        // The host's --level names the level of the first board; later boards come from the level start.
        if (LaunchOptions.Level is int level)
        {
            GameManager.CURMAPID = level;
            GameManager.MAPTYPE = 0;
            LaunchOptions.Level = null;
        }
        if (GameManager.CURMAPID <= 0)
        {
            GameManager.CURMAPID = 1;
        }
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Debug.LogError("棋盘场景模板缺失 " + TemplatePath);
            return;
        }
        var root = Object.Instantiate(template);
        root.name = "BoardScene";
    }
}
