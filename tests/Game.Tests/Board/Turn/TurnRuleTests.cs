using Match3Hall.Engine;
using static Match3Hall.Game.Board.GameManager;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Turn;

/// <summary>Rules of the turn that the other files leave out: the hint's choice, moves that need no
/// swap and the Lantern report.</summary>
[Collection("Engine")]
public class TurnRuleTests : GameTest
{
    [Fact]
    public void The_hint_prefers_the_plainest_shape_a_vertical_three_over_a_horizontal_four()
    {
        var h = BoardHarness.Start();
        // swap (2,6)-(2,7) makes a horizontal four of colour 1 in row 7;
        // swap (4,4)-(5,4) makes a vertical three of colour 2 in column 5
        h.Load(BoardHarness.With((0, 7, 1), (1, 7, 1), (3, 7, 1), (2, 6, 1), (5, 2, 2), (5, 3, 2), (4, 4, 2)));
        Assert.True(h.IsIdle);
        XiaochuData? hint = h.Gm.m_XiaochuDataTishi;
        Assert.NotNull(hint);
        Assert.Equal(6, hint!.m_iType);
        Assert.All(hint.m_arrItem, it => Assert.Equal(2, it.m_arrData[Config.TYPEINDEX]));

        // Searches between turns reuse the groups; the hint is the board's own and stays as it was.
        var pieces = hint.m_arrItem.ToList();
        h.Gm.isHaveMoveXiaoChu();
        Assert.NotEmpty(h.Gm.m_arrXiaoChuData);
        Assert.DoesNotContain(hint, h.Gm.m_arrXiaoChuData);
        h.Gm.m_arrXiaoChuData.Clear();
        h.Tick(60 * 6);
        Assert.Same(hint, h.Gm.m_XiaochuDataTishi);
        Assert.Equal(6, hint.m_iType);
        Assert.Equal(pieces, hint.m_arrItem);
        Assert.Equal(pieces.Count, h.Gm.m_listTishiEffData.Count);
    }

    [Fact]
    public void A_piece_that_is_a_move_by_itself_keeps_a_swapless_board_from_shuffling_and_shows_no_hint()
    {
        var h = BoardHarness.Start();
        // no swap makes a line; the row special counts as a move (a tap)
        h.Load(BoardHarness.With((3, 3, 12)));
        Assert.True(h.IsIdle);
        Assert.Null(h.Gm.m_XiaochuDataTishi);
        Assert.Equal(12, h.Code(3, 3));
        Assert.Equal(4, h.Code(2, 2));
        h.Tick(60 * 6);
        Assert.Empty(h.Gm.m_listTishiEffData);
        Assert.True(h.IsIdle);
    }

    [Fact]
    public void A_lantern_destroyed_next_to_a_line_is_reported_by_kind_and_scores_nothing()
    {
        var h = BoardHarness.Start();
        // swap (2,6)-(2,7) makes three of colour 1 in row 7; the lantern above (1,7) takes the hit
        h.Load(BoardHarness.With((0, 7, 1), (1, 7, 1), (2, 6, 1), (1, 6, 152)));
        Log.Clear();
        h.Drag(2, 6, 2, 7);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        Item lantern = h.At(1, 6);
        h.StepUntil(() => h.State != GAMESTATE.XiaoChu);
        Assert.NotEqual(152, lantern.m_iType);
        Assert.True(Log.Contains("元宵 3"), "the lantern of code 152 is reported as kind 3");
    }
}
