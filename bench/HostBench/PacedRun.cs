using System.Diagnostics;
using System.Globalization;
using Match3Hall.Desktop;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Raylib_cs;

namespace Match3Hall.HostBench;

/// <summary>
/// The board of a level in the window host as the desktop program composes it (the 60 fps cap and the
/// sleeping pacer, the default window, the real clock), kept busy by a random player whose moves come
/// through the X server, in blocks that take turns with the same board left settled. Records every
/// frame's interval and whether it was drawn or skipped, and checks that the pointer is read every frame.
/// </summary>
public static class PacedRun
{
    private const double BlockSeconds = 5;
    private const double WarmSeconds = 3;
    // A settled board: the last move's falls and effects over.
    private const double SettleSeconds = 2;

    /// <param name="compareSleep">Each turn is played twice, the host sleeping after showing and before it, reported apart.</param>
    public static int Run(int level, double seconds, string dataDir, string resources, bool compareSleep)
    {
        using var xPointer = XPointer.TryOpen();
        if (xPointer == null)
        {
            Console.Error.WriteLine("HostBench --busy needs an X display with the XTest extension (libxtst6)");
            return 2;
        }
        Log.Sink = null;
        using var host = new Host(new Options());
        PlayedGame.Install(host, dataDir, resources);
        host.Open(SceneManager.IsPortrait(BoardScene.SceneName));
        SceneChooser.Open(BoardScene.SceneName, level);
        if (host.Pacer is not { } pacer)
        {
            Console.Error.WriteLine("the host has no pacer: it is not capped");
            return 2;
        }

        var check = new InputCheck();
        var pointer = new WindowPointer(xPointer, check);
        var player = new BoardPlayer(level, 1, pointer);
        bool[] orders = compareSleep ? new[] { false, true } : new[] { host.SleepBeforeShowing };
        var busyLogs = orders.ToDictionary(o => o, _ => new FrameLog());
        var idleLogs = orders.ToDictionary(o => o, _ => new FrameLog());
        var switches = new List<double>();
        // When the pacer last woke: the beat the frames keep.
        long lastBeat = Stopwatch.GetTimestamp();
        bool skipInterval = true;
        int idleFrame = 0;

        // One frame as Host.Run makes it, with the bench's part between drawing and showing.
        // Returns false when the frame belongs to a level being opened anew (left out of the figures).
        void Frame(FrameLog? log, Func<bool, bool> between)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            ScreenCapture.EndOfFrame();
            long t1 = Stopwatch.GetTimestamp();
            check.AfterFrame();
            bool restarted = between(host.Skipped);
            // The pointer's round trips to the X server are the bench's, not the frame's.
            long shown = Stopwatch.GetTimestamp();
            host.Present();
            long t2 = Stopwatch.GetTimestamp();
            double wait = pacer.LastWaitTicks * 1000.0 / pacer.Frequency;
            long waitTicks = pacer.LastWaitTicks * Stopwatch.Frequency / pacer.Frequency;
            // Asleep before the swap, the pacer woke before showing; else when the frame came back.
            long beat = host.SleepBeforeShowing ? shown + waitTicks : t2;
            long swapEnd = host.SleepBeforeShowing ? t2 : t2 - waitTicks;
            double interval = FrameLog.Ms(beat - lastBeat);
            lastBeat = beat;
            if (restarted)
                switches.Add(interval);
            if (log != null && !skipInterval && !restarted)
                log.Add(interval, FrameLog.Ms(t1 - t0), FrameLog.Ms(t2 - shown) - wait, wait,
                    pacer.LastLateTicks * 1000.0 / pacer.Frequency, !host.Skipped, FrameLog.Ms(swapEnd));
            else
                log?.Break();
            // The frame after a scene switch starts from a late one.
            skipInterval = restarted;
        }

        void Busy(FrameLog? log, double s)
        {
            skipInterval = true;
            var watch = Stopwatch.StartNew();
            int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
            while (watch.Elapsed.TotalSeconds < s && !host.ShouldClose)
                Frame(log, player.Step);
            log?.AddCollections(GC.CollectionCount(0) - g0, GC.CollectionCount(2) - g2);
        }

        void Settle()
        {
            // The move in hand is finished; then the board comes to rest.
            while (player.InMove && !host.ShouldClose)
                Frame(null, player.Step);
            var watch = Stopwatch.StartNew();
            while (!BoardPlayer.Ready(GameManager.m_GameManager) && watch.Elapsed.TotalSeconds < 30 && !host.ShouldClose)
                Frame(null, _ => false);
            watch.Restart();
            while (watch.Elapsed.TotalSeconds < SettleSeconds && !host.ShouldClose)
                Frame(null, _ => false);
        }

        void Idle(FrameLog log, double s)
        {
            skipInterval = true;
            var watch = Stopwatch.StartNew();
            int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
            while (watch.Elapsed.TotalSeconds < s && !host.ShouldClose)
                Frame(log, skipped =>
                {
                    // A pointer moving over the frame, off the board, every tenth frame: read even when nothing is drawn.
                    if (idleFrame++ % 10 == 0)
                        pointer.MoveTo(new Vector2(-200 + idleFrame / 10 % 2 * 4, -560), skipped);
                    return false;
                });
            log.AddCollections(GC.CollectionCount(0) - g0, GC.CollectionCount(2) - g2);
        }

        // The scene's first frames, the JIT and the software renderer's shader compiles.
        Busy(null, WarmSeconds);
        int warmMoves = player.Moves, warmRestarts = player.Restarts;
        switches.Clear();
        var total = Stopwatch.StartNew();
        for (double done = 0; done < seconds && !host.ShouldClose; done += BlockSeconds)
        {
            double block = Math.Min(BlockSeconds, seconds - done);
            foreach (bool order in orders)
            {
                host.SleepBeforeShowing = order;
                Busy(busyLogs[order], block);
            }
            Settle();
            foreach (bool order in orders)
            {
                host.SleepBeforeShowing = order;
                Idle(idleLogs[order], block);
            }
        }

        var scene = SceneManager.GetActiveScene();
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset";
        Console.WriteLine(Invariant($"board of level {level}: design {scene.designWidth}x{scene.designHeight} in a {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window, capped at {Application.targetFrameRate} fps by the sleeping pacer, real clock; LP_NUM_THREADS={threads}; {seconds:0} s busy and {seconds:0} s settled in {BlockSeconds:0} s turns ({total.Elapsed.TotalSeconds:0} s)"));
        Console.WriteLine(Invariant($"{player.Moves - warmMoves} moves played, {player.Restarts - warmRestarts} levels opened anew"));
        if (switches.Count > 0)
            Console.WriteLine(Invariant($"  left out: the {switches.Count} frames that opened the level anew, {switches.Average():0} ms on average (max {switches.Max():0} ms)"));
        foreach (bool order in orders)
        {
            string how = order ? "sleeping before the swap" : "sleeping after the swap";
            foreach (var line in busyLogs[order].Report("busy, " + how))
                Console.WriteLine(line);
            foreach (var line in idleLogs[order].Report("settled, " + how))
                Console.WriteLine(line);
        }
        Console.WriteLine(check.Report());
        return 0;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
