using System.Diagnostics;
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game;
using Match3Hall.Game.Tests.Board.Turn;

// Headless board benchmark, run by hand:
//   dotnet run -c Release --project bench/BoardBench [-- busyLevel seconds]
// 1. frames per second of the full frame step while the random player keeps a busy level moving;
// 2. whole levels played per second by the random player over every packed level.

int busyLevel = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
Log.Sink = (_, _) => { };

// 1. frame step
{
    var h = BoardHarness.Start(busyLevel, seed: 1);
    var player = new RandomPlayer(1);
    long frames = 0;
    int restarts = 0;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        if (h.IsEnded)
        {
            h = BoardHarness.Start(busyLevel, seed: ++restarts);
        }
        if (h.IsIdle)
        {
            player.Play(h);
            frames += 3;
        }
        EngineLoop.Tick();
        frames++;
    }
    double fps = frames / watch.Elapsed.TotalSeconds;
    Console.WriteLine($"frame step, level {busyLevel}: {fps.ToString("F0", CultureInfo.InvariantCulture)} frames/s ({frames} frames, {restarts} restarts)");
}

// 2. whole levels
{
    var levels = new List<int>();
    for (int n = 1; File.Exists(Path.Combine(BoardHarness.ResourcesDir, "MapData", "Map" + n + ".txt")); n++) levels.Add(n);
    int played = 0, won = 0, turns = 0;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        int level = levels[played % levels.Count];
        var h = BoardHarness.Start(level, seed: played);
        var player = new RandomPlayer(played);
        int start = GameManager.CURMAPID;
        for (int t = 0; t < 500 && !h.IsEnded; t++)
        {
            player.Play(h);
            h.StepUntil(() => h.IsIdle || h.IsEnded, 20000);
            h.Tick();
            turns++;
        }
        if (GameManager.CURMAPID == start + 1) won++;
        played++;
    }
    double lps = played / watch.Elapsed.TotalSeconds;
    Console.WriteLine($"whole levels: {lps.ToString("F2", CultureInfo.InvariantCulture)} levels/s ({played} played, {won} won, {turns} turns)");
}
