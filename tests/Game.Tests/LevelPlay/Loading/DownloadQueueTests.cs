/*
 * Exercises UnLoadManager's static download queue and the way HallGXManager handles level bundles,
 * with web replies scripted by a FakeWeb. DownLoad only stores an address and its callback;
 * requests go out when pumpUntilEmpty calls UpData once a frame. A test therefore sets the reply,
 * queues, pumps, and then reads the addresses sent, the files and the stored version. The fake
 * replaces Platform.Web for the length of a test and OnDispose puts the earlier service back.
 */
using System.IO.Compression;
using System.Text;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Loading;

[Collection("Engine")]
public class DownloadQueueTests : GameTest
{
    readonly FakeWeb _web = new();
    readonly UnLoadManager _queue;
    readonly IWebRequests _before;

    /// <summary>
    /// The current service is remembered after the stage has started and before the swap, so that
    /// OnDispose restores the right one. The queue needs a live component to run its routines on.
    /// </summary>
    public DownloadQueueTests()
    {
        LoadingStage.Start();
        _before = Platform.Web;
        Platform.Web = _web;
        _queue = new UnLoadManager(new GameObject("Runner").AddComponent<DownloadRunner>());
    }

    protected override void OnDispose() => Platform.Web = _before;

    /// <summary>Pumps the queue once a frame until it is empty; false when the frame cap comes first.</summary>
    bool pumpUntilEmpty(int maxFrames = 100)
    {
        return Headless.RunUntil(() =>
        {
            _queue.UpData();
            // An empty list is not enough: the loading flag must be down too, or the pump could
            // stop while a transfer is still under way.
            return UnLoadManager.m_listDownLoadUrl.Count == 0 && !UnLoadManager.m_isLoading;
        }, maxFrames);
    }

    static HallGXManager idleScreen()
    {
        var go = new GameObject("Load");
        // The object is switched off before the component is added, so the screen's start-up code
        // does not run and only its bundle callback is used.
        go.SetActive(false);
        return go.AddComponent<HallGXManager>();
    }

    [Fact]
    public void Nothing_pumps_the_queue_so_queued_addresses_stay()
    {
        // The callbacks throw, so an unexpected answer would not go unnoticed.
        UnLoadManager.DownLoad("https://cdn.example/a", (ref WWW? w, string u) => throw new InvalidOperationException("not pumped"));
        UnLoadManager.DownLoad("https://cdn.example/b", (ref WWW? w, string u) => throw new InvalidOperationException("not pumped"));
        Headless.Step(60);
        Assert.Equal(new[] { "https://cdn.example/a", "https://cdn.example/b" }, UnLoadManager.m_listDownLoadUrl);
        Assert.Equal(2, UnLoadManager.m_listDownLoadOver.Count);
        Assert.Empty(_web.Sent);
    }

    [Fact]
    public void A_success_is_answered_from_the_cache_and_a_failure_is_fetched_again()
    {
        int calls = 0;
        // The counter rises only for the address ending in "/bad", because && stops early for
        // others. So the first request for it gets 500 and later ones get 200.
        _web.Reply = url => url.EndsWith("/bad", StringComparison.Ordinal) && calls++ == 0 ? (500, Array.Empty<byte>()) : (200, Encoding.UTF8.GetBytes("ok"));
        var got = new List<(string Url, WWW? Www, bool Cached)>();
        // The cache is looked up inside the callback, since by the end of the test both addresses
        // would be in it.
        void over(ref WWW? w, string u) => got.Add((u, w, _queue.www.ContainsKey(u)));
        UnLoadManager.DownLoad("https://cdn.example/good", over);
        UnLoadManager.DownLoad("https://cdn.example/good", over);
        UnLoadManager.DownLoad("https://cdn.example/bad", over);
        UnLoadManager.DownLoad("https://cdn.example/bad", over);
        Assert.True(pumpUntilEmpty());

        // Four downloads cause three requests: the second "good" comes from the cache, while the
        // failed "bad" was not kept and is sent again.
        Assert.Equal(new[] { "https://cdn.example/good", "https://cdn.example/bad", "https://cdn.example/bad" }, _web.Sent);
        Assert.Equal(4, got.Count);
        Assert.Same(got[0].Www, got[1].Www);
        Assert.Equal("ok", got[1].Www!.text);
        Assert.False(string.IsNullOrEmpty(got[2].Www!.error));
        Assert.True(string.IsNullOrEmpty(got[3].Www!.error));
        Assert.Equal(new[] { true, true, false, true }, got.Select(g => g.Cached));
    }

    [Fact]
    public void A_failing_bundle_is_retried_a_few_times_then_given_up()
    {
        _web.Reply = _ => (404, Array.Empty<byte>());
        var screen = idleScreen();
        screen.SeverMapDataV = "7";
        string url = Config.QINIUURL + "/Map_Android7.assetbundle";
        UnLoadManager.DownLoad(url, screen.curLoadMap);
        Assert.True(pumpUntilEmpty(), "the failed bundle is queued for ever");
        // One first attempt plus MAXRETRY repeats; after that the address leaves the queue and a
        // log line names it.
        Assert.Equal(1 + UnLoadManager.MAXRETRY, _web.Sent.Count);
        Assert.All(_web.Sent, s => Assert.Equal(url, s));
        Assert.Contains(Log.Lines, l => l.Contains("不再重试", StringComparison.Ordinal) && l.Contains(url, StringComparison.Ordinal));
        // The version is not stored for a bundle that never arrived, so it does not pass for one
        // already installed.
        Assert.False(PlayerPrefs.HasKey(StoredProgress.KEY_MAPDATAV));
    }

    [Fact]
    public void A_bundle_that_arrives_after_a_failure_writes_its_level_files_and_the_version()
    {
        int tries = 0;
        // Only the first request fails, as tries is 0 just once.
        _web.Reply = _ => tries++ == 0 ? (503, Array.Empty<byte>()) : (200, bundle(("Map1.txt", "level one"), ("Map2.txt", "level two")));
        var screen = idleScreen();
        screen.SeverMapDataV = "8";
        UnLoadManager.DownLoad(Config.QINIUURL + "/Map_Android8.assetbundle", screen.curLoadMap);
        Assert.True(pumpUntilEmpty());
        string folder = Path.Combine(Application.persistentDataPath, "MapData");
        Assert.Equal("level one", File.ReadAllText(Path.Combine(folder, "Map1.txt")));
        Assert.Equal("level two", File.ReadAllText(Path.Combine(folder, "Map2.txt")));
        Assert.Equal("8", PlayerPrefs.GetString(StoredProgress.KEY_MAPDATAV, ""));
        Assert.Equal(2, _web.Sent.Count);
        // Success also clears the retry count of the address.
        Assert.Empty(UnLoadManager.m_dicRetry);
    }

    /// <summary>
    /// A name with a slash, a backslash or nothing but dots, and an empty one, give null, which
    /// keeps level files inside the folder. "Map12" becomes Map12.txt there.
    /// </summary>
    [Theory]
    [InlineData("Map12", true)]
    [InlineData("../Map12", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    public void Only_plain_names_become_level_files(string name, bool kept)
    {
        string? file = HallGXManager.MapDataFile("/data/MapData", name);
        Assert.Equal(kept, file != null);
        if (file != null) Assert.Equal(Path.Combine("/data/MapData", name + ".txt"), file);
    }

    static byte[] bundle(params (string Name, string Text)[] files)
    {
        using var stream = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before
        // ToArray, and leaveOpen keeps the stream usable. Each writer is closed within its pass
        // because an archive being created allows one open entry at a time.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in files)
            {
                using var w = new StreamWriter(zip.CreateEntry(name).Open());
                w.Write(text);
            }
        }
        return stream.ToArray();
    }
}
