using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>Opens the hall scene headless over the real packed data, with a recording facade.</summary>
internal static class HallFixture
{
    public const int FrameCap = 600;

    /// <summary>A fresh process in the hall; <paramref name="store"/> writes stored values before it opens.</summary>
    /// <param name="platform">Fakes of the test's own, handed to the host builder.</param>
    public static HallUIFunManager Start(Action? store = null, string? dataDir = null,
        Action<GameHostBuilder>? platform = null)
    {
        PlayerHost.Start(dataDir, platform: platform);
        Match3Hall.Engine.Log.Clear();
        store?.Invoke();
        GameScenes.Register();
        // As the host does before its first scene.
        StartupAnswers.Ask();
        SceneManager.LoadScene(HallScene.SceneName);
        Assert.True(Headless.RunUntil(() => Object.IsAlive(HallUIFunManager.m_HallUIFunManager), FrameCap), "the hall did not start");
        Headless.Step(2);
        return HallUIFunManager.m_HallUIFunManager!;
    }

    public static HallUIFunManager Hall => HallUIFunManager.m_HallUIFunManager!;

    public static bool MainShown => Object.IsAlive(HallMainUIManager.m_HallMainUIManager) && HallMainUIManager.m_HallMainUIManager!.gameObject.activeInHierarchy;

    /// <summary>A reply of the account server (status in the headers).</summary>
    public static HttpWWWReply Post(string code, string body = "", string message = "", string error = "")
    {
        var r = new HttpWWWReply { text = body, error = error };
        if (code.Length > 0) r.responseHeaders["CODE"] = code;
        if (message.Length > 0) r.responseHeaders["MESSAGE"] = message;
        return r;
    }

    public static HttpWebReply Get(string code, string body = "", string error = "")
    {
        var r = new HttpWebReply { text = body, error = error };
        if (code.Length > 0) r.headers["CODE"] = code;
        return r;
    }

    /// <summary>A phone login answered by the servers: the login, the user record and the token check.</summary>
    public static void PhoneLogin(HallUIFunManager hall, string phone, string pwd, string token, string userRecord)
    {
        hall.m_XieyiToggle!.isOn = true;
        hall.SJLoginClick();
        var panel = hall.m_Loingtishi!.GetComponent<HallSJLoginManger>()!;
        panel.m_shoujiText!.text = phone;
        panel.m_PassWordText!.text = pwd;
        panel.LoginBtnClick();
        hall.callbackLogin(Post("0", "{\"userId\":7,\"token\":\"" + token + "\",\"telephone\":\"" + phone + "\"}"));
        hall.callbackJifenUid(Get("", userRecord));
        hall.JudeToken(token, true);
        hall.callbackJudgeToken(Get("0"));
    }

    public static string StoreFileText()
    {
        PlayerPrefs.Save();
        return string.Concat(Directory.GetFiles(Headless.DataDir).Where(f => !f.EndsWith(HallLoginKeys.KEY_FILE, StringComparison.Ordinal)).Select(File.ReadAllText));
    }
}
