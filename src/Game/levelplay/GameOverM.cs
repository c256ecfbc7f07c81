using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The quit dialog (game panel 5) over a suspended board: play the level again, end it, or close and
/// go on. Ending a level stores nothing and costs no stamina.
/// </summary>
public class GameOverM : MyUIPanel
{
    public const int PANEL_ID = 5;
    const int ADDTILI_PANEL = 2;
    const string MAP_SCENE = "Levelscene";

    public int RenWuNum;
    public static GameOverM? m_GameOverM;
    public GameObject? m_ChongwanBtn;
    public Text m_Texttishi;
    public int m_iChongwanOriOver;
    public Text? biao;
    public Text? dos;
    public Text? jieshu;
    public Text? chongwan;
    public string yuyan = "";

    bool m_labelsDone;

    public override void Awake() => m_GameOverM = this;

    public override void Start() => m_GameOverM = this;

    public override void init()
    {
        m_Texttishi.text = question();
        m_ChongwanBtn?.SetActive(LevelManager.m_XXLHuodongState == 0);
        RenWuNum = 0;
        m_iState = STATE_OPEN;
        m_iAnimationNum = 0;
    }

    // On an event map whose last stage is not reached, quitting restarts the stage: the line says so in red.
    static string question()
    {
        string q = localised("您还没有完成本关任务确定要退出吗");
        if (LevelManager.m_XXLHuodongState >= 3000 && XXLShengdanjieManager.m_LIBAOID < XXLShengdanjieManager.m_MaXGQ)
        {
            q += "\n\n<color=#EB413EFF>" + Tools.FormatExcleData("现在退出将从第{0}关重新开始", PlayerManager.language, XXLShengdanjieManager.m_dangqianGQ) + "</color>";
        }
        return q;
    }

    public override void Update()
    {
        if (!m_labelsDone)
        {
            m_labelsDone = true;
            yuyan = PlayerManager.language;
            setText(biao, "结束游戏");
            setText(jieshu, "结束游戏");
            setText(chongwan, "重玩");
            m_Texttishi.text = question();
        }
        runAnimation();
        if (m_iState == STATE_IDLE && !gameObject.activeSelf)
        {
            init();
            m_iState = STATE_IDLE;
        }
    }

    /// <summary>Replay: the level's result is dropped and the start dialog opens for the same level.</summary>
    public void RestBtnClick()
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board)) return;
        board!.m_iBushu = movesUsed(board);
        board.m_ChongwanGameState = 1;
        board.m_EndGamejsonData = endReport(board);
        board.m_ishengli = 0;
        m_iChongwanOriOver = -1;
        aaa();
        gameObject.SetActive(false);
    }

    /// <summary>Opens the level-start dialog for the current level.</summary>
    public void aaa()
    {
        var board = GameManager.m_GameManager;
        Transform? parent = Object.IsAlive(board) ? board!.m_objUI2.transform : transform.parent;
        GQPlayForwardsM.OpenForLevel(GameManager.CURMAPID, parent);
    }

    /// <summary>Ends the level: back to the map, nothing stored. A move level left before any move gives
    /// its server stamina point back.</summary>
    public void GameOverBtnClick()
    {
        PlayerManager.bool_shezhi = 0;
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.m_iBushu = movesUsed(board);
            board.m_EndGamejsonData = endReport(board);
            board.m_ishengli = 2;
            if (board.m_iBushu == 0 && board.m_MapRead.m_iOverType == 0)
            {
                PlayerManager.PM_Manager().SetPlayerTiLi(1);
            }
        }
        m_iChongwanOriOver = -1;
        callbackEndGame(null);
    }

    public void callbackEndGame(object? www)
    {
        if (m_iChongwanOriOver != 0)
        {
            SceneManager.LoadScene(MAP_SCENE);
        }
    }

    public void CloseBtnClick()
    {
        init();
        UIHide();
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.m_iState = board.m_DangqianState;
        }
    }

    /// <summary>A stamina reply; nothing in this game sends the request it answers.</summary>
    public void callbacktili(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || !HttpManager.IsCodeOk(www))
        {
            return;
        }
        UIHide();
        var data = S_XXLtiliData.Apply(www);
        if (data == null) return;
        var pm = PlayerManager.PM_Manager();
        PlayerManager.m_tilizhekou = data.discount;
        if (pm.m_PlayerTiLi != PlayerManager.TILI_NONE && pm.m_PlayerTiLi <= 0)
        {
            var map = LevelManager.m_LevelManager;
            var board = GameManager.m_GameManager;
            Transform? parent = Object.IsAlive(map) && Object.IsAlive(map!.m_Camera3) ? map.m_Camera3!.transform
                : Object.IsAlive(board) ? board!.m_objUI2.transform : null;
            UILoadManager.getUIObj(ADDTILI_PANEL, parent, true);
            return;
        }
        aaa();
    }

    static int movesUsed(GameManager board) => board.m_MapRead.m_iOverMaxNum - board.m_MapRead.m_iOverNum;

    static string endReport(GameManager board)
    {
        long ms = (long)(Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        return HttpJson.ToJson(new S_XXLEndGamejsonData(ms, 0, 0, 0, board.m_iBushu));
    }

    void setText(Text? label, string key)
    {
        if (label != null) label.text = Tools.GetExcleData(key, yuyan);
    }

    static string localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
