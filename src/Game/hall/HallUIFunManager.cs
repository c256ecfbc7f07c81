using System.Collections;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall scene's controller and the holder of the hall's process-wide state: its canvas layers,
/// the login token, the user record, the sound switches, the card-game return markers and the
/// announcement text. It decides what a hall start does, runs the token check and the logins, and
/// loads the user's hall data after any login.
/// </summary>
public partial class HallUIFunManager : GuiBehaviour
{
    public const int PANEL_SJLOGIN = 1;
    public const int PANEL_DENGLUGUOQI = 32;
    public const int HEAD_SPRITE = 62;
    /// <summary>Channel name of the usage statistics.</summary>
    public const string TONGJI_CHANNEL = "TamselDating";
    /// <summary>Application key of the usage statistics (a setting, not a secret).</summary>
    public const string TONGJI_APPKEY = "5d1c8e2a7b3f4069ae21c0d4";

    public static HallUIFunManager? m_HallUIFunManager;
    public static S_UserLevelData? m_S_UserLevelData;
    public static List<int> m_listHallHuoDongID = new();
    public static string m_HallGongGaoStr = "";
    public static string m_HallGengxinBanhao = "";
    public static string m_HallGengxinBanhaoState = "";
    public static bool m_isHallGengxin;

    public GameObject? m_MainCamera;
    /// <summary>The hall canvas: parent of the account panels and of most hall panels.</summary>
    public GameObject? m_Canvas;
    public GameObject? m_Canvas3;
    public GameObject? m_Canvas4_210;
    public GameObject? m_Canvas4_490;
    /// <summary>Pop-up layer: reward pop-up, login-expired notice.</summary>
    public GameObject? m_Canvas4_500;
    /// <summary>Message layer of the hall.</summary>
    public GameObject? m_Canvas4_510;
    public GameObject? m_DTLoginPanel;
    /// <summary>The phone-login panel once it has been opened.</summary>
    public GameObject? m_Loingtishi;
    /// <summary>The dimming backdrop behind the reward pop-up.</summary>
    public GameObject? m_heidangbanobj;
    public GameObject? m_zhuceTishi;
    public Image? m_image;
    public int m_PlayerLevel;
    public int m_playerExp;
    public int m_playerMaxExp;

    /// <summary>The hall's login token; empty until a login.</summary>
    public static string m_UserToken = "";
    /// <summary>Music and effect switches, 1 on, 0 off (stored "GameSYint" and "GameYXint").</summary>
    public static int m_iSound;
    public static int m_iSoundEff;
    public bool m_LoadDataUI;
    public static int m_LoadDataUINum;
    public static DateTime m_TiLiTime;
    public static long m_TiLiLtime = -1;
    public static float m_Dtime;
    /// <summary>The network-wait overlay shown by the web facade.</summary>
    public static GameObject? m_LoadDataObj;

    public GameObject? m_DTTZLoginBtn;
    public GameObject? m_DTSJLoginBtn;
    public GameObject? m_DTYKLoginBtn;

    /// <summary>True until the usage statistics have been started for the current login.</summary>
    public static bool m_firstate = true;
    public static string m_GXBanbenhao = "";
    /// <summary>True while the hall is the running scene.</summary>
    public static bool m_isHallState;
    public static string m_AutoLoginToken = "";
    public static bool m_AutoLoginTishiState;
    /// <summary>The card game launched from the hall, until the hall has started again and checked the token.</summary>
    public static int m_iDoudizhuBack = -1;
    public static int m_iDoudizhuBackState = -1;
    /// <summary>The address left for the card-game scene.</summary>
    public static string m_iDoudizhuURL = "";

    public GameObject? m_HallMainObj;
    public Toggle? m_XieyiToggle;
    public GameObject? m_HallXieyiobj;
    public static string m_HallYaoQingID = "";
    public static string m_YKshouji = "";

    public override void Awake()
    {
        m_HallUIFunManager = this;
    }

    public override void Start()
    {
        m_HallUIFunManager = this;
        m_S_UserGameValueData = null;
        HallScene.LoadHallTables();
        HallFunInit();
        if (m_iDoudizhuBack > 0)
        {
            BackLoadHallData(m_UserToken);
            return;
        }
        if (HallUILoadManager.m_listHallUIData.Count == 0)
        {
            HallUILoadManager.HallUIInit();
        }
        ShowHallMainObj();
        LoginLoadHallData("");
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallUIFunManager, this)) m_HallUIFunManager = null;
    }

    public void HallFunInit()
    {
        HallUIDataLoadManager.m_iState = false;
        m_DTYKLoginBtn?.SetActive(false);
        m_DTTZLoginBtn?.SetActive(true);
        // The agreement starts unticked: the login buttons wait for it.
        m_XieyiToggle?.SetIsOnWithoutNotify(false);
        ToggleXieyiChange();
    }

    /// <summary>Shows the main screen over the login screen and fills it.</summary>
    public void ShowHallMainObj()
    {
        if (m_HallMainObj == null) return;
        m_HallMainObj.SetActive(true);
        m_HallMainObj.GetComponent<HallMainUIManager>()?.init();
    }

    /// <summary>Loads the user's hall data with a token: after the start and after any login.</summary>
    public void LoginLoadHallData(string token)
    {
        token ??= "";
        m_isHallState = true;
        GameInitManager.m_listHttpPost = new();
        GameInitManager.m_listHttpGet = new();
        HttpManager.HM_Manager().m_Header["Token"] = token;
        if (Object.IsAlive(m_Loingtishi)) m_Loingtishi!.SetActive(false);
        m_UserToken = token;
        PlayerManager.m_Token = token;
        RequestJifenUid(token);
        if (m_firstate)
        {
            StartTongji();
            m_firstate = false;
        }
    }

    /// <summary>The return from a card game: the stored token is checked first, then the hall data loads.</summary>
    public void BackLoadHallData(string token)
    {
        ShowHallMainObj();
        m_isHallState = true;
        GameInitManager.m_listHttpPost = new();
        GameInitManager.m_listHttpGet = new();
        HttpManager.HM_Manager().m_Header["Token"] = m_UserToken;
        if (m_iDoudizhuBack <= 0)
        {
            if (Object.IsAlive(m_Loingtishi)) m_Loingtishi!.SetActive(false);
            PlayerManager.m_Token = m_UserToken;
            if (m_firstate)
            {
                StartTongji();
                m_firstate = false;
                if (GameInitManager.GetPingTai())
                {
                    HallPanelKit.Get(ServerAddress.Hall("/getVersionInfo.aspx"), callbackBanbenData);
                }
                HallPanelKit.Get(ServerAddress.Hall("/getAnnouncementList.aspx"), callbackGongGaoData);
            }
            RequestJifenUid(m_UserToken);
            return;
        }
        m_AutoLoginTishiState = true;
        m_AutoLoginToken = m_UserToken;
        SendTokenCheck(m_UserToken, callbackJudgeToken2);
        m_iDoudizhuBack = -1;
    }

    /// <summary>Called by name from the Android side after a brand-app authorization.</summary>
    public void LoadHallData(string token)
    {
        token ??= "";
        ShowHallMainObj();
        HallLoginKeys.Set(HallLoginKeys.KEY_TZTOKEN, token);
        LoginLoadHallData(token);
    }

    /// <summary>The usage statistics start once a login, on the statistics caller of the process.</summary>
    private static void StartTongji()
    {
        _ = VistelManager.Instance;
        Platform.Statistics.Start(TONGJI_APPKEY, TONGJI_CHANNEL);
    }

    /// <summary>Downloads a picture into an image; a failed download leaves the image as it is, or gives
    /// the default head when asked with -1.</summary>
    public static IEnumerator LoadLocalImage(string url, Image? image, int statex)
    {
        using var www = new WWW(url ?? "");
        while (!www.isDone) yield return null;
        Sprite? sprite = null;
        if (!string.IsNullOrEmpty(www.error))
        {
            if (statex == -1) sprite = HallUILoadManager.GetHallSprite(HEAD_SPRITE);
        }
        else
        {
            // Downloaded pictures are not decoded on this side; the image keeps what it shows.
            Debug.Log("大厅图片下载完成，未解码 " + ServerAddress.Redacted(url ?? ""));
        }
        if (sprite != null && image != null) image.sprite = sprite;
    }

    /// <summary>The automatic-login chooser (nothing calls it): the sound table, then the first login that applies.</summary>
    public void curLoadmusic(TextAsset? www, string path)
    {
        MusicRead.loadData(www);
        m_DTYKLoginBtn?.SetActive(false);
        m_DTTZLoginBtn?.SetActive(true);
        if (m_iDoudizhuBack > 0)
        {
            BackLoadHallData(m_UserToken);
            return;
        }
        if (HallUILoadManager.m_listHallUIData.Count == 0) HallUILoadManager.HallUIInit();
        if (!string.IsNullOrEmpty(HallGXManager.m_TZToken))
        {
            LoadHallData(HallGXManager.m_TZToken);
            HallGXManager.m_TZToken = "";
        }
        else if (PlayerManager.m_PlayerManager != null)
        {
            JudeToken(PlayerManager.m_Token, true);
        }
        else if (HallLoginKeys.Has(HallLoginKeys.KEY_TZTOKEN))
        {
            JudeToken(HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN), false);
        }
        else if (HallLoginKeys.Has(HallLoginKeys.KEY_PHONE))
        {
            m_Loingtishi = HallUIDataLoadManager.getUIObj(PANEL_SJLOGIN, m_Canvas?.transform, true);
            m_Loingtishi?.GetComponent<HallSJLoginManger>()?.ChongshiBtnClick();
        }
    }

    public void curLoadHallUI(TextAsset? www, string path) => HallUIDataLoadManager.loadDataUI(www);

    public void curLoadRandom(TextAsset? www, string path) => RandomNameRead.loadDataUI(www);

    /// <summary>The debug label of an invitation id (nothing sets one).</summary>
    public override void OnGUI()
    {
        if (!string.IsNullOrEmpty(m_HallYaoQingID)) GUI.Label(new Rect(0, 0, 1000, 1000), m_HallYaoQingID);
    }

    /// <summary>Opens the hall's share pop-up (nothing calls it).</summary>
    public void HallFenxiangFun()
    {
        HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, m_Canvas4_500?.transform, true);
    }
}
