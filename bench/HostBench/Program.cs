using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Match3Hall.Desktop;
using Match3Hall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using Vector2 = System.Numerics.Vector2;

namespace Match3Hall.HostBench;

/// <summary>
/// Frame time of the host drawing a board-sized scene through the engine, against a bare raylib loop
/// drawing the same quads and labels from the same atlas, in the same window and run. Both draw into
/// a design-size texture and show it letterboxed, so the difference is the engine frame, the draw
/// list and the host's renderer. Run by hand (bench/HostBench/run.sh starts a virtual screen).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 600;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
                frames = n;
            else if (args[i] == "--resources")
                Resources.Mount(args[i + 1]);
            else
            {
                Console.Error.WriteLine("usage: HostBench [--frames N] [--resources DIR]");
                return 2;
            }
        }
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine("HostBench needs a display: " + problem + " (bench/HostBench/run.sh starts Xvfb)");
            return 2;
        }
        Log.Sink = null;
        BenchScene.Register();
        Time.UseClock(new FakeClock());
        using var host = new Host(new Options { Unthrottled = true });
        host.Open();
        SceneManager.LoadScene(BenchScene.Name);

        var bare = new BareLoop(host);
        for (int i = 0; i < 60; i++) { host.Frame(); host.Present(); bare.Frame(i); }
        // Interleaved blocks, so that a busy moment of the machine hits both loops alike.
        var hostTimes = new List<double>();
        var bareTimes = new List<double>();
        int frame = 60;
        const int blocks = 10;
        for (int b = 0; b < blocks; b++)
        {
            hostTimes.AddRange(Measure(frames / blocks, () => { host.Frame(); host.Present(); }));
            bareTimes.AddRange(Measure(frames / blocks, () => bare.Frame(frame++)));
        }
        int commands = host.LastCommandCount, switches = host.LastTextureSwitches;
        bare.Dispose();

        // Where the host's time goes, without presenting.
        var tick = Measure(200, EngineLoop.Tick);
        var build = Measure(200, () => DrawList.Build());
        Console.WriteLine($"frames measured: {frames / blocks * blocks} each, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, design 640x1138");
        Console.WriteLine($"host: {Summary(hostTimes.ToArray())}  ({commands} draw commands, {switches} texture switches a frame)");
        Console.WriteLine($"bare: {Summary(bareTimes.ToArray())}  (atlas + raylib font: 2 textures)");
        Console.WriteLine($"host parts: engine tick {Summary(tick)}; draw list {Summary(build)}");
        double ratio = Median(hostTimes.ToArray()) / Median(bareTimes.ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio host/bare (median): {ratio:0.00} (aim <= 1.25)"));
        return 0;
    }

    private static double[] Measure(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    private static double Median(double[] t)
    {
        var s = t.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }

    private static string Summary(double[] t)
        => string.Create(CultureInfo.InvariantCulture, $"median {Median(t):0.000} ms, mean {t.Average():0.000} ms, p95 {t.OrderBy(x => x).ElementAt((int)(t.Length * 0.95)):0.000} ms");

    /// <summary>The same picture straight through raylib: DrawTexturePro and DrawTextEx.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly RenderTexture2D target;
        private readonly Font font;
        private readonly Dictionary<string, (Texture2D Tex, Rectangle Src)> sprites = new();

        public BareLoop(Host host)
        {
            target = Raylib.LoadRenderTexture(640, 1138);
            var cps = BenchLayout.Labels.SelectMany(l => l.Text.EnumerateRunes().Select(r => r.Value)).Distinct().ToArray();
            var droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
            font = Raylib.LoadFontEx(droid, 32, cps, cps.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            foreach (var name in BenchLayout.Pieces.Concat(BenchLayout.Effects).Append("Board/cell"))
            {
                var r = host.Renderer.RegionForFile(Path.Combine(Resources.Root, name + ".png")) ?? throw new InvalidOperationException("not packed: " + name);
                sprites[name] = (host.Atlas.Texture(r.Page), new Rectangle(r.X, r.Y, r.Width, r.Height));
            }
        }

        private void Sprite(string name, float x, float y, float size, float angle, Color tint)
        {
            var (tex, src) = sprites[name];
            Raylib.DrawTexturePro(tex, src, new Rectangle(320 + x, 569 - y, size, size), new Vector2(size / 2, size / 2), angle, tint);
        }

        public void Frame(int frame)
        {
            float t = frame / 60f;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(40, 46, 58, 255));
            Host.BeginSceneBlend();
            for (int r = 0; r < BenchLayout.Rows; r++)
            for (int c = 0; c < BenchLayout.Cols; c++)
            {
                var (x, y) = BenchLayout.CellPos(r, c);
                Sprite("Board/cell", x, y, 84, 0, Color.White);
            }
            for (int r = 0; r < BenchLayout.Rows; r++)
            for (int c = 0; c < BenchLayout.Cols; c++)
            {
                var (x, y) = BenchLayout.CellPos(r, c);
                Sprite(BenchLayout.PieceAt(r, c), x, y, 76, 0, Color.White);
            }
            for (int i = 0; i < 100; i++)
            {
                var (x, y, angle, alpha, size) = BenchLayout.Effect(i, t);
                Sprite(BenchLayout.Effects[i % BenchLayout.Effects.Length], x, y, size, angle, new Color(255, 255, 255, (int)(alpha * 255)));
            }
            foreach (var label in BenchLayout.Labels)
            {
                var size = Raylib.MeasureTextEx(font, label.Text, label.Size, 0);
                Raylib.DrawTextEx(font, label.Text, new Vector2(320 + label.X - size.X / 2, 569 - label.Y - size.Y / 2), label.Size, 0, Color.White);
            }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 640, 1138);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 640, -1138),
                new Rectangle(view.X, view.Y, 640 * view.Scale, 1138 * view.Scale), Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadFont(font);
            Raylib.UnloadRenderTexture(target);
        }
    }
}
