using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>Builds the hall "Hall" (landscape) from its template.</summary>
public static class HallScene
{
    public const string SceneName = "Hall";
    public const string TemplatePath = "Prefab/Hall/Hall";

    /// <summary>Called by the host at start.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, Build, portrait: false);
    }

    public static void Build(Scene scene)
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Debug.LogError("大厅场景模板缺失 " + TemplatePath);
            return;
        }
        if (PlayerManager.dic.Count == 0)
        {
            PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        }
        StartupAnswers.askCommonParmOnce();
        var root = Object.Instantiate(template);
        root.name = SceneName;
        Tools.localiseTexts(root);
    }

    /// <summary>The tables the hall's panels and sounds need, read when the program starts in the hall
    /// without passing a loading screen.</summary>
    public static void LoadHallTables()
    {
        if (HallUIDataLoadManager.m_arrUILoadName.Count == 0)
        {
            HallUIDataLoadManager.loadDataUI(Resources.Load<TextAsset>("HallUIName"));
        }
        if (MusicRead.MUSICRES.Count == 0)
        {
            MusicRead.loadData(Resources.Load<TextAsset>("music"));
        }
        if (EffRead.m_arrEffData.Count == 0)
        {
            EffRead.loadData(Resources.Load<TextAsset>("Eff"));
        }
        if (RandomNameRead.m_arrRandomName1Data.Count == 0)
        {
            RandomNameRead.loadDataUI(Resources.Load<TextAsset>("randomname"));
        }
    }
}
