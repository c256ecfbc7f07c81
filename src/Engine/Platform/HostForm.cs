namespace Match3Hall.Engine;

/// <summary>The two ways the game is hosted.</summary>
public enum HostForm
{
    /// <summary>The desktop window: real or honest local services, the user's data folder.</summary>
    Window,

    /// <summary>No window: tests, benchmarks and tools, with recording stand-ins and a folder of their own.</summary>
    Headless,
}
