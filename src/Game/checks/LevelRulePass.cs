using Match3Hall.Game.Board;

namespace Match3Hall.Game.Checks;

/// <summary>
/// Every packed level file, read by the board's own level reader (what it refuses is a finding at
/// the line it names), then held to the designer's level rules.
/// </summary>
public sealed class LevelRulePass : ICheckPass
{
    public string Name => "levels";

    public void Run(List<Finding> findings)
    {
        foreach (string name in LevelFileNames()) Check(name, findings);
    }

    /// <summary>Reads one packed level ("Map3.txt") and checks it.</summary>
    public static void Check(string name, List<Finding> findings)
    {
        var map = new MapRead(name, true);
        if (!map.m_isLoadOK)
        {
            findings.Add(new Finding(Finding.LevelFile(name), map.m_iErrorLine, "关卡文件无法使用: " + map.m_strError));
            return;
        }
        LevelRules.Check(map, findings);
    }

    /// <summary>The level files packed under MapData/: "Map" or "Shengdan" and a level number (the
    /// event map's own file shares the prefix and is no level).</summary>
    public static List<string> LevelFileNames()
    {
        string dir = Path.Combine(Resources.Root, "MapData");
        if (!Directory.Exists(dir)) return new List<string>();
        return Directory.EnumerateFiles(dir, "*.txt")
            .Select(Path.GetFileName).OfType<string>()
            .Where(IsLevelFile)
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();
    }

    static bool IsLevelFile(string name)
    {
        foreach (string prefix in new[] { "Map", "Shengdan" })
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length && char.IsDigit(name[prefix.Length])) return true;
        }
        return false;
    }
}
