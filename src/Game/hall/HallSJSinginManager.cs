/*
 * Checks a phone number as it changes and posts it, with a password, to the account server. init
 * resets the form, SJHChange judges the number and records the verdict in m_WinState, and
 * NextBtnClick sends only while that value is positive. callbackLogin then reads the reply headers
 * and either swaps the input for the success window or shows the server's message. m_state moves
 * from 0 to 1 on success, after which the same button only closes the panel.
 */
using System.Security.Cryptography;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>Registration by phone number (hall panel 2). The account gets a random password that is
/// never shown; the user sets their own through the forgotten-password procedure.</summary>
public class HallSJSinginManager : MyHallUIPanel
{
    public const int PANEL_ID = 2;
    public const int SPRITE_WIN_TITLE = 10;
    public const int SPRITE_TITLE = 11;
    public const string PATH = "/userinfo/registeredUser";
    /// <summary>
    /// 56 characters: l, o, I, O, 0 and 1 are left out.
    /// </summary>
    private const string PasswordAlphabet = "abcdefghijkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public Image? m_SJSinginTitle;
    public InputField? m_shoujihao;
    public Text? m_SJtishiText;
    public GameObject? m_SingWin;
    public Text? m_SingWinText;
    public int m_state;
    /// <summary>
    /// Above zero once the number passes the phone check; -1 makes NextBtnClick do nothing.
    /// </summary>
    public int m_WinState = -1;

    private bool _wired;

    public override void init()
    {
        // init can run again on the same panel, and without this guard each run would attach
        // SJHChange once more.
        if (!_wired)
        {
            _wired = true;
            HallPanelKit.OnChange(m_shoujihao, SJHChange);
        }
        HallPanelKit.SetInput(m_shoujihao, "");
        m_SingWin?.SetActive(false);
        HallPanelKit.Show(m_shoujihao, true);
        // The hint and both state values are reset after the input is cleared, so anything a
        // change handler did on clearing is overwritten.
        HallPanelKit.Hide(m_SJtishiText);
        m_state = 0;
        m_WinState = -1;
        SetTitle(SPRITE_TITLE);
    }

    public void SJHChange()
    {
        if (HallPanelKit.IsPhone(HallPanelKit.Input(m_shoujihao)))
        {
            HallPanelKit.Hide(m_SJtishiText);
            m_WinState = 1;
        }
        else
        {
            SetSJtishi(Tools.GetExcleData("手机号格式错误", PlayerManager.language));
            m_WinState = -1;
        }
    }

    public void NextBtnClick()
    {
        if (m_state == 0 && m_WinState > 0)
        {
            ZhuCeFun(HallPanelKit.Input(m_shoujihao), callbackLogin);
        }
        else if (m_state == 1 && m_WinState > 0)
        {
            gameObject.SetActive(false);
        }
    }

    public void CloseClick()
    {
        HallUIDataLoadManager.getUIObj(HallSJLoginManger.PANEL_ID, HallPanelKit.HallCanvas(), true);
        gameObject.SetActive(false);
    }

    public void SetSJtishi(string text) => HallPanelKit.Hint(m_SJtishiText, text);

    /// <summary>Registers a number with a fresh random password.</summary>
    public static void ZhuCeFun(string number, HttpManager.linkReturnPost handler) =>
        ZhuCeFun(number, NewPassword(), handler);

    /// <summary>Registers a number with the given password (the guest login brings its own).</summary>
    public static void ZhuCeFun(string number, string pwd, HttpManager.linkReturnPost handler)
    {
        string url = ServerAddress.Account(PATH);
        HallPanelKit.Post(url, HttpJson.ToJson(new C_LoginData { pwd = pwd, telphone = number }), handler);
    }

    /// <summary>Eight characters from a cryptographic source, without look-alike letters.</summary>
    public static string NewPassword() => RandomNumberGenerator.GetString(PasswordAlphabet, 8);

    /// <summary>
    /// The result is in the headers, not the body. Without a reply m_WinState stays positive, so
    /// the same number can be sent again at once. A missing CODE leaves code null and takes the
    /// refusal path.
    /// </summary>
    public void callbackLogin(HttpWWWReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error))
        {
            SetSJtishi(Tools.GetExcleData("网络断开连接", PlayerManager.language));
            return;
        }
        www.responseHeaders.TryGetValue("CODE", out var code);
        if (code == "0")
        {
            m_WinState = 1;
            SetTitle(SPRITE_WIN_TITLE);
            if (m_SingWinText != null)
            {
                m_SingWinText.text = Tools.GetExcleData("您已注册成为Tamsel游戏用户，请通过“忘记密码”设置登录密码，尽情畅游Tamsel游戏世界吧", PlayerManager.language);
            }
            HallPanelKit.Show(m_shoujihao, false);
            m_SingWin?.SetActive(true);
            m_state = 1;
            return;
        }
        www.responseHeaders.TryGetValue("MESSAGE", out var message);
        SetSJtishi(HallServerText.Unescape(message));
        // After a refusal the button stays blocked until an edit passes the phone check again.
        m_WinState = -1;
    }

    private void SetTitle(int sprite)
    {
        if (m_SJSinginTitle == null) return;
        m_SJSinginTitle.sprite = HallUILoadManager.GetHallSprite(sprite);
    }
}
