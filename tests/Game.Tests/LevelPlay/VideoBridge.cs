using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>
/// Answers as the stand-in does. Once told to hold videos it records every request and shows no
/// video: the test answers. The host gets it at start, so the start-up questions reach the stand-in.
/// </summary>
internal sealed class VideoBridge(IAndroidBridge inner) : IAndroidBridge
{
    bool _holding;

    /// <summary>From now on requests are recorded and rewarded videos wait for the test.</summary>
    public void HoldVideos() => _holding = true;

    public readonly List<Nimbe_Android_Data> Sent = new();

    public int Videos => Sent.Count(r => r.sendAndroid1 == "showVideoAd");

    public IEnumerable<Nimbe_Android_Data> Reports => Sent.Where(r => r.sendAndroid1 == "postRewardInfo");

    public string? CallStatic(string method, params object[] args)
    {
        if (!_holding) return inner.CallStatic(method, args);
        var req = HttpJson.FromJson<Nimbe_Android_Data>((string)args[0], "test")!;
        Sent.Add(req);
        return req.sendAndroid1 == "showVideoAd" ? "" : inner.CallStatic(method, args);
    }

    public string? Call(string method, params object[] args) => inner.Call(method, args);
}
