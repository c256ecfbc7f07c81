/*
 * Checks how a level ends and what the board does by itself: bonuses, wins and losses, shuffling,
 * the search for a move, the hint, the clock and the stars. The outcome is read from
 * GameManager.CURMAPID, which goes up by one on a win and stays put on a loss, and from
 * m_ishengli. Loading with star1 at 0 lets a level be won without playing a move, which is how the
 * bonus tests get to OverChange through bonusSteps().
 */
using static Match3Hall.Game.Board.GameManager;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests.Board.Turn;

[Collection("Engine")]
public class SearchTests : GameTest
{
    static readonly (int, int, int)[] keepMove = { (0, 7, 1), (1, 7, 1), (2, 7, 1) };

    static List<int> codes(BoardHarness h)
    {
        // The list is sorted, so two boards compare equal when they hold the same codes in any
        // arrangement.
        var r = new List<int>();
        for (int y = 0; y < 8; y++) for (int x = 0; x < 7; x++) r.Add(h.Code(x, y));
        r.Sort();
        return r;
    }

    /// <summary>Plays the move bonus and returns the points of each step before the multipliers.</summary>
    static List<int> bonusSteps(BoardHarness h)
    {
        var steps = new List<int>();
        h.StepUntil(() => h.State == GAMESTATE.OverChange);
        while (h.State == GAMESTATE.OverChange)
        {
            // These values are read before the tick because the tick can change them. A tick that
            // uses up neither a move nor time is left out, while one that does is recorded even
            // when it pays 0.
            int before = h.Gm.m_iCurNum;
            int left = h.Gm.m_MapRead.m_iOverNum;
            float used = h.Gm.m_fUTime;
            int mult = h.Gm.m_iJifenBeiShu * h.Gm.m_iLianjiBeishu;
            h.Tick();
            if (h.Gm.m_MapRead.m_iOverNum != left || h.Gm.m_fUTime != used) steps.Add((h.Gm.m_iCurNum - before) / mult);
        }
        return steps;
    }

    [Fact]
    public void The_move_bonus_pays_for_every_move_left_and_the_level_ends_once()
    {
        var h = BoardHarness.Start(level: 5);
        h.Load(BoardHarness.With(keepMove), overType: 0, overNum: 5, star1: 0);
        Assert.Equal(5, GameManager.CURMAPID);
        var steps = bonusSteps(h);
        // Each step pays 100 for every move still left after it: of 5 moves, the first leaves 4
        // and pays 400, and the last pays 0.
        Assert.Equal(new[] { 400, 300, 200, 100, 0 }, steps);
        Assert.Equal(6, GameManager.CURMAPID);
        h.StepUntil(() => h.IsEnded);
        // The extra ticks show that the level number is not raised a second time once the level
        // has ended.
        h.Tick(30);
        Assert.True(h.IsEnded);
        Assert.Equal(6, GameManager.CURMAPID);
        Assert.Equal(1, h.Gm.m_ishengli);
    }

    [Theory]
    [InlineData(12.4, new[] { 200, 100, 0 })]
    [InlineData(10.5, new[] { 100, 0, 0 })]
    public void The_time_bonus_pays_for_every_five_seconds_left(double left, int[] expected)
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(keepMove), overType: 1, overNum: 30, star1: 0);
        // The field counts time used, not time left. Both inputs are two fives and a remainder,
        // hence three steps each, the last paying 0.
        h.Gm.m_fUTime = (float)(30 - left);
        Assert.Equal(expected, bonusSteps(h));
    }

    [Fact]
    public void Specials_left_on_the_board_are_set_off_before_the_win()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(keepMove.Concat(new[] { (3, 2, 12), (5, 5, 13), (1, 3, 11) }).ToArray()), overType: 0, overNum: 0, star1: 0);
        h.StepUntil(() => h.IsEnded);
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 7; x++)
            Assert.False(h.Code(x, y) is >= 10 and <= 17, $"a special is left at ({x},{y})");
    }

    [Fact]
    public void A_win_while_a_prop_is_armed_plays_the_move_bonus_without_touching_empty_cells()
    {
        var h = BoardHarness.Start(level: 8);
        h.Load(BoardHarness.With(keepMove.Concat(new[] { (4, 1, 0), (5, 1, 0) }).ToArray()), overType: 0, overNum: 3, star1: 100000);
        h.Gm.useDaoju(3);
        Assert.Equal(GAMESTATE.UseDaoju, h.State);
        // The high star1 kept the level from being won while the prop was armed, and lowering it
        // lets the next tick decide. The two empty cells are not refilled before that, so they
        // must stay out of the bonus list.
        h.Gm.m_MapRead.star1 = 0;
        h.Tick();
        Assert.Equal(GAMESTATE.OverChange, h.State);
        Assert.Equal(9, GameManager.CURMAPID);
        Assert.DoesNotContain(h.Gm.m_listOverItemRandom, it => it.m_iType == 0);
        Assert.Equal(new[] { 200, 100, 0 }, bonusSteps(h));
        h.StepUntil(() => h.IsEnded);
        Assert.Equal(9, GameManager.CURMAPID);
    }

    [Fact]
    public void A_shuffle_keeps_every_code_and_leaves_a_move()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(keepMove));
        var before = codes(h);
        h.Gm.suiji();
        Assert.Equal(GAMESTATE.Move, h.State);
        Assert.Equal(before, codes(h));
        h.Gm.isHaveMoveXiaoChu();
        Assert.NotEmpty(h.Gm.m_arrXiaoChuData);
        // The search leaves its finds in this field of the board, so they are cleared before play
        // goes on.
        h.Gm.m_arrXiaoChuData.Clear();
        h.Settle();
        h.AssertInvariants();
    }

    [Fact]
    public void A_shuffle_that_can_never_make_a_move_gives_the_level_up_instead_of_looping()
    {
        var h = BoardHarness.Start();
        // two pieces of each colour and the rest fixed crates: no arrangement makes a line
        var cells = new List<(int, int, int)>();
        int[] colours = { 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6 };
        // Cells are filled row by row: twelve coloured pieces, then 44 of code 22. With only two
        // of each colour, a line of three is impossible in any order.
        for (int i = 0; i < 56; i++) cells.Add((i % 7, i / 7, i < colours.Length ? colours[i] : 22));
        h.Load(BoardHarness.With(cells.ToArray()));
        var before = codes(h);
        h.Gm.suiji();
        Assert.Equal(before, codes(h));
        Assert.True(h.IsEnded);
        h.AssertInvariants();
    }

    [Fact]
    public void A_board_laid_out_without_a_move_is_shuffled_into_one()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.Filler);
        Assert.True(h.IsIdle);
        h.AssertInvariants();
        h.Gm.isHaveMoveXiaoChu();
        Assert.NotEmpty(h.Gm.m_arrXiaoChuData);
        h.Gm.m_arrXiaoChuData.Clear();
    }

    [Fact]
    public void The_time_limit_does_not_run_while_a_dialog_suspends_the_board()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(keepMove), overType: 1, overNum: 30);
        // past the goal banner, which hands the board back to input when it closes
        h.Tick(60 * 5);
        float used = h.Gm.m_fUTime;
        Assert.InRange(used, 4.9f, 5.1f);
        // Keeps the state to return to after the dialog. The 3600 ticks that follow, a minute at
        // 60 a second, must leave the used time exactly as it was.
        h.Gm.m_DangqianState = h.Gm.m_iState;
        h.Gm.m_iState = GAMESTATE.Suspend;
        h.Tick(60 * 60);
        Assert.Equal(used, h.Gm.m_fUTime);
        h.Gm.m_iState = h.Gm.m_DangqianState;
        h.Tick(60);
        Assert.InRange(h.Gm.m_fUTime, used + 0.9f, used + 1.1f);
    }

    [Fact]
    public void Running_out_of_time_loses_and_reaching_the_goals_with_the_last_move_wins()
    {
        var h = BoardHarness.Start(level: 3);
        h.Load(BoardHarness.With(keepMove), overType: 1, overNum: 2);
        h.StepUntil(() => h.IsEnded, 400);
        Assert.Equal(0, h.Gm.m_ishengli);
        Assert.Equal(3, GameManager.CURMAPID);

        // The goal is code 2, three times, and the only move makes 2 2 2 in row 7. The moves run
        // out in the same turn the goal is met, and the win has to come first.
        h.Load(BoardHarness.With(keepMove.Concat(new[] { (4, 7, 2), (6, 7, 2), (5, 6, 2), (5, 7, 6) }).ToArray()),
            overType: 0, overNum: 1, goals: new[] { 2, 3 }, star1: 0);
        h.Drag(5, 6, 5, 7);
        // The level may end while collected pieces are still in flight, so the goal counter is
        // read only after that list is empty.
        h.StepUntil(() => h.IsEnded && h.Gm.m_listShoujiEffMove.Count == 0);
        Assert.Equal(4, GameManager.CURMAPID);
        Assert.Equal(1, h.Gm.m_ishengli);
        Assert.Equal(0, h.Gm.m_MapRead.m_arrShouji[1]);
    }

    [Fact]
    public void The_hint_shows_after_five_idle_seconds_and_goes_with_the_next_swap()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(keepMove.Concat(new[] { (4, 4, 2), (6, 4, 2), (5, 3, 2) }).ToArray()));
        // Four seconds fall short of the hint's delay, and the two further seconds go past it.
        h.Tick(60 * 4);
        Assert.Empty(h.Gm.m_listTishiEffData);
        h.Tick(60 * 2);
        Assert.NotEmpty(h.Gm.m_listTishiEffData);
        h.Drag(5, 3, 5, 4);
        Assert.Empty(h.Gm.m_listTishiEffData);
    }

    [Fact]
    public void Stars_light_once_each_and_in_order()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(keepMove), star1: 100);
        h.Gm.m_iJifenBeiShu = 1;
        h.Gm.m_iLianjiBeishu = 1;
        // One call passes two star thresholds at once, and the ten points after it must not light
        // either again. With both multipliers at 1, the points count as given.
        h.Gm.addNum(1150);
        Assert.Equal(2, h.Gm.m_listStart.Count);
        h.Gm.addNum(10);
        Assert.Equal(2, h.Gm.m_listStart.Count);
    }
}
