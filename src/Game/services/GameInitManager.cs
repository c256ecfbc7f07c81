using System.Globalization;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Services;

/// <summary>
/// Process-wide start-up state: the loading screen's target scene, the request retry queues, the
/// stamina countdown's reference instant, the level map's markers; time conversions and the lookup
/// of the parent of floating messages.
/// </summary>
public class GameInitManager
{
    public static GameInitManager? m_GameInitManager;

    public static string m_SceneName = "Hall";
    public static int m_NextStateNum;
    public static List<HttpChongshiPost> m_listHttpPost = new();
    public static List<HttpChongshiGet> m_listHttpGet = new();

    public GameObject? m_LateGQGameObject;
    public GameObject? m_DangqianGQObj;
    public DateTime m_FTime;
    public List<S_XXLGetXingData> m_listxingGetData = new();
    public List<PlayerManager> m_ListPaiHangBang = new();

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static GameInitManager GIM_Manager()
    {
        m_GameInitManager ??= new GameInitManager();
        return m_GameInitManager;
    }

    public static bool GetPingTai()
    {
        return true;
    }

    /// <summary>
    /// Parent of floating messages: the loading screen, else the level map's message layer, else
    /// the board's UI layer, else the hall's message layer; none when no such scene is up.
    /// </summary>
    public static Transform? GetMessParentObj()
    {
        if (Object.IsAlive(HallGXManager.m_HallGXManager))
        {
            return HallGXManager.m_HallGXManager!.transform;
        }
        if (Object.IsAlive(LevelManager.m_Camera500))
        {
            return LevelManager.m_Camera500;
        }
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board) && Object.IsAlive(board!.m_objUI3))
        {
            return board.m_objUI3.transform;
        }
        var hall = HallUIFunManager.m_HallUIFunManager;
        if (Object.IsAlive(hall) && Object.IsAlive(hall!.m_Canvas4_510))
        {
            return hall.m_Canvas4_510!.transform;
        }
        return null;
    }

    /// <summary>Server milliseconds since 1970 shown at UTC+8, whatever the device's zone.</summary>
    public static DateTime UnixTimestampToDateTime(long timestamp)
    {
        return new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddMilliseconds(timestamp).AddHours(8);
    }

    /// <summary>Local time of 1970-01-01 00:00 UTC plus the given 100-nanosecond ticks.</summary>
    public static DateTime GetDateTime(long ticks)
    {
        DateTime start = TimeZoneInfo.ConvertTimeFromUtc(Epoch, TimeZoneInfo.Local);
        return start.Add(new TimeSpan(ticks));
    }

    public static DateTime GetDateTimeFun(long ticks)
    {
        return GetDateTime(ticks);
    }

    /// <summary>Month and day ("MM月dd日") of a text of milliseconds since 1970.</summary>
    public static string getTime(string timeStamp)
    {
        long ticks = long.Parse(timeStamp + "0000", NumberStyles.Integer, CultureInfo.InvariantCulture);
        string date = GetDateTime(ticks).ToString("d", CultureInfo.InvariantCulture);
        string[] parts = date.Split('/');
        return parts[0] + "月" + parts[1] + "日";
    }

    /// <summary>Time since 1970 UTC in whole seconds, or in milliseconds.</summary>
    public static long GetTimeStamp(bool bflag)
    {
        TimeSpan ts = Time.UtcNow - Epoch;
        return bflag ? (long)ts.TotalSeconds : (long)ts.TotalMilliseconds;
    }

    /// <summary>A duration in seconds as "hh：mm：ss" (full-width colons).</summary>
    public static string FloatChangeDateTimeFun(float seconds)
    {
        int minutes = (int)(seconds / 60f);
        int hours = minutes / 60;
        int mins = minutes % 60;
        int secs = (int)(seconds % 60f);
        string h = (minutes < 600 ? "0" : "") + hours.ToString(CultureInfo.InvariantCulture);
        string m = (mins < 10 ? "0" : "") + mins.ToString(CultureInfo.InvariantCulture);
        string s = (secs < 10 ? "0" : "") + secs.ToString(CultureInfo.InvariantCulture);
        return h + "：" + m + "：" + s;
    }

    public static void playBGSound(int id)
    {
        SoundManager.Instance.stopBGSound();
        SoundManager.Instance.playBGSound(id);
    }

    public static void playEFFSound(int id)
    {
        SoundManager.Instance.stopBGSound();
        SoundManager.Instance.playEFFSound(id);
    }

    /// <summary>
    /// Replaces the player's prop list with the built-in catalogue, every count 0. The live list comes
    /// from the prop table; this is kept for tools and tests.
    /// </summary>
    public void init()
    {
        var props = new List<PlayerPropManager>();
        foreach (var (id, name, icon, text) in BuiltInProps)
        {
            props.Add(new PlayerPropManager(id, name, icon, text, 0));
        }
        PlayerManager.PM_Manager().m_ListPlayerProp = props;
    }

    private static readonly (int Id, string Name, string Icon, string Text)[] BuiltInProps =
    [
        (2, "时间", "DJ_JIashimiao", "增加10秒操作时间，每局只能使用3次"),
        (1, "步数", "DJ_jiawubu", "增加5次操作步数，每局只能使用3次"),
        (3, "冰锤", "DJ_bingchui", "消除指定位置的一个元素，每局只能使用3次"),
        (4, "火把", "DJ_huoba", "随机消除界面上6个任意颜色的基本元素，每局只能使用3次"),
        (5, "魔法棒", "DJ_mofabang", "可以把某个颜色的元素变为随机另外一种颜色，每局只能使用3次"),
        (6, "十字消", "DJ_shizixiao", "消除一行和一列所有元素，每局只能使用3次"),
        (7, "同色消", "DJ_tongsexiao", ""),
        (8, "彩色炸弹", "DJ_55xiao", "消除5X5范围内所有元素，每局只能使用3次"),
        (9, "横三消", "DJ_hengsanxiao", "消除三行所有元素，每局只能使用3次"),
        (10, "竖三消", "DJ_shusanxiao", "消除三列所有元素，每局只能使用3次"),
        (11, "强制交换", "DJ_jiaohuan", "交换任意两个相邻元素的位置，每局只能使用3次"),
    ];
}
