/*
 * Tests the helpers of GameInitManager: time formatting and conversion, the choice of parent for
 * messages, the single start-up object and the built-in prop list. The constructor starts the
 * services before each test, since xUnit builds a new instance per case. Several tests then set
 * static manager fields by hand, because the code under test reads its state from there.
 */
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class GameInitManagerTests : GameTest
{
    public GameInitManagerTests()
    {
        ServicesStage.Start();
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 gives 59. Hours are not wrapped into days: 360000 /
    /// 3600 = 100. The first row splits as 3725 = 1 * 3600 + 2 * 60 + 5. The separators are
    /// full-width colons.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01：02：05")]
    [InlineData(36000f, "10：00：00")]
    [InlineData(0f, "00：00：00")]
    [InlineData(59.9f, "00：00：59")]
    [InlineData(360000f, "100：00：00")]
    public void FloatChangeDateTimeFun_formats_hours_minutes_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, GameInitManager.FloatChangeDateTimeFun(seconds));
    }

    /// <summary>
    /// Layers are added from the lowest priority to the highest while the earlier ones stay in
    /// place, so each assert shows the new layer winning over those already there.
    /// </summary>
    [Fact]
    public void Message_parent_prefers_loading_screen_then_map_then_board_then_hall()
    {
        GameManager.m_GameManager = null;
        Assert.Null(GameInitManager.GetMessParentObj());

        var hall = new GameObject("Hall").AddComponent<HallUIFunManager>();
        hall.m_Canvas4_510 = new GameObject("Canvas4_510");
        Assert.Same(hall.m_Canvas4_510.transform, GameInitManager.GetMessParentObj());

        var board = new GameObject("Board").AddComponent<GameManager>();
        board.m_objUI3 = new GameObject("UI3");
        GameManager.m_GameManager = board;
        Assert.Same(board.m_objUI3.transform, GameInitManager.GetMessParentObj());

        var camera500 = new GameObject("Camera500").transform;
        LevelManager.m_Camera500 = camera500;
        Assert.Same(camera500, GameInitManager.GetMessParentObj());

        var loading = new GameObject("LoadScene").AddComponent<HallGXManager>();
        HallGXManager.m_HallGXManager = loading;
        Assert.Same(loading.transform, GameInitManager.GetMessParentObj());

        // A layer destroyed with its scene no longer counts.
        Object.Destroy(loading.gameObject);
        Assert.Same(camera500, GameInitManager.GetMessParentObj());
        // The field is static and would otherwise keep pointing at this hand-made board after the
        // test ends.
        GameManager.m_GameManager = null;
    }

    [Fact]
    public void Server_and_tick_times_convert()
    {
        // 1577836800000 ms is midnight UTC on 1 January 2020, so the expected 08:00 is a fixed
        // UTC+8, whatever zone the machine is in.
        Assert.Equal(new DateTime(2020, 1, 1, 8, 0, 0), GameInitManager.UnixTimestampToDateTime(1577836800000L));
        // The other two conversions count from the epoch in the machine's zone. The offset is the
        // one in force in 1970, added as plain time, so the expected values are built the same
        // way.
        var local = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Local);
        Assert.Equal(local.AddDays(1), GameInitManager.GetDateTime(TimeSpan.TicksPerDay));
        var day = local.AddMilliseconds(1577836800000L);
        Assert.Equal(day.ToString("MM", System.Globalization.CultureInfo.InvariantCulture) + "月"
            + day.ToString("dd", System.Globalization.CultureInfo.InvariantCulture) + "日", GameInitManager.getTime("1577836800000"));
    }

    [Fact]
    public void Start_up_state_is_one_object_with_the_hall_as_first_target()
    {
        Assert.Same(GameInitManager.GIM_Manager(), GameInitManager.GIM_Manager());
        Assert.True(GameInitManager.GetPingTai());
    }

    [Fact]
    public void Built_in_prop_catalogue_replaces_the_prop_list_with_empty_counts()
    {
        GameStatics.Reset(typeof(PlayerManager));
        GameInitManager.GIM_Manager().init();
        var props = PlayerManager.PM_Manager().m_ListPlayerProp;
        // Position is not id - 1 at the start: id 2 sits at index 0 and id 1 at index 1. From
        // index 2 on it is, so props[6] below is id 7.
        Assert.Equal(new[] { 2, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, props.Select(p => p.m_PropID));
        Assert.All(props, p => Assert.Equal(0, p.m_PropNum));
        Assert.Equal("DJ_jiawubu", props[1].m_PropIcon);
        Assert.Equal("", props[6].m_PropShuoMing);
    }
}
