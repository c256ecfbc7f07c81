/*
 * Checks the table readers on short texts written in the tests: bad, repeated and short lines, ids
 * without a row, and a second load. Results are read from the readers' static dictionaries and
 * from the log, so the tables are emptied before and after each test.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class TableTests : GameTest
{
    public TableTests() => DataFiles.ClearTables();
    protected override void OnDispose() => DataFiles.ClearTables();

    /// <summary>
    /// Key, kind and 46 zeros make 48 fields: the key and columns 0 to 46, with kind in column 0.
    /// </summary>
    private static string ItemLine(int code, int kind) =>
        code + "," + kind + "," + string.Join(",", Enumerable.Repeat("0", 46));

    [Fact]
    public void BadLineIsSkippedWithOneLogLineAndTheRestLoads()
    {
        string text = "4\n" + ItemLine(1, 1) + "\n1x,oops\n" + ItemLine(2, 2) + "\n" + ItemLine(1, 9) + "\n";
        Log.Clear();
        ItemRead.parse(text, false);

        Assert.Equal(new[] { 1, 2 }, ItemRead.ITEMDATA.Keys.OrderBy(k => k));
        Assert.Equal(1, ItemRead.ITEMDATA[1][Config.TYPEINDEX]);
        Assert.Single(Log.Lines, l => l.Contains("表 Item 第 3 行"));
        Assert.Single(Log.Lines, l => l.Contains("表 Item 第 5 行"));
    }

    [Fact]
    public void ShortPieceLineRepeatsItsLastValue()
    {
        // key and 40 values: columns 40..46 take the 40th value again
        string values = string.Join(",", Enumerable.Range(1, 40));
        // The key is cut off first, so value 1 lands in column 0 and value 40 in column 39; from
        // there the reader keeps getting the last field.
        ItemRead.parse("1\n5," + values + "\n", false);
        int[] row = ItemRead.ITEMDATA[5];
        Assert.Equal(1, row[0]);
        Assert.Equal(40, row[39]);
        Assert.All(row.Skip(40), v => Assert.Equal(40, v));
    }

    [Fact]
    public void MissingRecordsAndUnknownIdsAreLoggedNotThrown()
    {
        Log.Clear();
        // A count larger than the records present keeps what was read and logs the shortfall.
        RandomRead.parse("3\n1,2,1,5000,2,5000\n");
        Assert.Single(RandomRead.RANDOMDATA);
        Assert.True(Log.Contains("表 Random: 声明 3 条记录"));

        Assert.Null(ItemRead.getRow(999));
        Assert.Null(PanelRead.getRow(999));
        Assert.Null(DaojuRead.getRow(999));
        Assert.Null(EffRead.getEntry(999));
        // Only table 1 is loaded, and draw 10 is below its first sum of 5000, so type 1 comes out.
        Assert.Equal(1, RandomRead.weighted(999, 10)); // drawn from the table with the smallest id
        Assert.True(Log.Contains("表 Item 中没有编号 999"));
    }

    [Fact]
    public void EffectTableReadsPathLifetimeAndSound()
    {
        // With false the path is kept as text in m_arrEffPath, so these paths need no resource
        // behind them.
        EffRead.parse("2\n24,Eff/spark,0.75,3\n79,Eff/hint,100000,0\n", false);
        Assert.Equal(0.75f, EffRead.m_arrEffData[24].m_fTime);
        Assert.Equal(3, EffRead.m_arrEffData[24].m_iMusicID);
        Assert.Equal("Eff/spark", EffRead.m_arrEffPath[24]);
        Assert.Equal(100000f, EffRead.m_arrEffData[79].m_fTime);
    }

    [Fact]
    public void LoadersDoNothingOnceFilled()
    {
        DaojuRead.parse("1\n3,500,60,0,0,0,0\n");
        DaojuRead.loadData(new TextAsset("Daoju", System.Text.Encoding.UTF8.GetBytes("1\n4,1,1,1,1,1,1\n")));
        // Key 3 alone remains: loadData neither replaces nor adds to a table that has rows.
        Assert.Equal(new[] { 3 }, DaojuRead.DAOJUDATA.Keys);
    }
}
