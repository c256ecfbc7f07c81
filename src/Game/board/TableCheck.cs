using Match3Hall.Game.Checks;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// The board's start-up check of its tables and of the level it lays out: every missing reference
/// is logged with the table (or level file) and the line that names it; nothing is changed, the
/// users of the tables fall back on their defaults. The rules are the data checks' table pass.
/// </summary>
public static class TableCheck
{
    static string s_checkedTables = "";

    /// <summary>Checks the loaded tables once for each set of loaded tables; answers the findings logged.</summary>
    public static int checkTablesOnce()
    {
        string stamp = string.Join(",", ItemRead.Table.Version, RandomRead.Table.Version, PanelRead.Table.Version,
            DaojuRead.Table.Version, EffRead.Table.Version, MusicRead.Table.Version);
        if (stamp == s_checkedTables) return 0;
        s_checkedTables = stamp;
        return checkTables();
    }

    /// <summary>Checks every record of the loaded tables; answers the findings logged.</summary>
    public static int checkTables() => CheckRunner.LogForBoard(CheckRunner.Run(new TablePass()));

    /// <summary>Checks what a level names: its refill table, goal types, panel and piece codes; answers
    /// the findings logged.</summary>
    public static int checkLevel(MapRead map)
    {
        var findings = new List<Finding>();
        TablePass.Level(map, findings);
        return CheckRunner.LogForBoard(findings);
    }
}
