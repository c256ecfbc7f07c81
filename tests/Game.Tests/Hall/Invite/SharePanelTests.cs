/*
 * Checks the hall's share panel: a share button calls its Android method, claims the gift if the
 * share record allows it, and marks the share on the server. The record lives on the
 * HallMainUIManager created in the constructor; tests set it before opening the panel or leave it
 * out. Replies to a claim are fed to callbackfenxiangjiangli by hand, and the effect is read from
 * the shared user object and the recorded requests.
 */
using Match3Hall.Game.Tests.LevelPlay.Extras;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class SharePanelTests : GameTest
{
    private readonly HallStage _stage;
    // The hall's own start (its chat login) reaches the quiet default; what the panel does is recorded.
    private readonly RecordingBridge _bridge = new(new NullAndroidBridge());
    /// <summary>
    /// The id holds "&amp;" and "=", which would break the query if sent raw; Gift expects it as
    /// a%26b%3D1.
    /// </summary>
    private readonly S_UserGameValueData _user = new() { userid = "a&b=1", point = "100", gold = "1000" };
    private readonly HallMainUIManager _main;

    public SharePanelTests()
    {
        _stage = new HallStage(b => b.Android(_bridge));
        _bridge.Record();
        HallUIFunManager.m_S_UserGameValueData = _user;
        _main = new GameObject("Main").AddComponent<HallMainUIManager>();
        // One frame lets the main panel start; whatever was requested up to here is then dropped,
        // because the tests compare the complete request list.
        Headless.Step(1);
        _stage.Requests.Clear();
    }

    /// <summary>
    /// State 0 means the gift can be claimed; with state 1 a share is only marked. The 20 points
    /// and 300 gold are what a successful claim adds.
    /// </summary>
    private static S_UserFenxiangData Record(int state) => new()
    {
        state = state,
        value = new S_UserFenxiangValueData { point = "20", gold = "300", url_gift = "https://cdn.example/gift.png", remark_gift = "一起来玩" },
    };

    private HallFenxiangManager Open() => _stage.Open<HallFenxiangManager>(HallFenxiangManager.PANEL_ID);

    /// <summary>
    /// Action "1" claims the gift and "0" asks for its state.
    /// </summary>
    private static string Gift(string action) =>
        Config.GAMEHTTPRUL + "/MT_getShareGift.aspx?user_name=a%26b%3D1&action=" + action;

    private static string Mark(string code) => Config.VeveZivuReGAMEHTTPRUL + "gameActive/markShare/" + code;

    /// <summary>
    /// Each row holds the button's method name, its share code, and the expected Android call: the
    /// method first, then its arguments in order.
    /// </summary>
    public static TheoryData<string, string, object[]> Targets => new()
    {
        { "QQkongjianBtn", "100", ["_QQZONE", "Tamsel游戏大厅", "一起来玩"] },
        { "QQhaoyouBtn", "101", ["_QQ", "Tamsel游戏大厅", "一起来玩"] },
        { "XLweiboBtn", "102", ["_SINA", "Tamsel游戏大厅", "一起来玩"] },
        { "WXpengyouquanBtn", "103", ["wxShareToSession", true, "Tamsel游戏大厅", "一起来玩"] },
        { "WXhaoyouBtn", "104", ["wxShareToSession", false, "Tamsel游戏大厅", "一起来玩"] },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_target_calls_its_android_method_claims_a_claimable_gift_and_marks_the_share(string button, string code, object[] call)
    {
        _main.m_S_UserFenxiangData = Record(0);
        var share = Open();
        // The button is found by name and must be public; a renamed method fails here at run time,
        // not at compile time.
        typeof(HallFenxiangManager).GetMethod(button)!.Invoke(share, null);

        var (method, args) = Assert.Single(_bridge.ActivityCalls);
        Assert.Equal(call[0], method);
        Assert.Equal(call[1..], args);
        Assert.Equal(code, share.fenxiangCode);
        // The claim goes out before the mark.
        Assert.Equal([Gift("1"), Mark(code)], _stage.Requests.Select(r => r.Url));
        Assert.Equal("null", _stage.Requests[^1].Body);
    }

    [Fact]
    public void A_claimed_gift_shows_the_reward_adds_it_and_asks_the_gift_state_again()
    {
        _main.m_S_UserFenxiangData = Record(0);
        var share = Open();
        share.WXhaoyouBtn();
        _stage.Requests.Clear();

        // A non-zero state in the reply is a refusal: no credit and no further request.
        share.callbackfenxiangjiangli(HallStage.Reply("{\"state\":1,\"message\":\"已领取\"}"));
        Assert.Empty(_stage.Requests);
        Assert.Equal("100", _user.point);

        // The reply carries no amounts, so they come from the record: 100 + 20 = 120 points and
        // 1000 + 300 = 1300 gold.
        share.callbackfenxiangjiangli(HallStage.Reply("{\"state\":0,\"message\":\"\"}"));
        var popup = HallUIDataLoadManager.m_arrUILoadObj[HallUIDataLoadManager.PANEL_HUOJIANG]!;
        Assert.True(popup.activeSelf);
        Assert.Equal("120", _user.point);
        Assert.Equal("1300", _user.gold);
        Assert.Contains(Gift("0"), _stage.Requests.Select(r => r.Url));
    }

    [Fact]
    public void A_gift_that_is_not_claimable_is_only_marked()
    {
        _main.m_S_UserFenxiangData = Record(1);
        Open().QQhaoyouBtn();
        Assert.Equal([Mark("101")], _stage.Requests.Select(r => r.Url));
    }

    [Fact]
    public void Without_a_share_record_the_panel_opens_without_picture_or_claim_and_still_shares()
    {
        // No record is set, so the share text is empty and no claim is sent, but the Android call
        // and the mark still happen.
        var share = Open();
        Headless.Step(3);
        Assert.True(share.gameObject.activeSelf);
        // Kept to prove that neither sharing nor a late claim reply changes the picture.
        var before = share.m_FenxiangIcon!.sprite;

        share.WXpengyouquanBtn();
        Assert.Equal(["wxShareToSession"], _bridge.ActivityCalls.Select(c => c.Method));
        Assert.Equal(new object[] { true, "Tamsel游戏大厅", "" }, _bridge.ActivityCalls[0].Args);
        Assert.Equal([Mark("103")], _stage.Requests.Select(r => r.Url));
        // A claim reply arriving with no record shows and adds nothing.
        share.callbackfenxiangjiangli(HallStage.Reply("{\"state\":0}"));
        Assert.Equal("100", _user.point);
        Assert.Same(before, share.m_FenxiangIcon.sprite);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
