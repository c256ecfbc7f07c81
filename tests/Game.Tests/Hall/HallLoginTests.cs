/*
 * Covers the way into the hall: the agreement switch that gates the login buttons, the storing of
 * phone, guest and brand credentials, and what callbackLogin does with a reply. Replies are built
 * by HallFixture and handed straight to the callbacks, so the order of events is fixed by the
 * test. A login that succeeds shows in static state, such as HallUIFunManager.m_UserToken, and in
 * the main screen. A refused one shows in the phone panel, which OpenPhonePanel builds and
 * registers with the hall before the reply is given.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Tests.LevelPlay.Extras;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallLoginTests : GameTest
{
    /// <summary>A phone-login form with the parts the login reply updates, held as the hall's opened panel.</summary>
    private static HallSJLoginManger OpenPhonePanel(HallUIFunManager hall)
    {
        // The panel hangs under the hall's canvas, so it is active in the hierarchy like a panel
        // the hall opened itself.
        var go = new GameObject("SJLogin");
        go.transform.SetParent(hall.m_Canvas!.transform, false);
        var panel = go.AddComponent<HallSJLoginManger>();
        GameObject part(string name)
        {
            var o = new GameObject(name);
            o.transform.SetParent(go.transform, false);
            return o;
        }
        panel.m_shoujitishiText = part("PhoneHint").AddComponent<Text>();
        panel.m_PassWordtishiText = part("PwdHint").AddComponent<Text>();
        panel.m_tishiobj = part("Wait");
        panel.m_Chongshiobj = part("Retry");
        // The unknown-code test looks for the server's words in a child named "Text" of the retry
        // box, so this name must stay.
        var retryText = new GameObject("Text");
        retryText.transform.SetParent(panel.m_Chongshiobj.transform, false);
        retryText.AddComponent<Text>();
        // callbackLogin is expected to reach the form through this field; while it is null, a
        // refused login has no panel to update.
        hall.m_Loingtishi = go;
        return panel;
    }

    [Fact]
    public void With_the_agreement_off_the_login_buttons_are_grey_and_do_nothing_and_with_it_on_they_act()
    {
        // The stand-in answers the start-up; the login buttons' calls are recorded.
        string dir = PlayerHost.NewDataDir();
        var android = new RecordingBridge(PlayerHost.StandIn(dir));
        var hall = HallFixture.Start(dataDir: dir, platform: b => b.Android(android));
        android.Record();
        HallUIFunManager.Zhuxiao();
        // Shown by hand so that the guest button can take the click at (0, -160).
        hall.m_DTYKLoginBtn!.SetActive(true);
        Headless.Step();

        Assert.False(hall.m_XieyiToggle!.isOn);
        foreach (var b in new[] { hall.m_DTTZLoginBtn!, hall.m_DTSJLoginBtn!, hall.m_DTYKLoginBtn! })
        {
            Assert.False(b.GetComponent<Button>()!.enabled);
            // Red stands for the whole tint: 0.3 is the greyed button and 1 the normal one,
            // compared to three decimals.
            Assert.Equal(0.3f, b.GetComponent<Image>()!.color.r, 3);
        }
        // Clicks go by screen position to the three buttons in the order of the list above, so
        // they pass through the normal input path where a disabled button takes none.
        Headless.Click(new Vector2(-180, -50));
        Headless.Click(new Vector2(180, -50));
        Headless.Click(new Vector2(0, -160));
        // The handlers refuse too, whoever calls them.
        hall.TZLoginClick();
        hall.SJLoginClick();
        hall.YKLoginClick();
        // One check for each button: no authorization call to the platform, no phone panel, no
        // guest notice.
        Assert.DoesNotContain(android.ActivityCalls, c => c.Method == "tzAuthorization");
        Assert.Null(hall.m_Loingtishi);
        Assert.False(hall.m_zhuceTishi!.activeSelf);

        // Lands on the agreement switch, and its change alone has to bring the three buttons back.
        Headless.Click(new Vector2(-340, -262));
        Assert.True(hall.m_XieyiToggle.isOn);
        foreach (var b in new[] { hall.m_DTTZLoginBtn!, hall.m_DTSJLoginBtn!, hall.m_DTYKLoginBtn! })
        {
            Assert.True(b.GetComponent<Button>()!.enabled);
            Assert.Equal(1f, b.GetComponent<Image>()!.color.r, 3);
        }
        Headless.Click(new Vector2(-180, -50));
        Assert.Contains(android.ActivityCalls, c => c.Method == "tzAuthorization");
        Headless.Click(new Vector2(0, -160));
        Assert.True(hall.m_zhuceTishi.activeSelf);
    }

    [Fact]
    public void The_agreement_panel_opens_and_closes()
    {
        var hall = HallFixture.Start();
        hall.XieyiBtn();
        Assert.True(hall.m_HallXieyiobj!.activeSelf);
        hall.CloseXieyi();
        Assert.False(hall.m_HallXieyiobj.activeSelf);
    }

    [Fact]
    public void A_phone_login_stores_the_pair_protected_before_the_reply()
    {
        var hall = HallFixture.Start();
        // No reply is given in this test, so the pair must have been stored by the call itself.
        // The last argument picks the entries: 1 writes KEY_PHONE and KEY_PHONEPWD.
        hall.SJLogin("s3cret-pw", "13800138000", 1);

        Assert.Equal("13800138000", HallLoginKeys.Get(HallLoginKeys.KEY_PHONE));
        Assert.Equal("s3cret-pw", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        string store = HallFixture.StoreFileText();
        Assert.DoesNotContain("s3cret-pw", store);
        Assert.DoesNotContain("13800138000", store);
        Assert.Contains(HallLoginKeys.PREFIX, store);

        // With 2 the pair goes to the KEY_YK entries instead, apart from the phone login's.
        hall.SJLogin("guestpw", "19900001111", 2);
        Assert.Equal("19900001111", HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONE));
        Assert.Equal("guestpw", HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD));
    }

    [Fact]
    public void A_successful_login_reply_logs_in_and_takes_the_user_record()
    {
        // The brand token is put in place before the login, so that its absence further down
        // proves that the reply removed it.
        var hall = HallFixture.Start(() => HallLoginKeys.Set(HallLoginKeys.KEY_TZTOKEN, "brand-token"));
        var panel = OpenPhonePanel(hall);
        panel.m_tishiobj!.SetActive(true);

        hall.callbackLogin(HallFixture.Post("0", "{\"userId\":4321,\"token\":\"tok-abc\",\"nickname\":\"Lan\"}"));

        Assert.Equal(4321, PlayerManager.PM_Manager().m_uid);
        Assert.Equal("tok-abc", HallUIFunManager.m_UserToken);
        Assert.Equal("tok-abc", PlayerManager.m_Token);
        // The token has to reach the shared request header too, or later requests would go out
        // without it.
        Assert.Equal("tok-abc", HttpManager.m_HttpManager!.m_Header["Token"]);
        Assert.False(PlayerPrefs.HasKey(HallLoginKeys.KEY_TZTOKEN));
        Assert.False(hall.m_Loingtishi!.activeSelf);
        Assert.True(HallFixture.MainShown);

        // The user record reply is read into the hall and shown.
        hall.callbackJifenUid(HallFixture.Get("", "{\"state\":0,\"message\":\"\",\"value\":{\"userid\":\"4321\",\"nickname\":\"小兰\",\"point\":\"77\",\"gold\":\"500\"}}"));
        // The record arrives with its numbers as text, and the screen shows them unchanged: "77"
        // points and "500" gold.
        Assert.Equal("小兰", HallUIFunManager.m_S_UserGameValueData!.nickname);
        Assert.Equal("77", HallMainUIManager.m_HallMainUIManager!.m_Playerjifen!.text);
        Assert.Equal("500", HallMainUIManager.m_HallMainUIManager.m_Playermoney!.text);
        Assert.Equal("小兰", HallMainUIManager.m_HallMainUIManager.m_PlayerName!.text);
    }

    [Fact]
    public void Each_login_reply_code_shows_what_it_should()
    {
        var hall = HallFixture.Start();
        var panel = OpenPhonePanel(hall);

        // Puts the form back to the look of a request under way, waiting mark on and retry box
        // off, so that no case inherits the result of the one before.
        void press()
        {
            panel.m_tishiobj!.SetActive(true);
            panel.m_Chongshiobj!.SetActive(false);
        }

        press();
        // 602 puts its hint beside the phone number. The user has to change the input, so the
        // waiting mark goes but no retry box comes.
        hall.callbackLogin(HallFixture.Post("602"));
        Assert.Equal(Tools.GetExcleData(HallUIFunManager.TEXT_WEIZHUCE, PlayerManager.language), panel.m_shoujitishiText!.text);
        Assert.False(panel.m_tishiobj!.activeSelf);
        Assert.False(panel.m_Chongshiobj!.activeSelf);

        press();
        // 607 works like 602, but its hint goes to the password field.
        hall.callbackLogin(HallFixture.Post("607"));
        Assert.Equal(Tools.GetExcleData(HallUIFunManager.TEXT_MIMACUOWU, PlayerManager.language), panel.m_PassWordtishiText!.text);
        Assert.False(panel.m_tishiobj.activeSelf);

        press();
        // With 500 the input is not at fault, so the form offers a retry instead of a hint.
        hall.callbackLogin(HallFixture.Post("500"));
        Assert.False(panel.m_tishiobj.activeSelf);
        Assert.True(panel.m_Chongshiobj.activeSelf);

        press();
        // A transport error carries no code at all and must end like 500, not leave the form
        // waiting.
        hall.callbackLogin(HallFixture.Post("", error: "timeout"));
        Assert.False(panel.m_tishiobj.activeSelf);
        Assert.True(panel.m_Chongshiobj.activeSelf);

        // An unknown code no longer leaves the waiting mark up: the retry box, with the server's words as plain text.
        press();
        // The message comes URL-escaped and has to be unescaped once before it is shown.
        hall.callbackLogin(HallFixture.Post("777", message: Uri.EscapeDataString("<color=#ff0000>维护中</color>")));
        Assert.False(panel.m_tishiobj.activeSelf);
        Assert.True(panel.m_Chongshiobj.activeSelf);
        var said = panel.m_Chongshiobj.transform.Find("Text")!.GetComponent<Text>()!;
        Assert.Equal("<color=#ff0000>维护中</color>", said.text);
        // With rich text off, the tags from the server appear as characters and cannot style the
        // form.
        Assert.False(said.supportRichText);

        // A success whose body does not read is a failed request, not a login.
        press();
        // Code 0 alone is not enough: the token must be read from the body before anything is
        // stored, so here it stays empty.
        hall.callbackLogin(HallFixture.Post("0", "not json"));
        Assert.True(panel.m_Chongshiobj.activeSelf);
        Assert.Equal("", HallUIFunManager.m_UserToken);

        Assert.Equal("", HallUIFunManager.m_UserToken);
    }

    [Fact]
    public void Without_a_phone_panel_a_refused_login_changes_nothing()
    {
        var hall = HallFixture.Start();
        foreach (var code in new[] { "602", "607", "500" })
        {
            // No panel was opened, so the callback has no hint, waiting mark or retry box to write
            // to and must not fail on that.
            hall.callbackLogin(HallFixture.Post(code));
        }
        hall.callbackLogin(HallFixture.Post("", error: "down"));
        Assert.True(HallFixture.MainShown);
        Assert.Equal("", HallUIFunManager.m_UserToken);
    }

    [Fact]
    public void The_brand_app_hand_over_stores_its_token_protected_and_logs_in()
    {
        var hall = HallFixture.Start();
        // This path skips callbackLogin: the token given is taken as the user token at once and
        // also kept under KEY_TZTOKEN, the entry that a successful login reply removes.
        hall.LoadHallData("brand-tok-9");

        Assert.Equal("brand-tok-9", HallUIFunManager.m_UserToken);
        Assert.Equal("brand-tok-9", HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
        Assert.DoesNotContain("brand-tok-9", HallFixture.StoreFileText());
    }
}
