/*
 * Feeds tutorial, map-button and refill tables holding out-of-range numbers to their readers. The
 * tests build the table text in memory, clear the shared log, run the reader, then check both what
 * was kept and that one log line names the place. Clearing first matters because the assertions
 * count matching lines.
 */
using System.Text;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.Services.Player;

namespace Match3Hall.Game.Tests.Data;

/// <summary>Values no table may hold are skipped with a line naming the table and its line, never used.</summary>
[Collection("Engine")]
public class ImpossibleTableValueTests : GameTest
{
    /// <summary>
    /// One complete step, appended after a tutorial's header line, so that the header is the only
    /// thing wrong in the refused cases.
    /// </summary>
    const string Step = "步数=1\n高亮数量=0\n操作=ClickAll\n后续=Over\n文字=a\n文字位置=0\n手=None\n";

    /// <summary>
    /// The asset carries the real table name, which is what the log assertions search for.
    /// </summary>
    static List<YindaoMapData> tutorials(string text) =>
        YindaoFile.Read(new TextAsset(YindaoFile.FILE, Encoding.UTF8.GetBytes(text)), "en");

    [Theory]
    [InlineData("引导数量=-2147483648\n", "第 1 行的引导数量 -2147483648 无效")]
    [InlineData("引导数量=1\n关卡,类型=-100,0\n" + Step, "第 2 行: 关卡号 -100 不是关卡")]
    [InlineData("引导数量=1\n关卡,类型=3,-1\n" + Step, "第 2 行: 关卡类型 -1 只能是 0 或 1")]
    [InlineData("引导数量=1\n关卡,类型=3,16\n" + Step, "第 2 行: 关卡类型 16 只能是 0 或 1")]
    public void A_tutorial_that_can_never_open_is_skipped_with_its_line(string text, string logged)
    {
        Log.Clear();
        Assert.Empty(tutorials(text));
        Assert.Single(Log.Lines, l => l.Contains(YindaoFile.FILE, StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the refusals: -1 is accepted as a level number where -100 is not, and
    /// both 0 and 1 pass as types.
    /// </summary>
    [Fact]
    public void The_map_tutorial_and_a_level_tutorial_of_either_type_are_kept()
    {
        Log.Clear();
        var list = tutorials("引导数量=3\n关卡,类型=-1,0\n" + Step + "关卡,类型=4,0\n" + Step + "关卡,类型=2,1\n" + Step);
        Assert.Equal(new[] { (-1, 0), (4, 0), (2, 1) }, list.Select(t => (t.m_iMapNum, t.m_iMapType)));
        Assert.DoesNotContain(Log.Lines, l => l.Contains(YindaoFile.FILE, StringComparison.Ordinal));
    }

    /// <summary>
    /// The bad row is the third line, after the count and a sound row. It stays in the list with
    /// its id but loses its position as a whole: in the last case x is a valid 10, yet 0 is
    /// expected because y is infinite.
    /// </summary>
    [Theory]
    [InlineData("2147483648", "20")]
    [InlineData("-321", "20")]
    [InlineData("NaN", "20")]
    [InlineData("10", "Infinity")]
    public void A_level_button_off_the_map_gets_the_line_s_defaults_and_a_log_line(string x, string y)
    {
        PlayerHost.Start();
        var pm = PlayerManager.PM_Manager();
        Log.Clear();
        pm.loadDataMenuMap(PlayerHost.Asset("MenuMap", "2\n1,10.5,20,0,0,1,1\n2," + x + "," + y + ",0,0,1,1\n"));
        Assert.Equal(new[] { 1, 2 }, pm.m_listLevelData.Select(l => l.m_iID));
        Assert.Equal(0f, pm.m_listLevelData[1].m_fX);
        Assert.Single(Log.Lines, l => l.Contains("MenuMap 第 3 行", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refill_table_with_a_negative_weight_is_skipped_with_its_line()
    {
        Log.Clear();
        // After the id and the number of pairs come code and weight pairs. Only the second row has
        // a negative weight, so table 1 must survive while table 2 is left out.
        RandomRead.parse("2\n1,2,1,5000,2,5000\n2,2,1,-2147483648,2,5000\n");
        Assert.True(RandomRead.RANDOMDATA.ContainsKey(1));
        Assert.False(RandomRead.RANDOMDATA.ContainsKey(2));
        Assert.Single(Log.Lines, l => l.Contains("Random", StringComparison.Ordinal) && l.Contains("第 3 行", StringComparison.Ordinal)
            && l.Contains("权重不能为负", StringComparison.Ordinal));
    }
}
