/*
 * Resolves hall sprites by their position in a fixed list of template names. HallUIInit copies the
 * names from builtInNames into m_listHallUIData and opens an empty cache slot for each;
 * GetHallSprite turns an id into a name, loads it through UILoadManager and keeps the result in
 * m_listHallSprite. HallUIInit has to run first, because the lookup does not fill the name table
 * itself and until then every id ends in the warning and null.
 */
using System.Globalization;

namespace Match3Hall.Game.Services;

/// <summary>Hall sprites by numeric id, from a built-in list of template names under "Prefab/HallUIPrefab/".</summary>
public static class HallUILoadManager
{
    public static Dictionary<int, string> m_listHallUIData = new();
    public static Dictionary<int, Sprite?> m_listHallSprite = new();

    public const string HALLUIPATH = "Prefab/HallUIPrefab/";

    public static void HallUIInit()
    {
        // A filled name table marks the work as done, so a repeated call keeps the sprites already
        // cached instead of resetting their slots to null.
        if (m_listHallUIData.Count > 0)
        {
            return;
        }
        var names = builtInNames();
        for (int i = 0; i < names.Count; i++)
        {
            m_listHallUIData[i] = names[i];
        }
        for (int i = 0; i < m_listHallUIData.Count; i++)
        {
            m_listHallSprite[i] = null;
        }
    }

    public static Sprite? GetHallSprite(int id)
    {
        if (!m_listHallUIData.TryGetValue(id, out var name))
        {
            Debug.LogWarning("Hall sprites: no hall sprite " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        // A null slot counts as not loaded yet, so an id whose load gave nothing is tried again at
        // the next request.
        if (m_listHallSprite.TryGetValue(id, out var cached) && cached != null)
        {
            return cached;
        }
        var sprite = UILoadManager.templateSprite(HALLUIPATH + name, "Hall sprite " + id.ToString(CultureInfo.InvariantCulture));
        m_listHallSprite[id] = sprite;
        return sprite;
    }

    /// <summary>The 138 template names, in id order.</summary>
    public static List<string> builtInNames()
    {
        // The position in this list is the sprite id, so an insertion or removal shifts every
        // later id: "Hallnum0" is 0, "zhucewin" 10, "Overnum0" 12 and "p1" 22.
        var l = new List<string>(138);
        digits(l, "Hallnum");
        l.Add("zhucewin");
        l.Add("zhucebiaoti");
        digits(l, "Overnum");
        l.AddRange(["p1", "p2", "p3", "jianglizhoutitle", "jiangliyuetitle", "HJzhouTitle", "HJyueTitle",
            "chengjiuyes", "Chengjiudino", "jiangbeiyes", "jiangbeino"]);
        digits(l, "jifenNum");
        for (int i = 1; i <= 4; i++)
        {
            l.Add("shopdi" + i.ToString(CultureInfo.InvariantCulture));
        }
        l.AddRange(["tishititle", "jifenshuomingtitle", "QDjifen", "QDjinbi", "QDjiangBtn", "QDyiqiandaoBtn",
            "weidakai", "yidakai", "1440x830toumingdi", "1440x830di", "DTP1", "DTP2", "DTP3", "XXGetBtn",
            "fuliyilingqu", "Head", "gengixntltie", "GongGaoTitle"]);
        digits(l, "choujiang");
        l.Add("fanpaihuodongguizetitle");
        l.Add("fanpaihuodongjianglititle");
        foreach (var suit in new[] { "pukeheitao", "pukehongtao", "pukemeihua", "pukefangpian" })
        {
            // Thirteen ids a suit, starting at 77: "pukeheitao1" is 77, "pukehongtao1" is 90 and
            // "pukefangpian13" is 77 + 3 * 13 + 12 = 128.
            for (int rank = 1; rank <= 13; rank++)
            {
                l.Add(suit + rank.ToString(CultureInfo.InvariantCulture));
            }
        }
        l.AddRange(["yifanpaiBtn", "kaishifanpaiBtn", "pukedi", "fuliquliangjiang", "fuliyilingjiang",
            "YQchaxun", "YQpaihangshuoming", "YQshuoming", "banhaotitle"]);
        return l;
    }

    private static void digits(List<string> l, string prefix)
    {
        for (int d = 0; d <= 9; d++)
        {
            l.Add(prefix + d.ToString(CultureInfo.InvariantCulture));
        }
    }
}
