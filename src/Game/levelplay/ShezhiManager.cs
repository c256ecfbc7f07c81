using Match3Hall.Game.Services;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The settings panel (game panel 16), over the level map or the board: music and effects switches
/// (stored, applied to the volumes and told to the Android side), the privacy and terms pages, help,
/// exit or back, and close.
/// </summary>
public class ShezhiManager : MyUIPanel
{
    public const int PANEL_ID = 16;
    public const int PANEL_HELP = 20;
    public const int PANEL_QUIT = 5;
    public const string LOADSCENE = "LoadScene";

    public static ShezhiManager? m_SheZhiManager;

    public Text? m_ShengYin;
    public Text? m_YinXiao;
    public Text? m_Exit;
    public Text? biao;
    public Text? yinsi;
    public Text? yonghu;
    public Text? tuichu;
    public GameObject? fanhui;
    public string yuyan = "";

    public override void Awake()
    {
        m_SheZhiManager = this;
    }

    public override void Start()
    {
        m_SheZhiManager = this;
        yuyan = PlayerManager.language;
    }

    public override void init()
    {
        base.init();
        yuyan = PlayerManager.language;
        SoundManager.Instance.setMaxVolume(HallUIFunManager.m_iSound);
        SoundManager.Instance.setMaxEffVolume(HallUIFunManager.m_iSoundEff);
        setText(m_ShengYin, HallUIFunManager.m_iSound <= 0 ? "声音：关闭" : "声音：开启");
        setText(m_YinXiao, HallUIFunManager.m_iSoundEff <= 0 ? "音效：关闭" : "音效：开启");
        setText(m_Exit, Object.IsAlive(LevelManager.m_LevelManager) ? "返回" : "退出");
        setText(biao, "设置");
        setText(yinsi, "隐私协议");
        setText(yonghu, "用户政策");
        setText(tuichu, "退出");
        fanhui?.SetActive(PlayerManager.bool_shezhi == 1);
    }

    void setText(Text? label, string key)
    {
        if (label != null) label.text = Tools.GetExcleData(key, yuyan);
    }

    public override void Update()
    {
        if (m_iState == STATE_OPEN)
        {
            UIShow();
        }
        else if (m_iState == STATE_CLOSE && UIClose() == STATE_IDLE)
        {
            // The labels follow the switches, and a panel shown again grows in.
            init();
        }
    }

    public override void UIHide()
    {
        LevelMapManaer.setMoveState(1);
        base.UIHide();
    }

    public void ShengYinBtnClick()
    {
        HallUIFunManager.m_iSound = flip(HallUIFunManager.m_iSound, m_ShengYin, "声音：开启", "声音：关闭",
            SoundManager.Instance.setMaxVolume, Tools.openBgmState, Tools.muteBgmState, StoredProgress.KEY_SOUND);
    }

    public void YinXiaoBtnClick()
    {
        HallUIFunManager.m_iSoundEff = flip(HallUIFunManager.m_iSoundEff, m_YinXiao, "音效：开启", "音效：关闭",
            SoundManager.Instance.setMaxEffVolume, Tools.openEffectsState, Tools.muteEffectsState, StoredProgress.KEY_SOUNDEFF);
    }

    /// <summary>One switch: 1 turns it off, anything else on; the volume, the Android side and the stored key follow.</summary>
    int flip(int state, Text? label, string onKey, string offKey, Action<float> volume, Func<string> tellOn, Func<string> tellOff, string key)
    {
        int now = state == 1 ? 0 : 1;
        setText(label, now == 1 ? onKey : offKey);
        volume(now);
        if (now == 1) tellOn(); else tellOff();
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.SetInt(key, now);
        return now;
    }

    public void OpenPrivacyPolicy() => Tools.PrivacyPolicy();

    public void OpenTermsofUse() => Tools.TermsofUse();

    public void HelpBtnClick()
    {
        UIHide();
        UILoadManager.getUIObj(PANEL_HELP, transform.parent, true);
    }

    /// <summary>In a level: the quit dialog. On the map: through the loading screen, which leads back to the map.</summary>
    public void ExitBtnClick()
    {
        if (Object.IsAlive(GameManager.m_GameManager))
        {
            UILoadManager.getUIObj(PANEL_QUIT, transform.parent, true);
            UIHide();
            return;
        }
        GameInitManager.m_SceneName = LevelManager.HALLSCENE;
        HallGXManager.m_ScenceType = 0;
        SceneManager.LoadScene(SceneManager.IsRegistered(LOADSCENE) ? LOADSCENE : LevelScene.SceneName);
        SoundManager.Instance.stopBGSound();
        GuanqiaManager.m_listLevelGO.Clear();
    }

    public void CloseBtnClick()
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board)) board!.m_iState = board.m_DangqianState;
        UIHide();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_SheZhiManager, this)) m_SheZhiManager = null;
    }
}
