using Match3Hall.Engine;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

/// <summary>Opens the level map headless over the real packed data and a fresh store.</summary>
internal static class MapFixture
{
    public const int FrameCap = 600;

    /// <summary>A fresh process with its own store; <paramref name="store"/> writes stored values before the map opens.
    /// A player without stars gets the map tutorial, which is put away unless <paramref name="tutorial"/> asks for it.</summary>
    public static void Start(Action? store = null, bool firstEntry = false, bool tutorial = false)
    {
        PlayerHost.Start();
        if (!firstEntry)
        {
            // A later entry in the process: no loading bar, the gift already taken.
            LevelManager.bool_login = 1;
            PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        }
        store?.Invoke();
        LevelScene.Register();
        Open();
        if (!tutorial)
        {
            YindaoManager.closeYindao();
            Headless.Step();
        }
    }

    /// <summary>Loads the map scene (again) and lets it start.</summary>
    public static void Open()
    {
        SceneManager.LoadScene(LevelScene.SceneName);
        Headless.Step(2);
        Assert.True(Object.IsAlive(LevelManager.m_LevelManager), "the level map did not start");
    }

    public static LevelManager Map => LevelManager.m_LevelManager!;

    public static LevelMapManaer Scroll => LevelMapManaer.m_LevelMapManaer!;

    public static GameObject Button(int level) => GuanqiaManager.m_listLevelGO[level - 1];

    public static LevelPrefabManager Level(int level) => Button(level).GetComponent<LevelPrefabManager>()!;

    public static float MapY => Map.m_GQMap!.transform.localPosition.y;

    public static GameObject? Panel(int id) =>
        UILoadManager.m_arrUILoadObj.TryGetValue(id, out var p) && Object.IsAlive(p) && p!.activeInHierarchy ? p : null;

    public static void StoreLevel(int level, int score, int stars) =>
        PlayerPrefs.SetString(StoredProgress.KEY_LEVEL + level, score + "," + stars);
}
