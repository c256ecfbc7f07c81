using System.Reflection;

namespace Match3Hall.Testing;

/// <summary>
/// How every test reaches the game: the headless host on a data folder of the running test, the
/// packed data found one way, and the game's statics back at their first-start values.
/// </summary>
public static class TestHost
{
    private static string? s_resources;
    private static string? s_fallbackRoot;

    /// <summary>
    /// The packed data, found as every program finds it (<c>M3H_RESOURCES</c>, the checkout, the
    /// build-stamped source root).
    /// </summary>
    public static string ResourcesDir => s_resources ??= FindResources();

    /// <summary>The folder of the running test; data folders are made inside it and go with it.</summary>
    public static string? TestFolder { get; internal set; }

    /// <summary>
    /// True while the running test expects script exceptions to be logged and swallowed, as the game
    /// does for players; otherwise they are rethrown, so a broken handler fails its test.
    /// </summary>
    public static bool LogScriptErrors { get; set; }

    /// <summary>Puts every static of the game and engine back at its first-start value and installs a
    /// fresh headless host.</summary>
    /// <param name="dataDir">The store's folder; a new one inside the test's folder when not given.
    /// Give the same folder again to simulate a restart.</param>
    /// <param name="resourcesDir">Packed data of a small inline fixture instead of the real one.</param>
    /// <param name="platform">Fakes of the test's own, handed to the host builder.</param>
    public static string Start(int seed = 12345, string? dataDir = null, string? resourcesDir = null,
        Action<GameHostBuilder>? platform = null)
    {
        dataDir ??= NewDataDir();
        // The old store lets go of its folder lock and the old scene is torn down while the statics
        // still reach them; then everything goes back, and only then does the host install this
        // test's clock, store and stand-ins, which the restore must not undo.
        PlayerPrefs.Close(flush: false);
        EngineLoop.Reset();
        GameStatics.Reset();
        Headless.Start(resourcesDir ?? ResourcesDir, dataDir, seed, platform: platform);
        EngineLoop.RethrowScriptErrors = !LogScriptErrors;
        return dataDir;
    }

    /// <summary>A data folder path not used yet, inside the running test's folder.</summary>
    public static string NewDataDir() => Path.Combine(TestFolder ?? FallbackRoot(), Guid.NewGuid().ToString("N"));

    /// <summary>Reads a file of the packed data.</summary>
    public static string Read(string relative) => File.ReadAllText(Path.Combine(ResourcesDir, relative));

    private static string FindResources() => ResourcesFolder.Require();

    // Code that runs outside a test (a benchmark using the board harness) still gets folders that go at exit.
    private static string FallbackRoot()
    {
        if (s_fallbackRoot != null) return s_fallbackRoot;
        string root = Path.Combine(Path.GetTempPath(), "m3h-run-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TestFolders.Remove(root);
        return s_fallbackRoot = root;
    }
}
