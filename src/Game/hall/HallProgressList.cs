using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>The comma-separated progress lists of the mahjong achievements and missions, and the
/// reward pop-up both panels open for a claim.</summary>
public static class HallProgressList
{
    public static string[] Split(string? list) =>
        string.IsNullOrEmpty(list) ? [] : list.Split(',', StringSplitOptions.TrimEntries);

    /// <summary>The lists walked in step: only as far as the shortest, with a log line when they differ.</summary>
    public static int Common(string what, params string[][] lists)
    {
        int n = lists.Min(l => l.Length);
        if (lists.Any(l => l.Length != n)) Debug.LogWarning(what + "的列表长度不同，只处理前 " + HallNum.Text(n) + " 项");
        return n;
    }

    /// <summary>The reward pop-up over the hall with the claimed entry's points and coins.</summary>
    public static void Reward(string? points, string? coins)
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        var parent = Object.IsAlive(hall) ? hall!.m_Canvas4_500?.transform : null;
        var popup = HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, parent, true);
        popup?.GetComponent<SetXinXiManager>()?.SetHuoJiang(points ?? "0", coins ?? "0", true, null, "");
    }

    public static bool Readable(HttpWebReply? www, string what)
    {
        if (!HallPanelKit.Failed(www) && !string.IsNullOrEmpty(www!.text)) return true;
        Debug.LogWarning(what + "没有回复");
        return false;
    }
}
