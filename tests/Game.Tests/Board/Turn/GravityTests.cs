/*
 * Checks what moves or changes on the board apart from removing lines: falling and sliding pieces,
 * portals, spawners, belts, the spread of code 35, countdowns and the climb of code 50. Each test
 * loads a layout of (x, y, code) cells, with row 0 at the top, then either calls one GameManager
 * step directly or sets m_iState, or drags, and ticks the harness on. Moving pieces are compared
 * by reference, because a code alone cannot show which piece arrived.
 */
using Match3Hall.Engine;
using static Match3Hall.Game.Board.GameManager;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Turn;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because
/// GameManager.CURMAPID and the item tables are static and shared.
/// </summary>
[Collection("Engine")]
public class GravityTests : GameTest
{
    // a line at the bottom left keeps a move on the board so the layout does not shuffle
    static readonly (int, int, int)[] keepMove = { (0, 7, 1), (1, 7, 1), (2, 7, 1) };

    /// <summary>
    /// The kept line takes (0,7), (1,7) and (2,7), so a test that needs those cells for something
    /// else builds its layout with BoardHarness.With instead.
    /// </summary>
    static string with(params (int, int, int)[] cells) => BoardHarness.With(keepMove.Concat(cells).ToArray());

    /// <summary>
    /// Code 22 does not fall, so (3,3) cannot fill the gap below it. Both diagonal neighbours
    /// could, and the right one at (4,3) has to win while (2,3) stays put.
    /// </summary>
    [Fact]
    public void Below_a_fixed_piece_the_upper_right_piece_slides_in_first()
    {
        var h = BoardHarness.Start();
        h.Load(with((3, 3, 22), (3, 4, 0)));
        var upRight = h.At(4, 3);
        var upLeft = h.At(2, 3);
        Assert.True(h.Gm.setDown());
        Assert.Same(upRight, h.At(3, 4));
        Assert.Same(upLeft, h.At(2, 3));
        Assert.Equal(22, h.Code(3, 3));
    }

    [Fact]
    public void Below_a_fixed_piece_with_no_upper_right_piece_the_upper_left_one_slides_in()
    {
        var h = BoardHarness.Start();
        h.Load(with((3, 3, 22), (4, 3, 22), (3, 4, 0)));
        var upLeft = h.At(2, 3);
        h.Gm.setDown();
        Assert.Same(upLeft, h.At(3, 4));
    }

    /// <summary>
    /// One setDown call moves the piece at (3,3) down to row 4 only, and row 5 stays empty until a
    /// later call. Pulling (4,4) in sideways would fill a gap that the column can fill by itself.
    /// </summary>
    [Fact]
    public void An_empty_cell_under_an_empty_cell_waits_for_the_piece_above_instead_of_pulling_sideways()
    {
        var h = BoardHarness.Start();
        h.Load(with((3, 5, 0), (3, 4, 0)));
        var above = h.At(3, 3);
        var side = h.At(4, 4);
        h.Gm.setDown();
        Assert.Same(above, h.At(3, 4));
        Assert.Same(side, h.At(4, 4));
        Assert.Equal(0, h.Code(3, 5));
    }

    [Fact]
    public void A_portal_carries_the_entrance_piece_to_the_exit()
    {
        var h = BoardHarness.Start();
        h.Load(with((5, 6, 0)), BoardHarness.Panels((1, 2, 30), (5, 6, 31)));
        var traveller = h.At(1, 2);
        h.Gm.setDown();
        Assert.Same(traveller, h.At(5, 6));
        // The path starts at (5,5), the cell above the exit, so the piece drops in from there
        // instead of crossing the board from (1,2). The entrance is filled again within the same
        // call.
        Assert.Equal(new Vector3(5, 5, 1), traveller.m_listDownPath[0]);
        Assert.NotEqual(0, h.Code(1, 2));
        h.Settle();
        h.AssertInvariants();
    }

    [Fact]
    public void A_portal_exit_without_an_entrance_fills_like_an_ordinary_cell()
    {
        var h = BoardHarness.Start();
        h.Load(with((5, 6, 0)), BoardHarness.Panels((5, 6, 33)));
        var above = h.At(5, 5);
        h.Gm.setDown();
        Assert.Same(above, h.At(5, 6));
    }

    [Fact]
    public void A_spawner_on_the_top_row_creates_one_piece_a_call_from_above_the_board()
    {
        var h = BoardHarness.Start();
        h.Load(with((3, 0, 0), (3, 1, 0)), BoardHarness.Panels((3, 0, 10)));
        // Taken while the cell is still empty: this same object must end up with an image placed
        // one row above the board, at y = -1.
        var cell = h.At(3, 0);
        h.Gm.setDown();
        Assert.NotEqual(0, h.At(3, 0).m_iType);
        Assert.Equal(0, h.Code(3, 1));
        Assert.Equal(Tools.getPosChangeItem(3, -1).y, cell.m_Image.transform.localPosition.y, 1);
        h.Gm.setDown();
        Assert.NotEqual(0, h.Code(3, 1));
    }

    [Fact]
    public void Gravity_runs_round_a_fixed_piece_until_the_column_below_is_full()
    {
        var h = BoardHarness.Start();
        // a special keeps a move on the board without any line
        h.Load(BoardHarness.With((6, 0, 12), (1, 5, 22), (1, 6, 0), (1, 7, 0)));
        // The loop ends when setDown returns false; the limit of 20 keeps a board that never comes
        // to rest from hanging the test.
        for (int i = 0; i < 20 && h.Gm.setDown(); i++) { }
        Assert.Equal(22, h.Code(1, 5));
        Assert.NotEqual(0, h.Code(1, 6));
        Assert.NotEqual(0, h.Code(1, 7));
        h.AssertInvariants();
    }

    [Fact]
    public void An_open_belt_moves_every_piece_one_cell_and_the_last_comes_round_to_the_first()
    {
        var h = BoardHarness.Start();
        h.Load(with(), BoardHarness.Panels((1, 2, 53), (2, 2, 57), (3, 2, 61)));
        Assert.Single(h.Gm.m_listChuansongDaiXunhuan);
        Item a = h.At(1, 2), b = h.At(2, 2), c = h.At(3, 2);
        h.Gm.m_iState = GAMESTATE.ChuansongDai;
        h.Tick();
        Assert.Equal(GAMESTATE.Move, h.State);
        Assert.Same(c, h.At(1, 2));
        Assert.Same(a, h.At(2, 2));
        Assert.Same(b, h.At(3, 2));
        // The piece that comes round is drawn at column 0, one cell before the belt, so it slides
        // in rather than travelling back across the others.
        Assert.Equal(Tools.getPosChangeItem(0, 2).x, c.m_Image.transform.localPosition.x, 1);
    }

    [Fact]
    public void A_closed_loop_turns_by_one_cell()
    {
        var h = BoardHarness.Start();
        h.Load(with(), BoardHarness.Panels((1, 1, 65), (2, 1, 63), (2, 2, 64), (1, 2, 62)));
        Assert.Single(h.Gm.m_listChuansongDaiXunhuan);
        Item a = h.At(1, 1), b = h.At(2, 1), c = h.At(2, 2), d = h.At(1, 2);
        h.Gm.m_iState = GAMESTATE.ChuansongDai;
        h.Tick();
        Assert.Same(d, h.At(1, 1));
        Assert.Same(a, h.At(2, 1));
        Assert.Same(b, h.At(2, 2));
        Assert.Same(c, h.At(1, 2));
    }

    [Fact]
    public void Malformed_belts_stop_at_the_edge_and_at_the_length_cap()
    {
        var h = BoardHarness.Start();
        // an open belt pointing off the board, a loop that leaves the board, an open belt whose middle cells circle
        string panels = BoardHarness.Panels((6, 1, 53), (6, 4, 65),
            (0, 6, 53), (1, 6, 54), (1, 5, 56), (0, 5, 55));
        h.Load(with(), panels);
        foreach (List<Vector2> belt in h.Gm.m_listChuansongDaiXunhuan)
        {
            // 56 is 7 by 8, the number of cells, so a belt whose cells circle still has to end
            // somewhere.
            Assert.InRange(belt.Count, 1, 56);
            Assert.All(belt, c => Assert.True(c.x >= 0 && c.x < 7 && c.y >= 0 && c.y < 8));
        }
        h.Gm.m_iState = GAMESTATE.ChuansongDai;
        h.Settle();
        h.AssertInvariants();
    }

    static int count(BoardHarness h, int code)
    {
        int n = 0;
        for (int y = 0; y < 8; y++) for (int x = 0; x < 7; x++) if (h.Code(x, y) == code) n++;
        return n;
    }

    [Fact]
    public void A_spreading_piece_takes_over_one_neighbour_a_turn()
    {
        var h = BoardHarness.Start();
        h.Load(with((3, 3, 35)));
        // Clearing both flags stands for a fresh turn. They are not cleared again, so the second
        // call counts as the same turn and must leave the total at 2.
        h.Gm.m_isXueqiu = false;
        h.Gm.m_isXueqiuXiaochu = false;
        h.Gm.isRandomItem();
        Assert.Equal(2, count(h, 35));
        h.Gm.isRandomItem();
        Assert.Equal(2, count(h, 35));
    }

    [Fact]
    public void No_spreading_in_a_turn_that_destroyed_a_spreading_piece()
    {
        var h = BoardHarness.Start();
        // the spreader at (3,6) sits on the line at row 7 and dies; the one at (5,2) may not spread
        h.Load(with((1, 6, 35), (5, 2, 35)));
        // The piece at (1,6) lies directly above the middle of the line in row 7 and goes with it.
        // A count of 2 afterwards would mean that (5,2) had spread in that turn.
        h.Gm.m_iState = GAMESTATE.NewAnimationAwaite;
        h.Settle();
        Assert.Equal(1, count(h, 35));
    }

    [Fact]
    public void Spreading_prefers_a_level_one_neighbour_anywhere_on_the_board()
    {
        var h = BoardHarness.Start();
        int level2 = ItemRead.ITEMDATA.First(kv => kv.Value[Config.CHUANRANYOUXIANJI] == 2).Key;
        int never = ItemRead.ITEMDATA.First(kv => kv.Value[Config.CHUANRANYOUXIANJI] == 0 && kv.Value[Config.ISDOWNINDEX] != 0 && kv.Key != 35).Key;
        // the first spreader is walled in by level-2 pieces, the second has one colour neighbour
        h.Load(with((1, 1, 35), (0, 1, level2), (2, 1, level2), (1, 0, level2), (1, 2, level2),
            (5, 4, 35), (4, 4, never), (6, 4, never), (5, 3, never), (5, 5, 4)));
        // The spreader at (1,1) has only level 2 on its four sides, while (5,4) has one level 1
        // neighbour at (5,5). A search that settled for the first spreader would convert a wall
        // piece such as (0,1).
        h.Gm.isRandomItem();
        Assert.Equal(35, h.Code(5, 5));
        Assert.Equal(level2, h.Code(0, 1));
    }

    static void swapMatch(BoardHarness h)
    {
        // row 7 holds 1 1 1 at its left; make a second line with a swap at the right
        h.Drag(5, 6, 5, 7);
    }

    /// <summary>
    /// Swapping (5,6) with (5,7) brings a 2 down between (4,7) and (6,7), which makes 2 2 2. Both
    /// lines stay out of column 3, where the bomb sits.
    /// </summary>
    static string bombBoard(int bomb) => with((3, 3, bomb), (4, 7, 2), (6, 7, 2), (5, 6, 2), (5, 7, 6));

    [Fact]
    public void A_countdown_reaching_zero_loses_a_move_level()
    {
        var h = BoardHarness.Start();
        h.Load(bombBoard(41), overType: 0, overNum: 20);
        h.At(3, 3).m_iBoomNum = 1;
        int level = GameManager.CURMAPID;
        swapMatch(h);
        h.StepUntil(() => h.IsEnded, 3000);
        // A win raises CURMAPID, so an unchanged number is the sign of a loss.
        Assert.Equal(level, GameManager.CURMAPID);
        Assert.Equal(0, h.At(3, 3).m_iBoomNum);
    }

    [Fact]
    public void A_countdown_never_counts_on_a_time_level()
    {
        var h = BoardHarness.Start();
        h.Load(bombBoard(41), overType: 1, overNum: 60);
        var bomb = h.At(3, 3);
        bomb.m_iBoomNum = 1;
        swapMatch(h);
        h.Settle();
        h.Tick(2);
        Assert.True(h.IsIdle);
        Assert.Equal(1, bomb.m_iBoomNum);
    }

    [Fact]
    public void The_continue_offer_gives_five_moves_and_five_more_turns_to_every_countdown()
    {
        var h = BoardHarness.Start();
        h.Load(bombBoard(41), overType: 0, overNum: 1);
        var bomb = h.At(3, 3);
        int before = bomb.m_iBoomNum;
        swapMatch(h);
        h.StepUntil(() => h.IsEnded, 3000);
        h.Gm.addBushu();
        Assert.Equal(GAMESTATE.Await, h.State);
        Assert.Equal(5, h.Gm.m_MapRead.m_iOverNum);
        // The last swap takes one off the countdown and the offer adds five, so a bomb loaded with
        // n ends at n + 4.
        Assert.Equal(before - 1 + 5, bomb.m_iBoomNum);
        h.Tick(3);
        Assert.True(h.IsIdle);
    }

    /// <summary>
    /// The snowman starts one row below the spawner, so a single climb to (3,0) is enough to end
    /// the level.
    /// </summary>
    [Fact]
    public void A_snowman_that_climbs_onto_a_spawner_loses_the_level()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((6, 0, 12), (3, 1, 50)), BoardHarness.Panels((3, 0, 10)), overType: 0, overNum: 20);
        // the end of a turn in which a move was spent
        h.Gm.m_isOverNum = true;
        h.Gm.m_iState = GAMESTATE.NewAnimationAwaite;
        h.StepUntil(() => h.IsEnded, 3000);
        Assert.Equal(50, h.Code(3, 0));
    }

    [Fact]
    public void A_snowman_climbs_only_after_a_spent_move()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((6, 0, 12), (3, 4, 50)), overType: 0, overNum: 20);
        // Three calls trace the rule: no climb without a spent move, one climb from row 4 to row 3
        // after it, then none again although the test resets nothing.
        Assert.False(h.Gm.XuerenIsMove());
        h.Gm.m_isOverNum = true;
        Assert.True(h.Gm.XuerenIsMove());
        Assert.Equal(50, h.Code(3, 3));
        Assert.False(h.Gm.XuerenIsMove());
    }
}
