/*
 * Tests how ShengdanMenuMap.Parse reads the event map text and what happens when it can't. A
 * damaged file must give null, a log line naming the file and the bad line, and empty lists in
 * XXLShengdanjieManager, so no half-read map is left behind. The last test goes through the level
 * map with a missing file and expects the event to be skipped while normal levels still open.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class EventMapFileTests : GameTest
{
    /// <summary>
    /// Read top down: a count of 2 and two button lines, a count of 4 and four level lines, then
    /// "1,2" for the boss flag and two groups. A level line is a count followed by that many prop
    /// ids, so "2,1,2" gives ids 1 and 2.
    /// </summary>
    const string Good = "2\n1,-100,0\n2,100,50\n4\n0\n1,3\n2,1,2\n0\n1,2\n1,1,UI/Event/boss1\n2,1,UI/Event/boss2\n";

    [Theory]
    // file, the line the log must name
    [InlineData("2\n1,-100,0\n", "第 3 行")]                                   // cut short after the buttons
    [InlineData("2\n1,-100,0\n2,100,50\n4\n0\n1,3\n", "第 7 行")]              // four levels counted, two written
    [InlineData("2\n1,-100,0\n2,100,50\n2\n0\n0\n1,3\n1,1,UI/Event/boss1\n", "第 8 行")] // three groups counted, one written
    [InlineData("2\n1,-100,0\n2,x,50\n2\n0\n0\n0,0\n", "第 3 行")]              // a coordinate that is no number
    [InlineData("2\n1,-100,0\n2,100,50\n2\n1,a\n0\n0,0\n", "第 5 行")]          // a prop id that is no number
    [InlineData("-1\n", "第 1 行")]                                            // a count that is no count
    [InlineData("", "第 1 行")]
    public void A_damaged_event_map_file_is_refused_with_its_line(string file, string line)
    {
        Log.Clear();
        Assert.Null(ShengdanMenuMap.Parse(file, "ShengdanMenuMap.txt"));
        Assert.Contains(Log.Lines, l => l.Contains("ShengdanMenuMap.txt", StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal));
        Assert.False(XXLShengdanjieManager.loadDataSDLevel(file));
        Assert.Empty(XXLShengdanjieManager.m_listhuodongData);
        Assert.Empty(XXLShengdanjieManager.m_listGQProp);
    }

    [Fact]
    public void A_good_file_with_carriage_returns_and_trailing_separators_reads_whole()
    {
        // A comma and a carriage return end each line here, and neither may add an empty field or
        // spoil a number.
        var map = ShengdanMenuMap.Parse(Good.Replace("\n", ",\r\n"), "ShengdanMenuMap.txt")!;
        Assert.Equal(2, map.MinGQ);
        Assert.Equal(4, map.MaXGQ);
        Assert.Equal(new[] { 1, 2 }, map.LevelProps[2].m_listDaojuID);
        Assert.Equal(1, map.IsBoss);
        Assert.Equal(new[] { 1, 2 }, map.Groups.Select(g => g.Key));
    }

    [Fact]
    public void A_missing_event_map_file_skips_the_event_and_leaves_the_map_usable()
    {
        MapFixture.Start();
        XXLShengdanjieManager.m_fileName = "NoSuchMap.txt";
        MapFixture.Map.OpenShengdan(1);
        MapFixture.Map.ShengdanjieOnClick();
        Headless.Step(2);

        Assert.Contains(Log.Lines, l => l.Contains("NoSuchMap.txt", StringComparison.Ordinal));
        Assert.Equal(0, LevelManager.m_XXLHuodongState);
        Assert.Null(MapFixture.Panel(XXLShengdanjieManager.XMAS));
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        Assert.True(MapFixture.Map.m_SetingPanel!.activeSelf);
        // The normal levels still open.
        MapFixture.Level(1).OnMapClick();
        Assert.NotNull(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
    }
}
