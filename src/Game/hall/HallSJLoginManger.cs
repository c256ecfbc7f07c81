/*
 * Collects a phone number and password, passes them to the hall controller and watches how long
 * the answer takes. init restores a saved login, ShouJiChange keeps the verdict on the number in
 * state, and LoginBtnClick lets a valid one through to Press. Press shows the waiting mark and
 * starts the timer; Update swaps the mark for the retry box if it is still showing after
 * WAIT_SECONDS, and ChongshiBtnClick goes through Press again.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>The phone-number login form (hall panel 1). The login request and its reply belong to the
/// hall controller, which updates this panel's hints, waiting mark and retry box.</summary>
public class HallSJLoginManger : MyHallUIPanel
{
    public const int PANEL_ID = 1;
    /// <summary>Seconds the waiting mark waits for a login reply before the retry box takes its place.</summary>
    public const float WAIT_SECONDS = 10f;

    public static HallSJLoginManger? m_HallSJLoginManger;

    public InputField? m_shoujiText;
    public Text? m_shoujitishiText;
    public InputField? m_PassWordText;
    public Text? m_PassWordtishiText;
    public GameObject? m_tishiobj;
    public GameObject? m_Chongshiobj;
    public GameObject? m_SJloginobj;
    public float m_fTime;
    /// <summary>
    /// 1 while a login is awaited, 0 otherwise; Update times out in state 1 alone.
    /// </summary>
    public int m_iAnState;
    /// <summary>
    /// Verdict on the number: 0 not checked yet, 1 valid, -1 malformed.
    /// </summary>
    public int state;

    private bool _wired;

    public override void init()
    {
        if (!_wired)
        {
            _wired = true;
            HallPanelKit.OnChange(m_shoujiText, ShouJiChange);
        }
        m_SJloginobj?.SetActive(true);
        m_tishiobj?.SetActive(false);
        m_Chongshiobj?.SetActive(false);
        m_HallSJLoginManger = this;
        HallPanelKit.Hide(m_shoujitishiText);
        HallPanelKit.Hide(m_PassWordtishiText);
        HallPanelKit.SetInput(m_PassWordText, "");
        // Filling in a different number fires ShouJiChange, which sets state and the hint, so this
        // comes after the hints are hidden. Without a saved number the phone input keeps its text
        // while the password stays cleared.
        if (PlayerPrefs.HasKey("phone"))
        {
            HallPanelKit.SetInput(m_shoujiText, HallUIFunManager.ReadLoginKey("phone"));
            HallPanelKit.SetInput(m_PassWordText, HallUIFunManager.ReadLoginKey("phonepwd"));
        }
        m_iAnState = 0;
    }

    public override void Update()
    {
        // No reply within the wait: the retry box replaces the waiting mark.
        if (m_iAnState == 1 && m_tishiobj != null && m_tishiobj.activeSelf && Time.time - m_fTime >= WAIT_SECONDS)
        {
            m_iAnState = 0;
            m_tishiobj.SetActive(false);
            m_Chongshiobj?.SetActive(true);
        }
    }

    public void ShouJiChange()
    {
        if (HallPanelKit.IsPhone(GetShouJiText()))
        {
            SetShouJiTiShi("");
            state = 1;
        }
        else
        {
            SetShouJiTiShi(Tools.GetExcleData("手机号格式不正确", PlayerManager.language));
            state = -1;
        }
    }

    public void LoginBtnClick()
    {
        // State 0 means no change event has judged the number, so it is checked now, before the
        // test below relies on it.
        if (state == 0)
        {
            ShouJiChange();
        }
        if (state < 0)
        {
            SetShouJiTiShi(Tools.GetExcleData("手机号格式不正确", PlayerManager.language));
            return;
        }
        Press();
    }

    public void ChongshiBtnClick()
    {
        m_Chongshiobj?.SetActive(false);
        Press();
    }

    public void ChongshiCloseBtnClick() => m_Chongshiobj?.SetActive(false);

    public void CloseBtnClick() => gameObject.SetActive(false);

    public void GetPassWordBtnClick()
    {
        gameObject.SetActive(false);
        HallUIDataLoadManager.getUIObj(HallSJGetPassWord.PANEL_ID, HallPanelKit.HallCanvas(), true);
    }

    public void SinginBtnClick()
    {
        gameObject.SetActive(false);
        HallUIDataLoadManager.getUIObj(HallSJSinginManager.PANEL_ID, HallPanelKit.HallCanvas(), true);
    }

    public string GetShouJiText() => HallPanelKit.Input(m_shoujiText);

    public string GetPassWordText() => HallPanelKit.Input(m_PassWordText);

    public void SetShouJiTiShi(string text) => HallPanelKit.Hint(m_shoujitishiText, text);

    public void SetPassWordTiShi(string text) => HallPanelKit.Hint(m_PassWordtishiText, text);

    private void Press()
    {
        // The mark and timer are set before SJLogin, so anything that call changes on this panel
        // is not overwritten. Without a live controller nothing is sent, and the wait ends in the
        // retry box.
        m_tishiobj?.SetActive(true);
        m_fTime = Time.time;
        m_iAnState = 1;
        var hall = HallUIFunManager.m_HallUIFunManager;
        if (Object.IsAlive(hall))
        {
            // The password goes first and the number second; both are strings, so the compiler
            // would not notice a swap.
            hall!.SJLogin(GetPassWordText(), GetShouJiText(), 1);
        }
    }
}
