using System.Globalization;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Checks;

/// <summary>
/// The board tables as loaded: every piece, refill table, effect, panel and sound that a record names
/// must have a row, and the values the board counts on hold (refill weights, lives, blast intervals,
/// belt directions). A level's own references into the tables are checked here too.
/// </summary>
public sealed class TablePass : ICheckPass
{
    // Piece columns that name an effect when non-zero.
    static readonly (int column, string name)[] ItemEffects =
    {
        (Config.XIAOHUIEFFID, "XIAOHUIEFFID"), (Config.DAOJUEFFID, "DAOJUEFFID"), (Config.ADDEFF, "ADDEFF"),
        (Config.XIAOCHUEFFID, "XIAOCHUEFFID"), (Config.CHUXIANEFFID, "CHUXIANEFFID"), (Config.SHOUJIEFFID, "SHOUJIEFFID"),
        (Config.XUEGUAIEFF, "XUEGUAIEFF"), (Config.LOSTLEFTEFFID, "LOSTLEFTEFFID"),
    };

    /// <summary>What a refill table's weights add up to: the draw is out of this many.</summary>
    public const int REFILLWEIGHTS = 10000;

    /// <summary>The one piece with more than one life: the 2 by 2 boss.</summary>
    public const int BOSS = 60;

    public string Name => "tables";

    public void Run(List<Finding> findings) => Tables(findings);

    /// <summary>A panel row's belt direction (column 1): 0 up, 1 down, 2 left, 3 right make the cell a
    /// belt cell, whose effect (column 0) the board places; -1 is a plain cell.</summary>
    public static bool isBelt(int[] panelRow) => panelRow[1] >= 0 && panelRow[1] <= 3;

    /// <summary>Checks every record of the loaded tables.</summary>
    public static void Tables(List<Finding> findings)
    {
        var seen = new HashSet<(string, int, string, int)>();
        void need<T>(PackedTable<T> table, int key, string file, int line, string what)
        {
            if (table.Rows.ContainsKey(key) || !seen.Add((file, line, table.Name, key))) return;
            findings.Add(new Finding(file, line, missing(what, key, table.Name)));
        }

        string itemFile = Finding.TableFile(ItemRead.Table.Name);
        foreach (var (code, row) in ItemRead.ITEMDATA)
        {
            int line = ItemRead.Table.lineOf(code);
            int die = row[Config.DIECHANGEID];
            if (die > 0) need(ItemRead.Table, die, itemFile, line, "DIECHANGEID");
            if (die < 0) need(RandomRead.Table, -die, itemFile, line, "DIECHANGEID");
            if (row[Config.COMBINATION] == 1) need(ItemRead.Table, row[Config.COMBINATIONCHANGEID], itemFile, line, "COMBINATIONCHANGEID");
            if (row[Config.CHANGERAN] == 1) need(RandomRead.Table, row[Config.CHANGERANINDEX], itemFile, line, "CHANGERANINDEX");
            if (row[Config.CHUANRANIS] == 1) need(ItemRead.Table, row[Config.CHUANRANID], itemFile, line, "CHUANRANID");
            if (row[Config.SHOUJIGUANLIAN] != 0) need(ItemRead.Table, row[Config.SHOUJIGUANLIAN], itemFile, line, "SHOUJIGUANLIAN");
            foreach (var (column, name) in ItemEffects)
            {
                if (row[column] != 0) need(EffRead.Table, row[column], itemFile, line, name);
            }
            if (row[Config.LIFE] > 1 && code != BOSS)
                findings.Add(new Finding(itemFile, line, "LIFE " + text(row[Config.LIFE]) + ": only the boss " + text(BOSS) + " has more than one life"));
            if (row[Config.CLICKREMOVE] == 1 && row[Config.ASCENDINGTIME] <= 0)
                findings.Add(new Finding(itemFile, line, "ASCENDINGTIME " + text(row[Config.ASCENDINGTIME]) + ": a piece set off by a tap needs a positive blast interval"));
        }

        string randomFile = Finding.TableFile(RandomRead.Table.Name);
        foreach (var (id, pairs) in RandomRead.RANDOMDATA)
        {
            int line = RandomRead.Table.lineOf(id);
            int sum = 0;
            for (int i = 0; i + 1 < pairs.Length; i += 2)
            {
                need(ItemRead.Table, pairs[i], randomFile, line, "type");
                sum += pairs[i + 1];
            }
            if (sum != REFILLWEIGHTS)
                findings.Add(new Finding(randomFile, line, "weights add up to " + text(sum) + ", not " + text(REFILLWEIGHTS)));
        }

        string panelFile = Finding.TableFile(PanelRead.Table.Name);
        foreach (var (code, row) in PanelRead.PANELDATA)
        {
            int line = PanelRead.Table.lineOf(code);
            if (isBelt(row)) need(EffRead.Table, row[0], panelFile, line, "belt");
            else if (row[1] != -1)
                findings.Add(new Finding(panelFile, line, "belt direction " + text(row[1]) + " is neither -1 (no belt) nor 0 to 3 (up, down, left, right)"));
        }

        string daojuFile = Finding.TableFile(DaojuRead.Table.Name);
        foreach (var (id, row) in DaojuRead.DAOJUDATA)
        {
            int line = DaojuRead.Table.lineOf(id);
            if (row[1] != 0) need(EffRead.Table, row[1], daojuFile, line, "effect");
            if (row[5] != 0) need(ItemRead.Table, row[5], daojuFile, line, "piece");
        }

        if (MusicRead.Table.IsLoaded)
        {
            string effFile = Finding.TableFile(EffRead.Table.Name);
            foreach (var (id, eff) in EffRead.m_arrEffData)
            {
                if (eff.m_iMusicID != 0) need(MusicRead.Table, eff.m_iMusicID, effFile, EffRead.Table.lineOf(id), "sound");
            }
        }
    }

    /// <summary>Checks what a level names: its goal types, refill table, panel and piece codes (the
    /// tables that are not loaded are not asked).</summary>
    public static void Level(MapRead map, List<Finding> findings)
    {
        if (!ItemRead.Table.IsLoaded) return;
        var seen = new HashSet<(int, string, int)>();
        string file = Finding.LevelFile(map.m_strFileName);
        void need<T>(PackedTable<T> table, int key, int line, string what)
        {
            if (table.Rows.ContainsKey(key) || !seen.Add((line, table.Name, key))) return;
            findings.Add(new Finding(file, line, missing(what, key, table.Name)));
        }

        for (int i = 0; i + 1 < map.m_arrShouji.Count; i += 2) need(ItemRead.Table, map.m_arrShouji[i], LevelLines.GOALS, "goal");
        if (RandomRead.Table.IsLoaded) need(RandomRead.Table, map.m_iNewRandomIndex, LevelLines.REFILL, "refill");
        for (int r = 0; r < Config.MAPH; r++)
        {
            for (int c = 0; c < Config.MAPW; c++)
            {
                int panel = map.m_arrPanelData[r, c];
                if (panel == -1) continue;
                if (PanelRead.Table.IsLoaded) need(PanelRead.Table, panel, LevelLines.panelRow(r), "panel");
                need(ItemRead.Table, map.m_arrMapData[r, c], LevelLines.pieceRow(r), "piece");
            }
        }
    }

    static string missing(string what, int key, string table) => what + " " + text(key) + " 不在表 " + table + " 中";

    static string text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
