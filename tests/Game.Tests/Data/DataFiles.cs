using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests;

/// <summary>Finds the packed data on disk and loads the board tables from it (text only, no sprites).</summary>
internal static class DataFiles
{
    public static string ResourcesDir => TestHost.ResourcesDir;

    public static string Read(string relative) => TestHost.Read(relative);

    /// <summary>A copy of the packed data in a new temp folder, with one file changed line by line.</summary>
    public static string CopyResources(string relative, Func<string[], string[]> change)
    {
        string dir = TestHost.NewDataDir();
        foreach (string file in Directory.EnumerateFiles(ResourcesDir, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(dir, Path.GetRelativePath(ResourcesDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string target = Path.Combine(dir, relative);
        File.WriteAllLines(target, change(File.ReadAllText(target).Replace("\r\n", "\n").TrimEnd('\n').Split('\n')));
        return dir;
    }

    /// <summary>The board's tables (pieces, panels, refills, props, effects) back at their first-start
    /// values, with the check that remembers which tables it has seen.</summary>
    public static void ClearTables() =>
        GameStatics.Reset(typeof(ItemRead), typeof(PanelRead), typeof(RandomRead), typeof(DaojuRead), typeof(EffRead), typeof(TableCheck));

    /// <summary>Loads the real tables' text into the static tables (after clearing them).</summary>
    public static void LoadTablesText()
    {
        ClearTables();
        ItemRead.parse(Read("Item.txt"), false);
        PanelRead.parse(Read("PanelBG.txt"), false);
        RandomRead.parse(Read("Random.txt"));
        DaojuRead.parse(Read("Daoju.txt"));
        EffRead.parse(Read("Eff.txt"), false);
    }

    public static IEnumerable<string> LevelFiles()
    {
        return Directory.GetFiles(Path.Combine(ResourcesDir, "MapData"), "*.txt")
            .Where(f => IsLevelFile(Path.GetFileName(f)))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    // "Map" or "Shengdan" and a level number; the event map's own file shares the prefix.
    static bool IsLevelFile(string name)
    {
        foreach (string prefix in new[] { "Map", "Shengdan" })
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length && char.IsDigit(name[prefix.Length])) return true;
        }
        return false;
    }

    public static MapRead LoadLevel(string path)
    {
        var map = new MapRead(Path.GetFileName(path), false);
        map.parse(File.ReadAllText(path));
        return map;
    }
}
