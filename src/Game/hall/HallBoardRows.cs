using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>The row list of a hall leaderboard: the grid's children, taken again while there are 9 or
/// fewer; entries go onto the rows there are (extras left out with a log line), rows past the entries hide.</summary>
public static class HallBoardRows
{
    public const int REBUILD_AT_MOST = 9;

    public static void Collect(List<GameObject> rows, Transform? grid)
    {
        if (rows.Count > REBUILD_AT_MOST || grid == null) return;
        rows.Clear();
        for (int i = 0; i < grid.childCount; i++) rows.Add(grid.GetChild(i).gameObject);
    }

    /// <summary>Shows <paramref name="count"/> entries through <paramref name="fill"/>, one a row.</summary>
    public static void Fill(List<GameObject> rows, int count, string what, Action<PaihangxinxiPanel, int> fill)
    {
        if (count > rows.Count)
        {
            Debug.LogWarning(what + " 有 " + HallNum.Text(count) + " 条，只显示前 " + HallNum.Text(rows.Count) + " 条");
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            var panel = i < count ? row.GetComponent<PaihangxinxiPanel>() : null;
            row.SetActive(panel != null);
            if (panel != null) fill(panel, i);
        }
    }

    /// <summary>A rank text: a number, or unranked (with a log line) when it is none.</summary>
    public static int Rank(string? ranking, string what)
    {
        if (ranking == PaihangxinxiManager.NOT_RANKED) return PaihangxinxiPanel.UNRANKED;
        if (int.TryParse(ranking, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int r) && r >= 1) return r;
        Debug.LogWarning(what + " 名次无效: \"" + (ranking ?? "") + "\"，按未入榜显示");
        return PaihangxinxiPanel.UNRANKED;
    }

    public static void Caption(Text? text, string key, bool on)
    {
        if (text == null) return;
        text.supportRichText = true;
        text.text = "<color=" + (on ? "#ffe28d" : "#a67c52") + ">" + Tools.GetExcleData(key, PlayerManager.language) + "</color>";
    }

    public static void Plain(Text? text, string key, string value = "")
    {
        HallServerText.SetPlain(text, Tools.GetExcleData(key, PlayerManager.language) + value);
    }

    public static string UserId() => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";
}
