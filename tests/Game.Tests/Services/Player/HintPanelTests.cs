/*
 * Exercises UItishiManage in its several roles: the short message, the level goal banner, the
 * purchase and strategy links, the retry prompt and the purchase confirmation. Panels under time
 * control are made through the UI load managers and driven frame by frame with Headless, and their
 * state numbers and visibility are read back. The other tests attach the component to a bare
 * object and give it only the labels the called method needs. Translation tests load the text
 * table before asking for a text.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

[Collection("Engine")]
public class HintPanelTests : GameTest
{
    /// <summary>
    /// Makes a bare parent for a panel, so no scene with a real canvas is needed.
    /// </summary>
    static Transform Canvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        return go.transform;
    }

    /// <summary>
    /// The second call comes one second into the first message and must restart the countdown. Time
    /// is therefore measured from that call: without the restart the panel would hide after about 1
    /// second instead of 2.
    /// </summary>
    [Fact]
    public void A_short_message_hides_2_seconds_after_the_last_call()
    {
        PlayerHost.Start();
        HallUIDataLoadManager.getUIData("HallUIName.txt");
        var panel = HallUIDataLoadManager.getUIObj(UItishiManage.PANEL_MESSAGE, Canvas(), true)!;
        var tishi = panel.GetComponent<UItishiManage>()!;
        tishi.daojutishiInit("第一条");
        Headless.Step(60);                       // one second
        tishi.daojutishiInit("第二条");
        float last = Time.time;
        Assert.True(Headless.RunUntil(() => !panel.activeSelf, 600));
        // The upper bound allows about three frames of lag at 60 frames a second.
        Assert.InRange(Time.time - last, 2.0f, 2.05f);
        Assert.Equal("第二条", tishi.m_TextOne!.text);
        Assert.Equal(2, tishi.m_DaojutishiState);
    }

    [Fact]
    public void The_goal_banner_shows_the_goals_and_stays_3_seconds_between_its_animations()
    {
        PlayerHost.Start(language: "ru");
        var pm = PlayerManager.PM_Manager();
        pm.init();
        UILoadManager.getUIData("UIName.txt", true);
        var panel = UILoadManager.getMinUIObj(UItishiManage.PANEL_GOAL, Canvas(), false)!;
        var banner = panel.GetComponent<UItishiManage>()!;
        var goal = new GameObject("goal").AddComponent<Image>();
        goal.sprite = Resources.Load<Sprite>("Item/3");
        // The goals are passed as pairs of image and count. Here slots one and three get "12" and
        // "5", while slots two and four get "-1" and stay out of sight.
        banner.SetXueRenTiShi(0, null, goal, "12", goal, "-1", goal, "5", goal, "-1");

        Assert.Equal("Цели уровня", banner.biao!.text);
        Assert.True(banner.m_renwu!.activeSelf);
        Assert.False(banner.m_ImageFive!.gameObject.activeSelf);
        Assert.True(banner.m_ImageOne!.transform.parent!.gameObject.activeSelf);
        Assert.False(banner.m_ImageTwo!.transform.parent!.gameObject.activeSelf);   // "-1" hides the slot
        Assert.Equal("5", banner.m_TextThree!.text);
        Assert.Same(goal.sprite, banner.m_ImageThree!.sprite);

        // Starts the banner at scale 0. It then grows to full size (state 2), holds, begins to
        // leave (state 3) and ends hidden (state 4).
        banner.GQtishiInit();
        Assert.Equal(0f, banner.m_GoOne!.transform.localScale.x);
        Headless.Step(10);
        Assert.Equal(2, banner.m_iState);
        Assert.Equal(1f, banner.m_GoOne.transform.localScale.x, 3);
        // The hold is timed from the end of the ten steps above, so a change to the length of the
        // opening animation shifts this measurement and can break the range below.
        float shown = Time.time;
        Assert.True(Headless.RunUntil(() => banner.m_iState == 3, 400));
        Assert.InRange(Time.time - shown, 3.0f, 3.05f);
        Assert.True(Headless.RunUntil(() => banner.m_iState == 4, 20));
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// The token holds characters with a meaning in a query string. Unescaped, its "&amp;" would
    /// end the parameter early and its "+" could be read as a space; é becomes its two UTF-8 bytes,
    /// %C3%A9. The strategy link takes only the digits of the level label, so "第12关" becomes
    /// level=12.
    /// </summary>
    [Fact]
    public void Purchase_and_strategy_addresses_escape_the_token_and_logs_never_show_it()
    {
        PlayerHost.Start();
        string token = "ab+c/d=é&x";
        string buy = UItishiManage.PurchaseUrl(token, "g 7");
        Assert.EndsWith("/purchase.aspx?token=ab%2Bc%2Fd%3D%C3%A9%26x&goodsid=g%207", buy);
        Assert.StartsWith(Config.GAMEHTTPRUL, buy);
        string page = UItishiManage.StrategyUrl(token, "第12关");
        Assert.EndsWith("/newWeb/game/gameStrategy/index.html?token=ab%2Bc%2Fd%3D%C3%A9%26x&level=12", page);
        Assert.Equal(Config.GAMEHTTPRUL + "/purchase.aspx?token=***&goodsid=***", UItishiManage.Redact(buy));

        // The click handlers read the token and the item id from these statics, so both must be
        // set before the clicks.
        HallUIFunManager.m_UserToken = token;
        UItishiManage.m_CostId = "7";
        var go = new GameObject("shop");
        var tishi = go.AddComponent<UItishiManage>();
        tishi.m_TextOne = new GameObject("label").AddComponent<Text>();
        tishi.m_TextOne.text = "第3关";
        tishi.GoumaiClick();
        tishi.GongLueClick();
        Assert.False(go.activeSelf);
        Assert.EndsWith("&level=3", HallUIFunManager.m_iDoudizhuURL);
        // Looks for the token in its raw form and by the start of its escaped form, since a logged
        // address would contain the latter.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("ab%2Bc") || l.Contains(token));
    }

    /// <summary>
    /// The first call finds both queues empty: it only hides the prompt and clears the static
    /// reference to it.
    /// </summary>
    [Fact]
    public void Retry_with_empty_queues_only_hides_and_replays_what_is_queued()
    {
        PlayerHost.Start();
        var go = new GameObject("retry");
        var tishi = go.AddComponent<UItishiManage>();
        UItishiManage.m_UIChongshi = tishi;
        tishi.HttpChongshi();
        Assert.False(go.activeSelf);
        Assert.Null(UItishiManage.m_UIChongshi);

        int replies = 0;
        GameInitManager.m_listHttpGet.Add(new HttpChongshiGet { url = "https://a/x", linkFunctionGet = _ => replies++ });
        GameInitManager.m_listHttpPost.Add(new HttpChongshiPost { url = "https://a/y", linkFunctionGet = _ => replies++ });
        // The first call left the object inactive, so it is shown again as it would be for a new
        // failure.
        go.SetActive(true);
        tishi.HttpChongshi();
        // One reply from each queue; both queues must be empty afterwards, or the next retry would
        // replay the same requests.
        Assert.Equal(2, replies);
        Assert.Empty(GameInitManager.m_listHttpGet);
        Assert.Empty(GameInitManager.m_listHttpPost);
    }

    /// <summary>
    /// SetShopTishi takes the points first and the coins second, while the labels show them the
    /// other way round: (30, 12) puts 12 coins in the first label and 30 points in the second.
    /// </summary>
    [Theory]
    [InlineData("cn", "12金币", "30积分购买此商品")]
    [InlineData("en", "12 coins", "Buy this item for 30 points")]
    [InlineData("ru", "12 монет", "Купить этот товар за 30 очков")]
    public void The_purchase_confirmation_reads_in_the_players_language(string language, string coins, string points)
    {
        PlayerHost.Start();
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        PlayerManager.language = language;
        var go = new GameObject("shop");
        var tishi = go.AddComponent<UItishiManage>();
        tishi.m_TextOne = new GameObject("a").AddComponent<Text>();
        tishi.m_TextTwo = new GameObject("b").AddComponent<Text>();
        tishi.SetShopTishi(30, 12);
        Assert.Equal(coins, tishi.m_TextOne.text);
        Assert.Equal(points, tishi.m_TextTwo.text);
    }

    /// <summary>
    /// The English cell "{0 coins" has an unclosed brace and cannot be formatted. The key is itself
    /// a usable pattern, so "{0}金币" with 7 gives "7金币", and the broken placeholder is logged.
    /// </summary>
    [Fact]
    public void A_translation_with_a_broken_place_falls_back_to_the_key()
    {
        PlayerHost.Start();
        PlayerManager.DuoYuYanJieXi(PlayerHost.Asset("duoyuyan", "cn|en|in|pt|ru\n{0}金币|{0 coins|x|x|x\n"));
        Assert.Equal("7金币", Tools.FormatExcleData("{0}金币", "en", 7));
        Assert.Contains(Log.Lines, l => l.Contains("占位符"));
    }
}
