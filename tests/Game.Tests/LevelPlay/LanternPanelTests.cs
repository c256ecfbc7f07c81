/*
 * Opens the lantern panel from the map with an event record put in place by hand, and checks its
 * rows and texts. The order matters: MapFixture starts the map, the test sets PlayerManager's
 * static record, and only then does Open show the panel, which fills itself from that record. One
 * test feeds empty or unreadable records, the other a complete one.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class LanternPanelTests : GameTest
{
    static XXLyuanxiaojieManager Open()
    {
        MapFixture.Map.Yuanxiaojie();
        var panel = MapFixture.Panel(LevelManager.PANEL_YUANXIAO);
        Assert.NotNull(panel);
        return panel!.GetComponent<XXLyuanxiaojieManager>()!;
    }

    /// <summary>
    /// The records cover missing fields, explicit nulls, and text that is no number. The end value
    /// in the last one has twenty digits, more than a long can hold, and its list contains a null
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"begin\":null,\"end\":null,\"current\":null,\"max\":null,\"list\":null}")]
    [InlineData("{\"begin\":\"soon\",\"end\":\"99999999999999999999\",\"list\":[null]}")]
    public void The_lantern_panel_opens_on_an_empty_or_broken_record_without_failing(string json)
    {
        MapFixture.Start();
        PlayerManager.m_S_XXLYuanxiaoValueData = HttpJson.FromJson<S_XXLYuanxiaoValueData>(json, "test")!;
        var panel = Open();

        Assert.All(panel.m_lisYuanxiao, row => Assert.False(row.activeSelf));
        // Dates that cannot be read leave both sides of the dash empty.
        Assert.Equal("Event time: ——", panel.m_Huodongtime!.text);
        Assert.StartsWith("Points today: ", panel.m_Jifen!.text);
        Assert.StartsWith("<color=\"#000000\"><size=\"36\">About the event:", panel.m_Shuoming!.text);
        panel.CloseBtn();
        Assert.False(panel.gameObject.activeSelf);
        // Closing takes effect without stepping a frame, and the map can scroll again.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
    }

    [Fact]
    public void The_lantern_panel_shows_its_steps_points_and_dates()
    {
        MapFixture.Start();
        PlayerManager.m_S_XXLYuanxiaoValueData = new S_XXLYuanxiaoValueData
        {
            begin = "1707696000000", end = "1708300800000", current = "35", max = "150",
            list = { new() { number = "3", value = "10" }, new() { number = "1", value = "20" } },
        };
        var panel = Open();
        Headless.Step(1);

        Assert.Equal(Vector3.one, panel.transform.localScale);
        Assert.True(panel.m_lisYuanxiao[0].activeSelf && panel.m_lisYuanxiao[1].activeSelf);
        Assert.False(panel.m_lisYuanxiao[2].activeSelf);
        // Rows follow the order of the list and are not sorted by number: the entry with number 1
        // comes second, so it is read from row 1.
        var row = panel.m_lisYuanxiao[1].GetComponent<UItishiManage>()!;
        Assert.Equal("1", row.m_TextOne!.text);
        Assert.Contains("20", row.m_TextTwo!.text);
        Assert.Equal("Points today: <color=\"#ff0000\">35</color>/150", panel.m_Jifen!.text);
        // The pattern fixes only the shape of the two dates, not the days themselves.
        Assert.Matches("^Event time: \\d+月\\d+日——\\d+月\\d+日$", panel.m_Huodongtime!.text);
    }
}
