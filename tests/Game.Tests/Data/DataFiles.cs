using Match3Hall.Game;

namespace Match3Hall.Game.Tests;

/// <summary>Finds the packed data on disk and loads the board tables from it (text only, no sprites).</summary>
internal static class DataFiles
{
    public static string ResourcesDir => TestHost.ResourcesDir;

    public static string Read(string relative) => TestHost.Read(relative);

    public static void ClearTables() => GameStatics.ClearTables();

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
