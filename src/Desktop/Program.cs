using Match3Hall.Engine;

namespace Match3Hall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartTimes.Begin();
        MallocArenas.Limit();
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Match3Hall: " + e.Message);
            Console.Error.WriteLine(Options.Usage);
            return ExitCodes.BadArgument;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return ExitCodes.Done;
        }
        // Reads the packed data only: no window, no display, no data folder or its lock.
        if (options.CheckData)
            return Match3Hall.Game.Checks.CheckDataCommand.Run(options.ResourcesDir ?? Resources.Root, Console.Out, Console.Error);

        // The display is asked once, on another thread, while the arguments are checked.
        var display = DisplayProbe.Begin();
        // Every argument is checked before anything is read or written in the data folder.
        string notFound = "";
        var resources = options.ResourcesDir ?? ResourcesFolder.Find(out notFound);
        if (resources == null)
        {
            Console.Error.WriteLine("Match3Hall: " + notFound);
            return ExitCodes.BadArgument;
        }
        if (StartChecks.Resources(resources) is { } badResources)
        {
            Console.Error.WriteLine("Match3Hall: " + badResources);
            return ExitCodes.BadArgument;
        }
        if (options.CheckAgainstResources(resources) is { } missing)
        {
            Console.Error.WriteLine("Match3Hall: " + missing);
            return ExitCodes.BadArgument;
        }
        StartTimes.Mark("checks");
        SceneChooser.RegisterAll();
        StartTimes.Mark("scenes");
        if (options.ListScenes)
        {
            foreach (var name in SceneChooser.Names())
                Console.WriteLine(name);
            return ExitCodes.Done;
        }
        var start = SceneChooser.Choose(options.Scene);
        if (start == null)
        {
            Console.Error.WriteLine($"Match3Hall: no scene '{options.Scene}'; there are: {string.Join(", ", SceneChooser.Names())}");
            return ExitCodes.BadArgument;
        }
        if (options.ScreenshotPath != null && StartChecks.ScreenshotFile(options.ScreenshotPath) is { } badShot)
        {
            Console.Error.WriteLine("Match3Hall: " + badShot);
            return ExitCodes.BadArgument;
        }
        if (options.ToolsOut != null && StartChecks.ToolsOut(options.ToolsOut) is { } badTools)
        {
            Console.Error.WriteLine("Match3Hall: " + badTools);
            return ExitCodes.BadArgument;
        }

        // The arguments are good: pictures and fonts are read from here on, while the display answers,
        // the game sets up and the window opens. This only reads the packed data.
        var preparation = StartPreparation.Begin(Path.GetFullPath(resources));
        // Loading the software GL driver holds the loader and the address space for about 30 ms: begun
        // once the checks are done, so they are not held up.
        display.ContinueWith(t => { if (t.Result.SoftwareGl) GlDriverPreload.Load(); }, TaskScheduler.Default);

        // A window larger than the screen is refused now; whether there is a screen at all is told
        // after the lock, so a second copy says that it is one.
        var screen = display.GetAwaiter().GetResult();
        if (options.CheckAgainstScreen(screen.Problem == null ? screen.ScreenSize : null) is { } tooLarge)
        {
            Console.Error.WriteLine("Match3Hall: " + tooLarge);
            return ExitCodes.BadArgument;
        }

        // One program per data folder, taken before anything is read or written there.
        var dir = Path.GetFullPath(options.DataDir ?? PlayerPrefs.DefaultDirectory());
        using var folderLock = DataFolderLock.TryTake(dir, out string lockProblem, out bool heldElsewhere);
        if (folderLock == null)
        {
            Console.Error.WriteLine("Match3Hall: " + lockProblem);
            return heldElsewhere ? ExitCodes.AlreadyRunning : ExitCodes.DataFolderUnusable;
        }
        // Creating the window without a display would abort the process; say why instead.
        if (screen.Problem is { } problem)
        {
            Console.Error.WriteLine($"Match3Hall: cannot open a window: {problem}.");
            Console.Error.WriteLine("Run it on a desktop, or with scripts/play.sh, which starts a virtual screen (Xvfb) when there is none.");
            return ExitCodes.BadArgument;
        }
        StartTimes.Mark("lock and display");
        LaunchOptions.Scene = options.Scene;
        LaunchOptions.Level = options.Level;
        LaunchOptions.Seed = options.Seed;
        LaunchOptions.ToolsOutput = options.ToolsOut;

        using var host = new Host(options);
        // The sound device, the game's set-up and its first scene need no window: they are made on
        // another thread while this one opens the window.
        var game = Task.Run(() => SetUpGame(options, host, dir, resources, start));
        host.Open(SceneManager.IsPortrait(start), preparation);
        var pictures = game.GetAwaiter().GetResult();
        StartTimes.Mark("game beside the window");
        // Decoded while the first frame ticks, not beside the atlas build: the two would add up in memory.
        host.DecodeScenePicturesAhead(pictures);
        host.TemplatesAhead = new TemplatesAhead(SceneChooser.TemplatesAhead());
        return host.Run();
    }

    /// <returns>The pictures the first scene's images show.</returns>
    private static List<Match3Hall.Engine.Texture2D> SetUpGame(Options options, Host host, string dir, string resources, string start)
    {
        var steps = StartTimes.Beside();
        var audio = host.OpenAudio();
        steps.Mark("audio");
        // Screenshots are made on a fixed clock so the same frame comes out every time.
        GameHost.ForWindow()
            .DataFolder(dir)
            .Resources(resources)
            .Clock(options.ScreenshotPath != null ? new FakeClock() : new SystemClock())
            .Seed(options.Seed)
            // The desktop's Android side: start-up answers from a settings file, rewarded videos as a pane.
            .Android(new Match3Hall.Game.Services.AndroidStandIn())
            .Urls(new DesktopUrlOpener())
            .Statistics(new LoggedStatistics())
            .Audio(audio)
            // Pictures (heads, prizes, slides) come over http or https only, capped in time and size.
            .Pictures(new HttpPictureSource())
            .PictureDecoder(new RaylibPictureDecoder())
            .Build()
            .Install();
        steps.Mark("game set-up");
        // One line a scene change, so a scripted run can tell where the player is.
        SceneManager.sceneLoaded += scene => Debug.Log("scene: " + scene.name + " loaded");
        SceneChooser.Open(start, options.Level);
        steps.Mark("first scene");
        // Built here, not in the first frame.
        SceneManager.ProcessPending();
        steps.Mark("scene build");
        // Read now, while nothing else changes the scene: what its first frame would draw, in sight.
        var scene = SceneManager.GetActiveScene();
        return Renderer.TexturesOf(DrawList.Build(), scene.designWidth, scene.designHeight);
    }
}
