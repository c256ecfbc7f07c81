using System.Diagnostics;
using System.Globalization;
using Match3Hall.Desktop;
using Match3Hall.Engine;
using Raylib_cs;

namespace Match3Hall.HostBench;

/// <summary>
/// Frames per second of the host drawing a real scene uncapped (the board, or the synthetic
/// board-sized scene), against a bare raylib loop replaying what the host sent to GL in its last
/// frame, in interleaved blocks of the same run and window. The difference is the engine frame, the
/// draw list and the host's renderer; the bare loop's rate is what the GL implementation allows for
/// that picture. Also prints the peak resident memory of the run. Run by hand
/// (bench/HostBench/run.sh starts a virtual screen and sets the software renderer's threads).
/// </summary>
public static class Program
{
    private const string Usage = "usage: HostBench [--scene board|synthetic|NAME] [--level N] [--seconds S] [--resources DIR] | --busy [--level N] [--seconds S] [--compare-sleep] | --bare-window [--seconds S] [--landscape] | --switches [--level N] [--rounds N]";

    public static int Main(string[] args)
    {
        string scene = "board";
        int level = 1;
        double seconds = 10;
        string resources = Resources.Root;
        int rounds = 5;
        bool bareWindow = false, landscape = false, busy = false, compareSleep = false, switches = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--scene" when Next() is { } s:
                    scene = s;
                    break;
                case "--level" when int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0:
                    level = n;
                    break;
                case "--seconds" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0:
                    seconds = s;
                    break;
                case "--resources" when Next() is { } dir && Directory.Exists(dir):
                    resources = dir;
                    break;
                case "--bare-window":
                    bareWindow = true;
                    break;
                case "--rounds" when int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0:
                    rounds = n;
                    break;
                case "--switches":
                    switches = true;
                    break;
                case "--busy":
                    busy = true;
                    break;
                case "--compare-sleep":
                    compareSleep = true;
                    break;
                case "--landscape":
                    landscape = true;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine("HostBench needs a display: " + problem + " (bench/HostBench/run.sh starts Xvfb)");
            return 2;
        }
        if (bareWindow)
            return BareWindow.Run(seconds, landscape);

        // Progress of the benchmark's games goes to a folder of its own, removed afterwards.
        var data = Directory.CreateTempSubdirectory("m3h-hostbench-");
        try
        {
            if (switches)
                return SwitchRun.Run(level, rounds, data.FullName, resources);
            return busy ? PacedRun.Run(level, seconds, data.FullName, resources, compareSleep) : Run(scene, level, seconds, data.FullName, resources);
        }
        finally
        {
            PlayerPrefs.Close(flush: false);
            data.Delete(recursive: true);
        }
    }

    private static int Run(string scene, int level, double seconds, string dataDir, string resources)
    {
        Log.Sink = null;
        // Composed as the desktop program is, on a fixed clock so both loops see the same frames.
        GameHost.ForWindow()
            .DataFolder(dataDir)
            .Resources(resources)
            .Clock(new FakeClock())
            .Seed(1)
            .Android(new Match3Hall.Game.Services.AndroidStandIn())
            .Build()
            .Install();
        SceneChooser.RegisterAll();
        BenchScene.Register();

        using var host = new Host(new Options { Unthrottled = true });
        // "board" is the board scene on a level; any other registered scene opens as the program would.
        string name = scene switch { "board" => "scene", "synthetic" => BenchScene.Name, _ => scene };
        if (!SceneManager.IsRegistered(name))
        {
            Console.Error.WriteLine($"no scene '{scene}'; there are: board, synthetic, {string.Join(", ", SceneChooser.Names())}");
            return 2;
        }
        host.Open(SceneManager.IsPortrait(name));
        SceneChooser.Open(name, level);
        long startupKb = StatusKb("VmRSS");

        var recording = new List<BatchOp>();
        void HostFrame() { host.Frame(); host.Present(); }
        // Settle: the scene's opening animations, the software renderer's shader compiles.
        for (int i = 0; i < 240; i++)
            HostFrame();

        var bare = new BareLoop();
        var hostTimes = new List<double>();
        var bareTimes = new List<double>();
        var emptyTimes = new List<double>();
        var everyLayerTimes = new List<double>();
        var bareEveryTimes = new List<double>();
        var bareEvery = new BareLoop();
        var empty = new BareLoop();
        // A bare loop replays one host frame, recorded as it is drawn.
        void RecordInto(BareLoop loop)
        {
            recording.Clear();
            host.Renderer.Recording = recording;
            HostFrame();
            host.Renderer.Recording = null;
            loop.Load(recording);
        }
        const double blockSeconds = 0.5;
        var total = Stopwatch.StartNew();
        while (total.Elapsed.TotalSeconds < seconds)
        {
            hostTimes.AddRange(Measure(blockSeconds / 2, HostFrame));
            // As when everything moves: every layer shaded every frame, by the host and replayed bare.
            host.KeepLayers = false;
            everyLayerTimes.AddRange(Measure(blockSeconds / 4, HostFrame));
            RecordInto(bareEvery);
            bareEveryTimes.AddRange(Measure(blockSeconds / 4, bareEvery.Frame));
            host.KeepLayers = true;
            RecordInto(bare);
            bareTimes.AddRange(Measure(blockSeconds / 2, bare.Frame));
            emptyTimes.AddRange(Measure(blockSeconds / 10, empty.Frame));
        }

        var window = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        var design = SceneManager.GetActiveScene();
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset";
        Console.WriteLine($"scene {(scene == "board" ? $"board, level {level}" : scene)}: design {design.designWidth}x{design.designHeight} in a {window} window; LP_NUM_THREADS={threads}");
        Console.WriteLine($"a frame: {host.LastCommandCount} draw commands ({host.Renderer.CoveredCommands} hidden under an opaque picture, " +
                          $"{host.Renderer.KeptCommands} copied from the kept layers), " +
                          $"{host.Renderer.Quads} quads, {host.LastTextureSwitches} texture switches");
        Console.WriteLine($"host: {Summary(hostTimes)}");
        Console.WriteLine($"bare: {Summary(bareTimes)}");
        Console.WriteLine($"host drawing every layer (none kept): {Summary(everyLayerTimes)}");
        Console.WriteLine($"bare drawing every layer: {Summary(bareEveryTimes)}");
        Console.WriteLine($"empty frame (clear and show only): {Summary(emptyTimes)}");
        Console.WriteLine(Invariant($"host / bare frame time (median): {Median(hostTimes) / Median(bareTimes):0.00}; every layer {Median(everyLayerTimes) / Median(bareEveryTimes):0.00}"));

        // The run's own peak, before the timings below allocate at full speed.
        Console.WriteLine(Invariant($"memory: peak resident (VmHWM) {StatusKb("VmHWM") / 1024.0:0.0} MB, now (VmRSS) {StatusKb("VmRSS") / 1024.0:0.0} MB, after start-up {startupKb / 1024.0:0.0} MB; managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB committed"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            HostFrame();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            DrawList.Build();
        long perList = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        host.KeepLayers = false;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            HostFrame();
        long perEveryLayer = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        host.KeepLayers = true;
        Console.WriteLine(Invariant($"allocated a frame: {perFrame} bytes (of which the draw list {perList} bytes); drawing every layer {perEveryLayer} bytes"));

        // Where the host's own time goes (no drawing).
        var tick = Measure(0.5, EngineLoop.Tick);
        var build = Measure(0.5, () => DrawList.Build());
        Console.WriteLine(Invariant($"host parts: engine tick median {Median(tick):0.000} ms; draw list median {Median(build):0.000} ms"));
        return 0;
    }

    private static List<double> Measure(double seconds, Action frame)
    {
        var times = new List<double>();
        var total = Stopwatch.StartNew();
        var sw = new Stopwatch();
        while (total.Elapsed.TotalSeconds < seconds)
        {
            sw.Restart();
            frame();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static double Median(List<double> t)
    {
        var s = t.Order().ToList();
        return s[s.Count / 2];
    }

    private static string Summary(List<double> t)
    {
        var s = t.Order().ToList();
        double fps = 1000.0 * t.Count / t.Sum();
        return Invariant($"{fps:0.0} fps ({t.Count} frames; median {s[s.Count / 2]:0.000} ms, p95 {s[(int)(s.Count * 0.95)]:0.000} ms)");
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>A line of /proc/self/status in kB (0 where there is none).</summary>
    private static long StatusKb(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(key + ":", StringComparison.Ordinal))
                continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length > 1 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
        }
        return 0;
    }
}
