/*
 * Drives the booster purchase dialog through the real board: a used-up hammer is pressed, and the
 * tests then close the dialog, buy with points or buy with a video. boardWithoutHammers sets the
 * price and balance and leaves the dialog open, so most tests begin with it and fetch the panel
 * through dialog. Results are checked in the places that must agree: the player's points, the
 * stored count, the bar button and the board state.
 */
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>
/// The engine, player and panels live in statics, and xUnit does not run tests of one collection in
/// parallel.
/// </summary>
[Collection("Engine")]
public class PurchaseTests : GameTest
{
    const int Hammer = 3;
    const int Cross = 6;

    static BottomPropManager bar(GameManager board, int id) =>
        board.m_ListProps.Select(p => p.GetComponent<BottomPropManager>()!).First(b => b.m_PropID == id);

    /// <summary>
    /// The indexer throws when the panel was never loaded, so call this only after a press that
    /// opens the dialog.
    /// </summary>
    static CostPropM dialog() => UILoadManager.m_arrUILoadObj[CostPropM.PANEL_ID]!.GetComponent<CostPropM>()!;

    /// <summary>Level 10 with every bar button open and the hammer used up; the cross prop is armed.</summary>
    static GameManager boardWithoutHammers(int price, int points)
    {
        var pm = DialogStage.Start(stored: () => PlayerPrefs.SetInt("DJ" + Hammer, 0));
        var board = DialogStage.OpenBoard(10);
        // Price and balance must be in place before the hammer is pressed, because that press
        // opens the dialog.
        pm.m_ListPlayerProp.Single(p => p.m_PropID == Hammer).m_jifen = price;
        pm.m_PlayerJiFen = points;
        // Arming the cross first gives the hammer press an armed button to reset.
        Headless.Click(bar(board, Cross).gameObject);
        Assert.Equal(GameManager.GAMESTATE.UseDaoju, board.m_iState);
        Headless.Click(bar(board, Hammer).gameObject);
        return board;
    }

    [Fact]
    public void Pressing_a_used_up_prop_resets_all_five_buttons_suspends_the_board_and_closing_resumes_it()
    {
        var board = boardWithoutHammers(price: 200, points: 500);

        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);
        // While m_iState is Suspend, m_DangqianState holds the state to go back to; closing the
        // dialog puts Await back into m_iState.
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_DangqianState);
        Assert.Equal(5, board.m_ListProps.Count);
        Assert.All(board.m_ListProps, p => Assert.Equal(-1, p.GetComponent<BottomPropManager>()!.m_iState));
        Assert.Equal(1f, bar(board, Cross).transform.localScale.x);
        var cost = dialog();
        Assert.True(cost.gameObject.activeInHierarchy);
        DialogStage.Settle(cost);
        Assert.Equal("Buy boosters：200", DialogStage.Text(cost.gameObject, "Frame/PricePlate/CostNum"));
        Assert.Equal("You have: 500", DialogStage.Text(cost.gameObject, "Frame/Balance/XYMoneyNum"));
        Assert.Same(UILoadManager.getUISprite(25), cost.m_jinbiIcon2.sprite);

        DialogStage.Click(cost.gameObject, "Frame/CloseBtn");
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
        // The board resumes at once, but the panel stays active until its closing animation ends.
        Assert.True(Headless.RunUntil(() => !cost.gameObject.activeSelf, DialogStage.FrameCap));
        Assert.Equal(500, PlayerManager.PM_Manager().m_PlayerJiFen);
        Assert.Equal(0, bar(board, Hammer).m_PropNums);
    }

    [Fact]
    public void Buying_with_a_short_balance_shows_the_shortfall_and_charges_nothing()
    {
        var board = boardWithoutHammers(price: 200, points: 150);
        var cost = dialog();
        DialogStage.Settle(cost);
        Assert.False(DialogStage.Shown(cost.gameObject, "Frame/Notice"));

        DialogStage.Click(cost.gameObject, "Frame/CostBtn");

        Assert.True(DialogStage.Shown(cost.gameObject, "Frame/Notice"));
        Assert.Equal("Not enough points", DialogStage.Text(cost.gameObject, "Frame/Notice/Text"));
        Assert.Equal(150, PlayerManager.PM_Manager().m_PlayerJiFen);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("DJ" + Hammer, -1));
        Assert.Equal(0, bar(board, Hammer).m_PropNums);
        Assert.True(cost.gameObject.activeSelf);
        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);
    }

    [Fact]
    public void Buying_with_enough_balance_charges_the_price_once_keeps_the_discount_and_refreshes_the_bar()
    {
        PlayerManager.m_propzhekou = 8;
        var board = boardWithoutHammers(price: 200, points: 500);
        // Set again after the helper has run, then the dialog is filled anew through init and
        // SetProp2, so that 8 is in force when the texts are written.
        PlayerManager.m_propzhekou = 8;
        var cost = dialog();
        cost.init();
        cost.SetProp2(PlayerManager.PM_Manager().m_ListPlayerProp.Single(p => p.m_PropID == Hammer));
        DialogStage.Settle(cost);
        Assert.True(DialogStage.Shown(cost.gameObject, "Frame/Zhekou"));
        // The price of 200 is already the reduced one: 200 * 10 / 8 = 250.
        Assert.Equal("Was: 250", DialogStage.Text(cost.gameObject, "Frame/ZhekouNum"));

        // Pressed twice: the second press comes while the dialog closes.
        DialogStage.Click(cost.gameObject, "Frame/CostBtn");
        cost.CostBtnClick();

        // 500 - 200 = 300; a second charge would leave 100, and a second delivery would make the
        // count of 3 below a 6.
        Assert.Equal(300, PlayerManager.PM_Manager().m_PlayerJiFen);
        Assert.Equal(8, PlayerManager.m_propzhekou);
        Assert.Equal(3, PlayerPrefs.GetInt("DJ" + Hammer, -1));
        Assert.Equal(3, bar(board, Hammer).m_PropNums);
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
        Assert.Equal(-1, PlayerManager.PM_Manager().m_CostPropid);
        Assert.True(Headless.RunUntil(() => !cost.gameObject.activeSelf, DialogStage.FrameCap));
    }

    [Fact]
    public void A_watched_video_buys_the_bundle_for_free_and_a_skipped_one_buys_nothing()
    {
        var board = boardWithoutHammers(price: 200, points: 0);
        var cost = dialog();
        DialogStage.Settle(cost);

        DialogStage.Click(cost.gameObject, "Frame/VideoBtn");
        var standIn = (AndroidStandIn)Platform.Android;
        Assert.NotNull(standIn.Video);
        cost.GuangCallBack(0);
        Assert.True(cost.gameObject.activeSelf);
        Assert.Equal(0, bar(board, Hammer).m_PropNums);

        Assert.True(Headless.RunUntil(() => bar(board, Hammer).m_PropNums == 3, DialogStage.FrameCap), "the video reward did not arrive");
        Assert.Equal(0, PlayerManager.PM_Manager().m_PlayerJiFen);
        Assert.Equal(3, PlayerPrefs.GetInt("DJ" + Hammer, -1));
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
    }

    [Fact]
    public void A_press_for_a_prop_missing_from_the_players_list_leaves_the_board_running()
    {
        DialogStage.Start();
        var board = DialogStage.OpenBoard(10);
        var button = bar(board, Hammer);
        // No entry in the player's list has id 99, and the zero count below sends the press down
        // the purchase path.
        button.m_PropID = 99;
        button.SetPropNum("0");

        Headless.Click(button.gameObject);

        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
        // The panel may never have been loaded, may be destroyed or may be inactive; each counts
        // as not open.
        Assert.False(UILoadManager.m_arrUILoadObj.TryGetValue(CostPropM.PANEL_ID, out var panel) && panel != null && panel.activeInHierarchy);

        // A purchase asked for such a prop by a board that already waits lets it go on.
        board.m_DangqianState = board.m_iState;
        board.m_iState = GameManager.GAMESTATE.Suspend;
        // The null reply for an unknown prop must still restore the saved Await, or the board
        // would stay suspended.
        PlayerManager.PM_Manager().callbackCostPropMoneyData(null, 99);
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
    }
}
