using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>The effect table "Eff": effect id → template path, lifetime in seconds, sound id.</summary>
public static class EffRead
{
    public static readonly PackedTable<EffData> Table = new("Eff", readRow, added);

    public static Dictionary<int, EffData> m_arrEffData => Table.Rows;

    /// <summary>Template paths as read, by id (kept for checks; the templates load with the table).</summary>
    public static Dictionary<int, string> m_arrEffPath = new Dictionary<int, string>();

    // Stand-ins for ids the table lacks: no template, gone after a frame, silent.
    static readonly Dictionary<int, EffData> s_standIns = new();

    public static void loadData(TextAsset? asset) => Table.loadData(asset);

    public static void getEffData(string fileName, bool isload) => Table.load(fileName, isload);

    public static void parse(string text, bool loadTemplates) => Table.read(text, loadTemplates);

    static EffData readRow(int key, ref string line)
    {
        string path = Tools.getString(ref line, ",").Trim();
        float time = Tools.getFloat(ref line);
        int music = Tools.getInt(ref line);
        GameObject? template = Table.LoadsAssets ? Resources.Load<GameObject>(path) : null;
        m_arrEffPath[key] = path;
        return new EffData(key, template, time, music);
    }

    static void added(int key, EffData eff)
    {
        // Sized for a busy cascade, so giving effects back mid-turn does not grow the list.
        if (!ResPoolManager.m_arrAwait.ContainsKey(key)) ResPoolManager.m_arrAwait[key] = new List<EffData>(ResPoolManager.IDLECAPACITY);
    }

    /// <summary>The entry of an effect id, or null with a log line when it has no record.</summary>
    public static EffData? getEntry(int id)
    {
        if (m_arrEffData.TryGetValue(id, out EffData? e)) return e;
        Table.reportMissing(id, "EffRead.getEntry");
        return null;
    }

    /// <summary>The entry of an effect id for an asker; a silent stand-in without a template, gone after a
    /// frame (logged once per id and asker), when the table lacks it.</summary>
    public static EffData find(int id, string asker)
    {
        if (m_arrEffData.TryGetValue(id, out EffData? e)) return e;
        Table.reportMissing(id, asker);
        if (!s_standIns.TryGetValue(id, out EffData? standIn))
        {
            standIn = new EffData(id, null, 0f, 0);
            s_standIns[id] = standIn;
        }
        return standIn;
    }
}
