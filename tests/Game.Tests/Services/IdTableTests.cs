/*
 * Tests the tables that map ids to resource paths for panels and sprites. A table starts with a
 * record count, followed by lines of the form id,path; loading fills static dictionaries that the
 * open methods read later. The tests feed small tables or the packed ones, then check which ids
 * arrived, what was logged, and what opening gives when the named resource is missing.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class IdTableTests : GameTest
{
    public IdTableTests()
    {
        ServicesStage.Start();
    }

    [Fact]
    public void Bad_lines_are_skipped_with_a_log_line_and_the_rest_loads()
    {
        UILoadManager.loadDataUI(ServicesStage.Table("UIName", "5\n9,Prefab/UI/A\nx9,Prefab/UI/B\n9,Prefab/UI/C\n\n23,Prefab/UI/D\n40,Prefab/UI/Ignored\n"));
        Assert.Equal(new[] { 9, 23 }, UILoadManager.m_arrUILoadName.Keys.Order());
        Assert.Equal("Prefab/UI/A", UILoadManager.m_arrUILoadName[9]);
        Assert.True(UILoadManager.m_arrUILoadObj.ContainsKey(23));
        Assert.Equal(3, SoundCalls.SkippedLines("UIName"));
        Assert.Contains(Log.Lines, l => l.Contains("第 3 行", StringComparison.Ordinal) && l.Contains("x9", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("第 4 行", StringComparison.Ordinal) && l.Contains("duplicate", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_is_read_once_per_process()
    {
        // With false the call leaves the table empty and does not use up the single read, as the
        // next call still loads it.
        UILoadManager.getUIData("UIName.txt", false);
        Assert.Empty(UILoadManager.m_arrUILoadName);
        UILoadManager.getUIData("UIName.txt", true);
        int n = UILoadManager.m_arrUILoadName.Count;
        Assert.True(n >= 4);
        // The table is already loaded, so this one is ignored as a whole: the count stays the same
        // and id 999 does not appear.
        UILoadManager.loadDataUI(ServicesStage.Table("UIName", "1\n999,Prefab/UI/Other\n"));
        Assert.Equal(n, UILoadManager.m_arrUILoadName.Count);
        Assert.False(UILoadManager.m_arrUILoadName.ContainsKey(999));
    }

    [Fact]
    public void A_record_count_that_is_not_a_number_is_reported_and_the_records_still_load()
    {
        HallUIDataLoadManager.loadDataUI(ServicesStage.Table("HallUIName", "many\n18,Prefab/HallUI/HuoJiang\n"));
        Assert.Equal(new[] { 18 }, HallUIDataLoadManager.m_arrUILoadName.Keys);
        Assert.Contains(Log.Lines, l => l.Contains("HallUIName", StringComparison.Ordinal) && l.Contains("第 1 行", StringComparison.Ordinal));
    }

    [Fact]
    public void Packed_tables_hold_the_ids_the_game_opens()
    {
        UILoadManager.getUIData("UIName.txt", true);
        UILoadManager.getMenuUIData("MenuUIName.text");
        HallUIDataLoadManager.getUIData("HallUIName.txt");
        Assert.True(HallUIDataLoadManager.m_iState);
        foreach (int id in new[] { 9, 23, 25, 26 })
        {
            Assert.True(UILoadManager.m_arrUILoadName.ContainsKey(id), "game panel " + id);
        }
        // Gives the ids 40 to 49, then 1 and 2.
        foreach (int id in Enumerable.Range(40, 10).Append(1).Append(2))
        {
            Assert.True(UILoadManager.m_arrMenuUILoadName.ContainsKey(id), "game sprite " + id);
        }
        Assert.True(HallUIDataLoadManager.m_arrUILoadName.ContainsKey(18));
        // Counts cannot be negative, so a sum of zero means that none of the three tables had a
        // skipped line.
        Assert.Equal(0, SoundCalls.SkippedLines("UIName") + SoundCalls.SkippedLines("MenuUIName") + SoundCalls.SkippedLines("HallUIName"));
    }

    [Fact]
    public void A_table_row_naming_a_missing_template_gives_none_with_one_log_line()
    {
        UILoadManager.loadDataUI(ServicesStage.Table("UIName", "1\n9,Prefab/UI/NoSuchPanel\n"));
        UILoadManager.loadDataMinUI(ServicesStage.Table("MenuUIName", "2\n1,UI/no_such_sprite\n2,Prefab/UI/WinBanner\n"));
        HallUIDataLoadManager.loadDataUI(ServicesStage.Table("HallUIName", "1\n18,Prefab/HallUI/NoSuchPanel\n"));
        // Loading succeeds because paths are not checked at that point. Clearing here leaves just
        // the lines written when something is opened.
        Log.Clear();

        Assert.Null(UILoadManager.getUIObj(9, ServicesStage.Canvas, true));
        Assert.Null(UILoadManager.getUIObj(9, ServicesStage.Canvas, true));
        Assert.Null(HallUIDataLoadManager.getUIObj(18, ServicesStage.Canvas, true));
        Assert.Null(UILoadManager.getUISprite(1));
        // Id 9 was asked for twice, yet one line is expected: a repeated failure must not fill the
        // log.
        Assert.Single(Log.Lines, l => l.Contains("Prefab/UI/NoSuchPanel", StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.Contains("Prefab/HallUI/NoSuchPanel", StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.Contains("UI/no_such_sprite", StringComparison.Ordinal));

        // A template whose root image carries no sprite is no sprite either.
        Assert.Null(UILoadManager.getUISprite(2));
        Assert.Contains(Log.Lines, l => l.Contains("carries no image sprite", StringComparison.Ordinal));
    }
}
