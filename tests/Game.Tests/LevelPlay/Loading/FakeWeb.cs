namespace Match3Hall.Game.Tests.LevelPlay.Loading;

/// <summary>Web requests answered at once by a script; every address asked is recorded.</summary>
internal sealed class FakeWeb : IWebRequests
{
    public readonly List<string> Sent = new();
    public Func<string, (int Status, byte[] Body)> Reply = _ => (200, Array.Empty<byte>());

    public bool Send(string method, string url, IReadOnlyDictionary<string, string> headers, byte[]? body, Action<int, IReadOnlyDictionary<string, string>, byte[]>? done)
    {
        Sent.Add(url);
        var (status, bytes) = Reply(url);
        done?.Invoke(status, new Dictionary<string, string>(), bytes);
        return true;
    }
}

/// <summary>A component to run the download routines on.</summary>
public sealed class DownloadRunner : MonoBehaviour
{
}
