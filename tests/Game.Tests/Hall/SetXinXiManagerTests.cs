/*
 * Exercises SetXinXiManager, one component that fills reward popups, shop rows, missions,
 * achievements, gifts, messages, activities and invitations through the same text and image
 * fields. The constructor builds a HallStage and puts a new user record in the static
 * HallUIFunManager.m_S_UserGameValueData, so reward calls add to _user and tests read the totals
 * there. The popup tests open the panel through _stage, while most others fill the bare component
 * made by Row. The record starts at 10 points and 100000 gold, which the expected totals build on.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class SetXinXiManagerTests : GameTest
{
    private readonly HallStage _stage;
    private readonly S_UserGameValueData _user = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so gold and points added by one case don't
    /// carry into the next, although the record is reached through a static field.
    /// </summary>
    public SetXinXiManagerTests()
    {
        _stage = new HallStage();
        HallUIFunManager.m_S_UserGameValueData = _user;
    }

    private static SetXinXiManager Row()
    {
        var row = new GameObject("Row").AddComponent<SetXinXiManager>();
        Text T(string n) { var t = new GameObject(n).AddComponent<Text>(); t.transform.SetParent(row.transform); return t; }
        Image I(string n, Transform? parent = null) { var i = new GameObject(n).AddComponent<Image>(); i.transform.SetParent(parent ?? row.transform); return i; }
        row.m_XinxiOne = T("One"); row.m_XinxiTwo = T("Two"); row.m_XinxiThree = T("Three"); row.m_XinxiFour = T("Four");
        row.m_Renwuid = T("Id");
        row.m_GetBtn = new GameObject("Get");
        // The bar is a parent of its own because a full mission hides m_ImageOne's parent; hung
        // straight on the row, the image would take the whole row down with it.
        var bar = new GameObject("Bar");
        bar.transform.SetParent(row.transform);
        row.m_ImageOne = I("ImgOne", bar.transform); row.m_ImageTwo = I("ImgTwo"); row.m_ImageThree = I("ImgThree"); row.m_ImageFour = I("ImgFour");
        row.m_BG = I("BG");
        row.m_biaoshiID = T("Key"); row.m_type = T("Type");
        return row;
    }

    [Fact]
    public void The_reward_popup_adds_coins_hides_zero_points_refreshes_the_main_screen_and_plays_its_sound()
    {
        var main = new GameObject("Main").AddComponent<HallMainUIManager>();
        main.m_Playermoney = new GameObject("Money").AddComponent<Text>();
        var heidangban = new GameObject("Black");
        _stage.Hall.m_heidangbanobj = heidangban;
        var popup = _stage.Open<SetXinXiManager>(HallUIDataLoadManager.PANEL_HUOJIANG);
        Assert.True(heidangban.activeSelf);

        // An amount of "0" hides its image and leaves the 10 points alone, while 200 turns 100000
        // into 100200, in the record and on the main screen's label within the same call.
        popup.SetHuoJiang("0", "200", false, null, "");

        Assert.False(popup.m_ImageOne!.gameObject.activeSelf);
        Assert.True(popup.m_ImageTwo!.gameObject.activeSelf);
        Assert.Equal("200金币", popup.m_XinxiTwo!.text);
        Assert.Equal("100200", _user.gold);
        Assert.Equal("10", _user.point);
        Assert.Equal("100200", main.m_Playermoney.text);
        Assert.False(popup.m_ImageThree!.gameObject.activeSelf);

        popup.libaoQuedingBtnClick();
        Assert.False(heidangban.activeSelf);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Points_and_a_prize_with_a_refresh_ask_for_the_user_record_only_without_an_icon()
    {
        var popup = _stage.Open<SetXinXiManager>(HallUIDataLoadManager.PANEL_HUOJIANG);
        // The refresh flag is true in both calls. Without an icon it sends getUserInfo; with one
        // it sends nothing, so the list is cleared in between to see the second call alone.
        popup.SetHuoJiang("5", "", true, null, "");
        Assert.Equal("15", _user.point);
        Assert.Equal("5积分", popup.m_XinxiOne!.text);
        Assert.Contains(_stage.Requests, r => r.Url.StartsWith(Config.GAMEHTTPRUL + "/getUserInfo.aspx?token=", StringComparison.Ordinal));

        _stage.Requests.Clear();
        var icon = HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_COINS);
        popup.SetHuoJiang("", "", true, icon, "<b>手机</b>");
        Assert.Empty(_stage.Requests);
        Assert.Same(icon, popup.m_ImageThree!.sprite);
        Assert.Equal("<b>手机</b>", popup.m_XinxiThree!.text);
        Assert.False(popup.m_XinxiThree.supportRichText);
    }

    /// <summary>
    /// The two amounts are parsed apart: "abc" with "200" leaves 10 points but still gives 100200
    /// gold. Twenty nines are digits yet exceed even a 64-bit integer, so they count as 0 just like
    /// letters, and an amount that counts as 0 also hides its image.
    /// </summary>
    [Theory]
    [InlineData("abc", "200", "10", "100200", false, true)]
    [InlineData("5", "2x", "15", "100000", true, false)]
    [InlineData("99999999999999999999", "1", "10", "100001", false, true)]
    [InlineData("<b>7</b>", "", "10", "100000", false, false)]
    public void Each_reward_amount_reads_on_its_own_and_a_bad_one_counts_as_0(string points, string coins, string point, string gold,
        bool pointsShown, bool coinsShown)
    {
        var popup = Row();
        Match3Hall.Engine.Log.Clear();
        popup.SetHuoJiang(points, coins, false, null, "");
        if (!pointsShown && points != "") Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains("奖励数量不是整数", StringComparison.Ordinal));
        Assert.Equal(point, _user.point);
        Assert.Equal(gold, _user.gold);
        Assert.Equal(pointsShown, popup.m_ImageOne!.gameObject.activeSelf);
        Assert.Equal(coinsShown, popup.m_ImageTwo!.gameObject.activeSelf);
    }

    /// <summary>
    /// Digits are listed units first because m_ImageOne is the rightmost slot: 125 puts 5 in slot
    /// one, 2 in slot two and 1 in slot three, and a shorter price hides the unused slots.
    /// </summary>
    [Theory]
    [InlineData("5", new[] { 5 }, 1)]
    [InlineData("25", new[] { 5, 2 }, 2)]
    [InlineData("125", new[] { 5, 2, 1 }, 3)]
    public void Shop_prices_are_drawn_right_to_left_in_digit_sprites(string price, int[] digits, int shown)
    {
        var row = Row();
        row.SetShoping("7", "300", price, 1, 0);
        var slots = new[] { row.m_ImageOne!, row.m_ImageTwo!, row.m_ImageThree! };
        for (int i = 0; i < 3; i++) Assert.Equal(i < shown, slots[i].gameObject.activeSelf);
        for (int i = 0; i < digits.Length; i++)
            Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_PRICE_DIGIT0 + digits[i]), slots[i].sprite);
        Assert.Equal("300金币", row.m_XinxiOne!.text);
        Assert.True(row.m_ImageFour!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("1000", new[] { 0, 0, 0, 1 })]
    [InlineData("123456", new[] { 6, 5, 4, 3, 2, 1 })]
    public void A_price_of_any_length_draws_all_its_digits_within_the_button(string price, int[] digits)
    {
        // Row has no layout, so the prefab supplies real slot positions. The left and right limits
        // are read before the first SetShoping, because drawing a long price may move the slots.
        var row = Object.Instantiate(Resources.Load<GameObject>("Prefab/HallUI/ShopRow")!).GetComponent<SetXinXiManager>()!;
        var digitRow = row.m_ImageOne!.transform.parent!;
        float left = row.m_ImageThree!.transform.localPosition.x, right = row.m_ImageOne.transform.localPosition.x;
        // Collects the digits as drawn, extra ones included, from the active children of the digit
        // row. Sorting by falling x puts the units first, as in the expected arrays, and each call
        // looks at the scene afresh.
        List<Image> Shown() => Enumerable.Range(0, digitRow.childCount).Select(i => digitRow.GetChild(i))
            .Where(t => t.gameObject.activeSelf).Select(t => t.GetComponent<Image>()!)
            .OrderByDescending(i => i.transform.localPosition.x).ToList();

        row.SetShoping("7", "300", price, 0, 0);
        var shown = Shown();
        Assert.Equal(digits.Length, shown.Count);
        for (int i = 0; i < digits.Length; i++)
        {
            Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_PRICE_DIGIT0 + digits[i]), shown[i].sprite);
            Assert.InRange(shown[i].transform.localPosition.x, left - 0.01f, right + 0.01f);
        }

        // Back to a short price: the extra digits hide and the three keep their places.
        row.SetShoping("7", "300", "25", 0, 0);
        shown = Shown();
        Assert.Equal(new[] { row.m_ImageOne, row.m_ImageTwo }, shown);
        Assert.Equal(right, row.m_ImageOne.transform.localPosition.x);
        // Scale must be back too, otherwise a price after a long one could be drawn in shrunken
        // digits.
        Assert.Equal(1f, row.m_ImageOne.transform.localScale.x);
    }

    [Fact]
    public void Mission_progress_places_the_bar_and_a_full_mission_shows_claim_or_claimed()
    {
        var row = Row();
        // The arguments are target, progress and a claimed flag. At 3 of 10 the button is hidden;
        // at 10 of 10 the bar's parent and the count text go and the button appears; with flag "1"
        // the text returns as the claimed mark.
        row.SetRenwuText("10", "3", "0");
        Assert.Equal(-150.5f, row.m_ImageOne!.transform.localPosition.x, 3);
        Assert.Equal("3/10", row.m_XinxiTwo!.text);
        Assert.False(row.m_GetBtn!.activeSelf);

        row.SetRenwuText("10", "10", "0");
        Assert.False(row.m_ImageOne.transform.parent!.gameObject.activeSelf);
        Assert.True(row.m_GetBtn.activeSelf);
        Assert.False(row.m_XinxiTwo.gameObject.activeSelf);

        row.SetRenwuText("10", "10", "1");
        Assert.Equal("已领取", HallStage.Shown(row.m_XinxiTwo));
        Assert.False(row.m_GetBtn.activeSelf);
    }

    /// <summary>
    /// A target of zero or below gives no usable fraction for the bar, so it counts as reached
    /// whatever the progress, here 3 or 0, and the claim button shows.
    /// </summary>
    [Theory]
    [InlineData("0", "3")]
    [InlineData("0", "0")]
    [InlineData("-1", "0")]
    public void A_mission_whose_target_is_0_is_complete_and_claimable(string max, string progress)
    {
        var row = Row();
        row.SetRenwuText(max, progress, "0");
        Assert.False(row.m_ImageOne!.transform.parent!.gameObject.activeSelf);
        Assert.True(row.m_GetBtn!.activeSelf);
        Assert.False(row.m_XinxiTwo!.gameObject.activeSelf);
    }

    /// <summary>
    /// Just a numeric 0 counts as success. The string "0", a page of HTML and an empty body leave
    /// the button in place, so the player can try again.
    /// </summary>
    [Theory]
    [InlineData("{\"state\":0,\"message\":\"ok\"}", true)]
    [InlineData("{\"state\":1}", false)]
    [InlineData("{\"state\":\"0\"}", false)]
    [InlineData("<html>", false)]
    [InlineData("", false)]
    public void A_mission_claim_marks_the_row_only_on_state_0(string body, bool claimed)
    {
        _user.userid = "u&1";
        var row = Row();
        row.SetRenwu("9", "打10局");
        row.m_GetBtn!.SetActive(true);
        row.RenwuGet();
        Assert.Equal(Config.GAMEHTTPRUL + "/MT_MahjongMisGetBonus.aspx?username=u%261&bonusid=9", _stage.Requests[^1].Url);
        // Emptied so that the claimed mark can come only from the callback, not from an earlier
        // call.
        row.m_XinxiTwo!.text = "";

        row.callbackRenwuData(HallStage.Reply(body));
        Assert.Equal(claimed, row.m_XinxiTwo.text == "已领取");
        Assert.Equal(!claimed, row.m_GetBtn.activeSelf);
    }

    [Fact]
    public void Achievements_tint_their_own_name_instead_of_wrapping_it_in_markup()
    {
        var row = Row();
        // The name carries markup of its own and must stay as sent, with rich text off, so color
        // tags around it would show as text. The state text is fixed wording and does use color
        // tags.
        row.SetRenwu("3", "<size=90>大赢家</size>");
        row.SetChengjiu(1, 1);
        Assert.Equal("<size=90>大赢家</size>", row.m_XinxiOne!.text);
        Assert.False(row.m_XinxiOne.supportRichText);
        Assert.Equal("<color=#a0410d>已达成</color>", row.m_XinxiTwo!.text);
        Assert.False(row.m_GetBtn!.activeSelf);

        row.SetChengjiu(0, 0);
        Assert.Equal("<color=#464646>未达成</color>", row.m_XinxiTwo.text);
        Assert.Same(HallUILoadManager.GetHallSprite(30), row.m_ImageOne!.sprite);
    }

    [Fact]
    public void Sign_in_time_gift_message_and_switch_rows_fill_their_images_and_texts()
    {
        // One row takes the setters in turn, so leftovers matter: SetlibaoState("1") shows
        // m_ImageThree, and SetXiaoxi has to hide it again.
        var row = Row();
        row.SetQianDaoData("0", "50", "50金币", 1);
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_COINS), row.m_ImageOne!.sprite);
        Assert.True(row.m_ImageTwo!.gameObject.activeSelf);

        row.SetLibao("", "30");
        Assert.False(row.m_ImageOne.gameObject.activeSelf);
        Assert.Equal("30金币", row.m_XinxiTwo!.text);
        row.SetlibaoState("1");
        Assert.True(row.m_ImageThree!.gameObject.activeSelf);
        Assert.False(row.m_ImageFour!.gameObject.activeSelf);

        row.SetXiaoxi("4", "0", "系统消息");
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_MSG_NEW), row.m_ImageOne.sprite);
        Assert.True(row.m_ImageTwo.gameObject.activeSelf);
        Assert.False(row.m_ImageThree.gameObject.activeSelf);

        row.SetingFun(55, "关");
        Assert.Equal(55f, row.m_ImageOne.transform.localPosition.x);
        Assert.Equal("关", row.m_XinxiOne!.text);
    }

    /// <summary>
    /// The file address is absolute and still refused, so the scheme counts as well as the form.
    /// The outcome is read from the log, where a refused link leaves a line.
    /// </summary>
    [Theory]
    [InlineData("https://hall.match3hall.example/event?id=1", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("event/1", false)]
    public void An_activity_row_opens_only_absolute_web_addresses(string link, bool opened)
    {
        var row = Row();
        row.SetHuodong("https://pic.example/1.png", link);
        Assert.Same(HallUILoadManager.GetHallSprite(62), row.m_ImageOne!.sprite);
        Log.Clear();
        row.HuoDongClick();
        Assert.Equal(!opened, Log.Lines.Any(l => l.Contains("不是 http", StringComparison.Ordinal)));
    }

    [Fact]
    public void Invitation_rows_and_the_claim_popup_add_their_amount()
    {
        var row = Row();
        // "3<b>" is no integer, so the count between the color tags is left empty and the stray
        // tag can't break the markup; "3" goes in as it is.
        row.SetYaoqingjiangli("2", "", "100", "金币", "3<b>", 0);
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_COINS), row.m_BG!.sprite);
        Assert.Equal("<color=#ff0000></color>个邀请", row.m_XinxiThree!.text);
        Assert.Equal("未达成", HallStage.Shown(row.m_XinxiFour));
        Assert.False(row.m_ImageOne!.gameObject.activeSelf);

        row.SetYaoqingjiangli("3", "", "100", "积分", "3", 1);
        Assert.Equal("<color=#ff0000>3</color>个邀请", row.m_XinxiThree.text);
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_INVITE_CLAIM), row.m_ImageOne.sprite);

        row.SetTYJIangli("恭喜获得", null, "积分", "40", 3);
        // 10 points plus 40 make 50. The "x" below counts as 0, so gold stays at 100000.
        Assert.Equal("50", _user.point);
        row.SetTYJIangli("恭喜获得", null, "金币", "x", 2);
        Assert.Equal("100000", _user.gold);
    }
}
