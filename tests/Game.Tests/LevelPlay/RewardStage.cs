using Match3Hall.Engine;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>The real level map over a real store, for the star chest, the newcomer gift and the cash pop-up.</summary>
internal static class RewardStage
{
    public const int FrameCap = 600;

    /// <summary>Starts (or restarts over the same folder) the process and opens the map. A later entry skips
    /// the loading bar; <paramref name="store"/> writes stored values first.</summary>
    public static string Start(string? dataDir = null, Action? store = null, bool firstEntry = false, string country = "en")
    {
        dataDir = PlayerHost.Start(dataDir, country: country);
        if (!firstEntry) LevelManager.bool_login = 1;
        store?.Invoke();
        GameScenes.Register();
        Open();
        // A player without stars gets the map tutorial; the rewards are tested without it.
        YindaoManager.closeYindao();
        Headless.Step();
        return dataDir;
    }

    /// <summary>Loads the map scene (again) and lets it start.</summary>
    public static void Open()
    {
        SceneManager.LoadScene(LevelScene.SceneName);
        Headless.Step(2);
        Assert.True(Object.IsAlive(LevelManager.m_LevelManager), "the level map did not start");
    }

    /// <summary>Ends the process: the store is written and closed, the statics forgotten.</summary>
    public static void Quit() => PlayerHost.Quit();

    public static LevelManager Map => LevelManager.m_LevelManager!;

    public static DQXingNumManager Counter => DQXingNumManager.m_DQXingNumManager!;

    public static XinShouLiBao Gift => Map.xinshoulibao!.GetComponent<XinShouLiBao>()!;

    public static void StoreXing(int canGet, int have, int need, int score, int species) =>
        PlayerPrefs.SetString(StoredProgress.KEY_XING, new S_XXLGetXingData(canGet, have, need, score, species).ToStoredText());

    /// <summary>Taps the chest button and waits until the chest dialog has grown in.</summary>
    public static GetBaoXiangManage OpenChest()
    {
        Headless.Click(Counter.m_baoxiamgicon!.gameObject);
        var panel = UILoadManager.m_arrUILoadObj.GetValueOrDefault(GetBaoXiangManage.PANEL_ID);
        Assert.True(panel != null && panel.activeInHierarchy, "the chest dialog did not open");
        var dialog = panel!.GetComponent<GetBaoXiangManage>()!;
        Assert.True(Headless.RunUntil(() => dialog.m_iState == MyUIPanel.STATE_IDLE, FrameCap), "the chest dialog did not grow in");
        return dialog;
    }

    public static void Close(GetBaoXiangManage dialog)
    {
        dialog.CloseBtnClick();
        Assert.True(Headless.RunUntil(() => !dialog.gameObject.activeSelf, FrameCap), "the dialog did not close");
    }

    public static double StoredMoney() => PlayerPrefs.GetDouble(StoredProgress.KEY_MONEY, -1);
}
