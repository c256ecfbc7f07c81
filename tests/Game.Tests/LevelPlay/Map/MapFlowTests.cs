/*
 * Follows the map through whole player actions: starting and winning a level, claiming the
 * newcomer gift, and judging a server reply. The level test goes from map button to start dialog,
 * board, settlement and back, waiting with RunUntil for the state each step needs before it clicks
 * on. MapFixture.Start runs its store callback after its own defaults and before the map opens, so
 * values written there win and are what the map reads.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

[Collection("Engine")]
public class MapFlowTests : GameTest
{
    [Fact]
    public void From_the_map_through_a_won_level_back_to_the_map_with_the_next_level_open()
    {
        // Stamina is stored up front so that the player has some to start the level with.
        MapFixture.Start(() => PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 5));
        // The play button changes to the board scene, which therefore has to be registered before
        // the click.
        GameScenes.Register();
        Headless.Click(MapFixture.Button(1));
        var dialog = MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART)!;
        // The dialog grows to full size while it opens, so the click on its button waits until the
        // scale reaches 1.
        Assert.True(Headless.RunUntil(() => dialog.transform.localScale.x >= 1, MapFixture.FrameCap), "the start dialog did not open");
        Headless.Click(dialog.transform.Find("Frame/PlayBtn")!.gameObject);

        // The scene name and a live manager are both required, because the board is used through
        // the static manager right after.
        Assert.True(Headless.RunUntil(() => Object.IsAlive(GameManager.m_GameManager) && SceneManager.GetActiveScene().name == BoardScene.SceneName,
            MapFixture.FrameCap), "the board did not open");
        Assert.Equal(1, GameManager.CURMAPID);
        var board = GameManager.m_GameManager!;
        // The win is set only once the opening fall is over and the board waits for input, so that
        // play does not interfere with it.
        Assert.True(Headless.RunUntil(() => !board.isIntroFall() && board.m_iState == GameManager.GAMESTATE.Await, MapFixture.FrameCap));
        // The first threshold, at index 0, is the lowest score that earns a star.
        board.m_iCurNum = board.m_MapRead.m_listStar[0];
        GameManager.CURMAPID += 1;
        board.setShengli();

        // The settlement follows the end banner; its back button returns to the map.
        Assert.True(Headless.RunUntil(() => UILoadManager.m_arrUILoadObj.TryGetValue(JieSuanDeFen.PANEL_ID, out var s) && s != null && s.activeInHierarchy
            && s.GetComponent<JieSuanDeFen>()!.m_iState == 6, MapFixture.FrameCap), "the settlement did not open");
        Headless.Click(UILoadManager.m_arrUILoadObj[JieSuanDeFen.PANEL_ID]!.transform.Find("Content/Frame/BackBtn")!.gameObject);

        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == LevelScene.SceneName && Object.IsAlive(LevelManager.m_LevelManager),
            MapFixture.FrameCap), "the won level did not lead back to the map");
        Headless.Step(2);
        // One button per level shows that the static list was refilled on the way back and does
        // not still hold the buttons of the first visit.
        Assert.Equal(PlayerManager.PM_Manager().m_listLevelData.Count, GuanqiaManager.m_listLevelGO.Count);
        Assert.Same(UILoadManager.getUISprite(LevelPrefabManager.SPRITE_WON), MapFixture.Level(1).m_LevelBG!.sprite);
        Assert.Same(UILoadManager.getUISprite(LevelPrefabManager.SPRITE_OPEN), MapFixture.Level(2).m_LevelBG!.sprite);
        Headless.Click(MapFixture.Button(2));
        Assert.Equal(2, GQPlayForwardsM.m_GQPlayForwardsM!.m_GQID);
    }

    [Fact]
    public void Claiming_the_newcomer_gift_adds_the_cash_and_ten_stamina_and_marks_it_taken()
    {
        MapFixture.Start(() =>
        {
            // MapFixture.Start marks the gift as taken for a later entry, so the mark is set back
            // to 0 here to make the claim possible.
            PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 0);
            PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 3);
            PlayerPrefs.SetFloat(StoredProgress.KEY_MONEY, 1.5f);
        });
        var map = MapFixture.Map;
        map.OpenXinShow();
        Assert.True(map.xinshoulibao!.activeSelf);
        // The chest has to be opened first; the claim button follows from it.
        Headless.Click(map.xinshoulibao.transform.Find("Frame/ChestBtn")!.gameObject);
        Headless.Click(map.xinshoulibao.transform.Find("Frame/Claim")!.gameObject);

        double gift = double.Parse(PlayerManager.xinshou_money, System.Globalization.CultureInfo.InvariantCulture);
        // The balance is stored as a float, so it is compared to three decimals. Stamina is whole
        // and exact: 3 + 10 = 13.
        Assert.Equal(1.5 + gift, PlayerPrefs.GetFloat(StoredProgress.KEY_MONEY, 0), 3);
        Assert.Equal(13, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(StoredProgress.KEY_XINSHOU, 0));
        Assert.Equal("13", map.tili_text!.text);
        Assert.False(map.xinshoulibao.activeSelf);
        Assert.True(map.spin!.activeSelf);
        // The pop-up shows the gift converted for the player's country, with the currency sign in
        // front and at most two decimals, whereas the store keeps the unconverted amount.
        Assert.Equal("+" + PlayerManager.danwei + Tools.FormatMoney(Tools.GetShowMoney(gift, PlayerManager.country).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)),
            map.spin.GetComponent<Spin_Money_Panel>()!.money_text!.text);
        Headless.Step(200);
        Assert.False(map.spin.activeSelf, "the pop-up goes by itself");
    }

    /// <summary>
    /// The rows cover no reply at all (refused without a message), a transport error (a fixed
    /// network message), code 0 (passed) and another code (refused with the server's own text).
    /// </summary>
    [Theory]
    [InlineData(null, null, false, null)]
    [InlineData("timeout", null, false, "获取数据失败，请检查网络连接")]
    [InlineData("", "0", true, null)]
    [InlineData("", "7", false, "次数不足")]
    public void The_reply_status_test_passes_code_0_and_shows_what_went_wrong(string? error, string? code, bool ok, string? message)
    {
        MapFixture.Start();
        HttpWebReply? reply = error == null ? null : new HttpWebReply { error = error };
        if (reply != null && code != null)
        {
            reply.headers["CODE"] = code;
            // The text is percent-encoded in the header and must be shown decoded. It is also set
            // for code 0, where it must not appear.
            reply.headers["MESSAGE"] = Uri.EscapeDataString("次数不足");
        }
        Assert.Equal(ok, LevelManager.GetHttpState(reply));
        var shown = HallUIDataLoadManager.m_arrUILoadObj.TryGetValue(UItishiManage.PANEL_MESSAGE, out var p) && Object.IsAlive(p) && p!.activeInHierarchy
            ? p.GetComponent<UItishiManage>()!.m_TextOne!.text : null;
        Assert.Equal(message, shown);
        // The message panel has to hang under m_Camera500.
        if (message != null) Assert.Same(LevelManager.m_Camera500, p!.transform.parent);
    }
}
