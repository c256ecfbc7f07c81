/*
 * Drives the main hall screen through its public handlers and callbacks and checks what the player
 * sees: name, balances, badges, level, the time-gift countdown and the row of activity buttons. It
 * also covers the queue of pop-ups and the changes of scene. Most tests start a hall, hand in a
 * record or a reply, and step frames with Headless.Step where the effect comes from an update.
 * Requests are recorded through HallPanelKit.OnRequest, usually hooked in after the start so that
 * start-up traffic is left out.
 */
using System.Reflection;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.Hall;

public class HallMainScreenTests : GameTest
{
    /// <summary>
    /// There is no screen until HallFixture.Start has run, so tests use this only after that call.
    /// </summary>
    private static HallMainUIManager Main => HallMainUIManager.m_HallMainUIManager!;

    private static HttpWebReply Body(string json) => new() { text = json };

    /// <summary>
    /// Up to 9 characters a name is shown whole; from 10 on it is cut to the first 8 plus "...".
    /// The tags count as characters, so "&lt;b&gt;bold&lt;/b&gt;" with its 11 becomes
    /// "&lt;b&gt;bold&lt;...".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("一二三四五六七八九", "一二三四五六七八九")]
    [InlineData("一二三四五六七八九十", "一二三四五六七八...")]
    [InlineData("<b>bold</b>", "<b>bold<...")]
    public void A_fed_user_record_shows_its_name_cut_points_coins_head_and_sign_in_badge(string nickname, string shown)
    {
        HallFixture.Start();
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { nickname = nickname, point = "1234", gold = "56789", havesigned = "0" };
        Main.DTDataInit();
        Headless.Step(2);

        Assert.Equal(shown, Main.m_PlayerName!.text);
        // Players choose their own names, so tags in them must show as characters and not style
        // the label.
        Assert.False(Main.m_PlayerName.supportRichText);
        Assert.Equal(("1234", "56789"), (Main.m_Playerjifen!.text, Main.m_Playermoney!.text));
        Assert.NotNull(Main.m_PlayerHead!.sprite);
        // havesigned "0" means that today's sign-in is still open, which adds 1 to the welfare
        // count.
        Assert.Equal(1, Main.m_fuliStateNum);
        // A layout without the bottom row has no badge to look at, and then only the count is
        // checked.
        if (Main.m_listDownBtn.Count > 0)
        {
            var badge = Main.m_listDownBtn[HallMainUIManager.DOWN_QIANDAO].GetComponent<HallTiShiManager>()!.m_DownBtnText!;
            Assert.True(badge.transform.parent!.gameObject.activeSelf, "badge hidden");
            Assert.True(badge.gameObject.activeInHierarchy, "badge not in hierarchy " + Main.gameObject.activeInHierarchy + " " + Main.m_DownBtnGrid!.gameObject.activeInHierarchy);
            Assert.Equal("1", badge.text);
        }
    }

    [Fact]
    public void The_default_record_has_no_sign_in_badge_and_the_level_waits_for_the_level_table()
    {
        var requests = new List<string>();
        HallFixture.Start();
        // Hooked in after the start, so the two requests found below come from DTDataInit and not
        // from the loading of the hall.
        HallPanelKit.OnRequest = (url, _) => requests.Add(url);
        Main.DTDataInit();
        Assert.Equal(0, Main.m_fuliStateNum);
        Assert.Contains(requests, u => u.Contains("/getLevelList.aspx", StringComparison.Ordinal));
        Assert.Contains(requests, u => u.Contains("/MT_timeGiftInfo.aspx?user_name=0", StringComparison.Ordinal));

        // While the table is missing no level shows and the level bonus counts nothing.
        Main.FuliState();
        Assert.Equal(0, Main.m_fuliStateNum);
        if (Main.m_PlayerLv != null) Assert.Equal("", Main.m_PlayerLv.text);

        // The second row has a totallevel that is no number. It must not spoil the table, and the
        // player still gets level 7.
        Main.callbackLevelData(Body("{\"state\":0,\"value\":[{\"rankid\":\"100000\",\"level\":\"100000\",\"totallevel\":\"7\"},{\"rankid\":\"1\",\"level\":\"2\",\"totallevel\":\"x\"}]}"));
        Assert.NotNull(HallUIFunManager.m_S_UserLevelData);
        if (Main.m_PlayerLv != null) Assert.Equal("Lv7", Main.m_PlayerLv.text);
        // The same call counted 0 before the table came; now the level bonus adds 1 and is noted
        // in the user record.
        Main.FuliState();
        Assert.Equal(1, Main.m_fuliStateNum);
        Assert.Equal("1", HallUIFunManager.m_S_UserGameValueData!.total_level_bonus_geted);

        // With the table there, a refresh does not ask again.
        requests.Clear();
        // The table is kept in static state, so it is asked for only while it is missing.
        Main.DTDataInit();
        Assert.DoesNotContain(requests, u => u.Contains("/getLevelList.aspx", StringComparison.Ordinal));
    }

    /// <summary>
    /// 10000 seconds are 2 hours (7200), 46 minutes (2760) and 40 seconds. Hours are not capped at
    /// two digits, so 360000 gives 100, and a negative rest reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3599, "00:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(61, "00:01:01")]
    [InlineData(10000, "02:46:40")]
    public void The_time_gift_countdown_reads_hours_minutes_seconds(int seconds, string text)
    {
        Assert.Equal(text, HallMainUIManager.LibaoTimeText(seconds));
    }

    [Fact]
    public void The_older_bottom_row_keeps_its_buttons_and_shows_its_fixed_countdown()
    {
        HallFixture.Start();
        var row = new GameObject("DTDown");
        var grid = new GameObject("Grid");
        grid.transform.SetParent(row.transform, false);
        // The row has to find its buttons itself from the children of the grid, so three are made
        // and three expected.
        for (int i = 0; i < 3; i++) new GameObject("B" + i).transform.SetParent(grid.transform, false);
        var old = row.AddComponent<DTDownBtnManager>();
        old.m_DownBtnGrid = grid.transform;
        old.m_libaotimeText = new GameObject("T").AddComponent<Text>();
        // The list and the text are filled by the component's own frame calls, so a step has to
        // pass before they can be read.
        Headless.Step(1);
        Assert.Equal(3, old.m_listDownBtn.Count);
        // This is 10000 seconds written as a time.
        Assert.Equal("02:46:40", old.m_libaotimeText.text);
    }

    [Fact]
    public void The_time_gift_counts_down_whole_seconds_and_asks_again_at_zero()
    {
        var requests = new List<string>();
        HallFixture.Start();
        HallPanelKit.OnRequest = (url, _) => requests.Add(url);
        var text = new GameObject("LibaoTime").AddComponent<Text>();
        Main.m_libaotimeText = text;
        // One minute is 60 seconds and 57 have passed, which leaves 3.
        Main.callbackLiBaotimeData(Body("{\"state\":0,\"value\":{\"cd_minutes\":\"1\",\"count_down\":\"57\",\"can_get\":\"0\",\"point\":\"5\",\"gold\":\"500\"}}"));
        Assert.Equal(3, Main.m_LiBaoTimeNum);
        Assert.Equal("00:00:03", text.text);
        // The time-gift reply also asks whether the share gift can be had, with action=0.
        Assert.Contains(requests, u => u.Contains("/MT_getShareGift.aspx", StringComparison.Ordinal) && u.EndsWith("action=0", StringComparison.Ordinal));

        // 2.7 s without a frame count as 2.
        Main.m_FTime = Time.Now.AddSeconds(-2.7);
        Headless.Step(1);
        // Of the 3 seconds, 2 whole ones are taken off and 1 is left; the 0.7 must not be rounded
        // up to a third.
        Assert.Equal(1, Main.m_LiBaoTimeNum);
        Assert.Equal("00:00:01", text.text);

        requests.Clear();
        // The rest runs on real frames. The cap makes the test fail instead of hanging if the
        // countdown stops.
        Assert.True(Headless.RunUntil(() => Main.m_LiBaoTimeNum <= 0, HallFixture.FrameCap));
        Assert.Contains(requests, u => u.Contains("/MT_timeGiftInfo.aspx", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last case aims at overflow: 99999999 minutes are 5999999940 seconds, far above the int
    /// limit of 2147483647, and taking off a negative count makes it larger still. A wrapped result
    /// could fall below zero.
    /// </summary>
    [Theory]
    [InlineData("{\"state\":0,\"value\":{\"cd_minutes\":\"x\",\"count_down\":\"1\"}}")]
    [InlineData("{\"state\":0,\"value\":{\"cd_minutes\":\"\"}}")]
    [InlineData("{\"state\":0}")]
    [InlineData("not json")]
    [InlineData("{\"state\":0,\"value\":{\"cd_minutes\":\"99999999\",\"count_down\":\"-99999999\"}}")]
    public void Bad_time_gift_replies_do_not_crash(string body)
    {
        HallFixture.Start();
        Main.callbackLiBaotimeData(Body(body));
        // Frames follow the reply because the countdown is also worked on in the update, where a
        // bad value could still do harm.
        Headless.Step(3);
        Assert.True(Main.m_LiBaoTimeNum >= 0);
    }

    [Fact]
    public void The_open_activities_stand_from_the_right_place_leftwards_in_id_order()
    {
        HallFixture.Start();
        var row = new GameObject("Huodong");
        // Builds a hidden activity button with a width of its own, as the places depend on the
        // widths of the neighbours.
        GameObject button(int id, float width)
        {
            var b = new GameObject("Huodong" + id);
            b.transform.SetParent(row.transform, false);
            b.transform.sizeDelta = new Vector2(width, 100);
            b.AddComponent<HallHuoDongManger>().m_HongdongID = id;
            b.SetActive(false);
            return b;
        }
        var lottery = button(1001, 100);
        var flip = button(1002, 80);
        var third = button(1003, 120);
        // Listed against the id order on purpose, so that the places can only come out right if
        // they follow the ids.
        Main.m_listHongdong = new() { third, flip, lottery };
        // Emptied so that activities opened while the hall started take no place in the row.
        HallUIFunManager.m_listHallHuoDongID = new();

        Main.AddHuodong(1003);
        Assert.Equal(160f, third.transform.localPosition.x);
        // The lower id takes the place at 160 and pushes 1003 left by half of each width: 160 - 50
        // - 60 = 50.
        Main.AddHuodong(1001);
        Assert.Equal(160f, lottery.transform.localPosition.x);
        Assert.Equal(160f - 50f - 60f, third.transform.localPosition.x);
        Assert.False(flip.activeSelf);

        Main.callbackFanpaiData(Body("{\"inActive\":\"1\",\"canFlip\":\"1\"}"));
        Assert.True(flip.activeSelf);
        // Each button touches the next: 1002 stands at 160 - 50 - 40 = 70, and 1003 moves on past
        // its full width to 160 - 50 - 80 - 60 = -30.
        Assert.Equal((160f, 160f - 50f - 40f, 160f - 50f - 80f - 60f),
            (lottery.transform.localPosition.x, flip.transform.localPosition.x, third.transform.localPosition.x));
        // canFlip "1" also counts as one open gift on the welfare badge.
        Assert.Equal(1, Main.m_fuliStateNum);

        // A lottery without an active id opens nothing.
        int before = HallUIFunManager.m_listHallHuoDongID.Count;
        Main.callbackChoujiangData(Body("{\"activeId\":\"\"}"));
        Assert.Equal(before, HallUIFunManager.m_listHallHuoDongID.Count);
    }

    [Fact]
    public void A_queued_pop_up_waits_for_the_announcement_to_close_and_the_lottery_reply_queues_its_panel()
    {
        HallFixture.Start();
        // The flag lets one lottery reply queue the panel; the reply takes it down again, so a
        // later one does not bring the pop-up back.
        HallMainUIManager.m_choujiangState = true;
        Main.callbackChoujiangData(Body("{\"activeId\":\"7\"}"));
        Assert.False(HallMainUIManager.m_choujiangState);
        Assert.Equal(new[] { 1001 }, Main.m_listDeferPanel);
        // Two frames pass and the entry must still be queued, since nothing has said yet that the
        // announcement is closed.
        Headless.Step(2);
        Assert.Single(Main.m_listDeferPanel);

        // State 2 is the sign that the way is free, and the next frame takes the entry out of the
        // queue.
        HallMainUIManager.m_DeferState = 2;
        Headless.Step(1);
        Assert.Empty(Main.m_listDeferPanel);
        Headless.Step(2);
        Assert.True(HallMainUIManager.m_DeferState is 1 or 3);
    }

    /// <summary>The main screen's buttons, and every operation its buttons may name, pressed without any reply.</summary>
    [Fact]
    public void Without_replies_every_button_opens_its_panel_or_does_nothing()
    {
        // No reply is ever given here, so handlers meet the screen in its barest state and must
        // cope with data that has not come.
        HallFixture.Start();
        // A template that did not load in full would lack buttons, and the sweep below would then
        // test less than it seems to.
        Assert.DoesNotContain(TemplateLoader.Problems, p => p.Contains("Prefab/Hall/Hall", StringComparison.Ordinal));
        var main = Main;
        var buttons = main.GetComponentsInChildren<Button>(true).Select(b => b.gameObject.name + "/" + b.transform.parent?.name).ToList();
        // The methods are called by name, the way a button names its operation. BackDTClick stands
        // twice, to leave each of the two sub-panels again.
        var names = new[]
        {
            "qiandaoBtnClick", "xiaoxiBtnClick", "fuliBtnClick", "libaoBtnClick", "paihangBtnClick", "fenxiangBtnClick",
            "shezhiBtnClick", "PlayerxinhallxiBtnClick", "MoneyBtnClick", "JifenBtnClick", "DDZPaihangClick", "MJRenWuClick",
            "MJChengJiuClick", "DoudizhuBtnClick", "BackDTClick", "MajiangBtnClick", "BackDTClick", "DoudizhuJingdianClick",
            "DaZhongClick", "XueZhanClick", "XueLiuClick", "DoudizhuTiaozhanClick", "MJ_DDZ_banhao", "ELuoSiBtnClick",
            "Game2048BtnClick",
        };
        foreach (var name in names)
        {
            // Only a public instance method without parameters is found, so a renamed or changed
            // handler gives null and is reported by its name.
            var m = typeof(HallMainUIManager).GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            Assert.True(m != null, name + " is missing");
            m!.Invoke(main, null);
            Headless.Step(1);
            Assert.Equal(HallScene.SceneName, SceneManager.GetActiveScene().name);
        }
        // Hidden buttons are included and their click event is raised directly, so panels that are
        // closed get tested as well.
        foreach (var b in main.GetComponentsInChildren<Button>(true))
        {
            // These two are left out, so the scene check below says nothing about them.
            if (b.gameObject.name is "XXL" or "Zhuxiao") continue;
            b.onClick.Invoke();
            Headless.Step(1);
            Assert.Equal(HallScene.SceneName, SceneManager.GetActiveScene().name);
        }
        // The log is searched too, because an exception that was caught and logged during a frame
        // would not fail the calls above.
        Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.NotEmpty(buttons);
    }

    [Fact]
    public void The_two_other_games_show_a_not_available_hint_instead_of_loading_a_missing_scene()
    {
        HallFixture.Start();
        Main.ELuoSiBtnClick();
        Main.Game2048BtnClick();
        Headless.Step(2);
        Assert.Equal(HallScene.SceneName, SceneManager.GetActiveScene().name);
        // The scene name on record must not change either, or it would disagree with the scene
        // that is really active.
        Assert.Equal("Hall", GameInitManager.m_SceneName);
        // The refused scene is still named in the log, which shows that the press did reach the
        // handler.
        Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains("2048LoadScene", StringComparison.Ordinal));
        Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains("EluosiLoadScene", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_address_reply_is_escaped_and_leaves_the_hall_as_it_was_while_the_card_game_is_missing()
    {
        HallFixture.Start();
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { userid = "42", nickname = "小 猫&x=1" };
        HallUIFunManager.m_UserToken = "t/k";
        // The type in the address is the last argument less one: 3 gives type=2, and 1 gives
        // type=0 below. Token and name are escaped, so "/" turns into %2F, a space into %20, "&"
        // into %26 and "=" into %3D.
        string url = HallMainUIManager.GameUrl(new S_UserGameUrlValueData { url = "https://g.example/ddz", version = "3" }, 3);
        Assert.Equal("https://g.example/ddz?ver=3&username=42&type=2&token=t%2Fk&nickname=%E5%B0%8F%20%E7%8C%AB%26x%3D1", url);
        Assert.Contains("type=0", HallMainUIManager.GameUrl(new S_UserGameUrlValueData { url = "u" }, 1), StringComparison.Ordinal);

        // The press comes first, because the reply itself does not say which game was chosen.
        Main.DoudizhuJingdianClick();
        Main.callbackGameUrlData(Body("{\"state\":0,\"value\":{\"url\":\"https://g.example/ddz\",\"version\":\"3\"}}"));
        Headless.Step(1);
        // With no card game opened there is nothing to come back from, so the return state stays
        // at -1 and the hall still counts as the current place.
        Assert.Equal(-1, HallUIFunManager.m_iDoudizhuBackState);
        Assert.True(HallUIFunManager.m_isHallState);
        Assert.Equal(HallScene.SceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_match3_button_opens_the_map_in_portrait_and_the_map_back_key_returns_to_the_hall_in_landscape()
    {
        HallFixture.Start();
        Main.VevezivureBtnClick();
        // The scene changes over several frames, so the test waits for a live level manager and
        // gives up at the frame cap.
        Assert.True(Headless.RunUntil(() => Object.IsAlive(LevelManager.m_LevelManager), HallFixture.FrameCap), "the level map did not open");
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Headless.Step(2);

        Input.Feed.PressKey(KeyCode.Escape);
        // The scene name alone is not enough, as the screen object may come a little later; both
        // are waited for.
        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == HallScene.SceneName && Object.IsAlive(HallMainUIManager.m_HallMainUIManager), HallFixture.FrameCap), "the hall did not come back");
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        // The list is static, so objects of the closed map would stay in it if leaving did not
        // empty it.
        Assert.Empty(GuanqiaManager.m_listLevelGO);
        Headless.Step(2);
        Assert.True(HallFixture.MainShown);
    }
}
