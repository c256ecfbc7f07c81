using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Extras;

/// <summary>Records what the game tells the Android side: request types and activity calls with their arguments.</summary>
/// <param name="startUp">The side that answers until <see cref="Record"/>, unrecorded (the start-up questions).</param>
internal sealed class RecordingBridge(IAndroidBridge? startUp = null) : IAndroidBridge
{
    public readonly List<string> Requests = new();
    public readonly List<(string Method, object[] Args)> ActivityCalls = new();
    IAndroidBridge? _startUp = startUp;

    /// <summary>From now on every call is recorded and answered blank.</summary>
    public void Record() => _startUp = null;

    public string? CallStatic(string method, params object[] args)
    {
        if (_startUp != null) return _startUp.CallStatic(method, args);
        var req = HttpJson.FromJson<Nimbe_Android_Data>((string)args[0], "test");
        Requests.Add(req?.sendAndroid1 ?? "");
        return "";
    }

    public string? Call(string method, params object[] args)
    {
        if (_startUp != null) return _startUp.Call(method, args);
        ActivityCalls.Add((method, args));
        return null;
    }
}
