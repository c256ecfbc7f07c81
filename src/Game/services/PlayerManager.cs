using System.Collections;
using System.Globalization;
using System.Text.Json;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Services;

/// <summary>The player state of the process: profile, stamina, cash, props, the level map's progress,
/// the star record, language and currency, and the pending rewarded-video action.</summary>
public partial class PlayerManager
{
    // Stored keys.
    public const string KEY_MONEY = "zong_money";
    public const string KEY_TILI = "TiLi";
    public const string KEY_XINSHOU = "xinshoulibao";
    public const string KEY_LEVEL = "vevezivure";
    public const string KEY_PROP = "DJ";
    public const string KEY_XING = "XXLGetXingData";
    public const string KEY_SOUND = "GameSYint";
    public const string KEY_SOUNDEFF = "GameYXint";
    public const string KEY_PLAYENDGAME = "PlayAndEndGameData";
    public const string KEY_LOSERSPOST = "HttpLosersPost";
    public const string KEY_LOSERSGET = "HttpLosersGet";
    public const string KEY_MAPDATAV = "MapDataV";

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

    /// <summary>Back to the first-start values of the statics (tests reset the process state with it).</summary>
    public static void ResetStatics()
    {
        m_PlayerManager = null;
        m_Headicon = null;
        m_Token = "";
        m_tiliMaxtime = m_tiliJinbi = m_HuoDongID = m_callbackState = 0;
        m_tilizhekou = m_propzhekou = m_shuangbei = 0;
        m_ShengdanjieID = m_ChunjieID = m_YuanxiaojieID = 0;
        m_S_XXLYuanxiaoValueData = new();
        m_PlayGQ = 0;
        dic = new();
        language = "ru";
        country = "ru";
        s_commonParmRead = false;
        danwei = "$";
        zong_money = 0;
        MoneyLoaded = false;
        TiLi_num = 0;
        TiLiLoaded = false;
        TiLiRead = false;
        PoP_Action = null;
        bool_shezhi = 0;
        xinshou_money = "30";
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

        LoadMoney();
        if (LoadTiLi())
        {
            PlayerPrefs.SetInt(KEY_TILI, TiLi_num);
        }

        // The Android side's answers, in this order; an answer that is not the expected JSON ends the start-up.
        if (!readGameConfig(Tools.getGameConfigInfo())) return;
        if (!readCommonParm(Tools.getCommonParm())) return;
        readCurrency(Tools.getUnifyCurrency());
    }

    /// <summary>True once the cash balance was read from the store and that value is readable.</summary>
    public static bool MoneyLoaded;

    /// <summary>Reads the stored cash balance into <see cref="zong_money"/>. An unreadable value is logged,
    /// shows as 0 and leaves <see cref="MoneyLoaded"/> false, so that nothing writes over it.</summary>
    public static bool LoadMoney()
    {
        MoneyLoaded = readStoredMoney(out zong_money);
        return MoneyLoaded;
    }

    static bool readStoredMoney(out double money)
    {
        money = 0;
        if (!PlayerPrefs.HasKey(KEY_MONEY)) return true;
        double v = PlayerPrefs.GetDouble(KEY_MONEY, double.NaN);
        if (double.IsNaN(v))
        {
            // A balance kept as text by an older build still counts when it is a number.
            string text = PlayerPrefs.GetString(KEY_MONEY, "");
            if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double t)) v = t;
        }
        if (double.IsNaN(v) || double.IsInfinity(v) || v < 0)
        {
            Debug.LogWarning("存储的 zong_money 无法读取，本次按 0 显示，存储值保留");
            return false;
        }
        money = v;
        return true;
    }

    /// <summary>Stores the balance as it is in memory; it is rounded only where it is shown.</summary>
    public static void SaveMoney() => PlayerPrefs.SetDouble(KEY_MONEY, zong_money);

    /// <summary>Adds a reward to the balance and stores it. Refused (false, with a log line) when the stored
    /// balance does not read, so that a balance made from a default never replaces it, or when the amount
    /// is not a finite, non-negative number.</summary>
    public static bool CreditMoney(double amount, string what)
    {
        if (double.IsNaN(amount) || double.IsInfinity(amount) || amount < 0)
        {
            Debug.LogWarning(what + ": 奖励金额无效，未入账 " + amount.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (!MoneyLoaded && !LoadMoney())
        {
            Debug.LogWarning(what + ": 存储的余额无法读取，奖励 " + amount.ToString(CultureInfo.InvariantCulture) + " 未入账，存储值保留");
            return false;
        }
        zong_money += amount;
        SaveMoney();
        return true;
    }

    /// <summary>Reads a stored int; false (with a log line) when the key holds something that is not an int.</summary>
    static bool readStoredInt(string key, int absent, out int value)
    {
        value = absent;
        if (!PlayerPrefs.HasKey(key)) return true;
        int a = PlayerPrefs.GetInt(key, int.MinValue);
        int b = PlayerPrefs.GetInt(key, int.MaxValue);
        if (a != b)
        {
            Debug.LogWarning("存储的 " + key + " 不是整数，本次使用默认值 " + absent.ToString(CultureInfo.InvariantCulture) + "，存储值保留");
            return false;
        }
        value = a;
        return true;
    }

    bool readGameConfig(string? answer)
    {
        JsonElement root;
        if (!tryParseObject(answer, "getGameConfigInfo", out root)) return false;
        if (!root.TryGetProperty("mc", out var mc) || !root.TryGetProperty("pac", out var pac)
            || !root.TryGetProperty("nc", out var ncRaw) || !root.TryGetProperty("wdc", out var wdc))
        {
            Debug.LogWarning("getGameConfigInfo 的回答缺少 mc/pac/nc/wdc，启动在此结束");
            return false;
        }
        JsonElement nc = ncRaw;
        if (ncRaw.ValueKind == JsonValueKind.String && !tryParseObject(ncRaw.GetString(), "getGameConfigInfo.nc", out nc)) return false;
        if (nc.ValueKind != JsonValueKind.Object || !nc.TryGetProperty("money", out var money))
        {
            Debug.LogWarning("getGameConfigInfo 的 nc 没有 money，启动在此结束");
            return false;
        }
        if (!isJsonValue(wdc))
        {
            Debug.LogWarning("getGameConfigInfo 的 wdc 不是 JSON，启动在此结束");
            return false;
        }
        string moneyText = money.ValueKind == JsonValueKind.String ? money.GetString() ?? "" : money.GetRawText();
        if (!double.TryParse(moneyText, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            Debug.LogWarning("getGameConfigInfo 的新手金额不是数字: " + moneyText + "，启动在此结束");
            return false;
        }
        xinshou_money = moneyText;
        Tools.MoneyPeiZhi(jsonText(mc));
        Tools.QiangTan(jsonText(pac));
        return true;
    }

    private static bool s_commonParmRead;

    /// <summary>
    /// Asks the Android side for the language and country when nothing has asked yet: the hall opens
    /// before the level map's start-up, and its texts are localised as it is built.
    /// </summary>
    public static void askCommonParmOnce()
    {
        if (s_commonParmRead) return;
        PM_Manager().readCommonParm(Tools.getCommonParm());
    }

    bool readCommonParm(string? answer)
    {
        if (!tryParseObject(answer, "getCommonParm", out var root)) return false;
        if (!root.TryGetProperty("language", out var lang) || lang.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("country", out var ctry) || ctry.ValueKind != JsonValueKind.String)
        {
            Debug.LogWarning("getCommonParm 的回答缺少 language/country，启动在此结束");
            return false;
        }
        language = lang.GetString() ?? language;
        country = ctry.GetString() ?? country;
        s_commonParmRead = true;
        return true;
    }

    void readCurrency(string? answer)
    {
        string unit = (answer ?? "").Trim();
        if (unit.StartsWith('"'))
        {
            try { unit = JsonSerializer.Deserialize<string>(unit) ?? ""; }
            catch (JsonException) { unit = ""; }
        }
        if (unit.Length == 0)
        {
            Debug.LogWarning("getUnifyCurrency 没有回答货币单位，保持 " + danwei);
            return;
        }
        danwei = unit;
    }

    static bool tryParseObject(string? text, string what, out JsonElement root)
    {
        root = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.LogWarning(what + " 没有回答，启动在此结束");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning(what + " 的回答不是 JSON 对象，启动在此结束");
                return false;
            }
            root = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            Debug.LogWarning(what + " 的回答不是 JSON，启动在此结束");
            return false;
        }
    }

    /// <summary>A value whose text form is JSON: any JSON value, or a text that holds JSON.</summary>
    static bool isJsonValue(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) return true;
        try
        {
            using var doc = JsonDocument.Parse(v.GetString() ?? "");
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A table given either as JSON or as a text holding JSON.</summary>
    static string jsonText(JsonElement v) => v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText();

    // ---------- tables ----------

    public void curLoadPropData(TextAsset? asset) => loadDataProp(asset);

    public void curLoadMenuMapData(TextAsset? asset)
    {
        loadDataMenuMap(asset);
        readStoredInt(KEY_SOUND, 1, out HallUIFunManager.m_iSound);
        readStoredInt(KEY_SOUNDEFF, 1, out HallUIFunManager.m_iSoundEff);
        LevelManager.listHuodongid.Clear();
        SoundManager.Instance.setMaxVolume(HallUIFunManager.m_iSound);
        SoundManager.Instance.setMaxEffVolume(HallUIFunManager.m_iSoundEff);
        callbackLevelDataInit(null);
    }

    public void curLoadDaoju(TextAsset? asset) => DaojuRead.loadData(asset);

    /// <summary>Reads "MenuMap" into the level list and the stars list. A bad line gets a node with defaults
    /// (its number taken from its place) so that later lines keep their level numbers.</summary>
    public void loadDataMenuMap(TextAsset? asset)
    {
        m_listLevelData = new List<LevelData>();
        if (asset == null) return;
        readMenuMap(asset.text, "MenuMap", true);
    }

    void readMenuMap(string text, string tableName, bool withRecords)
    {
        string[] lines = splitLines(text);
        int n = readCount(lines, tableName);
        for (int i = 0; i < n; i++)
        {
            if (i + 1 >= lines.Length)
            {
                Debug.LogWarning(tableName + ": 声明 " + n.ToString(CultureInfo.InvariantCulture) + " 关，文件只有 "
                    + (lines.Length - 1).ToString(CultureInfo.InvariantCulture) + " 行");
                break;
            }
            LevelData node = parseMenuMapLine(lines[i + 1], i, tableName);
            int stars = -1;
            if (withRecords && readLevelRecord(node.m_iID, out int score, out int t))
            {
                node.m_fenshuNum = score;
                stars = t;
            }
            m_listLevelData.Add(node);
            if (m_listGQ.Count <= i) m_listGQ.Add(-1);
            else m_listGQ[i] = -1;
            if (stars != -1) m_listGQ[i] = stars;
        }
    }

    static LevelData parseMenuMapLine(string raw, int i, string tableName)
    {
        string line = raw.Trim();
        try
        {
            int id = Tools.getInt(ref line);
            float x = Tools.getFloat(ref line);
            float y = Tools.getFloat(ref line);
            // A button outside the map's width (or at no finite place) could never be seen or pressed.
            if (!float.IsFinite(x) || Math.Abs(x) > Config.SCENEW / 2f || !float.IsFinite(y))
                throw new FormatException("位置不在地图上: " + x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture));
            int k = Tools.getInt(ref line);
            if (k < 0 || k > 64) throw new FormatException("道具数 " + k.ToString(CultureInfo.InvariantCulture));
            var props = new List<int>();
            for (int j = 0; j < k; j++) props.Add(Tools.getInt(ref line));
            int score = Tools.getInt(ref line);
            int jifen = Tools.getInt(ref line);
            int jinbi = Tools.getInt(ref line);
            return new LevelData(id, x, y, props, score, jifen, jinbi);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debug.LogWarning(tableName + " 第 " + (i + 2).ToString(CultureInfo.InvariantCulture) + " 行无法解析，按第 "
                + (i + 1).ToString(CultureInfo.InvariantCulture) + " 关的默认值读取: " + raw.Trim() + " (" + e.Message + ")");
            return new LevelData(i + 1, 0, 0, new List<int>(), 0, 0, 0);
        }
    }

    static string[] splitLines(string text) =>
        text.TrimStart('\uFEFF').Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');

    static int readCount(string[] lines, string tableName)
    {
        if (int.TryParse(lines[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) return n;
        int rest = lines.Skip(1).Count(l => l.Trim().Length > 0);
        Debug.LogWarning(tableName + " 第 1 行不是记录数: " + lines[0].Trim() + "，按 " + rest.ToString(CultureInfo.InvariantCulture) + " 行读取");
        return rest;
    }

    /// <summary>The stored best record "score,stars" of a level; false when none is stored or it does not parse
    /// (the stored text is left as it is).</summary>
    public static bool readLevelRecord(int level, out int score, out int stars)
    {
        score = -1;
        stars = -1;
        string key = KEY_LEVEL + level.ToString(CultureInfo.InvariantCulture);
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return false;
        string rest = text;
        string a = Tools.getString(ref rest, ",");
        if (rest == text
            || !int.TryParse(a.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)
            || !int.TryParse(rest.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t))
        {
            Debug.LogWarning("存储的 " + key + " 无法解析: " + text + "，本次当作没有记录，存储值保留");
            return false;
        }
        score = s;
        stars = t;
        return true;
    }

    /// <summary>Reads "DaojuText" into the prop list; the count is the stored one when there is one, else the default.</summary>
    public void loadDataProp(TextAsset? asset)
    {
        m_listLevelData = new List<LevelData>();
        m_ListPlayerProp = new List<PlayerPropManager>();
        if (asset == null) return;
        readDaojuText(asset.text, "DaojuText", true);
    }

    void readDaojuText(string text, string tableName, bool withStored)
    {
        string[] lines = splitLines(text);
        int n = readCount(lines, tableName);
        for (int i = 0; i < n && i + 1 < lines.Length; i++)
        {
            string raw = lines[i + 1];
            string line = raw.Trim();
            try
            {
                int id = Tools.getInt(ref line);
                string name = Tools.getString(ref line, ",");
                string icon = Tools.getString(ref line, ",");
                string shuoming = Tools.getString(ref line, ",");
                int num = Tools.getInt(ref line);
                bool readable = true;
                if (withStored)
                {
                    string key = KEY_PROP + id.ToString(CultureInfo.InvariantCulture);
                    readable = readStoredInt(key, 0, out int stored);
                    // A stored 0 is a used-up prop, not a missing one.
                    if (readable && PlayerPrefs.HasKey(key)) num = stored;
                }
                m_ListPlayerProp.Add(new PlayerPropManager(id, name, icon, shuoming, num) { m_isStoredReadable = readable });
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Debug.LogWarning(tableName + " 第 " + (i + 2).ToString(CultureInfo.InvariantCulture) + " 行无法解析，已跳过: "
                    + raw.Trim() + " (" + e.Message + ")");
            }
        }
    }

    public void getRandomDataProp(string fileName)
    {
        var asset = Resources.Load<TextAsset>(Tools.resName(fileName));
        m_ListPlayerProp = new List<PlayerPropManager>();
        if (asset != null) readDaojuText(asset.text, fileName, false);
    }

    public void getRandomData(string fileName)
    {
        var asset = Resources.Load<TextAsset>(Tools.resName(fileName));
        if (asset == null) return;
        m_listLevelData = new List<LevelData>();
        readMenuMap(asset.text, fileName, false);
    }

    /// <summary>The multi-language table; read once per process. A duplicate key keeps its first row.</summary>
    public static void DuoYuYanJieXi(TextAsset? asset)
    {
        if (dic.Count > 0 || asset == null) return;
        string[] lines = asset.text.TrimStart('\uFEFF').Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            // A spreadsheet export may end its lines with CR; it is not part of the text.
            string line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            var cols = new List<string>(line.Split('|'));
            if (dic.ContainsKey(cols[0]))
            {
                Debug.LogWarning("duoyuyan 第 " + (i + 1).ToString(CultureInfo.InvariantCulture) + " 行的键重复，保留第一行: " + cols[0]);
                continue;
            }
            if (cols.Count < 5)
                Debug.LogWarning("duoyuyan 第 " + (i + 1).ToString(CultureInfo.InvariantCulture) + " 行只有 "
                    + cols.Count.ToString(CultureInfo.InvariantCulture) + " 列: " + cols[0]);
            dic.Add(cols[0], cols);
        }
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
            if (readLevelRecord(L, out int rs, out int rt))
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
        if (PlayerPrefs.HasKey(KEY_XING))
        {
            callbackGetxing();
            return;
        }
        callbackGetxingSave(new S_XXLGetXingData(0, 0, 0, 0, 0));
    }

    /// <summary>Reads the stored star record and shows it on the level map.</summary>
    public void callbackGetxing()
    {
        string stored = PlayerPrefs.GetString(KEY_XING, "");
        var rec = readStoredXing(stored);
        if (rec == null)
        {
            if (PlayerPrefs.HasKey(KEY_XING))
                Debug.LogWarning("存储的 XXLGetXingData 无法解析，本次按 0 显示，存储值保留: " + stored);
            rec = new S_XXLGetXingData(0, 0, 0, 0, 0);
        }
        showXing(rec);
    }

    /// <summary>The stored star record; none when it is absent or does not read as the record.</summary>
    static S_XXLGetXingData? readStoredXing(string stored)
    {
        var rec = HttpJson.FromJson<S_XXLGetXingData>(stored, KEY_XING);
        if (rec != null && rec.propRewardList == null) rec.propRewardList = new();
        return rec;
    }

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
    /// the new one is kept for this run only, with a log line.</summary>
    public void callbackGetxingSave(S_XXLGetXingData data)
    {
        if (PlayerPrefs.HasKey(KEY_XING) && readStoredXing(PlayerPrefs.GetString(KEY_XING, "")) == null)
        {
            Debug.LogWarning("存储的 XXLGetXingData 无法解析，不覆盖；本次的星星记录只保留在内存中");
            showXing(data);
            return;
        }
        PlayerPrefs.SetString(KEY_XING, data.ToStoredText());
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
        if (parent == null) return;
        var obj = HallUIDataLoadManager.getUIObj(UItishiManage.PANEL_MESSAGE, parent, true);
        obj?.GetComponent<UItishiManage>()?.daojutishiInit(text);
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

    /// <summary>Stores a prop's count after a use or a purchase; a stored count that does not read is left alone.</summary>
    public static void storePropNum(PlayerPropManager prop)
    {
        string key = KEY_PROP + prop.m_PropID.ToString(CultureInfo.InvariantCulture);
        if (prop.m_isStoredReadable)
        {
            PlayerPrefs.SetInt(key, prop.m_PropNum);
        }
        else
        {
            Debug.LogWarning("存储的 " + key + " 无法读取，新的数量不写回，存储值保留");
        }
    }

    public void HttpUseDaoju(int propId)
    {
        HttpManager.HM_Manager().linkHttpGet(Config.VeveZivuReGAMEHTTPRUL + "eliminate/use/prop/" + propId.ToString(CultureInfo.InvariantCulture),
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
        HttpManager.HM_Manager().linkHttpPost2(Config.VeveZivuReGAMEHTTPRUL + "eliminate/sync/user/prop", HttpManager.BODY_NULL, callbackPropData, "");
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
        PlayerPrefs.SetString(KEY_PLAYENDGAME + uid, HttpJson.ToJson(data));
    }

    public void SetLosersPostSaveData(S_HttpLosersData list, bool replay)
    {
        string? uid = queueUserId();
        if (uid == null) return;
        PlayerPrefs.SetString(KEY_LOSERSPOST + uid, HttpJson.ToJson(list));
        if (replay) SetLosersPostData();
    }

    public void SetLosersGetSaveData(S_HttpLosersData list, bool replay)
    {
        string? uid = queueUserId();
        if (uid == null) return;
        PlayerPrefs.SetString(KEY_LOSERSGET + uid, HttpJson.ToJson(list));
        if (replay) SetLosersGetData();
    }

    public void SetLosersPostData()
    {
        string? uid = queueUserId();
        if (uid == null) return;
        m_SXXLPostLosers = HttpJson.FromJson<S_HttpLosersData>(PlayerPrefs.GetString(KEY_LOSERSPOST + uid, ""), KEY_LOSERSPOST) ?? new();
        int n = m_SXXLPostLosers.value.Count;
        foreach (var v in m_SXXLPostLosers.value.ToList()) HttpManager.HM_Manager().linkHttpPost2(v.url, v.json, null, "");
        m_SXXLPostLosers.value.RemoveRange(0, Math.Min(n, m_SXXLPostLosers.value.Count));
    }

    public void SetLosersGetData()
    {
        string? uid = queueUserId();
        if (uid == null) return;
        m_SXXLGetLosers = HttpJson.FromJson<S_HttpLosersData>(PlayerPrefs.GetString(KEY_LOSERSGET + uid, ""), KEY_LOSERSGET) ?? new();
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
