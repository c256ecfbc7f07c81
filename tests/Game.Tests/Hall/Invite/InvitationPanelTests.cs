/*
 * Drives the hall's invitation panel without servers: replies are built as JSON text and handed
 * straight to the panel's callbacks, then rows, texts, recorded requests and Android calls are
 * checked. The constructor prepares the stage and a user whose balance the tests read back to see
 * whether a reward was credited. Most tests open the panel with Open and bring it to its rewards
 * tab with Shown, which needs a reward reply and a ranking reply. Claims, the ranking tab and the
 * invitation link each send one more request first, so their callback is fed only after the
 * matching button or toggle.
 */
using System.Globalization;
using Match3Hall.Game.Tests.LevelPlay.Extras;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// The tests set static state such as HallUIFunManager.m_S_UserGameValueData; xUnit runs the
/// classes of one collection one after another, so they do not overwrite each other's user.
/// </summary>
[Collection("Engine")]
public class InvitationPanelTests : GameTest
{
    /// <summary>
    /// Upper limit on the frames Shown waits, so a panel that never reaches its state fails the
    /// test instead of hanging it.
    /// </summary>
    private const int FrameCap = 60;
    private readonly HallStage _stage;
    // The hall's own start (its chat login) reaches the quiet default; what the panel does is recorded.
    private readonly RecordingBridge _bridge = new(new NullAndroidBridge());
    /// <summary>
    /// Balances are text, and a credited reward shows up in this same object: 100 points plus a
    /// reward of 30 must read "130".
    /// </summary>
    private readonly S_UserGameValueData _user = new() { userid = "u1", point = "100", gold = "1000" };

    public InvitationPanelTests()
    {
        // Recording starts only once the stage stands; calls made during the start would otherwise
        // be counted by the Assert.Empty and Assert.Single checks on ActivityCalls.
        _stage = new HallStage(b => b.Android(_bridge));
        _bridge.Record();
        HallUIFunManager.m_S_UserGameValueData = _user;
    }

    /// <summary>
    /// A CODE header of "0" means success; the refusal cases send another code, such as "3" or "1".
    /// </summary>
    private static HttpWebReply Ok(string body) => HallStage.Reply(body, ("CODE", "0"));

    /// <summary>
    /// The row index becomes id and name while Key becomes inviteNumber, so two rows can share a
    /// key and still differ. Values are pasted in unescaped and must hold no quotes or backslashes.
    /// </summary>
    private static string Rewards(params (string Key, string Type, string Amount, string Status)[] rows) =>
        "{\"list\":[" + string.Join(",", rows.Select((r, i) =>
            "{\"id\":\"" + i + "\",\"img\":\"\",\"inviteNumber\":\"" + r.Key + "\",\"name\":\"奖" + i + "\",\"number\":\"" + r.Amount
            + "\",\"status\":\"" + r.Status + "\",\"type\":\"" + r.Type + "\"}")) + "]}";

    /// <summary>
    /// Numbers fall from 50 by one per entry. Entry 1 gets the user id "42" and entry 2 gets "042",
    /// which are equal as numbers but not as text; the others get 100 + i, so entry 0 is "100" and
    /// entry 3 is "103".
    /// </summary>
    private static string Ranking(int entries, int all = 7, int week = 2) =>
        "{\"allNumber\":" + all + ",\"thisWeekNumber\":" + week + ",\"inviteRankList\":["
        + string.Join(",", Enumerable.Range(0, entries).Select(i =>
            "{\"nickname\":\"玩家" + i + "\",\"number\":" + (50 - i) + ",\"photo\":\"\",\"userId\":\"" + (i == 1 ? "42" : i == 2 ? "042" : (100 + i).ToString(CultureInfo.InvariantCulture)) + "\"}"))
        + "]}";

    private HallYaoqingManager Open() => _stage.Open<HallYaoqingManager>(HallYaoqingManager.PANEL_ID);

    /// <summary>
    /// Feeds both replies and steps frames until BangState is 2, since the tab appears during a
    /// later frame and not inside the callbacks.
    /// </summary>
    private static HallYaoqingManager Shown(HallYaoqingManager p, string rewards, string ranking)
    {
        p.callbackYaoqingjiangliData(Ok(rewards));
        p.callbackPaihangUserData(Ok(ranking));
        Assert.True(Headless.RunUntil(() => p.BangState == 2, FrameCap), "the rewards tab never showed");
        return p;
    }

    /// <summary>
    /// Looks the panel up without loading it; null covers both a panel that was never opened and
    /// one that is hidden.
    /// </summary>
    private static GameObject? Panel(int id)
    {
        var obj = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(id);
        return obj != null && obj.activeSelf ? obj : null;
    }

    private static SetXinXiManager Row(HallYaoqingManager p, int i) => p.m_listJiangliPanel[i].GetComponent<SetXinXiManager>()!;

    [Fact]
    public void Without_replies_every_invitation_and_share_panel_opens_and_stays_inert()
    {
        var p = Open();
        Headless.Step(5);
        Assert.Same(p, HallYaoqingManager.m_HallYaoqingManager);
        // Opening alone asks for the rewards and then the ranking, and for nothing else.
        Assert.Equal([Config.VeveZivuReGAMEHTTPRUL + "gameActive/registerReward", Config.VeveZivuReGAMEHTTPRUL + "gameActive/inviteRank"],
            _stage.Requests.Select(r => r.Url));
        Assert.Equal(0, p.BangState);
        Assert.False(p.m_PaiHangGrid!.gameObject.activeSelf);

        // Every control is used while no reply has arrived; none may reach Android, open the
        // reward popup or change the points.
        p.m_paihangTog!.isOn = true;
        p.Btn_Yaoqingweixin();
        p.Btn_Yaoqingshuoming();
        p.Btn_Paihangshuoming();
        p.Btn_Yaoqingchaxun();
        p.Getjiangli("5", null, "10", "", 3);
        Headless.Step(3);
        Assert.Empty(_bridge.ActivityCalls);
        Assert.Null(Panel(HallYaoqingManager.PANEL_REWARD));
        Assert.Equal("100", _user.point);

        var share = _stage.Open<HallFenxiangManager>(HallFenxiangManager.PANEL_ID);
        _stage.Open<SetXinXiManager>(HallYaoqingManager.PANEL_NOTICE);
        _stage.Open<SetXinXiManager>(HallYaoqingManager.PANEL_REWARD);
        Headless.Step(5);
        Assert.True(share.gameObject.activeSelf);
        // Catches an exception that was logged rather than thrown, which the other asserts would
        // miss.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rewards_tab_shows_once_both_replies_arrive_copying_rows_and_hiding_those_beyond_a_shorter_list()
    {
        var p = Open();
        // The ranking comes first here, and an empty reward list does not complete the pair: after
        // five frames the state is still 0.
        p.callbackPaihangUserData(Ok(Ranking(3)));
        p.callbackYaoqingjiangliData(Ok("{\"list\":[]}"));
        Headless.Step(5);
        Assert.Equal(0, p.BangState);

        Shown(p, Rewards(("1", "2", "100", "2"), ("3", "3", "50", "1"), ("5", "1", "1", "0")), Ranking(3));
        Assert.Equal(3, p.m_listJiangliPanel.Count);
        Assert.Same(p.m_listJiangliPanel[0].transform.parent, p.m_listJiangliPanel[2].transform.parent);
        Assert.Equal(["1", "3", "5"], p.m_listJiangliPanel.Select(r => r.GetComponent<SetXinXiManager>()!.m_biaoshiID!.text));
        // Status decides the button: "2" is already claimed and cannot be pressed, "1" can be
        // claimed, and the row with "0" shows m_XinxiFour.
        Assert.False(Row(p, 0).m_ImageOne!.GetComponent<Button>()!.interactable);
        Assert.True(Row(p, 1).m_ImageOne!.GetComponent<Button>()!.interactable);
        Assert.True(Row(p, 2).m_XinxiFour!.gameObject.activeSelf);
        Assert.True(p.m_jiangliobj!.activeSelf);
        Assert.False(p.m_paihangobj!.activeSelf);
        Assert.Contains("邀请奖励", p.m_yaoqingText!.text, StringComparison.Ordinal);
        Assert.Equal("您共邀请：<color=\"#ff0000\">7</color>个好友，本周共邀请<color=\"#ff0000\">2</color>个", p.m_MypaimingText!.text);

        // A later opening with a shorter list reuses the rows and hides the rest.
        p.init();
        // One reward against three existing rows: row 0 is refilled, and rows 1 and 2 stay in the
        // list but inactive. An empty ranking does not keep the tab from showing.
        Shown(p, Rewards(("9", "3", "5", "1")), Ranking(0));
        Assert.Equal(3, p.m_listJiangliPanel.Count);
        Assert.Equal([true, false, false], p.m_listJiangliPanel.Select(r => r.activeSelf));
        Assert.Equal("9", Row(p, 0).m_biaoshiID!.text);
    }

    /// <summary>
    /// Twelve entries are cut to the ten rows there are; three entries leave seven rows hidden.
    /// </summary>
    [Theory]
    [InlineData(12, 10)]
    [InlineData(3, 3)]
    public void The_ranking_fills_only_the_rows_it_has_with_medals_and_the_own_row_by_plain_decimal_id(int entries, int shown)
    {
        var p = Shown(Open(), Rewards(("1", "2", "100", "0")), Ranking(entries));
        p.m_paihangTog!.isOn = true;
        Assert.True(p.m_shuxinobj!.activeSelf);
        // Switching to the ranking first asks for the user's own id, and m_shuxinobj stays visible
        // until that reply arrives.
        Assert.Equal(Config.HTTPRUL + "/userinfo/getUserInfo", _stage.Requests[^1].Url);
        p.callbackUserIDData(Ok("{\"userId\":42}"));

        Assert.True(p.m_PaiHangGrid!.gameObject.activeSelf);
        Assert.False(p.m_shuxinobj.activeSelf);
        Assert.True(p.m_paihangobj!.activeSelf);
        Assert.Equal(10, p.m_listPaihangPanel.Count);
        Assert.Equal(shown, p.m_listPaihangPanel.Count(r => r.activeSelf));
        Assert.All(p.m_listPaihangPanel.Skip(shown), r => Assert.False(r.activeSelf));
        var rows = p.m_listPaihangPanel.Take(shown).Select(r => r.GetComponent<PaihangxinxiPanel>()!).ToList();
        // The first three places carry sprites 57, 58 and 59.
        for (int i = 0; i < Math.Min(3, shown); i++)
        {
            Assert.True(rows[i].m_PNumicon!.gameObject.activeSelf);
            Assert.Same(HallUILoadManager.GetHallSprite(57 + i), rows[i].m_PNumicon!.sprite);
        }
        Assert.Equal("玩家0", rows[0].m_PName!.text);
        Assert.Equal("50", rows[0].m_PJuNum!.text);
        // Only "42" matches the user id 42. A match for "042" would mean ids are compared by
        // numeric value instead of by their plain decimal text.
        Assert.Equal([false, true, false], rows.Take(3).Select(r => r.m_mypaihang!.activeSelf));
        // Row index 3 shows place 4; with three entries that row is hidden, so it is not checked.
        if (shown > 3) Assert.Equal("4", rows[3].m_PNumText!.text);
    }

    [Fact]
    public void Claiming_a_reward_marks_the_first_row_and_entry_with_its_key_and_a_refusal_changes_nothing()
    {
        // The first two rows share key "5", which shows how far a successful claim reaches.
        var p = Shown(Open(), Rewards(("5", "3", "30", "1"), ("5", "3", "30", "1"), ("7", "2", "10", "1")), Ranking(1));

        Row(p, 0).Btn_Getjiangli();
        Assert.Equal(Config.VeveZivuReGAMEHTTPRUL + "gameActive/getReward?inviteNumber=5", _stage.Requests[^1].Url);
        // A refusal must leave the button usable, because the same claim is answered again below,
        // this time with success.
        p.callbackGETYaoqingjiangliData(HallStage.Reply("", ("CODE", "3"), ("MESSAGE", Uri.EscapeDataString("已领取"))));
        Assert.Null(Panel(HallYaoqingManager.PANEL_REWARD));
        Assert.Equal("100", _user.point);
        Assert.True(Row(p, 0).m_ImageOne!.GetComponent<Button>()!.interactable);

        // The success reply has an empty body, so the amount 30 and the key come from the row that
        // was pressed. Type "3" adds to the points (100 + 30 = 130) and leaves the gold alone.
        p.callbackGETYaoqingjiangliData(Ok(""));
        var popup = Panel(HallYaoqingManager.PANEL_REWARD)!.GetComponent<SetXinXiManager>()!;
        Assert.Equal("恭喜获得", popup.m_XinxiOne!.text);
        Assert.Equal("30", popup.m_XinxiTwo!.text);
        Assert.Equal("130", _user.point);
        Assert.Equal("1000", _user.gold);
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_INVITE_DONE), Row(p, 0).m_ImageOne!.sprite);
        // The twin row with key "5" stays claimable: only the first match changes, both on screen
        // and in the reward data checked next.
        Assert.Equal([false, true, true], p.m_listJiangliPanel.Select(r => r.GetComponent<SetXinXiManager>()!.m_ImageOne!.GetComponent<Button>()!.interactable));
        Assert.Equal(["2", "1", "1"], p.m_S_HallYaoqingjiangliData!.list.Select(r => r.status));
    }

    [Fact]
    public void The_invitation_goes_to_the_android_side_with_the_users_registration_link()
    {
        var p = Open();
        p.Btn_Yaoqingweixin();
        Assert.Equal(Config.HTTPRUL + "/userinfo/getUserInfo", _stage.Requests[^1].Url);
        // The link needs the user id, so a failed reply must send nothing to Android even though
        // its body holds one.
        p.callbackGETUserIdData(HallStage.Reply("{\"userId\":1}", ("CODE", "1"), ("MESSAGE", "x")));
        Assert.Empty(_bridge.ActivityCalls);

        p.callbackGETUserIdData(Ok("{\"userId\":4207}"));
        var (method, args) = Assert.Single(_bridge.ActivityCalls);
        Assert.Equal("ScandWX", method);
        Assert.Equal(new object[]
        {
            false, "邀请好友进游戏，积分好礼任你拿！", "邀请好友进入Tamsel游戏大厅，除海量积分奖励外，还有实物相送！",
            Config.TZUURL + "/newWeb/gmRegister/register.html?shareFlag=1&inviterUserId=4207",
        }, args);
    }

    [Fact]
    public void The_rules_and_ranking_notices_and_the_invited_list_open_under_the_panel()
    {
        var p = Open();
        p.Btn_Yaoqingshuoming();
        var notice = Panel(HallYaoqingManager.PANEL_NOTICE)!;
        // The notice hangs under the invitation panel itself, not elsewhere on the canvas.
        Assert.Same(p.transform, notice.transform.parent);
        var x = notice.GetComponent<SetXinXiManager>()!;
        Assert.Same(HallUILoadManager.GetHallSprite(HallYaoqingManager.SPRITE_RULES_TITLE), x.m_ImageTwo!.sprite);
        Assert.Equal(6, x.m_XinxiOne!.text.Split('\n').Length);
        Assert.EndsWith("将被封停Tamsel账号！", x.m_XinxiOne.text, StringComparison.Ordinal);

        // Both notices use the same panel object: x was fetched before this press, yet its text
        // and title sprite change.
        p.Btn_Paihangshuoming();
        Assert.Equal("邀请排行榜", x.m_XinxiOne.text);
        Assert.Same(HallUILoadManager.GetHallSprite(HallYaoqingManager.SPRITE_RANK_TITLE), x.m_ImageTwo.sprite);

        p.Btn_Yaoqingchaxun();
        Assert.Same(p.transform, Panel(HallTiShiManager.PANEL_INVITES)!.transform.parent);
    }
}
