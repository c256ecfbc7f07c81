using System.Text.RegularExpressions;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Checks;

/// <summary>
/// Loads the board and sound tables from the mounted Resources/ for a run of the checks outside the
/// game (text only, no sprites or templates). A table that is missing, or a line its reader skips,
/// is a finding on that table's file.
/// </summary>
public static partial class TableLoading
{
    public static void LoadAll(List<Finding> findings)
    {
        load(ItemRead.Table.Name, findings, t => ItemRead.parse(t, false));
        load(PanelRead.Table.Name, findings, t => PanelRead.parse(t, false));
        load(RandomRead.Table.Name, findings, RandomRead.parse);
        load(DaojuRead.Table.Name, findings, DaojuRead.parse);
        load(EffRead.Table.Name, findings, t => EffRead.parse(t, false));
        load(MusicRead.Table.Name, findings, t => MusicRead.loadData(new TextAsset(MusicRead.Table.Name, System.Text.Encoding.UTF8.GetBytes(t))));
    }

    static void load(string table, List<Finding> findings, Action<string> read)
    {
        string file = Finding.TableFile(table);
        var asset = Resources.Load<TextAsset>(table);
        if (asset == null)
        {
            findings.Add(new Finding(file, 0, "表 " + table + " 无法加载"));
            return;
        }
        // The readers say what they skip in the log; here each such line becomes a finding.
        var said = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (level, line) => { if (level != LogLevel.Info) said.Add(line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]); };
        try
        {
            read(asset.text);
        }
        finally
        {
            Log.Sink = sink;
        }
        foreach (string line in said)
        {
            var m = LineNumber().Match(line);
            findings.Add(new Finding(file, m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0, line));
        }
    }

    [GeneratedRegex("第 ([0-9]+) 行")]
    private static partial Regex LineNumber();
}
