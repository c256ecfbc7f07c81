using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>
/// Every stored key of the player and how it is read and written. A stored value that does not read is
/// logged, counts as its default for this run and is never written over: progress is not reset by a default.
/// </summary>
public static class StoredProgress
{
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

    /// <summary>Reads a stored int; false (with a log line) when the key holds something that is not an int.</summary>
    public static bool readInt(string key, int absent, out int value)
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

    // ---------- cash balance "zong_money" ----------

    /// <summary>True once the cash balance was read from the store and that value is readable.</summary>
    public static bool MoneyLoaded;

    /// <summary>Reads the stored cash balance into <see cref="PlayerManager.zong_money"/>. An unreadable value is
    /// logged, shows as 0 and leaves <see cref="MoneyLoaded"/> false, so that nothing writes over it.</summary>
    public static bool LoadMoney()
    {
        MoneyLoaded = readMoney(out PlayerManager.zong_money);
        return MoneyLoaded;
    }

    static bool readMoney(out double money)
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
    public static void SaveMoney() => PlayerPrefs.SetDouble(KEY_MONEY, PlayerManager.zong_money);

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
        PlayerManager.zong_money += amount;
        SaveMoney();
        return true;
    }

    // ---------- local stamina "TiLi" ----------

    /// <summary>Most stamina a video reward fills up to.</summary>
    public const int TILI_VIDEO_MAX = 10;
    public const int TILI_VIDEO_ADD = 5;

    /// <summary>True once the stored stamina was read and that value is readable.</summary>
    public static bool TiLiLoaded;
    /// <summary>True once the stored stamina has been read in this process (readable or not).</summary>
    public static bool TiLiRead;

    /// <summary>Reads the stored stamina into <see cref="PlayerManager.TiLi_num"/>. An unreadable value is logged,
    /// counts as 0 and leaves <see cref="TiLiLoaded"/> false, so that nothing writes over it.</summary>
    public static bool LoadTiLi()
    {
        TiLiRead = true;
        TiLiLoaded = readInt(KEY_TILI, 0, out int tili);
        PlayerManager.TiLi_num = tili;
        return TiLiLoaded;
    }

    /// <summary>Reads the stored stamina unless this process already has.</summary>
    public static void EnsureTiLi()
    {
        if (!TiLiRead) LoadTiLi();
    }

    /// <summary>Stores <see cref="PlayerManager.TiLi_num"/>, unless the stored value does not read (then it
    /// stays, with a log line).</summary>
    public static bool SaveTiLi()
    {
        if (!TiLiLoaded && PlayerPrefs.HasKey(KEY_TILI) && !readInt(KEY_TILI, 0, out _))
        {
            Debug.LogWarning("存储的 TiLi 无法读取，不覆盖；体力 " + PlayerManager.TiLi_num.ToString(CultureInfo.InvariantCulture) + " 只保留在本次运行中");
            return false;
        }
        TiLiLoaded = true;
        PlayerPrefs.SetInt(KEY_TILI, PlayerManager.TiLi_num);
        return true;
    }

    /// <summary>Stamina after a video reward: five more, filled up to ten at most, and never lowered.</summary>
    public static int TiLiAfterVideo(int tili) => Math.Max(tili, Math.Min(tili + TILI_VIDEO_ADD, TILI_VIDEO_MAX));

    // ---------- level records "vevezivure" + level ----------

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

    /// <summary>The stored record text of a level as it is (empty when none).</summary>
    public static string levelRecordText(int level) => PlayerPrefs.GetString(levelKey(level), "");

    /// <summary>Stores a level's best record "score,stars".</summary>
    public static void storeLevelRecord(int level, int score, int stars) =>
        PlayerPrefs.SetString(levelKey(level), score.ToString(CultureInfo.InvariantCulture) + "," + stars.ToString(CultureInfo.InvariantCulture));

    static string levelKey(int level) => KEY_LEVEL + level.ToString(CultureInfo.InvariantCulture);

    // ---------- prop counts "DJ" + prop id ----------

    /// <summary>A prop's count: the stored one when there is one (a stored 0 is a used-up prop, not a missing
    /// one), else the table's default. False when the stored count does not read (the default is used).</summary>
    public static bool readPropNum(int propId, int tableNum, out int num)
    {
        string key = KEY_PROP + propId.ToString(CultureInfo.InvariantCulture);
        num = tableNum;
        bool readable = readInt(key, 0, out int stored);
        if (readable && PlayerPrefs.HasKey(key)) num = stored;
        return readable;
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

    // ---------- star record "XXLGetXingData" ----------

    public static bool hasXing => PlayerPrefs.HasKey(KEY_XING);

    /// <summary>The stored star record; all zero (with a log line when a stored text does not read) otherwise.</summary>
    public static S_XXLGetXingData readXing()
    {
        string stored = PlayerPrefs.GetString(KEY_XING, "");
        var rec = parseXing(stored);
        if (rec != null) return rec;
        if (hasXing) Debug.LogWarning("存储的 XXLGetXingData 无法解析，本次按 0 显示，存储值保留: " + stored);
        return new S_XXLGetXingData(0, 0, 0, 0, 0);
    }

    /// <summary>Stores the star record; false (with a log line) when the stored one does not read, which is
    /// then kept.</summary>
    public static bool storeXing(S_XXLGetXingData data)
    {
        if (hasXing && parseXing(PlayerPrefs.GetString(KEY_XING, "")) == null)
        {
            Debug.LogWarning("存储的 XXLGetXingData 无法解析，不覆盖；本次的星星记录只保留在内存中");
            return false;
        }
        PlayerPrefs.SetString(KEY_XING, data.ToStoredText());
        return true;
    }

    static S_XXLGetXingData? parseXing(string stored)
    {
        var rec = HttpJson.FromJson<S_XXLGetXingData>(stored, KEY_XING);
        if (rec != null && rec.propRewardList == null) rec.propRewardList = new();
        return rec;
    }
}
