/*
 * Drives the map editor through its own rectangles with simulated clicks, typing and dragging,
 * then checks its fields, its messages and the level files it writes. Open starts the host, points
 * the output at a folder of the test and loads the editor; with a copy of the resources, saving
 * goes into that copy, so the board can load the result. The picking helpers choose a code from a
 * palette, and Paint uses them to fill a grid. Model levels are read with MapRead, the same reader
 * the game uses, so the editor is held against the game's view of a file.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Turn;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.DevTools.Editors;

[Collection("Engine")]
public class MapEditorTests : GameTest
{
    private string _out = "";

    /// <summary>
    /// The output folder is set after the host starts and before the editor loads. Without a copy
    /// of the resources, _out is a folder that does not exist yet, so a test can tell whether
    /// anything was saved.
    /// </summary>
    private MapEditor Open(string? resources = null)
    {
        TestHost.Start(resourcesDir: resources);
        _out = resources ?? Path.Combine(Folder, "out");
        LaunchOptions.ToolsOutput = _out;
        GameScenes.Register();
        SceneManager.LoadSceneNow(EditorScenes.MapEditorScene);
        Headless.Step(2);
        return Object.FindObjectOfType<MapEditor>()!;
    }

    private static void PickPiece(MapEditor e, int code)
    {
        int i = MapEditor.itemCodes().IndexOf(code);
        // The palette shows one page and is taken as unscrolled, so a code beyond the first page
        // has no rectangle to click.
        Assert.InRange(i, 0, MapEditor.ITEMPAGE - 1);
        GuiInput.Click(e.itemPaletteRect(i));
    }

    private static void PickPanel(MapEditor e, int code)
    {
        int i = MapEditor.panelCodes().IndexOf(code);
        Assert.InRange(i, 0, MapEditor.PANELPAGE - 1);
        GuiInput.Click(e.panelPaletteRect(i));
    }

    /// <summary>
    /// Rows of seven empty cells, as they stand in a level file.
    /// </summary>
    private static string Zeros(int rows) => string.Concat(Enumerable.Repeat("0,0,0,0,0,0,0\n", rows));

    private string Written(string name) => File.ReadAllText(Path.Combine(_out, "MapData", name));

    [Fact]
    public void A_level_made_with_mouse_and_keys_is_saved_as_the_board_reads_it_and_plays()
    {
        // The level is painted after a packed one, so the saved file can be held against it.
        string copy = DataFiles.CopyResources("jianche.txt", l => l);
        var model = new MapRead("Map3.txt", true);
        var e = Open(copy);
        GuiInput.Click(MapEditor.newRect);
        // Number 31 lies past the 30 packed levels, so the saved file cannot be mistaken for one
        // of them.
        GuiInput.Fill(MapEditor.mapIdRect, "31");
        GuiInput.Fill(MapEditor.star1Rect, model.star1.ToString());
        GuiInput.Fill(MapEditor.star2Rect, model.star2.ToString());
        GuiInput.Fill(MapEditor.star3Rect, model.star3.ToString());
        GuiInput.Fill(MapEditor.randomRect, model.m_iNewRandomIndex.ToString());
        GuiInput.Fill(MapEditor.overNumRect, model.m_iOverNum.ToString());
        Paint(e, model.m_arrPanelData, code => PickPanel(e, code));
        // Switches from panels to pieces. The palette in view decides what a cell click sets, so
        // the panels are painted before this and the pieces after it.
        GuiInput.Click(e.modeRect.x + 150, 10);
        Assert.Equal(1, e.m_iPathIndex);
        Paint(e, model.m_arrMapData, code => PickPiece(e, code));
        // A goal: its piece from the palette, its number typed.
        GuiInput.Click(MapEditor.addShoujiRect);
        // Clicking the goal's picture makes the piece palette answer for the goal (index 2);
        // picking a piece then returns the editor to index 0.
        GuiInput.Click(MapEditor.shoujiPictureRect(0));
        Assert.Equal(2, e.m_iPathIndex);
        PickPiece(e, model.m_arrShouji[0]);
        Assert.Equal(0, e.m_iPathIndex);
        // Goals are stored as pairs in one list, the piece at an even place and its number after
        // it.
        GuiInput.Fill(MapEditor.shoujiNumRect(0), model.m_arrShouji[1].ToString());
        GuiInput.Click(e.saveRect);
        Assert.Equal("", e.m_sError);

        // The packed file writes an empty limit line as "0", the editor as "0,"; the rest is the same.
        var lines = TestHost.Read("MapData/Map3.txt").Replace("\r\n", "\n").Split('\n');
        Assert.Equal("0", lines[2]);
        lines[2] = "0,";
        Assert.Equal(string.Join("\n", lines), Written("Map31.txt"));

        // Loads the saved file through the real board, to show that it is playable and not just
        // equal as text. The fixed seeds make the run repeatable.
        var h = BoardHarness.Start(31, seed: 4, resources: copy);
        Assert.Equal(model.m_arrMapData, h.Gm.m_MapRead.m_arrMapData);
        var player = new RandomPlayer(4);
        // Up to six moves, fewer if the level ends. Each one settles before the next.
        for (int t = 0; t < 6 && !h.IsEnded; t++)
        {
            player.Play(h);
            h.Settle(3000);
            h.Tick();
        }
        Assert.True(h.Gm.m_iCurNum > 0 && h.Gm.m_MapRead.m_iOverNum < model.m_iOverNum, "moves were played");
    }

    /// <summary>Picks each code of the grid once from the palette and clicks every cell that holds it.</summary>
    private static void Paint(MapEditor e, int[,] grid, Action<int> pick)
    {
        // Zero cells are skipped, because a new level already has them empty. The grid is indexed
        // row first, while cellRect takes the column first.
        foreach (int code in grid.Cast<int>().Distinct().Where(c => c != 0))
        {
            pick(code);
            for (int y = 0; y < Config.MAPH; y++)
                for (int x = 0; x < Config.MAPW; x++)
                    if (grid[y, x] == code) GuiInput.Click(e.cellRect(x, y));
        }
    }

    [Fact]
    public void A_new_level_saved_at_once_gets_the_default_file_and_the_top_row_refills()
    {
        var e = Open();
        GuiInput.Click(MapEditor.newRect);
        GuiInput.Fill(MapEditor.mapIdRect, "5");
        GuiInput.Fill(MapEditor.overNumRect, "20");
        // Top-row panels: a portal and a hole stay, a plain panel becomes a spawner.
        e.m_MapRead.m_arrPanelData[0, 1] = 35;
        e.m_MapRead.m_arrPanelData[0, 2] = -1;
        e.m_MapRead.m_arrPanelData[0, 3] = 20;
        e.m_MapRead.m_arrPanelData[5, 5] = -1;
        e.m_MapRead.m_arrMapData[5, 5] = 3;
        GuiInput.Click(e.saveRect);
        // Head lines: default stars, no goals, no limits, random 7, then 20 as the limit. Next
        // come eight panel rows with the top one refilled, and eight piece rows.
        Assert.Equal("1000,2000,3000\n0,\n0,\n7\n0,20\n10,35,-1,10,10,10,10\n" + Zeros(4) + "0,0,0,0,0,-1,0\n" + Zeros(2) + Zeros(8),
            Written("Map5.txt"));
        // A hole cannot hold a piece, so saving clears the 3 in the editor's own data as well as
        // in the file.
        Assert.Equal(0, e.m_MapRead.m_arrMapData[5, 5]);

        // An event level goes to its own file name.
        GuiInput.Click(e.typeRect.x + 40, e.typeRect.y + 30);
        GuiInput.Click(e.saveRect);
        Assert.True(File.Exists(Path.Combine(_out, "MapData", "Shengdan5.txt")));
    }

    /// <summary>
    /// The field to spoil and the message it must give. Goals and limits are numbered from 1 in the
    /// messages.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { "mapId", "地图ID不为整数" },
        { "star2", "星星分数不为整数" },
        { "random", "随机ID不为整数" },
        { "limit", "步数ID不为整数" },
        { "goal2", "第2个收集数量不为整数" },
        { "max1", "第1个限制数量不为整数" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_gives_its_message_and_saves_nothing(string field, string message)
    {
        var e = Open();
        GuiInput.Click(MapEditor.newRect);
        // Each run spoils one field and gives the others valid text, so the message can come from
        // that field alone. Besides letters, an empty text and a decimal such as 3.5 must be
        // refused.
        GuiInput.Fill(MapEditor.mapIdRect, field == "mapId" ? "5a" : "5");
        GuiInput.Fill(MapEditor.overNumRect, field == "limit" ? "" : "20");
        if (field == "star2") GuiInput.Fill(MapEditor.star2Rect, "2千");
        if (field == "random") GuiInput.Fill(MapEditor.randomRect, "x");
        GuiInput.Click(MapEditor.addShoujiRect);
        GuiInput.Click(MapEditor.addShoujiRect);
        GuiInput.Fill(MapEditor.shoujiNumRect(0), "5");
        GuiInput.Fill(MapEditor.shoujiNumRect(1), field == "goal2" ? "3.5" : "4");
        GuiInput.Click(MapEditor.addMaxRect(2));
        GuiInput.Fill(MapEditor.maxNumRect(2, 0), field == "max1" ? "多" : "2");
        GuiInput.Click(e.saveRect);

        Assert.Equal(message, e.m_sError);
        // The missing folder shows that the fields are checked before anything is created on disk.
        Assert.False(Directory.Exists(Path.Combine(_out, "MapData")));
        // The message covers the editor until it is clicked away.
        GuiInput.Click(MapEditor.newRect);
        // The click on New did not get through: both goals are still there, at two list entries
        // each.
        Assert.Equal(2, e.m_arrShouji.Count / 2);
        GuiInput.Click(e.messageRect);
        Assert.Equal("", e.m_sError);
    }

    [Fact]
    public void The_palette_scrolls_by_rows_and_starts_over_when_the_mode_changes()
    {
        var e = Open();
        GuiInput.Click(e.modeRect.x + 150, 10);
        var codes = MapEditor.itemCodes();
        // Three codes to a row, rounded up, less the seven rows in view: 25 codes would make 9
        // rows, so 2 to scroll.
        int extraRows = (codes.Count + 2) / 3 - 7;
        // The thumb dragged to the bottom of the bar shows the last rows.
        GuiInput.MoveTo(e.SceneW - 35, 160);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        GuiInput.MoveTo(e.SceneW - 35, 600);
        Headless.Step(1);
        Input.Feed.SetButton(0, false);
        Headless.Step(1);
        Assert.Equal(extraRows, (int)e.vSbarVaule);
        // The slot the last code takes once the page is scrolled down: with 25 codes and 2 extra
        // rows, index 24 sits in slot 24 - 6 = 18.
        int last = codes.Count - 1 - 3 * extraRows;
        GuiInput.Click(e.itemPaletteRect(last));
        Assert.Equal(codes[^1], e.m_selectItem);

        GuiInput.Click(e.modeRect.x + 50, 10);
        Headless.Step(1);
        // A kept offset could point past the end of the other palette.
        Assert.Equal(0, e.vSbarVaule);
    }

    [Fact]
    public void A_fifth_goal_is_refused_with_a_message()
    {
        var e = Open();
        // The fifth click must leave the list at four goals, not add one and then complain.
        for (int i = 0; i < 5; i++) GuiInput.Click(MapEditor.addShoujiRect);
        Assert.Equal(4, e.m_arrShouji.Count / 2);
        Assert.Equal("收集元素最多4个", e.m_sError);
    }

    [Fact]
    public void Open_takes_over_a_packed_level_and_a_file_that_does_not_read_changes_nothing()
    {
        string copy = DataFiles.CopyResources("MapData/Map2.txt", l => l.Take(4).ToArray());
        var e = Open(copy);
        GuiInput.Fill(MapEditor.mapIdRect, "3");
        GuiInput.Click(MapEditor.openRect);
        var three = new MapRead("Map3.txt", true);
        // The editor holds its fields as text and MapRead holds numbers, so the numbers are
        // converted before comparing.
        Assert.Equal((three.star1.ToString(), three.m_iOverNum.ToString()), (e.star1, e.m_OverNum));
        Assert.Equal(three.m_arrShouji.Select(n => n.ToString()), e.m_arrShouji);
        Assert.Equal(three.m_arrPanelData, e.m_MapRead.m_arrPanelData);

        GuiInput.Fill(MapEditor.mapIdRect, "2");
        GuiInput.Click(MapEditor.openRect);
        Assert.Equal("关卡文件无法读取: Map2.txt", e.m_sError);
        // Level 3 must survive whole: a failed read may not leave half of Map2 in the editor.
        Assert.Equal(three.m_arrPanelData, e.m_MapRead.m_arrPanelData);
        Assert.Contains(Log.Lines, l => l.Contains("Map2.txt", StringComparison.Ordinal) && l.Contains("第 5 行", StringComparison.Ordinal));

        // A level that is not packed leaves the editor as it was, without a message.
        GuiInput.Click(e.messageRect);
        GuiInput.Fill(MapEditor.mapIdRect, "99");
        GuiInput.Click(MapEditor.openRect);
        Assert.Equal(("", three.star1.ToString()), (e.m_sError, e.star1));
    }

    [Fact]
    public void Opened_with_a_level_on_the_command_line_it_shows_that_level()
    {
        TestHost.Start();
        // Set after the host starts and before the scene loads, so the editor finds it on opening.
        LaunchOptions.Level = 12;
        GameScenes.Register();
        SceneManager.LoadSceneNow(EditorScenes.MapEditorScene);
        Headless.Step(2);
        var e = Object.FindObjectOfType<MapEditor>()!;
        Assert.Equal(("12", new MapRead("Map12.txt", true).star1.ToString()), (e.m_MapID, e.star1));
    }

    [Fact]
    public void Outside_a_checkout_and_without_an_output_folder_nothing_is_written()
    {
        string copy = DataFiles.CopyResources("jianche.txt", l => l);
        var e = Open(copy);
        // Takes back the folder that Open had set. The resources in use are then a plain copy
        // outside the checkout, which must not be written to on its own account; the message names
        // the option that sets a folder.
        LaunchOptions.ToolsOutput = null;
        GuiInput.Click(MapEditor.newRect);
        GuiInput.Fill(MapEditor.mapIdRect, "31");
        GuiInput.Fill(MapEditor.overNumRect, "20");
        GuiInput.Click(e.saveRect);
        Assert.Contains("--tools-out", e.m_sError);
        Assert.False(File.Exists(Path.Combine(copy, "MapData", "Map31.txt")));
        // Run from the checkout, the checkout's own Resources folder is the one written.
        TestHost.Start();
        // With the host on its usual resources and no folder given, the checkout's folder is
        // chosen. The path alone is asked for, so no packed level is overwritten.
        Assert.Equal(Path.GetFullPath(TestHost.ResourcesDir), ToolFiles.OutputRoot());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_message_and_leaves_no_file()
    {
        var e = Open();
        Directory.CreateDirectory(_out);
        // A file where the level folder should be: nothing can be written under it.
        File.WriteAllText(Path.Combine(_out, "MapData"), "");
        GuiInput.Click(MapEditor.newRect);
        GuiInput.Fill(MapEditor.mapIdRect, "5");
        GuiInput.Fill(MapEditor.overNumRect, "20");
        GuiInput.Click(e.saveRect);
        Assert.StartsWith("无法写入", e.m_sError);
        Assert.Contains(Log.Lines, l => l.Contains("无法写入", StringComparison.Ordinal));
        // The blocking file is all that remains, so a failed save leaves no partly written or
        // temporary file behind.
        Assert.Equal(new[] { "MapData" }, Directory.GetFileSystemEntries(_out).Select(Path.GetFileName));
    }
}
