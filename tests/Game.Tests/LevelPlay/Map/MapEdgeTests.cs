/*
 * Puts the level map into unusual states and checks that it stays usable. The tests open the map
 * through MapFixture.Start, then change the shared static state (the level and progress lists of
 * PlayerManager, the panel table of UILoadManager, the registered scenes) and drive the map with
 * headless clicks, drags and keys. Changes to the level lists show on the buttons only after
 * Map.init() has run again. Log.Clear() has to come after the setup and before the step under test
 * where log lines are checked, so that the match concerns that step alone.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Setup;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because the
/// managers, PlayerPrefs and Log are static.
/// </summary>
[Collection("Engine")]
public class MapEdgeTests : GameTest
{
    [Fact]
    public void A_level_list_with_an_id_out_of_order_and_a_level_without_a_file_logs_once_and_keeps_the_map_usable()
    {
        MapFixture.Start(() =>
        {
            MapFixture.StoreLevel(1, 900, 3);
            MapFixture.StoreLevel(2, 900, 3);
        });
        var pm = PlayerManager.PM_Manager();
        pm.m_listLevelData[1] = new LevelData(7, -60, -270, new List<int>(), 0, 0, 0);
        pm.m_listLevelData[2] = new LevelData(3, 60, -120, new List<int>(), 0, 0, 0);
        pm.m_listLevelData.Add(new LevelData(99, 0, 4100, new List<int>(), 0, 0, 0));
        // m_listGQ runs parallel to m_listLevelData, so an added level needs an entry here as
        // well.
        pm.m_listGQ.Add(0);
        string storedBefore = PlayerPrefs.GetString(StoredProgress.KEY_LEVEL + "2", "");
        Log.Clear();

        MapFixture.Map.init();
        // The second init() shows that rebuilding the map does not log the same table fault again.
        MapFixture.Map.init();

        // The button takes its number from its place in the list, not from the id 7 in the data.
        Assert.Equal("2", MapFixture.Level(2).m_GQID!.text);
        Assert.Equal(1, Log.Lines.Count(l => l.Contains("MenuMap 第 3 行的关卡号 7")));
        // With the 30 levels of the table, the added one is number 31. Its file is therefore
        // looked up as Map31.txt despite the id 99, and without that file the button stays locked
        // and disabled.
        var last = MapFixture.Button(pm.m_listLevelData.Count);
        Assert.Same(UILoadManager.getUISprite(LevelPrefabManager.SPRITE_LOCKED), last.GetComponent<LevelPrefabManager>()!.m_LevelBG!.sprite);
        Assert.False(last.GetComponent<Button>()!.enabled);
        Assert.Equal(1, Log.Lines.Count(l => l.Contains("Map31.txt")));
        Assert.Equal(storedBefore, PlayerPrefs.GetString(StoredProgress.KEY_LEVEL + "2", ""));

        // Levels 1 and 2 are stored as won, so level 3 is open and must still start although the
        // entry before it has a wrong id.
        Headless.Click(MapFixture.Button(3));
        Assert.NotNull(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
    }

    [Fact]
    public void A_background_tile_is_added_each_time_a_button_climbs_past_another_tile_height()
    {
        MapFixture.Start();
        var builder = GuanqiaManager.m_GuanqiaManager!;
        var tiles = builder.m_Map!;
        Assert.Equal(1, tiles.childCount);
        var pm = PlayerManager.PM_Manager();
        pm.m_listLevelData.Add(new LevelData(31, 0, 6000, new List<int>(), 0, 0, 0));
        pm.m_listLevelData.Add(new LevelData(32, 0, 11000, new List<int>(), 0, 0, 0));
        pm.m_listGQ.Add(-1);
        pm.m_listGQ.Add(-1);

        MapFixture.Map.init();
        MapFixture.Map.init();

        // One tile is there at the start, and the heights 6000 and 11000 add one more each. The
        // total stays 3 after two init() calls, so a rebuild does not pile up tiles.
        Assert.Equal(3, tiles.childCount);
        float first = tiles.GetChild(0).localPosition.y;
        Assert.Equal(first + GuanqiaManager.TILEHEIGHT, tiles.GetChild(1).localPosition.y);
        Assert.Equal(first + 2 * GuanqiaManager.TILEHEIGHT, tiles.GetChild(2).localPosition.y);
        // The end marker follows the highest added level, at 11000 plus its fixed distance.
        Assert.Equal(11000 + GuanqiaManager.ENDMARKER_ABOVE, MapFixture.Map.m_qidai!.transform.localPosition.y);
    }

    [Theory]
    [InlineData("Shezhi", 16)]
    [InlineData("Paihang", 15)]
    [InlineData("GongLue", 28)]
    [InlineData("Tili", 2)]
    public void A_button_whose_panel_is_not_there_logs_and_leaves_the_map_free(string button, int panel)
    {
        MapFixture.Start();
        // Without its entry in the name table the panel cannot be opened, while the button that
        // asks for it stays in place.
        UILoadManager.m_arrUILoadName.Remove(panel);
        var target = MapFixture.Map.transform.Find(button == "Tili" ? "TopBar/Tili" : "Side/" + button)!.gameObject;
        Log.Clear();
        Headless.Click(target);
        Assert.Contains(Log.Lines, l => l.Contains("no game panel " + panel));
        // A state of 1 is the one in which the map can be dragged; a failed opening must not leave
        // it in another, as the drag below confirms.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        Headless.Drag(new Vector2(0, 300), new Vector2(0, -300), 6);
        Assert.True(MapFixture.MapY < 0, "the map still drags");
    }

    [Fact]
    public void The_event_button_is_hidden_and_does_nothing_while_no_event_is_chosen()
    {
        MapFixture.Start();
        Assert.False(MapFixture.Map.m_shengdanBtn!.activeSelf);
        // The handler is called directly, since a hidden button cannot be clicked.
        MapFixture.Map.ShengdanjieOnClick();
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        Assert.True(MapFixture.Map.m_XingnumPanel!.activeSelf, "the map furniture stays");
    }

    [Fact]
    public void The_back_key_stays_on_the_map_without_a_hall_and_goes_to_the_hall_when_there_is_one()
    {
        MapFixture.Start();
        Input.Feed.PressKey(KeyCode.Escape);
        Headless.Step(2);
        Assert.Equal(LevelScene.SceneName, SceneManager.GetActiveScene().name);
        Assert.NotEmpty(GuanqiaManager.m_listLevelGO);

        // Until now the hall scene was not registered, so the back key had nowhere to go. An empty
        // builder is enough, as only the scene change is checked.
        SceneManager.Register(LevelManager.HALLSCENE, _ => { });
        Input.Feed.PressKey(KeyCode.Escape);
        Headless.Step(2);
        Assert.Equal(LevelManager.HALLSCENE, SceneManager.GetActiveScene().name);
        // The button list is static and outlives the scene, so it has to be emptied on leaving the
        // map.
        Assert.Empty(GuanqiaManager.m_listLevelGO);
        Assert.Equal("Hall", GameInitManager.m_SceneName);
    }

    [Fact]
    public void A_won_level_on_the_board_leads_back_to_the_map_with_the_next_level_open()
    {
        MapFixture.Start();
        var board = BoardFixture.Open(1);
        LevelScene.Register();
        BoardFixture.Settle(board);
        // Reaching the second star threshold, at index 1, makes this a two-star win, which the
        // stored record must show below.
        board.m_iCurNum = board.m_MapRead.m_listStar[1];
        // CURMAPID moves on before setShengli() runs, yet the win must be stored under level 1.
        GameManager.CURMAPID += 1;
        board.setShengli();

        // The settlement follows the end banner; its back button returns to the map.
        Assert.True(Headless.RunUntil(() => UILoadManager.m_arrUILoadObj.TryGetValue(JieSuanDeFen.PANEL_ID, out var s) && s != null && s.activeInHierarchy
            && s.GetComponent<JieSuanDeFen>()!.m_iState == 6, MapFixture.FrameCap), "the settlement did not open");
        Headless.Click(UILoadManager.m_arrUILoadObj[JieSuanDeFen.PANEL_ID]!.transform.Find("Content/Frame/BackBtn")!.gameObject);

        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == LevelScene.SceneName && Object.IsAlive(LevelManager.m_LevelManager),
            MapFixture.FrameCap), "the board did not go back to the map");
        Headless.Step(2);
        // A record reads "score,stars", so the part after the comma is the star count.
        Assert.Equal("2", PlayerPrefs.GetString(StoredProgress.KEY_LEVEL + "1", "").Split(',')[1]);
        Assert.Same(UILoadManager.getUISprite(LevelPrefabManager.SPRITE_WON), MapFixture.Level(1).m_LevelBG!.sprite);
        Assert.Same(UILoadManager.getUISprite(LevelPrefabManager.SPRITE_OPEN), MapFixture.Level(2).m_LevelBG!.sprite);
        Assert.Equal(2, PlayerManager.m_PlayGQ);
    }
}
