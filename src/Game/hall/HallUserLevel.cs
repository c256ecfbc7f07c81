using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The user's place in the level table: the total level of the row that matches the user's rank and
/// level, and the experience the next total level asks for. The table comes with the hall data; until
/// it has arrived the user has no level.
/// </summary>
public static class HallUserLevel
{
    public const string LEVELLIST_PATH = "/getLevelList.aspx";

    /// <summary>True while a level-table request is out, so that panels opened meanwhile do not ask again.</summary>
    public static bool m_isAsking;

    public static bool HasTable => HallUIFunManager.m_S_UserLevelData?.value is { Count: > 0 };

    /// <summary>Asks for the level table once, unless it is here already.</summary>
    public static void Request(Action? arrived)
    {
        if (HasTable || m_isAsking) return;
        m_isAsking = true;
        HallPanelKit.Get(ServerAddress.Hall(LEVELLIST_PATH), www =>
        {
            m_isAsking = false;
            callbackLevelData(www);
            if (HasTable) arrived?.Invoke();
        });
    }

    /// <summary>The level-table reply: kept when it reads and holds rows, otherwise the table stays as it was.</summary>
    public static void callbackLevelData(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || string.IsNullOrEmpty(www.text)) return;
        var data = HttpJson.FromJson<S_UserLevelData>(www.text, "等级表回复");
        if (data?.value == null || data.value.Count == 0)
        {
            Debug.LogWarning("等级表回复没有等级，沿用当前等级表");
            return;
        }
        HallUIFunManager.m_S_UserLevelData = data;
    }

    /// <summary>The total level of the last row matching the user's rank and level; 0 with no table or no match.</summary>
    public static int TotalLevel(S_UserGameValueData user)
    {
        int t = 0;
        foreach (var row in Rows())
        {
            if (row.rankid == user.rank && row.level == user.level) t = HallNum.Int(row.totallevel, "等级表 totallevel");
        }
        return t;
    }

    /// <summary>Whether a row matches the user, i.e. the user has a level at all.</summary>
    public static bool Found(S_UserGameValueData user) => Rows().Any(r => r.rankid == user.rank && r.level == user.level);

    /// <summary>The experience the next total level asks for; 0 at the top level (no such row).</summary>
    public static int NextExp(int totalLevel)
    {
        int n = 0;
        foreach (var row in Rows())
        {
            if (HallNum.Int(row.totallevel, "等级表 totallevel") == totalLevel + 1) n = HallNum.Int(row.exp, "等级表 exp");
        }
        return n;
    }

    /// <summary>The bar's x from −215 (none) to 0 (full): full at the top level, clamped past the goal.</summary>
    public static float BarX(int exp, int need)
    {
        if (need <= 0) return 0f;
        float x = exp / (need * 0.01f) * 2.15f - 215f;
        return Math.Clamp(x, -215f, 0f);
    }

    private static IEnumerable<S_UserLevelValueData> Rows() =>
        HallUIFunManager.m_S_UserLevelData?.value?.Where(r => r != null) ?? Enumerable.Empty<S_UserLevelValueData>();
}
