using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>Answers as the stand-in does, records every request, and shows no video: the test answers.</summary>
internal sealed class VideoBridge(IAndroidBridge inner) : IAndroidBridge
{
    public readonly List<Nimbe_Android_Data> Sent = new();

    public int Videos => Sent.Count(r => r.sendAndroid1 == "showVideoAd");

    public IEnumerable<Nimbe_Android_Data> Reports => Sent.Where(r => r.sendAndroid1 == "postRewardInfo");

    public string? CallStatic(string method, params object[] args)
    {
        var req = HttpJson.FromJson<Nimbe_Android_Data>((string)args[0], "test")!;
        Sent.Add(req);
        return req.sendAndroid1 == "showVideoAd" ? "" : inner.CallStatic(method, args);
    }

    public string? Call(string method, params object[] args) => inner.Call(method, args);
}
