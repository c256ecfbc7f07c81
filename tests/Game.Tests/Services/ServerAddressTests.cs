/*
 * Tests how ServerAddress.Build joins a base, a path and query pairs, and holds the addresses the
 * game sends to the same form. The first two tests compare exact results. The third records
 * requests through the HttpManager.Requested hook while it logs in, opens the hall panels and
 * presses their buttons, then passes each recorded address to AssertClean and searches the log for
 * the secrets. The last one scans the game's source text, so that joining and escaping stay in
 * ServerAddress and no caller builds an address by hand.
 */
using System.Text.RegularExpressions;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.Architecture;
using Match3Hall.Game.Tests.Hall;

namespace Match3Hall.Game.Tests.Services;

[Collection("Engine")]
public class ServerAddressTests : GameTest
{
    /// <summary>
    /// The rows cover each way two parts can meet: a slash on both sides, on one side or on
    /// neither. A segment that ends the base and starts the path is kept once, so "/tamsel" and
    /// "/tamsel/signIn.aspx" give one "tamsel". A doubled slash inside the path collapses, an empty
    /// path drops the base's last slash, and a query already in the path keeps its trailing
    /// "&amp;".
    /// </summary>
    [Theory]
    [InlineData("https://h.example/tamsel", "/getUserInfo.aspx", "https://h.example/tamsel/getUserInfo.aspx")]
    [InlineData("https://h.example/tamsel", "/tamsel/signIn.aspx", "https://h.example/tamsel/signIn.aspx")]
    [InlineData("https://h.example/tamsel/", "tamsel/readMessage.aspx", "https://h.example/tamsel/readMessage.aspx")]
    [InlineData("https://a.example/", "/eliminate/addRecord", "https://a.example/eliminate/addRecord")]
    [InlineData("https://a.example/", "eliminate/rank", "https://a.example/eliminate/rank")]
    [InlineData("https://a.example", "/gameActive/inviteList/", "https://a.example/gameActive/inviteList/")]
    [InlineData("https://a.example/", "eliminate/use/prop//3", "https://a.example/eliminate/use/prop/3")]
    [InlineData("https://a.example:8443/", "", "https://a.example:8443")]
    [InlineData("https://w.example", "/index.html?shareFlag=1&", "https://w.example/index.html?shareFlag=1&")]
    public void Base_and_path_join_with_one_slash_and_no_doubled_segment(string baseUrl, string path, string expected)
    {
        Assert.Equal(expected, ServerAddress.Build(baseUrl, path));
    }

    /// <summary>
    /// The first pair starts with "&amp;" when a "?" is already present and with "?" otherwise.
    /// Values are escaped, so "a&amp;b" becomes "a%26b" and cannot split into two pairs. A repeated
    /// key keeps both values in order. Segment also escapes "/" as "%2F", which keeps "a/b c" one
    /// path segment.
    /// </summary>
    [Fact]
    public void Query_values_join_a_query_already_in_the_base_or_the_path()
    {
        Assert.Equal("https://g.example/play?v=1&token=a%26b", ServerAddress.Build("https://g.example/play?v=1", "", ("token", "a&b")));
        Assert.Equal("https://w.example/r.html?shareFlag=1&inviterUserId=7", ServerAddress.Build("https://w.example", "/r.html?shareFlag=1", ("inviterUserId", "7")));
        Assert.Equal("https://a.example/x?propIdList=1&propIdList=2", ServerAddress.Build("https://a.example/", "x", ("propIdList", "1"), ("propIdList", "2")));
        Assert.Equal("https://a.example/mark/a%2Fb%20c", ServerAddress.Build("https://a.example/", "mark/" + ServerAddress.Segment("a/b c")));
    }

    // Values that would break an address that does not escape them, and that must never reach a log.
    private const string Token = "tk/9+é&x=1?#";
    private const string Phone = "13712345678";
    private const string Pwd = "Pa55 w&rd";
    private const string UserId = "u 7&z";

    [Fact]
    public void Every_address_the_hall_and_the_map_send_is_clean_and_no_secret_reaches_the_log()
    {
        var sent = new List<string>();
        var hall = HallFixture.Start();
        // The hook and the cleared log come after the hall has started, so only what follows from
        // here is judged.
        HttpManager.Requested = (_, url) => sent.Add(url);
        Match3Hall.Engine.Log.Clear();

        // A phone login, the user record and the token check, with values that need escaping.
        HallFixture.PhoneLogin(hall, Phone, Pwd, Token,
            "{\"state\":0,\"value\":{\"userid\":\"" + UserId + "\",\"telephone\":\"" + Phone + "\",\"nickname\":\"阿 明&\"}}");
        Headless.Step(2);
        // The token is held unescaped. Were it stored already escaped, building an address would
        // escape it twice and the exact matches below would fail.
        Assert.Equal(Token, HallUIFunManager.m_UserToken);

        // Every hall panel opened, and every button in it pressed once.
        var canvas = HallPanelKit.HallCanvas();
        foreach (int id in HallPanelIds())
        {
            var panel = HallUIDataLoadManager.getUIObj(id, canvas, true);
            Headless.Step(1);
            if (panel == null) continue;
            // The list is copied first because a press may add or destroy objects under the panel,
            // and the check in the loop passes over buttons that an earlier press destroyed.
            foreach (var button in panel.GetComponentsInChildren<Button>(true).ToList())
            {
                if (!Object.IsAlive(button)) continue;
                PressIgnoringFailures(button);
                Headless.Step(1);
            }
            if (Object.IsAlive(panel)) panel.SetActive(false);
        }

        // The match-3 side's senders that need no board.
        PressIgnoringFailures(() => LevelManager.SetYuanxiao(2));
        PressIgnoringFailures(() => PlayerManager.PM_Manager().HttpUseDaoju(3));
        // These builders return their address instead of sending it, so the results are added by
        // hand to go through the same check. The space and the Chinese text in the arguments need
        // escaping.
        sent.Add(UItishiManage.PurchaseUrl(Token, "g 7"));
        sent.Add(UItishiManage.StrategyUrl(Token, "第12关"));
        sent.Add(HallMainUIManager.GameUrl(new S_UserGameUrlValueData { url = "https://game.example/play/", version = "1 2" }, 1));
        sent.Add(Config.GENGXINURL);

        // Matching the exact escaped token catches double escaping, which AssertClean would
        // accept: "%252F" is itself a well-formed value.
        Assert.Contains(sent, u => u.Contains("/tamsel_api/tokenovertime?token=" + Escaped(Token), StringComparison.Ordinal));
        Assert.Contains(sent, u => u.Contains("/getUserInfo.aspx?token=" + Escaped(Token), StringComparison.Ordinal));
        // Assert.All passes on an empty list, so this lower bound keeps the test from succeeding
        // when the walk sends little or nothing.
        Assert.True(sent.Count > 30, "the walk reached only " + sent.Count + " addresses");
        Assert.All(sent, AssertClean);

        // Both forms are searched, since a logged address would hold the escaped one: "Pa55 w&rd"
        // would show up as "Pa55%20w%26rd".
        foreach (var secret in new[] { Token, Phone, Pwd })
        {
            Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains(Escaped(secret), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void No_game_source_builds_an_address_beside_the_builder()
    {
        var baseName = new Regex(@"Config\.(HTTPRUL|GAMEHTTPRUL|VeveZivuReGAMEHTTPRUL|HallceshiHuodong\w*|TZUURL|QINIUURL)\b");
        // The two files left out are the ones allowed to use these names. The scan works on plain
        // lines of text, so a match inside a comment or a string counts too.
        var found = SubsystemWalls.Files()
            .Where(f => f.Relative != "services/ServerAddress.cs" && f.Relative != "services/Config.cs")
            .SelectMany(f => File.ReadLines(Path.Combine(SubsystemWalls.GameSourceRoot, f.Relative))
                .Select((line, i) => (f.Relative, Line: i + 1, Text: line)))
            .Where(l => baseName.IsMatch(l.Text) || l.Text.Contains("Uri.EscapeDataString", StringComparison.Ordinal))
            .Select(l => l.Relative + ":" + l.Line + ": " + l.Text.Trim())
            .ToList();
        Assert.True(found.Count == 0, "addresses built by hand:\n" + string.Join("\n", found));
    }

    private static string Escaped(string value) => Uri.EscapeDataString(value);

    /// <summary>
    /// The first line of the table is skipped, and a row whose first field is not a whole number,
    /// such as a blank line, is dropped.
    /// </summary>
    private static IEnumerable<int> HallPanelIds() =>
        TestHost.Read("HallUIName.txt").Split('\n').Skip(1)
            .Select(l => l.Split(',')[0].Trim())
            .Where(s => int.TryParse(s, out _)).Select(int.Parse);

    // A button whose flow stops on a missing reply or an absent scene is not what this walk checks.
    private static void PressIgnoringFailures(Button button) => PressIgnoringFailures(() => button.onClick.Invoke());

    /// <summary>
    /// An assertion failure is let through, so a failed check inside a press still fails the test;
    /// other exceptions end that press only.
    /// </summary>
    private static void PressIgnoringFailures(Action press)
    {
        try { press(); }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException) { }
    }

    private static void AssertClean(string url)
    {
        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        Assert.True(scheme > 0, "no scheme: " + url);
        int q = url.IndexOf('?', StringComparison.Ordinal);
        string beforeQuery = q < 0 ? url : url[..q];
        string afterHost = beforeQuery[(scheme + 3)..];
        Assert.False(afterHost.Contains("//", StringComparison.Ordinal), "doubled slash: " + url);
        var segments = afterHost.Split('/');
        // Index 0 is the host, so comparison starts with the second path segment against the
        // first. Empty pieces, such as the one after a trailing slash, are not counted as doubled.
        for (int i = 2; i < segments.Length; i++)
            Assert.False(segments[i].Length > 0 && segments[i] == segments[i - 1], "doubled segment: " + url);
        if (q < 0) return;
        foreach (var pair in url[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            string value = eq < 0 ? "" : pair[(eq + 1)..];
            // A properly escaped value survives unescaping and escaping again. "a%26b" becomes
            // "a&b" and then "a%26b", so it passes; "a b" comes back as "a%20b" and fails.
            // Lowercase hex such as "%2f" fails as well, because escaping writes "%2F".
            Assert.True(Escaped(Uri.UnescapeDataString(value)) == value, "unescaped value '" + value + "' in " + url);
        }
    }
}
