/*
 * Plays server replies into the main screen's callbacks by hand and checks what each one sets off
 * next. The effects are read from badges, panels, balances and static state, and the follow-up
 * requests from a list that HallPanelKit.OnRequest fills. Order matters in these tests, because a
 * callback often depends on what an earlier reply left behind: a claim pays the amounts from the
 * last gift information, and the prize check moves on from the board it stands at.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>The main screen's reply chains: the time gift and welfare count, the return from a card game,
/// the carousel and announcement, the leaderboard prize check and the licence notice.</summary>
public class HallMainFlowTests : GameTest
{
    /// <summary>
    /// Valid only after HallFixture.Start, and looked up at each use so that no test holds on to a
    /// screen from an earlier start.
    /// </summary>
    private static HallMainUIManager Main => HallMainUIManager.m_HallMainUIManager!;

    private static HttpWebReply Body(string json) => new() { text = json };

    /// <summary>
    /// Gives empty text for a hidden badge, whatever its label still holds, since showing and
    /// hiding is done on the label's parent.
    /// </summary>
    private static string Badge(int index)
    {
        var text = Main.m_listDownBtn[index].GetComponent<HallTiShiManager>()!.m_DownBtnText!;
        return text.transform.parent!.gameObject.activeSelf ? text.text : "";
    }

    /// <summary>
    /// Takes the place of any earlier recorder. Called after the hall has started, it leaves the
    /// start-up requests out of the list.
    /// </summary>
    private static List<string> Record()
    {
        var requests = new List<string>();
        HallPanelKit.OnRequest = (url, _) => requests.Add(url);
        return requests;
    }

    [Fact]
    public void A_ready_time_gift_and_a_claimable_share_gift_count_on_the_welfare_badge()
    {
        HallFixture.Start();
        // A record not yet signed in today, which by itself brings the welfare count to 1.
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { havesigned = "0" };
        Main.DTDataInit();
        Assert.Equal("1", Badge(HallMainUIManager.DOWN_QIANDAO));

        // The wait is 10 minutes, or 600 seconds, and 700 have passed; 600 - 700 is below zero, so
        // the countdown stands at 0 and the gift is ready.
        Main.callbackLiBaotimeData(Body("{\"state\":0,\"value\":{\"cd_minutes\":\"10\",\"count_down\":\"700\",\"can_get\":\"1\",\"point\":\"5\",\"gold\":\"500\"}}"));
        Assert.Equal("1", Badge(HallMainUIManager.DOWN_LIBAO));
        Assert.Equal(0, Main.m_LiBaoTimeNum);
        Assert.Equal("00:00:00", Main.m_libaotimeText!.text);
        // State 1 means the count is still waiting for the share-gift reply.
        Assert.Equal(1, Main.m_fuliState);

        Main.callbackfenxiangData(Body("{\"state\":0}"));
        Assert.Equal(0, Main.m_fuliState);
        // Three things count now: the open sign-in, the ready time gift and the share gift.
        Assert.Equal(3, Main.m_fuliStateNum);
        Assert.Equal("3", Badge(HallMainUIManager.DOWN_FULI));

        // A later time-gift reply only sets the countdown.
        Main.callbackLiBaotimeData(Body("{\"state\":0,\"value\":{\"cd_minutes\":\"1\",\"count_down\":\"0\"}}"));
        // Without can_get the gift is not ready and its badge goes, but the total of 3 stays,
        // because the count was already settled. One minute with 0 seconds passed gives 00:01:00.
        Assert.Equal("", Badge(HallMainUIManager.DOWN_LIBAO));
        Assert.Equal(3, Main.m_fuliStateNum);
        Assert.Equal("00:01:00", Main.m_libaotimeText.text);
    }

    [Fact]
    public void The_time_gift_is_not_claimable_before_its_information_and_a_claim_pays_only_on_success()
    {
        HallFixture.Start();
        Main.libaoBtnClick();
        var panel = Main.m_LibaoPanel!;
        var rows = panel.GetComponent<SetXinXiManager>()!;
        // The third image belongs to a gift that can be claimed and the fourth to one that cannot.
        // Until the information arrives the second view must be the one shown.
        Assert.False(rows.m_ImageThree!.gameObject.activeSelf);
        Assert.True(rows.m_ImageFour!.gameObject.activeSelf);

        Main.callbackLiBaotimeData(Body("{\"state\":0,\"value\":{\"cd_minutes\":\"0\",\"count_down\":\"0\",\"can_get\":\"1\",\"point\":\"5\",\"gold\":\"500\"}}"));
        Main.libaoBtnClick();
        Assert.True(rows.m_ImageThree.gameObject.activeSelf);

        var user = HallUIFunManager.m_S_UserGameValueData!;
        var requests = Record();
        // A state other than 0 is a refusal: the panel closes, but neither the balances change nor
        // a new request goes out.
        Main.callbackLiBao(Body("{\"state\":1,\"message\":\"已领取\"}"));
        Assert.False(panel.activeSelf);
        // These are the balances of the default record, the base for the sums below.
        Assert.Equal(("10", "100000"), (user.point, user.gold));
        Assert.Empty(requests);
        Main.callbackLiBao(null);
        Assert.Equal(("10", "100000"), (user.point, user.gold));

        // Opened again because the refusal closed it, so that the success reply is seen to close
        // it too.
        panel.SetActive(true);
        Main.callbackLiBao(Body("{\"state\":0}"));
        Assert.False(panel.activeSelf);
        // The amounts come from the earlier information reply, not from this one: 10 + 5 points
        // and 100000 + 500 gold.
        Assert.Equal(("15", "100500"), (user.point, user.gold));
        // After a payout the next waiting time is needed, so the information is asked for again.
        Assert.Contains(requests, u => u.Contains("/MT_timeGiftInfo.aspx", StringComparison.Ordinal));
    }

    [Fact]
    public void A_return_from_a_card_game_reopens_its_sub_panel_and_the_first_back_asks_for_the_activities_once()
    {
        HallFixture.Start();
        // The value names the panel to reopen: 3 is the mahjong panel, 1 the landlord panel and -1
        // the main row.
        HallUIFunManager.m_iDoudizhuBackState = 3;
        Main.init();
        Assert.True(Main.m_MajiangPanel!.activeSelf);
        Assert.False(Main.m_DTPanel!.activeSelf);
        Assert.False(Main.m_DoudizhuPanel!.activeSelf);

        var requests = Record();
        Main.BackDTClick();
        Assert.True(Main.m_DTPanel.activeSelf);
        Assert.False(Main.m_MajiangPanel.activeSelf);
        // Back to -1, which is what keeps the second way back below from asking again.
        Assert.Equal(-1, HallUIFunManager.m_iDoudizhuBackState);
        // Raised so that the lottery reply to come may queue its pop-up.
        Assert.True(HallMainUIManager.m_choujiangState);
        Assert.Contains(requests, u => u.EndsWith("/adPage/game-ad?channel=1", StringComparison.Ordinal));
        Assert.Contains(requests, u => u.EndsWith("/gameActive/dialProductList", StringComparison.Ordinal));
        Assert.Contains(requests, u => u.EndsWith("/gameActive/poker/user", StringComparison.Ordinal));
        // Activity 1003 is opened by the return itself, without waiting for any of the replies.
        Assert.Contains(1003, HallUIFunManager.m_listHallHuoDongID);
        Assert.True(Main.m_listHongdong[2].activeSelf);

        requests.Clear();
        Main.MajiangBtnClick();
        Main.BackDTClick();
        Assert.Empty(requests);

        HallUIFunManager.m_iDoudizhuBackState = 1;
        Main.init();
        Assert.True(Main.m_DoudizhuPanel.activeSelf);
        HallUIFunManager.m_iDoudizhuBackState = -1;
        Main.init();
        Assert.True(Main.m_DTPanel.activeSelf);
    }

    [Fact]
    public void An_empty_carousel_asks_for_the_version_and_the_announcement_which_opens_its_dialog()
    {
        HallFixture.Start();
        var requests = Record();
        // An empty body is a failed load and stops here, while a list that was read but has no
        // entries still goes on to the version and the announcement.
        Main.callbackLunboData(Body(""));
        Assert.Empty(requests);
        Main.callbackLunboData(Body("{\"list\":[]}"));
        Assert.Contains(requests, u => u.EndsWith("/getVersionInfo.aspx", StringComparison.Ordinal));
        Assert.Contains(requests, u => u.EndsWith("/getAnnouncementList.aspx", StringComparison.Ordinal));

        // An empty announcement list must open nothing; the entry in the next reply does.
        Main.callbackGongGaoData(Body("{\"state\":\"0\",\"value\":[]}"));
        Main.callbackGongGaoData(Body("{\"state\":\"0\",\"value\":[{\"contents\":\"一*二\"}]}"));
        var dialog = HallUIDataLoadManager.m_arrUILoadObj[HallMainUIManager.PANEL_GONGGAO];
        Assert.NotNull(dialog);
        Assert.True(dialog!.activeInHierarchy);
        // The server marks a line break with "*", which the dialog shows as a new line.
        Assert.Contains("一\n二", dialog.GetComponent<HallTiShiManager>()!.m_tishiText!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_prize_check_walks_the_four_boards_and_opens_the_prize_board_for_a_top_ten_place()
    {
        HallFixture.Start();
        var requests = Record();
        // Starts at rank type 1 and game type 1. The boards follow in the order (1,1), (2,1),
        // (1,2), (2,2), with the rank type moving first.
        DizhuMajiangBangdan.StartChain(1, 1);
        // Message "0" means there is nothing to fetch for this board, so the check steps on and
        // asks about the next one.
        Main.callbackPaihangData1(Body("{\"message\":\"0\"}"));
        Assert.Equal((2, 1), (DizhuMajiangBangdan.m_BangState, DizhuMajiangBangdan.m_DMState));
        Assert.Contains(requests, u => u.Contains("/MT_getRankList.aspx", StringComparison.Ordinal) && u.EndsWith("ranktype=2&gametype=1", StringComparison.Ordinal));

        requests.Clear();
        // Message "1" keeps the board and asks for its past ranking, so the address still says 2
        // and 1.
        Main.callbackPaihangData1(Body("{\"message\":\"1\"}"));
        Assert.Contains(requests, u => u.Contains("/MT_historyRank.aspx", StringComparison.Ordinal) && u.EndsWith("ranktype=2&gametype=1", StringComparison.Ordinal));

        // Ten rows hold the places 1 to 10. The eleventh, added below, is the player's own, and
        // its ranking decides what happens.
        string rows = string.Join(",", Enumerable.Range(1, 10).Select(i => "{\"ranking\":\"" + i + "\"}"));
        Main.callbackPaihangHuoJiangData1(Body("{\"value\":[" + rows + ",{\"ranking\":\"3\"}]}"));
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj.TryGetValue(DizhuMajiangBangdan.PANEL_ID, out var board) && board != null && board.activeInHierarchy);

        // Not placed: on to the next board; after month/mahjong nothing more is asked.
        Main.callbackPaihangHuoJiangData1(Body("{\"value\":[" + rows + ",{\"ranking\":\"未上榜\"}]}"));
        Assert.Equal((1, 2), (DizhuMajiangBangdan.m_BangState, DizhuMajiangBangdan.m_DMState));
        // Set to the last board, where a "0" must end the check instead of starting over at the
        // first.
        DizhuMajiangBangdan.StartChain(2, 2);
        requests.Clear();
        Main.callbackPaihangData1(Body("{\"message\":\"0\"}"));
        Assert.Empty(requests);
        // The callback is static and outlives a screen, so it has to be bound to the one now on
        // show.
        Assert.Same(Main, DizhuMajiangBangdan.m_NextBoardCheck!.Target);
    }

    /// <summary>
    /// The second word lacks its first letter so that either case of it matches.
    /// </summary>
    [Theory]
    [InlineData(1, "Landlord")]
    [InlineData(2, "ahjong")]
    [InlineData(0, "")]
    public void The_licence_notice_is_the_one_of_the_sub_panel_last_opened(int state, string part)
    {
        HallFixture.Start();
        // Set directly, in place of opening the sub-panel that would leave this value behind.
        Main.m_DTState = state;
        Main.MJ_DDZ_banhao();
        var dialog = HallUIDataLoadManager.m_arrUILoadObj[HallMainUIManager.PANEL_GONGGAO]!.GetComponent<HallTiShiManager>()!;
        Assert.Contains(part, dialog.m_tishiText!.text, StringComparison.Ordinal);
        // Any text contains the empty string, so for state 0 the check above proves nothing and
        // the text is compared in full.
        if (state == 0) Assert.Equal("", dialog.m_tishiText.text);
        Assert.Same(HallUILoadManager.GetHallSprite(HallMainUIManager.SPRITE_BANHAO_TITLE), dialog.m_Titleicon!.sprite);
        Assert.Equal(new Vector3(7, 0, 0), dialog.m_tishiText.transform.localPosition);
    }
}
