using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>A small landscape stage with the hall's controller and main screen objects, the real
/// hall panel table and hall sprites, and the Chinese texts; panels open through the hall panel loader.</summary>
internal static class ProfileStage
{
    public const string Scene = "ProfileHall";

    public static string Start(string? dataDir = null)
    {
        dataDir = TestHost.Start(dataDir: dataDir);
        SceneManager.Register(Scene, _ =>
        {
            new GameObject("Canvas").AddComponent<Canvas>();
            new GameObject("HallUIFunManager").AddComponent<HallUIFunManager>();
            new GameObject("HallMain").AddComponent<HallMainUIManager>();
        }, portrait: false);
        SceneManager.LoadScene(Scene);
        EngineLoop.Tick();
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        PlayerManager.language = "cn";
        HallUIDataLoadManager.getUIData("HallUIName");
        HallUILoadManager.HallUIInit();
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData();
        return dataDir;
    }

    public static Transform Canvas => GameObject.Find("Canvas")!.transform;

    public static T Open<T>(int id) where T : MyHallUIPanel
    {
        var obj = HallUIDataLoadManager.getUIObj(id, Canvas, true);
        Assert.NotNull(obj);
        Headless.Step(1);
        return obj!.GetComponent<T>()!;
    }

    /// <summary>A hall reply carrying a JSON body.</summary>
    public static HttpWebReply Reply(string json) => new() { text = json };

    /// <summary>Ends the process: the store is written and closed.</summary>
    public static void Quit()
    {
        PlayerPrefs.Save();
        PlayerPrefs.Close(flush: true);
    }

    public static bool NoExceptions() => !Log.Lines.Any(l => l.Contains("Exception", StringComparison.Ordinal));
}
