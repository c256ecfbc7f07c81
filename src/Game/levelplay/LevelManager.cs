using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The level-select map "Levelscene": start-up of its tables, music and player state, the loading bar
/// of the first entry, the figures around the map, the back key, the map tutorial's press count and
/// the resend tick.
/// </summary>
public partial class LevelManager : MyUIPanel
{
    public const int MUSIC_MAP = 1;
    public const int MUSIC_XMAS = 165;
    public const int MUSIC_SPRING = 167;
    public const int EFF_ORBIT = 87;
    public const int EFF_SNOW = 88;
    public const int EFF_GLOW = 100;
    public const float RESEND_SECONDS = 30f;

    public Text? m_JiFenText;
    public Text? m_MoneyText;
    public Text? money_text;
    public Image? money_img;
    public Text? tili_text;
    public GameObject? xinshoulibao;
    public Text? xinshou;
    public Text? btn_lingqu_xinshou;
    public Text? tixian;
    public string yuyan = "";
    public GameObject? spin;
    public Spin_Money_Panel? spins;
    public GameObject? m_Loadgo;
    public GameObject? m_GQMap;
    public GameObject? m_qidai;
    public GameObject? m_Camera;
    public GameObject? m_Camera3;
    /// <summary>The floating-message layer (published as <see cref="m_Camera500"/>).</summary>
    public GameObject? m_MessageLayer;
    public Transform? m_PaihangbangIcon;
    public GameObject? m_XingNum;
    public GameObject? m_XingnumPanel;
    public GameObject? m_SetingPanel;
    public GameObject? m_paihangPanel;
    public GameObject? m_XXLhongdongObj;
    public GameObject? m_GongLueBtn;
    public GameObject? m_shengdanBtn;
    public List<GameObject> m_listHongdong = new();
    public YindaoManager? m_YindaoManager;
    public EffData? tempGuiJi;
    public EffData? tempxue;
    public EffData? tempShenDan;
    public EffData? tempyuanxiao;
    public string SeverMapDataV = "";
    public int m_UnLoadMapNumAll;
    public int m_UnLoadMapNum;
    public bool m_isError;

    public static LevelManager? m_LevelManager;

    /// <summary>The level map's floating-message layer.</summary>
    public static Transform? m_Camera500;

    /// <summary>The map tutorial is pending (a new player).</summary>
    public static bool m_YindaoState;

    /// <summary>Presses counted during the map tutorial; -1 while none runs.</summary>
    public static int m_YindaaoNum = -1;

    /// <summary>Engine time of the last resend tick; -1 = off.</summary>
    public static float m_fTime = -1;

    /// <summary>The chosen holiday event as its map's panel id (3000, 4000), 0 none.</summary>
    public static int m_XXLHuodongID;

    /// <summary>The holiday map marked active; 3000 or more puts the buttons into event mode.</summary>
    public static int m_XXLHuodongState;

    /// <summary>1 once the loading bar has completed in this process.</summary>
    public static int bool_login;

    /// <summary>Ids of the activities switched on for the map.</summary>
    public static List<int> listHuodongid = new();

    public override void Awake()
    {
    }

    public override void Start()
    {
        m_LevelManager = this;
        if (m_MessageLayer != null) m_Camera500 = m_MessageLayer.transform;
        m_GongLueBtn?.SetActive(GameInitManager.GetPingTai());
        // No event is chosen until one is offered; its button would open nothing.
        m_shengdanBtn?.SetActive(m_XXLHuodongID != 0);
        if (Object.IsAlive(HallUIFunManager.m_HallUIFunManager)) HallUIFunManager.m_LoadDataUINum = 0;

        GameInitManager.m_listHttpPost = new List<HttpChongshiPost>();
        GameInitManager.m_listHttpGet = new List<HttpChongshiGet>();
        m_fTime = -1;
        PlayerManager.m_callbackState = 0;

        if (LevelEditor.isEditing)
        {
            // The level-map editor: its tables and player state, no music, loading bar or gift.
            curLoadmusic(Resources.Load<TextAsset>("music"), "music.txt");
            curLoadEff(Resources.Load<TextAsset>("Eff"), "Eff.txt");
            curLoadUIName(Resources.Load<TextAsset>("UIName"), "UIName.txt");
            curLoadMinUIName(Resources.Load<TextAsset>("MenuUIName"), "MenuUIName.text");
            LevelInit();
            return;
        }

        curLoadmusic(Resources.Load<TextAsset>("music"), "music");
        curLoadEff(Resources.Load<TextAsset>("Eff"), "Eff");
        curLoadUIName(Resources.Load<TextAsset>("UIName"), "UIName");
        curLoadMinUIName(Resources.Load<TextAsset>("MenuUIName"), "MenuUIName");

        if (bool_login == 0) m_Loadgo?.SetActive(true);
        SoundManager.Instance.playBGSound(MUSIC_MAP);
        LevelInit();
        Tools.RemoveGameLoadView();

        yuyan = PlayerManager.language;
        if (btn_lingqu_xinshou != null) btn_lingqu_xinshou.text = Tools.GetExcleData("接受", yuyan);
        if (xinshou != null) xinshou.text = Tools.GetExcleData("新手奖励", yuyan);
        if (tixian != null) tixian.text = Tools.GetExcleData("提现", yuyan);
        spins = spin?.GetComponent<Spin_Money_Panel>();
        if (money_img != null)
        {
            var picture = Resources.Load<Sprite>(Tools.Country_Image(PlayerManager.country));
            if (picture != null) money_img.sprite = picture;
        }
        SetMainMoney();
        SetMainTili();
        // The scene's own labels are text keys; the language is known once the player state has started.
        Tools.localiseTexts(transform.root.gameObject);
        // Back from an event level: the loading bar that would re-enter the event map runs once per
        // process, so the map enters it itself once it is up; its buttons would otherwise start normal
        // levels as event ones.
        m_reenterEvent = bool_login != 0 && m_XXLHuodongState >= 3000;
    }

    public override void OnDestroy()
    {
        if (m_LevelManager == this) m_LevelManager = null;
        if (m_MessageLayer != null && m_Camera500 == m_MessageLayer.transform) m_Camera500 = null;
    }

    /// <summary>The common tail of start-up: effects, the player state, the level buttons.</summary>
    public void LevelInit()
    {
        m_fTime = Time.time;
        m_YindaaoNum = -1;
        tempGuiJi = takeEffect(EFF_ORBIT, m_PaihangbangIcon, Vector3.zero);
        tempxue = takeEffect(EFF_SNOW, m_Camera?.transform, new Vector3(0, 950, 0));
        PlayerManager.PM_Manager().init();
        init();
    }

    static EffData? takeEffect(int id, Transform? parent, Vector3 pos)
    {
        if (EffRead.getEntry(id) == null) return null;
        var eff = ResPoolManager.getEff(id);
        var obj = eff.m_objEff!;
        obj.transform.SetParent(parent, false);
        obj.transform.localScale = Vector3.one;
        obj.transform.localPosition = pos;
        obj.SetActive(true);
        return eff;
    }

    /// <summary>Lays the level buttons out and writes the points and coins.</summary>
    public override void init()
    {
        var builder = GuanqiaManager.m_GuanqiaManager;
        if (LevelEditor.isEditing && !Object.IsAlive(builder))
        {
            LevelEditor.m_LevelEditor!.getRandomData();
        }
        else if (Object.IsAlive(builder))
        {
            builder!.getRandomData();
        }
        else
        {
            Debug.LogWarning("地图上没有关卡按钮的布置器");
        }
        var pm = PlayerManager.PM_Manager();
        if (m_JiFenText != null) m_JiFenText.text = pm.m_PlayerJiFen.ToString(CultureInfo.InvariantCulture);
        if (m_MoneyText != null) m_MoneyText.text = pm.m_PlayerMoney.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the map tutorial once, for a new player.</summary>
    public static void isYindao()
    {
        // The editor's presses are for the editor, never for the tutorial's steps.
        if (LevelEditor.isEditing || m_XXLHuodongState != 0 || m_YindaaoNum != -1 || !m_YindaoState) return;
        m_YindaaoNum = 0;
        LevelMapManaer.setMoveState(-1);
        var map = m_LevelManager;
        var gate = Object.IsAlive(map) ? map!.m_YindaoManager : null;
        YindaoManager.openYindao(-1);
        m_YindaoState = false;
        if (gate == null || !gate.m_isOpenYindao)
        {
            // No map tutorial opened: nothing would ever count the presses that free the map.
            m_YindaaoNum = -1;
            LevelMapManaer.setMoveState(1);
        }
    }

    bool m_reenterEvent;

    public override void Update()
    {
        if (LevelEditor.isEditing) return;
        if (m_reenterEvent)
        {
            m_reenterEvent = false;
            ShengdanjieOnClick();
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            backToHall();
        }
        var gate = Object.IsAlive(m_YindaoManager) ? m_YindaoManager : null;
        // Presses under the loading screen reach no tutorial: its steps are not shown yet.
        bool loading = m_Loadgo != null && m_Loadgo.activeInHierarchy;
        if (Input.GetMouseButtonDown(0) && !loading && gate != null && gate.m_isOpenYindao)
        {
            m_YindaaoNum += 1;
            if (gate.getNextType() == YindaoManager.CLICKALL) gate.overYindao();
        }
        // The map tutorial keeps the map frozen while it is open (the map's own start-up, which runs
        // after the tutorial asked, frees it), and frees it as soon as it closes, however many steps
        // it had ("Await" closes it too: the map never opens a later step).
        if (m_YindaaoNum >= 0)
        {
            bool open = gate != null && gate.m_isOpenYindao;
            if (!open) m_YindaaoNum = -1;
            LevelMapManaer.setMoveState(open ? -1 : 1);
        }
        if (m_fTime > 0 && Time.time - m_fTime >= RESEND_SECONDS)
        {
            m_fTime = Time.time;
            PlayerManager.PM_Manager().SendGameLoserHttp();
        }
    }

    /// <summary>The hall to go back to; none while the hall scene is not there.</summary>
    public const string HALLSCENE = "Hall";
    public const string LOADSCENE = "LoadScene";

    bool m_backLogged;

    void backToHall()
    {
        if (!SceneManager.IsRegistered(HALLSCENE))
        {
            if (!m_backLogged) Debug.Log("返回键: 没有大厅场景 " + HALLSCENE + "，留在地图");
            m_backLogged = true;
            return;
        }
        GameInitManager.m_SceneName = HALLSCENE;
        HallGXManager.m_ScenceType = 0;
        // Straight to the hall, in landscape: the loading screen always goes on to the level map.
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        SceneManager.LoadScene(HALLSCENE);
        SoundManager.Instance.stopBGSound();
        GuanqiaManager.m_listLevelGO.Clear();
    }

    /// <summary>Rewrites the stamina label from the stored count.</summary>
    public void SetMainTili()
    {
        if (tili_text != null) tili_text.text = PlayerPrefs.GetInt(StoredProgress.KEY_TILI, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Rewrites the cash label from the stored balance.</summary>
    public void SetMainMoney()
    {
        if (money_text != null) money_text.text = Tools.GetMoneyText(PlayerPrefs.GetDouble(StoredProgress.KEY_MONEY, 0), true);
    }

    /// <summary>Shows the gift box exactly while the gift was not taken.</summary>
    public void OpenXinShow()
    {
        xinshoulibao?.SetActive(!XinShouLiBao.Taken());
    }

    /// <summary>Shows or hides the map furniture around the holiday map.</summary>
    public void ChangeJiemianFunBtn(bool statex)
    {
        m_XingnumPanel?.SetActive(statex);
        m_SetingPanel?.SetActive(statex);
        m_paihangPanel?.SetActive(statex);
        tempGuiJi?.m_objEff?.SetActive(statex);
        tempxue?.m_objEff?.SetActive(statex);
        m_XXLhongdongObj?.SetActive(statex);
        if (Object.IsAlive(PlayerManager.m_Headicon)) PlayerManager.m_Headicon!.SetActive(statex);
    }

    // ---------- tables ----------

    public void curLoadmusic(TextAsset? asset, string path) => MusicRead.loadData(asset);

    public void curLoadEff(TextAsset? asset, string path) => EffRead.loadData(asset);

    public void curLoadUIName(TextAsset? asset, string path) => UILoadManager.loadDataUI(asset);

    public void curLoadMinUIName(TextAsset? asset, string path) => UILoadManager.loadDataMinUI(asset);
}
