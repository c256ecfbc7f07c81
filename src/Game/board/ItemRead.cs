using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>The piece table "Item": piece code → its 47-integer row, and the piece sprites.</summary>
public static class ItemRead
{
    public static Dictionary<int, int[]> ITEMDATA = new Dictionary<int, int[]>();
    public static Dictionary<int, Sprite?> m_arrItemSprite = new Dictionary<int, Sprite?>();

    public static void loadData(TextAsset? asset)
    {
        if (ITEMDATA.Count > 0) return;
        if (asset == null)
        {
            Debug.LogError("表 Item 无法加载");
            return;
        }
        parse(asset.text, true);
    }

    public static void getItemData(string fileName, bool isload)
    {
        if (ITEMDATA.Count > 0 || !isload) return;
        loadData(Resources.Load<TextAsset>(Tools.resName(fileName)));
    }

    /// <summary>Parses the table text into the dictionaries; sprites are loaded only when asked.</summary>
    public static void parse(string text, bool loadSprites)
    {
        Tools.readTable("Item", text, line =>
        {
            int key = Tools.getInt(ref line);
            int[] row = new int[Config.ITEMCOLUMNS];
            for (int i = 0; i < row.Length; i++) row[i] = Tools.getInt(ref line);
            if (ITEMDATA.ContainsKey(key)) throw new ArgumentException("重复的元素 " + key.ToString(CultureInfo.InvariantCulture));
            ITEMDATA.Add(key, row);
            m_arrItemSprite[key] = loadSprites ? loadSprite(key) : null;
        });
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
        Debug.LogError("元素表中没有编号 " + code.ToString(CultureInfo.InvariantCulture));
        return null;
    }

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

    /// <summary>Empties the table (tests).</summary>
    public static void clear()
    {
        ITEMDATA.Clear();
        m_arrItemSprite.Clear();
    }
}
