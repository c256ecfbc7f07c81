namespace Match3Hall.Game;

/// <summary>The phone-number login form (hall panel 1). Thin: the members the login reply updates;
/// the form itself comes with the account panels.</summary>
public class HallSJLoginManger : MyHallUIPanel
{
    public const int PANEL_ID = 1;

    public static HallSJLoginManger? m_HallSJLoginManger;

    public InputField? m_shoujiText;
    public Text? m_shoujitishiText;
    public InputField? m_PassWordText;
    public Text? m_PassWordtishiText;
    public GameObject? m_tishiobj;
    public GameObject? m_Chongshiobj;
    public GameObject? m_SJloginobj;
    public float m_fTime;
    public int m_iAnState;
    public int state;

    public void SetShouJiTiShi(string text) => hint(m_shoujitishiText, text);

    public void SetPassWordTiShi(string text) => hint(m_PassWordtishiText, text);

    private static void hint(Text? label, string text)
    {
        if (label == null) return;
        label.gameObject.SetActive(true);
        label.text = text;
    }
}
