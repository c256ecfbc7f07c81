/*
 * Pins down how the game behaves without a server: the HttpManager entries tested here answer
 * their handler with null before returning, and send nothing. The other tests check that the game
 * assembly references no network library, that a second manager component removes itself, that
 * null replies leave prop counts alone, and that JSON records keep their field names. Tests that
 * use the managers call PlayerHost.Start before fetching them.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

[Collection("Engine")]
public class WebFacadeTests : GameTest
{
    /// <summary>
    /// Counts sends and never invokes done, so a handler call seen in the test cannot have come
    /// from here.
    /// </summary>
    sealed class RecordingWeb : IWebRequests
    {
        public int Calls;
        public bool Send(string method, string url, IReadOnlyDictionary<string, string> headers, byte[]? body,
            Action<int, IReadOnlyDictionary<string, string>, byte[]>? done)
        {
            Calls++;
            return false;
        }
    }

    [Fact]
    public void Every_entry_calls_its_handler_once_before_returning_and_sends_nothing()
    {
        var web = new RecordingWeb();
        PlayerHost.Start(platform: b => b.Web(web));
        var http = HttpManager.HM_Manager();
        Assert.Equal("application/json", http.m_Header["Content-Type"]);

        int gets = 0, posts = 0;
        // Starts as a non-null marker, so the null check further down passes only if a handler ran
        // and was given null.
        object? seen = "unset";
        HttpManager.linkReturnGet g = w => { gets++; seen = w; };
        HttpManager.linkReturnPost p = w => { posts++; seen = w; };

        http.linkHttpGet("https://a/x", "null", g, true, true, false);
        // Checked before any frame is stepped, so a handler that was merely queued would fail
        // here.
        Assert.Equal(1, gets);
        http.linkHttpGet2("https://a/x", "null", g, "", -1);
        Assert.Equal(2, gets);
        // Put takes the same delegate type as the get entries, so it raises gets.
        http.linkHttpPut("https://a/x", "null", g);
        Assert.Equal(3, gets);
        http.linkHttpPost("https://a/x", "{}", p, true, false);
        Assert.Equal(1, posts);
        http.linkHttpPost2("https://a/x", "{}", p, "id");
        Assert.Equal(2, posts);
        Assert.Null(seen);

        // No handler: nothing happens, nothing breaks.
        http.linkHttpGet("https://a/x", "null", null, false, false, false);
        http.linkHttpPost2("https://a/x", "null", null, "");
        // Three frames give a late or repeated answer time to show. The totals stay at 3 (two gets
        // and the put) and 2.
        Headless.Step(3);
        Assert.Equal((3, 2), (gets, posts));
        Assert.Equal(0, web.Calls);
    }

    [Fact]
    public void The_game_has_no_network_code()
    {
        var refs = typeof(HttpManager).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("System.Net.Http", refs);
        Assert.DoesNotContain("System.Net.Sockets", refs);
        Assert.DoesNotContain("System.Net.Primitives", refs);
    }

    [Fact]
    public void A_second_facade_destroys_itself_and_the_first_stays()
    {
        PlayerHost.Start();
        var first = HttpManager.HM_Manager();
        var other = new GameObject("Other").AddComponent<HttpManager>();
        Headless.Step(1);
        Assert.Same(first, HttpManager.m_HttpManager);
        Assert.False(Object.IsAlive(other));
        // Only the extra component goes; the object that carried it stays alive.
        Assert.True(Object.IsAlive(other.gameObject));
    }

    [Fact]
    public void Handlers_stop_at_the_first_step_that_needs_a_reply()
    {
        PlayerHost.Start();
        var pm = PlayerManager.PM_Manager();
        pm.init();
        // Starting from 2, both a spent prop and a granted one would show up as a changed count.
        pm.m_ListPlayerProp.ForEach(p => p.m_PropNum = 2);
        pm.callbackUseDaoju(null);
        pm.callbackYuanxiaoData(null);
        pm.callbackCosttili(null);
        Assert.All(pm.m_ListPlayerProp, p => Assert.Equal(2, p.m_PropNum));
        // The facade answers the prop-use report at once.
        pm.HttpUseDaoju(3);

        var report = new HttpPlayAndEndGame { playurl = "https://a/begin", playjson = "{}" };
        Assert.Equal(-1, report.sendFun());
        Assert.Equal("", report.uuid);
    }

    [Fact]
    public void Records_keep_their_exact_json_names()
    {
        var end = new S_XXLEndGamejsonData(1767000000000, 1, 2400, 3, 17);
        // The whole string is compared, so a renamed, reordered or added field fails. The endTime
        // value is too large for a 32-bit integer.
        Assert.Equal("{\"endTime\":1767000000000,\"overPass\":1,\"score\":2400,\"starNumber\":3,\"theyCount\":17}", HttpJson.ToJson(end));
        // The reward flag is a number inside the list but a string at the top level, and both must
        // parse.
        var pass = HttpJson.FromJson<S_XXLPassGQData>("{\"list\":[{\"canGetReward\":1,\"level\":4,\"overPass\":1,\"score\":90,\"star\":2}],\"canGetReward\":\"1\"}", "t")!;
        Assert.Equal((4, 2, 90), (pass.list[0].level, pass.list[0].star, pass.list[0].score));
        var rank = HttpJson.FromJson<S_XXLPaihangData>("{\"scoreRank\":\"3\",\"scoreRankList\":[{\"nickname\":\"阿明\",\"number\":5,\"photo\":\"\",\"userId\":\"u1\"}],\"inviteRankList\":[]}", "t")!;
        Assert.Equal("阿明", rank.scoreRankList[0].nickname);
        // This list is absent from the JSON, yet must come back empty and not null.
        Assert.Empty(rank.starRankList);
        Assert.Null(HttpJson.FromJson<S_XXLPlayGameData>("<html>", "t"));
    }
}
