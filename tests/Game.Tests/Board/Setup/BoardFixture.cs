using Match3Hall.Engine;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests.Board.Setup;

/// <summary>Opens the board scene headless on a packed level, with fresh tables, pool and store.</summary>
internal static class BoardFixture
{
    public const int FrameCap = 600;

    /// <summary>A fresh host and game state: each board opens with the prop counts of its own store.</summary>
    public static void Reset(int seed = 7) => TestHost.Start(seed);

    public static GameManager Open(int level, int seed = 7)
    {
        Reset(seed);
        BoardScene.Open(level);
        Headless.Step(2);
        var board = GameManager.m_GameManager;
        Assert.NotNull(board);
        return board!;
    }

    /// <summary>Steps until the opening fall-in is over and the board waits for input.</summary>
    public static void Settle(GameManager board)
    {
        Assert.True(Headless.RunUntil(() => !board.isIntroFall() && board.m_iState == GameManager.GAMESTATE.Await, FrameCap),
            "the board did not settle; state " + board.m_iState);
    }

    public static MapRead Level(int level) => new("Map" + level + ".txt", true);
}
