using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// The desktop has no statistics service: usage events go to the log instead, nothing is sent.
/// Only event names and the names of their fields are logged, never the values (they may identify a player).
/// </summary>
public sealed class LoggedStatistics : IStatistics
{
    public void Start(string appKey, string channel) => Debug.Log($"statistics: start (channel {channel})");

    public void Event(string name, IReadOnlyDictionary<string, string>? data = null)
        => Debug.Log(data is { Count: > 0 }
            ? $"statistics: {name} ({string.Join(", ", data.Keys)})"
            : $"statistics: {name}");

    public void Pause() => Debug.Log("statistics: pause");
    public void Resume() => Debug.Log("statistics: resume");
    public void Quit() => Debug.Log("statistics: quit");
}
