using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>The prop table "Daoju": prop id → wait ms, effect, added moves or seconds, two spare columns, placed piece.</summary>
public static class DaojuRead
{
    public static Dictionary<int, int[]> DAOJUDATA = new Dictionary<int, int[]>();

    public static void loadData(TextAsset? asset)
    {
        if (DAOJUDATA.Count > 0) return;
        if (asset == null)
        {
            Debug.LogError("表 Daoju 无法加载");
            return;
        }
        parse(asset.text);
    }

    public static void getDaojuData(string fileName, bool isload)
    {
        if (DAOJUDATA.Count > 0 || !isload) return;
        loadData(Resources.Load<TextAsset>(Tools.resName(fileName)));
    }

    public static void parse(string text)
    {
        Tools.readTable("Daoju", text, line =>
        {
            int key = Tools.getInt(ref line);
            int[] row = new int[6];
            for (int i = 0; i < row.Length; i++) row[i] = Tools.getInt(ref line);
            if (DAOJUDATA.ContainsKey(key)) throw new ArgumentException("重复的道具 " + key.ToString(CultureInfo.InvariantCulture));
            DAOJUDATA.Add(key, row);
        });
    }

    /// <summary>The row of a prop id, or null with a log line when it has no record.</summary>
    public static int[]? getRow(int id)
    {
        if (DAOJUDATA.TryGetValue(id, out int[]? row)) return row;
        Debug.LogError("道具表中没有编号 " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public static void clear()
    {
        DAOJUDATA.Clear();
    }
}
