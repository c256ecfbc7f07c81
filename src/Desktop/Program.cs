using Match3Hall.Engine;

namespace Match3Hall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Match3Hall: " + e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        // Reads the packed data only: no window, no display, no data folder or its lock.
        if (options.CheckData)
            return Match3Hall.Game.Checks.CheckDataCommand.Run(options.ResourcesDir ?? Resources.Root, Console.Out, Console.Error);

        if (options.ResourcesDir != null && !Directory.Exists(options.ResourcesDir))
        {
            Console.Error.WriteLine($"Match3Hall: resources folder '{options.ResourcesDir}' does not exist");
            return 2;
        }
        string notFound = "";
        var resources = options.ResourcesDir ?? ResourcesFolder.Find(out notFound);
        if (resources == null)
        {
            Console.Error.WriteLine("Match3Hall: " + notFound);
            return 2;
        }
        if (options.CheckAgainstResources(resources) is { } missing)
        {
            Console.Error.WriteLine("Match3Hall: " + missing);
            return 2;
        }
        // One program per data folder, taken before anything is read or written there.
        var dir = Path.GetFullPath(options.DataDir ?? PlayerPrefs.DefaultDirectory());
        using var folderLock = DataFolderLock.TryTake(dir, out string lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine("Match3Hall: " + lockProblem);
            return 3;
        }
        LaunchOptions.Scene = options.Scene;
        LaunchOptions.Level = options.Level;
        LaunchOptions.Seed = options.Seed;
        LaunchOptions.ToolsOutput = options.ToolsOut;

        SceneChooser.RegisterAll();
        if (options.ListScenes)
        {
            foreach (var name in SceneChooser.Names())
                Console.WriteLine(name);
            return 0;
        }
        var start = SceneChooser.Choose(options.Scene);
        if (start == null)
        {
            Console.Error.WriteLine($"Match3Hall: no scene '{options.Scene}'; there are: {string.Join(", ", SceneChooser.Names())}");
            return 2;
        }

        // Creating the window without a display would abort the process; say why instead.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Match3Hall: cannot open a window: {problem}.");
            Console.Error.WriteLine("Run it on a desktop, or with scripts/play.sh, which starts a virtual screen (Xvfb) when there is none.");
            return 2;
        }
        if (options.CheckAgainstScreen(DisplayProbe.ScreenSize()) is { } tooLarge)
        {
            Console.Error.WriteLine("Match3Hall: " + tooLarge);
            return 2;
        }

        using var host = new Host(options);
        var audio = host.OpenAudio();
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
            .Build()
            .Install();
        host.Open(SceneManager.IsPortrait(start));
        // One line a scene change, so a scripted run can tell where the player is.
        SceneManager.sceneLoaded += scene => Debug.Log("scene: " + scene.name + " loaded");
        SceneChooser.Open(start, options.Level);
        return host.Run();
    }
}
