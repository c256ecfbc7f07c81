namespace Match3Hall.Engine;

/// <summary>
/// A download by address through the installed web requests. A routine can wait on it; it is done
/// when the reply arrives or at once when the request is refused (then <see cref="error"/> says so).
/// </summary>
public sealed class WWW : CustomYieldInstruction, IDisposable
{
    private byte[] _bytes = Array.Empty<byte>();
    private AssetBundle? _bundle;
    private bool _bundleRead;

    public WWW(string url)
    {
        this.url = url;
        bool sent;
        try
        {
            sent = Platform.Web.Send("GET", url, new Dictionary<string, string>(), null, Finish);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            sent = false;
            Debug.LogWarning("download " + url + " failed to start: " + e.Message);
        }
        if (!sent && !isDone)
        {
            error = "request not sent";
            isDone = true;
        }
    }

    public string url { get; }
    public bool isDone { get; private set; }
    /// <summary>Empty when the download succeeded.</summary>
    public string? error { get; private set; }
    public int statusCode { get; private set; }
    public byte[] bytes => _bytes;
    public string text => System.Text.Encoding.UTF8.GetString(_bytes).TrimStart('\uFEFF');

    /// <summary>The downloaded bytes read as a bundle of text assets; none when they are not one.</summary>
    public AssetBundle? assetBundle
    {
        get
        {
            if (!_bundleRead && isDone && string.IsNullOrEmpty(error))
            {
                _bundleRead = true;
                _bundle = AssetBundle.LoadFromMemory(_bytes);
            }
            return _bundle;
        }
    }

    public override bool keepWaiting => !isDone;

    private void Finish(int status, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        statusCode = status;
        _bytes = body ?? Array.Empty<byte>();
        if (status < 200 || status > 299) error = "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isDone = true;
    }

    public void Dispose()
    {
        _bundle = null;
        _bytes = Array.Empty<byte>();
    }
}
