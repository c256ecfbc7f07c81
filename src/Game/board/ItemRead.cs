using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>The piece table "Item": piece code → its 47-integer row, and the piece sprites.</summary>
public static class ItemRead
{
    public static readonly PackedTable<int[]> Table = new("Item", readRow, added);

    public static Dictionary<int, int[]> ITEMDATA => Table.Rows;
    public static Dictionary<int, Sprite?> m_arrItemSprite = new Dictionary<int, Sprite?>();

    /// <summary>The row a code the table lacks is read as: an empty cell that is not a move by itself,
    /// has one life and shows no counter.</summary>
    public static readonly int[] EMPTYROW = emptyRow();

    public static void loadData(TextAsset? asset) => Table.loadData(asset);

    public static void getItemData(string fileName, bool isload) => Table.load(fileName, isload);

    /// <summary>Parses the table text into the dictionaries; sprites are loaded only when asked.</summary>
    public static void parse(string text, bool loadSprites) => Table.read(text, loadSprites);

    static int[] readRow(int key, ref string line)
    {
        int[] row = new int[Config.ITEMCOLUMNS];
        for (int i = 0; i < row.Length; i++) row[i] = Tools.getInt(ref line);
        return row;
    }

    static void added(int key, int[] row)
    {
        m_arrItemSprite[key] = Table.LoadsAssets ? loadSprite(key) : null;
    }

    static int[] emptyRow()
    {
        int[] row = new int[Config.ITEMCOLUMNS];
        row[Config.LIFE] = 1;
        row[Config.NEWRANDOM] = 1;
        row[Config.BOOMNUM] = -1;
        return row;
    }

    private static Sprite? loadSprite(int key)
    {
        string k = key.ToString(CultureInfo.InvariantCulture);
        // The editor's own piece pictures, where they are packed; otherwise it shows the board's.
        if (Config.m_isEditor && Resources.Exists<Sprite>("Item/Image" + k)) return Resources.Load<Sprite>("Item/Image" + k);
        GameObject? template = Resources.Load<GameObject>("Item/" + k);
        if (template == null) return null;
        return template.GetComponent<Image>()?.sprite;
    }

    /// <summary>The row of a piece code, or null with a log line when the code has no record.</summary>
    public static int[]? getRow(int code)
    {
        if (ITEMDATA.TryGetValue(code, out int[]? row)) return row;
        Table.reportMissing(code, "ItemRead.getRow");
        return null;
    }

    /// <summary>The row of a piece code for an asker; the empty row (logged once per code and asker)
    /// when the table lacks it.</summary>
    public static int[] find(int code, string asker) => Table.find(code, asker, EMPTYROW);

    /// <summary>One column of a piece code's row, or the fallback (logged) when the code has no record.</summary>
    public static int getValue(int code, int column, int fallback = 0)
    {
        int[]? row = getRow(code);
        return row == null || column < 0 || column >= row.Length ? fallback : row[column];
    }

    /// <summary>The sprite of a piece code; null when it has none.</summary>
    public static Sprite? getSprite(int code)
    {
        return m_arrItemSprite.TryGetValue(code, out Sprite? s) ? s : null;
    }
}
