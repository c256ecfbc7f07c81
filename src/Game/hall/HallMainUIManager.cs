using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall's main screen: the strip with the player's head, name, level, points and coins; the
/// bottom buttons with their badges; the activity buttons the activity servers open; the lobby page
/// with the game buttons and the two game sub-panels. It counts down the time gift, counts the
/// welfare items waiting and shows queued pop-ups one after another.
/// </summary>
public partial class HallMainUIManager : MyHallUIPanel
{
    public const int MUSIC_HALL = 40;
    public const int EFF_GAMEBTN = 176;
    public const int EFF_DTPANEL = 177;

    public static HallMainUIManager? m_HallMainUIManager;

    public GameObject? m_DTPanel;
    public GameObject? m_DoudizhuPanel;
    public GameObject? m_MajiangPanel;
    public GameObject? m_LibaoPanel;
    public Image? m_PlayerHead;
    public Text? m_PlayerLv;
    public Text? m_PlayerName;
    public Text? m_Playerjifen;
    public Text? m_Playermoney;
    public Transform? m_DownBtnGrid;
    public List<GameObject> m_listDownBtn = new();
    public List<GameObject> m_listGameBtn = new();
    public Text? m_libaotimeText;
    public Text? m_NoticeTxte;
    public int m_DTState;
    public int m_GameState;
    public int m_LiBaoTimeNum;
    public DateTime m_FTime;
    public S_UserLibaoTimeData? m_S_UserLibaoTimeData;
    public S_UserFenxiangData? m_S_UserFenxiangData;
    public GameObject? m_FuliPanel;
    public List<GameObject> m_listHongdong = new();
    public int m_fuliStateNum;
    public int m_fuliState = -1;
    public int m_fulihuodongState = -2;
    public float m_ftime = -1f;
    public S_HallChouJiangData? m_S_HallChouJiangData;
    public S_HallFanpaiData? m_S_HallFanpaiData;
    public S_HallLunboData? m_S_HallLunboData;
    public static bool m_choujiangState;
    /// <summary>State of the pop-up queue: 0 not started, 2 show the next, 3 one is showing, 1 empty.</summary>
    public static int m_DeferState;
    public List<int> m_listDeferPanel = new();
    public List<object?> m_listDeferPanelData = new();
    public GameObject? m_MessageBtn;

    public override void Awake()
    {
        m_HallMainUIManager ??= this;
    }

    public override void Start()
    {
        if (!Object.IsAlive(m_HallMainUIManager)) m_HallMainUIManager = this;
        m_MessageBtn?.SetActive(GameInitManager.GetPingTai());
        DizhuMajiangBangdan.m_NextBoardCheck = callbackPaihangData1;
        foreach (var btn in m_listGameBtn) PlaceEff(EFF_GAMEBTN, btn);
        PlaceEff(EFF_DTPANEL, m_DTPanel);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallMainUIManager, this)) m_HallMainUIManager = null;
        if (DizhuMajiangBangdan.m_NextBoardCheck?.Target == this) DizhuMajiangBangdan.m_NextBoardCheck = null;
    }

    private static void PlaceEff(int id, GameObject? parent)
    {
        if (parent == null) return;
        var eff = ResPoolManager.getEff(id).m_objEff;
        if (eff == null) return;
        eff.transform.SetParent(parent.transform, false);
        eff.transform.localScale = Vector3.one;
        eff.transform.localPosition = Vector3.zero;
        eff.SetActive(true);
    }

    /// <summary>Runs each time the hall controller shows the screen.</summary>
    public override void init()
    {
        if (!Object.IsAlive(m_HallMainUIManager)) m_HallMainUIManager = this;
        SoundManager.Instance.playBGSound(MUSIC_HALL);
        HallUIFunManager.m_iSound = PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, 1);
        HallUIFunManager.m_iSoundEff = PlayerPrefs.GetInt(StoredProgress.KEY_SOUNDEFF, 1);
        SoundManager.Instance.setMaxVolume(HallUIFunManager.m_iSound);
        SoundManager.Instance.setMaxEffVolume(HallUIFunManager.m_iSoundEff);
        m_ftime = -1f;
        int back = HallUIFunManager.m_iDoudizhuBackState;
        m_DTPanel?.SetActive(back != 1 && back < 2);
        m_DoudizhuPanel?.SetActive(back == 1);
        m_MajiangPanel?.SetActive(back >= 2);
    }

    /// <summary>Refreshes the screen from the user record (making the default record when there is none)
    /// and starts the welfare count again.</summary>
    public void DTDataInit()
    {
        HallUIFunManager.m_listHallHuoDongID = new();
        m_listDownBtn = new();
        m_fulihuodongState = -2;
        m_fuliStateNum = 0;
        m_fuliState = -1;
        if (m_DownBtnGrid != null)
        {
            for (int i = 0; i < m_DownBtnGrid.childCount; i++)
            {
                var child = m_DownBtnGrid.GetChild(i).gameObject;
                child.GetComponent<HallTiShiManager>()?.SetDownBtnTiShi(-1);
                m_listDownBtn.Add(child);
            }
        }
        HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();
        SetPlayName();
        SetHead();
        SetPlayerjifen();
        SetPlayermoney();
        SetLevelText();
        QiandaoState();
        XiaoxiState();
        m_FTime = Time.Now;
        // The level table and the time gift are read by the welfare count, the profile and the
        // leaderboards: ask for both with the hall data.
        RequestLevelTable();
        RequestLibaoTime();
    }

    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();

    private static string UserId => User.userid ?? "";

    public void SetPlayName()
    {
        if (m_PlayerName == null) return;
        string name = User.nickname ?? "";
        m_PlayerName.supportRichText = false;
        m_PlayerName.text = name.Length > 9 ? name[..8] + "..." : name;
    }

    public void SetHead()
    {
        gameObject.SetActive(true);
        if (m_PlayerHead == null) return;
        if (m_PlayerHead.sprite == null) m_PlayerHead.sprite = HallUILoadManager.GetHallSprite(HallUIFunManager.HEAD_SPRITE);
        if (GameInitManager.GetPingTai())
        {
            StartCoroutine(HallUIFunManager.LoadLocalImage(User.icon ?? "", m_PlayerHead, -1));
        }
    }

    public void SetPlayerjifen()
    {
        if (m_Playerjifen == null) return;
        m_Playerjifen.supportRichText = false;
        m_Playerjifen.text = HallUIFunManager.m_S_UserGameValueData?.point ?? "";
    }

    public void SetPlayermoney()
    {
        if (m_Playermoney == null) return;
        m_Playermoney.supportRichText = false;
        m_Playermoney.text = HallUIFunManager.m_S_UserGameValueData?.gold ?? "";
    }

    /// <summary>The sign-in badge: shown while today's sign-in is not done.</summary>
    public void QiandaoState()
    {
        bool waiting = User.havesigned == "0";
        if (waiting) m_fuliStateNum += 1;
        DownBadge(0, waiting ? 1 : -1);
    }

    /// <summary>The messages request (its reply is not read).</summary>
    public void XiaoxiState()
    {
        HallPanelKit.Get(ServerAddress.Hall("/getMessageList.aspx", ("user_name", UserId)), callbackXiaoxiData);
    }

    public void callbackXiaoxiData(HttpWebReply? www) { }

    public void SetNoticeText(string text)
    {
        if (m_NoticeTxte != null) m_NoticeTxte.text = text ?? "";
    }

    /// <summary>Shows badge <paramref name="n"/> on bottom button <paramref name="index"/> (0 or less hides it).</summary>
    private void DownBadge(int index, int n)
    {
        if (index < 0 || index >= m_listDownBtn.Count) return;
        m_listDownBtn[index].GetComponent<HallTiShiManager>()?.SetDownBtnTiShi(n);
    }

    private void ShowFuliBadge() => DownBadge(DOWN_FULI, m_fuliStateNum);

    public const int DOWN_QIANDAO = 0;
    public const int DOWN_FULI = 2;
    public const int DOWN_LIBAO = 3;

    private static bool ReadInt(string? text, string what, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Debug.LogWarning("大厅回复数字无效 " + what + ": \"" + (text ?? "") + "\"");
        return false;
    }

    public override void Update()
    {
        DeferStep();
        LibaoStep();
        if (m_ftime >= 0f && Time.time - m_ftime >= 30f)
        {
            m_ftime = -1f;
            gameObject.SetActive(false);
        }
    }
}
