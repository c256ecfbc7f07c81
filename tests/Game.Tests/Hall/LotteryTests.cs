/*
 * Drives the lottery wheel panel through draws with no server: a test opens the panel on a
 * headless stage, hands JSON replies straight to its callbacks, runs frames, then reads the
 * wheel's state, texts and the player's balances. The constructor must run first, because it puts
 * the test's own player object into the static that the panel charges and pays. A draw moves
 * m_XuanzhuanState from 0 to 1 when it starts, 2 while it waits for the prize, 3 once the prize is
 * known, 5 when the wheel rests and 6 when the draw is over.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters here because the tests
/// share static state such as the current player and the loaded panels.
/// </summary>
[Collection("Engine")]
public class LotteryTests : GameTest
{
    /// <summary>
    /// Handed to each RunUntil as its frame limit, so a wheel that does not reach the awaited state
    /// fails the assertion around the call.
    /// </summary>
    private const int FrameCap = 3000;
    private readonly HallStage _stage;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so balances start again at 100
    /// points and 1000 coins whatever an earlier draw did.
    /// </summary>
    private readonly S_UserGameValueData _user = new() { point = "100", gold = "1000" };

    public LotteryTests()
    {
        _stage = new HallStage();
        HallUIFunManager.m_S_UserGameValueData = _user;
    }

    /// <summary>
    /// Builds prizes p0, p1 and so on, worth 100 × (i + 1), with types cycling 1, 2, 3. So p3 is
    /// type 1 worth 400, and p4 is type 2 worth 500. The space in the default activeId is there to
    /// show that the run request escapes it.
    /// </summary>
    private static string Prizes(int count, string activeId = "a 1") =>
        "{\"activeId\":\"" + activeId + "\",\"list\":["
        + string.Join(",", Enumerable.Range(0, count).Select(i =>
            "{\"id\":\"p" + i + "\",\"img\":\"\",\"name\":\"奖" + i + "\",\"number\":\"" + (100 * (i + 1)) + "\",\"type\":\"" + (i % 3 + 1) + "\"}"))
        + "]}";

    /// <summary>
    /// Price type "2" is paid in points and "1" in coins, as the shortfall cases show. The today
    /// value is the count of draws already made, which goes up by one with a successful draw.
    /// </summary>
    private static string Counts(string free, string price = "50", string type = "2", string today = "3") =>
        "{\"freeTimes\":\"" + free + "\",\"overRunTimes\":\"" + today + "\",\"maxFreeTimes\":\"5\",\"overGetFreeTimes\":\"0\",\"price\":\"" + price + "\",\"priceType\":\"" + type + "\"}";

    /// <summary>
    /// One frame runs before the replies are fed. Prizes go in first, then the counts; with counts
    /// left null the button stays disabled, since a draw needs both.
    /// </summary>
    private HallChoujiang Open(string? counts = null, int prizes = 8)
    {
        var wheel = _stage.Open<HallChoujiang>(HallChoujiang.PANEL_ID);
        Headless.Step(1);
        wheel.callbackChoujiangData(HallStage.Reply(Prizes(prizes)));
        if (counts != null) wheel.callbackChoujiangUser(HallStage.Reply(counts));
        return wheel;
    }

    /// <summary>
    /// Gives null both when the notice was never loaded and when it is loaded but hidden, so a
    /// match proves the message is on screen now.
    /// </summary>
    private static string? Message()
    {
        var obj = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(HallActivityNotice.PANEL_MESSAGE);
        return obj != null && obj.activeSelf ? obj.GetComponent<HallTiShiManager>()!.m_tishiText!.text : null;
    }

    private static bool Enabled(HallChoujiang w) => w.m_choujiangBtn!.interactable;

    [Fact]
    public void Without_replies_the_wheel_asks_for_prizes_and_counts_and_keeps_its_button_disabled()
    {
        var wheel = _stage.Open<HallChoujiang>(HallChoujiang.PANEL_ID);
        Headless.Step(2);

        Assert.Contains(_stage.Requests, r => r.Url == Config.VeveZivuReGAMEHTTPRUL + "gameActive/dialProductList" && r.Body == "null");
        Assert.Contains(_stage.Requests, r => r.Url.EndsWith("gameActive/dial/user", StringComparison.Ordinal));
        Assert.False(Enabled(wheel));
        // The handler is called directly, past the disabled button, so the panel itself has to
        // refuse: no turn starts and no confirm box opens.
        wheel.choujiangClick();
        Assert.Equal(0, wheel.m_XuanzhuanState);
        Assert.False(wheel.m_querenObj!.activeSelf);
        Assert.Equal(20, wheel.panyi);

        // Prizes alone are not enough: a draw needs the player's counts and price.
        wheel.callbackChoujiangData(HallStage.Reply(Prizes(8)));
        Assert.False(Enabled(wheel));
        wheel.callbackChoujiangUser(HallStage.Reply(Counts("1")));
        Assert.True(Enabled(wheel));
    }

    /// <summary>
    /// "12" is split into tens 1 and units 2. "3" hides the tens image, so its -1 is not looked at.
    /// "0", blank and unreadable counts are taken as zero free draws, and the price is shown
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("12", true, 2, 1, "")]
    [InlineData("3", false, 3, -1, "")]
    [InlineData("0", false, 0, -1, "50\n积分")]
    [InlineData("", false, 0, -1, "50\n积分")]
    [InlineData("x7", false, 0, -1, "50\n积分")]
    public void The_counts_show_free_draws_in_digits_or_the_price(string free, bool tens, int units, int tensDigit, string price)
    {
        var wheel = Open(Counts(free));

        Assert.Same(HallUILoadManager.GetHallSprite(HallChoujiang.SPRITE_DIGIT0 + units), wheel.m_mianfeicishu!.sprite);
        Assert.Equal(tens, wheel.m_mianfeicishu2!.gameObject.activeSelf);
        if (tens) Assert.Same(HallUILoadManager.GetHallSprite(HallChoujiang.SPRITE_DIGIT0 + tensDigit), wheel.m_mianfeicishu2.sprite);
        bool paid = price.Length > 0;
        Assert.Equal(!paid, wheel.mianfeichoujiang!.gameObject.activeSelf);
        Assert.Equal(paid, wheel.m_jifenchoujiangText!.gameObject.activeSelf);
        if (paid) Assert.Equal(price, wheel.m_jifenchoujiangText.text);
        Assert.Equal("今日已抽奖3次", wheel.m_cishuOver!.text);
        // The price is held only when the draw must be paid for; with free draws left it is 0
        // although the reply said 50.
        Assert.Equal(paid ? 50 : 0, wheel.jifenx);
    }

    /// <summary>
    /// Subtracting a price of -500 would add 500 points, so it is cut to 0 and logged. Prize p0 is
    /// type 1, which changes no balance, so the 100 points left at the end speak for the price
    /// alone.
    /// </summary>
    [Fact]
    public void A_negative_price_is_taken_as_nothing_and_never_pays_the_player()
    {
        var wheel = Open(Counts("0", price: "-500"));
        Assert.Equal(0, wheel.jifenx);
        Assert.Equal("0\n积分", wheel.m_jifenchoujiangText!.text);
        wheel.choujiangClick();
        wheel.querenBtn();
        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 2, FrameCap));
        wheel.callbackChoujiangRun(HallStage.Reply("{\"value\":\"p0\"}"));
        Assert.Equal("100", _user.point);
        Assert.Contains(Log.Lines, l => l.Contains("price 为负数"));
    }

    /// <summary>
    /// The angle is 45 × slot − 22.5, brought into one full turn: slot 3 gives 112.5, while slot 0
    /// gives −22.5 and wraps to 337.5.
    /// </summary>
    [Theory]
    [InlineData(0, 337.5f)]
    [InlineData(1, 22.5f)]
    [InlineData(3, 112.5f)]
    [InlineData(7, 292.5f)]
    public void Each_slot_has_its_stop_angle(int slot, float angle)
    {
        var wheel = Open(Counts("1"));
        Assert.Equal(angle, wheel.XuanzhuanStop(slot));
        // The same wrapping seen alone: −350 + 360 = 10, and 725 − 2 × 360 = 5.
        Assert.Equal(10f, HallChoujiang.zuobiaojiaozheng(-350f));
        Assert.Equal(5f, HallChoujiang.zuobiaojiaozheng(725f));
    }

    [Fact]
    public void A_paid_draw_is_charged_only_when_the_server_names_the_prize_and_the_wheel_stops_on_it()
    {
        var wheel = Open(Counts("0"));
        wheel.choujiangClick();
        Assert.True(wheel.m_querenObj!.activeSelf);
        Assert.Equal("您确认花费50积分抽奖吗？", wheel.m_Costjifen!.text);
        wheel.querenBtn();
        Assert.False(wheel.m_querenObj.activeSelf);
        Assert.Equal(1, wheel.m_XuanzhuanState);
        Assert.False(Enabled(wheel));
        // Confirming only starts the turn. The points stay at 100 through the request as well, and
        // fall when the reply names a prize.
        Assert.Equal("100", _user.point);

        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 2, FrameCap));
        Assert.Equal(Config.VeveZivuReGAMEHTTPRUL + "gameActive/dial/run?activeId=a%201", _stage.Requests[^1].Url);
        Assert.Equal("100", _user.point);

        // Slot 4 holds coins (type "2") worth 500.
        wheel.callbackChoujiangRun(HallStage.Reply("{\"value\":\"p4\"}"));
        Assert.Equal("50", _user.point);
        // The price is taken at the reply but the prize waits for the wheel: coins stay at 1000
        // here and become 1500 in state 6.
        Assert.Equal("1000", _user.gold);
        Assert.Equal("4", wheel.m_S_HallChouJiangUserData!.overRunTimes);
        Assert.Equal(3, wheel.m_XuanzhuanState);
        Assert.Equal(157.5f, wheel.m_StopPos);

        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 5, FrameCap));
        float angle = wheel.WheelAngle;
        // The wheel may come to rest up to a degree past 157.5, never short of it. From state 5 to
        // 6 the angle must not change, or the pointer would leave the prize.
        Assert.InRange(angle - 157.5f, 0f, 0.999f);
        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 6, FrameCap));
        Assert.Equal(angle, wheel.WheelAngle);
        Assert.True(Enabled(wheel));
        Assert.Equal("1500", _user.gold);
        Assert.Equal("50", _user.point);
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallUIDataLoadManager.PANEL_HUOJIANG]!.activeSelf);
    }

    /// <summary>
    /// With free draws left no confirm box opens. The reply takes 12 down to 11, so the units digit
    /// turns from 2 to 1, and the type 1 prize ends in a message that leaves both balances alone.
    /// </summary>
    [Fact]
    public void A_free_draw_counts_down_and_a_physical_prize_is_a_message_that_adds_nothing()
    {
        var wheel = Open(Counts("12"));
        wheel.choujiangClick();
        Assert.False(wheel.m_querenObj!.activeSelf);
        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 2, FrameCap));
        wheel.callbackChoujiangRun(HallStage.Reply("{\"value\":\"p3\"}"));
        Assert.Equal("11", wheel.m_S_HallChouJiangUserData!.freeTimes);
        Assert.Same(HallUILoadManager.GetHallSprite(HallChoujiang.SPRITE_DIGIT0 + 1), wheel.m_mianfeicishu!.sprite);
        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 6, FrameCap));

        Assert.Equal("恭喜获得奖3X400，请到Tamsel联盟app中与客服联系发奖", Message());
        Assert.Equal("100", _user.point);
        Assert.Equal("1000", _user.gold);
    }

    [Theory]
    [InlineData("2", "30", "积分不足")]
    [InlineData("1", "5000", "金币不足")]
    public void A_shortfall_shows_its_message_charges_nothing_and_does_not_turn(string type, string price, string shown)
    {
        _user.point = "30";
        // With type "2" the price is 50 against the 30 points set above; with type "1" it is the
        // row's 5000 against 1000 coins.
        var wheel = Open(Counts("0", type == "2" ? "50" : price, type));
        wheel.choujiangClick();
        wheel.querenBtn();

        Assert.Equal(shown, Message());
        Assert.Equal(0, wheel.m_XuanzhuanState);
        Assert.Equal("30", _user.point);
        Assert.Equal("1000", _user.gold);
        Assert.Equal("0", wheel.m_S_HallChouJiangUserData!.freeTimes);
    }

    /// <summary>
    /// Null means that no reply comes at all, so the wheel has to give up by itself. p9 is not
    /// among the loaded p0 to p7, and the other two name no prize.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"value\":\"p9\"}")]
    [InlineData("{\"value\":\"\"}")]
    [InlineData("not json")]
    public void A_wheel_without_a_usable_prize_gives_up_re_enables_the_button_and_charges_nothing(string? reply)
    {
        var wheel = Open(Counts("0"));
        wheel.choujiangClick();
        wheel.querenBtn();
        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 2, FrameCap));
        if (reply != null) wheel.callbackChoujiangRun(HallStage.Reply(reply));

        Assert.True(Headless.RunUntil(() => wheel.m_XuanzhuanState == 6, FrameCap));
        Assert.True(Enabled(wheel));
        Assert.Equal("抽奖失败，请稍后再试", Message());
        Assert.Equal("100", _user.point);
        Assert.Equal("3", wheel.m_S_HallChouJiangUserData!.overRunTimes);

        // A reply that comes after the wheel gave up changes nothing.
        wheel.callbackChoujiangRun(HallStage.Reply("{\"value\":\"p1\"}"));
        Assert.Equal(6, wheel.m_XuanzhuanState);
        Assert.Equal("100", _user.point);
    }

    /// <summary>
    /// Of 11 prizes the first 8 are shown, so the last slot reads 100 × 8 = 800 and the surplus is
    /// logged. A later list of 3 must blank the other five slots, or they would keep prizes of the
    /// old list.
    /// </summary>
    [Fact]
    public void Prize_lists_longer_or_shorter_than_the_wheel_fill_what_fits_and_blank_the_rest()
    {
        var wheel = Open(Counts("1"), prizes: 11);
        Assert.All(wheel.m_listjiangli, s => Assert.True(s.transform.Find("Num")!.gameObject.activeSelf));
        Assert.Equal("800", wheel.m_listjiangli[7].transform.Find("Num")!.GetComponent<Text>()!.text);
        Assert.Contains(Log.Lines, l => l.Contains("转盘只有 8 格"));

        wheel.callbackChoujiangData(HallStage.Reply(Prizes(3)));
        Assert.Equal(new[] { true, true, true, false, false, false, false, false },
            wheel.m_listjiangli.Select(s => s.transform.Find("Num")!.gameObject.activeSelf));
        // Slot 1 has type 1 % 3 + 1 = 2, coins, so it takes the panel's own coin sprite; the img
        // field is blank in these lists.
        Assert.Same(wheel.m_jinbiSprite, wheel.m_listjiangli[1].transform.Find("Icon")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void An_ended_lottery_says_so_and_hides_on_the_next_frame()
    {
        var wheel = _stage.Open<HallChoujiang>(HallChoujiang.PANEL_ID);
        // A list with a blank activeId means the lottery has ended. The panel is still stepped one
        // frame before it is expected to be hidden.
        wheel.callbackChoujiangData(HallStage.Reply(Prizes(8, activeId: "")));
        Headless.Step(1);
        Assert.False(wheel.gameObject.activeSelf);
        Assert.Equal("活动已结束", Message());
    }

    [Fact]
    public void Closing_lets_the_main_screen_show_its_next_deferred_pop_up()
    {
        var wheel = Open(Counts("1"));
        // Set after the panel is open, so the 2 read below comes from closing alone: one pop-up
        // fewer is waiting.
        HallMainUIManager.m_DeferState = 3;
        wheel.CloseBtn();
        Assert.False(wheel.gameObject.activeSelf);
        Assert.Equal(2, HallMainUIManager.m_DeferState);
    }
}
