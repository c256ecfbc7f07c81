/*
 * Tests the account panels of the hall: phone login, registration, forgotten password, password
 * change and nickname. Each class builds a HallStage in its constructor, opens a panel by its
 * PANEL_ID, fills the input fields and calls the button handlers directly. What was sent is read
 * from the stage's request list. Server answers are made by hand with HallStage.Reply or PostReply
 * and passed straight to the panel's callback, so a reply can be tested without a request before
 * it. The panels, the user data and the tokens are static state, hence the shared Engine
 * collection.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class PhoneLoginPanelTests : GameTest
{
    private readonly HallStage _stage;

    public PhoneLoginPanelTests()
    {
        _stage = new HallStage();
    }

    /// <summary>
    /// Ten digits, twelve digits, then two values of exactly 11 characters with a letter or spaces
    /// in them: counting characters alone would let the last two through.
    /// </summary>
    [Theory]
    [InlineData("1380013800")]
    [InlineData("138001380001")]
    [InlineData("1380013800a")]
    [InlineData("138 0013 80")]
    public void A_number_that_is_not_11_digits_is_refused_at_the_press(string number)
    {
        var panel = _stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        panel.m_shoujiText!.text = number;

        panel.LoginBtnClick();

        Assert.Equal("手机号格式不正确", HallStage.Shown(panel.m_shoujitishiText));
        Assert.Equal(-1, panel.state);
        Assert.False(panel.m_tishiobj!.activeSelf);
    }

    [Fact]
    public void Eleven_digits_clear_the_hint_and_the_press_waits_then_offers_a_retry_when_no_reply_comes()
    {
        var panel = _stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        // Typing is enough to bring up the hint; no press is needed. The eleventh digit then
        // clears it and moves state to 1.
        HallStage.Type(panel.m_shoujiText, "1380013800");
        Assert.Equal("手机号格式不正确", HallStage.Shown(panel.m_shoujitishiText));
        HallStage.Type(panel.m_shoujiText, "13800138000");
        Assert.Equal("", HallStage.Shown(panel.m_shoujitishiText));
        Assert.Equal(1, panel.state);

        panel.m_PassWordText!.text = "secret99";
        panel.LoginBtnClick();
        Assert.True(panel.m_tishiobj!.activeSelf);
        Assert.Equal(1, panel.m_iAnState);

        // Half a second past the limit, so the wait has run out whichever frame the timer ends on.
        HallStage.Seconds(HallSJLoginManger.WAIT_SECONDS + 0.5);
        Assert.False(panel.m_tishiobj.activeSelf);
        Assert.True(panel.m_Chongshiobj!.activeSelf);

        // Retry starts a new wait: the two boxes swap back.
        panel.ChongshiBtnClick();
        Assert.True(panel.m_tishiobj.activeSelf);
        Assert.False(panel.m_Chongshiobj.activeSelf);
    }

    [Fact]
    public void The_password_is_masked_and_every_opening_starts_from_a_cleared_form_with_the_stored_number()
    {
        // Must be stored before the panel opens, because opening is when the number is filled in.
        PlayerPrefs.SetString("phone", "13800138000");
        var panel = _stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        Assert.Equal("13800138000", panel.m_shoujiText!.text);
        Assert.Same(panel, HallSJLoginManger.m_HallSJLoginManger);

        panel.m_PassWordText!.text = "secret99";
        panel.SetPassWordTiShi("密码错误");
        // The input draws its masked text on a frame, so one has to pass before the text component
        // is read. The password has 8 characters, hence 8 stars.
        Headless.Step(1);
        Assert.DoesNotContain("secret", panel.m_PassWordText.textComponent!.text);
        Assert.StartsWith("********", panel.m_PassWordText.textComponent.text);

        panel.CloseBtnClick();
        // Opening again gives the same object, not a new one, so the hint left by SetPassWordTiShi
        // is gone only if opening clears it.
        var again = _stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        Assert.Same(panel, again);
        Assert.False(again.m_PassWordtishiText!.gameObject.activeSelf);
        Assert.True(again.m_SJloginobj!.activeSelf);
    }

    [Fact]
    public void The_links_open_the_forgotten_password_and_registration_panels()
    {
        var panel = _stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        panel.GetPassWordBtnClick();
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallSJGetPassWord.PANEL_ID]!.activeSelf);

        // The first link hid the login panel, so it has to be opened again before the second link
        // can be tried.
        panel = _stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        panel.SinginBtnClick();
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallSJSinginManager.PANEL_ID]!.activeSelf);
    }
}

[Collection("Engine")]
public class RegistrationPanelTests : GameTest
{
    private readonly HallStage _stage;

    public RegistrationPanelTests()
    {
        _stage = new HallStage();
    }

    /// <summary>
    /// Types the number instead of assigning it, so the format hint is already settled when this
    /// returns.
    /// </summary>
    private HallSJSinginManager OpenWith(string number)
    {
        var panel = _stage.Open<HallSJSinginManager>(HallSJSinginManager.PANEL_ID);
        HallStage.Type(panel.m_shoujihao, number);
        return panel;
    }

    [Theory]
    [InlineData("1380013800")]
    [InlineData("138001380001")]
    [InlineData("1380013800x")]
    public void A_number_that_is_not_11_digits_shows_the_format_hint_and_sends_nothing(string number)
    {
        var panel = OpenWith(number);
        Assert.Equal("手机号格式错误", HallStage.Shown(panel.m_SJtishiText));
        panel.NextBtnClick();
        Assert.Empty(_stage.Requests);
    }

    [Fact]
    public void Registration_sends_a_random_password_that_is_not_the_number_and_with_no_reply_says_the_network_is_down()
    {
        var panel = OpenWith("13800138000");
        Assert.False(panel.m_SJtishiText!.gameObject.activeSelf);

        panel.NextBtnClick();

        // Single also proves that one press sends one request. The password is random, so the test
        // reads it back from the body instead of expecting a fixed value.
        var (url, body) = Assert.Single(_stage.Requests);
        Assert.Equal(Config.HTTPRUL + "/userinfo/registeredUser", url);
        var sent = System.Text.Json.JsonDocument.Parse(body).RootElement;
        Assert.Equal("13800138000", sent.GetProperty("telphone").GetString());
        string pwd = sent.GetProperty("pwd").GetString()!;
        Assert.Equal(8, pwd.Length);
        // The first argument is the text looked for: the password must not be a piece of the
        // number, which also rules out its first or last 8 digits.
        Assert.DoesNotContain(pwd, "13800138000");
        // No reply was supplied, and the press itself ends in the network hint without a frame
        // passing.
        Assert.Equal("网络断开连接", HallStage.Shown(panel.m_SJtishiText));
        Assert.DoesNotContain(Log.Lines, l => l.Contains(pwd, StringComparison.Ordinal));
    }

    [Fact]
    public void Success_shows_the_registered_title_and_box_without_any_password_and_next_closes()
    {
        var panel = OpenWith("13800138000");
        // CODE 0 means success here. The panel is given the reply directly, without a press of
        // Next.
        panel.callbackLogin(HallStage.PostReply("{\"userId\":5}", ("CODE", "0")));

        Assert.Equal(1, panel.m_state);
        Assert.Same(HallUILoadManager.GetHallSprite(HallSJSinginManager.SPRITE_WIN_TITLE), panel.m_SJSinginTitle!.sprite);
        Assert.True(panel.m_SingWin!.activeSelf);
        Assert.False(panel.m_shoujihao!.gameObject.activeSelf);
        // 138000 is how the number ends (13800-138000), so this catches the whole number as well
        // as its last six digits.
        Assert.DoesNotContain("138000", panel.m_SingWinText!.text);

        // In state 1 the same button closes the panel, where in state 0 it sends the registration.
        panel.NextBtnClick();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_refusal_shows_the_servers_unescaped_message_as_plain_text()
    {
        var panel = OpenWith("13800138000");
        string message = Uri.EscapeDataString("<color=#ff0000>该手机号已注册</color>");
        // The message comes percent-escaped beside the body, and a body that is not JSON must not
        // get in the way of showing it.
        panel.callbackLogin(HallStage.PostReply("not json", ("CODE", "1"), ("MESSAGE", message)));

        Assert.Equal("<color=#ff0000>该手机号已注册</color>", HallStage.Shown(panel.m_SJtishiText));
        // With rich text off, the colour tags from the server appear as characters and cannot
        // style the hint.
        Assert.False(panel.m_SJtishiText!.supportRichText);
        Assert.Equal(-1, panel.m_WinState);
        Assert.Equal(0, panel.m_state);
    }

    [Fact]
    public void Close_goes_back_to_the_phone_login()
    {
        var panel = OpenWith("13800138000");
        panel.CloseClick();
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallSJLoginManger.PANEL_ID]!.activeSelf);
    }
}

[Collection("Engine")]
public class ForgottenPasswordPanelTests : GameTest
{
    private readonly HallStage _stage;

    public ForgottenPasswordPanelTests()
    {
        _stage = new HallStage();
    }

    /// <summary>
    /// Goes through step 1 with a number and a code and stops at the new-password form. The assert
    /// makes a failure in step 1 show up here and not in the test that called it. Moving on sends
    /// nothing, so callers can still expect an empty request list.
    /// </summary>
    private HallSJGetPassWord Step2(string phone = "13800138000", string code = "123456")
    {
        var panel = Open();
        panel.m_ShouJiHao!.text = phone;
        panel.m_YanZheng!.text = code;
        panel.NextBtnClick();
        Assert.True(panel.m_SetingPwdManager!.activeSelf);
        return panel;
    }

    private HallSJGetPassWord Open()
    {
        var panel = _stage.Open<HallSJGetPassWord>(HallSJGetPassWord.PANEL_ID);
        // The panel starts (and clears itself once more) before the user can touch it.
        Headless.Step(1);
        return panel;
    }

    /// <summary>
    /// The digit sprites lie in a row from SPRITE_DIGIT0, so digit 5 is that index plus 5.
    /// </summary>
    private static Sprite? Digit(int d) => HallUILoadManager.GetHallSprite(HallSJGetPassWord.SPRITE_DIGIT0 + d);

    [Fact]
    public void The_code_countdown_shows_59_at_once_steps_once_a_second_and_brings_the_send_button_back_after_58_steps()
    {
        var panel = Open();
        // The number is still empty at this first press, so no code is asked for and no countdown
        // starts.
        panel.SendBtnClick();
        Assert.Empty(_stage.Requests);

        panel.m_ShouJiHao!.text = "13800138000";
        panel.SendBtnClick();
        Assert.Contains("type=2", Assert.Single(_stage.Requests).Url);
        Assert.True(panel.m_OverIcon!.activeSelf);
        Assert.False(panel.m_SendBtn!.activeSelf);
        // 59 is drawn as two sprites, tens in m_OverNum1 and units in m_OverNum2.
        Assert.Same(Digit(5), panel.m_OverNum1!.sprite);
        Assert.Same(Digit(9), panel.m_OverNum2!.sprite);

        HallStage.Seconds(1);
        Assert.Same(Digit(8), panel.m_OverNum2.sprite);
        // 51 seconds in, the count is 59 - 51 = 8: a single digit, so the tens sprite is hidden
        // while the countdown goes on.
        HallStage.Seconds(50);
        Assert.False(panel.m_OverNum1.gameObject.activeSelf);
        Assert.True(panel.m_OverIcon.activeSelf);

        // 51 of the 58 steps are done, so about 7 seconds are left; the cap of 600 frames ends the
        // wait if the button never returns.
        Assert.True(Headless.RunUntil(() => panel.m_SendBtn.activeSelf, 60 * 10));
        Assert.False(panel.m_OverIcon.activeSelf);
        // Guards the other side: the button must not come back before 58 seconds have passed.
        Assert.True(Time.time >= 58f);
    }

    [Fact]
    public void Going_to_step_2_stops_the_countdown_without_bringing_the_send_button_back()
    {
        var panel = Open();
        panel.m_ShouJiHao!.text = "13800138000";
        panel.SendBtnClick();
        panel.m_YanZheng!.text = "1234";
        panel.NextBtnClick();
        // Gives a countdown that was still running time to take three more steps, which would show
        // in m_itime.
        HallStage.Seconds(3);
        Assert.Equal(0, panel.m_itime);
        Assert.False(panel.m_SendBtn!.activeSelf);
        Assert.False(panel.m_SJYanZhengManager!.activeSelf);
    }

    [Fact]
    public void Step_1_asks_for_the_number_and_then_the_code()
    {
        var panel = Open();
        // One hint at a time: with both fields empty the number is asked for first, and the code
        // once the number is there.
        panel.NextBtnClick();
        Assert.Equal("手机号不能为空", HallStage.Shown(panel.m_ShouJiTiShiText));
        panel.m_ShouJiHao!.text = "13800138000";
        panel.NextBtnClick();
        Assert.Equal("验证码不能为空", HallStage.Shown(panel.m_YanZhengTiShiText));
        Assert.False(panel.m_SetingPwdManager!.activeSelf);
    }

    /// <summary>
    /// The first case has a long enough password and an empty repeat, yet gets the length hint:
    /// both lengths are checked before the two are compared. The last case passes the length check
    /// with 6 characters each and differs in the final letter.
    /// </summary>
    [Theory]
    [InlineData("abcdef", "", "密码个数不能小于6")]
    [InlineData("abc", "abc", "密码个数不能小于6")]
    [InlineData("abcdef", "abcdeg", "两次密码输入不一致")]
    public void A_short_or_mismatched_new_password_is_refused_and_nothing_is_sent(string pwd, string again, string hint)
    {
        var panel = Step2();
        panel.m_NewPwd!.text = pwd;
        panel.m_CNewPwd!.text = again;
        panel.SubmitBtnClick();
        Assert.Equal(hint, HallStage.Shown(panel.m_CNewPwdTiShiText));
        Assert.Empty(_stage.Requests);
    }

    [Fact]
    public void A_matching_password_is_sent_with_every_value_escaped()
    {
        // The code and password hold &, = and a space, which would break up the query if sent as
        // they are; they must arrive as %26, %3D and %20.
        var panel = Step2(code: "12&34");
        panel.m_NewPwd!.text = "pa ss&w=rd";
        panel.m_CNewPwd!.text = "pa ss&w=rd";
        panel.SubmitBtnClick();
        var url = Assert.Single(_stage.Requests).Url;
        Assert.Equal(Config.HTTPRUL + "/tamsel_api/forgetpwd?telePhone=13800138000&smsCode=12%2634&setPwd=pa%20ss%26w%3Drd&conPwd=pa%20ss%26w%3Drd", url);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("pa ss", StringComparison.Ordinal) || l.Contains("13800138000", StringComparison.Ordinal));
    }

    [Fact]
    public void Replies_close_on_success_return_to_step_1_on_a_code_message_and_show_other_messages_plainly()
    {
        // One panel takes all five replies in turn, so their order matters: the second brings step
        // 1 back, and the last closes the panel.
        var panel = Step2();
        panel.callbackChangepassword(HallStage.Reply("", ("Code", "1"), ("Message", Uri.EscapeDataString("<b>密码格式错误</b>"))));
        Assert.Equal("<b>密码格式错误</b>", HallStage.Shown(panel.m_CNewPwdTiShiText));
        Assert.False(panel.m_CNewPwdTiShiText!.supportRichText);

        // This reply and the malformed one further down both carry Code 2, but this one lands on
        // the code hint and returns to step 1. The message text therefore takes part in the
        // choice, not the code alone.
        panel.callbackChangepassword(HallStage.Reply("", ("Code", "2"), ("Message", Uri.EscapeDataString("验证码错误"))));
        Assert.Equal("验证码错误", HallStage.Shown(panel.m_YanZhengTiShiText));
        Assert.True(panel.m_SJYanZhengManager!.activeSelf);
        Assert.False(panel.m_SetingPwdManager!.activeSelf);
        // The number survives the way back, so the user need not enter it again.
        Assert.Equal("13800138000", panel.m_ShouJiHao!.text);

        panel.callbackChangepassword(null);
        Assert.Equal("网络断开连接", HallStage.Shown(panel.m_CNewPwdTiShiText));

        // The last escape is cut short and the bytes form no whole character, so the text is shown
        // just as it came instead of failing.
        panel.callbackChangepassword(HallStage.Reply("", ("Code", "2"), ("Message", "%E9%AA%8")));
        Assert.Equal("%E9%AA%8", panel.m_CNewPwdTiShiText.text);

        panel.callbackChangepassword(HallStage.Reply("", ("Code", "0")));
        Assert.False(panel.gameObject.activeSelf);
        var done = HallUIDataLoadManager.m_arrUILoadObj[HallTiShiManager.PANEL_HINT_DONE]!;
        Assert.True(done.activeSelf);
        Assert.Equal("密码已重置，请使用新密码登录", done.GetComponent<HallTiShiManager>()!.m_tishiText!.text);
    }
}

[Collection("Engine")]
public class ChangePasswordPanelTests : GameTest
{
    private readonly HallStage _stage;

    public ChangePasswordPanelTests()
    {
        _stage = new HallStage();
    }

    /// <summary>
    /// Sets the user's phone number before opening the panel: the form has no field for it, and the
    /// request takes it from the user data.
    /// </summary>
    private XiuGaiPwdManager Filled(string old, string pwd, string again)
    {
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { telephone = "13800138000" };
        var panel = _stage.Open<XiuGaiPwdManager>(XiuGaiPwdManager.PANEL_ID);
        panel.m_OldPwd!.text = old;
        panel.m_NewPwd!.text = pwd;
        panel.m_NewPwd2!.text = again;
        return panel;
    }

    /// <summary>
    /// The comparison comes first here: abc and abcd are both too short but get the mismatch hint.
    /// Two empty fields are equal, so they fall through to the length check.
    /// </summary>
    [Theory]
    [InlineData("abc", "abcd", "两次密码输入不一致")]
    [InlineData("abcdefg", "abcdefh", "两次密码输入不一致")]
    [InlineData("abcde", "abcde", "密码个数不能小于6")]
    [InlineData("", "", "密码个数不能小于6")]
    public void The_three_local_checks_refuse_before_anything_is_sent(string pwd, string again, string hint)
    {
        var panel = Filled("oldpass", pwd, again);
        panel.OnBtnSubmitClick();
        Assert.Equal(hint, HallStage.Shown(panel.m_TishiText));
        Assert.False(panel.m_isPass);
        Assert.Empty(_stage.Requests);
    }

    [Fact]
    public void A_passing_form_sends_the_change_and_a_refusal_says_the_password_is_wrong()
    {
        var panel = Filled("old pass", "newpass1", "newpass1");
        panel.OnBtnSubmitClick();
        Assert.True(panel.m_isPass);
        Assert.Equal(Config.HTTPRUL + "/tamsel_api/changepassword?telephone=13800138000&oldPassword=old%20pass&password=newpass1",
            Assert.Single(_stage.Requests).Url);

        // This reply has no Message, so the hint is the panel's own text.
        panel.callbackChangepassword(HallStage.Reply("", ("Code", "3")));
        Assert.Equal("密码输入错误", HallStage.Shown(panel.m_TishiText));
    }

    [Fact]
    public void Success_opens_the_relogin_hint_and_closing_it_logs_out_and_drops_the_token()
    {
        // Logging out hides the main screen, so one has to exist for the last part of the test.
        var main = new GameObject("Main").AddComponent<HallMainUIManager>();
        // The login lives in several places: two token fields, a request header and the player
        // state. Each gets a value it must lose, since a token left in one of them would outlive
        // the logout.
        HallUIFunManager.m_UserToken = "tok-1";
        PlayerManager.m_Token = "tok-1";
        HttpManager.HM_Manager().m_Header["Token"] = "tok-1";
        PlayerManager.PM_Manager().m_State = true;
        Tools.ISNEWCODE = false;
        var panel = Filled("oldpass", "newpass1", "newpass1");

        panel.callbackChangepassword(HallStage.Reply("", ("Code", "0")));

        Assert.False(panel.gameObject.activeSelf);
        Assert.True(Tools.ISNEWCODE);
        var dialog = HallUIDataLoadManager.m_arrUILoadObj[HallTiShiManager.PANEL_HINT_DONE]!.GetComponent<HallTiShiManager>()!;
        // Success by itself logs nobody out. It sets m_stateNum to 1, and closing the dialog in
        // that state does the logout and puts it back to 0.
        Assert.Equal(1, HallTiShiManager.m_stateNum);
        Assert.Contains("修改成功", dialog.m_tishiText!.text);
        Assert.Contains("请重新登陆", dialog.m_tishiText.text);
        Assert.Equal(TextAnchor.UpperCenter, dialog.m_tishiText.alignment);

        dialog.CloseClick();
        Assert.False(main.gameObject.activeSelf);
        Assert.False(PlayerManager.PM_Manager().m_State);
        Assert.Equal("", HallUIFunManager.m_UserToken);
        Assert.Equal("", PlayerManager.m_Token);
        Assert.False(HttpManager.HM_Manager().m_Header.ContainsKey("Token"));
        Assert.Equal(0, HallTiShiManager.m_stateNum);
    }
}

[Collection("Engine")]
public class NicknamePanelTests : GameTest
{
    private readonly HallStage _stage;

    public NicknamePanelTests()
    {
        _stage = new HallStage();
    }

    [Fact]
    public void The_dice_joins_a_first_and_a_second_part_of_the_table_with_de()
    {
        var panel = _stage.Open<HallSetNiChengManager>(HallSetNiChengManager.PANEL_ID);
        var seen = new HashSet<string>();
        // Twenty draws make it very unlikely that a working dice shows a single name throughout,
        // which the count after the loop relies on.
        for (int i = 0; i < 20; i++)
        {
            panel.DiceBtnClick();
            string name = panel.m_Nicheng!.text;
            // Splits at the first 的: 快乐的小猫 gives index 2, so the parts are 快乐 and 小猫. This needs
            // first parts that do not contain 的 themselves.
            int de = name.IndexOf('的');
            Assert.True(de > 0, name);
            Assert.Contains(name[..de], RandomNameRead.m_arrRandomName1Data);
            Assert.Contains(name[(de + 1)..], RandomNameRead.m_arrRandomName2Data);
            seen.Add(name);
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void An_empty_list_leaves_the_input_as_it_is()
    {
        // The name lists are static, so they are emptied before the small table is loaded; names
        // left from a fuller table would give the dice something to join.
        GameStatics.Reset(typeof(RandomNameRead));
        RandomNameRead.loadDataUI(ServicesStage.Table("randomname", "1\n快乐\n0\n"));
        var panel = _stage.Open<HallSetNiChengManager>(HallSetNiChengManager.PANEL_ID);
        panel.m_Nicheng!.text = "小明";
        panel.DiceBtnClick();
        Assert.Equal("小明", panel.m_Nicheng.text);
    }

    [Fact]
    public void An_empty_name_is_refused_and_a_name_is_sent_escaped()
    {
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { telephone = "13800138000" };
        var panel = _stage.Open<HallSetNiChengManager>(HallSetNiChengManager.PANEL_ID);
        panel.NextBtnClick();
        Assert.Equal("昵称不能为空", HallStage.Shown(panel.m_Tishi));
        Assert.Empty(_stage.Requests);

        // The & and = would otherwise start a second query value; the Chinese characters go out as
        // percent-escaped UTF-8 bytes.
        panel.m_Nicheng!.text = "游客&x=1";
        panel.NextBtnClick();
        Assert.Equal(Config.HTTPRUL + "/tamsel_api/changenickname?nickname=%E6%B8%B8%E5%AE%A2%26x%3D1&tel=13800138000",
            Assert.Single(_stage.Requests).Url);
        // Nothing is sent: the facade answers at once without a reply.
        Assert.Equal("网络断开连接", HallStage.Shown(panel.m_Tishi));
    }

    [Fact]
    public void A_refusal_says_the_name_is_taken_and_success_renames_the_user_and_the_main_screen()
    {
        // Kept in a variable so the test can see that the rename changes this very object.
        var user = new S_UserGameValueData { telephone = "13800138000", nickname = "旧名" };
        HallUIFunManager.m_S_UserGameValueData = user;
        var main = new GameObject("Main").AddComponent<HallMainUIManager>();
        main.m_PlayerName = new GameObject("Name").AddComponent<Text>();
        var panel = _stage.Open<HallSetNiChengManager>(HallSetNiChengManager.PANEL_ID);
        panel.m_Nicheng!.text = "快乐的小猫<color=#ff0000>";

        // Code 1 is the refusal: the hint appears, and the user keeps the old name.
        panel.callbackChangepassword(HallStage.Reply("", ("Code", "1")));
        Assert.Equal("该昵称已被占用", HallStage.Shown(panel.m_Tishi));
        Assert.Equal("旧名", user.nickname);

        panel.callbackChangepassword(HallStage.Reply("", ("Code", "0")));
        Assert.Equal("快乐的小猫<color=#ff0000>", user.nickname);
        // The main screen shows the first 8 characters and three dots: 5 Chinese characters plus
        // <co. The user data keeps the full name.
        Assert.Equal("快乐的小猫<co...", main.m_PlayerName.text);
        Assert.False(main.m_PlayerName.supportRichText);
        Assert.False(panel.gameObject.activeSelf);
    }
}
