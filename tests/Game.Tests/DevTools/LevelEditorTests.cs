/*
 * Runs the level-map editor scene with simulated pointer, keys and text input, then checks its
 * nodes, its buttons and the saved MenuMap.txt. Open starts a player host, loads the scene and
 * steps until the map stands; the tests then act through GuiInput and Headless and read the
 * editor's public state. Nodes and buttons live in two lists, m_listLevelData and m_listGQObj, so
 * adding, dragging or deleting has to keep both in step. Positions in the node list are relative
 * to the map, so they differ from pointer positions by the map's current offset.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.DevTools;

[Collection("Engine")]
public class LevelEditorTests : GameTest
{
    private string _out = "";

    private LevelEditor Open()
    {
        PlayerHost.Start();
        // The login flag, the stored progress value and the output folder are set before the scene
        // loads, so its start already sees them.
        LevelManager.bool_login = 1;
        PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        _out = Path.Combine(Folder, "out");
        LaunchOptions.ToolsOutput = _out;
        GameScenes.Register();
        SceneManager.LoadScene(ToolScenes.LevelEditorScene);
        // The player state answers over a few frames and lays the map out again each time.
        Headless.Step(20);
        // Stops here with a clear message; otherwise a map that failed to start would show up
        // later as a null reference.
        Assert.True(Object.IsAlive(LevelManager.m_LevelManager), "the level map did not start");
        return LevelEditor.m_LevelEditor!;
    }

    /// <summary>
    /// Resets the static output folder, which one test below also points at a path that cannot be
    /// written.
    /// </summary>
    protected override void OnDispose() => LaunchOptions.ToolsOutput = null;

    /// <summary>
    /// Puts the nodes at x 0, which lets a test tell a node it adds at another x from one that has
    /// the same id.
    /// </summary>
    private static List<LevelData> Nodes(params int[] ids) => ids.Select(i => new LevelData(i, 0, 100 * i)).ToList();

    private static float MapY(LevelEditor e) => e.m_LevelMap!.transform.localPosition.y;

    /// <summary>Arms "添加" and presses the map at a point (design units from the centre); answers the
    /// map's y at the press (armed, the map stands still).</summary>
    private static float AddAt(LevelEditor e, Vector2 at)
    {
        GuiInput.Click(LevelEditor.addRect);
        // Read before the press, because placing the node ends the armed state and the map may
        // move again afterwards.
        float y = MapY(e);
        Headless.Click(at);
        return y;
    }

    [Fact]
    public void The_map_runs_for_the_editor_its_buttons_are_the_player_list_and_the_back_key_stays()
    {
        var e = Open();
        var pm = PlayerManager.PM_Manager();
        Assert.Same(pm.m_listLevelData, e.m_listLevelData);
        Assert.Equal(30, e.m_GQParent!.transform.childCount);
        Assert.Equal(30, e.m_listGQObj.Count);
        Assert.False(LevelManager.m_LevelManager!.m_Loadgo!.activeSelf);
        Input.Feed.PressKey(KeyCode.Escape);
        Headless.Step(2);
        Assert.Equal(ToolScenes.LevelEditorScene, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Each case gives the ids present, the typed text and the id expected. A taken id, zero, a
    /// negative number and text that is no number all fall back to the lowest free id: 1,2,4 leaves
    /// 3, 2,3 leaves 1, and 1,2,3 leaves 4. A free typed id such as 7 is used as it is, even though
    /// 3 is free too.
    /// </summary>
    [Theory]
    [InlineData("1,2,4", "", 3)]
    [InlineData("1,2,3", "", 4)]
    [InlineData("1,2,4", "2", 3)]
    [InlineData("1,2,4", "0", 3)]
    [InlineData("1,2,4", "-5", 3)]
    [InlineData("1,2,4", "abc", 3)]
    [InlineData("2,3", "x1", 1)]
    [InlineData("1,2,4", "7", 7)]
    public void A_new_node_takes_the_typed_id_when_free_else_the_first_free_one(string ids, string typed, int expected)
    {
        var e = Open();
        e.m_listLevelData = Nodes(ids.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray());
        if (typed.Length > 0) GuiInput.Fill(LevelEditor.idRect, typed);
        float mapY = AddAt(e, new Vector2(120, 50));
        Assert.Equal(-1, e.m_GQState);
        Assert.Equal(expected, e.m_LevelID);
        var added = e.m_listLevelData.Single(d => d.m_iID == expected && d.m_fX == 120);
        // The node keeps map coordinates, the pointer's y less the map's offset. With the map at
        // -100, a press at 50 would be stored as 150.
        Assert.Equal(50 - mapY, added.m_fY, 3);
        // Off the new button, the map is free again.
        Headless.PointerAt(new Vector2(300, -560));
        Headless.Step(1);
        // The test never calls GQSort itself, so adding a node must leave the list ordered by id.
        Assert.Equal(e.m_listLevelData.OrderBy(d => d.m_iID).Select(d => d.m_iID), e.m_listLevelData.Select(d => d.m_iID));
        Assert.Equal(1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);
    }

    [Fact]
    public void A_node_past_the_last_segment_adds_one_segment_and_one_on_its_edge_does_not()
    {
        var e = Open();
        int before = e.m_listMap.Count;
        Assert.Equal(1, before);
        // The edge belongs to the segment below it: y equal to SEGMENT still fits on the first,
        // and SEGMENT + 1 needs a second.
        e.ADDMap(new Vector3(0, LevelEditor.SEGMENT, 0));
        Assert.Single(e.m_listMap);
        e.ADDMap(new Vector3(0, LevelEditor.SEGMENT + 1, 0));
        Assert.Equal(2, e.m_listMap.Count);
        Assert.Equal(2, e.m_Map!.childCount);
        Assert.Equal(e.m_listMap[0].transform.localPosition.y + LevelEditor.SEGMENT, e.m_listMap[1].transform.localPosition.y, 3);

        // Placed with the mouse high up the map, a node adds a third segment.
        e.m_LevelMap!.transform.localPosition = new Vector3(0, -2 * LevelEditor.SEGMENT, 0);
        // With the map shifted down by two segments, a press at 300 lands at 2 * SEGMENT + 300 on
        // the map, beyond the two segments that exist.
        AddAt(e, new Vector2(0, 300));
        Assert.Equal(3, e.m_listMap.Count);
    }

    [Fact]
    public void Save_writes_the_count_and_one_line_per_node_and_the_map_reads_it_back()
    {
        var e = Open();
        float mapY = AddAt(e, new Vector2(-40.5f, 100));
        // The new node got id 31 after the existing 30, so it stands last in the sorted list.
        var added = e.m_listLevelData.Last();
        added.m_listDaojuID.AddRange(new[] { 1, 8 });
        added.m_jifenNum = 20;
        GuiInput.Click(LevelEditor.saveRect);
        Assert.StartsWith("已保存", e.m_sMessage);

        string written = File.ReadAllText(Path.Combine(_out, "MenuMap.txt"));
        var lines = written.Split('\n');
        Assert.Equal("31", lines[0]);
        // Node 1 was not touched, so its line must equal the packed one once the line breaks are
        // brought to the same form.
        Assert.Equal(TestHost.Read("MenuMap.txt").Replace("\r\n", "\n").Split('\n')[1], lines[1]);
        string y = (100 - mapY).ToString(CultureInfo.InvariantCulture);
        // A line holds id, x, y, the number of props, the props themselves and three numbers. Here
        // "2,1,8" means two props, 1 and 8, and "0,20,0" has only m_jifenNum set.
        Assert.Equal("31,-40.5," + y + ",2,1,8,0,20,0", lines[31]);
        // The text ends with a line break, so splitting it gives one empty entry after the last
        // node.
        Assert.Equal("", lines[32]);
        Assert.Empty(Directory.GetFiles(_out, "*.tmp*"));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_written_says_so_and_leaves_nothing()
    {
        var e = Open();
        // A folder cannot be created below a regular file whatever rights the user has, so the
        // save fails even when the tests run as root.
        string blocker = Path.Combine(Folder, "file");
        File.WriteAllText(blocker, "x");
        LaunchOptions.ToolsOutput = Path.Combine(blocker, "sub");
        GuiInput.Click(LevelEditor.saveRect);
        Assert.Contains("无法写入", e.m_sMessage);
        Assert.False(Directory.Exists(Path.Combine(blocker, "sub")));
    }

    [Fact]
    public void The_secondary_button_deletes_the_node_under_the_pointer_and_a_held_press_drags_one()
    {
        var e = Open();
        var three = e.m_listGQObj[2];
        Vector2 at = three.transform.position;
        // Hovering comes first: a frame with the pointer over the button sets m_DeleteGQ, and the
        // secondary button then deletes that target.
        Headless.PointerAt(at);
        Headless.Step(1);
        Assert.Same(three, e.m_DeleteGQ);
        Input.Feed.SetButton(1, true);
        Headless.Step(1);
        Input.Feed.SetButton(1, false);
        Headless.Step(1);
        Assert.False(Object.IsAlive(three));
        Assert.DoesNotContain(e.m_listLevelData, d => d.m_iID == 3);
        Assert.Equal(29, e.m_listLevelData.Count);

        // Held for over a second, button 5 follows the pointer and its node follows the button.
        var five = e.m_listGQObj[4];
        // Index 4 still gives button 5 although button 3 is gone, so a deletion does not shift the
        // later buttons in m_listGQObj.
        Vector2 from = five.transform.position;
        Headless.PointerAt(from);
        Headless.Step(1);
        Input.Feed.SetButton(0, true);
        // The pointer rests on the button for these 70 frames, and only then does it move, so the
        // press counts as a hold before the drag begins.
        Headless.Step(70);
        Headless.PointerAt(from + new Vector2(30, 40));
        Headless.Step(2);
        Input.Feed.SetButton(0, false);
        Headless.Step(2);
        Assert.Same(five, e.m_UpdateGQ);
        var node = e.m_listLevelData.Single(d => d.m_iID == 5);
        Assert.Equal(five.transform.localPosition.x, node.m_fX, 3);
        Assert.Equal(five.transform.localPosition.y, node.m_fY, 3);
        // Without this, a button and a node that both stayed where they were would pass the two
        // checks above.
        Assert.NotEqual(from.x, ((Vector2)five.transform.position).x);
    }

    [Fact]
    public void Sorting_is_ascending_by_id_and_keeps_equal_ids_in_order()
    {
        var e = Open();
        // The x values number the entries by their starting place. Ids 3, 1, 3, 2, 1 must come out
        // as x 2, 5, 4, 1, 3. An unstable sort such as List.Sort could swap the two entries with
        // id 1 or the two with id 3.
        var list = new List<LevelData> { new(3, 1, 0), new(1, 2, 0), new(3, 3, 0), new(2, 4, 0), new(1, 5, 0) };
        e.m_listLevelData = list;
        e.GQSort();
        Assert.Equal(new[] { 2f, 5f, 4f, 1f, 3f }, list.Select(d => d.m_fX));
    }

    [Fact]
    public void A_tap_on_a_level_button_opens_the_prop_editor_for_its_level()
    {
        var e = Open();
        var one = e.m_listGQObj[0];
        // Level 1 sits low on the map's first screen (the map never stands above 0).
        e.m_LevelMap!.transform.localPosition = Vector3.zero;
        Headless.Step(1);
        Headless.Click((Vector2)one.transform.position);
        Assert.Equal(1, e.m_EnterGQ);
        var panel = UILoadManager.m_arrUILoadObj[GQPropEditor.PANELID]!.GetComponent<GQPropEditor>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal(1, panel.m_GQIDNum);
    }
}
