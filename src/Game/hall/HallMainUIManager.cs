namespace Match3Hall.Game;

/// <summary>The hall's main screen. Thin: the player's name, head, points and coins from the user
/// record, the match-3 button and the logout; the logout confirmation hides it, and the account
/// panels and the reward pop-up refresh its name, points and coins from the user record.</summary>
public class HallMainUIManager : MonoBehaviour
{
    public const int MUSIC_HALL = 40;

    public static HallMainUIManager? m_HallMainUIManager;

    /// <summary>State of the pop-up queue: 2 lets the next queued pop-up open.</summary>
    public static int m_DeferState;

    public Text? m_PlayName;
    public Text? m_PlayJifen;
    public Text? m_PlayMoney;
    public Image? m_PlayHead;

    /// <summary>Seconds left of the time-gift countdown; claimable at 0 or less.</summary>
    public int m_LiBaoTimeNum;
    /// <summary>The time-gift, share-gift and card-flip records; none until their replies arrive.</summary>
    public S_UserLibaoTimeData? m_S_UserLibaoTimeData;
    public S_UserFenxiangData? m_S_UserFenxiangData;
    public S_HallFanpaiData? m_S_HallFanpaiData;
    /// <summary>The welfare panel once opened from here, and the time-gift panel.</summary>
    public GameObject? m_FuliPanel;
    public GameObject? m_LibaoPanel;

    public override void Awake() => m_HallMainUIManager = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallMainUIManager, this)) m_HallMainUIManager = null;
    }

    /// <summary>Runs each time the main screen is shown.</summary>
    public void init()
    {
        m_HallMainUIManager = this;
        HallUIFunManager.m_listHallHuoDongID = new();
        DTDataInit();
        SoundManager.Instance.playBGSound(MUSIC_HALL);
        HallUIFunManager.m_iSound = PlayerPrefs.GetInt(PlayerManager.KEY_SOUND, 1);
        HallUIFunManager.m_iSoundEff = PlayerPrefs.GetInt(PlayerManager.KEY_SOUNDEFF, 1);
        SoundManager.Instance.setMaxVolume(HallUIFunManager.m_iSound);
        SoundManager.Instance.setMaxEffVolume(HallUIFunManager.m_iSoundEff);
    }

    /// <summary>Refreshes the figures from the user record, making the default record when there is none.</summary>
    public void DTDataInit()
    {
        HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();
        SetPlayName();
        SetPlayerjifen();
        SetPlayermoney();
        if (m_PlayHead != null && m_PlayHead.sprite == null)
        {
            m_PlayHead.sprite = HallUILoadManager.GetHallSprite(HallUIFunManager.HEAD_SPRITE);
        }
    }

    public void SetPlayName()
    {
        if (m_PlayName == null) return;
        string name = HallUIFunManager.m_S_UserGameValueData?.nickname ?? "";
        m_PlayName.supportRichText = false;
        m_PlayName.text = name.Length > 9 ? name[..8] + "..." : name;
    }

    public void SetPlayerjifen()
    {
        if (m_PlayJifen != null) m_PlayJifen.text = HallUIFunManager.m_S_UserGameValueData?.point ?? "";
    }

    public void SetPlayermoney()
    {
        if (m_PlayMoney != null) m_PlayMoney.text = HallUIFunManager.m_S_UserGameValueData?.gold ?? "";
    }

    /// <summary>The match-3 button: the level map, in portrait, through its loading scene.</summary>
    public void VevezivureBtnClick()
    {
        GameInitManager.m_SceneName = LevelScene.SceneName;
        HallGXManager.m_ScenceType = 1;
        Platform.Statistics.Event("enterInto");
        Screen.orientation = ScreenOrientation.Portrait;
        SoundManager.Instance.stopBGSound();
        SceneManager.LoadScene(LoadingScenes.ShuLoadScene);
    }

    /// <summary>Logs out (the profile's confirmation comes with the profile panel): back to the login screen.</summary>
    public void ZhuxiaoBtnClick() => HallUIFunManager.Zhuxiao();
}
