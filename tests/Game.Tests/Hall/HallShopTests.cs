/*
 * Tests the shop panel alone on a HallStage, which records each request the panel makes. Replies
 * are passed to the callbacks by hand, so a test decides when, and whether, the server answers.
 * The usual path is Open, which fills the rows, then ShowQueRen or a row's button to choose goods,
 * querenBtn to send the purchase and callbackShopduihuanData for its result. The user record is
 * static and shared with the hall, and the constructor sets it before any panel opens.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class HallShopTests : GameTest
{
    private readonly HallStage _stage;
    /// <summary>
    /// The same object is given to the hall, so a test can see here whether the shop changed the
    /// points or the coins.
    /// </summary>
    private readonly S_UserGameValueData _user = new() { point = "500", gold = "1000" };

    public HallShopTests()
    {
        _stage = new HallStage();
        HallUIFunManager.m_S_UserGameValueData = _user;
        // The "&" and "=" are there on purpose: unescaped, they would split the query, so the
        // expected addresses hold tok%26en%3D1.
        HallUIFunManager.m_UserToken = "tok&en=1";
    }

    /// <summary>
    /// Goods number i gets the id "g" + i, 100 * (i + 1) coins and a price of 10 * (i + 1). Number
    /// 2 is thus "g2", 300 coins for 30 points, which the tests below rely on.
    /// </summary>
    private static string Goods(int count) =>
        "{\"state\":0,\"message\":\"\",\"value\":["
        + string.Join(",", Enumerable.Range(0, count).Select(i =>
            "{\"uid\":\"g" + i + "\",\"goodscontents\":\"" + (100 * (i + 1)) + "\",\"pricepoint\":\"" + (10 * (i + 1)) + "\"}"))
        + "]}";

    /// <summary>
    /// Opens the panel first and then plays the server's part with a list of the given length. The
    /// panel's own request for the list stays in the record, so tests that look at later requests
    /// clear it.
    /// </summary>
    private HallShopManager Open(int goods)
    {
        var shop = _stage.Open<HallShopManager>(HallShopManager.PANEL_ID);
        shop.callbackShopData(HallStage.Reply(Goods(goods)));
        return shop;
    }

    private static SetXinXiManager Row(HallShopManager shop, int i) => shop.m_listJinbi[i].GetComponent<SetXinXiManager>()!;

    /// <summary>
    /// Gives the text of the success hint, or null when that panel was never loaded or is hidden.
    /// GetValueOrDefault keeps a panel that is not in the table from throwing.
    /// </summary>
    private static string? Hint()
    {
        var obj = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(HallTiShiManager.PANEL_HINT_DONE);
        return obj != null && obj.activeSelf ? obj.GetComponent<HallTiShiManager>()!.m_tishiText!.text : null;
    }

    [Fact]
    public void Without_a_reply_the_shop_opens_with_the_users_figures_and_no_goods()
    {
        var shop = _stage.Open<HallShopManager>(HallShopManager.PANEL_ID);
        Headless.Step(2);

        Assert.Same(shop, HallShopManager.m_HallShopManager);
        Assert.Equal(Config.GAMEHTTPRUL + "/getShopList.aspx?type=1", Assert.Single(_stage.Requests).Url);
        Assert.Equal("500", shop.m_Userjifen!.text);
        Assert.Equal("1000", shop.m_Userjinbi!.text);
        Assert.Equal(8, shop.m_listJinbi.Count);
        Assert.All(shop.m_listJinbi, r => Assert.False(r.activeSelf));
        Assert.False(shop.m_querenObj!.activeSelf);
        // With no goods chosen the confirm button must send nothing, so the list request stays the
        // only one.
        shop.querenBtn();
        Assert.Single(_stage.Requests);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Goods_fill_the_rows_they_fit_with_badges_from_the_third_row_on_and_rows_beyond_a_shorter_list_hide()
    {
        var shop = Open(11);

        Assert.All(shop.m_listJinbi, r => Assert.True(r.activeSelf));
        // Eleven goods meet eight rows. The extra three are dropped, and the log line has to give
        // both numbers.
        Assert.Contains(Log.Lines, l => l.Contains("11 件商品") && l.Contains("前 8 件"));
        Assert.Equal("300金币", Row(shop, 2).m_XinxiOne!.text);
        Assert.Equal("g2", Row(shop, 2).m_Renwuid!.text);
        Assert.Equal([false, false, true, true], Enumerable.Range(0, 4).Select(i => Row(shop, i).m_ImageFour!.gameObject.activeSelf));
        // Price 30: units 0, tens 3, no hundreds.
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_PRICE_DIGIT0), Row(shop, 2).m_ImageOne!.sprite);
        // The digit sprites have consecutive numbers, so the digit is added to that of zero: 3 for
        // the tens of 30.
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_PRICE_DIGIT0 + 3), Row(shop, 2).m_ImageTwo!.sprite);
        Assert.False(Row(shop, 2).m_ImageThree!.gameObject.activeSelf);

        // A shorter list must also hide rows filled by the longer one before it, or five old goods
        // could still be bought.
        shop.callbackShopData(HallStage.Reply(Goods(3)));
        Assert.Equal([true, true, true, false, false, false, false, false], shop.m_listJinbi.Select(r => r.activeSelf));

        // A reply that does not read keeps the list shown.
        shop.callbackShopData(HallStage.Reply("{\"value\":[{"));
        shop.callbackShopData(HallStage.Reply("{\"state\":0}"));
        Assert.Equal(3, shop.m_listJinbi.Count(r => r.activeSelf));
    }

    [Fact]
    public void A_confirmed_purchase_says_so_and_asks_for_the_user_record_without_crediting_anything_itself()
    {
        var shop = Open(4);
        Row(shop, 2).ShopBtnClick();

        Assert.True(shop.m_querenObj!.activeSelf);
        Assert.Equal("30积分购买此商品", shop.m_Costjifen!.text);
        // Cleared so that the purchase is the first request in the record.
        _stage.Requests.Clear();
        shop.querenBtn();
        Assert.Equal(Config.GAMEHTTPRUL + "/purchase.aspx?token=tok%26en%3D1&goodsid=g2", _stage.Requests[0].Url);

        shop.callbackShopduihuanData(HallStage.Reply("{\"data\":\"\",\"msg\":\"购买成功\",\"status\":\"1\"}"));

        Assert.False(shop.m_querenObj.activeSelf);
        // The figures are the server's to give: the record that comes back, not a sum made here.
        Assert.Equal(("500", "1000"), (_user.point, _user.gold));
        Assert.Equal(("500", "1000"), (shop.m_Userjifen!.text, shop.m_Userjinbi!.text));
        Assert.Contains("兑换成功", Hint());
        // The success reply brings no new figures, so the shop has to ask for the user record
        // again.
        Assert.Contains(_stage.Requests, r => r.Url == Config.GAMEHTTPRUL + "/getUserInfo.aspx?token=tok%26en%3D1");
        // The user information never comes here: the hall's handler has reopened the shop with its goods.
        Assert.Equal(-1, shop.m_state);
        Assert.Equal(4, shop.m_listJinbi.Count(r => r.activeSelf));
    }

    /// <summary>
    /// An m_state of 1 marks a purchase whose new record is awaited. The reply then reopens the
    /// shop and sets the state to -1, and as the last case shows, a further reply at -1 no longer
    /// reopens it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void The_user_record_reply_reopens_the_shop_only_after_a_purchase(int state, bool reopened)
    {
        var shop = Open(4);
        shop.m_state = state;
        _stage.Requests.Clear();
        _stage.Hall.callbackJifen(HallStage.Reply("{\"state\":0,\"value\":{\"point\":\"470\",\"gold\":\"1300\"}}"));
        // A reopened shop asks for its goods again, so a new request to the shop's path is the
        // sign to look for.
        Assert.Equal(reopened, _stage.Requests.Any(r => r.Url.Contains(HallShopManager.SHOP_PATH, StringComparison.Ordinal)));
        Assert.Equal(reopened ? -1 : state, shop.m_state);
        if (reopened) Assert.Equal(("470", "1300"), (shop.m_Userjifen!.text, shop.m_Userjinbi!.text));
    }

    /// <summary>
    /// Success is the exact message alone: a trailing space, a status of "1" without a message,
    /// cut-off JSON, an empty body and a null reply all count as failures.
    /// </summary>
    [Theory]
    [InlineData("{\"msg\":\"积分不足\"}")]
    [InlineData("{\"msg\":\"购买成功 \"}")]
    [InlineData("{\"status\":\"1\"}")]
    [InlineData("{\"msg\":")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_purchase_reply_is_a_failure_and_changes_nothing(string? body)
    {
        var shop = Open(4);
        shop.ShowQueRen("g1");
        shop.querenBtn();
        // Choosing the goods again puts the box up with its price text, which the failure text
        // then has to replace.
        shop.ShowQueRen("g1");

        shop.callbackShopduihuanData(body == null ? null : HallStage.Reply(body));

        Assert.True(shop.m_querenObj!.activeSelf);
        Assert.Equal("购买失败，请查阅积分", shop.m_Costjifen!.text);
        Assert.Equal("500", _user.point);
        Assert.Equal("1000", _user.gold);
        Assert.Null(Hint());
    }

    [Fact]
    public void An_unknown_goods_id_opens_no_confirmation_and_cancel_hides_it()
    {
        var shop = Open(2);
        // Two goods have the ids g0 and g1, so g9 matches none. Nothing is left chosen either, and
        // the confirm that follows sends no purchase.
        shop.ShowQueRen("g9");
        Assert.False(shop.m_querenObj!.activeSelf);
        shop.querenBtn();
        Assert.DoesNotContain(_stage.Requests, r => r.Url.Contains("purchase", StringComparison.Ordinal));

        shop.ShowQueRen("g0");
        shop.quxiaoBtn();
        Assert.False(shop.m_querenObj.activeSelf);
        shop.CloseBtnClick();
        Assert.False(shop.gameObject.activeSelf);
    }
}
