/*
 * Exercises the level parser on a small text level and on variants with one line replaced. Most
 * tests split the sample, swap a line, parse the result and check the answer together with the
 * logged file and line number. Tests that depend on piece codes load the tables first and clear
 * them in a finally block, because the tables are static and would otherwise leak into later
 * tests. A property test compares the parser with an independently written rule for a playable
 * header.
 */
using System.Globalization;
using CsCheck;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class LevelFileTests : GameTest
{
    private const string Level =
        "300,600,900\n2,1,10,22,5\n0\n2,9\n0,20\n" +
        "10,10,10,10,10,10,10\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n-1,0,0,0,0,0,20\n" +
        "1,2,3,4,5,1,2\n2,3,4,5,1,2,3\n3,4,5,1,2,3,4\n4,5,1,2,3,4,5\n5,1,2,3,4,5,1\n1,2,3,4,5,1,2\n2,3,4,5,1,2,3\n0,4,5,1,2,3,4\n";

    /// <summary>
    /// Goal 22 is accepted here without loaded tables. With them, the same goal is refused as
    /// unreachable on this board.
    /// </summary>
    [Fact]
    public void ParsesEveryLineOfALevel()
    {
        var map = new MapRead("Map99.txt", false);
        Assert.True(map.parse(Level));
        Assert.Equal(new[] { 300, 600, 900 }, map.m_listStar);
        Assert.Equal(new[] { 1, 10, 22, 5 }, map.m_arrShouji);
        Assert.Empty(map.m_arrMax);
        Assert.Equal(2, map.m_iNewRandomIndex);
        Assert.Equal(0, map.m_iOverType);
        Assert.Equal(20, map.m_iOverNum);
        Assert.Equal(20, map.m_iOverMaxNum);
        Assert.Equal(10, map.m_arrPanelData[0, 3]);
        Assert.Equal(-1, map.m_arrPanelData[7, 0]);
        Assert.Equal(20, map.m_arrPanelData[7, 6]);
        Assert.Equal(4, map.m_arrMapData[7, 1]);
        Assert.Equal(2, map.m_arrMapData[0, 1]);
    }

    /// <summary>
    /// The cases hit different stages of the parse: text in the stars, five goals, limit type 2 and
    /// text in panel row 3.
    /// </summary>
    [Theory]
    [InlineData(1, "300,x,900")]
    [InlineData(2, "5,1,1,1,1,1,1,1,1,1,1")]
    [InlineData(5, "2,20")]
    [InlineData(9, "0,0,0,zz,0,0,0")]
    public void BadLevelLineIsLoggedWithFileAndLineAndReportsFailure(int lineNo, string replacement)
    {
        string[] lines = Level.Split('\n');
        lines[lineNo - 1] = replacement;
        Log.Clear();
        var map = new MapRead("Map98.txt", false);
        Assert.False(map.parse(string.Join("\n", lines)));
        Assert.False(map.m_isLoadOK);
        Assert.True(Log.Contains("关卡文件 Map98.txt 第 " + lineNo + " 行"), string.Join("\n", Log.Lines));
        Assert.Empty(map.m_arrShouji);
        Assert.Equal(0, map.m_iOverNum);
    }

    /// <summary>
    /// The values sit on or just outside the limits, or at the far end of int. Equal star scores
    /// are not among the refused cases, since the parser accepts them.
    /// </summary>
    [Theory]
    [InlineData(1, "-1,600,900", "星级分数")]
    [InlineData(1, "300,200,900", "星级分数")]
    [InlineData(1, "300,900,600", "星级分数")]
    [InlineData(2, "2,1,10,4711,5", "目标元素 4711 不在表 Item 中")]
    [InlineData(2, "2,1,0,22,5", "数量必须在 1 到 999 之间: 0")]
    [InlineData(2, "1,1,2147483647", "数量必须在 1 到 999 之间: 2147483647")]
    [InlineData(2, "1,1,-4", "数量必须在 1 到 999 之间")]
    [InlineData(5, "0,0", "步数必须在 1 到 999 之间: 0")]
    [InlineData(5, "0,2147483647", "步数必须在")]
    [InlineData(5, "1,0", "时间必须在 1 到 3600 之间: 0")]
    [InlineData(5, "1,-30", "时间必须在")]
    public void UnplayableHeaderIsRefusedNamingFileLineAndReason(int lineNo, string replacement, string reason)
    {
        DataFiles.LoadTablesText();
        try
        {
            string[] lines = Level.Split('\n');
            lines[lineNo - 1] = replacement;
            Log.Clear();
            var map = new MapRead("Map96.txt", false);
            Assert.False(map.parse(string.Join("\n", lines)));
            Assert.Single(Log.Lines, l => l.Contains("关卡文件 Map96.txt 第 " + lineNo + " 行", StringComparison.Ordinal)
                && l.Contains(reason, StringComparison.Ordinal));
            Assert.Empty(map.m_arrShouji);
        }
        finally
        {
            DataFiles.ClearTables();
        }
    }

    [Theory]
    [InlineData(1, "300,600", "星级分数应有 3 个数值，实有 2")]
    [InlineData(2, "1,22,5", "目标元素 22 不在棋盘上也不会生成")]
    [InlineData(6, "10,10,10,10,10", "格子应有 7 个数值，实有 5")]
    [InlineData(14, "1,2,3,4,5,1,2,3,4", "格子应有 7 个数值，实有 9")]
    [InlineData(7, "30,0,0,0,0,0,0", "传送门入口没有对应的出口")]
    public void An_unwinnable_level_is_refused_naming_file_and_line(int lineNo, string replacement, string reason)
    {
        DataFiles.LoadTablesText();
        try
        {
            string[] lines = Level.Split('\n');
            // The sample's goal 22 can't appear on this board, so it gives way to goal 1. Parsing
            // that version successfully proves that the refusal below comes from the replaced line
            // alone.
            lines[1] = "1,1,10";
            var sound = new MapRead("Map94.txt", false);
            Assert.True(sound.parse(string.Join("\n", lines)));
            lines[lineNo - 1] = replacement;
            Log.Clear();
            var map = new MapRead("Map94.txt", false);
            Assert.False(map.parse(string.Join("\n", lines)));
            Assert.False(map.m_isLoadOK);
            Assert.Single(Log.Lines, l => l.Contains("关卡文件 Map94.txt 第 " + lineNo + " 行", StringComparison.Ordinal)
                && l.Contains(reason, StringComparison.Ordinal));
        }
        finally
        {
            DataFiles.ClearTables();
        }
    }

    [Fact]
    public void A_header_is_taken_exactly_when_it_can_be_played()
    {
        DataFiles.LoadTablesText();
        try
        {
            // Mixes small values around zero, a wide range and the exact edges, such as 999
            // against 1000 and 3600 against 3601.
            Gen<int> any = Gen.OneOf(Gen.Int[-5, 5], Gen.Int[-2000, 60000], Gen.OneOf<int>(int.MinValue, int.MaxValue, 999, 1000, 3600, 3601));
            Gen<int> goalType = Gen.OneOf<int>(1, 22, 60, 148, 4711, -3);
            // mostly sound values, so that both answers are seen often
            Gen<int[]> stars = Gen.Frequency((3, Gen.Int[0, 40000].Array[3].Select(a => a.Order().ToArray())), (1, any.Array[3]));
            Gen<int> inRange = Gen.Frequency((3, Gen.Int[1, 999]), (1, any));
            // What can appear on this board: its pieces, its refill table's and what the piece table makes of them.
            string[] noGoals = Level.Split('\n');
            // With no goals the board parses on its own, and the set of reachable pieces can be
            // worked out once, because the samples change neither pieces nor refill table.
            noGoals[1] = "0";
            var board = new MapRead("Map95.txt", false);
            Assert.True(board.parse(string.Join("\n", noGoals)));
            var appears = LevelPieces.Reachable(board);
            Gen.Select(stars, goalType, inRange, Gen.Int[0, 1], inRange).Sample((stars, type, count, overType, limit) =>
            {
                string[] lines = Level.Split('\n');
                lines[0] = string.Join(",", stars.Select(v => v.ToString(CultureInfo.InvariantCulture)));
                lines[1] = "1," + type.ToString(CultureInfo.InvariantCulture) + "," + count.ToString(CultureInfo.InvariantCulture);
                lines[4] = overType.ToString(CultureInfo.InvariantCulture) + "," + limit.ToString(CultureInfo.InvariantCulture);
                // The expected answer, written apart from the parser. A goal must be in the piece
                // table and either reachable or flagged by CREATEITEMXIANZHI. The limit depends on
                // its type: 1000 is refused as moves (type 0) but accepted as seconds (type 1).
                // The table lookup must precede the uses of row, which it fills.
                bool playable = stars[0] >= 0 && stars[0] <= stars[1] && stars[1] <= stars[2]
                    && ItemRead.ITEMDATA.TryGetValue(type, out int[]? row) && count >= 1 && count <= 999
                    && (appears.Contains(type) || row[Config.CREATEITEMXIANZHI] == 1)
                    && limit >= 1 && limit <= (overType == 0 ? 999 : 3600);
                // Samples run on one thread because parsing shares static tables and the log.
                var map = new MapRead("Map95.txt", false);
                return map.parse(string.Join("\n", lines)) == playable && map.m_isLoadOK == playable;
            }, iter: 400, threads: 1);
        }
        finally
        {
            DataFiles.ClearTables();
        }
    }

    /// <summary>
    /// Fifteen lines cover the header, the 8 panel rows and 2 piece rows, so the first missing line
    /// is 16.
    /// </summary>
    [Fact]
    public void TruncatedLevelFails()
    {
        Log.Clear();
        var map = new MapRead("Map97.txt", false);
        Assert.False(map.parse(string.Join("\n", Level.Split('\n').Take(15))));
        Assert.True(Log.Contains("关卡文件 Map97.txt 第 16 行"));
    }

    /// <summary>
    /// An empty name yields default star scores while the parsed star list stays empty. With false
    /// as second argument nothing is read, and the fields keep their zeros.
    /// </summary>
    [Fact]
    public void EmptyNameIsTheEditorsNewLevel()
    {
        var map = new MapRead("", true);
        Assert.Equal(1000, map.star1);
        Assert.Equal(3000, map.star3);
        Assert.Empty(map.m_listStar);
        var off = new MapRead("Shengdan3.txt", false);
        Assert.Equal(0, off.star1);
        Assert.Equal(0, off.m_iOverNum);
    }

    [Fact]
    public void MissingLevelFileReportsFailure()
    {
        // Mounting the real resource folder makes the missing file itself the cause of the
        // failure.
        Resources.Mount(DataFiles.ResourcesDir);
        var map = new MapRead("Map9999.txt", true);
        Assert.False(map.m_isLoadOK);
        Assert.True(Log.Contains("MapData/Map9999"));
    }
}
