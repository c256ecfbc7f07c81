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
        // The frames that end a level (the end report, the save, the end dialogs), in the above too.
        public long EndFrames;
        public long EndTicks;
        public long EndBytes;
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
            EndFrames += other.EndFrames;
            EndTicks += other.EndTicks;
            EndBytes += other.EndBytes;
        }
    }

    /// <summary>Plays a number of random moves on a level, waiting after each until the board is idle again.</summary>
    public static Figures Play(int level, int seed, int moves, int extraInactive)
    {
        var board = Open(level, seed, extraInactive);
        var player = new RandomPlayer(seed);
        var figures = new Figures();
        for (int m = 0; m < moves; m++)
        {
            if (!Settle(board, figures)) { board = Open(level, ++seed, extraInactive); continue; }
            PlayMove(board, player, figures);
        }
        return figures;
    }

    // The player's move by pointer: press, drag (unless a tap), release.
    private static void PlayMove(GameManager board, RandomPlayer player, Figures figures)
    {
        var move = player.Choose(board);
        if (move is not { } mv) { Tick(figures); return; }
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

    /// <summary>
    /// Plays random moves on one board for a while of timed steps. A level that ends is played again
    /// on the same board, as the game's own replay does once the player has closed the end dialogs: the
    /// packed data, the templates and the pools stay warm as in a session, where a fresh host for
    /// every level would empty them.
    /// </summary>
    public static Figures Busy(int level, int seed, double seconds)
    {
        var board = Open(level, seed, 0);
        var kept = activeDialogs(board);
        var player = new RandomPlayer(seed);
        var figures = new Figures();
        while (figures.Seconds < seconds)
        {
            if (!Settle(board, figures))
            {
                replay(board, level, kept);
                continue;
            }
            PlayMove(board, player, figures);
        }
        return figures;
    }

    // What the board's dialog layer shows once a level has started.
    private static HashSet<GameObject> activeDialogs(GameManager board)
    {
        var shown = new HashSet<GameObject>();
        var layer = board.m_objUI2.transform;
        for (int i = 0; i < layer.childCount; i++)
            if (layer.GetChild(i).gameObject.activeSelf) shown.Add(layer.GetChild(i).gameObject);
        return shown;
    }

    // The player closes what the level's end opened and starts the level again on the same board.
    private static void replay(GameManager board, int level, HashSet<GameObject> kept)
    {
        var layer = board.m_objUI2.transform;
        for (int i = 0; i < layer.childCount; i++)
        {
            var dialog = layer.GetChild(i).gameObject;
            // Score pop-ups live in the same layer and put themselves away.
            if (dialog.activeSelf && !kept.Contains(dialog) && dialog.GetComponent<JifenItem>() == null) dialog.SetActive(false);
        }
        // The headless sound stand-in remembers every clip for the tests; a session's sound does not.
        Headless.Audio.Played.Clear();
        GameManager.CURMAPID = level;
        GameManager.MAPTYPE = 0;
        board.init(0);
    }

    /// <summary>Steps a settled board with no input.</summary>
    public static Figures Idle(int level, int seed, int frames)
    {
        var board = Open(level, seed, 0);
        var figures = new Figures();
        Settle(board, figures);
        Tick(figures, 600); // past the first idle frames (a hint may come up)
        var steady = new Figures();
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

    /// <summary>When set, every timed frame is marked for it, labelled with the board's states before and after.</summary>
    public static AllocationSampler? Sampler;

    /// <summary>When set, the step's frames, clock ticks and bytes by the board's state before and after the frame.</summary>
    public static Dictionary<(GameManager.GAMESTATE Before, GameManager.GAMESTATE After), (long Frames, long Ticks, long Bytes)>? PerState;

    private static void Tick(Figures figures, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            var before = GameManager.m_GameManager?.m_iState ?? GameManager.GAMESTATE.Suspend;
            Sampler?.FrameBegin();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            EngineLoop.Tick();
            long end = Stopwatch.GetTimestamp();
            long afterTick = GC.GetAllocatedBytesForCurrentThread();
            var after = GameManager.m_GameManager?.m_iState ?? GameManager.GAMESTATE.Suspend;
            Sampler?.FrameEnd(before, after);
            if (PerState != null)
            {
                var (f, t, b) = PerState.GetValueOrDefault((before, after));
                PerState[(before, after)] = (f + 1, t + end - start, b + afterTick - bytes);
            }
            if (after == GameManager.GAMESTATE.PlayJiesuanShengli && before != after)
            {
                figures.EndFrames++;
                figures.EndTicks += end - start;
                figures.EndBytes += afterTick - bytes;
            }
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
