using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The event-map file "ShengdanMenuMap.txt" read whole: the buttons of one page, the props offered
/// before each event level, the boss flag and the stage sprite groups. A file that is cut short, has a
/// count beyond its lines or a field that does not read gives no map at all (one log line naming the
/// file and line): half an event would open levels that do not exist.
/// </summary>
public sealed class ShengdanMenuMap
{
    /// <summary>Buttons on a page, which is also the number of levels a stage holds.</summary>
    public int MinGQ { get; private set; }

    /// <summary>The button places of one page, in page order.</summary>
    public List<LevelData> Buttons { get; } = new();

    /// <summary>The level-count line as read.</summary>
    public string StrData { get; private set; } = "";

    public int MaXGQ { get; private set; }

    /// <summary>One entry per event level 1..N with the props offered before it.</summary>
    public List<LevelData> LevelProps { get; } = new();

    public int IsBoss { get; private set; }

    /// <summary>Stage sprite groups: key and template paths, in file order.</summary>
    public List<(int Key, List<string> Paths)> Groups { get; } = new();

    /// <summary>More than this in a count is a damaged line, not an event.</summary>
    const int MAXCOUNT = 10000;

    /// <summary>The parsed file, or null after one log line naming the file and line of the fault.</summary>
    public static ShengdanMenuMap? Parse(string? text, string fileName)
    {
        if (text == null)
        {
            Debug.LogWarning(fileName + ": 活动地图文件不存在，活动跳过");
            return null;
        }
        string[] lines = PackedTable.splitLines(text);
        int at = 0;
        try
        {
            string first = line(lines, ref at, fileName);
            int c = count(Tools.getString(ref first, ","), 1);
            var map = new ShengdanMenuMap { MinGQ = c };
            for (int i = 0; i < c; i++)
            {
                string l = line(lines, ref at, fileName);
                int id = Tools.getInt(ref l);
                float x = Tools.getFloat(ref l);
                float y = Tools.getFloat(ref l);
                map.Buttons.Add(new LevelData(id, x, y));
            }
            string nLine = line(lines, ref at, fileName);
            string nText = nLine;
            int n = count(Tools.getString(ref nText, ","), 1);
            map.StrData = nLine;
            map.MaXGQ = n;
            for (int i = 1; i <= n; i++)
            {
                string l = line(lines, ref at, fileName);
                int k = count(Tools.getString(ref l, ","), 0);
                var props = new List<int>();
                for (int j = 0; j < k; j++) props.Add(Tools.getInt(ref l));
                map.LevelProps.Add(new LevelData(i, 0, 0, props));
            }
            string boss = line(lines, ref at, fileName);
            map.IsBoss = Tools.getInt(ref boss);
            int g = count(Tools.getString(ref boss, ","), 0);
            for (int i = 0; i < g; i++)
            {
                string l = line(lines, ref at, fileName);
                int key = Tools.getInt(ref l);
                int m = count(Tools.getString(ref l, ","), 0);
                var paths = new List<string>();
                for (int j = 0; j < m; j++)
                {
                    string p = Tools.getString(ref l, ",").Trim();
                    if (p.Length == 0) throw new FormatException("空的图片路径");
                    paths.Add(p);
                }
                if (map.Groups.Exists(e => e.Key == key)) throw new FormatException("图片组 " + key.ToString(CultureInfo.InvariantCulture) + " 重复");
                map.Groups.Add((key, paths));
            }
            if (n % c != 0)
            {
                Debug.LogWarning(fileName + ": " + n.ToString(CultureInfo.InvariantCulture) + " 关不是每阶段 "
                    + c.ToString(CultureInfo.InvariantCulture) + " 关的整数倍，活动跳过");
                return null;
            }
            return map;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            string raw = at >= 1 && at <= lines.Length ? lines[at - 1].Trim() : "";
            Debug.LogWarning(fileName + " 第 " + at.ToString(CultureInfo.InvariantCulture) + " 行无法读取，活动跳过: "
                + raw + " (" + e.Message + ")");
            return null;
        }
    }

    // The next line; running out of lines is a file cut short.
    static string line(string[] lines, ref int at, string fileName)
    {
        // A final line feed leaves one empty string behind; it is no record.
        int usable = lines.Length > 0 && lines[^1].Trim().Length == 0 ? lines.Length - 1 : lines.Length;
        if (at >= usable)
        {
            at = usable + 1;
            throw new FormatException("文件在第 " + usable.ToString(CultureInfo.InvariantCulture) + " 行后就结束了");
        }
        return lines[at++].Trim();
    }

    static int count(string field, int min)
    {
        int v = int.Parse(field.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (v < min || v > MAXCOUNT) throw new FormatException("数量 " + v.ToString(CultureInfo.InvariantCulture) + " 不合理");
        return v;
    }
}
