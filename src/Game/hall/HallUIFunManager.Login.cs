using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

// The logins: agreement gate, brand app, phone number, token check, logout.
public partial class HallUIFunManager
{
    public const string CODE_OK = "0";
    public const string CODE_WEIZHUCE = "602";
    public const string CODE_MIMACUOWU = "607";
    public const string CODE_FUWUQI = "500";
    public const string TEXT_WEIZHUCE = "手机号尚未注册";
    public const string TEXT_MIMACUOWU = "密码错误";
    public const string TEXT_SHOUJIGESHI = "手机号格式不正确";

    private static readonly Color s_btnOn = new(1f, 1f, 1f, 1f);
    private static readonly Color s_btnOff = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>A stored login value ("phone", "phonepwd", …), read through the protected store.</summary>
    public static string ReadLoginKey(string key) => HallLoginKeys.Get(key);

    /// <summary>The user agreement is ticked (and the login screen shows it at all).</summary>
    public bool XieyiOk() => m_XieyiToggle == null || m_XieyiToggle.isOn;

    public void ToggleXieyiChange()
    {
        bool on = XieyiOk();
        foreach (var btn in new[] { m_DTTZLoginBtn, m_DTSJLoginBtn, m_DTYKLoginBtn })
        {
            if (btn == null) continue;
            var button = btn.GetComponent<Button>();
            if (button != null) button.enabled = on;
            var image = btn.GetComponent<Image>();
            if (image != null) image.color = on ? s_btnOn : s_btnOff;
        }
    }

    public void XieyiBtn() => m_HallXieyiobj?.SetActive(true);

    public void CloseXieyi() => m_HallXieyiobj?.SetActive(false);

    public void TZLoginClick()
    {
        if (!XieyiOk()) return;
        Platform.Android.Call("tzAuthorization", "222");
    }

    public void SJLoginClick()
    {
        if (!XieyiOk()) return;
        m_Loingtishi = HallUIDataLoadManager.getUIObj(PANEL_SJLOGIN, m_Canvas?.transform, true);
    }

    /// <summary>Sends a login (1 phone login, 2 guest login) and keeps the pair on the device at once.</summary>
    public void SJLogin(string pwd, string telphone, int state)
    {
        pwd ??= "";
        telphone ??= "";
        var body = new C_LoginData { pwd = pwd, telphone = telphone };
        HallPanelKit.Post(ServerAddress.Account("/userlogin/login"), HttpJson.ToJson(body), callbackLogin);
        if (state == 1)
        {
            HallLoginKeys.Set(HallLoginKeys.KEY_PHONE, telphone);
            HallLoginKeys.Set(HallLoginKeys.KEY_PHONEPWD, pwd);
        }
        else
        {
            HallLoginKeys.Set(HallLoginKeys.KEY_YKPHONE, telphone);
            HallLoginKeys.Set(HallLoginKeys.KEY_YKPHONEPWD, pwd);
        }
    }

    public void callbackLogin(HttpWWWReply? www)
    {
        if (www == null) return;
        var panel = LoginPanel();
        if (!string.IsNullOrEmpty(www.error))
        {
            Debug.LogWarning("登录请求失败");
            ShowChongshi(panel, "");
            return;
        }
        string code = www.responseHeaders.TryGetValue("CODE", out var c) ? c : "";
        switch (code)
        {
            case CODE_OK:
                var data = HttpJson.FromJson<S_LoginData>(www.text, "登录回复");
                if (data == null || string.IsNullOrEmpty(data.token))
                {
                    Debug.LogWarning("登录回复缺少用户信息");
                    ShowChongshi(panel, "");
                    return;
                }
                PlayerManager.PM_Manager().m_uid = data.userId;
                HttpManager.HM_Manager().m_Header["Token"] = data.token;
                PlayerManager.m_Token = data.token;
                if (PlayerPrefs.HasKey(HallLoginKeys.KEY_TZTOKEN)) HallLoginKeys.Delete(HallLoginKeys.KEY_TZTOKEN);
                if (panel != null)
                {
                    panel.m_iAnState = 0;
                    panel.m_tishiobj?.SetActive(false);
                }
                ShowHallMainObj();
                LoginLoadHallData(data.token);
                break;
            case CODE_WEIZHUCE:
                if (panel == null) return;
                panel.m_iAnState = 0;
                panel.m_Chongshiobj?.SetActive(false);
                panel.m_tishiobj?.SetActive(false);
                panel.SetShouJiTiShi(Tools.GetExcleData(TEXT_WEIZHUCE, PlayerManager.language));
                break;
            case CODE_MIMACUOWU:
                if (panel == null) return;
                panel.m_iAnState = 0;
                panel.m_Chongshiobj?.SetActive(false);
                panel.m_tishiobj?.SetActive(false);
                panel.SetPassWordTiShi(Tools.GetExcleData(TEXT_MIMACUOWU, PlayerManager.language));
                break;
            default:
                // "500" and any code this side does not know: the retry box, with the server's words.
                Debug.Log("登录回复 CODE " + HallServerText.Unescape(code));
                ShowChongshi(panel, code == CODE_FUWUQI ? "" : Header(www, "MESSAGE"));
                break;
        }
    }

    /// <summary>The phone-login panel when it has been opened in this hall.</summary>
    private HallSJLoginManger? LoginPanel() =>
        Object.IsAlive(m_Loingtishi) ? m_Loingtishi!.GetComponent<HallSJLoginManger>() : null;

    private static void ShowChongshi(HallSJLoginManger? panel, string message)
    {
        if (panel == null) return;
        panel.m_iAnState = 0;
        panel.m_tishiobj?.SetActive(false);
        panel.m_Chongshiobj?.SetActive(true);
        if (message.Length > 0)
        {
            HallServerText.SetPlain(panel.m_Chongshiobj?.transform.Find("Text")?.GetComponent<Text>(), message);
        }
    }

    private static string Header(HttpWWWReply www, string name) =>
        www.responseHeaders.TryGetValue(name, out var v) ? HallServerText.Unescape(v) : "";

    /// <summary>Checks a token with the account server; a refused token shows the login screen.</summary>
    public void JudeToken(string token, bool state)
    {
        ShowHallMainObj();
        m_AutoLoginTishiState = state;
        m_AutoLoginToken = token ?? "";
        SendTokenCheck(m_AutoLoginToken, callbackJudgeToken);
    }

    // The server reads the token from the query; the header goes too. Logged addresses hide it.
    private static void SendTokenCheck(string token, HttpManager.linkReturnGet handler)
    {
        var http = HttpManager.HM_Manager();
        http.m_Header["Token"] = token;
        HallPanelKit.Get(ServerAddress.Account("/tamsel_api/tokenovertime", ("token", token)), handler);
    }

    public void callbackJudgeToken(HttpWebReply? www)
    {
        if (www == null) return;
        if (HttpManager.IsCodeOk(www))
        {
            LoginLoadHallData(m_AutoLoginToken);
            return;
        }
        TokenRefused();
    }

    public void callbackJudgeToken2(HttpWebReply? www)
    {
        if (www == null) return;
        if (HttpManager.IsCodeOk(www))
        {
            BackLoadHallData(m_UserToken);
            return;
        }
        TokenRefused();
    }

    private void TokenRefused()
    {
        if (m_AutoLoginTishiState)
        {
            HallUIDataLoadManager.getUIObj(PANEL_DENGLUGUOQI, m_Canvas4_500?.transform, true);
            m_AutoLoginTishiState = false;
        }
        ClearLogin();
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.gameObject.SetActive(false);
    }

    /// <summary>Forgets the login token everywhere it is held: the hall, the player state and the request header.</summary>
    public static void ClearLogin()
    {
        m_UserToken = "";
        PlayerManager.m_Token = "";
        if (Object.IsAlive(HttpManager.m_HttpManager)) HttpManager.m_HttpManager!.m_Header.Remove("Token");
    }

    /// <summary>The logout: the main screen goes, the login screen shows, and the login is forgotten.</summary>
    public static void Zhuxiao()
    {
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.gameObject.SetActive(false);
        ClearLogin();
        m_firstate = true;
        PlayerManager.PM_Manager().m_State = false;
        Tools.ISNEWCODE = true;
        SoundManager.Instance.stopBGSound();
    }

    /// <summary>Requests the legacy user record; the token goes in the query and in the header.</summary>
    private void RequestJifenUid(string token)
    {
        var http = HttpManager.HM_Manager();
        http.m_Header["Token"] = token;
        HallPanelKit.Get(ServerAddress.Hall("/getUserInfo.aspx", ("token", token ?? "")), callbackJifenUid);
        // The level table comes with the hall data: the profile, welfare and level board read it.
        HallUserLevel.Request(null);
    }

    public void callbackJifenUid(HttpWebReply? www)
    {
        HallPanelKit.Get(ServerAddress.Account("/userinfo/getUserInfo"), callbackGETUserIdData);
        callbackJifen(www);
    }

    public void callbackGETUserIdData(HttpWebReply? www) { }

    /// <summary>The user record reply: its record is taken in when it reads, then the main screen refreshes.</summary>
    public void callbackJifen(HttpWebReply? www)
    {
        if (www != null && string.IsNullOrEmpty(www.error))
        {
            var data = HttpJson.FromJson<S_UserGameData>(www.text, "大厅用户信息");
            if (data is { state: 0, value: not null }) m_S_UserGameValueData = data.value;
            else Debug.LogWarning("大厅用户信息回复无效，沿用当前用户信息");
        }
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.DTDataInit();
        else m_S_UserGameValueData ??= new S_UserGameValueData();
        if (Tools.ISNEWCODE)
        {
            Platform.Android.Call("loginChat", m_S_UserGameValueData?.userid ?? "");
            Tools.ISNEWCODE = false;
        }
    }

    public void callbackGongGaoData(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error)) return;
        var data = HttpJson.FromJson<S_UserGongGaoData>(www.text, "公告回复");
        if (data?.value == null || data.value.Count == 0 || data.value[0] == null) return;
        m_HallGongGaoStr = GongGaoText(data.value[0].contents ?? "");
    }

    /// <summary>An announcement: pieces split at "*" on lines of their own, its bracket tags made rich-text tags
    /// (only the hall's own few pass).</summary>
    public static string GongGaoText(string contents)
    {
        string joined = string.Join("\n", contents.Split('*'));
        string tagged = joined.Replace('[', '<').Replace(']', '>');
        return HallServerText.Announcement(tagged);
    }

    public void callbackBanbenData(HttpWebReply? www)
    {
        if (www != null && string.IsNullOrEmpty(www.error)) HttpJson.FromJson<S_UserBanbenData>(www.text, "版本回复");
        m_Banbenhao = Application.version;
    }

    public void callbackTiliTime(HttpWebReply? www)
    {
        if (m_TiLiLtime > 0 || www == null || !string.IsNullOrEmpty(www.error) || string.IsNullOrEmpty(www.text)) return;
        string s = Tools.getEndString(www.text, "=");
        if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms))
        {
            Debug.LogWarning("服务器时间无效");
            return;
        }
        m_TiLiLtime = ms;
        m_TiLiTime = GameInitManager.UnixTimestampToDateTime(ms);
        m_Dtime = Time.realtimeSinceStartup;
    }
}
