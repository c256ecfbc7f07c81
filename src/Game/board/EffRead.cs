using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>The effect table "Eff": effect id → template path, lifetime in seconds, sound id.</summary>
public static class EffRead
{
    public static Dictionary<int, EffData> m_arrEffData = new Dictionary<int, EffData>();

    /// <summary>Template paths as read, by id (kept for checks; the templates load with the table).</summary>
    public static Dictionary<int, string> m_arrEffPath = new Dictionary<int, string>();

    public static void loadData(TextAsset? asset)
    {
        if (m_arrEffData.Count > 0) return;
        if (asset == null)
        {
            Debug.LogError("表 Eff 无法加载");
            return;
        }
        parse(asset.text, true);
    }

    public static void getEffData(string fileName, bool isload)
    {
        if (m_arrEffData.Count > 0 || !isload) return;
        loadData(Resources.Load<TextAsset>(Tools.resName(fileName)));
    }

    public static void parse(string text, bool loadTemplates)
    {
        Tools.readTable("Eff", text, line =>
        {
            int key = Tools.getInt(ref line);
            string path = Tools.getString(ref line, ",").Trim();
            float time = Tools.getFloat(ref line);
            int music = Tools.getInt(ref line);
            if (m_arrEffData.ContainsKey(key)) throw new ArgumentException("重复的特效 " + key.ToString(CultureInfo.InvariantCulture));
            GameObject? template = loadTemplates ? Resources.Load<GameObject>(path) : null;
            m_arrEffData.Add(key, new EffData(key, template, time, music));
            m_arrEffPath[key] = path;
            if (!ResPoolManager.m_arrAwait.ContainsKey(key)) ResPoolManager.m_arrAwait[key] = new List<EffData>();
        });
    }

    /// <summary>The entry of an effect id, or null with a log line when it has no record.</summary>
    public static EffData? getEntry(int id)
    {
        if (m_arrEffData.TryGetValue(id, out EffData? e)) return e;
        Debug.LogError("特效表中没有编号 " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public static void clear()
    {
        m_arrEffData.Clear();
        m_arrEffPath.Clear();
    }
}
