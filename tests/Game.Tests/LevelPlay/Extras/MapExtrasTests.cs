/*
 * Checks the leaderboard, guide, shop and share panels that open over the real level map.
 * ExtrasStage.Open prepares the map and then hooks the request callback and the Android bridge, so
 * each test can compare exactly what was sent. Answers do not come back by themselves: a test sets
 * the data and asks for a redraw, or passes a reply to the panel's callback. Opening the
 * leaderboard or shop must hold the map's scroll at 0 or below, and closing those panels or the
 * guide must free it.
 */
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.LevelPlay.Extras;

[Collection("Engine")]
public class MapExtrasTests : GameTest
{
    /// <summary>
    /// Values fall by one per row, such as 100, 99, 98 for stars, so a row's text shows which entry
    /// filled it. The score rank is always the text for "no rank yet", so the score board has no
    /// own row to mark.
    /// </summary>
    static S_XXLPaihangData Board(int entries, string starRank)
    {
        var data = new S_XXLPaihangData { starRank = starRank, starNumber = 42, scoreRank = "暂无排名", score = 9000 };
        for (int i = 0; i < entries; i++)
        {
            data.starRankList.Add(new S_XXLPaihangValueData { nickname = "p" + i, number = 100 - i, photo = "" });
            data.scoreRankList.Add(new S_XXLPaihangValueData { nickname = "s" + i, number = 5000 - i, photo = "" });
        }
        return data;
    }

    static PaihangManager OpenLeaderboard()
    {
        MapFixture.Map.PaihangOnClick();
        var board = ExtrasStage.Panel(PaihangManager.PANEL_ID)!.GetComponent<PaihangManager>()!;
        // Returns only when the opening is over, so callers act on a panel that is idle.
        ExtrasStage.Settle(() => board.m_iState == MyUIPanel.STATE_IDLE);
        return board;
    }

    [Fact]
    public void The_leaderboard_asks_once_an_opening_stays_in_its_template_state_and_frees_the_map_on_close()
    {
        var stage = ExtrasStage.Open();
        var board = OpenLeaderboard();
        Headless.Step(5);
        // Comparing the whole list after five more steps shows that one opening sends a single
        // request and does not repeat it.
        Assert.Equal(new[] { "GET " + Config.VeveZivuReGAMEHTTPRUL + PaihangManager.RANK_PATH }, stage.Sent);
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0);
        Assert.Empty(board.m_ListRole);
        Assert.False(board.m_Role!.activeSelf);
        Assert.True(board.m_Empty!.activeSelf);

        Headless.Click(ExtrasStage.Find(board.gameObject, "Frame/CloseBtn"));
        // The scroll is freed by the click itself, before the closing has run to its end and the
        // panel goes inactive.
        Assert.True(MapFixture.Scroll.m_MoveStateNum > 0);
        Assert.True(Headless.RunUntil(() => !board.gameObject.activeSelf, ExtrasStage.FrameCap));
        MapFixture.Map.PaihangOnClick();
        ExtrasStage.Settle(() => board.m_iState == MyUIPanel.STATE_IDLE);
        // The panel object is reused, yet a second opening must ask again, which makes two
        // requests in total.
        Assert.Equal(2, stage.Sent.Count);
    }

    [Fact]
    public void Five_entries_over_eight_rows_show_medals_then_numbers_hide_the_rest_and_mark_the_own_row()
    {
        ExtrasStage.Open();
        var board = OpenLeaderboard();
        var pm = PlayerManager.PM_Manager();
        // Eight entries come first so that eight rows exist; the five that follow must reuse them
        // and hide the three left over.
        pm.m_S_XXLPaihangData = Board(8, "暂无排名");
        board.OnTogFuns();
        Assert.Equal(8, board.m_ListRole.Count);
        // A rank that is not a number becomes -1, while "2" below becomes 2.
        Assert.Equal(-1, board.m_MypaimingNum);

        pm.m_S_XXLPaihangData = Board(5, "2");
        board.OnTogFuns();
        Assert.Equal(2, board.m_MypaimingNum);
        for (int k = 0; k < 8; k++)
        {
            var row = board.m_ListRole[k];
            Assert.Equal(k < 5, row.activeSelf);
            if (k >= 5) continue;
            var role = row.GetComponent<PaimingRole>()!;
            Assert.Equal(k < 3, role.m_PaiMingNumicon!.gameObject.activeSelf);
            // The medal sprite id is the rank plus the board's base, so k = 0 asks for 1 +
            // MEDAL_STAR. From the fourth row on a plain number is shown.
            if (k < 3) Assert.Same(UILoadManager.getUISprite(k + 1 + PaimingRole.MEDAL_STAR), role.m_PaiMingNumicon.sprite);
            else Assert.Equal((k + 1).ToString(), role.m_paimingNumText!.text);
            // The own rank is 2, which is index 1, so only that row has the marker.
            Assert.Equal(k == 1, role.m_mypaihangdi!.gameObject.activeSelf);
            Assert.True(role.m_Xing!.gameObject.activeSelf, "the star board shows star icons");
            Assert.Equal((100 - k).ToString(), role.m_Score!.text);
        }
        Assert.Equal(Tools.GetExcleData("：", PlayerManager.language) + "42", board.m_XingText!.text);
        Assert.False(board.m_Empty!.activeSelf);

        // The score board from the same reply: other medals, no stars, nobody marked.
        board.m_TogS!.isOn = true;
        // The two toggles exclude each other: turning the score one on turns the star one off, and
        // the board is redrawn without another call from here.
        Assert.False(board.m_TogX!.isOn);
        var first = board.m_ListRole[0].GetComponent<PaimingRole>()!;
        Assert.Same(UILoadManager.getUISprite(1 + PaimingRole.MEDAL_SCORE), first.m_PaiMingNumicon!.sprite);
        Assert.False(first.m_Xing!.gameObject.activeSelf);
        Assert.All(board.m_ListRole.Take(5), r => Assert.False(r.GetComponent<PaimingRole>()!.m_mypaihangdi!.gameObject.activeSelf));
        Assert.Equal(ExtrasStage.Local("总得分：") + "9000", board.m_ScoreNumText!.text);
        Assert.True(board.m_ScoreNumText.gameObject.activeSelf);
        Assert.False(board.m_XingText.gameObject.activeSelf);
    }

    [Fact]
    public void A_leaderboard_reply_with_another_code_changes_nothing()
    {
        ExtrasStage.Open();
        var board = OpenLeaderboard();
        var reply = new HttpWebReply { text = HttpJson.ToJson(Board(3, "1")) };
        reply.headers["CODE"] = "7";
        // The text is a full, readable board, so only the code of "7" can be the reason for
        // ignoring it. The same reply with "0" is accepted below.
        board.callbackPaihangData(reply);
        Assert.Null(PlayerManager.PM_Manager().m_S_XXLPaihangData);
        Assert.Empty(board.m_ListRole);
        reply.headers["CODE"] = "0";
        board.callbackPaihangData(reply);
        Assert.Equal(3, board.m_ListRole.Count(r => r.activeSelf));
    }

    /// <summary>
    /// The expected offsets are whole multiples of 69.86: level 12 of 20 gives one and level 25 of
    /// 30 gives four. Level 5 is near the top and gives 0. Level 12 of 13 also gives 0, so the
    /// length of the list limits the scroll as well as the level does.
    /// </summary>
    [Theory]
    [InlineData(20, 12, 69.86f)]
    [InlineData(20, 5, 0f)]
        [InlineData(30, 25, 4 * 69.86f)]
    [InlineData(13, 12, 0f)]
    public void The_guide_asks_once_then_scrolls_to_the_current_level(int size, int current, float y)
    {
        var stage = ExtrasStage.Open();
        MapFixture.Map.GongLueOnClick();
        var guide = ExtrasStage.Panel(XXLGongLueManager.PANEL_ID)!.GetComponent<XXLGongLueManager>()!;
        Assert.True(Headless.RunUntil(() => guide.m_State == MyUIPanel.STATE_IDLE, ExtrasStage.FrameCap));
        Assert.Equal(new[] { "GET " + Config.VeveZivuReGAMEHTTPRUL + XXLGongLueManager.LIST_PATH }, stage.Sent);
        Assert.Empty(guide.m_listGonglueBtn);
        Assert.True(guide.m_Empty!.activeSelf);

        var data = new S_XXLGongLueLevelData();
        for (int i = 1; i <= size; i++) data.list.Add(new S_XXLGongLueLevelValue { level = i.ToString() });
        // The play level is one above the current one, and it has to be set before OpenGonglueFun,
        // which works out the scroll position.
        PlayerManager.m_PlayGQ = current + 1;
        guide.m_S_XXLGongLueLevelData = data;
        guide.OpenGonglueFun();
        Assert.Equal(size, guide.m_listGonglueBtn.Count(b => b.activeSelf));
        // Index 12 holds level 13, present in all four rows because the shortest list has 13
        // entries.
        Assert.Equal("第13关", guide.m_listGonglueBtn[12].GetComponent<UItishiManage>()!.m_TextOne!.text);
        Assert.Equal(y, guide.m_GQPanel!.transform.localPosition.y, 3);

        Headless.Click(ExtrasStage.Find(guide.gameObject, "Frame/CloseBtn"));
        Assert.True(MapFixture.Scroll.m_MoveStateNum > 0);
        Assert.True(Headless.RunUntil(() => !guide.gameObject.activeSelf, ExtrasStage.FrameCap));
    }

    [Fact]
    public void The_shop_opens_over_the_map_badges_from_the_third_tile_and_asks_for_enough_points()
    {
        var stage = ExtrasStage.Open();
        var opener = Object.FindObjectOfType<ShopOpener>()!;
        Headless.Click(opener.gameObject);
        var shop = ShopingManager.m_ShopingManager!;
        Assert.NotNull(shop);
        Assert.Equal(1, shop.m_ShopPlayState);
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0);
        Assert.Contains("GET " + Config.GAMEHTTPRUL + ShopingManager.SHOP_PAGE, stage.Sent);
        ExtrasStage.Settle(() => shop.m_iState == MyUIPanel.STATE_IDLE);

        var tiles = shop.m_listShop.Select(t => t.GetComponent<ShopKuaiManager>()!).ToList();
        // Only the first two tiles go without the badge; the other four show it.
        Assert.Equal(new[] { false, false, true, true, true, true }, tiles.Select(t => t.m_HuiIcon!.gameObject.activeSelf));

        // No points: the not-enough panel, no confirmation.
        Headless.Click(tiles[0].m_JiFenText!.transform.parent!.gameObject);
        Assert.True(shop.m_jifenbuzuPanel!.activeSelf);
        Assert.False(shop.m_GoumaiPanel!.activeSelf);
        // Hidden by hand so that it does not stay open over the purchase that follows.
        shop.m_jifenbuzuPanel.SetActive(false);

        // 140 points are enough for the second tile, so the same kind of click now leads to the
        // confirmation.
        PlayerManager.PM_Manager().m_PlayerJiFen = 140;
        Headless.Click(tiles[1].m_JiFenText!.transform.parent!.gameObject);
        Assert.True(shop.m_GoumaiPanel.activeSelf);
        // The click copies the tile's id into a static field, which ties the confirmation to the
        // chosen goods.
        Assert.Equal(tiles[1].m_Textid!.text, UItishiManage.m_CostId);
        var confirm = shop.m_GoumaiPanel.GetComponent<UItishiManage>()!;
        Assert.Equal(Tools.FormatExcleData("{0}金币", PlayerManager.language, 300), confirm.m_TextOne!.text);

        // A goods list fills the tiles in order.
        var goods = new S_UserShopData { value = new List<S_UserShopValueData>() };
        // The list has a single entry, so it is the first tile that must take over its id, coins
        // and price.
        goods.value.Add(new S_UserShopValueData { uid = "g7", goodscontents = "800", pricepoint = "320" });
        shop.callbackShopData(new HttpWebReply { text = HttpJson.ToJson(goods) });
        Assert.Equal("g7", tiles[0].m_Textid!.text);
        // In the player's language, with the unit the text table gives.
        Assert.Equal(Tools.FormatExcleData("{0}金币", PlayerManager.language, 800), tiles[0].m_jinBiText!.text);
        Assert.Equal(Tools.FormatExcleData("{0}积分", PlayerManager.language, 320), tiles[0].m_JiFenText!.text);

        shop.CloseBtnClock();
        Assert.True(MapFixture.Scroll.m_MoveStateNum > 0);
        // The play state goes from 1 to -1 only when the closing has ended, which is why the test
        // steps the engine before checking that the shop is hidden.
        Assert.True(Headless.RunUntil(() => shop.m_ShopPlayState == -1, ExtrasStage.FrameCap));
        Assert.False(shop.gameObject.activeSelf);
    }

    /// <summary>
    /// The last column is null for targets that take only a title and a message. The two rows
    /// sharing wxShareToSession differ in a leading flag, true or false.
    /// </summary>
    [Theory]
    [InlineData("QQkongjian", "100", "_QQZONE", null)]
    [InlineData("QQhaoyou", "101", "_QQ", null)]
    [InlineData("XLweibo", "102", "_SINA", null)]
    [InlineData("WXPY", "103", "wxShareToSession", true)]
    [InlineData("WX", "104", "wxShareToSession", false)]
    public void A_share_calls_its_target_sends_its_code_and_closes(string button, string code, string method, bool? moments)
    {
        var stage = ExtrasStage.Open();
        var panel = UILoadManager.getMinUIObj(FenXiangManager.PANEL_ID, MapFixture.Map.m_Camera3!.transform, true)!;
        var share = panel.GetComponent<FenXiangManager>()!;
        share.SetFenxiangMessage(7, 1234);
        Assert.Equal("我在Tamsel大厅玩vov——第7关，获得1234分！", share.m_FenxiangMessage);
        Headless.Step(1);

        Headless.Click(ExtrasStage.Find(panel, "Frame/" + button));
        // Assert.Single both requires exactly one call to the Android side and returns it for the
        // checks below.
        var (called, args) = Assert.Single(stage.Bridge.ActivityCalls);
        Assert.Equal(method, called);
        var expected = moments is { } m ? new object[] { m, "Tamsel游戏大厅", share.m_FenxiangMessage } : new object[] { "Tamsel游戏大厅", share.m_FenxiangMessage };
        Assert.Equal(expected, args);
        // The request ends in the target's own code, such as 103 for WXPY, so two buttons with the
        // same bridge method can still be told apart.
        Assert.Equal(new[] { "PUT " + Config.VeveZivuReGAMEHTTPRUL + FenXiangManager.MARK_PATH + code }, stage.Sent);
        Headless.Step(1);
        // Sharing destroys the panel and does not just hide it, so the next opening has to give a
        // new object.
        Assert.False(Object.IsAlive(panel));

        var again = UILoadManager.getMinUIObj(FenXiangManager.PANEL_ID, MapFixture.Map.m_Camera3!.transform, true)!;
        Assert.NotSame(panel, again);
        Headless.Click(ExtrasStage.Find(again, "Frame/CloseBtn"));
        Headless.Step(1);
        Assert.False(Object.IsAlive(again));
        // Still one request, the one from sharing: closing without a choice sends nothing.
        Assert.Single(stage.Sent);
    }
}
