using System.Globalization;
using System.Text;
using System.Text.Json;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>Localised texts, money bands, forced-video bands and currency.</summary>
public static partial class Tools
{
    public static string persistentDataFilePath = "";
    public static string streamingAssetsDataFilePath = "";
    /// <summary>Rows of a converted spreadsheet, keyed by their first cell (the authoring tool fills it).</summary>
    public static Dictionary<string, List<string>> dic = new();
    public static List<MoneyData> mondata_list = new();
    public static List<QiangTanData> qiandata_list = new();

    /// <summary>Where the art has no currency picture the cash icon stands in.</summary>
    public const string CASH_ICON = "UI/icon_cash";

    /// <summary>The localised text of a Chinese key; the key itself when the table has no row for it.</summary>
    public static string GetExcleData(string key, string language)
    {
        if (!PlayerManager.dic.TryGetValue(key, out var row)) return key;
        int index = language switch
        {
            "cn" => 0,
            "en" => 1,
            "in" => 2,
            "pt" => 3,
            "ru" => 4,
            _ => 1,
        };
        if (index < row.Count && row[index].Length > 0) return row[index];
        if (row.Count > 1 && row[1].Length > 0) return row[1];
        return key;
    }

    /// <summary>The localised text of a key holding "{0}"-style places, filled with invariant numbers.
    /// A translation whose places do not fit is logged and the key's own form is used.</summary>
    public static string FormatExcleData(string key, string language, params object[] args)
    {
        string text = GetExcleData(key, language);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Debug.LogWarning("duoyuyan 的 " + key + " 在 " + language + " 列的占位符无效: " + text);
            return string.Format(CultureInfo.InvariantCulture, key, args);
        }
    }

    // ---------- money and forced-video tables ----------

    public static void MoneyPeiZhi(string? json) => appendBands(json, "money", mondata_list, e => new MoneyData
    {
        startMoney = bandInt(e, "startMoney"),
        endMoney = bandInt(e, "endMoney"),
        minMoney = bandFloat(e, "minMoney"),
        maxMoney = bandFloat(e, "maxMoney"),
    }, moneyBandFault);

    /// <summary>Why a money band cannot pay a sensible reward; none when it can.</summary>
    static string? moneyBandFault(MoneyData b)
    {
        if (!float.IsFinite(b.minMoney) || !float.IsFinite(b.maxMoney)) return "金额不是有限数";
        if (b.minMoney < 0 || b.maxMoney < 0) return "金额为负";
        if (b.minMoney > b.maxMoney) return "最小金额大于最大金额";
        if (b.startMoney < 0) return "起始余额为负";
        if (b.endMoney != -1 && (b.endMoney < 0 || b.startMoney > b.endMoney)) return "起始余额大于结束余额";
        return null;
    }

    public static void QiangTan(string? json) => appendBands(json, "qiangtan", qiandata_list, e => new QiangTanData
    {
        minLevel = bandInt(e, "minLevel"),
        maxLevel = bandInt(e, "maxLevel"),
        lvNum = bandInt(e, "lvNum"),
    });

    /// <summary>Appends the bands of a table until the first element that does not read.</summary>
    private static void appendBands<T>(string? json, string table, List<T> into, Func<JsonElement, T> make,
        Func<T, string?>? fault = null)
    {
        try
        {
            foreach (var e in readBands(json, table))
            {
                var band = make(e);
                string? why = fault?.Invoke(band);
                if (why != null)
                {
                    // A band that makes no sense is left out; the bands after it still count.
                    Debug.LogWarning("表 " + table + " 的元素无效，已跳过 (" + why + "): " + e.GetRawText());
                    continue;
                }
                into.Add(band);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            Debug.LogWarning("表 " + table + " 的元素无法解析，其后的元素不再读取: " + e.Message);
        }
    }

    /// <summary>The elements of a band table; the packed table when the text is missing, empty or not an array.
    /// The caller's loop ends at the first element that does not read.</summary>
    static IEnumerable<JsonElement> readBands(string? json, string packed)
    {
        JsonElement root = default;
        bool ok = false;
        if (!string.IsNullOrWhiteSpace(json)) ok = tryArray(json, packed + " (Android)", out root);
        if (!ok)
        {
            var asset = Resources.Load<TextAsset>(packed);
            if (asset == null || !tryArray(asset.text, packed, out root)) yield break;
        }
        foreach (var e in root.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("表 " + packed + " 的元素不是对象，其后的元素不再读取: " + e.GetRawText());
                yield break;
            }
            yield return e;
        }
    }

    static bool tryArray(string text, string what, out JsonElement root)
    {
        root = default;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning("表 " + what + " 不是 JSON 数组");
                return false;
            }
            root = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException e)
        {
            Debug.LogWarning("表 " + what + " 不是有效的 JSON: " + e.Message);
            return false;
        }
    }

    static string bandText(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) throw new FormatException("缺少 " + name);
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText();
    }

    static int bandInt(JsonElement e, string name) =>
        int.Parse(bandText(e, name).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    static float bandFloat(JsonElement e, string name) =>
        float.Parse(bandText(e, name).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The cash reward of a won level for a balance of <paramref name="total"/>; 0 when no band matches.</summary>
    public static double GetDangQianMoney(double total)
    {
        foreach (var band in mondata_list)
        {
            bool match = band.endMoney == -1 ? total >= band.startMoney : total <= band.endMoney;
            if (!match) continue;
            double money = Random.Range(band.minMoney * 100f, band.maxMoney * 100f) / 100.0;
            if (band.endMoney != -1) Debug.Log("算出来的奖励 " + money.ToString(CultureInfo.InvariantCulture));
            return money;
        }
        return 0;
    }

    /// <summary>1 when a rewarded video is forced after <paramref name="level"/>.</summary>
    public static int GetQiangTan(int level)
    {
        foreach (var band in qiandata_list)
        {
            bool match = band.maxLevel == -1 ? level > band.minLevel : level <= band.maxLevel;
            if (!match) continue;
            if (band.lvNum == 0) return 0;
            if (band.lvNum == -1) return 1;
            return level % band.lvNum == 0 ? 1 : 0;
        }
        return 0;
    }

    // ---------- currency ----------

    public static double HuiLvHuanSuan(double amount, string country)
    {
        double rate = country switch
        {
            "br" => (double)5.14f,
            "id" => 15168,
            "pk" => 275,
            "mx" => 18,
            "co" => 4837,
            "ar" => 214,
            "pe" => (double)3.8f,
            "in" => 80,
            "ru" => 90,
            _ => 1,
        };
        return amount * rate;
    }

    /// <summary>Groups the integer part in threes with ","; a leading "-" and the fractional part are kept.</summary>
    public static string FormatMoney(string amount)
    {
        bool negative = amount.Contains('-');
        string s = negative ? amount.Substring(1) : amount;
        int dot = s.IndexOf('.');
        string whole = dot < 0 ? s : s.Substring(0, dot);
        string frac = dot < 0 ? "" : s.Substring(dot);
        var sb = new StringBuilder();
        for (int i = 0; i < whole.Length; i++)
        {
            if (i > 0 && (whole.Length - i) % 3 == 0) sb.Append(',');
            sb.Append(whole[i]);
        }
        return (negative ? "-" : "") + sb + frac;
    }

    /// <summary>An amount in the base currency converted for the country and rounded for display:
    /// down to a whole number for "id" and "ru", to 2 decimals (ties to even) elsewhere.</summary>
    public static double GetShowMoney(double amount, string country)
    {
        double v = HuiLvHuanSuan(amount, country);
        return country == "id" || country == "ru" ? Math.Floor(v) : Math.Round(v, 2, MidpointRounding.ToEven);
    }

    /// <summary>The shown money text: the currency unit, then the converted amount in plain decimal text,
    /// grouped in thousands when asked (the level map and the newcomer gift; the settlement shows it plain).</summary>
    public static string GetMoneyText(double amount, bool grouping)
    {
        string plain = GetShowMoney(amount, PlayerManager.country).ToString("0.##", CultureInfo.InvariantCulture);
        return PlayerManager.danwei + (grouping ? FormatMoney(plain) : plain);
    }

    /// <summary>The folder of the currency pictures.</summary>
    public const string COUNTRY_IMAGE_DIR = "duoyuyan_image/";

    /// <summary>The currency picture's name for a country.</summary>
    public static string CountryImageName(string country) => country switch
    {
        "en" => "meiyuan",
        "id" => "yinni",
        "mx" or "co" or "ar" or "pe" => "xibanya",
        "pk" => "bjst",
        "ru" => "eluosi",
        "br" => "br",
        _ => "meiyuan",
    };

    /// <summary>The small currency picture of a country (sprite path); the cash icon where the art has none.</summary>
    public static string Country_Image(string country) => countryImage(COUNTRY_IMAGE_DIR + CountryImageName(country));

    /// <summary>The large currency picture of a country (sprite path); the cash icon where the art has none.</summary>
    public static string Country_Image_big(string country) => countryImage(COUNTRY_IMAGE_DIR + "big_" + CountryImageName(country));

    static string countryImage(string path) => Resources.Exists<Sprite>(path) ? path : CASH_ICON;
}
