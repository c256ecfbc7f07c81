/*
 * Opens packed levels on a headless board and compares what stands on it with the level data, cell
 * by cell. The tests go on to the start of play: the intro fall, the goal banner, the boss,
 * restarts, chosen props and the opening shuffle. Some replace m_MapRead and call curLoadMap
 * themselves, which lays out a level no packed file holds. Tests that need a resting board call
 * BoardFixture.Settle first, because a freshly opened one is suspended while its pieces fall.
 * Grids are indexed [y][x] or [y, x], row first.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Setup;

[Collection("Engine")]
public class LevelLayoutTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(24)]
    [InlineData(30)]
    public void A_packed_level_lays_out_exactly_its_codes_panels_goals_and_limit(int level)
    {
        var board = BoardFixture.Open(level);
        var file = BoardFixture.Level(level);

        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                var item = board.m_arrCurImages[y][x];
                Assert.Equal(file.m_arrMapData[y, x], item.m_iType);
                Assert.Equal((x, y), (item.m_iX, item.m_iY));
                // Names count along the rows, seven to a row: x 3, y 2 is "Item17".
                Assert.Equal("Item" + (x + 7 * y), item.m_Image.gameObject.name);

                // Code -1 means no cell at all, so its object is inactive and its children are not
                // checked. Code 20 shows the Chukou child, and 30 to 49 are portals.
                int panel = file.m_arrPanelData[y, x];
                var cell = board.m_arrCurPanel[y][x];
                Assert.Equal(panel != -1, cell.activeSelf);
                if (panel == -1)
                {
                    continue;
                }
                Assert.Equal(panel == 20, cell.transform.Find("Chukou")!.gameObject.activeSelf);
                // Even portal codes show the down marker and odd ones the up marker, and the
                // cell's other marker must stay hidden.
                bool portal = panel >= 30 && panel <= 49;
                var down = cell.transform.Find("Chuansongdown")!.gameObject;
                var up = cell.transform.Find("Chuansongup")!.gameObject;
                Assert.Equal(portal && panel % 2 == 0, down.activeSelf);
                Assert.Equal(portal && panel % 2 == 1, up.activeSelf);
                if (portal)
                {
                    var marker = (panel % 2 == 0 ? down : up).GetComponent<Image>()!;
                    // Two neighbouring codes share one sprite: 34 and 35 both give index 2, since
                    // (35 - 30) / 2 rounds down.
                    Assert.Same(board.m_listChuansong[(panel - 30) / 2], marker.sprite);
                }
            }
        }

        // One belt arrow per belt cell, on its cell.
        int belts = 0;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int panel = file.m_arrPanelData[y, x];
                // The -1 test has to come first, because an empty cell has no row to look up in
                // PANELDATA.
                if (panel == -1 || PanelRead.PANELDATA[panel][1] == -1)
                {
                    continue;
                }
                // Belt effects are expected in the same row-by-row order as this scan, so a
                // running index pairs each belt cell with its effect.
                var eff = board.m_listPanelEffData[belts++];
                Assert.Equal(PanelRead.PANELDATA[panel][0], eff.m_iID);
                // Under the pieces: in the tile layer, where the cell's background would put it.
                Assert.Same(board.m_transCellTile, eff.m_objEff!.transform.parent);
                Assert.Equal(board.m_arrCurPanel[y][x].transform.localPosition + new Vector3(42, -42, -1), eff.m_objEff.transform.localPosition);
                Assert.True(eff.m_objEff.activeSelf);
            }
        }
        // The loop only proves that each belt cell has an effect; equal counts prove there are no
        // extra ones.
        Assert.Equal(belts, board.m_listPanelEffData.Count);
        Assert.Equal(belts > 0, board.m_listChuansongDaiXunhuan.Count > 0);

        // Goals into the four slots, the rest empty.
        for (int slot = 0; slot < 4; slot++)
        {
            // m_arrShouji is a flat list of piece and count pairs. Slot 1 reads entries 2 and 3,
            // so a list of four entries fills slots 0 and 1, and slot 2 fails the test 5 < 4 and
            // must show -1.
            bool has = slot * 2 + 1 < file.m_arrShouji.Count;
            Assert.Equal(has ? file.m_arrShouji[slot * 2 + 1] : -1, board.m_listshoujiTishi[slot]);
            Assert.Equal(has, board.m_listMubiaoIcon[slot].gameObject.activeSelf);
            if (has)
            {
                Assert.Same(ItemRead.m_arrItemSprite[file.m_arrShouji[slot * 2]], board.m_listMubiaoIcon[slot].sprite);
            }
        }

        Assert.Equal(file.m_iOverType, board.m_MapRead.m_iOverType);
        Assert.Equal(file.m_iOverNum, board.m_MapRead.m_iOverNum);
        Assert.Equal(file.m_iOverType == 0, board.m_listOverTypeObj[0].activeSelf);
        Assert.Equal(file.m_iOverType == 1, board.m_listOverTypeObj[1].activeSelf);
        Assert.Equal(0, board.m_iCurNum);
        Assert.True(board.m_isUpdata);
        Assert.False(board.m_isBoss);
    }

    [Fact]
    public void A_boss_takes_its_three_filler_cells_and_fills_its_life_bar()
    {
        var board = BoardFixture.Open(19);
        // Row 3, column 2 is the boss's main cell, the top left of its block of four.
        var boss = board.m_arrCurImages[3][2];
        Assert.Equal(60, boss.m_iType);
        // The pairs are (x, y): right of, below and diagonally below the main cell. Each filler
        // points back to the boss through m_ItemNext, while the boss itself points to nothing.
        foreach (var (x, y) in new[] { (3, 3), (2, 4), (3, 4) })
        {
            Assert.Equal(148, board.m_arrCurImages[y][x].m_iType);
            Assert.Same(boss, board.m_arrCurImages[y][x].m_ItemNext);
        }
        Assert.Null(boss.m_ItemNext);
        Assert.True(board.m_isBoss);
        Assert.True(board.m_objBossShow!.gameObject.activeSelf);
        Assert.Same(ItemRead.m_arrItemSprite[60], board.m_objBossShow.sprite);
        var bar = JinDuFunManager.m_JinDuFunManager!;
        Assert.Equal("20/20", bar.m_tishi.text);
        // A full bar, 20 of 20, has its fill at the local origin.
        Assert.Equal(Vector3.zero, bar.m_jindu.transform.localPosition);
        // The 2 by 2 picture stands on its main cell and covers the block.
        Assert.Equal(new Vector2(0.25f, 0.75f), boss.m_Image.transform.pivot);
    }

    [Fact]
    public void Pieces_fall_in_from_above_and_the_board_then_waits_for_input()
    {
        var board = BoardFixture.Open(1);
        var item = board.m_arrCurImages[7][3];
        Assert.True(board.isIntroFall());
        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);
        // Local y grows upwards, so a larger y than the resting position means the piece is still
        // above its cell.
        Assert.True(item.m_Image.transform.localPosition.y > Tools.getPosChangeItem(3, 0).y);

        BoardFixture.Settle(board);
        // Level 1's tutorial lifts some pieces above its dim layer; put back, they stand on their cells too.
        YindaoManager.closeYindao();
        foreach (var row in board.m_arrCurImages)
        {
            foreach (var it in row)
            {
                Assert.Equal(Tools.getPosChangeItem(it.m_iX, it.m_iY), it.m_Image.transform.localPosition);
            }
        }
    }

    [Fact]
    public void The_board_takes_input_only_once_the_goal_banner_is_gone()
    {
        var board = BoardFixture.Open(12);
        var banner = board.m_objGoalBanner;
        Assert.NotNull(banner);
        // An empty m_listDownPath on each piece means the fall is over. Waiting for that alone,
        // and not for the whole board to settle, catches the moment when the pieces have landed
        // but the banner still holds the board in Suspend.
        Assert.True(Headless.RunUntil(() => board.m_arrCurImages.All(r => r.All(it => it.m_listDownPath.Count == 0)), BoardFixture.FrameCap));
        Assert.True(banner!.activeSelf);
        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);

        BoardFixture.Settle(board);
        Assert.False(banner.activeSelf);
    }

    [Fact]
    public void The_end_of_a_goal_banner_does_not_resume_a_board_that_a_dialog_paused()
    {
        var board = BoardFixture.Open(12);
        BoardFixture.Settle(board);
        // Sets up a pause by hand: the running state is kept in m_DangqianState and the board is
        // suspended.
        board.m_DangqianState = board.m_iState;
        board.m_iState = GameManager.GAMESTATE.Suspend;

        var panel = UILoadManager.getMinUIObj(23, board.m_objUI2.transform, false)!;
        panel.GetComponent<UItishiManage>()!.GQtishiInit();
        // Once the panel has closed, two more frames run, so that a resume arriving just after the
        // close would be caught too.
        Assert.True(Headless.RunUntil(() => !panel.activeSelf, BoardFixture.FrameCap));
        Headless.Step(2);
        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);
    }

    [Fact]
    public void Restarting_in_place_resets_score_goals_and_limit_and_keeps_the_prop_buttons()
    {
        var board = BoardFixture.Open(12);
        BoardFixture.Settle(board);
        int props = board.m_ListProps.Count;
        // Score, limit and the first goal's count are all moved off their starting values, so each
        // check after init proves a real reset.
        board.m_iCurNum = 900;
        board.m_MapRead.m_iOverNum = 3;
        board.m_MapRead.m_arrShouji[1] = 0;

        board.init(0);
        var file = BoardFixture.Level(12);
        Assert.Equal(0, board.m_iCurNum);
        Assert.Equal(file.m_iOverNum, board.m_MapRead.m_iOverNum);
        Assert.Equal(file.m_arrShouji[1], board.m_MapRead.m_arrShouji[1]);
        // The replay must reuse the prop buttons; building them again on top of the old ones would
        // raise the count above five.
        Assert.Equal(props, board.m_ListProps.Count);
        Assert.Equal(5, props);
        BoardFixture.Settle(board);
    }

    [Fact]
    public void Countdown_pieces_show_their_count()
    {
        var board = BoardFixture.Open(15);
        // The number on a piece must equal its BOOMNUM entry, and ISBOOM equal to 1 marks the
        // pieces that carry one. The list has to be non-empty, or Assert.All would pass without
        // checking anything.
        var bombs = board.m_arrCurImages.SelectMany(r => r).Where(it => it.m_arrData[Config.ISBOOM] == 1).ToList();
        Assert.NotEmpty(bombs);
        Assert.All(bombs, it =>
        {
            Assert.True(it.m_text!.gameObject.activeSelf);
            Assert.Equal(it.m_arrData[Config.BOOMNUM].ToString(), it.m_text.text);
        });
        // The top left piece of level 15 has no countdown, so its text object stays hidden.
        Assert.False(board.m_arrCurImages[0][0].m_text!.gameObject.activeSelf);
    }

    [Fact]
    public void A_level_without_its_file_leaves_the_board_stopped()
    {
        var board = BoardFixture.Open(999);
        Assert.False(board.m_isUpdata);
        // Frames still run on the stopped board, which shows that updating it without a level does
        // not throw.
        Headless.Step(5);
        Assert.Contains(Log.Lines, l => l.Contains("Map999"));
    }

    [Fact]
    public void A_level_file_that_does_not_parse_stops_the_board_instead_of_laying_out_an_empty_level()
    {
        var board = BoardFixture.Open(1);
        BoardFixture.Settle(board);
        // The piece types are copied into a list before the failed load, since a lazy query would
        // read the board only later and compare it with itself.
        var before = board.m_arrCurImages.SelectMany(r => r).Select(it => it.m_iType).ToList();
        var bad = new MapRead("Map1.txt", false);
        // The x where a number belongs makes parse return false, and the board is then handed this
        // failed level.
        Assert.False(bad.parse("1000,2000,3000\n1,1,x\n"));
        board.m_MapRead = bad;

        board.curLoadMap(null, null);

        Assert.False(board.m_isUpdata);
        Assert.Contains(Log.Lines, l => l.Contains("关卡无法开始") && l.Contains("Map1.txt"));
        Assert.Equal(before, board.m_arrCurImages.SelectMany(r => r).Select(it => it.m_iType).ToList());
        // The state is not tied to a particular value; it only has to stay the same over the next
        // frames.
        var state = board.m_iState;
        Headless.Step(5);
        Assert.Equal(state, board.m_iState);
    }

    [Fact]
    public void Prop_slots_unlock_by_level()
    {
        // A slot counts as unlocked when its button is interactable: none at level 4, one at level
        // 5 and all five at level 10.
        static int open(GameManager b) => b.m_ListProps.Count(p => p.GetComponent<Button>()!.interactable);

        Assert.Equal(0, open(BoardFixture.Open(4)));
        Assert.Equal(1, open(BoardFixture.Open(5)));
        Assert.Equal(5, open(BoardFixture.Open(10)));
    }

    [Fact]
    public void A_chosen_prop_adds_moves_and_is_reported_in_the_begin_address()
    {
        BoardFixture.Reset();
        // The ids must be in the list before the scene opens, because the level start applies them
        // and then empties the list.
        Config.m_listUserDaojuID = new List<int> { 1, 7 };
        BoardScene.Open(12);
        Headless.Step(2);
        var board = GameManager.m_GameManager!;
        int moves = BoardFixture.Level(12).m_iOverNum;

        Assert.Equal(moves + 5, board.m_MapRead.m_iOverNum);
        // The maximum rises with the remaining number, so both stand five above the file's limit.
        Assert.Equal(moves + 5, board.m_MapRead.m_iOverMaxNum);
        Assert.Contains("/eliminate/begin/12/2?propIdList=1&propIdList=7&beginTime=", board.m_PlayGamehttpData);
        Assert.StartsWith("12", board.m_httpid);
        Assert.Empty(Config.m_listUserDaojuID);
        // Prop 7 turned one colour piece into its piece.
        Assert.Contains(board.m_arrCurImages.SelectMany(r => r), it => it.m_iType == 10);
    }

    [Fact]
    public void A_prop_piece_on_a_board_without_colour_pieces_is_skipped()
    {
        var board = BoardFixture.Open(1);
        BoardFixture.Settle(board);
        board.m_MapRead = new MapRead("", false);
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                // Piece 22 on every cell leaves prop 7 no colour piece to turn. The load must
                // still finish, change no cell and use up the chosen id.
                board.m_MapRead.m_arrMapData[y, x] = 22;
            }
        }
        Config.m_listUserDaojuID = new List<int> { 7 };

        board.curLoadMap(null, null);

        Assert.All(board.m_arrCurImages.SelectMany(r => r), it => Assert.Equal(22, it.m_iType));
        Assert.Empty(Config.m_listUserDaojuID);
    }

    [Fact]
    public void A_level_that_starts_without_a_move_is_shuffled()
    {
        var board = BoardFixture.Open(1);
        BoardFixture.Settle(board);
        // A checkerboard of two colours has no swap that makes three.
        board.m_MapRead = new MapRead("", false);
        int[] colours = { 1, 2, 3 };
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                // Gives diagonal stripes of three colours: row 0 starts 1, 2, 3 and row 1 starts
                // 3, 1, 2. Neighbours always differ, and no single swap brings three alike into
                // line.
                board.m_MapRead.m_arrMapData[y, x] = colours[(x + 2 * y) % 3];
            }
        }
        board.m_MapRead.m_iOverNum = 10;
        board.m_MapRead.m_iOverMaxNum = 10;

        board.curLoadMap(null, null);

        // The load must not leave the board in GQTishi. Reaching Await shows that the shuffle
        // ended and input is open.
        Assert.NotEqual(GameManager.GAMESTATE.GQTishi, board.m_iState);
        Assert.True(Headless.RunUntil(() => board.m_iState == GameManager.GAMESTATE.Await, BoardFixture.FrameCap));
    }
}
