using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// Reads the tutorial file: label "=" value lines whose order carries the meaning. A tutorial whose
/// words or cells do not hold is skipped with a log line naming the file line; a file cut short
/// keeps the tutorials read before the cut.
/// </summary>
public sealed class YindaoFile
{
    public const string FILE = "Yindao";

    readonly string[] m_lines;
    readonly string m_language;
    int m_next;
    string? m_bad;

    YindaoFile(string text, string language)
    {
        var lines = PackedTable.splitLines(text);
        // The newline that ends the last line opens no line of its own.
        if (lines.Length > 0 && lines[^1].Length == 0) Array.Resize(ref lines, lines.Length - 1);
        m_lines = lines;
        m_language = language;
    }

    sealed class CutShort : Exception
    {
        public CutShort(string message) : base(message) { }
    }

    /// <summary>The tutorials of the file that can run; none when the file is missing.</summary>
    public static List<YindaoMapData> Read(TextAsset? asset, string language)
    {
        var list = new List<YindaoMapData>();
        if (asset == null)
        {
            Debug.LogWarning(FILE + ": 引导文件缺失，没有引导");
            return list;
        }
        var file = new YindaoFile(asset.text, language);
        try
        {
            int count = file.number("引导数量");
            for (int i = 0; i < count; i++)
            {
                var map = file.readMap();
                if (file.m_bad != null)
                {
                    Debug.LogWarning(FILE + " 第 " + map.m_iLine.ToString(CultureInfo.InvariantCulture) + " 行起的引导被跳过: " + file.m_bad);
                    file.m_bad = null;
                    continue;
                }
                list.Add(map);
            }
        }
        catch (CutShort e)
        {
            Debug.LogWarning(FILE + ": " + e.Message + "，其后的引导被跳过");
        }
        return list;
    }

    YindaoMapData readMap()
    {
        var map = new YindaoMapData { m_iLine = m_next + 1 };
        string level = value("关卡号,类型");
        int cut = level.IndexOf(',');
        if (!int.TryParse(cut < 0 ? level : level[..cut], NumberStyles.Integer, CultureInfo.InvariantCulture, out map.m_iMapNum)
            || !int.TryParse(cut < 0 ? "0" : level[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out map.m_iMapType))
        {
            bad("第 " + m_next.ToString(CultureInfo.InvariantCulture) + " 行的关卡 \"" + level + "\" 不是两个整数");
        }
        map.tempnum = number("步数");
        if (map.tempnum < 1) bad("第 " + m_next.ToString(CultureInfo.InvariantCulture) + " 行: 引导没有步骤");
        for (int s = 0; s < map.tempnum; s++)
        {
            map.m_listYindaoStepData.Add(readStep(last: s == map.tempnum - 1));
        }
        return map;
    }

    YindaoStepData readStep(bool last)
    {
        var step = new YindaoStepData(m_language);
        int highlights = number("高亮数量");
        for (int h = 0; h < highlights; h++)
        {
            string kind = value("高亮类型");
            string data = value("高亮目标");
            step.m_listHighlightedType.Add(kind);
            step.m_listHighlightedData.Add(data);
            step.m_listHighlightLine.Add(m_next);
            if (kind == YindaoStepData.ITEM) cells(data, 1);
            else if (kind == YindaoStepData.PANEL && data.Length == 0) bad("第 " + at() + " 行: 高亮的面板没有名字");
        }

        step.m_sNextType = value("操作类型");
        int typeLine = m_next;
        step.m_sNextData = target(step.m_sNextType);
        if (!checkTarget(step.m_sNextType, step.m_sNextData, hand: false))
            bad("第 " + typeLine.ToString(CultureInfo.InvariantCulture) + " 行: 未知的操作 \"" + step.m_sNextType + "\"");

        step.m_sRunNextType = value("后续");
        string run = step.m_sRunNextType;
        if (run != YindaoManager.NEXT && run != YindaoManager.AWAIT && run != YindaoManager.OVER)
            bad("第 " + at() + " 行: 未知的后续 \"" + run + "\"");
        else if (last && run == YindaoManager.NEXT)
            bad("第 " + at() + " 行: 最后一步之后没有下一步");

        step.m_sTextData = value("文字");
        step.m_sTextPos = value("文字位置");
        if (!float.TryParse(step.m_sTextPos, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            bad("第 " + at() + " 行: 文字位置 \"" + step.m_sTextPos + "\" 不是数");

        step.m_sHeandType = value("手的类型");
        step.m_sHeandData = target(step.m_sHeandType);
        step.m_iHeandLine = m_next;
        checkTarget(step.m_sHeandType, step.m_sHeandData, hand: true);
        return step;
    }

    /// <summary>Checks a target by its kind; false for a kind no caller knows (a hand of any kind is allowed).</summary>
    bool checkTarget(string kind, string data, bool hand)
    {
        switch (kind)
        {
            case YindaoManager.CLICKITEM:
            case YindaoManager.CLICKUSERITEM:
                cells(data, 1);
                return true;
            case YindaoManager.CLICKMOVEITEM:
                return true;
            case YindaoManager.CLICKPROP:
                // An action names a prop id (its button's and the board's, or one for both); a hand one icon.
                int n = YindaoManager.cutInts(data).Length;
                if (n == 0 || (hand && n != 1)) bad("第 " + at() + " 行: \"" + data + "\" 不是道具号");
                return true;
            case YindaoManager.CLICKALL:
                return true;
            default:
                return hand;
        }
    }

    /// <summary>The target lines of an action or hand kind, joined with ",".</summary>
    string target(string kind)
    {
        switch (kind)
        {
            case YindaoManager.CLICKMOVEITEM:
                // Each cell is checked on its own line, so the log names the right one.
                string a = value("起点");
                cells(a, 1);
                string b = value("终点");
                cells(b, 1);
                return a + "," + b;
            case YindaoManager.CLICKITEM:
            case YindaoManager.CLICKPROP:
            case YindaoManager.CLICKUSERITEM:
                return value("目标");
            default:
                return "";
        }
    }

    void cells(string data, int count)
    {
        int[] d = YindaoManager.cutInts(data);
        if (d.Length != count * 2)
        {
            bad("第 " + at() + " 行: \"" + data + "\" 不是 " + count.ToString(CultureInfo.InvariantCulture) + " 个格子 x,y");
            return;
        }
        for (int i = 0; i < d.Length; i += 2)
        {
            if (d[i] < 0 || d[i] >= Config.MAPW || d[i + 1] < 0 || d[i + 1] >= Config.MAPH)
            {
                bad("第 " + at() + " 行: 格子 " + d[i].ToString(CultureInfo.InvariantCulture) + ","
                    + d[i + 1].ToString(CultureInfo.InvariantCulture) + " 不在棋盘上");
                return;
            }
        }
    }

    int number(string what)
    {
        string v = value(what);
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        // Counts set how many lines follow: without one the rest of the file cannot be read.
        throw new CutShort("第 " + at() + " 行的" + what + " \"" + v + "\" 不是整数");
    }

    string value(string what)
    {
        if (m_next >= m_lines.Length)
            throw new CutShort("第 " + (m_next + 1).ToString(CultureInfo.InvariantCulture) + " 行缺失（应为" + what + "）");
        string line = m_lines[m_next++];
        int eq = line.IndexOf('=');
        return (eq < 0 ? line : line[(eq + 1)..]).Trim();
    }

    string at() => m_next.ToString(CultureInfo.InvariantCulture);

    void bad(string why) => m_bad ??= why;
}
