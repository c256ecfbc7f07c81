/*
 * Checks the panel that shows system messages and activities on two tabs. Tests open it on a
 * headless stage, hand replies to its callbacks and look at the rows, the recorded requests and
 * the player's balances. HallMainUIManager.m_DeferState decides the way in: at 0 the panel asks
 * for its messages on opening, while above 0 it sends nothing and waits to be given its
 * activities. The constructor therefore resets that static before each test.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class MessagePanelTests : GameTest
{
    private readonly HallStage _stage;
    /// <summary>
    /// The space in the user id shows up as %20 in the urls, which proves that it is escaped.
    /// </summary>
    private readonly S_UserGameValueData _user = new() { userid = "u 7", point = "10", gold = "100" };

    public MessagePanelTests()
    {
        _stage = new HallStage();
        HallUIFunManager.m_S_UserGameValueData = _user;
        HallMainUIManager.m_DeferState = 0;
    }

    /// <summary>
    /// Each message carries 50 coins and 5 points; isread "0" means its reward can still be
    /// claimed.
    /// </summary>
    private static string Messages(params (string Id, string Read)[] m) =>
        "{\"state\":0,\"message\":\"\",\"value\":["
        + string.Join(",", m.Select(x => "{\"uid\":\"" + x.Id + "\",\"title\":\"标题" + x.Id + "\",\"text\":\"正文" + x.Id + "\",\"gold\":\"50\",\"point\":\"5\",\"isread\":\"" + x.Read + "\"}"))
        + "]}";

    /// <summary>
    /// Activity 2 has isenable "0", so only 1 and 3 may appear as rows.
    /// </summary>
    private static S_UserHuodongData Activities() => HttpJson.FromJson<S_UserHuodongData>(
        "{\"state\":0,\"value\":[{\"uid\":\"1\",\"image\":\"a.png\",\"url\":\"https://a.example/1\",\"isenable\":\"1\"},"
        + "{\"uid\":\"2\",\"image\":\"b.png\",\"url\":\"https://a.example/2\",\"isenable\":\"0\"},"
        + "{\"uid\":\"3\",\"image\":\"c.png\",\"url\":\"https://a.example/3\",\"isenable\":\"1\"}]}", "test")!;

    /// <summary>
    /// The object that a tab switches on or off is two levels above the grid, so the grid's own
    /// activeSelf would say nothing.
    /// </summary>
    private static bool ListShown(Transform? grid) => grid!.parent!.parent!.gameObject.activeSelf;

    /// <summary>
    /// Lists visible rows only. The field read holds the message id in message rows but the link in
    /// activity rows, hence the urls expected below.
    /// </summary>
    private static List<string> Shown(List<GameObject> rows) =>
        rows.Where(r => r.activeSelf).Select(r => r.GetComponent<SetXinXiManager>()!.m_Renwuid!.text).ToList();

    [Fact]
    public void It_opens_on_the_message_tab_and_the_tabs_switch_lists_captions_and_requests()
    {
        var panel = _stage.Open<HallXiaoxiManager>(HallXiaoxiManager.PANEL_ID);
        Assert.Same(panel, HallXiaoxiManager.m_HallXiaoxiManager);
        Assert.Equal(Config.GAMEHTTPRUL + "/getMessageList.aspx?user_name=u%207", _stage.Requests[^1].Url);
        Assert.Equal("<color=#ffe28d>系统消息</color>", panel.m_XiaoxiText!.text);
        Assert.Equal("<color=#a67c52>活动内容</color>", panel.m_HuodongText!.text);
        Assert.True(ListShown(panel.m_XiaoxiGrid));
        Assert.False(ListShown(panel.m_HuodongGrid));
        Assert.False(panel.m_dibanobj!.activeSelf);

        panel.m_HuodongTog!.isOn = true;
        Assert.False(panel.m_XiaoxiTog!.isOn);
        Assert.Equal(Config.GAMEHTTPRUL + "/getEventInfo.aspx", _stage.Requests[^1].Url);
        Assert.Equal("<color=#a67c52>系统消息</color>", panel.m_XiaoxiText.text);
        Assert.Equal("<color=#ffe28d>活动内容</color>", panel.m_HuodongText.text);
        Assert.False(ListShown(panel.m_XiaoxiGrid));
        Assert.True(ListShown(panel.m_HuodongGrid));
        Assert.True(panel.m_dibanobj.activeSelf);

        // The activities are turned back into JSON so that they pass through the callback as a
        // reply from the server would.
        panel.callbackHuodongData(HallStage.Reply(HttpJson.ToJson(Activities())));
        Assert.Equal(new[] { "https://a.example/1", "https://a.example/3" }, Shown(panel.m_listHuodong));
    }

    [Fact]
    public void Message_rows_show_their_state_and_rows_beyond_a_shorter_list_are_hidden()
    {
        var panel = _stage.Open<HallXiaoxiManager>(HallXiaoxiManager.PANEL_ID);
        panel.callbackXiaoxiData(HallStage.Reply(Messages(("m1", "0"), ("m2", "1"), ("m3", "0"))));
        Assert.Equal(new[] { "m1", "m2", "m3" }, Shown(panel.m_listXiaoxi));
        var read = panel.m_listXiaoxi[1].GetComponent<SetXinXiManager>()!;
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_MSG_READ), read.m_ImageOne!.sprite);
        Assert.False(read.m_ImageTwo!.gameObject.activeSelf);
        Assert.Equal("标题m2", read.m_XinxiOne!.text);

        panel.callbackXiaoxiData(HallStage.Reply(Messages(("m9", "0"))));
        // Rows are reused: three objects remain, the first now shows m9 and the others are hidden.
        Assert.Equal(3, panel.m_listXiaoxi.Count);
        Assert.Equal(new[] { "m9" }, Shown(panel.m_listXiaoxi));

        // A row's view button shows the message's text.
        read = panel.m_listXiaoxi[0].GetComponent<SetXinXiManager>()!;
        read.XiaoxiChakanClick();
        Assert.True(panel.m_TishiPanel!.activeSelf);
        Assert.Equal("正文m9", panel.m_TishiPanel.GetComponentsInChildren<Text>(true).First().text);
        // An id that matches no message must neither throw nor close the text already open.
        panel.SetTishi("nobody");
        Assert.True(panel.m_TishiPanel.activeSelf);
    }

    [Fact]
    public void A_reward_is_paid_only_when_the_claim_succeeds_and_then_the_message_is_read()
    {
        var panel = _stage.Open<HallXiaoxiManager>(HallXiaoxiManager.PANEL_ID);
        panel.callbackXiaoxiData(HallStage.Reply(Messages(("m1", "0"))));

        // The click only sends the claim. Payment waits for the reply, and a refusal, an empty
        // body or broken JSON leaves the coins at 100 and the message unread, so it can be tried
        // again.
        panel.m_listXiaoxi[0].GetComponent<SetXinXiManager>()!.XiaoxiGetBtnCick();
        Assert.Equal(Config.GAMEHTTPRUL + "/readMessage.aspx?user_name=u%207&message_id=m1", _stage.Requests[^1].Url);

        foreach (var refused in new[] { "{\"state\":1,\"message\":\"no\"}", "", "oops" })
        {
            panel.callbackHuojiangData(HallStage.Reply(refused));
            Assert.Equal("100", _user.gold);
            Assert.Equal("0", panel.m_S_UserXiaoxiData!.value![0].isread);
        }

        panel.callbackHuojiangData(HallStage.Reply("{\"state\":0,\"message\":\"\"}"));
        // 100 + 50 coins and 10 + 5 points. The message is marked as read at once, before the
        // newly requested list arrives, and that mark is what stops a second claim.
        Assert.Equal("150", _user.gold);
        Assert.Equal("15", _user.point);
        Assert.Equal("1", panel.m_S_UserXiaoxiData!.value![0].isread);
        Assert.EndsWith("getMessageList.aspx?user_name=u%207", _stage.Requests[^1].Url);

        // The same message cannot be claimed twice, nor a second success paid.
        int asked = _stage.Requests.Count;
        panel.SetHuojiang("m1");
        Assert.Equal(asked, _stage.Requests.Count);
        panel.callbackHuojiangData(HallStage.Reply("{\"state\":0}"));
        Assert.Equal("150", _user.gold);
    }

    [Fact]
    public void Opened_by_the_deferred_queue_it_sends_nothing_and_shows_the_given_activities()
    {
        // Has to be set before opening, since the panel would otherwise ask for its messages
        // straight away.
        HallMainUIManager.m_DeferState = 3;
        var panel = _stage.Open<HallXiaoxiManager>(HallXiaoxiManager.PANEL_ID);
        Assert.Empty(_stage.Requests);

        panel.UIDeferMes(Activities());
        Assert.Empty(_stage.Requests);
        Assert.True(panel.m_HuodongTog!.isOn);
        Assert.False(panel.m_XiaoxiTog!.isOn);
        Assert.True(ListShown(panel.m_HuodongGrid));
        Assert.Equal(new[] { "https://a.example/1", "https://a.example/3" }, Shown(panel.m_listHuodong));

        // Closing lowers the count from 3 to 2, which lets the next waiting pop-up have its turn.
        panel.CloseBtnClick();
        Assert.Equal(2, HallMainUIManager.m_DeferState);
        Assert.False(panel.gameObject.activeSelf);
    }
}
