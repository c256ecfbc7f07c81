namespace Match3Hall.Engine;

/// <summary>
/// What the program was asked to open on its command line (the desktop host fills it; tests may set
/// it). Scenes read it, e.g. the board scene takes <see cref="Level"/> when it is given.
/// </summary>
public static class LaunchOptions
{
    /// <summary>The scene asked for with --scene, or null.</summary>
    public static string? Scene { get; set; }

    /// <summary>The level asked for with --level, or null.</summary>
    public static int? Level { get; set; }

    /// <summary>The random seed asked for with --seed, or null.</summary>
    public static int? Seed { get; set; }

    /// <summary>Where the designers' tools write their files (--tools-out), or null.</summary>
    public static string? ToolsOutput { get; set; }
}
