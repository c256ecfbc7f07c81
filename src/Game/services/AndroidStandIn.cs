using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>The desktop's stand-in for the Android side. It answers the start-up questions from a settings
/// file in the data folder (written with defaults when missing), plays a rewarded video as a short pane in
/// the window and sends every message back on a later frame. It logs what it is told.</summary>
public sealed class AndroidStandIn : IAndroidBridge
{
    public const string SETTINGS_FILE = "android-standin.json";

    /// <summary>Country codes the money tables know; any other region counts as "en".</summary>
    static readonly string[] s_countries = { "br", "id", "pk", "mx", "co", "ar", "pe", "in", "ru" };

    readonly string? _settingsPath;
    JsonObject? _settings;
    readonly List<(int frame, Action send)> _outbox = new();
    AndroidStandInDriver? _driver;

    /// <summary>The pane of the video being shown, if any.</summary>
    public AndroidVideoPane? Video { get; private set; }

    /// <param name="settingsPath">The settings file; by default <see cref="SETTINGS_FILE"/> in the data folder.</param>
    public AndroidStandIn(string? settingsPath = null)
    {
        _settingsPath = settingsPath;
    }

    public string? Call(string method, params object[] args)
    {
        Debug.Log("[Android] activity." + method + " (" + args.Length.ToString(CultureInfo.InvariantCulture) + " 个参数)");
        return null;
    }

    public string? CallStatic(string method, params object[] args)
    {
        if (method != Tools.ANDROID_METHOD || args.Length == 0 || args[0] is not string json)
        {
            Debug.Log("[Android] 未知调用 " + method);
            return null;
        }
        Nimbe_Android_Data? req = HttpJson.FromJson<Nimbe_Android_Data>(json, "Nimbe_Android_Data");
        if (req == null) return null;
        Debug.Log("[Android] " + req.sendAndroid1 + " \"" + req.sendAndroid2 + "\" \"" + req.sendAndroid3 + "\"");
        switch (req.sendAndroid1)
        {
            case "getCommonParm":
                return new JsonObject { ["language"] = Language(), ["country"] = Country() }.ToJsonString();
            case "getUnifyCurrency":
                return Currency();
            case "getGameConfigInfo":
                return GameConfig();
            case "showVideoAd":
                ShowVideo();
                return "";
            case "showWithdraw":
                ShowWithdraw(req.sendAndroid2 ?? "", req.sendAndroid3 ?? "");
                return "";
            default:
                return "";
        }
    }

    // ---------- settings ----------

    JsonObject Settings()
    {
        if (_settings != null) return _settings;
        string path = _settingsPath ?? Path.Combine(Application.persistentDataPath, SETTINGS_FILE);
        bool exists = File.Exists(path);
        JsonObject? read = null;
        if (exists)
        {
            try
            {
                read = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
                // Members are read on first use; a repeated key must fail here, not later.
                _ = read?.ContainsKey("");
                if (read == null) Debug.LogWarning("[Android] " + path + " 不是 JSON 对象，使用默认设置，文件保留");
            }
            catch (Exception e)
            {
                read = null;
                Debug.LogWarning("[Android] " + path + " 无法读取，使用默认设置，文件保留: " + e.Message);
            }
        }
        _settings = read ?? new JsonObject();
        bool added = false;
        foreach (var (key, value) in Defaults())
        {
            if (_settings.ContainsKey(key)) continue;
            _settings[key] = value;
            added = true;
        }
        // Write the defaults when there is no file, or complete a readable one; never replace an unreadable one.
        if (!exists || (read != null && added))
        {
            try
            {
                PrivateFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
                PrivateFiles.WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(_settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            }
            catch (Exception e)
            {
                Debug.LogWarning("[Android] 无法写入 " + path + ": " + e.Message);
            }
        }
        return _settings;
    }

    static IEnumerable<(string, JsonNode)> Defaults()
    {
        // Empty language, country and currency follow the machine's locale.
        yield return ("language", "");
        yield return ("country", "");
        yield return ("currency", "");
        yield return ("videoSeconds", 5);
        yield return ("mc", JsonNode.Parse("[{\"startMoney\":0,\"endMoney\":50,\"minMoney\":1.5,\"maxMoney\":3.0},"
            + "{\"startMoney\":50,\"endMoney\":100,\"minMoney\":0.5,\"maxMoney\":1.0},"
            + "{\"startMoney\":100,\"endMoney\":150,\"minMoney\":0.1,\"maxMoney\":0.3},"
            + "{\"startMoney\":150,\"endMoney\":-1,\"minMoney\":0.01,\"maxMoney\":0.05}]")!);
        yield return ("pac", JsonNode.Parse("[{\"minLevel\":0,\"maxLevel\":2,\"lvNum\":0},{\"minLevel\":2,\"maxLevel\":-1,\"lvNum\":3}]")!);
        yield return ("nc", new JsonObject { ["money"] = "30" });
        yield return ("wdc", new JsonObject { ["minWithdraw"] = 100 });
    }

    string Text(string key)
    {
        var node = Settings()[key];
        return node is JsonValue v && v.TryGetValue(out string? s) ? s ?? "" : "";
    }

    public string Language()
    {
        string set = Text("language");
        return set.Length > 0 ? set : LanguageOf(CultureInfo.CurrentUICulture);
    }

    public string Country()
    {
        string set = Text("country");
        return set.Length > 0 ? set : CountryOf(CultureInfo.CurrentCulture);
    }

    public string Currency()
    {
        string set = Text("currency");
        return set.Length > 0 ? set : CurrencyOf(Country());
    }

    /// <summary>The multi-language table's column for a locale: cn, en, in, pt, ru; anything else "en".</summary>
    public static string LanguageOf(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "zh" => "cn",
        "id" => "in",
        "pt" => "pt",
        "ru" => "ru",
        _ => "en",
    };

    /// <summary>The money tables' country code for a locale; "en" when it has no region the tables know.</summary>
    public static string CountryOf(CultureInfo culture)
    {
        if (string.IsNullOrEmpty(culture.Name)) return "en";
        try
        {
            string region = new RegionInfo(culture.Name).TwoLetterISORegionName.ToLowerInvariant();
            return Array.IndexOf(s_countries, region) >= 0 ? region : "en";
        }
        catch (ArgumentException)
        {
            return "en";
        }
    }

    public static string CurrencyOf(string country) => country switch
    {
        "br" => "R$",
        "id" => "Rp",
        "pk" => "Rs",
        "in" => "Rs",
        "pe" => "S/",
        "ru" => "RUB",
        _ => "$",
    };

    string GameConfig()
    {
        var s = Settings();
        var answer = new JsonObject
        {
            ["mc"] = s["mc"]?.DeepClone(),
            ["pac"] = s["pac"]?.DeepClone(),
            ["nc"] = s["nc"]?.DeepClone(),
            ["wdc"] = s["wdc"]?.DeepClone(),
        };
        return answer.ToJsonString();
    }

    float VideoSeconds()
    {
        var node = Settings()["videoSeconds"];
        if (node is JsonValue v && v.TryGetValue(out double d) && d > 0 && d < 120) return (float)d;
        return 5f;
    }

    // ---------- rewarded video and messages back ----------

    void ShowVideo()
    {
        if (Object.IsAlive(Video))
        {
            Debug.Log("[Android] 已有视频在播放");
            return;
        }
        Video = AndroidVideoPane.Open(VideoSeconds(), earned =>
        {
            Video = null;
            string code = earned ? "1" : "0";
            Debug.Log("[Android] 视频结束，结果 " + code);
            Send(() => Android_to_nimbe.Find().PopCallBack(code));
        });
    }

    /// <summary>The pane of the withdraw screen being shown, if any.</summary>
    public AndroidWithdrawPane? Withdraw { get; private set; }

    void ShowWithdraw(string amount, string level)
    {
        if (Object.IsAlive(Withdraw)) return;
        Withdraw = AndroidWithdrawPane.Open(amount, level);
    }

    /// <summary>Queues a message back; it is delivered on a later frame than the one it was queued in.</summary>
    public void Send(Action message)
    {
        _outbox.Add((Time.frameCount, message));
        if (!Object.IsAlive(_driver))
        {
            var go = new GameObject("AndroidStandIn");
            Object.DontDestroyOnLoad(go);
            _driver = go.AddComponent<AndroidStandInDriver>();
            _driver.Owner = this;
        }
    }

    internal void Deliver()
    {
        var due = _outbox.Where(m => m.frame < Time.frameCount).ToList();
        foreach (var m in due)
        {
            _outbox.Remove(m);
            m.send();
        }
    }
}
