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
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.m_iState = GameManager.GAMESTATE.Await;
        }
        YindaoManager.openYindao(GameManager.CURMAPID);
    }
}
