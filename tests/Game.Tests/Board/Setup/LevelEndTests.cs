/*
 * Ends a settled level 12 by calling setShengli or setShibai directly instead of playing it out,
 * then reads back what the board left behind. The first test follows one ending through the board
 * state, the JSON report and the end banner. The second runs a win over a better stored result and
 * checks the player's records. Both prepare score and map id before the ending call, because it
 * works from those values.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Setup;

[Collection("Engine")]
public class LevelEndTests : GameTest
{
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 3, 0)]
    public void The_end_of_a_level_is_reported_and_handed_to_the_end_banner(bool won, int thresholdsReached, int stars)
    {
        var board = BoardFixture.Open(12);
        BoardFixture.Settle(board);
        var map = board.m_MapRead;
        // Puts the score exactly on the last threshold reached, so meeting a threshold has to
        // count: with 2 reached it is m_listStar[1], and with 0 it is 0.
        board.m_iCurNum = thresholdsReached == 0 ? 0 : map.m_listStar[thresholdsReached - 1];
        board.m_iBushu = 7;

        if (won)
        {
            // A win is recorded for the level before CURMAPID, so the id moves from 12 to 13
            // before setShengli runs.
            GameManager.CURMAPID += 1;
            board.setShengli();
        }
        else
        {
            board.setShibai();
        }

        Assert.Equal(GameManager.GAMESTATE.PlayJiesuanShengli, board.m_iState);
        Assert.Equal(won ? 1 : 0, board.m_ishengli);
        Assert.Contains("\"overPass\":" + (won ? 1 : 0), board.m_EndGamejsonData);
        // A loss reports 0 stars even when the score passed three thresholds.
        Assert.Contains("\"starNumber\":" + stars, board.m_EndGamejsonData);
        Assert.Contains("\"theyCount\":7", board.m_EndGamejsonData);
        var banner = UILoadManager.m_arrUILoadObj[26];
        Assert.True(Object.IsAlive(banner) && banner!.activeInHierarchy);
        Assert.Same(board.m_objUI2.transform, banner.transform.parent);
        string title = Tools.GetExcleData(won ? "太棒啦闯关成功" : "闯关失败", PlayerManager.language);
        var heading = banner.transform.Find(won ? "Banner/Win" : "Banner/Lost")!;
        Assert.True(heading.gameObject.activeSelf);
        Assert.False(banner.transform.Find(won ? "Banner/Lost" : "Banner/Win")!.gameObject.activeSelf);
        Assert.Equal(title, heading.Find("Title")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Replaying_a_won_level_with_fewer_stars_keeps_its_best_row_and_star_total()
    {
        var board = BoardFixture.Open(12);
        BoardFixture.Settle(board);
        var pm = PlayerManager.PM_Manager();
        pm.m_S_XXLPassGQData = new S_XXLPassGQData();
        pm.m_S_XXLPassGQData.list.Add(new S_XXLPassGQValueData(12, 1, 9000, 3));
        pm.m_S_XXLGetXingData = new S_XXLGetXingData(0, 10, 0, 0, 0);

        // This score earns one star, below the stored three stars and 9000 points.
        board.m_iCurNum = board.m_MapRead.m_listStar[0];
        GameManager.CURMAPID = 13;
        board.setShengli();

        var row = Assert.Single(pm.m_S_XXLPassGQData.list);
        Assert.Equal((12, 3, 9000), (row.level, row.star, row.score));
        Assert.Equal(10, pm.m_S_XXLGetXingData.currentStar);
    }
}
