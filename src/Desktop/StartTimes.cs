using System.Diagnostics;
using System.Globalization;
using System.Text;
using Debug = Match3Hall.Engine.Debug;

namespace Match3Hall.Desktop;

/// <summary>
/// Where the time to the first frame goes: named steps since the process started, logged as one line
/// once the first frame is shown.
/// </summary>
public static class StartTimes
{
    // A class, not a tuple: lists of it share code compiled ahead of time instead of being compiled at start.
    private sealed record Step(string Name, double Ms);

    private static readonly List<Step> steps = new();
    // Steps run on other threads while the main thread works: logged, not added to the total.
    private static readonly List<Step> besideSteps = new();
    private static readonly object gate = new();
    private static long last = Stopwatch.GetTimestamp();
    private static long begun = last;
    private static bool logged;

    public static void Begin()
    {
        last = Stopwatch.GetTimestamp();
        begun = last;
    }

    /// <summary>Milliseconds from the process's start to <see cref="Begin"/> (the runtime's own start).
    /// Asked only once the first frame is shown: the process's start time goes through the local time
    /// zone, whose first reading costs tens of milliseconds.</summary>
    private static double? ProcessToBegin()
    {
        try
        {
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            return sinceStart - Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The step just finished.</summary>
    public static void Mark(string step)
    {
        lock (gate)
        {
            if (logged)
                return;
            long now = Stopwatch.GetTimestamp();
            steps.Add(new Step(step, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds));
            last = now;
        }
    }

    /// <summary>Steps of work done on another thread beside the main one, timed from now.</summary>
    public static BesideSteps Beside() => new();

    public sealed class BesideSteps
    {
        private long last = Stopwatch.GetTimestamp();

        public void Mark(string step)
        {
            long now = Stopwatch.GetTimestamp();
            lock (gate)
            {
                if (!logged)
                    besideSteps.Add(new Step(step, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds));
            }
            last = now;
        }
    }

    /// <summary>The first frame is shown: the steps go to the log, once.</summary>
    public static void FirstFrameShown()
    {
        if (logged)
            return;
        Mark("first frame");
        lock (gate)
            logged = true;
        var line = new StringBuilder("start:");
        var processToMain = ProcessToBegin();
        double total = processToMain ?? 0;
        if (processToMain is { } p)
            line.Append(CultureInfo.InvariantCulture, $" runtime {p:0} ms,");
        foreach (var (step, ms) in steps)
        {
            line.Append(CultureInfo.InvariantCulture, $" {step} {ms:0},");
            total += ms;
        }
        line.Append(CultureInfo.InvariantCulture, $" in all {total:0} ms since the process started");
        if (besideSteps.Count > 0)
            line.Append(" (beside it: ").AppendJoin(", ", besideSteps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Name} {s.Ms:0}"))).Append(')');
        Debug.Log(line.ToString());
    }
}
