/*
 * Checks the prop panel in both directions: a node's props and numbers must show up in its toggles
 * and text fields, and a confirm must put the edited values back or refuse them as a whole. Each
 * test starts the map through MapFixture, adds a LevelEditor that shares the player's node list,
 * opens the panel for level 1 and steps some frames before reading it. The toggle list is static
 * on GQPropEditor, so it outlives a single panel, which is what the reopening test is about.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.DevTools.Editors;

[Collection("Engine")]
public class PropEditorTests : GameTest
{
    /// <summary>
    /// The node object inside the shared list and not a copy, so the asserts read what a confirm
    /// really stored.
    /// </summary>
    private LevelData _node = null!;

    /// <summary>The level map with a level-map editor in it, whose node list is the player's.</summary>
    private void OpenMapInEditorMode()
    {
        MapFixture.Start();
        AddEditor();
    }

    /// <summary>
    /// Needs a started map, since the list comes from PlayerManager, and has to be called again
    /// after the map is reopened. First throws when no node has id 1.
    /// </summary>
    private void AddEditor()
    {
        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        editor.m_listLevelData = PlayerManager.PM_Manager().m_listLevelData;
        _node = editor.m_listLevelData.First(d => d.m_iID == 1);
        _node.SetPropList(new List<int> { 2, 9 });
        _node.SetNum(1200, 30, 7);
        Headless.Step();
    }

    private static GQPropEditor Panel => UILoadManager.m_arrUILoadObj[GQPropEditor.PANELID]!.GetComponent<GQPropEditor>()!;

    private static bool[] TogglesOn() => GQPropEditor.m_ListTog.Select(t => t.GetComponent<Toggle>()!.isOn).ToArray();

    [Fact]
    public void A_level_button_in_editor_mode_opens_the_prop_editor_filled_from_its_node()
    {
        OpenMapInEditorMode();
        MapFixture.Level(1).OnMapClick();
        Headless.Step(12);

        Assert.NotNull(MapFixture.Panel(GQPropEditor.PANELID));
        Assert.Null(MapFixture.Panel(9));
        var p = Panel;
        Assert.Equal("第1关", p.m_GQID!.text);
        Assert.Equal(new[] { 1, 2, 8, 9, 10 }, GQPropEditor.m_ListTog.Select(t => t.GetComponent<PropTogManager>()!.m_PropID));
        // The toggles follow the prop order 1, 2, 8, 9, 10, so a node holding 2 and 9 turns on the
        // second and the fourth.
        Assert.Equal(new[] { false, true, false, true, false }, TogglesOn());
        Assert.Equal(("1200", "30", "7"), (p.m_fenshu!.text, p.m_jifen!.text, p.m_jinbi!.text));

        // Confirm stores the toggles in order and the three numbers, and closes.
        GQPropEditor.m_ListTog[0].GetComponent<Toggle>()!.isOn = true;
        // Index 3 is prop 9. With prop 1 switched on and 9 off, the stored list goes from 2, 9 to
        // 1, 2.
        GQPropEditor.m_ListTog[3].GetComponent<Toggle>()!.isOn = false;
        p.m_jinbi.text = "9";
        p.OnBtnClick();
        Assert.Equal(new[] { 1, 2 }, _node.m_listDaojuID);
        Assert.Equal((1200, 30, 9), (_node.m_fenshuNum, _node.m_jifenNum, _node.m_jinbiNum));
        Assert.Null(MapFixture.Panel(GQPropEditor.PANELID));
    }

    [Fact]
    public void A_bad_number_stores_nothing_and_keeps_the_panel_open()
    {
        OpenMapInEditorMode();
        var p = GQPropEditor.openFor(1, MapFixture.Map.transform)!;
        Headless.Step(12);
        GQPropEditor.m_ListTog[0].GetComponent<Toggle>()!.isOn = true;
        p.m_fenshu!.text = "1500";
        // The field before this one holds a valid new number, so storing field by field would
        // leave 1500 in the node. The asserts below expect all three old numbers and the old
        // props.
        p.m_jifen!.text = "三十";
        p.OnBtnClick();

        Assert.Equal(new[] { 2, 9 }, _node.m_listDaojuID);
        Assert.Equal((1200, 30, 7), (_node.m_fenshuNum, _node.m_jifenNum, _node.m_jinbiNum));
        Assert.NotNull(MapFixture.Panel(GQPropEditor.PANELID));
        Assert.Contains(Log.Lines, l => l.Contains("必须是整数", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_works_again_after_the_map_was_left_and_reopened()
    {
        OpenMapInEditorMode();
        GQPropEditor.openFor(1, MapFixture.Map.transform);
        Headless.Step(12);
        MapFixture.Open();
        AddEditor();

        var p = GQPropEditor.openFor(1, MapFixture.Map.transform)!;
        Headless.Step(12);
        // A static list could still hold toggles of the panel that went away with the first map,
        // hence the check that each entry is alive.
        Assert.All(GQPropEditor.m_ListTog, t => Assert.True(Object.IsAlive(t)));
        Assert.Equal(new[] { false, true, false, true, false }, TogglesOn());
        p.OnBtnClick();
        Assert.Equal(new[] { 2, 9 }, _node.m_listDaojuID);
    }
}
