/*
 * Plays levels to their end on the real board and checks what the player is shown, paid and left
 * with in the store. Most tests run S.Start, S.PlayFromMap and S.Win or setShibai, then
 * S.AwaitSettlement, and press buttons or answer the video by hand through the bridge. The rule
 * behind them is that one win gives one payment and one report, whatever order the presses and
 * answers come in. Other tests cover lost levels, quitting and restarts over the same store. The
 * order matters: the reward is read from the settlement before a button pays it.
 */
using System.Globalization;
using Match3Hall.Game.Tests.Services.Player;
using S = Match3Hall.Game.Tests.LevelPlay.SettlementStage;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>
/// Board, player and panels are shared statics, so these tests must not run beside others that use
/// the engine; the common collection keeps them in sequence.
/// </summary>
[Collection("Engine")]
public class SettlementTests : GameTest
{
    /// <summary>The board's settings button, then the settings panel's exit: the quit dialog, grown in.</summary>
    static GameObject OpenQuit(GameManager board)
    {
        board.SettingBtnClick();
        var settings = UILoadManager.m_arrUILoadObj[ShezhiManager.PANEL_ID]!;
        // Each panel has to finish growing in before its buttons are pressed, so both are settled
        // in turn.
        DialogStage.Settle(settings.GetComponent<ShezhiManager>()!);
        DialogStage.Click(settings, "Frame/Exit");
        var quit = UILoadManager.m_arrUILoadObj[GameOverM.PANEL_ID]!;
        DialogStage.Settle(quit.GetComponent<GameOverM>()!);
        return quit;
    }

    /// <summary>
    /// The report carries its amount as text with a point for decimals, so it is parsed
    /// independently of the machine's culture.
    /// </summary>
    static double Amount(Nimbe_Android_Data report) => double.Parse(report.sendAndroid3, CultureInfo.InvariantCulture);

    [Fact]
    public void A_first_win_shows_the_banner_then_the_settlement_whose_collect_pays_once_and_opens_the_next_level()
    {
        S.Start();
        var board = S.PlayFromMap(1);
        float wonAt = Time.time;
        // S.Win raises CURMAPID before it ends the level, so the record checked below is that of
        // level 1, the one just played.
        S.Win(board, 2);
        int score = board.m_iCurNum;

        // Stored at the win: the record, and the star total counting only the two stars won.
        Assert.Equal(score + ",2", S.Record(1));
        Assert.Equal(2, S.StoredStarTotal);
        Assert.True(S.Banner.activeInHierarchy);
        Assert.True(S.Banner.transform.Find("Banner/Win")!.gameObject.activeSelf);

        // The settlement opens three seconds after the banner.
        Assert.True(Headless.RunUntil(() => S.OpenSettlement != null, S.FrameCap));
        // The extra tenth of a second allows for the frame steps on which the opening is noticed.
        Assert.InRange(Time.time - wonAt, WinManager.HOLD_SECONDS, WinManager.HOLD_SECONDS + 0.1f);
        var s = S.OpenSettlement!;
        Assert.Equal("Level 1", s.m_GQNum.text);
        Assert.Equal("Your score: " + score, s.m_ScoreNum.text);

        // Stars light one by one, half a second apart, each with its sound; then the Next button.
        var lit = new List<(int count, float at)>();
        Assert.True(Headless.RunUntil(() =>
        {
            // Runs on each check of RunUntil and notes the time only when the number of lit stars
            // changes. The first entry is the zero at the start of the star phase, so two stars
            // give the counts 0, 1, 2 and two gaps to measure.
            if (s.m_iState >= 3 && (lit.Count == 0 || lit[^1].count != s.m_listEffData.Count)) lit.Add((s.m_listEffData.Count, Time.time));
            return s.m_iState == 6;
        }, S.FrameCap));
        Assert.Equal(new[] { 0, 1, 2 }, lit.Select(l => l.count));
        Assert.InRange(lit[1].at - lit[0].at, JieSuanDeFen.STAR_SECONDS, JieSuanDeFen.STAR_SECONDS + 0.05f);
        Assert.InRange(lit[2].at - lit[1].at, JieSuanDeFen.STAR_SECONDS, JieSuanDeFen.STAR_SECONDS + 0.05f);
        Assert.Same(s.m_ListXings[0].transform, s.m_listEffData[0].m_objEff!.transform.parent);
        Assert.Equal(1, Headless.Audio.Played.Count(p => p.Clip == "star_1"));
        Assert.Equal(1, Headless.Audio.Played.Count(p => p.Clip == "star_2"));
        // Two stars were won, so the third sound must stay silent.
        Assert.Equal(0, Headless.Audio.Played.Count(p => p.Clip == "star_3"));
        Assert.True(s.m_NextBtn.activeInHierarchy);
        Assert.Equal(1f, s.m_NextBtn.transform.localScale.x);

        // The shown reward is what Collect credits, once, and what the report says.
        double credit = S.Cents(s.dang_money);
        Assert.True(credit > 0);
        // A first win pays the full amount; a level won before pays only a tenth of money.
        Assert.Equal(s.money, s.dang_money);
        Assert.Equal("$" + credit.ToString("0.##", CultureInfo.InvariantCulture), s.content_text!.text);
        S.Collect(s);
        // Two more ways out are tried after Collect has already paid; neither may credit or report
        // again.
        s.GQNextBtnClick(1);
        s.BackBtnClick();
        Assert.Equal(credit, PlayerManager.zong_money);
        Assert.Equal(credit, S.StoredMoney);
        var report = Assert.Single(S.Bridge.Reports);
        Assert.Equal(("v2_pass", credit), (report.sendAndroid2, Amount(report)));

        // The cash pop-up shows what was credited and flies to the balance.
        Assert.True(board.spin!.activeSelf);
        Assert.Equal("+$" + credit.ToString("0.##", CultureInfo.InvariantCulture), board.spins!.money_text!.text);
        Assert.True(Headless.RunUntil(() => !board.spin.activeSelf, S.FrameCap), "the cash pop-up stayed");

        // The next level's start dialog, in the same board scene.
        Assert.False(s.gameObject.activeSelf);
        var start = S.OpenStartDialog;
        Assert.NotNull(start);
        Assert.Equal(2, start!.m_GQID);
        Assert.Equal("scene", SceneManager.GetActiveScene().name);
        // The next level runs on the same board object, so state left from level 1 would show up
        // in level 2.
        Assert.Same(board, GameManager.m_GameManager);

        // Start plays it on the running board; a second win reuses the settlement's three star slots.
        DialogStage.Settle(start);
        DialogStage.Click(start.gameObject, "Frame/PlayBtn");
        DialogStage.AwaitInput(board);
        Assert.Equal("Map2.txt", board.m_MapRead.m_strFileName);
        S.Win(board, 3);
        var again = S.AwaitSettlement();
        Assert.Same(s, again);
        Assert.Equal(3, again.m_ListXings.Count);
        // The panel is reused, so the star effects of the first win must be gone: 3 now, not 2 + 3
        // = 5.
        Assert.Equal(3, again.m_listEffData.Count);
        // Two stars from level 1 and three from level 2.
        Assert.Equal(5, S.StoredStarTotal);
    }

    /// <summary>
    /// Digits are video answers, 1 for watched and 0 for not watched. Whatever settles first wins:
    /// in double, collect, 1 the collect pays the single reward and the late answer adds nothing,
    /// while in double, 1, collect, back the doubled reward stands and the later presses are
    /// ignored.
    /// </summary>
    public static IEnumerable<object[]> VideoCases() => new[]
    {
        // what the player and the video do, the multiple of the single reward credited, the report kind
        new object[] { new[] { "double", "1" }, 2, "v2_passd" },
        new object[] { new[] { "double", "1", "1" }, 2, "v2_passd" },
        new object[] { new[] { "double", "0" }, 1, "v2_pass" },
        new object[] { new[] { "double", "collect", "1" }, 1, "v2_pass" },
        new object[] { new[] { "double", "1", "collect", "back" }, 2, "v2_passd" },
        new object[] { new[] { "double", "double", "1" }, 2, "v2_passd" },
    };

    [Theory]
    [MemberData(nameof(VideoCases))]
    public void The_reward_is_paid_once_whatever_the_buttons_and_the_video_answers_do(string[] steps, int multiple, string kind)
    {
        S.Start();
        var board = S.PlayFromMap(1);
        S.Win(board, 1);
        var s = S.AwaitSettlement();
        double single = S.Cents(s.dang_money);
        // The button announces the doubled sum, taken from the single reward after rounding to
        // cents: 0.13 would read $0.26.
        Assert.Equal("$" + (2 * single).ToString("0.##", CultureInfo.InvariantCulture), s.btn_text!.text);

        foreach (string step in steps)
        {
            switch (step)
            {
                case "double": S.Double(s); break;
                case "collect": s.Btn_Qiang_Guang(); break;
                case "back": s.BackBtnClick(); break;
                default: S.Answer(step); break;
            }
            // Lets each press or answer take effect before the next one, so the steps are handled
            // in the listed order.
            Headless.Step(2);
        }

        // Also holds for the case with two double presses: the second must not ask for another
        // video while the first is unanswered.
        Assert.Equal(1, S.Bridge.Videos);
        // Compared to ten decimals because the sums are doubles.
        Assert.Equal(multiple * single, PlayerManager.zong_money, 10);
        Assert.Equal(multiple * single, S.StoredMoney, 10);
        var report = Assert.Single(S.Bridge.Reports);
        Assert.Equal((kind, multiple * single), (report.sendAndroid2, Amount(report)));
        Assert.Equal(2, S.OpenStartDialog?.m_GQID);
        // No callback may be left waiting, or a later answer could pay again.
        Assert.Null(PlayerManager.PoP_Action);
    }

    [Fact]
    public void After_a_level_the_table_forces_a_video_for_collect_waits_for_its_answer_and_ignores_a_second_one()
    {
        Tools.QiangTan(null);
        // The level is looked up in the table rather than fixed, so a changed table moves the test
        // along; First throws if none of levels 1 to 10 has a 1.
        int level = Enumerable.Range(1, 10).First(l => Tools.GetQiangTan(l) == 1);
        Assert.True(level <= 5, "the table forces no video after an early level");
        S.Start(stored: () =>
        {
            // Gives each level before the chosen one a record of score 100 and one star, so the
            // player arrives there with the earlier levels won.
            for (int l = 1; l < level; l++) PlayerPrefs.SetString("vevezivure" + l, "100,1");
        });
        var board = S.PlayFromMap(level);
        S.Win(board, 1);
        var s = S.AwaitSettlement();
        double single = S.Cents(s.dang_money);

        S.Collect(s);
        // A long wait without an answer: the settlement must stay open and unpaid, not time out
        // into a payment.
        Headless.Step(300);
        Assert.Equal(1, S.Bridge.Videos);
        Assert.True(s.gameObject.activeInHierarchy);
        Assert.Equal(0, PlayerManager.zong_money);
        // A press for the doubled reward while the forced video is pending must not start a second
        // one.
        s.Btn_Guang();
        Assert.Equal(1, S.Bridge.Videos);

        // An unwatched forced video still pays the single reward and moves on. The watched answer
        // after it comes too late to double or repeat the payment.
        S.Answer("0");
        S.Answer("1");
        Assert.Equal(single, PlayerManager.zong_money);
        Assert.Single(S.Bridge.Reports);
        Assert.Equal(level + 1, S.OpenStartDialog?.m_GQID);
    }

    /// <summary>
    /// The three cases are a better old record that stays, a weaker one that is replaced, and an
    /// unreadable one. The last counts as no stars for the total, yet the level still pays only a
    /// tenth, as for any level won before.
    /// </summary>
    [Theory]
    [InlineData("5000,3", 1, "5000,3", 3)]
    [InlineData("10,1", 3, "{score},3", 3)]
    [InlineData("garbage", 2, "{score},2", 2)]
    public void A_level_won_before_pays_a_tenth_and_keeps_its_best_record(string before, int stars, string after, int total)
    {
        S.Start(stored: () =>
        {
            PlayerPrefs.SetString("vevezivure1", before);
            // The star total has to match the old record to start with, so it is written only when
            // that record reads: 3, 1 or nothing. With 10,1 and a three-star win the total becomes
            // 1 + (3 - 1) = 3.
            if (StoredProgress.readLevelRecord(1, out _, out int t)) PlayerPrefs.SetString(StoredProgress.KEY_XING, new S_XXLGetXingData(0, t, 0, 0, 0).ToStoredText());
        });
        var board = S.PlayFromMap(1);
        S.Win(board, stars);
        // The new score depends on the map's star thresholds, so the case holds a placeholder that
        // is filled in here.
        Assert.Equal(after.Replace("{score}", board.m_iCurNum.ToString(CultureInfo.InvariantCulture)), S.Record(1));
        Assert.Equal(total, S.StoredStarTotal);

        var s = S.AwaitSettlement();
        Assert.Equal(s.money / 10, s.dang_money, 10);
        S.Collect(s);
        // Rounding to cents happens when the tenth is credited, not in dang_money, which is why
        // the two checks differ.
        Assert.Equal(S.Cents(s.money / 10), PlayerManager.zong_money, 10);
        Assert.Equal(S.Cents(s.money / 10), Amount(Assert.Single(S.Bridge.Reports)), 10);
        Assert.Equal(total, PlayerManager.PM_Manager().m_listGQ[0]);
    }

    [Fact]
    public void A_win_is_stored_at_once_so_closing_the_game_during_the_banner_keeps_it()
    {
        // Both runs must share this folder, since the second start reads what the first one
        // stored.
        string dir = PlayerHost.NewDataDir();
        S.Start(dataDir: dir);
        var board = S.PlayFromMap(1);
        S.Win(board, 3);
        int score = board.m_iCurNum;
        Headless.Step(30);
        // Quits before the settlement was reached, so anything found after the restart was stored
        // by the win itself.
        PlayerHost.Quit();

        S.Start(dataDir: dir);
        Assert.Equal(score + ",3", S.Record(1));
        Assert.Equal(3, S.StoredStarTotal);
        Assert.Equal(3, PlayerManager.PM_Manager().m_listGQ[0]);
        // The list starts at level 1, so index 1 is level 2, which has no stars yet.
        Assert.Equal(0, PlayerManager.PM_Manager().m_listGQ[1]);
    }

    [Fact]
    public void A_win_without_stars_goes_straight_to_the_next_button()
    {
        S.Start();
        var board = S.PlayFromMap(1);
        S.Win(board, 0);
        var s = S.AwaitSettlement();
        Assert.Empty(s.m_listEffData);
        Assert.True(s.m_NextBtn.activeInHierarchy);
        // A total was really stored: the helper gives -1 when there is nothing to read.
        Assert.Equal(0, S.StoredStarTotal);
    }

    [Fact]
    public void On_the_last_level_there_is_no_next_button_and_the_doubled_reward_returns_to_the_map()
    {
        S.Start();
        // The list has one entry per level, so its count is the number of the last level.
        int last = PlayerManager.PM_Manager().m_listGQ.Count;
        // Opens the board directly, as a fresh player has not won the levels before this one.
        var board = DialogStage.OpenBoard(last);
        S.Win(board, 2);
        var s = S.AwaitSettlement();
        Assert.False(s.m_NextBtn.activeSelf);
        double single = S.Cents(s.dang_money);

        S.Double(s);
        S.Answer("1");
        Assert.Equal(2 * single, PlayerManager.zong_money, 10);
        // There is no following level to offer, so the doubled reward leads back to the map
        // instead of to a start dialog.
        Assert.Null(S.OpenStartDialog);
        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == DialogStage.MapScene, S.FrameCap));
    }

    [Fact]
    public void Back_from_the_settlement_credits_the_single_reward_once_and_returns_to_the_map()
    {
        S.Start();
        var board = S.PlayFromMap(1);
        S.Win(board, 1);
        var s = S.AwaitSettlement();
        double single = S.Cents(s.dang_money);
        DialogStage.Click(s.gameObject, "Content/Frame/BackBtn");
        // The second press must neither credit nor report again.
        DialogStage.Click(s.gameObject, "Content/Frame/BackBtn");
        Assert.Equal(single, S.StoredMoney);
        Assert.Single(S.Bridge.Reports);
        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == DialogStage.MapScene, S.FrameCap));
    }

    [Fact]
    public void A_stored_balance_that_does_not_read_is_never_replaced_by_a_reward()
    {
        // Text that is no number stands in for a damaged balance. Crediting a reward on top of it
        // as if it were zero would destroy what the player had, so the stored text must survive.
        S.Start(stored: () => PlayerPrefs.SetString(StoredProgress.KEY_MONEY, "lots"));
        var board = S.PlayFromMap(1);
        S.Win(board, 1);
        var s = S.AwaitSettlement();
        S.Collect(s);
        Assert.Equal("lots", PlayerPrefs.GetString(StoredProgress.KEY_MONEY));
        // Nothing was credited, so nothing may be reported either; the player still moves on to
        // level 2.
        Assert.Empty(S.Bridge.Reports);
        Assert.Contains(Log.Lines, l => l.Contains("zong_money") || l.Contains("余额无法读取"));
        Assert.Equal(2, S.OpenStartDialog?.m_GQID);
    }

    [Fact]
    public void A_lost_level_shows_the_lost_banner_then_the_lost_dialog_and_stores_nothing()
    {
        S.Start();
        var board = S.PlayFromMap(1);
        board.m_iCurNum = 120;
        board.setShibai();
        Assert.True(S.Banner.transform.Find("Banner/Lost")!.gameObject.activeSelf);
        Assert.False(S.Banner.transform.Find("Banner/Win")!.gameObject.activeSelf);
        // On an ordinary level the state is -1; a holiday level puts the price of more moves here.
        Assert.Equal(-1, GQLoserManager.m_XXLLoserState);

        Assert.True(Headless.RunUntil(() => Object.IsAlive(GQLoserManager.m_GQLoserManager) && GQLoserManager.m_GQLoserManager!.gameObject.activeInHierarchy, S.FrameCap));
        Assert.Equal(1, GQLoserManager.m_GQLoserManager!.m_GQNum);
        Assert.Null(S.OpenSettlement);
        Assert.Equal("", S.Record(1));
        Assert.Equal(0, S.StoredStarTotal);
        // The key itself must be missing: a loss does not write even a zero balance.
        Assert.False(PlayerPrefs.HasKey(StoredProgress.KEY_MONEY));
    }

    [Fact]
    public void The_quit_dialog_ends_a_level_without_storing_a_result_or_costing_stamina()
    {
        S.Start(stamina: 4);
        var board = S.PlayFromMap(1);
        // A high score shows that quitting stores no result however well the level was going.
        board.m_iCurNum = 99999;

        var quit = OpenQuit(board);
        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);
        Assert.Equal("You have not finished this level yet. Quit anyway?", DialogStage.Text(quit, "Frame/Plate/Tishi"));

        DialogStage.Click(quit, "Frame/EndBtn");
        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == DialogStage.MapScene, S.FrameCap));
        Assert.Equal("", S.Record(1));
        Assert.Equal(0, S.StoredStarTotal);
        // Checked in memory and in the store, as a charge in only one of them would surface after
        // a restart.
        Assert.Equal(4, PlayerManager.TiLi_num);
        Assert.Equal(4, PlayerPrefs.GetInt(StoredProgress.KEY_TILI));
    }

    [Fact]
    public void The_quit_dialog_closes_back_into_the_level_or_replays_it_from_its_start_dialog()
    {
        S.Start();
        var board = S.PlayFromMap(1);
        // While pieces move, the settings button must do nothing, so the state stays Move instead
        // of becoming Suspend. Await is put back afterwards because the dialog opens only from
        // there.
        board.m_iState = GameManager.GAMESTATE.Move;
        board.SettingBtnClick();
        Assert.Equal(GameManager.GAMESTATE.Move, board.m_iState);
        board.m_iState = GameManager.GAMESTATE.Await;

        var quit = OpenQuit(board);
        DialogStage.Click(quit, "Frame/CloseBtn");
        // One frame more than the animation lasts, so the panel has been switched off by then.
        Headless.Step(MyUIPanel.ANIMATIONFRAMES + 1);
        Assert.False(quit.activeSelf);
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);

        Assert.Same(quit, OpenQuit(board));
        DialogStage.Click(quit, "Frame/ResetBtn");
        // Replay hides the dialog at once, without a closing animation, and leaves CURMAPID at 1
        // so the same level is offered again.
        Assert.False(quit.activeSelf);
        Assert.Equal(1, S.OpenStartDialog?.m_GQID);
        Assert.Equal(1, GameManager.CURMAPID);
        Assert.Equal("", S.Record(1));
    }

    [Fact]
    public void A_lost_holiday_level_waits_for_the_price_of_more_moves_before_its_banner()
    {
        S.Start();
        var board = S.PlayFromMap(1);
        // Set after the board has opened; it makes setShibai wait for a price before showing the
        // banner.
        GameManager.MAPTYPE = 1;
        board.m_iCurNum = 300;
        board.setShibai();
        Headless.Step(5);
        // The panel may be missing, destroyed or inactive, and each of these means that no banner
        // is showing.
        Assert.False(UILoadManager.m_arrUILoadObj.TryGetValue(WinManager.PANEL_ID, out var early) && early != null && early.activeInHierarchy);

        // The code reports success but the value is no number, so the board must keep waiting
        // rather than show the banner with a wrong price.
        var bad = new HttpWebReply { text = "{\"value\":\"lots\"}" };
        bad.headers["CODE"] = "0";
        board.callbackJiage(bad);
        Assert.False(UILoadManager.m_arrUILoadObj.TryGetValue(WinManager.PANEL_ID, out early) && early != null && early.activeInHierarchy);

        var reply = new HttpWebReply { text = "{\"value\":\"30\"}" };
        reply.headers["CODE"] = "0";
        board.callbackJiage(reply);
        // The price from the reply is handed to the lost dialog through this static, and only now
        // does the banner appear.
        Assert.Equal(30, GQLoserManager.m_XXLLoserState);
        Assert.Equal(GameManager.GAMESTATE.PlayJiesuanShengli, board.m_iState);
        Assert.True(S.Banner.transform.Find("Banner/Lost")!.gameObject.activeSelf);
        Assert.Contains("\"overPass\":0", board.m_EndGamejsonData);
    }

    /// <summary>
    /// The point comes back only if no move was made: 4 + 1 = 5 untouched, still 4 after one move.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void Quitting_a_move_level_before_any_move_gives_the_server_stamina_point_back(bool moved, int after)
    {
        S.Start();
        var board = S.PlayFromMap(1);
        var pm = PlayerManager.PM_Manager();
        pm.m_PlayerTiLi = 4;
        // Taking one from the moves left is how a move shows, and the quit then counts it as one
        // step in m_iBushu.
        if (moved) board.m_MapRead.m_iOverNum -= 1;
        var quit = OpenQuit(board);
        quit.GetComponent<GameOverM>()!.GameOverBtnClick();
        Assert.Equal(after, pm.m_PlayerTiLi);
        Assert.Equal(moved ? 1 : 0, board.m_iBushu);
        Assert.Equal(2, board.m_ishengli);
    }

    [Fact]
    public void With_the_desktop_stand_in_a_watched_video_doubles_the_reward_once()
    {
        DialogStage.Start();
        EngineLoop.RethrowScriptErrors = true;
        var board = S.PlayFromMap(1);
        S.Win(board, 2);
        var s = S.AwaitSettlement();
        double single = S.Cents(s.dang_money);

        S.Double(s);
        Assert.True(Headless.RunUntil(() => S.OpenStartDialog != null, S.FrameCap), "the video did not answer");
        Assert.Equal(2 * single, S.StoredMoney, 10);
        string sent = (2 * single).ToString(CultureInfo.InvariantCulture);
        Assert.Single(Log.Lines, l => l.Contains("[Android] postRewardInfo \"v2_passd\" \"" + sent + "\""));
        // Further frames give a second answer or payment the chance to arrive; the balance must
        // not change.
        Headless.Step(120);
        Assert.Equal(2 * single, S.StoredMoney, 10);
    }
}
