using System.Globalization;

namespace Match3Hall.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class Options
{
    public string? Scene;
    public int? Level;
    public string? ScreenshotPath;
    public int Frames = 3;
    public string? DataDir;
    public int? Seed;
    public string? ResourcesDir;
    public int? WindowWidth;
    public int? WindowHeight;
    public bool ShowHelp;
    public bool ListScenes;
    /// <summary>No frame-rate cap and no vsync (benchmarks).</summary>
    public bool Unthrottled;

    public const string Usage =
        "Usage: Match3Hall [options]\n" +
        "  --scene NAME        open this scene directly (e.g. Hall, Levelscene, scene)\n" +
        "  --level N           the level to open with --scene scene\n" +
        "  --screenshot PATH   render --frames frames, save a PNG to PATH and quit\n" +
        "  --frames N          frames to render before the screenshot (default 3)\n" +
        "  --data-dir DIR      folder for saved settings and progress\n" +
        "  --seed N            seed of the game's random source\n" +
        "  --resources DIR     the packed data folder (default: Resources beside the program or the repository's)\n" +
        "  --size WxH          initial window size in pixels\n" +
        "  --list-scenes       print the scenes that can be opened and quit\n" +
        "  --help              this text";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            int Number()
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    throw new ArgumentException($"{a} needs a whole number, got '{v}'");
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scene = Value(); break;
                case "--level": o.Level = Number(); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--frames":
                    o.Frames = Number();
                    if (o.Frames < 1) throw new ArgumentException("--frames must be at least 1");
                    break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--seed": o.Seed = Number(); break;
                case "--resources": o.ResourcesDir = Value(); break;
                case "--size":
                {
                    string v = Value();
                    var parts = v.Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                        || w < 64 || h < 64)
                        throw new ArgumentException($"--size needs WIDTHxHEIGHT (at least 64x64), got '{v}'");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                }
                case "--list-scenes": o.ListScenes = true; break;
                case "-h":
                case "--help": o.ShowHelp = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }
}
