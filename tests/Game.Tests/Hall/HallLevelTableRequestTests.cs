/*
 * Checks that both starting the hall and calling LoginLoadHallData directly send a request for the
 * level table, caught by a recorder hooked in through the start-up callback.
 */
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class HallLevelTableRequestTests : GameTest
{
    [Fact]
    public void The_hall_data_load_asks_for_the_level_table()
    {
        var asked = new List<string>();
        HallFixture.Start(store: () => HallPanelKit.OnRequest = (url, _) => asked.Add(url));
        try
        {
            Assert.Contains(asked, u => u.EndsWith("/tamsel/getLevelList.aspx", StringComparison.Ordinal));
            // Emptied so that the second check rests on the direct call alone.
            asked.Clear();
            HallFixture.Hall.LoginLoadHallData("t");
            Assert.Contains(asked, u => u.EndsWith("/tamsel/getLevelList.aspx", StringComparison.Ordinal));
        }
        finally
        {
            HallPanelKit.OnRequest = null;
        }
    }
}
