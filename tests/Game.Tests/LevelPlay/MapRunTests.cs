/*
 * Plays levels 1 to 5 end to end and checks that money, stars and records survive a restart after
 * each. One pass runs startOnMap, playFromMap and playToSettlement, then collects the reward and
 * quits. The test keeps its own balance, star total and records and compares them with the store
 * through assertStored, both after the payment and after the next start. The data folder carries
 * the progress from one start to the next, so every start must be given the same folder.
 */
using Match3Hall.Game.Tests.Board.Turn;
using Match3Hall.Game.Tests.Services.Player;
using Xunit.Abstractions;
using S = Match3Hall.Game.Tests.LevelPlay.SettlementStage;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>Levels 1 to 5 in a row from the map with the goal-minded player, the program restarted
/// over the same data folder between levels.</summary>
[Collection("Engine")]
public class MapRunTests : GameTest
{
    private readonly ITestOutputHelper _out;
    public MapRunTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Levels_1_to_5_from_the_level_map_keep_balance_stars_and_records_across_restarts()
    {
        string dir = PlayerHost.NewDataDir();
        double balance = 0;
        int total = 0;
        var records = new Dictionary<int, string>();
        for (int level = 1; level <= 5; level++)
        {
            var pm = startOnMap(dir);
            // Checked before any play, so a difference here comes from the restart and not from
            // the level.
            assertStored(balance, total, records);
            Assert.Equal(balance, PlayerManager.zong_money);

            var board = playFromMap(level);
            var s = playToSettlement(board, level);
            // The number of stars depends on how the player did, so it is read from the settlement
            // and only its range is fixed.
            int stars = s.m_iMaxXingXing;
            Assert.InRange(stars, 1, 3);
            Assert.Equal(board.m_iCurNum + "," + stars, S.Record(level));

            S.Collect(s);
            // Where GetQiangTan gives 1, a further dialog has to be answered after collecting; on
            // other levels Collect alone must lead to the payment.
            if (Tools.GetQiangTan(level) == 1) S.Answer("1");
            Assert.True(s.IsPaid);
            Assert.True(s.Credited > 0);
            // Once paid, the settlement leads straight to the start dialog of the next level.
            Assert.Equal(level + 1, S.OpenStartDialog?.m_GQID);
            balance += s.Credited;
            total += stars;
            records[level] = S.Record(level);
            _out.WriteLine($"level {level}: {stars} stars, credited {s.Credited}, balance {balance}");
            assertStored(balance, total, records);
            // The list in memory starts at index 0, so level 1 is entry 0; it must agree with the
            // store without a restart.
            Assert.Equal(stars, pm.m_listGQ[level - 1]);
            // Stamina was stored as 5 on the first start only, so a won level must leave it where
            // it was.
            Assert.Equal(5, PlayerPrefs.GetInt(StoredProgress.KEY_TILI));
            PlayerHost.Quit();
        }

        var again = startOnMap(dir);
        assertStored(balance, total, records);
        // Index 5 is level 6: open after the fifth win, but without a star.
        Assert.Equal(0, again.m_listGQ[5]);
        Assert.All(Enumerable.Range(0, 5), i => Assert.InRange(again.m_listGQ[i], 1, 3));
    }

    /// <summary>A fresh process state over the data folder, on the real level map.</summary>
    static PlayerManager startOnMap(string dir)
    {
        PlayerHost.Start(dir);
        // This skips the loading bar, and the next line marks the newcomer gift as taken, so that
        // no gift money enters the expected balance. Both must be set before the map opens.
        LevelManager.bool_login = 1;
        PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        // Only an empty store gets the 5 stamina; later starts keep the stored value, or the
        // stamina check in the loop would prove nothing about restarts.
        if (!PlayerPrefs.HasKey(StoredProgress.KEY_TILI)) PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 5);
        EngineLoop.RethrowScriptErrors = true;
        GameScenes.Register();
        Map.MapFixture.Open();
        // The tutorials have tests of their own; this run plays the levels.
        YindaoManager.closeYindao();
        Headless.Step();
        S.UseVideoBridge();
        return PlayerManager.PM_Manager();
    }

    /// <summary>
    /// Goes from the level's map button through the start dialog to a board that accepts input. The
    /// dialog must settle before its play button is clicked, and a tutorial on the board is closed
    /// so that it cannot hold up the player.
    /// </summary>
    static GameManager playFromMap(int level)
    {
        Headless.Click(Map.MapFixture.Button(level));
        var dialog = GQPlayForwardsM.m_GQPlayForwardsM!;
        Assert.True(dialog.gameObject.activeInHierarchy, "the start dialog of level " + level + " did not open");
        Assert.Equal(level, dialog.m_GQID);
        DialogStage.Settle(dialog);
        DialogStage.Click(dialog.gameObject, "Frame/PlayBtn");
        Assert.True(Headless.RunUntil(() => Object.IsAlive(GameManager.m_GameManager) && SceneManager.GetActiveScene().name == BoardScene.SceneName,
            S.FrameCap), "the board did not open");
        var board = GameManager.m_GameManager!;
        DialogStage.AwaitInput(board);
        YindaoManager.closeYindao();
        Assert.Equal(level, GameManager.CURMAPID);
        return board;
    }

    static void assertStored(double balance, int total, Dictionary<int, string> records)
    {
        // Before the first payment the money key must be missing altogether, not stored as 0.
        // Later balances are compared without a tolerance.
        if (balance == 0) Assert.False(PlayerPrefs.HasKey(StoredProgress.KEY_MONEY));
        else Assert.Equal(balance, S.StoredMoney);
        Assert.Equal(total, S.StoredStarTotal);
        foreach (var (level, record) in records) Assert.Equal(record, S.Record(level));
    }

    /// <summary>
    /// True while the dialog for a lost level is on screen.
    /// </summary>
    static bool lost => Object.IsAlive(GQLoserManager.m_GQLoserManager) && GQLoserManager.m_GQLoserManager!.gameObject.activeInHierarchy;

    static JieSuanDeFen playToSettlement(GameManager board, int level)
    {
        var h = BoardHarness.Attach(board);
        // Each level gets its own fixed number, 41 for level 1 up to 45 for level 5.
        var player = new GoalPlayer(40 + level);
        // The limit of 400 turns makes a level that never ends fail at the check below instead of
        // running forever.
        for (int turn = 0; turn < 400 && !h.IsEnded; turn++)
        {
            if (h.IsIdle) player.Play(h);
            h.StepUntil(() => h.IsIdle || h.IsEnded);
        }
        Assert.True(h.IsEnded, "level " + level + " did not end");
        // Waiting for either outcome lets a lost level be reported as such, rather than as a
        // settlement that never came.
        Assert.True(Headless.RunUntil(() => S.OpenSettlement != null || lost, S.FrameCap), "nothing followed the end banner");
        Assert.False(lost, "the goal player lost level " + level);
        return S.AwaitSettlement();
    }
}
