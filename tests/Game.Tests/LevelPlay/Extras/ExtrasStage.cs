using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Extras;

/// <summary>The real level map with the Android side and the web facade recorded, for the map's extra panels.</summary>
internal sealed class ExtrasStage
{
    public const int FrameCap = 600;

    public RecordingBridge Bridge { get; } = new();
    public List<string> Sent { get; } = new();
    public string DataDir { get; private set; } = "";

    /// <summary>Opens the map (a later entry: no loading bar, gift taken) on a new or given data folder.</summary>
    public static ExtrasStage Open(string? dataDir = null)
    {
        var stage = new ExtrasStage();
        stage.DataDir = PlayerHost.Start(dataDir);
        LevelManager.bool_login = 1;
        PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        // A player past level 1: the map tutorial of a new player would hold the map frozen.
        MapFixture.StoreLevel(1, 1200, 3);
        GameScenes.Register();
        MapFixture.Open();
        Platform.Android = stage.Bridge;
        HttpManager.Requested = (method, url) => stage.Sent.Add(method + " " + url);
        return stage;
    }

    public static GameObject? Panel(int id) => MapFixture.Panel(id);

    /// <summary>Steps until the panel's opening is over.</summary>
    public static void Settle(Func<bool> open) => Assert.True(Headless.RunUntil(open, FrameCap), "the panel did not open");

    public static GameObject Find(GameObject root, string path)
    {
        var t = root.transform.Find(path);
        Assert.True(t != null, "no " + path + " under " + root.name);
        return t!.gameObject;
    }

    public static string Text(GameObject root, string path) => Find(root, path).GetComponent<Text>()!.text;

    public static string Local(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
