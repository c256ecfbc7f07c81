using System.Globalization;
using System.Text.Json;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>
/// The Android side's answers read at the player state's start-up: the configuration, the common
/// parameters and the currency unit. An answer that is not the expected JSON is logged and leaves the
/// values it would set as they were.
/// </summary>
public static class StartupAnswers
{
    /// <summary>The configuration answer: the newcomer amount and the money and forced-video tables.</summary>
    public static bool readGameConfig(string? answer)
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
        PlayerManager.xinshou_money = moneyText;
        Tools.MoneyPeiZhi(jsonText(mc));
        Tools.QiangTan(jsonText(pac));
        return true;
    }

    /// <summary>True once the common parameters were read in this process.</summary>
    internal static bool CommonParmRead;

    /// <summary>
    /// Asks the Android side for the language and country when nothing has asked yet: the hall opens
    /// before the level map's start-up, and its texts are localised as it is built.
    /// </summary>
    public static void askCommonParmOnce()
    {
        if (CommonParmRead) return;
        readCommonParm(Tools.getCommonParm());
    }

    /// <summary>The common parameters: the language and the country.</summary>
    public static bool readCommonParm(string? answer)
    {
        if (!tryParseObject(answer, "getCommonParm", out var root)) return false;
        if (!root.TryGetProperty("language", out var lang) || lang.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("country", out var ctry) || ctry.ValueKind != JsonValueKind.String)
        {
            Debug.LogWarning("getCommonParm 的回答缺少 language/country，启动在此结束");
            return false;
        }
        PlayerManager.language = lang.GetString() ?? PlayerManager.language;
        PlayerManager.country = ctry.GetString() ?? PlayerManager.country;
        CommonParmRead = true;
        return true;
    }

    /// <summary>The currency unit, plain or as a JSON text; none keeps the unit there is.</summary>
    public static void readCurrency(string? answer)
    {
        string unit = (answer ?? "").Trim();
        if (unit.StartsWith('"'))
        {
            try { unit = JsonSerializer.Deserialize<string>(unit) ?? ""; }
            catch (JsonException) { unit = ""; }
        }
        if (unit.Length == 0)
        {
            Debug.LogWarning("getUnifyCurrency 没有回答货币单位，保持 " + PlayerManager.danwei);
            return;
        }
        PlayerManager.danwei = unit;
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
}
