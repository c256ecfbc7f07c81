/*
 * Checks the mahjong achievement and mission panels, and the opening and closing of the record
 * panel, against replies built in the test. A test calls Stage first, opens a panel, feeds a list
 * reply and then a progress reply to its callbacks, and reads the rows. The order matters, because
 * progress is matched by id to the rows that the latest list filled. Requests are not answered but
 * recorded by url in a shared list, and rewards are read from the shared player object.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class MahjongProgressTests : GameTest
{
    /// <summary>
    /// Holds urls in the order they were asked for, so the last entry is the newest request. Being
    /// static, it outlives a test and is emptied by Stage.
    /// </summary>
    private static readonly List<string> Sent = new();
    /// <summary>
    /// Read anew at each use, because starting the stage puts a new player object into the static;
    /// a kept reference would point at the old one.
    /// </summary>
    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData!;

    /// <summary>
    /// The &amp; in the user id would split the query string if it were sent raw, so the expected
    /// urls contain u%261. The url list is cleared after the start, just before the recording hook
    /// is set.
    /// </summary>
    private static void Stage()
    {
        ProfileStage.Start();
        User.userid = "u&1";
        Sent.Clear();
        HallPanelKit.OnRequest = (url, _) => Sent.Add(url);
    }

    /// <summary>
    /// Cuts off as many characters as the base address has, without comparing them, so expected
    /// urls can be written from the slash on.
    /// </summary>
    private static string Path(string url) => url[Config.GAMEHTTPRUL.Length..];

    /// <summary>
    /// Rewards follow from the id: the digit 0 is appended for coins and the id itself is the
    /// points, so achievement 8 pays 80 coins and 8 points.
    /// </summary>
    private static HttpWebReply Achievements(params int[] ids) => ProfileStage.Reply("{\"state\":0,\"value\":["
        + string.Join(",", ids.Select(i => $$"""{"uid":"{{i}}","name":"成就{{i}}","gold":"{{i}}0","point":"{{i}}"}""")) + "]}");

    /// <summary>
    /// The three strings are comma-separated lists read side by side: entry n of reached and
    /// claimed belongs to id n.
    /// </summary>
    private static HttpWebReply Progress(string ids, string reached, string claimed) => ProfileStage.Reply(
        $$$"""{"state":0,"value":{"achlist":"{{{ids}}}","achprogress":"{{{reached}}}","achget":"{{{claimed}}}"}}""");

    private static SetXinXiManager View(GameObject row) => row.GetComponent<SetXinXiManager>()!;

    private static string State(GameObject row) => View(row).m_XinxiTwo!.text;

    /// <summary>
    /// The panels are opened through their common base type, as only the id differs. Inactive
    /// toggles are switched on too, and the close button must still work though no reply ever came.
    /// </summary>
    [Theory]
    [InlineData(ZhanjiManager.PANEL_ID)]
    [InlineData(HallmajiangChengjiuManager.PANEL_ID)]
    [InlineData(HallmajiangRenWuManager.PANEL_ID)]
    public void Without_replies_each_panel_opens_stays_inert_and_closes(int id)
    {
        Stage();
        var panel = ProfileStage.Open<MyHallUIPanel>(id);
        Headless.Step(5);
        foreach (var t in panel.GetComponentsInChildren<Toggle>(true)) t.isOn = true;
        Headless.Step(2);
        panel.transform.Find("Frame/Close")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void Opening_with_the_Xuezhan_tab_on_asks_for_its_list_and_captions_it()
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        // Single also proves that opening sends one request and no more. The same check after the
        // tab change shows that the tab being switched off asks for nothing.
        Assert.Equal("/MT_MahjongAchList.aspx?gametype=1", Path(Assert.Single(Sent)));
        Sent.Clear();
        panel.m_XuezhanTog!.isOn = true;
        Assert.Equal("/MT_MahjongAchList.aspx?gametype=2", Path(Assert.Single(Sent)));
        Assert.Equal(2, panel.TogState);
        Assert.Equal(["<color=#a67c52>血流麻将</color>", "<color=#ffe28d>血战麻将</color>", "<color=#a67c52>大众麻将</color>"],
            [panel.m_XueliuText!.text, panel.m_XueZhanText!.text, panel.m_DaZhongText!.text]);

        Sent.Clear();
        // Hiding the panel and calling init again must keep the chosen tab: the request is for
        // gametype 2, not for the 1 of a first opening.
        panel.gameObject.SetActive(false);
        panel.init();
        Assert.Equal("/MT_MahjongAchList.aspx?gametype=2", Path(Assert.Single(Sent)));
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void Rows_show_the_fed_progress_and_a_shorter_list_hides_the_rest()
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        panel.callbackChengjiuTile(Achievements(101, 102, 103, 104, 105, 106, 107, 108));
        Assert.Equal("/MT_MahjongAchProgress.aspx?username=u%261&gametype=1", Path(Sent[^1]));
        Assert.Equal(8, panel.m_listChengjiuobj.Count(r => r.activeSelf));
        // Until progress arrives, each row reads as not reached, so a list reply alone never
        // offers a claim.
        Assert.All(panel.m_listChengjiuobj, r => Assert.Equal("<color=#464646>未达成</color>", State(r)));

        panel.callbackChengjiuTile(Achievements(101, 102, 103, 104, 105));
        // The eight rows stay in the list and the last three are only hidden, which is why the
        // checks look at activeSelf and not at the count.
        Assert.Equal([true, true, true, true, true, false, false, false], panel.m_listChengjiuobj.Select(r => r.activeSelf));

        // Reading down the lists, 101 is reached and claimed and shows as done, 102 is not
        // reached, and 103 is reached but unclaimed, so it gets the claim button. Progress is the
        // last reply of a load, so the busy flag is off after it.
        panel.callbackChengjiuData(Progress("101,102,103", "1,0,1", "1,0,0"));
        Assert.Equal("<color=#a0410d>已达成</color>", State(panel.m_listChengjiuobj[0]));
        Assert.Equal("<color=#464646>未达成</color>", State(panel.m_listChengjiuobj[1]));
        Assert.True(View(panel.m_listChengjiuobj[2]).m_GetBtn!.activeSelf);
        Assert.False(panel.m_state);
    }

    [Theory]
    [InlineData("101,999,102,103", "1,1,1,1", "0,0,0")] // an unknown id, lists of unequal length
    [InlineData("101,102,103", "1,x,1", "0,0,0")] // a flag that does not read is 0
    public void Bad_progress_lists_skip_what_they_cannot_place(string ids, string reached, string claimed)
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        panel.callbackChengjiuTile(Achievements(101, 102, 103));
        // Cleared after the list is loaded, so that what is found in the log afterwards comes from
        // the bad progress reply.
        Log.Clear();
        panel.callbackChengjiuData(Progress(ids, reached, claimed));
        // Achievement 101 has flags 1 and 0 in both cases, so it must still become claimable; one
        // bad entry may not spoil the good ones.
        Assert.True(View(panel.m_listChengjiuobj[0]).m_GetBtn!.activeSelf);
        Assert.NotEmpty(Log.Lines);
        Assert.True(ProfileStage.NoExceptions());
    }

    /// <summary>
    /// The second list reuses the row that showed 101 for 201. If the old id still led to that row,
    /// the flags 1 and 1 would mark 201 as done.
    /// </summary>
    [Fact]
    public void A_stale_id_from_another_variant_does_not_reach_a_reused_row()
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        panel.callbackChengjiuTile(Achievements(101, 102));
        panel.callbackChengjiuTile(Achievements(201, 202));
        panel.callbackChengjiuData(Progress("101", "1", "1"));
        Assert.Equal("<color=#464646>未达成</color>", State(panel.m_listChengjiuobj[0]));
    }

    /// <summary>
    /// Covers no reply, an empty body, broken JSON and a refusal by state. The busy flag is set by
    /// hand before each callback, since a flag left on would keep the tabs from loading anything.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{oops")]
    [InlineData("""{"state":2,"message":"busy"}""")]
    public void A_failed_list_or_progress_frees_the_tabs(string? body)
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        panel.callbackChengjiuTile(Achievements(101));
        var reply = body == null ? null : ProfileStage.Reply(body);

        panel.m_state = true;
        panel.callbackChengjiuTile(reply);
        Assert.False(panel.m_state);
        // A failed list also hides the rows of the earlier one.
        Assert.False(panel.m_listChengjiuobj[0].activeSelf);

        panel.m_state = true;
        panel.callbackChengjiuData(reply);
        Assert.False(panel.m_state);
        Sent.Clear();
        panel.m_XueliuTog!.isOn = true;
        Assert.Equal("/MT_MahjongAchList.aspx?gametype=3", Path(Assert.Single(Sent)));
    }

    [Fact]
    public void Tabs_are_ignored_while_a_list_loads_until_it_times_out()
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        panel.m_state = true;
        Sent.Clear();
        panel.m_XueliuTog!.isOn = true;
        Assert.Empty(Sent);
        // Moves time past the busy limit, after which the flag no longer blocks. The DaZhong tab
        // is switched first, and only the newest url is checked, as that switch may send a request
        // too.
        HallStage.Seconds(HallmajiangChengjiuManager.BUSY_SECONDS + 1);
        panel.m_DaZhongTog!.isOn = true;
        panel.m_XuezhanTog!.isOn = true;
        Assert.Equal("/MT_MahjongAchList.aspx?gametype=2", Path(Sent[^1]));
    }

    /// <summary>
    /// The claim url carries gametype 3 because the Xueliu tab is on. The click itself pays nothing
    /// here; the state 0 reply brings 8 points and 80 coins. A reply with state 1 and an id not in
    /// the list both leave the balances as they are.
    /// </summary>
    [Fact]
    public void A_claimed_achievement_pays_its_points_and_coins_once_and_asks_with_the_tab()
    {
        Stage();
        (User.point, User.gold) = ("0", "0");
        var panel = ProfileStage.Open<HallmajiangChengjiuManager>(HallmajiangChengjiuManager.PANEL_ID);
        panel.m_XueliuTog!.isOn = true;
        panel.callbackChengjiuTile(Achievements(7, 8));
        var row = View(panel.m_listChengjiuobj[1]);
        row.GetJiang();
        Assert.Equal("/MT_MahjongAchGetBonus.aspx?username=u%261&gametype=3&bonusid=8", Path(Sent[^1]));
        row.callbackChengjiuData(ProfileStage.Reply("""{"state":0}"""));
        Assert.Equal(("8", "80"), (User.point, User.gold));
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallUIDataLoadManager.PANEL_HUOJIANG]!.activeSelf);

        row.callbackChengjiuData(ProfileStage.Reply("""{"state":1}"""));
        panel.SetChengjiuJiangli("unknown");
        Assert.Equal(("8", "80"), (User.point, User.gold));
    }

    // ---------- missions ----------

    private static HttpWebReply Missions(params int[] ids) => ProfileStage.Reply("{\"state\":0,\"value\":["
        + string.Join(",", ids.Select(i => $$"""{"uid":"{{i}}","text":"任务{{i}}","gold":"{{i}}","point":"1"}""")) + "]}");

    /// <summary>
    /// Four lists read side by side, as with achievements, but with a target and a count in place
    /// of a reached flag.
    /// </summary>
    private static HttpWebReply MissionProgress(string ids, string targets, string progress, string got) => ProfileStage.Reply(
        $$$"""{"state":0,"value":{"list":"{{{ids}}}","target":"{{{targets}}}","progress":"{{{progress}}}","get":"{{{got}}}"}}""");

    /// <summary>
    /// Rows are kept by mission id, not by position, so the lookup throws for an id that was never
    /// listed.
    /// </summary>
    private static SetXinXiManager Mission(HallmajiangRenWuManager p, int id) => View(p.m_listRenWu[id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>
    /// 3 of 10 shows a bar and no button, 10 of 10 can be claimed, and a mission already claimed
    /// shows its mark even with a full count. 25 of 10 counts as finished, so the test must be "at
    /// least the target", not equality.
    /// </summary>
    [Fact]
    public void Missions_show_bars_claim_buttons_and_claimed_marks()
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangRenWuManager>(HallmajiangRenWuManager.PANEL_ID);
        Assert.Equal("/MT_MahjongMisList.aspx", Path(Assert.Single(Sent)));
        panel.callbackMissionTile(Missions(1, 2, 3, 4));
        Assert.Equal("/MT_MahjongMisProgress.aspx?username=u%261", Path(Sent[^1]));
        panel.callbackMissionData(MissionProgress("1,2,3,4", "10,10,10,10", "3,10,10,25", "0,0,1,0"));

        Assert.Equal("3/10", Mission(panel, 1).m_XinxiTwo!.text);
        Assert.False(Mission(panel, 1).m_GetBtn!.activeSelf);
        Assert.True(Mission(panel, 2).m_GetBtn!.activeSelf);
        Assert.Equal("已领取", HallStage.Shown(Mission(panel, 3).m_XinxiTwo));
        // Past its target a mission is finished, not stuck with a full bar.
        Assert.True(Mission(panel, 4).m_GetBtn!.activeSelf);
        Assert.Equal("任务1", Mission(panel, 1).m_XinxiOne!.text);
    }

    /// <summary>
    /// The bar's x fits −215 × (1 − progress / target): 5 of 10 gives −107.5. A negative count, an
    /// unreadable value and a target of 0 all give an empty bar at −215.
    /// </summary>
    [Theory]
    [InlineData("x", "10", -215f)] // progress that does not read is 0
    [InlineData("5", "0", -215f)] // a target of 0 divides nothing
    [InlineData("-5", "10", -215f)]
    [InlineData("5", "abc", -215f)]
    [InlineData("5", "10", -107.5f)]
    public void The_bar_stays_in_its_track(string progress, string target, float x)
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangRenWuManager>(HallmajiangRenWuManager.PANEL_ID);
        panel.callbackMissionTile(Missions(1));
        panel.callbackMissionData(MissionProgress("1", target, progress, "0"));
        Assert.Equal(x, Mission(panel, 1).m_ImageOne!.transform.localPosition.x, 3);
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void A_shorter_mission_list_hides_the_rest_and_bad_progress_is_skipped()
    {
        Stage();
        var panel = ProfileStage.Open<HallmajiangRenWuManager>(HallmajiangRenWuManager.PANEL_ID);
        panel.callbackMissionTile(Missions(1, 2, 3));
        panel.callbackMissionTile(Missions(3, 1));
        Assert.Equal([true, false, true], new[] { 1, 2, 3 }.Select(i => panel.m_listRenWu[i.ToString(System.Globalization.CultureInfo.InvariantCulture)].activeSelf));
        // The visible rows must also stand in the order of the new list, 3 before 1, although row
        // 1 was created first.
        Assert.Equal([3, 1], Enumerable.Range(0, panel.m_RenWuGrid!.childCount).Select(panel.m_RenWuGrid.GetChild).Where(t => t.gameObject.activeSelf).Select(t => int.Parse(View(t.gameObject).m_Renwuid!.text, System.Globalization.CultureInfo.InvariantCulture)));

        // Row 2 is hidden now but still stored under its id. The marker text shows that progress
        // for a mission outside the current list does not touch it; id 9 was never listed, and id
        // 1 has no target.
        Mission(panel, 2).m_XinxiTwo!.text = "kept";
        panel.callbackMissionData(MissionProgress("2,9,1", "10,10", "10,10,10", "0,0,0"));
        Assert.Equal("kept", Mission(panel, 2).m_XinxiTwo!.text);
        foreach (var body in new[] { "", "{oops", """{"state":1}""", """{"state":0,"value":{}}""" })
        {
            panel.callbackMissionTile(ProfileStage.Reply(body));
            panel.callbackMissionData(ProfileStage.Reply(body));
        }
        panel.callbackMissionTile(null);
        // Unlike the achievement panel, a failed mission list leaves the rows of the last good one
        // on screen.
        Assert.True(panel.m_listRenWu["3"].activeSelf);
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void A_claimed_mission_pays_its_reward()
    {
        Stage();
        (User.point, User.gold) = ("0", "0");
        var panel = ProfileStage.Open<HallmajiangRenWuManager>(HallmajiangRenWuManager.PANEL_ID);
        panel.callbackMissionTile(Missions(5));
        // The success reply goes to the row with no click before it; the row supplies its own
        // mission id, which pays 5 coins and 1 point.
        Mission(panel, 5).callbackRenwuData(ProfileStage.Reply("""{"state":0}"""));
        Assert.Equal(("1", "5"), (User.point, User.gold));
    }
}
