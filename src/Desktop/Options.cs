/*
 * Turns the command-line arguments into one settings object and checks the settings that depend on
 * the machine. Parse makes a single pass from left to right, filling the fields and throwing
 * ArgumentException on the first argument it can't accept. The two Check methods work on the
 * filled object and compare it with things the arguments alone can't tell: the level files on disk
 * and the screen's size. They return a message instead of throwing, and null means there is
 * nothing to object to.
 */
using System.Globalization;

namespace Match3Hall.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class Options
{
    /// <summary>
    /// A nullable field left null means the option was not given, which keeps "not asked" apart
    /// from a real value such as seed 0.
    /// </summary>
    public string? Scene;
    public int? Level;
    public string? ScreenshotPath;
    /// <summary>
    /// The usage text repeats this default by hand, so change both together.
    /// </summary>
    public int Frames = 3;
    public string? DataDir;
    public int? Seed;
    public string? ResourcesDir;
    public string? ToolsOut;
    public int? WindowWidth;
    public int? WindowHeight;
    public bool ShowHelp;
    public bool ListScenes;
    /// <summary>Run the data checks over the packed data and quit (no window, no data folder).</summary>
    public bool CheckData;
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
"  --tools-out DIR     where the editors write level and map files (default: the checkout's Resources)\n" +
        "  --size WxH          initial window size in pixels\n" +
        "  --list-scenes       print the scenes that can be opened and quit\n" +
        "  --check-data        check the packed data (tables, levels, templates), print one line a finding, and quit\n" +
        "  --help              this text";

    /// <summary>The smallest window the game can be used in, and a bound no screen reaches.</summary>
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 8192;

    /// <summary>What the packed data must hold for these options; null when it does, else the reason.</summary>
    public string? CheckAgainstResources(string resourcesRoot)
    {
        // Without a level nothing is looked up. Level 12 needs MapData/Map12.txt; the invariant
        // culture keeps the file name the same under every locale.
        if (Level is { } level && !File.Exists(Path.Combine(resourcesRoot, "MapData", $"Map{level.ToString(CultureInfo.InvariantCulture)}.txt")))
        {
            // Only feeds the message. The folder is tested first because enumerating a missing one
            // throws.
            int count = Directory.Exists(Path.Combine(resourcesRoot, "MapData"))
                ? Directory.EnumerateFiles(Path.Combine(resourcesRoot, "MapData"), "Map*.txt").Count() : 0;
            return $"--level {level}: there is no such level (MapData/Map{level}.txt is not in {resourcesRoot}; {count} levels are packed)";
        }
        return null;
    }

    /// <summary>Whether the asked window size fits the screen; null when it does or no size was asked.</summary>
    public string? CheckAgainstScreen((int Width, int Height)? screen)
    {
        // An unknown screen size (null) passes, as there is nothing to compare with.
        if (WindowWidth is not { } w || WindowHeight is not { } h || screen is not { } s) return null;
        // An exact fit is accepted: 1920x1080 passes on a 1920x1080 screen, 1921x1080 does not.
        return w <= s.Width && h <= s.Height ? null
            : $"--size {w}x{h} does not fit the screen ({s.Width}x{s.Height})";
    }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // Value() also moves i on, so the loop steps over values already consumed. An option given
        // twice keeps its last value.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new ArgumentException($"{a} needs a value");
                // The next argument is taken as it stands, even with a leading dash, so "--seed
                // -5" gives -5.
                return args[++i];
            }
            int Number()
            {
                string v = Value();
                // A number too large for an int fails here as well and gets the same message as
                // text would.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    throw new ArgumentException($"{a} needs a whole number, got '{v}'");
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scene = Value(); break;
                case "--level":
                    o.Level = Number();
                    // Only the lower bound is known here; whether the level exists is left to
                    // CheckAgainstResources.
                    if (o.Level < 1) throw new ArgumentException($"--level must be a level number from 1 up, got {o.Level}");
                    break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--frames":
                    o.Frames = Number();
                    if (o.Frames < 1) throw new ArgumentException("--frames must be at least 1");
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw new ArgumentException("--data-dir needs a folder name, got an empty one");
                    break;
                case "--seed": o.Seed = Number(); break;
                case "--resources": o.ResourcesDir = Value(); break;
                case "--tools-out": o.ToolsOut = Value(); break;
                case "--size":
                {
                    string v = Value();
                    // The separator is a lowercase x: "1280x720" gives two parts, while "1280X720"
                    // gives one and is refused. Both side limits are inclusive.
                    var parts = v.Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                        || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
                        throw new ArgumentException($"--size needs WIDTHxHEIGHT from {MinWindowSide}x{MinWindowSide} to {MaxWindowSide}x{MaxWindowSide}, got '{v}'");
                    // Set as a pair only after both sides have passed, so parsing never leaves one
                    // without the other.
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                }
                case "--list-scenes": o.ListScenes = true; break;
                case "--check-data": o.CheckData = true; break;
                case "-h":
                // Parsing goes on after this, so a bad argument later in the list still throws.
                case "--help": o.ShowHelp = true; break;
                // Names match exactly and by case; "--seed=5" ends up here because values must be
                // separate arguments.
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }
}
