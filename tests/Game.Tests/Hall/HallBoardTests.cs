/*
 * Tests the hall's ranking panels: the wealth and level board, the win-count board by week and
 * month, and the prize board that follows a settled period. No server is involved: a test opens a
 * panel on a HallStage, checks the URLs it requested, and passes hand-built JSON to the panel's
 * callbacks. The prize tests follow a chain held in static fields of DizhuMajiangBangdan, where
 * closing or paying out one board requests the next. The signed-in user is one shared object, so
 * rows marked as the user's own and paid bonuses are both checked against it.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// Puts the class in the same xUnit collection as the other engine tests, so they do not run in
/// parallel while sharing static user, chain and config state.
/// </summary>
[Collection("Engine")]
public class HallBoardTests : GameTest
{
    private readonly HallStage _stage;
    private readonly RecordingUrlOpener _urls = new();
    /// <summary>
    /// The ampersand in userid makes the URL assertions prove escaping: it must arrive as me%26you,
    /// or the query would be cut into an extra parameter. Hall lists identify the user by uid "u7"
    /// instead.
    /// </summary>
    private readonly S_UserGameValueData _user = new() { uid = "u7", userid = "me&you", telephone = "13800000000", point = "100", gold = "1000", rank = "2", level = "3" };

    public HallBoardTests()
    {
        _stage = new HallStage(b => b.Urls(_urls));
        // Panels build their requests from this static user as they open, so it is set before any
        // test opens one. Bonuses are later read back through _user, the same object.
        HallUIFunManager.m_S_UserGameValueData = _user;
    }

    /// <summary>
    /// Entries are joined in as raw JSON, without escaping. On the win-count board a message of "1"
    /// marks a settled period, which makes closing ask for the history; "0" does not.
    /// </summary>
    private static string Json(IEnumerable<string> entries, string message = "") =>
        "{\"state\":0,\"message\":\"" + message + "\",\"value\":[" + string.Join(",", entries) + "]}";

    /// <summary>
    /// One entry of the wealth and level lists. The level board ignores gold and looks up rank and
    /// level together in the level table.
    /// </summary>
    private static string Hall(string uid, string ranking, string gold = "50", string rank = "1", string level = "1") =>
        "{\"uid\":\"" + uid + "\",\"ranking\":\"" + ranking + "\",\"nickname\":\"n" + uid + "\",\"gold\":\"" + gold + "\",\"rank\":\"" + rank + "\",\"level\":\"" + level + "\"}";

    private static string Win(string ranking, string wins = "9", string name = "p") =>
        "{\"username\":\"x\",\"nickname\":\"" + name + "\",\"totalwincount\":\"" + wins + "\",\"ranking\":\"" + ranking + "\"}";

    /// <summary>
    /// Ranks 1 to n with 100 - r wins, so rank 3 has 97 wins and the name p3.
    /// </summary>
    private static IEnumerable<string> Ranked(int n) => Enumerable.Range(1, n).Select(r => Win(r.ToString(System.Globalization.CultureInfo.InvariantCulture), (100 - r).ToString(System.Globalization.CultureInfo.InvariantCulture), "p" + r));

    private static PaihangxinxiPanel Row(List<GameObject> rows, int i) => rows[i].GetComponent<PaihangxinxiPanel>()!;

    private static bool[] Shown(List<GameObject> rows) => rows.Select(r => r.activeSelf).ToArray();

    private static bool NoExceptions() => !Log.Lines.Any(l => l.Contains("Exception", StringComparison.Ordinal));

    /// <summary>
    /// Gives null both for a panel that was never opened and for one that is hidden, so Assert.Null
    /// reads as "not showing".
    /// </summary>
    private static GameObject? Panel(int id)
    {
        var obj = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(id);
        return obj != null && obj.activeSelf ? obj : null;
    }

    private void SetDTState(int game)
    {
        var main = new GameObject("HallMain").AddComponent<HallMainUIManager>();
        // A frame passes first so that the component's own start-up is over before m_DTState is
        // written. The value then shows up as gametype in the win-count requests.
        Headless.Step(1);
        main.m_DTState = game;
    }

    [Theory]
    [InlineData(HallShopManager.PANEL_ID)]
    [InlineData(HallDTPaihangManager.PANEL_ID)]
    [InlineData(PaihangxinxiManager.PANEL_ID)]
    [InlineData(DizhuMajiangBangdan.PANEL_ID)]
    public void Without_replies_each_panel_opens_and_stays_inert(int id)
    {
        var panel = _stage.Open<MyHallUIPanel>(id);
        Headless.Step(3);
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            // The close button is left out because it would hide the panel before the checks that
            // follow.
            if (button.gameObject.name != "CloseBtn") button.onClick.Invoke();
        }
        Headless.Step(2);
        Assert.True(NoExceptions(), string.Join("\n", Log.Lines));
        var wait = panel.transform.Find("Frame/Wait");
        // Not every panel has a Wait object; where there is one, it must not stay up when no reply
        // comes.
        if (wait != null) Assert.False(wait.gameObject.activeSelf);
        Assert.Null(Panel(DizhuMajiangBangdan.PANEL_REWARD));
    }

    [Fact]
    public void The_wealth_board_asks_for_both_lists_and_shows_crowns_ranks_and_the_users_row_on_the_rows_it_has()
    {
        var board = _stage.Open<HallDTPaihangManager>(HallDTPaihangManager.PANEL_ID);
        // Opening sends two requests: the whole list, then the user's own entry, picked by
        // telephone number.
        Assert.Equal([Config.GAMEHTTPRUL + "/getRankList.aspx?type=0", Config.GAMEHTTPRUL + "/getRankList.aspx?type=0&telephone=13800000000"],
            _stage.Requests.Select(r => r.Url));
        Assert.Equal("<color=#ffe28d>财富榜</color>", board.m_CaifuText!.text);
        Assert.Equal("<color=#a67c52>等级榜</color>", board.m_DengjiText!.text);
        Assert.Equal("金币数", board.m_ShengjuTitle!.text);

        // Twelve entries for ten rows, with the user as number 4. Gold is 5000 - r, so that row
        // must show 4996.
        var entries = Enumerable.Range(1, 12).Select(r => Hall(r == 4 ? "u7" : "o" + r, r.ToString(System.Globalization.CultureInfo.InvariantCulture), (5000 - r).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        board.callbackPaihangData(HallStage.Reply(Json(entries)));

        var rows = board.m_listPaihangPanel;
        Assert.Equal(10, rows.Count);
        Assert.All(rows, r => Assert.True(r.activeSelf));
        Assert.Contains(Log.Lines, l => l.Contains("12 条") && l.Contains("前 10 条"));
        Assert.True(board.m_PaiHangGrid!.gameObject.activeSelf);
        // Row 1 holds rank 2, and the wealth board's crowns start after sprite 56: 56 + 2 = 58.
        // From rank 4 on the number is drawn as text instead.
        Assert.Same(HallUILoadManager.GetHallSprite(58), Row(rows, 1).m_PNumicon!.sprite);
        Assert.True(Row(rows, 1).m_PNumicon!.gameObject.activeSelf);
        Assert.False(Row(rows, 1).m_PNumText!.gameObject.activeSelf);
        Assert.False(Row(rows, 3).m_PNumicon!.gameObject.activeSelf);
        Assert.Equal("4", Row(rows, 3).m_PNumText!.text);
        Assert.Equal("4996", Row(rows, 3).m_PJuNum!.text);
        Assert.Equal([false, false, false, true, false], rows.Take(5).Select(r => Row(rows, rows.IndexOf(r)).m_mypaihang!.activeSelf));

        // Rows are reused between replies, so the seven rows left over from the longer list must
        // be hidden rather than keep old names.
        board.callbackPaihangData(HallStage.Reply(Json(entries.Take(3))));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < 3), Shown(rows));

        board.callbackPaihangUserData(HallStage.Reply(Json([Hall("u7", "4", "4996")])));
        Assert.Equal("排名：4", board.m_Paiming!.text);
        Assert.Equal("金币：4996", board.m_Shengju!.text);
        // The NOT_RANKED constant in the ranking field must come out as the words for "not on the
        // list", not as a number.
        board.callbackPaihangUserData(HallStage.Reply(Json([Hall("u7", PaihangxinxiManager.NOT_RANKED)])));
        Assert.Equal("排名：未入榜", board.m_Paiming!.text);
    }

    [Fact]
    public void The_level_board_shows_medals_and_levels_from_the_table_and_an_unknown_level_for_an_unmatched_entry()
    {
        // The table turns a pair of rankid and level into a total level: rank 2 with level 3 gives
        // 7, shown as "Lv.7". It is set before any reply because the rows look levels up while
        // they are filled.
        HallUIFunManager.m_S_UserLevelData = HttpJson.FromJson<S_UserLevelData>(
            "{\"value\":[{\"rankid\":\"1\",\"level\":\"1\",\"totallevel\":\"1\"},{\"rankid\":\"2\",\"level\":\"3\",\"totallevel\":\"7\"}]}", "test");
        var board = _stage.Open<HallDTPaihangManager>(HallDTPaihangManager.PANEL_ID);
        _stage.Requests.Clear();
        // Setting isOn fires the toggle's change event, which does what a tap would: the other tab
        // goes off and both lists are requested again with type=1. The log of requests was cleared
        // so that only these count.
        board.m_DengjiTog!.isOn = true;

        Assert.False(board.m_CaifuTog!.isOn);
        Assert.Equal(HallDTPaihangManager.LEVEL, board.BangState);
        Assert.Equal(2, _stage.Requests.Count(r => r.Url.Contains("getRankList.aspx?type=1", StringComparison.Ordinal)));
        Assert.Equal("<color=#a67c52>财富榜</color>", board.m_CaifuText!.text);
        Assert.Equal("<color=#ffe28d>等级榜</color>", board.m_DengjiText!.text);
        Assert.Equal("等级", board.m_ShengjuTitle!.text);

        // Three cases in one reply: a pair found in the table, the pair 9 and 9 that is not in it,
        // and a ranking that cannot be parsed.
        board.callbackPaihangData(HallStage.Reply(Json([Hall("a", "1", rank: "2", level: "3"), Hall("u7", "2", rank: "9", level: "9"), Hall("c", "x4")])));

        var rows = board.m_listPaihangPanel;
        Assert.Equal("Lv.7", Row(rows, 0).m_PJuNum!.text);
        Assert.Equal("Lv.?", Row(rows, 1).m_PJuNum!.text);
        // The level board uses medals, 21 + rank, where the wealth board uses crowns, 56 + rank;
        // rank 2 is therefore sprite 23 here.
        Assert.Same(HallUILoadManager.GetHallSprite(23), Row(rows, 1).m_PNumicon!.sprite);
        Assert.True(Row(rows, 1).m_mypaihang!.activeSelf);
        // A ranking that is no number: unranked, said in the log.
        Assert.Equal("未入榜", Row(rows, 2).m_PNumText!.text);
        Assert.Contains(Log.Lines, l => l.Contains("x4"));

        board.callbackPaihangUserData(HallStage.Reply(Json([Hall("u7", "2", rank: "2", level: "3")])));
        Assert.Equal("等级：Lv.7", board.m_Shengju!.text);

        // Replies that do not read leave the panel usable.
        board.callbackPaihangData(HallStage.Reply("{\"value\":["));
        board.callbackPaihangData(HallStage.Reply("{}"));
        board.m_CaifuTog.isOn = true;
        Assert.False(board.m_shuxinobj!.activeSelf);
        Assert.True(NoExceptions());
    }

    [Fact]
    public void The_win_count_board_fills_a_row_for_each_entry_but_the_users_own_and_hides_rows_left_from_a_longer_board()
    {
        SetDTState(2);
        var board = _stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        // The week tab is ranktype=1, and gametype=2 comes from the state set above.
        Assert.Equal(Config.GAMEHTTPRUL + "/MT_getRankList.aspx?username=me%26you&ranktype=1&gametype=2", Assert.Single(_stage.Requests).Url);

        board.callbackPaihangData(HallStage.Reply(Json(Ranked(12))));
        Assert.All(board.m_listPaihangPanel, r => Assert.True(r.activeSelf));

        // The last entry of a win-count reply is the user's own and gets no row. Seven entries
        // therefore fill six rows, and its ranking 3 marks the row at index 2 as the user's.
        var seven = Ranked(6).Append(Win("3", "97", "me"));
        board.callbackPaihangData(HallStage.Reply(Json(seven)));

        var rows = board.m_listPaihangPanel;
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < 6), Shown(rows));
        Assert.Same(HallUILoadManager.GetHallSprite(23), Row(rows, 1).m_PNumicon!.sprite);
        Assert.Equal("6", Row(rows, 5).m_PNumText!.text);
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => Row(rows, i).m_mypaihang!.activeSelf));
        Assert.Equal("排名：3", board.m_Paiming!.text);
        Assert.Equal("胜局：97", board.m_Shengju!.text);
        Assert.Equal("<color=#ffe28d>周榜</color>", board.m_ZhouText!.text);
        Assert.Equal("本周胜局数", board.m_ShengjuTitle!.text);
        Assert.Equal("每周最后一天晚上24点结算奖励", board.m_Tishi!.text);

        _stage.Requests.Clear();
        // Switching to the month sends one request, with ranktype=2; the user's own entry travels
        // in the same list, so no second request is needed as on the wealth board.
        board.m_YueTog!.isOn = true;
        Assert.Equal(Config.GAMEHTTPRUL + "/MT_getRankList.aspx?username=me%26you&ranktype=2&gametype=2", Assert.Single(_stage.Requests).Url);
        board.callbackPaihangData(HallStage.Reply(Json([Win("1"), Win(PaihangxinxiManager.NOT_RANKED, "0")])));
        Assert.Equal("排名：未入榜", board.m_Paiming!.text);
        Assert.Equal("<color=#a67c52>周榜</color>", board.m_ZhouText!.text);
        Assert.Equal("<color=#ffe28d>月榜</color>", board.m_YueText!.text);
        Assert.Equal("每月最后一天晚上24点结算奖励", board.m_Tishi!.text);

        // An empty list has no last entry to take as the user's own; it must simply hide the rows.
        board.callbackPaihangData(HallStage.Reply(Json([])));
        Assert.All(rows, r => Assert.False(r.activeSelf));
        Assert.True(NoExceptions());
    }

    [Fact]
    public void The_prize_page_opens_in_the_browser_only_as_an_http_address()
    {
        var urls = _urls;
        var board = _stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        board.JiangliBtnClick();
        Assert.Equal(Config.TZUURL + "/newWeb/activities/publicReview/index.html?shareFlag=1&", Assert.Single(urls.Opened));

        // The address is static configuration, so it is restored in finally; a failing assertion
        // would otherwise leave a broken address to later tests.
        string saved = Config.TZUURL;
        try
        {
            // Neither a file address nor a script address may reach the opener, so the count of
            // opened pages stays at the one from the first click.
            Config.TZUURL = "file:///etc";
            board.JiangliBtnClick();
            Config.TZUURL = "javascript:alert(1)//";
            board.JiangliBtnClick();
        }
        finally
        {
            Config.TZUURL = saved;
        }
        Assert.Single(urls.Opened);
    }

    /// <summary>
    /// A settled period's list: the top entries, then the user's own with 42 wins and the given
    /// ranking.
    /// </summary>
    private static string History(string mine, int top = 10) =>
        Json(Ranked(top).Append(Win(mine, "42", "me")), "1");

    /// <summary>
    /// Entry r pays 10 * r points and 100 * r gold, so the amount paid tells which entry was
    /// picked: rank 3 gives 30 and 300.
    /// </summary>
    private static string Bonuses(int n) =>
        Json(Enumerable.Range(1, n).Select(r => "{\"rank\":\"" + r + "\",\"point\":\"" + (r * 10) + "\",\"gold\":\"" + (r * 100) + "\"}"));

    /// <summary>
    /// Prizes go to ranks 1 to 10. The cases are the not-ranked constant, a blank, and the numbers
    /// just outside that range or below zero.
    /// </summary>
    [Theory]
    [InlineData(PaihangxinxiManager.NOT_RANKED)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("-1")]
    public void A_history_where_the_user_did_not_place_opens_no_prize_board(string mine)
    {
        SetDTState(1);
        var board = _stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        // The message "1" is what makes CloseClick ask for the history; the test below sends "0"
        // and expects no request.
        board.callbackPaihangData(HallStage.Reply(Json(Ranked(3), "1")));
        _stage.Requests.Clear();
        board.CloseClick();

        Assert.Equal(Config.GAMEHTTPRUL + "/MT_historyRank.aspx?username=me%26you&ranktype=1&gametype=1", Assert.Single(_stage.Requests).Url);
        Assert.False(board.gameObject.activeSelf);
        board.callbackPaihangHuoJiangData(HallStage.Reply(History(mine)));
        // Ten ranked entries without one for the user must not be read as if the tenth were
        // theirs.
        board.callbackPaihangHuoJiangData(HallStage.Reply(Json(Ranked(10))));
        Assert.Null(Panel(DizhuMajiangBangdan.PANEL_ID));
        Assert.True(NoExceptions());
    }

    [Fact]
    public void A_board_without_a_settled_period_asks_for_no_history_on_closing()
    {
        var board = _stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        board.callbackPaihangData(HallStage.Reply(Json(Ranked(3), "0")));
        _stage.Requests.Clear();
        board.CloseClick();
        Assert.Empty(_stage.Requests);
        Assert.False(board.gameObject.activeSelf);
    }

    [Fact]
    public void A_placed_user_gets_the_prize_board_its_bonus_and_the_chain_steps_to_the_next_board()
    {
        SetDTState(1);
        var board = _stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        board.callbackPaihangData(HallStage.Reply(Json(Ranked(3), "1")));
        board.CloseClick();
        _stage.Requests.Clear();

        // Rank 3 lies within the prizes, so the callback opens the prize board for week and card
        // game, the chain's first step, and requests the bonus list.
        board.callbackPaihangHuoJiangData(HallStage.Reply(History("3")));

        var prize = Panel(DizhuMajiangBangdan.PANEL_ID)!.GetComponent<DizhuMajiangBangdan>()!;
        Assert.Equal((1, 1), (DizhuMajiangBangdan.m_BangState, DizhuMajiangBangdan.m_DMState));
        Assert.Equal(10, prize.m_HJlistPaihangPanel.Count(r => r.activeSelf));
        // Medal sprites follow 21 + rank, so the first row has sprite 22. The title picture
        // depends on the period: 27 for the week, 28 for the month.
        Assert.Same(HallUILoadManager.GetHallSprite(22), Row(prize.m_HJlistPaihangPanel, 0).m_PNumicon!.sprite);
        Assert.Equal("您本周排名3名", prize.m_HJPaiming!.text);
        Assert.Equal("本周胜局数", prize.m_HJShengjuTitle!.text);
        Assert.Equal("胜局数 42", prize.m_HJShengjutext!.text);
        Assert.Same(HallUILoadManager.GetHallSprite(27), prize.m_HuoJiangTitle!.sprite);
        Assert.Equal(Config.GAMEHTTPRUL + "/MT_historyRankBonusList.aspx?username=me%26you&ranktype=1&gametype=1", Assert.Single(_stage.Requests).Url);

        // A bonus list that does not read pays nothing and leaves the board open.
        prize.callbackPaihangJiangli(HallStage.Reply("{\"value\":"));
        Assert.NotNull(Panel(DizhuMajiangBangdan.PANEL_ID));

        _stage.Requests.Clear();
        // Rank 3 takes the third bonus: 100 + 30 = 130 points and 1000 + 300 = 1300 gold. The same
        // reply shows the reward panel, closes this board and moves the chain to the month, whose
        // ranking is then requested.
        prize.callbackPaihangJiangli(HallStage.Reply(Bonuses(10)));

        Assert.NotNull(Panel(DizhuMajiangBangdan.PANEL_REWARD));
        Assert.Equal("130", _user.point);
        Assert.Equal("1300", _user.gold);
        Assert.Null(Panel(DizhuMajiangBangdan.PANEL_ID));
        Assert.Equal((2, 1), (DizhuMajiangBangdan.m_BangState, DizhuMajiangBangdan.m_DMState));
        Assert.Contains(_stage.Requests, r => r.Url == Config.GAMEHTTPRUL + "/MT_getRankList.aspx?username=me%26you&ranktype=2&gametype=1");

        // A late second reply pays nothing again.
        prize.callbackPaihangJiangli(HallStage.Reply(Bonuses(10)));
        Assert.Equal("130", _user.point);
    }

    [Fact]
    public void A_bonus_index_outside_the_list_pays_nothing_and_the_chain_still_steps()
    {
        // Starts the chain at the month of the card game, without going through a win-count board.
        DizhuMajiangBangdan.StartChain(2, 1);
        var prize = DizhuMajiangBangdan.Open(HttpJson.FromJson<S_UserPaiHangData>(History("5"), "test")!)!;
        Assert.Equal("您本月排名5名", prize.m_HJPaiming!.text);
        Assert.Same(HallUILoadManager.GetHallSprite(28), prize.m_HuoJiangTitle!.sprite);

        // Rank 5 needs a fifth bonus and the list has two, so nothing is added and the log names
        // the rank. The chain must go on regardless, from (2, 1) to (1, 2).
        prize.callbackPaihangJiangli(HallStage.Reply(Bonuses(2)));

        Assert.Null(Panel(DizhuMajiangBangdan.PANEL_REWARD));
        Assert.Equal("100", _user.point);
        Assert.Contains(Log.Lines, l => l.Contains("第 5 名"));
        Assert.Equal((1, 2), (DizhuMajiangBangdan.m_BangState, DizhuMajiangBangdan.m_DMState));
        Assert.True(NoExceptions());
    }

    /// <summary>
    /// The first number is the period, 1 for week and 2 for month; the second is the game, 1 for
    /// cards and 2 for mahjong. From (0, 0) the chain runs (1, 1), (2, 1), (1, 2), (2, 2), and
    /// closing the last board requests nothing and leaves the state as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 1, 1)]
    [InlineData(1, 1, true, 2, 1)]
    [InlineData(2, 1, true, 1, 2)]
    [InlineData(1, 2, true, 2, 2)]
    [InlineData(2, 2, false, 2, 2)]
    public void The_chain_visits_week_and_month_of_the_card_game_then_of_mahjong(int bang, int dm, bool goesOn, int nextBang, int nextDm)
    {
        // The state is static and outlives a panel, so each case sets it before opening.
        DizhuMajiangBangdan.m_BangState = bang;
        DizhuMajiangBangdan.m_DMState = dm;
        var prize = _stage.Open<DizhuMajiangBangdan>(DizhuMajiangBangdan.PANEL_ID);
        _stage.Requests.Clear();

        prize.CloseBtn();

        Assert.False(prize.gameObject.activeSelf);
        Assert.Equal((nextBang, nextDm), (DizhuMajiangBangdan.m_BangState, DizhuMajiangBangdan.m_DMState));
        Assert.Equal(goesOn ? 1 : 0, _stage.Requests.Count);
        if (goesOn) Assert.EndsWith("&ranktype=" + nextBang + "&gametype=" + nextDm, _stage.Requests[0].Url, StringComparison.Ordinal);
    }

    /// <summary>
    /// Zero and negative ranks count as unranked, and 4 is the first rank drawn as a number. For
    /// medal rows the text is hidden and not compared.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "未入榜")]
    [InlineData(0, false, "未入榜")]
    [InlineData(1, true, "")]
    [InlineData(3, true, "")]
    [InlineData(4, false, "4")]
    public void A_row_shows_a_medal_for_the_first_three_and_the_rank_otherwise(int rank, bool medal, string text)
    {
        var board = _stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        var row = Row(board.m_listPaihangPanel, 0);
        // The name carries a colour tag on purpose: with rich text off it is drawn literally, so a
        // player's nickname cannot style the board.
        row.SetPHXinXi(rank, "<color=#ff0000>x</color>", "12", 0);
        Assert.Equal(medal, row.m_PNumicon!.gameObject.activeSelf);
        Assert.Equal(!medal, row.m_PNumText!.gameObject.activeSelf);
        if (medal) Assert.Same(HallUILoadManager.GetHallSprite(21 + rank), row.m_PNumicon.sprite);
        else Assert.Equal(text, row.m_PNumText.text);
        Assert.False(row.m_PName!.supportRichText);
        // The same row object is filled again the way the wealth board does it, which must replace
        // the medal by a crown: rank 3 goes from sprite 24 to 59. The last argument, 1, marks the
        // row as the user's own.
        row.SetDTPHXinXi(0, rank, "n", "1", "", 1);
        if (medal) Assert.Same(HallUILoadManager.GetHallSprite(56 + rank), row.m_PNumicon.sprite);
        Assert.True(row.m_mypaihang!.activeSelf);
    }
}

/// <summary>
/// Checks that the win-count board sets its title, hint and tab colours when a tab is switched,
/// without any reply having arrived, and that it does so in the chosen language.
/// </summary>
public class WinBoardPeriodTitleTests : GameTest
{
    [Fact]
    public void The_month_tab_shows_the_months_title_and_hint_before_any_board_arrives()
    {
        var stage = new HallStage();
        _ = stage;
        // Set before the panel opens, so its texts are built in English from the start.
        PlayerManager.language = "en";
        var board = stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        Headless.Step(1);
        board.m_YueTog!.isOn = true;
        Headless.Step(1);
        Assert.Equal(2, board.BangState);
        Assert.Equal(Tools.GetExcleData("本月胜局数", "en"), board.m_ShengjuTitle!.text);
        Assert.Equal(Tools.GetExcleData("每月最后一天晚上24点结算奖励", "en"), board.m_Tishi!.text);
        // The literal is checked as well as the table lookup: if the lookup handed back the
        // Chinese key, the comparison above could still pass.
        Assert.Equal("Wins this month", board.m_ShengjuTitle.text);
        Assert.Contains("#ffe28d", board.m_YueText!.text, StringComparison.Ordinal);

        // Going back to the week must undo the month's title, again with no reply to help.
        board.m_ZhouTog!.isOn = true;
        Headless.Step(1);
        Assert.Equal("Wins this week", board.m_ShengjuTitle.text);
    }
}
