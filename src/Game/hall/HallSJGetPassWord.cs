/*
 * Resets a forgotten password through two steps held in one panel, with m_SJYanZhengManager and
 * m_SetingPwdManager shown in turn. SendBtnClick asks for the SMS code and starts the countdown
 * that Update runs; NextBtnClick checks that both inputs are filled and swaps the steps. The
 * server sees the code when SubmitBtnClick sends it with the number and both passwords.
 * callbackChangepassword then closes the panel, shows the server's message, or returns to step 1
 * when that message concerns the code.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>The forgotten-password procedure (hall panel 4): step 1 the number, the SMS code and its
/// countdown; step 2 the new password twice.</summary>
public class HallSJGetPassWord : MyHallUIPanel
{
    public const int PANEL_ID = 4;
    public const int COUNTDOWN = 59;
    /// <summary>Hall sprite of the countdown digit 0; 1 to 9 follow.</summary>
    public const int SPRITE_DIGIT0 = 12;
    public const string PATH_SMS = "/tamsel_api/registersendsms";
    public const string PATH_FORGET = "/tamsel_api/forgetpwd";

    public GameObject? m_SJYanZhengManager;
    public InputField? m_ShouJiHao;
    public Text? m_ShouJiTiShiText;
    public InputField? m_YanZheng;
    public Text? m_YanZhengTiShiText;
    public GameObject? m_SendBtn;
    public GameObject? m_OverIcon;
    public Image? m_OverNum1;
    public Image? m_OverNum2;
    public int m_isOver;
    /// <summary>
    /// Becomes 1 once the new password has had text; SubmitBtnClick does nothing while it is 0.
    /// Entering step 2 or going back to step 1 clears it.
    /// </summary>
    public int m_isPass;
    /// <summary>
    /// The next number the countdown will draw; 0 means no countdown is running.
    /// </summary>
    public int m_itime;
    /// <summary>
    /// Time.time of the last countdown tick.
    /// </summary>
    public float m_ftime;
    public GameObject? m_SetingPwdManager;
    public InputField? m_NewPwd;
    public Text? m_NewPwdTiShiText;
    public InputField? m_CNewPwd;
    public Text? m_CNewPwdTiShiText;

    private bool _wired;

    public override void Start() => init();

    public override void init()
    {
        // Listeners are added once, as a second init would otherwise make every change run the
        // handlers twice.
        if (!_wired)
        {
            _wired = true;
            HallPanelKit.OnChange(m_ShouJiHao, ShouJiHaoChange);
            HallPanelKit.OnChange(m_NewPwd, NewPwdChange);
        }
        // Inputs are cleared before the hints are hidden: clearing a filled number fires
        // ShouJiHaoChange, which would show the empty-number hint again.
        HallPanelKit.SetInput(m_ShouJiHao, "");
        HallPanelKit.SetInput(m_YanZheng, "");
        HallPanelKit.Hide(m_ShouJiTiShiText);
        HallPanelKit.Hide(m_YanZhengTiShiText);
        BackToStep1();
    }

    public override void Update()
    {
        // Draws one number per second. SendBtnClick has already drawn 59 and left 58 here, so the
        // ticks draw 58 down to 1; the tick that draws 1 brings the count to 0 and gives the send
        // button back, at least 58 seconds after the press.
        if (m_itime <= 0 || Time.time - m_ftime < 1f) return;
        SetOverNum(m_itime);
        m_itime--;
        m_ftime = Time.time;
        if (m_itime <= 0)
        {
            m_OverIcon?.SetActive(false);
            m_SendBtn?.SetActive(true);
        }
    }

    /// <summary>
    /// Draws n as one or two digit sprites and expects 0 to 99. For 47 the sprites are 12 + 4 = 16
    /// and 12 + 7 = 19; for 7 the tens image is hidden and the units show 19.
    /// </summary>
    public void SetOverNum(int n)
    {
        if (m_OverNum1 != null)
        {
            bool tens = n > 9;
            m_OverNum1.gameObject.SetActive(tens);
            if (tens)
            {
                m_OverNum1.sprite = HallUILoadManager.GetHallSprite(SPRITE_DIGIT0 + n / 10);
                m_OverNum1.SetNativeSize();
            }
        }
        if (m_OverNum2 != null)
        {
            m_OverNum2.sprite = HallUILoadManager.GetHallSprite(SPRITE_DIGIT0 + n % 10);
            m_OverNum2.SetNativeSize();
        }
    }

    public void ShouJiHaoChange()
    {
        // A filled number sets an empty hint, which clears the text but leaves the hint object
        // active.
        SetShouJiTiShi(HallPanelKit.Input(m_ShouJiHao).Length == 0 ? Tools.GetExcleData("手机号不能为空", PlayerManager.language) : "");
    }

    public void SetShouJiTiShi(string text) => HallPanelKit.Hint(m_ShouJiTiShiText, text);
    public void SetYanZhengTiShi(string text) => HallPanelKit.Hint(m_YanZhengTiShiText, text);
    public void SetNewPwdTiShi(string text) => HallPanelKit.Hint(m_NewPwdTiShiText, text);
    public void SetCNewPwdTiShi(string text) => HallPanelKit.Hint(m_CNewPwdTiShiText, text);

    public void NewPwdChange()
    {
        if (HallPanelKit.Input(m_NewPwd).Length > 0)
        {
            m_isPass = 1;
            HallPanelKit.Hide(m_NewPwdTiShiText);
            HallPanelKit.Hide(m_CNewPwdTiShiText);
        }
    }

    public void SendBtnClick()
    {
        string phone = HallPanelKit.Input(m_ShouJiHao);
        if (phone.Length == 0) return;
        // The countdown starts with the press and does not wait for the reply, so the button is
        // hidden before the request leaves.
        m_isOver = 1;
        m_SendBtn?.SetActive(false);
        m_OverIcon?.SetActive(true);
        m_itime = COUNTDOWN;
        m_ftime = Time.time;
        SetOverNum(m_itime);
        m_itime = COUNTDOWN - 1;
        string url = ServerAddress.Account(PATH_SMS, ("telephone", phone), ("type", "2"));
        HallPanelKit.Get(url, callbackLogin, false);
    }

    public void NextBtnClick()
    {
        if (HallPanelKit.Input(m_ShouJiHao).Length == 0)
        {
            SetShouJiTiShi(Tools.GetExcleData("手机号不能为空", PlayerManager.language));
        }
        else if (HallPanelKit.Input(m_YanZheng).Length == 0)
        {
            SetYanZhengTiShi(Tools.GetExcleData("验证码不能为空", PlayerManager.language));
        }
        else
        {
            // The code has not been checked by the server yet, just found non-empty. Zeroing
            // m_itime stops Update from counting on behind step 2.
            m_SJYanZhengManager?.SetActive(false);
            m_SetingPwdManager?.SetActive(true);
            m_isPass = 0;
            m_itime = 0;
        }
    }

    public void SubmitBtnClick()
    {
        // Run here as well so that m_isPass matches the input even if no change event came. An
        // empty password that never had text ends at the next line without a hint.
        NewPwdChange();
        if (m_isPass <= 0) return;
        string pwd = HallPanelKit.Input(m_NewPwd);
        string again = HallPanelKit.Input(m_CNewPwd);
        // Length is tested before equality, so "abcdef" with "abcde" gives the length hint and not
        // the mismatch one.
        if (pwd.Length < 6 || again.Length < 6)
        {
            SetCNewPwdTiShi(Tools.GetExcleData("密码个数不能小于6", PlayerManager.language));
            return;
        }
        if (pwd != again)
        {
            SetCNewPwdTiShi(Tools.GetExcleData("两次密码输入不一致", PlayerManager.language));
            return;
        }
        string url = ServerAddress.Account(PATH_FORGET, ("telePhone", HallPanelKit.Input(m_ShouJiHao)),
            ("smsCode", HallPanelKit.Input(m_YanZheng)), ("setPwd", pwd), ("conPwd", again));
        HallPanelKit.Get(url, callbackChangepassword);
    }

    public void CloseClick() => gameObject.SetActive(false);

    public void callbackLogin(HttpWebReply? www)
    {
        HallPanelKit.Hide(m_ShouJiTiShiText);
    }

    public void callbackChangepassword(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www))
        {
            SetCNewPwdTiShi(Tools.GetExcleData("网络断开连接", PlayerManager.language));
            return;
        }
        if (HallPanelKit.Status(www, "Code") == "0")
        {
            gameObject.SetActive(false);
            HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_HINT_DONE, HallPanelKit.HallCanvas(), true);
            return;
        }
        string message = HallServerText.Unescape(HallPanelKit.Status(www, "Message"));
        // A message that mentions the verification code belongs to step 1, where that input is.
        // BackToStep1 leaves this hint, the number and the code alone but empties both passwords.
        if (message.Contains("验证码", StringComparison.Ordinal))
        {
            SetYanZhengTiShi(message);
            BackToStep1();
            return;
        }
        SetCNewPwdTiShi(message);
    }

    /// <summary>
    /// Shared by init and the wrong-code reply. The password hints are hidden last, after their
    /// inputs are emptied, and a running countdown is dropped so that the send button can be used
    /// at once.
    /// </summary>
    private void BackToStep1()
    {
        m_SJYanZhengManager?.SetActive(true);
        m_OverIcon?.SetActive(false);
        m_SendBtn?.SetActive(true);
        m_isOver = 0;
        m_isPass = 0;
        m_itime = 0;
        m_ftime = 0;
        HallPanelKit.SetInput(m_NewPwd, "");
        HallPanelKit.SetInput(m_CNewPwd, "");
        m_SetingPwdManager?.SetActive(false);
        HallPanelKit.Hide(m_NewPwdTiShiText);
        HallPanelKit.Hide(m_CNewPwdTiShiText);
    }
}
