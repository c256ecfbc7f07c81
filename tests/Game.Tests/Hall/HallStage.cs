using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// A landscape stage for the hall's panels: the real hall-panel table, hall sprites and texts (in
/// Chinese, so that hints read as their keys), a hall controller whose canvas is the stage's, and a
/// record of every request the panels hand to the web facade.
/// </summary>
public sealed class HallStage
{
    /// <param name="platform">Fakes of the test's own, handed to the host builder.</param>
    public HallStage(Action<GameHostBuilder>? platform = null)
    {
        ServicesStage.Start(ServicesStage.Landscape, platform);
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        PlayerManager.language = "cn";
        HallUIDataLoadManager.loadDataUI(Resources.Load<TextAsset>("HallUIName"));
        HallUILoadManager.HallUIInit();
        Hall = new GameObject("HallUIFunManager").AddComponent<HallUIFunManager>();
        Hall.m_Canvas = ServicesStage.Canvas.gameObject;
        HallPanelKit.OnRequest = (url, body) => Requests.Add((url, body));
        // The controller's own start (the hall data load) runs first; the panels' requests are what is recorded.
        Headless.Step(1);
        Requests.Clear();
    }

    public HallUIFunManager Hall { get; }

    public List<(string Url, string Body)> Requests { get; } = new();

    public T Open<T>(int id) where T : Component
    {
        var obj = HallUIDataLoadManager.getUIObj(id, ServicesStage.Canvas, true);
        Assert.NotNull(obj);
        var c = obj!.GetComponent<T>();
        Assert.NotNull(c);
        return c!;
    }

    public static HttpWebReply Reply(string body = "", params (string Name, string Value)[] headers)
    {
        var r = new HttpWebReply { text = body };
        foreach (var (n, v) in headers) r.headers[n] = v;
        return r;
    }

    public static HttpWWWReply PostReply(string body = "", params (string Name, string Value)[] headers)
    {
        var r = new HttpWWWReply { text = body };
        foreach (var (n, v) in headers) r.responseHeaders[n] = v;
        return r;
    }

    /// <summary>Types into an input as the user would, firing its change handler.</summary>
    public static void Type(InputField? input, string text)
    {
        Assert.NotNull(input);
        input!.text = text;
        input.onValueChanged.Invoke(text);
    }

    public static string Shown(Text? t)
    {
        Assert.NotNull(t);
        Assert.True(t!.gameObject.activeSelf, t.gameObject.name + " is hidden");
        return t.text;
    }

    /// <summary>Lets the clock run for a number of seconds, a frame at a time.</summary>
    public static void Seconds(double s)
    {
        int frames = (int)Math.Ceiling(s / Headless.Clock.FrameStep) + 1;
        Headless.Step(frames);
    }
}
