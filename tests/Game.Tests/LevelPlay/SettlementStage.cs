using Match3Hall.Game.Tests.Board.Turn;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>
/// The end of a level over the real store: the stand-in level map, the real board scene, and a bridge
/// that answers the start-up questions like the desktop stand-in but leaves every rewarded video
/// unanswered until the test answers it.
/// </summary>
internal static class SettlementStage
{
    public const int FrameCap = 2000;

    public static VideoBridge Bridge { get; private set; } = null!;

    /// <summary>A fresh player (or a restarted one, with the same folder) on the stand-in map.</summary>
    public static PlayerManager Start(string? dataDir = null, Action? stored = null, int stamina = 5)
    {
        var pm = DialogStage.Start(stamina, dataDir, stored);
        UseVideoBridge();
        EngineLoop.RethrowScriptErrors = true;
        return pm;
    }

    /// <summary>From now on rewarded videos wait for the test's answer.</summary>
    public static void UseVideoBridge()
    {
        Bridge = new VideoBridge(Platform.Android!);
        Platform.Android = Bridge;
    }

    /// <summary>From the map: the start dialog of the level, its Start button, the board taking input.</summary>
    public static GameManager PlayFromMap(int level)
    {
        var dialog = DialogStage.OpenStart(level);
        DialogStage.Click(dialog.gameObject, "Frame/PlayBtn");
        Assert.True(Headless.RunUntil(() => Object.IsAlive(GameManager.m_GameManager), FrameCap), "the board did not open");
        var board = GameManager.m_GameManager!;
        Headless.Step(2);
        DialogStage.AwaitInput(board);
        Assert.Equal(level, GameManager.CURMAPID);
        return board;
    }

    /// <summary>Ends the running level as won with the given stars, the way the turn machine does.</summary>
    public static void Win(GameManager board, int stars)
    {
        board.m_iCurNum = stars == 0 ? 0 : board.m_MapRead.m_listStar[stars - 1] + 10;
        GameManager.CURMAPID += 1;
        board.setShengli();
    }

    public static GameObject Banner => UILoadManager.m_arrUILoadObj[WinManager.PANEL_ID]!;

    public static JieSuanDeFen? OpenSettlement =>
        UILoadManager.m_arrUILoadObj.TryGetValue(JieSuanDeFen.PANEL_ID, out var o) && Object.IsAlive(o) && o!.activeInHierarchy
            ? o.GetComponent<JieSuanDeFen>() : null;

    /// <summary>Steps until the settlement has lit its stars and idles.</summary>
    public static JieSuanDeFen AwaitSettlement()
    {
        Assert.True(Headless.RunUntil(() => OpenSettlement != null, FrameCap), "the settlement did not open");
        var s = OpenSettlement!;
        Assert.True(Headless.RunUntil(() => s.m_iState == 6, FrameCap), "the settlement did not settle; state " + s.m_iState);
        return s;
    }

    public static GQPlayForwardsM? OpenStartDialog =>
        Object.IsAlive(GQPlayForwardsM.m_GQPlayForwardsM) && GQPlayForwardsM.m_GQPlayForwardsM!.gameObject.activeInHierarchy
            ? GQPlayForwardsM.m_GQPlayForwardsM : null;

    public static void Collect(JieSuanDeFen s) => Headless.Click(s.m_NextBtn);

    public static void Double(JieSuanDeFen s) => DialogStage.Click(s.gameObject, "Content/Frame/GuangBtn");

    public static void Answer(string code) => Android_to_nimbe.Find().PopCallBack(code);

    public static double StoredMoney => PlayerPrefs.GetDouble(StoredProgress.KEY_MONEY, double.NaN);

    public static string Record(int level) => PlayerPrefs.GetString(StoredProgress.KEY_LEVEL + level, "");

    public static int StoredStarTotal =>
        HttpJson.FromJson<S_XXLGetXingData>(PlayerPrefs.GetString(StoredProgress.KEY_XING, ""), "test")?.currentStar ?? -1;

    /// <summary>The twoplace of a base-currency amount.</summary>
    public static double Cents(double v) => Math.Round(v, 2, MidpointRounding.ToEven);
}
