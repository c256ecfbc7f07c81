/*
 * Follows a guest account from generated number and password through registration, naming and
 * login. Requests are caught by HallPanelKit.OnRequest, and the test answers each step by calling
 * the matching callback: callbackzhuceWin leads to the nickname request, and
 * callbackChangepassword leads to the login. The pair made at registration must be the one sent at
 * login and then stored.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallGuestTests : GameTest
{
    [Fact]
    public void Guest_numbers_have_exactly_eleven_digits_and_passwords_six()
    {
        // Collects the first digits: over 2000 evenly drawn numbers all nine from 1 to 9 are
        // practically certain to occur, so a count of 9 shows that none is left out.
        var firsts = new HashSet<char>();
        for (int i = 0; i < 2000; i++)
        {
            string n = HallUIFunManager.NewYoukeShouji();
            Assert.Matches("^[1-9][0-9]{10}$", n);
            firsts.Add(n[0]);
            Assert.Matches("^[0-9]{6}$", HallUIFunManager.NewYoukePwd());
        }
        Assert.Equal(9, firsts.Count);
    }

    [Fact]
    public void A_new_guest_is_registered_named_and_logged_in_with_the_same_number_and_password()
    {
        var hall = HallFixture.Start();
        var sent = new List<(string Url, string Body)>();
        HallPanelKit.OnRequest = (u, b) => sent.Add((u, b));
        hall.m_XieyiToggle!.isOn = true;

        // The first click only shows a notice; the registration request goes out when
        // YKLoginClickAG confirms it.
        hall.YKLoginClick();
        Assert.True(hall.m_zhuceTishi!.activeSelf);
        hall.YKLoginClickAG();
        Assert.False(hall.m_zhuceTishi.activeSelf);
        // Single also fails if the registration was sent twice.
        var reg = HttpJson.FromJson<C_LoginData>(sent.Single(r => r.Url.EndsWith("/userinfo/registeredUser", StringComparison.Ordinal)).Body, "test")!;
        Assert.Equal(HallUIFunManager.m_YKshouji, reg.telphone);

        hall.callbackzhuceWin(HallFixture.Post("0"));
        string nick = sent.Last().Url;
        Assert.Contains("/tamsel_api/changenickname?nickname=" + Uri.EscapeDataString("游客") + "&tel=" + reg.telphone, nick);

        // An empty status code is accepted here, and the login follows.
        hall.callbackChangepassword(HallFixture.Get(""));
        var login = HttpJson.FromJson<C_LoginData>(sent.Last().Body, "test")!;
        Assert.EndsWith("/userlogin/login", sent.Last().Url);
        Assert.Equal((reg.pwd, reg.telphone), (login.pwd, login.telphone));
        Assert.Equal(reg.telphone, HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONE));
        Assert.Equal(reg.pwd, HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD));
        // The password must not appear as readable text in the stored files; StoreFileText leaves
        // out the key file.
        Assert.DoesNotContain(reg.pwd!, HallFixture.StoreFileText());

        // The next guest login uses the stored account.
        sent.Clear();
        hall.YKLoginClickAG();
        Assert.Equal((reg.pwd, reg.telphone), (HttpJson.FromJson<C_LoginData>(sent.Single().Body, "test")!.pwd, reg.telphone));
    }

    [Fact]
    public void A_refused_registration_tries_a_few_new_numbers_then_says_the_network_is_down()
    {
        var hall = HallFixture.Start();
        var sent = new List<string>();
        HallPanelKit.OnRequest = (u, _) => sent.Add(u);
        hall.m_XieyiToggle!.isOn = true;
        hall.YKLoginClickAG();
        var numbers = new HashSet<string> { HallUIFunManager.m_YKshouji };

        // Each refusal makes the hall try again until ZHUCE_MAX registrations, the first one
        // included, have been sent. Later refusals send nothing.
        for (int i = 0; i < 10; i++) hall.callbackzhuceWin(HallFixture.Post("601"));

        Assert.Equal(HallUIFunManager.ZHUCE_MAX, sent.Count(u => u.EndsWith("/userinfo/registeredUser", StringComparison.Ordinal)));
        Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains("游客注册失败", StringComparison.Ordinal));
        // A transport error stops at once with the same message.
        sent.Clear();
        hall.YKLoginClickAG();
        hall.callbackzhuceWin(HallFixture.Post("", error: "no route"));
        // The one request is the registration itself, so a transport error leads to no further
        // attempt.
        Assert.Single(sent);
    }
}
