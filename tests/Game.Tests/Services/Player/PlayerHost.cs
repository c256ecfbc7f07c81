using System.Text;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

/// <summary>A headless run over the real packed data and a real store file in a temp data folder,
/// with the player-state statics back at their first-start values.</summary>
internal static class PlayerHost
{
    public static string NewDataDir() => TestHost.NewDataDir();

    /// <summary>Starts (or restarts, with the same folder) the process state; the stand-in answers unless a bridge is given.</summary>
    /// <param name="platform">Other fakes of the test's own, handed to the host builder.</param>
    public static string Start(string? dataDir = null, IAndroidBridge? bridge = null, string language = "en", string country = "en",
        Action<GameHostBuilder>? platform = null)
    {
        dataDir ??= TestHost.NewDataDir();
        var android = bridge ?? StandIn(dataDir, language, country);
        TestHost.Start(dataDir: dataDir, platform: b =>
        {
            b.Android(android);
            platform?.Invoke(b);
        });
        SceneManager.Register("PlayerTest", _ => { });
        SceneManager.LoadSceneNow("PlayerTest");
        return dataDir;
    }

    /// <summary>The desktop stand-in over the data folder, its settings written first unless there already.</summary>
    public static AndroidStandIn StandIn(string dataDir, string language = "en", string country = "en")
    {
        string settings = Path.Combine(dataDir, AndroidStandIn.SETTINGS_FILE);
        if (!File.Exists(settings))
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(settings, "{\"language\":\"" + language + "\",\"country\":\"" + country + "\",\"videoSeconds\":1}");
        }
        return new AndroidStandIn();
    }

    /// <summary>Ends the "process": the store is written and closed, and everything in memory is dropped.</summary>
    public static void Quit()
    {
        PlayerPrefs.Save();
        PlayerPrefs.Close(flush: true);
    }

    public static TextAsset Asset(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    public static string StoreFileText() => File.ReadAllText(PlayerPrefs.Store.FilePath);
}

/// <summary>Answers the bridge's questions with fixed texts and records every request.</summary>
internal sealed class ScriptedBridge : IAndroidBridge
{
    public readonly Dictionary<string, string?> Answers = new();
    public readonly List<string> Sent = new();

    public string? CallStatic(string method, params object[] args)
    {
        string json = (string)args[0];
        Sent.Add(json);
        var req = HttpJson.FromJson<Nimbe_Android_Data>(json, "test")!;
        return Answers.TryGetValue(req.sendAndroid1, out var a) ? a : "";
    }

    public string? Call(string method, params object[] args) => null;
}
