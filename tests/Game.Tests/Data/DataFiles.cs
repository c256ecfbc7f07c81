using Match3Hall.Game;

namespace Match3Hall.Game.Tests;

/// <summary>Finds the packed data on disk and loads the board tables from it (text only, no sprites).</summary>
internal static class DataFiles
{
    public static string ResourcesDir
    {
        get
        {
            string? dir = AppContext.BaseDirectory;
            while (dir != null)
            {
                if (File.Exists(Path.Combine(dir, "Match3Hall.slnx")) && Directory.Exists(Path.Combine(dir, "Resources")))
                    return Path.Combine(dir, "Resources");
                dir = Path.GetDirectoryName(dir);
            }
            throw new DirectoryNotFoundException("Resources folder not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Read(string relative) => File.ReadAllText(Path.Combine(ResourcesDir, relative));

    public static void ClearTables()
    {
        ItemRead.clear();
        PanelRead.clear();
        RandomRead.clear();
        DaojuRead.clear();
        EffRead.clear();
    }

    /// <summary>Loads the real tables' text into the static tables (after clearing them).</summary>
    public static void LoadTablesText()
    {
        ClearTables();
        ItemRead.parse(Read("Item.txt"), false);
        PanelRead.parse(Read("PanelBG.txt"), false);
        RandomRead.parse(Read("Random.txt"), false);
        DaojuRead.parse(Read("Daoju.txt"), false);
        EffRead.parse(Read("Eff.txt"), false);
    }

    public static IEnumerable<string> LevelFiles()
    {
        return Directory.GetFiles(Path.Combine(ResourcesDir, "MapData"), "*.txt")
            .Where(f => Path.GetFileName(f).StartsWith("Map", StringComparison.Ordinal) || Path.GetFileName(f).StartsWith("Shengdan", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    public static MapRead LoadLevel(string path)
    {
        var map = new MapRead(Path.GetFileName(path), false);
        map.parse(File.ReadAllText(path));
        return map;
    }
}
