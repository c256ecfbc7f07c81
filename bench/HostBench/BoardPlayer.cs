using System.Diagnostics;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Testing;

namespace Match3Hall.HostBench;

/// <summary>
/// Keeps the board busy: random moves played through the window's pointer, one step a frame, and the
/// level opened anew when it ends (won, out of moves, or blocked by a dialog).
/// </summary>
public sealed class BoardPlayer
{
    // Moves in a row the board did not take before the level counts as over (a dialog over it, say).
    private const int DudLimit = 6;
    private const int TakeFrames = 30;
    private const double StuckSeconds = 15;

    private readonly int level;
    private readonly RandomPlayer player;
    private readonly WindowPointer pointer;
    private readonly Queue<Action<bool>> steps = new();
    private int watching = -1, duds, cooldown;
    private bool tookEffect;
    private long busySince = Stopwatch.GetTimestamp();

    public BoardPlayer(int level, int seed, WindowPointer pointer)
    {
        this.level = level;
        player = new RandomPlayer(seed);
        this.pointer = pointer;
    }

    public int Moves { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>Whether a move is still being played (its steps are not all sent).</summary>
    public bool InMove => steps.Count > 0;

    /// <summary>Whether the board waits for a move.</summary>
    public static bool Ready(GameManager? board) => board is { m_iState: GameManager.GAMESTATE.Await } && !board.isIntroFall();

    /// <summary>One frame's part of the play, between the host's frame and its showing.</summary>
    /// <param name="skipped">Whether the frame about to be shown was skipped.</param>
    /// <returns>Whether the level was opened anew (the next frames build the scene).</returns>
    public bool Step(bool skipped)
    {
        if (cooldown > 0)
        {
            cooldown--;
            return false;
        }
        if (steps.Count > 0)
        {
            steps.Dequeue()(skipped);
            return false;
        }
        var board = GameManager.m_GameManager;
        if (board == null || board.m_iState == GameManager.GAMESTATE.PlayJiesuanShengli)
            return Restart();
        bool ready = Ready(board);
        if (watching >= 0)
        {
            tookEffect |= !ready;
            if (!tookEffect && ++watching < TakeFrames)
                return false;
            duds = tookEffect ? 0 : duds + 1;
            watching = -1;
            if (duds >= DudLimit)
                return Restart();
        }
        if (!ready)
        {
            if (Stopwatch.GetElapsedTime(busySince).TotalSeconds > StuckSeconds)
                return Restart();
            return false;
        }
        busySince = Stopwatch.GetTimestamp();
        if (player.Choose(board) is not { } move)
            return Restart();
        var from = CellCentre(board, move.X1, move.Y1);
        var to = CellCentre(board, move.X2, move.Y2);
        steps.Enqueue(s => pointer.MoveTo(from, s));
        steps.Enqueue(_ => pointer.Left(true));
        if (!move.IsTap)
            steps.Enqueue(s => pointer.MoveTo(to, s));
        steps.Enqueue(_ =>
        {
            pointer.Left(false);
            watching = 0;
            tookEffect = false;
            Moves++;
        });
        steps.Dequeue()(skipped);
        return false;
    }

    private bool Restart()
    {
        steps.Clear();
        pointer.Left(false);
        watching = -1;
        duds = 0;
        cooldown = 3;
        busySince = Stopwatch.GetTimestamp();
        Restarts++;
        BoardScene.Open(level);
        return true;
    }

    private static Vector2 CellCentre(GameManager board, int x, int y) => (Vector2)board.m_arrCurImages[y][x].m_Image.transform.position;
}
