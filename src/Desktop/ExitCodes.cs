namespace Match3Hall.Desktop;

/// <summary>What the program's exit code tells a script.</summary>
public static class ExitCodes
{
    public const int Done = 0;
    /// <summary>The game ran but its last step failed (a screenshot that could not be saved).</summary>
    public const int Failed = 1;
    /// <summary>A bad argument, or one the machine cannot meet (no display, no such scene, unusable folders).</summary>
    public const int BadArgument = 2;
    /// <summary>Another copy of the program holds the data folder.</summary>
    public const int AlreadyRunning = 3;
    /// <summary>The data folder cannot be made or used.</summary>
    public const int DataFolderUnusable = 4;
}
