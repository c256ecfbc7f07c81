namespace Match3Hall.Game;

/// <summary>The board's side of the player state: its message layer, its pause and its prop bar.</summary>
public partial class PlayerManager
{
    static partial void boardMessageParent(ref Transform? parent)
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board) && Object.IsAlive(board!.m_objUI2))
        {
            parent = board.m_objUI2.transform;
        }
    }

    static partial void boardResume()
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board) && board!.m_iState == GameManager.GAMESTATE.Suspend)
        {
            board.m_iState = board.m_DangqianState;
        }
    }

    static partial void boardPropUsed() => BottomPropManager.BackoverUserDaoju();
}
