/*
 * Checks the event leaderboard panel: how it opens and closes, and how a reply becomes rows. Open
 * goes through the event map's own button and returns the panel's component; tests then pass
 * replies made by Ranking straight to callbackPaihangData, so no server is needed. The panel keeps
 * its row objects in m_ListRole between replies and switches them on or off, which is why Shown
 * filters by the active flag.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class EventLeaderboardTests : GameTest
{
    static huodognPaihangManager Open(int statex = 1)
    {
        var map = EventStage.Open(statex);
        map.ShengdanpaihangBtn();
        var panel = MapFixture.Panel(XXLShengdanjieManager.PANEL_PAIHANG);
        Assert.NotNull(panel);
        return panel!.GetComponent<huodognPaihangManager>()!;
    }

    /// <summary>
    /// Builds a reply with CODE "0", which the panel accepts. Entry i has the name p plus i and the
    /// number 100 + i, so a row's text tells which entry filled it: the fourth shows 104.
    /// </summary>
    static HttpWebReply Ranking(string rank, int moves, int rows) => new()
    {
        text = "{\"countRank\":\"" + rank + "\",\"theyCount\":" + moves + ",\"countRankList\":["
            + string.Join(",", Enumerable.Range(1, rows).Select(i => "{\"nickname\":\"p" + i + "\",\"number\":" + (100 + i) + ",\"photo\":\"\",\"userId\":\"u" + i + "\"}")) + "]}",
        headers = { ["CODE"] = "0" },
    };

    static List<PaimingRole> Shown(huodognPaihangManager board) =>
        board.m_ListRole.Where(r => r.activeSelf).Select(r => r.GetComponent<PaimingRole>()!).ToList();

    [Theory]
    [InlineData(1, "Christmas event leaderboard")]
    [InlineData(2, "Spring Festival quest leaderboard")]
    public void It_grows_in_asks_once_and_without_a_reply_keeps_its_template_state(int statex, string title)
    {
        var board = Open(statex);

        Assert.Equal(title, board.m_TitleText!.text);
        Assert.StartsWith("Clear every event level to join the ranking.", board.m_TishiText!.text);
        Assert.False(board.m_Role!.activeSelf);
        Assert.True(Headless.RunUntil(() => board.m_iState == MyUIPanel.STATE_IDLE, EventStage.FrameCap));
        Assert.Equal(Vector3.one, board.transform.localScale);
        Assert.Empty(board.m_ListRole);
        Assert.Null(board.m_S_XXLPaihangData);

        board.CloseBtnClick();
        // The map's scroll has its state 1 right after the click, before the panel has finished
        // closing.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        Assert.True(Headless.RunUntil(() => !board.gameObject.activeSelf, EventStage.FrameCap));
    }

    /// <summary>
    /// Text that is no rank becomes -1, which equals no row number from 1 to 5, so no row is marked
    /// as the player's; rank 3 marks the third row alone.
    /// </summary>
    [Theory]
    [InlineData("暂无排名", -1, "Your rank: Not ranked yet")]
    [InlineData("3", 3, "Your rank: 3")]
    public void The_ranking_fills_one_row_an_entry_and_marks_only_the_players_own(string rank, int mine, string shown)
    {
        var board = Open();
        board.callbackPaihangData(Ranking(rank, 57, 5));

        Assert.Equal(mine, board.m_MypaimingNum);
        Assert.Equal(shown, board.m_PaiMingText!.text);
        Assert.Equal("Moves: 57", board.m_ScoreNumText!.text);
        Assert.Equal("Moves", board.m_ScoreText!.text);
        var rows = Shown(board);
        Assert.Equal(5, rows.Count);
        Assert.Equal(new[] { "p1", "p2", "p3", "p4", "p5" }, rows.Select(r => r.m_Names!.text));
        Assert.Equal("104", rows[3].m_Score!.text);
        Assert.Same(UILoadManager.getUISprite(11), rows[0].m_PaiMingNumicon!.sprite);
        Assert.Equal("4", rows[3].m_paimingNumText!.text);
        Assert.Equal(Enumerable.Range(1, 5).Select(k => k == mine), rows.Select(r => r.m_mypaihangdi!.gameObject.activeSelf));

        // A shorter list reuses the rows and hides the rest; a refusal changes nothing.
        board.callbackPaihangData(Ranking("1", 20, 2));
        // Five row objects remain after a reply with two entries; three are just inactive.
        Assert.Equal(5, board.m_ListRole.Count);
        Assert.Equal(2, Shown(board).Count);
        board.callbackPaihangData(new HttpWebReply { text = "{}", headers = { ["CODE"] = "7" } });
        Assert.Equal(2, Shown(board).Count);
        Assert.Equal("Your rank: 1", board.m_PaiMingText.text);
    }
}
