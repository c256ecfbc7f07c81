namespace Match3Hall.Engine;

/// <summary>
/// Runs the engine without a window: a fixed clock, silent audio, a private data folder and scripted
/// pointer input. Tests, benchmarks and tools use it.
/// </summary>
public static class Headless
{
    private static string? s_ownedDataDir;
    private static bool s_cleanupHooked;

    public static FakeClock Clock { get; private set; } = new();
    public static SilentAudio Audio { get; private set; } = new();

    /// <summary>
    /// Resets the engine and installs a fresh headless host. Without <paramref name="dataDir"/> the run
    /// gets a temp folder of its own, removed by the next start or at exit.
    /// </summary>
    /// <param name="platform">Stand-ins of the run's own (a recording web, a scripted Android side), given to the host builder.</param>
    public static void Start(string? resourcesDir = null, string? dataDir = null, int seed = 12345, bool quietLog = true,
        Action<GameHostBuilder>? platform = null)
    {
        EngineLoop.Reset();
        Application.ResetForTests();
        PlayerPrefs.Close(flush: false);
        // A folder this runner made for the previous run is its own to remove; one given by the caller is not.
        RemoveOwnedDataDir();
        if (dataDir is null)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "m3h-test-" + Guid.NewGuid().ToString("N"));
            s_ownedDataDir = dataDir;
            if (!s_cleanupHooked)
            {
                s_cleanupHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveOwnedDataDir();
            }
        }
        Clock = new FakeClock();
        Audio = new SilentAudio();
        var builder = GameHost.ForHeadless()
            .DataFolder(dataDir)
            .Resources(resourcesDir)
            .Clock(Clock)
            .Seed(seed)
            .Audio(Audio);
        platform?.Invoke(builder);
        builder.Build().Install();
        if (quietLog) Log.Sink = null;
        Log.Clear();
        TemplateLoader.ClearProblems();
    }

    /// <summary>
    /// Declares the whole process headless before any host is installed (a test assembly does this as
    /// it loads), so that even code that never starts a host cannot reach the user's data folder.
    /// </summary>
    public static void ClaimProcess() => PlayerPrefs.ForbidDefaultFolder();

    public static string DataDir => PlayerPrefs.Store.Folder;

    private static void RemoveOwnedDataDir()
    {
        var dir = s_ownedDataDir;
        s_ownedDataDir = null;
        if (dir is null) return;
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick();
    }

    /// <summary>Steps until the condition holds; false when the frame cap is reached first.</summary>
    public static bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineLoop.Tick();
        }
        return condition();
    }

    /// <summary>Pointer position in centre-origin design units (y up), as the UI places objects.</summary>
    public static void PointerAt(Vector2 design)
    {
        var s = SceneManager.GetActiveScene();
        Input.Feed.SetPointer(design.x + s.designWidth / 2f, design.y + s.designHeight / 2f);
    }

    /// <summary>Press, hold for a frame and release at one point.</summary>
    public static void Click(Vector2 design)
    {
        PointerAt(design);
        Input.Feed.SetButton(0, true);
        Step(2);
        Input.Feed.SetButton(0, false);
        Step(1);
    }

    /// <summary>Press at one point, move over a few frames to another, release.</summary>
    public static void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        PointerAt(from);
        Input.Feed.SetButton(0, true);
        Step(1);
        for (int i = 1; i <= frames; i++)
        {
            PointerAt(Vector2.Lerp(from, to, i / (float)frames));
            Step(1);
        }
        Input.Feed.SetButton(0, false);
        Step(1);
    }

    /// <summary>Clicks the centre of a live object (its world position).</summary>
    public static void Click(GameObject target) => Click((Vector2)target.transform.position);
}
