/*
 * Feeds Tools.MoneyPeiZhi five money bands, four of them senseless, and checks that only the good
 * one is kept and used for paying.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class MoneyBandTests : GameTest
{
    [Fact]
    public void Money_bands_that_make_no_sense_are_left_out_with_a_log_line_and_the_rest_still_pay()
    {
        TestHost.Start();
        // The first four fail in turn on a negative minimum, a minimum that is no number, a start
        // above the end (80 over 50) and a minimum above the maximum. The fifth is kept although
        // its end of -1 lies below its start, so -1 is not compared like an ordinary end.
        Tools.MoneyPeiZhi("[" +
            "{\"startMoney\":0,\"endMoney\":50,\"minMoney\":-1,\"maxMoney\":2}," +
            "{\"startMoney\":0,\"endMoney\":50,\"minMoney\":\"NaN\",\"maxMoney\":2}," +
            "{\"startMoney\":80,\"endMoney\":50,\"minMoney\":1,\"maxMoney\":2}," +
            "{\"startMoney\":0,\"endMoney\":50,\"minMoney\":3,\"maxMoney\":2}," +
            "{\"startMoney\":0,\"endMoney\":-1,\"minMoney\":0.5,\"maxMoney\":0.6}]");

        var band = Assert.Single(Tools.mondata_list);
        Assert.Equal((0.5f, 0.6f), (band.minMoney, band.maxMoney));
        Assert.Equal(4, Log.Lines.Count(l => l.Contains("表 money 的元素无效")));
        // A balance of 10 also lies within three of the rejected bands, so a result between 0.5
        // and 0.6 shows that they no longer take part.
        Assert.InRange(Tools.GetDangQianMoney(10), 0.5, 0.6);
    }
}
