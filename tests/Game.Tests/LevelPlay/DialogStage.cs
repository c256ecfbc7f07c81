using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>
/// The dialogs between the level map and the board, over the real store and packed data: a stand-in
/// level map (its dialog layer, drag freeze and level-button builder) and the real board scene.
/// </summary>
internal static class DialogStage
{
    public const string MapScene = "Levelscene";
    public const int FrameCap = 900;

    public static Transform MapLayer => GameObject.Find("Camera3")!.transform;

    /// <summary>A fresh player with the given local stamina, on the stand-in level map.</summary>
    public static PlayerManager Start(int stamina = 5, string? dataDir = null, Action? stored = null)
    {
        PlayerHost.Start(dataDir);
        PlayerPrefs.SetInt(StoredProgress.KEY_TILI, stamina);
        stored?.Invoke();
        var pm = PlayerManager.PM_Manager();
        pm.init();
        GameScenes.Register();
        SceneManager.Register(MapScene, buildMap, portrait: true);
        SceneManager.LoadScene(MapScene);
        Headless.Step(1);
        return pm;
    }

    /// <summary>A player that has been on the map before (gift taken), on the real level map.</summary>
    public static PlayerManager StartOnMap(int stamina = 5, string? dataDir = null, Action? stored = null)
    {
        PlayerHost.Start(dataDir);
        LevelManager.bool_login = 1;
        PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        PlayerPrefs.SetInt(StoredProgress.KEY_TILI, stamina);
        stored?.Invoke();
        GameScenes.Register();
        SceneManager.LoadScene(LevelScene.SceneName);
        Headless.Step(2);
        Assert.True(Object.IsAlive(LevelManager.m_LevelManager), "the level map did not start");
        return PlayerManager.PM_Manager();
    }

    /// <summary>Presses a level's button on the real map and lets the start dialog grow in.</summary>
    public static GQPlayForwardsM PressLevel(int level)
    {
        GuanqiaManager.m_listLevelGO[level - 1].GetComponent<LevelPrefabManager>()!.OnMapClick();
        var dialog = GQPlayForwardsM.m_GQPlayForwardsM;
        Assert.True(Object.IsAlive(dialog) && dialog!.gameObject.activeInHierarchy, "the level button opened no start dialog");
        Settle(dialog!);
        return dialog!;
    }

    static void buildMap(Scene scene)
    {
        var canvas = new GameObject("MapCanvas");
        canvas.AddComponent<Canvas>();
        var map = new GameObject("Map");
        map.transform.SetParent(canvas.transform);
        map.AddComponent<LevelMapManaer>();
        var builder = new GameObject("Guanqia");
        builder.transform.SetParent(canvas.transform);
        builder.AddComponent<GuanqiaManager>();
        GuanqiaManager.m_listLevelGO.Add(builder);
        var layer = new GameObject("Camera3");
        layer.transform.SetParent(canvas.transform);
        var level = canvas.AddComponent<LevelManager>();
        // Only the controller's presence and its layers: its own start-up would run the player state again.
        level.enabled = false;
        level.m_Camera3 = layer;
        LevelManager.m_LevelManager = level;
        UILoadManager.getUIData("UIName", true);
        UILoadManager.getMenuUIData("MenuUIName");
    }

    /// <summary>Opens the start dialog for a level as a level button does, and lets it grow in.</summary>
    public static GQPlayForwardsM OpenStart(int level, Transform? parent = null)
    {
        var dialog = GQPlayForwardsM.OpenForLevel(level, parent ?? MapLayer);
        Assert.NotNull(dialog);
        Settle(dialog!);
        return dialog!;
    }

    /// <summary>Steps until a panel has grown in.</summary>
    public static void Settle(MyUIPanel panel)
    {
        Assert.True(Headless.RunUntil(() => panel.m_iState == MyUIPanel.STATE_IDLE || panel.m_iState == 3, FrameCap), "the panel did not open");
    }

    /// <summary>Opens the board on a level and waits until it takes input.</summary>
    public static GameManager OpenBoard(int level)
    {
        BoardScene.Open(level);
        Headless.Step(2);
        var board = GameManager.m_GameManager!;
        Assert.NotNull(board);
        AwaitInput(board);
        return board;
    }

    public static void AwaitInput(GameManager board)
    {
        Assert.True(Headless.RunUntil(() => !board.isIntroFall() && board.m_iState == GameManager.GAMESTATE.Await, FrameCap),
            "the board did not settle; state " + board.m_iState);
    }

    public static void Click(GameObject panel, string path)
    {
        var target = panel.transform.Find(path);
        Assert.NotNull(target);
        Headless.Click(target!.gameObject);
    }

    public static string Text(GameObject panel, string path) => panel.transform.Find(path)!.gameObject.GetComponent<Text>()!.text;

    public static bool Shown(GameObject panel, string path) => panel.transform.Find(path)!.gameObject.activeInHierarchy;

    /// <summary>The first level of the map whose file is played against the clock.</summary>
    public static int FirstTimedLevel()
    {
        for (int level = 1; level <= 30; level++)
        {
            if (new MapRead("Map" + level + ".txt", true).m_iOverType == 1)
            {
                return level;
            }
        }
        throw new InvalidOperationException("no timed level in the map");
    }
}
