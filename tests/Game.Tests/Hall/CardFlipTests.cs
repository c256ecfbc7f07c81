/*
 * Tests the card-flip panel: five places for cards, a button that turns the next one, and a rules
 * and rewards view. A test opens the panel with Open, which can pass it a state reply built by
 * State, then presses the button and hands the result to callbackFanpaiRun. Animations advance as
 * frames are stepped, so the tests wait with RunUntil on the panel's state fields and then compare
 * sprites. Server replies come from the tests, and HallStage records the requests.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class CardFlipTests : GameTest
{
    /// <summary>
    /// Upper limit in frames for each wait, so an animation that never ends fails the test instead
    /// of hanging it.
    /// </summary>
    private const int FrameCap = 600;
    private readonly HallStage _stage;

    public CardFlipTests()
    {
        _stage = new HallStage();
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData();
    }

    /// <summary>
    /// Builds the state reply by hand. Flags, colours and numbers are all JSON strings, and with no
    /// cards the list is an empty array.
    /// </summary>
    private static string State(string canFlip, params (string Color, string Number)[] cards) =>
        "{\"activeTime\":\"2026.12.01-2026.12.31\",\"canFlip\":\"" + canFlip + "\",\"inActive\":\"1\",\"rewardDetail\":\"\",\"list\":["
        + string.Join(",", cards.Select(c => "{\"color\":\"" + c.Color + "\",\"number\":\"" + c.Number + "\"}")) + "]}";

    /// <summary>
    /// Without a state the panel stays as it is before the server has answered.
    /// </summary>
    private HallFanpaiManager Open(string? state = null)
    {
        var panel = _stage.Open<HallFanpaiManager>(HallFanpaiManager.PANEL_ID);
        if (state != null) panel.callbackFanpaiData(HallStage.Reply(state));
        return panel;
    }

    private static Sprite? Face(int index) => HallUILoadManager.GetHallSprite(HallFanpaiManager.SPRITE_FACE0 + index);
    private static Sprite? Back => HallUILoadManager.GetHallSprite(HallFanpaiManager.SPRITE_BACK);
    private static Sprite? ButtonSprite(HallFanpaiManager p) => p.m_FanpaiBtn!.GetComponent<Image>()!.sprite;

    /// <summary>
    /// Gives null both when the message box was never opened and when it is hidden, so Assert.Null
    /// covers either case.
    /// </summary>
    private static string? Message()
    {
        var obj = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(HallActivityNotice.PANEL_MESSAGE);
        return obj != null && obj.activeSelf ? obj.GetComponent<HallTiShiManager>()!.m_tishiText!.text : null;
    }

    /// <summary>
    /// The index is (colour - 1) * 13 + rank - 1, with A as 1 and J to K as 11 to 13: colour 2,
    /// number 10 gives 13 + 9 = 22. Colour 5 would pass the last index, 51. Number 14 of colour 1
    /// would come out as 13, the ace of colour 2, so it has to be refused and not just calculated.
    /// </summary>
    [Theory]
    [InlineData("2", "10", 22)]
    [InlineData("1", "A", 0)]
    [InlineData("4", "K", 51)]
    [InlineData("3", "J", 36)]
    [InlineData("5", "A", -1)]
    [InlineData("1", "Z", -1)]
    [InlineData("1", "14", -1)]
    [InlineData(null, null, -1)]
    public void A_card_has_its_index_and_one_that_does_not_read_has_none(string? color, string? number, int index)
    {
        Assert.Equal(index, HallFanpaiManager.callbackpaixing(color, number));
    }

    [Fact]
    public void Without_replies_the_cards_show_their_backs_and_the_button_waits()
    {
        var panel = Open();
        Headless.Step(3);

        Assert.All(panel.m_listPai, c => Assert.Same(Back, c.sprite));
        Assert.False(panel.m_FanpaiBtn!.interactable);
        Assert.Same(HallUILoadManager.GetHallSprite(HallFanpaiManager.SPRITE_BTN_DONE), ButtonSprite(panel));
        Assert.Contains(_stage.Requests, r => r.Url == Config.VeveZivuReGAMEHTTPRUL + "gameActive/poker/user");
        Assert.Contains(_stage.Requests, r => r.Url == Config.VeveZivuReGAMEHTTPRUL + "gameActive/poker/rewardDetail");
    }

    [Fact]
    public void The_state_shows_the_turned_cards_and_a_ready_button_pulses_three_times_then_stops()
    {
        var panel = Open(State("1", ("2", "10"), ("1", "A")));

        Assert.Same(Face(22), panel.m_listPai[0].sprite);
        Assert.Same(Face(0), panel.m_listPai[1].sprite);
        Assert.All(panel.m_listPai.Skip(2), c => Assert.Same(Back, c.sprite));
        // Two cards are turned, so the next place to flip has index 2.
        Assert.Equal(2, panel.FanPaiID);
        Assert.Equal("2026.12.01-2026.12.31", panel.m_HuodongTimeText!.text);
        Assert.True(panel.m_FanpaiBtn!.interactable);
        Assert.Same(HallUILoadManager.GetHallSprite(HallFanpaiManager.SPRITE_BTN_READY), ButtonSprite(panel));

        // Starts at full size and keeps the lowest scale seen on any frame; the pulse has to dip
        // to between 0.78 and 0.8.
        float smallest = 1f;
        Assert.True(Headless.RunUntil(() =>
        {
            smallest = Math.Min(smallest, panel.m_FanpaiBtn.transform.localScale.x);
            return panel.m_FanpaiBtnState == -1;
        }, FrameCap));
        Assert.InRange(smallest, 0.78f, 0.8f);
        // The pulse must end at exactly full size, or the button would stay slightly shrunken.
        Assert.Equal(Vector3.one, panel.m_FanpaiBtn.transform.localScale);
    }

    [Fact]
    public void A_flip_turns_the_next_card_until_the_result_then_shows_its_face_and_reward()
    {
        var panel = Open(State("1", ("2", "10"), ("1", "A")));
        panel.FanpaiBtnClick();
        Assert.False(panel.m_FanpaiBtn!.interactable);
        Assert.Equal(1, panel.m_FanPaiState);
        Assert.Equal(Config.VeveZivuReGAMEHTTPRUL + "gameActive/poker/run", _stage.Requests[^1].Url);

        // With no result yet the card goes on turning and shows its back, however long the reply
        // takes.
        HallStage.Seconds(2);
        Assert.Equal(1, panel.m_FanPaiState);
        Assert.Same(Back, panel.m_listPai[2].sprite);

        panel.callbackFanpaiRun(HallStage.Reply("{\"color\":\"4\",\"number\":\"K\",\"reward\":\"获得金币X100\"}"));
        // State 2 comes with the face (colour 4, K is 39 + 12 = 51), and -1 ends the flip. The
        // reward is read after that.
        Assert.True(Headless.RunUntil(() => panel.m_FanPaiState == 2, FrameCap));
        Assert.Same(Face(51), panel.m_listPai[2].sprite);
        Assert.Equal(Vector3.one, panel.m_listPai[2].transform.localScale);
        Assert.True(Headless.RunUntil(() => panel.m_FanPaiState == -1, FrameCap));
        Assert.Equal("获得金币X100", Message());
        Assert.False(panel.m_FanpaiBtn.interactable);
    }

    /// <summary>
    /// An empty body, readable JSON with an impossible card, and a body that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"color\":\"2\",\"number\":\"x\"}")]
    [InlineData("<html>")]
    public void A_result_that_does_not_read_asks_for_the_state_again(string body)
    {
        var panel = Open(State("1"));
        panel.FanpaiBtnClick();
        // Counted before the reply, to show that it leads to exactly one new request.
        int before = _stage.Requests.Count;
        panel.callbackFanpaiRun(HallStage.Reply(body));
        Assert.Equal(Config.VeveZivuReGAMEHTTPRUL + "gameActive/poker/user", _stage.Requests[^1].Url);
        Assert.Equal(before + 1, _stage.Requests.Count);
        Assert.Equal(-1, panel.FanPaiRunID);
    }

    [Fact]
    public void A_fifth_card_while_flipping_is_allowed_starts_a_new_row_at_the_first_place()
    {
        // Six cards for five places: the first five are shown, the sixth is left out and the
        // number is logged.
        var panel = Open(State("1", ("1", "A"), ("1", "2"), ("1", "3"), ("1", "4"), ("1", "5"), ("1", "6")));
        Assert.Contains(Log.Lines, l => l.Contains("6 张牌"));
        Assert.Equal(5, panel.FanPaiID);
        Assert.Same(Face(4), panel.m_listPai[4].sprite);

        // The row is full, so this press first turns all cards back and sets the next place from 5
        // to 0.
        panel.FanpaiBtnClick();
        Assert.Equal(0, panel.FanPaiID);
        Assert.All(panel.m_listPai, c => Assert.Same(Back, c.sprite));
        panel.callbackFanpaiRun(HallStage.Reply("{\"color\":\"2\",\"number\":\"10\",\"reward\":\"\"}"));
        Assert.True(Headless.RunUntil(() => panel.m_FanPaiState == -1, FrameCap));
        Assert.Same(Face(22), panel.m_listPai[0].sprite);
        // An empty reward opens no message box.
        Assert.Null(Message());
    }

    [Fact]
    public void An_ended_card_flip_says_so_and_hides_on_the_next_frame()
    {
        var panel = Open("{\"inActive\":\"0\",\"canFlip\":\"1\",\"list\":[]}");
        // The reply does not hide the panel at once; it is still active until a frame has passed.
        Assert.True(panel.gameObject.activeSelf);
        Headless.Step(1);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("活动已结束", Message());
    }

    [Fact]
    public void The_rules_show_one_rule_a_line_and_the_reward_table_keeps_every_row_apart()
    {
        var panel = Open(State("0"));
        panel.GuizeObjBtnClick();
        Assert.True(panel.m_GuizeObj!.activeSelf);
        Assert.Same(HallUILoadManager.GetHallSprite(HallFanpaiManager.SPRITE_GUIZE_TITLE), panel.m_title!.sprite);
        var rules = panel.m_GuizeText!.text.Split('\n');
        Assert.Equal(4, rules.Length);
        Assert.EndsWith("；", rules[0]);
        Assert.StartsWith("4.", rules[3]);

        // The type picks the row's wording, while the leading number is the row's position: types
        // 7 and 1 become rows 1 and 2. Type 9 is unknown, so its description stands alone.
        panel.callbackFanpaijainglishuomingData(HallStage.Reply(
            "{\"list\":[{\"describes\":\"10积分\",\"time\":\"\",\"type\":\"7\"},{\"describes\":\"1000金币\",\"time\":\"\",\"type\":\"1\"},{\"describes\":\"?\",\"time\":\"\",\"type\":\"9\"}]}"));
        // Rules and rewards share one text field and one title, so this press must replace what
        // the rules left there.
        panel.JiangliObjBtnClick();
        Assert.Same(HallUILoadManager.GetHallSprite(HallFanpaiManager.SPRITE_JIANGLI_TITLE), panel.m_title.sprite);
        var rows = panel.m_GuizeText.text.Split('\n');
        Assert.Equal(new[]
        {
            "1\t单牌：五张单排\t\t\t\t\t\t\t奖励：10积分",
            "2\t同花顺：任意相同花色的顺子\t\t奖励：1000金币",
            "?",
        }, rows);

        panel.GuizeObjCloseBtnClick();
        Assert.False(panel.m_GuizeObj.activeSelf);
    }
}
