/*
 * Runs one scripted phone login and logout, then searches everything the game left behind for the
 * phone number, the password and the token. The request hook collects addresses while the login
 * runs, and afterwards the store's text, the log and the shared request header are checked against
 * the same three values.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallSecretTests : GameTest
{
    private const string Phone = "13712345678";
    private const string Pwd = "Pa55-word!";
    private const string Token = "tk9f8e7d6c5b";

    [Fact]
    public void A_scripted_phone_login_keeps_password_token_and_number_out_of_the_store_and_the_log_and_sends_the_token_only_in_its_queries()
    {
        var hall = HallFixture.Start();
        var addresses = new List<string>();
        // The hook has to be set before the login, or the first requests would be missed.
        HallPanelKit.OnRequest = (url, _) => addresses.Add(url);
        Match3Hall.Engine.Log.Clear();

        HallFixture.PhoneLogin(hall, Phone, Pwd, Token,
            "{\"state\":0,\"value\":{\"userid\":\"7\",\"telephone\":\"" + Phone + "\",\"nickname\":\"阿明\"}}");
        HallUIFunManager.Zhuxiao();
        Headless.Step(2);

        // The number must still read back through HallLoginKeys, although the loop below forbids
        // it as plain text in the store.
        Assert.Equal(Phone, HallLoginKeys.Get(HallLoginKeys.KEY_PHONE));
        Assert.Contains(addresses, a => a.EndsWith("/userlogin/login", StringComparison.Ordinal));
        // The servers read the token from the query: it travels there, and only there among the addresses.
        Assert.Contains(addresses, a => a.EndsWith("/tamsel_api/tokenovertime?token=" + Token, StringComparison.Ordinal));
        Assert.Contains(addresses, a => a.EndsWith("/getUserInfo.aspx?token=" + Token, StringComparison.Ordinal));
        Assert.All(addresses.Where(a => a.Contains(Token, StringComparison.Ordinal)), a => Assert.Contains("token=" + Token, a));
        var secrets = new[] { Phone, Pwd, Token };
        string store = HallFixture.StoreFileText();
        foreach (var s in secrets)
        {
            Assert.DoesNotContain(s, store);
            // The token is left out here because its two queries carry it. The other values are
            // searched for in raw and escaped form, since escaping turns "!" into %21 and would
            // hide a match.
            if (s != Token)
                Assert.DoesNotContain(addresses, a => a.Contains(s, StringComparison.Ordinal) || a.Contains(Uri.EscapeDataString(s), StringComparison.Ordinal));
            Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains(s, StringComparison.Ordinal));
        }
        Assert.DoesNotContain(Token, HttpManager.m_HttpManager!.m_Header.Values);
    }
}
