namespace Match3Hall.Engine;

/// <summary>The one clock of the process: the host drives it with real time, tests with a fake one.</summary>
public static class Time
{
    private static double s_startSeconds;
    private static double s_frameSeconds;

    public static IClock Clock { get; private set; } = new SystemClock();

    public static float time => (float)s_frameSeconds;
    public static double timeAsDouble => s_frameSeconds;
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime => deltaTime;
    public static float unscaledTime => time;
    public static int frameCount { get; private set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float realtimeSinceStartup => (float)(Clock.Seconds - s_startSeconds);
    public static DateTime Now => Clock.LocalNow;
    public static DateTime UtcNow => Clock.UtcNow;

    public static void UseClock(IClock clock)
    {
        Clock = clock;
        s_startSeconds = clock.Seconds;
        s_frameSeconds = 0;
        deltaTime = 0;
        frameCount = 0;
    }

    /// <summary>Called once at the start of every frame.</summary>
    internal static void BeginFrame()
    {
        double now = Clock.Seconds - s_startSeconds;
        deltaTime = frameCount == 0 ? 0f : (float)Math.Min(now - s_frameSeconds, 0.25);
        s_frameSeconds = now;
        frameCount++;
    }
}

public interface IClock
{
    /// <summary>Monotonic seconds.</summary>
    double Seconds { get; }
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
    /// <summary>Called by the loop before each frame; a fake clock steps here.</summary>
    void OnFrame();
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public void OnFrame() { }
}

/// <summary>A clock for tests: advances by a fixed step every frame, and by hand.</summary>
public sealed class FakeClock : IClock
{
    private bool _first = true;

    public FakeClock(double frameStep = 1.0 / 60.0, DateTime? utcStart = null)
    {
        FrameStep = frameStep;
        StartUtc = utcStart ?? new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
    }

    public double FrameStep { get; set; }
    public double Seconds { get; private set; }
    public DateTime StartUtc { get; }
    public DateTime UtcNow => StartUtc.AddSeconds(Seconds);
    public DateTime LocalNow => UtcNow.ToLocalTime();

    public void Advance(double seconds) => Seconds += seconds;

    public void OnFrame()
    {
        if (_first) { _first = false; return; }
        Seconds += FrameStep;
    }
}
