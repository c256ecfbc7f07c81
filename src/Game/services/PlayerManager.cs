using System.Collections;
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Services;

/// <summary>The player state of the process: profile, stamina, cash, props, the level map's progress,
/// the star record, language and currency, and the pending rewarded-video action.</summary>
public partial class PlayerManager
{
    /// <summary>Server stamina before any stamina record arrived (shown as unlimited).</summary>
    public const int TILI_NONE = -1000;

    public bool m_GetUserDataState;
    public int m_uid;
    public string m_uuid = "";
    public bool m_State;
    public int m_XingGetid;
    public string m_PlayerName = "";
    public string m_PlayerPHHead = "";
    public int m_PlayerLv;
    public string m_PlayerHead = "";
    public int m_PlayerScore;
    public int m_PlayerHisScore;
    public int m_PlayerScoreRank;
    public int m_PlayerXingRank;
    public int m_PlayerMoney;
    public int m_PlayerXingNum;
    public int m_PlayerJiFen;
    public int m_PlayerTiLi = TILI_NONE;
    public int m_PlayerTiLiFTime;
    public int m_UsePropid;
    public int m_CostPropid;
    public S_XXLPaihangData? m_S_XXLPaihangData;
    public S_XXLGetXingData? m_S_XXLGetXingData;
    public S_XXLPassGQData? m_S_XXLPassGQData;
    public S_HttpLosersData m_SXXLGetLosers = new();
    public S_HttpLosersData m_SXXLPostLosers = new();
    public HttpPlayAndEndGameData m_HttpPlayAndEndGameData = new();
    public S_XXLUserPropData? m_S_XXLUserPropData;
    public List<int> m_listGQ = new();
    public List<PlayerPropManager> m_ListPlayerProp = new();
    public List<LevelData> m_listLevelData = new();

    public static PlayerManager? m_PlayerManager;
    public static GameObject? m_Headicon;
    public static string m_Token = "";
    public static int m_tiliMaxtime;
    public static int m_tiliJinbi;
    public static int m_HuoDongID;
    public static int m_callbackState;
    public static int m_tilizhekou;
    public static int m_propzhekou;
    public static int m_shuangbei;
    public static int m_ShengdanjieID;
    public static int m_ChunjieID;
    public static int m_YuanxiaojieID;
    public static S_XXLYuanxiaoValueData m_S_XXLYuanxiaoValueData = new();
    public static int m_PlayGQ;
    public static Dictionary<string, List<string>> dic = new();
    public static string language = "ru";
    public static string country = "ru";
    public static string danwei = "$";
    public static double zong_money;
    public static int TiLi_num;
    public static Action<int>? PoP_Action;
    public static int bool_shezhi;
    public static string xinshou_money = "30";

    public PlayerManager() { }

    /// <summary>A leaderboard entry.</summary>
    public PlayerManager(string name, string head, int score, int xingNum)
    {
        m_PlayerName = name;
        m_PlayerPHHead = head;
        m_PlayerScore = score;
        m_PlayerXingNum = xingNum;
    }

    public static PlayerManager PM_Manager()
    {
        m_PlayerManager ??= new PlayerManager();
        return m_PlayerManager;
    }

    // ---------- start-up ----------

    /// <summary>Loads the packed tables and the stored progress; runs at every entry of the level map.</summary>
    public void init()
    {
        m_State = true;
        HallUIDataLoadManager.getUIData("HallUIName.txt");
        curLoadPropData(Resources.Load<TextAsset>("DaojuText"));
        curLoadMenuMapData(Resources.Load<TextAsset>("MenuMap"));
        curLoadDaoju(Resources.Load<TextAsset>("Daoju"));
        DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));

        StoredProgress.LoadMoney();
        // The stamina is written back as it was read, unless it does not read.
        if (StoredProgress.LoadTiLi()) StoredProgress.SaveTiLi();

        // The Android side's answers, in this order; an answer that is not the expected JSON ends the start-up.
        if (!StartupAnswers.readGameConfig(Tools.getGameConfigInfo())) return;
        if (!StartupAnswers.readCommonParm(Tools.getCommonParm())) return;
        StartupAnswers.readCurrency(Tools.getUnifyCurrency());
    }

    // ---------- tables ----------

    public void curLoadPropData(TextAsset? asset) => loadDataProp(asset);

    public void curLoadMenuMapData(TextAsset? asset)
    {
        loadDataMenuMap(asset);
        StoredProgress.readInt(StoredProgress.KEY_SOUND, 1, out HallUIFunManager.m_iSound);
        StoredProgress.readInt(StoredProgress.KEY_SOUNDEFF, 1, out HallUIFunManager.m_iSoundEff);
        LevelManager.listHuodongid.Clear();
        SoundManager.Instance.setMaxVolume(HallUIFunManager.m_iSound);
        SoundManager.Instance.setMaxEffVolume(HallUIFunManager.m_iSoundEff);
        callbackLevelDataInit(null);
    }

    public void curLoadDaoju(TextAsset? asset) => DaojuRead.loadData(asset);

    /// <summary>Reads "MenuMap" into the level list and the stars list.</summary>
    public void loadDataMenuMap(TextAsset? asset)
    {
        m_listLevelData = new List<LevelData>();
        if (asset == null) return;
        PlayerTables.readMenuMap(asset.text, "MenuMap", true, m_listLevelData, m_listGQ);
    }

    /// <summary>Reads "DaojuText" into the prop list; the count is the stored one when there is one, else the default.</summary>
    public void loadDataProp(TextAsset? asset)
    {
        m_listLevelData = new List<LevelData>();
        m_ListPlayerProp = new List<PlayerPropManager>();
        if (asset == null) return;
        PlayerTables.readDaojuText(asset.text, "DaojuText", true, m_ListPlayerProp);
    }

    public void getRandomDataProp(string fileName)
    {
        var asset = Resources.Load<TextAsset>(Tools.resName(fileName));
        m_ListPlayerProp = new List<PlayerPropManager>();
        if (asset != null) PlayerTables.readDaojuText(asset.text, fileName, false, m_ListPlayerProp);
    }

    public void getRandomData(string fileName)
    {
        var asset = Resources.Load<TextAsset>(Tools.resName(fileName));
        if (asset == null) return;
        m_listLevelData = new List<LevelData>();
        PlayerTables.readMenuMap(asset.text, fileName, false, m_listLevelData, m_listGQ);
    }

    /// <summary>The multi-language table; read once per process. A duplicate key keeps its first row.</summary>
    public static void DuoYuYanJieXi(TextAsset? asset)
    {
        if (dic.Count > 0 || asset == null) return;
        PlayerTables.readDuoyuyan(asset.text, dic);
    }

    // ---------- level progress ----------

    /// <summary>The level progress from the stored per-level records; ends with the star record.</summary>
    public void callbackLevelDataInit(HttpWebReply? www)
    {
        m_S_XXLPassGQData = new S_XXLPassGQData();
        bool any = false;
        for (int L = 1; L <= m_listGQ.Count; L++)
        {
            int s = -1, t = -1;
            if (StoredProgress.readLevelRecord(L, out int rs, out int rt))
            {
                s = rs;
                t = rt;
                any = true;
            }
            m_S_XXLPassGQData.list.Add(new S_XXLPassGQValueData(L, 33, s, t));
        }

        if (m_listGQ.Count == 0)
        {
            Debug.LogWarning("关卡表为空，没有可玩的关卡");
        }
        else if (!any)
        {
            m_listGQ[0] = 0;
            LevelManager.m_YindaoState = true;
        }
        else
        {
            var rows = m_S_XXLPassGQData.list;
            if (rows.Count == 1 && rows[0].star == 0) LevelManager.m_YindaoState = true;
            int e = m_listGQ.Count - 1;
            bool copying = true;
            foreach (var row in rows)
            {
                if (copying)
                {
                    m_listGQ[row.level - 1] = row.star;
                    if (row.star == 0)
                    {
                        copying = false;
                        e = row.level - 1;
                    }
                }
                else if (row.star > 0)
                {
                    m_listGQ[row.level - 1] = row.star;
                }
                if (row.score > m_PlayerHisScore) m_PlayerHisScore = row.score;
            }
            int i = 0;
            while (i < e && m_listGQ[i] > 0) i++;
            if (i < e)
            {
                m_listGQ[i] = 0;
                if (m_listGQ[e] == 0) m_listGQ[e] = -1;
            }
            else if (m_listGQ[e] <= 0)
            {
                m_listGQ[e] = 0;
            }
        }

        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map) && Object.IsAlive(map!.m_Loadgo) && map.m_Loadgo!.activeSelf) m_callbackState++;
        callbackGetxingInit();
    }

    public void callbackGetxingInit()
    {
        callbackGetxing(null);
        m_callbackState++;
    }

    // ---------- star record ----------

    /// <summary>The star-record handler (start-up and chest claim). The stored record is kept; a zero record
    /// is written only when none exists.</summary>
    public void callbackGetxing(HttpWebReply? www)
    {
        if (StoredProgress.hasXing)
        {
            callbackGetxing();
            return;
        }
        callbackGetxingSave(new S_XXLGetXingData(0, 0, 0, 0, 0));
    }

    /// <summary>Reads the stored star record and shows it on the level map.</summary>
    public void callbackGetxing() => showXing(StoredProgress.readXing());

    void showXing(S_XXLGetXingData rec)
    {
        m_S_XXLGetXingData = rec;
        m_XingGetid = rec.canGet;
        if (Object.IsAlive(LevelManager.m_LevelManager))
        {
            var counter = DQXingNumManager.m_DQXingNumManager;
            if (Object.IsAlive(counter)) counter!.SetXingNum(rec.currentStar, rec.jobStar);
            LevelManager.isYindao();
        }
    }

    /// <summary>Stores the star record and shows it. A stored record that does not read is not written over:
    /// the new one is kept for this run only.</summary>
    public void callbackGetxingSave(S_XXLGetXingData data)
    {
        if (!StoredProgress.storeXing(data))
        {
            showXing(data);
            return;
        }
        callbackGetxing();
    }

    // ---------- stamina, props ----------

    public void SetPlayerTiLi(int delta)
    {
        if (m_PlayerTiLi != TILI_NONE) m_PlayerTiLi += delta;
    }

    /// <summary>Where the player state puts its short messages: the board's UI layer, else the level map's.</summary>
    static Transform? messageParent()
    {
        Transform? board = null;
        boardMessageParent(ref board);
        if (board != null) return board;
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map) && Object.IsAlive(map!.m_Camera3)) return map.m_Camera3!.transform;
        return null;
    }

    /// <summary>The short message (hall panel 30) under the given parent.</summary>
    public static void ShowMessage(string text, Transform? parent)
    {
        if (parent != null) ShortMessage.Show(text, parent);
    }

    /// <summary>Start of a prop purchase; callers pass no request object.</summary>
    public void callbackCostPropMoneyData(HttpWebReply? www, int propId)
    {
        Transform? parent = messageParent();
        if (www != null)
        {
            ShowMessage(Tools.GetExcleData("无网络，请检查网络连接", language), parent);
            boardResume();
            return;
        }
        var prop = m_ListPlayerProp.Find(p => p.m_PropID == propId);
        var panel = prop != null && parent != null ? UILoadManager.getUIObj(CostPropM.PANEL_ID, parent, true) : null;
        var dialog = panel?.GetComponent<CostPropM>();
        if (dialog == null)
        {
            // No dialog to close: a board waiting for it would wait for ever.
            Debug.LogWarning("道具 " + propId.ToString(CultureInfo.InvariantCulture) + " 的购买面板无法打开");
            boardResume();
            return;
        }
        panel!.SetActive(true);
        dialog.SetProp2(prop!);
    }

    public void HttpUseDaoju(int propId)
    {
        HttpManager.HM_Manager().linkHttpGet(ServerAddress.Activity("eliminate/use/prop/" + ServerAddress.Number(propId)),
            HttpManager.BODY_NULL, callbackUserProp, false, false, false);
    }

    public void callbackUserProp(HttpWebReply? www) => boardPropUsed();

    // The board's side of the player state (its UI layer, its pause, its prop bar).
    private static void boardMessageParent(ref Transform? parent)
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board) && Object.IsAlive(board!.m_objUI2))
        {
            parent = board.m_objUI2.transform;
        }
    }

    private static void boardResume()
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board) && board!.m_iState == GameManager.GAMESTATE.Suspend)
        {
            board.m_iState = board.m_DangqianState;
        }
    }

    private static void boardPropUsed() => BottomPropManager.BackoverUserDaoju();

    public void callbackUseDaoju(HttpWWWReply? www)
    {
        if (!HttpManager.IsCodeOk(www)) return;
        HttpManager.HM_Manager().linkHttpPost2(ServerAddress.Activity("eliminate/sync/user/prop"), HttpManager.BODY_NULL, callbackPropData, "");
    }

    public void callbackPropData(HttpWWWReply? www)
    {
        foreach (var p in m_ListPlayerProp) p.m_PropNum = 10;
    }

    public void callbackPropDataInit(HttpWWWReply? www)
    {
        callbackPropData(www);
        m_callbackState++;
    }

    public void callbackYuanxiaoData(HttpWebReply? www)
    {
        if (!HttpManager.IsCodeOk(www) || !string.IsNullOrEmpty(www!.error)) return;
        var data = HttpJson.FromJson<S_XXLYuanxiaoValueData>(www.text, "S_XXLYuanxiaoValueData");
        if (data != null) m_S_XXLYuanxiaoValueData = data;
    }

    /// <summary>Reply of a stamina refill bought with coins.</summary>
    public void callbackCosttili(HttpWWWReply? www)
    {
        if (www == null) return;
        if (!string.IsNullOrEmpty(www.error))
        {
            ShowMessage(Tools.GetExcleData("无网络，请检查网络连接", language), messageParent());
            return;
        }
        www.responseHeaders.TryGetValue("CODE", out var code);
        if (code != "0")
        {
            www.responseHeaders.TryGetValue("MESSAGE", out var msg);
            ShowMessage(Uri.UnescapeDataString(msg ?? ""), GameInitManager.GetMessParentObj());
            return;
        }
        m_PlayerMoney -= m_tiliJinbi * (9 - m_PlayerTiLi);
        m_PlayerTiLi = 9;
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map) && map!.m_MoneyText != null) map.m_MoneyText.text = m_PlayerMoney.ToString(CultureInfo.InvariantCulture);
    }

    public void callbackJifenInit(HttpWebReply? www) => m_callbackState++;
    public void callbacktiliInit(HttpWebReply? www) => m_callbackState++;

    // ---------- level results ----------

    public void callbackLevelData()
    {
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map)) map!.init();
    }

    public void callbackLevelSaveData(HttpWebReply? www)
    {
        m_PlayerHisScore = 0;
        callbackLevelData();
    }

    // ---------- report and retry queues ----------

    /// <summary>The hall user id the queue keys are made with; none without a hall login.</summary>
    static string? queueUserId()
    {
        var user = HallUIFunManager.m_S_UserGameValueData;
        if (user == null)
        {
            Debug.LogWarning("没有大厅用户记录，队列无法存取");
            return null;
        }
        return user.userid;
    }

    public void callbackSavePlayGameEndGameData(HttpPlayAndEndGameData data)
    {
        string? uid = queueUserId();
        if (uid == null) return;
        PlayerPrefs.SetString(StoredProgress.KEY_PLAYENDGAME + uid, HttpJson.ToJson(data));
    }

    public void SetLosersPostSaveData(S_HttpLosersData list, bool replay)
    {
        string? uid = queueUserId();
        if (uid == null) return;
        PlayerPrefs.SetString(StoredProgress.KEY_LOSERSPOST + uid, HttpJson.ToJson(list));
        if (replay) SetLosersPostData();
    }

    public void SetLosersGetSaveData(S_HttpLosersData list, bool replay)
    {
        string? uid = queueUserId();
        if (uid == null) return;
        PlayerPrefs.SetString(StoredProgress.KEY_LOSERSGET + uid, HttpJson.ToJson(list));
        if (replay) SetLosersGetData();
    }

    public void SetLosersPostData()
    {
        string? uid = queueUserId();
        if (uid == null) return;
        m_SXXLPostLosers = HttpJson.FromJson<S_HttpLosersData>(PlayerPrefs.GetString(StoredProgress.KEY_LOSERSPOST + uid, ""), StoredProgress.KEY_LOSERSPOST) ?? new();
        int n = m_SXXLPostLosers.value.Count;
        foreach (var v in m_SXXLPostLosers.value.ToList()) HttpManager.HM_Manager().linkHttpPost2(v.url, v.json, null, "");
        m_SXXLPostLosers.value.RemoveRange(0, Math.Min(n, m_SXXLPostLosers.value.Count));
    }

    public void SetLosersGetData()
    {
        string? uid = queueUserId();
        if (uid == null) return;
        m_SXXLGetLosers = HttpJson.FromJson<S_HttpLosersData>(PlayerPrefs.GetString(StoredProgress.KEY_LOSERSGET + uid, ""), StoredProgress.KEY_LOSERSGET) ?? new();
        int n = m_SXXLGetLosers.value.Count;
        foreach (var v in m_SXXLGetLosers.value.ToList()) HttpManager.HM_Manager().linkHttpGet2(v.url, v.json, null, "", -1);
        m_SXXLGetLosers.value.RemoveRange(0, Math.Min(n, m_SXXLGetLosers.value.Count));
    }

    // Handlers and operations with nothing to do in this system.
    public void callbackhuodong(HttpWebReply? www) { }
    public void callbackShengdan(HttpWebReply? www) { }
    public void callbackChunjie(HttpWebReply? www) { }
    public void callbackYuanxiao(HttpWebReply? www) { }
    public void callbacktili(HttpWebReply? www) { }
    public void callbackPlayGameEndGameData(HttpWWWReply? www) { }
    public void callbackLevelData(HttpWebReply? www) { }
    public void callbackSavePropData(HttpWWWReply? www) { }
    public void callbackPropData() { }
    public void callbackJifen(HttpWebReply? www) { }
    public void SendGameLoserHttp() { }
    public void SyncLevelDataHttp() { }
    public void SyncLevelData() { }

    /// <summary>A routine that waits for a download and uses nothing of it; the facade sends nothing, so it ends at once.</summary>
    public IEnumerator load(string url)
    {
        yield return null;
    }
}
