/*
 * Signs a guest in without typed details: one click opens a notice, and the next step either logs
 * in with the number and password kept on the device or registers a new random pair. After a
 * successful registration the replies chain on: nickname request, then SJLogin. The static
 * m_YKshouji and s_ykPwd carry the pair across these callbacks, so they must not change until the
 * login is sent.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Hall;

// The guest login: a random number and password, registered, named "游客", then logged in.
public partial class HallUIFunManager
{
    public const string YOUKE_NICHENG = "游客";
    public const string TEXT_WANGLUO = "网络断开连接";
    /// <summary>Registrations tried with fresh numbers before the guest login gives up.</summary>
    public const int ZHUCE_MAX = 3;

    private static string s_ykPwd = "";
    /// <summary>
    /// Posts made since the last click; only YKLoginClickAG resets it, so automatic retries keep
    /// counting.
    /// </summary>
    private static int s_zhuceTries;

    public void YKLoginClick()
    {
        if (!XieyiOk()) return;
        m_zhuceTishi?.SetActive(true);
    }

    public void CloseYKTishi() => m_zhuceTishi?.SetActive(false);

    public void YKLoginClickAG()
    {
        m_zhuceTishi?.SetActive(false);
        if (!XieyiOk()) return;
        // SJLogin stores the pair under state 2 as it sends, so later clicks reuse that account
        // instead of registering another.
        if (HallLoginKeys.Has(HallLoginKeys.KEY_YKPHONE))
        {
            SJLogin(HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD), HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONE), 2);
            return;
        }
        s_zhuceTries = 0;
        ZhuceYouke();
    }

    /// <summary>An 11-digit guest number, every such number equally likely, from the system's secure source.</summary>
    public static string NewYoukeShouji()
    {
        var sb = new StringBuilder(11);
        // GetInt32(9) gives 0 to 8, so the first digit is '1' to '9' and never zero.
        sb.Append((char)('1' + RandomNumberGenerator.GetInt32(9)));
        for (int i = 1; i < 11; i++) sb.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        return sb.ToString();
    }

    /// <summary>A six-digit guest password from the system's secure source.</summary>
    public static string NewYoukePwd()
    {
        var sb = new StringBuilder(6);
        for (int i = 0; i < 6; i++) sb.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        return sb.ToString();
    }

    private void ZhuceYouke()
    {
        s_zhuceTries++;
        m_YKshouji = NewYoukeShouji();
        s_ykPwd = NewYoukePwd();
        var body = new C_LoginData { pwd = s_ykPwd, telphone = m_YKshouji };
        HallPanelKit.Post(ServerAddress.Account("/userinfo/registeredUser"), HttpJson.ToJson(body), callbackzhuceWin);
    }

    public void callbackzhuceWin(HttpWWWReply? www)
    {
        if (www == null) return;
        // A transport error ends the attempt; only a refusal by the server leads to a fresh
        // number.
        if (!string.IsNullOrEmpty(www.error))
        {
            LevelManager.SetGameMessageFun(Tools.GetExcleData(TEXT_WANGLUO, PlayerManager.language));
            return;
        }
        if (HttpManager.IsCodeOk(www))
        {
            string url = ServerAddress.Account("/tamsel_api/changenickname", ("nickname", YOUKE_NICHENG), ("tel", m_YKshouji));
            HallPanelKit.Get(url, callbackChangepassword);
            return;
        }
        // The count rises before each post: refusals at 1 and 2 retry, the one at 3 stops.
        if (s_zhuceTries >= ZHUCE_MAX)
        {
            Debug.LogWarning("游客注册失败 " + s_zhuceTries.ToString(CultureInfo.InvariantCulture) + " 次，停止");
            LevelManager.SetGameMessageFun(Tools.GetExcleData(TEXT_WANGLUO, PlayerManager.language));
            return;
        }
        ZhuceYouke();
    }

    public void callbackChangepassword(HttpWebReply? www)
    {
        if (www == null) return;
        // Any non-null reply leads here, so a failed nickname change does not block the login.
        SJLogin(s_ykPwd, m_YKshouji, 2);
    }
}
