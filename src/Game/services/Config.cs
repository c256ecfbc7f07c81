/*
 * Holds the game's shared constants and works out the server addresses when the class is first
 * used. Each address passes through serverSetting, which takes the environment variable or else
 * the settings file's entry, and httpsSetting, which accepts that value or returns the default.
 * The parsed file is kept in s_fileSettings, so the address fields share one read. Field
 * initialisers run from top to bottom, so a field built from another must stay below it.
 */
using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>Game constants, server addresses and a few process-wide switches.</summary>
public static partial class Config
{
    /// <summary>
    /// Constants are compiled into the code that uses them, so an assembly built against this one
    /// must be rebuilt when a value changes.
    /// </summary>
    public const int MAPW = 7;
    public const int MAPH = 8;
    public const int SCENEW = 640;
    public const int SCENEH = 1138;
    public const int ITEMSIZE = 84;

    // Set by Tools.setSceneDisplay.
    public static float sceneDisplayW;
    /// <summary>
    /// These display values are 0 until that call, so dividing by one of them earlier gives
    /// infinity or NaN.
    /// </summary>
    public static float sceneDisplayH;
    public static float sceneDisplayBili;
    public static float biliw;
    public static float bilih;

    // Server base addresses. Hosts are deployment settings: environment first, then the
    // settings file, then the defaults below. Only https addresses are accepted.
    public static readonly string HTTPRUL = serverSetting("account", "M3H_ACCOUNT_SERVER", "https://account.match3hall.example");
    /// <summary>
    /// The path word brings its own "/" because serverSetting returns a configured base with its
    /// trailing slashes removed.
    /// </summary>
    public static readonly string GAMEHTTPRUL = serverSetting("hall", "M3H_HALL_SERVER", "https://hall.match3hall.example") + "/tamsel";
    // The level-begin address is built as base + path word, so this one keeps its trailing "/".
    public static readonly string VeveZivuReGAMEHTTPRUL = serverSetting("activity", "M3H_ACTIVITY_SERVER", "https://activity.match3hall.example") + "/";
    /// <summary>
    /// Copies the finished value, trailing "/" included, so it must stay below the field it reads.
    /// </summary>
    public static readonly string HallceshiHuodongFZRUL = VeveZivuReGAMEHTTPRUL;
    // The activity test server; nothing uses it. Kept on https like the others.
    public static readonly string HallceshiHuodongRUL = serverSetting("activity_test", "M3H_ACTIVITY_TEST_SERVER", "https://localhost:19080");
    public static string QINIUURL = serverSetting("cdn", "M3H_CDN_SERVER", "https://cdn.match3hall.example");
    public static string TZUURL = serverSetting("web", "M3H_WEB_SERVER", "https://www.match3hall.example");
    public static string GENGXINURL = ServerAddress.Web("/gamedownload/download");

    public static bool m_isEditor = false;
    /// <summary>
    /// One list for the whole process: it keeps its entries across scene changes until code removes
    /// them.
    /// </summary>
    public static List<int> m_listUserDaojuID = new List<int>();

    // Column numbers of the piece table.
    public const int TYPEINDEX = 0;
    public const int ISDOWNINDEX = 1;
    public const int LIFE = 2;
    public const int DIECHANGEID = 3;
    public const int ZHOUBIAN = 4;
    public const int JOINRANDOM = 5;
    public const int NEWRANDOM = 6;
    public const int COMBINATION = 7;
    public const int COMBINATIONCHANGEID = 8;
    public const int CLICKREMOVE = 9;
    public const int DAOJUREMOVE = 10;
    public const int DOWNREMOVE = 11;
    public const int CHANGERAN = 12;
    public const int CHANGERANINDEX = 13;
    public const int XIAOCHU = 14;
    public const int XIAOHUIEFFID = 15;
    public const int DAOJUEFFID = 16;
    public const int ASCENDINGTIME = 17;
    public const int ADDEFF = 18;
    public const int JIFEN = 19;
    public const int JIFENBEISHU = 20;
    public const int XIAOCHUEFFID = 21;
    public const int XIAOCHUEFFTIME = 22;
    public const int CHUXIANEFFID = 23;
    public const int CHUXIANEFFTIME = 24;
    public const int SHOUJIEFFID = 25;
    public const int NEWANIMATIONWAITE = 26;
    public const int CREATEITEMXIANZHI = 27;
    public const int CHUANRANYOUXIANJI = 28;
    public const int CHUANRANIS = 29;
    public const int CHUANRANID = 30;
    public const int SHOUJIGUANLIAN = 31;
    public const int HUOBAYOUXIANJI = 32;
    public const int ISBOOM = 33;
    public const int BOOMNUM = 34;
    public const int ISUPMOVE = 35;
    public const int ISXUEGUAI = 36;
    public const int ISXUEGUAICHUIHUI = 37;
    public const int XUEGUAIEFF = 38;
    public const int ISUSERDAOJUCHANGE = 39;
    public const int ISUSERDAOJUCHUIZI = 40;
    public const int ISUSERDAOJUHUOBA = 41;
    public const int ISUSERDAOJUMOFABANG = 42;
    public const int ISUSERDAOJUSHIZIXIAO = 43;
    public const int LOSTLEFTEFFID = 44;
    public const int LOSTLEFTEFFTIEM = 45;
    /// <summary>
    /// The highest column, so ITEMCOLUMNS is 46 + 1 = 47. A column added after it needs the number
    /// 47 and a count of 48.
    /// </summary>
    public const int ADDJIFEN = 46;
    /// <summary>Number of integer columns of a piece row.</summary>
    public const int ITEMCOLUMNS = 47;

    /// <summary>Settings file with "key=value" lines (keys: account, hall, activity, activity_test, cdn, web).</summary>
    public static string serverSettingsPath()
    {
        // A path given here replaces the whole default path, file name included, and is used as it
        // stands.
        string? env = Environment.GetEnvironmentVariable("M3H_SERVER_SETTINGS");
        if (!string.IsNullOrEmpty(env)) return env;
        return Path.Combine(Application.persistentDataPath, "servers.cfg");
    }

    /// <summary>
    /// The last file read, with its path as the cache key. A missing or unreadable file is kept as
    /// an empty table, so it is not tried again while the path stays the same.
    /// </summary>
    private static (string Path, Dictionary<string, string> Values)? s_fileSettings;

    private static string serverSetting(string key, string envName, string fallback)
    {
        // A variable that is set but later rejected leads to the default address; the file is
        // consulted only when the variable is missing or blank.
        string? value = Environment.GetEnvironmentVariable(envName);
        string source = envName;
        if (string.IsNullOrWhiteSpace(value))
        {
            // Read once per file: a run given another data folder reads that folder's settings.
            string path = serverSettingsPath();
            // Before the first read the left side is null, which differs from any path, so the
            // file is read then.
            if (s_fileSettings?.Path != path) s_fileSettings = (path, readSettingsFile(path));
            // A key that is not in the file leaves value null, which httpsSetting turns into the
            // default without a warning.
            s_fileSettings.Value.Values.TryGetValue(key, out value);
            source = "servers.cfg:" + key;
        }
        return httpsSetting(value, fallback, source);
    }

    /// <summary>The configured address without a trailing "/", or the fallback (logged) unless it is an absolute https address.</summary>
    public static string httpsSetting(string? value, string fallback, string source)
    {
        // Not configured is a normal case, so it is not logged; only a value that is present and
        // unusable is.
        if (string.IsNullOrWhiteSpace(value)) return fallback;
        // Outer spaces go first, otherwise a space after the last "/" would shield it from
        // TrimEnd. Callers add paths that start with "/", so a kept slash would be doubled.
        value = value.Trim().TrimEnd('/');
        // Uri gives the scheme in lower case, so "HTTPS" passes too; the text returned keeps the
        // case it was written in.
        if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning("服务器地址设置无效（只接受 https）: " + source + "，使用默认地址 " + fallback);
            return fallback;
        }
        return value;
    }

    /// <summary>
    /// Keys match without regard to case, and a repeated key keeps its last value. A failed read
    /// gives an empty table instead of an exception, which would otherwise break the initialisation
    /// of the whole class.
    /// </summary>
    private static Dictionary<string, string> readSettingsFile(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            if (!File.Exists(path)) return result;
            int lineNo = 0;
            foreach (string raw in File.ReadAllLines(path))
            {
                // Counted before blank and comment lines are skipped, so the warning gives the
                // line's real position in the file.
                lineNo++;
                string line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                int eq = line.IndexOf('=');
                // Catches both a line without "=" (-1) and one with nothing before it (0).
                if (eq <= 0)
                {
                    Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "服务器设置文件 {0} 第 {1} 行无法解析，已跳过", path, lineNo));
                    continue;
                }
                // Only the first "=" splits, so "cdn = a=b" gives the key "cdn" and the value
                // "a=b".
                result[line.Substring(0, eq).Trim()] = line.Substring(eq + 1).Trim();
            }
        }
        catch (IOException e)
        {
            Debug.LogWarning("服务器设置文件无法读取: " + path + " (" + e.Message + ")");
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogWarning("服务器设置文件无法读取: " + path + " (" + e.Message + ")");
        }
        return result;
    }
}
