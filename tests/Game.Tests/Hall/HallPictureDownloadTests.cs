/*
 * Tests picture downloads over real HTTP against a listener on the loopback address. PictureServer
 * answers on background tasks and picks the reply by path, while the test thread steps frames
 * until the download reports done. The source is built with a one second limit and a 1 MiB cap,
 * and the server's slow and large replies are sized to exceed them. The test class owns the server
 * and stops it in OnDispose.
 */
using System.Net;
using System.Net.Sockets;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>A small picture server on 127.0.0.1 for one test: a picture, a missing one, one too large,
/// a body that is no picture, a slow one and a redirect to another scheme.</summary>
internal sealed class PictureServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// The same bytes are served for good replies; the tests expect this picture to be 440 by 440.
    /// </summary>
    public readonly byte[] Png;
    /// <summary>
    /// Raised with Interlocked, because answers run on several tasks at once.
    /// </summary>
    public int Requests;

    public PictureServer()
    {
        Png = File.ReadAllBytes(Path.Combine(TestHost.ResourcesDir, "UI/Hall/wheel.png"));
        // Binding to port 0 lets the system choose a free port, which is released again for the
        // listener. Another process may take it in between, so a failed start is retried with a
        // new port: attempts 0 to 4 are swallowed and the sixth failure is thrown.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            try
            {
                // A failed attempt leaves its prefix behind, so the list is emptied before the
                // next port is added.
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add("http://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/");
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => "http://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + path;

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Stopping the listener makes this wait throw, which is how the loop ends on disposal.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Answered on its own task, so the slow reply does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext c)
    {
        Interlocked.Increment(ref Requests);
        var reply = c.Response;
        try
        {
            switch (c.Request.Url!.AbsolutePath)
            {
                case "/head.png": await Body(reply, Png); break;
                case "/big.png":
                    // A real picture's start, then far more than the cap, sent without a length.
                    reply.SendChunked = true;
                    await reply.OutputStream.WriteAsync(Png);
                    var filler = new byte[64 * 1024];
                    // 100 blocks of 64 KiB are 6,553,600 bytes against a cap of 1,048,576. With no
                    // length announced, the reader has to count while it reads. If it hangs up
                    // early, the write throws and the catch below aborts the reply.
                    for (int i = 0; i < 100; i++) await reply.OutputStream.WriteAsync(filler);
                    break;
                case "/page.png": await Body(reply, "<html><body>not a picture</body></html>"u8.ToArray()); break;
                case "/slow.png":
                    // Five seconds against the client's limit of one; the token ends the wait
                    // early when the server is disposed.
                    await Task.Delay(TimeSpan.FromSeconds(5), _stop.Token);
                    await Body(reply, Png);
                    break;
                case "/elsewhere.png":
                    reply.StatusCode = 302;
                    reply.RedirectLocation = "file:///etc/passwd";
                    break;
                default: reply.StatusCode = 404; break;
            }
            reply.Close();
        }
        catch (Exception)
        {
            try { reply.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    private static async Task Body(HttpListenerResponse reply, byte[] body)
    {
        // Set before the write, since the headers go out with the first bytes.
        reply.ContentLength64 = body.Length;
        await reply.OutputStream.WriteAsync(body);
    }

    /// <summary>
    /// Cancelling comes first, so the delayed answer is released and the accept loop finds its stop
    /// flag set; stopping the listener then frees the pending wait.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}

public class HallPictureDownloadTests : GameTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own server, port and
    /// request count.
    /// </summary>
    private readonly PictureServer _server = new();

    protected override void OnDispose() => _server.Dispose();

    private void StartWithDownloads() =>
        TestHost.Start(platform: b => b.Pictures(new HttpPictureSource(TimeSpan.FromSeconds(1), 1024 * 1024)));

    /// <summary>Steps frames until every routine is done, within a wall-clock bound.</summary>
    private static void WaitFor(Func<bool> done)
    {
        // Downloads need real time while frames step at once, hence the short sleep. Ten seconds
        // leaves ample room above the one second limit, and the last check turns a timeout into a
        // failure.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Headless.Step(1);
            Thread.Sleep(5);
        }
        Assert.True(done(), "the downloads did not finish");
    }

    /// <summary>
    /// A path the server does not know falls to its 404 branch. Success is an empty error together
    /// with a sprite; the failures must leave the sprite null.
    /// </summary>
    [Theory]
    [InlineData("/head.png", true, "")]
    [InlineData("/missing.png", false, "HTTP 404")]
    [InlineData("/big.png", false, "larger than the cap")]
    [InlineData("/page.png", false, "not a PNG or JPEG picture")]
    [InlineData("/slow.png", false, "timed out")]
    [InlineData("/elsewhere.png", false, "redirected to an address that is not http or https")]
    public void A_picture_arrives_as_a_texture_of_its_size_and_every_failure_says_why(string path, bool ok, string error)
    {
        StartWithDownloads();
        var picture = new PictureDownload(_server.Url(path));
        WaitFor(() => picture.isDone);
        Assert.Equal(error, picture.error);
        Assert.Equal(ok, picture.sprite != null);
        if (ok) Assert.Equal((440, 440), (picture.texture!.width, picture.texture.height));
    }

    /// <summary>
    /// A refused address must still end as done, with its error set, or the wait would run out. The
    /// last two have no scheme and get the same error as a wrong one.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/head.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("//127.0.0.1/head.png")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        StartWithDownloads();
        var picture = new PictureDownload(url);
        WaitFor(() => picture.isDone);
        Assert.Equal("not an http or https address", picture.error);
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void The_hall_head_the_map_head_the_lottery_slot_and_the_carousel_take_downloaded_pictures_and_keep_theirs_on_failure()
    {
        var hall = HallFixture.Start(platform: b => b.Pictures(new HttpPictureSource(TimeSpan.FromSeconds(1), 1024 * 1024)));
        var template = Resources.Load<Sprite>("UI/Hall/badge")!;
        // The images start on one shared sprite, so comparing references shows whether each was
        // replaced.
        Image Make(string name) { var i = new GameObject(name).AddComponent<Image>(); i.sprite = template; return i; }
        var head = Make("head"); var kept = Make("kept"); var fallback = Make("fallback"); var mapHead = Make("map"); var mapMissing = Make("mapMissing");
        // Emptied so that the line counts below cover these five downloads alone.
        Log.Clear();

        hall.StartCoroutine(HallUIFunManager.LoadLocalImage(_server.Url("/head.png?token=secret-tok"), head, -1));
        hall.StartCoroutine(HallUIFunManager.LoadLocalImage(_server.Url("/page.png"), kept, 0));
        hall.StartCoroutine(HallUIFunManager.LoadLocalImage(_server.Url("/missing.png?token=secret-tok"), fallback, -1));
        hall.StartCoroutine(LevelManager.LoadLocalImage(_server.Url("/head.png"), mapHead));
        hall.StartCoroutine(LevelManager.LoadLocalImage(_server.Url("/missing.png"), mapMissing));
        // The kept image is left out of the condition, because its sprite must not change.
        WaitFor(() => head.sprite != template && fallback.sprite != template && mapHead.sprite != template && mapMissing.sprite != template);
        Headless.Step(3);

        Assert.Equal(440, head.sprite!.texture.width);
        Assert.Same(template, kept.sprite);
        Assert.Same(HallUILoadManager.GetHallSprite(HallUIFunManager.HEAD_SPRITE), fallback.sprite);
        Assert.Equal(440, mapHead.sprite!.texture.width);
        // The map's loader takes no fallback argument, yet it replaces the picture on failure.
        Assert.NotSame(template, mapMissing.sprite);
        // One line a failure, without the token.
        Assert.Single(Log.Lines, l => l.Contains("大厅图片下载失败", StringComparison.Ordinal) && l.Contains("not a PNG", StringComparison.Ordinal));
        // The map's missing picture also gets a 404; it must not be logged under this hall
        // message, or the count would be two.
        Assert.Single(Log.Lines, l => l.Contains("大厅图片下载失败", StringComparison.Ordinal) && l.Contains("HTTP 404", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("secret-tok", StringComparison.Ordinal));
    }
}
