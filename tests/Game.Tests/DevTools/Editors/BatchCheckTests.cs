/*
 * Presses the map editor's check button and reads the outcome from the log and from the editor's
 * error text. One test runs the packed list of levels, the other a copy of the resources with
 * levels built to trigger or avoid a finding. OpenEditor restarts the host on the chosen
 * resources, so a prepared copy must be complete before it is called. The log is cleared just
 * before the click, which leaves the lines of the check itself.
 */
using Match3Hall.Engine;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests.DevTools.Editors;

[Collection("Engine")]
public class BatchCheckTests : GameTest
{
    private static MapEditor OpenEditor(string? resources = null)
    {
        TestHost.Start(resourcesDir: resources);
        GameScenes.Register();
        SceneManager.LoadSceneNow(EditorScenes.MapEditorScene);
        Headless.Step(2);
        return Object.FindObjectOfType<MapEditor>()!;
    }

    /// <summary>
    /// Picks the three kinds of finding by how their lines end: a match already on the board,
    /// portals that do not pair up, and no move that makes a match.
    /// </summary>
    private static string[] Findings() => Log.Lines
        .Where(l => l.EndsWith("有消除", StringComparison.Ordinal) || l.EndsWith("有传送门不匹配", StringComparison.Ordinal) || l.EndsWith("移动后不可消除", StringComparison.Ordinal))
        .ToArray();

    [Fact]
    public void Every_packed_level_passes_the_batch_check()
    {
        var e = OpenEditor();
        // The list and the folder must name the same levels, in any order; a level missing from
        // the list would otherwise go unchecked unnoticed.
        Assert.Equal(Directory.GetFiles(Path.Combine(TestHost.ResourcesDir, "MapData"), "Map*.txt").Select(Path.GetFileName).Order(),
            e.m_arrJiancheString.Order());
        Log.Clear();
        GuiInput.Click(e.checkRect);
        Assert.Empty(Findings());
        Assert.DoesNotContain(Log.Lines, l => l.Contains("已跳过", StringComparison.Ordinal));
        // An absence of findings means little unless the levels were really run, so the count is
        // checked too.
        Assert.Contains(Log.Lines, l => l.Contains("检测完成: 30", StringComparison.Ordinal));
        Assert.Equal("", e.m_sError);
    }

    /// <summary>Level 3 with some of its lines changed (0-based line index, new text).</summary>
    private static string Level3(params (int line, string text)[] changes)
    {
        var lines = TestHost.Read("MapData/Map3.txt").Replace("\r\n", "\n").Split('\n');
        foreach (var (line, text) in changes) lines[line] = text;
        return string.Join("\n", lines);
    }

    [Fact]
    public void The_batch_logs_each_finding_and_goes_on_past_bad_names()
    {
        var emptyPieces = Enumerable.Range(13, 8).Select(i => (i, "0,0,0,0,0,0,0")).ToArray();
        var levels = new (string name, string text)[]
        {
            ("Match.txt", Level3((14, "2,2,2,4,1,5,4"))),
            ("Portal.txt", Level3((10, "0,0,0,31,0,0,0"))),
            ("Pair.txt", Level3((10, "0,0,0,31,0,0,0"), (11, "0,30,0,0,0,0,0"))),
            ("Stuck.txt", Level3(emptyPieces)),
            ("Tap.txt", Level3(emptyPieces.Append((16, "0,0,0,10,0,0,0")).ToArray())),
        };
        // The first line is the number of names: two bad ones, five built levels and Map3.
        string list = "8\nnoextension\nMissing.txt\n" + string.Join("\n", levels.Select(l => l.name)) + "\nMap3.txt\n";
        string dir = DataFiles.CopyResources("jianche.txt", _ => list.TrimEnd('\n').Split('\n'));
        foreach (var (name, text) in levels) File.WriteAllText(Path.Combine(dir, "MapData", name), text);

        var e = OpenEditor(dir);
        Log.Clear();
        GuiInput.Click(e.checkRect);

        Assert.Equal(new[] { "[info] Match.txt有消除", "[info] Portal.txt有传送门不匹配", "[info] Stuck.txt移动后不可消除" }, Findings());
        Assert.Contains(Log.Lines, l => l.Contains("noextension 没有扩展名，已跳过", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("Missing.txt 无法打开，已跳过", StringComparison.Ordinal));
        // The editor shows the last level it checked.
        Assert.Equal(new MapRead("Map3.txt", true).m_arrMapData, e.m_MapRead.m_arrMapData);
        Assert.Equal("检测列表中无法检测的文件: noextension, Missing.txt", e.m_sError);
    }
}
