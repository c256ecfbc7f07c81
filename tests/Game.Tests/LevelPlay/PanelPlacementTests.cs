/*
 * Opens the panels of the map and the board by the controls a player uses and hands them to
 * PanelReach.AssertReachable, which judges their place on screen and their close control. A label
 * from the theory data picks the case in the switch that knows the way to that panel. Panels
 * opened by id are looked up through MapFixture.Panel, which returns null unless the panel is
 * alive and visible; the shop and the gift are taken from the objects that hold them. Steps are
 * run after a click, because position and size count only once the panel has come to rest.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.LevelPlay.Map;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>Every panel the level map and the board open, opened the way a player opens it, sits inside the
/// portrait screen with its close or back control under the pointer.</summary>
[Collection("Engine")]
public class PanelPlacementTests : GameTest
{
    /// <summary>
    /// Steps given to a panel to finish opening or closing before it is looked at.
    /// </summary>
    const int Settle = 20;

    /// <summary>
    /// Needs the full path of a control that is active; the check names the path, so a renamed or
    /// hidden control is easy to tell from a panel that did not open.
    /// </summary>
    static void Press(string path)
    {
        var target = GameObject.Find(path);
        Assert.True(target != null && target.activeInHierarchy, path + " is not on screen");
        Headless.Click(target!);
        Headless.Step(Settle);
    }

    static GameObject? Panel(int id) => MapFixture.Panel(id);

    /// <summary>
    /// A label added here needs a case of its own in the switch below, which has no default.
    /// </summary>
    public static TheoryData<string> MapPanels => new()
    {
        "chest", "stamina", "leaderboard", "guide", "settings", "help", "shop", "lantern", "start", "gift",
    };

    [Theory]
    [MemberData(nameof(MapPanels))]
    public void A_map_panel_opens_inside_the_screen_with_its_close_under_the_pointer(string which)
    {
        // Only the gift needs a first entry; a later one marks it as taken and skips the loading
        // bar it follows.
        MapFixture.Start(firstEntry: which == "gift");
        switch (which)
        {
            case "chest": Press("Levelscene/Main/XingnumPanelYindao/XingnumPanel/XingNum/Chest"); PanelReach.AssertReachable(Panel(GetBaoXiangManage.PANEL_ID), which); break;
            case "stamina": Press("Levelscene/Main/TopBar/Tili"); PanelReach.AssertReachable(Panel(LevelManager.PANEL_TILI), which); break;
            case "leaderboard": Press("Levelscene/Main/Side/Paihang"); PanelReach.AssertReachable(Panel(LevelManager.PANEL_PAIHANG), which); break;
            case "guide": Press("Levelscene/Main/Side/GongLue"); PanelReach.AssertReachable(Panel(LevelManager.PANEL_GONGLUE), which); break;
            case "settings": Press("Levelscene/Main/Side/Shezhi"); PanelReach.AssertReachable(Panel(ShezhiManager.PANEL_ID), which); break;
            // Help is reached from within the settings, so those are opened first.
            case "help":
                Press("Levelscene/Main/Side/Shezhi");
                Headless.Click(Panel(ShezhiManager.PANEL_ID)!.transform.Find("Frame/Help")!.gameObject);
                Headless.Step(Settle);
                PanelReach.AssertReachable(Panel(ShezhiManager.PANEL_HELP), which);
                break;
            // The shop is not looked up by a panel id; the opener on its button holds the panel.
            case "shop": Press("Levelscene/Main/Side/Shop"); PanelReach.AssertReachable(GameObject.Find("Levelscene/Main/Side/Shop")!.GetComponent<ShopOpener>()!.m_Shop, which); break;
            case "lantern":
                // Nothing chooses the event here, so its button is hidden; its handler opens the same panel.
                MapFixture.Map.Yuanxiaojie();
                Headless.Step(Settle);
                PanelReach.AssertReachable(Panel(LevelManager.PANEL_YUANXIAO), which);
                break;
            case "start":
                Headless.Click(MapFixture.Button(1));
                Headless.Step(Settle);
                PanelReach.AssertReachable(Panel(GQPlayForwardsM.PANEL_ID), which);
                break;
            case "gift":
                // The gift appears only when the loading bar has gone.
                Assert.True(Headless.RunUntil(() => !MapFixture.Map.m_Loadgo!.activeSelf, MapFixture.FrameCap));
                Headless.Step(Settle);
                // The gift box is claimed, not closed.
                PanelReach.AssertReachable(MapFixture.Map.xinshoulibao, which, hasClose: false);
                break;
        }
    }

    [Fact]
    public void The_chest_dialog_blocks_the_map_under_it_and_its_close_frees_the_map()
    {
        MapFixture.Start();
        Press("Levelscene/Main/XingnumPanelYindao/XingnumPanel/XingNum/Chest");
        var dialog = Panel(GetBaoXiangManage.PANEL_ID)!;

        // The click goes to the point where the level button lies, not to the button itself, so
        // the dialog above it can catch it. If it came through, the start dialog would open.
        Headless.Click((Vector2)MapFixture.Button(1).transform.position);
        Headless.Step(Settle);
        Assert.Null(Panel(GQPlayForwardsM.PANEL_ID));

        Headless.Click(dialog.transform.Find("Frame/CloseBtn")!.gameObject);
        Headless.Step(Settle);
        Assert.False(dialog.activeInHierarchy);
        // The state must be back at 1, in which the map can be dragged again.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
    }

    public static TheoryData<string> BoardPanels => new() { "settings", "help", "quit", "lost", "settlement" };

    [Theory]
    [MemberData(nameof(BoardPanels))]
    public void A_board_panel_opens_inside_the_screen_with_its_close_under_the_pointer(string which)
    {
        // Level 1 is stored as won so that level 2 is open and can be started from the map.
        DialogStage.StartOnMap(stored: () => MapFixture.StoreLevel(1, 1000, 3));
        var board = SettlementStage.PlayFromMap(2);
        switch (which)
        {
            case "settings": Press("BoardScene/Board/PauseBtn"); PanelReach.AssertReachable(Panel(ShezhiManager.PANEL_ID), which); break;
            // Both are reached through the settings behind the pause button and differ only in the
            // button pressed there and the panel expected.
            case "help":
            case "quit":
                Press("BoardScene/Board/PauseBtn");
                Headless.Click(Panel(ShezhiManager.PANEL_ID)!.transform.Find(which == "help" ? "Frame/Help" : "Frame/Exit")!.gameObject);
                Headless.Step(Settle);
                PanelReach.AssertReachable(Panel(which == "help" ? ShezhiManager.PANEL_HELP : ShezhiManager.PANEL_QUIT), which);
                break;
            case "lost":
                board.setShibai();
                // The lost dialog does not follow setShibai() at once, so the test waits for it
                // before letting it settle.
                Assert.True(Headless.RunUntil(() => Panel(GQLoserManager.PANEL_ID) != null, DialogStage.FrameCap), "no lost dialog");
                Headless.Step(Settle);
                PanelReach.AssertReachable(Panel(GQLoserManager.PANEL_ID), which);
                break;
            case "settlement":
                SettlementStage.Win(board, 2);
                PanelReach.AssertReachable(SettlementStage.AwaitSettlement().gameObject, which);
                break;
        }
    }
}
