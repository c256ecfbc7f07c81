/*
 * Drives the prop buttons under the board with simulated clicks and reads the result from the
 * slot, the board state and PlayerPrefs. Using a prop takes two clicks: one on the slot, which
 * puts the board in UseDaoju, and one on a piece, after which the board returns to Await. The
 * board has to be settled before the first click.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Setup;

[Collection("Engine")]
public class PropBarTests : GameTest
{
    /// <summary>
    /// Finds a slot by the prop it holds and not by its position; First throws if no slot holds
    /// that id.
    /// </summary>
    static BottomPropManager slotOf(GameManager board, int id) =>
        board.m_ListProps.Select(p => p.GetComponent<BottomPropManager>()!).First(b => b.m_PropID == id);

    [Fact]
    public void Pressing_a_prop_arms_it_and_pressing_it_again_disarms_it()
    {
        var board = BoardFixture.Open(10);
        BoardFixture.Settle(board);
        var hammer = slotOf(board, 3);

        Headless.Click(hammer.gameObject);
        Assert.Equal(GameManager.GAMESTATE.UseDaoju, board.m_iState);
        Assert.True(hammer.m_iState >= 0);
        // The shrinking of an armed slot is animated, so it needs a few frames to show. Disarming
        // restores the full scale at once, and no frames are stepped before that check.
        Headless.Step(10);
        Assert.True(hammer.transform.localScale.x < 1f);

        Headless.Click(hammer.gameObject);
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
        Assert.Equal(-1, hammer.m_iState);
        Assert.Equal(1f, hammer.transform.localScale.x);
    }

    [Fact]
    public void A_used_prop_counts_down_and_is_stored()
    {
        var board = BoardFixture.Open(10);
        BoardFixture.Settle(board);
        var hammer = slotOf(board, 3);
        int before = hammer.m_PropNums;
        Assert.True(before > 0);

        Headless.Click(hammer.gameObject);
        // Aim the hammer at a plain piece.
        Headless.Click((Vector2)board.m_arrCurImages[4][3].m_Image.transform.position);
        // The count is read only after the board is back in Await, when the hammer's effect has
        // run its course.
        Assert.True(Headless.RunUntil(() => board.m_iState == GameManager.GAMESTATE.Await, BoardFixture.FrameCap));

        Assert.Equal(before - 1, hammer.m_PropNums);
        // The stored count under DJ3 must fall together with the one on the slot.
        Assert.Equal(before - 1, PlayerPrefs.GetInt("DJ3"));
        Assert.Equal(-1, hammer.m_iState);
    }

    [Fact]
    public void A_used_prop_whose_stored_count_cannot_be_read_leaves_the_stored_value_alone()
    {
        BoardFixture.Reset(7);
        // Must be stored before the scene opens, so that the slot meets the unreadable text when
        // it loads. It still shows a usable count, and using the prop must not write over the
        // text.
        PlayerPrefs.SetString("DJ3", "not a number");
        BoardScene.Open(10);
        Headless.Step(2);
        var board = GameManager.m_GameManager!;
        BoardFixture.Settle(board);
        var hammer = slotOf(board, 3);
        Assert.True(hammer.m_PropNums > 0);

        Headless.Click(hammer.gameObject);
        Headless.Click((Vector2)board.m_arrCurImages[4][3].m_Image.transform.position);
        Assert.True(Headless.RunUntil(() => board.m_iState == GameManager.GAMESTATE.Await, BoardFixture.FrameCap));

        Assert.Equal("not a number", PlayerPrefs.GetString("DJ3"));
    }

    [Fact]
    public void A_locked_slot_shows_the_lock_and_no_count()
    {
        var board = BoardFixture.Open(5);
        // Level 5 opens slot 0 only, so slot 1 is the first locked one.
        var locked = board.m_ListProps[1].GetComponent<BottomPropManager>()!;
        Assert.False(board.m_ListProps[1].GetComponent<Button>()!.interactable);
        Assert.Same(Resources.Load<Sprite>("UI/lock"), locked.m_PropIcon.sprite);
        Assert.False(locked.m_PropBg.gameObject.activeSelf);

        var open = board.m_ListProps[0].GetComponent<BottomPropManager>()!;
        Assert.True(open.m_PropBg.gameObject.activeSelf);
        // The first slot takes its prop from entry 10 of the player's list, not from entry 0.
        Assert.Equal(PlayerManager.PM_Manager().m_ListPlayerProp[10].m_PropID, open.m_PropID);
    }
}
