using System.Globalization;
using System.Text;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>A level file: star thresholds, goals, element limits, refill table, limit and the two 8 by 7 grids.</summary>
public class MapRead
{
    public int star1;
    public int star2;
    public int star3;
    public List<int> m_listStar = new List<int>();
    public int[,] m_arrMapData = new int[Config.MAPH, Config.MAPW];
    public int[,] m_arrPanelData = new int[Config.MAPH, Config.MAPW];
    public List<int> m_arrShouji = new List<int>();
    public List<int> m_arrMax = new List<int>();
    public int m_iNewRandomIndex;
    public int m_iOverType;
    public int m_iOverNum;
    public int m_iOverMaxNum;

    /// <summary>True once a level file was read in full; false when it was missing or did not parse.</summary>
    public bool m_isLoadOK;

    /// <summary>When a file did not read: the line (1 is the first) and the reason; 0 and empty otherwise.</summary>
    public int m_iErrorLine;
    public string m_strError = "";

    /// <summary>The file name given to the reader (for log lines).</summary>
    public string m_strFileName = "";

    public const int MAXGOALS = 4;
    /// <summary>Largest count of one goal, moves of a move limit, seconds of a time limit a level may ask for.</summary>
    public const int MAXGOALCOUNT = 999;
    public const int MAXMOVES = 999;
    public const int MAXSECONDS = 3600;

    public MapRead(string? fileName, bool isResLoad)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            star1 = 1000;
            star2 = 2000;
            star3 = 3000;
            return;
        }
        m_strFileName = fileName;
        if (!isResLoad) return;
        // Goal types are checked against the piece table.
        ItemRead.getItemData("Item.txt", true);
        string res = "MapData/" + Tools.resName(fileName);
        TextAsset? asset = Resources.Load<TextAsset>(res);
        if (asset == null)
        {
            Debug.LogError("关卡文件无法加载: " + res);
            m_strError = "文件不存在";
            return;
        }
        parse(asset.text);
    }

    /// <summary>Fills this level from the bytes of a downloaded copy of a level file.</summary>
    public bool setData(byte[] bytes)
    {
        return parse(Encoding.UTF8.GetString(bytes));
    }

    /// <summary>Parses level text into this object. On a bad line it logs the file and line, leaves the
    /// level empty and answers false.</summary>
    public bool parse(string text)
    {
        reset();
        string[] lines = PackedTable.splitLines(text);
        int lineNo = 0;
        try
        {
            lineNo = 1;
            string line = lineAt(lines, 0);
            expectFields(line, 3, "星级分数");
            star1 = Tools.getInt(ref line);
            star2 = Tools.getInt(ref line);
            star3 = Tools.getInt(ref line);
            m_listStar.Add(star1);
            m_listStar.Add(star2);
            m_listStar.Add(star3);
            if (star1 < 0 || star2 < star1 || star3 < star2)
                throw new FormatException("星级分数必须不小于 0 且从小到大排列: " + join(m_listStar));

            lineNo = 2;
            line = lineAt(lines, 1);
            int k = Tools.getInt(ref line);
            if (k < 0 || k > MAXGOALS) throw new FormatException("目标数必须在 0 到 4 之间: " + k.ToString(CultureInfo.InvariantCulture));
            expectFields(lines[1], 1 + 2 * k, "目标");
            for (int i = 0; i < 2 * k; i++) m_arrShouji.Add(Tools.getInt(ref line));
            checkGoals();

            lineNo = 3;
            line = lineAt(lines, 2);
            int m = Tools.getInt(ref line);
            if (m < 0 || m > 1000) throw new FormatException("元素上限数无效: " + m.ToString(CultureInfo.InvariantCulture));
            expectFields(lines[2], 1 + 2 * m, "元素上限");
            for (int i = 0; i < 2 * m; i++) m_arrMax.Add(Tools.getInt(ref line));

            lineNo = 4;
            line = lineAt(lines, 3);
            m_iNewRandomIndex = Tools.getInt(ref line);

            lineNo = 5;
            line = lineAt(lines, 4);
            m_iOverType = Tools.getInt(ref line);
            if (m_iOverType != 0 && m_iOverType != 1) throw new FormatException("结束类型只能是 0（步数）或 1（时间）");
            m_iOverNum = Tools.getInt(ref line);
            m_iOverMaxNum = m_iOverNum;
            int maxLimit = m_iOverType == 0 ? MAXMOVES : MAXSECONDS;
            if (m_iOverNum < 1 || m_iOverNum > maxLimit)
                throw new FormatException((m_iOverType == 0 ? "步数" : "时间") + "必须在 1 到 " + maxLimit.ToString(CultureInfo.InvariantCulture)
                    + " 之间: " + m_iOverNum.ToString(CultureInfo.InvariantCulture));

            for (int r = 0; r < Config.MAPH; r++)
            {
                lineNo = 6 + r;
                line = lineAt(lines, 5 + r);
                expectFields(line, Config.MAPW, "格子");
                for (int c = 0; c < Config.MAPW; c++) m_arrPanelData[r, c] = Tools.getInt(ref line);
            }
            for (int r = 0; r < Config.MAPH; r++)
            {
                lineNo = 6 + Config.MAPH + r;
                line = lineAt(lines, 5 + Config.MAPH + r);
                expectFields(line, Config.MAPW, "格子");
                for (int c = 0; c < Config.MAPW; c++) m_arrMapData[r, c] = Tools.getInt(ref line);
            }
            int unpaired = MapRules.entranceWithoutExitRow(this);
            lineNo = 6 + unpaired;
            if (unpaired >= 0) throw new FormatException("传送门入口没有对应的出口");
            lineNo = 2;
            checkGoalsReachable();
        }
        catch (Exception e) when (e is FormatException || e is OverflowException)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "关卡文件 {0} 第 {1} 行无法使用: {2}", m_strFileName, lineNo, e.Message));
            reset();
            m_iErrorLine = lineNo;
            m_strError = e.Message;
            return false;
        }
        m_isLoadOK = true;
        return true;
    }

    // Goals the board can meet: types the piece table has (checked once it is loaded), counts in range.
    void checkGoals()
    {
        for (int i = 0; i + 1 < m_arrShouji.Count; i += 2)
        {
            int type = m_arrShouji[i];
            int count = m_arrShouji[i + 1];
            if (ItemRead.Table.IsLoaded && !ItemRead.ITEMDATA.ContainsKey(type))
                throw new FormatException("目标元素 " + type.ToString(CultureInfo.InvariantCulture) + " 不在表 Item 中，关卡无法完成");
            if (count < 1 || count > MAXGOALCOUNT)
                throw new FormatException("目标 " + type.ToString(CultureInfo.InvariantCulture) + " 的数量必须在 1 到 "
                    + MAXGOALCOUNT.ToString(CultureInfo.InvariantCulture) + " 之间: " + count.ToString(CultureInfo.InvariantCulture));
        }
    }

    // A line with more or fewer values than its record holds would be read short or padded in silence.
    static void expectFields(string line, int count, string what)
    {
        // The editor ends a list with a comma ("0,"); that closes the list and holds no value.
        string values = line.Trim();
        if (values.EndsWith(',')) values = values[..^1];
        int fields = values.Length == 0 ? 0 : values.Split(',').Length;
        if (fields != count)
            throw new FormatException(what + "应有 " + count.ToString(CultureInfo.InvariantCulture) + " 个数值，实有 "
                + fields.ToString(CultureInfo.InvariantCulture));
    }

    // A goal piece must be able to appear: on the board, from the level's refill table, or made from one of
    // those by the piece table's changes. Checked only when both tables are loaded.
    void checkGoalsReachable()
    {
        if (m_arrShouji.Count == 0 || !ItemRead.Table.IsLoaded || !RandomRead.Table.IsLoaded) return;
        var reachable = LevelPieces.Reachable(this);
        for (int i = 0; i + 1 < m_arrShouji.Count; i += 2)
        {
            int type = m_arrShouji[i];
            if (!reachable.Contains(type))
                throw new FormatException("目标元素 " + type.ToString(CultureInfo.InvariantCulture) + " 不在棋盘上也不会生成，关卡无法完成");
        }
    }

    static string join(List<int> values) => string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static string lineAt(string[] lines, int index)
    {
        if (index >= lines.Length) throw new FormatException("文件在此行之前结束");
        return lines[index];
    }

    private void reset()
    {
        star1 = star2 = star3 = 0;
        m_listStar.Clear();
        m_arrShouji.Clear();
        m_arrMax.Clear();
        m_arrMapData = new int[Config.MAPH, Config.MAPW];
        m_arrPanelData = new int[Config.MAPH, Config.MAPW];
        m_iNewRandomIndex = 0;
        m_iOverType = 0;
        m_iOverNum = 0;
        m_iOverMaxNum = 0;
        m_isLoadOK = false;
        m_iErrorLine = 0;
        m_strError = "";
    }
}
