/*
 * Drives the editor of MapData/ShengdanMenuMap.txt without a window: it loads the tool scene,
 * drags or removes buttons, saves, and compares the written text with what was read. Open points
 * the tool output at a folder of the test, so it has to run before Written reads the result. Node
 * lines are rebuilt on saving, while the text after them has to come through unchanged. The node
 * data and that tail are static on HongdongLevelEditor, so a read must replace what an earlier one
 * left.
 */
using Match3Hall.Engine;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.DevTools;

[Collection("Engine")]
public class HongdongLevelEditorTests : GameTest
{
    private string _out = "";

    private HongdongLevelEditor Open(string? resources = null)
    {
        TestHost.Start(resourcesDir: resources);
        _out = Path.Combine(Folder, "out");
        LaunchOptions.ToolsOutput = _out;
        GameScenes.Register();
        SceneManager.LoadScene(ToolScenes.HongdongEditorScene);
        Headless.Step(2);
        return Object.FindObjectOfType<HongdongLevelEditor>()!;
    }

    /// <summary>
    /// ToolsOutput is static and would otherwise carry this test's folder into the next one.
    /// </summary>
    protected override void OnDispose() => LaunchOptions.ToolsOutput = null;

    private string Written() => File.ReadAllText(Path.Combine(_out, "MapData", "ShengdanMenuMap.txt"));

    /// <summary>
    /// Answers a resources folder whose map file is overwritten whole after the copy, so the line
    /// breaks in the text reach the editor exactly as given.
    /// </summary>
    private static string WithMap(string text)
    {
        string dir = DataFiles.CopyResources("MapData/ShengdanMenuMap.txt", l => l);
        File.WriteAllText(Path.Combine(dir, "MapData", "ShengdanMenuMap.txt"), text);
        return dir;
    }

    /// <summary>
    /// Cuts off the count line and the node lines by looking for '\n', which also ends a "\r\n"
    /// line. For 3 nodes the loop runs 4 times, once for the count. The text needs at least that
    /// many line breaks, because a miss gives -1 + 1 = 0 and the search starts again from the top.
    /// </summary>
    private static string Remainder(string text, int nodes)
    {
        int at = 0;
        for (int i = 0; i <= nodes; i++) at = text.IndexOf('\n', at) + 1;
        return text[at..];
    }

    [Fact]
    public void Buttons_are_built_at_start_and_a_save_renumbers_ids_and_keeps_the_rest_of_the_file()
    {
        // Ids out of order, Windows line breaks and a tail the editor does not read.
        string file = "3\r\n4,-150,-330\r\n9,120.5,-230\r\n11,-110,-110\r\n3\r\n1,1\r\n2,3,7\r\n0\r\n1,1\r\n1,1,UI/Event/boss1\r\n";
        string copy = WithMap(file);
        var e = Open(copy);
        Assert.Equal(3, e.m_listhuodongobj.Count);
        Assert.Equal("9", e.m_listhuodongobj[1].GetComponent<LevelPrefabManager>()!.m_GQID!.text);

        // The second button is dragged up by 40.
        var second = e.m_listhuodongobj[1];
        Vector2 from = second.transform.position;
        Headless.Drag(from, from + new Vector2(0, 40));
        GuiInput.Click(HongdongLevelEditor.saveRect);
        Assert.StartsWith("已保存", e.m_sMessage);

        string written = Written();
        // Ids 4, 9 and 11 become 1, 2 and 3 by position. Only the dragged node moves, from -230 to
        // -190, and 120.5 keeps its fraction.
        Assert.StartsWith("3\r\n1,-150,-330\r\n2,120.5,-190\r\n3,-110,-110\r\n", written);
        Assert.Equal(Remainder(file, 3), Remainder(written, 3));
        Assert.NotNull(ShengdanMenuMap.Parse(written, "ShengdanMenuMap.txt"));
    }

    [Fact]
    public void The_packed_map_saved_unchanged_is_the_same_file_and_a_second_read_starts_afresh()
    {
        var e = Open();
        string packed = TestHost.Read("MapData/ShengdanMenuMap.txt");
        GuiInput.Click(HongdongLevelEditor.saveRect);
        Assert.Equal(packed, Written());

        Assert.True(e.getRandomData(HongdongLevelEditor.m_fileName));
        // This is the second read in the same run. Appending instead of replacing would double the
        // tail and give 12 nodes instead of 6.
        Assert.Equal(Remainder(packed, 6), HongdongLevelEditor.m_StrData);
        Assert.Equal(6, HongdongLevelEditor.m_listhuodongData.Count);
    }

    [Fact]
    public void A_node_without_a_button_keeps_its_place_and_a_bad_file_reads_nothing()
    {
        var e = Open();
        Object.Destroy(e.m_listhuodongobj[5]);
        e.m_listhuodongobj.RemoveAt(5);
        var lines = e.FileText().Split('\n');
        Assert.Equal("6,90,250", lines[6]);

        string copy = WithMap("2\n1,5,5\n2,x,1\n");
        // The first node line is valid and the second has "x" for a number. Nothing may be kept
        // from the good line, and the message counts lines from 1, so the bad one is the third.
        var bad = Open(copy);
        Assert.Empty(bad.m_listhuodongobj);
        Assert.Empty(HongdongLevelEditor.m_listhuodongData);
        Assert.Contains("第 3 行", bad.m_sMessage);
    }
}
