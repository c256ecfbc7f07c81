using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Setup;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.LevelPlay.Tutorial;

/// <summary>The real board scene on a packed level, with its tutorial gate and pointer helpers by cell.</summary>
internal static class TutorialStage
{
    public const int FrameCap = 900;

    public static YindaoManager Gate => YindaoManager.m_YindaoManager!;

    /// <summary>Opens a level and steps until its goal banner is gone and the board waits.</summary>
    public static GameManager OpenLevel(int level)
    {
        var board = BoardFixture.Open(level);
        BoardFixture.Settle(board);
        return board;
    }

    public static Vector2 Cell(GameManager board, int x, int y) => (Vector2)board.m_arrCurImages[y][x].m_Image.transform.position;

    public static void Swipe(GameManager board, int x1, int y1, int x2, int y2) =>
        Headless.Drag(Cell(board, x1, y1), Cell(board, x2, y2), 4);

    /// <summary>A swipe from a cell onto its neighbour; true when the board took it (left its waiting state).</summary>
    public static bool SwipeTaken(GameManager board, int x1, int y1, int x2, int y2)
    {
        Headless.PointerAt(Cell(board, x1, y1));
        Input.Feed.SetButton(0, true);
        Headless.Step();
        Headless.PointerAt(Cell(board, x2, y2));
        Headless.Step();
        bool taken = board.m_iState != GameManager.GAMESTATE.Await;
        Input.Feed.SetButton(0, false);
        Headless.Step();
        return taken;
    }

    public static void Tap(GameManager board, int x, int y) => Headless.Click(Cell(board, x, y));

    public static bool Lifted(GameObject obj) => obj.transform.parent == Gate.m_objYindaoParent!.transform;

    public static bool Dimmed => Gate.m_objYindaoBG!.activeInHierarchy;

    /// <summary>Steps until the board waits, and one frame more: a release it saw only while busy counts then.</summary>
    public static void AwaitInput(GameManager board)
    {
        Assert.True(Headless.RunUntil(() => board.m_iState == GameManager.GAMESTATE.Await, FrameCap), "the board did not settle; state " + board.m_iState);
        Headless.Step();
    }
}
