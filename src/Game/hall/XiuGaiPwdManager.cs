/*
 * Checks a new password on the client, sends the change to the account server and reports the
 * result. OnBtnSubmitClick runs PwdChange, which leaves its verdict in m_isPass, and a request
 * goes out only when that is true. The reply comes to callbackChangepassword, which shows a hint
 * in the form or closes it behind a success dialog.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>The change-password form (hall panel 9, opened from the profile panel).</summary>
public class XiuGaiPwdManager : MyHallUIPanel
{
    public const int PANEL_ID = 9;
    public const string PATH = "/tamsel_api/changepassword";

    public InputField? m_OldPwd;
    public InputField? m_NewPwd;
    public InputField? m_NewPwd2;
    public Text? m_TishiText;
    public bool m_isPass;

    public override void init()
    {
        HallPanelKit.Hide(m_TishiText);
        HallPanelKit.SetInput(m_OldPwd, "");
        HallPanelKit.SetInput(m_NewPwd, "");
        HallPanelKit.SetInput(m_NewPwd2, "");
    }

    /// <summary>
    /// Tests for a mismatch first, so two different short entries get the mismatch hint. Every
    /// branch sets m_isPass, so no old verdict survives. Five equal characters fail and six pass.
    /// </summary>
    public void PwdChange()
    {
        string pwd = HallPanelKit.Input(m_NewPwd);
        string again = HallPanelKit.Input(m_NewPwd2);
        if (pwd != again)
        {
            SetTishi(Tools.GetExcleData("两次密码输入不一致", PlayerManager.language));
            m_isPass = false;
        }
        else if (pwd.Length > 5 && again.Length > 5)
        {
            m_isPass = true;
            HallPanelKit.Hide(m_TishiText);
        }
        else
        {
            SetTishi(Tools.GetExcleData("密码个数不能小于6", PlayerManager.language));
            m_isPass = false;
        }
    }

    public void SetTishi(string text) => HallPanelKit.Hint(m_TishiText, text);

    public void OnBtnSubmitClick()
    {
        // Checks again at submission, because the fields may have changed since the last check.
        PwdChange();
        if (!m_isPass) return;
        string tel = HallUIFunManager.m_S_UserGameValueData?.telephone ?? "";
        string url = ServerAddress.Account(PATH, ("telephone", tel),
            ("oldPassword", HallPanelKit.Input(m_OldPwd)), ("password", HallPanelKit.Input(m_NewPwd)));
        HallPanelKit.Get(url, callbackChangepassword);
    }

    public void CloseClick() => gameObject.SetActive(false);

    public void callbackChangepassword(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www))
        {
            SetTishi(Tools.GetExcleData("网络断开连接", PlayerManager.language));
            return;
        }
        // Any code other than "0" gives the same wrong-password hint.
        if (HallPanelKit.Status(www, "Code") != "0")
        {
            SetTishi(Tools.GetExcleData("密码输入错误", PlayerManager.language));
            return;
        }
        // The dialog hangs on this panel's parent, so it stays visible when the panel is hidden
        // below.
        var dialog = HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_HINT_DONE, transform.parent, true);
        dialog?.GetComponent<HallTiShiManager>()?.SetTiShi(
            "<color=#a0410d><size=34>" + Tools.GetExcleData("修改成功", PlayerManager.language) + "</size>\n<size=34>"
            + Tools.GetExcleData("请重新登陆", PlayerManager.language) + "</size></color>", 1, 1);
        gameObject.SetActive(false);
        Tools.ISNEWCODE = true;
        SoundManager.Instance.stopBGSound();
    }
}
