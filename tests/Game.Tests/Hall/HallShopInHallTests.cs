/*
 * Starts the complete hall with HallFixture and opens panels through the main screen's own click
 * handlers, so the wiring between screens is tested along with the panels. Replies are handed to
 * the shop's callbacks by the test, and the results are read from the main screen or from the
 * table of loaded panels. The preview test loads a scene instead and waits for its panel to
 * appear.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>The shop and the boards in the real hall: opened from the main screen's buttons, and in their previews.</summary>
public class HallShopInHallTests : GameTest
{
    private static HallMainUIManager Main => HallMainUIManager.m_HallMainUIManager!;

    /// <summary>
    /// Looks for exceptions in the log, so one that was caught and logged during a frame still
    /// fails the test.
    /// </summary>
    private static bool NoExceptions() => !Log.Lines.Any(l => l.Contains("Exception", StringComparison.Ordinal));

    [Fact]
    public void The_coins_button_opens_the_shop_and_a_purchase_updates_the_main_screens_figures()
    {
        HallFixture.Start();
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { point = "200", gold = "50" };
        // The record was replaced after the main screen had been drawn, so it is drawn again from
        // the new figures before the shop opens.
        Main.DTDataInit();
        Main.MoneyBtnClick();
        Headless.Step(2);

        var shop = HallShopManager.m_HallShopManager;
        Assert.NotNull(shop);
        Assert.True(shop!.gameObject.activeInHierarchy);
        shop.callbackShopData(new HttpWebReply { text = "{\"value\":[{\"uid\":\"7\",\"goodscontents\":\"1000\",\"pricepoint\":\"120\"}]}" });
        shop.m_listJinbi[0].GetComponent<SetXinXiManager>()!.ShopBtnClick();
        shop.callbackShopduihuanData(new HttpWebReply { text = "{\"msg\":\"购买成功\"}" });
        Headless.Step(2);

        // The price of 120 leaves 200 - 120 = 80 points, and the 1000 coins bought make 50 + 1000
        // = 1050.
        Assert.Equal(("80", "1050"), (Main.m_Playerjifen!.text, Main.m_Playermoney!.text));
        Assert.True(NoExceptions());
    }

    [Fact]
    public void The_leaderboard_buttons_open_the_hall_boards_and_the_win_count_boards()
    {
        HallFixture.Start();
        Main.paihangBtnClick();
        Main.DDZPaihangClick();
        Headless.Step(2);
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallDTPaihangManager.PANEL_ID]!.activeInHierarchy);
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[PaihangxinxiManager.PANEL_ID]!.activeInHierarchy);
        Assert.True(NoExceptions());
    }

    [Theory]
    [InlineData(HallShopPreviewScenes.ShopScene, HallShopManager.PANEL_ID, "Frame/Grid", 8)]
    [InlineData(HallShopPreviewScenes.BoardScene, PaihangxinxiManager.PANEL_ID, "Frame/List/Grid", 10)]
    public void The_previews_show_their_panel_filled_with_samples(string scene, int panel, string grid, int rows)
    {
        HallFixture.Start();
        GameScenes.Register();
        SceneManager.LoadScene(scene);
        // The panel need not be there right after LoadScene, so frames are stepped until it is
        // active or the cap is reached.
        Assert.True(Headless.RunUntil(() => HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(panel) is { } p && p.activeInHierarchy, HallFixture.FrameCap));
        var obj = HallUIDataLoadManager.m_arrUILoadObj[panel]!;
        var g = obj.transform.Find(grid)!;
        // Counts active rows only, because a grid can hold hidden spare ones.
        Assert.Equal(rows, Enumerable.Range(0, g.childCount).Count(i => g.GetChild(i).gameObject.activeSelf));
        Assert.True(NoExceptions());
    }
}
