/*
 * Drives the hall's main screen without a server: replies are built by hand, passed to the
 * callbacks of its manager, and the result is read from the panels' components. Each test calls
 * HallFixture.Start first, because the helpers reach the hall through static state, namely the
 * manager instance and the panel table m_arrUILoadObj. A stored gift reply shows when its panel is
 * opened again, so tests feed the reply, press the button and only then read. The log is scanned
 * as well, so that exceptions caught and logged along the way still fail a test.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>The main screen's replies reach the panels it opens: the time gift (22), the welfare panel (25)
/// and the carousel (38), over the real templates.</summary>
public class HallPanelGlueTests : GameTest
{
    /// <summary>
    /// A gift with no waiting time left and can_get at 1, the combination for which the panel shows
    /// its claim button; the amounts are strings, as in the other replies here.
    /// </summary>
    private const string ReadyGift = "{\"state\":0,\"value\":{\"cd_minutes\":\"0\",\"count_down\":\"0\",\"can_get\":\"1\",\"point\":\"5\",\"gold\":\"500\"}}";

    /// <summary>
    /// Looked up again on each use, so a test gets the instance that is current at that moment.
    /// </summary>
    private static HallMainUIManager Main => HallMainUIManager.m_HallMainUIManager!;

    private static HttpWebReply Body(string json) => new() { text = json };

    private static string Word(string key) => Tools.GetExcleData(key, PlayerManager.language);

    private static bool NoExceptions() => !Log.Lines.Any(l => l.Contains("Exception", StringComparison.Ordinal));

    /// <summary>
    /// A missing component counts as hidden, so a False check also passes when the object is
    /// absent, while a True check demands that it exists. Hidden parents are not considered.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    /// <summary>
    /// Goes through the real click handler and proves that the manager's field and the panel table
    /// hold the same object. Pressing again after a new reply is how the tests refresh the panel.
    /// </summary>
    private static SetXinXiManager PressTimeGift()
    {
        Main.libaoBtnClick();
        var panel = Main.m_LibaoPanel;
        Assert.NotNull(panel);
        Assert.Same(HallUIDataLoadManager.m_arrUILoadObj[HallMainUIManager.PANEL_LIBAO], panel);
        Assert.True(panel!.activeInHierarchy);
        return panel.GetComponent<SetXinXiManager>()!;
    }

    [Fact]
    public void Without_replies_the_time_gift_button_opens_its_panel_showing_it_not_claimable()
    {
        HallFixture.Start();
        var requests = new List<string>();
        // Hooked before the press, so a request sent by merely opening the panel would end up in
        // the list.
        HallPanelKit.OnRequest = (url, _) => requests.Add(url);
        var rows = PressTimeGift();

        Assert.False(Shown(rows.m_ImageThree), "claim button shown");
        Assert.True(Shown(rows.m_ImageFour), "not-claimable note hidden");
        Assert.Equal(Word("倒计时结束后可领取"), rows.m_ImageFour!.GetComponentInChildren<Text>()!.text);
        Assert.False(Shown(rows.m_ImageOne) || Shown(rows.m_ImageTwo), "amounts shown without a gift");
        Assert.Equal("00:00:00", rows.m_Renwuid!.text);
        Assert.Empty(requests);
        Assert.True(NoExceptions());

        rows.Btn_CloseClick();
        Assert.False(rows.gameObject.activeSelf);
    }

    [Fact]
    public void A_fed_time_gift_shows_on_its_panel_and_a_confirmed_claim_closes_it()
    {
        HallFixture.Start();
        // Two minutes less 30 seconds gone is 120 - 30 = 90 seconds, hence 00:01:30 on the panel.
        Main.callbackLiBaotimeData(Body("{\"state\":0,\"value\":{\"cd_minutes\":\"2\",\"count_down\":\"30\",\"can_get\":\"0\",\"point\":\"5\",\"gold\":\"500\"}}"));
        var rows = PressTimeGift();
        Assert.Equal("00:01:30", rows.m_Renwuid!.text);
        Assert.True(Shown(rows.m_ImageFour));
        Assert.Equal((Tools.FormatExcleData("{0}积分", PlayerManager.language, 5), Tools.FormatExcleData("{0}金币", PlayerManager.language, 500)), (rows.m_XinxiOne!.text, rows.m_XinxiTwo!.text));

        // The countdown runs on the open panel.
        HallStage.Seconds(2);
        // Compared with the manager's own current number instead of a fixed text, so the exact
        // second reached does not matter; the next check proves that the time moved.
        Assert.Equal(HallMainUIManager.LibaoTimeText(Main.m_LiBaoTimeNum), rows.m_Renwuid.text);
        Assert.NotEqual("00:01:30", rows.m_Renwuid.text);

        Main.callbackLiBaotimeData(Body(ReadyGift));
        rows = PressTimeGift();
        Assert.True(Shown(rows.m_ImageThree), "claim button hidden");
        Assert.False(Shown(rows.m_ImageFour));
        Assert.Equal("00:00:00", rows.m_Renwuid!.text);

        var requests = new List<string>();
        // Set after the panel is open, so the list holds what the claim click itself sends.
        HallPanelKit.OnRequest = (url, _) => requests.Add(url);
        rows.m_ImageThree!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Contains(requests, u => u.Contains("/MT_getTimeGift.aspx?user_name=", StringComparison.Ordinal));
        var user = HallUIFunManager.m_S_UserGameValueData!;
        // Copied before the claim reply; the later inequality holds as soon as either amount
        // changes.
        var before = (user.point, user.gold);
        Main.callbackLiBao(Body("{\"state\":0}"));
        Assert.False(rows.gameObject.activeSelf);
        Assert.NotEqual(before, (user.point, user.gold));
        Assert.True(NoExceptions());
    }

    [Fact]
    public void The_welfare_panel_shows_what_the_main_screen_received()
    {
        HallFixture.Start();
        Main.fuliBtnClick();
        var fuli = Main.m_FuliPanel!.GetComponent<HallFuliManager>()!;
        Assert.Same(HallUIDataLoadManager.m_arrUILoadObj[HallMainUIManager.PANEL_FULI], fuli.gameObject);
        // The entries are judged by whether their button can be pressed, not by whether they are
        // visible.
        static bool Claimable(Image? entry) => entry!.GetComponent<Button>()!.interactable;
        Assert.False(Claimable(fuli.m_LibaoBtn) || Claimable(fuli.m_FenxiangBtn));

        // These arrive while the welfare panel is already open. They are checked on the manager
        // first, then on the panel after a second press.
        Main.callbackLiBaotimeData(Body(ReadyGift));
        Main.callbackfenxiangData(Body("{\"state\":0}"));
        Main.callbackFanpaiData(Body("{\"inActive\":\"1\",\"canFlip\":\"1\",\"list\":[]}"));
        Assert.Equal(0, Main.m_LiBaoTimeNum);
        Assert.NotNull(Main.m_S_UserLibaoTimeData);
        Assert.NotNull(Main.m_S_UserFenxiangData);
        Assert.NotNull(Main.m_S_HallFanpaiData);

        // The first chain of replies shows at the next opening.
        Main.fuliBtnClick();
        Assert.True(Claimable(fuli.m_FenxiangBtn));
        Assert.True(Claimable(fuli.m_LibaoBtn));
        Assert.True(fuli.m_FanpaiObj!.activeSelf);
        Assert.True(Claimable(fuli.m_FanpaiBtn));

        // A later share reply re-checks the open panel by itself.
        Main.callbackfenxiangData(Body("{\"state\":1}"));
        Assert.False(Claimable(fuli.m_FenxiangBtn));

        // Its time-gift entry opens panel 22 as the main screen's button does.
        fuli.LBGetClick();
        var rows = Main.m_LibaoPanel!.GetComponent<SetXinXiManager>()!;
        Assert.True(Main.m_LibaoPanel.activeInHierarchy);
        Assert.True(Shown(rows.m_ImageThree));
        Assert.Equal("00:00:00", rows.m_Renwuid!.text);
        Assert.True(NoExceptions());
    }

    [Fact]
    public void A_carousel_reply_opens_the_carousel_with_its_slides()
    {
        HallFixture.Start();
        // The field is static, so a value set elsewhere could reach this test; null gives a known
        // start.
        HallLunboManager.m_LunboSource = null;
        Main.callbackLunboData(Body("{\"list\":[{\"id\":\"7\",\"url\":\"https://cdn.example/a.png\",\"type\":\"1\",\"title\":\"春季活动\"},"
            + "{\"id\":\"8\",\"url\":\"https://cdn.example/b.png\",\"type\":\"1\",\"title\":\"新游戏\"}]}"));
        var panel = HallUIDataLoadManager.m_arrUILoadObj[HallMainUIManager.PANEL_LUNBO];
        Assert.NotNull(panel);
        Assert.True(panel!.activeInHierarchy);
        var lunbo = panel.GetComponent<HallLunboManager>()!;
        // The panel works on the very object the main screen stored, not on a copy.
        Assert.Same(Main.m_S_HallLunboData, lunbo.m_S_HallLunboData);
        Assert.Equal(["7", "8"], lunbo.m_S_HallLunboData.list.Select(s => s.id));
        Assert.Equal(2, lunbo.m_listDian.Count(d => d.gameObject.activeSelf));
        // The title is read only once the carousel has reached state 1; the frame cap turns a
        // carousel that never starts into a failure instead of an endless loop.
        Assert.True(Headless.RunUntil(() => lunbo.m_state == 1, HallFixture.FrameCap), "the carousel did not start");
        Assert.Equal("春季活动", lunbo.m_TitleStr!.text);
        Assert.True(NoExceptions());
    }
}
