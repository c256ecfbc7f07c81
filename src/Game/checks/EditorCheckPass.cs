using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Checks;

/// <summary>
/// The board editor's batch check over its check list "jianche": a level must not start with a
/// ready-made match, every portal exit needs its entrance, and the first move must exist.
/// </summary>
public sealed class EditorCheckPass : ICheckPass
{
    public const string CHECKLIST = "jianche";

    /// <summary>The finding texts, logged by the editor after the level's name.</summary>
    public const string READYMATCH = "有消除";
    public const string UNMATCHEDPORTAL = "有传送门不匹配";
    public const string NOMOVE = "移动后不可消除";

    public string Name => "editor checks";

    public void Run(List<Finding> findings)
    {
        string listFile = CHECKLIST + ".txt";
        foreach (var (name, line) in ReadList(Resources.Load<TextAsset>(CHECKLIST), findings))
        {
            if (Path.GetExtension(name).Length == 0)
            {
                findings.Add(new Finding(listFile, line, name + " 没有扩展名"));
                continue;
            }
            var map = Resources.Exists<TextAsset>("MapData/" + Tools.resName(name)) ? new MapRead(name, true) : null;
            if (map == null || !map.m_isLoadOK)
            {
                findings.Add(new Finding(listFile, line, name + " 无法打开"));
                continue;
            }
            CheckLevel(map, findings);
        }
    }

    /// <summary>The level file names of the check list with their lines, read by the game's table walk
    /// (line 1 the count); a missing list is a finding.</summary>
    public static List<(string name, int line)> ReadList(TextAsset? asset, List<Finding> findings)
    {
        var names = new List<(string, int)>();
        if (asset == null)
        {
            findings.Add(new Finding(CHECKLIST + ".txt", 0, "检测列表 " + CHECKLIST + " 不存在"));
            return names;
        }
        PackedTable.walk(CHECKLIST, asset.text, (line, lineNo) =>
        {
            string name = line.Trim();
            if (name.Length > 0) names.Add((name, lineNo));
        });
        return names;
    }

    /// <summary>The three checks of one level; the map's pieces are swapped while searching and put back.</summary>
    public static void CheckLevel(MapRead map, List<Finding> findings)
    {
        string file = Finding.LevelFile(map.m_strFileName);
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int id = map.m_arrMapData[y, x];
                if (id != 0 && MapRules.isXiaochu(map, id, x, y))
                {
                    // A level that starts matched says nothing useful about its moves.
                    findings.Add(new Finding(file, LevelLines.pieceRow(y), READYMATCH));
                    return;
                }
            }
        }
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int p = map.m_arrPanelData[y, x];
                if (MapRules.isPortal(p) && p % 2 == 1 && !MapRules.getChuansong(map, p - 1))
                    findings.Add(new Finding(file, LevelLines.panelRow(y), UNMATCHEDPORTAL));
            }
        }
        if (MapRules.hasClickRemove(map)) return;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!MapRules.isMove(map, x, y) || map.m_arrMapData[y, x] == 0) continue;
                if (swapMakesLine(map, x, y, x + 1, y) || swapMakesLine(map, x, y, x, y + 1)) return;
            }
        }
        findings.Add(new Finding(file, LevelLines.pieceRow(0), NOMOVE));
    }

    static bool swapMakesLine(MapRead map, int x, int y, int x1, int y1)
    {
        if (!MapRules.isMove(map, x1, y1) || map.m_arrMapData[y1, x1] == 0) return false;
        MapRules.change(map, x, y, x1, y1);
        bool hit = MapRules.isXiaochu(map, map.m_arrMapData[y, x], x, y) || MapRules.isXiaochu(map, map.m_arrMapData[y1, x1], x1, y1);
        MapRules.change(map, x, y, x1, y1);
        return hit;
    }
}
