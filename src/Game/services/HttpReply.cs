namespace Match3Hall.Game.Services;

/// <summary>The newer request object a GET/PUT handler reads: headers one by one, body text.
/// The facade sends nothing, so handlers always receive none; the shape stays for the protocol.</summary>
public class HttpWebReply
{
    public Dictionary<string, string> headers = new();
    public string text = "";
    public string error = "";

    public string GetResponseHeader(string name) => headers.TryGetValue(name, out var v) ? v : "";
}

/// <summary>The older download object a POST handler reads: header map, body text, error text.</summary>
public class HttpWWWReply
{
    public Dictionary<string, string> responseHeaders = new();
    public string text = "";
    public string error = "";
}
