using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>
/// The player state's packed tables: the level map "MenuMap", the prop table "DaojuText" and the
/// multi-language table "duoyuyan".
/// </summary>
public static class PlayerTables
{
    /// <summary>Most props a level offers; a larger count is a line that does not read.</summary>
    const int MAX_LEVEL_PROPS = 64;

    /// <summary>Reads a "MenuMap"-format table into the level list and the stars list, with each level's
    /// stored record when asked. A line that does not read gets a node with defaults (its number taken from
    /// its place), so that the later lines keep their level numbers and their stored stars.</summary>
    public static void readMenuMap(string text, string tableName, bool withRecords, List<LevelData> levels, List<int> stars)
    {
        int i = 0;
        void add(LevelData node)
        {
            int star = -1;
            if (withRecords && StoredProgress.readLevelRecord(node.m_iID, out int score, out int t))
            {
                node.m_fenshuNum = score;
                star = t;
            }
            levels.Add(node);
            if (stars.Count <= i) stars.Add(-1);
            else stars[i] = -1;
            if (star != -1) stars[i] = star;
            i++;
        }
        PackedTable.walk(tableName, text, (raw, _) => add(parseLevel(raw)),
            _ => add(new LevelData(i + 1, 0, 0, new List<int>(), 0, 0, 0)));
    }

    static LevelData parseLevel(string raw)
    {
        string line = raw.Trim();
        int id = Tools.getInt(ref line);
        float x = Tools.getFloat(ref line);
        float y = Tools.getFloat(ref line);
        int k = Tools.getInt(ref line);
        if (k < 0 || k > MAX_LEVEL_PROPS) throw new FormatException("道具数 " + k.ToString(CultureInfo.InvariantCulture));
        var props = new List<int>();
        for (int j = 0; j < k; j++) props.Add(Tools.getInt(ref line));
        int score = Tools.getInt(ref line);
        int jifen = Tools.getInt(ref line);
        int jinbi = Tools.getInt(ref line);
        return new LevelData(id, x, y, props, score, jifen, jinbi);
    }

    /// <summary>Reads a "DaojuText"-format table into the prop list; each count is the stored one when asked
    /// and there is one, else the table's. A line that does not read is skipped.</summary>
    public static void readDaojuText(string text, string tableName, bool withStored, List<PlayerPropManager> props)
    {
        PackedTable.walk(tableName, text, (raw, _) =>
        {
            string line = raw.Trim();
            int id = Tools.getInt(ref line);
            string name = Tools.getString(ref line, ",");
            string icon = Tools.getString(ref line, ",");
            string shuoming = Tools.getString(ref line, ",");
            int num = Tools.getInt(ref line);
            bool readable = !withStored || StoredProgress.readPropNum(id, num, out num);
            props.Add(new PlayerPropManager(id, name, icon, shuoming, num) { m_isStoredReadable = readable });
        });
    }

    /// <summary>Reads the multi-language table (line 1 the column heads, then "key|cn|en|in|pt|ru" a line)
    /// into the map. A repeated key keeps its first row.</summary>
    public static void readDuoyuyan(string text, Dictionary<string, List<string>> dic)
    {
        string[] lines = PackedTable.splitLines(text);
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Trim().Length == 0) continue;
            var cols = new List<string>(line.Split('|'));
            string lineNo = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (dic.ContainsKey(cols[0]))
            {
                Debug.LogWarning("duoyuyan 第 " + lineNo + " 行的键重复，保留第一行: " + cols[0]);
                continue;
            }
            if (cols.Count < 5)
                Debug.LogWarning("duoyuyan 第 " + lineNo + " 行只有 " + cols.Count.ToString(CultureInfo.InvariantCulture) + " 列: " + cols[0]);
            dic.Add(cols[0], cols);
        }
    }
}
