using System.Globalization;
using Match3Hall.BoardBench;
using Match3Hall.Engine;
using Match3Hall.Testing;
using Match3Hall.Game.Board;

// Headless board benchmark, run by hand:
//   dotnet run -c Release --project bench/BoardBench [-- busyLevel seconds]
// 1. the frame step of the real board scene, and the whole CPU frame (the step, the draw list and the
//    renderer's plan, no GL) while a random player keeps a busy level moving: frames
//    per second and bytes allocated per frame, timing only the engine's frame step (the player's
//    move search runs between frames, outside the clock). One board is played on as in a session,
//    each level that ends played again on it, with caches and pools warm; the level ends are also
//    shown on their own, and the step as before, with a fresh host (cold caches) every 60 moves;
// 2. the same on a settled board with no input (a steady frame);
// 3. the same busy play with 2,000 extra inactive objects under the canvas, against the plain board;
// 4. whole levels played per second by the random player over every packed level.
// Options for looking closer: --alloc (what steady and busy frames allocate, by type), --raycast
// (the cost of one raycast, plain and with the extra objects), --busy [extra] (busy frames only,
// to run under a profiler), --frames (how the busy step's time and bytes spread over frames: the
// share of slow and allocating frames, median and tail), --states (the same by the board's state
// before and after each frame).

int busyLevel = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
Log.Sink = (_, _) => { };

string F0(double v) => v.ToString("F0", CultureInfo.InvariantCulture);
string F1(double v) => v.ToString("F1", CultureInfo.InvariantCulture);

if (args.Contains("--alloc"))
{
    // What steady and busy frame steps allocate, by type (samples matched to the frames by time).
    using var sampler = new AllocationSampler();
    BoardRun.Idle(busyLevel, seed: 1, frames: 1000);
    BoardRun.Sampler = sampler;
    sampler.Begin();
    BoardRun.Idle(busyLevel, seed: 1, frames: 60000);
    foreach (var (type, samples) in sampler.End().Take(25)) Console.WriteLine($"steady {samples,6} {type}");
    // The busy step only (not the draw list), by the board's states before and after the frame.
    sampler.Begin();
    BoardRun.Busy(busyLevel, seed: 1, seconds);
    BoardRun.Sampler = null;
    foreach (var (type, samples) in sampler.End().Take(40)) Console.WriteLine($"busy {samples,6} {type}");
    return;
}

if (args.Contains("--frames"))
{
    BoardRun.Play(busyLevel, seed: 1, moves: 40, extraInactive: 0);
    BoardRun.PerFrame = new();
    BoardRun.Busy(busyLevel, seed: 1, seconds);
    var pf = BoardRun.PerFrame; BoardRun.PerFrame = null;
    double f = System.Diagnostics.Stopwatch.Frequency / 1e6;
    long totT = pf.Sum(p => p.Ticks), totB = pf.Sum(p => p.Bytes);
    Console.WriteLine($"frames {pf.Count} mean {F1(totT / f / pf.Count)} us {F1(totB / (double)pf.Count)} B");
    foreach (double us in new[] { 5.0, 10, 20, 50, 100, 1000 })
    {
        var big = pf.Where(p => p.Ticks / f > us).ToList();
        Console.WriteLine($"frames over {us} us: {big.Count} ({F1(100.0 * big.Count / pf.Count)}%), {F1(100.0 * big.Sum(p => p.Ticks) / totT)}% of time, {F1(100.0 * big.Sum(p => p.Bytes) / Math.Max(1, totB))}% of bytes");
    }
    var alloc = pf.Where(p => p.Bytes > 0).ToList();
    Console.WriteLine($"allocating frames: {alloc.Count} ({F1(100.0 * alloc.Count / pf.Count)}%), over 10 KB: {alloc.Count(p => p.Bytes > 10000)} with {F1(100.0 * alloc.Where(p => p.Bytes > 10000).Sum(p => p.Bytes) / Math.Max(1, totB))}% of bytes");
    var sorted = pf.Select(p => p.Ticks / f).Order().ToList();
    Console.WriteLine($"median {F1(sorted[sorted.Count / 2])} us p90 {F1(sorted[sorted.Count * 9 / 10])} us p99 {F1(sorted[sorted.Count * 99 / 100])} us");
    return;
}

if (args.Contains("--states"))
{
    // Where the busy step's time and bytes go, by the board's state before and after each frame.
    BoardRun.Play(busyLevel, seed: 1, moves: 40, extraInactive: 0);
    BoardRun.PerState = new();
    var run = BoardRun.Busy(busyLevel, seed: 1, seconds);
    var ps = BoardRun.PerState; BoardRun.PerState = null;
    double f = System.Diagnostics.Stopwatch.Frequency / 1e6;
    Console.WriteLine($"{"before",-20} {"after",-20} {"frames",9} {"us/frame",9} {"% time",7} {"B/frame",9} {"% bytes",7}");
    foreach (var ((before, after), (n, t, b)) in ps.OrderByDescending(p => p.Value.Ticks))
        Console.WriteLine($"{before,-20} {after,-20} {n,9} {F1(t / f / n),9} {F1(100.0 * t / run.Ticks),7} {F1(b / (double)n),9} {F1(100.0 * b / Math.Max(1, run.Bytes)),7}");
    return;
}

if (args.Contains("--raycast"))
{
    foreach (int extraObjects in new[] { 0, 2000, 0, 2000 })
    {
        BoardRun.Open(busyLevel, 1, extraObjects);
        Headless.Step(300);
        var w = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 20000; i++) EventSystem.Raycast(new Vector2(i % 600 - 300, i % 1000 - 500));
        Console.WriteLine($"raycast with {extraObjects} extra objects: {F1(w.Elapsed.TotalMicroseconds / 20000)} us ({UiTree.Collect().Count} drawables, {EngineLoop.RunningBehaviours} running scripts)");
    }
    return;
}

if (args.Contains("--busy"))
{
    // Only the busy frames, for a profiler; "--busy 2000" adds inactive objects.
    int at = Array.IndexOf(args, "--busy");
    int extraObjects = args.Length > at + 1 ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 0;
    var run = extraObjects == 0 ? BoardRun.Busy(busyLevel, seed: 1, seconds) : new BoardRun.Figures();
    for (int seed = 1; run.Seconds < seconds; seed++) run.Add(BoardRun.Play(busyLevel, seed, moves: 2000, extraInactive: extraObjects));
    Console.WriteLine($"busy: {F0(run.FramesPerSecond)} frames/s");
    return;
}

// Warm-up: the first frames pay for the JIT and the tables, and the JIT's second pass follows later.
BoardRun.Play(busyLevel, seed: 1, moves: 40, extraInactive: 0);
BoardRun.Busy(busyLevel, seed: 2, seconds: 1);

// 1. busy frames: one board played on and on, every level that ends played again on it
{
    var total = BoardRun.Busy(busyLevel, seed: 1, seconds);
    Console.WriteLine($"busy frame step, level {busyLevel}: {F0(total.FramesPerSecond)} frames/s, {F1(total.BytesPerFrame)} bytes/frame ({total.Frames} frames, {total.Moves} moves)");
    Console.WriteLine($"busy draw list, level {busyLevel}: {F0(total.ListFramesPerSecond)} frames/s, {F1(total.ListBytesPerFrame)} bytes/frame");
    Console.WriteLine($"busy whole CPU frame, level {busyLevel}: {F0(total.WholeFramesPerSecond)} frames/s, {F1(total.WholeBytesPerFrame)} bytes/frame (step, draw list, renderer plan)");
    double f = System.Diagnostics.Stopwatch.Frequency / 1e6;
    long playFrames = total.Frames - total.EndFrames;
    Console.WriteLine($"busy frame step without the level ends: {F1((total.Bytes - total.EndBytes) / (double)playFrames)} bytes/frame; "
        + $"{total.EndFrames} level ends, one every {F0(total.Frames / (double)Math.Max(1, total.EndFrames))} frames, each {F0(total.EndTicks / f / Math.Max(1, total.EndFrames))} us "
        + $"and {F1(total.EndBytes / 1024.0 / Math.Max(1, total.EndFrames))} KB (the end report, the save and the end dialogs)");
    // As the bench measured before: a fresh host for every 60 moves, which empties the caches and the pools.
    var cold = new BoardRun.Figures();
    for (int seed = 1; cold.Seconds < seconds; seed++) cold.Add(BoardRun.Play(busyLevel, seed, moves: 60, extraInactive: 0));
    Console.WriteLine($"busy frame step, a fresh host every 60 moves: {F0(cold.FramesPerSecond)} frames/s, {F1(cold.BytesPerFrame)} bytes/frame");
}

// 2. steady frames
{
    var steady = BoardRun.Idle(busyLevel, seed: 1, frames: (int)(seconds * 60000));
    Console.WriteLine($"steady frame step, level {busyLevel}: {F0(steady.FramesPerSecond)} frames/s, {F1(steady.BytesPerFrame)} bytes/frame ({steady.Frames} frames)");
    Console.WriteLine($"steady draw list, level {busyLevel}: {F0(steady.ListFramesPerSecond)} frames/s, {F1(steady.ListBytesPerFrame)} bytes/frame");
    Console.WriteLine($"steady whole CPU frame, level {busyLevel}: {F0(steady.WholeFramesPerSecond)} frames/s, {F1(steady.WholeBytesPerFrame)} bytes/frame");
    Console.WriteLine($"peak resident memory: {F1(Environment.WorkingSet / 1048576.0)} MB now, {F1(PeakResidentMb())} MB peak");
}

// 3. plain board against the board with 2,000 extra inactive objects, same seeds, alternating
{
    var plain = new List<double>();
    var extra = new List<double>();
    for (int round = 0; round < 7; round++)
    {
        plain.Add(BoardRun.Play(busyLevel, seed: 100 + round, moves: 60, extraInactive: 0).SecondsPerFrame);
        extra.Add(BoardRun.Play(busyLevel, seed: 100 + round, moves: 60, extraInactive: 2000).SecondsPerFrame);
    }
    double ratio = plain.Zip(extra, (p, e) => e / p).Order().ElementAt(plain.Count / 2);
    Console.WriteLine($"2,000 inactive objects: {F0(1 / Median(extra))} frames/s against {F0(1 / Median(plain))} plain, median cost ratio {ratio.ToString("F3", CultureInfo.InvariantCulture)}");
}

// 4. whole levels
{
    var levels = new List<int>();
    for (int n = 1; File.Exists(Path.Combine(BoardHarness.ResourcesDir, "MapData", "Map" + n + ".txt")); n++) levels.Add(n);
    int played = 0, won = 0, turns = 0;
    var watch = System.Diagnostics.Stopwatch.StartNew();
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

static double PeakResidentMb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    return 0;
}

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
