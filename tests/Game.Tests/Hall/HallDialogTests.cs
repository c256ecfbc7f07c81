/*
 * Drives HallTiShiManager through its panels: hints, update notice, announcement, rules, prize and
 * invitation history, and a badge on a button. A test opens a panel through HallStage, calls the
 * dialog's methods or hands a reply straight to a callback, then checks texts, sprites and active
 * flags. Outgoing requests are collected in _stage.Requests, so paging is checked by the URL of
 * the last one. Some results live in statics such as HallMainUIManager.m_DeferState and
 * HallUIFunManager.m_GXBanbenhao, which the tests set or read directly.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// the dialog and its managers keep state in statics.
/// </summary>
[Collection("Engine")]
public class HallDialogTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each InlineData row gets its
    /// own stage and request list.
    /// </summary>
    private readonly HallStage _stage;

    public HallDialogTests()
    {
        _stage = new HallStage();
    }

    [Theory]
    [InlineData(HallTiShiManager.PANEL_HINT)]
    [InlineData(HallTiShiManager.PANEL_HINT_DONE)]
    [InlineData(HallTiShiManager.PANEL_GONGGAO)]
    [InlineData(HallTiShiManager.PANEL_HUODONG)]
    public void The_hint_dialog_fills_its_text_and_anchor_and_only_state_1_logs_out_on_close(int id)
    {
        // Stands in for the main hall panel: closing a dialog in state 1 hides it, closing in
        // state 2 must leave it shown.
        var main = new GameObject("Main").AddComponent<HallMainUIManager>();
        var dialog = _stage.Open<HallTiShiManager>(id);
        Assert.Same(HallUILoadManager.GetHallSprite(HallTiShiManager.SPRITE_TITLE), dialog.m_Titleicon!.sprite);

        // The first number is the text anchor (0 is UpperLeft, 1 is UpperCenter) and the second is
        // the state that decides what closing does.
        dialog.SetTiShi("积分不足", 0, 2);
        Assert.Equal("积分不足", dialog.m_tishiText!.text);
        Assert.Equal(TextAnchor.UpperLeft, dialog.m_tishiText.alignment);
        dialog.CloseClick();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.True(main.gameObject.activeSelf);

        dialog = _stage.Open<HallTiShiManager>(id);
        // The state number is static and outlives a dialog, so opening must bring it back to 0
        // before SetTiShi sets the next one.
        Assert.Equal(0, HallTiShiManager.m_stateNum);
        dialog.SetTiShi("请重新登陆", 1, 1);
        Assert.Equal(TextAnchor.UpperCenter, dialog.m_tishiText!.alignment);
        dialog.CloseClick();
        Assert.False(main.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("1", false)]
    public void The_update_notice_names_the_version_plainly_and_a_required_update_has_no_close(string state, bool closable)
    {
        var dialog = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_UPDATE);
        // The version carries a tag on purpose: it must reach the screen and m_GXBanbenhao as
        // typed, which needs rich text off. State "1" marks a required update and takes the close
        // button away.
        dialog.SetgengixnText("2.<b>1", state);
        Assert.Same(HallUILoadManager.GetHallSprite(HallTiShiManager.SPRITE_UPDATE_TITLE), dialog.m_Titleicon!.sprite);
        Assert.StartsWith("检测到新的游戏版本（2.<b>1）", dialog.m_tishiText!.text);
        Assert.False(dialog.m_tishiText.supportRichText);
        Assert.Equal("2.<b>1", HallUIFunManager.m_GXBanbenhao);
        Assert.Equal(closable, dialog.m_CloseBtn!.activeSelf);
    }

    [Fact]
    public void The_announcement_keeps_only_its_own_colour_size_and_bold_tags()
    {
        var dialog = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_GONGGAO);
        // A tag survives only in an accepted form with its closing tag; others lose their angle
        // brackets but keep their words. Thus quad and the colour given by name become plain text,
        // the closing tag after y pairs with the quoted hex colour, and the last colour tag, which
        // is never closed, is flattened too.
        dialog.SetGongGaoText("<color=#ff0000>春节</color>\n<size=30>活动</size><b>!</b><quad material=1><color=red>x<color=\"#00ff00\">y</color><color=\"#00ff00>");
        Assert.Equal("<color=#ff0000>春节</color>\n<size=30>活动</size><b>!</b>quad material=1color=redx<color=\"#00ff00\">y</color>color=\"#00ff00", dialog.m_tishiText!.text);
        Assert.Same(HallUILoadManager.GetHallSprite(HallTiShiManager.SPRITE_GONGGAO_TITLE), dialog.m_Titleicon!.sprite);
        Assert.Equal(new Vector3(7, 0, 0), dialog.m_tishiText.transform.localPosition);

        // Starts away from 2 so that the change made by closing is visible; the rules panel is
        // checked the same way from 3.
        HallMainUIManager.m_DeferState = 1;
        dialog.GongGaoClose();
        Assert.Equal(2, HallMainUIManager.m_DeferState);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void The_rules_the_activity_message_and_the_login_expired_notice_open_with_their_texts()
    {
        var rules = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_RULES);
        Assert.StartsWith("每天可免费抽奖", rules.m_choujiangshuoming!.text);
        HallMainUIManager.m_DeferState = 3;
        rules.choujiangshuomingClose();
        Assert.Equal(2, HallMainUIManager.m_DeferState);

        var message = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_HUODONG);
        message.Sethuodongtishi("<color=#00ff00>今日已翻牌</color>");
        // With rich text off, the colour tags in the message are drawn as characters.
        Assert.False(message.m_tishiText!.supportRichText);

        // Loaded without the stage and without any setter call, so the text found below must come
        // with the panel itself. The search includes inactive children.
        var expired = HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_EXPIRED, ServicesStage.Canvas, true)!;
        Assert.Contains(expired.GetComponentsInChildren<Text>(true), t => t.text == "登录已过期，请重新登录");
        expired.GetComponent<HallTiShiManager>()!.CloseClick();
        Assert.False(expired.activeSelf);
    }

    [Fact]
    public void The_prize_history_lists_a_page_and_sets_its_page_buttons()
    {
        var dialog = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_PRIZES);
        dialog.HuojiangjiluInit(1);
        // The activity id 1 goes into the path, and the first page starts at offset 0 with seven
        // rows to a page.
        Assert.Equal(Config.VeveZivuReGAMEHTTPRUL + "gameActive/rewardList/1?offset=0&size=7", _stage.Requests[^1].Url);

        // A non-zero offset in the reply means another page follows, so the next button shows. The
        // previous button stays hidden because this is the first page.
        dialog.callbackFanpaijiangliData(HallStage.Reply(
            "{\"list\":[{\"time\":\"05-01\",\"describes\":\"<b>100金币</b>\"},{\"time\":\"05-02\",\"describes\":\"手机\"}],\"offset\":\"7\",\"term\":\"3\"}"));
        Assert.Equal("大转盘第3期获奖记录", dialog.m_DownBtnText!.text);
        Assert.Equal("05-01\t\t\t\t\t\t\t\t<b>100金币</b>\n05-02\t\t\t\t\t\t\t\t手机\n", dialog.m_tishiText!.text);
        Assert.False(dialog.m_tishiText.supportRichText);
        Assert.True(dialog.m_Nextyiye!.activeSelf);
        Assert.False(dialog.m_shangyiye!.activeSelf);

        dialog.NetxPageBtn();
        Assert.EndsWith("offset=7&size=7", _stage.Requests[^1].Url);
        // Offset "0" marks the last page: next disappears, and previous appears because the dialog
        // has moved one page on.
        dialog.callbackFanpaijiangliData(HallStage.Reply("{\"list\":[{\"time\":\"t\",\"describes\":\"d\"}],\"offset\":\"0\",\"term\":\"3\"}"));
        Assert.False(dialog.m_Nextyiye.activeSelf);
        Assert.True(dialog.m_shangyiye.activeSelf);

        // A readable reply without a list counts as an empty page: the text is cleared and both
        // buttons go, even though the offset is not zero.
        dialog.callbackFanpaijiangliData(HallStage.Reply("{\"offset\":\"7\"}"));
        Assert.False(dialog.m_Nextyiye.activeSelf);
        Assert.False(dialog.m_shangyiye.activeSelf);
        Assert.Equal("", dialog.m_tishiText.text);

        // Opening the history for another activity changes the title and sets the page back to 0
        // after the step forward above.
        dialog.HuojiangjiluInit(2);
        Assert.Equal("翻牌", dialog.m_JianliTitle);
        Assert.Equal(0, dialog.m_jiangliliebiaopage);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a list of the wrong type, an entry whose time is a
    /// number, and an empty body.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"list\":5}")]
    [InlineData("{\"list\":[{\"time\":1}]}")]
    [InlineData("")]
    public void A_history_reply_that_does_not_read_leaves_the_dialog_as_it_was(string body)
    {
        var dialog = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_PRIZES);
        dialog.HuojiangjiluInit(1);
        // A marker text: if a bad reply cleared or rewrote the page, the last assertion would see
        // it. The null reply is held to the same rule.
        dialog.m_tishiText!.text = "上一页的记录";
        dialog.callbackFanpaijiangliData(HallStage.Reply(body));
        dialog.callbackFanpaijiangliData(null);
        Assert.Equal("上一页的记录", dialog.m_tishiText.text);
    }

    /// <summary>
    /// Type 0 writes nickname and time on one line of the main text. Type 1 puts nicknames in the
    /// first text and times in the second, so line n of both belongs to the same person.
    /// </summary>
    [Theory]
    [InlineData(0, "小明\t\t\t\t\t\t\t\t05-01\n小红\t\t\t\t\t\t\t\t05-02\n", false)]
    [InlineData(1, "小明\n小红\n", true)]
    public void The_invitation_history_shows_one_or_two_columns(int showType, string main, bool second)
    {
        var dialog = _stage.Open<HallTiShiManager>(HallTiShiManager.PANEL_INVITES);
        dialog.YaoqingCaaXunInit(showType);
        Assert.Equal(Config.VeveZivuReGAMEHTTPRUL + "gameActive/inviteList/?offset=0&size=10", _stage.Requests[^1].Url);
        dialog.callbackYaoqingChaXunData(HallStage.Reply(
            "{\"list\":[{\"nickname\":\"小明\",\"time\":\"05-01\"},{\"nickname\":\"小红\",\"time\":\"05-02\"}],\"offset\":\"0\"}"));
        Assert.Equal(main, dialog.m_tishiText!.text);
        Assert.Equal(second, dialog.m_tishiText2!.gameObject.activeSelf);
        if (second) Assert.Equal("05-01\n05-02\n", dialog.m_tishiText2.text);
        dialog.NetxYaoqingPageBtn();
        // Offset 10 is one page of ten rows. It cannot be taken from the reply, whose offset was
        // "0".
        Assert.EndsWith("offset=10&size=10", _stage.Requests[^1].Url);
    }

    [Fact]
    public void A_badge_shows_its_number_and_effect_only_above_zero()
    {
        var button = new GameObject("Btn");
        var badge = new GameObject("Badge");
        // The badge is given to no field of the dialog, which can reach it only through the
        // hierarchy, here as the parent of the number text.
        badge.transform.SetParent(button.transform);
        var dialog = button.AddComponent<HallTiShiManager>();
        dialog.m_DownBtnText = new GameObject("Num").AddComponent<Text>();
        dialog.m_DownBtnText.transform.SetParent(badge.transform);
        dialog.m_LiBaoEffobj = new GameObject("Eff");

        dialog.SetDownBtnTiShi(3);
        Assert.True(badge.activeSelf);
        Assert.Equal("3", dialog.m_DownBtnText.text);
        Assert.True(dialog.m_LiBaoEffobj.activeSelf);
        // Zero hides both the badge and the effect, undoing what the count of 3 switched on.
        dialog.SetDownBtnTiShi(0);
        Assert.False(badge.activeSelf);
        Assert.False(dialog.m_LiBaoEffobj.activeSelf);
    }
}
