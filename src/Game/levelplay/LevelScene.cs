using Match3Hall.Engine;

namespace Match3Hall.Game.LevelPlay;

/// <summary>Builds the level-select map "Levelscene" from its template.</summary>
public static class LevelScene
{
    public const string SceneName = "Levelscene";
    public const string TemplatePath = "Prefab/MenuPrefab/Levelscene";

    /// <summary>Called by the host at start (every area registers its scenes this way).</summary>
    public static void RegisterScenes() => Register();

    public static void Register()
    {
        SceneManager.Register(SceneName, Build, portrait: true);
    }

    public static void Build(Scene scene)
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Debug.LogError("关卡地图场景模板缺失 " + TemplatePath);
            return;
        }
        var root = Object.Instantiate(template);
        root.name = "Levelscene";
    }
}
