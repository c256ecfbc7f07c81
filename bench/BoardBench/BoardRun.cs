using System.Diagnostics;
using Match3Hall.Engine;
using Match3Hall.Testing;
using Match3Hall.Game.Board;

namespace Match3Hall.BoardBench;

/// <summary>
/// Opens the real board scene headless and steps it, timing only the engine's frame step and
/// counting what it allocates.
/// </summary>
internal static class BoardRun
{
    private const int SettleCap = 20000;

    internal sealed class Figures
    {
        public long Frames;
        public long Ticks;
        public long Bytes;
        public int Moves;
        // The whole CPU frame: the step, the draw list and the renderer's plan (no GL).
        public long WholeTicks;
        public long WholeBytes;
        // The draw list alone (the tree walk, the sort and the commands).
        public long ListTicks;
        public long ListBytes;
        public double ListFramesPerSecond => Frames / (ListTicks / (double)Stopwatch.Frequency);
        public double ListBytesPerFrame => ListBytes / (double)Frames;
        public double WholeFramesPerSecond => Frames / (WholeTicks / (double)Stopwatch.Frequency);
        public double WholeBytesPerFrame => WholeBytes / (double)Frames;

        public double Seconds => Ticks / (double)Stopwatch.Frequency;
        public double FramesPerSecond => Frames / Seconds;
        public double SecondsPerFrame => Seconds / Frames;
        public double BytesPerFrame => Bytes / (double)Frames;

        public void Add(Figures other)
        {
            Frames += other.Frames;
            Ticks += other.Ticks;
            Bytes += other.Bytes;
            WholeTicks += other.WholeTicks;
            WholeBytes += other.WholeBytes;
            ListTicks += other.ListTicks;
            ListBytes += other.ListBytes;
            Moves += other.Moves;
        }
    }

    /// <summary>Plays a number of random moves on a level, waiting after each until the board is idle again.</summary>
    public static Figures Play(int level, int seed, int moves, int extraInactive, AllocationSampler? sampler = null)
    {
        var board = Open(level, seed, extraInactive);
        sampler?.Begin();
        var player = new RandomPlayer(seed);
        var figures = new Figures();
        for (int m = 0; m < moves; m++)
        {
            if (!Settle(board, figures)) { board = Open(level, ++seed, extraInactive); continue; }
            var move = player.Choose(board);
            if (move is not { } mv) { Tick(figures); continue; }
            var from = CellCentre(board, mv.X1, mv.Y1);
            var to = CellCentre(board, mv.X2, mv.Y2);
            Headless.PointerAt(from);
            Input.Feed.SetButton(0, true);
            Tick(figures);
            if (!mv.IsTap)
            {
                Headless.PointerAt(to);
                Tick(figures);
            }
            Input.Feed.SetButton(0, false);
            Tick(figures);
            figures.Moves++;
        }
        return figures;
    }

    /// <summary>Steps a settled board with no input.</summary>
    public static Figures Idle(int level, int seed, int frames, AllocationSampler? sampler = null)
    {
        var board = Open(level, seed, 0);
        var figures = new Figures();
        Settle(board, figures);
        Tick(figures, 600); // past the first idle frames (a hint may come up)
        var steady = new Figures();
        sampler?.Begin();
        Tick(steady, frames);
        return steady;
    }

    internal static GameManager Open(int level, int seed, int extraInactive)
    {
        TestHost.Start(seed);
        BoardScene.Open(level);
        Headless.Step(2);
        var board = GameManager.m_GameManager ?? throw new InvalidOperationException("the board did not open on level " + level);
        if (extraInactive > 0)
        {
            var canvas = board.transform.root;
            for (int i = 0; i < extraInactive; i++)
            {
                var go = new GameObject("Extra" + i);
                go.transform.SetParent(canvas);
                go.AddComponent<Image>();
                go.AddComponent<Spinner>();
                go.SetActive(false);
            }
        }
        return board;
    }

    /// <summary>Steps until the board takes input; false when it ended or stayed busy past the cap.</summary>
    private static bool Settle(GameManager board, Figures figures)
    {
        for (int i = 0; i < SettleCap; i++)
        {
            if (board.m_iState == GameManager.GAMESTATE.PlayJiesuanShengli) return false;
            if (board.m_iState == GameManager.GAMESTATE.Await && !board.isIntroFall()) return true;
            Tick(figures);
        }
        return false;
    }

    private static Vector2 CellCentre(GameManager board, int x, int y) => (Vector2)board.m_arrCurImages[y][x].m_Image.transform.position;

    public static List<(long Ticks, long Bytes)>? PerFrame;

    private static void Tick(Figures figures, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            EngineLoop.Tick();
            long end = Stopwatch.GetTimestamp();
            long afterTick = GC.GetAllocatedBytesForCurrentThread();
            var (listTicks, listBytes) = FramePlan.Run();
            long planned = Stopwatch.GetTimestamp();
            long afterPlan = GC.GetAllocatedBytesForCurrentThread();
            figures.ListTicks += listTicks;
            figures.ListBytes += listBytes;
            figures.Bytes += afterTick - bytes;
            PerFrame?.Add((end - start, afterTick - bytes));
            figures.Ticks += end - start;
            figures.WholeBytes += afterPlan - bytes;
            figures.WholeTicks += planned - start;
            figures.Frames++;
        }
    }
}
