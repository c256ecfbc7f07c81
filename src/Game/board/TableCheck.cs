using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// Checks the references between the board tables and from a level into them: every piece, refill
/// table, effect, panel and sound that a record or a level names must have a row. Each one missing
/// is logged with the table (or level file) and the line that names it; nothing is changed, the
/// users of the tables fall back on their defaults.
/// </summary>
public static class TableCheck
{
    // Piece columns that name an effect when non-zero.
    static readonly (int column, string name)[] ItemEffects =
    {
        (Config.XIAOHUIEFFID, "XIAOHUIEFFID"), (Config.DAOJUEFFID, "DAOJUEFFID"), (Config.ADDEFF, "ADDEFF"),
        (Config.XIAOCHUEFFID, "XIAOCHUEFFID"), (Config.CHUXIANEFFID, "CHUXIANEFFID"), (Config.SHOUJIEFFID, "SHOUJIEFFID"),
        (Config.XUEGUAIEFF, "XUEGUAIEFF"), (Config.LOSTLEFTEFFID, "LOSTLEFTEFFID"),
    };

    static string s_checkedTables = "";

    // What one check has reported already: a line naming the same missing row twice is logged once.
    static readonly HashSet<(string, int, string, int)> s_reported = new();

    /// <summary>Checks the loaded tables once for each set of loaded tables; answers the references missing
    /// (each missing row counted once per line that names it).</summary>
    public static int checkTablesOnce()
    {
        string stamp = string.Join(",", ItemRead.Table.Version, RandomRead.Table.Version, PanelRead.Table.Version,
            DaojuRead.Table.Version, EffRead.Table.Version, MusicRead.Table.Version);
        if (stamp == s_checkedTables) return 0;
        s_checkedTables = stamp;
        return checkTables();
    }

    /// <summary>Checks every record of the loaded tables; answers the references missing.</summary>
    public static int checkTables()
    {
        s_reported.Clear();
        int missing = 0;
        foreach (var (code, row) in ItemRead.ITEMDATA)
        {
            var at = (ItemRead.Table.Name, ItemRead.Table.lineOf(code));
            int die = row[Config.DIECHANGEID];
            if (die > 0) missing += need(ItemRead.Table, die, at, "DIECHANGEID");
            if (die < 0) missing += need(RandomRead.Table, -die, at, "DIECHANGEID");
            if (row[Config.COMBINATION] == 1 && row[Config.COMBINATIONCHANGEID] != 0)
                missing += need(ItemRead.Table, row[Config.COMBINATIONCHANGEID], at, "COMBINATIONCHANGEID");
            if (row[Config.CHANGERAN] == 1) missing += need(RandomRead.Table, row[Config.CHANGERANINDEX], at, "CHANGERANINDEX");
            if (row[Config.CHUANRANIS] == 1) missing += need(ItemRead.Table, row[Config.CHUANRANID], at, "CHUANRANID");
            if (row[Config.SHOUJIGUANLIAN] != 0) missing += need(ItemRead.Table, row[Config.SHOUJIGUANLIAN], at, "SHOUJIGUANLIAN");
            foreach (var (column, name) in ItemEffects)
            {
                if (row[column] != 0) missing += need(EffRead.Table, row[column], at, name);
            }
        }
        foreach (var (id, pairs) in RandomRead.RANDOMDATA)
        {
            var at = (RandomRead.Table.Name, RandomRead.Table.lineOf(id));
            for (int i = 0; i + 1 < pairs.Length; i += 2) missing += need(ItemRead.Table, pairs[i], at, "type");
        }
        foreach (var (code, row) in PanelRead.PANELDATA)
        {
            if (row[1] != -1) missing += need(EffRead.Table, row[0], (PanelRead.Table.Name, PanelRead.Table.lineOf(code)), "belt");
        }
        foreach (var (id, row) in DaojuRead.DAOJUDATA)
        {
            var at = (DaojuRead.Table.Name, DaojuRead.Table.lineOf(id));
            if (row[1] != 0) missing += need(EffRead.Table, row[1], at, "effect");
            if (row[5] != 0) missing += need(ItemRead.Table, row[5], at, "piece");
        }
        if (MusicRead.Table.IsLoaded)
        {
            foreach (var (id, eff) in EffRead.m_arrEffData)
            {
                if (eff.m_iMusicID != 0) missing += need(MusicRead.Table, eff.m_iMusicID, (EffRead.Table.Name, EffRead.Table.lineOf(id)), "sound");
            }
        }
        return missing;
    }

    /// <summary>Checks what a level names: its refill table, goal types, panel and piece codes. Answers
    /// the references missing.</summary>
    public static int checkLevel(MapRead map)
    {
        if (!ItemRead.Table.IsLoaded) return 0;
        s_reported.Clear();
        string file = "关卡文件 " + map.m_strFileName;
        int missing = 0;
        for (int i = 0; i + 1 < map.m_arrShouji.Count; i += 2) missing += need(ItemRead.Table, map.m_arrShouji[i], (file, 2), "goal");
        if (RandomRead.Table.IsLoaded) missing += need(RandomRead.Table, map.m_iNewRandomIndex, (file, 4), "refill");
        for (int r = 0; r < Config.MAPH; r++)
        {
            for (int c = 0; c < Config.MAPW; c++)
            {
                int panel = map.m_arrPanelData[r, c];
                if (panel != -1 && PanelRead.Table.IsLoaded) missing += need(PanelRead.Table, panel, (file, 6 + r), "panel");
                if (panel != -1) missing += need(ItemRead.Table, map.m_arrMapData[r, c], (file, 6 + Config.MAPH + r), "piece");
            }
        }
        return missing;
    }

    static int need<T>(PackedTable<T> table, int key, (string where, int line) at, string what)
    {
        if (table.Rows.ContainsKey(key) || !s_reported.Add((at.where, at.line, table.Name, key))) return 0;
        string where = at.where.StartsWith("关卡文件", StringComparison.Ordinal) ? at.where : "表 " + at.where;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} 第 {1} 行: {2} {3} 不在表 {4} 中",
            where, at.line, what, key, table.Name));
        return 1;
    }
}
