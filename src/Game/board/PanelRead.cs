using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>The floor-panel table "PanelBG": panel code → belt effect, belt direction, belt role.</summary>
public static class PanelRead
{
    public static readonly PackedTable<int[]> Table = new("PanelBG", readRow, added);

    public static Dictionary<int, int[]> PANELDATA => Table.Rows;
    public static Dictionary<int, Sprite?> m_arrPanelSprite = new Dictionary<int, Sprite?>();

    /// <summary>The row a code the table lacks is read as: an ordinary cell, no belt.</summary>
    public static readonly int[] PLAINROW = { 0, -1, -1 };

    public static void loadData(TextAsset? asset) => Table.loadData(asset);

    public static void getPanelData(string fileName, bool isload) => Table.load(fileName, isload);

    public static void parse(string text, bool loadSprites) => Table.read(text, loadSprites);

    static int[] readRow(int key, ref string line)
    {
        int[] row = new int[3];
        for (int i = 0; i < row.Length; i++) row[i] = Tools.getInt(ref line);
        return row;
    }

    static void added(int key, int[] row)
    {
        m_arrPanelSprite[key] = Table.LoadsAssets ? Resources.Load<Sprite>("Panel/" + key.ToString(CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>The row of a panel code, or null with a log line when the code has no record.</summary>
    public static int[]? getRow(int code)
    {
        if (PANELDATA.TryGetValue(code, out int[]? row)) return row;
        Table.reportMissing(code, "PanelRead.getRow");
        return null;
    }

    /// <summary>The row of a panel code for an asker; a plain cell (logged once per code and asker) when the
    /// table lacks it.</summary>
    public static int[] find(int code, string asker) => Table.find(code, asker, PLAINROW);
}
