using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>The prop table "Daoju": prop id → wait ms, effect, added moves or seconds, two spare columns, placed piece.</summary>
public static class DaojuRead
{
    public static readonly PackedTable<int[]> Table = new("Daoju", readRow);

    public static Dictionary<int, int[]> DAOJUDATA => Table.Rows;

    /// <summary>The row an id the table lacks is read as: no wait, no effect, nothing added or placed.</summary>
    public static readonly int[] NOROW = new int[6];

    public static void loadData(TextAsset? asset) => Table.loadData(asset);

    public static void getDaojuData(string fileName, bool isload) => Table.load(fileName, isload);

    public static void parse(string text) => Table.read(text);

    static int[] readRow(int key, ref string line)
    {
        int[] row = new int[6];
        for (int i = 0; i < row.Length; i++) row[i] = Tools.getInt(ref line);
        return row;
    }

    /// <summary>The row of a prop id, or null with a log line when it has no record.</summary>
    public static int[]? getRow(int id)
    {
        if (DAOJUDATA.TryGetValue(id, out int[]? row)) return row;
        Table.reportMissing(id, "DaojuRead.getRow");
        return null;
    }

    /// <summary>The row of a prop id for an asker; the empty row (logged once) when the table lacks it.</summary>
    public static int[] find(int id, string asker) => Table.find(id, asker, NOROW);
}
