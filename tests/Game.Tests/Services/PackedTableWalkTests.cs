/*
 * Tests how counted tables are cut into lines and walked, first on bare text and then through two
 * player tables. PackedTable.walk takes the first line as the count and passes the records, with
 * line numbers starting at 1, to a reader that rejects a record by throwing. A rejected record is
 * logged and either dropped or given to a second callback, and the player tests show what each
 * choice does to the loaded lists.
 */
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.Services.Player;

namespace Match3Hall.Game.Tests.Services;

/// <summary>The one walk of a counted table and its line splitter, and the player's tables read through it.</summary>
[Collection("Engine")]
public class PackedTableWalkTests : GameTest
{
    /// <summary>
    /// A \r\n pair must count as one line end, or an empty entry would appear between the records.
    /// A byte order mark left in place would make the first entry differ from "2".
    /// </summary>
    [Theory]
    [InlineData("2\na\nb")]
    [InlineData("2\r\na\r\nb")]
    [InlineData("2\ra\rb")]
    [InlineData("\uFEFF2\r\na\nb")]
    public void Lines_split_at_every_line_end_without_the_byte_order_mark(string text)
    {
        Assert.Equal(new[] { "2", "a", "b" }, PackedTable.splitLines(text));
    }

    /// <summary>
    /// The reader throws on a line containing x, which plays the unreadable record, and collects
    /// the others. The optional standIn receives the line number of a rejected record.
    /// </summary>
    static List<(string line, int no)> walk(string text, Action<int>? standIn = null)
    {
        var seen = new List<(string, int)>();
        PackedTable.walk("T", text, (line, no) =>
        {
            if (line.Contains('x')) throw new FormatException("x");
            seen.Add((line, no));
        }, standIn);
        return seen;
    }

    [Fact]
    public void A_count_line_that_does_not_read_makes_every_non_blank_line_a_record_on_its_own_line()
    {
        Log.Clear();
        Assert.Equal(new[] { ("a", 2), ("b", 4) }, walk("many\na\n\nb\n"));
        Assert.Single(Log.Lines, l => l.Contains("表 T 第 1 行不是记录数", StringComparison.Ordinal));
    }

    [Fact]
    public void A_count_beyond_the_file_reads_what_there_is_and_says_so()
    {
        Log.Clear();
        Assert.Equal(new[] { ("a", 2), ("b", 3) }, walk("5\na\nb"));
        Assert.Single(Log.Lines, l => l.Contains("表 T: 声明 5 条记录，只找到 2 行", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_that_does_not_read_is_named_and_skipped_or_replaced_by_the_readers_stand_in()
    {
        Log.Clear();
        Assert.Equal(new[] { ("a", 2), ("c", 4) }, walk("3\na\nx\nc\n"));
        Assert.Single(Log.Lines, l => l.Contains("表 T 第 3 行无法解析，已跳过: x", StringComparison.Ordinal));

        Log.Clear();
        var standIns = new List<int>();
        walk("3\na\nx\nc\n", standIns.Add);
        // The callback gets the file line, 3, not the record's index, which would be 1 or 2.
        Assert.Equal(new[] { 3 }, standIns);
        Assert.Single(Log.Lines, l => l.Contains("表 T 第 3 行无法解析，按默认值读取: x", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_map_without_a_count_keeps_every_level_and_its_stored_stars_in_place()
    {
        PlayerHost.Start();
        var pm = PlayerManager.PM_Manager();
        // Must be stored before the load, which reads it for level 2: 500 becomes its score and 3
        // its stars.
        PlayerPrefs.SetString("vevezivure2", "500,3");
        pm.loadDataMenuMap(PlayerHost.Asset("MenuMap", "levels\n1,10,20,0,0,1,1\n\n2,30,40,0,0,1,1\n3,oops\n4,70,80,0,0,1,1\n"));

        Assert.Equal(new[] { 1, 2, 3, 4 }, pm.m_listLevelData.Select(l => l.m_iID));
        Assert.Equal(30f, pm.m_listLevelData[1].m_fX);
        Assert.Equal(500, pm.m_listLevelData[1].m_fenshuNum);
        Assert.Equal(70f, pm.m_listLevelData[3].m_fX);
        Assert.Equal(new[] { -1, 3, -1, -1 }, pm.m_listGQ);
        Assert.Contains(Log.Lines, l => l.Contains("表 MenuMap 第 5 行", StringComparison.Ordinal));
    }

    [Fact]
    public void A_prop_line_that_does_not_read_is_skipped_and_named()
    {
        PlayerHost.Start();
        var pm = PlayerManager.PM_Manager();
        Log.Clear();
        pm.loadDataProp(PlayerHost.Asset("DaojuText", "3\n1,a,i1,s1,3\n2,b,i2,s2,many\n3,c,i3,s3,4\n"));

        // Unlike the level map, the prop list drops an unreadable record: id 2 is gone and id 3
        // moves up to index 1.
        Assert.Equal(new[] { (1, 3), (3, 4) }, pm.m_ListPlayerProp.Select(p => (p.m_PropID, p.m_PropNum)));
        Assert.Single(Log.Lines, l => l.Contains("表 DaojuText 第 3 行", StringComparison.Ordinal));
    }
}
