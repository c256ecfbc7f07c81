namespace Match3Hall.Game;

/// <summary>The board's side of the hint panels: the level report retry and play after the goal banner.</summary>
public partial class UItishiManage
{
    partial void boardRetry()
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.RLinkHttp();
        }
    }

    partial void boardBannerDone()
    {
        // Play starts after the banner; a board already past its start (a turn running, a dialog
        // open) is left as it is.
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board) && (board!.isIntroFall() || board.m_iState == GameManager.GAMESTATE.GQTishi))
        {
            board.m_iState = GameManager.GAMESTATE.Await;
        }
        YindaoManager.openYindao(GameManager.CURMAPID);
    }
}
