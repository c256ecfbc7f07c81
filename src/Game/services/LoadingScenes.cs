namespace Match3Hall.Game.Services;

/// <summary>The two loading scenes: "LoadScene" (landscape, on the way to the hall) and "ShuLoadScene" (portrait).</summary>
public static class LoadingScenes
{
    public const string LoadScene = "LoadScene";
    public const string ShuLoadScene = "ShuLoadScene";
    public const string LoadTemplate = "Prefab/Load/LoadScene";
    public const string ShuLoadTemplate = "Prefab/Load/ShuLoadScene";

    /// <summary>Called by the host at start.</summary>
    public static void RegisterScenes()
    {
        SceneManager.Register(LoadScene, _ => build(LoadTemplate), portrait: false);
        SceneManager.Register(ShuLoadScene, _ => build(ShuLoadTemplate), portrait: true);
    }

    private static void build(string path)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError("加载场景模板缺失 " + path);
            return;
        }
        // The caption reads in the player's language even when the hall has not loaded the text table.
        if (PlayerManager.dic.Count == 0)
        {
            PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        }
        var root = Object.Instantiate(template);
        root.name = Path.GetFileName(path);
        Tools.localiseTexts(root);
    }
}
