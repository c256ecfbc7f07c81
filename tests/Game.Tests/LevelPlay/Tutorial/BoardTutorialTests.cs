/*
 * Checks the guided steps on the board: which input an open step lets through, how one step leads
 * to the next, and how everything is put back afterwards. Gate is the tutorial manager, and the
 * helpers for taps, swipes, dimming and lifting come from TutorialStage through the static using.
 * Two flags carry the state: m_isOpenYindao while a step is open, and m_isAwait while the tutorial
 * waits for the board to settle before its next step. YindaoManager.openYindao chooses the
 * tutorial by level and GameManager.MAPTYPE, and puts away whatever was open before.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Setup;
using static Match3Hall.Game.Tests.LevelPlay.Tutorial.TutorialStage;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Tutorial;

[Collection("Engine")]
public class BoardTutorialTests : GameTest
{
    [Fact]
    public void Level_1_takes_only_the_scripted_swipe_then_waits_for_the_board_and_after_its_end_any_swipe()
    {
        var board = BoardFixture.Open(1);
        // The manager must be alive before Gate is read, so the order of the two conditions
        // matters.
        Assert.True(Headless.RunUntil(() => Object.IsAlive(YindaoManager.m_YindaoManager) && Gate.m_isOpenYindao, FrameCap), "the tutorial did not open");
        // It opens as the goal banner goes, on a board that waits for input.
        Assert.False(UILoadManager.m_arrUILoadObj.TryGetValue(23, out var banner) && Object.IsAlive(banner) && banner!.activeInHierarchy);
        AwaitInput(board);
        Assert.Equal(YindaoManager.CLICKMOVEITEM, Gate.getNextType());
        // The data is two cells as column,row pairs: from column 3, row 3 to column 3, row 4, one
        // cell down.
        Assert.Equal("3,3,3,4", Gate.getNextData());
        Assert.True(Dimmed);
        // The pairs are (column, row) but the board array is indexed [row][column], hence Item2
        // first. The four cells are the swiped piece and the three in row 4, where it makes its
        // line with columns 4 and 5.
        var lifted = new[] { (3, 3), (3, 4), (4, 4), (5, 4) }.Select(c => board.m_arrCurImages[c.Item2][c.Item1].m_Image.gameObject).ToList();
        Assert.All(lifted, o => Assert.True(Lifted(o)));
        Assert.Equal(Tools.GetExcleData("滑动交换两个元素，三个相同的连成一线就会消除", PlayerManager.language), Gate.m_TextDialog!.text);
        Assert.Equal(210f, Gate.m_objYindaoDialog!.transform.localPosition.y);

        // The hand slides from the first cell towards the second and starts again every 60 frames; no
        // move hint shows however long the player waits.
        var hand = Gate.m_objYindaoXiaoshou!.transform;
        Assert.True(hand.gameObject.activeInHierarchy);
        var at = hand.localPosition;
        Headless.Step(30);
        Assert.True(hand.localPosition.y < at.y, "the hand slides down towards the second cell");
        Headless.Step(30);
        // 30 + 30 frames complete one loop, so the hand is back exactly where it was first read.
        Assert.Equal(at, hand.localPosition);
        // 480 idle frames, eight loops of the hand, in which the move hint would have had time to
        // appear.
        Headless.Step(60 * 8);
        Assert.Empty(board.m_listTishiEffData);

        // Another swipe and a tap are dropped.
        var before = board.m_arrCurImages[0][0];
        Assert.False(SwipeTaken(board, 0, 0, 1, 0));
        Tap(board, 2, 2);
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
        Assert.Same(before, board.m_arrCurImages[0][0]);
        Assert.True(Gate.m_isOpenYindao);

        // The scripted swap plays and makes a line on the authored board; the step waits for the board.
        Swipe(board, 3, 3, 3, 4);
        Assert.False(Gate.m_isOpenYindao);
        // Between two steps the tutorial is not open but still pending, so the layer and the
        // lifted pieces must be released while the board plays.
        Assert.True(Gate.m_isAwait);
        Assert.False(Dimmed);
        // The pieces have to return to the item panel at once, because the swap and the clearing
        // move them there.
        Assert.All(lifted, o => Assert.Equal(YindaoStepData.ITEMPANEL, o.transform.parent!.gameObject.name));
        Assert.NotEqual(GameManager.GAMESTATE.Await, board.m_iState);
        Assert.True(Headless.RunUntil(() => Gate.m_isOpenYindao, FrameCap), "the second step did not open when the board settled");
        Assert.True(board.m_iCurNum > 0, "the scripted swap made no line");
        Assert.Equal(YindaoManager.CLICKALL, Gate.getNextType());
        Assert.False(Gate.m_objYindaoXiaoshou.activeInHierarchy);

        // Any press ends it, and the press still takes the piece.
        Swipe(board, 0, 0, 1, 0);
        Assert.False(Gate.m_isOpenYindao);
        Assert.False(Gate.m_isAwait);
        Assert.NotEqual(GameManager.GAMESTATE.Await, board.m_iState);
        AwaitInput(board);
        // With both flags down, a swipe that no script names is accepted again.
        Assert.True(SwipeTaken(board, 6, 7, 5, 7));
    }

    static BottomPropManager slot(GameManager board, int index) => board.m_ListProps[index].GetComponent<BottomPropManager>()!;

    [Fact]
    public void The_prop_tutorial_lets_only_its_prop_be_pressed_then_only_its_cells_be_used_and_spends_none()
    {
        var board = OpenLevel(5);
        // This tutorial runs in two phases: first the prop button must be pressed, then the two
        // cells to swap.
        Assert.True(Headless.RunUntil(() => Gate.m_isOpenYindao, FrameCap), "the prop tutorial did not open");
        Assert.Equal(YindaoManager.CLICKPROP, Gate.getNextType());
        var swap = slot(board, 0);
        Assert.Equal(11, swap.m_PropID);
        Assert.True(Lifted(swap.gameObject), "the prop button is lifted above the dim layer");
        // The count is noted before use, because the tutorial's swap must not be charged.
        int owned = PlayerPrefs.GetInt("DJ11", 0);
        // The hand points at the button's icon.
        var hand = Gate.m_objYindaoXiaoshou!.transform;
        // The hand sits 40 to 80 units right of the button's centre; a range is used because only
        // its rough place matters.
        Assert.InRange(hand.position.x - swap.transform.position.x, 40, 80);

        // Only the swap prop: the board swipe is dropped, another button would not arm.
        Assert.False(SwipeTaken(board, 0, 7, 1, 7));
        // The handler is called directly, past the dim layer, so the refusal has to come from the
        // tutorial check in the handler itself.
        slot(board, 1).PropBtnClick();
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);

        Headless.Click(swap.gameObject);
        Assert.Equal(GameManager.GAMESTATE.UseDaoju, board.m_iState);
        Assert.Equal(YindaoManager.CLICKUSERITEM, Gate.getNextType());
        Assert.Equal(YindaoStepData.PROPICON + "0Yindao", swap.transform.parent!.gameObject.name);

        // Only its first cell, then only its second.
        var first = board.m_arrCurImages[1][2];
        var second = board.m_arrCurImages[0][2];
        Tap(board, 4, 4);
        Assert.Null(board.m_ItemSelectChange1);
        Tap(board, 2, 1);
        Assert.Same(first, board.m_ItemSelectChange1);
        // Taking the first cell moves the expected target on, so from here a tap elsewhere neither
        // swaps nor cancels the prop.
        Assert.Equal("2,0", Gate.getNextData());
        Tap(board, 5, 3);
        Assert.Equal(GameManager.GAMESTATE.UseDaoju, board.m_iState);
        Tap(board, 2, 0);
        Assert.False(Gate.m_isOpenYindao);
        Assert.False(Dimmed);
        // The two pieces have changed places as the same objects, so nothing was cleared or
        // rebuilt at that moment.
        Assert.Same(first, board.m_arrCurImages[0][2]);
        Assert.Same(second, board.m_arrCurImages[1][2]);
        AwaitInput(board);
        Assert.Equal(owned, PlayerPrefs.GetInt("DJ11", 0));
        Assert.Equal(-1, swap.m_iState);
    }

    [Fact]
    public void Opening_a_tutorial_while_a_step_is_open_puts_the_step_away_and_opens_it_again_from_the_start()
    {
        var board = OpenLevel(1);
        Assert.True(Headless.RunUntil(() => Gate.m_isOpenYindao, FrameCap));
        var piece = board.m_arrCurImages[3][3].m_Image.gameObject;
        // The cell's own position, to compare with the piece once it has been put back.
        var home = Cell(board, 3, 3);
        Assert.True(Lifted(piece));

        // A level with no tutorial: nothing opens and nothing stays dimmed or lifted.
        YindaoManager.openYindao(2);
        Assert.False(Gate.m_isOpenYindao);
        Assert.False(Dimmed);
        Assert.False(Gate.m_objYindaoXiaoshou!.activeInHierarchy);
        Assert.Equal(YindaoStepData.ITEMPANEL, piece.transform.parent!.gameObject.name);
        // Reparenting alone is not enough: the piece must also stand exactly on its cell, or the
        // board would show it displaced.
        Assert.Equal(home, (Vector2)piece.transform.position);
        Assert.True(SwipeTaken(board, 0, 0, 1, 0));
        AwaitInput(board);

        // The same level again: step 0 once more.
        YindaoManager.openYindao(1);
        Assert.True(Gate.m_isOpenYindao);
        Assert.Equal(0, Gate.m_YindaoMapDataCur!.m_iCurYindaoIndex);
        // Opened again while step 0 is open, with no close in between.
        YindaoManager.openYindao(1);
        Assert.True(Gate.m_isOpenYindao);
        // Level 1 lifts four cells. A reopening that did not put them back first would leave more
        // than four children here.
        Assert.Equal(4, Gate.m_objYindaoParent!.transform.childCount);
    }

    [Fact]
    public void A_tutorial_waiting_for_the_board_does_not_carry_into_a_level_without_one()
    {
        var board = OpenLevel(1);
        Assert.True(Headless.RunUntil(() => Gate.m_isOpenYindao, FrameCap));
        Swipe(board, 3, 3, 3, 4);
        Assert.True(Gate.m_isAwait);
        // The pending wait belongs to level 1; if opening level 2 did not drop it, the settled
        // board below would open level 1's second step.
        YindaoManager.openYindao(2);
        AwaitInput(board);
        Headless.Step(5);
        Assert.False(Gate.m_isOpenYindao);
        Assert.False(Gate.m_isAwait);
    }

    /// <summary>
    /// Level 1's tutorial is tied to type 0, so the same level with type 1 opens nothing, and
    /// neither does level 5 with type 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    public void A_tutorial_opens_only_on_its_level_and_level_type(int level, int type, bool opens)
    {
        OpenLevel(1);
        // Closes what entering level 1 may have opened, so the result comes from the call below
        // alone.
        YindaoManager.closeYindao();
        GameManager.MAPTYPE = type;
        YindaoManager.openYindao(level);
        Assert.Equal(opens, Gate.m_isOpenYindao);
    }

    [Fact]
    public void A_six_step_tutorial_is_not_passed_over()
    {
        var board = OpenLevel(1);
        // One step in the tutorial file's format: any press takes it, nothing is lifted by name
        // and no hand is shown.
        var step = "h=0\ndo=ClickAll\ngo=Next\ntext=t\npos=0\nhand=null\n";
        // The header names level 1 with type 0 and six steps. Five steps lead on with "Next" and
        // the sixth ends with "Over", which the Replace puts in.
        string six = "1\nlv=1,0\nsteps=6\n" + string.Concat(Enumerable.Repeat(step, 5)) + step.Replace("Next", "Over");
        Gate.m_listYindaoMapData = YindaoFile.Read(new TextAsset(YindaoFile.FILE, System.Text.Encoding.UTF8.GetBytes(six)), "en");
        YindaoManager.openYindao(1);
        Assert.True(Gate.m_isOpenYindao);
        for (int i = 0; i < 6; i++)
        {
            // The index must run 0 to 5, one step per tap; a skipped step would break the
            // sequence.
            Assert.Equal(i, Gate.m_YindaoMapDataCur!.m_iCurYindaoIndex);
            Tap(board, 0, 0);
            AwaitInput(board);
        }
        Assert.False(Gate.m_isOpenYindao);
    }
}
