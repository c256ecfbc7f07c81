using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// A holiday event map (game panel 3000 Christmas, 4000 Spring Festival) over the level map: the event's
/// levels on pages of one stage each, read from "ShengdanMenuMap.txt", with the stage gift pack and the
/// event leaderboard. The pass records and the gift come from the activity server; without its replies
/// the page stays empty and the gift unclaimable.
/// </summary>
public partial class XXLShengdanjieManager : MyUIPanel
{
    public const int XMAS = 3000;
    public const int SPRING = 4000;
    public const int PANEL_PAIHANG = 3001;
    public const int PANEL_LIBAO = 6;
    public const int SPRITE_STAGE = 4000;
    public const string SYNC_PATH = "/activeLevel/sync/level";
    public const string LOADREWARD_PATH = "/activeLevel/loadReward";
    public const string REPLAY_LOCKED = "尚未全部通关，\n所有关卡通关后可以重玩已过的关卡";

    public static XXLShengdanjieManager? m_XXLShengdanjieManager;
    public static string m_fileName = "ShengdanMenuMap.txt";
    public static List<LevelData> m_listhuodongData = new();
    public static List<LevelData> m_listGQProp = new();
    public static string m_StrData = "";
    public static int m_MinGQ;
    public static int m_MaXGQ;
    public static int m_isBoss;
    public static S_XXLPassGQData m_SDS_XXLPassGQData = new();
    public static S_XXLGetXingData m_S_XXLGetXingData = new();
    public static int m_dangqianGQ;
    public static int m_EndGQ;
    public static int m_LIBAOID;
    public static int m_TargetGQ = -1;

    public List<GameObject> m_listhuodongobj = new();
    public GameObject? m_LevelGQParent;
    public GameObject? m_caideng2;
    public GameObject? m_LibaoBtn;
    public GameObject? m_LibaoEffobj;
    public Image? m_JieDuanIcon;
    public int maxlevel;
    public float ftime;
    public int Roaz;
    public int m_state;

    public override void Awake()
    {
        m_XXLShengdanjieManager = this;
        m_TargetGQ = -1;
    }

    public override void OnDestroy()
    {
        if (m_XXLShengdanjieManager == this) m_XXLShengdanjieManager = null;
    }

    /// <summary>Opening: marks the event map active, reads the event-map file and asks for the pass records.</summary>
    public override void init()
    {
        m_XXLShengdanjieManager = this;
        LevelManager.m_XXLHuodongState = LevelManager.m_XXLHuodongID;
        ftime = Time.time;
        // Nothing runs the download queue here: the packed copy of the file is the event map.
        var asset = Resources.Load<TextAsset>("MapData/" + Tools.resName(m_fileName));
        if (!loadDataSDLevelpos(asset))
        {
            // A damaged file skips the event: back to the level map as the back button would.
            ShengdanBackBtn();
        }
    }

    /// <summary>The event-map file has arrived: read it (once per process) and ask for the pass records.</summary>
    public bool loadDataSDLevelpos(TextAsset? asset)
    {
        if (!loadDataSDLevel(asset?.text)) return false;
        HttpManager.HM_Manager().linkHttpPost(activity(SYNC_PATH), HttpManager.BODY_NULL, callbackLevelData, true, false);
        return true;
    }

    /// <summary>Reads the event-map file into the statics and the holiday sprite tables. A file already
    /// read in this process is not read again; a damaged file leaves everything as it was.</summary>
    public static bool loadDataSDLevel(string? text)
    {
        if (m_listhuodongData.Count > 0) return true;
        var map = ShengdanMenuMap.Parse(text, m_fileName);
        if (map == null) return false;
        m_listhuodongData = new List<LevelData>(map.Buttons);
        m_MinGQ = map.MinGQ;
        m_StrData += map.StrData;
        m_MaXGQ = map.MaXGQ;
        m_listGQProp.AddRange(map.LevelProps);
        m_isBoss = map.IsBoss;
        foreach (var (key, paths) in map.Groups)
        {
            UILoadManager.m_arrShengdanUILoadName[key] = paths;
            UILoadManager.m_arrShengdanUILoadObj[key] = new List<Sprite>();
        }
        return true;
    }

    /// <summary>The pass records. No reply (always so here) stops the chain: no buttons are built.</summary>
    public void callbackLevelData(HttpWWWReply? www)
    {
        // No reply, or no event map read to lay the records on.
        if (www == null || m_MinGQ <= 0) return;
        if (www.responseHeaders.TryGetValue("MESSAGE", out var message)) Uri.UnescapeDataString(message);
        if (!string.IsNullOrEmpty(www.error) || !HttpManager.IsCodeOk(www)) return;
        var records = HttpJson.FromJson<S_XXLPassGQData>(www.text, "S_XXLPassGQData");
        if (records == null) return;
        m_SDS_XXLPassGQData = records;
        maxlevel = highestLevel();
        m_LIBAOID = m_MinGQ * (maxlevel / m_MinGQ + 1);
        askGift();
    }

    /// <summary>The stage gift. No reply stops the chain.</summary>
    public void callbackGetxing(HttpWebReply? www)
    {
        if (www == null || m_MinGQ <= 0) return;
        if (!string.IsNullOrEmpty(www.error) || !HttpManager.IsCodeOk(www)) return;
        var gift = HttpJson.FromJson<S_XXLGetXingData>(www.text, "S_XXLGetXingData");
        if (gift == null) return;
        m_S_XXLGetXingData = gift;
        if (gift.canGet == 1)
        {
            m_TargetGQ = 1;
            setGiftClick(true);
            m_LibaoEffobj?.SetActive(true);
            initData();
            return;
        }
        if (m_LIBAOID < m_MaXGQ && stageWon(m_LIBAOID))
        {
            // This stage's gift was taken already: the next stage's gift is the current one.
            m_LIBAOID += m_MinGQ;
            askGift();
            initData();
            return;
        }
        if (m_LIBAOID == m_MaXGQ && stageWon(m_LIBAOID))
        {
            setGiftClick(false);
        }
        m_TargetGQ = -1;
        m_LibaoEffobj?.SetActive(false);
        initData();
    }

    void askGift()
    {
        HttpManager.HM_Manager().linkHttpGet(activity(LOADREWARD_PATH, ("level", ServerAddress.Number(m_LIBAOID / m_MinGQ))),
            HttpManager.BODY_NULL, callbackGetxing, true, false, false);
    }

    // The record at index level - 1 exists and has a star.
    static bool stageWon(int level)
    {
        var list = m_SDS_XXLPassGQData.list;
        return level >= 1 && level - 1 < list.Count && list[level - 1].star > 0;
    }

    // The highest recorded level minus 1 (0 without records), kept inside the event's levels.
    int highestLevel()
    {
        int max = 0;
        foreach (var record in m_SDS_XXLPassGQData.list)
        {
            if (max < record.level) max = record.level - 1;
        }
        return Math.Clamp(max, 0, Math.Max(m_MaXGQ - 1, 0));
    }

    void setGiftClick(bool on)
    {
        var button = m_LibaoBtn?.GetComponent<Button>();
        if (button != null) button.interactable = on;
    }

    /// <summary>The activity server address of a path.</summary>
    public static string activity(string path, params (string Key, string Value)[] query) => ServerAddress.Activity(path, query);

    /// <summary>The localised text of a key; the table writes a key's line breaks as "\n".</summary>
    public static string Text(string key)
    {
        return Tools.GetExcleData(key.Replace("\n", "\\n"), PlayerManager.language).Replace("\\n", "\n");
    }
}
