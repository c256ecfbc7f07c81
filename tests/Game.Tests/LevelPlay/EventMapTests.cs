/*
 * Drives the holiday event map through a headless engine. Most tests enter it with
 * EventStage.Open, then hand the pass records and the stage gift to its callbacks with
 * EventStage.Answer, because no reply arrives by itself. The checks read the static fields of
 * XXLShengdanjieManager and LevelManager as well as the buttons and dialogs on the map. Those
 * fields outlive a single panel, so a test that opens the map twice sees what the second opening
 * makes of them. Level n sits at index n - 1 in the property list, while button indexes start
 * again at 0 on each page of six levels.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.Board;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class EventMapTests : GameTest
{
    /// <summary>
    /// Fetches the sprite from the loader so that Assert.Same can compare references with what a
    /// button shows. Negative ids are number pictures, such as -3001 for level 1.
    /// </summary>
    static Sprite? Menu(int id) => UILoadManager.getUISprite(id);

    /// <summary>
    /// Filters on "music_" so that other sounds played later do not hide the current music. Last
    /// throws when no such clip has played, which fails the test.
    /// </summary>
    static string LastMusic() => ServicesStage.Audio.Played.Last(p => p.Clip.Contains("music_", StringComparison.Ordinal)).Clip;

    [Fact]
    public void The_event_map_file_parses_into_pages_levels_props_and_boss_groups()
    {
        EventStage.Open();

        Assert.Equal(6, XXLShengdanjieManager.m_MinGQ);
        Assert.Equal(6, XXLShengdanjieManager.m_listhuodongData.Count);
        Assert.Equal((-150f, -330f), (XXLShengdanjieManager.m_listhuodongData[0].m_fX, XXLShengdanjieManager.m_listhuodongData[0].m_fY));
        Assert.Equal(12, XXLShengdanjieManager.m_MaXGQ);
        Assert.Equal("12", XXLShengdanjieManager.m_StrData);
        Assert.Equal(Enumerable.Range(1, 12), XXLShengdanjieManager.m_listGQProp.Select(l => l.m_iID));
        Assert.Empty(XXLShengdanjieManager.m_listGQProp[0].m_listDaojuID);
        // Index 5 is level 6, the last level of the first page; level 1 at index 0 has an empty
        // prop list.
        Assert.Equal(new[] { 1, 3, 9 }, XXLShengdanjieManager.m_listGQProp[5].m_listDaojuID);
        Assert.Equal(1, XXLShengdanjieManager.m_isBoss);
        Assert.Equal(new[] { "UI/Event/boss1" }, UILoadManager.m_arrShengdanUILoadName[1]);
        Assert.Equal(new[] { "UI/Event/boss2" }, UILoadManager.m_arrShengdanUILoadName[2]);
        Assert.Single(UILoadManager.getShengdanUISprite(2));

        // A second reading in the process keeps the first.
        Assert.True(XXLShengdanjieManager.loadDataSDLevel("1\n1,0,0\n1\n0\n0,0\n"));
        // The second call reports true although its text is dropped: the short data would have
        // left fewer than the 12 levels still counted here.
        Assert.Equal(6, XXLShengdanjieManager.m_MinGQ);
        Assert.Equal(12, XXLShengdanjieManager.m_listGQProp.Count);
    }

    [Fact]
    public void With_no_event_running_nothing_event_only_opens()
    {
        MapFixture.Start();
        var map = MapFixture.Map;

        Assert.False(map.m_shengdanBtn!.activeSelf);
        Assert.False(map.transform.Find("Huodong/Yuanxiao")!.gameObject.activeSelf);
        // The handler is called directly, past the hidden button, so this checks that the handler
        // itself refuses when no event is chosen.
        map.ShengdanjieOnClick();
        Headless.Step(2);
        Assert.Equal(0, LevelManager.m_XXLHuodongState);
        Assert.Null(MapFixture.Panel(XXLShengdanjieManager.XMAS));
        Assert.Null(MapFixture.Panel(XXLShengdanjieManager.SPRING));
        // A value of 1 is the scroll state of the free level map; an open event map holds it at
        // -1, as the next test shows.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        // The level buttons stay normal ones.
        Assert.True(MapFixture.Level(1).m_GQID!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Each row pairs the event choice with the state id it must produce and the ending of its
    /// music clip: choice 1 gives 3000, choice 2 gives 4000.
    /// </summary>
    [Theory]
    [InlineData(1, 3000, "music_xmas")]
    [InlineData(2, 4000, "music_spring")]
    public void Without_replies_the_event_map_opens_marked_and_empty_and_its_back_button_returns(int statex, int id, string music)
    {
        var map = EventStage.Open(statex);

        Assert.Equal(id, LevelManager.m_XXLHuodongState);
        Assert.Equal(-1, MapFixture.Scroll.m_MoveStateNum);
        Assert.EndsWith(music, LastMusic());
        // Buttons are made only from replies, and Open sends none in, so the map stands open with
        // an empty list and no target level.
        Assert.Empty(map.m_listhuodongobj);
        Assert.False(MapFixture.Map.m_SetingPanel!.activeSelf);
        Assert.Equal(-1, XXLShengdanjieManager.m_TargetGQ);

        map.ShengdanBackBtn();
        Headless.Step(1);
        Assert.Equal(0, LevelManager.m_XXLHuodongState);
        Assert.False(map.gameObject.activeSelf);
        // Leaving must undo all that entering changed: state id, scroll, settings panel and music.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        Assert.True(MapFixture.Map.m_SetingPanel!.activeSelf);
        Assert.EndsWith("music_map", LastMusic());
    }

    [Fact]
    public void Without_records_level_one_opens_and_the_rest_of_the_stage_is_locked_with_the_boss_last()
    {
        var map = EventStage.Open();
        // Records() without stars is a valid reply with an empty list, which is not the same as no
        // reply: buttons are now built.
        EventStage.Answer(map, EventStage.Records(), EventStage.Gift(0));

        Assert.Equal((1, 6), (XXLShengdanjieManager.m_dangqianGQ, XXLShengdanjieManager.m_EndGQ));
        Assert.Equal(6, map.m_listhuodongobj.Count);
        Assert.True(EventStage.Clickable(map, 0));
        // Indexes 1 to 5 are levels 2 to 6, locked because level 1 has not been won.
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(EventStage.Clickable(map, i)));
        var first = EventStage.Button(map, 0);
        Assert.Same(Menu(3011), first.m_LevelBG!.sprite);
        // The number picture id is -3000 minus the level, here -3000 - 1 = -3001. The second
        // number icon stays off for this one-digit level.
        Assert.Same(Menu(-3001), first.m_GQIDNumicon!.sprite);
        Assert.False(first.m_GQIDNumicon2!.gameObject.activeSelf);
        Assert.Same(Menu(3012), EventStage.Button(map, 1).m_LevelBG!.sprite);
        var boss = EventStage.Button(map, 5);
        // The sixth button swaps its normal background for the boss one, so exactly one of the two
        // backgrounds is active.
        Assert.True(boss.m_BossBG!.gameObject.activeSelf);
        Assert.False(boss.m_LevelBG!.gameObject.activeSelf);
        Assert.Same(UILoadManager.getShengdanUISprite(1)[0], boss.m_BossBG.sprite);
        // No head marker on an event map.
        Assert.False(Object.IsAlive(PlayerManager.m_Headicon) && PlayerManager.m_Headicon!.transform.parent == first.transform);
    }

    [Fact]
    public void A_won_stage_opens_the_next_level_only_once_its_gift_is_not_waiting()
    {
        var map = EventStage.Open();
        // All six levels of the first stage are won, and canGet 1 says its gift can still be
        // claimed.
        EventStage.Answer(map, EventStage.Records(3, 2, 1, 3, 3, 2), EventStage.Gift(1));

        // The gift waits: level 7 stays closed, the page stays on stage 1 and the gift rocks.
        Assert.Equal(1, XXLShengdanjieManager.m_TargetGQ);
        Assert.Equal(6, XXLShengdanjieManager.m_SDS_XXLPassGQData.list.Count);
        Assert.Equal((1, 6), (XXLShengdanjieManager.m_dangqianGQ, XXLShengdanjieManager.m_EndGQ));
        Assert.True(map.m_LibaoEffobj!.activeSelf);
        // A won level shows sprite 3010, where an open one not yet won shows 3011 and a locked one
        // 3012.
        Assert.Same(Menu(3010), EventStage.Button(map, 0).m_LevelBG!.sprite);

        // Taken already: the next stage's gift is current and level 7 opens on page 2.
        var again = EventStage.Open();
        // The same six records with canGet 0 are the only change, so the different outcome comes
        // from the gift alone.
        EventStage.Answer(again, EventStage.Records(3, 2, 1, 3, 3, 2), EventStage.Gift(0));
        Assert.Equal(12, XXLShengdanjieManager.m_LIBAOID);
        // Six records went in and seven are in the list: the manager adds an entry for the level
        // it has just opened.
        Assert.Equal(7, XXLShengdanjieManager.m_SDS_XXLPassGQData.list.Count);
        Assert.Equal((7, 12), (XXLShengdanjieManager.m_dangqianGQ, XXLShengdanjieManager.m_EndGQ));
        Assert.True(EventStage.Clickable(again, 0));
        // Index 0 on the second page is level 7, so the picture id is -3007.
        Assert.Same(Menu(-3000 - 7), EventStage.Button(again, 0).m_GQIDNumicon!.sprite);
        Assert.Same(UILoadManager.getShengdanUISprite(2)[0], EventStage.Button(again, 5).m_BossBG!.sprite);
    }

    [Fact]
    public void Paging_tells_its_limits()
    {
        var map = EventStage.Open();
        EventStage.Answer(map, EventStage.Records(), EventStage.Gift(0));

        // Argument 1 pages forward and 0 pages back. Without any win both are refused, each with
        // its own message.
        map.PageOnClick(1);
        Assert.Equal("This stage is not cleared yet", EventStage.Message());
        map.PageOnClick(0);
        Assert.Equal("Not all levels cleared yet.\nWon levels can be replayed once every level is cleared", EventStage.Message());

        // Every level won: back is allowed, down to the first stage.
        var done = EventStage.Open();
        EventStage.Answer(done, EventStage.Records(3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3), EventStage.Gift(0));
        // With all 12 levels won there is no level 13 to open, so the map stays on the last page,
        // 7 to 12.
        Assert.Equal((7, 12), (XXLShengdanjieManager.m_dangqianGQ, XXLShengdanjieManager.m_EndGQ));
        done.PageOnClick(1);
        Assert.Equal("This is the last stage", EventStage.Message());
        done.PageOnClick(0);
        Assert.Equal((1, 6), (XXLShengdanjieManager.m_dangqianGQ, XXLShengdanjieManager.m_EndGQ));
        Assert.Equal("1", EventStage.Button(done, 0).m_GQIDNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        done.PageOnClick(0);
        Assert.Equal("This is the first stage", EventStage.Message());
    }

    [Fact]
    public void An_event_level_opens_its_start_dialog_from_its_own_record_and_plays_as_an_event_level()
    {
        // The store action is passed to MapFixture.Start, so the value is written before the event
        // is chosen and its map entered.
        var map = EventStage.Open(store: () => PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 5));
        EventStage.Answer(map, EventStage.Records(3, 2), EventStage.Gift(0));

        // A won level before the last event level is won is not replayed.
        EventStage.Button(map, 0).OnMapClick();
        Assert.Null(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
        Assert.StartsWith("Not all levels cleared yet.", EventStage.Message());

        // Event level 3 is open though the normal level 2 has no star.
        Assert.True(PlayerManager.PM_Manager().m_listGQ[1] < 1);
        EventStage.Button(map, 2).OnMapClick();
        Assert.NotNull(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
        var dialog = GQPlayForwardsM.m_GQPlayForwardsM!;
        Assert.Equal(3, dialog.m_GQID);
        GameScenes.Register();
        // Toggles with a prop id of 0 or less carry no prop and are left out before the
        // comparison, which also checks the order.
        var offered = dialog.m_ListTogs.Select(t => t.GetComponent<PropTogManager>()!).Select(p => p.m_PropID).Where(id => id > 0);
        Assert.Equal(XXLShengdanjieManager.m_listGQProp[2].m_listDaojuID, offered);

        dialog.PlayGameClick();
        Assert.Equal(3, GameManager.CURMAPID);
        // CURMAPID 3 alone could be normal level 3; MAPTYPE 1 is what marks the run as an event
        // level.
        Assert.Equal(1, GameManager.MAPTYPE);

        // The event level is made without a file: the board opens on it and keeps running.
        Log.Clear();
        Assert.True(Headless.RunUntil(() => Object.IsAlive(GameManager.m_GameManager), EventStage.FrameCap));
        // The extra 120 steps let errors that appear after the board has opened reach the log
        // checked below.
        Headless.Step(120);
        Assert.Equal("activeLevel", GameManager.HttpTopStr);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claimable_gift_rocks_to_ten_degrees_each_way_once_a_second()
    {
        var map = EventStage.Open();
        EventStage.Answer(map, EventStage.Records(3, 3, 3, 3, 3, 3), EventStage.Gift(1));
        var gift = map.m_LibaoBtn!.transform;

        // Sampling starts only when the rocking state begins, so the resting angle before it does
        // not fill the list.
        Assert.True(Headless.RunUntil(() => map.m_state == 1, EventStage.FrameCap));
        var angles = new List<float>();
        Assert.True(Headless.RunUntil(() =>
        {
            // The angle is added before the end test, so the sample taken as the state returns to
            // 0 is included too.
            angles.Add(gift.localEulerAngles.z);
            return map.m_state == 0;
        }, EventStage.FrameCap));
        Assert.Equal(10, angles.Max());
        // Angles are read with their sign, so the far side is -10 and not 350.
        Assert.Equal(-10, angles.Min());
        Assert.Equal(0, gift.localEulerAngles.z);
        // Zip pairs each sample with the next one: 9 then 10 passes, while a jump from 10 to 0
        // would fail. The gift must swing back and not snap.
        Assert.All(angles.Zip(angles.Skip(1)), p => Assert.True(Math.Abs(p.Second - p.First) <= 1));
    }

    [Fact]
    public void The_gift_pack_of_an_unfinished_stage_shows_its_rewards_and_no_claim()
    {
        var map = EventStage.Open();
        // Two of the six levels are won, so the stage is unfinished and canGet is 0.
        EventStage.Answer(map, EventStage.Records(3, 3), EventStage.Gift(0, 300, 50));

        map.ShengdanlibaoBtn();
        var dialog = MapFixture.Panel(GetBaoXiangManage.PANEL_ID)!.GetComponent<GetBaoXiangManage>()!;
        Assert.Equal(2, dialog.m_BXNum);
        Assert.True(dialog.m_shengdantitle!.activeSelf);
        Assert.Equal("Christmas gift pack", dialog.m_titlteText!.text);
        Assert.False(dialog.m_GetBtn!.activeSelf);
        Assert.Equal("You have not cleared every level of this stage.\nThe gift pack cannot be claimed yet", dialog.m_shengdantishi!.text);
        // The reply's reward list names one prop, so one entry is shown; the 300 and 50 do not add
        // entries to this list.
        Assert.Single(dialog.m_listGetProp);
    }

    [Fact]
    public void A_confirmed_stage_gift_claim_credits_points_coins_and_props_once_and_moves_to_the_next_stage()
    {
        var map = EventStage.Open();
        EventStage.Answer(map, EventStage.Records(3, 3, 3, 3, 3, 3), EventStage.Gift(1, 300, 50));
        var pm = PlayerManager.PM_Manager();
        // Balances are noted before the claim, so the checks below hold whatever the player starts
        // with.
        var (points, coins) = (pm.m_PlayerJiFen, pm.m_PlayerMoney);
        // Prop 3 is the one EventStage.Gift puts in its reward list, with a number of 2.
        int props = pm.m_ListPlayerProp.Find(p => p.m_PropID == 3)!.m_PropNum;

        map.ShengdanlibaoBtn();
        var dialog = MapFixture.Panel(GetBaoXiangManage.PANEL_ID)!.GetComponent<GetBaoXiangManage>()!;
        Assert.True(dialog.m_GetBtn!.activeSelf);
        // The claim is pressed only when the dialog has finished opening and is idle.
        Assert.True(Headless.RunUntil(() => dialog.m_iState == MyUIPanel.STATE_IDLE, EventStage.FrameCap));

        // No reply: nothing is credited and the dialog stays.
        dialog.GetBtnClick();
        Assert.Equal((points, coins), (pm.m_PlayerJiFen, pm.m_PlayerMoney));
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(6, XXLShengdanjieManager.m_LIBAOID);

        // The claiming flag is set by hand before the reply is delivered, so that the callback
        // finds a claim in progress.
        dialog.m_Claiming = true;
        var ok = new HttpWebReply { headers = { ["CODE"] = "0" } };
        dialog.callbackGetshengdanlibao(ok);
        dialog.callbackGetshengdanlibao(ok);
        // The same reply came in twice, yet the points rise by 300 and not 600: only the first
        // delivery counts.
        Assert.Equal((points + 300, coins + 50), (pm.m_PlayerJiFen, pm.m_PlayerMoney));
        Assert.Equal(props + 2, pm.m_ListPlayerProp.Find(p => p.m_PropID == 3)!.m_PropNum);
        // The new amount must be in the stored preferences as well as in memory. The default of -1
        // makes a missing key fail.
        Assert.Equal(props + 2, PlayerPrefs.GetInt(StoredProgress.KEY_PROP + "3", -1));
        Assert.Equal(12, XXLShengdanjieManager.m_LIBAOID);
        Assert.NotNull(MapFixture.Panel(GetMoneyManager.PANEL_ID));
    }

    [Fact]
    public void After_an_event_win_the_next_level_dialog_offers_the_event_props_with_no_score()
    {
        // The normal level 4 gets a stored result with three stars, which the event dialog must
        // not show.
        EventStage.Open(store: () => MapFixture.StoreLevel(4, 900, 3));
        var dialog = GQPlayForwardsM.OpenForLevel(4, MapFixture.Map.transform)!;

        Assert.Equal(4, dialog.m_GQID);
        var offered = dialog.m_ListTogs.Select(t => t.GetComponent<PropTogManager>()!).Select(p => p.m_PropID).Where(id => id > 0);
        Assert.Equal(XXLShengdanjieManager.m_listGQProp[3].m_listDaojuID, offered);
        // Each star icon has the same sprite 17 in spite of the three stored stars, so the normal
        // record is not used here.
        Assert.All(dialog.m_ListXings, x => Assert.Same(UILoadManager.getUISprite(17), x.sprite));
    }

    [Fact]
    public void The_designers_preview_shows_the_second_stage_of_the_chosen_event()
    {
        // Only the player host is started, without the level map fixture or replies; the preview
        // must build its map with six buttons by itself.
        Services.Player.PlayerHost.Start();
        ShengdanPreviewScene.Open(2);
        Headless.Step(3);

        Assert.Equal(XXLShengdanjieManager.SPRING, LevelManager.m_XXLHuodongState);
        var map = XXLShengdanjieManager.m_XXLShengdanjieManager!;
        Assert.Equal((7, 12), (XXLShengdanjieManager.m_dangqianGQ, XXLShengdanjieManager.m_EndGQ));
        Assert.Equal(6, map.m_listhuodongobj.Count);
        Assert.Same(Menu(4002), map.m_JieDuanIcon!.sprite);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(12, false)]
    public void Quitting_an_event_level_warns_that_the_stage_restarts_until_the_last_stage(int libao, bool warned)
    {
        var map = EventStage.Open();
        // Seven wins put the player in the second stage, whose first level is 7, hence the level
        // named in the warning.
        EventStage.Answer(map, EventStage.Records(3, 3, 3, 3, 3, 3, 2), EventStage.Gift(0));
        // Set after Answer, because handling the replies can move this id itself, and before the
        // dialog opens, because its text depends on it. With 6 the warning is added, with 12 it is
        // not.
        XXLShengdanjieManager.m_LIBAOID = libao;

        var quit = UILoadManager.getUIObj(GameOverM.PANEL_ID, MapFixture.Map.transform, true)!;
        Headless.Step(2);
        var dialog = quit.GetComponent<GameOverM>()!;
        string warning = "\n\n<color=#EB413EFF>Quit now and the stage restarts from level 7</color>";
        // One comparison serves both rows: the text must end with the warning in the first and
        // must not in the second.
        Assert.Equal(warned, dialog.m_Texttishi.text.EndsWith(warning, StringComparison.Ordinal));
        Assert.StartsWith("You have not finished this level yet.", dialog.m_Texttishi.text);
        Assert.False(dialog.m_ChongwanBtn!.activeSelf);
    }

    [Fact]
    public void Back_on_the_level_map_from_an_event_level_the_event_map_opens_again()
    {
        var map = EventStage.Open();
        EventStage.Answer(map, EventStage.Records(3, 2), EventStage.Gift(0));

        // The level map is opened again without leaving the event, so the event choice held in
        // static state has to bring its map back.
        MapFixture.Open();
        var again = MapFixture.Panel(XXLShengdanjieManager.XMAS);
        Assert.NotNull(again);
        Assert.Equal(XXLShengdanjieManager.XMAS, LevelManager.m_XXLHuodongState);
        Assert.False(MapFixture.Map.m_SetingPanel!.activeSelf);
        Assert.Equal(-1, MapFixture.Scroll.m_MoveStateNum);

        // Leaving it, the normal levels are normal levels again.
        again!.GetComponent<XXLShengdanjieManager>()!.ShengdanBackBtn();
        MapFixture.Level(1).OnMapClick();
        Assert.Equal(1, GQPlayForwardsM.m_GQPlayForwardsM!.m_GQID);
        // The event state must be 0 by now, or the level 1 dialog would be taken for an event
        // level.
        Assert.Equal(0, LevelManager.m_XXLHuodongState);
    }

    [Fact]
    public void A_lost_event_level_with_a_price_offers_more_moves_and_warns_of_the_stage_restart()
    {
        var map = EventStage.Open();
        EventStage.Answer(map, EventStage.Records(3, 3, 3, 3, 3, 3, 2), EventStage.Gift(0));
        XXLShengdanjieManager.m_LIBAOID = 6;
        // This value is the price: the same 40 must turn up in the dialog's text.
        GQLoserManager.m_XXLLoserState = 40;
        int stamina = PlayerManager.TiLi_num;

        var lost = UILoadManager.getUIObj(8, MapFixture.Map.transform, true)!.GetComponent<GQLoserManager>()!;
        Assert.StartsWith("Quit now and the stage restarts from level 7. ", lost.m_tishiText!.text);
        Assert.Contains("40", lost.m_tishiText.text);
        // Compared with the value read just before the dialog opened: showing the loss must not
        // cost stamina.
        Assert.Equal(stamina, PlayerManager.TiLi_num);
    }
}
