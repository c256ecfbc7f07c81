using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Extras;

/// <summary>Records what the game tells the Android side: request types and activity calls with their arguments.</summary>
internal sealed class RecordingBridge : IAndroidBridge
{
    public readonly List<string> Requests = new();
    public readonly List<(string Method, object[] Args)> ActivityCalls = new();

    public string? CallStatic(string method, params object[] args)
    {
        var req = HttpJson.FromJson<Nimbe_Android_Data>((string)args[0], "test");
        Requests.Add(req?.sendAndroid1 ?? "");
        return "";
    }

    public string? Call(string method, params object[] args)
    {
        ActivityCalls.Add((method, args));
        return null;
    }
}
