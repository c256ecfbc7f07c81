/*
 * Feeds malformed or hostile bodies straight into the reply callbacks of the shop, the two
 * leaderboards and the SetXinXiManager panel. One theory runs the whole sequence per body on a
 * fresh HallStage, then checks the log, the user's balance and the texts drawn on the canvas.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>Replies that do not read, fed to the hall's handlers: each gives a log line and leaves the
/// panel empty, never an exception and never a credit.</summary>
public class HallBadReplyTests : GameTest
{
    /// <summary>
    /// Covers truncated JSON, wrong types, a missing value, numbers too large for their type, and a
    /// readable reply whose strings carry rich-text tags.
    /// </summary>
    public static TheoryData<string> Bodies => new()
    {
        "",
        "<html><body>502 Bad Gateway</body></html>",
        "{\"state\":0,\"value\":",
        "{\"state\":\"zero\",\"value\":{}}",
        "{\"state\":0,\"value\":5}",
        "{\"state\":0}",
        "{\"state\":0,\"value\":[{\"pricepoint\":99999999999999999999999,\"goodscontents\":[1]}]}",
        "{\"state\":0,\"value\":{\"point\":\"1e400\",\"gold\":\"-99999999999999999999\",\"can_get\":\"1\",\"count_down\":\"x\"}}",
        "{\"msg\":\"<color=#ff0000>购买成功</color>\",\"state\":0,\"value\":[{\"nickname\":\"<size=200>x</size>\",\"ranking\":\"1\"}]}",
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_reply_that_does_not_read_is_logged_shows_nothing_and_credits_nothing(string body)
    {
        var stage = new HallStage();
        var user = new S_UserGameValueData { userid = "u1", point = "100", gold = "1000" };
        HallUIFunManager.m_S_UserGameValueData = user;
        var shop = stage.Open<HallShopManager>(HallShopManager.PANEL_ID);
        var boards = stage.Open<HallDTPaihangManager>(HallDTPaihangManager.PANEL_ID);
        var wins = stage.Open<PaihangxinxiManager>(PaihangxinxiManager.PANEL_ID);
        Headless.Step(1);
        // This null reply comes before Log.Clear, so its log output cannot satisfy the NotEmpty
        // check below.
        shop.callbackShopData(null);
        Log.Clear();
        // Builds a new reply for each callback, so none receives an object another has already
        // read.
        HttpWebReply R() => HallStage.Reply(body);

        shop.callbackShopData(R());
        shop.ShowQueRen("1");
        shop.callbackShopduihuanData(R());
        boards.callbackPaihangData(R());
        wins.callbackPaihangData(R());
        var row = stage.Open<SetXinXiManager>(HallUIDataLoadManager.PANEL_HUOJIANG);
        row.callbackRenwuData(R());
        row.callbackChengjiuData(R());
        Headless.Step(2);

        Assert.DoesNotContain(Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.NotEmpty(Log.Lines);
        // The panels work on this same user object, so any credit would show here.
        Assert.Equal(("100", "1000"), (user.point, user.gold));
        // A list that did not read leaves the shop's cards hidden and the boards' rows empty of markup.
        var drawn = ServicesStage.Canvas.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy && t.supportRichText).Select(t => t.text);
        Assert.DoesNotContain(drawn, t => t.Contains("<size=200>", StringComparison.Ordinal));
    }
}
