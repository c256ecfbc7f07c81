using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The settings panel (hall panel 24): the music and effects switches, kept in the store so they
/// survive a restart, the disclaimer and about texts, and the logout.
/// </summary>
public class HallSetingManager : MyHallUIPanel
{
    public const float KNOB_ON_X = 55f;
    public const float KNOB_OFF_X = -55f;

    public Toggle? m_yinyueTog;
    public Toggle? m_yinxiaoTog;
    public Image? m_Head;
    public Text? m_UserName;
    public GameObject? m_MzsmPanel;
    public GameObject? m_GywmPanel;
    public GameObject? m_ZhuxiaoPanel;

    /// <summary>Reads the two stored switches into the hall's statics; an absent key is on.</summary>
    public static void InitMusic()
    {
        HallUIFunManager.m_iSound = PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, 1);
        HallUIFunManager.m_iSoundEff = PlayerPrefs.GetInt(StoredProgress.KEY_SOUNDEFF, 1);
    }

    public override void init()
    {
        m_MzsmPanel?.SetActive(false);
        m_GywmPanel?.SetActive(false);
        m_ZhuxiaoPanel?.SetActive(false);
        InitMusic();
        m_yinyueTog?.SetIsOnWithoutNotify(HallUIFunManager.m_iSound >= 1);
        m_yinxiaoTog?.SetIsOnWithoutNotify(HallUIFunManager.m_iSoundEff >= 1);
        yinyueTogChangFun();
        yinxiaoTogChangFun();
        gameObject.SetActive(true);
        HallProfileHead.Show(this, m_Head);
        if (m_UserName != null)
        {
            m_UserName.supportRichText = false;
            m_UserName.text = HallProfileHead.CutName(HallUIFunManager.m_S_UserGameValueData?.nickname);
        }
    }

    public void yinyueTogChangFun()
    {
        HallUIFunManager.m_iSound = Switch(m_yinyueTog, StoredProgress.KEY_SOUND);
        SoundManager.Instance.setMaxVolume(HallUIFunManager.m_iSound);
    }

    public void yinxiaoTogChangFun()
    {
        HallUIFunManager.m_iSoundEff = Switch(m_yinxiaoTog, StoredProgress.KEY_SOUNDEFF);
        SoundManager.Instance.setMaxEffVolume(HallUIFunManager.m_iSoundEff);
    }

    /// <summary>Shows a switch's state on its knob and label and stores it; 1 on, 0 off.</summary>
    private static int Switch(Toggle? toggle, string key)
    {
        bool on = toggle == null || toggle.isOn;
        // The label names what a tap does: an on switch offers "off".
        toggle?.GetComponent<SetXinXiManager>()?.SetingFun(on ? KNOB_ON_X : KNOB_OFF_X,
            on ? Tools.GetExcleData("关", PlayerManager.language) : Tools.GetExcleData("开", PlayerManager.language));
        int value = on ? 1 : 0;
        if (PlayerPrefs.HasKey(key)) PlayerPrefs.DeleteKey(key);
        PlayerPrefs.SetInt(key, value);
        return value;
    }

    public void ShengmingBtn() => m_MzsmPanel?.SetActive(true);

    public void MzsmCloseBtnClick() => m_MzsmPanel?.SetActive(false);

    public void GuanyuBtn() => m_GywmPanel?.SetActive(true);

    public void GywmCloseBtnClick() => m_GywmPanel?.SetActive(false);

    public void ZhuxiaoBtnClick() => m_ZhuxiaoPanel?.SetActive(true);

    public void ZhuxiaoCloseBtnClick() => m_ZhuxiaoPanel?.SetActive(false);

    /// <summary>The logout confirmation: the panel goes and the hall returns to its login screen.</summary>
    public void QRZhuxiaoBtn()
    {
        m_ZhuxiaoPanel?.SetActive(false);
        gameObject.SetActive(false);
        HallUIFunManager.Zhuxiao();
    }

    public void CloseBtnClick() => gameObject.SetActive(false);
}
