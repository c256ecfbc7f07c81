using System.Globalization;
using Match3Hall.Desktop;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;
using Raylib_cs;

namespace Match3Hall.HostBench;

/// <summary>
/// Scene switches in the window host as the desktop program composes it (the 60 fps cap, the default
/// window, the real clock): the hall, its loading scene, the level map, a board, the level map and the
/// hall again, by the game's own scene loads, several rounds. Each switch is timed from the start of the frame that builds
/// the new scene to that frame shown, as the host tells it; the first switch into a scene (which pays
/// the JIT of its code) is reported apart from the later ones.
/// </summary>
public static class SwitchRun
{
    // Frames a scene runs before the next switch is asked: its opening animations, the pictures decoded ahead.
    private const double DwellSeconds = 1.0;
    private const int FrameCap = 600;

    public static int Run(int level, int rounds, string dataDir, string resources)
    {
        Log.Sink = null;
        using var host = new Host(new Options());
        PlayedGame.Install(host, dataDir, resources);
        const string hall = "Hall", map = "Levelscene";
        host.Open(SceneManager.IsPortrait(hall));
        SceneChooser.Open(hall, null);
        if (Environment.GetEnvironmentVariable("M3H_NO_TEMPLATES_AHEAD") != "1")
            host.TemplatesAhead = new TemplatesAhead(SceneChooser.TemplatesAhead());

        void Frame()
        {
            host.Frame();
            ScreenCapture.EndOfFrame();
            host.Present();
        }

        void Dwell()
        {
            var until = DateTime.UtcNow.AddSeconds(DwellSeconds);
            while (DateTime.UtcNow < until && !host.ShouldClose)
                Frame();
        }

        long jitMethods = 0;
        double jitMs = 0;
        // Runs frames until the scene's first frame is shown.
        SwitchTimes? ShownIn(string scene)
        {
            long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            for (int i = 0; i < FrameCap && !host.ShouldClose; i++)
            {
                int shownBefore = host.SwitchesShown;
                Frame();
                if (host.SwitchesShown != shownBefore && host.LastSwitch is { } s && s.Scene == scene)
                {
                    jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods0;
                    jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
                    return s;
                }
            }
            return null;
        }

        // Each step asks as the game's own button does, then waits for the scenes it goes through.
        var route = new (Action Ask, string[] Scenes)[]
        {
            // The hall's match-3 button: its loading scene, which goes on to the level map.
            (() => HallMainUIManager.m_HallMainUIManager!.VevezivureBtnClick(), new[] { LoadingScenes.ShuLoadScene, map }),
            // A level started from its dialog on the map.
            (() => { GameManager.CURMAPID = level; GameManager.MAPTYPE = 0; SceneManager.LoadScene(BoardScene.SceneName); }, new[] { BoardScene.SceneName }),
            // The board's way back.
            (() => SceneManager.LoadScene(map), new[] { map }),
            // The map's back key: straight to the hall, in landscape.
            (() =>
            {
                GameInitManager.m_SceneName = hall;
                HallGXManager.m_ScenceType = 0;
                Screen.orientation = ScreenOrientation.LandscapeLeft;
                SceneManager.LoadScene(hall);
            }, new[] { hall }),
        };
        var labels = new List<string>();
        var first = new Dictionary<string, SwitchTimes>();
        var later = new Dictionary<string, List<SwitchTimes>>();
        Dwell();
        for (int round = 0; round < rounds && !host.ShouldClose; round++)
        {
            foreach (var (ask, scenes) in route)
            {
                ask();
                string from = "";
                foreach (var scene in scenes)
                {
                    if (ShownIn(scene) is not { } s)
                    {
                        Console.Error.WriteLine($"round {round + 1}: {scene} was not shown within {FrameCap} frames (now {SceneManager.GetActiveScene().name})");
                        return 1;
                    }
                    string label = Label(scene) + from;
                    from = " (from " + Label(scene) + ")";
                    Console.WriteLine(Invariant($"round {round + 1} {label,-24} {s.Total,6:0.0} ms (tick {s.Tick:0.0}, list and pictures {s.List:0.0}, draw {s.Draw:0.0}, shown {s.Show:0.0}; {s.Pictures} large pictures; {jitMethods} methods compiled on this thread in {jitMs:0.0} ms)"));
                    if (!first.ContainsKey(label))
                    {
                        first[label] = s;
                        labels.Add(label);
                    }
                    else
                        (later.TryGetValue(label, out var l) ? l : later[label] = new List<SwitchTimes>()).Add(s);
                }
                Dwell();
            }
        }

        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset";
        Console.WriteLine(Invariant($"switches in a {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window, capped at {Application.targetFrameRate} fps, real clock, board of level {level}; LP_NUM_THREADS={threads}; {rounds} rounds"));
        var all = new List<double>();
        foreach (var label in labels)
        {
            var f = first[label];
            string rest = "";
            if (later.TryGetValue(label, out var l) && l.Count > 0)
            {
                var totals = l.Select(x => x.Total).ToList();
                all.AddRange(totals);
                rest = Invariant($"; later {totals.Count}: median {Median(totals):0.0} ms, max {totals.Max():0.0} ms (tick {Median(l.Select(x => x.Tick).ToList()):0.0}, list {Median(l.Select(x => x.List).ToList()):0.0}, draw {Median(l.Select(x => x.Draw).ToList()):0.0}, shown {Median(l.Select(x => x.Show).ToList()):0.0})");
            }
            Console.WriteLine(Invariant($"  to {label,-24} first {f.Total:0.0} ms{rest}"));
        }
        if (all.Count > 0)
            Console.WriteLine(Invariant($"  every later switch: median {Median(all):0.0} ms, max {all.Max():0.0} ms, {all.Count(t => t >= 100)} of {all.Count} at 100 ms or more"));
        return 0;
    }

    private static string Label(string scene) => scene switch
    {
        "Hall" => "hall",
        "Levelscene" => "level map",
        LoadingScenes.ShuLoadScene => "loading",
        _ when scene == BoardScene.SceneName => "board",
        _ => scene,
    };

    private static double Median(List<double> t)
    {
        var s = t.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
