using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>The floor-panel table "PanelBG": panel code → belt effect, belt direction, belt role.</summary>
public static class PanelRead
{
    public static Dictionary<int, int[]> PANELDATA = new Dictionary<int, int[]>();
    public static Dictionary<int, Sprite?> m_arrPanelSprite = new Dictionary<int, Sprite?>();

    public static void loadData(TextAsset? asset)
    {
        if (PANELDATA.Count > 0) return;
        if (asset == null)
        {
            Debug.LogError("表 PanelBG 无法加载");
            return;
        }
        parse(asset.text, true);
    }

    public static void getPanelData(string fileName, bool isload)
    {
        if (PANELDATA.Count > 0 || !isload) return;
        loadData(Resources.Load<TextAsset>(Tools.resName(fileName)));
    }

    public static void parse(string text, bool loadSprites)
    {
        Tools.readTable("PanelBG", text, line =>
        {
            int key = Tools.getInt(ref line);
            int[] row = new int[3];
            for (int i = 0; i < row.Length; i++) row[i] = Tools.getInt(ref line);
            if (PANELDATA.ContainsKey(key)) throw new ArgumentException("重复的地块 " + key.ToString(CultureInfo.InvariantCulture));
            PANELDATA.Add(key, row);
            m_arrPanelSprite[key] = loadSprites ? Resources.Load<Sprite>("Panel/" + key.ToString(CultureInfo.InvariantCulture)) : null;
        });
    }

    /// <summary>The row of a panel code, or null with a log line when the code has no record.</summary>
    public static int[]? getRow(int code)
    {
        if (PANELDATA.TryGetValue(code, out int[]? row)) return row;
        Debug.LogError("地块表中没有编号 " + code.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public static void clear()
    {
        PANELDATA.Clear();
        m_arrPanelSprite.Clear();
    }
}
